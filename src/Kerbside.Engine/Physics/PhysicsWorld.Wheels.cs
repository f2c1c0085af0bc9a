/*
 * Turns ray-cast wheels into velocity changes of the bodies that carry them, before the world
 * moves in each physics step. SolveAllWheels picks the dynamic bodies, and SolveWheels takes each
 * through suspension, friction set-up, repeated friction passes and reporting. These stages share
 * the scratch entries in _work and local copies of the body's velocities. WheelState carries spin
 * and slip into the next step, where the old slip decides how much grip is available. The
 * suspension also reads the loads set by ComputeSprungMasses, which must therefore run first.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Kerbside.Engine;

public sealed partial class PhysicsWorld
{
    // Slip ratios use at least this road speed, so a car at rest does not report huge slips.
    private const float SlipSpeedFloor = 1f;
    private const int FrictionIterations = 8;

    /// <summary>
    /// Scratch reused by every body in turn, so an entry means something only during one
    /// SolveWheels call.
    /// </summary>
    private WheelWork[] _work = new WheelWork[8];

    /// <summary>Per-wheel numbers of one solve.</summary>
    private struct WheelWork
    {
        public bool Grounded;
        /// <summary>
        /// Arm runs from the centre of mass to where the forces act, which ForceAppPointDistance
        /// can lift above the contact Point.
        /// </summary>
        public Vector3 Point, Normal, Forward, Side, Arm;
        /// <summary>Spin change of the body per unit impulse along <see cref="Forward"/> and <see cref="Side"/> at the wheel.</summary>
        public Vector3 TurnForward, TurnSide;
        /// <summary>
        /// Load is a force in newtons; the bounds are already multiplied by the step time, so they
        /// compare directly with impulses.
        /// </summary>
        public float Load, InvMassForward, InvMassSide, BoundForward, BoundSide;
        /// <summary>
        /// The impulses are running totals over the friction passes, not the latest increments.
        /// </summary>
        public float ImpulseForward, ImpulseSide, ImpulseBrake, BrakeBound, Inertia;
        public Collider? Ground;
        public RigidBody? GroundBody;
    }

    /// <summary>Each body's share of its weight carried by each wheel: front and rear split by the centre of mass, even across.</summary>
    private static void ComputeSprungMasses(BodyEntry e)
    {
        if (e.Wheels.Count == 0 || e.Rigidbody == null) return;
        var com = e.CenterOfMassLocal;
        float front = 0, rear = 0;
        int nf = 0, nr = 0;
        foreach (var w in e.Wheels)
        {
            var z = w.State.LocalTop.Z - com.Z;
            if (z >= 0) { front += z; nf++; }
            else { rear -= z; nr++; }
        }
        var mass = e.Rigidbody.Mass;
        // With all wheels on one side of the centre of mass no front-to-rear balance exists, so
        // the mass is split evenly.
        if (nf == 0 || nr == 0)
        {
            foreach (var w in e.Wheels) w.State.SprungMass = mass / e.Wheels.Count;
            return;
        }
        var df = front / nf;
        var dr = rear / nr;
        // Moments balance about the centre of mass, so the nearer axle carries more. With 1200 kg,
        // the front 1.2 m ahead and the rear 1.8 m behind, the front share is 1.8 / 3 = 0.6: 720
        // kg, or 360 kg on each of two front wheels.
        var frontShare = df + dr > 0 ? dr / (df + dr) : 0.5f;
        foreach (var w in e.Wheels)
        {
            var z = w.State.LocalTop.Z - com.Z;
            w.State.SprungMass = z >= 0 ? mass * frontShare / nf : mass * (1f - frontShare) / nr;
        }
    }

    private void SolveAllWheels(float dt)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Wheels.Count == 0 || e.Rigidbody is not { IsKinematic: false } rb) continue;
            SolveWheels(e, rb, dt);
        }
    }

    /// <summary>
    /// Suspension from one state of the body, then tyre grip, brakes and rolling resistance as
    /// velocity constraints solved together over all wheels (sequential impulses on a copy of the body's
    /// velocities); the result is written back before the world moves, so it acts in this step.
    /// </summary>
    private void SolveWheels(BodyEntry e, Rigidbody rb, float dt)
    {
        var body = e.Body;
        var wheels = e.Wheels;
        // A sleeping body keeps its wheel states as they were, unless a motor torque or a pending
        // force calls for movement.
        if (!body.IsActive && !WantsToMove(wheels, rb)) return;
        if (_work.Length < wheels.Count) _work = new WheelWork[wheels.Count * 2];

        var invMass = 1f / rb.Mass;
        var invI = body.Data.InverseInertiaWorld;
        var com = body.Position.ToV();
        var rot = body.Orientation.ToQ();
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var bodyFwd = Vector3.Transform(Vector3.UnitZ, rot);
        var v = body.Velocity.ToV();
        var w = body.AngularVelocity.ToV();
        var g = _world.Gravity.ToV().Length();
        var linear = Vector3.Zero;
        var angular = Vector3.Zero;

        // Suspension: all wheels read the same state, then the impulses go in together.
        for (var i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            ref var k = ref _work[i];
            // Clears totals left by another body or an earlier step, which would otherwise count
            // against this step's friction limits.
            k = default;
            var s = wheel.State;
            // The floor keeps the later divisions by inertia finite for a wheel with no mass or
            // radius.
            k.Inertia = MathF.Max(1e-3f, 0.5f * wheel.Mass * wheel.Radius * wheel.Radius);
            var travel = MathF.Max(0f, wheel.SuspensionDistance);
            var reach = travel + wheel.Radius;
            var top = com + Vector3.Transform(s.LocalTop - e.CenterOfMassLocal, rot);
            if (reach <= 0f || !RayCast(top, -up * reach, body, out var shape, out var n, out var lambda))
            {
                s.Grounded = false;
                s.Compression = 0f;
                continue;
            }
            var dist = lambda * reach;
            // Travel 0.3 and radius 0.5 give a reach of 0.8; ground met at 0.65 means a
            // compression of 0.15.
            var x = reach - dist;
            if (n.LengthSquared() < 1e-12f) n = up;
            else n = Vector3.Normalize(n);
            k.Grounded = true;
            k.Point = top - up * dist;
            k.Normal = n;
            k.Ground = ColliderOf(shape!);
            k.GroundBody = shape!.RigidBody is { MotionType: MotionType.Dynamic } gb ? gb : null;
            var ground = k.GroundBody != null ? PointVelocity(k.GroundBody, k.Point) : Vector3.Zero;
            var pv = v + Vector3.Cross(w, k.Point - com) - ground;
            var spring = wheel.SuspensionSpring;
            var compressing = -Vector3.Dot(pv, up);
            // The wheel's weight share is built in, so the spring term vanishes at the target
            // position and the car rests there whatever the stiffness. Each 0.02 m beyond it adds
            // 700 N at 35000 N/m. The damper adds force while the body sinks and removes it while
            // it rises.
            var force = s.SprungMass * g + spring.Spring * (x - spring.TargetPosition * travel) + spring.Damper * compressing;
            // The ground can push but not pull; a load of zero also leaves the tyre without grip.
            k.Load = MathF.Max(0f, force);
            s.Grounded = true;
            s.Compression = x;
            var app = k.Point + up * wheel.ForceAppPointDistance;
            k.Arm = app - com;
            var j = up * (k.Load * dt);
            linear += j;
            angular += Vector3.Cross(k.Arm, j);
            k.GroundBody?.ApplyImpulse((-j).ToJ(), k.Point.ToJ(), true);
        }
        // Friction must start from velocities that already include the suspension push.
        v += linear * invMass;
        w += JitterMath.Mul(invI, angular);

        // Friction set-up: rolling direction from the steered wheel, flattened onto the ground.
        for (var i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            ref var k = ref _work[i];
            var s = wheel.State;
            s.Spin += wheel.MotorTorque * dt / k.Inertia;
            // Dividing instead of subtracting lets strong damping shrink the spin towards 0
            // without reversing it.
            s.Spin /= 1f + MathF.Max(0f, wheel.WheelDampingRate) * dt / k.Inertia;
            var rolling = k.Grounded ? MathF.Max(0f, wheel.RollingResistance) * k.Load * wheel.Radius : 0f;
            k.BrakeBound = (MathF.Max(0f, wheel.BrakeTorque) + rolling) * dt;
            if (!k.Grounded) continue;
            var steer = Rotation.AngleAxis(wheel.SteerAngle, up);
            var f = Vector3.Transform(bodyFwd, steer);
            f -= k.Normal * Vector3.Dot(f, k.Normal);
            if (f.LengthSquared() < 1e-8f) f = bodyFwd;
            f = Vector3.Normalize(f);
            k.Forward = f;
            k.Side = Vector3.Normalize(Vector3.Cross(k.Normal, f));
            var armF = Vector3.Cross(k.Arm, f);
            var armS = Vector3.Cross(k.Arm, k.Side);
            k.TurnForward = JitterMath.Mul(invI, armF);
            k.TurnSide = JitterMath.Mul(invI, armS);
            // Speed gained at the wheel along Forward per unit impulse: the body's linear part
            // plus the part from its turning.
            k.InvMassForward = invMass + Vector3.Dot(armF, k.TurnForward);
            k.InvMassSide = invMass + Vector3.Dot(armS, k.TurnSide);
            // Last step's slip picks the limit. On the default forward curve a slip of 0.3 still
            // allows the full load, while 0.8 allows half of it.
            k.BoundForward = wheel.ForwardFriction.Available(s.LastForwardSlip) * k.Load * dt;
            k.BoundSide = wheel.SidewaysFriction.Available(s.LastSidewaysSlip) * k.Load * dt;
        }

        // Each wheel changes the velocities the others see, so repeated passes bring them towards
        // a common solution.
        for (var it = 0; it < FrictionIterations; it++)
        {
            for (var i = 0; i < wheels.Count; i++)
            {
                var wheel = wheels[i];
                ref var k = ref _work[i];
                var s = wheel.State;
                Brake(ref k, s);
                if (!k.Grounded) continue;
                var r = wheel.Radius;
                var ground = k.GroundBody != null ? PointVelocity(k.GroundBody, k.Point) : Vector3.Zero;

                var pv = v + Vector3.Cross(w, k.Arm) - ground;
                var slide = Vector3.Dot(pv, k.Forward) - r * s.Spin;
                // The impulse that would match rim and road speed at once, counting both the
                // body's response and the wheel's spin.
                var d = -slide / (k.InvMassForward + r * r / k.Inertia);
                // The total is clamped, not the increment, so a later pass can take back what an
                // earlier one gave. With a bound of 60 and a total of 50, a wish for 30 more
                // applies only 10.
                var acc = Mathf.Clamp(k.ImpulseForward + d, -k.BoundForward, k.BoundForward);
                d = acc - k.ImpulseForward;
                k.ImpulseForward = acc;
                v += k.Forward * (d * invMass);
                w += k.TurnForward * d;
                s.Spin -= r * d / k.Inertia;

                // Read again because the forward impulse has just changed the body's velocities.
                pv = v + Vector3.Cross(w, k.Arm) - ground;
                var lateral = Vector3.Dot(pv, k.Side);
                d = -lateral / k.InvMassSide;
                var bound = k.BoundSide;
                if (k.BoundForward > 0f)
                {
                    // Forward and sideways grip share an ellipse, with forward served first: using
                    // 60% of it leaves √(1 − 0.36) = 80% sideways.
                    var used = k.ImpulseForward / k.BoundForward;
                    bound *= MathF.Sqrt(MathF.Max(0f, 1f - used * used));
                }
                acc = Mathf.Clamp(k.ImpulseSide + d, -bound, bound);
                d = acc - k.ImpulseSide;
                k.ImpulseSide = acc;
                v += k.Side * (d * invMass);
                w += k.TurnSide * d;
            }
        }

        for (var i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            ref var k = ref _work[i];
            var s = wheel.State;
            // The last friction pass may have turned the wheel again, so the brake acts once more
            // before the spin is used.
            Brake(ref k, s);
            s.SpinAngle = (s.SpinAngle + s.Spin * dt * Mathf.Rad2Deg) % 360f;
            if (s.SpinAngle < 0) s.SpinAngle += 360f;
            if (!k.Grounded)
            {
                s.Hit = WheelHit.None;
                s.LastForwardSlip = s.LastSidewaysSlip = 0f;
                continue;
            }
            var ground = k.GroundBody != null ? PointVelocity(k.GroundBody, k.Point) : Vector3.Zero;
            var pv = v + Vector3.Cross(w, k.Arm) - ground;
            var roll = Vector3.Dot(pv, k.Forward);
            var across = Vector3.Dot(pv, k.Side);
            var speed = MathF.Sqrt(roll * roll + across * across);
            var fwdSlip = Slip((wheel.Radius * s.Spin - roll) / MathF.Max(MathF.Abs(roll), SlipSpeedFloor), k.ImpulseForward, k.Load * dt, wheel.ForwardFriction);
            // The side impulse opposes the sliding, so its sign is flipped to match the slip.
            var sideSlip = Slip(across / MathF.Max(speed, SlipSpeedFloor), -k.ImpulseSide, k.Load * dt, wheel.SidewaysFriction);
            s.LastForwardSlip = fwdSlip;
            s.LastSidewaysSlip = sideSlip;
            s.Hit = new WheelHit(k.Point, k.Normal, k.Forward, k.Side, k.Load, fwdSlip, sideSlip, k.Ground);
            var j = k.Forward * k.ImpulseForward + k.Side * k.ImpulseSide;
            if (k.GroundBody != null && j != Vector3.Zero) k.GroundBody.ApplyImpulse((-j).ToJ(), k.Point.ToJ(), true);
        }

        // A non-finite result is dropped, and the body keeps the velocities it had.
        if (!JitterMath.IsFinite(v) || !JitterMath.IsFinite(w)) return;
        SetVelocities(body, v, w);
    }

    /// <summary>Brakes and rolling resistance hold the spin towards 0, never past it.</summary>
    private static void Brake(ref WheelWork k, WheelState s)
    {
        // The change that would stop the wheel, limited by the brake's total for the step. Spin 10
        // with inertia 2.5 needs −25; a bound of 2 allows −2, leaving 9.2.
        var d = -s.Spin * k.Inertia;
        var acc = Mathf.Clamp(k.ImpulseBrake + d, -k.BrakeBound, k.BrakeBound);
        d = acc - k.ImpulseBrake;
        k.ImpulseBrake = acc;
        s.Spin += d / k.Inertia;
    }

    /// <summary>The larger of the kinematic slip and the slip the grip in use implies on the curve's rising part.</summary>
    private static float Slip(float kinematic, float impulse, float loadImpulse, in WheelFrictionCurve curve)
    {
        // A gripping tyre barely slides, so its slip is inferred from the grip used: 0.75 of the
        // load on the default forward curve gives 0.4 × (1 − √0.25) = 0.2. This stops at the
        // extremum slip, so it does not by itself lower the next step's limit.
        var implied = loadImpulse > 0f ? curve.SlipForGrip(MathF.Abs(impulse) / loadImpulse) : 0f;
        if (MathF.Abs(kinematic) >= implied) return kinematic;
        return impulse >= 0f ? implied : -implied;
    }

    private static Vector3 PointVelocity(RigidBody b, Vector3 p) =>
        b.Velocity.ToV() + Vector3.Cross(b.AngularVelocity.ToV(), p - b.Position.ToV());

    private static bool WantsToMove(List<WheelCollider> wheels, Rigidbody rb)
    {
        // Steering and brake torque do not count, so they alone leave a parked car asleep.
        foreach (var w in wheels)
            if (w.MotorTorque != 0f) return true;
        return rb.HasPendingForce;
    }
}
