namespace Kerbside.Engine.Ads;

/// <summary>A full-screen advertisement, loaded ahead and shown on request; the player closes it.</summary>
public sealed class InterstitialAd : AdUnit
{
    internal InterstitialAd(AdService service, string unitId) : base(service, AdFormat.Interstitial, unitId) { }

    public void LoadAd(AdRequest request) => Service.BeginLoad(this, request);

    /// <summary>Shows the loaded ad; does nothing when none is loaded or another ad is on screen.</summary>
    public void Show() => Service.ShowFullScreen(this);

    /// <summary>
    /// Releases the ad: a load in progress is dropped. An ad already on screen stays until the player
    /// closes it, and still reports that.
    /// </summary>
    public void Destroy() => Service.DestroyUnit(this);
}
