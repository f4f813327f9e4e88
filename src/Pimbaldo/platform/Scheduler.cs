namespace Pimbaldo.Platform;

/// <summary>What a staged routine waits for before it goes on.</summary>
public abstract class Wait
{
    /// <summary>Resume after this many seconds of game time.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);

    /// <summary>Resume in the first frame where the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    /// <summary>Resume after the current frame has been drawn.</summary>
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    /// <summary>Resume in the next frame (the same as yielding null).</summary>
    public static readonly Wait NextFrame = new WaitNextFrame();

    internal sealed class WaitSeconds(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class WaitUntil(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }

    internal sealed class WaitEndOfFrame : Wait;

    internal sealed class WaitNextFrame : Wait;
}

/// <summary>A delayed or repeating call; cancel it through the scheduler.</summary>
public sealed class CallHandle
{
    internal CallHandle(Action action, double due, float period)
    {
        Action = action;
        Due = due;
        Period = period;
    }

    internal Action Action { get; }
    internal double Due { get; set; }
    internal float Period { get; }
    public bool Cancelled { get; internal set; }
}

/// <summary>A running staged routine.</summary>
public sealed class Routine
{
    internal Routine(IEnumerator<Wait?> body, string? name)
    {
        Body = body;
        Name = name;
    }

    internal IEnumerator<Wait?> Body { get; }
    public string? Name { get; }
    public bool Finished { get; internal set; }

    /// <summary>True while its body runs; a stop from inside waits until the body yields.</summary>
    internal bool Running { get; set; }
    internal Wait? Waiting { get; set; }
    internal double ResumeAt { get; set; }
    internal long ResumeFrame { get; set; }
}

/// <summary>
/// Delayed calls, repeating calls and staged routines, all run on the game's thread between
/// frames and driven by the game time the host gives.
/// </summary>
public sealed class Scheduler
{
    private readonly List<CallHandle> calls = [];
    private readonly List<Routine> routines = [];
    private readonly Clock clock;

    public Scheduler(Clock clock) => this.clock = clock;

    /// <summary>Runs the action once, <paramref name="seconds"/> from now.</summary>
    public CallHandle After(float seconds, Action action)
    {
        var h = new CallHandle(action, clock.Time + seconds, 0f);
        calls.Add(h);
        return h;
    }

    /// <summary>Runs the action first after <paramref name="first"/> seconds, then every <paramref name="period"/>.</summary>
    public CallHandle Every(float first, float period, Action action)
    {
        if (period <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(period), "a repeating call needs a positive period");
        }
        var h = new CallHandle(action, clock.Time + first, period);
        calls.Add(h);
        return h;
    }

    public void Cancel(CallHandle? handle)
    {
        if (handle is not null)
        {
            handle.Cancelled = true;
        }
    }

    /// <summary>Starts a routine; it runs up to its first wait at once.</summary>
    public Routine Start(IEnumerable<Wait?> body, string? name = null)
    {
        var r = new Routine(body.GetEnumerator(), name);
        routines.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>Stops a routine; its pending <c>finally</c> blocks run now.</summary>
    public void Stop(Routine? routine)
    {
        if (routine is not null)
        {
            Finish(routine);
        }
    }

    /// <summary>Stops every running routine started under this name.</summary>
    public void Stop(string name)
    {
        // A finally block may start or stop routines: walk a copy.
        foreach (var r in routines.ToArray())
        {
            if (r.Name == name)
            {
                Finish(r);
            }
        }
    }

    public bool IsRunning(string name) => routines.Any(r => !r.Finished && r.Name == name);

    /// <summary>
    /// Whether a routine waits for the end of this frame: it may read what the frame drew (a
    /// screenshot), so a host that leaves still frames undrawn must draw this one.
    /// </summary>
    public bool WaitingForEndOfFrame => routines.Any(r => !r.Finished && r.Waiting is Wait.WaitEndOfFrame);

    /// <summary>How many routines started under this name are still running.</summary>
    public int CountRunning(string name) => routines.Count(r => !r.Finished && r.Name == name);

    /// <summary>Runs what is due in this frame: delayed and repeating calls, then routines.</summary>
    internal void RunFrame()
    {
        var now = clock.Time;
        // Calls added while running wait for a later frame.
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = calls[i];
            if (c.Cancelled || c.Due > now + 1e-6)
            {
                continue;
            }
            if (c.Period > 0)
            {
                c.Due += c.Period;
            }
            else
            {
                c.Cancelled = true;
            }
            c.Action();
        }
        calls.RemoveAll(c => c.Cancelled);

        var rcount = routines.Count;
        for (var i = 0; i < rcount; i++)
        {
            var r = routines[i];
            if (r.Finished)
            {
                continue;
            }
            switch (r.Waiting)
            {
                case Wait.WaitSeconds when r.ResumeAt <= now + 1e-6:
                case Wait.WaitUntil u when u.Condition():
                case Wait.WaitNextFrame or null when r.ResumeFrame <= clock.Frame:
                    Advance(r);
                    break;
            }
        }
        routines.RemoveAll(r => r.Finished);
    }

    /// <summary>Resumes the routines that wait for the end of the frame.</summary>
    internal void RunEndOfFrame()
    {
        var rcount = routines.Count;
        for (var i = 0; i < rcount; i++)
        {
            var r = routines[i];
            if (!r.Finished && r.Waiting is Wait.WaitEndOfFrame)
            {
                Advance(r);
            }
        }
        routines.RemoveAll(r => r.Finished);
    }

    internal void Clear()
    {
        calls.Clear();
        var stopped = routines.ToArray();
        routines.Clear();
        foreach (var r in stopped)
        {
            Finish(r);
        }
    }

    /// <summary>Marks the routine finished and disposes its body, unless the body is running: then it is disposed when it yields.</summary>
    private static void Finish(Routine r)
    {
        if (r.Finished)
        {
            return;
        }
        r.Finished = true;
        if (!r.Running)
        {
            r.Body.Dispose();
        }
    }

    private void Advance(Routine r)
    {
        if (r.Finished)
        {
            return;
        }
        bool more;
        r.Running = true;
        try
        {
            more = r.Body.MoveNext();
        }
        finally
        {
            r.Running = false;
        }
        if (!more || r.Finished)
        {
            r.Finished = true;
            r.Body.Dispose();
            return;
        }
        r.Waiting = r.Body.Current;
        switch (r.Waiting)
        {
            case Wait.WaitSeconds s:
                r.ResumeAt = clock.Time + s.Duration;
                break;
            case Wait.WaitNextFrame or null:
                r.ResumeFrame = clock.Frame + 1;
                break;
        }
    }
}
