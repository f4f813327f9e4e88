using System.Numerics;
using Pimbaldo.Platform;
using Raylib_cs;

namespace Pimbaldo.Desktop;

/// <summary>
/// Draws a frame of the view, keeping a picture of its beginning: the elements drawn first that
/// did not change over the last two frames. The next frames copy that picture and draw only the
/// rest, while those elements stay as they are. Software OpenGL pays for every pixel it blends:
/// on a menu whose only moving part is a turning star, a frame is one copy and the star.
/// </summary>
/// <remarks>
/// Whether an element looks the same is told by the fingerprints of <see cref="Desenho.Ordem"/>,
/// so the tree's <see cref="Desenho.Impressao(Element)"/> is taken before each frame drawn.
/// The picture is taken again every few seconds all the same. With multisampling the picture
/// would lose its smooth edges, so the host turns the keeping off there (a real GPU does not
/// need it).
/// </remarks>
public sealed class QuadroGuardado(Desenho desenho) : IDisposable
{
    /// <summary>Fewer elements than this at the beginning cost less to draw than to copy.</summary>
    public const int MinimoParaGuardar = 8;

    /// <summary>The picture is taken again after this many frames drawn from it.</summary>
    public const int RefazerDepoisDe = 300;

    private RenderTexture2D figura;
    private bool temFigura;
    private readonly List<(Element Elemento, long Impressao)> guardados = [];
    private readonly List<(Element Elemento, long Impressao)> anterior = [];
    private Color limpezaGuardada;
    private Element? fundoGuardado;
    private Camera2D cameraGuardada;
    private (int X, int Y, int W, int H) recorteGuardado;
    private int usos;

    /// <summary>How many elements, from the beginning, the frame before had the same as the one before it.</summary>
    private int comumAntes;

    /// <summary>Whether a picture of the beginning is kept at all.</summary>
    public bool Ligado { get; set; } = true;

    /// <summary>Whether the last frame let the picture go (the host may give the memory back).</summary>
    public bool SoltouFigura { get; private set; }

    /// <summary>How many elements the last frame drew by copying the picture (0: none).</summary>
    public int Copiados { get; private set; }

    /// <summary>
    /// Draws the tree into the window, between BeginDrawing and EndDrawing: clears it to
    /// <paramref name="limpeza"/> (<see cref="Desenho.Limpeza"/>), then draws the canvas with the
    /// camera and inside the window's part <paramref name="recorte"/>. Without
    /// <paramref name="guardar"/> (a still screen drawn again), the frame is drawn whole and the
    /// pictures are let go: nothing moves that they would save drawing.
    /// </summary>
    public void Desenhar(Element raiz, Color limpeza, Camera2D camera, (int X, int Y, int W, int H) recorte, bool guardar = true)
    {
        var ordem = desenho.Ordem;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var ligado = Ligado && guardar;
        SoltouFigura = !ligado && temFigura;
        if (!ligado)
        {
            Soltar();
        }
        desenho.GuardarGirados = ligado;
        desenho.PrepararGirados(camera.Zoom);
        var valido = ligado && temFigura && guardados.Count > 0 && figura.Texture.Width == w && figura.Texture.Height == h && usos < RefazerDepoisDe
            && Igual(limpeza, limpezaGuardada) && fundoGuardado == desenho.FundoNaLimpeza && Igual(camera, cameraGuardada) && recorte == recorteGuardado
            && Comum(ordem, guardados) == guardados.Count;
        var comum = ligado ? Comum(ordem, anterior) : 0;
        if (valido)
        {
            usos++;
        }
        else
        {
            guardados.Clear();
            // What stood still over the last two frames is likely to stay as it is for the next;
            // what changed a frame ago may change again, and a picture taken for one frame
            // costs more than it saves.
            var firmes = Math.Min(comum, comumAntes);
            if (firmes >= MinimoParaGuardar && Guardar(raiz, limpeza, camera, recorte, firmes, w, h))
            {
                for (var i = 0; i < firmes; i++)
                {
                    guardados.Add(ordem[i]);
                }
            }
        }
        comumAntes = comum;
        anterior.Clear();
        anterior.AddRange(ordem);

        Copiados = guardados.Count;
        if (Copiados > 0)
        {
            // The picture replaces the clear: opaque, so copied as it is, without blending.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTextureRec(figura.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        else
        {
            Raylib.ClearBackground(limpeza);
        }
        Raylib.BeginMode2D(camera);
        Raylib.BeginScissorMode(recorte.X, recorte.Y, recorte.W, recorte.H);
        desenho.DesenharFaixa(raiz, Copiados, int.MaxValue);
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
    }

    private bool Guardar(Element raiz, Color limpeza, Camera2D camera, (int X, int Y, int W, int H) recorte, int quantos, int w, int h)
    {
        if (!temFigura || figura.Texture.Width != w || figura.Texture.Height != h)
        {
            Soltar();
            figura = FiguraDeCor.Carregar(w, h);
            temFigura = figura.Id != 0;
            if (!temFigura)
            {
                // No picture can be kept here: every frame is drawn whole.
                return false;
            }
        }
        Raylib.BeginTextureMode(figura);
        Raylib.ClearBackground(limpeza);
        Raylib.BeginMode2D(camera);
        Raylib.BeginScissorMode(recorte.X, recorte.Y, recorte.W, recorte.H);
        desenho.DesenharFaixa(raiz, 0, quantos);
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
        limpezaGuardada = limpeza;
        fundoGuardado = desenho.FundoNaLimpeza;
        // The picture holds the canvas where this camera put it and as much as this part showed.
        cameraGuardada = camera;
        recorteGuardado = recorte;
        usos = 0;
        return true;
    }

    /// <summary>How many elements, from the beginning, the two orders have the same.</summary>
    private static int Comum(IReadOnlyList<(Element Elemento, long Impressao)> a, List<(Element Elemento, long Impressao)> b)
    {
        var n = Math.Min(a.Count, b.Count);
        var i = 0;
        while (i < n && a[i].Elemento == b[i].Elemento && a[i].Impressao == b[i].Impressao)
        {
            i++;
        }
        return i;
    }

    private static bool Igual(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static bool Igual(Camera2D a, Camera2D b) =>
        a.Offset == b.Offset && a.Target == b.Target && a.Rotation == b.Rotation && a.Zoom == b.Zoom;

    private void Soltar()
    {
        if (temFigura)
        {
            Raylib.UnloadRenderTexture(figura);
            temFigura = false;
        }
        guardados.Clear();
    }

    public void Dispose() => Soltar();
}
