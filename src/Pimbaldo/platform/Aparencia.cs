namespace Pimbaldo.Platform;

/// <summary>The looks a button takes: as it stands, under the pointer, pressed, and when it cannot be pressed.</summary>
public enum EstadoBotao { Normal, Sobre, Pressionado, Inativo }

/// <summary>
/// How a button is painted in each of its looks, and the arithmetic of colour the host and the
/// readability check share: blending a translucent colour over another and the contrast of two
/// colours as the eye sees it (relative luminance).
/// </summary>
public static class Aparencia
{
    /// <summary>The fill of a button that cannot be pressed: a flat grey, dark enough for its caption to read.</summary>
    public static readonly Rgba FundoInativo = new(84, 82, 100);

    /// <summary>The caption of a button that cannot be pressed: a softened white.</summary>
    public static readonly Rgba LegendaInativa = new(228, 228, 234);

    /// <summary>What a text field writes: the typed text, and the hint it shows while empty.</summary>
    public static readonly Rgba TextoEntrada = new(30, 30, 40), DicaEntrada = new(104, 104, 112);

    /// <summary>How far a button lightens under the pointer, and darkens when pressed.</summary>
    public const float ClareiaSobre = 0.06f, EscureceApertado = 0.25f;

    public static Rgba Fundo(Button b, EstadoBotao estado)
    {
        var cor = b.Fill;
        if (!cor.IsVisible)
        {
            return cor;
        }
        return estado switch
        {
            EstadoBotao.Inativo => FundoInativo with { A = cor.A },
            EstadoBotao.Pressionado => Misturar(cor, Rgba.Black, EscureceApertado),
            EstadoBotao.Sobre => Misturar(cor, Rgba.White, ClareiaSobre),
            _ => cor,
        };
    }

    public static Rgba Legenda(Button b, EstadoBotao estado) => estado == EstadoBotao.Inativo ? LegendaInativa : b.CaptionColor;

    /// <summary>The look a button is in, from its state and the pointer.</summary>
    public static EstadoBotao Estado(Button b, bool sobre, bool pressionado) =>
        !b.Interactable ? EstadoBotao.Inativo : pressionado ? EstadoBotao.Pressionado : sobre ? EstadoBotao.Sobre : EstadoBotao.Normal;

    /// <summary>Colour <paramref name="a"/> moved a share <paramref name="t"/> towards <paramref name="b"/>, keeping a's opacity.</summary>
    public static Rgba Misturar(Rgba a, Rgba b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), a.A);

    /// <summary>A colour painted over an opaque one: what the eye gets.</summary>
    public static Rgba Sobre(Rgba cima, Rgba baixo)
    {
        var a = cima.A / 255f;
        return new Rgba(
            (byte)MathF.Round(cima.R * a + baixo.R * (1 - a)),
            (byte)MathF.Round(cima.G * a + baixo.G * (1 - a)),
            (byte)MathF.Round(cima.B * a + baixo.B * (1 - a)));
    }

    /// <summary>Relative luminance of an opaque colour, 0 for black to 1 for white.</summary>
    public static double Luminancia(Rgba c)
    {
        static double Linear(byte v)
        {
            var s = v / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    /// <summary>The contrast of two opaque colours, from 1 (the same) to 21 (black on white).</summary>
    public static double Contraste(Rgba a, Rgba b)
    {
        var (la, lb) = (Luminancia(a), Luminancia(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>The least contrast a text needs: large text (24 units and up) reads at less.</summary>
    public static double ContrasteMinimo(float tamanho) => tamanho >= 24 ? 3.0 : 4.5;
}
