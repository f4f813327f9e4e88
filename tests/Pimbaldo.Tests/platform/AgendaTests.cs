/*
 * Checks the scheduler's delayed calls, repeating calls and routines, and the seeded random
 * source, against time that is stepped by hand. A nested harness owns a clock and the scheduler
 * built on it; its frame method advances the clock and then runs the scheduler's two passes, so a
 * test decides exactly how much time has gone by. The routines are iterators that write to a list
 * or a counter, which the assertions read after a known number of frames. Starting a routine
 * already runs its body up to the first yield, so expected counts include one step before any
 * frame.
 */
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

        /// <summary>
        /// The stepping methods are not public, so they are reached by reflection; renaming one
        /// still compiles but fails here at run time. The clock moves first so that due times are
        /// judged against the new time, and the end-of-frame pass comes last.
        /// </summary>
        public void Quadro(float dt = 0.1f)
        {
            typeof(Clock).GetMethod("Advance", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
                .Invoke(Clock, [dt]);
            typeof(Scheduler).GetMethod("RunFrame", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
                .Invoke(Agenda, null);
            typeof(Scheduler).GetMethod("RunEndOfFrame", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
                .Invoke(Agenda, null);
        }

        /// <summary>What a rebuild of the view does to the scene's scheduler.</summary>
        public void Limpar() =>
            typeof(Scheduler).GetMethod("Clear", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
                .Invoke(Agenda, null);
    }

    /// <summary>A routine that counts its frames and logs when its finally block runs; it may stop itself on its third frame.</summary>
    private static IEnumerable<Wait?> Contando(string nome, Dictionary<string, int> quadros, List<string> log, Action? noTerceiro = null)
    {
        try
        {
            while (true)
            {
                quadros[nome] = quadros.GetValueOrDefault(nome) + 1;
                if (quadros[nome] == 3)
                {
                    noTerceiro?.Invoke();
                }
                yield return null;
            }
        }
        finally
        {
            log.Add("finally " + nome);
        }
    }

    /// <summary>
    /// Each string picks one way of stopping in the switch below; "de dentro" also makes the
    /// routine stop itself on its third step.
    /// </summary>
    public static TheoryData<string> Paradas => ["handle", "nome", "reconstrução", "de dentro"];

    [Theory]
    [MemberData(nameof(Paradas))]
    public void A_stopped_routine_runs_its_finally_once_and_no_more_of_its_body(string como)
    {
        var r = new Relogio();
        var quadros = new Dictionary<string, int>();
        var log = new List<string>();
        // Declared before the call so the lambda can capture it. The lambda runs on the third
        // step, by which time Start has returned and filled it in.
        Routine? rotina = null;
        rotina = r.Agenda.Start(Contando("a", quadros, log, como == "de dentro" ? () => r.Agenda.Stop(rotina) : null), "a");
        r.Quadro();
        Assert.Empty(log);
        switch (como)
        {
            case "de dentro":
                r.Quadro();
                break;
            case "handle":
                r.Agenda.Stop(rotina);
                break;
            case "nome":
                r.Agenda.Stop("a");
                break;
            case "reconstrução":
                r.Limpar();
                break;
        }
        // Stopped from outside, the finally runs at once; stopped from inside, when the body yields.
        Assert.Equal(["finally a"], log);
        // Further frames and repeated stops must neither resume the body nor run the finally block
        // again.
        for (var i = 0; i < 5; i++)
        {
            r.Quadro();
        }
        r.Agenda.Stop(rotina);
        r.Agenda.Stop("a");
        Assert.Equal(["finally a"], log);
        // Start gives step one and the first frame step two; only the self-stopping case had
        // another frame, which gave step three.
        Assert.Equal(como == "de dentro" ? 3 : 2, quadros["a"]);
        Assert.True(rotina.Finished);
        Assert.False(r.Agenda.IsRunning("a"));
    }

    [Fact]
    public void Stopping_a_name_stops_every_routine_of_that_name_and_only_those()
    {
        var r = new Relogio();
        var quadros = new Dictionary<string, int>();
        var log = new List<string>();
        r.Agenda.Start(Contando("x1", quadros, log), "x");
        r.Agenda.Start(Contando("y", quadros, log), "y");
        r.Agenda.Start(Contando("x2", quadros, log), "x");
        r.Agenda.Start(Contando("x3", quadros, log), "x");
        r.Quadro();
        r.Agenda.Stop("x");
        Assert.Equal(["finally x1", "finally x2", "finally x3"], log);
        Assert.False(r.Agenda.IsRunning("x"));
        Assert.True(r.Agenda.IsRunning("y"));
        r.Quadro();
        r.Quadro();
        // The x routines stepped at Start and in one frame, making 2; y also had the two frames
        // after the stop, making 4.
        Assert.Equal((2, 2, 2, 4), (quadros["x1"], quadros["x2"], quadros["x3"], quadros["y"]));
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
        // Six frames reach 0.6 s: "rep" is due at 0.2, "uma" at 0.25 (seen in the 0.3 frame) and
        // "rep" again at 0.5.
        for (var i = 0; i < 6; i++)
        {
            r.Quadro();
        }
        Assert.Equal(["rep", "uma", "rep"], log);
        r.Agenda.Cancel(rep);
        // Three more frames reach 0.9 s, past the 0.8 at which an uncancelled repeat would have
        // fired.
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
        // The third frame completes the 0.3 s wait; the body then runs on to the condition, which
        // is still false in the fourth frame.
        r.Quadro();
        Assert.Equal("segundos", log[^1]);
        r.Quadro();
        Assert.Equal(2, log.Count);
        pronto = true;
        r.Quadro();
        Assert.Equal("condição", log[^1]);
        // One frame logs both last entries: the null wait ends in the main pass, and the
        // end-of-frame wait in the second pass of that same frame.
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
        // Two routines share the name and the counter: two steps at Start and two in the frame.
        // Stopping by handle leaves one of them alive, so the next frame adds only 1.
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
        // ToList fixes the draws, because enumerating the query again would take new numbers from
        // the generator.
        var inteiros = Enumerable.Range(0, 2000).Select(_ => a.Range(0, 3)).ToList();
        Assert.Equal(inteiros, Enumerable.Range(0, 2000).Select(_ => b.Range(0, 3)));
        // The integer upper bound is exclusive, so Range(0, 3) yields 0, 1 and 2; an empty range
        // such as (5, 5) gives its lower bound.
        Assert.Equal([0, 1, 2], inteiros.Distinct().Order());
        Assert.All(Enumerable.Range(0, 2000).Select(_ => a.Range(1f, 2f)), v => Assert.InRange(v, 1f, 2f));
        Assert.Equal(5, a.Range(5, 5));
    }
}
