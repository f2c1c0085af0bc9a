/*
 * Drives the garage screen through its buttons and checks browsing, locks, selection, painting and
 * the fade back to the menu. Open builds a host, lets the test fill the preferences and only then
 * opens the scene; small helpers read the captions, visible cars and marked swatches back from it.
 * Browsing moves playerNumber without storing it, and only a select button on an unlocked car
 * writes the stored car. Arrays of captions, cars and panels run in CarIndex order, so a position
 * in them is a car number.
 */
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Garage;
using Kerbside.Game.Tests.Menus;

namespace Kerbside.Game.Tests.Garage;

/// <summary>
/// One test here counts calls on a static event, so a garage test running at the same time could
/// add to its count.
/// </summary>
[Collection("GameEvents")]
public sealed class GarageTests
{
    /// <summary>
    /// Runs from Mustank to Lambo in the order of UnlockKeys. The Bettles is missing from both
    /// because it needs no unlocking.
    /// </summary>
    private static readonly string[] VideoButtons =
    {
        nameof(ButtonControllerGarage.ClickVideoAdsMustank), nameof(ButtonControllerGarage.ClickVideoAdsPontiac),
        nameof(ButtonControllerGarage.ClickVideoAdsPolice), nameof(ButtonControllerGarage.ClickVideoAdsLambo),
    };

    private static readonly string[] UnlockKeys =
    {
        PrefKeys.TurnOffVideoButtonMustank, PrefKeys.TurnOffVideoButtonPontiac, PrefKeys.TurnOffVideoButtonPolice, PrefKeys.TurnOffVideoButtonLambo,
    };

    internal static MenuTestHost Open(Action<PrefsStore>? setup = null)
    {
        var g = new MenuTestHost();
        // Preferences must be set before the scene opens, because the garage reads the score, the
        // stored car and the unlocks as it starts.
        setup?.Invoke(g.Prefs);
        g.Open(SceneNames.Garage);
        return g;
    }

