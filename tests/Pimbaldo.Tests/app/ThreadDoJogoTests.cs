using Pimbaldo.App;
using Pimbaldo.Core;
using Pimbaldo.Platform;

namespace Pimbaldo.Tests.App;

/// <summary>A world runs on one thread; a host may start it on another and hand it over before the first frame.</summary>
public class ThreadDoJogoTests
{
    private static Exception? Em(Action acao)
    {
        Exception? erro = null;
        var t = new Thread(() =>
        {
            try
            {
                acao();
            }
            catch (InvalidOperationException e)
            {
                erro = e;
            }
        });
        t.Start();
        t.Join();
        return erro;
    }

    [Fact]
    public void A_world_started_on_a_start_up_thread_is_handed_over_once_before_its_first_frame()
    {
        var jogo = new Jogo(new Ambiente { Store = new MemorySettingsStore() }, Bancos.TodasVerdadeiras(5));
        // Not started yet: nothing to hand over.
        Assert.NotNull(Em(jogo.PassarParaEstaThread));
        Assert.Null(Em(jogo.Iniciar));
        // The starting thread let go: a frame here runs, the start-up thread's is refused.
        jogo.PassarParaEstaThread();
        jogo.QuadroCompleto(1f / 60);
        Assert.Contains("fora da thread", Em(() => jogo.QuadroCompleto(1f / 60))?.Message);
        // After a frame, the world stays with the thread that runs them.
        Assert.Contains("depois do primeiro quadro", Em(jogo.PassarParaEstaThread)?.Message);
        Assert.Contains("depois do primeiro quadro", Assert.Throws<InvalidOperationException>(jogo.PassarParaEstaThread).Message);
        jogo.QuadroCompleto(1f / 60);
    }
}
