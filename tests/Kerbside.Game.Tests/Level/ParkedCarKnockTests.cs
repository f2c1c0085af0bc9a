/*
 * Rolls a car into a parked one, then watches untouched levels, to pin down how parked bodies
 * answer physics. The first test builds a one-car lot from a text line, samples lean and flashing
 * frame by frame through the hit, then measures the car once it has settled. The second opens each
 * embedded level, records where its parked cars and loose props stand, and compares after three
 * seconds without input.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Level.Layout;
using Kerbside.Game.Tests.Aids;

namespace Kerbside.Game.Tests.Level;

/// <summary>A parked car has a car's weight on springs: a knock rocks it and, if hard, shoves it a little.</summary>
[Collection("GameEvents")]
public sealed class ParkedCarKnockTests
{
    private const float MetresPerSecondPerMph = 0.44704f;

    /// <summary>
    /// Angle in degrees between the body's up axis and the world's, so turning on the spot counts
    /// as no lean. The clamp matters because rounding can push the dot product just past 1, where
    /// Acos gives NaN.
    /// </summary>
    private static float Lean(Transform t) => MathF.Acos(Math.Clamp(Vector3.Dot(t.Up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>The player's car rolls at <paramref name="mph"/> square into the side of a parked car a metre ahead.</summary>
    [Theory]
    [InlineData(3f, 0f, 0.05f, 0f)]
    [InlineData(22f, 0.3f, 1.2f, 0.5f)]
    public void HitSideOn_TheParkedCarShiftsAsFarAsItsTyresLet_RocksBackLevel_AndFlashes(float mph, float leastShift, float mostShift, float leastLean)
    {
        using var lot = new AidsLot("parked Mustank colour=#2a5db0 x=0 z=30 heading=90");
        var parked = lot.Host.Find("ParkedCar1")!;
        var stood = parked.Transform.Position;
        // Heading 90 lays the parked car's length along X, so half its collider width, taken off
        // z=30, gives the side facing the player.
        var face = 30f - parked.GetComponent<BoxCollider>()!.Size.X / 2f;
        lot.PlaceAt(0f, face - 1f - lot.HalfLength, 0.2f);
        // 22 mph becomes about 9.8 m/s here, and 3 mph about 1.3 m/s.
        lot.Car.GetComponent<Rigidbody>()!.Velocity = Vector3.UnitZ * mph * MetresPerSecondPerMph;
        var blinker = parked.GetComponent<ParkedCarsBlinkerController>()!;
        var flashed = false;
        var leaned = 0f;
        // One second in single frames, since the flash and the greatest lean are passing states
        // that a look at the end would miss.
        for (var i = 0; i < 60; i++)
        {
            lot.Rig.Run(1f / 60f);
            flashed |= blinker.IsFlashing;
            leaned = MathF.Max(leaned, Lean(parked.Transform));
        }
        // The springs get four seconds to settle before the shift, height and remaining lean are
        // read.
        lot.Rig.Run(4f);
        var shift = Vector2.Distance(new Vector2(stood.X, stood.Z), new Vector2(parked.Transform.Position.X, parked.Transform.Position.Z));
        Assert.InRange(shift, leastShift, mostShift);
        Assert.True(leaned >= leastLean, $"it leaned only {leaned:0.00}°");
        Assert.True(Lean(parked.Transform) < 0.2f, $"it stays leaning {Lean(parked.Transform):0.00}°");
        Assert.Equal(stood.Y, parked.Transform.Position.Y, 2);
        Assert.True(flashed, "the hazard lamps should flash");
    }

    public static TheoryData<int> EveryLevel() => new(LevelFiles.Embedded.Levels);

    /// <summary>Nothing a level places moves by itself: no parked car or loose prop starts inside another thing.</summary>
    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void EveryLevel_ParkedCarsAndLooseProps_StandStill_UntilTouched(int level)
    {
        using var run = new LevelRig(level, LevelFiles.Embedded);
        run.Open(SceneNames.ForLevel(level));
        var bodies = run.Host.Objects.FindObjectsOfType<Rigidbody>().Where(b => b.GetComponent<ParkedCarSprings>() != null || b.Transform.Parent?.GameObject.Name == ObjectNames.LooseProps).ToArray();
        var before = bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToArray();
        run.Run(3f);
        for (var i = 0; i < bodies.Length; i++)
        {
            var t = bodies[i].Transform;
            // The dot of two rotations is the cosine of half the angle between them, so 0.99999
            // allows about half a degree of turn.
            Assert.True(Vector3.Distance(before[i].Position, t.Position) < 0.01f && Quaternion.Dot(before[i].Rotation, t.Rotation) > 0.99999f,
                $"level {level}: {bodies[i].GameObject.Name} moved from {before[i].Position} to {t.Position}");
        }
    }
}