    private static string[] Captions(MenuTestHost g)
    {
        var garage = g.Get<ButtonControllerGarage>();
        // Inactive texts are included because only the shown car's panel is active, while the
        // captions of all five are wanted.
        return new[] { garage.buttonBettles, garage.buttonMustank, garage.buttonPontiac, garage.buttonPolice, garage.buttonLambo }
            .Select(b => b!.GetComponentInChildren<Text>(includeInactive: true)!.Value).ToArray();
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        // The walk starts at the transform itself, so an object counts as being under itself. It
        // ends when a parent is null, at the top of the hierarchy.
        for (var p = t; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private static string[] ShownCars(MenuTestHost g) =>
        CarIndex.Names.Where(n => g.Obj(n).ActiveSelf).ToArray();

    [Fact]
    public void FirstStart_MarksTheBettles_LocksTheOthers_AndShowsNoPoints()
    {
        using var g = Open();
        g.Host.RunFrames(1);
        Assert.Equal(new[] { "SELECTED", "SELECT", "SELECT", "SELECT", "SELECT" }, Captions(g));
        var garage = g.Get<ButtonControllerGarage>();
        // The mark is a colour as well as a caption: the selected button's image takes the
        // garage's selected colour.
        Assert.Equal(garage.selected!.Color, garage.buttonBettles!.GetComponent<Image>()!.Color);
        Assert.All(VideoButtons, b => Assert.True(g.Obj(b).ActiveSelf, b));
        Assert.Equal("0", garage.scoreBoard!.Value);
        // The first car has nothing to its left, so only the right arrow shows.
        Assert.False(garage.leftArrow!.ActiveSelf);
        Assert.True(garage.rightArrow!.ActiveSelf);
        Assert.False(garage.insuficientStarPopup!.ActiveSelf);
        Assert.Equal(new[] { "Bettles" }, ShownCars(g));
    }

    [Fact]
    public void Start_ReadsScoreStoredCarAndUnlocks_ButOpensOnTheFirstCar()
    {
        using var g = Open(p =>
        {
            p.SetInt(PrefKeys.MainScore, 47);
            p.SetInt(PrefKeys.PlayerNumber, CarIndex.Pontiac);
            p.SetInt(PrefKeys.TurnOffVideoButtonPontiac, 1);
            p.SetInt(PrefKeys.TurnOffVideoButtonLambo, 1);
        });
        var garage = g.Get<ButtonControllerGarage>();
        Assert.Equal("47", garage.scoreBoard!.Value);
        Assert.Equal(new[] { "SELECT", "SELECT", "SELECTED", "SELECT", "SELECT" }, Captions(g));
        // An unlock hides that car's video button. With Pontiac and Lambo unlocked, only the
        // Mustank and police buttons remain.
        Assert.Equal(new[] { true, false, true, false }, VideoButtons.Select(b => g.Obj(b).ActiveSelf));
        // The stored car (2) gets the SELECTED caption but is not the one shown, as browsing
        // begins at car 0.
        Assert.Equal(0, garage.playerNumber);
        Assert.Equal(new[] { "Bettles" }, ShownCars(g));
    }

    /// <summary>
    /// 5 is one past the last car, -1 is below the first, and the largest int stands far outside
    /// the range.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void StoredCarThatIsNoCar_MarksCar0_AndSaysSoOnce(int stored)
    {
        using var g = Open(p => p.SetInt(PrefKeys.PlayerNumber, stored));
        g.Host.RunFrames(2);
        Assert.Equal(new[] { "SELECTED", "SELECT", "SELECT", "SELECT", "SELECT" }, Captions(g));
        // Two frames have run by now, so a complaint repeated in each frame would show up as more
        // than one log line.
        Assert.Single(g.Host.Log.Lines, l => l.Contains(PrefKeys.PlayerNumber, StringComparison.Ordinal));
    }

    [Fact]
    public void Arrows_StepThroughTheCars_OnePanelAndOneModelAtATime_AndStopAtTheEnds()
    {
        using var g = Open();
        var garage = g.Get<ButtonControllerGarage>();
        for (var car = 1; car < CarIndex.Count; car++)
        {
            g.Click(nameof(ButtonControllerGarage.ClickRightArrow));
            Assert.Equal(car, garage.playerNumber);
            Assert.Equal(new[] { CarIndex.Names[car] }, ShownCars(g));
            Assert.Equal(car, Array.FindIndex(garage.swatchArray, s => s.ActiveSelf));
            // FindIndex only finds the first active panel, so this makes sure that no second one
            // is left on.
            Assert.Single(garage.swatchArray, s => s.ActiveSelf);
        }
        Assert.False(garage.rightArrow!.ActiveSelf);
        Assert.True(garage.leftArrow!.ActiveSelf);
        // The method is called directly because the arrow is hidden at the last car. This tests
        // that the index itself stops at 4, beyond the button being out of reach.
        garage.ClickRightArrow();
        g.Host.RunFrames(1);
        Assert.Equal(4, garage.playerNumber);
        Assert.Equal(new[] { "Lambo" }, ShownCars(g));

        for (var i = 0; i < CarIndex.Count - 1; i++) g.Click(nameof(ButtonControllerGarage.ClickLeftArrow));
        Assert.Equal(0, garage.playerNumber);
        Assert.False(garage.leftArrow.ActiveSelf);
        garage.ClickLeftArrow();
        Assert.Equal(0, garage.playerNumber);
        Assert.Equal(new[] { "Bettles" }, ShownCars(g));
    }

    [Fact]
    public void Select_StoresTheShownCar_LeavesThePaintName_AndStaysInTheGarage()
    {
        using var g = Open(p =>
        {
            p.SetInt(PrefKeys.TurnOffVideoButtonPolice, 1);
            p.SetString(PrefKeys.PlayerColor, "bettlesBlue");
        });
        for (var i = 0; i < CarIndex.Police; i++) g.Click(nameof(ButtonControllerGarage.ClickRightArrow));
        // Counts fade requests, since selecting a car must not start leaving the garage.
        var fades = 0;
        ButtonControllerGarage.ActionFadeOut count = () => fades++;
        ButtonControllerGarage.OnActionFadeOut += count;
        try { g.Click(nameof(ButtonControllerGarage.SelectPolice)); }
        finally { ButtonControllerGarage.OnActionFadeOut -= count; }
        Assert.Equal(0, fades);
        Assert.Equal(CarIndex.Police, g.Prefs.GetInt(PrefKeys.PlayerNumber, -1));
        Assert.Equal("bettlesBlue", g.Prefs.GetString(PrefKeys.PlayerColor, ""));
        Assert.Equal(new[] { "SELECT", "SELECT", "SELECT", "SELECTED", "SELECT" }, Captions(g));
        // Longer than the fade of about a second, so a scene change set off by the selection would
        // have happened by now.
        g.Host.RunSeconds(1.5f);
        Assert.Equal(SceneNames.Garage, g.Scene);
        Assert.False(g.Get<GarageFadeOut>().objFade!.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(ButtonControllerGarage.SelectMustank), 1)]
    [InlineData(nameof(ButtonControllerGarage.SelectPontiac), 2)]
    [InlineData(nameof(ButtonControllerGarage.SelectPolice), 3)]
    [InlineData(nameof(ButtonControllerGarage.SelectLambo), 4)]
    public void Select_OfALockedCar_DoesNothing(string operation, int car)
    {
        using var g = Open(p => p.SetInt(PrefKeys.PlayerNumber, 0));
        // Locked cars can still be browsed to, which is what brings their select button within
        // reach.
        for (var i = 0; i < car; i++) g.Click(nameof(ButtonControllerGarage.ClickRightArrow));
        g.Click(operation);
        g.Host.RunSeconds(1.5f);
        Assert.Equal(SceneNames.Garage, g.Scene);
        // The 0 was stored before the scene opened. Reading with -1 as the fallback tells an
        // untouched value from a removed key.
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.PlayerNumber, -1));
        Assert.False(g.Get<GarageFadeOut>().objFade!.ActiveSelf);
        Assert.Equal("SELECTED", Captions(g)[0]);
    }

