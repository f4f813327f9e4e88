using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.Tests.App;

/// <summary>The one driver of clicks: the tests, the bench, the input scripts and the monkey press where a player would.</summary>
public class CondutorTests
{
    /// <summary>
    /// A button shrunk from its corner, nested in a moved panel: the click lands in the box as
    /// drawn, where the router looks, and a click beside it presses nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.8f, 0.3f)]
    public void A_click_on_a_named_element_presses_it_at_the_centre_of_its_drawn_box(float escalaX, float escalaY)
    {
        var m = new Mesa().AteMenu();
        var painel = m.Cena.Vista.Raiz.Add(new Element("painelDoCondutor") { X = 30, Y = 200, Width = 480, Height = 400 });
        var botao = painel.Add(new Button("btnDoCondutor") { X = 40, Y = 60, Width = 200, Height = 100, ScaleX = escalaX, ScaleY = escalaY });
        var cliques = 0;
        botao.OnClick(() => cliques++);
        var condutor = new Condutor(m.Jogo);
        Assert.Equal((30 + 40 + 100 * escalaX, 200 + 60 + 50 * escalaY), botao.Center);
        condutor.Clicar("btnDoCondutor");
        Assert.Equal(1, cliques);
        condutor.Clicar(30 + 40 + 200 * escalaX + 5, 200 + 60 + 50 * escalaY);
        Assert.Equal(1, cliques);
    }

    [Fact]
    public void A_press_held_over_a_frame_clicks_when_let_go_and_a_missing_name_is_named()
    {
        var m = new Mesa().AteMenu();
        var botao = m.Cena.Vista.Raiz.Add(new Button("btnSegurado") { X = 100, Y = 100, Width = 100, Height = 60 });
        var cliques = 0;
        botao.OnClick(() => cliques++);
        var condutor = new Condutor(m.Jogo);
        condutor.Pressionar(botao);
        m.Quadro();
        Assert.Equal(0, cliques);
        condutor.Soltar();
        m.Quadro();
        Assert.Equal(1, cliques);
        var falta = Assert.Throws<KeyNotFoundException>(() => condutor.Clicar("btnQueNaoHa"));
        Assert.Contains("btnQueNaoHa", falta.Message);
    }
}
