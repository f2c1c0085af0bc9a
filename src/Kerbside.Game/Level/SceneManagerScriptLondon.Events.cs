using Kerbside.Engine;

namespace Kerbside.Game.Level;

internal sealed partial class SceneManagerScriptLondon : LevelRunController
{
    public delegate void ActionSetColorLondon(Color32 color);
    /// <summary>Raised with the stored paint at start; nothing subscribes.</summary>
    public static event ActionSetColorLondon? OnActionSetColorLondon;

    public delegate void ActionPoliceCarSelectedLondon();
    /// <summary>Declared; nothing subscribes.</summary>
    public static event ActionPoliceCarSelectedLondon? OnActionPoliceCarSelectedLondon;

    public delegate void ActionStopCountdownLondon();
    /// <summary>Declared; nothing subscribes.</summary>
    public static event ActionStopCountdownLondon? OnActionStopCountdownLondon;

    public delegate void CallGameOver();
    /// <summary>This controller's own game-over event; nothing subscribes.</summary>
    public static event CallGameOver? OnCallGameOver;
}
