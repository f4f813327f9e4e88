using Pimbaldo.App;
using Pimbaldo.Platform;
using Pimbaldo.Texts;

namespace Pimbaldo.Economy;

/// <summary>
/// Guards the diamond-bonus button: after every diamond reward a cover with a countdown lies
/// over it for a while.
/// </summary>
public sealed class BtnBonusDiamante(Jogo jogo) : Component
{
    /// <summary>Seconds the button stays covered after a diamond reward.</summary>
    public const float TempoEspera = 25f;

    // Configured elements.
    public Element painelImg = null!;
    public Label labelAguardeTempo = null!;

    /// <summary>Set by the diamond rewards: diamonds have just been granted.</summary>
    public bool viuVideo { get => jogo.Estado.viuVideoBonusDiamante; set => jogo.Estado.viuVideoBonusDiamante = value; }

    /// <summary>The game time at which the current wait ends.</summary>
    public float tempoProv { get => jogo.Estado.tempoProvBonusDiamante; set => jogo.Estado.tempoProvBonusDiamante = value; }

    private float Agora => (float)jogo.Relogio.Time;

    public override void Start()
    {
        // A wait still running when the view was rebuilt keeps its cover.
        painelImg.SetActive(Agora < tempoProv);
        jogo.Agenda.Every(0.0001f, 0.1f, VerificaBtnDiamanteInteracao);
    }

    public void VerificaBtnDiamanteInteracao()
    {
        if (viuVideo)
        {
            viuVideo = false;
            painelImg.SetActive(true);
            tempoProv = Agora + TempoEspera;
        }
        if (Agora >= tempoProv)
        {
            painelImg.SetActive(false);
        }
        if (painelImg.Active)
        {
            jogo.Cena.Idioma.PegaTexto(labelAguardeTempo, ASSUNTO.INTERFACE_DIVERSOS, 106);
        }
    }
}
