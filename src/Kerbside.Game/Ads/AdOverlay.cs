/*
 * Builds the on-screen form of one advertisement from UI nodes and keeps a rewarded video's
 * countdown line current. Build comes first: it stores the showing, picks strip or card by format,
 * and ends with a Refresh so the first frame is already right. Each later Refresh only reads the
 * showing's state. Player actions go the other way, through buttons wired to the showing's Close
 * or to the follow action, and Remove takes the whole object down.
 */
using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Ads;

/// <summary>One advertisement on screen: a strip along the bottom for a banner, a card over a dimmed screen otherwise.</summary>
internal sealed class AdOverlay : Component, IAdOverlay
{
    internal const string StartingLine = "The video is starting...";
    internal const string EarnedLine = "Reward earned! Close the video to collect it.";

    private AdShowing? _showing;
    /// <summary>
    /// Set only for a rewarded video, as is the collect button; Refresh tells from null that there
    /// is nothing to update.
    /// </summary>
    private Text? _countdown;
    private GameObject? _collect;

    /// <summary>
    /// The follow action is wired to the banner strip and the plain card's action button; a
    /// rewarded video ignores it.
    /// </summary>
    internal void Build(AdShowing showing, Promotion promo, Action follow)
    {
        _showing = showing;
        if (showing.Format == AdFormat.Banner) BuildBanner(promo, follow);
        else BuildCard(showing, promo, follow);
        // Must come after the building: this first call fills the empty countdown text and hides
        // the collect button until the reward is earned.
        Refresh();
    }

    private void BuildBanner(Promotion promo, Action follow)
    {
        const float w = 640, h = 78;
        // Anchor and pivot are both bottom centre, and y runs down, so -6 leaves a gap of 6 units
        // under the strip.
        var strip = UiKit.Node(GameObject, "AdStrip", 0, -6, w, h).Anchored(0.5f, 1f, 0.5f, 1f).GameObject;
        var b = UiKit.Button(strip, AdObjectNames.Banner, 0, 0, w, h, follow, MenuKit.Card);
        // Only a deliberate click follows an ad: Enter on a focused banner would be an accident.
        b.Focusable = false;
        var img = b.GetComponent<Image>()!;
        img.CornerRadius = 14;
        img.Outline = 3;
        img.OutlineColor = MenuKit.CardOutline;
        Badge(b.GameObject, 10, 8, "AD");
        CarPicture.Draw(b.GameObject, 56, 14, 120, promo.Paint, promo.RoofShare, promo.LightBar);
        UiKit.Label(b.GameObject, "AdHeadline", 190, 8, 330, 32, promo.Headline, 24, MenuKit.Ink, TextAlign.Left);
        UiKit.Label(b.GameObject, "AdPitch", 190, 38, 320, 30, promo.Pitch, 13, MenuKit.InkSoft, TextAlign.Left);
        var cta = UiKit.Panel(b.GameObject, "AdBannerAction", w - 110, 18, 96, 42, UiKit.ButtonGreen, 12);
        // Lets the hit test pass through to the strip's own button, so the whole strip acts as one
        // target.
        cta.RaycastTarget = false;
        UiKit.Label(cta.GameObject, "AdBannerActionLabel", 0, 0, 96, 42, promo.Action, 17).Shadow = true;
    }

