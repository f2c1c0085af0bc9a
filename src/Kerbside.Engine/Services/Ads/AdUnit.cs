namespace Kerbside.Engine;

/// <summary>
/// What every advertisement has: a unit identifier, a load that ends in loaded or failed, and the events of
/// being on screen. All events are raised on the main loop, from the service's step in a frame's Update,
/// never from inside the call that caused them.
/// </summary>
public abstract class AdUnit
{
    private protected AdUnit(AdService service, AdFormat format, string unitId)
    {
        Service = service;
        Format = format;
        UnitId = unitId;
    }

    internal AdService Service { get; }
    public AdFormat Format { get; }
    public string UnitId { get; internal set; }
    /// <summary>The request of the latest load, for checks.</summary>
    public AdRequest? LastRequest { get; internal set; }
    /// <summary>True once destroyed; a destroyed unit loads nothing and raises no load events.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from a load's start until it ends, fails or is dropped.</summary>
    public bool IsLoading { get; internal set; }

    internal bool Ready { get; set; }
    /// <summary>Bumped by every load and destroy, so the outcome of a dropped load is ignored.</summary>
    internal int LoadTicket { get; set; }
    /// <summary>The promotion picked for the loaded ad.</summary>
    internal int Creative { get; set; }

    /// <summary>A load finished with an ad ready.</summary>
    public event Action? OnAdLoaded;
    /// <summary>A load finished without an ad; the argument says why.</summary>
    public event Action<string>? OnAdFailedToLoad;
    /// <summary>The ad went on screen (for a banner: the player opened it).</summary>
    public event Action? OnAdOpening;
    /// <summary>The ad left the screen.</summary>
    public event Action? OnAdClosed;
    /// <summary>The player followed the ad out of the game.</summary>
    public event Action? OnAdLeavingApplication;

    /// <summary>True while a loaded ad waits to be shown.</summary>
    public bool IsLoaded() => Ready && !IsDestroyed;

    internal void RaiseLoaded() => OnAdLoaded?.Invoke();
    internal void RaiseFailed(string message) => OnAdFailedToLoad?.Invoke(message);
    internal void RaiseOpening() => OnAdOpening?.Invoke();
    internal void RaiseClosed() => OnAdClosed?.Invoke();
    internal void RaiseLeaving() => OnAdLeavingApplication?.Invoke();
}
