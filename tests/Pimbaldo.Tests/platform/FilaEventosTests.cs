/*
 * Checks that callbacks posted to the game's event queue from another thread wait for a frame and
 * run in posting order.
 */
using Pimbaldo.Platform;

namespace Pimbaldo.Tests.Platform;

public class FilaEventosTests
{
    [Fact]
    public async Task Events_arrive_at_the_start_of_the_next_frame_in_order_and_their_own_wait_one_more()
    {
        var m = new Mesa();
        var ordem = new List<string>();
        var fila = m.Jogo.Eventos;
        await Task.Run(() =>
        {
            fila.Postar(() => ordem.Add("a"));
            fila.Postar(() =>
            {
                ordem.Add("b");
                // Posted while "b" is itself running, so "c" waits for the second frame.
                fila.Postar(() => ordem.Add("c"));
            });
        });
        Assert.Empty(ordem);
        m.Quadro();
        Assert.Equal(["a", "b"], ordem);
        m.Quadro();
        Assert.Equal(["a", "b", "c"], ordem);
    }
}
