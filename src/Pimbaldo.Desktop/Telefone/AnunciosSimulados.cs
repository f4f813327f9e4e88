using System.Text.Json.Serialization;
using Pimbaldo.Platform;

namespace Pimbaldo.Desktop.Telefone;

/// <summary>How the simulated ad networks behave; read from the services file.</summary>
public sealed record ConfigAnuncios
{
    /// <summary>Share of load requests (and of placement checks) that get a video, 0 to 1.</summary>
    [JsonPropertyName("preenchimento")]
    public double Preenchimento { get; set; } = 0.9;

    /// <summary>Seconds a load request takes at the primary network.</summary>
    [JsonPropertyName("segundosCarga")]
    public double SegundosCarga { get; set; } = 1.5;

    /// <summary>Seconds until a placement of the fallback network becomes ready again.</summary>
    [JsonPropertyName("segundosReserva")]
    public double SegundosReserva { get; set; } = 4;

    /// <summary>Length of a video, in seconds.</summary>
    [JsonPropertyName("segundosVideo")]
    public double SegundosVideo { get; set; } = 6;

    // The identifiers the networks know; the game's configured ones by default.
    [JsonPropertyName("appPrincipal")]
    public string AppPrincipal { get; set; } = "pimbaldo~principal";

    [JsonPropertyName("unidadePrincipal")]
    public string UnidadePrincipal { get; set; } = "pimbaldo/premiado";

    [JsonPropertyName("appPrincipalTeste")]
    public string AppPrincipalTeste { get; set; } = "teste~principal";

    [JsonPropertyName("unidadePrincipalTeste")]
    public string UnidadePrincipalTeste { get; set; } = "teste/premiado";

    [JsonPropertyName("jogoReserva")]
    public string JogoReserva { get; set; } = "pimbaldo-reserva";

    [JsonPropertyName("posicoesReserva")]
    public string[] PosicoesReserva { get; set; } = ["Rewarded_Android", "video"];

    /// <summary>The values made safe: rates between 0 and 1, times between 0 and 10 minutes.</summary>
    public ConfigAnuncios Validada() => this with
    {
        Preenchimento = double.IsFinite(Preenchimento) ? Math.Clamp(Preenchimento, 0, 1) : 0.9,
        SegundosCarga = Tempo(SegundosCarga, 1.5),
        SegundosReserva = Tempo(SegundosReserva, 4),
        SegundosVideo = Math.Max(0.5, Tempo(SegundosVideo, 6)),
        PosicoesReserva = PosicoesReserva ?? [],
    };

    private static double Tempo(double v, double padrao) => double.IsFinite(v) ? Math.Clamp(v, 0, 600) : padrao;
}

/// <summary>Runs an action after a delay, on a thread of its own choosing.</summary>
public delegate void Temporizador(TimeSpan atraso, Action acao);

internal static class Temporizadores
{
    /// <summary>Real time: the action runs on a pool thread after the delay.</summary>
    public static readonly Temporizador Reais = (atraso, acao) =>
    {
        Timer? t = null;
        t = new Timer(_ =>
        {
            t?.Dispose();
            acao();
        }, null, atraso, Timeout.InfiniteTimeSpan);
    };
}

/// <summary>
/// The primary ad network, simulated: ad objects load after a delay and may get no video
/// (fill rate), and get none without a connection; a loaded one plays in the game's video
/// window. Test identifiers always get a video when connected. Notifications are raised on
/// the timer's thread or on the game's.
/// </summary>
public sealed class RedePrincipalSimulada(ConfigAnuncios config, VideoPlayer video, Temporizador temporizador, Random sorteio,
    IReachability? conexao = null)
    : IRedeAnunciosPrincipal
{
    private readonly ConfigAnuncios config = config.Validada();
    private readonly VideoPlayer video = video;
    private readonly Temporizador temporizador = temporizador;
    private readonly IReachability conexao = conexao ?? new FixedReachability(true);
    private readonly object trava = new();
    private string? app;

    public RedePrincipalSimulada(ConfigAnuncios config, VideoPlayer video, int? semente = null, IReachability? conexao = null)
        : this(config, video, Temporizadores.Reais, semente is { } s ? new Random(s) : new Random(), conexao)
    {
    }

    public void Initialize(string appId)
    {
        lock (trava)
        {
            app = appId;
        }
    }

    public IAnuncioRecompensado CreateRewardedAd(string adUnitId) => new Anuncio(this, adUnitId);

    private bool Teste(string unidade) => app == config.AppPrincipalTeste && unidade == config.UnidadePrincipalTeste;

    /// <summary>Why a load request fails before any video is looked for, or null.</summary>
    private string? Recusa(string unidade)
    {
        lock (trava)
        {
            if (app is null)
            {
                return "rede não iniciada";
            }
            if (!conexao.IsReachable)
            {
                return "sem conexão";
            }
            var real = app == config.AppPrincipal && unidade == config.UnidadePrincipal;
            return real || Teste(unidade) ? null : "identificador desconhecido: " + unidade;
        }
    }

    private bool Preenche(string unidade)
    {
        lock (trava)
        {
            return Teste(unidade) || sorteio.NextDouble() < config.Preenchimento;
        }
    }

    private sealed class Anuncio(RedePrincipalSimulada rede, string unidade) : IAnuncioRecompensado
    {
        private readonly object trava = new();
        private bool carregado;
        private bool exibindo;

        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        public event Action? OnAdOpening;
        public event Action<string>? OnAdFailedToShow;
        public event Action<string, double>? OnUserEarnedReward;
        public event Action? OnAdClosed;

        public string AdUnitId => unidade;

        public void LoadAd(PedidoAnuncio pedido)
        {
            rede.temporizador(TimeSpan.FromSeconds(rede.config.SegundosCarga), () =>
            {
                var recusa = rede.Recusa(unidade) ?? (rede.Preenche(unidade) ? null : "nenhum vídeo disponível");
                lock (trava)
                {
                    if (carregado || exibindo)
                    {
                        return;
                    }
                    carregado = recusa is null;
                }
                if (recusa is null)
                {
                    OnAdLoaded?.Invoke();
                }
                else
                {
                    OnAdFailedToLoad?.Invoke(recusa);
                }
            });
        }

        public bool IsLoaded()
        {
            lock (trava)
            {
                return carregado;
            }
        }

        public void Show()
        {
            bool pronto;
            lock (trava)
            {
                pronto = carregado;
                carregado = false;
                exibindo = pronto;
            }
            if (!pronto)
            {
                OnAdFailedToShow?.Invoke("anúncio não carregado");
                return;
            }
            var titulo = rede.Teste(unidade) ? "ANÚNCIO DE TESTE" : "ANÚNCIO";
            if (!rede.video.Play(titulo, (float)rede.config.SegundosVideo, () => { }, Fechou))
            {
                lock (trava)
                {
                    exibindo = false;
                }
                OnAdFailedToShow?.Invoke("outro vídeo em exibição");
                return;
            }
            OnAdOpening?.Invoke();
        }

        private void Fechou(bool assistiu)
        {
            lock (trava)
            {
                exibindo = false;
            }
            if (assistiu)
            {
                OnUserEarnedReward?.Invoke("Recompensa", 1);
            }
            OnAdClosed?.Invoke();
        }
    }
}