    private void BuildCard(AdShowing showing, Promotion promo, Action follow)
    {
        MenuKit.FillPanel(GameObject, "AdDim", new Color(0.02f, 0.03f, 0.08f, 0.78f));
        var stage = UiKit.Node(GameObject, "AdStage", 0, 0, MenuKit.Width, MenuKit.Height).Anchored(0.5f, 0.5f, 0.5f, 0.5f).GameObject;
        // Centred on a 1280 by 720 stage: 250 + 780 + 250 across and 96 + 528 + 96 down. Change a
        // size and its offset together.
        const float x = 250, y = 96, w = 780, h = 528;
        var card = MenuKit.CardPanel(stage, "AdCard", x, y, w, h).GameObject;
        var video = showing.Format == AdFormat.RewardedVideo;
        Badge(card, 24, 22, video ? "REWARDED VIDEO" : "AD");
        UiKit.Label(card, "AdHeadline", 0, 58, w, 64, promo.Headline, 50, MenuKit.Ink);

        var screen = UiKit.Panel(card, "AdScreen", 40, 134, w - 80, 230, MenuKit.SkyLow, 22);
        screen.RaycastTarget = false;
        var road = UiKit.Panel(screen.GameObject, "AdRoad", 0, 170, w - 80, 60, MenuKit.Road, 0);
        road.RaycastTarget = false;
        // Starts dashes at 20, 140 and so on up to 620; the last ends at 680, inside the 700-wide
        // road.
        for (var dx = 20f; dx < w - 100; dx += 120) UiKit.Panel(road.GameObject, "AdDash", dx, 27, 60, 6, MenuKit.Sun, 3).RaycastTarget = false;
        if (promo.Picture != null)
        {
            UiKit.Picture(screen.GameObject, "AdPicture", 24, 14, 250, 150, promo.Picture);
            CarPicture.Draw(screen.GameObject, 330, 30, 320, promo.Paint, promo.RoofShare, promo.LightBar);
        }
        else
        {
            CarPicture.Draw(screen.GameObject, (w - 80 - 420) / 2, 8, 420, promo.Paint, promo.RoofShare, promo.LightBar);
            for (var i = 0; i < 3; i++)
                UiKit.Picture(screen.GameObject, "AdStar", 24 + i * 46, 16, 40, 40, Sprites.Star);
        }
        UiKit.Label(card, "AdPitch", 40, 374, w - 80, 40, promo.Pitch, 22, MenuKit.InkSoft);
        if (video)
        {
            // A video leads nowhere: following it would take the player away from the reward they watch for.
            _countdown = UiKit.Label(card, AdObjectNames.Countdown, 40, 414, w - 80, 34, "", 24, MenuKit.Orange);
            // Runs the same Close as the corner button: the reward depends on when the video is
            // closed, not on which button closes it.
            _collect = MenuKit.TextButton(card, AdObjectNames.Collect, (w - 320) / 2, 450, 320, 62, showing.Close, UiKit.ButtonGreen,
                "COLLECT REWARD", labelSize: 28).GameObject;
        }
        else
        {
            MenuKit.TextButton(card, AdObjectNames.CallToAction, (w - 280) / 2, 450, 280, 62, follow, UiKit.ButtonGreen, promo.Action,
                labelSize: 30).Focusable = false;
        }
        MenuKit.IconButton(card, AdObjectNames.Close, w - 76, -16, 64, showing.Close, MenuKit.Grey, Sprites.Close, out _);
    }

    private static void Badge(GameObject parent, float x, float y, string text)
    {
        // Width is estimated from the character count, not measured: "AD" gives 42, "REWARDED
        // VIDEO" 198.
        var w = 16 + text.Length * 13f;
        var badge = UiKit.Panel(parent, "AdBadge", x, y, w, 28, MenuKit.Gold, 8);
        badge.RaycastTarget = false;
        UiKit.Label(badge.GameObject, "AdBadgeLabel", 0, 0, w, 28, text, 18, MenuKit.Ink);
    }

    /// <summary>The video's line says where it stands: starting, counting down (closing now forfeits), or earned.</summary>
    public void Refresh()
    {
        if (_countdown == null || _showing == null) return;
        _collect?.SetActive(_showing.RewardEarned);
        // Earned is tested first, so it wins over the other two states. Seconds round up: 2.1 left
        // reads as 3, and 0 appears only when no time remains.
        _countdown.Value = _showing.RewardEarned ? EarnedLine
            : !_showing.Started ? StartingLine
            : "Reward in " + MathF.Ceiling(_showing.SecondsLeft).ToString(CultureInfo.InvariantCulture) + " s. Closing now gives no reward.";
    }

    // Hidden at once: the reward the close grants is shown later this frame and must not share it with the card.
    public void Remove()
    {
        GameObject.SetActive(false);
        Host.Destroy(GameObject);
    }
}
