using System.Globalization;
using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.Screens;
using Pimbaldo.Texts;

namespace Pimbaldo.View;

/// <summary>
/// Every window and element of the game, where it sits and what its buttons do. The view is
/// built afresh for every scene and handed to the components through their fields.
/// </summary>
public static partial class ConstrutorVista
{
    public static Vista Construir(Cena cena) => new Construtor(cena).Construir();
}

/// <summary>Colours of the game.</summary>
internal static class Cores
{
    public static readonly Rgba Fundo = new(38, 28, 86);
    public static readonly Rgba FundoTela = new(52, 38, 112);
    public static readonly Rgba Painel = new(252, 246, 232);
    public static readonly Rgba Borda = new(250, 190, 60);
    public static readonly Rgba Escurecer = new(0, 0, 0, 150);
    public static readonly Rgba Texto = new(40, 30, 60);
    public static readonly Rgba TextoClaro = new(255, 255, 255);
    public static readonly Rgba Titulo = new(255, 208, 64);
    public static readonly Rgba Verde = new(26, 112, 54);
    public static readonly Rgba Vermelho = new(184, 44, 44);
    public static readonly Rgba Laranja = new(180, 76, 0);
    public static readonly Rgba Azul = new(32, 76, 160);
    public static readonly Rgba Cinza = new(104, 100, 124);
    /// <summary>Green, red and orange for words straight on the dark backgrounds, where the fills' shades would not read.</summary>
    public static readonly Rgba VerdeClaro = new(110, 220, 130);
    public static readonly Rgba VermelhoClaro = new(255, 130, 130);
    public static readonly Rgba LaranjaClaro = new(255, 180, 100);
    public static readonly Rgba Bloqueado = new(90, 86, 110);
    public static readonly Rgba Barra = new(255, 196, 40);
    public static readonly Rgba BarraFundo = new(30, 20, 60);
}

internal sealed partial class Construtor(Cena cena)
{
    private const float W = Vista.Largura;
    private const float H = Vista.Altura;

    private readonly Jogo jogo = cena.Jogo;
    private readonly Janelas jan = cena.Janelas;
    private readonly ConstrutorJogo cj = cena.ConstrutorJogo;
    private readonly SistemaPerguntas sp = cena.SistemaPerguntas;
    private readonly Vinculos vinculos = cena.Adicionar(new Vinculos());
    private Element raiz = null!;
    private Vista vista = null!;
    private readonly List<Element> sobrepostas = [];

    public Vista Construir()
    {
        raiz = new Element("raiz") { Width = W, Height = H, Fill = Cores.Fundo };
        vista = new Vista(raiz);
        Configurar();

        Fundos();
        MenuPrincipal();
        TelasDeMenu();
        Temas();
        Pergunta();
        Resultados();
        Partida();
        Jogador();
        Avisos();
        JanelasAvulsas();
        JanelaCartaGanha();
        Economia();
        Servicos();
        Ranking();
        Revisao();
        Pacotes();
        Festa();
        Efeitos();
        PrimeirosPassos();
        Mudo();
        AvisoGravacao();
        Foco();
        EmColuna();

        jan.janelaJogador.SetActive(true);
        vista.Ajustar(Formato.Alto);
        return vista;
    }

    // ---------------------------------------------------------------- layout

    /// <summary>One rule for both shapes.</summary>
    private void Dispor(Element e, Regra regra) => vista.Disposicao.Dispor(e, regra);

    /// <summary>A rule for each shape.</summary>
    private void Dispor(Element e, Regra alto, Regra largo) => vista.Disposicao.Dispor(e, alto, largo);

    /// <summary>A box at (x, y) from its parent's top-left corner; sized when given.</summary>
    private static Regra Caixa(float x, float y, float? w = null, float? h = null) => new()
    {
        DeslocX = x,
        DeslocY = y,
        Largura = w is { } l ? Medida.Fixa(l) : Medida.Manter,
        Altura = h is { } a ? Medida.Fixa(a) : Medida.Manter,
    };

