namespace Pimbaldo.Platform;

/// <summary>
/// The screen in which a simulated ad network plays its video: one video at a time, a
/// countdown in game time, watched to the end or closed early by the player. It belongs to
/// the world, so a video survives a rebuild of the view; the view only draws it.
/// </summary>
public sealed class VideoPlayer
{
    private Action? onFinished;
    private Action<bool>? onClosed;

    /// <summary>A video is on screen.</summary>
    public bool Showing { get; private set; }

    /// <summary>The countdown reached zero: the reward is earned, the window waits to be closed.</summary>
    public bool Finished { get; private set; }

    public string Title { get; private set; } = "";
    public float Duration { get; private set; }
    public float Elapsed { get; private set; }
    public float Remaining => Math.Max(0f, Duration - Elapsed);

    /// <summary>
    /// Puts a video on screen. <paramref name="onFinished"/> runs when the countdown ends;
    /// <paramref name="onClosed"/> runs when the player closes the window, with whether the
    /// video had been watched to the end. False when another video is already playing.
    /// </summary>
    public bool Play(string title, float duration, Action onFinished, Action<bool> onClosed)
    {
        if (Showing)
        {
            return false;
        }
        Title = title;
        Duration = Math.Max(0.1f, duration);
        Elapsed = 0;
        Finished = false;
        this.onFinished = onFinished;
        this.onClosed = onClosed;
        Showing = true;
        return true;
    }

    /// <summary>Moves the countdown on by a frame; the world calls it once per frame.</summary>
    public void Advance(float delta)
    {
        if (!Showing || Finished)
        {
            return;
        }
        Elapsed = Math.Min(Duration, Elapsed + delta);
        if (Elapsed >= Duration)
        {
            Finished = true;
            onFinished?.Invoke();
        }
    }

    /// <summary>The player closes the window, at the end or early.</summary>
    public void Close()
    {
        if (!Showing)
        {
            return;
        }
        Showing = false;
        var closed = onClosed;
        onFinished = null;
        onClosed = null;
        closed?.Invoke(Finished);
    }
}
