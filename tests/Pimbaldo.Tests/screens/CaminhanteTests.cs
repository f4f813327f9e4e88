using System.Collections.Concurrent;
using Pimbaldo.Pacotes;
using Pimbaldo.Persistence;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Screens;

/// <summary>
/// A player without a mouse: from the first screen, with keys only (Tab to a control and Enter,
/// Esc, the answer keys, and waiting), the walker tries every control of every screen it gets
/// to, breadth first, replaying each road from a fresh start, until every screen and every
/// window with a back button has been seen.
/// </summary>
public class CaminhanteTests
{
    /// <summary>One step of a road: a key action, then a second of the game running.</summary>
    private sealed record Passo(string Acao, string? Alvo = null)
    {
        public override string ToString() => Alvo is null ? Acao : $"{Acao} {Alvo}";
    }

    private sealed record Estado(string Assinatura, IReadOnlyList<string> Focaveis, int Tela, IReadOnlyList<string> Janelas);

    /// <summary>How the walk starts: a new player, a returning one with savings, or a machine offline.</summary>
    public enum Partida { Novo, Veterano, SemRede }

    /// <summary>One installed pack of one short chapter, so its screens are there to reach.</summary>
    private static readonly EntradaPacote UmPacote = new("/dados/pacotes/capitais.json", "capitais",
        new Pacote("Capitais", "Prof.ª Ana",
        [
            new("Capitais",
            [
                new("Brasília é a capital do Brasil.", true, "Desde 1960."),
                new("Lima é a capital da Bolívia.", false, "É a capital do Peru."),
            ]),
        ]), null);

    private static Mesa Novo(Partida partida)
    {
        var store = new MemorySettingsStore();
        if (partida == Partida.Veterano)
        {
            // The game was opened before (the rating prompt waits for that) and profile 0 has
            // coins and diamonds to spend on the wheel, the shop and a duel.
            store.SetInt(Chaves.EntrouNoJogo, 3);
            store.SetInt(Chaves.DoJogador(Chaves.Moedas, 0), 5000);
            store.SetInt(Chaves.DoJogador(Chaves.Diamantes, 0), 20);
            // A 3x star bonus held from an earlier session (the next full round wins its card),
            // and the first card already won, to look at in the gallery.
            store.SetInt(Chaves.DoJogador(Chaves.BonusGuardado, 0), Chaves.BonusEstrela3x);
            store.SetInt(Chaves.DoJogador(Chaves.Carta, 0, 0), 1);
            // Two statements of chapter 0 answered wrong before, for the review of errors.
            store.SetString(Chaves.DoJogador(Chaves.Revisao, 0, 0), "0 1");
        }
        var m = new Mesa(Bancos.TodasVerdadeiras(3), store: store, rede: partida != Partida.SemRede, semente: 7 + (int)partida,
            pacotes: new PacotesFixos([UmPacote]));
        if (partida == Partida.Veterano)
        {
            // Seven tries already made in this session: the next one brings the rating prompt.
            m.Cena.ReviewApp.idNovaTentativa = 7;
        }
        return m;
    }

    private static string? Foco(Mesa m) => m.Cena.Roteador.Foco?.Name;

    /// <summary>Lets time pass in tenths of a second (the game scales every step by the frame time).</summary>
    private static void Esperar(Mesa m, float segundos)
    {
        for (var t = 0f; t < segundos; t += 0.1f)
        {
            m.Jogo.QuadroCompleto(0.1f);
        }
    }

