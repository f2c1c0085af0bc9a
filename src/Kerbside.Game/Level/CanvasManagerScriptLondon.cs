using Kerbside.Engine;

namespace Kerbside.Game.Level;

/// <summary>
/// The London HUD's event surface. The London levels run on <see cref="CanvasManagerScript"/>; this class keeps the
/// London names so code written against them still builds, and nothing raises them.
/// </summary>
internal sealed class CanvasManagerScriptLondon : Component
{
#pragma warning disable CS0067 // declared for listeners of the London names; never raised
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
#pragma warning restore CS0067
}
