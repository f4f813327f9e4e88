namespace Pimbaldo.Desktop.Tests;

/// <summary>A rewarded video in the real window, from the offer to the reward.</summary>
public class VideoPremiadoTests
{
    /// <summary>Two-second videos that always load, and the last page of chapters open (level 50).</summary>
    private static string Preparar(string pasta)
    {
        Executavel.PrimeirosPassosVistos(pasta);
        var servicos = Path.Combine(pasta, "servicos.json");
        File.WriteAllText(servicos, """
            { "anuncios": { "preenchimento": 1, "segundosCarga": 0, "segundosVideo": 2 } }
            """);
        using (var inicial = new SqliteSettingsStore(Path.Combine(pasta, "progresso.db")))
        {
            inicial.SetInt("level0", 50);
        }
        return servicos;
    }

    /// <summary>From the profile screen to a "+10 PERGUNTAS" video of chapter 66, asked for at frame 80.</summary>
    private static readonly string[] AteOVideo =
    [
        "20 clicar btnJogador0",
        "30 clicar btnJogar",
        "40 clicar btnPaginaSeguinte",
        "45 clicar btnPaginaSeguinte",
        "50 clicar btnPaginaSeguinte",
        "55 clicar btnPaginaSeguinte",
        "60 clicar btnCapitulo66",
        "80 clicar btnMaisPerguntas",
    ];

    [Fact]
    public void A_video_watched_to_the_end_opens_the_second_ten_questions_of_a_chapter()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        var servicos = Preparar(pasta);
        string F(string nome) => Path.Combine(pasta, nome + ".png");
        File.WriteAllLines(Path.Combine(pasta, "roteiro.txt"),
        [
            .. AteOVideo,
            "110 captura " + F("video"),
            "240 captura " + F("assistido"),
            "250 clicar btnFecharVideo",
            "270 captura " + F("premio"),
            "280 sair",
        ]);

        Executavel.Jogar("--dados", pasta, "--servicos", servicos, "--semente", "3", "--roteiro", Path.Combine(pasta, "roteiro.txt"));

        var video = TelasTests.Ler(F("video"));
        Assert.Contains(" ANUNCIO ", video);
        Assert.Contains(" O PREMIO CHEGA EM ", video);
        Assert.Contains(" PREMIO GARANTIDO ", TelasTests.Ler(F("assistido")));
        Assert.Contains(" PERGUNTAS LIBERADAS ", TelasTests.Ler(F("premio")));
        using var store = new SqliteSettingsStore(Path.Combine(pasta, "progresso.db"));
        Assert.Equal(20, store.GetInt("totalPerguntasLiberadas66"));
    }

    [Fact]
    public void A_video_holds_its_countdown_while_the_window_is_away_and_grants_nothing_unwatched()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        var servicos = Preparar(pasta);
        string F(string nome) => Path.Combine(pasta, nome + ".png");
        // The window loses the focus half a second into a two-second video and never gets it back.
        File.WriteAllLines(Path.Combine(pasta, "roteiro.txt"),
        [
            .. AteOVideo,
            "110 desfocar",
            "120 captura " + F("ausente"),
            "400 captura " + F("depois"),
            "410 clicar btnFecharVideo",
            "430 sair",
        ]);

        Executavel.Jogar("--dados", pasta, "--servicos", servicos, "--semente", "3", "--roteiro", Path.Combine(pasta, "roteiro.txt"));

        // Half a second in, two seconds to go (the unit reads as a 5 as often as an S); and so still much later.
        Assert.Contains(" O PREMIO CHEGA EM 2 ", TelasTests.Ler(F("ausente")));
        var depois = TelasTests.Ler(F("depois"));
        Assert.Contains(" O PREMIO CHEGA EM 2 ", depois);
        Assert.DoesNotContain(" PREMIO GARANTIDO ", depois);
        using var store = new SqliteSettingsStore(Path.Combine(pasta, "progresso.db"));
        Assert.NotEqual(20, store.GetInt("totalPerguntasLiberadas66", 10));
    }
}
