using Pimbaldo.Core;
using Pimbaldo.Platform;
using Pimbaldo.View;

namespace Pimbaldo.App;

/// <summary>What the host supplies to a world.</summary>
public sealed class Ambiente
{
    public required ISettingsStore Store { get; init; }
    public IRandom Random { get; init; } = new SeededRandom(1);
    public IReachability Rede { get; init; } = new FixedReachability(true);
    public ISystemLanguage Idioma { get; init; } = new FixedLanguage("pt");
    public ILog Log { get; init; } = new MemoryLog();
    public ILocalClock RelogioLocal { get; init; } = new FixedLocalClock(new DateTime(2026, 1, 1, 12, 0, 0));
    public ISoundDevice Som { get; init; } = new SilentSoundDevice();

    // The phone services; every default is a recording stand-in that reaches nothing outside.
    private INotificacoes? notificacoes;

    public IRedeAnunciosPrincipal AnunciosPrincipal { get; init; } = new RedeAnunciosGravada();
    public IRedeAnunciosReserva AnunciosReserva { get; init; } = new RedeReservaGravada();

    /// <summary>Where the simulated ad networks play their videos; the host hands the same one to them.</summary>
    public VideoPlayer Video { get; init; } = new();

    /// <summary>Overrides the game's ad test mode when set (from the host's settings).</summary>
    public bool? ModoTesteAnuncios { get; init; }

    public INotificacoes Notificacoes { get => notificacoes ??= new NotificacoesGravadas(RelogioLocal); init => notificacoes = value; }
    public IAbridorEnderecos Enderecos { get; init; } = new EnderecosGravados();

    /// <summary>The clipboard of a desktop; null on a phone, which hands texts to its apps instead.</summary>
    public IAreaTransferencia? AreaTransferencia { get; init; } = new AreaTransferenciaGravada();
    public ICompartilhamento Compartilhamento { get; init; } = new CompartilhamentosGravados();
    public ICapturaTela Captura { get; init; } = new CapturaFixa(540, 960);
    public IAppFiles Arquivos { get; init; } = new ArquivosEmMemoria();
    public IPonteJava Ponte { get; init; } = TelefoneSimulado.SemMensageiro();
    public IDownloads Downloads { get; init; } = new DownloadsGravados();
    public IDecodificadorImagem Decodificador { get; init; } = new DecodificadorPngSimples();
    public IAnalytics Analytics { get; init; } = new AnalyticsGravado();

    /// <summary>The address of the picture the game downloads; none means no download.</summary>
    public string? EnderecoImagem { get; init; }

    /// <summary>The developer keys (P for a fallback video, the capture buttons) act only with this set.</summary>
    public bool Desenvolvedor { get; init; }

    /// <summary>The question packs the host found (installed, or named on the command line).</summary>
    public Pacotes.IFontePacotes Pacotes { get; init; } = Pimbaldo.Pacotes.PacotesFixos.Nenhum;
}

/// <summary>
/// The world: one game. It owns the services, the class-wide state and the current scene (the
/// view with its components), runs the start-up phases and every frame.
/// </summary>
public sealed class Jogo
{
    private bool reconstruirPedido;

    public Jogo(Ambiente ambiente, BancoPerguntas banco)
    {
        Ambiente = ambiente;
        Banco = banco;
        Entrada = new InputState();
        Relogio = new Clock();
    }

    public Ambiente Ambiente { get; }
    public BancoPerguntas Banco { get; }
    public Clock Relogio { get; }
    public InputState Entrada { get; }

    /// <summary>What the services said since the last frame, delivered at the start of the next.</summary>
    public ServiceEvents Eventos { get; } = new();

    /// <summary>Whether the game has the focus of the machine; changes arrive as events.</summary>
    public bool TemFoco { get; private set; } = true;

    public EstadoGlobal Estado { get; } = new();
    public Cena Cena { get; private set; } = null!;

    public ISettingsStore Store => Ambiente.Store;
    public IRandom Random => Ambiente.Random;
    public ILog Log => Ambiente.Log;
    public Scheduler Agenda => Cena.Agenda;

    /// <summary>Set when the player asked to quit.</summary>
    public bool SaidaPedida { get; private set; }

