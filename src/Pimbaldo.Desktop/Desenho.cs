using System.Numerics;
using Pimbaldo.Platform;
using Pimbaldo.View;
using Raylib_cs;
using Image = Pimbaldo.Platform.Image;

namespace Pimbaldo.Desktop;

/// <summary>Draws the element tree of the view with Raylib, in canvas units.</summary>
public sealed partial class Desenho : IDisposable
{
    private readonly Font fonte;

    /// <summary>The font texts are drawn and measured with.</summary>
    public Font Fonte => fonte;
    private readonly bool fontePropria;
    private readonly Telefone.FigurasRecebidas recebidas = new();
    private readonly Dictionary<(string Texto, float W, float H, float Tamanho, float Escala), (string[] Linhas, float Tamanho)> cache = [];

    public Desenho(string? arquivoFonte)
        : this(PrepararFonte(arquivoFonte))
    {
    }

    /// <summary>Draws with a font prepared off the window's thread; only its texture is made here.</summary>
    public unsafe Desenho(FontePreparada? preparada)
    {
        if (preparada is not null)
        {
            fonte = new Font
            {
                BaseSize = TamanhoFonte,
                GlyphCount = preparada.Quantos,
                GlyphPadding = Margem,
                Texture = Raylib.LoadTextureFromImage(preparada.Atlas),
                Recs = preparada.Retangulos,
                Glyphs = preparada.Glifos,
            };
            Raylib.UnloadImage(preparada.Atlas);
            Raylib.SetTextureFilter(fonte.Texture, TextureFilter.Bilinear);
            fontePropria = true;
        }
        else
        {
            fonte = Raylib.GetFontDefault();
        }
    }

    private const int TamanhoFonte = 64, Margem = 4;

