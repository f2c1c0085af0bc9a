using Kerbside.Engine;
using Kerbside.Game.Ads;

namespace Kerbside.Game.Level;

/// <summary>
/// The interstitials the level controller asks for: 4 s after a normal end, and on every pause. The service
/// paces them: none while the run is on (so a pause never shows one), at most one per finished run.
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
