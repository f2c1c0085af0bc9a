/*
 * Follows the chosen paint from the garage's buttons to the stored preferences and on to the car
 * driven in a level. One stored paint serves the cars in common, except the police car, which
 * keeps its livery, and a locked car cannot be painted. The tests open the garage through
 * GarageTests.Open or a host with real levels, click buttons by operation name and read the
 * material of the shown car's CarColorHandler.
 */
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Garage;
using Kerbside.Game.Tests.Menus;

namespace Kerbside.Game.Tests.Garage;

[Collection("GameEvents")]
public sealed class GaragePaintLockTests
{
    [Fact]
    public void Paint_OfALockedCar_ChangesAndStoresNothing()
    {
        using var g = GarageTests.Open();
        // One step right shows the Mustank, which is locked because no unlock key was set.
        g.Click(nameof(ButtonControllerGarage.ClickRightArrow));
        var handler = g.Host.FindObjectOfType<CarColorHandler>()!;
        var before = handler.carMaterial[handler.CarPaintIndex].Color;
        g.Click(nameof(ButtonControllerGarage.MustankSkyButtonClick));
        Assert.Equal(before, handler.carMaterial[handler.CarPaintIndex].Color);
        // The preferences start without these keys, so finding one of them would mean that the
        // refused click stored something.
        foreach (var key in new[] { PrefKeys.PlayerColor, PrefKeys.R, PrefKeys.G, PrefKeys.B })
            Assert.False(g.Prefs.HasKey(key), key);
    }

    /// <summary>The paint on the body of the car the garage shows.</summary>
    private static Color ShownPaint(MenuTestHost g)
    {
        // Looked up anew on each call, because browsing changes which car is active and so which
        // handler is found.
        var handler = g.Host.FindObjectOfType<CarColorHandler>()!;
        return handler.carMaterial[handler.CarPaintIndex].Color;
    }

    [Fact]
    public void Garage_ShowsEveryCarInThePaintTheLevelWillUse_ThePoliceCarInItsLivery()
    {
        using var g = GarageTests.Open(p => p.SetInt(PrefKeys.TurnOffVideoButtonMustank, 1));
        // First run: nothing stored, so the levels' red, not the model's own yellow.
        Assert.Equal(Color.FromBytes(PrefKeys.DefaultR, PrefKeys.DefaultG, PrefKeys.DefaultB), ShownPaint(g));
        g.Click(nameof(ButtonControllerGarage.ClickRightArrow));
        g.Click(nameof(ButtonControllerGarage.MustankSkyButtonClick));
        var sky = (Color)ButtonControllerGarage.Paints.Single(p => p.Operation == nameof(ButtonControllerGarage.MustankSkyButtonClick)).Colour;
        Assert.Equal(sky, ShownPaint(g));
        // Back on the Bettles the paint chosen on the Mustank must show, since the choice belongs
        // to the player and not to one car.
        g.Click(nameof(ButtonControllerGarage.ClickLeftArrow));
        Assert.Equal(sky, ShownPaint(g));
        // Three steps right from the Bettles (0) lead to the police car (3). The cars passed on
        // the way can be viewed though two of them are locked.
        g.Click(nameof(ButtonControllerGarage.ClickRightArrow));
        g.Click(nameof(ButtonControllerGarage.ClickRightArrow));
        g.Click(nameof(ButtonControllerGarage.ClickRightArrow));
        Assert.Equal(Kerbside.Game.Content.Models.CarBodies.Design(CarIndex.Police).DefaultPaint, ShownPaint(g));
        // Showing the livery must not overwrite the stored paint, or the other cars would lose the
        // player's choice.
        Assert.Equal(sky, CarColorHandler.StoredPaint(g.Prefs));
    }

    /// <summary>
    /// Columns are the paint button to press or null, the car shown when it is pressed, and the car
    /// then selected.
    /// </summary>
    public static TheoryData<string?, int, int> PaintThenSelect => new()
    {
        { null, CarIndex.Bettles, CarIndex.Bettles }, // first run: nothing pressed
        { nameof(ButtonControllerGarage.MustankSkyButtonClick), CarIndex.Mustank, CarIndex.Mustank },
        { nameof(ButtonControllerGarage.BettlesPinkButtonClick), CarIndex.Bettles, CarIndex.Lambo }, // one paint for every car
        { nameof(ButtonControllerGarage.LamboVioletButtonClick), CarIndex.Lambo, CarIndex.Pontiac }, // browsing back
        { nameof(ButtonControllerGarage.BettlesPinkButtonClick), CarIndex.Bettles, CarIndex.Police }, // keeps its livery
    };

