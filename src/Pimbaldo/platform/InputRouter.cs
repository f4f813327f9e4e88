namespace Pimbaldo.Platform;

/// <summary>
/// Turns the frame's input into actions on the view: a click presses the topmost button under
/// the pointer, keyboard shortcuts press their buttons exactly as a click would, Esc presses
/// the back button of the topmost window that has one, Enter its default button, and typed
/// text goes to the text field in focus.
/// </summary>
public sealed class InputRouter(Element root, InputState input)
{
    private readonly Dictionary<Key, List<Func<Button?>>> shortcuts = [];

    /// <summary>Keys that are text, not commands, while a text field takes typing.</summary>
    private static readonly Key[] TeclasDeTexto = [Key.V, Key.F, Key.P, Key.Left, Key.Right];

    /// <summary>The button the pointer went down on, pressed until the pointer goes up.</summary>
    public Button? Pressed { get; private set; }

    /// <summary>The slider the pointer went down on; it follows the pointer until it goes up.</summary>
    public Slider? Dragged { get; private set; }

    public void AddShortcut(Key key, Func<Button?> button)
    {
        if (!shortcuts.TryGetValue(key, out var list))
        {
            shortcuts[key] = list = [];
        }
        list.Add(button);
    }

    public void Route()
    {
        if (input.PointerPressed)
        {
            PointerDown(input.PointerX, input.PointerY);
        }
        if (Dragged is { } arrastado && (input.PointerHeld || input.PointerReleased))
        {
            Deslizar(arrastado, input.PointerX);
        }
        if (input.PointerReleased)
        {
            PointerUp(input.PointerX, input.PointerY);
        }
        var campo = FocusedInput();
        if (campo is not null)
        {
            // While a name is being typed, letters and arrows belong to the field: no shortcut
            // and no developer key sees them.
            foreach (var key in TeclasDeTexto)
            {
                input.Consume(key);
            }
        }
        foreach (var key in input.Pressed.ToArray())
        {
            KeyDown(key);
        }
        if (input.TypedText.Length > 0)
        {
            campo?.Type(input.TypedText);
        }
    }

    /// <summary>The topmost shown element under the point that takes clicks, if it is a button.</summary>
    public Button? HitTest(float x, float y) => Hit(x, y) as Button;

    private Element? Hit(float x, float y)
    {
        Element? found = null;
        Walk(root, x, y, ref found);
        return found;
    }

    // Later elements are drawn on top, so the last match in drawing order wins.
    private static void Walk(Element e, float x, float y, ref Element? found)
    {
        if (!e.Active)
        {
            return;
        }
        if ((e is Button or TextInput or Slider || e.BlocksInput) && e.Contains(x, y))
        {
            found = e;
        }
        foreach (var c in e.Children)
        {
            Walk(c, x, y, ref found);
        }
    }

    private void PointerDown(float x, float y)
    {
        var hit = Hit(x, y);
        Pressed = hit as Button is { Interactable: true } b ? b : null;
        if (hit is TextInput t)
        {
            Focus(t);
        }
        Dragged = hit as Slider;
        if (Dragged is not null)
        {
            Deslizar(Dragged, x);
        }
    }

    private void PointerUp(float x, float y)
    {
        var pressed = Pressed;
        Pressed = null;
        Dragged = null;
        if (pressed is not null && Hit(x, y) == pressed)
        {
            pressed.Click();
        }
    }

    private void KeyDown(Key key)
    {
        switch (key)
        {
            case Key.Escape:
                if (TopmostWith(e => e.BackButton) is { } voltar && Reachable(voltar))
                {
                    voltar.Click();
                }
                return;
            case Key.Backspace when FocusedInput() is { } field:
                field.Backspace();
                return;
        }
        if (shortcuts.TryGetValue(key, out var list))
        {
            foreach (var find in list)
            {
                var b = find();
                if (b is not null && Reachable(b))
                {
                    b.Click();
                    return;
                }
            }
        }
    }

    private static void Deslizar(Slider s, float x)
    {
        var (sx, _) = s.WorldPosition;
        var largura = s.Width * Math.Abs(s.ScaleX);
        if (largura > 0 && float.IsFinite(x))
        {
            s.Value = (x - sx) / largura;
        }
    }

    /// <summary>
    /// Whether a click at the element's centre would reach it: it is shown and nothing that
    /// takes clicks lies over it. A key acts on a button only then, exactly as the mouse would.
    /// </summary>
    public bool Reachable(Element e)
    {
        if (!e.ActiveInTree)
        {
            return false;
        }
        var (x, y) = e.WorldPosition;
        return Hit(x + e.Width * Math.Abs(e.ScaleX) / 2f, y + e.Height * Math.Abs(e.ScaleY) / 2f) == e;
    }

    private Button? TopmostWith(Func<Element, Button?> pick)
    {
        Button? found = null;
        foreach (var e in Shown(root))
        {
            var b = pick(e);
            if (b is not null && b.ActiveInTree)
            {
                found = b;
            }
        }
        return found;
    }

    private static IEnumerable<Element> Shown(Element e)
    {
        if (!e.Active)
        {
            yield break;
        }
        yield return e;
        foreach (var c in e.Children)
        {
            foreach (var d in Shown(c))
            {
                yield return d;
            }
        }
    }

    /// <summary>
    /// The text field that takes typing: the shown one in focus, or else the topmost shown one,
    /// provided no window covers it.
    /// </summary>
    public TextInput? FocusedInput()
    {
        TextInput? escolhido = null;
        foreach (var e in Shown(root))
        {
            if (e is TextInput t)
            {
                if (t.Focused)
                {
                    escolhido = t;
                    break;
                }
                escolhido = t;
            }
        }
        return escolhido is not null && Reachable(escolhido) ? escolhido : null;
    }

    private void Focus(TextInput field)
    {
        foreach (var e in root.DrawOrder())
        {
            if (e is TextInput t)
            {
                t.Focused = t == field;
            }
        }
    }
}
