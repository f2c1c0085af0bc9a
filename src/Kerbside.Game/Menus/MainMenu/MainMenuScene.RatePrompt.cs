/*
 * Builds the rate-us prompt as a dimmed page filling the stage, with one card of stars, text and
 * two buttons, both handled by the menu controller. The caller keeps the returned page to hand to
 * that controller, and passes the RATE US button on to the key handling.
 */
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Menus.MainMenu;

internal static partial class MainMenuScene
{
    /// <summary>The rate-us prompt over the main page; hidden until the menu asks for it.</summary>
    private static GameObject BuildRatePrompt(GameObject stage, ButtonControllerSplash menu, out Button rateButton)
    {
        var page = UiKit.Fill(stage, "RatePrompt").GameObject;
        MenuKit.DimBackdrop(page);
        var card = MenuKit.CardPanel(page, "RateCard", 330, 140, 620, 440).GameObject;
        // Five 64-wide stars at steps of 72 run from x 135 to 487, within a unit of centred on the
        // 620-wide card.
        for (var i = 0; i < 5; i++)
            UiKit.Picture(card, "RateStar", 135 + i * 72, 34, 64, 64, Sprites.RateStar, MenuKit.Gold);
        UiKit.Label(card, "RateTitle", 0, 116, 620, 56, "ENJOYING KERBSIDE?", 42, MenuKit.Ink);
        var text = UiKit.Label(card, "RateText", 50, 176, 520, 96,
            "If you like parking with us, please rate the game. It only takes a moment!", 26, MenuKit.InkSoft);
        text.Wrap = true;
        MenuKit.TextButton(card, nameof(menu.RatingsBack), 50, 310, 240, 88, menu.RatingsBack, MenuKit.Grey, "NOT NOW", labelSize: 30);
        rateButton = MenuKit.TextButton(card, nameof(menu.clickOnRateUs), 330, 310, 240, 88, menu.clickOnRateUs,
            UiKit.ButtonGreen, "RATE US", Sprites.RateStar, labelSize: 30);
        page.SetActive(false);
        return page;
    }
}
