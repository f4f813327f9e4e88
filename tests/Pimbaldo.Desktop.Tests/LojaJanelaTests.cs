namespace Pimbaldo.Desktop.Tests;

/// <summary>The coin shop in the real window: packs bought, the empty-pocket notice, the level they bring.</summary>
public class LojaJanelaTests
{
    private static string Ler(string png) => TelasTests.Dobrar(Executavel.Ferramenta("tesseract", png, "-", "-l", "por", "--psm", "11"));

    [Fact]
    public void The_shop_sells_experience_and_diamonds_and_refuses_what_the_coins_cannot_pay()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        Executavel.PrimeirosPassosVistos(pasta);
        var arquivo = Path.Combine(pasta, "progresso.db");
        using (var s = new SqliteSettingsStore(arquivo))
        {
            // A save of the current layout with 300 coins on the first profile.
            s.SetInt("jaPegouSaveAntigo", 1);
            s.SetInt("moedas", 0);
            s.SetInt("moedas0", 300);
        }
        string F(string nome) => Path.Combine(pasta, nome + ".png");
        File.WriteAllLines(Path.Combine(pasta, "roteiro.txt"),
        [
            "20 clicar btnJogador0",
            "40 clicar btnMenuLOJA_MOEDAS",
            "60 clicar btnComprarExperiencia50",
            "80 captura " + F("experiencia"),
            "90 clicar btnAbaDiamantes",
            "100 clicar btnComprarDiamante10",
            "120 captura " + F("semMoedas"),
            "130 clicar janelaSemMoedasOk",
            "140 clicar btnComprarDiamante1",
            "160 captura " + F("diamantes"),
            "170 clicar janelaLojaMoedasVoltar",
            "200 captura " + F("menu"),
            "210 sair",
        ]);

        Executavel.Jogar("--dados", pasta, "--semente", "3", "--roteiro", Path.Combine(pasta, "roteiro.txt"));

        // Captions are read with sparse-text OCR: the screen has many short lines on coloured panels.
        var experiencia = Ler(F("experiencia"));
        Assert.Contains(" LOJA ", experiencia);
        Assert.Contains(" TROQUE MOEDAS POR EXPERIENCIA ", experiencia);
        Assert.Contains(" 10 EXP ", experiencia);
        Assert.Contains(" BOLSO FURADO ", Ler(F("semMoedas")));
        var diamantes = Ler(F("diamantes"));
        Assert.Contains(" LOJA ", diamantes);
        Assert.Contains(" TROQUE MOEDAS POR DIAMANTES ", diamantes);
        // Ten units at level 0 pay for level 1 when the main menu settles them.
        Assert.Contains(" SUBIU DE LEVEL ", Ler(F("menu")));
        using var r = new SqliteSettingsStore(arquivo);
        Assert.Equal((40, 1, 1), (r.GetInt("moedas0"), r.GetInt("diamantes0"), r.GetInt("level0")));
    }
}
