using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Screens;

/// <summary>The strip that says the progress is not being saved.</summary>
public class AvisoGravacaoTests
{
    [Fact]
    public void The_saving_notice_shows_over_the_screen_for_a_few_seconds_and_never_takes_a_click()
    {
        var m = new Mesa().AteMenu();
        m.Jogo.AvisarGravacao("O disco está cheio.");
        m.Quadro();
        Assert.True(m.Visivel("avisoGravacao"));
        Assert.Equal("O disco está cheio.", m.Texto("labelAvisoGravacao"));
        // The tip button lies under the strip: the click still reaches it.
        m.Clicar("btnDica");
        Assert.True(m.Visivel("janelaDica"));
        Assert.True(m.Visivel("avisoGravacao"));
        m.Avancar(Janelas.SegundosAvisoGravacao);
        Assert.False(m.Visivel("avisoGravacao"));
    }
}
