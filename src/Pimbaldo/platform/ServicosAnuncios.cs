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
