using Kerbside.Engine;

namespace Kerbside.Game.Level.Building;

/// <summary>
/// What the HUD's step made that the level's other objects are wired to: the canvas manager and the buttons
/// controller, the finish badge and the result card's two banners (the level controller's), the score (the points'),
/// and the sensors' gauge (the aids').
/// </summary>
internal sealed record LevelHud(
    CanvasManagerScript Canvas,
    UIButtonController Buttons,
    GameObject FinishBadge,
    GameObject LevelPassed,
    GameObject LevelFailed,
    Text Score,
    GameObject SensorGauge);
