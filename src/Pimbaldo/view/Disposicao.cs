using Pimbaldo.Platform;

namespace Pimbaldo.View;

/// <summary>The shape of the canvas: taller than wide (a phone held upright) or wider than tall.</summary>
public enum Formato { Alto, Largo }

/// <summary>A point of a box as fractions of its width and height: (0, 0) the top-left corner, (1, 1) the bottom-right.</summary>
public readonly record struct Ponto(float X, float Y)
{
    public static readonly Ponto TopoEsquerda = new(0, 0);
    public static readonly Ponto Topo = new(0.5f, 0);
    public static readonly Ponto TopoDireita = new(1, 0);
    public static readonly Ponto Esquerda = new(0, 0.5f);
    public static readonly Ponto Centro = new(0.5f, 0.5f);
    public static readonly Ponto Direita = new(1, 0.5f);
    public static readonly Ponto BaseEsquerda = new(0, 1);
    public static readonly Ponto Base = new(0.5f, 1);
    public static readonly Ponto BaseDireita = new(1, 1);
}

/// <summary>Space on the four sides of a box.</summary>
public readonly record struct Bordas(float Esquerda, float Topo, float Direita, float Base)
{
    public static readonly Bordas Nenhuma = default;

    public static Bordas Todas(float v) => new(v, v, v, v);

    public float Horizontal => Esquerda + Direita;
    public float Vertical => Topo + Base;
}

/// <summary>How a box gets its size on one axis.</summary>
public readonly record struct Medida(Medida.Tipo Modo, float Valor, float Menos = 0)
{
    public enum Tipo { Manter, Fixa, Relativa, Auto }

    /// <summary>The size the element already has (the default).</summary>
    public static readonly Medida Manter = default;

    /// <summary>The size of its children, with its padding.</summary>
    public static readonly Medida Auto = new(Tipo.Auto, 0);

    public static Medida Fixa(float v) => new(Tipo.Fixa, v);

    /// <summary>A fraction of the parent's inner size on the same axis, less a fixed amount.</summary>
    public static Medida Relativa(float fracao, float menos = 0) => new(Tipo.Relativa, fracao, menos);
}

public enum Direcao { Linha, Coluna }

/// <summary>
/// Children placed one after the other in <see cref="Direcao"/>, <see cref="Espaco"/> apart,
/// starting a new line when the next does not fit and <see cref="Quebra"/> is set. The run is
/// aligned along its direction by <see cref="Alinhar"/> (0 start, 0.5 centre, 1 end) and each
/// child across it by <see cref="AlinharCruzado"/>: across the whole box when there is one line,
/// within its line when they wrap.
/// </summary>
public sealed record Fluxo(Direcao Direcao, float Espaco = 0, bool Quebra = false, float Alinhar = 0, float AlinharCruzado = 0,
    float EspacoEntreLinhas = -1);

/// <summary>
/// Where a box sits and how big it is, for one shape of canvas: its size on each axis, the point
/// of the parent (<see cref="Ancora"/>) and the point of its own (<see cref="Origem"/>, the same
/// as the anchor unless given) made to coincide, moved by an offset; margin outside, padding
/// inside, and how its children flow. A child of a flow is placed by the flow, not its anchor.
/// </summary>
public sealed record Regra
{
    public Medida Largura { get; init; }
    public Medida Altura { get; init; }
    public Ponto Ancora { get; init; } = Ponto.TopoEsquerda;
    public Ponto? Origem { get; init; }
    public float DeslocX { get; init; }
    public float DeslocY { get; init; }
    public Bordas Margem { get; init; }
    public Bordas Preenchimento { get; init; }
    public Fluxo? Fluxo { get; init; }

    /// <summary>The whole of the parent's inner box.</summary>
    public static Regra Cheia => new() { Largura = Medida.Relativa(1), Altura = Medida.Relativa(1) };

    /// <summary>At a point of the parent, by the same point of its own, moved by (dx, dy).</summary>
    public static Regra Em(Ponto ancora, float dx = 0, float dy = 0) => new() { Ancora = ancora, DeslocX = dx, DeslocY = dy };
}

/// <summary>
/// The layout rules of a view, element by element and shape by shape, and the resolver that
/// turns them into the plain boxes (position relative to the parent, width, height) that the
/// drawing, the hit testing and their caches read. An element without a rule for the shape keeps
/// the box it has; its children with rules are resolved inside it all the same.
/// </summary>
public sealed class Disposicao
{
    private readonly Dictionary<Element, Regra> alto = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Element, Regra> largo = new(ReferenceEqualityComparer.Instance);

