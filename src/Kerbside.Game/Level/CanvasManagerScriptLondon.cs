using Kerbside.Engine;

namespace Kerbside.Game.Level;

public sealed class CanvasManagerScriptLondon : Component
{
    public delegate void ActionCountPointLondon();
    /// <summary>Declared; nothing raises or handles it.</summary>
    public static event ActionCountPointLondon? OnActionCountPointLondon;

    public delegate void ActionAddedVideoRewardLondon();
    /// <summary>Declared; nothing raises or handles it.</summary>
    public static event ActionAddedVideoRewardLondon? OnActionAddedVideoRewardLondon;

    public delegate void ActionShowInterstitialLondon();
    /// <summary>Declared; nothing raises or handles it.</summary>
    public static event ActionShowInterstitialLondon? OnActionShowInterstitialLondon;

    public delegate void TimeOverLondon();
    /// <summary>Declared; nothing raises or handles it.</summary>
    public static event TimeOverLondon? OnTimeOverLondon;

    public delegate void EndOfTutorialLondon();
    /// <summary>Declared; nothing raises or handles it.</summary>
    public static event EndOfTutorialLondon? OnEndOfTutorialLondon;

    public delegate void ReleaseReverseLondon();
    /// <summary>Declared; nothing raises or handles it.</summary>
    public static event ReleaseReverseLondon? OnReleaseReverseLondon;
}
