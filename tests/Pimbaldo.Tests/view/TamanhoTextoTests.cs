using Pimbaldo.Platform;
using Pimbaldo.View;

namespace Pimbaldo.Tests.View;

/// <summary>The layout at a bigger text size: texts drawn bigger, boxes too short for a line growing into the room around them.</summary>
public class TamanhoTextoTests
{
    private static (float X, float Y, float W, float H) Caixa(Element e) => (e.X, e.Y, e.Width, e.Height);

    [Theory]
    // A 28 text in a 40 box: one line at 150 % takes 50.4, so it grows 10.4, half above and half below.
    [InlineData(1.5f, true, 40f, 100f, 94.8f, 50.4f)]
    // Set at its top, it grows down only.
    [InlineData(1.5f, false, 40f, 100f, 100f, 50.4f)]
    // At 125 % a line takes 42: two more.
    [InlineData(1.25f, true, 40f, 100f, 99f, 42f)]
    // Tall enough already: it keeps its box.
    [InlineData(1.5f, true, 60f, 100f, 100f, 60f)]
    // Shorter than a line even at the game's own size: it grows by what the bigger size adds to a line, no more.
    [InlineData(1.5f, true, 20f, 100f, 91.6f, 36.8f)]
    // At the game's own size nothing moves.
    [InlineData(1f, true, 20f, 100f, 100f, 20f)]
    // Against the top of its parent it grows down instead.
    [InlineData(1.5f, true, 40f, 2f, 0f, 50.4f)]
    public void A_box_too_short_for_a_line_of_its_text_grows_about_where_the_text_stands(float escala, bool meio, float altura, float y,
        float yEsperado, float alturaEsperada)
    {
        var d = new Disposicao();
        var raiz = new Element("raiz");
        var tela = raiz.Add(new Element("tela") { Width = 540, Height = 960 });
        var l = tela.Add(new Label("l") { X = 20, Y = y, Width = 300, Height = altura, FontSize = 28, CenterVertically = meio, Text = "JOGADOR" });
        d.Resolver(raiz, Formato.Alto, 540, 960, escala);
        Assert.Equal(escala, l.TextScale);
        Assert.Equal(20f, l.X);
        Assert.Equal(yEsperado, l.Y, 3);
        Assert.Equal(alturaEsperada, l.Height, 3);
    }

    [Fact]
    public void A_box_grows_only_into_the_room_between_its_neighbours_and_within_its_parent()
    {
        var d = new Disposicao();
        var raiz = new Element("raiz");
        var painel = raiz.Add(new Element("painel") { X = 10, Y = 10, Width = 400, Height = 130 });
        // Behind the texts, holding them whole: not a neighbour.
        painel.Add(new Element("fundo") { Width = 400, Height = 130, Fill = Rgba.Black });
        var acima = painel.Add(new Label("acima") { X = 0, Y = 0, Width = 400, Height = 44, FontSize = 20 });
        var meio = painel.Add(new Label("meio") { X = 0, Y = 48, Width = 400, Height = 40, FontSize = 28 });
        var abaixo = painel.Add(new Button("abaixo") { X = 0, Y = 90, Width = 400, Height = 40, FontSize = 22, Caption = "OK" });
        // Beside the middle one, not across from it: it does not stop it.
        var lado = painel.Add(new Label("lado") { X = 0, Y = 0, Width = 0, Height = 0 });
        d.Resolver(raiz, Formato.Alto, 540, 960, 1.5f);

        // 4 free above and 2 below: the middle one takes both and no more.
        Assert.Equal((0f, 44f, 400f, 46f), Caixa(meio));
        // The button's line is 22 × 1.5 × 1.2 + 8 = 47.6, but the middle one took the room above
        // and its parent ends at its bottom: it keeps its box.
        Assert.Equal((0f, 90f, 400f, 40f), Caixa(abaixo));
        Assert.Equal((0f, 0f), (lado.X, lado.Y));
        Assert.True(acima.Y >= 0);
    }