    /// <summary>The thread the world was started on: the game's, the only one its frames may run on.</summary>
    private int? threadDoJogo;

    /// <summary>
    /// Builds the scene and runs the creation phase and the step before the first frame, on the
    /// thread that will run every frame (the host's sound and window belong to it).
    /// </summary>
    public void Iniciar()
    {
        threadDoJogo ??= Environment.CurrentManagedThreadId;
        ConferirThread();
        Cena = new Cena(this);
        Cena.Iniciar();
    }

    /// <summary>
    /// Hands a world started on another thread (a host's start-up thread, while its window opens)
    /// to the calling thread, which runs every frame from then on. Only before the first frame:
    /// afterwards the world belongs to the thread that runs its frames.
    /// </summary>
    public void PassarParaEstaThread()
    {
        if (threadDoJogo is null)
        {
            throw new InvalidOperationException("um mundo passado de thread antes de ser iniciado");
        }
        if (Relogio.Frame > 0)
        {
            throw new InvalidOperationException("um mundo passado de thread depois do primeiro quadro");
        }
        threadDoJogo = Environment.CurrentManagedThreadId;
    }

    /// <summary>Everything runs on one thread, between frames: a frame from another is a host's bug.</summary>
    private void ConferirThread()
    {
        if (Environment.CurrentManagedThreadId != threadDoJogo)
        {
            throw new InvalidOperationException(threadDoJogo is null
                ? "um quadro do jogo antes de o mundo ser iniciado"
                : "um quadro do jogo fora da thread em que o mundo foi iniciado");
        }
    }

    /// <summary>Runs one frame of <paramref name="delta"/> seconds: input, components, timers.</summary>
    public void Quadro(float delta)
    {
        ConferirThread();
        Relogio.Advance(delta);
        Eventos.Deliver();
        // A video's countdown runs only while the player can be watching it.
        if (!Ausente)
        {
            Ambiente.Video.Advance(delta);
        }
        Cena.Roteador.Route();
        Cena.AtualizarComponentes();
        Cena.Agenda.RunFrame();
    }

    /// <summary>After the frame was drawn: routines waiting for it, a pending rebuild, input reset.</summary>
    public void FimDoQuadro()
    {
        ConferirThread();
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

    /// <summary>The shape of the host's window, which the view is laid out for.</summary>
    public View.Formato Formato { get; private set; } = View.Formato.Alto;

    /// <summary>
    /// The host's window changed shape (resized, full screen): the view is laid out again for
    /// it, between frames. Nothing of the game changes: a question keeps its statement and its time.
    /// </summary>
    public void MudarFormato(View.Formato formato)
    {
        if (formato == Formato)
        {
            return;
        }
        Formato = formato;
        Cena.Vista.Ajustar(formato);
    }

    /// <summary>Rebuilds the whole view after the current frame; class-wide state survives.</summary>
    public void PedirReconstrucao() => reconstruirPedido = true;

    public void PedirSaida() => SaidaPedida = true;

    /// <summary>
    /// Tells the player, over whatever screen is up, that the progress is not being saved (a full
    /// disk, a store held by another program). Safe from any thread: it is shown at the next frame.
    /// </summary>
    public void AvisarGravacao(string texto) => Eventos.Post(() => Cena.Janelas.MostrarAvisoGravacao(texto));

    /// <summary>
    /// The host's window lost focus (between frames): a question on show pauses, as its pause
    /// button would, and stays paused until the player resumes it; a video holds its countdown
    /// until the window has the focus again.
    /// </summary>
    public void PerdeuFoco()
    {
        Ausente = true;
        if (Estado.janela == (int)Screens.Janela.PERGUNTA)
        {
            Cena.Janelas.IrJanela((int)Screens.Janela.PAUSE);
        }
        Cena.Festa.PerdeuFoco();
    }

    /// <summary>The host reports a focus change; the game sees it between frames.</summary>
    public void InformarFoco(bool foco) => Eventos.Post(() =>
    {
        TemFoco = foco;
        if (foco)
        {
            Ausente = false;
        }
    });

    /// <summary>
    /// The window lost the focus and has not had it back: a video on show (even one that
    /// started meanwhile) holds its countdown, as the question holds its time.
    /// </summary>
    public bool Ausente { get; private set; }
}
