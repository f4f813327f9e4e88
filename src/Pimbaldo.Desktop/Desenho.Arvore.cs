using System.Numerics;
using Pimbaldo.Platform;
using Pimbaldo.View;
using Raylib_cs;
using Image = Pimbaldo.Platform.Image;

namespace Pimbaldo.Desktop;

/// <summary>
/// The tree walk: each element in the draw order with its ancestors' transforms, and the
/// boxes, buttons and sliders it draws itself.
/// </summary>
public sealed partial class Desenho
{
    // The elements of the range being drawn, by their place in the draw order.
    private int indice, desde, ate;

    // The part of the canvas a range is drawn for, when only that part is drawn again; an
    // element whose box is clear of it is left out.
    private (float X0, float Y0, float X1, float Y1) soDentro;
    private bool comSoDentro;

    /// <summary>
    /// Draws the elements from place <paramref name="de"/> up to, not including, place
    /// <paramref name="antes"/> in the draw order (<see cref="Ordem"/>), with the transforms of
    /// their ancestors.
    /// </summary>
    public void DesenharFaixa(Element raiz, int de, int antes)
    {
        (indice, desde, ate) = (0, de, antes);
        Elemento(raiz, 0, 0);
    }

    /// <summary>
    /// As <see cref="DesenharFaixa(Element, int, int)"/>, for a part of the canvas only (the
    /// scissor holds the drawing to it): elements whose box, with <paramref name="folga"/>
    /// around it, is clear of that part are not drawn at all. Turned subtrees and particles are
    /// drawn whole, their boxes not saying where they land.
    /// </summary>
    public void DesenharFaixaDentro(Element raiz, int de, int antes, (float X0, float Y0, float X1, float Y1) parte, float folga)
    {
        (soDentro, comSoDentro) = ((parte.X0 - folga, parte.Y0 - folga, parte.X1 + folga, parte.Y1 + folga), true);
        try
        {
            DesenharFaixa(raiz, de, antes);
        }
        finally
        {
            comSoDentro = false;
        }
    }

    /// <summary>Whether an element drawn in the box given may reach the part being drawn.</summary>
    private bool Alcanca(Element e, float x, float y, float w, float h) =>
        !comSoDentro || e is ParticleEffect
        || (Math.Min(x, x + w) < soDentro.X1 && Math.Max(x, x + w) > soDentro.X0 && Math.Min(y, y + h) < soDentro.Y1 && Math.Max(y, y + h) > soDentro.Y0);

    private void Elemento(Element e, float px, float py)
    {
        if (!e.Active || indice >= ate)
        {
            return;
        }
        var meu = indice++;
        var proprio = meu >= desde;
        var x = px + e.X;
        var y = py + e.Y;
        var escalado = e.ScaleX != 1f || e.ScaleY != 1f;
        if (e.Rotation != 0f || (escalado && e.Children.Count > 0))
        {
            // The element and its whole subtree turn about the centre of its box and scale from
            // its corner, like one picture: a wheel turns with its sectors.
            float w = e.Width * e.ScaleX, h = e.Height * e.ScaleY;
            Rlgl.PushMatrix();
            Rlgl.Translatef(x + w / 2, y + h / 2, 0);
            // Positive rotation turns counter-clockwise on screen.
            Rlgl.Rotatef(-e.Rotation, 0, 0, 1);
            Rlgl.Translatef(-w / 2, -h / 2, 0);
            Rlgl.Scalef(e.ScaleX, e.ScaleY, 1);
            if (proprio && DaFigura(e, meu))
            {
                // The whole subtree is in its picture.
                Rlgl.PopMatrix();
                indice = fins[meu];
                return;
            }
            if (proprio)
            {
                Proprio(e, 0, 0, e.Width, e.Height);
            }
            foreach (var c in e.Children)
            {
                Elemento(c, 0, 0);
            }
            Rlgl.PopMatrix();
            return;
        }
        if (proprio && Alcanca(e, x, y, e.Width * e.ScaleX, e.Height * e.ScaleY))
        {
            Proprio(e, x, y, e.Width * e.ScaleX, e.Height * e.ScaleY);
        }
        foreach (var c in e.Children)
        {
            Elemento(c, x, y);
        }
    }

    /// <summary>Draws the element itself (not its children) in the box given.</summary>
    private void Proprio(Element e, float x, float y, float w, float h)
    {
        switch (e)
        {
            case Button b:
                Botao(b, x, y, w, h);
                break;
            case Label l:
                Fundo(e, x, y, w, h);
                Texto(l.Text, x, y, w, h, l.FontSize, C(l.Color), l.Align, l.CenterVertically, l.TextScale);
                break;
            case Image i:
                Fundo(e, x, y, w, h);
                if (i.Pixels is { } recebida)
                {
                    recebidas.Desenhar(recebida, x, y, w, h);
                    break;
                }
                Figura(i.Picture, x, y, w * Math.Clamp(i.FillAmount, 0, 1), h, C(i.Tint));
                break;
            case ParticleEffect p:
                Particulas(p, x, y, w, h);
                break;
            case Slider s:
                Deslizante(s, x, y, w, h);
                break;
            case TextInput t:
                Fundo(e, x, y, w, h);
                var vazio = t.Text.Length == 0;
                var cursor = Cursor(t) ? "|" : " ";
                var (ex, ew) = CaixaDaEntrada(x, w);
                Texto(vazio ? t.Placeholder : t.Text + cursor, ex, y, ew, h, t.FontSize,
                    C(vazio ? Platform.Aparencia.DicaEntrada : Platform.Aparencia.TextoEntrada), TextAlign.Left, true, t.TextScale);
                break;
            default:
                Fundo(e, x, y, w, h);
                break;
        }
    }

