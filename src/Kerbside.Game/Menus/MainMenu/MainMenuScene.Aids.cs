/*
 * Builds the driving-aids page, hidden, on the menu's stage and adds its button to the settings
 * page, which must therefore exist first. An AidsPage component on the controller takes the clicks
 * of both buttons, fills the card with its rows and is given both pages.
 */
using Kerbside.Engine;
using Kerbside.Game.Aids;
using Kerbside.Game.Content;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Menus.MainMenu;

internal static partial class MainMenuScene
{
    /// <summary>The driving-aids page, and its button at the top right of the settings page.</summary>
    private static void BuildAidsPage(GameObject stage, GameObject controller, GameObject settingsPage)
    {
        var aids = controller.AddComponent<AidsPage>();
        var page = UiKit.Fill(stage, "AidsPage").GameObject;
        MenuKit.Title(page, "DRIVING AIDS");
        MenuKit.BackButton(page, nameof(aids.clickOnDrivingAidsBack), aids.clickOnDrivingAidsBack);
        var card = MenuKit.CardPanel(page, "AidsCard", 190, 128, 900, 500).GameObject;
        aids.BuildRows(card, 44, 24, 812, 76, MenuKit.Ink, MenuKit.InkSoft);
        aids.page = page;
        aids.settingsPage = settingsPage;
        page.SetActive(false);

        // Spans x 960 to 1250 and y 30 to 106, so it stays clear of the settings card, whose top
        // is at 124.
        MenuKit.TextButton(settingsPage, nameof(aids.clickOnDrivingAids), 960, 30, 290, 76, aids.clickOnDrivingAids,
            UiKit.ButtonGreen, "DRIVING AIDS", Sprites.SteeringWheel, labelSize: 26);
    }
}
