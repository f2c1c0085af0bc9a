/*
 * Lays out the garage's controls and wires them to ButtonControllerGarage. BuildUi makes one
 * full-size panel per car, holding that car's name, paints and buttons, and stores the panels,
 * buttons and pop-ups in the controller's fields. What belongs to a car is found by its index, so
 * taglines, models, handlers and buttons must keep one order. A ShowcaseLink ties each panel to
 * its model on the turntable, so switching panels switches cars.
 */
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Garage;

/// <summary>The garage's canvas: title, points, arrows, and one panel per car with its paints, select and unlock buttons.</summary>
internal static partial class GarageScene
{
    /// <summary>
    /// Indexed by car in BuildUi, so a new car needs a line here in the same place, or the loop
    /// runs past the end.
    /// </summary>
    private static readonly string[] Taglines =
    {
        "Round, cheerful, easy to park", "Muscle coupe, long bonnet", "A classic for tight corners",
        "Lights and siren included", "Low, wide and very fast",
    };

    // Clear of the banner along the bottom edge.
    private const float CardX = 250, CardY = 470, CardW = 780, CardH = 146;

    private static void BuildUi(GameHost host, ButtonControllerGarage garage, GameObject[] models)
    {
        var canvas = UiKit.Canvas(host, "GarageCanvas");
        var stage = UiKit.Node(canvas, "Stage", 0, 0, MenuKit.Width, MenuKit.Height).Anchored(0.5f, 0.5f, 0.5f, 0.5f).GameObject;
        var back = MenuKit.BackButton(stage, nameof(garage.BackButton), garage.BackButton);
        var band = UiKit.Panel(stage, "TitleBand", 440, 26, 400, 76, new Color(0.08f, 0.1f, 0.16f, 0.55f), 38);
        band.RaycastTarget = false;
        MenuKit.Title(stage, "GARAGE", 24, 54);
        garage.scoreBoard = ScoreCard(stage);

        garage.leftArrow = MenuKit.IconButton(stage, nameof(garage.ClickLeftArrow), 44, 290, 104, garage.ClickLeftArrow,
            UiKit.ButtonBlue, Sprites.ArrowLeft, out _).GameObject;
        garage.rightArrow = MenuKit.IconButton(stage, nameof(garage.ClickRightArrow), 1132, 290, 104, garage.ClickRightArrow,
            UiKit.ButtonBlue, Sprites.ArrowRight, out _).GameObject;

        // Hidden templates: GarageLook.Apply can copy their colour, outline and caption onto a
        // select button. Switching off the parent hides both without touching their own state.
        var looks = UiKit.Node(stage, "SelectLooks", 0, 0, 1, 1).GameObject;
        garage.select = Look(looks, "SelectLook", UiKit.ButtonBlue, "SELECT");
        garage.selected = Look(looks, "SelectedLook", UiKit.ButtonGreen, "SELECTED");
        looks.SetActive(false);

        var selects = new Action[] { garage.SelectBettles, garage.SelectMustank, garage.SelectPontiac, garage.SelectPolice, garage.SelectLambo };
        // The null marks the first car as having no video: it gets no unlock button and no lock
        // badge, and its videoButtons entry stays null.
        var videos = new Action?[] { null, garage.ClickVideoAdsMustank, garage.ClickVideoAdsPontiac, garage.ClickVideoAdsPolice, garage.ClickVideoAdsLambo };
        var selectButtons = new Button[CarIndex.Count];
        var videoButtons = new GameObject?[CarIndex.Count];
        garage.swatchArray = new GameObject[CarIndex.Count];
        for (var car = 0; car < CarIndex.Count; car++)
        {
            var swatch = UiKit.Fill(stage, "Swatch" + CarIndex.Names[car]).GameObject;
            // The panel's active state drives the model's from here on. BuildTurntable has already
            // left only the first model active, which matches the SetActive at the end of this
            // loop.
            swatch.AddComponent<ShowcaseLink>().model = models[car];
            var card = MenuKit.CardPanel(swatch, "CarCard", CardX, CardY, CardW, CardH).GameObject;
            UiKit.Label(card, "CarName", 30, 16, 300, 52, CarIndex.Names[car].ToUpperInvariant(), 42, MenuKit.Ink, TextAlign.Left);
            UiKit.Label(card, "CarTagline", 30, 66, 300, 30, Taglines[car], 19, MenuKit.InkSoft, TextAlign.Left);
            PageDots(card, car);
            PaintButtons(card, garage, car);
            selectButtons[car] = MenuKit.TextButton(card, SelectOperation(car), CardW - 196, 38, 172, 74, selects[car],
                UiKit.ButtonBlue, "SELECT", labelSize: 28);
            if (videos[car] is { } video)
            {
                // A child of the full-size panel, not of the card, because it sits at y = 118
                // while the card starts at 470; it still hides with the panel.
                videoButtons[car] = MenuKit.TextButton(swatch, VideoOperation(car), 450, 118, 380, 78, video,
                    MenuKit.Orange, "WATCH TO UNLOCK", Sprites.VideoUnlock, labelSize: 25).GameObject;
                var badge = UiKit.Panel(card, "LockBadge", CardW - 48, 18, 40, 40, MenuKit.Ink, 20);
                // The badge overlaps the select button's top right corner, so it must let clicks
                // through.
                badge.RaycastTarget = false;
                UiKit.Picture(badge.GameObject, "LockIcon", 7, 6, 26, 26, Sprites.Lock);
                // Sits on the card, not the badge: its Update switches the badge off and has to
                // keep running to switch it on again.
                var lockBadge = card.AddComponent<LockBadge>();
                lockBadge.videoButton = videoButtons[car];
                lockBadge.badge = badge.GameObject;
            }
            swatch.SetActive(car == 0);
            garage.swatchArray[car] = swatch;
        }
        (garage.buttonBettles, garage.buttonMustank, garage.buttonPontiac, garage.buttonPolice, garage.buttonLambo) =
            (selectButtons[0], selectButtons[1], selectButtons[2], selectButtons[3], selectButtons[4]);
        (garage.videoButtonMustank, garage.videoButtonPontiac, garage.videoButtonPolice, garage.videoButtonLambo) =
            (videoButtons[1], videoButtons[2], videoButtons[3], videoButtons[4]);
        garage.insuficientStarPopup = StarPopup(stage);
        garage.noVideoNotice = NoVideoNotice(stage);
        garage.unlockedPopup = UnlockedPopup(stage, garage, out garage.unlockedText);

        MenuKit.Keys(host, canvas, garage.BackButton, selectButtons[0], back);
    }

