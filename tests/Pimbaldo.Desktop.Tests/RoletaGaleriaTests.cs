using Raylib_cs;

namespace Pimbaldo.Desktop.Tests;

/// <summary>The prize wheel turning and the gallery with a won card, in the real window.</summary>
public class RoletaGaleriaTests
{
    /// <summary>The colour of the first season's cards.</summary>
    private static readonly Color PrimeiraTemporada = new(176, 44, 52, 255);
    private static readonly Color Roxo = new(70, 44, 130, 255);
    private static readonly Color Seta = new(230, 50, 60, 255);

    /// <summary>Share of the pixels of a region that differ between two pictures.</summary>
    private static double Diferenca(Imagem a, Imagem b, int x, int y, int w, int h)
    {
        var n = 0;
        for (var j = y; j < y + h; j += 2)
        {
            for (var i = x; i < x + w; i += 2)
            {
                var p = a.Pixel(i, j);
                var q = b.Pixel(i, j);
                n += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60 ? 1 : 0;
            }
        }
        return n / (w * h / 4.0);
    }

    /// <summary>The text OCR reads in one region of a screenshot read as one line (the busy disc keeps a whole-page read from it).</summary>
    private static string LerRegiao(string png, int x, int y, int w, int h)
    {
        var recorte = Path.ChangeExtension(png, null) + $"-{x}-{y}.png";
        var img = Raylib.LoadImage(png);
        var parte = Raylib.ImageFromImage(img, new Rectangle(x, y, w, h));
        // Light letters on a coloured button read best as dark letters on white, larger.
        Raylib.ImageColorGrayscale(ref parte);
        Raylib.ImageColorInvert(ref parte);
        Raylib.ImageResize(ref parte, w * 2, h * 2);
        Raylib.ExportImage(parte, recorte);
        Raylib.UnloadImage(parte);
        Raylib.UnloadImage(img);
        return TelasTests.Dobrar(Executavel.Ferramenta("tesseract", recorte, "-", "-l", "por", "--psm", "7"));
    }

    [Fact]
    public void The_wheel_turns_under_its_pointer_and_the_gallery_shows_a_won_card_face_up()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        Executavel.PrimeirosPassosVistos(pasta);
        using (var s = new SqliteSettingsStore(Path.Combine(pasta, "progresso.db")))
        {
            s.SetInt("entrouNoJogo", 1);
            s.SetInt("diamantes0", 2);
            s.SetInt("carta00", 0);
            s.SetInt("carta30", 1);
        }
        string F(string nome) => Path.Combine(pasta, nome + ".png");
        File.WriteAllLines(Path.Combine(pasta, "roteiro.txt"),
        [
            "20 clicar btnJogador0",
            "40 clicar btnMenuROLETA",
            "50 captura " + F("roleta-parada"),
            "60 clicar BtnGirarRoleta",
            "120 clicar BtnGirarRoleta",
            "200 captura " + F("roleta-girando"),
            "202 captura " + F("roleta-girando2"),
            "210 clicar janelaRoletaVoltar",
            "220 clicar btnMenuGALERIA",
            "240 captura " + F("galeria"),
            "250 clicar cartaRevelado3",
            "270 captura " + F("amostra"),
            "280 sair",
        ]);
        Executavel.Jogar("--dados", pasta, "--semente", "4", "--roteiro", Path.Combine(pasta, "roteiro.txt"));

        var girando = TelasTests.Ler(F("roleta-girando"));
        Assert.Contains(" ROLETA DO MILHAO ", girando);
        Assert.Contains(" CADA GIRO CUSTA 1 DIAMANTE ", girando);
        // The spin button, 300 by 90 at (120, 650).
        Assert.Contains(" RAPIDO ", LerRegiao(F("roleta-girando"), 110, 640, 320, 110));
        Assert.Contains(" GIRAR ", LerRegiao(F("roleta-parada"), 110, 640, 320, 110));
        using (var parada = new Imagem(F("roleta-parada")))
        using (var a = new Imagem(F("roleta-girando")))
        using (var b = new Imagem(F("roleta-girando2")))
        {
            // Disc from (80, 240), 380 across; the pointer over its top.
            Assert.True(a.Parte(258, 220, 24, 20, Seta, 60) > 0.3, "a seta sobre o disco");
            Assert.True(a.Cores() > 20, "o disco com seus setores");
            Assert.True(Diferenca(a, b, 100, 260, 340, 340) > 0.1, "o disco gira de um quadro para outro");
            Assert.True(Diferenca(parada, a, 100, 260, 340, 340) > 0.1, "o disco saiu do lugar");
            Assert.True(Diferenca(a, b, 20, 20, 500, 150) < 0.01, "o título fica parado");
        }

        var galeria = TelasTests.Ler(F("galeria"));
        Assert.Contains(" GALERIA ", galeria);
        using (var g = new Imagem(F("galeria")))
        {
            // Slot 3 holds the won card face up; slot 2 is still face down.
            // Card 3 (1-4) sits at (274, 152), 76 by 112: below its motif, the first season's colour.
            Assert.True(g.Parte(282, 248, 8, 8, PrimeiraTemporada, 40) > 0.6, "carta 3 virada para cima");
            Assert.True(g.Parte(206, 162, 10, 30, Roxo, 40) > 0.6, "carta 2 virada para baixo");
        }
        var amostra = TelasTests.Ler(F("amostra"));
        // The title under the card's own picture: the panel sits at (50, 110), the title 366 down in it.
        Assert.Contains(" DAVI ", LerRegiao(F("amostra"), 60, 470, 420, 76));
        Assert.Contains(" RELAXA PAI EU TENHO UM PLANO ", amostra);
    }
}
