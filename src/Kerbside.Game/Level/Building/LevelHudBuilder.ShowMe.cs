/*
 * Adds the SHOW ME offer to two pages that already exist and creates the banner for the
 * demonstration. It must run after the pause and game-over pages are built, because it finds their
 * panels by name through _hud. Both buttons call _hud.ShowMe, and their texts go back to _hud for
 * later changes.
 */
using Kerbside.Engine;
using Kerbside.Game.Level.Autopilot;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Level.Building;

/// <summary>SHOW ME on the pause page and the fail card, the line under each that says why when no route is found, and the demonstration's banner.</summary>
internal sealed partial class LevelHudBuilder
{
    private static readonly Color ShowMeColour = new(0.55f, 0.3f, 0.85f);

    private void BuildShowMe(GameObject canvas)
    {
        var pause = _hud.Pause!.Transform.Find("PausePagePanel")!.GameObject;
        var card = _hud.GameOver!.Transform.Find("GameOverPagePanel")!.GameObject;
        var labels = new List<Text>
        {
            ShowMeButton(pause, 290, 112, 230, 88),
            UiKit.Label(pause, "ShowMeWhy", 0, 204, 560, 36, "", 18f, Gold),
            ShowMeButton(card, 530, 276, 170, 64),
            UiKit.Label(card, "ShowMeWhyCard", 360, 342, 340, 32, "", 18f, Gold),
        };
        // The order is button caption then reason line, first for the pause page and then for the
        // fail card; code that indexes this array depends on it.
        _hud.showMeLabels = labels.ToArray();
        var banner = UiKit.Panel(canvas, "ShowMeBanner", 340, 96, 600, 50, new Color(0.3f, 0.12f, 0.5f, 0.85f), 20f);
        banner.RaycastTarget = false;
        UiKit.Label(banner.GameObject, "ShowMeBannerText", 0, 0, 600, 50, ShowMe.NoStars, 24f).Shadow = true;
        banner.GameObject.SetActive(false);
        _hud.showMeBanner = banner.GameObject;
    }

    private Text ShowMeButton(GameObject panel, float x, float y, float w, float h)
    {
        var b = UiKit.Button(panel, nameof(CanvasManagerScript.ShowMe), x, y, w, h, _hud.ShowMe, ShowMeColour, label: ShowMe.Offer, labelSize: 30f);
        var image = b.GameObject.GetComponent<Image>()!;
        image.Outline = 3f;
        image.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        // Returns the caption's text, not the button, so the wording can change. The lookup relies
        // on the label child being named after the operation plus "Label".
        return b.GameObject.Transform.Find(nameof(CanvasManagerScript.ShowMe) + "Label")!.GameObject.GetComponent<Text>()!;
    }
}
