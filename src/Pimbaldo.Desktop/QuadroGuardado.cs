using System.Numerics;
using Pimbaldo.Platform;
using Raylib_cs;

namespace Pimbaldo.Desktop;

/// <summary>
/// Draws a frame of the view, keeping a picture of its beginning: the elements drawn first that
/// did not change over the last two frames. The next frames copy that picture and draw only the
/// rest, while those elements stay as they are. Software OpenGL pays for every pixel it blends:
/// on a menu whose only moving part is a turning star, a frame is one copy and the star.
/// When what moves lies in the middle of the order (a question's time bar, under the card and
/// the answers), the still end goes into the picture too, provided none of it overlaps what
/// moves: then the order between them changes no pixel, and a frame is one copy and the bar.
/// </summary>
/// <remarks>
/// Whether an element looks the same is told by the fingerprints of <see cref="Desenho.Ordem"/>,
/// so the tree's <see cref="Desenho.Impressao(Element)"/> is taken before each frame drawn.
/// The picture is taken again every half minute all the same: each time costs a frame drawn
/// twice over, and the fingerprints already tell every change. With multisampling the picture
/// would lose its smooth edges, so the host turns the keeping off there (a real GPU does not
/// need it).
/// </remarks>
public sealed class QuadroGuardado(Desenho desenho) : IDisposable
{
    /// <summary>Fewer elements than this at the beginning cost less to draw than to copy.</summary>
    public const int MinimoParaGuardar = 8;

    /// <summary>The picture is taken again after this many frames drawn from it.</summary>
    public const int RefazerDepoisDe = 1800;

    /// <summary>Frames drawn from a picture before it is taken again to hold a beginning grown still since.</summary>
    public const int UsosParaCrescer = 30;

    private RenderTexture2D figura;
    private bool temFigura;
    private readonly List<(Element Elemento, long Impressao)> guardados = [];
    private readonly List<(Element Elemento, long Impressao)> anterior = [];

    // The still end kept in the picture with the beginning: the places [caudaDe, caudaAte) of
    // the order, as they were; empty when only the beginning is kept.
    private readonly List<(Element Elemento, long Impressao)> cauda = [];
    private int caudaDe;

    // For each place of the order, whether the element there was the same in the frame before
    // as in the one before that (the still end must have stood still over two frames, as the
    // beginning must).
    // Plain arrays, of the game's own box: a frame runs no framework collection code that
    // would first be compiled on the first question.
    private bool[] igualAntes = [];
    private bool[] igualAgora = [];
    private int quantosAntes = -1;

    // The boxes of what moves, while the still end is checked against them.
    private readonly Retangulo[] caixasDoMeio = new Retangulo[MaximoNoMeio];

    private readonly record struct Retangulo(float X0, float Y0, float X1, float Y1)
    {
        public bool Cruza(Retangulo o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;
    }

    /// <summary>Canvas units around an element's box that its drawing may still reach: its shadow, its border, a pressed button's drop.</summary>
    public const float FolgaDaCaixa = 12f;

    /// <summary>At most this many moving elements between a kept beginning and a kept end.</summary>
    public const int MaximoNoMeio = 32;
    private Color limpezaGuardada;
    private Element? fundoGuardado;
    private Camera2D cameraGuardada;
    private (int X, int Y, int W, int H) recorteGuardado;
    private int usos;

    /// <summary>
    /// Frames drawn whole, after the picture stops serving, before a picture holding less than
    /// it did is taken: the two frames an element that changed once must stand still to go back in.
    /// </summary>
    public const int EsperaPorMenor = 2;

    // How many elements the last picture taken held, and how many frames have been drawn
    // without a picture since the one kept stopped serving.
    private int tinha;
    private int semFigura;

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
        var comum = ligado ? Comum(ordem, anterior) : 0;
        if (igualAgora.Length < ordem.Count)
        {
            igualAgora = new bool[ordem.Count * 2];
            igualAntes = new bool[ordem.Count * 2];
            quantosAntes = -1;
        }
        for (var i = 0; i < ordem.Count; i++)
        {
            igualAgora[i] = ligado && anterior.Count == ordem.Count && ordem[i] == anterior[i];
        }
        // What stood still over the last two frames is likely to stay as it is for the next;
        // what changed a frame ago may change again, and a picture taken for one frame costs
        // more than it saves. The still end is looked for once, for both uses below.
        var firmes = Math.Min(comum, comumAntes);
        var de = InicioDaCauda(ordem, firmes);
        var valido = ligado && temFigura && guardados.Count + cauda.Count > 0 && figura.Texture.Width == w && figura.Texture.Height == h && usos < RefazerDepoisDe
            && Igual(limpeza, limpezaGuardada) && fundoGuardado == desenho.FundoNaLimpeza && Igual(camera, cameraGuardada) && recorte == recorteGuardado
            && Comum(ordem, guardados) == guardados.Count && CaudaValida(ordem)
            // The picture is taken again once it could hold more: at once for a still end, after
            // a while for a longer beginning (a press, then its release, then a new count shown
            // would each take it again for nothing).
            && !Cresceria(ordem.Count, firmes, de);
        if (valido)
        {
            usos++;
            semFigura = 0;
        }
        else
        {
            guardados.Clear();
            cauda.Clear();
            var quantos = firmes + (ordem.Count - de);
            // Taking the picture costs a frame drawn twice over. A picture smaller than the one
            // just lost waits a couple of frames, drawn whole: what changed (a button lit, a card
            // shown, the answers let go) is most often still again by then, and one picture taken
            // then costs less than a small one now and the full one soon after. What goes on
            // changing is left out of the picture after that wait.
            var esperar = quantos < tinha && semFigura < EsperaPorMenor;
            semFigura++;
            if (!esperar && quantos >= MinimoParaGuardar && Guardar(raiz, limpeza, camera, recorte, firmes, de, ordem.Count, w, h))
            {
                tinha = quantos;
                semFigura = 0;
                for (var i = 0; i < firmes; i++)
                {
                    guardados.Add(ordem[i]);
                }
                for (var i = de; i < ordem.Count; i++)
                {
                    cauda.Add(ordem[i]);
                }
                caudaDe = de;
            }
        }
        comumAntes = comum;
        anterior.Clear();
        anterior.AddRange(ordem);
        (igualAntes, igualAgora) = (igualAgora, igualAntes);
        quantosAntes = ordem.Count;

        Copiados = guardados.Count + cauda.Count;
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
        desenho.DesenharFaixa(raiz, guardados.Count, cauda.Count > 0 ? caudaDe : int.MaxValue);
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
    }

