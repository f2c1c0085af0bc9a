using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level;

namespace Kerbside.Game.Tests.Level;

[Collection("GameEvents")]
public sealed class ParkedCarsBlinkerControllerTests
{
    private const float Dt = 1f / 100f;

    /// <summary>A parked car with six lamp objects, and two bodies that can touch it.</summary>
    private sealed class Rig : IDisposable
    {
        private readonly BareScene _scene;

        public Rig()
        {
            _scene = new BareScene(h =>
            {
                var car = h.CreateObject("Parked");
                car.Tag = Tags.ParkedCar;
                var lamps = Enumerable.Range(1, 6).Select(i =>
                {
                    var lamp = h.CreateObject($"Lamp{i}", car.Transform);
                    lamp.AddComponent<MeshRenderer>();
                    return lamp;
                }).ToArray();
                var b = car.AddComponent<ParkedCarsBlinkerController>();
                (b.carBlinker01, b.carBlinker02, b.carBlinker03) = (lamps[0], lamps[1], lamps[2]);
                (b.carBlinker04, b.carBlinker05, b.carBlinker06) = (lamps[3], lamps[4], lamps[5]);
                h.CreateObject("PlayerCar").Tag = Tags.Player;
                h.CreateObject("Ground");
            });
            Blinker = Host.FindObjectOfType<ParkedCarsBlinkerController>()!;
            Lamps = Host.Objects.FindObjectsOfType<MeshRenderer>(includeInactive: true);
        }

        public GameHost Host => _scene.Host;
        public ParkedCarsBlinkerController Blinker { get; }
        public MeshRenderer[] Lamps { get; }
        public GameObject Player => Host.Find("PlayerCar")!;
        public GameObject Ground => Host.Find("Ground")!;

        /// <summary>All six lamps on (true), all off (false); a mix fails the test.</summary>
        public bool Lit
        {
            get
            {
                Assert.True(Lamps.All(l => l.Enabled) || Lamps.All(l => !l.Enabled), "the six lamps disagree");
                return Lamps[0].Enabled;
            }
        }

        /// <summary>Runs frames until <paramref name="seconds"/> of game time have gone by.</summary>
        public void Run(float seconds) => Host.RunSeconds(seconds, Dt);

        public void Dispose() => _scene.Dispose();
    }

    [Fact]
    public void PlayerContact_FlashesFiveTimesASecond_UntilASecondAfterItEnds()
    {
        using var rig = new Rig();
        Assert.Equal(6, rig.Lamps.Length);
        Assert.False(rig.Lit);
        rig.Blinker.ContactBegun(rig.Player);
        Assert.True(rig.Lit);

        // Flips every 0.1 s while touching: sample the middle of each tenth.
        var phases = new List<bool>();
        rig.Run(0.05f);
        for (var i = 0; i < 10; i++)
        {
            phases.Add(rig.Lit);
            rig.Run(0.1f);
        }
        Assert.Equal(new[] { true, false, true, false, true, false, true, false, true, false }, phases);

        rig.Blinker.ContactEnded();
        rig.Run(0.9f);
        Assert.True(rig.Blinker.IsFlashing);
        rig.Run(0.3f);
        Assert.False(rig.Blinker.IsFlashing);
        rig.Run(1f);
        Assert.False(rig.Lit);

        // Idle again: the next contact starts it anew.
        rig.Blinker.ContactBegun(rig.Player);
        Assert.True(rig.Lit);
        rig.Run(0.35f);
        Assert.True(rig.Blinker.IsFlashing);
    }

    [Fact]
    public void ContactWithAnythingElse_LightsNothing_ButItsEndStillStops()
    {
        using var rig = new Rig();
        rig.Blinker.ContactBegun(rig.Ground);
        Assert.True(rig.Blinker.IsFlashing);
        rig.Run(0.5f);
        Assert.False(rig.Lit);
        rig.Blinker.ContactEnded();
        rig.Run(1.1f);
        Assert.False(rig.Blinker.IsFlashing);
        Assert.False(rig.Lit);
    }

    [Fact]
    public void ContactInTheSecondAfterSeparation_DoesNotRestart_AndThePendingStopEndsTheFlashing()
    {
        using var rig = new Rig();
        rig.Blinker.ContactBegun(rig.Player);
        rig.Run(0.3f);
        rig.Blinker.ContactEnded();
        rig.Run(0.5f);
        rig.Blinker.ContactBegun(rig.Player);
        // Still touching, but the stop from the first separation ends it half a second later.
        rig.Run(0.7f);
        Assert.False(rig.Blinker.IsFlashing);
        Assert.False(rig.Lit);
        rig.Run(0.5f);
        Assert.False(rig.Lit);

        rig.Blinker.ContactBegun(rig.Player);
        Assert.True(rig.Lit);
    }

    [Fact]
    public void ContactEnd_OfEachContact_StopsOnItsOwn()
    {
        using var rig = new Rig();
        rig.Blinker.ContactBegun(rig.Player);
        rig.Blinker.ContactEnded();
        rig.Run(0.6f);
        // A second contact and its end queue a second stop; the first one still ends the flashing on time...
        rig.Blinker.ContactBegun(rig.Ground);
        rig.Blinker.ContactEnded();
        rig.Run(0.5f);
        Assert.False(rig.Blinker.IsFlashing);
        // ...and the second one ends the next flashing, only 0.5 s after it began.
        rig.Blinker.ContactBegun(rig.Player);
        Assert.True(rig.Blinker.IsFlashing);
        rig.Run(0.6f);
        Assert.False(rig.Blinker.IsFlashing);
    }

    [Fact]
    public void InALevel_ParkedCarsCarryTheirModelsLamps_AndARealBumpFlashesThem()
    {
        using var rig = new LevelRig(2, LevelRig.TwoZones);
        var parked = rig.Host.FindWithTag(Tags.ParkedCar)!;
        var blinker = parked.GetComponent<ParkedCarsBlinkerController>()!;
        var lamps = new[] { blinker.carBlinker01, blinker.carBlinker02, blinker.carBlinker03, blinker.carBlinker04, blinker.carBlinker05, blinker.carBlinker06 }
            .Select(l => l!.GetComponent<MeshRenderer>()!).ToArray();
        Assert.Equal(6, lamps.Distinct().Count());
        Assert.All(lamps, l => Assert.False(l.Enabled));

        // Both face +X: roll the player's car into the parked car's back.
        var body = rig.Car.GetComponent<Rigidbody>()!;
        rig.Car.Transform.Position = parked.Transform.Position - new Vector3(6f, 0f, 0f);
        body.Velocity = new Vector3(4f, 0f, 0f);
        rig.RunUntil(() => lamps.All(l => l.Enabled), 2f, "no lamp lit");
        Assert.True(blinker.IsFlashing);
    }
}
