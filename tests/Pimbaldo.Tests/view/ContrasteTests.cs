using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.View;

/// <summary>Every text the game draws reads clearly against what lies under it, in every look of its button.</summary>
public class ContrasteTests
{
    /// <summary>Where an element sits on the canvas.</summary>
    private static (float X, float Y) Origem(Element e)
    {
        float x = 0, y = 0;
        for (var p = e; p is not null; p = p.Parent)
        {
            x += p.X;
            y += p.Y;
        }
        return (x, y);
    }

    private static bool Cobre(Element e, (float X, float Y) ponto)
    {
        var (x, y) = Origem(e);
        return ponto.X >= x && ponto.X <= x + e.Width * e.ScaleX && ponto.Y >= y && ponto.Y <= y + e.Height * e.ScaleY;
    }

    /// <summary>The fill an element paints, in the look asked of it when it is a button.</summary>
    private static Rgba Preenchimento(Element e, IReadOnlyDictionary<Button, EstadoBotao> olhares) =>
        e is Button b ? Aparencia.Fundo(b, olhares.GetValueOrDefault(b)) : e.Fill;

    /// <summary>
    /// The colour under a text: every fill drawn before it that covers its centre, from the view's
    /// root down through its ancestors (shown, as they are when the text shows) and the elements
    /// on show before it, translucent fills blended down to the first opaque one.
    /// </summary>
    private static Rgba Baixo(Element texto, IReadOnlyDictionary<Button, EstadoBotao> olhares)
    {
        var (ox, oy) = Origem(texto);
        var centro = (ox + texto.Width * texto.ScaleX / 2, oy + texto.Height * texto.ScaleY / 2);
        var caminho = new List<Element>();
        for (var p = texto; p is not null; p = p.Parent)
        {
            caminho.Insert(0, p);
        }
        var camadas = new List<Rgba>();
        void Antes(Element e)
        {
            if (!e.Active || !Cobre(e, centro) && e.Children.Count == 0)
            {
                return;
            }
            if (Cobre(e, centro) && Preenchimento(e, olhares) is { IsVisible: true } f)
            {
                camadas.Add(f);
            }
            foreach (var c in e.Children)
            {
                Antes(c);
            }
        }
        for (var i = 0; i < caminho.Count; i++)
        {
            var e = caminho[i];
            if (Preenchimento(e, olhares) is { IsVisible: true } f && (i < caminho.Count - 1 || e is not Button))
            {
                camadas.Add(f);
            }
            if (i == caminho.Count - 1)
            {
                break;
            }
            foreach (var irmao in e.Children)
            {
                if (irmao == caminho[i + 1])
                {
                    break;
                }
                // A screen not on show is laid over the background alone when it shows: the
                // screens on show now will be hidden by then. Deeper down, a panel not on show
                // takes the place of the one on show in its box (a shop's tabs), not over it.
                var proximo = caminho[i + 1];
                if (!proximo.Active && (i == 0
                    ? !irmao.Name.StartsWith("fundo", StringComparison.Ordinal)
                    : (irmao.X, irmao.Y, irmao.Width, irmao.Height) == (proximo.X, proximo.Y, proximo.Width, proximo.Height)))
                {
                    continue;
                }
                Antes(irmao);
            }
        }
        var opaca = camadas.FindLastIndex(c => c.A == 255);
        var cor = opaca >= 0 ? camadas[opaca] : Rgba.Black;
        foreach (var c in camadas.Skip(opaca + 1))
        {
            cor = Aparencia.Sobre(c, cor);
        }
        return cor;
    }

    private static readonly EstadoBotao[] Olhares = [EstadoBotao.Normal, EstadoBotao.Sobre, EstadoBotao.Pressionado, EstadoBotao.Inativo];

