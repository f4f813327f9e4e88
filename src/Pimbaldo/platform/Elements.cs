using System.Text;

namespace Pimbaldo.Platform;

/// <summary>A colour as the host draws it.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public bool IsVisible => A > 0;
}

public enum TextAlign { Left, Center, Right }

/// <summary>
/// An element's children, read-only. A <c>foreach</c> over them takes the list's own enumerator
/// as it is, so walking the whole view every frame (drawing, hit tests, the fingerprint)
/// allocates nothing.
/// </summary>
public readonly struct Filhos(List<Element> lista) : IReadOnlyList<Element>
{
    public int Count => lista.Count;

    public Element this[int index] => lista[index];

    public List<Element>.Enumerator GetEnumerator() => lista.GetEnumerator();

    IEnumerator<Element> IEnumerable<Element>.GetEnumerator() => lista.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => lista.GetEnumerator();
}

/// <summary>An element that shows a text of its own size: a label, a button's caption, a text field.</summary>
public interface IText
{
    float FontSize { get; }

    /// <summary>
    /// How much bigger than <see cref="FontSize"/> the text is drawn (the player's text size),
    /// set when the view is laid out; the text never comes out smaller than its own size for it.
    /// </summary>
    float TextScale { get; set; }
}

/// <summary>
/// A visual object of the view: a window, a panel or anything inside one. Positions are
/// in canvas units, relative to the parent's top-left corner. The game shows and hides
/// elements and changes texts, pictures, fills, scales and rotations; the host draws them.
/// </summary>
public class Element
{
    private readonly List<Element> children = [];
    private bool active = true;

    public Element(string name) => Name = name;

    public string Name { get; }
    public Element? Parent { get; private set; }
    public Filhos Children => new(children);

    public float X { get; set; }
    public float Y { get; set; }
    public float Width { get; set; }
    public float Height { get; set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;
    public float Rotation { get; set; }

    /// <summary>Background fill; transparent draws nothing.</summary>
    public Rgba Fill { get; set; } = Rgba.Transparent;
    public Rgba Border { get; set; } = Rgba.Transparent;
    public float CornerRadius { get; set; }

    /// <summary>Whether a click on this element stops there (windows and panels do).</summary>
    public bool BlocksInput { get; set; }

    /// <summary>The button that Esc presses while this window is the topmost one.</summary>
    public Button? BackButton { get; set; }

    /// <summary>The element's own visible flag; change it with <see cref="SetActive"/>.</summary>
    public bool Active => active;

    /// <summary>Shown on screen: active itself and every ancestor active.</summary>
    public bool ActiveInTree => active && (Parent?.ActiveInTree ?? true);

    public void SetActive(bool value) => active = value;

    public T Add<T>(T child) where T : Element
    {
        if (child.Parent is not null)
        {
            throw new InvalidOperationException($"{child.Name} already belongs to {child.Parent.Name}");
        }
        child.Parent = this;
        children.Add(child);
        return child;
    }

    /// <summary>Top-left corner on the canvas.</summary>
    public (float X, float Y) WorldPosition
    {
        get
        {
            var (px, py) = Parent?.WorldPosition ?? (0f, 0f);
            return (px + X, py + Y);
        }
    }

    /// <summary>
    /// The centre of the box as drawn (its size scaled from its corner): where a click, a
    /// scripted step or the keyboard's focus order finds the element.
    /// </summary>
    public (float X, float Y) Center
    {
        get
        {
            var (x, y) = WorldPosition;
            return (x + Width * Math.Abs(ScaleX) / 2f, y + Height * Math.Abs(ScaleY) / 2f);
        }
    }

    public bool Contains(float x, float y)
    {
        var (wx, wy) = WorldPosition;
        return x >= wx && y >= wy && x < wx + Width * Math.Abs(ScaleX) && y < wy + Height * Math.Abs(ScaleY);
    }

    /// <summary>Depth-first search by name, this element included.</summary>
    public Element? Find(string name)
    {
        if (Name == name)
        {
            return this;
        }
        foreach (var c in children)
        {
            var f = c.Find(name);
            if (f is not null)
            {
                return f;
            }
        }
        return null;
    }

    /// <summary>Every element in drawing order (parents before children, earlier siblings first).</summary>
    public IEnumerable<Element> DrawOrder()
    {
        yield return this;
        foreach (var c in children)
        {
            foreach (var e in c.DrawOrder())
            {
                yield return e;
            }
        }
    }

    public override string ToString() => $"{GetType().Name} {Name}";
}

/// <summary>A text on screen.</summary>
public sealed class Label(string name) : Element(name), IText
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 28f;
    public float TextScale { get; set; } = 1f;
    public Rgba Color { get; set; } = Rgba.Black;
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Whether the text is centred vertically in the label's box.</summary>
    public bool CenterVertically { get; set; } = true;
}

