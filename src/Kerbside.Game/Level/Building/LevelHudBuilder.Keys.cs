using Kerbside.Engine;
using Kerbside.Game.Driving;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Level.Building;

/// <summary>The level's keys: Esc and F1, focus on the pages, and the list of keys F1 shows.</summary>
internal sealed partial class LevelHudBuilder
{
    private const float HelpLineHeight = 26f;

    private void BuildKeys(GameObject canvas, GameObject aidsPage)
    {
        var keys = canvas.AddComponent<LevelKeys>();
        keys.hud = _hud;
        keys.buttons = _buttons;
        keys.aidsPage = aidsPage;
        keys.help = BuildHelp(canvas);
        var focus = MenuKit.Keys(_host, canvas, null);
        focus.HandlesEscape = false;
        focus.Enabled = false;
        keys.menuKeys = focus;
    }

    /// <summary>The keys, one per line, in a panel below the pause button; hidden until F1.</summary>
    private GameObject BuildHelp(GameObject canvas)
    {
        var lines = ControlBindings.For(_host).HelpLines().ToArray();
        var h = 64f + lines.Length * HelpLineHeight;
        var panel = UiKit.Panel(canvas, "KeysHelp", 24, 110, 360, h, Plate, 22f);
        panel.RaycastTarget = false;
        UiKit.Label(panel.GameObject, "KeysHelpTitle", 0, 10, 360, 40, "KEYS", 28f, UiKit.Accent).Shadow = true;
        for (var i = 0; i < lines.Length; i++)
            UiKit.Label(panel.GameObject, "KeysHelpLine", 22, 52 + i * HelpLineHeight, 320, HelpLineHeight, lines[i], 20f,
                align: TextAlign.Left).Shadow = true;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