    /// <summary>A box whose left edge lies <paramref name="dx"/> from its parent's centre line, <paramref name="y"/> down; sized when given.</summary>
    private static Regra DoCentro(float dx, float y, float? w = null, float? h = null) => new()
    {
        Ancora = Ponto.Topo,
        Origem = Ponto.TopoEsquerda,
        DeslocX = dx,
        DeslocY = y,
        Largura = w is { } l ? Medida.Fixa(l) : Medida.Manter,
        Altura = h is { } a ? Medida.Fixa(a) : Medida.Manter,
    };

    /// <summary>A box centred across its parent, <paramref name="y"/> down; sized when given.</summary>
    private static Regra NoCentro(float y, float? w = null, float? h = null) => DoCentro(0, y, w, h) with { Origem = Ponto.Topo };

    /// <summary>The box the element has now, from its parent's top-left corner.</summary>
    private static Regra Fixo(Element e) => new()
    {
        DeslocX = e.X,
        DeslocY = e.Y,
        Largura = Medida.Fixa(e.Width),
        Altura = Medida.Fixa(e.Height),
    };

    /// <summary>Keeps the element's box in the tall shape and takes <paramref name="largo"/> in the wide one.</summary>
    private void DisporLargo(Element e, Regra largo) => Dispor(e, Fixo(e), largo);

    /// <summary>
    /// Where the element sits in the column of a screen laid out for the tall canvas, that
    /// column centred in the canvas: the tall shape's place, and the wide shape's until the
    /// screen is laid out for it.
    /// </summary>
    private static Regra Coluna(Element e) => Centrada(e, W);

    /// <summary>Centred across its parent as it is now in a parent <paramref name="larguraPai"/> wide, at the height it has.</summary>
    private static Regra Centrada(Element e, float larguraPai) => new()
    {
        Ancora = Ponto.Topo,
        Origem = Ponto.TopoEsquerda,
        DeslocX = e.X - larguraPai / 2,
        DeslocY = e.Y,
    };

    /// <summary>
    /// A window that takes the whole canvas in either shape; what it holds without a rule of its
    /// own keeps to the centred column (a backdrop over the screens, a screen laid out for both).
    /// </summary>
    private T SobreTudo<T>(T fundo) where T : Element
    {
        sobrepostas.Add(fundo);
        return fundo;
    }

    /// <summary>Whatever lies straight on the canvas without a rule of its own keeps to the centred column.</summary>
    private void EmColuna()
    {
        // A window over the others dims the whole of what it lies over, its panel at the centre
        // of it, at the height its screen gave it.
        foreach (var fundo in sobrepostas)
        {
            Dispor(fundo, Regra.Cheia);
            foreach (var painel in fundo.Children)
            {
                if (!vista.Disposicao.TemRegra(painel))
                {
                    Dispor(painel, Coluna(painel));
                }
            }
        }
        foreach (var e in raiz.Children)
        {
            if (!vista.Disposicao.TemRegra(e))
            {
                Dispor(e, Coluna(e));
            }
        }
    }

    private void Configurar()
    {
        sp.linhaPerguntas = [.. jogo.Banco.Capitulos];
        sp.totalPerguntasLiberadas = [.. jogo.Banco.Liberadas];
        sp.tempoCadaPergunta = 10f;
        sp.tempoPerguntaExtraBonus = 5f;
        cj.tempoMaos = 0.8f;
        cj.estrelasNecessarias = [.. Enumerable.Range(0, Capitulos.Total).Select(i => i * 5)];
    }

    // ---------------------------------------------------------------- building blocks

    /// <summary>A full-screen window.</summary>
    private Element Tela(string nome)
    {
        // Screens are see-through: the background of the view shows behind them.
        var e = raiz.Add(new Element(nome) { Width = W, Height = H, BlocksInput = true });
        e.SetActive(false);
        return e;
    }

