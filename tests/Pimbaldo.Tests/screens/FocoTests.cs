/*
 * Drives a whole game on a Mesa and tells it that focus was lost, then reads the screen number,
 * the pause window and the time bar to see whether play stopped.
 */
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.Screens;

/// <summary>The host says the window lost focus: a question pauses and waits for the player.</summary>
public class FocoTests
{
    [Fact]
    public void Losing_focus_pauses_the_question_until_the_player_resumes()
    {
        var m = new Mesa(Bancos.TodasVerdadeiras(5)).AteMenu().Comecar(0);
        Assert.Equal((int)Janela.PERGUNTA, m.Tela);
        var antes = m.Cena.BarraTempo.tempo;

        m.Jogo.PerdeuFoco();
        // Three seconds pass while paused, and the bar must still hold the value taken before
        // them.
        m.Avancar(3f);
        Assert.Equal((int)Janela.PAUSE, m.Tela);
        Assert.True(m.Visivel("janelaPause"));
        Assert.Equal(antes, m.Cena.BarraTempo.tempo, 3);

        // Coming back is not enough: the player presses continue.
        m.Jogo.PerdeuFoco();
        m.Avancar(1f);
        Assert.Equal((int)Janela.PAUSE, m.Tela);
        m.Clicar("btnContinuarPausa");
        Assert.Equal((int)Janela.PERGUNTA, m.Tela);
        m.Avancar(1f);
        // One second of resumed play must cost about one second; the 0.1 of slack leaves room for
        // frame steps.
        Assert.True(m.Cena.BarraTempo.tempo < antes - 0.9f);
    }

    [Theory]
    [InlineData(Janela.MENU_PRINCIPAL)]
    [InlineData(Janela.RESPOSTA_ERRADA)]
    [InlineData(Janela.SUCESSO)]
    public void Losing_focus_elsewhere_changes_nothing(Janela tela)
    {
        var m = new Mesa(Bancos.TodasVerdadeiras(5)).AteMenu();
        // The screen is entered directly, with no game played to reach it.
        m.Cena.Janelas.IrJanela((int)tela);
        m.Jogo.PerdeuFoco();
        m.Quadro();
        Assert.Equal((int)tela, m.Tela);
        Assert.False(m.Visivel("janelaPause"));
    }
}