    [Fact]
    public void BettlesSelect_StaysInTheGarage_ThenBackFadesToTheMenuInASecond()
    {
        using (var g = Open())
        {
            g.Click(nameof(ButtonControllerGarage.SelectBettles));
            Assert.Equal(0, g.Prefs.GetInt(PrefKeys.PlayerNumber, -1));
            Assert.Equal(SceneNames.Garage, g.Scene);
            g.Click(nameof(ButtonControllerGarage.BackButton));
            var fade = g.Get<GarageFadeOut>();
            Assert.True(fade.objFade!.ActiveSelf);
            // Right after the click the fade has begun but is barely visible.
            Assert.InRange(fade.imageFade!.Color.A, 0.01f, 0.1f);
            // Brackets the length of the fade: after 0.8 s the garage is still open, and within
            // 0.4 s more the menu must be.
            g.Host.RunSeconds(0.8f);
            Assert.Equal(SceneNames.Garage, g.Scene);
            g.RunUntil(() => g.Scene == SceneNames.SplashScene, 0.4f, "the garage had not faded to the menu 1.2 s after Back");
        }
    }

    /// <summary>
    /// Made from the garage's own table, so a new paint gets its test without an edit here.
    /// Operation names must be unique, because the test looks its paint up with Single.
    /// </summary>
    public static TheoryData<string> AllPaints => new(ButtonControllerGarage.Paints.Select(p => p.Operation));

    /// <summary>The swatches ringed: those of the paint the car wears, on every car that has it.</summary>
    private static string[] Marked(MenuTestHost g) => g.Get<ButtonControllerGarage>().paintButtons
        .Where(b => b.Outline == ButtonControllerGarage.PaintMarkWidth && b.OutlineColor == ButtonControllerGarage.PaintMark)
        .Select(b => b.GameObject.Name).ToArray();

    [Fact]
    public void PaintSwatch_OfTheWornPaint_IsMarked_FromTheStartAndAfterEachChoice()
    {
        using var g = Open(p => { foreach (var key in UnlockKeys) p.SetInt(key, 1); });
        // Nothing chosen yet: the car wears the Bettles red.
        Assert.Equal(new[] { nameof(ButtonControllerGarage.BettlesRedButtonClick) }, Marked(g));
        // Choosing blue must also take the ring off the red, as the comparison is with the full
        // list of marked swatches.
        g.Click(nameof(ButtonControllerGarage.BettlesBlueButtonClick));
        Assert.Equal(new[] { nameof(ButtonControllerGarage.BettlesBlueButtonClick) }, Marked(g));
        g.Click(nameof(ButtonControllerGarage.ClickRightArrow));
        g.Click(nameof(ButtonControllerGarage.MustankBlueButtonClick));
        // The Pontiac's blue is the very same paint.
        Assert.Equal(new[] { nameof(ButtonControllerGarage.MustankBlueButtonClick), nameof(ButtonControllerGarage.PontiacBlueButtonClick) }, Marked(g));
    }

    [Theory]
    [MemberData(nameof(AllPaints))]
    public void Paint_OfAnUnlockedCar_RepaintsTheShownModel_AndStoresItsNameAndBytes(string operation)
    {
        var paint = ButtonControllerGarage.Paints.Single(p => p.Operation == operation);
        using var g = Open(p => { foreach (var key in UnlockKeys) p.SetInt(key, 1); });
        // The garage opens on car 0, so the car's index is also the number of steps to it.
        for (var i = 0; i < paint.Car; i++) g.Click(nameof(ButtonControllerGarage.ClickRightArrow));
        g.Click(operation);
        var handler = g.Host.FindObjectOfType<CarColorHandler>()!;
        // Ties the handler found to the model of the paint's own car. Without this the colour
        // check could pass on another car's material.
        Assert.True(IsUnder(handler.Transform, g.Obj(CarIndex.Names[paint.Car]).Transform), "the shown car's paint changed");
        Assert.Equal((Color)paint.Colour, handler.carMaterial[handler.CarPaintIndex].Color);
        Assert.Equal(paint.Key, g.Prefs.GetString(PrefKeys.PlayerColor, ""));
        // The colour is kept as three separate numbers beside the paint's name, and the numbers
        // must match the paint table byte for byte.
        Assert.Equal((paint.Colour.R, paint.Colour.G, paint.Colour.B),
            ((byte)g.Prefs.GetInt(PrefKeys.R, -1), (byte)g.Prefs.GetInt(PrefKeys.G, -1), (byte)g.Prefs.GetInt(PrefKeys.B, -1)));
    }
}
