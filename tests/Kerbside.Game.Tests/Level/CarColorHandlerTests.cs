/*
 * Checks which paint a car gets from the stored R, G and B keys and what is written back to them.
 * Some tests load a whole level with the preferences filled in first and read the colour through
 * PaintOf; the others build a bare scene and call SetColor or ChangePaint themselves. The handlers
 * share the three keys but each one paints its own materials.
 */
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Garage;
using Kerbside.Game.Level;

namespace Kerbside.Game.Tests.Level;

[Collection("GameEvents")]
public sealed class CarColorHandlerTests
{
    /// <summary>The colour of the car model's own paint material, which its handler repaints.</summary>
    private static Color PaintOf(GameObject car)
    {
        var handler = car.GetComponentInChildren<CarColorHandler>()!;
        var paint = handler.carMaterial[handler.CarPaintIndex];
        // The handler must hold the same material object as the renderer; with a mere copy the
        // colour read here could differ from the one drawn.
        Assert.Same(paint, handler.GetComponent<MeshRenderer>()!.Materials[Kerbside.Game.Content.Models.CarModel.PaintIndex]);
        return paint.Color;
    }

    [Fact]
    public void EmptyStore_PaintsTheChosenCarRed_AndLeavesTheOthersUnpainted()
    {
        // Only the car is chosen; the colour keys are missing, so 195, 0, 0 is the default, and it
        // is written back to the store.
        using var rig = new LevelRig(2, setup: p => p.SetInt(PrefKeys.PlayerNumber, CarIndex.Pontiac));
        Assert.Equal(Color.FromBytes(195, 0, 0), PaintOf(rig.Car));
        Assert.Equal((195, 0, 0), (rig.Prefs.GetInt(PrefKeys.R), rig.Prefs.GetInt(PrefKeys.G), rig.Prefs.GetInt(PrefKeys.B)));
        // Cars that were not chosen are inactive, so the search has to include them. An empty
        // material list shows that their handler never collected any.
        var other = rig.Manager.players[CarIndex.Lambo].GetComponentInChildren<CarColorHandler>(includeInactive: true)!;
        Assert.Empty(other.carMaterial);
    }

    [Fact]
    public void StoredPaint_InALevel_IsApplied()
    {
        using var rig = new LevelRig(2, setup: p => { p.SetInt(PrefKeys.R, 20); p.SetInt(PrefKeys.G, 120); p.SetInt(PrefKeys.B, 240); });
        Assert.Equal(Color.FromBytes(20, 120, 240), PaintOf(rig.Car));
    }

    [Fact]
    public void PoliceCar_KeepsItsLivery_WhateverPaintIsStored()
    {
        using var rig = new LevelRig(2, setup: p =>
        {
            p.SetInt(PrefKeys.PlayerNumber, CarIndex.Police);
            p.SetInt(PrefKeys.R, 20);
        });
        var handler = rig.Car.GetComponentInChildren<CarColorHandler>()!;
        // The expected colour comes from the car's design, so the stored red of 20 must have had
        // no effect.
        Assert.Equal(Kerbside.Game.Content.Models.CarBodies.Design(CarIndex.Police).DefaultPaint, handler.carMaterial[handler.CarPaintIndex].Color);
    }

    [Fact]
    public void TwoEnabledHandlers_BothRepaint_AndTheKeysHoldTheLastColour()
    {
        using var scene = new BareScene(h =>
        {
            for (var i = 0; i < 2; i++)
            {
                var go = h.CreateObject($"Car{i}");
                go.AddComponent<MeshRenderer>().Materials = new[] { new Material(Color.White), new Material(Color.White) };
                go.AddComponent<CarColorHandler>().CarPaintIndex = 1;
            }
        });
        var host = scene.Host;
        var manager = host.CreateObject("SceneManager").AddComponent<SceneManagerScript>();
        // Set after the cars exist, so the new green can reach them only through the SetColor
        // call; red and blue stay at their defaults of 195 and 0.
        host.Prefs.SetInt(PrefKeys.G, 77);
        manager.SetColor();
        var handlers = host.Objects.FindObjectsOfType<CarColorHandler>();
        Assert.All(handlers, h => Assert.Equal(Color.FromBytes(195, 77, 0), h.carMaterial[1].Color));
        // Material 0 is not the paint index and has to stay white.
        Assert.All(handlers, h => Assert.Equal(Color.White, h.carMaterial[0].Color));
        Assert.Equal(77, host.Prefs.GetInt(PrefKeys.G));
    }

    [Fact]
    public void MissingPaintMaterial_IsIgnored_AndTheKeysAreStillWritten()
    {
        // The car has no renderer and so no materials, which leaves index 3 pointing at nothing.
        using var scene = new BareScene(h => h.CreateObject("Car").AddComponent<CarColorHandler>().CarPaintIndex = 3);
        var host = scene.Host;
        host.FindObjectOfType<CarColorHandler>()!.ChangePaint(new Color32(1, 2, 3));
        Assert.Equal((1, 2, 3), (host.Prefs.GetInt(PrefKeys.R), host.Prefs.GetInt(PrefKeys.G), host.Prefs.GetInt(PrefKeys.B)));
    }
}
