/*
 * Builds the settings page, hidden, and fills the menu controller with what it needs to redraw the
 * page's state: the on and off pictures, the sound and music icons, and the images of the two
 * layout cards. BuildSettingsPage places everything and calls LayoutCard for each control layout.
 * Clicks go to the controller's own methods, while SettingSliders builds the sliders. The sound
 * button comes out for the caller's key handling.
 */
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Driving;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Menus.MainMenu;

internal static partial class MainMenuScene
{
    private static readonly Color SelectedCard = new(0.36f, 0.82f, 0.48f);
    private static readonly Color UnselectedCard = new(0.88f, 0.9f, 0.95f);

    /// <summary>
    /// Music and sound toggles beside their volume sliders, the steering speed, and the two control layouts
    /// shown as pictures. The card ends above the advertising banner along the bottom.
    /// </summary>
    private static GameObject BuildSettingsPage(GameObject stage, ButtonControllerSplash menu, out Button soundButton)
    {
        var page = UiKit.Fill(stage, "SettingsPage").GameObject;
        MenuKit.Title(page, "SETTINGS");
        MenuKit.BackButton(page, nameof(menu.clickOnSettingsBack), menu.clickOnSettingsBack);
        RenderScaleButton.Create(page, 136, 38, 300, 64, UiKit.ButtonBlue, 26f);
        var card = MenuKit.CardPanel(page, "SettingsCard", 140, 124, 1000, 456).GameObject;

        menu.sound_on = new Picture(Sprites.SoundOn, Color.White);
        menu.sound_off = new Picture(Sprites.SoundOff, Color.White);
        menu.music_on = new Picture(Sprites.MusicOn, Color.White);
        menu.music_off = new Picture(Sprites.MusicOff, Color.White);
        // These two have no sprite, only a colour: a layout card shows that it is chosen by its
        // background, not by another picture.
        menu.select_on = new Picture(null, SelectedCard);
        menu.select_off = new Picture(null, UnselectedCard);

        // Icons and sliders share these two values, which keeps them level: the rows start at 40,
        // 180 and 320, and the last 88-high icon ends at 408 inside the 456-high card. A change
        // must suit the slider column too.
        const float row = 140, top = 40;
        MenuKit.IconButton(card, nameof(menu.clickMusic), 40, top, 88, menu.clickMusic, MenuKit.Orange, Sprites.MusicOn, out var musicIcon);
        soundButton = MenuKit.IconButton(card, nameof(menu.clickSound), 40, top + row, 88, menu.clickSound,
            UiKit.ButtonBlue, Sprites.SoundOn, out var soundIcon);
        var wheel = UiKit.Panel(card, "SteeringIcon", 40, top + 2 * row, 88, 88, MenuKit.Grey, 44);
        wheel.RaycastTarget = false;
        UiKit.Picture(wheel.GameObject, "SteeringIconPicture", 14, 14, 60, 60, Sprites.SteeringWheel);
        SettingSliders.Build(card, 152, top, 328, row, ControlBindings.SensitivityRange, MenuKit.Ink, UnselectedCard, UiKit.ButtonBlue);
        menu.sound = soundIcon;
        menu.music = musicIcon;

        UiKit.Label(card, "ControlsLabel", 520, 18, 440, 40, "CONTROLS", 28, MenuKit.InkSoft);
        // The cards are 172 high, so they cover y 70 to 242 and 262 to 434, which leaves 20
        // between them and 22 below.
        menu.selectLeft = LayoutCard(card, nameof(menu.clickSelectLeft), 70, menu.clickSelectLeft, Sprites.ControlsStandard, "STANDARD");
        menu.selectRight = LayoutCard(card, nameof(menu.clickSelectRight), 262, menu.clickSelectRight, Sprites.ControlsMirrored, "MIRRORED");
        // Marks STANDARD as chosen to begin with. Both the pictures and the card images must have
        // been assigned by now.
        menu.select_on.ShowOn(menu.selectLeft);
        menu.select_off.ShowOn(menu.selectRight);

        page.SetActive(false);
        return page;
    }

    /// <summary>One control layout as a card in the right column: its picture, then its name.</summary>
    private static Image LayoutCard(GameObject card, string operation, float y, Action onClick, string picture, string label)
    {
        var b = UiKit.Button(card, operation, 540, y, 420, 172, onClick, UnselectedCard);
        // The button's own background is what gets returned, so the caller can recolour the whole
        // card through it.
        var img = b.GetComponent<Image>()!;
        img.CornerRadius = 24;
        var frame = UiKit.Panel(b.GameObject, operation + "Frame", 16, 16, 244, 140, new Color(0.17f, 0.2f, 0.3f), 16);
        frame.RaycastTarget = false;
        UiKit.Picture(b.GameObject, operation + "Picture", 22, 22, 232, 128, picture);
        UiKit.Label(b.GameObject, operation + "Label", 262, 0, 158, 172, label, 26, MenuKit.Ink);
        return img;
    }
}