    [Fact]
    public void In_a_flow_a_grown_box_moves_what_comes_after_it_and_an_automatic_parent_takes_the_height()
    {
        var d = new Disposicao();
        var raiz = new Element("raiz");
        var coluna = raiz.Add(new Element("coluna"));
        d.Dispor(coluna, new Regra { Largura = Medida.Fixa(300), Altura = Medida.Auto, Fluxo = new Fluxo(Direcao.Coluna, 10) });
        var a = coluna.Add(new Label("a") { Width = 300, Height = 30, FontSize = 24 });
        var b = coluna.Add(new Button("b") { Width = 300, Height = 50, FontSize = 28, Caption = "JOGAR" });
        var figura = coluna.Add(new Image("figura") { Width = 100, Height = 20 });
        d.Resolver(raiz, Formato.Alto, 540, 960, 1.5f);

        // a: 24 × 1.5 × 1.2 = 43.2; b: 28 × 1.5 × 1.2 + 8 = 58.4; a picture keeps its size.
        Assert.Equal([(0f, 43.2f), (53.2f, 58.4f), (121.6f, 20f)], new Element[] { a, b, figura }.Select(e => (MathF.Round(e.Y, 3), MathF.Round(e.Height, 3))));
        Assert.Equal(141.6f, coluna.Height, 3);
    }

    [Fact]
    public void Laid_out_again_the_boxes_go_back_to_their_own_unless_the_game_moved_them_since()
    {
        var d = new Disposicao();
        var raiz = new Element("raiz");
        var tela = raiz.Add(new Element("tela") { Width = 540, Height = 960 });
        var fixo = tela.Add(new Label("fixo") { X = 20, Y = 100, Width = 300, Height = 40, FontSize = 28 });
        var movido = tela.Add(new Label("movido") { X = 20, Y = 300, Width = 300, Height = 40, FontSize = 28 });
        var regrado = tela.Add(new Label("regrado") { Width = 300, Height = 40, FontSize = 28 });
        d.Dispor(regrado, Regra.Em(Ponto.Base, 0, -100));
        d.Resolver(raiz, Formato.Alto, 540, 960, 1.5f);
        // Anchored by its bottom centre, it grows about its middle all the same.
        Assert.Equal((120f, 960 - 100 - 40 - 5.2f, 300f, 50.4f), (regrado.X, MathF.Round(regrado.Y, 3), regrado.Width, MathF.Round(regrado.Height, 3)));

        // Many layouts at the bigger size do not add up.
        d.Resolver(raiz, Formato.Alto, 540, 960, 1.5f);
        d.Resolver(raiz, Formato.Largo, Vista.LarguraDeitada, 960, 1.5f);
        d.Resolver(raiz, Formato.Alto, 540, 960, 1.5f);
        Assert.Equal(50.4f, fixo.Height, 3);
        Assert.Equal(94.8f, fixo.Y, 3);

        // The game puts one where it wants it: it stays there.
        movido.Y = 500;
        d.Resolver(raiz, Formato.Alto, 540, 960, 1f);
        Assert.Equal((20f, 100f, 300f, 40f), Caixa(fixo));
        Assert.Equal((500f, 50.4f), (movido.Y, MathF.Round(movido.Height, 3)));
        Assert.Equal((120f, 820f, 300f, 40f), Caixa(regrado));
        Assert.Equal(1f, fixo.TextScale);
    }

    [Fact]
    public void A_text_partly_under_another_grows_only_as_far_as_its_own_part_holds_a_line_and_never_below_its_own_size()
    {
        var d = new Disposicao();
        var raiz = new Element("raiz");
        var tela = raiz.Add(new Element("tela") { Width = 540, Height = 960 });
        // A title 84 tall over a line that starts 8 inside it: 84 − 2 × 8 = 68 of its own, a line
        // of 68 / 1.2 ≈ 56.7 for a 46 text; the line, its text in its middle, keeps 40 − 2 × 8.
        var titulo = tela.Add(new Label("titulo") { X = 20, Y = 36, Width = 500, Height = 84, FontSize = 46 });
        var linha = tela.Add(new Label("linha") { X = 30, Y = 112, Width = 480, Height = 40, FontSize = 17 });
        // Cut more than its slack: it stays at its own size.
        var apertado = tela.Add(new Label("apertado") { X = 20, Y = 400, Width = 500, Height = 60, FontSize = 40 });
        tela.Add(new Label("sob") { X = 20, Y = 440, Width = 500, Height = 60, FontSize = 20 });
        // Two texts in the same box take turns.
        var nome = tela.Add(new Label("nome") { X = 20, Y = 600, Width = 300, Height = 60, FontSize = 28 });
        tela.Add(new Label("nomePadrao") { X = 20, Y = 600, Width = 300, Height = 60, FontSize = 28 });
        d.Resolver(raiz, Formato.Alto, 540, 960, 1.5f);

        Assert.Equal(68f / 1.2f / 46f, titulo.TextScale, 3);
        Assert.Equal(24f / 1.2f / 17f, linha.TextScale, 3);
        Assert.Equal(1f, apertado.TextScale);
        Assert.Equal(1.5f, nome.TextScale);
    }
}