    /// <summary>The glyphs the game's texts use: Latin-1 and the few signs of the interface.</summary>
    private static readonly int[] Codigos = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 224),
        0x2190, 0x2192, 0x25B6, 0x25C0, 0x2022, 0x2026, 0x201C, 0x201D, 0x2018, 0x2019, 0x2013, 0x2014];

    /// <summary>A font rasterised into its atlas image, waiting for the window to make it a texture.</summary>
    public sealed unsafe class FontePreparada
    {
        internal GlyphInfo* Glifos;
        internal Rectangle* Retangulos;
        internal Raylib_cs.Image Atlas;
        internal int Quantos;
    }

    /// <summary>
    /// Rasterises the font file's glyphs and packs them into one atlas: CPU work only, so it may run
    /// on any thread while the window opens. Null without a usable file (the built-in font is used).
    /// </summary>
    public static unsafe FontePreparada? PrepararFonte(string? arquivo)
    {
        if (arquivo is null || !File.Exists(arquivo))
        {
            return null;
        }
        byte[] dados;
        try
        {
            dados = Pimbaldo.Platform.ArquivoLimitado.Ler(arquivo, ArquivoDeFonte.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        // The rasteriser reads wherever the file's offsets point: only a whole font reaches it.
        if (ArquivoDeFonte.Problema(dados) is not null)
        {
            return null;
        }
        fixed (byte* d = dados)
        fixed (int* c = Codigos)
        {
            var glifos = Raylib.LoadFontData(d, dados.Length, TamanhoFonte, c, Codigos.Length, FontType.Default);
            if (glifos is null)
            {
                return null;
            }
            Rectangle* retangulos;
            var atlas = Raylib.GenImageFontAtlas(glifos, &retangulos, Codigos.Length, TamanhoFonte, Margem, 0);
            for (var i = 0; i < Codigos.Length; i++)
            {
                // Each glyph's own picture is in the atlas now; the game never draws text into images.
                Raylib.UnloadImage(glifos[i].Image);
                glifos[i].Image = default;
            }
            return new FontePreparada { Glifos = glifos, Retangulos = retangulos, Atlas = atlas, Quantos = Codigos.Length };
        }
    }

    /// <summary>The button under the pointer and the one held down, for hover and pressed looks.</summary>
    public Button? Sobre { get; set; }
    public Button? Pressionado { get; set; }

    public void Desenhar(Element raiz) => DesenharFaixa(raiz, 0, int.MaxValue);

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

    // The elements of the range being drawn, by their place in the draw order.
    private int indice, desde, ate;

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
        if (proprio)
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

    /// <summary>
    /// The frame's time, in seconds, taken once by <see cref="Impressao(Element)"/>: the
    /// fingerprint and the drawing read the same blink of the text cursor.
    /// </summary>
    private double tempoDoQuadro;

    /// <summary>The text cursor blinks twice a second.</summary>
    private bool Cursor(TextInput t) => t.Text.Length > 0 && (int)(tempoDoQuadro * 2) % 2 == 0;

    private readonly List<(Element Elemento, long Impressao)> ordem = [];

    /// <summary>
    /// The draw order of the tree of the last <see cref="Impressao(Element)"/>: each element
    /// drawn, in turn, with a fingerprint of how it looks itself. An element looks the same
    /// while its fingerprint and those of all before it are the same.
    /// </summary>
    public IReadOnlyList<(Element Elemento, long Impressao)> Ordem => ordem;

    /// <summary>
    /// A fingerprint of everything drawn: equal fingerprints draw equal frames, so the host may
    /// leave the window as it is. It also takes down <see cref="Ordem"/> and the frame's time,
    /// which the drawing that follows uses.
    /// </summary>
    public int Impressao(Element raiz) => Impressao(raiz, Raylib.GetTime());

    /// <summary>As <see cref="Impressao(Element)"/>, at the frame's time given.</summary>
    public int Impressao(Element raiz, double tempo)
    {
        tempoDoQuadro = tempo;
        ordem.Clear();
        fins.Clear();
        TomarOrdem(raiz);
        var h = new HashCode();
        foreach (var (e, i) in ordem)
        {
            h.Add(i);
        }
        return h.ToHashCode();
    }

    private void TomarOrdem(Element e)
    {
        if (!e.Active)
        {
            return;
        }
        var i = ordem.Count;
        ordem.Add((e, Impressao64(e, comPose: true)));
        fins.Add(0);
        foreach (var c in e.Children)
        {
            TomarOrdem(c);
        }
        fins[i] = ordem.Count;
    }

    /// <summary>
    /// The element's own fingerprint. Without its pose, where and how turned it is do not count.
    /// </summary>
    private long Impressao64(Element e, bool comPose)
    {
        var h = new Digital();
        Aparencia(e, ref h, comPose);
        return h.Valor;
    }

    /// <summary>
    /// A fingerprint of 64 bits mixed from the hashes of the values added, one pass over them:
    /// wide enough that a change of look is not missed by chance over the hundreds of elements of
    /// every frame of a session.
    /// </summary>
    private struct Digital()
    {
        private ulong h = 0xcbf29ce484222325;

        public void Add<T>(T valor)
        {
            h = (h ^ (uint)(valor?.GetHashCode() ?? 0)) * 0x9e3779b97f4a7c15;
            h ^= h >> 29;
        }

        /// <summary>Another fingerprint, both its halves.</summary>
        public void Add(long valor)
        {
            Add((uint)valor);
            Add((uint)(valor >> 32));
        }

        public readonly long Valor => (long)h;
    }

    /// <summary>Everything that decides how the element itself looks, its children aside.</summary>
    private void Aparencia(Element e, ref Digital h, bool comPose)
    {
        h.Add(e);
        if (comPose)
        {
            h.Add(e.X);
            h.Add(e.Y);
            h.Add(e.Rotation);
        }
        h.Add(e.Width);
        h.Add(e.Height);
        h.Add(e.ScaleX);
        h.Add(e.ScaleY);
        h.Add(e.Fill);
        h.Add(e.Border);
        h.Add(e.CornerRadius);
        // Whether its fill is hidden under its first child depends on that child.
        h.Add(CobertoPeloPrimeiroFilho(e));
        switch (e)
        {
            case Button b:
                h.Add(b.Caption);
                h.Add(b.Interactable);
                h.Add(b.Picture);
                h.Add(b.FontSize);
                h.Add(b.TextScale);
                h.Add(b.CaptionColor);
                h.Add(b.Children.Count > 0);
                h.Add(b == Sobre);
                h.Add(b == Pressionado);
                break;
            case Label l:
                h.Add(l.Text);
                h.Add(l.Color);
                h.Add(l.FontSize);
                h.Add(l.TextScale);
                h.Add(l.Align);
                h.Add(l.CenterVertically);
                break;
            case Image i:
                h.Add(i.Picture);
                h.Add(i.Pixels);
                h.Add(i.FillAmount);
                h.Add(i.Tint);
                break;
            case ParticleEffect p:
                h.Add(p.IsPlaying);
                h.Add(p.IsPlaying ? p.Age : 0f);
                h.Add(p.Generation);
                break;
            case TextInput t:
                h.Add(t.Text);
                h.Add(t.Placeholder);
                h.Add(t.FontSize);
                h.Add(t.TextScale);
                h.Add(Cursor(t));
                break;
            case Slider s:
                h.Add(s.Value);
                break;
        }
    }

    private static Color C(Rgba c) => new(c.R, c.G, c.B, c.A);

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

    /// <summary>
    /// Draws a text wrapped inside its box at the player's size (<paramref name="escala"/> times
    /// its own), shrunk until it fits but not below its own size where that fits.
    /// </summary>
    private void Texto(string texto, float x, float y, float w, float h, float tamanho, Color cor, TextAlign alinhar, bool centroV,
        float escala = 1f)
    {
        if (texto.Length == 0 || w <= 0)
        {
            return;
        }
        var (linhas, t) = Dispor(texto, w, h, tamanho, escala);
        foreach (var (linha, onde, _) in Colocar(linhas, t, x, y, w, h, alinhar, centroV))
        {
            Raylib.DrawTextEx(fonte, linha, onde, t, 1, cor);
        }
    }

    /// <summary>Where each line of a fitted text is drawn in its box, and how wide it is.</summary>
    private IEnumerable<(string Linha, Vector2 Onde, float Largura)> Colocar(string[] linhas, float t, float x, float y, float w, float h,
        TextAlign alinhar, bool centroV)
    {
        var altura = t * 1.2f;
        var topo = centroV ? y + (h - linhas.Length * altura) / 2 : y;
        for (var i = 0; i < linhas.Length; i++)
        {
            var medida = Raylib.MeasureTextEx(fonte, linhas[i], t, 1);
            var lx = alinhar switch
            {
                TextAlign.Center => x + (w - medida.X) / 2,
                TextAlign.Right => x + w - medida.X,
                _ => x,
            };
            yield return (linhas[i], new Vector2(lx, topo + i * altura + (altura - t) / 2), medida.X);
        }
    }

    /// <summary>
    /// Lines and size of a text that fits its box, from <paramref name="escala"/> times its own
    /// size down: never below its own size when the text fits at it, as small as it takes when not.
    /// </summary>
    public (string[] Linhas, float Tamanho) Dispor(string texto, float w, float h, float tamanho, float escala = 1f)
    {
        var chave = (texto, w, h, tamanho, escala);
        if (cache.TryGetValue(chave, out var pronto))
        {
            return pronto;
        }
        if (cache.Count > 4000)
        {
            cache.Clear();
        }
        var t = tamanho * Math.Max(1f, escala);
        string[] linhas;
        while (true)
        {
            linhas = Quebrar(texto, w, t);
            // A word longer than the box (a name typed without spaces) shrinks the text too.
            if ((linhas.Length * t * 1.2f <= h && linhas.All(l => Raylib.MeasureTextEx(fonte, l, t, 1).X <= w)) || t <= 10)
            {
                break;
            }
            // A bigger text shrinking towards its own size tries that size before going under it.
            t = t > tamanho && t * 0.92f < tamanho ? tamanho : t * 0.92f;
        }
        cache[chave] = (linhas, t);
        return (linhas, t);
    }

    private string[] Quebrar(string texto, float w, float t)
    {
        var linhas = new List<string>();
        foreach (var paragrafo in texto.Replace("\r", "").Split('\n'))
        {
            var atual = "";
            foreach (var palavra in paragrafo.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var tentativa = atual.Length == 0 ? palavra : atual + " " + palavra;
                if (atual.Length > 0 && Raylib.MeasureTextEx(fonte, tentativa, t, 1).X > w)
                {
                    linhas.Add(atual);
                    atual = palavra;
                }
                else
                {
                    atual = tentativa;
                }
            }
            linhas.Add(atual);
        }
        return [.. linhas];
    }

    /// <summary>A slider: its track, the part filled up to its value, and the knob.</summary>
    private void Deslizante(Slider s, float x, float y, float w, float h)
    {
        var trilho = h * 0.4f;
        var ty = y + (h - trilho) / 2;
        Raylib.DrawRectangleRounded(new Rectangle(x, ty, w, trilho), 1f, 8, C(s.Fill.IsVisible ? s.Fill : new Rgba(60, 50, 110)));
        Raylib.DrawRectangleRounded(new Rectangle(x, ty, Math.Max(trilho, w * s.Value), trilho), 1f, 8, new Color(255, 190, 60, 255));
        Raylib.DrawCircleV(new Vector2(x + w * s.Value, y + h / 2), h / 2, new Color(255, 255, 255, 255));
        Raylib.DrawCircleLinesV(new Vector2(x + w * s.Value, y + h / 2), h / 2, new Color(120, 90, 30, 255));
    }

    // ---------------------------------------------------------------- pictures

    /// <summary>Confetti that bursts from the top of the effect and falls, while it plays.</summary>
    private static void Particulas(ParticleEffect p, float x, float y, float w, float h)
    {
        if (!p.IsPlaying)
        {
            return;
        }
        Color[] cores = [new(255, 200, 30, 255), new(240, 90, 90, 255), new(70, 200, 255, 255), new(90, 220, 120, 255), new(200, 120, 255, 255)];
        for (var i = 0; i < 60; i++)
        {
            // A fixed scatter per particle, so the burst looks the same every time it plays.
            var semente = (uint)(i * 2654435761u + (uint)p.Generation * 40503u);
            var dx = (semente % 1000) / 1000f;
            var vel = 80 + (semente / 1000 % 1000) / 1000f * 160;
            var atraso = (semente / 1000000 % 100) / 100f * 0.6f;
            var t = p.Age - atraso;
            if (t < 0)
            {
                continue;
            }
            var px = x + dx * w + MathF.Sin(t * 3 + i) * 12;
            var py = y + t * vel;
            if (py > y + h + 200)
            {
                continue;
            }
            Raylib.DrawRectanglePro(new Rectangle(px, py, 10, 6), new Vector2(5, 3), t * 200 + i * 37, cores[i % cores.Length]);
        }
    }

    private void Figura(string nome, float x, float y, float w, float h, Color tinta)
    {
        if (w <= 0 || h <= 0)
        {
            return;
        }
        if (Cartas.DaFigura(nome) is { } carta)
        {
            Carta(carta, x, y, w, h);
            return;
        }
        var c = new Vector2(x + w / 2, y + h / 2);
        var r = Math.Min(w, h) / 2;
        switch (nome)
        {
            case "barra":
                Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), 1f, 8, tinta);
                break;
            case "estrela":
                Estrela(c, r, new Color(255, 200, 30, 255), new Color(190, 120, 0, 255));
                break;
            case "premio-estrelas":
                Estrela(new Vector2(c.X - r * 0.45f, c.Y + r * 0.2f), r * 0.5f, new Color(255, 200, 30, 255), new Color(190, 120, 0, 255));
                Estrela(new Vector2(c.X + r * 0.45f, c.Y + r * 0.2f), r * 0.5f, new Color(255, 200, 30, 255), new Color(190, 120, 0, 255));
                Estrela(new Vector2(c.X, c.Y - r * 0.3f), r * 0.6f, new Color(255, 220, 60, 255), new Color(190, 120, 0, 255));
                break;
            case "premio-diamantes":
                Figura("diamante", x + w * 0.05f, y + h * 0.25f, w * 0.5f, h * 0.5f, tinta);
                Figura("diamante", x + w * 0.45f, y + h * 0.2f, w * 0.5f, h * 0.5f, tinta);
                break;
            case "premio-tempo":
                Figura("relogio", x + w * 0.1f, y + h * 0.1f, w * 0.8f, h * 0.8f, tinta);
                Raylib.DrawRing(c, r * 0.82f, r * 0.95f, -90, 90, 32, new Color(90, 220, 120, 255));
                break;
            case "premio-perguntas":
                Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.15f, y + h * 0.1f, w * 0.7f, h * 0.8f), 0.2f, 8, new Color(252, 246, 232, 255));
                Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.15f, y + h * 0.1f, w * 0.7f, h * 0.18f), 0.3f, 8, new Color(240, 140, 30, 255));
                for (var i = 0; i < 4; i++)
                {
                    Raylib.DrawCircleV(new Vector2(x + w * 0.3f, y + h * (0.4f + i * 0.13f)), w * 0.04f, i % 2 == 0 ? new Color(46, 160, 84, 255) : new Color(206, 62, 62, 255));
                    Raylib.DrawRectangleRec(new Rectangle(x + w * 0.38f, y + h * (0.38f + i * 0.13f), w * 0.36f, h * 0.04f), new Color(120, 116, 140, 255));
                }
                break;
            case "premio-level":
                Raylib.DrawTriangle(new Vector2(c.X, y + h * 0.08f), new Vector2(x + w * 0.12f, y + h * 0.55f), new Vector2(x + w * 0.88f, y + h * 0.55f), new Color(90, 220, 120, 255));
                Raylib.DrawRectangleRec(new Rectangle(x + w * 0.36f, y + h * 0.55f, w * 0.28f, h * 0.37f), new Color(90, 220, 120, 255));
                break;
            case "premio-vozes":
                Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.15f, y + h * 0.35f, w * 0.22f, h * 0.3f), 0.3f, 6, new Color(240, 140, 30, 255));
                Raylib.DrawTriangle(new Vector2(x + w * 0.3f, c.Y), new Vector2(x + w * 0.55f, y + h * 0.15f), new Vector2(x + w * 0.55f, y + h * 0.85f), new Color(240, 140, 30, 255));
                for (var i = 1; i <= 3; i++)
                {
                    Raylib.DrawRing(new Vector2(x + w * 0.55f, c.Y), r * (0.25f + i * 0.18f), r * (0.31f + i * 0.18f), -50, 50, 16, new Color(255, 255, 255, 230));
                }
                break;
            case "bau":
                Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.06f, y + h * 0.4f, w * 0.88f, h * 0.52f), 0.12f, 6, new Color(150, 86, 40, 255));
                Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.06f, y + h * 0.14f, w * 0.88f, h * 0.3f), 0.5f, 8, new Color(176, 104, 50, 255));
                Raylib.DrawRectangleRec(new Rectangle(x + w * 0.06f, y + h * 0.4f, w * 0.88f, h * 0.07f), new Color(250, 190, 40, 255));
                Raylib.DrawRectangleRec(new Rectangle(x + w * 0.2f, y + h * 0.14f, w * 0.08f, h * 0.78f), new Color(250, 190, 40, 255));
                Raylib.DrawRectangleRec(new Rectangle(x + w * 0.72f, y + h * 0.14f, w * 0.08f, h * 0.78f), new Color(250, 190, 40, 255));
                Raylib.DrawRectangleRounded(new Rectangle(c.X - w * 0.08f, y + h * 0.36f, w * 0.16f, h * 0.2f), 0.3f, 6, new Color(255, 220, 90, 255));
                break;
            case "carta":
                Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.14f, y, w * 0.72f, h), 0.14f, 8, new Color(252, 246, 232, 255));
                Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.2f, y + h * 0.05f, w * 0.6f, h * 0.9f), 0.12f, 8, new Color(52, 112, 200, 255));
                Estrela(new Vector2(c.X, y + h * 0.4f), Math.Min(w, h) * 0.18f, new Color(255, 200, 30, 255), new Color(190, 120, 0, 255));
                Raylib.DrawRectangleRec(new Rectangle(x + w * 0.3f, y + h * 0.68f, w * 0.4f, h * 0.06f), new Color(255, 255, 255, 200));
                Raylib.DrawRectangleRec(new Rectangle(x + w * 0.34f, y + h * 0.78f, w * 0.32f, h * 0.05f), new Color(255, 255, 255, 150));
                break;
            case "som-tocando" or "som-mudo":
                Alto(x, y, w, h);
                if (nome == "som-tocando")
                {
                    for (var i = 1; i <= 2; i++)
                    {
                        Raylib.DrawRing(new Vector2(x + w * 0.55f, c.Y), r * (0.3f + i * 0.22f), r * (0.38f + i * 0.22f), -50, 50, 16, Color.White);
                    }
                }
                else
                {
                    Raylib.DrawLineEx(new Vector2(x + w * 0.62f, y + h * 0.32f), new Vector2(x + w * 0.92f, y + h * 0.68f), w * 0.09f, new Color(255, 110, 110, 255));
                    Raylib.DrawLineEx(new Vector2(x + w * 0.92f, y + h * 0.32f), new Vector2(x + w * 0.62f, y + h * 0.68f), w * 0.09f, new Color(255, 110, 110, 255));
                }
                break;
            case "padrao-estrelas":
                for (var i = 0; i < 40; i++)
                {
                    // Dots of a few pixels: eight sides fill the same pixels as raylib's usual
                    // thirty-six, for a quarter of the vertices software OpenGL shades.
                    Raylib.DrawCircleSector(new Vector2(x + (i * 137 % 540), y + (i * 241 % 960)), 1.5f + i % 3, 0, 360, 8, new Color(255, 255, 255, 40));
                }
                break;
            case "padrao-bolhas":
                for (var i = 0; i < 14; i++)
                {
                    Raylib.DrawCircleV(new Vector2(x + (i * 173 % 540), y + (i * 331 % 960)), 30 + i * 7 % 50, new Color(255, 255, 255, 14));
                }
                break;
            case "padrao-listras":
                for (var i = -10; i < 20; i++)
                {
                    Raylib.DrawLineEx(new Vector2(x + i * 60, y), new Vector2(x + i * 60 + 500, y + h), 18, new Color(255, 255, 255, 12));
                }
                break;
            case "padrao-confete":
                for (var i = 0; i < 50; i++)
                {
                    Raylib.DrawRectanglePro(new Rectangle(x + (i * 151 % 540), y + (i * 263 % 960), 10, 5), Vector2.Zero, i * 29, new Color(255, 255, 255, 30));
                }
                break;
            case "moeda":
                Raylib.DrawCircleV(c, r, new Color(200, 140, 20, 255));
                Raylib.DrawCircleV(c, r * 0.82f, new Color(255, 205, 50, 255));
                Raylib.DrawRectangleRec(new Rectangle(c.X - r * 0.12f, c.Y - r * 0.5f, r * 0.24f, r), new Color(200, 140, 20, 255));
                break;
            case "diamante":
                Poligono([new(c.X, y + h * 0.05f), new(x + w * 0.95f, y + h * 0.38f), new(c.X, y + h * 0.95f), new(x + w * 0.05f, y + h * 0.38f)], new Color(70, 200, 255, 255));
                Poligono([new(c.X, y + h * 0.05f), new(x + w * 0.7f, y + h * 0.38f), new(c.X, y + h * 0.6f), new(x + w * 0.3f, y + h * 0.38f)], new Color(190, 240, 255, 255));
                break;
            case "medalha-ouro":
                Medalha(c, r, new Color(255, 200, 30, 255));
                break;
            case "medalha-prata":
                Medalha(c, r, new Color(200, 205, 215, 255));
                break;
            case "medalha-bronze":
                Medalha(c, r, new Color(205, 127, 50, 255));
                break;
            case "cadeado":
                Raylib.DrawRing(new Vector2(c.X, y + h * 0.4f), w * 0.22f, w * 0.32f, 180, 360, 24, new Color(200, 200, 210, 255));
                Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.12f, y + h * 0.4f, w * 0.76f, h * 0.55f), 0.3f, 6, new Color(250, 190, 40, 255));
                Raylib.DrawCircleV(new Vector2(c.X, y + h * 0.62f), w * 0.08f, new Color(90, 60, 10, 255));
                break;
            case "documento":
                Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.15f, y, w * 0.7f, h), 0.15f, 6, Color.White);
                for (var i = 0; i < 4; i++)
                {
                    Raylib.DrawRectangleRec(new Rectangle(x + w * 0.27f, y + h * (0.2f + i * 0.17f), w * 0.46f, h * 0.06f), new Color(46, 160, 84, 255));
                }
                break;
            case "ok":
                Raylib.DrawLineEx(new Vector2(x + w * 0.15f, y + h * 0.55f), new Vector2(x + w * 0.42f, y + h * 0.82f), w * 0.14f, new Color(60, 220, 110, 255));
                Raylib.DrawLineEx(new Vector2(x + w * 0.38f, y + h * 0.82f), new Vector2(x + w * 0.88f, y + h * 0.2f), w * 0.14f, new Color(60, 220, 110, 255));
                break;
            case "relogio":
                Raylib.DrawCircleV(c, r, Color.White);
                Raylib.DrawCircleLinesV(c, r, new Color(40, 30, 60, 255));
                Raylib.DrawLineEx(c, new Vector2(c.X, c.Y - r * 0.7f), 3, new Color(40, 30, 60, 255));
                Raylib.DrawLineEx(c, new Vector2(c.X + r * 0.5f, c.Y), 3, new Color(40, 30, 60, 255));
                break;
            case "roleta" or "seta-roleta" or "premio-nada" or "carta-verso":
                FiguraRoletaGaleria(nome, x, y, w, h);
                break;
            default:
                Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), tinta);
                break;
        }
    }

    /// <summary>The wheel's disc and pointer, the empty prize and the back of a gallery card.</summary>
    private static void FiguraRoletaGaleria(string nome, float x, float y, float w, float h)
    {
        var c = new Vector2(x + w / 2, y + h / 2);
        var r = Math.Min(w, h) / 2;
        switch (nome)
        {
            case "roleta":
                Color[] cores =
                [
                    new(240, 140, 30, 255), new(52, 112, 200, 255), new(206, 62, 62, 255), new(46, 160, 84, 255),
                    new(150, 70, 190, 255), new(240, 140, 30, 255), new(52, 112, 200, 255), new(206, 62, 62, 255), new(46, 160, 84, 255),
                ];
                // The rim: the sectors cover the disc inside it, so only the band they leave is filled.
                Raylib.DrawRing(c, r * 0.9f, r, 0, 360, 36, new Color(250, 190, 60, 255));
                for (var k = 0; k < cores.Length; k++)
                {
                    // Sector k is centred k ninths of a turn counter-clockwise from the top (the
                    // element's rotation turns the whole disc). Raylib's angles go clockwise from +x.
                    var meio = -90f - k * 40f;
                    Raylib.DrawCircleSector(c, r * 0.93f, meio - 20f, meio + 20f, 16, cores[k]);
                    var a = (meio - 20f) * MathF.PI / 180f;
                    Raylib.DrawLineEx(c, new Vector2(c.X + r * 0.93f * MathF.Cos(a), c.Y + r * 0.93f * MathF.Sin(a)), 3, new Color(255, 246, 220, 255));
                }
                for (var k = 0; k < 18; k++)
                {
                    var a = (-90f + k * 20f) * MathF.PI / 180f;
                    Raylib.DrawCircleV(new Vector2(c.X + r * 0.965f * MathF.Cos(a), c.Y + r * 0.965f * MathF.Sin(a)), r * 0.022f, new Color(255, 255, 255, 230));
                }
                Raylib.DrawCircleV(c, r * 0.16f, new Color(250, 190, 60, 255));
                Raylib.DrawCircleV(c, r * 0.1f, new Color(176, 104, 50, 255));
                break;
            case "seta-roleta":
                Triangulo(new Vector2(x, y + h * 0.2f), new Vector2(x + w, y + h * 0.2f), new Vector2(c.X, y + h), new Color(120, 20, 30, 255));
                Triangulo(new Vector2(x + w * 0.14f, y + h * 0.26f), new Vector2(x + w * 0.86f, y + h * 0.26f), new Vector2(c.X, y + h * 0.86f), new Color(230, 50, 60, 255));
                Raylib.DrawCircleV(new Vector2(c.X, y + h * 0.2f), w * 0.22f, new Color(250, 190, 60, 255));
                break;
            case "premio-nada":
                Raylib.DrawRing(c, r * 0.72f, r * 0.92f, 0, 360, 32, new Color(200, 200, 210, 255));
                Raylib.DrawLineEx(new Vector2(c.X - r * 0.6f, c.Y + r * 0.6f), new Vector2(c.X + r * 0.6f, c.Y - r * 0.6f), r * 0.2f, new Color(200, 200, 210, 255));
                break;
            case "carta-verso":
                Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.06f, y, w * 0.88f, h), 0.14f, 8, new Color(250, 190, 60, 255));
                Raylib.DrawRectangleRounded(new Rectangle(x + w * 0.12f, y + h * 0.04f, w * 0.76f, h * 0.92f), 0.12f, 8, new Color(70, 44, 130, 255));
                Poligono([new(c.X, y + h * 0.3f), new(x + w * 0.72f, c.Y), new(c.X, y + h * 0.7f), new(x + w * 0.28f, c.Y)], new Color(250, 190, 60, 255));
                Poligono([new(c.X, y + h * 0.4f), new(x + w * 0.62f, c.Y), new(c.X, y + h * 0.6f), new(x + w * 0.38f, c.Y)], new Color(70, 44, 130, 255));
                break;
        }
    }

    /// <summary>A loudspeaker, the body of the sound pictures.</summary>
    private static void Alto(float x, float y, float w, float h)
    {
        Raylib.DrawRectangleRec(new Rectangle(x + w * 0.1f, y + h * 0.38f, w * 0.2f, h * 0.24f), Color.White);
        Triangulo(new Vector2(x + w * 0.22f, y + h * 0.5f), new Vector2(x + w * 0.5f, y + h * 0.15f), new Vector2(x + w * 0.5f, y + h * 0.85f), Color.White);
    }

    private static void Medalha(Vector2 c, float r, Color cor)
    {
        Raylib.DrawTriangle(new Vector2(c.X - r * 0.6f, c.Y - r), new Vector2(c.X - r * 0.1f, c.Y), new Vector2(c.X + r * 0.1f, c.Y - r), new Color(60, 110, 220, 255));
        Raylib.DrawTriangle(new Vector2(c.X + r * 0.6f, c.Y - r), new Vector2(c.X - r * 0.1f, c.Y - r), new Vector2(c.X + r * 0.1f, c.Y), new Color(220, 60, 60, 255));
        Raylib.DrawCircleV(new Vector2(c.X, c.Y + r * 0.25f), r * 0.7f, cor);
        Raylib.DrawCircleLinesV(new Vector2(c.X, c.Y + r * 0.25f), r * 0.5f, new Color(0, 0, 0, 60));
    }

    private static void Estrela(Vector2 c, float r, Color cor, Color borda)
    {
        var pontos = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var raio = i % 2 == 0 ? r : r * 0.45f;
            var ang = -MathF.PI / 2 + i * MathF.PI / 5;
            pontos[i] = new Vector2(c.X + raio * MathF.Cos(ang), c.Y + raio * MathF.Sin(ang));
        }
        for (var i = 0; i < 10; i++)
        {
            Triangulo(c, pontos[i], pontos[(i + 1) % 10], cor);
        }
        for (var i = 0; i < 10; i++)
        {
            Raylib.DrawLineEx(pontos[i], pontos[(i + 1) % 10], Math.Max(1, r * 0.08f), borda);
        }
    }

    private static void Poligono(Vector2[] p, Color cor)
    {
        for (var i = 1; i < p.Length - 1; i++)
        {
            Triangulo(p[0], p[i], p[i + 1], cor);
        }
    }

    /// <summary>Raylib draws only counter-clockwise triangles; put the corners in that order.</summary>
    private static void Triangulo(Vector2 a, Vector2 b, Vector2 c, Color cor)
    {
        var cruz = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cruz > 0)
        {
            Raylib.DrawTriangle(a, c, b, cor);
        }
        else
        {
            Raylib.DrawTriangle(a, b, c, cor);
        }
    }

    public void Dispose()
    {
        SoltarGirados();
        recebidas.Dispose();
        if (fontePropria)
        {
            Raylib.UnloadFont(fonte);
        }
    }
}
