namespace Kerbside.Engine;

/// <summary>
/// Draws the advertisements the service shows. The game supplies one (its own promotions on a canvas on top);
/// without one the service still runs and raises every event, and an ad on screen is closed through its
/// <see cref="AdShowing"/>.
/// </summary>
public interface IAdPresenter
{
    /// <summary>Puts <paramref name="showing"/> on screen, on the main loop. The overlay goes when the ad does.</summary>
    IAdOverlay Present(AdShowing showing);
}
