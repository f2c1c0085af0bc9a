using Kerbside.Engine;
using Kerbside.Game.Ads;
using Kerbside.Game.Data;

namespace Kerbside.Game.Level;

/// <summary>The interstitials the level controller asks for: 4 s after a normal end, and on every pause.</summary>
public sealed partial class SceneManagerScript
{
    internal const string NoAdvertisingLine = "No advertising object tagged ADS: interstitial skipped";

    private void FindAdvertising() => ADSS = Host.FindWithTag(Tags.Ads)?.GetComponent<AdsDemoScript>();

    public void ShowInterstitialOnPause() => ShowInterstitial();
}
