using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Menus.MainMenu;

public static partial class MainMenuScene
{
    private static readonly Color SelectedCard = new(0.36f, 0.82f, 0.48f);
    private static readonly Color UnselectedCard = new(0.88f, 0.9f, 0.95f);

    /// <summary>Sound and music toggles and the two control layouts, shown as pictures.</summary>
    private static GameObject BuildSettingsPage(GameObject stage, ButtonControllerSplash menu, out Button soundButton)
    {
        var page = UiKit.Fill(stage, "SettingsPage").gameObject;
        MenuKit.Title(page, "SETTINGS");
        MenuKit.BackButton(page, nameof(menu.clickOnSettingsBack), menu.clickOnSettingsBack);
        // Ends above the advertising banner along the bottom edge.
        var card = MenuKit.CardPanel(page, "SettingsCard", 240, 118, 800, 494).gameObject;

        menu.sound_on = new Picture(Sprites.SoundOn, Color.White);
        menu.sound_off = new Picture(Sprites.SoundOff, Color.White);
        menu.music_on = new Picture(Sprites.MusicOn, Color.White);
        menu.music_off = new Picture(Sprites.MusicOff, Color.White);
        menu.select_on = new Picture(null, SelectedCard);
        menu.select_off = new Picture(null, UnselectedCard);

        soundButton = MenuKit.IconButton(card, nameof(menu.clickSound), 222, 28, 120, menu.clickSound,
            UiKit.ButtonBlue, Sprites.SoundOn, out var soundIcon);
        UiKit.Label(card, "SoundLabel", 162, 152, 240, 40, "SOUND", 28, MenuKit.Ink);
        MenuKit.IconButton(card, nameof(menu.clickMusic), 458, 28, 120, menu.clickMusic,
            MenuKit.Orange, Sprites.MusicOn, out var musicIcon);
        UiKit.Label(card, "MusicLabel", 398, 152, 240, 40, "MUSIC", 28, MenuKit.Ink);
        menu.sound = soundIcon;
        menu.music = musicIcon;

        UiKit.Label(card, "ControlsLabel", 0, 200, 800, 40, "CONTROLS", 28, MenuKit.InkSoft);
        menu.selectLeft = LayoutCard(card, nameof(menu.clickSelectLeft), 80, menu.clickSelectLeft, Sprites.ControlsStandard, "STANDARD");
        menu.selectRight = LayoutCard(card, nameof(menu.clickSelectRight), 420, menu.clickSelectRight, Sprites.ControlsMirrored, "MIRRORED");
        menu.select_on.ShowOn(menu.selectLeft);
        menu.select_off.ShowOn(menu.selectRight);

        page.SetActive(false);
        return page;
    }

    private static Image LayoutCard(GameObject card, string operation, float x, Action onClick, string picture, string label)
    {
        var b = UiKit.Button(card, operation, x, 246, 300, 226, onClick, UnselectedCard);
        var img = b.GetComponent<Image>()!;
        img.CornerRadius = 24;
        var frame = UiKit.Panel(b.gameObject, operation + "Frame", 18, 16, 264, 156, new Color(0.17f, 0.2f, 0.3f), 16);
        frame.RaycastTarget = false;
        UiKit.Picture(b.gameObject, operation + "Picture", 24, 22, 252, 144, picture);
        UiKit.Label(b.gameObject, operation + "Label", 0, 178, 300, 40, label, 28, MenuKit.Ink);
        return img;
    }
}
