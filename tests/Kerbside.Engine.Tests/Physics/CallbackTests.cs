/*
 * Checks which collision and trigger callbacks physics delivers, how often and with what data, and
 * what a sphere query finds. Each test builds its own small world through PhysicsScene, hangs a
 * CallbackLog on the objects of interest, advances by whole fixed steps of 0.02 s and then reads
 * the recorded lines. The log must be attached before the steps that matter, because it holds only
 * what arrives after that. Distances and speeds are picked so that the step of each contact can be
 * worked out by hand.
 */
using System.Numerics;

namespace Kerbside.Engine.Tests.Physics;

public sealed class CallbackTests
{
    [Fact]
    public void BoxThroughTriggerZone_EnterThenExit_OnBothObjectsWithTheOtherTag()
    {
        // In 40 steps (0.8 s at 5 m/s) the car's centre reaches z = 4, so its front at 4.5 is
        // inside the zone, which spans z 4 to 6. The next 60 steps take it to z = 10, clear of the
        // far side.
        using var host = PhysicsScene.Host();
        host.Physics.Gravity = Vector3.Zero;
        var zone = PhysicsScene.Zone(host, "Zone", new Vector3(0, 0, 5), new Vector3(4, 4, 2), tag: "Destination");
        var car = PhysicsScene.Box(host, "Car", Vector3.Zero, Vector3.One, tag: "Player");
        var carLog = car.GameObject.AddComponent<CallbackLog>();
        var zoneLog = zone.GameObject.AddComponent<CallbackLog>();
        car.Velocity = new Vector3(0, 0, 5);
        PhysicsScene.Steps(host, 40);
        PhysicsScene.Steps(host, 60);
        // Whole lists are compared, so a repeated enter or a stray collision line would fail too,
        // and each side must name the other object.
        Assert.Equal(new[] { "trigger-enter Zone(Destination)", "trigger-exit Zone(Destination)" }, carLog.Lines);
        Assert.Equal(new[] { "trigger-enter Car(Player)", "trigger-exit Car(Player)" }, zoneLog.Lines);
        // A trigger pushes nothing.
        Assert.Equal(5f, car.Velocity.Z, 3);
    }

