using Pimbaldo.Platform;

namespace Pimbaldo.Tests.Platform;

/// <summary>Delayed calls, repeating calls and staged routines, driven by game time.</summary>
public class AgendaTests
{
    private sealed class Relogio
    {
        public Clock Clock { get; } = new();
        public Scheduler Agenda { get; }

        public Relogio() => Agenda = new Scheduler(Clock);

        public void Quadro(float dt = 0.1f)
        {
            typeof(Clock).GetMethod("Advance", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
                .Invoke(Clock, [dt]);
            typeof(Scheduler).GetMethod("RunFrame", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
                .Invoke(Agenda, null);
            typeof(Scheduler).GetMethod("RunEndOfFrame", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
                .Invoke(Agenda, null);
        }
    }

    [Fact]
    public void Delayed_and_repeating_calls_run_when_due_and_stop_when_cancelled()
    {
        var r = new Relogio();
        var log = new List<string>();
        r.Agenda.After(0.25f, () => log.Add("uma"));
        var rep = r.Agenda.Every(0.2f, 0.3f, () => log.Add("rep"));
        var cancelada = r.Agenda.After(0.1f, () => log.Add("nunca"));
        r.Agenda.Cancel(cancelada);
        for (var i = 0; i < 6; i++)
        {
            r.Quadro();
        }
        Assert.Equal(["rep", "uma", "rep"], log);
        r.Agenda.Cancel(rep);
        r.Quadro();
        r.Quadro();
        r.Quadro();
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Routines_wait_for_seconds_conditions_and_frames_and_stop_by_handle_or_name()
    {
        var r = new Relogio();
        var log = new List<string>();
        var pronto = false;
        IEnumerable<Wait?> Rotina()
        {
            log.Add("início");
            yield return Wait.Seconds(0.3f);
            log.Add("segundos");
            yield return Wait.Until(() => pronto);
            log.Add("condição");
            yield return null;
            log.Add("quadro");
            yield return Wait.EndOfFrame;
            log.Add("fim do quadro");
        }
        r.Agenda.Start(Rotina());
        Assert.Equal(["início"], log);
        r.Quadro();
        r.Quadro();
        Assert.Single(log);
        r.Quadro();
        Assert.Equal("segundos", log[^1]);
        r.Quadro();
        Assert.Equal(2, log.Count);
        pronto = true;
        r.Quadro();
        Assert.Equal("condição", log[^1]);
        r.Quadro();
        Assert.Equal(["início", "segundos", "condição", "quadro", "fim do quadro"], log);

        var contador = 0;
        IEnumerable<Wait?> Sempre()
        {
            while (true)
            {
                contador++;
                yield return null;
            }
        }
        var a = r.Agenda.Start(Sempre(), "sempre");
        r.Agenda.Start(Sempre(), "sempre");
        r.Quadro();
        Assert.Equal(4, contador);
        r.Agenda.Stop(a);
        r.Quadro();
        Assert.Equal(5, contador);
        r.Agenda.Stop("sempre");
        r.Quadro();
        Assert.Equal(5, contador);
        Assert.False(r.Agenda.IsRunning("sempre"));
    }

    [Fact]
    public void Seeded_draws_stay_in_range_and_repeat_with_the_seed()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var inteiros = Enumerable.Range(0, 2000).Select(_ => a.Range(0, 3)).ToList();
        Assert.Equal(inteiros, Enumerable.Range(0, 2000).Select(_ => b.Range(0, 3)));
        Assert.Equal([0, 1, 2], inteiros.Distinct().Order());
        Assert.All(Enumerable.Range(0, 2000).Select(_ => a.Range(1f, 2f)), v => Assert.InRange(v, 1f, 2f));
        Assert.Equal(5, a.Range(5, 5));
    }
}
