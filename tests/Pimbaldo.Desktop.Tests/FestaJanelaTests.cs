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
}
