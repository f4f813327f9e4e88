using Pimbaldo.Platform;

namespace Pimbaldo.Ads;

/// <summary>Rewarded-video settings.</summary>
public sealed class Anuncio : Component
{
    public bool podeMostrarVideoRecompensa;
}

/// <summary>The rewarded video of the primary ad network.</summary>
public sealed class RewardedAdsButton : Component
{
    public void TentarReconectarAnunciosRecompensa()
    {
    }
}

/// <summary>The fallback ad network.</summary>
public sealed class RewardedAdsScript : Component
{
    public void MostrarRecompensaReserva()
    {
    }
}
