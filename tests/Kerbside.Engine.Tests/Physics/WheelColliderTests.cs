/*
 * Checks the wheel model through a four-wheeled cart: suspension at rest and in the air, drive,
 * locked wheels and what the ground ray may hit. Cart builds the same vehicle for each test, and
 * the constants feed both that build and the expected values, so changing one moves both. Tests of
 * motion first let the cart settle for 100 steps, so that drive or speed is applied to wheels
 * already carrying their load.
 */
using System.Numerics;

namespace Kerbside.Engine.Tests.Physics;

public sealed class WheelColliderTests
{
    private const float Mass = 1200f, Radius = 0.34f, Travel = 0.2f, Wheelbase = 2.6f, Track = 1.5f;

    /// <summary>A 1200 kg box on four wheels, origin at ground level, facing +Z.</summary>
    private static (Rigidbody body, WheelCollider[] wheels) Cart(GameHost host, Vector3 at)
    {
        var go = host.CreateObject("Cart");
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.7f, 0.9f, 4.0f);
        // The box spans 0.3 to 1.2 m above the origin, so the chassis clears the ground and the
        // wheels alone carry the cart.
        box.Center = new Vector3(0, 0.75f, 0);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = Mass;
        // Midway between the axles and the sides, so each wheel bears a quarter of the mass, 300
        // kg.
        rb.CenterOfMass = new Vector3(0, 0.5f, 0);
        var wheels = new WheelCollider[4];
        // Signs for x and z: indices 0 and 1 are the front pair, 2 and 3 the rear pair. The tests
        // pick wheels by these indices.
        var places = new[] { (-1, 1), (1, 1), (-1, -1), (1, -1) };
        for (var i = 0; i < 4; i++)
        {
            var w = host.CreateObject("Wheel" + i, go.Transform);
            // The object sits where the wheel centre rests; the suspension top is half the travel above.
            w.Transform.LocalPosition = new Vector3(places[i].Item1 * Track / 2, Radius, places[i].Item2 * Wheelbase / 2);
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = Radius;
            wc.SuspensionDistance = Travel;
            // The top is at 0.44 m. With half the 0.2 m travel compressed the wheel hangs 0.1 m
            // below it, at 0.34 m, which is its radius, so the tyre just meets the ground with the
            // cart's origin at 0.
            wc.Center = new Vector3(0, Travel * 0.5f, 0);
            wheels[i] = wc;
        }
        return (rb, wheels);
    }

    [Fact]
    public void ParkedCart_RestsAtTargetCompression_AndStaysStill()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host);
        var (rb, wheels) = Cart(host, new Vector3(0, 0.05f, 0));
        PhysicsScene.Steps(host, 500);
        foreach (var w in wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Equal(Vector3.UnitY, hit.Normal);
            Assert.Equal(Travel * 0.5f, w.Compression, 2);
            Assert.Equal(Mass / 4, w.SprungMass, 1);
            // A quarter of the weight: 1200 × 9.81 / 4 = 2943 N, give or take 10 N.
            Assert.InRange(hit.Force, Mass * 9.81f / 4 - 10, Mass * 9.81f / 4 + 10);
            w.GetWorldPose(out var pos, out _);
            Assert.Equal(Radius, pos.Y, 2);
        }
        Assert.Equal(0f, rb.Transform.Position.Y, 2);
        Assert.True(rb.Velocity.Length() < 0.01f, $"speed {rb.Velocity.Length()}");
        // Sideways and forward creep together may reach 1 cm over the 10 s run.
        Assert.InRange(MathF.Abs(rb.Transform.Position.X) + MathF.Abs(rb.Transform.Position.Z), 0f, 0.01f);
    }

    [Fact]
    public void LiftedCart_WheelsReportNoGround_WithAZeroNormal()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host);
        var (_, wheels) = Cart(host, new Vector3(0, 5f, 0));
        PhysicsScene.Steps(host, 2);
        Assert.False(wheels[0].GetGroundHit(out var hit));
        Assert.Equal(Vector3.Zero, hit.Normal);
        Assert.False(wheels[0].IsGrounded);
        wheels[0].GetWorldPose(out var pos, out _);
        // In the air the suspension hangs at full travel: the top at 5.44 less 0.2 gives 5.24. Two
        // steps of falling cost only about a centimetre, within the one decimal checked.
        Assert.Equal(5f + Radius + Travel * 0.5f - Travel, pos.Y, 1);
    }

    [Fact]
    public void MotorTorque_PullsTheCartForward_AtTorqueOverRadiusPerMass()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host);
        var (rb, wheels) = Cart(host, new Vector3(0, 0.0f, 0));
        PhysicsScene.Steps(host, 100);
        var torque = 300f;
        foreach (var w in wheels) w.MotorTorque = torque;
        PhysicsScene.Steps(host, 50);
        // The wheels' own spin inertia (½·m·r² each) takes a little of the torque.
        var wheelInertia = 4 * 0.5f * 20f * Radius * Radius / (Radius * Radius);
        // Drive is 4 × 300 / 0.34 = 3529 N, less 0.015 of the weight, 177 N. Over 1200 + 40 kg
        // that is about 2.70 m/s², and since 50 steps last one second it is also the expected
        // speed.
        var expected = (4 * torque / Radius - 0.015f * 9.81f * Mass) / (Mass + wheelInertia);
        Assert.InRange(rb.Velocity.Z, expected * 0.96f, expected * 1.02f);
        Assert.True(MathF.Abs(rb.Velocity.X) < 0.01f);
        Assert.True(wheels[2].Rpm > 0);
        // Rolling nearly without slip, the wheel's rate follows from the road speed: 2.70 / 0.34
        // rad/s is about 76 turns a minute.
        Assert.Equal(rb.Velocity.Z / Radius * 60f / (2 * MathF.PI), wheels[2].Rpm, 0);
        wheels[2].GetGroundHit(out var hit);
        Assert.InRange(hit.ForwardSlip, 0.001f, 0.2f);
    }

    [Fact]
    public void LockedRearWheels_SlideWithNegativeSlip_AndStopTheCart()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host);
        var (rb, wheels) = Cart(host, new Vector3(0, 0.0f, 0));
        PhysicsScene.Steps(host, 100);
        rb.Velocity = new Vector3(0, 0, 9f);
        PhysicsScene.Steps(host, 1);
        // Only the rear pair is braked, so the front wheels roll on as a comparison. The largest
        // float must still give a plain stop, with a rate of exactly zero.
        wheels[2].BrakeTorque = wheels[3].BrakeTorque = float.MaxValue;
        PhysicsScene.Steps(host, 10);
        Assert.Equal(0f, wheels[2].Rpm);
        wheels[2].GetGroundHit(out var rear);
        wheels[0].GetGroundHit(out var front);
        // Slip is negative when the tyre's surface runs slower than the road passes, the opposite
        // sign from driving. A locked wheel comes close to -1, a free one stays near 0.
        Assert.True(rear.ForwardSlip < -0.8f, $"rear slip {rear.ForwardSlip}");
        Assert.True(MathF.Abs(front.ForwardSlip) < 0.1f, $"front slip {front.ForwardSlip}");
        Assert.True(rb.Velocity.Z < 8.5f);
        PhysicsScene.Steps(host, 300);
        Assert.True(rb.Velocity.Length() < 0.05f, $"speed {rb.Velocity}");
    }

    [Fact]
    public void WheelRay_FromInsideTheChassis_IgnoresItsOwnBodyAndTriggers()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host);
        var (rb, wheels) = Cart(host, new Vector3(0, 0.0f, 0));
        var sensor = host.CreateObject("Sensor", rb.Transform);
        var trigger = sensor.AddComponent<BoxCollider>();
        // Reaches 1.5 m to each side and 3 m to front and back, so it encloses all four wheels,
        // and as a child of the cart it belongs to the cart's own body.
        trigger.Size = new Vector3(3, 3, 6);
        trigger.IsTrigger = true;
        // Its top is at y = 0.2, so a ray going down meets it before the ground.
        PhysicsScene.Zone(host, "Puddle", new Vector3(0, 0.1f, 0), new Vector3(10, 0.2f, 10));
        PhysicsScene.Steps(host, 200);
        foreach (var w in wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Equal("Ground", hit.Collider!.GameObject.Name);
        }
        // Had the wheels stood on the puddle's top, the cart would ride 0.2 m higher.
        Assert.Equal(0f, rb.Transform.Position.Y, 2);
    }
}
