using System.Diagnostics;
using System.Globalization;
using Pimbaldo.Festas;
using Pimbaldo.Persistence;

namespace Pimbaldo.Desktop.Tests;

/// <summary>A party of two on the keyboard in the real window, from the main menu to the podium and the ranking.</summary>
public class FestaJanelaTests
{
    private static string Ler(string png) => TelasTests.Dobrar(Executavel.Ferramenta("tesseract", png, "-", "-l", "por", "--psm", "11"));

    /// <summary>71 chapters, chapter 0 with three true statements.</summary>
    private static string TresVerdadeiras()
    {
        const string zero = """
            {"pergunta":["O Fusca amarelo do Pimbaldo se chama Gemada.","A bebida da Vila Caqui é a Tubaína Trovão.","O papagaio da Vila Caqui se chama Fofoca."],
             "resposta":["Verdade! A Gemada é o Fusca amarelo.","Verdade! A Tubaína Trovão vem do Mercadinho.","Verdade! O Fofoca grita Pimbas."],
             "respostaCorreta":[true,true,true]}
            """;
        var caps = Enumerable.Range(0, 71).Select(t => t == 0 ? zero : """{"pergunta":[],"resposta":[],"respostaCorreta":[]}""");
        var liberadas = string.Join(',', Enumerable.Range(0, 71).Select(t => t == 0 ? 3 : 0));
        return "{\"totalPerguntasLiberadas\":[" + liberadas + "],\"capitulos\":[" + string.Join(',', caps) + "]}";
    }

    [Fact]
    public void Two_players_on_the_keyboard_play_from_the_menu_to_the_podium_and_the_party_shows_on_the_ranking()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        Executavel.PrimeirosPassosVistos(pasta);
        var banco = Path.Combine(pasta, "banco.json");
        File.WriteAllText(banco, TresVerdadeiras());
        string F(string nome) => Path.Combine(pasta, nome + ".png");
        // Three statements of 10 s (600 frames): both right in one frame; the first wrong and
        // the second right; the first right and the second never, so its time runs out.
        File.WriteAllLines(Path.Combine(pasta, "roteiro.txt"),
        [
            "20 clicar btnJogador0",
            "40 clicar btnMenuFesta",
            "50 clicar campoConvidadoFesta1",
            "52 digitar Bia",
            "60 captura " + F("preparo"),
            "70 tecla Enter",
            "100 captura " + F("afirmacao"),
            "120 tecla Q",
            "120 tecla O",
            "140 captura " + F("revelacao"),
            "150 tecla Enter",
            "170 tecla W",
            "180 tecla O",
            "200 tecla Enter",
            "220 tecla Q",
            "240 captura " + F("esperando"),
            // The window goes wide mid-party: the party goes on as it was.
            "300 janela 1600x900",
            "900 captura " + F("revelacao-larga"),
            "910 tecla Enter",
            "930 captura " + F("podio"),
            "940 clicar btnMenuPodioFesta",
            "950 clicar btnMenuRANK",
            "960 clicar btnFestas",
            "980 captura " + F("festas"),
            "990 sair",
        ]);
        Executavel.Jogar("--dados", pasta, "--banco", banco, "--semente", "3", "--roteiro", Path.Combine(pasta, "roteiro.txt"));

        var preparo = Ler(F("preparo"));
        foreach (var s in new[] { " FESTA ", " JOGADOR 1 ", " JOGADOR 2 ", " Q VERDADEIRO ", " O VERDADEIRO ", " COMECAR " })
        {
            Assert.Contains(s, preparo);
        }
        var afirmacao = Ler(F("afirmacao"));
        Assert.Contains(new[] { " GEMADA ", " TUBAINA ", " FOFOCA " }, afirmacao.Contains);
        var revelacao = Ler(F("revelacao"));
        Assert.Contains(" VERDADEIRO ", revelacao);
        Assert.Contains(" CONTINUAR ", revelacao);
        // The first player's chip, small yellow words on the dark screen: read cut out.
        Assert.Contains(" RESPONDEU ", TelasTests.LerRegiao(F("esperando"), 20, 640, 245, 40));
        var larga = Ler(F("revelacao-larga"));
        Assert.Contains(" BIA ", larga);
        Assert.Contains(" CONTINUAR ", larga);
        // The second chip, in the column on the right of the wide canvas (scaled by 1600/1706.7).
        Assert.Contains(" SEM RESPOSTA ", TelasTests.LerRegiao(F("revelacao-larga"), 1020, 262, 520, 40));
        var podio = Ler(F("podio"));
        foreach (var s in new[] { " PODIO ", " BIA ", " JOGADOR ", " 2 ACERTOS ", " MENU " })
        {
            Assert.Contains(s, podio);
        }
        // The button right of the places in the wide canvas.
        Assert.Contains(" JOGAR NOVAMENTE ", TelasTests.LerRegiao(F("podio"), 840, 276, 440, 90));
        var festas = Ler(F("festas"));
        // The party's line: the date of the host's clock, the chapter, the players by points.
        Assert.Matches(@" \d\d \d\d 20\d\d \d\d \d\d 1 1 ", festas);
        Assert.Contains(" BIA ", festas);
        Assert.Contains(" JOGADOR ", festas);

