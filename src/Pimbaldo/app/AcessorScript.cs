using Pimbaldo.Audio;
using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.Screens;

namespace Pimbaldo.App;

/// <summary>The registry through which components reach the main ones from the very first moment.</summary>
public sealed class AcessorScript(Cena cena) : Component
{
    public Janelas j { get; private set; } = null!;
    public ConstrutorJogo c { get; private set; } = null!;
    public ConfigAudio cA { get; private set; } = null!;
    public SistemaPerguntas sP { get; private set; } = null!;

    public override void Awake()
    {
        j = cena.Janelas;
        c = cena.ConstrutorJogo;
        cA = cena.ConfigAudio;
        sP = cena.SistemaPerguntas;
    }
}
