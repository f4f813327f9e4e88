using System.Numerics;
using Pimbaldo.Platform;
using Raylib_cs;

namespace Pimbaldo.Desktop;

/// <summary>
/// Turned subtrees drawn from pictures of themselves: the prize wheel's disc turns every frame
/// with its nine sectors and their pictures, hundreds of triangles, but what it shows does not
/// change. While it stays the same it is one turned picture, drawn as a single quad.
/// </summary>
public sealed partial class Desenho
{
    /// <summary>Room around the box in the picture, for borders and shadows that reach past it.</summary>
    private const float MargemGirado = 8f;

    /// <summary>Smaller subtrees cost less to draw than to keep.</summary>
    private const float AreaMinimaGirado = 96f * 96f;

    // OpenGL's blend factors and equation for drawing into a picture with premultiplied alpha.
    private const int GlUm = 1, GlAlfaOrigem = 0x0302, GlUmMenosAlfaOrigem = 0x0303, GlSomar = 0x8006;

    private sealed class Girado
    {
        public RenderTexture2D Figura;
        public long Chave;
        public long ChaveVista;
        public float Zoom;
        public bool Pronto;
        public bool Visto;
    }

    private readonly Dictionary<Element, Girado> girados = [];

    /// <summary>Where each element's subtree ends in <see cref="Ordem"/> (the place after its last descendant).</summary>
    private readonly List<int> fins = [];

    /// <summary>Whether turned subtrees are drawn from their pictures (made by <see cref="PrepararGirados"/>).</summary>
    public bool GuardarGirados { get; set; }

    /// <summary>How many turned subtrees were drawn from their pictures since the last <see cref="PrepararGirados"/>.</summary>
    public int GiradosDaFigura { get; private set; }

    /// <summary>
    /// Makes the pictures of the turned subtrees of the tree of the last <see cref="Impressao(Element)"/>
    /// whose looks did not change since the frame before, at the window's scale, and lets go of
    /// those no longer shown. Called before the frame is drawn, outside any other picture.
    /// </summary>
    public void PrepararGirados(float zoom)
    {
        GiradosDaFigura = 0;
        foreach (var g in girados.Values)
        {
            g.Visto = false;
        }
        for (var i = 0; GuardarGirados && i < ordem.Count; i++)
        {
            var e = ordem[i].Elemento;
            if (!Giravel(e))
            {
                continue;
            }
            if (!girados.TryGetValue(e, out var g))
            {
                girados[e] = g = new Girado();
            }
            g.Visto = true;
            var chave = ChaveGirado(i);
            if (g.Pronto && g.Chave == chave && g.Zoom == zoom)
            {
                i = fins[i] - 1;
                continue;
            }
            // Pictured only once it looked the same two frames running: what changes every
            // frame would be pictured every frame for nothing.
            g.Pronto = false;
            if (g.ChaveVista == chave && Fotografar(e, g, zoom))
            {
                (g.Chave, g.Zoom, g.Pronto) = (chave, zoom, true);
            }
            g.ChaveVista = chave;
            i = fins[i] - 1;
        }
        foreach (var (e, g) in girados)
        {
            if (!g.Visto)
            {
                // Removing while enumerating is allowed for the entry enumerated.
                Soltar(g);
                girados.Remove(e);
            }
        }
    }

    /// <summary>A subtree worth a picture: turned (not scaled), large enough, and all inside its own box.</summary>
    private static bool Giravel(Element e) =>
        e.Rotation != 0f && e.ScaleX == 1f && e.ScaleY == 1f && e.Children.Count > 0 && e.Width * e.Height >= AreaMinimaGirado
        && DentroDaCaixa(e, 0, 0, e.Width, e.Height);

    private static bool DentroDaCaixa(Element e, float x, float y, float w, float h)
    {
        foreach (var c in e.Children)
        {
            if (!c.Active)
            {
                continue;
            }
            float cx = x + c.X, cy = y + c.Y;
            // Confetti falls past its own box, so it never fits a picture of it.
            if (c.Rotation != 0f || c.ScaleX != 1f || c.ScaleY != 1f || cx < 0 || cy < 0 || cx + c.Width > w || cy + c.Height > h
                || c is ParticleEffect || !DentroDaCaixa(c, cx, cy, w, h))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>How the subtree at place <paramref name="i"/> looks, wherever it is and however turned.</summary>
    private long ChaveGirado(int i)
    {
        var h = new Digital();
        h.Add(Impressao64(ordem[i].Elemento, comPose: false));
        for (var k = i + 1; k < fins[i]; k++)
        {
            h.Add(ordem[k].Impressao);
        }
        return h.Valor;
    }

    /// <summary>Draws the subtree, unturned, into its picture with premultiplied alpha.</summary>
    private bool Fotografar(Element e, Girado g, float zoom)
    {
        var tw = (int)MathF.Ceiling((e.Width + 2 * MargemGirado) * zoom);
        var th = (int)MathF.Ceiling((e.Height + 2 * MargemGirado) * zoom);
        if (g.Figura.Id == 0 || g.Figura.Texture.Width != tw || g.Figura.Texture.Height != th)
        {
            Soltar(g);
            g.Figura = FiguraDeCor.Carregar(tw, th);
            if (g.Figura.Id == 0)
            {
                return false;
            }
            Raylib.SetTextureFilter(g.Figura.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(g.Figura);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colours go in multiplied by their alpha, and alpha adds up as it does on screen, so
        // that the picture laid over the frame gives what drawing the subtree there would.
        Rlgl.SetBlendFactorsSeparate(GlAlfaOrigem, GlUmMenosAlfaOrigem, GlUm, GlUmMenosAlfaOrigem, GlSomar, GlSomar);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.BeginMode2D(new Camera2D { Offset = new Vector2(MargemGirado * zoom, MargemGirado * zoom), Zoom = zoom });
        var faixa = (indice, desde, ate);
        (indice, desde, ate) = (0, 0, int.MaxValue);
        Proprio(e, 0, 0, e.Width, e.Height);
        foreach (var c in e.Children)
        {
            Elemento(c, 0, 0);
        }
        (indice, desde, ate) = faixa;
        Raylib.EndMode2D();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return true;
    }

    /// <summary>
    /// Draws the element at place <paramref name="i"/> from its picture, in the turned frame
    /// already set up, when it has one and its whole subtree is being drawn.
    /// </summary>
    private bool DaFigura(Element e, int i)
    {
        if (!GuardarGirados || i >= ordem.Count || ordem[i].Elemento != e || fins[i] > ate
            || !girados.TryGetValue(e, out var g) || !g.Pronto || !g.Visto)
        {
            return false;
        }
        var t = g.Figura.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height),
            new Rectangle(-MargemGirado, -MargemGirado, e.Width + 2 * MargemGirado, e.Height + 2 * MargemGirado), Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode();
        GiradosDaFigura++;
        return true;
    }

    private static void Soltar(Girado g)
    {
        if (g.Figura.Id != 0)
        {
            Raylib.UnloadRenderTexture(g.Figura);
            g.Figura = default;
        }
        g.Pronto = false;
    }

    private void SoltarGirados()
    {
        foreach (var g in girados.Values)
        {
            Soltar(g);
        }
        girados.Clear();
    }
}