    /// <summary>
    /// A window over the others: a dimmed backdrop holding a panel, centred unless a top is
    /// given. It lies over the whole view, or over one screen when that screen holds it.
    /// </summary>
    private (Element Janela, Element Painel) Sobreposta(string nome, float altura, float largura = 460f,
        Element? pai = null, float? topo = null, string? nomePainel = null)
    {
        var fundo = (pai ?? raiz).Add(new Element(nome) { Width = W, Height = H, Fill = Cores.Escurecer, BlocksInput = true });
        fundo.SetActive(false);
        var painel = fundo.Add(new Element(nomePainel ?? nome + "Painel")
        {
            X = (W - largura) / 2,
            Y = topo ?? (H - altura) / 2,
            Width = largura,
            Height = altura,
            Fill = Cores.Painel,
            Border = Cores.Borda,
            CornerRadius = 24,
            BlocksInput = true,
        });
        sobrepostas.Add(fundo);
        return (fundo, painel);
    }

    private static Label Texto(Element pai, string nome, float x, float y, float w, float h, string texto,
        float tamanho = 28, Rgba? cor = null, TextAlign alinhamento = TextAlign.Center) =>
        pai.Add(new Label(nome)
        {
            X = x,
            Y = y,
            Width = w,
            Height = h,
            Text = texto,
            FontSize = tamanho,
            Color = cor ?? Cores.Texto,
            Align = alinhamento,
        });

    /// <summary>A label whose caption comes from the text catalogue.</summary>
    private Label Legenda(Element pai, string nome, float x, float y, float w, float h, int indice,
        float tamanho = 28, Rgba? cor = null, ASSUNTO assunto = ASSUNTO.INTERFACE_DIVERSOS)
    {
        var l = Texto(pai, nome, x, y, w, h, "", tamanho, cor);
        cena.Adicionar(new TradutorTexto(jogo, l, assunto, indice));
        return l;
    }

    /// <summary>
    /// A button whose press runs <paramref name="acoes"/> in order, as its one click handler:
    /// what a press does is said where the button is built, and nowhere else.
    /// </summary>
    private static Button Botao(Element pai, string nome, float x, float y, float w, float h, string legenda, Rgba cor,
        params Action[] acoes)
    {
        var b = pai.Add(new Button(nome)
        {
            X = x,
            Y = y,
            Width = w,
            Height = h,
            Caption = legenda,
            Fill = cor,
            CornerRadius = Math.Min(h / 2, 22),
            FontSize = h >= 90 ? 34 : h >= 60 ? 28 : 22,
        });
        if (acoes.Length == 1)
        {
            b.OnClick(acoes[0]);
        }
        else if (acoes.Length > 1)
        {
            b.OnClick(() =>
            {
                foreach (var a in acoes)
                {
                    a();
                }
            });
        }
        return b;
    }

    private static Image Figura(Element pai, string nome, float x, float y, float w, float h, string figura) =>
        pai.Add(new Image(nome) { X = x, Y = y, Width = w, Height = h, Picture = figura });

    private Action Ir(Janela j) => () => jan.IrJanela((int)j);

    /// <summary>Closes <paramref name="janela"/>, then goes to <paramref name="destino"/>.</summary>
    private Action FecharEIr(Element janela, Janela destino) => () =>
    {
        janela.SetActive(false);
        jan.IrJanela((int)destino);
    };

    /// <summary>A button whose caption comes from the text catalogue.</summary>
    private Button Botao(Element pai, string nome, float x, float y, float w, float h, int legenda, Rgba cor, params Action[] acoes)
    {
        var b = Botao(pai, nome, x, y, w, h, "", cor, acoes);
        cena.Adicionar(new TradutorTextoBotao(jogo, b, ASSUNTO.INTERFACE_DIVERSOS, legenda));
        return b;
    }

    /// <summary>The standard title of a screen.</summary>
    private Label TituloTela(Element tela, int indice, ASSUNTO assunto = ASSUNTO.INTERFACE_DIVERSOS) =>
        Legenda(tela, tela.Name + "Titulo", 20, 36, W - 40, 84, indice, 46, Cores.Titulo, assunto);

    /// <summary>A "back" button at the bottom of a screen, also pressed by Esc.</summary>
    private Button Voltar(Element tela, Action acao, int legenda = 7)
    {
        var b = Botao(tela, tela.Name + "Voltar", 140, H - 120, 260, 76, legenda, Cores.Cinza, acao);
        tela.BackButton = b;
        return b;
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