    [Theory]
    [MemberData(nameof(PaintThenSelect))]
    public void SelectedCar_InTheNextLevel_DrivesInThePaintTheGarageShowed(string? paint, int paintCar, int car)
    {
        using var g = new MenuTestHost(realLevels: true);
        foreach (var key in new[] { PrefKeys.TurnOffVideoButtonMustank, PrefKeys.TurnOffVideoButtonPontiac, PrefKeys.TurnOffVideoButtonPolice, PrefKeys.TurnOffVideoButtonLambo })
            g.Set(key, 1);
        g.Open(SceneNames.Garage);
        var garage = g.Get<ButtonControllerGarage>();
        // Clicks one way or the other until the wanted car shows. The target must be a valid car
        // index, because the arrows stop at both ends.
        void Browse(int to)
        {
            while (garage.playerNumber < to) g.Click(nameof(ButtonControllerGarage.ClickRightArrow));
            while (garage.playerNumber > to) g.Click(nameof(ButtonControllerGarage.ClickLeftArrow));
        }
        Browse(paintCar);
        if (paint != null) g.Click(paint);
        Browse(car);
        var inGarage = ShownPaint(g);
        // The police car comes first in this choice because its livery wins even when a paint was
        // pressed. With no paint pressed the default bytes apply.
        var expected = car == CarIndex.Police ? Kerbside.Game.Content.Models.CarBodies.Design(CarIndex.Police).DefaultPaint
            : paint == null ? Color.FromBytes(PrefKeys.DefaultR, PrefKeys.DefaultG, PrefKeys.DefaultB)
            : (Color)ButtonControllerGarage.Paints.Single(p => p.Operation == paint).Colour;
        Assert.Equal(expected, inGarage);
        // The select button is found by its prefix inside the car's own panel, so the test needs
        // no table of operation names.
        g.Click(garage.swatchArray[car].GetComponentsInChildren<Kerbside.Engine.Button>().Single(b => b.Name.StartsWith("Select", StringComparison.Ordinal)).Name);
        g.Click(nameof(ButtonControllerGarage.BackButton));
        g.RunUntil(() => g.Scene == SceneNames.SplashScene, 3f, "back never went to the menu");

        g.Open(SceneNames.ForLevel(2));
        // Gives the level's scripts frames to run in before the player and its paint are read.
        g.Host.RunFrames(2);
        var level = g.Get<Kerbside.Game.Level.SceneManagerScript>();
        Assert.Equal(car, level.playerNumber);
        var handler = level.player!.GetComponentInChildren<CarColorHandler>()!;
        Assert.Equal(inGarage, handler.carMaterial[handler.CarPaintIndex].Color);
    }

    [Fact]
    public void Paint_WithNoCarListening_StoresNothing()
    {
        using var g = GarageTests.Open();
        // The paint is stored only when a shown car takes it. With the Bettles inactive, the click
        // finds no car to paint and must leave the preferences untouched.
        g.Obj(CarIndex.Names[CarIndex.Bettles]).SetActive(false);
        g.Click(nameof(ButtonControllerGarage.BettlesPinkButtonClick));
        Assert.False(g.Prefs.HasKey(PrefKeys.PlayerColor));
        Assert.False(g.Prefs.HasKey(PrefKeys.R));
    }

    [Fact]
    public void EachPanel_HoldsItsOwnCarsButtonsOnly_AndThePoliceCarHasNoPaint()
    {
        using var g = GarageTests.Open();
        var garage = g.Get<ButtonControllerGarage>();
        for (var car = 0; car < CarIndex.Count; car++)
        {
            // Only the shown car's panel is active, so inactive buttons are included to reach the
            // others.
            var operations = garage.swatchArray[car].GetComponentsInChildren<Kerbside.Engine.Button>(includeInactive: true)
                .Select(b => b.Name).Where(n => n.EndsWith("ButtonClick", StringComparison.Ordinal)).ToArray();
            // Compares order as well as names, so the buttons must follow the order of the Paints
            // table. For the police car both sides are empty.
            Assert.Equal(ButtonControllerGarage.Paints.Where(p => p.Car == car).Select(p => p.Operation), operations);
        }
        Assert.DoesNotContain(ButtonControllerGarage.Paints, p => p.Car == CarIndex.Police);
    }
}