    private void Fundo(Element e, float x, float y, float w, float h)
    {
        if (w <= 0 || h <= 0 || CobertoPeloPrimeiroFilho(e) || ocultosPelaLimpeza.Contains(e))
        {
            return;
        }
        var r = new Rectangle(x, y, w, h);
        var arred = Arredondamento(e, w, h);
        if (e.Fill.IsVisible)
        {
            if (arred > 0)
            {
                Raylib.DrawRectangleRounded(r, arred, 8, C(e.Fill));
            }
            else
            {
                Raylib.DrawRectangleRec(r, C(e.Fill));
            }
        }
        if (e.Border.IsVisible)
        {
            Raylib.DrawRectangleRoundedLinesEx(r, arred, 8, 4, C(e.Border));
        }
    }

    private void Botao(Button b, float x, float y, float w, float h)
    {
        var estado = Platform.Aparencia.Estado(b, b == Sobre, b == Pressionado);
        var cor = Platform.Aparencia.Fundo(b, estado);
        var legenda = C(Platform.Aparencia.Legenda(b, estado));
        if (estado == EstadoBotao.Pressionado)
        {
            y += 3;
        }
        if (cor.IsVisible)
        {
            var arred = Arredondamento(b, w, h);
            Sombra(x, y, w, h, arred, cor.A == 255, new Color(0, 0, 0, b.Interactable ? 70 : 30));
            Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), arred, 8, C(cor));
            if (estado == EstadoBotao.Sobre)
            {
                Raylib.DrawRectangleRoundedLinesEx(new Rectangle(x, y, w, h), arred, 8, 3, new Color(255, 255, 255, 200));
            }
        }
        if (b.Picture.Length > 0)
        {
            var lado = Math.Min(w, h) * 0.7f;
            Figura(b.Picture, x + (w - lado) / 2, y + (h - lado) / 2, lado, lado, b.Interactable ? Color.White : new Color(200, 200, 200, 160));
        }
        if (b.Caption.Length > 0)
        {
            var (lx, ly, lw, lh) = CaixaDaLegenda(b, x, y, w, h);
            Texto(b.Caption, lx, ly, lw, lh, b.FontSize, legenda, TextAlign.Center, true, b.TextScale);
        }
    }

    /// <summary>
    /// The shadow of a box, the box moved 5 units down. Under an opaque box only its lower band
    /// shows, so only that band is filled: a rounded box of the same corner radius from where the
    /// lower corners begin, which looks the same and saves software OpenGL the hidden pixels.
    /// </summary>
    private static void Sombra(float x, float y, float w, float h, float arred, bool coberta, Color cor)
    {
        const float Queda = 5f;
        var raio = arred * Math.Min(w, h) / 2;
        var faixa = 2 * raio + Queda;
        if (!coberta || faixa >= h)
        {
            Raylib.DrawRectangleRounded(new Rectangle(x, y + Queda, w, h), arred, 8, cor);
            return;
        }
        var arredFaixa = raio > 0 ? Math.Min(1f, 2 * raio / Math.Min(w, faixa)) : 0f;
        Raylib.DrawRectangleRounded(new Rectangle(x, y + h + Queda - faixa, w, faixa), arredFaixa, 8, cor);
    }

    /// <summary>Raylib's roundness (0 to 1) for the element's corner radius at this size.</summary>
    private static float Arredondamento(Element e, float w, float h) =>
        e.CornerRadius > 0 ? Math.Min(1f, 2 * e.CornerRadius / Math.Min(w, h)) : 0f;

    /// <summary>A slider: its track, the part filled up to its value, and the knob.</summary>
    private static void Deslizante(Slider s, float x, float y, float w, float h)
    {
        var trilho = h * 0.4f;
        var ty = y + (h - trilho) / 2;
        Raylib.DrawRectangleRounded(new Rectangle(x, ty, w, trilho), 1f, 8, C(s.Fill.IsVisible ? s.Fill : new Rgba(60, 50, 110)));
        Raylib.DrawRectangleRounded(new Rectangle(x, ty, Math.Max(trilho, w * s.Value), trilho), 1f, 8, new Color(255, 190, 60, 255));
        Raylib.DrawCircleV(new Vector2(x + w * s.Value, y + h / 2), h / 2, new Color(255, 255, 255, 255));
        Raylib.DrawCircleLinesV(new Vector2(x + w * s.Value, y + h / 2), h / 2, new Color(120, 90, 30, 255));
    }
}