    /// <summary>Gives <paramref name="e"/> one rule for both shapes.</summary>
    public void Dispor(Element e, Regra regra) => Dispor(e, regra, regra);

    public void Dispor(Element e, Regra? regraAlto, Regra? regraLargo)
    {
        Guardar(alto, e, regraAlto);
        Guardar(largo, e, regraLargo);
    }

    private static void Guardar(Dictionary<Element, Regra> tabela, Element e, Regra? regra)
    {
        if (regra is null)
        {
            tabela.Remove(e);
        }
        else
        {
            tabela[e] = regra;
        }
    }

    public bool TemRegra(Element e) => alto.ContainsKey(e) || largo.ContainsKey(e);

    public Regra? RegraDe(Element e, Formato formato) => (formato == Formato.Alto ? alto : largo).GetValueOrDefault(e);

    /// <summary>The player's text sizes: the game's own, and a quarter and a half bigger.</summary>
    public static readonly IReadOnlyList<float> EscalasTexto = [1f, 1.25f, 1.5f];

    /// <summary>Lines of a text stand this many sizes apart, as the host draws them.</summary>
    public const float Entrelinha = 1.2f;

    /// <summary>The room a button keeps between its caption and its edges, top and bottom together.</summary>
    public const float FolgaBotao = 8f;

    private Dictionary<Element, Regra> regras = [];
    private float escala = 1f;

    /// <summary>
    /// Boxes grown to hold a bigger text, with the box each had before: laid out again, each
    /// goes back to its own box first, unless the game moved it since.
    /// </summary>
    private readonly Dictionary<Element, (Caixa Propria, Caixa Crescida)> crescidas = new(ReferenceEqualityComparer.Instance);

    private readonly record struct Caixa(float X, float Y, float W, float H)
    {
        public static Caixa De(Element e) => new(e.X, e.Y, e.Width, e.Height);

        public void Por(Element e)
        {
            e.X = X;
            e.Y = Y;
            e.Width = W;
            e.Height = H;
        }
    }

    /// <summary>
    /// Lays the tree out for a canvas of the given size: the root takes the whole canvas. With a
    /// text size above 1 every text is drawn that much bigger, and a box too short for one line
    /// of it grows (about its middle, or down from its top for a text set at the top; placed by
    /// its flow inside one), so the rest of a flow moves with it.
    /// </summary>
    /// <returns>The text size used: <paramref name="escalaTexto"/> within the player's sizes.</returns>
    public float Resolver(Element raiz, Formato formato, float largura, float altura, float escalaTexto = 1f)
    {
        foreach (var (e, (propria, crescida)) in crescidas)
        {
            if (Caixa.De(e) == crescida)
            {
                propria.Por(e);
            }
        }
        crescidas.Clear();
        regras = formato == Formato.Alto ? alto : largo;
        escala = float.IsFinite(escalaTexto) ? Math.Clamp(escalaTexto, 1f, EscalasTexto[^1]) : 1f;
        raiz.X = 0;
        raiz.Y = 0;
        raiz.Width = largura;
        raiz.Height = altura;
        if (raiz is IText texto)
        {
            texto.TextScale = escala;
        }
        Filhos(raiz);
        foreach (var e in crescidas.Keys.ToList())
        {
            crescidas[e] = (crescidas[e].Propria, Caixa.De(e));
        }
        return escala;
    }

