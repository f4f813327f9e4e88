using Pimbaldo.App;
using Pimbaldo.Platform;

namespace Pimbaldo.Ads;

/// <summary>Rewarded-video settings: the identifiers at both networks and the test mode.</summary>
public sealed class Anuncio(Jogo jogo) : Component
{
    // Configured values, set by the view.
    public bool modoTeste;
    public string appId = "";
    public string appIdAdmob = "";
    public string appIdAdmobTeste = "";
    public string admobReward = "";
    public string admobRewardTeste = "";

    /// <summary>The fallback network's rewarded placement.</summary>
    public string RewardReservaId { get => jogo.Estado.rewardReservaId; set => jogo.Estado.rewardReservaId = value; }

    /// <summary>A more-questions video was asked for and its reward is not yet settled.</summary>
    public bool podeMostrarVideoRecompensa
    {
        get => jogo.Estado.podeMostrarVideoRecompensa;
        set => jogo.Estado.podeMostrarVideoRecompensa = value;
    }

    public override void Awake()
    {
        RewardReservaId = "Rewarded_Android";
        if (jogo.Ambiente.ModoTesteAnuncios is { } teste)
        {
            modoTeste = teste;
        }
    }

    public void SetMostrarAnuncioRecompensa() => podeMostrarVideoRecompensa = true;

    /// <summary>
    /// A round or a match starts: a more-questions video asked for before it is settled, so a
    /// fallback video that becomes ready later does not start by itself.
    /// </summary>
    public void RodadaComecou() => podeMostrarVideoRecompensa = false;

    /// <summary>The app and ad-unit identifiers at the primary network for the current mode.</summary>
    internal (string App, string Unidade) IdentificadoresPrincipal() =>
        modoTeste ? (appIdAdmobTeste, admobRewardTeste) : (appIdAdmob, admobReward);
}

/// <summary>
/// The rewarded video of the primary ad network, and the dispatch of a watched video to its
/// reward. Every notification of the network reaches the game through the world's event queue.
/// </summary>
public sealed class RewardedAdsButton(Jogo jogo) : Component
{
    /// <summary>The current ad object; it belongs to the world and outlives a rebuild of the view.</summary>
    public IAnuncioRecompensado rewardedAd
    {
        get => jogo.Estado.rewardedAd!;
        set => jogo.Estado.rewardedAd = value;
    }

    public string adUnitId { get => jogo.Estado.adUnitId; set => jogo.Estado.adUnitId = value; }

    private IRedeAnunciosPrincipal Rede => jogo.Ambiente.AnunciosPrincipal;

    /// <summary>
    /// The component of the view on show: every ad object's notifications go to it, so one that
    /// comes after a rebuild (a video watched across it) is handled once, by the new view.
    /// </summary>
    private RewardedAdsButton Atual => jogo.Cena.RewardedAdsButton;

    public override void Start()
    {
        // A rebuilt view takes over the world's ad, with the handlers it already has.
        if (jogo.Estado.rewardedAd is not null)
        {
            return;
        }
        var (app, unidade) = jogo.Cena.Anuncio.IdentificadoresPrincipal();
        Rede.Initialize(app);
        adUnitId = unidade;
        rewardedAd = Rede.CreateRewardedAd(adUnitId);
        var fila = jogo.Eventos;
        rewardedAd.OnAdLoaded += fila.Deferred(() => Atual.HandleRewardedAdLoaded());
        rewardedAd.OnAdFailedToLoad += fila.Deferred<string>(m => Atual.HandleRewardedAdFailedToLoad(m));
        rewardedAd.OnAdOpening += fila.Deferred(() => Atual.HandleRewardedAdOpening());
        rewardedAd.OnAdFailedToShow += fila.Deferred<string>(m => Atual.HandleRewardedAdFailedToShow(m));
        rewardedAd.OnUserEarnedReward += fila.Deferred<string, double>((t, q) => Atual.HandleUserEarnedReward(t, q));
        rewardedAd.OnAdClosed += fila.Deferred(() => Atual.HandleRewardedAdClosed());
        rewardedAd.LoadAd(new PedidoAnuncio());
    }

