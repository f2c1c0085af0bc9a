/*
 * Checks how rigid bodies move, rest, sleep, teleport and push, and how the world keeps its count
 * of bodies and its set of candidate pairs. Each test sets up a scene with PhysicsScene, runs a
 * known number of 0.02 s steps and compares the resulting Transform or velocity with a value found
 * by hand. Changes made through a Transform or a body take part in the steps that follow, so every
 * check comes after at least one step, apart from the one on a new world.
 */
using System.Numerics;

namespace Kerbside.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void Box_DroppedOnGround_ComesToRestOnItsTop()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host);
        var box = PhysicsScene.Box(host, "Crate", new Vector3(1, 4, 2), new Vector3(1, 1, 1));
        // The underside falls 3.5 m in about 0.85 s, some 42 steps; the rest of the 200 let the
        // crate settle.
        PhysicsScene.Steps(host, 200);
        // Half the 1 m height above the slab's top gives 0.5, with 3 cm allowed either way for
        // contact softness.
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.53f);
        Assert.Equal(1f, box.Transform.Position.X, 2);
        Assert.Equal(2f, box.Transform.Position.Z, 2);
        Assert.True(box.Velocity.Length() < 0.01f);
    }

    /// <summary>
    /// The pair set is made small through a private field of Jitter's broad phase: a Jitter2 update that renames
    /// or reshapes it fails here rather than leaving every level to run slower headless.
    /// </summary>
    [Fact]
    public void NewWorld_PairSet_IsShrunkThroughJittersPrivateField()
    {
        using var host = PhysicsScene.Host();
        // The tuple is slots, then pairs: a world with nothing in it has the reduced slot count
        // and no pair.
        Assert.Equal((PhysicsWorld.PairSlots, 0), host.Physics.PairSet);
    }

    [Fact]
    public void Scenery_StandingOnTheGround_IsNeverPaired_AndStillStopsABody()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host);
        // 800 posts touching the ground and each other: enough pairs to fill the broad phase's small pair set.
        for (var i = 0; i < 800; i++)
        {
            var post = host.CreateObject($"Post{i}");
            // The integer division i / 40 picks the row and i % 40 the column. Post 85 is column 5
            // of row 2, at x = -13.5 and z = -7.2. The 0.9 m spacing is less than the 1 m width,
            // so neighbours overlap by 10 cm.
            post.Transform.Position = new Vector3(i % 40 * 0.9f - 18f, 0.5f, i / 40 * 0.9f - 9f);
            post.AddComponent<BoxCollider>().Size = Vector3.One;
        }
        var sweeper = PhysicsScene.Box(host, "Sweeper", new Vector3(-18f, 0.5f, 0f), Vector3.One);
        // A kinematic body ploughs 30 m through the posts, from x = -18 to 12, meeting scenery at
        // every step. Those meetings must not add pairs either.
        sweeper.IsKinematic = true;
        var crate = PhysicsScene.Box(host, "Crate", new Vector3(0f, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        for (var i = 0; i < 150; i++)
        {
            sweeper.Transform.Position += new Vector3(0.2f, 0f, 0f);
            PhysicsScene.Steps(host, 1);
        }
        // An unchanged slot count shows that the set never had to grow.
        Assert.Equal(PhysicsWorld.PairSlots, host.Physics.PairSet.slots);
        // Only the crate's own pairs, and none once it has fallen asleep on its post.
        Assert.InRange(host.Physics.PairSet.pairs, 0, 16);
        // The post in column 20 of row 10 stands exactly under the crate. Its top at 1 m plus half
        // the crate's 0.5 m gives a resting height of 1.25.
        Assert.InRange(crate.Transform.Position.Y, 1.2f, 1.3f);
    }

    [Fact]
    public void AddForce_ActsInTheSameStep_AsForceTimesTime()
    {
        using var host = PhysicsScene.Host();
        host.Physics.Gravity = Vector3.Zero;
        var box = PhysicsScene.Box(host, "Puck", Vector3.Zero, Vector3.One, mass: 2f);
        box.GameObject.AddComponent<Pusher>().Force = new Vector3(4, 0, 0);
        PhysicsScene.Steps(host, 50);
        // 4 N on 2 kg for 50 steps of 0.02 s: 2 m/s, exactly, with no step of lag.
        Assert.Equal(2f, box.Velocity.X, 3);
    }

    [Fact]
    public void CenterOfMass_Set_ObjectTurnsAboutIt()
    {
        using var host = PhysicsScene.Host();
        host.Physics.Gravity = Vector3.Zero;
        var box = PhysicsScene.Box(host, "Rod", Vector3.Zero, new Vector3(0.2f, 0.2f, 4f));
        box.CenterOfMass = new Vector3(0, 0, 1.5f);
        // With no angular drag the spin keeps its rate, so the angle is simply rate times time.
        box.AngularDrag = 0f;
        PhysicsScene.Steps(host, 1);
        // The rate is in degrees per second: 50 steps make one second and so 90 degrees.
        box.AngularVelocity = new Vector3(0, 90, 0);
        PhysicsScene.Steps(host, 50);
        // A quarter turn about the point 1.5 m ahead: the origin swings from behind it to its left.
        Assert.Equal(-1.5f, box.Transform.Position.X, 1);
        Assert.Equal(1.5f, box.Transform.Position.Z, 1);
        Assert.Equal(1.5f, box.WorldCenterOfMass.Z, 2);
    }

    [Fact]
    public void Transform_SetFromOutside_TeleportsTheBody()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host);
        var box = PhysicsScene.Box(host, "Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        PhysicsScene.Steps(host, 100);
        // The crate has had 100 steps to settle, so the new position must win over the pose the
        // body already holds rather than be overwritten by it.
        box.Transform.Position = new Vector3(30, 0.5f, -5);
        PhysicsScene.Steps(host, 5);
        Assert.Equal(30f, box.Transform.Position.X, 2);
        Assert.Equal(-5f, box.Transform.Position.Z, 2);
    }

    [Fact]
    public void KinematicBody_MovedByTransform_PushesADynamicBody()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host);
        var crate = PhysicsScene.Box(host, "Crate", new Vector3(0, 0.5f, 2f), Vector3.One, mass: 5f);
        var pusher = PhysicsScene.Box(host, "Pusher", new Vector3(0, 0.5f, 0), Vector3.One);
        pusher.IsKinematic = true;
        for (var i = 0; i < 100; i++)
        {
            // 3 cm a step is 1.5 m/s. The gap between the faces is 1 m, so contact comes after
            // about 34 steps and the remaining 66 push the crate.
            pusher.Transform.Position += new Vector3(0, 0, 0.03f);
            PhysicsScene.Steps(host, 1);
        }
        // The pusher's front ends at z = 3.5; the crate started at 2, so only being pushed can
        // bring it past 3.4.
        Assert.True(crate.Transform.Position.Z > 3.4f, $"crate at {crate.Transform.Position}");
        // The crate must not hold the pusher back: 100 moves of 3 cm add up to 3 m.
        Assert.Equal(3f, pusher.Transform.Position.Z, 3);
    }

    [Fact]
    public void DeactivatedBody_LeavesTheWorld_AndComesBackWhereItsTransformIs()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host);
        var box = PhysicsScene.Box(host, "Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        PhysicsScene.Steps(host, 2);
        // The slab counts as a body too, hence 2 here and 1 while the crate is inactive.
        Assert.Equal(2, host.Physics.BodyCount);
        box.GameObject.SetActive(false);
        PhysicsScene.Steps(host, 1);
        Assert.Equal(1, host.Physics.BodyCount);
        // Moved while out of the world, so this tests that coming back reads the Transform and not
        // the pose held before. The crate then falls 2.5 m from there.
        box.Transform.Position = new Vector3(5, 3, 0);
        box.GameObject.SetActive(true);
        PhysicsScene.Steps(host, 150);
        Assert.Equal(2, host.Physics.BodyCount);
        Assert.Equal(5f, box.Transform.Position.X, 2);
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.53f);
    }

    [Fact]
    public void SameScene_RunTwice_GivesTheSamePosesBitForBit()
    {
        // Builds, runs and disposes a whole world on each call, so the two runs share no scene
        // objects.
        static string Run()
        {
            using var host = PhysicsScene.Host();
            PhysicsScene.Ground(host);
            var boxes = new List<Rigidbody>();
            for (var i = 0; i < 6; i++)
                boxes.Add(PhysicsScene.Box(host, $"B{i}", new Vector3(i * 0.3f, 1 + i * 1.1f, i * 0.2f), new Vector3(1, 0.8f, 1.2f)));
            // Tilting the lowest box makes the others tumble off it, giving many contacts whose
            // order could change the result.
            boxes[0].Transform.Rotation = Rotation.Euler(10, 20, 30);
            PhysicsScene.Steps(host, 150);
            // The R format writes a float so that it reads back to the same value, so equal
            // strings mean equal numbers with no tolerance.
            return string.Join(";", boxes.Select(b => $"{b.Transform.Position.X:R},{b.Transform.Position.Y:R},{b.Transform.Position.Z:R},{b.Transform.Rotation.W:R}"));
        }
        Assert.Equal(Run(), Run());
    }

    private sealed class Pusher : Component
    {
        public Vector3 Force;
        /// <summary>
        /// Runs once per fixed step and needs a Rigidbody on the same object; the force has to be
        /// given again each step to keep acting.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(Force);
    }
}
