using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.View;

namespace Pimbaldo.App;

/// <summary>What the host supplies to a world.</summary>
public sealed class Servicos
{
    public required ISettingsStore Store { get; init; }
    public IRandom Random { get; init; } = new SeededRandom(1);
    public IReachability Rede { get; init; } = new FixedReachability(true);
    public ISystemLanguage Idioma { get; init; } = new FixedLanguage("pt");
    public ILog Log { get; init; } = new MemoryLog();
    public ILocalClock RelogioLocal { get; init; } = new FixedLocalClock(new DateTime(2026, 1, 1, 12, 0, 0));
    public ISoundDevice Som { get; init; } = new SilentSoundDevice();
}

/// <summary>
/// The world: one game. It owns the services, the class-wide state and the current scene (the
/// view with its components), runs the start-up phases and every frame.
/// </summary>
public sealed class Jogo
{
    private bool reconstruirPedido;

    public Jogo(Servicos servicos, BancoPerguntas banco)
    {
        Servicos = servicos;
        Banco = banco;
        Entrada = new InputState();
        Relogio = new Clock();
    }

    public Servicos Servicos { get; }
    public BancoPerguntas Banco { get; }
    public Clock Relogio { get; }
    public InputState Entrada { get; }
    public EstadoGlobal Estado { get; } = new();
    public Cena Cena { get; private set; } = null!;

    public ISettingsStore Store => Servicos.Store;
    public IRandom Random => Servicos.Random;
    public ILog Log => Servicos.Log;
    public Scheduler Agenda => Cena.Agenda;

    /// <summary>Set when the player asked to quit.</summary>
    public bool SaidaPedida { get; private set; }

    /// <summary>Builds the scene and runs the creation phase and the step before the first frame.</summary>
    public void Iniciar()
    {
        Cena = new Cena(this);
        Cena.Iniciar();
    }

    /// <summary>Runs one frame of <paramref name="delta"/> seconds: input, components, timers.</summary>
    public void Quadro(float delta)
    {
        Relogio.Advance(delta);
        Cena.Roteador.Route();
        Cena.AtualizarComponentes();
        Cena.Agenda.RunFrame();
    }

    /// <summary>After the frame was drawn: routines waiting for it, a pending rebuild, input reset.</summary>
    public void FimDoQuadro()
    {
        Cena.Agenda.RunEndOfFrame();
        Entrada.EndFrame();
        if (reconstruirPedido)
        {
            reconstruirPedido = false;
            Cena.Agenda.Clear();
            Iniciar();
        }
    }

    /// <summary>Both halves of a frame, for hosts that draw nothing.</summary>
    public void QuadroCompleto(float delta)
    {
        Quadro(delta);
        FimDoQuadro();
    }

    /// <summary>Rebuilds the whole view after the current frame; class-wide state survives.</summary>
    public void PedirReconstrucao() => reconstruirPedido = true;

    public void PedirSaida() => SaidaPedida = true;

    /// <summary>
    /// The host's window lost focus (between frames): a question on show pauses, as its pause
    /// button would, and stays paused until the player resumes it.
    /// </summary>
    public void PerdeuFoco()
    {
        if (Estado.janela == (int)Screens.Janela.PERGUNTA)
        {
            Cena.Janelas.IrJanela((int)Screens.Janela.PAUSE);
        }
    }
}
