using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.Audio;

/// <summary>
/// The mute button: a press silences music and effects together, the next brings them back,
/// and its picture shows which way it stands.
/// </summary>
public sealed class BtnMudo(Jogo jogo, Button? botao, Image? imagem) : Component
{
    /// <summary>Picture shown while sound plays.</summary>
    public const string FiguraTocando = "som-tocando";

    /// <summary>Picture shown while muted.</summary>
    public const string FiguraMudo = "som-mudo";

    public Image? img;
    public Button? myButton;
    public string imgTocando = FiguraTocando;
    public string imgMudo = FiguraMudo;

    public override void Start()
    {
        img = imagem;
        myButton = botao;
        if (img is not null)
        {
            img.Picture = imgTocando;
        }
        myButton?.OnClick(Clicar);
    }

    /// <summary>The button's press: reported, then the sound toggled and its picture swapped.</summary>
    public void Clicar()
    {
        jogo.Cena.FirebaseInit.BtnEvento(28);
        TrocarImagem();
    }

    /// <summary>The click: toggles the sound, then swaps the picture.</summary>
    public void TrocarImagem()
    {
        jogo.Cena.ConfigAudio.PauseDispauseSons();
        if (img is null)
        {
            return;
        }
        if (img.Picture == imgTocando)
        {
            img.Picture = imgMudo;
        }
        else if (img.Picture == imgMudo)
        {
            img.Picture = imgTocando;
        }
    }
}
