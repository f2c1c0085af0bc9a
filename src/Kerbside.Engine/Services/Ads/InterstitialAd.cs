namespace Kerbside.Engine;

/// <summary>A full-screen advertisement, loaded ahead and shown on request; the player closes it.</summary>
public sealed class InterstitialAd : AdUnit
{
    internal InterstitialAd(AdService service, string unitId) : base(service, AdFormat.Interstitial, unitId) { }

    public void LoadAd(AdRequest request) => Service.BeginLoad(this, request);

    /// <summary>
    /// Shows the loaded ad. Declined, with a log line, when none is loaded, another ad is on screen, or the
    /// pacing rules of the service say not now; a declined ad stays loaded (<see cref="AdUnit.IsLoaded"/>).
    /// </summary>
    public void Show() => Service.ShowFullScreen(this);

    /// <summary>
    /// Releases the ad: a load in progress is dropped. An ad already on screen stays until the player
    /// closes it, and still reports that.
    /// </summary>
    public void Destroy() => Service.DestroyUnit(this);
}
