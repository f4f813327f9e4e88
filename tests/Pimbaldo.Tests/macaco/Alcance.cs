using System.Numerics;
using Pimbaldo.Platform;

namespace Pimbaldo.Tests.Macaco;

/// <summary>
/// Where the player sees each element, worked out apart from the game's input router: the boxes
/// as the window draws them, every ancestor's move, turn and scale composed (a turned or scaled
/// element with children turns and scales its whole subtree, about its centre and from its
/// corner). What a click lands on is the last element drawn under the point that takes clicks.
/// A fault in the router's hit testing then shows as a disagreement with what is on screen.
/// </summary>
public static class Alcance
{
    /// <summary>Whether a click where the player sees the button's centre reaches that button.</summary>
    public static bool NoCentro(Element raiz, Element alvo)
    {
        if (!alvo.ActiveInTree)
        {
            return false;
        }
        Element? topo = null;
        Vector2? centro = null;
        Percorrer(raiz, Matrix3x2.Identity, e =>
        {
            if (e.Elemento == alvo)
            {
                centro = Vector2.Transform(new Vector2(alvo.Width / 2, alvo.Height / 2), e.Caixa);
            }
        });
        if (centro is not { } p)
        {
            return false;
        }
        Percorrer(raiz, Matrix3x2.Identity, e =>
        {
            if ((e.Elemento is Button or TextInput or Slider || e.Elemento.BlocksInput) && Dentro(e, p))
            {
                topo = e.Elemento;
            }
        });
        return topo == alvo;
    }

    private readonly record struct Desenhado(Element Elemento, Matrix3x2 Caixa);

    /// <summary>Whether the point falls in the element's drawn box.</summary>
    private static bool Dentro(Desenhado d, Vector2 p)
    {
        if (!Matrix3x2.Invert(d.Caixa, out var inversa))
        {
            return false;
        }
        var l = Vector2.Transform(p, inversa);
        return l.X >= 0 && l.Y >= 0 && l.X < d.Elemento.Width && l.Y < d.Elemento.Height;
    }

    /// <summary>
    /// Every shown element in drawing order, with the transform that takes its own box (0 to
    /// width, 0 to height) to the canvas.
    /// </summary>
    private static void Percorrer(Element e, Matrix3x2 pai, Action<Desenhado> visitar)
    {
        if (!e.Active)
        {
            return;
        }
        var escala = Matrix3x2.CreateScale(e.ScaleX, e.ScaleY);
        Matrix3x2 caixa, filhos;
        if (e.Rotation != 0 || ((e.ScaleX != 1 || e.ScaleY != 1) && e.Children.Count > 0))
        {
            float w = e.Width * e.ScaleX, h = e.Height * e.ScaleY;
            // A positive rotation turns counter-clockwise on screen, whose y grows downwards.
            caixa = filhos = escala * Matrix3x2.CreateTranslation(-w / 2, -h / 2) * Matrix3x2.CreateRotation(-e.Rotation * MathF.PI / 180)
                * Matrix3x2.CreateTranslation(e.X + w / 2, e.Y + h / 2) * pai;
        }
        else
        {
            filhos = Matrix3x2.CreateTranslation(e.X, e.Y) * pai;
            caixa = escala * filhos;
        }
        visitar(new Desenhado(e, caixa));
        foreach (var c in e.Children)
        {
            Percorrer(c, filhos, visitar);
        }
    }
}