    /// <summary>
    /// Where the still end of the order begins, after a beginning of <paramref name="firmes"/>
    /// kept: the first place from which every element stood still over the last two frames and
    /// none overlaps the moving ones before it; the order's end when there is no such end.
    /// </summary>
    private int InicioDaCauda(IReadOnlyList<(Element Elemento, long Impressao)> ordem, int firmes)
    {
        var n = ordem.Count;
        if (quantosAntes != n || firmes >= n)
        {
            return n;
        }
        var de = n;
        while (de > firmes && igualAgora[de - 1] && igualAntes[de - 1])
        {
            de--;
        }
        return de > firmes && de < n && Separados(ordem, firmes, de) ? de : n;
    }

    /// <summary>
    /// Whether a picture of the beginning of <paramref name="firmes"/> and the end from
    /// <paramref name="de"/>, of an order of <paramref name="n"/>, would hold more than the one
    /// kept: with a still end at once, with only a longer beginning once the kept one has served
    /// <see cref="UsosParaCrescer"/> frames.
    /// </summary>
    private bool Cresceria(int n, int firmes, int de) =>
        firmes + (n - de) > guardados.Count + cauda.Count && (de < n || usos >= UsosParaCrescer);

    /// <summary>Whether the kept end is still in the order as it was and still clear of what moves.</summary>
    private bool CaudaValida(IReadOnlyList<(Element Elemento, long Impressao)> ordem)
    {
        if (cauda.Count == 0)
        {
            return true;
        }
        if (ordem.Count != caudaDe + cauda.Count)
        {
            return false;
        }
        for (var i = 0; i < cauda.Count; i++)
        {
            if (ordem[caudaDe + i] != cauda[i])
            {
                return false;
            }
        }
        return Separados(ordem, guardados.Count, caudaDe);
    }

    /// <summary>
    /// Whether the elements at places [<paramref name="meio"/>, <paramref name="de"/>) (what
    /// moves) and those from <paramref name="de"/> to the end (the still end) may be drawn in
    /// either order: each has a known box, none of the moving ones holds a still one, and no
    /// box of one overlaps a box of the other.
    /// </summary>
    private bool Separados(IReadOnlyList<(Element Elemento, long Impressao)> ordem, int meio, int de)
    {
        if (de - meio > MaximoNoMeio)
        {
            return false;
        }
        for (var i = meio; i < de; i++)
        {
            // A still element inside a moving one moves with it, however like itself it looks.
            if (desenho.FimDaSubarvore(i) > de || !Caixa(ordem[i].Elemento, out caixasDoMeio[i - meio]))
            {
                return false;
            }
        }
        for (var i = de; i < ordem.Count; i++)
        {
            if (!Caixa(ordem[i].Elemento, out var c))
            {
                return false;
            }
            for (var k = 0; k < de - meio; k++)
            {
                if (c.Cruza(caixasDoMeio[k]))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// The part of the canvas the element itself may draw on, with <see cref="FolgaDaCaixa"/>
    /// around its box; none when it or what holds it turns or scales (the box would not say
    /// where it lands) or it is a particle effect (its sparks fly out of its box).
    /// </summary>
    private static bool Caixa(Element e, out Retangulo caixa)
    {
        caixa = default;
        if (e.Rotation != 0f || e is ParticleEffect || ((e.ScaleX != 1f || e.ScaleY != 1f) && e.Children.Count > 0))
        {
            return false;
        }
        for (var a = e.Parent; a is not null; a = a.Parent)
        {
            if (a.Rotation != 0f || a.ScaleX != 1f || a.ScaleY != 1f)
            {
                return false;
            }
        }
        var (x, y) = e.WorldPosition;
        float w = e.Width * e.ScaleX, h = e.Height * e.ScaleY;
        float x0 = Math.Min(x, x + w), x1 = Math.Max(x, x + w), y0 = Math.Min(y, y + h), y1 = Math.Max(y, y + h);
        caixa = new Retangulo(x0 - FolgaDaCaixa, y0 - FolgaDaCaixa, x1 + FolgaDaCaixa, y1 + FolgaDaCaixa);
        return true;
    }

    private bool Guardar(Element raiz, Color limpeza, Camera2D camera, (int X, int Y, int W, int H) recorte, int quantos, int caudaDesde, int fim, int w, int h)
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
        if (caudaDesde < fim)
        {
            desenho.DesenharFaixa(raiz, caudaDesde, fim);
        }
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
        tinha = 0;
        guardados.Clear();
        cauda.Clear();
    }

    public void Dispose() => Soltar();
}
