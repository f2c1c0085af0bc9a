namespace Kerbside.Engine;

/// <summary>
/// One advertisement on screen, as its presenter sees it: what to draw, the rewarded video's countdown,
/// and the two things a player can do, close it or follow it.
/// </summary>
public sealed class AdShowing
{
    private readonly AdService _service;

    internal AdShowing(AdService service, AdUnit unit, float startsAt)
    {
        _service = service;
        Unit = unit;
        StartsAt = startsAt;
    }

    internal AdUnit Unit { get; }
    internal float StartsAt { get; set; }
    internal IAdOverlay? Overlay { get; set; }
    internal bool RewardPending { get; set; }

    public AdFormat Format => Unit.Format;
    public string UnitId => Unit.UnitId;
    /// <summary>Which of the house promotions to draw; picked by the service's seeded generator at load.</summary>
    public int Creative => Unit.Creative;
    /// <summary>Length of the rewarded video's countdown, in seconds.</summary>
    public float VideoSeconds => _service.VideoSeconds;
    /// <summary>True once the rewarded video has begun to play (its countdown runs).</summary>
    public bool Started => StartsAt != float.MaxValue;
    /// <summary>Seconds until the reward can be collected (0 once earned; always 0 for other formats).</summary>
    public float SecondsLeft => Format == AdFormat.RewardedVideo && !RewardEarned
        ? Started ? MathF.Max(0, StartsAt + VideoSeconds - _service.Now) : VideoSeconds
        : 0;
    /// <summary>The video ran to its end; the reward is granted when the player closes it.</summary>
    public bool RewardEarned { get; internal set; }
    /// <summary>False once closed.</summary>
    public bool IsOpen { get; internal set; } = true;

    /// <summary>The player closed the ad (for a banner: nothing).</summary>
    public void Close() => _service.CloseShowing(this);

    /// <summary>The player followed the ad out of the game (the presenter opens the store page).</summary>
    public void Click() => _service.ClickShowing(this, leavesGame: true);

    /// <summary>
    /// The player followed the ad to a page of the game itself (the presenter goes there): a full-screen ad
    /// closes, a banner reports opening and closing, and nothing reports leaving the application.
    /// </summary>
    public void FollowInGame() => _service.ClickShowing(this, leavesGame: false);
}
