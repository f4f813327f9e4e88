using Pimbaldo.Platform;
using Raylib_cs;

namespace Pimbaldo.Desktop;

/// <summary>
/// The clear-colour rule: the screen's background that the window's clear stands for, and the
/// fills it hides that are not drawn again.
/// </summary>
public sealed partial class Desenho
{
    /// <summary>
    /// The boxes the window's clear stands for: the screen's background, square, opaque and the
    /// size of the whole canvas, and the boxes above it in the tree that it hides. Software
    /// OpenGL clears a window for much less than it fills a quad over it.
    /// </summary>
    private readonly List<Element> ocultosPelaLimpeza = [];

    /// <summary>The box whose colour the window clears to, if any (see <see cref="Limpeza"/>).</summary>
    public Element? FundoNaLimpeza => ocultosPelaLimpeza.Count > 0 ? ocultosPelaLimpeza[^1] : null;

    /// <summary>Colour the window clears to when no box stands for it (the letterbox bands).</summary>
    public static readonly Color LimpezaPadrao = new(10, 8, 24, 255);

    /// <summary>
    /// The colour to clear the window to before the tree is drawn. Where the canvas fills the
    /// window, it is that of the last opaque square box, down the chain of first children, that
    /// hides the whole canvas and everything drawn before it (the screen's background), and that
    /// box and the ones it hides are not filled again.
    /// </summary>
    public Color Limpeza(Element raiz, bool canvasCobreJanela)
    {
        ocultosPelaLimpeza.Clear();
        if (!canvasCobreJanela)
        {
            return LimpezaPadrao;
        }
        var cadeia = 0;
        var e = raiz;
        float x = 0, y = 0;
        while (e.Active && e.GetType() == typeof(Element) && e.Rotation == 0 && e.ScaleX == 1f && e.ScaleY == 1f && !e.Border.IsVisible
            && x + e.X <= 0 && y + e.Y <= 0 && x + e.X + e.Width >= raiz.Width && y + e.Y + e.Height >= raiz.Height)
        {
            cadeia++;
            if (e.Fill.A == 255 && e.CornerRadius <= 0)
            {
                // Everything before this box in the chain is hidden by it.
                Cadeia(raiz, cadeia);
            }
            else if (e.Fill.IsVisible && !CobertoPeloPrimeiroFilho(e))
            {
                // A see-through fill that shows: it is drawn, over the best clear found so far.
                break;
            }
            if (PrimeiroDesenhado(e) is not { } primeiro)
            {
                break;
            }
            x += e.X;
            y += e.Y;
            e = primeiro;
        }
        return FundoNaLimpeza is { } f ? C(f.Fill) : LimpezaPadrao;
    }

    private void Cadeia(Element raiz, int quantos)
    {
        ocultosPelaLimpeza.Clear();
        for (var (e, i) = (raiz, 0); i < quantos; e = PrimeiroDesenhado(e)!, i++)
        {
            ocultosPelaLimpeza.Add(e);
        }
    }

    /// <summary>
    /// Whether the element's first child drawn, right after it, hides its whole box with an
    /// opaque square fill (a screen's background over the canvas): software OpenGL pays for
    /// every pixel filled, so the hidden fill is left out.
    /// </summary>
    private static bool CobertoPeloPrimeiroFilho(Element e)
    {
        if (e.Border.IsVisible || PrimeiroDesenhado(e) is not { } f)
        {
            return false;
        }
        return f.GetType() == typeof(Element) && f.Fill.A == 255 && f.CornerRadius <= 0 && f.Rotation == 0
            && f.X <= 0 && f.Y <= 0 && f.X + f.Width * f.ScaleX >= e.Width && f.Y + f.Height * f.ScaleY >= e.Height;
    }

    /// <summary>The first child drawn: the first that shows (the backgrounds not in use come before it).</summary>
    private static Element? PrimeiroDesenhado(Element e)
    {
        foreach (var c in e.Children)
        {
            if (c.Active)
            {
                return c;
            }
        }
        return null;
    }
}
