using Pimbaldo.Platform;
using Pimbaldo.View;

namespace Pimbaldo.Tests.View;

/// <summary>The layout rules resolved into boxes: flows, anchors, relative and automatic sizes, padding and margin.</summary>
public class DisposicaoTests
{
    private static (float X, float Y, float W, float H) Caixa(Element e) => (e.X, e.Y, e.Width, e.Height);

    [Fact]
    public void A_wrapping_row_places_its_children_in_order_and_starts_a_new_line_when_the_next_does_not_fit()
    {
        var d = new Disposicao();
        var raiz = new Element("raiz");
        var grade = raiz.Add(new Element("grade"));
        d.Dispor(grade, new Regra
        {
            Ancora = Ponto.Topo,
            DeslocY = 10,
            Largura = Medida.Fixa(350),
            Altura = Medida.Auto,
            Preenchimento = Bordas.Todas(5),
            Fluxo = new Fluxo(Direcao.Linha, 10, Quebra: true, EspacoEntreLinhas: 4),
        });
        var filhos = Enumerable.Range(0, 5).Select(i => grade.Add(new Element("f" + i) { Width = 100, Height = 30 })).ToList();
        d.Resolver(raiz, Formato.Alto, 540, 960);

        // Three of 100 and two gaps of 10 fit the 340 inside the padding; the fourth opens a line.
        Assert.Equal([(5f, 5f), (115f, 5f), (225f, 5f), (5f, 39f), (115f, 39f)], filhos.Select(f => (f.X, f.Y)));
        // Centred on the parent's top, as tall as its two lines and its padding.
        Assert.Equal((95f, 10f, 350f, 5 + 30 + 4 + 30 + 5f), Caixa(grade));
    }

    [Fact]
    public void A_column_aligns_its_run_and_each_child_across_it_with_margins()
    {
        var d = new Disposicao();
        var raiz = new Element("raiz");
        var coluna = raiz.Add(new Element("coluna"));
        d.Dispor(coluna, Regra.Cheia with { Fluxo = new Fluxo(Direcao.Coluna, 20, Alinhar: 0.5f, AlinharCruzado: 1f) });
        var a = coluna.Add(new Element("a") { Width = 100, Height = 100 });
        var b = coluna.Add(new Element("b") { Width = 50, Height = 100 });
        d.Dispor(b, new Regra { Margem = new Bordas(0, 0, 10, 0) });
        d.Resolver(raiz, Formato.Alto, 400, 400);

        // The run (100 + 20 + 100) is centred in 400; both sit against the right, b kept 10 off it.
        Assert.Equal((300f, 90f), (a.X, a.Y));
        Assert.Equal((340f, 210f), (b.X, b.Y));
    }

    [Theory]
    // Anchor and origin at the same corner, moved in by the offset.
    [InlineData(1f, 1f, null, null, -10f, -10f, 474f, 894f)]
    // The child's centre on the parent's centre.
    [InlineData(0.5f, 0.5f, null, null, 0f, 0f, 242f, 452f)]
    // The child's top-left corner on the parent's top centre.
    [InlineData(0.5f, 0f, 0f, 0f, 30f, 24f, 300f, 24f)]
    public void An_anchor_and_an_origin_are_made_to_coincide_then_moved_by_the_offset(float ax, float ay, float? ox, float? oy,
        float dx, float dy, float x, float y)
    {
        var d = new Disposicao();
        var raiz = new Element("raiz");
        var e = raiz.Add(new Element("e") { Width = 56, Height = 56 });
        d.Dispor(e, new Regra
        {
            Ancora = new Ponto(ax, ay),
            Origem = ox is { } px && oy is { } py ? new Ponto(px, py) : null,
            DeslocX = dx,
            DeslocY = dy,
        });
        d.Resolver(raiz, Formato.Alto, 540, 960);
        Assert.Equal((x, y), (e.X, e.Y));
    }

    [Fact]
    public void Each_shape_takes_its_own_rule_relative_sizes_follow_the_canvas_and_an_element_without_one_keeps_its_box()
    {
        var d = new Disposicao();
        var raiz = new Element("raiz");
        var barra = raiz.Add(new Element("barra") { Height = 26 });
        d.Dispor(barra, Regra.Em(Ponto.Topo, 0, 120) with { Largura = Medida.Relativa(1, 80) });
        var cartao = raiz.Add(new Element("cartao") { X = 30, Y = 180, Width = 480, Height = 470 });
        d.Dispor(cartao, null, new Regra { DeslocX = 40, DeslocY = 180, Largura = Medida.Relativa(0.5f), Altura = Medida.Fixa(680) });
        var fixo = cartao.Add(new Element("fixo") { X = 7, Y = 8, Width = 9, Height = 10 });

        d.Resolver(raiz, Formato.Largo, 1600, 960);
        Assert.Equal((40f, 120f, 1520f, 26f), Caixa(barra));
        Assert.Equal((40f, 180f, 800f, 680f), Caixa(cartao));
        Assert.Equal((7f, 8f, 9f, 10f), Caixa(fixo));

        d.Resolver(raiz, Formato.Alto, 540, 960);
        Assert.Equal((40f, 120f, 460f, 26f), Caixa(barra));
        // No rule for the tall shape: the card keeps the box it was last given.
        Assert.Equal((40f, 180f, 800f, 680f), Caixa(cartao));
    }
}