        using var store = new SqliteSettingsStore(Path.Combine(pasta, "progresso.db"));
        Assert.Equal(1, store.GetInt(Chaves.FestasJogadas));
        var festa = HistoricoFestas.Ler(store.GetString(Chaves.Indexada(Chaves.Festa, 0)));
        Assert.NotNull(festa);
        Assert.Equal(0, festa.Capitulo);
        Assert.Equal(["Jogador 0", "Bia"], festa.Jogadores.Select(j => j.Nome));
        // Each player right twice, never faster than the frame after the statement came up.
        Assert.All(festa.Jogadores, j => Assert.InRange(j.Pontos, 1500, 1999));
        Assert.Contains(TelasTests.Dobrar(Pimbaldo.Texts.TextosFesta.Pontos(festa.Jogadores[1].Pontos)), podio);
        // The profile's answers are in its chapter statistics; nothing of its progress moved.
        Assert.Equal(2, store.GetInt(Chaves.DoJogador(Chaves.AcertosCapitulo, 0, 0)));
        Assert.Equal(1, store.GetInt(Chaves.DoJogador(Chaves.ErrosCapitulo, 0, 0)));
        Assert.Equal(0, store.GetInt(Chaves.DoJogador(Chaves.Estrelas, 0)));
        Assert.Equal(0, store.GetInt(Chaves.DoJogador(Chaves.RespostasCertas, 0)));
    }

    [Fact]
    public void Two_players_pressing_q_and_o_on_the_real_keyboard_at_once_both_answer()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        Executavel.PrimeirosPassosVistos(pasta);
        var banco = Path.Combine(pasta, "banco.json");
        // One statement: a party of one, whose reveal Enter turns into the podium.
        const string um = """{"pergunta":["O Fusca amarelo do Pimbaldo se chama Gemada."],"resposta":["Verdade!"],"respostaCorreta":[true]}""";
        var caps = Enumerable.Range(0, 71).Select(t => t == 0 ? um : """{"pergunta":[],"resposta":[],"respostaCorreta":[]}""");
        File.WriteAllText(banco, "{\"totalPerguntasLiberadas\":[" + string.Join(',', Enumerable.Range(0, 71).Select(t => t == 0 ? 1 : 0))
            + "],\"capitulos\":[" + string.Join(',', caps) + "]}");
        // The script takes the game to a party's first statement and says so; the players' keys
        // then come from the X server, as a keyboard's would. The statement's 10 s last 600
        // frames: by frame 700 it was revealed either way, and Enter goes on to the podium.
        File.WriteAllLines(Path.Combine(pasta, "roteiro.txt"),
        [
            "20 clicar btnJogador0",
            "40 clicar btnMenuFesta",
            "60 clicar btnComecarFesta",
            "70 marcar festa",
            "700 tecla Enter",
            "720 sair",
        ]);
        using var jogo = Process.Start(Executavel.Preparar("--dados", pasta, "--banco", banco, "--semente", "1",
            "--roteiro", Path.Combine(pasta, "roteiro.txt")))!;
        try
        {
            while (jogo.StandardOutput.ReadLine() is { } linha && !linha.StartsWith("marca festa", StringComparison.Ordinal))
            {
            }
            var janela = Xdotool("search", "--pid", jogo.Id.ToString(CultureInfo.InvariantCulture), "--name", "Quiz do Pimbaldo").Split('\n')[0].Trim();
            Xdotool("windowfocus", "--sync", janela);
            // Both keys go down together and stay down for a few frames, as two people's would.
            Xdotool("keydown", "--window", janela, "q", "keydown", "--window", janela, "o", "sleep", "0.3",
                "keyup", "--window", janela, "q", "keyup", "--window", janela, "o");
            jogo.StandardOutput.ReadToEnd();
            Assert.True(jogo.WaitForExit(60_000), "o jogo não terminou o roteiro");
        }
        finally
        {
            if (!jogo.HasExited)
            {
                jogo.Kill();
            }
        }
        using var s = new SqliteSettingsStore(Path.Combine(pasta, "progresso.db"));
        var festa = HistoricoFestas.Ler(s.GetString(Chaves.Indexada(Chaves.Festa, 0)));
        Assert.NotNull(festa);
        // Both right, with the time nearly whole: the keys of both zones arrived together.
        Assert.All(festa.Jogadores, j => Assert.InRange(j.Pontos, 800, 1000));
    }

    private static string Xdotool(params string[] args) => Executavel.Ferramenta("xdotool", args);
}