/// <summary>A picture, drawn by the host from its name, with a fill amount from 0 to 1.</summary>
public sealed class Image(string name) : Element(name)
{
    public string Picture { get; set; } = "";
    public float FillAmount { get; set; } = 1f;
    public Rgba Tint { get; set; } = Rgba.White;
    /// <summary>Pixels received at run time (a downloaded picture); drawn instead of <see cref="Picture"/> when set.</summary>
    public ImagemRgba? Pixels { get; set; }
}

/// <summary>A button: its click handlers run when it is clicked while shown and interactive.</summary>
public sealed class Button(string name) : Element(name), IText
{
    private readonly List<Action> handlers = [];

    public bool Interactable { get; set; } = true;
    public string Caption { get; set; } = "";
    public float FontSize { get; set; } = 28f;
    public float TextScale { get; set; } = 1f;
    public Rgba CaptionColor { get; set; } = Rgba.White;
    /// <summary>Optional picture drawn inside the button.</summary>
    public string Picture { get; set; } = "";

    public IReadOnlyList<Action> Handlers => handlers;

    public void OnClick(Action handler) => handlers.Add(handler);

    public void ClearHandlers() => handlers.Clear();

    /// <summary>Runs the handlers when the button can be pressed; tells whether it was.</summary>
    public bool Click()
    {
        if (!Interactable || !ActiveInTree)
        {
            return false;
        }
        foreach (var h in handlers.ToArray())
        {
            h();
        }
        return true;
    }
}

/// <summary>A horizontal slider from 0 to 1.</summary>
public sealed class Slider(string name) : Element(name)
{
    private readonly List<Action<float>> changed = [];
    private float value;

    public float Value
    {
        get => value;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == this.value)
            {
                return;
            }
            this.value = v;
            foreach (var h in changed.ToArray())
            {
                h(v);
            }
        }
    }

    public void OnValueChanged(Action<float> handler) => changed.Add(handler);
}

/// <summary>A one-line text field the player types into.</summary>
public sealed class TextInput(string name) : Element(name), IText
{
    public string Text { get; set; } = "";
    public int MaxLength { get; set; } = 20;
    public string Placeholder { get; set; } = "";
    public float FontSize { get; set; } = 30f;
    public float TextScale { get; set; } = 1f;
    public bool Focused { get; set; }

    /// <summary>
    /// Adds typed text, dropping control characters, lone surrogates (they enumerate as the
    /// replacement character) and what exceeds the length.
    /// </summary>
    public void Type(string typed)
    {
        foreach (var rune in typed.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || rune == Rune.ReplacementChar || Text.EnumerateRunes().Count() >= MaxLength)
            {
                continue;
            }
            Text += rune.ToString();
        }
    }

    public void Backspace()
    {
        if (Text.Length == 0)
        {
            return;
        }
        var runes = Text.EnumerateRunes().ToList();
        runes.RemoveAt(runes.Count - 1);
        Text = string.Concat(runes.Select(r => r.ToString()));
    }
}

/// <summary>A particle effect the host animates while it plays.</summary>
public sealed class ParticleEffect(string name) : Element(name)
{
    public bool IsPlaying { get; private set; }
    public bool IsStopped => !IsPlaying;
    /// <summary>Seconds since the effect last started; the host reads it to animate.</summary>
    public float Age { get; set; }
    public int Generation { get; private set; }

    public void Play()
    {
        if (!IsPlaying)
        {
            Age = 0;
        }
        IsPlaying = true;
    }

    public void Stop() => IsPlaying = false;

    public void Clear()
    {
        Age = 0;
        Generation++;
    }
}

/// <summary>Tells, frame by frame, when an element has just come into view.</summary>
public sealed class ShownEdge(Element element)
{
    private bool wasShown;

    /// <summary>True in the first check after the element became shown.</summary>
    public bool JustShown()
    {
        var shown = element.ActiveInTree;
        var edge = shown && !wasShown;
        wasShown = shown;
        return edge;
    }
}
