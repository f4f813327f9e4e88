namespace Pimbaldo.Platform;

/// <summary>
/// Turns the frame's input into actions on the view: a click presses the topmost button under
/// the pointer, keyboard shortcuts press their buttons exactly as a click would, Esc presses
/// the back button of the topmost window that has one, Enter its default button, and typed
/// text goes to the text field in focus. Tab, the arrows and a gamepad's D-pad walk a focus
/// over the controls a click could reach; Enter, Space or A press the focused one.
/// </summary>
public sealed class InputRouter(Element root, InputState input)
{
    private readonly Dictionary<Key, List<Func<Button?>>> shortcuts = [];

    /// <summary>Keys that are text, not commands, while a text field takes typing.</summary>
    private static readonly Key[] TeclasDeTexto = [Key.V, Key.F, Key.P, Key.Left, Key.Right, Key.Space];

    /// <summary>How far Left and Right move a focused slider.</summary>
    public const float PassoSlider = 0.05f;

    private Element? foco;
    private Button? ultimoPadrao;

    /// <summary>Whether the player is steering by keys or pad: the focus shows only then.</summary>
    private bool porTeclas;

    /// <summary>The button the pointer went down on, pressed until the pointer goes up.</summary>
    public Button? Pressed { get; private set; }

    /// <summary>The slider the pointer went down on; it follows the pointer until it goes up.</summary>
    public Slider? Dragged { get; private set; }

    private readonly List<Action> leitores = [];

    /// <summary>
    /// Something that reads its keys before any shortcut or text field does (the players of a
    /// party, while a statement is live), and consumes what it took.
    /// </summary>
    public void LerAntes(Action leitor) => leitores.Add(leitor);

    public void AddShortcut(Key key, Func<Button?> button)
    {
        if (!shortcuts.TryGetValue(key, out var list))
        {
            shortcuts[key] = list = [];
        }
        list.Add(button);
    }

    /// <summary>
    /// The control the keys would press, while the player steers by keys or pad and it can
    /// still be reached; the view draws the focus ring around it.
    /// </summary>
    public Element? Foco => porTeclas && foco is not null && Focavel(foco) ? foco : null;