    /// <summary>Sizes every child of <paramref name="pai"/> (and its subtree), then places them.</summary>
    private void Filhos(Element pai)
    {
        var proprio = regras.GetValueOrDefault(pai);
        var dentro = proprio?.Preenchimento ?? Bordas.Nenhuma;
        float iw = Math.Max(0, pai.Width - dentro.Horizontal), ih = Math.Max(0, pai.Height - dentro.Vertical);
        // How much each child would grow for its text.
        var crescimento = new List<(Element E, float Mais)>();
        foreach (var c in pai.Children)
        {
            if (regras.TryGetValue(c, out var r))
            {
                c.Width = Tamanho(r.Largura, c.Width, iw - r.Margem.Horizontal);
                c.Height = Tamanho(r.Altura, c.Height, ih - r.Margem.Vertical);
            }
            if (c is IText texto)
            {
                texto.TextScale = escala;
            }
            Filhos(c);
            if (r is not null && (r.Largura.Modo == Medida.Tipo.Auto || r.Altura.Modo == Medida.Tipo.Auto))
            {
                var (w, h) = Conteudo(c);
                if (r.Largura.Modo == Medida.Tipo.Auto)
                {
                    c.Width = w + r.Preenchimento.Horizontal;
                }
                if (r.Altura.Modo == Medida.Tipo.Auto)
                {
                    c.Height = h + r.Preenchimento.Vertical;
                }
            }
            var mais = Crescer(c);
            if (mais > 0 && proprio?.Fluxo is not null)
            {
                // A flow makes room for it, moving what comes after.
                crescidas[c] = (Caixa.De(c), default);
                c.Height += mais;
            }
            else if (mais > 0)
            {
                crescimento.Add((c, mais));
            }
        }
        if (proprio?.Fluxo is { } fluxo)
        {
            Fluir(pai, fluxo, dentro, iw, ih);
            return;
        }
        foreach (var c in pai.Children)
        {
            if (regras.TryGetValue(c, out var r))
            {
                var o = r.Origem ?? r.Ancora;
                float fw = iw - r.Margem.Horizontal, fh = ih - r.Margem.Vertical;
                c.X = dentro.Esquerda + r.Margem.Esquerda + r.Ancora.X * fw - o.X * c.Width + r.DeslocX;
                c.Y = dentro.Topo + r.Margem.Topo + r.Ancora.Y * fh - o.Y * c.Height + r.DeslocY;
            }
        }
        // Placed boxes grow into the room around them: up to the nearest box above and below
        // that stands across from them, and within their parent unless it takes their height.
        var auto = proprio?.Altura.Modo == Medida.Tipo.Auto;
        foreach (var (c, mais) in crescimento)
        {
            float teto = auto ? float.NegativeInfinity : 0, chao = auto ? float.PositiveInfinity : pai.Height;
            var meio = c.Y + c.Height / 2;
            foreach (var o in pai.Children)
            {
                var cruza = Math.Min(c.X + c.Width, o.X + o.Width) - Math.Max(c.X, o.X) > 1f;
                // What holds the box whole is behind it, not beside it.
                var atras = o.X <= c.X && o.Y <= c.Y && o.X + o.Width >= c.X + c.Width && o.Y + o.Height >= c.Y + c.Height;
                if (o == c || !cruza || atras || o.Width <= 0 || o.Height <= 0)
                {
                    continue;
                }
                if (o.Y + o.Height / 2 < meio)
                {
                    teto = Math.Max(teto, o.Y + o.Height);
                }
                else if (o.Y + o.Height / 2 > meio)
                {
                    chao = Math.Min(chao, o.Y);
                }
            }
            float acimaLivre = Math.Max(0, c.Y - teto), abaixoLivre = Math.Max(0, chao - c.Y - c.Height);
            // Half above and half below for a text in the middle of its box, all below for one at its top;
            // what one side has no room for goes to the other.
            var querAcima = CentroVertical(c) ? mais / 2 : 0;
            var acima = Math.Min(querAcima, acimaLivre);
            var abaixo = Math.Min(mais - acima, abaixoLivre);
            acima = Math.Min(mais - abaixo, acimaLivre);
            if (acima + abaixo > 0)
            {
                crescidas[c] = (Caixa.De(c), default);
            }
            c.Y -= acima;
            c.Height += acima + abaixo;
        }
        if (escala > 1f)
        {
            Repartir(pai);
        }
    }

    /// <summary>
    /// A text whose box lies partly under the box of another text beside it (a screen's title
    /// over the line below it) grows only as far as the part of its box that is its own holds
    /// a line: never below the game's own size. Texts in the same box take turns and do not count.
    /// </summary>
    private void Repartir(Element pai)
    {
        foreach (var c in pai.Children)
        {
            var (tamanho, folga) = Corpo(c);
            if (tamanho <= 0)
            {
                continue;
            }
            float cima = 0, baixo = 0;
            var meio = c.Y + c.Height / 2;
            foreach (var o in pai.Children)
            {
                var cruza = Math.Min(c.X + c.Width, o.X + o.Width) - Math.Max(c.X, o.X) > 1f;
                if (o == c || !cruza || Corpo(o).Tamanho <= 0 || Dentro(o, c) || Dentro(c, o))
                {
                    continue;
                }
                if (o.Y + o.Height / 2 < meio)
                {
                    cima = Math.Max(cima, o.Y + o.Height - c.Y);
                }
                else if (o.Y + o.Height / 2 > meio)
                {
                    baixo = Math.Max(baixo, c.Y + c.Height - o.Y);
                }
            }
            if (cima <= 0 && baixo <= 0)
            {
                continue;
            }
            var livre = CentroVertical(c) ? c.Height - 2 * Math.Max(cima, baixo) : c.Height - baixo;
            ((IText)c).TextScale = Math.Clamp((livre - folga) / (tamanho * Entrelinha), 1f, escala);
        }
    }

