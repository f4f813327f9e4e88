namespace Pimbaldo.Platform;

/// <summary>A load request for a rewarded ad; the game's requests carry nothing.</summary>
public sealed record PedidoAnuncio;

/// <summary>A rewarded-ad object of the primary ad network.</summary>
public interface IAnuncioRecompensado
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action<string>? OnAdFailedToShow;
    /// <summary>The player watched to the end: the reward type and its amount.</summary>
    event Action<string, double>? OnUserEarnedReward;
    event Action? OnAdClosed;

    string AdUnitId { get; }
    void LoadAd(PedidoAnuncio pedido);
    bool IsLoaded();
    void Show();
}

/// <summary>The primary ad network: rewarded-ad objects loaded ahead of time.</summary>
public interface IRedeAnunciosPrincipal
{
    void Initialize(string appId);
    IAnuncioRecompensado CreateRewardedAd(string adUnitId);
}

/// <summary>How a video of the fallback network ended.</summary>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

/// <summary>What the fallback network tells its listener.</summary>
public interface IOuvinteAnunciosReserva
{
    void OnUnityAdsReady(string placementId);
    void OnUnityAdsDidError(string message);
    void OnUnityAdsDidStart(string placementId);
    /// <summary>The result is passed as the network's number; values above 2 may come from newer versions.</summary>
    void OnUnityAdsDidFinish(string placementId, int result);
}

/// <summary>The fallback video-ad network with named placements.</summary>
public interface IRedeAnunciosReserva
{
    void AddListener(IOuvinteAnunciosReserva ouvinte);
    void Initialize(string gameId, bool testMode);
    bool IsReady(string placementId);
    void Show(string placementId);
}

/// <summary>
/// The screen in which a simulated ad network plays its video: one video at a time, a
/// countdown in game time, watched to the end or closed early by the player. It belongs to
/// the world, so a video survives a rebuild of the view; the view only draws it.
/// </summary>
public sealed class ReprodutorVideo
{
    private Action? aoTerminar;
    private Action<bool>? aoFechar;

    /// <summary>A video is on screen.</summary>
    public bool Exibindo { get; private set; }

    /// <summary>The countdown reached zero: the reward is earned, the window waits to be closed.</summary>
    public bool Terminou { get; private set; }

    public string Titulo { get; private set; } = "";
    public float Duracao { get; private set; }
    public float Decorrido { get; private set; }
    public float Restante => Math.Max(0f, Duracao - Decorrido);

    /// <summary>
    /// Puts a video on screen. <paramref name="aoTerminar"/> runs when the countdown ends;
    /// <paramref name="aoFechar"/> runs when the player closes the window, with whether the
    /// video had been watched to the end. False when another video is already playing.
    /// </summary>
    public bool Reproduzir(string titulo, float duracao, Action aoTerminar, Action<bool> aoFechar)
    {
        if (Exibindo)
        {
            return false;
        }
        Titulo = titulo;
        Duracao = Math.Max(0.1f, duracao);
        Decorrido = 0;
        Terminou = false;
        this.aoTerminar = aoTerminar;
        this.aoFechar = aoFechar;
        Exibindo = true;
        return true;
    }

    /// <summary>Moves the countdown on by a frame; the world calls it once per frame.</summary>
    public void Avancar(float delta)
    {
        if (!Exibindo || Terminou)
        {
            return;
        }
        Decorrido = Math.Min(Duracao, Decorrido + delta);
        if (Decorrido >= Duracao)
        {
            Terminou = true;
            aoTerminar?.Invoke();
        }
    }

    /// <summary>The player closes the window, at the end or early.</summary>
    public void Fechar()
    {
        if (!Exibindo)
        {
            return;
        }
        Exibindo = false;
        var fechar = aoFechar;
        aoTerminar = null;
        aoFechar = null;
        fechar?.Invoke(Terminou);
    }
}