    /// <summary>Asks for a video of kind <paramref name="tipo"/>; its guard decides whether the cascade runs.</summary>
    public void MostrarVideoRecompensa(int tipo)
    {
        var e = jogo.Estado.Jogo;
        var passa = tipo switch
        {
            1 => jogo.Cena.SistemaPerguntas.TemPerguntasBloqueadas(),
            2 => !e.bonusEstrela3xAtivo,
            3 or 4 => !e.bonusTempoAtivo && jogo.Cena.RitmoTempo.CapitulosComBarra,
            5 => true,
            _ => false,
        };
        if (passa)
        {
            CascataRecompensa();
        }
    }

    public void CascataRecompensa()
    {
        if (rewardedAd.IsLoaded())
        {
            rewardedAd.Show();
        }
        else
        {
            jogo.Cena.RewardedAdsScript.MostrarRecompensaReserva();
        }
    }

    public bool GetVideoRecompensaDisponivel() =>
        rewardedAd.IsLoaded() || jogo.Cena.RewardedAdsScript.GetVideoRecompensaDisponivel();

    public void TentarReconectarAnunciosRecompensa()
    {
        if (GetVideoRecompensaDisponivel())
        {
            return;
        }
        // The connection test writes its line when offline; the renewal happens either way.
        jogo.Cena.ConstrutorJogo.GetConexaoInternet();
        Renovar();
    }

    /// <summary>A renewal of the primary's ad: a fresh object and two load requests.</summary>
    public void Renovar()
    {
        CreateAndLoadRewardedAd();
        CriarMostrarVideoRecompensa();
    }

    public void CreateAndLoadRewardedAd()
    {
        var (app, unidade) = jogo.Cena.Anuncio.IdentificadoresPrincipal();
        Rede.Initialize(app);
        adUnitId = unidade;
        rewardedAd = Rede.CreateRewardedAd(adUnitId);
        var fila = jogo.Eventos;
        rewardedAd.OnAdLoaded += fila.Deferred(() => Atual.HandleRewardedAdLoaded());
        rewardedAd.OnUserEarnedReward += fila.Deferred<string, double>((t, q) => Atual.HandleUserEarnedReward(t, q));
        rewardedAd.OnAdClosed += fila.Deferred(() => Atual.HandleRewardedAdClosed());
        rewardedAd.LoadAd(new PedidoAnuncio());
    }

    public void CriarMostrarVideoRecompensa() => rewardedAd.LoadAd(new PedidoAnuncio());

    public void HandleRewardedAdLoaded() => jogo.Log.Write("Anúncio premiado carregado");

    public void HandleRewardedAdFailedToLoad(string mensagem)
    {
        jogo.Log.Write("Anúncio premiado não carregou: " + mensagem);
        jogo.Cena.ConstrutorJogo.AtualizaLabelNotas();
    }

    public void HandleRewardedAdOpening() => jogo.Log.Write("Anúncio premiado aberto");

    public void HandleRewardedAdFailedToShow(string mensagem)
    {
        jogo.Log.Write("Anúncio premiado não pôde ser exibido: " + mensagem);
        jogo.Cena.ConstrutorJogo.AtualizaLabelNotas();
        Renovar();
    }

    public void HandleUserEarnedReward(string tipo, double quantidade)
    {
        jogo.Log.Write("Anúncio premiado assistido até o fim");
        Premiar();
        jogo.Cena.ConstrutorJogo.AtualizaLabelNotas();
        Renovar();
    }

    public void HandleRewardedAdClosed()
    {
        jogo.Log.Write("Anúncio premiado fechado");
        jogo.Cena.ConstrutorJogo.AtualizaLabelNotas();
        Renovar();
    }

    /// <summary>The grant of a watched video: the three rewards, each acting only in its own context.</summary>
    public void Premiar()
    {
        var c = jogo.Cena;
        c.SistemaPerguntas.PremiarComPerguntas();
        c.ConstrutorJogo.DarPremioBonus();
        c.ConstrutorJogo.DobrarEstrelasPqJogadorEscolheuDobrar();
    }
}

/// <summary>The fallback ad network, asked whenever the primary has nothing loaded.</summary>
public sealed class RewardedAdsScript(Jogo jogo) : Component
{
    private IRedeAnunciosReserva Rede => jogo.Ambiente.AnunciosReserva;

