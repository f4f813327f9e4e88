using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.View;

internal sealed partial class Construtor
{
    /// <summary>
    /// The focus ring, drawn over everything around the control the keys or the pad would press,
    /// and the pad's own buttons on the question screens: A answers true, B false, Start pauses
    /// (and resumes from the pause).
    /// </summary>
    private void Foco()
    {
        vista.Atalho(Key.PadA, () => cj.btnVerdadeiro);
        vista.Atalho(Key.PadB, () => cj.btnFalso);
        vista.Atalho(Key.PadStart, () => jan.janelaPergunta.BackButton);
        vista.Atalho(Key.PadStart, () => jan.janelaPause.BackButton);
        vista.Atalho(Key.PadA, () => raiz.Find("btnVerdadeiroRevisao") as Button);
        vista.Atalho(Key.PadB, () => raiz.Find("btnFalsoRevisao") as Button);

        // A dark ring outside a white one shows on the light panels and on the dark screens alike.
        var fora = raiz.Add(new Element("anelFoco") { Border = Cores.Fundo });
        var dentro = fora.Add(new Element("anelFocoDentro") { Border = Cores.TextoClaro });
        fora.SetActive(false);
        cena.Adicionar(new AnelFoco(cena, fora, dentro));
    }
}

/// <summary>Keeps the focus ring around the focused control, and hidden while the mouse steers.</summary>
internal sealed class AnelFoco(Cena cena, Element fora, Element dentro) : Component
{
    private const float Folga = 8f;
    private const float Espessura = 4f;

    public override void Update()
    {
        var alvo = cena.Roteador.Foco;
        fora.SetActive(alvo is not null);
        if (alvo is null)
        {
            return;
        }
        var (x, y) = alvo.WorldPosition;
        var w = alvo.Width * Math.Abs(alvo.ScaleX);
        var h = alvo.Height * Math.Abs(alvo.ScaleY);
        var raio = Math.Max(alvo.CornerRadius, 6f);
        fora.X = x - Folga;
        fora.Y = y - Folga;
        fora.Width = w + 2 * Folga;
        fora.Height = h + 2 * Folga;
        fora.CornerRadius = raio + Folga;
        dentro.X = Espessura;
        dentro.Y = Espessura;
        dentro.Width = w + 2 * (Folga - Espessura);
        dentro.Height = h + 2 * (Folga - Espessura);
        dentro.CornerRadius = raio + Folga - Espessura;
    }
}
