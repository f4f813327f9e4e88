using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.Tests.App;

/// <summary>
/// A screen that stands still, or a question whose bar runs, makes next to no garbage a frame:
/// every frame walks the whole view (input, focus, hit tests), and a walk that allocated per
/// element would have the collector stop the game every few dozen frames.
/// </summary>
public class LixoPorQuadroTests
{
    // Bytes a frame, on average over a few seconds of frames; a walk of the view that allocated
    // an enumerator per element costs several kilobytes a frame.
    private const long Teto = 320;

    private static long BytesPorQuadro(Mesa m, int quadros = 300)
    {
        // The screen's first frames (its layout, its texts measured) are not what is measured.
        for (var i = 0; i < 60; i++)
        {
            m.Quadro();
        }
        var antes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < quadros; i++)
        {
            // What the window asks every frame besides: the pads plugged in, what the pointer is over.
            for (var pad = 0; pad < InputState.Controles; pad++)
            {
                m.Jogo.Entrada.LigarControle(pad, false);
            }
            m.Cena.Roteador.HitTest(270, 480);
            m.Quadro();
        }
        return (GC.GetAllocatedBytesForCurrentThread() - antes) / quadros;
    }

    [Fact]
    public void The_main_menu_and_a_running_question_make_next_to_no_garbage_a_frame()
    {
        var m = new Mesa().AteMenu();
        m.FecharPrimeirosPassos();
        Assert.Equal((int)Janela.MENU_PRINCIPAL, m.Tela);
        var menu = BytesPorQuadro(m);

        m.Comecar(0);
        Assert.Equal((int)Janela.PERGUNTA, m.Tela);
        var pergunta = BytesPorQuadro(m, 240);
        Assert.Equal((int)Janela.PERGUNTA, m.Tela);

        Assert.True(menu <= Teto && pergunta <= Teto, $"bytes por quadro: menu {menu}, pergunta {pergunta}");
    }
}
