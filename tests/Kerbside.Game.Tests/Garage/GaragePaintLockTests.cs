/*
 * Checks when a paint button in the garage must leave both the car's material and the stored
 * colour keys alone, and that the paint table agrees with the buttons built into the scene. Each
 * test opens its own garage through GarageTests.Open with no set-up, so the cars after the Bettles
 * start locked, and then drives it by button names.
 */
using Kerbside.Game.Data;
using Kerbside.Game.Garage;

namespace Kerbside.Game.Tests.Garage;

[Collection("GameEvents")]
public sealed class GaragePaintLockTests
{
    [Fact]
    public void Paint_OfALockedCar_ChangesAndStoresNothing()
    {
        using var g = GarageTests.Open();
        // One step right from the Bettles shows the Mustank, whose unlock key is not set here.
        g.Click(nameof(ButtonControllerGarage.ClickRightArrow));
        var handler = g.Host.FindObjectOfType<CarColorHandler>()!;
        var before = handler.carMaterial[handler.CarPaintIndex].Color;
        g.Click(nameof(ButtonControllerGarage.MustankSkyButtonClick));
        Assert.Equal(before, handler.carMaterial[handler.CarPaintIndex].Color);
        foreach (var key in new[] { PrefKeys.PlayerColor, PrefKeys.R, PrefKeys.G, PrefKeys.B })
            Assert.False(g.Prefs.HasKey(key), key);
    }

    [Fact]
    public void Paint_WithNoCarListening_StoresNothing()
    {
        using var g = GarageTests.Open();
        // The button stays clickable while the car's model is off, so this shows that storing a
        // colour depends on a car taking the paint and not on the click alone.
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
            // Hidden panels must be searched too, because the garage shows one at a time. The
            // comparison below is ordered, so a panel's buttons must follow the order of the
            // Paints table.
            var operations = garage.swatchArray[car].GetComponentsInChildren<Kerbside.Engine.Button>(includeInactive: true)
                .Select(b => b.name).Where(n => n.EndsWith("ButtonClick", StringComparison.Ordinal)).ToArray();
            Assert.Equal(ButtonControllerGarage.Paints.Where(p => p.Car == car).Select(p => p.Operation), operations);
        }
        Assert.DoesNotContain(ButtonControllerGarage.Paints, p => p.Car == CarIndex.Police);
    }
}