    [Fact]
    public void BodyAsleepInsideZone_StaysInside_AndZoneSwitchedOff_GivesNoExit()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host);
        var zone = PhysicsScene.Zone(host, "Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var car = PhysicsScene.Box(host, "Car", new Vector3(0, 0.5f, 0), Vector3.One);
        var log = car.GameObject.AddComponent<CallbackLog>();
        PhysicsScene.Steps(host, 300);
        Assert.True(car.IsSleeping);
        // The car falls asleep within the 300 steps while overlapping the zone. Sleep must neither
        // end the overlap nor report it again.
        Assert.Equal(1, log.Count("trigger-enter"));
        Assert.Equal(0, log.Count("trigger-exit"));
        zone.GameObject.SetActive(false);
        PhysicsScene.Steps(host, 5);
        Assert.Equal(0, log.Count("trigger-exit"));
        zone.GameObject.SetActive(true);
        car.WakeUp();
        PhysicsScene.Steps(host, 5);
        // The count runs from the start: one enter from the first overlap and one after the zone
        // came back. A second enter shows that switching the zone off dropped the pair, though no
        // exit was sent.
        Assert.Equal(2, log.Count("trigger-enter"));
    }

    [Fact]
    public void KinematicZone_MovedOnceThenLeft_StaysWherePut()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host);
        var car = PhysicsScene.Box(host, "Car", new Vector3(0, 0.5f, 6f), Vector3.One);
        var zone = PhysicsScene.Zone(host, "Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        // With a kinematic body of its own the zone is moved through its Transform, and physics
        // must follow that move without adding any of its own.
        zone.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var log = car.GameObject.AddComponent<CallbackLog>();
        PhysicsScene.Steps(host, 5);
        zone.Transform.Position = new Vector3(0, 1, 6f);
        // Its one move was 6 m in a step: kept up, that speed would carry it off the car at once.
        PhysicsScene.Steps(host, 200);
        Assert.Equal(1, log.Count("trigger-enter"));
        Assert.Equal(0, log.Count("trigger-exit"));
        // Compared without tolerance: even a small leftover drift over the 200 steps would fail.
        Assert.Equal(new Vector3(0, 1, 6f), zone.Transform.Position);
    }

    /// <summary>A swept body is stopped by its sweep before it overlaps: the touch is still reported as it stops, at its closing speed.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FastBodyIntoAWall_ReportsTheHitInTheStepItStops_AtItsClosingSpeed(bool swept)
    {
        using var host = PhysicsScene.Host();
        host.Physics.Gravity = Vector3.Zero;
        var wall = host.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 1f, 10f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 2, 0.3f);
        var box = PhysicsScene.Box(host, "Car", new Vector3(0, 1f, 0), new Vector3(1.8f, 1.2f, 4.2f), 1200f);
        box.ContinuousCollision = swept;
        var log = box.GameObject.AddComponent<CallbackLog>();
        box.Velocity = new Vector3(0, 0, 10f);
        // The wall's near face is at z = 9.85 and the box's front is 2.1 m ahead of its centre, so
        // they meet after 7.75 m, in about 39 steps at 0.2 m each. The cap of 100 ends the loop if
        // the box never stops, and stepping singly means the enter must be logged by the very step
        // that takes the speed away.
        var steps = 0;
        while (box.Velocity.Z > 1f && steps++ < 100) PhysicsScene.Steps(host, 1);
        Assert.Equal(1, log.Count("collision-enter Wall"));
        // The normal points from the wall back to the box, (0, 0, -1), and the relative velocity
        // is about (0, 0, 10). Their dot product is -10, so the minus sign gives the closing
        // speed.
        Assert.Equal(10f, -Vector3.Dot(log.Collisions[0].RelativeVelocity, log.Collisions[0].Normal), 1);
    }

    [Fact]
    public void BoxLandsOnGround_CollisionEnterOnceThenStay_ThenExitWhenLifted()
    {
        using var host = PhysicsScene.Host();
        var ground = PhysicsScene.Ground(host, tag: "parked_car");
        var groundLog = ground.GameObject.AddComponent<CallbackLog>();
        var box = PhysicsScene.Box(host, "Crate", new Vector3(0, 1.5f, 0), Vector3.One);
        var log = box.GameObject.AddComponent<CallbackLog>();
        PhysicsScene.Steps(host, 100);
        Assert.Equal("collision-enter Ground(parked_car)", log.Lines[0]);
        Assert.Equal(1, log.Count("collision-enter"));
        // The crate's underside starts 1 m up and lands after about 0.45 s, or 23 steps. That
        // leaves some 77 steps of contact, well over the 50 asked for.
        Assert.True(log.Count("collision-stay") > 50);
        Assert.Equal(1, groundLog.Count("collision-enter Crate"));
        var hit = log.Collisions[0];
        // The slab's top is y = 0; the range leaves room for the crate sinking in a little at
        // impact.
        Assert.InRange(hit.Point.Y, -0.12f, 0.05f);
        Assert.True(hit.Normal.Y > 0.9f, $"normal {hit.Normal} should point from the ground up to the box");
        // A 1 m fall ends at about 4.4 m/s downwards. The value must be the speed before the
        // contact stopped the crate, since afterwards it would be near zero.
        Assert.True(hit.RelativeVelocity.Y < -1f, $"relative velocity {hit.RelativeVelocity}");

        // Two steps are enough to notice the parting and far too few for the crate to fall 4.5 m
        // and touch again.
        box.Transform.Position = new Vector3(0, 5, 0);
        PhysicsScene.Steps(host, 2);
        Assert.Equal(1, log.Count("collision-exit"));
        Assert.Equal(1, groundLog.Count("collision-exit"));
    }

    [Fact]
    public void ChildCollider_EnteringAZone_ReportsToItsObjectAndToTheBodysObject()
    {
        using var host = PhysicsScene.Host();
        host.Physics.Gravity = Vector3.Zero;
        PhysicsScene.Zone(host, "Zone", new Vector3(0, 0, 3), new Vector3(2, 2, 2));
        var car = PhysicsScene.Box(host, "Car", Vector3.Zero, Vector3.One);
        var sensor = host.CreateObject("Sensor", car.Transform);
        // The sensor's front is at z = 1.75 and the zone begins at z = 2. After 15 steps at 1 m/s
        // the sensor reaches 2.05 while the car's own box ends at 0.8, so only the child collider
        // can have caused the enter that both logs receive.
        sensor.Transform.LocalPosition = new Vector3(0, 0, 1.5f);
        var sensorCollider = sensor.AddComponent<BoxCollider>();
        sensorCollider.Size = new Vector3(0.5f, 0.5f, 0.5f);
        var carLog = car.GameObject.AddComponent<CallbackLog>();
        var sensorLog = sensor.AddComponent<CallbackLog>();
        // The sensor has no Rigidbody, so its collider belongs to the one on its parent.
        Assert.Same(car, sensorCollider.AttachedRigidbody);
        car.Velocity = new Vector3(0, 0, 1);
        PhysicsScene.Steps(host, 15);
        Assert.Equal(1, sensorLog.Count("trigger-enter Zone"));
        Assert.Equal(1, carLog.Count("trigger-enter Zone"));
    }

    [Fact]
    public void OverlapSphere_AmongNearAndFarColliders_FindsSolidsTriggersAndSleepersWithinReachOnly()
    {
        using var host = PhysicsScene.Host();
        var ground = PhysicsScene.Ground(host, size: 20);
        var near = PhysicsScene.Box(host, "Near", new Vector3(3, 0.5f, 0), Vector3.One, tag: "Player");
        PhysicsScene.Box(host, "Far", new Vector3(12, 0.5f, 0), Vector3.One, tag: "Player");
        var zone = PhysicsScene.Zone(host, "Zone", new Vector3(0, 1, -3.2f), new Vector3(1, 1, 1));
        PhysicsScene.Steps(host, 200);
        Assert.True(near.IsSleeping);
        // Distances from the centre to the nearest points are 1 m to the ground, 2.5 m to Near and
        // 2.7 m to Zone, all under the 2.8 m radius. Near's centre is over 3 m away, so testing
        // centres alone would miss it.
        var found = host.Physics.OverlapSphere(new Vector3(0, 1, 0), 2.8f);
        // Sorted by name, so the test does not depend on the order of the query's results.
        Assert.Equal(new[] { "Ground", "Near", "Zone" }, found.Select(c => c.GameObject.Name).OrderBy(n => n));
        Assert.Contains(ground, found);
        Assert.Contains(zone, found);
        Assert.Empty(host.Physics.OverlapSphere(new Vector3(0, 30, 0), 5f));
        var tagged = new List<Collider>();
        // Ground and Zone are in reach but lack the tag, and Far has the tag but is out of reach,
        // so each condition has something to reject.
        host.Physics.OverlapSphere(new Vector3(0, 1, 0), 2.8f, tagged, "Player");
        Assert.Equal(new[] { "Near" }, tagged.Select(c => c.GameObject.Name));
    }
}