    /// <summary>
    /// Names the select button after the method it runs: CarIndex.Police gives "SelectPolice". The
    /// order of selects must agree, or a button's name and action part ways. An index without an
    /// arm of its own gets Lambo's name.
    /// </summary>
    private static string SelectOperation(int car) => car switch
    {
        CarIndex.Bettles => nameof(ButtonControllerGarage.SelectBettles),
        CarIndex.Mustank => nameof(ButtonControllerGarage.SelectMustank),
        CarIndex.Pontiac => nameof(ButtonControllerGarage.SelectPontiac),
        CarIndex.Police => nameof(ButtonControllerGarage.SelectPolice),
        _ => nameof(ButtonControllerGarage.SelectLambo),
    };

    /// <summary>
    /// Called only for cars with an entry in videos. Bettles has no arm and would get Lambo's name.
    /// </summary>
    private static string VideoOperation(int car) => car switch
    {
        CarIndex.Mustank => nameof(ButtonControllerGarage.ClickVideoAdsMustank),
        CarIndex.Pontiac => nameof(ButtonControllerGarage.ClickVideoAdsPontiac),
        CarIndex.Police => nameof(ButtonControllerGarage.ClickVideoAdsPolice),
        _ => nameof(ButtonControllerGarage.ClickVideoAdsLambo),
    };

    private static Text ScoreCard(GameObject stage)
    {
        var card = MenuKit.CardPanel(stage, "ScoreCard", 1064, 30, 188, 72).GameObject;
        UiKit.Picture(card, "ScoreStar", 14, 12, 48, 48, Sprites.Star);
        UiKit.Label(card, "ScoreCaption", 68, 6, 110, 22, "POINTS", 16, MenuKit.InkSoft, TextAlign.Left);
        return UiKit.Label(card, "scoreBoard", 68, 24, 110, 42, "0", 34, MenuKit.Ink, TextAlign.Left);
    }

    /// <summary>A hidden button look: its colour and its caption.</summary>
    private static Image Look(GameObject parent, string name, Color color, string caption)
    {
        var img = UiKit.Panel(parent, name, 0, 0, 1, 1, color);
        img.Outline = 4;
        img.OutlineColor = MenuKit.Darker(color);
        UiKit.Label(img.GameObject, name + "Label", 0, 0, 1, 1, caption);
        return img;
    }

