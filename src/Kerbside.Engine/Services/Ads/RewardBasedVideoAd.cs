namespace Kerbside.Engine;

/// <summary>
/// The service's one rewarded video. Shown, it plays a short countdown; once it has run to its end, closing
/// it grants the reward (rewarded, then closed, on the same step). Closing early grants nothing.
/// </summary>
public sealed class RewardBasedVideoAd : AdUnit
{
    internal RewardBasedVideoAd(AdService service) : base(service, AdFormat.RewardedVideo, "") { }

    /// <summary>The video began to play (after opening).</summary>
    public event Action? OnAdStarted;
    /// <summary>The player closed a video that ran to its end: the reward is granted. Raised just before closed.</summary>
    public event Action<AdReward>? OnAdRewarded;

    /// <summary>Loads a video for <paramref name="unitId"/>; a load in progress is dropped and started afresh.</summary>
    public void LoadAd(AdRequest request, string unitId)
    {
        UnitId = unitId;
        Service.BeginLoad(this, request);
    }

    /// <summary>Shows the loaded video; does nothing when none is loaded or another ad is on screen.</summary>
    public void Show() => Service.ShowFullScreen(this);

    internal void RaiseStarted() => OnAdStarted?.Invoke();
    internal void RaiseRewarded(AdReward reward) => OnAdRewarded?.Invoke(reward);
}
