namespace Pimbaldo.Desktop.Tests;

/// <summary>A rewarded video in the real window, from the offer to the reward.</summary>
public class VideoPremiadoTests
{
    [Fact]
    public void A_video_watched_to_the_end_opens_the_second_ten_questions_of_a_chapter()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        Executavel.PrimeirosPassosVistos(pasta);
        var servicos = Path.Combine(pasta, "servicos.json");
        File.WriteAllText(servicos, """
            { "anuncios": { "preenchimento": 1, "segundosCarga": 0, "segundosVideo": 2 } }
            """);
        // The last page of chapters opens at level 50.
        using (var inicial = new SqliteSettingsStore(Path.Combine(pasta, "progresso.db")))
        {
            inicial.SetInt("level0", 50);
        }
        string F(string nome) => Path.Combine(pasta, nome + ".png");
        File.WriteAllLines(Path.Combine(pasta, "roteiro.txt"),
        [
            "20 clicar btnJogador0",
            "30 clicar btnJogar",
            "40 clicar btnPaginaSeguinte",
            "45 clicar btnPaginaSeguinte",
            "50 clicar btnPaginaSeguinte",
            "55 clicar btnPaginaSeguinte",
            "60 clicar btnCapitulo66",
            "80 clicar btnMaisPerguntas",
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
}