    private static void PageDots(GameObject card, int car)
    {
        for (var i = 0; i < CarIndex.Count; i++)
        {
            var on = i == car;
            var dot = UiKit.Panel(card, "PageDot", 32 + i * 22, 110, on ? 26 : 12, 12, on ? MenuKit.Orange : MenuKit.CardOutline, 6);
            dot.RaycastTarget = false;
            // The current dot is 26 wide, not 12, so the dots after it move 14 right to keep the
            // gap at 10. For car 1 the dots start at 32, 54 and 76 + 14 = 90, and the second ends
            // at 80.
            if (i > car) dot.GetComponent<UiRect>()!.Position += new System.Numerics.Vector2(14, 0);
        }
    }

    private static void PaintButtons(GameObject card, ButtonControllerGarage garage, int car)
    {
        var all = ButtonControllerGarage.Paints;
        // paintButtons runs parallel to Paints over all cars. Once it has the right length, later
        // panels keep it, so images stored for earlier cars are not lost.
        if (garage.paintButtons.Length != all.Count) garage.paintButtons = new Image[all.Count];
        if (!all.Any(p => p.Car == car))
        {
            UiKit.Label(card, "NoPaint", 300, 40, 260, 70, "Police livery only", 22, MenuKit.InkSoft);
            return;
        }
        UiKit.Label(card, "PaintCaption", 310, 16, 250, 26, "PAINT", 17, MenuKit.InkSoft, TextAlign.Left);
        // Counts only this car's paints, while i stays the index into Paints: the car's third
        // paint goes at x = 310 + 2 * 48 = 406 wherever it stands in the list. Five fit; a sixth
        // would end at 592, past the select button's left edge at 584.
        var column = 0;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].Car != car) continue;
            var b = UiKit.Button(card, all[i].Operation, 310 + column++ * 48, 52, 42, 42, garage.Operation(all[i]), all[i].Colour);
            var img = b.GetComponent<Image>()!;
            // Half of 42, which makes the button a circle.
            img.CornerRadius = 21;
            img.Outline = ButtonControllerGarage.PaintOutlineWidth;
            img.OutlineColor = MenuKit.CardOutline;
            garage.paintButtons[i] = img;
        }
    }

    /// <summary>A strip under the video button: no video is ready to unlock the car with.</summary>
    private static GameObject NoVideoNotice(GameObject stage)
    {
        // Starts at 206, ten units below the video button's end at 118 + 78 = 196.
        var notice = UiKit.Panel(stage, "noVideoNotice", 330, 206, 620, 52, new Color(0.08f, 0.1f, 0.16f, 0.85f), 26);
        notice.RaycastTarget = false;
        UiKit.Label(notice.GameObject, "NoVideoText", 16, 0, 588, 52, ButtonControllerGarage.NoVideoText, 21, MenuKit.Sun);
        return notice.GameObject;
    }

    /// <summary>The pop-up after a video paid out: which car is now the player's.</summary>
    private static GameObject UnlockedPopup(GameObject stage, ButtonControllerGarage garage, out Text? title)
    {
        // The heading goes out separately from the page because it is built empty and has to be
        // filled in for each car.
        var page = UiKit.Fill(stage, "unlockedPopup").GameObject;
        MenuKit.DimBackdrop(page);
        const float w = 540;
        var card = MenuKit.CardPanel(page, "UnlockedCard", (MenuKit.Width - w) / 2, 180, w, 310).GameObject;
        UiKit.Picture(card, "UnlockedStar", (w - 84) / 2, 20, 84, 84, Sprites.Star);
        title = UiKit.Label(card, "unlockedText", 0, 110, w, 50, "", 36, MenuKit.Ink);
        UiKit.Label(card, "UnlockedHint", 0, 160, w, 34, "Yours for good. Select it to drive it.", 22, MenuKit.InkSoft);
        MenuKit.TextButton(card, nameof(garage.CloseUnlockedPopup), (w - 200) / 2, 214, 200, 68, garage.CloseUnlockedPopup, UiKit.ButtonGreen, "GREAT", labelSize: 30);
        return page;
    }

    /// <summary>
    /// The page holds both backdrop and card, so switching the one returned object shows or hides
    /// them together.
    /// </summary>
    private static GameObject StarPopup(GameObject stage)
    {
        var page = UiKit.Fill(stage, "insuficientStarPopup").GameObject;
        MenuKit.DimBackdrop(page);
        var card = MenuKit.CardPanel(page, "StarPopupCard", 390, 230, 500, 220).GameObject;
        UiKit.Picture(card, "StarPopupStar", 40, 70, 80, 80, Sprites.Star);
        UiKit.Label(card, "StarPopupText", 140, 40, 330, 140, "Not enough stars yet: park in more levels first.", 26, MenuKit.Ink).Wrap = true;
        return page;
    }
}
