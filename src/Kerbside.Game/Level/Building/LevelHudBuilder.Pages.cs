/*
 * Builds the two pages and wires them to the scripts the builder holds, _hud and _buttons. Clicks
 * go straight to methods of those scripts, and the page objects and the widgets handed over for
 * later use are stored in their fields. Build makes the pause page first; BuildShowMe then adds to
 * its panel, reached through _hud.Pause, before the settings page is made. Positions are fixed
 * units within a panel, so moving one element means checking its neighbours.
 */
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Driving;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Level.Building;

/// <summary>The pause page and the in-level settings page.</summary>
internal sealed partial class LevelHudBuilder
{
    private void BuildPausePage(GameObject canvas)
    {
        // Page hands the page back inactive and names the inner panel by adding "Panel" to this
        // name. BuildShowMe searches for "PausePagePanel", so a rename here must be made there
        // too.
        var page = Page(canvas, "PausePage", 560, 430, "PAUSED", out var panel);
        _hud.Pause = page;
        _buttons.pausePage = page;
        // RESUME fills only the left half of its row: SHOW ME is added later at x 290 with the
        // same size, giving 40 + 230 + 20 + 230 + 40 = 560, the panel's width.
        var resume = UiKit.Button(panel, nameof(CanvasManagerScript.onPlay), 40, 112, 230, 88, _hud.onPlay, UiKit.ButtonGreen, label: "RESUME", labelSize: 38f);
        resume.GameObject.GetComponent<Image>()!.Outline = 3f;
        resume.GameObject.GetComponent<Image>()!.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        IconRow(panel, 560, 250, 96,
            (nameof(UIButtonController.GoLevels), Sprites.List, "LEVELS", UiKit.ButtonBlue, _buttons.GoLevels),
            (nameof(UIButtonController.clickRetry), Sprites.Retry, "RETRY", UiKit.ButtonBlue, _buttons.clickRetry),
            (nameof(UIButtonController.clickOnSettings), Sprites.Gear, "SETTINGS", UiKit.ButtonBlue, _buttons.clickOnSettings));
        UiKit.Label(panel, "PauseKeysHint", 0, 392, 560, 30, "Esc  resume      F1  list of keys", 20f, new Color(0.85f, 0.88f, 0.95f));
    }

    /// <summary>A centred row of round icon buttons with a caption under each; returns the buttons' objects.</summary>
    private static GameObject[] IconRow(GameObject panel, float panelWidth, float y, float size,
        params (string op, string icon, string caption, Color colour, Action action)[] items) => IconRow(panel, panelWidth, y, size, 44f, items);

    /// <summary>
    /// Centre gives each button's x from the row's total width. On the pause page three buttons of
    /// 96 with gaps of 44 take 376 of 560, so they start at 92, 232 and 372. The result keeps the
    /// order of the items.
    /// </summary>
    private static GameObject[] IconRow(GameObject panel, float panelWidth, float y, float size, float gap,
        params (string op, string icon, string caption, Color colour, Action action)[] items)
    {
        var objects = new GameObject[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            var (op, icon, caption, colour, action) = items[i];
            var x = Centre(panelWidth, items.Length, size, gap, i).X;
            var b = RoundButton(panel, op, x, y, size, colour, icon, action);
            // The caption is a child of the button, so its offsets count from the button's corner;
            // it reaches 30 units past both sides to hold words wider than the icon.
            var label = UiKit.Label(b.GameObject, op + "Caption", -30, size + 4, size + 60, 30, caption, 20f, new Color(0.85f, 0.88f, 0.95f));
            label.Shadow = true;
            objects[i] = b.GameObject;
        }
        return objects;
    }

    /// <summary>Music and sound toggles beside their volume sliders, the steering speed, the two layouts, Back.</summary>
    private void BuildSettingsPage(GameObject canvas)
    {
        var page = Page(canvas, "SettingsPage", 1000, 520, "SETTINGS", out var panel);
        _buttons.settingsPage = page;
        _buttons.sound_on = Sprites.SoundOn;
        _buttons.sound_off = Sprites.SoundOff;
        _buttons.music_on = Sprites.MusicOn;
        _buttons.music_off = Sprites.MusicOff;
        _buttons.select_on = Sprites.Check;
        // The unselected state has no sprite, which matches LayoutChoice building its selector
        // without an icon.
        _buttons.select_off = null;

        var soft = new Color(0.85f, 0.88f, 0.95f);
        // The left column's rows start at 104, 208 and 312. The sliders get the same step, so
        // changing it moves icons and sliders together.
        const float row = 104, top = 104;
        // Both toggles are built with their "on" icon whatever the current setting is; the
        // references kept in _buttons let the controller change them.
        _buttons.music = RoundButton(panel, nameof(UIButtonController.clickMusic), 40, top, 80, UiKit.ButtonBlue, Sprites.MusicOn, _buttons.clickMusic);
        _buttons.sound = RoundButton(panel, nameof(UIButtonController.clickSound), 40, top + row, 80, UiKit.ButtonBlue, Sprites.SoundOn, _buttons.clickSound);
        var wheel = UiKit.Panel(panel, "SteeringIcon", 40, top + 2 * row, 80, 80, new Color(0.16f, 0.2f, 0.3f), 40f);
        wheel.RaycastTarget = false;
        UiKit.Picture(wheel.GameObject, "SteeringIconPicture", 12, 12, 56, 56, Sprites.SteeringWheel);
        SettingSliders.Build(panel, 140, top - 4, 340, row, ControlBindings.SensitivityRange, soft, new Color(0.16f, 0.2f, 0.3f), UiKit.Accent);

        UiKit.Label(panel, "ControlsTitle", 540, 96, 420, 40, "CONTROLS", 28f, soft).Shadow = true;
        // Cards are 120 high, so starting at 146 and 280 leaves 14 units between them, and the
        // second ends at 400, above BACK at 428.
        _buttons.selectLeft = LayoutChoice(panel, nameof(UIButtonController.clickSelectLeft), 146, Sprites.ControlsStandard, _buttons.clickSelectLeft);
        _buttons.selectRight = LayoutChoice(panel, nameof(UIButtonController.clickSelectRight), 280, Sprites.ControlsMirrored, _buttons.clickSelectRight);

        UiKit.Button(panel, nameof(UIButtonController.clickOnSettingsBack), 390, 428, 220, 68, _buttons.clickOnSettingsBack,
            UiKit.ButtonBlue, label: "BACK", labelSize: 32f);
        RenderScaleButton.Create(panel, 40, 432, 270, 60, new Color(0.16f, 0.2f, 0.3f), 24f);
    }

    /// <summary>One control layout in the right column: its picture, and the round selector that shows whether it is chosen.</summary>
    private static Button LayoutChoice(GameObject panel, string op, float y, string picture, Action action)
    {
        var card = UiKit.Panel(panel, op + "Card", 600, y, 300, 120, new Color(0.16f, 0.2f, 0.3f), 18f);
        // The card ignores touches, so the layout is chosen with the round selector on it.
        card.RaycastTarget = false;
        UiKit.Picture(card.GameObject, op + "Picture", 98, 8, 184, 104, picture);
        var radio = UiKit.Button(card.GameObject, op, 20, 32, 56, 56, action, new Color(0.1f, 0.13f, 0.2f));
        // Half of the 56-unit side, which turns the square button into a circle.
        radio.GameObject.GetComponent<Image>()!.CornerRadius = 28f;
        return radio;
    }
}
