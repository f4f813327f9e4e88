using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.Core;

/// <summary>The hand release: the answer buttons stay locked for a moment after each question.</summary>
public sealed partial class ConstrutorJogo
{
    public float tempoMaos = 0.8f;
    public Button btnVerdadeiro = null!, btnFalso = null!;

    /// <summary>Raised when a hand release gives the answer buttons back.</summary>
    public event Action? MaosLiberadas;

    public void ChamarContagemLiberaMaos() => jogo.Agenda.Start(ContagemLiberaMaos(), nameof(ContagemLiberaMaos));

    private IEnumerable<Wait?> ContagemLiberaMaos()
    {
        btnVerdadeiro.Interactable = false;
        btnFalso.Interactable = false;
        yield return Wait.Seconds(tempoMaos);
        btnVerdadeiro.Interactable = true;
        btnFalso.Interactable = true;
        MaosLiberadas?.Invoke();
    }
}
