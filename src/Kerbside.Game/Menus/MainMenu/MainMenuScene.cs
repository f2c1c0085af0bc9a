/*
 * Assembles the main menu on one controller object that carries the button, instructor and fade
 * components. Build puts the street behind a canvas without a backdrop, lays out the main page,
 * then has the other builders add their pages to the same stage. After that it hands the finished
 * pages and buttons to the components, and ends with the black overlay and the key handling.
 */
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Menus.MainMenu;

/// <summary>
/// "SplashScene", the main menu: the main page (Play, Garage, Settings), the settings page, the rate-us prompt
/// and the one-time instructor choice, faded in from black.
/// </summary>
internal static partial class MainMenuScene
{
    public static void Build(GameHost host)
    {
        var controller = host.CreateObject("MenuController");
        var menu = controller.AddComponent<ButtonControllerSplash>();
        var chars = controller.AddComponent<CharSelectionController>();

        MenuStreet.Build(host);
        var stage = MenuKit.Screen(host, "MenuCanvas", out _, backdrop: false);
        var main = UiKit.Fill(stage, "MainPage").GameObject;
        var logo = UiKit.Picture(main, "Logo", 390, 34, 500, 280, Sprites.Logo);
        var play = MenuKit.TextButton(main, nameof(menu.clickOnPlay), 425, 336, 430, 116, menu.clickOnPlay,
            UiKit.ButtonGreen, "PLAY", Sprites.Play, labelSize: 50);
        var garage = MenuKit.TextButton(main, nameof(menu.clickOnGarage), 425, 470, 207, 86, menu.clickOnGarage,
            MenuKit.Orange, "GARAGE", Sprites.Garage, labelSize: 26);
        var settings = MenuKit.TextButton(main, nameof(menu.clickOnSettings), 648, 470, 207, 86, menu.clickOnSettings,
            MenuKit.Purple, "SETTINGS", Sprites.Gear, labelSize: 26);

        // The order matters here: the aids builder puts its button on the settings page, so it
        // needs that page finished.
        var settingsPage = BuildSettingsPage(stage, menu, out var soundButton);
        BuildAidsPage(stage, controller, settingsPage);
        var rating = BuildRatePrompt(stage, menu, out var rateButton);
        var instructorPage = BuildInstructorPage(stage, chars, out var firstInstructor);

        menu.splashPage = main;
        menu.settingsPage = settingsPage;
        menu.rattingsPage = rating;
        chars.playButton = play.GameObject;
        chars.garageButton = garage.GameObject;
        chars.settingsButton = settings.GameObject;
        chars.charSelectionPage = instructorPage;
        chars.logo = logo.GameObject;

        // The overlay has its own canvas with a sort order of 50 to lie over the menu, and ignores
        // the pointer so that buttons can be clicked during the fade.
        var fadeCanvas = UiKit.Canvas(host, "FadeCanvas", sortOrder: 50);
        var overlay = MenuKit.FillPanel(fadeCanvas, "FadeOverlay", Color.Black);
        overlay.RaycastTarget = false;
        var fade = controller.AddComponent<StartupFadeOut>();
        // Both fields lead to the same overlay: the object is switched on and off, the image has
        // its colour faded.
        fade.imgFade = overlay.GameObject;
        fade.imageFade = overlay;

        MenuKit.Keys(host, controller, menu.Back, play, rateButton, firstInstructor, soundButton);
    }
}
