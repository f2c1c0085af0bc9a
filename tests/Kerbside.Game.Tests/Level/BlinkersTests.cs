/*
 * Checks that a blinking lamp toggles its renderer every tenth of a second, and that among the
 * parked cars of a level the police car is the one that carries such lamps.
 */
using Kerbside.Engine;
using Kerbside.Game.Level;

namespace Kerbside.Game.Tests.Level;

[Collection("GameEvents")]
public sealed class BlinkersTests
{
    [Fact]
    public void Lamp_GoesDarkATenthAfterTheStart_ThenFlipsEveryTenth()
    {
        using var scene = new BareScene(h => h.CreateObject("Lamp").AddComponent<MeshRenderer>().GameObject.AddComponent<Blinkers>());
        var lamp = scene.Host.FindObjectOfType<MeshRenderer>()!;
        var phases = new List<bool>();
        for (var i = 0; i < 6; i++)
        {
            // Ten steps of a hundredth make each sample land on a flip, so the recorded phases
            // alternate beginning with dark.
            scene.Host.RunSeconds(0.1f, 1f / 100f);
            phases.Add(lamp.Enabled);
        }
        Assert.Equal(new[] { false, true, false, true, false, true }, phases);
    }

    [Fact]
    public void ParkedPoliceCar_BlinksItsRoofLamps_OtherCarsHaveNone()
    {
        var text = LevelRig.TwoZones + "\nparked Police colour=#ffffff x=20 z=4 heading=90\n";
        using var rig = new LevelRig(2, text);
        var parked = rig.Host.Objects.FindObjectsOfType<ParkedCarsBlinkerController>().Select(b => b.GameObject).ToArray();
        // The base text already holds one parked car, so the line added here makes two.
        Assert.Equal(2, parked.Length);
        var blinking = parked.Where(p => p.GetComponentInChildren<Blinkers>() != null).ToArray();
        // The police car is the file's second parked car.
        Assert.Equal("ParkedCar2", Assert.Single(blinking).Name);
    }
}
