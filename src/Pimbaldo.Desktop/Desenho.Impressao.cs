using Pimbaldo.Platform;
using Raylib_cs;
using Image = Pimbaldo.Platform.Image;

namespace Pimbaldo.Desktop;

/// <summary>
/// Fingerprints of how the tree looks: equal fingerprints draw equal frames.
/// </summary>
public sealed partial class Desenho
{
    /// <summary>
    /// The frame's time, in seconds, taken once by <see cref="Impressao(Element)"/>: the
    /// fingerprint and the drawing read the same blink of the text cursor.
    /// </summary>
    private double tempoDoQuadro;

    /// <summary>The text cursor blinks twice a second.</summary>
    private bool Cursor(TextInput t) => t.Text.Length > 0 && (int)(tempoDoQuadro * 2) % 2 == 0;

    private readonly List<(Element Elemento, long Impressao)> ordem = [];

    /// <summary>
    /// The draw order of the tree of the last <see cref="Impressao(Element)"/>: each element
    /// drawn, in turn, with a fingerprint of how it looks itself. An element looks the same
    /// while its fingerprint and those of all before it are the same.
    /// </summary>
    public IReadOnlyList<(Element Elemento, long Impressao)> Ordem => ordem;

    /// <summary>The place in <see cref="Ordem"/> just after the subtree of the element at place <paramref name="i"/>.</summary>
    public int FimDaSubarvore(int i) => fins[i];

    /// <summary>
    /// A fingerprint of everything drawn: equal fingerprints draw equal frames, so the host may
    /// leave the window as it is. It also takes down <see cref="Ordem"/> and the frame's time,
    /// which the drawing that follows uses.
    /// </summary>
    public int Impressao(Element raiz) => Impressao(raiz, Raylib.GetTime());

    /// <summary>As <see cref="Impressao(Element)"/>, at the frame's time given.</summary>
    public int Impressao(Element raiz, double tempo)
    {
        tempoDoQuadro = tempo;
        ordem.Clear();
        fins.Clear();
        TomarOrdem(raiz);
        var h = new HashCode();
        foreach (var (e, i) in ordem)
        {
            h.Add(i);
        }
        return h.ToHashCode();
    }

    private void TomarOrdem(Element e)
    {
        if (!e.Active)
        {
            return;
        }
        var i = ordem.Count;
        ordem.Add((e, Impressao64(e, comPose: true)));
        fins.Add(0);
        foreach (var c in e.Children)
        {
            TomarOrdem(c);
        }
        fins[i] = ordem.Count;
    }

    /// <summary>
    /// The element's own fingerprint. Without its pose, where and how turned it is do not count.
    /// </summary>
    private long Impressao64(Element e, bool comPose)
    {
        var h = new Digital();
        Aparencia(e, ref h, comPose);
        return h.Valor;
    }

    /// <summary>
    /// A fingerprint of 64 bits mixed from the hashes of the values added, one pass over them:
    /// wide enough that a change of look is not missed by chance over the hundreds of elements of
    /// every frame of a session.
    /// </summary>
    private struct Digital()
    {
        private ulong h = 0xcbf29ce484222325;

        public void Add<T>(T valor)
        {
            h = (h ^ (uint)(valor?.GetHashCode() ?? 0)) * 0x9e3779b97f4a7c15;
            h ^= h >> 29;
        }

        /// <summary>Another fingerprint, both its halves.</summary>
        public void Add(long valor)
        {
            Add((uint)valor);
            Add((uint)(valor >> 32));
        }

        public readonly long Valor => (long)h;
    }

    /// <summary>Everything that decides how the element itself looks, its children aside.</summary>
    private void Aparencia(Element e, ref Digital h, bool comPose)
    {
        h.Add(e);
        if (comPose)
        {
            h.Add(e.X);
            h.Add(e.Y);
            h.Add(e.Rotation);
        }
        h.Add(e.Width);
        h.Add(e.Height);
        h.Add(e.ScaleX);
        h.Add(e.ScaleY);
        h.Add(e.Fill);
        h.Add(e.Border);
        h.Add(e.CornerRadius);
        // Whether its fill is hidden under its first child depends on that child.
        h.Add(CobertoPeloPrimeiroFilho(e));
        switch (e)
        {
            case Button b:
                h.Add(b.Caption);
                h.Add(b.Interactable);
                h.Add(b.Picture);
                h.Add(b.FontSize);
                h.Add(b.TextScale);
                h.Add(b.CaptionColor);
                h.Add(b.Children.Count > 0);
                h.Add(b == Sobre);
                h.Add(b == Pressionado);
                break;
            case Label l:
                h.Add(l.Text);
                h.Add(l.Color);
                h.Add(l.FontSize);
                h.Add(l.TextScale);
                h.Add(l.Align);
                h.Add(l.CenterVertically);
                break;
            case Image i:
                h.Add(i.Picture);
                h.Add(i.Pixels);
                h.Add(i.FillAmount);
                h.Add(i.Tint);
                break;
            case ParticleEffect p:
                h.Add(p.IsPlaying);
                h.Add(p.IsPlaying ? p.Age : 0f);
                h.Add(p.Generation);
                break;
            case TextInput t:
                h.Add(t.Text);
                h.Add(t.Placeholder);
                h.Add(t.FontSize);
                h.Add(t.TextScale);
                h.Add(Cursor(t));
                break;
            case Slider s:
                h.Add(s.Value);
                break;
        }
    }
}
