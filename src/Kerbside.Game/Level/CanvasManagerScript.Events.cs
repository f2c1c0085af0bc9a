using Kerbside.Engine;

namespace Kerbside.Game.Level;

internal sealed partial class CanvasManagerScript : Component
{
    public delegate void TimeOver();
    /// <summary>Raised when the countdown reaches zero.</summary>
    public static event TimeOver? OnTimeOver;

    public delegate void ActionShowInterstitialOnPause();
    /// <summary>Raised when the pause panel opens.</summary>
    public static event ActionShowInterstitialOnPause? OnActionShowInterstitialOnPause;

    public delegate void ActionCountPoint();
    /// <summary>Declared for scenes; nothing subscribes.</summary>
    public static event ActionCountPoint? OnActionCountPoint;

    public delegate void ActionGameoverForVideo();
    /// <summary>Raised when the player takes the reward-video offer's reward.</summary>
    public static event ActionGameoverForVideo? OnActionGameoverForVideo;

    public delegate void ActionAddedVideoReward();
    /// <summary>Raised to add the rewarded video's points.</summary>
    public static event ActionAddedVideoReward? OnActionAddedVideoReward;

    public delegate void EndOfTutorial();
    /// <summary>Raised when the driving tutorial ends or is skipped.</summary>
    public static event EndOfTutorial? OnEndOfTutorial;

    public delegate void TutorialReleaseReverse();
    /// <summary>Raised by the tutorial to release the reverse pedal.</summary>
    public static event TutorialReleaseReverse? OnTutorialReleaseReverse;
}
