using Pimbaldo.Platform;
using Raylib_cs;

namespace Pimbaldo.Desktop;

/// <summary>Where a text of the view is set and how its letters fall, by the same rules that draw it.</summary>
public readonly record struct Letras(
    string Texto,
    Rectangle Caixa,
    float Tamanho,
    float TamanhoProprio,
    float TamanhoSemEscala,
    IReadOnlyList<Rectangle> Linhas)
{
    /// <summary>The box the letters take, all lines together.</summary>
    public Rectangle Tinta
    {
        get
        {
            if (Linhas.Count == 0)
            {
                return new Rectangle(Caixa.X, Caixa.Y, 0, 0);
            }
            float x0 = Linhas.Min(l => l.X), y0 = Linhas.Min(l => l.Y);
            float x1 = Linhas.Max(l => l.X + l.Width), y1 = Linhas.Max(l => l.Y + l.Height);
            return new Rectangle(x0, y0, x1 - x0, y1 - y0);
        }
    }
}

public sealed partial class Desenho
{
    /// <summary>A text field's text sits 12 units in from each side.</summary>
    private static (float X, float W) CaixaDaEntrada(float x, float w) => (x + 12, w - 24);

    /// <summary>
    /// A button's caption keeps 8 units from its sides and 4 from its top and bottom; children
    /// (a score line, say) sit in the lower part, the caption above them.
    /// </summary>
    private static (float X, float Y, float W, float H) CaixaDaLegenda(Button b, float x, float y, float w, float h)
    {
        var altura = b.Children.Count > 0 ? h * 0.62f : h;
        return (x + 8, y + 4, w - 16, altura - 8);
    }

    /// <summary>
    /// The text an element shows, fitted in its box as it is drawn at the element's place on the
    /// canvas (a button as it stands, not pressed): its box, its size, the size it would have at
    /// the game's own text size, and where each line's letters fall. Null when it shows no text.
    /// </summary>
    public Letras? LetrasDe(Element e)
    {
        var (x, y) = e.WorldPosition;
        float w = e.Width * e.ScaleX, h = e.Height * e.ScaleY;
        var (texto, caixa, tamanho, alinhar, centroV) = e switch
        {
            Label l => (l.Text, new Rectangle(x, y, w, h), l.FontSize, l.Align, l.CenterVertically),
            Button b => (b.Caption, Legenda(b, x, y, w, h), b.FontSize, TextAlign.Center, true),
            TextInput i => (i.Text.Length > 0 ? i.Text : i.Placeholder, Entrada(x, y, w, h), i.FontSize, TextAlign.Left, true),
            _ => ("", default, 0f, TextAlign.Left, true),
        };
        if (texto.Length == 0 || caixa.Width <= 0)
        {
            return null;
        }
        var (linhas, t) = Dispor(texto, caixa.Width, caixa.Height, tamanho, ((IText)e).TextScale);
        var (_, semEscala) = Dispor(texto, caixa.Width, caixa.Height, tamanho);
        var letras = new List<Rectangle>(linhas.Length);
        for (var i = 0; i < linhas.Length; i++)
        {
            var (onde, largura) = Colocar(linhas, i, t, caixa.X, caixa.Y, caixa.Width, caixa.Height, alinhar, centroV);
            letras.Add(new Rectangle(onde.X, onde.Y, largura, t));
        }
        return new Letras(texto, caixa, t, tamanho, semEscala, letras);

        static Rectangle Legenda(Button b, float x, float y, float w, float h)
        {
            var (lx, ly, lw, lh) = CaixaDaLegenda(b, x, y, w, h);
            return new Rectangle(lx, ly, lw, lh);
        }

        static Rectangle Entrada(float x, float y, float w, float h)
        {
            var (ex, ew) = CaixaDaEntrada(x, w);
            return new Rectangle(ex, y, ew, h);
        }
    }
}