    /// <summary>Runs a step with keys only; false when it could not be taken (its control is gone).</summary>
    private static bool Dar(Mesa m, Passo p)
    {
        switch (p.Acao)
        {
            case "apertar" or "apertar e esperar":
                // Tab until the ring is on the control, as a player would, then Enter.
                var n = m.Cena.Roteador.Focaveis().Count + 1;
                for (var i = 0; i <= n && Foco(m) != p.Alvo; i++)
                {
                    m.Tecla(Key.Tab);
                }
                if (Foco(m) != p.Alvo)
                {
                    return false;
                }
                m.Tecla(Key.Enter);
                if (p.Acao == "apertar e esperar")
                {
                    // What a press starts and time ends: a wheel's spin, a match being set up, a video.
                    Esperar(m, 30f);
                }
                break;
            case "esc":
                m.Tecla(Key.Escape);
                break;
            case "certo":
                // Every statement answered right with V or F, pressing Enter past what comes between.
                for (var i = 0; i < 40 && m.Tela is (int)Janela.PERGUNTA or (int)Janela.RESPOSTA_CERTA; i++)
                {
                    m.Avancar(m.Cena.ConstrutorJogo.tempoMaos + 0.1f);
                    if (m.Tela == (int)Janela.PERGUNTA && m.Cena.ConstrutorJogo.btnVerdadeiro.ActiveInTree && m.Estado.perguntasRestantes > 0)
                    {
                        m.Tecla(m.RespostaCerta() ? Key.V : Key.F);
                    }
                    else
                    {
                        m.Tecla(Key.Enter);
                    }
                }
                break;
            case "festa":
                // Every player of a party answers with the keys of its zone, Enter past each reveal.
                for (var i = 0; i < 100 && m.Tela == (int)Janela.FESTA && m.Estado.Festa.fase is global::Pimbaldo.Festas.FaseFesta.Afirmacao or global::Pimbaldo.Festas.FaseFesta.Revelacao; i++)
                {
                    if (m.Estado.Festa.fase == global::Pimbaldo.Festas.FaseFesta.Afirmacao)
                    {
                        foreach (var j in m.Estado.Festa.jogadores.Where(j => j.Entrada.Tipo == global::Pimbaldo.Festas.TipoEntrada.Teclado))
                        {
                            m.Tecla(j.Entrada.TeclaVerdadeiro);
                        }
                    }
                    else
                    {
                        m.Tecla(Key.Enter);
                    }
                }
                break;
            case "esperar":
                // Long enough for the answer time to run out.
                Esperar(m, 15f);
                break;
            case "esperar muito":
                // The timed offers come after a minute or more on the menus.
                Esperar(m, 200f);
                break;
        }
        m.Avancar(0.5f);
        return true;
    }

    private static Estado Ler(Mesa m)
    {
        var janelas = m.Cena.Vista.Raiz.DrawOrder().Where(e => e.BackButton is not null && e.ActiveInTree).Select(e => e.Name).ToList();
        var controles = m.Cena.Roteador.Focaveis();
        var focaveis = controles.Select(e => e.Name).Distinct().ToList();
        // The match mode matters only on the screens of a match.
        var modo = m.Tela is (int)Janela.VERSUS or (int)Janela.CRIANDO_CONEXAO or (int)Janela.PERGUNTA ? m.Estado.Jogo.modo.ToString() : "";
        // The words on show tell states of a screen apart (the wheel's "girar" becomes "parar");
        // the numbers do not, or every coin would make a new state.
        var palavras = m.Cena.Vista.Raiz.DrawOrder().Where(e => e.ActiveInTree)
            .Select(e => e switch { Label l => l.Text, Button b => b.Caption, _ => "" })
            .Where(t => t.Length > 0).Select(t => new string([.. t.Select(c => char.IsDigit(c) ? '#' : c)]));
        // The choices of a party's setup (who plays, on which keys, which chapter) open nothing new.
        if (m.Tela == (int)Janela.FESTA && m.Estado.Festa.fase == global::Pimbaldo.Festas.FaseFesta.Preparo)
        {
            palavras = [];
        }
        var assinatura = $"{m.Tela}|{modo}|{string.Join(",", janelas)}|{string.Join(",", focaveis.Order())}|{string.Join(",", palavras)}";
        return new Estado(assinatura, focaveis, m.Tela, janelas);
    }

    private static IEnumerable<Passo> Acoes(Estado e)
    {
        foreach (var f in e.Focaveis)
        {
            yield return new Passo("apertar", f);
            yield return new Passo("apertar e esperar", f);
        }
        yield return new Passo("esc");
        if (e.Tela == (int)Janela.PERGUNTA)
        {
            yield return new Passo("certo");
        }
        if (e.Tela == (int)Janela.FESTA)
        {
            yield return new Passo("festa");
        }
        yield return new Passo("esperar");
        if (e.Tela == (int)Janela.MENU_PRINCIPAL)
        {
            yield return new Passo("esperar muito");
        }
    }

