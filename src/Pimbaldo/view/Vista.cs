using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.View;

/// <summary>The view of a scene: the element tree the host draws, rooted at the canvas.</summary>
public sealed class Vista(Element raiz)
{
    /// <summary>The tall canvas, and the column of a screen laid out for it.</summary>
    public const float Largura = 540f;
    public const float Altura = 960f;

    /// <summary>The wide canvas: 16:9 at the same height, so a text is as big in both shapes.</summary>
    public const float LarguraDeitada = Altura * 16f / 9f;

    /// <summary>The shape a window of this size shows: wide when it is wider than tall.</summary>
    public static Formato FormatoPara(float largura, float altura) => largura > altura ? Formato.Largo : Formato.Alto;

    public static (float Largura, float Altura) Canvas(Formato formato) =>
        formato == Formato.Largo ? (LarguraDeitada, Altura) : (Largura, Altura);

    private readonly List<(Key Tecla, Func<Button?> Botao)> atalhos = [];

    public Element Raiz { get; } = raiz;

    /// <summary>The layout rules of the view, resolved into its boxes for the canvas in use.</summary>
    public Disposicao Disposicao { get; } = new();

    public Formato Formato { get; private set; } = Formato.Alto;

    /// <summary>How much bigger than the game's own size its texts are drawn (one of <see cref="Disposicao.EscalasTexto"/>).</summary>
    public float EscalaTexto { get; private set; } = 1f;

    /// <summary>Lays the view out for a canvas of the given shape; the game's state is not touched.</summary>
    public void Ajustar(Formato formato) => Ajustar(formato, EscalaTexto);

    /// <summary>Lays the view out for a canvas of the given shape with its texts at the given size; the game's state is not touched.</summary>
    public void Ajustar(Formato formato, float escalaTexto)
    {
        Formato = formato;
        EscalaTexto = escalaTexto;
        var (w, h) = Canvas(formato);
        // What each shape sets beside its rules (a text's size) first: the layout grows boxes for the texts' sizes.
        foreach (var a in porFormato)
        {
            a(formato);
        }
        EscalaTexto = Disposicao.Resolver(Raiz, formato, w, h, escalaTexto);
    }

    private readonly List<Action<Formato>> porFormato = [];

    /// <summary>
    /// What a layout rule does not hold (a text's size) set for each shape, each time the view is
    /// laid out.
    /// </summary>
    internal void AoAjustar(Action<Formato> acao) => porFormato.Add(acao);

    /// <summary>The particle effects of the view, whose clocks run while they play.</summary>
    public List<ParticleEffect> Particulas { get; } = [];

    public T Buscar<T>(string nome) where T : Element =>
        Raiz.Find(nome) as T ?? throw new KeyNotFoundException($"a vista não tem {typeof(T).Name} chamado {nome}");

    internal void Atalho(Key tecla, Func<Button?> botao) => atalhos.Add((tecla, botao));

    internal void RegistrarAtalhos(InputRouter roteador)
    {
        foreach (var (tecla, botao) in atalhos)
        {
            roteador.AddShortcut(tecla, botao);
        }
    }
}

/// <summary>Labels of the view that show a value of the game, refreshed every frame.</summary>
public sealed class Vinculos : Component
{
    private readonly List<(Label Label, Func<string> Texto)> itens = [];

    public void Ligar(Label label, Func<string> texto) => itens.Add((label, texto));

    public override void Update()
    {
        foreach (var (label, texto) in itens)
        {
            if (label.ActiveInTree)
            {
                label.Text = texto();
            }
        }
    }
}

/// <summary>Which page of the chapter menu is on show.</summary>
public sealed class PaginasTemas(Cena cena, IReadOnlyList<Element> paginas) : Component
{
    public int pagina = 1;

    public int Total => paginas.Count;

    public void IrPagina(int p)
    {
        pagina = Math.Clamp(p, 1, paginas.Count);
        for (var i = 0; i < paginas.Count; i++)
        {
            paginas[i].SetActive(i == pagina - 1);
        }
        cena.ConstrutorJogo.VerificaELiberaPaginaTemas(pagina);
    }

    public override void Start() => IrPagina(1);
}

/// <summary>Shows an element only while a condition of the game holds.</summary>
public sealed class MostrarQuando(Element elemento, Func<bool> condicao) : Component
{
    public override void Start() => elemento.SetActive(condicao());

    public override void Update() => elemento.SetActive(condicao());
}

/// <summary>Runs an action each time an element comes into view.</summary>
public sealed class AoMostrar(Element elemento, Action acao) : Component
{
    private readonly ShownEdge mostrado = new(elemento);

    public override void Update()
    {
        if (mostrado.JustShown())
        {
            acao();
        }
    }
}
