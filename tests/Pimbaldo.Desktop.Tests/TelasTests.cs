using System.Globalization;
using System.Text;
using Pimbaldo.View;
using Raylib_cs;

namespace Pimbaldo.Desktop.Tests;

/// <summary>The main screens in the real window, read back from screenshots with OCR.</summary>
public class TelasTests
{
    /// <summary>Text that tesseract reads in a screenshot, upper case, accents and spacing folded.</summary>
    internal static string Ler(string png) => Dobrar(Executavel.Ferramenta("tesseract", png, "-", "-l", "por"));

    /// <summary>
    /// Reads one region of a screenshot: small light captions on coloured panels read far
    /// better cut out, in grey and three times the size.
    /// </summary>
    internal static string LerRegiao(string png, int x, int y, int w, int h)
    {
        var recorte = Path.ChangeExtension(png, null) + $"-{x}-{y}.png";
        var img = Raylib.LoadImage(png);
        try
        {
            Raylib.ImageCrop(ref img, new Rectangle(x, y, w, h));
            Raylib.ImageColorGrayscale(ref img);
            Raylib.ImageColorInvert(ref img);
            Raylib.ImageResize(ref img, w * 3, h * 3);
            Assert.True(Raylib.ExportImage(img, recorte));
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
        return TelasTests.Dobrar(Executavel.Ferramenta("tesseract", recorte, "-", "-l", "por", "--psm", "6"));
    }

    internal static string Dobrar(string s)
    {
        var sb = new StringBuilder();
        foreach (var c in s.Normalize(NormalizationForm.FormD))
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark)
            {
                continue;
            }
            sb.Append(char.IsLetterOrDigit(c) ? char.ToUpperInvariant(c) : ' ');
        }
        return " " + string.Join(' ', sb.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries)) + " ";
    }

    [Fact]
    public void Menu_question_wrong_answer_success_and_prize_show_their_captions()
    {
        Executavel.ExigirTela();
        using var pasta = Executavel.PastaTemporaria();
        Executavel.PrimeirosPassosVistos(pasta);
        var banco = Path.Combine(pasta, "banco.json");
        File.WriteAllText(banco, BancoDeTeste.DuasFalsas());
        string F(string nome) => Path.Combine(pasta, nome + ".png");
        var roteiro = new List<string>
        {
            "20 clicar btnJogador0",
            "40 captura " + F("menu"),
            "50 clicar btnJogar",
            "60 clicar btnCapitulo0",
            "70 clicar btnComecar",
            "130 captura " + F("pergunta"),
            "140 tecla V",
            "150 captura " + F("errada"),
            "160 tecla Enter",
            "220 tecla F",
            "240 captura " + F("sucesso"),
            "250 clicar btnSucessoMenu",
            "260 clicar btnMenuOPCOES",
            "270 clicar btnSobre",
        };
        for (var i = 0; i < 10; i++)
        {
            roteiro.Add($"{280 + 2 * i} clicar btnSecreto");
        }
        roteiro.AddRange(["305 clicar btnTestarPremio", "330 captura " + F("premio"), "340 sair"]);
        File.WriteAllLines(Path.Combine(pasta, "roteiro.txt"), roteiro);

        Executavel.Jogar("--dados", pasta, "--banco", banco, "--semente", "8", "--roteiro", Path.Combine(pasta, "roteiro.txt"));

        Assert.Contains(" QUIZ DO PIMBALDO ", Ler(F("menu")));
        Assert.Contains(" GALERIA ", Ler(F("menu")));
        var pergunta = Ler(F("pergunta"));
        Assert.True(pergunta.Contains(" SE CHAMA BRANQUELA ") || pergunta.Contains(" GUARANA RELAMPAGO "), pergunta);
        Assert.Contains(" VERDADEIRO ", pergunta);
        var errada = Ler(F("errada"));
        // The title, red on the background, is read on its own: over the whole screen the light
        // card decides the threshold and the title falls below it.
        Assert.Contains(" RESPOSTA ERRADA ", LerRegiao(F("errada"), 0, 50, (int)Vista.Largura, 100));
        Assert.True(errada.Contains(" BRANQUELA ") || errada.Contains(" TUBAINA TROVAO "), errada);
        Assert.Contains(" SUCESSO ", Ler(F("sucesso")));
        Assert.Contains(" ASSISTIU O VIDEO ", Ler(F("premio")));
    }
}
