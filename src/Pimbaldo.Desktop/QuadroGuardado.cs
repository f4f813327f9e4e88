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
/// What changes in the picture after it was taken (a button lit, the answers let go, a count)
/// does not cost a new one while it has a known box: the picture is mended there. Over the copy,
/// the parts under the old and new boxes of what changed are cleared and drawn again with
/// everything that reaches them; once the change has stood still two frames, it is drawn into
/// the picture itself, once. Moving elements with a known box (a star turning in place) are
/// kept in the picture and mended each frame only where that spares drawing still ones: a
/// window over the screen, under which the star goes on turning, is not drawn again every frame.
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

    /// <summary>At most this part of the window is mended in a frame; more costs about as much as a new picture.</summary>
    public const float MaximoConsertado = 1f / 3f;

    /// <summary>At most this many separate parts of the picture are mended in a frame; more are mended as the box around them.</summary>
    public const int MaximoDePartes = 4;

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

    // Each place's box this frame and the frame before (Conhecida false where there is none),
    // and the box of what the picture holds at each place as it was drawn into it.
    private Retangulo[] caixasAgora = [];
    private Retangulo[] caixasAntes = [];
    private Retangulo[] caixasNaFigura = [];

    // The parts of the canvas the picture is mended in this frame, and whether something there
    // has stood still since it changed (then it is mended in the picture itself).
    private readonly Retangulo[] partes = new Retangulo[MaximoDePartes];
    private int quantasPartes;
    private bool sujoParado;

    // Whether all between the still beginning and the still end moves, and can be mended: then
    // drawing it over a picture of the rest costs less than mending it in one that holds it.
    private bool soMovendo;

    private readonly record struct Retangulo(float X0, float Y0, float X1, float Y1, bool Conhecida = true)
    {
        public bool Cruza(Retangulo o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

        public Retangulo Com(Retangulo o) => new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

        public float Area => (X1 - X0) * (Y1 - Y0);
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

    /// <summary>How many pictures were taken (each a frame drawn twice over).</summary>
    public int Tomadas { get; private set; }

    /// <summary>How many frames mended the picture kept, in the window or in the picture itself, instead of taking a new one.</summary>
    public int Consertos { get; private set; }

    /// <summary>How many frames mended the picture itself, a change having stood still.</summary>
    public int Gravacoes { get; private set; }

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
            Array.Resize(ref caixasAgora, ordem.Count * 2);
            Array.Resize(ref caixasAntes, ordem.Count * 2);
            Array.Resize(ref caixasNaFigura, ordem.Count * 2);
        }
        for (var i = 0; i < ordem.Count; i++)
        {
            igualAgora[i] = ligado && anterior.Count == ordem.Count && ordem[i] == anterior[i];
            caixasAgora[i] = ligado ? Caixa(ordem[i].Elemento) : default;
        }
        // What stood still over the last two frames is likely to stay as it is for the next;
        // what changed a frame ago may change again, and a picture taken for one frame costs
        // more than it saves. The still end is looked for once, for both uses below.
        var firmes = Math.Min(comum, comumAntes);
        var de = InicioDaCauda(ordem, firmes);
        // What moves after the still beginning goes into the picture too, as far as it can be
        // mended there each frame: up to what has no box (confetti), or all of it.
        firmes = ligado ? Consertaveis(ordem, firmes, de, camera, recorte, w, h) : firmes;
        if (firmes == de)
        {
            de = ordem.Count;
            firmes = ordem.Count;
        }
        var valido = ligado && temFigura && guardados.Count + cauda.Count > 0 && figura.Texture.Width == w && figura.Texture.Height == h && usos < RefazerDepoisDe
            && Igual(limpeza, limpezaGuardada) && fundoGuardado == desenho.FundoNaLimpeza && Igual(camera, cameraGuardada) && recorte == recorteGuardado
            && NosMesmosLugares(ordem) && CaudaValida(ordem)
            // The picture is taken again once it could hold more: at once for a still end or the
            // whole order, after a while for a longer beginning (a press, then its release, then
            // a change that goes on would each take it again for nothing).
            && !Cresceria(ordem.Count, firmes, de)
            // A picture that holds what moves, mended under it every frame, gives way in time to
            // one without it, when nothing still lies between (a time bar once the answers stand).
            && !(soMovendo && usos >= UsosParaCrescer && guardados.Count + cauda.Count > firmes + (ordem.Count - de))
            && Consertavel(ordem, camera, recorte, w, h);
        if (valido)
        {
            usos++;
            semFigura = 0;
            if (quantasPartes > 0 && sujoParado)
            {
                // A change that has stood still (the answers let go, a new count) goes into the
                // picture, which then serves as it is; what goes on moving is mended in the
                // window from the next frame on.
                Gravar(raiz, limpeza, camera, recorte, ordem);
                quantasPartes = 0;
            }
        }
        else
        {
            guardados.Clear();
            cauda.Clear();
            quantasPartes = 0;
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
                    caixasNaFigura[i] = caixasAgora[i];
                }
                for (var i = de; i < ordem.Count; i++)
                {
                    cauda.Add(ordem[i]);
                    caixasNaFigura[i] = caixasAgora[i];
                }
                caudaDe = de;
            }
        }
        comumAntes = comum;
        anterior.Clear();
        anterior.AddRange(ordem);
        (igualAntes, igualAgora) = (igualAgora, igualAntes);
        (caixasAntes, caixasAgora) = (caixasAgora, caixasAntes);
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
        if (quantasPartes > 0)
        {
            Emendar(raiz, limpeza, camera, recorte);
        }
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
        return de > firmes && de < n && Separados(firmes, de, n) ? de : n;
    }

    /// <summary>
    /// Whether a picture of the beginning of <paramref name="firmes"/> and the end from
    /// <paramref name="de"/>, of an order of <paramref name="n"/>, would hold more than the one
    /// kept: at once when something drawn over the kept picture every frame has stood still
    /// (a still end, a window opened over the screen), else once the kept one has served
    /// <see cref="UsosParaCrescer"/> frames.
    /// </summary>
    private bool Cresceria(int n, int firmes, int de) =>
        firmes + (n - de) > guardados.Count + cauda.Count && (ParadoPorCima(n) || usos >= UsosParaCrescer);

    /// <summary>Whether an element drawn over the kept picture every frame stood still over the last two frames.</summary>
    private bool ParadoPorCima(int n)
    {
        var ate = cauda.Count > 0 ? caudaDe : n;
        for (var i = guardados.Count; i < ate; i++)
        {
            if (igualAgora[i] && igualAntes[i])
            {
                return true;
            }
        }
        return false;
    }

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
            if (ordem[caudaDe + i].Elemento != cauda[i].Elemento)
            {
                return false;
            }
        }
        return Separados(guardados.Count, caudaDe, ordem.Count);
    }

    /// <summary>Whether the order has the elements the picture holds in the places they were, however they look now.</summary>
    private bool NosMesmosLugares(IReadOnlyList<(Element Elemento, long Impressao)> ordem)
    {
        if (ordem.Count < guardados.Count)
        {
            return false;
        }
        for (var i = 0; i < guardados.Count; i++)
        {
            if (ordem[i].Elemento != guardados[i].Elemento)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Whether what changed of what the picture holds can be mended in it: every place that
    /// looks otherwise, with all inside it (its children move with it), had a box when drawn into
    /// the picture and has one now, and the parts under those boxes make at most
    /// <see cref="MaximoConsertado"/> of the window. Leaves those parts in <see cref="partes"/>.
    /// </summary>
    private bool Consertavel(IReadOnlyList<(Element Elemento, long Impressao)> ordem, Camera2D camera, (int X, int Y, int W, int H) recorte, int w, int h)
    {
        quantasPartes = 0;
        sujoParado = false;
        var g = guardados.Count;
        for (var i = 0; i < g + cauda.Count; i++)
        {
            var lugar = i < g ? i : caudaDe + i - g;
            var tinhaImpressao = i < g ? guardados[i].Impressao : cauda[i - g].Impressao;
            if (ordem[lugar].Impressao == tinhaImpressao)
            {
                continue;
            }
            sujoParado |= igualAgora[lugar] && igualAntes[lugar];
            for (var k = lugar; k < desenho.FimDaSubarvore(lugar); k++)
            {
                if (!Guardado(k, g))
                {
                    continue;
                }
                if (!caixasNaFigura[k].Conhecida || !caixasAgora[k].Conhecida)
                {
                    return false;
                }
                Juntar(caixasNaFigura[k].Com(caixasAgora[k]));
            }
        }
        return CabeNoConserto(camera, recorte, w, h);
    }

    /// <summary>Whether place <paramref name="k"/> of the order is one the picture holds.</summary>
    private bool Guardado(int k, int g) => k < g || (cauda.Count > 0 && k >= caudaDe && k < caudaDe + cauda.Count);

    /// <summary>
    /// How far, from place <paramref name="meio"/> to at most <paramref name="de"/>, the
    /// beginning kept may reach when what changes there is mended in the picture: each element
    /// that changed over the last two frames, with all inside it (its children move with it),
    /// must be the same element as the frame before, with a box then and now, and the parts under
    /// those boxes must stay small enough to mend. Stops at the first that cannot. Mending costs
    /// more than drawing the moving elements alone, so the beginning reaches further only when
    /// it then holds still elements larger than the parts mended (a window over a turning star),
    /// which would otherwise be drawn every frame.
    /// </summary>
    private int Consertaveis(IReadOnlyList<(Element Elemento, long Impressao)> ordem, int meio, int de, Camera2D camera, (int X, int Y, int W, int H) recorte, int w, int h)
    {
        quantasPartes = 0;
        soMovendo = false;
        if (quantosAntes != ordem.Count)
        {
            return meio;
        }
        var k = meio;
        var parados = 0f;
        var ultimoParado = meio;
        while (k < de)
        {
            if (ordem[k].Elemento != anterior[k].Elemento)
            {
                break;
            }
            if (igualAgora[k] && igualAntes[k])
            {
                parados += caixasAgora[k].Conhecida ? caixasAgora[k].Area : float.PositiveInfinity;
                ultimoParado = ++k;
                continue;
            }
            var fim = desenho.FimDaSubarvore(k);
            if (fim > de || !Cabem(ordem, k, fim, camera, recorte, w, h))
            {
                break;
            }
            k = fim;
        }
        var consertada = AreaDasPartes(camera, recorte);
        quantasPartes = 0;
        soMovendo = k == de && parados == 0f && meio < de;
        // Reaching the end of what moves holds it all; short of it, the beginning stops after
        // the last still element, the moving ones after it being drawn over the picture anyway.
        return parados * camera.Zoom * camera.Zoom > consertada ? (k == de ? k : ultimoParado) : meio;
    }

    /// <summary>Adds the parts under the places [<paramref name="de"/>, <paramref name="ate"/>) as they were and are, if they can all be mended; leaves the parts as they were if not.</summary>
    private bool Cabem(IReadOnlyList<(Element Elemento, long Impressao)> ordem, int de, int ate, Camera2D camera, (int X, int Y, int W, int H) recorte, int w, int h)
    {
        Span<Retangulo> antes = stackalloc Retangulo[MaximoDePartes];
        partes.AsSpan(0, quantasPartes).CopyTo(antes);
        var tinhamPartes = quantasPartes;
        var cabem = true;
        for (var i = de; cabem && i < ate; i++)
        {
            cabem = ordem[i].Elemento == anterior[i].Elemento && caixasAntes[i].Conhecida && caixasAgora[i].Conhecida;
            if (cabem)
            {
                Juntar(caixasAntes[i].Com(caixasAgora[i]));
            }
        }
        if (cabem && CabeNoConserto(camera, recorte, w, h))
        {
            return true;
        }
        antes[..tinhamPartes].CopyTo(partes);
        quantasPartes = tinhamPartes;
        return false;
    }

    /// <summary>Adds a part to mend, joined with those it overlaps; with too many parts, they become the box around them all.</summary>
    private void Juntar(Retangulo r)
    {
        for (var i = 0; i < quantasPartes; i++)
        {
            if (partes[i].Cruza(r))
            {
                // Joined, the part may now overlap others: take it out and add it again.
                r = r.Com(partes[i]);
                partes[i] = partes[--quantasPartes];
                Juntar(r);
                return;
            }
        }
        if (quantasPartes == MaximoDePartes)
        {
            for (var i = 0; i < quantasPartes; i++)
            {
                r = r.Com(partes[i]);
            }
            quantasPartes = 0;
        }
        partes[quantasPartes++] = r;
    }

    /// <summary>Whether the parts to mend, in the window, make at most <see cref="MaximoConsertado"/> of it (and the camera is not turned).</summary>
    private bool CabeNoConserto(Camera2D camera, (int X, int Y, int W, int H) recorte, int w, int h)
    {
        if (camera.Rotation != 0f)
        {
            return false;
        }
        return AreaDasPartes(camera, recorte) <= MaximoConsertado * w * h;
    }

    /// <summary>The window's pixels under the parts to mend.</summary>
    private long AreaDasPartes(Camera2D camera, (int X, int Y, int W, int H) recorte)
    {
        var area = 0L;
        for (var i = 0; i < quantasPartes; i++)
        {
            var (_, _, pw, ph) = NaJanela(partes[i], camera, recorte);
            area += (long)pw * ph;
        }
        return area;
    }

    /// <summary>The part of the window a part of the canvas lands on, whole pixels around it, inside <paramref name="recorte"/>.</summary>
    private static (int X, int Y, int W, int H) NaJanela(Retangulo r, Camera2D camera, (int X, int Y, int W, int H) recorte)
    {
        var x0 = Math.Max(recorte.X, (int)MathF.Floor((r.X0 - camera.Target.X) * camera.Zoom + camera.Offset.X));
        var y0 = Math.Max(recorte.Y, (int)MathF.Floor((r.Y0 - camera.Target.Y) * camera.Zoom + camera.Offset.Y));
        var x1 = Math.Min(recorte.X + recorte.W, (int)MathF.Ceiling((r.X1 - camera.Target.X) * camera.Zoom + camera.Offset.X));
        var y1 = Math.Min(recorte.Y + recorte.H, (int)MathF.Ceiling((r.Y1 - camera.Target.Y) * camera.Zoom + camera.Offset.Y));
        return x1 > x0 && y1 > y0 ? (x0, y0, x1 - x0, y1 - y0) : (0, 0, 0, 0);
    }

    /// <summary>
    /// Draws the parts to mend again in the picture itself, as <see cref="Emendar"/> does in the
    /// window; what the picture holds is then as the order is now.
    /// </summary>
    private void Gravar(Element raiz, Color limpeza, Camera2D camera, (int X, int Y, int W, int H) recorte, IReadOnlyList<(Element Elemento, long Impressao)> ordem)
    {
        Raylib.BeginTextureMode(figura);
        Raylib.BeginMode2D(camera);
        Emendar(raiz, limpeza, camera, recorte);
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
        for (var i = 0; i < guardados.Count; i++)
        {
            guardados[i] = ordem[i];
            caixasNaFigura[i] = caixasAgora[i];
        }
        for (var i = 0; i < cauda.Count; i++)
        {
            cauda[i] = ordem[caudaDe + i];
            caixasNaFigura[caudaDe + i] = caixasAgora[caudaDe + i];
        }
        Gravacoes++;
    }

    /// <summary>
    /// Draws again, over the picture just copied, the parts where what it holds looks otherwise
    /// now: each cleared, then everything the picture holds that reaches it, in order, held to it
    /// by the scissor. The picture itself is left as it was taken: drawing into it and copying it
    /// in the same frame would make the copy wait for that drawing.
    /// </summary>
    private void Emendar(Element raiz, Color limpeza, Camera2D camera, (int X, int Y, int W, int H) recorte)
    {
        for (var p = 0; p < quantasPartes; p++)
        {
            var (x, y, pw, ph) = NaJanela(partes[p], camera, recorte);
            if (pw == 0)
            {
                continue;
            }
            Raylib.BeginScissorMode(x, y, pw, ph);
            Raylib.ClearBackground(limpeza);
            var parte = (partes[p].X0, partes[p].Y0, partes[p].X1, partes[p].Y1);
            desenho.DesenharFaixaDentro(raiz, 0, guardados.Count, parte, FolgaDaCaixa);
            if (cauda.Count > 0)
            {
                desenho.DesenharFaixaDentro(raiz, caudaDe, caudaDe + cauda.Count, parte, FolgaDaCaixa);
            }
            Raylib.EndScissorMode();
        }
        Consertos++;
    }

    /// <summary>
    /// Whether the elements at places [<paramref name="meio"/>, <paramref name="de"/>) (what
    /// moves) and those from <paramref name="de"/> to <paramref name="fim"/> (the still end) may
    /// be drawn in either order: each has a known box, none of the moving ones holds a still one,
    /// and no box of one overlaps a box of the other.
    /// </summary>
    private bool Separados(int meio, int de, int fim)
    {
        if (de - meio > MaximoNoMeio)
        {
            return false;
        }
        for (var i = meio; i < de; i++)
        {
            // A still element inside a moving one moves with it, however like itself it looks.
            if (desenho.FimDaSubarvore(i) > de || !caixasAgora[i].Conhecida)
            {
                return false;
            }
        }
        for (var i = de; i < fim; i++)
        {
            var c = caixasAgora[i];
            if (!c.Conhecida)
            {
                return false;
            }
            for (var k = meio; k < de; k++)
            {
                if (c.Cruza(caixasAgora[k]))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// The part of the canvas the element itself may draw on, with <see cref="FolgaDaCaixa"/>
    /// around its box; none (not <see cref="Retangulo.Conhecida"/>) when what holds it turns or
    /// scales, when it turns or scales with children (the box would not say where they land), or
    /// when it is a particle effect (its sparks fly out of its box). An element turning alone
    /// stays inside the circle about its centre through its corners.
    /// </summary>
    private static Retangulo Caixa(Element e)
    {
        if (e is ParticleEffect || ((e.Rotation != 0f || e.ScaleX != 1f || e.ScaleY != 1f) && e.Children.Count > 0))
        {
            return default;
        }
        for (var a = e.Parent; a is not null; a = a.Parent)
        {
            if (a.Rotation != 0f || a.ScaleX != 1f || a.ScaleY != 1f)
            {
                return default;
            }
        }
        var (x, y) = e.WorldPosition;
        float w = e.Width * e.ScaleX, h = e.Height * e.ScaleY;
        float x0 = Math.Min(x, x + w), x1 = Math.Max(x, x + w), y0 = Math.Min(y, y + h), y1 = Math.Max(y, y + h);
        if (e.Rotation != 0f)
        {
            var (cx, cy, r) = ((x0 + x1) / 2, (y0 + y1) / 2, MathF.Sqrt(w * w + h * h) / 2);
            (x0, y0, x1, y1) = (cx - r, cy - r, cx + r, cy + r);
        }
        return new Retangulo(x0 - FolgaDaCaixa, y0 - FolgaDaCaixa, x1 + FolgaDaCaixa, y1 + FolgaDaCaixa);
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
        Tomadas++;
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