    /// <summary>
    /// Walks breadth first from the first screen until every target is seen; returns what each
    /// target was first reached by, and what was never reached.
    /// </summary>
    private static void Caminhar(Partida partida, ISet<string> alvos, ConcurrentDictionary<string, List<Passo>> achados, int limite = 6000)
    {
        var vistos = new HashSet<string>();
        var fila = new Queue<List<Passo>>();
        fila.Enqueue([]);
        var replays = 0;
        while (fila.Count > 0 && replays < limite && achados.Count < alvos.Count)
        {
            var caminho = fila.Dequeue();
            var m = Novo(partida);
            m.Avancar(0.3f);
            replays++;
            if (!caminho.All(p => Dar(m, p)))
            {
                continue;
            }
            var e = Ler(m);
            if (!vistos.Add(e.Assinatura))
            {
                continue;
            }
            foreach (var nome in e.Janelas.Append("tela " + (Janela)e.Tela))
            {
                if (alvos.Contains(nome))
                {
                    achados.TryAdd(nome, [new Passo("(" + partida + ")"), .. caminho]);
                }
            }
            if (caminho.Count >= 14)
            {
                continue;
            }
            foreach (var a in Acoes(e))
            {
                fila.Enqueue([.. caminho, a]);
            }
        }
    }

    /// <summary>
    /// What no player can reach, with the mouse or without: nothing in the game leads there. A
    /// change that opens one of these to the player must take it off this list, or the walk
    /// below stops checking it.
    /// </summary>
    private static readonly Dictionary<string, string> Inalcancaveis = new()
    {
        ["tela " + Janela.RESPOSTA_CERTA] = "a right answer shows its card on the question screen; no control goes to screen 3",
        ["janelaRespostaCerta"] = "the window of screen 3",
        ["tela " + Janela.BLOQUEADO] = "no control goes to screen 10",
        ["janelaBloqueado"] = "the window of screen 10",
        ["tela " + Janela.EQUIPES] = "the match setup is the versus screen; no control goes to screen 32",
        ["janelaEquipes"] = "the window of screen 32",
        ["tela " + Janela.TEMA_BLOQUEADO] = "every chapter entry is open, so no padlock is ever shown",
        ["janelaTemaBloqueado"] = "the window of screen 13",
        ["janelaInformativo"] = "no rule of the game opens the notice",
        ["janelaOferta1"] = "the offer draw shows only the second and third offers",
        ["janelaVideoAnuncio"] = "the videos play through the desktop's simulated ad networks; the test world's stand-ins play none",
    };

    /// <summary>Every screen with a recipe, and every window of the view that has a back button.</summary>
    private static HashSet<string> Alvos()
    {
        // 12, 28 and 29 have no recipe: no window of the game is shown for them.
        var semReceita = new[] { 12, (int)Janela.PERGUNTA_VERSUS, (int)Janela.PERGUNTA_EQUIPE };
        var alvos = Enum.GetValues<Janela>().Where(j => !semReceita.Contains((int)j)).Select(j => "tela " + j).ToHashSet();
        foreach (var e in Novo(Partida.Novo).Cena.Vista.Raiz.DrawOrder().Where(e => e.BackButton is not null))
        {
            alvos.Add(e.Name);
        }
        Assert.All(Inalcancaveis.Keys, k => Assert.Contains(k, alvos));
        alvos.ExceptWith(Inalcancaveis.Keys);
        return alvos;
    }

    [Fact]
    public void Keys_alone_reach_every_screen_and_every_window_with_a_back_button()
    {
        var alvos = Alvos();
        var achados = new ConcurrentDictionary<string, List<Passo>>();
        // What a new player cannot reach yet, a returning one with savings can; the connection
        // failure needs the machine offline. The three walks are worlds of their own: they run
        // side by side and all stop once every target has been seen by one of them.
        Parallel.ForEach(Enum.GetValues<Partida>(), p => Caminhar(p, alvos, achados));
        var faltam = alvos.Where(a => !achados.ContainsKey(a)).Order().ToList();
        Assert.True(faltam.Count == 0, "sem mouse não se chega a: " + string.Join(", ", faltam)
            + "\nalcançados: " + string.Join("\n  ", achados.Select(a => $"{a.Key} <- {string.Join(" / ", a.Value)}")));
    }
}
