/*
 * Lays out two overlay pages on the level's canvas at fixed pixel positions and wires their
 * buttons to handlers on _hud and _buttons, so both must exist before either page is built. Each
 * page comes from Page, which also hands back the panel that the rest is placed on. The pages and
 * the buttons that show a state are stored on those two scripts, which is how the handlers can
 * reach them later. IconRow, Toggle and LayoutChoice hold the layouts that repeat.
 */
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Level;

/// <summary>The pause page and the in-level settings page.</summary>
public sealed partial class LevelSceneBuilder
{
    private void BuildPausePage(GameObject canvas)
    {
        var page = Page(canvas, "PausePage", 560, 430, "PAUSED", out var panel);
        _hud.Pause = page;
        _buttons.pausePage = page;
        // A button 280 wide at x 140 sits in the middle of the 560 panel; change one number and
        // the other has to follow.
        var resume = UiKit.Button(panel, nameof(CanvasManagerScript.onPlay), 140, 112, 280, 88, _hud.onPlay, UiKit.ButtonGreen, label: "RESUME", labelSize: 38f);
        resume.gameObject.GetComponent<Image>()!.Outline = 3f;
        resume.gameObject.GetComponent<Image>()!.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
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
    /// Takes the gap between buttons explicitly, where the shorter overload passes 44. The result
    /// keeps the order of items, and is empty when there are none.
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
            // The caption is a child of its button, so its position counts from the button's
            // corner. Starting 30 to the left and being 60 wider keeps it centred: at size 96 it
            // runs from -30 to 126, with its middle at 48.
            var label = UiKit.Label(b.gameObject, op + "Caption", -30, size + 4, size + 60, 30, caption, 20f, new Color(0.85f, 0.88f, 0.95f));
            label.Shadow = true;
            objects[i] = b.gameObject;
        }
        return objects;
    }

    private void BuildSettingsPage(GameObject canvas)
    {
        var page = Page(canvas, "SettingsPage", 720, 520, "SETTINGS", out var panel);
        _buttons.settingsPage = page;
        _buttons.sound_on = Sprites.SoundOn;
        _buttons.sound_off = Sprites.SoundOff;
        _buttons.music_on = Sprites.MusicOn;
        _buttons.music_off = Sprites.MusicOff;
        _buttons.select_on = Sprites.Check;
        // Sound and music have a picture for each state, but an unchosen layout has none, so its
        // selector is left as a bare disc.
        _buttons.select_off = null;

        // Both toggles start with their "on" picture, whatever the setting is. At 100 wide, their
        // middles fall at 250 and 470, evenly about the panel's middle at 360.
        _buttons.sound = Toggle(panel, nameof(UIButtonController.clickSound), 200, 104, Sprites.SoundOn, "SOUND", _buttons.clickSound);
        _buttons.music = Toggle(panel, nameof(UIButtonController.clickMusic), 420, 104, Sprites.MusicOn, "MUSIC", _buttons.clickMusic);

        UiKit.Label(panel, "ControlsTitle", 0, 250, 720, 40, "CONTROLS", 28f, new Color(0.85f, 0.88f, 0.95f)).Shadow = true;
        // The cards are 270 wide, so they cover 70 to 340 and 380 to 650, leaving 70 free at
        // either side of the 720 panel.
        _buttons.selectLeft = LayoutChoice(panel, nameof(UIButtonController.clickSelectLeft), 70, Sprites.ControlsStandard, _buttons.clickSelectLeft);
        _buttons.selectRight = LayoutChoice(panel, nameof(UIButtonController.clickSelectRight), 380, Sprites.ControlsMirrored, _buttons.clickSelectRight);

        UiKit.Button(panel, nameof(UIButtonController.clickOnSettingsBack), 250, 430, 220, 68, _buttons.clickOnSettingsBack,
            UiKit.ButtonBlue, label: "BACK", labelSize: 32f);
    }

    /// <summary>A round toggle whose icon shows the setting, with its caption under it.</summary>
    private static Button Toggle(GameObject panel, string op, float x, float y, string sprite, string caption, Action action)
    {
        var b = RoundButton(panel, op, x, y, 100, UiKit.ButtonBlue, sprite, action);
        UiKit.Label(b.gameObject, op + "Caption", -30, 106, 160, 30, caption, 22f, new Color(0.85f, 0.88f, 0.95f)).Shadow = true;
        return b;
    }

    /// <summary>One control layout: its picture, and the round selector that shows whether it is chosen.</summary>
    private static Button LayoutChoice(GameObject panel, string op, float x, string picture, Action action)
    {
        var card = UiKit.Panel(panel, op + "Card", x, 296, 270, 120, new Color(0.16f, 0.2f, 0.3f), 18f);
        // The card is a backdrop, so it stays out of the pointer's hit tests; the selector on it
        // takes the click.
        card.RaycastTarget = false;
        UiKit.Picture(card.gameObject, op + "Picture", 78, 8, 184, 104, picture);
        var radio = UiKit.Button(card.gameObject, op, 14, 32, 56, 56, action, new Color(0.1f, 0.13f, 0.2f));
        // Half of the 56 side, which turns the square button into a circle.
        radio.gameObject.GetComponent<Image>()!.CornerRadius = 28f;
        return radio;
    }
}
