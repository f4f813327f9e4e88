/*
 * Checks that events posted from another thread wait for the game's next frame and run there in
 * posting order.
 */
using Pimbaldo.Platform;

namespace Pimbaldo.Tests.Platform;

public class ServiceEventsTests
{
    [Fact]
    public void Events_arrive_at_the_start_of_the_next_frame_in_order_and_their_own_wait_one_more()
    {
        var m = new Mesa();
        var ordem = new List<string>();
        var fila = m.Jogo.Eventos;
        // A service posts from a thread of its own; the frames stay on the game's thread.
        var servico = new Thread(() =>
        {
            fila.Post(() => ordem.Add("a"));
            fila.Post(() =>
            {
                ordem.Add("b");
                // Posted while the first frame is running b, so c is left for the second frame.
                fila.Post(() => ordem.Add("c"));
            });
        });
        servico.Start();
        Assert.True(servico.Join(TimeSpan.FromSeconds(30)), "o serviço não terminou");
        // Join has returned, so a and b are already queued; the list is empty because no frame has
        // run.
        Assert.Empty(ordem);
        m.Quadro();
        Assert.Equal(["a", "b"], ordem);
        m.Quadro();
        Assert.Equal(["a", "b", "c"], ordem);
    }
}
