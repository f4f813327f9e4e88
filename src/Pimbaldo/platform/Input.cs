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
    Tab,
    Up,
    Down,
    Space,
    /// <summary>Either shift key; held with Tab it walks the focus backwards.</summary>
    Shift,

    // A gamepad's buttons, as the host reads them from the first pad (the left stick counts as the D-pad).
    PadUp,
    PadDown,
    PadLeft,
    PadRight,
    /// <summary>The bottom face button (A on most pads).</summary>
    PadA,
    /// <summary>The right face button (B on most pads).</summary>
    PadB,
    PadStart,

    // The letters of the keyboard zones of a party (Festas.EntradaFesta); P, Left and Right serve there too.
    Q,
    W,
    O,
    Z,
    X,
}

/// <summary>
/// Keyboard and mouse state of the current frame, written by the host before the frame runs.
/// Pointer coordinates are canvas units.
/// </summary>
public sealed class InputState
{
    /// <summary>How many gamepads the host reads, numbered from 0.</summary>
    public const int Controles = 4;

    // The keys that went down in this frame, in the order the host reported them.
    private readonly List<Key> pressed = [];
    private readonly HashSet<Key> held = [];
    private readonly List<(int Pad, Key Key)> padPressed = [];
    private readonly HashSet<(int Pad, Key Key)> padHeld = [];
    private readonly bool[] ligados = new bool[Controles];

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

    /// <summary>The key went down in this frame (on the keyboard, or a pad's button on any pad).</summary>
    public bool WentDown(Key key) => pressed.Contains(key);

    public bool IsHeld(Key key) => held.Contains(key);

    /// <summary>The keys that went down in this frame, in the order the host reported them.</summary>
    public IReadOnlyCollection<Key> Pressed => pressed;

    public void PressKey(Key key)
    {
        if (!pressed.Contains(key))
        {
            pressed.Add(key);
        }
        held.Add(key);
    }

    public void ReleaseKey(Key key) => held.Remove(key);

    /// <summary>Takes a key press out of this frame, once something has used it.</summary>
    public void Consume(Key key) => pressed.Remove(key);

    /// <summary>Whether gamepad <paramref name="pad"/> is plugged in, as the host last said.</summary>
    public bool ControleLigado(int pad) => pad is >= 0 and < Controles && ligados[pad];

    /// <summary>The host says whether gamepad <paramref name="pad"/> is plugged in; an unplugged pad holds nothing.</summary>
    public void LigarControle(int pad, bool ligado)
    {
        if (pad is < 0 or >= Controles)
        {
            return;
        }
        ligados[pad] = ligado;
        if (!ligado && padHeld.Count > 0)
        {
            SoltarTudo(pad);
        }
    }

    // Apart from LigarControle, which the host calls for every pad every frame: the lambda's
    // capture would be allocated on each of those calls.
    private void SoltarTudo(int pad)
    {
        foreach (var (p, k) in padHeld.Where(h => h.Pad == pad).ToArray())
        {
            ReleasePad(p, k);
        }
    }

    /// <summary>
    /// A button of gamepad <paramref name="pad"/> went down: the game sees it as that pad's, and,
    /// for the menus, as the pad key any pad presses.
    /// </summary>
    public void PressPad(int pad, Key key)
    {
        if (pad is < 0 or >= Controles)
        {
            return;
        }
        if (!padPressed.Contains((pad, key)))
        {
            padPressed.Add((pad, key));
        }
        padHeld.Add((pad, key));
        PressKey(key);
    }

    public void ReleasePad(int pad, Key key)
    {
        padHeld.Remove((pad, key));
        if (!padHeld.Any(h => h.Key == key))
        {
            ReleaseKey(key);
        }
    }

    /// <summary>The button of gamepad <paramref name="pad"/> went down in this frame.</summary>
    public bool PadWentDown(int pad, Key key) => padPressed.Contains((pad, key));

    public bool PadHeld(int pad, Key key) => padHeld.Contains((pad, key));

    /// <summary>The pad buttons that went down in this frame, in the order the host reported them.</summary>
    public IReadOnlyList<(int Pad, Key Key)> PadPressed => padPressed;

    /// <summary>Takes a pad's press out of this frame, with the menus' key when no other pad pressed it.</summary>
    public void ConsumePad(int pad, Key key)
    {
        padPressed.Remove((pad, key));
        if (!padPressed.Any(p => p.Key == key))
        {
            Consume(key);
        }
    }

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
        padPressed.Clear();
        PointerPressed = false;
        PointerReleased = false;
        TypedText = "";
        SecondaryPressed = false;
        MiddlePressed = false;
    }
}

/// <summary>
/// Turns a gamepad's left stick into D-pad presses: pushing it past most of its travel presses
/// the direction it leans most, once; it presses again only after coming back near the centre
/// or turning to another direction, so a stick held over does not race through the menu.
/// </summary>
public sealed class AlavancaControle
{
    /// <summary>How far the stick must lean to press.</summary>
    public const float Empurrao = 0.6f;

    /// <summary>How near the centre it must come back to press the same way again.</summary>
    public const float Repouso = 0.3f;

    private Key atual = Key.None;

    /// <summary>The press for this frame's stick position (axes from -1 to 1, y down), or <see cref="Key.None"/>.</summary>
    public Key Mover(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y))
        {
            return Key.None;
        }
        var forca = Math.Max(Math.Abs(x), Math.Abs(y));
        if (forca < Repouso)
        {
            atual = Key.None;
            return Key.None;
        }
        if (forca < Empurrao)
        {
            return Key.None;
        }
        var direcao = Math.Abs(x) >= Math.Abs(y) ? (x < 0 ? Key.PadLeft : Key.PadRight) : (y < 0 ? Key.PadUp : Key.PadDown);
        if (direcao == atual)
        {
            return Key.None;
        }
        atual = direcao;
        return direcao;
    }
}
