using Kerbside.Engine;

namespace Kerbside.Game.Level;

internal sealed partial class SceneManagerScript : LevelRunController
{
    public delegate void ActionSetColor(Color32 color);
    /// <summary>Raised with the stored paint once the car's paint handler is ready.</summary>
    public static event ActionSetColor? OnActionSetColor;

    public delegate void ActionPoliceCarSelected();
    /// <summary>Raised at level start when the police car is the chosen car.</summary>
    public static event ActionPoliceCarSelected? OnActionPoliceCarSelected;

    public delegate void ActionStopCountdown();
    /// <summary>Raised when the last destination is reached, to stop the countdown.</summary>
    public static event ActionStopCountdown? OnActionStopCountdown;

    public delegate void ActionResumeCountdown();
    /// <summary>Raised when a park at the last destination is broken during its check, to run the countdown again.</summary>
    public static event ActionResumeCountdown? OnActionResumeCountdown;

    public delegate void CallGameOver();
    /// <summary>Raised at the end of a run, after the banner shows.</summary>
    public static event CallGameOver? OnCallGameOver;

    public delegate void ActionVideoGameOver();
    /// <summary>Raised when a rewarded video completes a failed run.</summary>
    public static event ActionVideoGameOver? OnActionVideoGameOver;
}