/// <summary>
/// The fallback ad network, simulated: named placements become ready a while after start-up
/// and after each video, only while there is a connection; a video plays in the game's video
/// window and finishes as watched, skipped (closed early) or failed (asked for while not ready).
/// </summary>
public sealed class RedeReservaSimulada(ConfigAnuncios config, VideoPlayer video, Temporizador temporizador, Random sorteio,
    IReachability? conexao = null)
    : IRedeAnunciosReserva
{
    private readonly IReachability conexao = conexao ?? new FixedReachability(true);
    private readonly ConfigAnuncios config = config.Validada();
    private readonly object trava = new();
    private readonly List<IOuvinteAnunciosReserva> ouvintes = [];
    private readonly HashSet<string> prontas = new(StringComparer.Ordinal);
    private bool teste;
    private bool iniciada;

    public RedeReservaSimulada(ConfigAnuncios config, VideoPlayer video, int? semente = null, IReachability? conexao = null)
        : this(config, video, Temporizadores.Reais, semente is { } s ? new Random(s + 1) : new Random(), conexao)
    {
    }

    public void AddListener(IOuvinteAnunciosReserva ouvinte)
    {
        lock (trava)
        {
            ouvintes.Add(ouvinte);
        }
    }

    public void Initialize(string gameId, bool testMode)
    {
        if (gameId != config.JogoReserva)
        {
            Todos(o => o.OnUnityAdsDidError("jogo desconhecido: " + gameId));
            return;
        }
        lock (trava)
        {
            if (iniciada)
            {
                return;
            }
            iniciada = true;
            teste = testMode;
        }
        foreach (var p in config.PosicoesReserva)
        {
            Preparar(p);
        }
    }

    public bool IsReady(string placementId)
    {
        lock (trava)
        {
            return prontas.Contains(placementId);
        }
    }

    public void Show(string placementId)
    {
        bool pronta;
        lock (trava)
        {
            pronta = prontas.Remove(placementId);
        }
        if (pronta)
        {
            Iniciar(placementId);
            return;
        }
        Todos(o => o.OnUnityAdsDidError("posição não está pronta: " + placementId));
        Todos(o => o.OnUnityAdsDidFinish(placementId, (int)ShowResult.Failed));
    }

    private void Iniciar(string p)
    {
        var titulo = teste ? "VÍDEO DE TESTE" : "VÍDEO";
        var comecou = video.Play(titulo, (float)config.SegundosVideo, () => { }, assistiu =>
        {
            Todos(o => o.OnUnityAdsDidFinish(p, (int)(assistiu ? ShowResult.Finished : ShowResult.Skipped)));
            Preparar(p);
        });
        if (!comecou)
        {
            lock (trava)
            {
                prontas.Add(p);
            }
            Todos(o => o.OnUnityAdsDidError("outro vídeo em exibição"));
            return;
        }
        Todos(o => o.OnUnityAdsDidStart(p));
    }

    /// <summary>After a while the placement gets a video, or is tried again later when none came.</summary>
    private void Preparar(string p) => temporizador(TimeSpan.FromSeconds(config.SegundosReserva), () =>
    {
        bool preenche;
        var conectado = conexao.IsReachable;
        lock (trava)
        {
            preenche = conectado && (teste || sorteio.NextDouble() < config.Preenchimento);
            if (preenche)
            {
                prontas.Add(p);
            }
        }
        if (preenche)
        {
            Todos(o => o.OnUnityAdsReady(p));
        }
        else
        {
            Preparar(p);
        }
    });

    private void Todos(Action<IOuvinteAnunciosReserva> a)
    {
        IOuvinteAnunciosReserva[] copia;
        lock (trava)
        {
            copia = [.. ouvintes];
        }
        foreach (var o in copia)
        {
            a(o);
        }
    }
}
