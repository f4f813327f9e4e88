using Raylib_cs;

namespace Pimbaldo.Desktop.Tests;

/// <summary>A duel played in the real window, from the mode choice to the result board.</summary>
public class PartidaJanelaTests
{
    private static readonly Color Laranja = new(180, 76, 0, 255);
    private static readonly Color Azul = new(32, 76, 160, 255);
    private static readonly Color Verde = new(26, 112, 54, 255);
    private static readonly Color Vermelho = new(184, 44, 44, 255);
    private static readonly Color Painel = new(252, 246, 232, 255);

    /// <summary>71 chapters, chapter 0 with two true statements.</summary>
    private static string DuasVerdadeiras()
    {
        var caps = Enumerable.Range(0, 71).Select(t => t == 0
            ? """{"pergunta":["O Fusca do Pimbaldo se chama Gemada.","A bebida da Vila Caqui é a Tubaína Trovão."],"resposta":["Verdade.","Verdade."],"respostaCorreta":[true,true]}"""
            : """{"pergunta":[],"resposta":[],"respostaCorreta":[]}""");
        var liberadas = string.Join(',', Enumerable.Range(0, 71).Select(t => t == 0 ? 2 : 0));
        return "{\"totalPerguntasLiberadas\":[" + liberadas + "],\"capitulos\":[" + string.Join(',', caps) + "]}";
    }

    /// <summary>A taught profile with three diamonds for a duel, and the bank of two true statements; returns the bank's path.</summary>
    private static string ParaUmDuelo(string pasta)
    {
        Executavel.PrimeirosPassosVistos(pasta);
        var banco = Path.Combine(pasta, "banco.json");
        File.WriteAllText(banco, DuasVerdadeiras());
        using var store = new SqliteSettingsStore(Path.Combine(pasta, "progresso.db"));
        store.SetInt("diamantes0", 3);
        return banco;
    }

    [Fact]
    public void A_duel_shows_the_players_bar_while_it_runs_and_the_board_at_its_end()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        var banco = ParaUmDuelo(pasta);
        string F(string nome) => Path.Combine(pasta, nome + ".png");
        // The connecting texts take 20 to 27 s and the match starts by frame 1682 at the latest,
        // its hand release over by 1730; two opponents at 6 to 9 s a question end by frame 2860.
        File.WriteAllLines(Path.Combine(pasta, "roteiro.txt"),
        [
            "20 clicar btnJogador0",
            "30 clicar btnMenuONLINE_ESCOLHA",
            "40 clicar btnModoDuelo",
            "50 clicar btnJogadores3",
            "60 clicar btnJogarVersus",
            "200 captura " + F("conectando"),
            "1720 captura " + F("partida"),
            "1750 tecla V",
            "1810 tecla V",
            "1830 captura " + F("espera"),
            "2900 captura " + F("quadro"),
            "2910 sair",
        ]);
        Executavel.Jogar("--dados", pasta, "--banco", banco, "--semente", "6", "--roteiro", Path.Combine(pasta, "roteiro.txt"));

        Assert.Contains(" AGUARDE BUSCANDO OS JOGADORES ", TelasTests.Ler(F("conectando")));
        using (var img = new Imagem(F("partida")))
        {
            Assert.True(img.Parte(40, 200, 440, 400, Painel) > 0.6, "cartão da pergunta");
            // The player and two opponents: orange, blue and green cells; the fourth is not there.
            Assert.True(img.Parte(150, 884, 70, 64, Laranja, 60) > 0.4, "célula do jogador");
            Assert.True(img.Parte(230, 884, 70, 64, Azul, 60) > 0.4, "célula do primeiro adversário");
            Assert.True(img.Parte(310, 884, 70, 64, Verde, 60) > 0.4, "célula do segundo adversário");
            Assert.True(img.Parte(390, 884, 70, 64, Vermelho, 60) < 0.05, "um terceiro adversário");
        }
        var partida = TelasTests.Ler(F("partida"));
        Assert.Contains(" VERDADEIRO ", partida);
        Assert.Contains(" BIBLE ", partida);
        Assert.Contains(" JOGADORES RESPONDENDO ", TelasTests.Ler(F("espera")));

        var quadro = TelasTests.Ler(F("quadro"));
        Assert.Contains(" PRIMEIRO LUGAR ", quadro);
        Assert.Contains(" MELHOR ENTRE OS COMPETIDORES ", quadro);
        // The unnamed profile goes by the one name every screen gives it, on its line too.
        Assert.Contains(" PARABENS JOGADOR 0 ", quadro);
        // Cut out, the small line reads its 0 as an O at times; profile 1's would read 1.
        Assert.Matches(" JOGADOR [0O] ", TelasTests.LerRegiao(F("quadro"), 60, 346, 190, 70));
        Assert.Contains(" ERROS ", quadro);
        using (var img = new Imagem(F("quadro")))
        {
            Assert.True(img.Parte(60, 356, 420, 50, Laranja, 60) > 0.6, "linha do jogador");
            Assert.True(img.Parte(60, 434, 420, 50, Azul, 60) > 0.6, "linha do primeiro adversário");
            Assert.True(img.Parte(60, 512, 420, 50, Verde, 60) > 0.6, "linha do segundo adversário");
            Assert.True(img.Parte(60, 590, 420, 50, Vermelho, 60) < 0.05, "linha de um terceiro adversário");
        }
        using var salvo = new SqliteSettingsStore(Path.Combine(pasta, "progresso.db"));
        // One diamond to enter, two for the champion.
        Assert.Equal(4, salvo.GetInt("diamantes0"));
        Assert.Equal(2, salvo.GetInt("ultimaPontuacao00"));
    }

    [Fact]
    public void A_measured_duel_marks_where_the_script_is_and_tells_its_question_from_a_chapters()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        var banco = ParaUmDuelo(pasta);
        var roteiro = Path.Combine(pasta, "roteiro.txt");
        File.WriteAllLines(roteiro,
        [
            "20 clicar btnJogador0",
            "25 marcar menu",
            "30 clicar btnMenuONLINE_ESCOLHA",
            "40 clicar btnModoDuelo",
            "50 clicar btnJogadores3",
            "60 clicar btnJogarVersus",
            "1740 marcar pergunta",
            "1750 tecla V",
            "1800 sair",
        ]);
        var (codigo, saida, erros) = Executavel.Rodar("--dados", pasta, "--banco", banco, "--semente", "6", "--medir", "--roteiro", roteiro);
        Assert.True(codigo == 0, $"código {codigo}: {erros}");
        var linhas = saida.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains("marca menu MENU_PRINCIPAL 25", linhas);
        Assert.Contains("marca pergunta PERGUNTA 1740", linhas);
        var telas = linhas.Where(l => l.StartsWith("tela ", StringComparison.Ordinal)).ToList();
        Assert.Contains(telas, l => l.StartsWith("tela PERGUNTA+partida ", StringComparison.Ordinal));
        Assert.DoesNotContain(telas, l => l.StartsWith("tela PERGUNTA ", StringComparison.Ordinal));
        // Every list of frames, each screen's and the whole run's, ends with its worst frame.
        foreach (var l in telas.Append(linhas.Single(l => l.StartsWith("quadros ", StringComparison.Ordinal))))
        {
            var partes = l.Split(' ');
            double Campo(string nome) => double.Parse(partes[Array.IndexOf(partes, nome) + 1], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(Campo("quadro-inteiro-max-ms") >= Campo("quadro-inteiro-p99-ms") && Campo("quadro-inteiro-p99-ms") >= Campo("quadro-inteiro-mediana-ms"), l);
        }
    }
}
