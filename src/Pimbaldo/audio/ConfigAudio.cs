using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.Audio;

/// <summary>Music and sound effects.</summary>
public sealed class ConfigAudio(Jogo jogo) : Component
{
    /// <summary>1 once the profile owns sound pack A.</summary>
    public int pacoteSonsA;

    private Jogo Jogo => jogo;

    public void TocaSom(int indice)
    {
    }

    public void TocaSomVozesAcertouErrou(bool acertou)
    {
    }

    public void TocaMusica(int faixa)
    {
    }

    public void LoopMusica(bool ligado)
    {
    }
}
