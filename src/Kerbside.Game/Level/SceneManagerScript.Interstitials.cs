using Kerbside.Engine;
using Kerbside.Game.Ads;

namespace Kerbside.Game.Level;

/// <summary>
/// The level's part in the interstitials: it tells the service when a run is on, and asks for one on every
/// pause. The service paces them: none while the run is on (so a pause never shows one), at most one per
/// finished run, which the result card's buttons put up as the player leaves the card.
/// </summary>
internal sealed partial class SceneManagerScript
{
    private AdService? _adService;

    /// <summary>Finds the controller, and tells the service a round is on, so no interstitial interrupts it.</summary>
    private void FindAdvertising()
    {
        ADSS = AdsDemoScript.Instance(Host);
        _adService = Host.Services.Get<AdService>();
        _adService?.RoundStarted();
    }

    // The run is over: the break that follows may carry an interstitial.
    private void EndAdvertisingRound() => _adService?.RoundEnded(finished: true);

    // Leaving mid-run ends the round without earning an interstitial.
    protected override void OnDestroy() => _adService?.RoundEnded(finished: false);

    public void ShowInterstitialOnPause() => ShowInterstitial();
}