    /// <summary>
    /// Every text of the tree in every look of the buttons it is drawn on: its colour, size and what
    /// is under it. A label counts while still empty too: its colour is what its text will have.
    /// </summary>
    private static IEnumerable<(string Onde, Rgba Cor, Rgba Fundo, float Tamanho)> Textos(Element raiz)
    {
        foreach (var e in Todos(raiz))
        {
            var botoes = new List<Button>();
            for (var p = e; p is not null; p = p.Parent)
            {
                if (p is Button b)
                {
                    botoes.Add(b);
                }
            }
            // Each button the text sits on, in each of its looks (the others as they stand).
            var casos = botoes.Count == 0
                ? [(Olhar: "", Estados: new Dictionary<Button, EstadoBotao>())]
                : botoes.SelectMany(b => Olhares.Select(o => (Olhar: $" ({b.Name} {o})", Estados: new Dictionary<Button, EstadoBotao> { [b] = o }))).ToList();
            foreach (var (olhar, estados) in casos)
            {
                (Rgba Cor, float Tamanho)? texto = e switch
                {
                    Label l => (l.Color, l.FontSize),
                    Button b when b.Caption.Length > 0 => (Aparencia.Legenda(b, estados.GetValueOrDefault(b)), b.FontSize),
                    TextInput t => (t.Text.Length > 0 ? Aparencia.TextoEntrada : Aparencia.DicaEntrada, t.FontSize),
                    _ => null,
                };
                if (texto is not { } t2)
                {
                    continue;
                }
                var fundo = Baixo(e, estados);
                if (e is Button bt)
                {
                    fundo = Aparencia.Fundo(bt, estados.GetValueOrDefault(bt)) is { IsVisible: true } propria ? Aparencia.Sobre(propria, fundo) : fundo;
                }
                else if (e.Fill.IsVisible)
                {
                    fundo = Aparencia.Sobre(e.Fill, fundo);
                }
                yield return (e.Name + olhar, t2.Cor.A == 255 ? t2.Cor : Aparencia.Sobre(t2.Cor, fundo), fundo, t2.Tamanho);
            }
        }
    }

    private static IEnumerable<Element> Todos(Element e)
    {
        yield return e;
        foreach (var c in e.Children)
        {
            foreach (var d in Todos(c))
            {
                yield return d;
            }
        }
    }

    [Fact]
    public void Every_text_of_every_screen_reads_against_what_lies_under_it()
    {
        var ruins = new SortedSet<string>(StringComparer.Ordinal);
        var vistos = 0;
        foreach (var janela in Enum.GetValues<Janela>())
        {
            var m = new Mesa().AteMenu();
            var raiz = m.Cena.Vista.Raiz;
            var fundos = raiz.Children.Where(c => c.Name.StartsWith("fundo", StringComparison.Ordinal)).ToList();
            // The screen as its own road opens it: what the screen switch shows with it, over the background alone.
            foreach (var c in raiz.Children.Except(fundos))
            {
                c.SetActive(false);
            }
            m.Cena.Janelas.IrJanela((int)janela);
            m.Quadro();
            Assert.NotEmpty(fundos);
            // Under each of the backgrounds a screen may get.
            foreach (var fundo in fundos)
            {
                foreach (var f in fundos)
                {
                    f.SetActive(f == fundo);
                }
                foreach (var (onde, cor, baixo, tamanho) in Textos(raiz))
                {
                    vistos++;
                    var c = Aparencia.Contraste(cor, baixo);
                    if (c < Aparencia.ContrasteMinimo(tamanho))
                    {
                        ruins.Add($"{onde}: {c:F2}:1 ({cor.R},{cor.G},{cor.B} sobre {baixo.R},{baixo.G},{baixo.B}, {tamanho})");
                    }
                }
            }
        }
        Assert.True(vistos > 5000, $"só {vistos} textos vistos");
        Assert.True(ruins.Count == 0, ruins.Count + " textos pouco legíveis:\n" + string.Join('\n', ruins));
    }

    [Theory]
    [InlineData(255, 255, 255, 0, 0, 0, 21.0)]
    [InlineData(255, 255, 255, 240, 140, 30, 2.5)]
    [InlineData(119, 119, 119, 255, 255, 255, 4.48)]
    public void Contrast_is_the_ratio_of_relative_luminances(byte r1, byte g1, byte b1, byte r2, byte g2, byte b2, double esperado)
    {
        Assert.Equal(esperado, Aparencia.Contraste(new Rgba(r1, g1, b1), new Rgba(r2, g2, b2)), 1);
        // Half-transparent black over white is mid grey.
        Assert.Equal(new Rgba(128, 128, 128), Aparencia.Sobre(new Rgba(0, 0, 0, 127), Rgba.White));
    }
}
