using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Level;

/// <summary>
/// Shown instead of a level whose file is missing or faulty: what is wrong, and a way back to the
/// level list of the level's environment.
/// </summary>
internal static class LevelErrorScreen
{
    public const string BackOperation = "backToLevels";
    public const string MessageObject = "LevelErrorMessage";

    public static void Build(GameHost host, LevelId level, string message)
    {
        var name = level.Number is { } n ? $"Level {n}" : level.FileName!;
        host.Log.Info($"{name} cannot be played: {message}");
        var cam = host.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        var c = cam.AddComponent<Camera>();
        c.SkyTop = new Color(0.12f, 0.16f, 0.26f);
        c.SkyHorizon = new Color(0.22f, 0.28f, 0.4f);

        var canvas = UiKit.Canvas(host, "ErrorCanvas");
        var panel = UiKit.Panel(canvas, "ErrorPanel", 0, 0, 860, 440, UiKit.PanelColor, 28f);
        panel.GetComponent<UiRect>()!.Anchored(0.5f, 0.5f, 0.5f, 0.5f);
        panel.Outline = 3f;
        panel.OutlineColor = UiKit.ButtonRed;
        UiKit.Picture(panel.GameObject, "ErrorIcon", 390, 28, 80, 80, Sprites.Close, UiKit.ButtonRed);
        UiKit.Label(panel.GameObject, "ErrorTitle", 0, 116, 860, 56, level.Number is { } number ? $"Level {number} can't be played" : "This level can't be played", 40f, UiKit.Accent).Shadow = true;
        var text = UiKit.Label(panel.GameObject, MessageObject, 50, 180, 760, 140, message, 24f);
        text.Wrap = true;
        var back = level.ListScene;
        void Back() => host.Scenes.Load(back);
        var button = UiKit.Button(panel.GameObject, BackOperation, 280, 340, 300, 72, Back,
            UiKit.ButtonBlue, label: "Back to levels", labelSize: 30f);
        // Esc (or Enter on the one button) goes back too.
        MenuKit.Keys(host, canvas, Back, button);
    }
}