    /// <summary>Whether <paramref name="a"/>'s box lies wholly within <paramref name="b"/>'s.</summary>
    private static bool Dentro(Element a, Element b) =>
        a.X >= b.X && a.Y >= b.Y && a.X + a.Width <= b.X + b.Width && a.Y + a.Height <= b.Y + b.Height;

    /// <summary>The size of the element's text and the room its box keeps around it; no size for what shows no text.</summary>
    private static (float Tamanho, float Folga) Corpo(Element e) => e switch
    {
        Label l => (l.FontSize, 0f),
        TextInput t => (t.FontSize, 0f),
        Button { Children.Count: 0 } b when b.Caption.Length > 0 || b.Picture.Length == 0 => (b.FontSize, FolgaBotao),
        _ => (0f, 0f),
    };

    /// <summary>Whether the element's text stands in the middle of its box (a button's caption always does).</summary>
    private static bool CentroVertical(Element e) => e is not Label l || l.CenterVertically;

    /// <summary>
    /// How much taller the element must be for one line of its text at the player's size: no
    /// more than the size adds to a line, and nothing at the game's own size, for a picture
    /// button or a button whose caption shares it with what it holds.
    /// </summary>
    private float Crescer(Element e)
    {
        if (escala <= 1f)
        {
            return 0;
        }
        var (tamanho, folga) = Corpo(e);
        if (tamanho <= 0)
        {
            return 0;
        }
        var linha = tamanho * escala * Entrelinha + folga;
        return Math.Clamp(linha - e.Height, 0, linha - (tamanho * Entrelinha + folga));
    }

    private static float Tamanho(Medida m, float atual, float interno) => m.Modo switch
    {
        Medida.Tipo.Fixa => m.Valor,
        Medida.Tipo.Relativa => Math.Max(0, m.Valor * interno - m.Menos),
        _ => atual,
    };

    /// <summary>The extent of a box's children (with their margins), measured from its inner top-left.</summary>
    private (float W, float H) Conteudo(Element e)
    {
        var dentro = regras.GetValueOrDefault(e)?.Preenchimento ?? Bordas.Nenhuma;
        float w = 0, h = 0;
        foreach (var c in e.Children)
        {
            var m = regras.GetValueOrDefault(c)?.Margem ?? Bordas.Nenhuma;
            w = Math.Max(w, c.X - dentro.Esquerda + c.Width + m.Direita);
            h = Math.Max(h, c.Y - dentro.Topo + c.Height + m.Base);
        }
        return (w, h);
    }

    private void Fluir(Element pai, Fluxo f, Bordas dentro, float iw, float ih)
    {
        var linha = f.Direcao == Direcao.Linha;
        var limite = linha ? iw : ih;
        var entreLinhas = f.EspacoEntreLinhas >= 0 ? f.EspacoEntreLinhas : f.Espaco;
        // Lines of children: each child with its length along the flow and across it, margins included.
        var linhas = new List<List<(Element E, Bordas M, float Ao, float Atraves)>> { new() };
        var comprimento = 0f;
        foreach (var c in pai.Children)
        {
            var m = regras.GetValueOrDefault(c)?.Margem ?? Bordas.Nenhuma;
            var ao = linha ? c.Width + m.Horizontal : c.Height + m.Vertical;
            var atraves = linha ? c.Height + m.Vertical : c.Width + m.Horizontal;
            var atual = linhas[^1];
            if (f.Quebra && atual.Count > 0 && comprimento + f.Espaco + ao > limite + 0.01f)
            {
                linhas.Add(atual = []);
                comprimento = 0;
            }
            comprimento += (atual.Count > 0 ? f.Espaco : 0) + ao;
            atual.Add((c, m, ao, atraves));
        }
        var cruzado = 0f;
        foreach (var l in linhas)
        {
            var total = l.Sum(i => i.Ao) + f.Espaco * Math.Max(0, l.Count - 1);
            // A single line is aligned across the whole inner box, wrapped lines within their own thickness.
            var grossura = !f.Quebra ? (linha ? ih : iw) : l.Count == 0 ? 0 : l.Max(i => i.Atraves);
            var pos = (limite - total) * f.Alinhar;
            foreach (var (c, m, ao, atraves) in l)
            {
                var desvio = (grossura - atraves) * f.AlinharCruzado;
                if (linha)
                {
                    c.X = dentro.Esquerda + pos + m.Esquerda;
                    c.Y = dentro.Topo + cruzado + desvio + m.Topo;
                }
                else
                {
                    c.X = dentro.Esquerda + cruzado + desvio + m.Esquerda;
                    c.Y = dentro.Topo + pos + m.Topo;
                }
                pos += ao + f.Espaco;
            }
            cruzado += grossura + entreLinhas;
        }
    }
}