    public void Route()
    {
        if (input.PointerPressed)
        {
            // The mouse takes over: the ring goes away until a key steers again.
            porTeclas = false;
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
        foreach (var leitor in leitores)
        {
            leitor();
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
        // A window's default button that has just come up takes the focus (the right answer's
        // card over the question, a notice), so Enter does what it did before the ring showed.
        var padrao = Padrao();
        var novoPadrao = padrao != ultimoPadrao;
        ultimoPadrao = padrao;
        if (porTeclas)
        {
            if (novoPadrao && padrao is not null)
            {
                Focar(padrao);
            }
            else
            {
                ManterFoco();
            }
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
                Voltar();
                return;
            case Key.Backspace when FocusedInput() is { } field:
                field.Backspace();
                return;
        }
        // Enter and Space press the focused button while the ring shows. Otherwise a screen's own
        // keys come first: on the question screen the arrows, V and F answer, and A and B on a pad.
        if (key is Key.Enter or Key.Space && Foco is Button focado)
        {
            focado.Click();
            return;
        }
        if (Atalho(key))
        {
            return;
        }
        switch (key)
        {
            case Key.Tab:
                Passar(input.IsHeld(Key.Shift) ? -1 : 1);
                break;
            case Key.Up or Key.PadUp:
                Andar(0, -1);
                break;
            case Key.Down or Key.PadDown:
                Andar(0, 1);
                break;
            case Key.Left or Key.PadLeft:
                Andar(-1, 0);
                break;
            case Key.Right or Key.PadRight:
                Andar(1, 0);
                break;
            case Key.Enter or Key.Space or Key.PadA:
                Apertar(key);
                break;
            case Key.PadB:
                Voltar();
                break;
        }
    }

    /// <summary>Presses the first reachable button of the key's shortcuts; tells whether one was there.</summary>
    private bool Atalho(Key key)
    {
        if (shortcuts.TryGetValue(key, out var list))
        {
            foreach (var find in list)
            {
                var b = find();
                if (b is not null && Reachable(b))
                {
                    b.Click();
                    return true;
                }
            }
        }
        return false;
    }

    private void Voltar()
    {
        if (TopmostWith(e => e.BackButton) is { } voltar && Reachable(voltar))
        {
            voltar.Click();
        }
    }

    /// <summary>
    /// Enter, Space or A with no shortcut of their own: the focused button while the ring shows,
    /// else the window's default; with neither, the ring comes on, so the next press has a target.
    /// </summary>
    private void Apertar(Key key)
    {
        if (Foco is Button b)
        {
            b.Click();
        }
        else if (key == Key.Enter || !Atalho(Key.Enter))
        {
            ComecarPorTeclas();
        }
    }

    /// <summary>
    /// What a key may focus: a control a click at its centre would reach, a button only while it
    /// can be pressed.
    /// </summary>
    private bool Focavel(Element e) => e is Button { Interactable: true } or Slider or TextInput && Reachable(e);

    /// <summary>Every focusable control in reading order: by rows from the top, each row from the left.</summary>
    public IReadOnlyList<Element> Focaveis()
    {
        var mostrados = new List<Element>();
        Shown(root, mostrados);
        var lista = mostrados.Where(Focavel).Select(e => (e, c: e.Center)).ToList();
        lista.Sort((a, b) => Math.Abs(a.c.Y - b.c.Y) > 12f ? a.c.Y.CompareTo(b.c.Y) : a.c.X.CompareTo(b.c.X));
        return [.. lista.Select(p => p.e)];
    }

    /// <summary>
    /// Keeps a focus on show: when the focused control went away (its window closed or got
    /// covered), the window's default button takes it, or else the first control.
    /// </summary>
    private void ManterFoco()
    {
        if (foco is not null && Focavel(foco))
        {
            return;
        }
        var focaveis = Focaveis();
        Focar(Padrao() ?? (focaveis.Count > 0 ? focaveis[0] : null));
    }

    /// <summary>The button Enter would press with no focus, when it can take the focus.</summary>
    private Button? Padrao()
    {
        if (shortcuts.TryGetValue(Key.Enter, out var list))
        {
            foreach (var find in list)
            {
                if (find() is { } b && Focavel(b))
                {
                    return b;
                }
            }
        }
        return null;
    }

    private void Focar(Element? e)
    {
        foco = e;
        if (e is TextInput t)
        {
            Focus(t);
        }
    }

    /// <summary>
    /// Tab and Shift+Tab: the next or the previous control in reading order, round the end. The
    /// first key after the mouse only shows the ring where the focus is.
    /// </summary>
    private void Passar(int sentido)
    {
        if (ComecarPorTeclas())
        {
            return;
        }
        var lista = Focaveis();
        if (lista.Count == 0)
        {
            return;
        }
        var i = foco is null ? -1 : IndexOf(lista, foco);
        Focar(lista[i < 0 ? (sentido > 0 ? 0 : lista.Count - 1) : (i + sentido + lista.Count) % lista.Count]);
    }

    private static int IndexOf(IReadOnlyList<Element> lista, Element e)
    {
        for (var i = 0; i < lista.Count; i++)
        {
            if (lista[i] == e)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// An arrow or the D-pad: a focused slider moves with Left and Right; otherwise the focus goes
    /// to the nearest control that way, measured edge to edge, favouring the ones in line with it.
    /// </summary>
    private void Andar(int dx, int dy)
    {
        if (ComecarPorTeclas())
        {
            return;
        }
        if (dy == 0 && foco is Slider s)
        {
            s.Value += dx * PassoSlider;
            return;
        }
        var de = Caixa(foco!);
        Element? melhor = null;
        var menor = float.MaxValue;
        foreach (var e in Focaveis())
        {
            if (e == foco)
            {
                continue;
            }
            var para = Caixa(e);
            // The gap ahead (negative when the boxes overlap that way) and the gap to the side.
            var (frente, lado) = dx != 0
                ? (dx > 0 ? para.X0 - de.X1 : de.X0 - para.X1, Math.Max(0f, Math.Max(para.Y0 - de.Y1, de.Y0 - para.Y1)))
                : (dy > 0 ? para.Y0 - de.Y1 : de.Y0 - para.Y1, Math.Max(0f, Math.Max(para.X0 - de.X1, de.X0 - para.X1)));
            var centro = dx != 0 ? (para.X0 + para.X1 - de.X0 - de.X1) * dx : (para.Y0 + para.Y1 - de.Y0 - de.Y1) * dy;
            if (centro <= 0f || frente < -Math.Min(para.X1 - para.X0, para.Y1 - para.Y0) / 2f)
            {
                continue;
            }
            var custo = Math.Max(frente, 0f) + 3f * lado;
            if (custo < menor)
            {
                menor = custo;
                melhor = e;
            }
        }
        if (melhor is not null)
        {
            Focar(melhor);
        }
    }

    private static (float X0, float Y0, float X1, float Y1) Caixa(Element e)
    {
        var (x, y) = e.WorldPosition;
        return (x, y, x + e.Width * Math.Abs(e.ScaleX), y + e.Height * Math.Abs(e.ScaleY));
    }

    /// <summary>Turns the ring on; true when it only just came on (or there is nothing to focus).</summary>
    private bool ComecarPorTeclas()
    {
        var ja = porTeclas && foco is not null && Focavel(foco);
        porTeclas = true;
        if (ja)
        {
            return false;
        }
        ManterFoco();
        return true;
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
        var (x, y) = e.Center;
        return Hit(x, y) == e;
    }

    private Button? TopmostWith(Func<Element, Button?> pick)
    {
        Button? found = null;
        Topmost(root, pick, ref found);
        return found;
    }

    // In drawing order, so the last shown match is the topmost.
    private static void Topmost(Element e, Func<Element, Button?> pick, ref Button? found)
    {
        if (!e.Active)
        {
            return;
        }
        if (pick(e) is { ActiveInTree: true } b)
        {
            found = b;
        }
        foreach (var c in e.Children)
        {
            Topmost(c, pick, ref found);
        }
    }

    /// <summary>Every shown element, in drawing order, into <paramref name="em"/>.</summary>
    private static void Shown(Element e, List<Element> em)
    {
        if (!e.Active)
        {
            return;
        }
        em.Add(e);
        foreach (var c in e.Children)
        {
            Shown(c, em);
        }
    }

    /// <summary>
    /// The text field that takes typing: the shown one in focus, or else the topmost shown one,
    /// provided no window covers it.
    /// </summary>
    public TextInput? FocusedInput()
    {
        TextInput? focado = null;
        TextInput? ultimo = null;
        Campo(root, ref focado, ref ultimo);
        var escolhido = focado ?? ultimo;
        return escolhido is not null && Reachable(escolhido) ? escolhido : null;
    }

    // Asked every frame: walks the shown tree in drawing order without allocating, and stops at
    // the field in focus.
    private static void Campo(Element e, ref TextInput? focado, ref TextInput? ultimo)
    {
        if (!e.Active || focado is not null)
        {
            return;
        }
        if (e is TextInput t)
        {
            if (t.Focused)
            {
                focado = t;
                return;
            }
            ultimo = t;
        }
        foreach (var c in e.Children)
        {
            Campo(c, ref focado, ref ultimo);
        }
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
