namespace Pimbaldo.Platform;

/// <summary>The keys the game and its hosts react to.</summary>
public enum Key
{
    None,
    V,
    F,
    P,
    Left,
    Right,
    Escape,
    Enter,
    Backspace,
    F11,
}

/// <summary>
/// Keyboard and mouse state of the current frame, written by the host before the frame runs.
/// Pointer coordinates are canvas units.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> pressed = [];
    private readonly HashSet<Key> held = [];

    public float PointerX { get; private set; } = -1;
    public float PointerY { get; private set; } = -1;
    public bool PointerHeld { get; private set; }
    /// <summary>The pointer button went down in this frame.</summary>
    public bool PointerPressed { get; private set; }
    /// <summary>The pointer button went up in this frame.</summary>
    public bool PointerReleased { get; private set; }
    public string TypedText { get; private set; } = "";
    /// <summary>The secondary (right) mouse button went down in this frame.</summary>
    public bool SecondaryPressed { get; private set; }
    /// <summary>The middle mouse button went down in this frame.</summary>
    public bool MiddlePressed { get; private set; }

    /// <summary>The key went down in this frame.</summary>
    public bool WentDown(Key key) => pressed.Contains(key);

    public bool IsHeld(Key key) => held.Contains(key);

    public IReadOnlyCollection<Key> Pressed => pressed;

    public void PressKey(Key key)
    {
        pressed.Add(key);
        held.Add(key);
    }

    public void ReleaseKey(Key key) => held.Remove(key);

    /// <summary>Takes a key press out of this frame, once something has used it.</summary>
    public void Consume(Key key) => pressed.Remove(key);

    public void MovePointer(float x, float y)
    {
        PointerX = x;
        PointerY = y;
    }

    public void PointerDown()
    {
        PointerHeld = true;
        PointerPressed = true;
    }

    public void PointerUp()
    {
        PointerHeld = false;
        PointerReleased = true;
    }

    public void Type(string text) => TypedText += text;

    public void SecondaryDown() => SecondaryPressed = true;

    public void MiddleDown() => MiddlePressed = true;

    /// <summary>Forgets the one-frame events; called after every frame.</summary>
    public void EndFrame()
    {
        pressed.Clear();
        PointerPressed = false;
        PointerReleased = false;
        TypedText = "";
        SecondaryPressed = false;
        MiddlePressed = false;
    }
}
