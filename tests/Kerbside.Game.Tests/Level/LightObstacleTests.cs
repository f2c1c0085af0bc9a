/*
 * Drives a real car into light obstacles in a small lot and measures what both do. The struck prop
 * must move while the car keeps most of its speed and one bump is counted; untouched props must
 * stay where they were placed.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Tests.Aids;

namespace Kerbside.Game.Tests.Level;

/// <summary>Cones and plastic barriers are knocked about by a car, not walls it stops dead against.</summary>
[Collection("GameEvents")]
public sealed class LightObstacleTests
{
    /// <summary>
    /// Signed speed in m/s along the car's nose; sideways sliding adds nothing. Callers multiply by
    /// 2.237 for mph, so 13 mph is about 5.8 m/s.
    /// </summary>
    private static float Along(GameObject car) => Vector3.Dot(car.GetComponent<Rigidbody>()!.Velocity, car.Transform.Forward);

    [Theory]
    [InlineData("cone")]
    [InlineData("barrier")]
    public void HitAt13Mph_TheObstacleIsKnockedAside_TheCarDrivesOn_AndItCountsABump(string kind)
    {
        using var lot = new AidsLot($"obstacle {kind} x=0 z=16 heading=0");
        var prop = lot.Host.Find(kind + "1")!;
        var stood = prop.Transform.Position;
        lot.Hold(Key.W);
        lot.Rig.RunUntil(() => Along(lot.Car) * 2.237f > 13f, 8f, "the car should reach 13 mph");
        // The throttle is released before the hit, so the speed left afterwards is momentum and
        // not the engine pushing through.
        lot.Let(Key.W);
        lot.Rig.RunUntil(() => lot.Car.Transform.Position.Z > 16f, 3f, "the car should drive through where the obstacle stood");
        Assert.True(Along(lot.Car) * 2.237f > 9f, $"the car all but stopped: {Along(lot.Car) * 2.237f:0.0} mph");
        lot.Rig.Run(2f);
        var moved = prop.Transform.Position - stood;
        Assert.True(moved.Length() > 1f, $"the {kind} moved only {moved.Length():0.00} m");
        Assert.True(MathF.Abs(prop.Transform.Position.Y) < 1f, $"the {kind} went through the ground or flew off");
        Assert.Equal(1, lot.Bumps.Bumps);
    }

    [Fact]
    public void LooseProps_StandStill_UntilTouched()
    {
        using var lot = new AidsLot("obstacle cone x=3 z=5 heading=0\nobstacle barrier x=-3 z=5 heading=30");
        var props = lot.Host.Find(ObjectNames.LooseProps)!.Transform;
        // ToArray takes the positions now; a lazy query would read them after the run and compare
        // each prop with itself.
        var before = Enumerable.Range(0, props.ChildCount).Select(i => props.GetChild(i).Position).ToArray();
        lot.Rig.Run(3f);
        for (var i = 0; i < before.Length; i++)
            Assert.True(Vector3.Distance(before[i], props.GetChild(i).Position) < 0.01f, $"{props.GetChild(i).GameObject.Name} crept");
    }
}
