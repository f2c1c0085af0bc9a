/*
 * Checks how the car's collision script reacts to triggers and contacts, calling its handlers
 * directly so that no physics has to run. Car builds a bare scene with one scripted car; each test
 * adds another object, whose tag decides the outcome, and then looks at the log or at a static
 * event. That event is shared state, so the class belongs to the GameEvents collection and the
 * listener is removed after use.
 */
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level;

namespace Kerbside.Game.Tests.Level;

[Collection("GameEvents")]
public sealed class CarCollisionControllerScriptTests
{
    private static (BareScene scene, CarCollisionControllerScript car) Car()
    {
        var scene = new BareScene(h => h.CreateObject("Car").AddComponent<CarCollisionControllerScript>());
        // The caller owns the scene and has to dispose it.
        return (scene, scene.Host.FindObjectOfType<CarCollisionControllerScript>()!);
    }

    [Fact]
    public void EnteringAZone_WithNoListener_LogsOneLine()
    {
        var (scene, car) = Car();
        using var _ = scene;
        var zone = scene.Host.CreateObject("Zone");
        zone.Tag = Tags.Destination;
        car.TriggerEntered(zone);
        Assert.Equal(1, scene.Host.Log.Lines.Count(l => l == CarCollisionControllerScript.NoDestinationHandlerLine));
        car.TriggerLeft(zone);
        // The count is still one, so leaving a zone logs nothing of its own.
        Assert.Equal(1, scene.Host.Log.Lines.Count(l => l == CarCollisionControllerScript.NoDestinationHandlerLine));
    }

    [Theory]
    [InlineData(Tags.ParkedCar, 1)]
    [InlineData(Tags.Vehicle, 1)]
    [InlineData(Tags.AiCar, 1)]
    [InlineData(Tags.Player, 0)]
    [InlineData(Tags.Destination, 0)]
    [InlineData(GameObject.Untagged, 0)]
    public void Contact_WithEachKindOfObject_WarnsOnlyForVehicles(string tag, int warnings)
    {
        var (scene, car) = Car();
        using var _ = scene;
        var raised = 0;
        CarCollisionControllerScript.ActionShowPrompt count = () => raised++;
        // Held in a local so that the finally block removes this very delegate, even when the
        // assertion fails.
        CarCollisionControllerScript.OnActionShowPrompt += count;
        try
        {
            var other = scene.Host.CreateObject("Other");
            other.Tag = tag;
            car.ContactBegun(other);
            Assert.Equal(warnings, raised);
        }
        finally { CarCollisionControllerScript.OnActionShowPrompt -= count; }
    }

    [Fact]
    public void Trigger_OtherThanAZone_RaisesNothing()
    {
        var (scene, car) = Car();
        using var _ = scene;
        // The object keeps its default tag. With nobody listening, a zone would have logged the
        // line, so its absence shows the trigger was passed over.
        car.TriggerEntered(scene.Host.CreateObject("SomeTrigger"));
        Assert.DoesNotContain(CarCollisionControllerScript.NoDestinationHandlerLine, scene.Host.Log.Lines);
    }
}
