using System.Globalization;
using Pimbaldo.Desktop;
using Pimbaldo.Persistence;

namespace Pimbaldo.Bench;

/// <summary>
/// The scripted session the bench plays: the start screen and the main menu standing still, two
/// whole rounds of the first chapter (the first question left with its bar running for eight
/// seconds), the about screen and the prize with its confetti, a duel's first questions, the shop
/// and the prize wheel. The same script is played with --medir (every frame timed) and without
/// it (at 60 frames a second, as a player sees it, while /proc is read from outside).
/// </summary>
public static class Sessao
{
    /// <summary>Each mark the script prints and the screen the game must be on when it does.</summary>
    public static readonly IReadOnlyDictionary<string, string> Marcas = new Dictionary<string, string>
    {
        ["inicio-a"] = "JOGADOR",
        ["inicio-b"] = "JOGADOR",
        ["menu-a"] = "MENU_PRINCIPAL",
        ["menu-b"] = "MENU_PRINCIPAL",
        ["rodada"] = "PERGUNTA",
        ["sucesso1"] = "SUCESSO",
        ["sucesso2"] = "SUCESSO",
        ["sobre"] = "SOBRE",
        ["partida"] = "PERGUNTA",
        ["loja"] = "LOJA_MOEDAS",
        ["roleta"] = "ROLETA",
        ["fim"] = "MENU_PRINCIPAL",
    };

    /// <summary>A save of a returning player, already taught, with coins and diamonds to spend in the shop, the duel and the wheel.</summary>
    public static void PrepararSave(string pasta)
    {
        Directory.CreateDirectory(pasta);
        using var s = new SqliteSettingsStore(Path.Combine(pasta, "progresso.db"));
        s.Lote(() =>
        {
            s.SetInt("entrouNoJogo", 1);
            s.SetInt("jaPegouSaveAntigo", 1);
            s.SetInt("diamantes0", 5);
            s.SetInt("moedas0", 300);
            // Already taught: the menu's first steps do not stand over the session's clicks.
            s.SetInt(Chaves.DoJogador(Chaves.PrimeirosPassos, 0), 1);
        });
    }

    /// <summary>The script, one "FRAME COMMAND [ARGUMENT]" a line; at 60 frames a second it lasts about 3 minutes 35 s.</summary>
    public static List<string> Roteiro()
    {
        var l = new List<string>();
        void Em(int quadro, string comando) => l.Add(quadro.ToString(CultureInfo.InvariantCulture) + " " + comando);

        // The start screen, then the main menu, each still for eight seconds: CPU is read over the
        // last four, memory at the end.
        Em(240, "marcar inicio-a");
        Em(480, "marcar inicio-b");
        Em(500, "clicar btnJogador0");
        Em(740, "marcar menu-a");
        Em(980, "marcar menu-b");

        // First round: the first question's bar runs for eight of its ten seconds, then every
        // question is answered "true" (Enter goes on after a wrong answer); 100 frames a question
        // leave room for the hands after a right one.
        Em(1000, "clicar btnJogar");
        Em(1020, "clicar btnCapitulo0");
        Em(1040, "clicar btnComecar");
        Em(1500, "marcar rodada");
        var q = Rodada(l, 1530, 30);
        Em(q + 40, "marcar sucesso1");
        // Second round, the same chapter again.
        Em(q + 100, "clicar btnSucessoDeNovo");
        q = Rodada(l, q + 180, 30);
        Em(q + 40, "marcar sucesso2");
        Em(q + 100, "clicar btnSucessoMenu");
        // The level won shows its prize over the menu (Enter closes it), then a special offer
        // (Escape, the way back, closes it).
        Em(q + 140, "tecla Enter");
        Em(q + 190, "tecla Escape");

        // The about screen for ten seconds, its secret button tapped ten times, and the prize
        // with its confetti for eighteen seconds.
        q += 250;
        Em(q, "clicar btnMenuOPCOES");
        Em(q + 20, "clicar btnSobre");
        Em(q + 300, "marcar sobre");
        for (var i = 0; i < 10; i++)
        {
            Em(q + 620 + 2 * i, "clicar btnSecreto");
        }
        Em(q + 650, "clicar btnTestarPremio");
        Em(q + 1740, "tecla Enter");
        Em(q + 1770, "tecla Escape");
        Em(q + 1800, "tecla Escape");

        // A duel against two opponents: the connecting texts take at most 1680 frames; six
        // questions, then the pause and out.
        q += 1850;
        Em(q, "clicar btnMenuONLINE_ESCOLHA");
        Em(q + 10, "clicar btnModoDuelo");
        Em(q + 20, "clicar btnJogadores3");
        Em(q + 30, "clicar btnJogarVersus");
        Em(q + 1760, "marcar partida");
        q = Rodada(l, q + 1770, 6);
        Em(q, "tecla Escape");
        Em(q + 30, "clicar btnSairPausa");
        Em(q + 70, "tecla Escape");

        // The shop: experience, then a diamond; back, and the prize of the level closed.
        q += 120;
        Em(q, "clicar btnMenuLOJA_MOEDAS");
        Em(q + 30, "clicar btnComprarExperiencia50");
        Em(q + 70, "clicar btnAbaDiamantes");
        Em(q + 90, "clicar btnComprarDiamante1");
        Em(q + 120, "marcar loja");
        Em(q + 150, "clicar janelaLojaMoedasVoltar");
        Em(q + 180, "tecla Enter");

        // The prize wheel: a spin, the brake three seconds later, five seconds of turning.
        q += 260;
        Em(q, "clicar btnMenuROLETA");
        Em(q + 20, "clicar BtnGirarRoleta");
        Em(q + 100, "marcar roleta");
        Em(q + 200, "clicar BtnGirarRoleta");
        Em(q + 500, "clicar janelaRoletaVoltar");
        Em(q + 560, "marcar fim");
        Em(q + 600, "sair");
        return l;
    }

    /// <summary>The size of a wide window on a laptop, where the wide session plays.</summary>
    public const string Largo = "1600x900";

    /// <summary>The wide session's marks and the screens the game must be on at each.</summary>
    public static readonly IReadOnlyDictionary<string, string> MarcasLargas = new Dictionary<string, string>
    {
        ["menu-largo"] = "MENU_PRINCIPAL",
        ["pergunta-larga"] = "PERGUNTA",
    };

    /// <summary>
    /// The wide session, played in a window of <see cref="Largo"/>: the main menu standing still
    /// for ten seconds, then the first question of the first chapter with its bar running.
    /// </summary>
    public static List<string> RoteiroLargo()
    {
        var l = new List<string>();
        void Em(int quadro, string comando) => l.Add(quadro.ToString(CultureInfo.InvariantCulture) + " " + comando);
        Em(30, "clicar btnJogador0");
        Em(630, "marcar menu-largo");
        Em(640, "clicar btnJogar");
        Em(660, "clicar btnCapitulo0");
        Em(680, "clicar btnComecar");
        Em(1140, "marcar pergunta-larga");
        Em(1150, "sair");
        return l;
    }

    /// <summary>Answers <paramref name="perguntas"/> questions from <paramref name="inicio"/>; returns the frame after the last.</summary>
    private static int Rodada(List<string> l, int inicio, int perguntas)
    {
        var q = inicio;
        for (var i = 0; i < perguntas; i++, q += 100)
        {
            l.Add(q.ToString(CultureInfo.InvariantCulture) + " tecla V");
            l.Add((q + 45).ToString(CultureInfo.InvariantCulture) + " tecla Enter");
        }
        return q;
    }
}