    private string Placement => jogo.Cena.Anuncio.RewardReservaId;

    public override void Start()
    {
        var a = jogo.Cena.Anuncio;
        Rede.AddListener(new OuvinteNaFila(jogo, this));
        Rede.Initialize(a.appId, a.modoTeste);
    }

    public bool GetVideoRecompensaDisponivel() => Rede.IsReady(Placement);

    public void MostrarRecompensaReserva() => Rede.Show(Placement);

    /// <summary>A ready video for a more-questions request that waits for the round on screen to end.</summary>
    private bool esperando;

    public void OnUnityAdsReady(string placementId)
    {
        if (placementId != Placement || !jogo.Cena.Anuncio.podeMostrarVideoRecompensa)
        {
            return;
        }
        // Never over a question: the time bar would run on behind the video.
        if (jogo.Cena.Janelas.RodadaEmCurso())
        {
            esperando = true;
            return;
        }
        Rede.Show(placementId);
    }

    public override void Update()
    {
        if (!esperando)
        {
            return;
        }
        if (!jogo.Cena.Anuncio.podeMostrarVideoRecompensa)
        {
            esperando = false;
        }
        else if (!jogo.Cena.Janelas.RodadaEmCurso() && Rede.IsReady(Placement))
        {
            esperando = false;
            Rede.Show(Placement);
        }
    }

    public void OnUnityAdsDidFinish(string placementId, int resultado)
    {
        if (resultado is < 0 or > (int)ShowResult.Finished)
        {
            return;
        }
        var c = jogo.Cena;
        if (resultado == (int)ShowResult.Finished)
        {
            c.RewardedAdsButton.Premiar();
        }
        c.ConstrutorJogo.AtualizaLabelNotas();
        c.RewardedAdsButton.Renovar();
        c.Anuncio.podeMostrarVideoRecompensa = false;
    }

    /// <summary>
    /// The listener the network holds: it queues what the network says for the game's thread,
    /// and drops it once its component belongs to a scene that was rebuilt.
    /// </summary>
    private sealed class OuvinteNaFila(Jogo jogo, RewardedAdsScript componente) : IOuvinteAnunciosReserva
    {
        private void Postar(Action a) => jogo.Eventos.Post(() =>
        {
            if (jogo.Cena.RewardedAdsScript == componente)
            {
                a();
            }
        });

        public void OnUnityAdsReady(string placementId) => Postar(() => componente.OnUnityAdsReady(placementId));

        public void OnUnityAdsDidError(string message) => Postar(() => jogo.Log.Write("Rede de vídeos reserva: erro " + message));

        public void OnUnityAdsDidStart(string placementId)
        {
            // Nothing to do when a fallback video starts: the game acts on its result alone.
        }

        public void OnUnityAdsDidFinish(string placementId, int result) => Postar(() => componente.OnUnityAdsDidFinish(placementId, result));
    }
}

/// <summary>
/// Sits on a reward-offer button and makes it interactive when its offer can be taken: a
/// more-questions button while the chapter has locked questions, any other while a video is
/// available.
/// </summary>
public sealed class BtnAnuncioRecompensa(Jogo jogo, Button botao, bool interatividadeBotao) : Component
{
    private readonly ShownEdge mostrado = new(botao);
    private readonly List<CallHandle> chamadas = [];

    public Button myButton = botao;
    public bool interatividadeBotao = interatividadeBotao;

    public override void Awake() => myButton.Interactable = false;

    public override void Update()
    {
        if (mostrado.JustShown())
        {
            chamadas.Add(jogo.Agenda.Every(0.1f, 1f, SetarInteratividadeBotao));
        }
    }

    public void SetarInteratividadeBotao()
    {
        var deve = interatividadeBotao
            ? jogo.Cena.SistemaPerguntas.TemPerguntasBloqueadas()
            : jogo.Cena.RewardedAdsButton.GetVideoRecompensaDisponivel();
        if (deve)
        {
            myButton.Interactable = true;
            foreach (var c in chamadas)
            {
                jogo.Agenda.Cancel(c);
            }
            chamadas.Clear();
        }
        else
        {
            myButton.Interactable = false;
        }
    }

    public void SetarInteratividadeBotaoManual(bool valor) => myButton.Interactable = valor;
}
