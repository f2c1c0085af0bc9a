using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Level;

/// <summary>
/// A parked car's springs and braked wheels, on its body (which floats, with no gravity, at its own ride height): a
/// knock rocks it on its springs and back to level, and shoves it along the ground only as far as its locked tyres
/// let it slide. Left alone it does nothing, so the body sleeps.
/// </summary>
internal sealed class ParkedCarSprings : Component
{
    /// <summary>Bounce of the body on its springs, per second.</summary>
    public float frequency = 1.1f;
    /// <summary>How soon the rocking dies away: 1 would stop it without a single swing.</summary>
    public float dampingRatio = 0.3f;
    /// <summary>Metres per second squared the braked tyres, dragged sideways or against the gear, take off a slide.</summary>
    public float tyreGrip = 12f;
    /// <summary>Degrees per second squared they take off a spin about the upright.</summary>
    public float spinGrip = 120f;

    private const float Still = 1e-3f;

    private Rigidbody? _body;
    private float _rideHeight;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        _rideHeight = Transform.Position.Y;
    }

    protected override void FixedUpdate()
    {
        if (_body == null || _body.IsSleeping) return;
        var v = _body.Velocity;
        var w = _body.AngularVelocity * Mathf.Deg2Rad;
        var lean = Vector3.Cross(Transform.Up, Vector3.UnitY);
        var drop = _rideHeight - Transform.Position.Y;
        if (v.LengthSquared() < Still * Still && w.LengthSquared() < Still * Still && lean.Length() < Still && MathF.Abs(drop) < Still) return;

        var dt = Time.DeltaTime;
        var omega = 2f * MathF.PI * frequency;
        var (stiff, damp) = (omega * omega, 2f * dampingRatio * omega);
        // Upright and ride height come back on the springs; the angle of lean is asin |lean|, near enough |lean|.
        var tilt = new Vector3(w.X, 0f, w.Z);
        tilt += (lean * stiff - tilt * damp) * dt;
        var spin = Slowed(w.Y, spinGrip * Mathf.Deg2Rad * dt);
        var up = v.Y + (drop * stiff - v.Y * damp) * dt;
        var slide = new Vector2(v.X, v.Z);
        var speed = slide.Length();
        slide = speed > 0f ? slide * (Slowed(speed, tyreGrip * dt) / speed) : slide;
        _body.Velocity = new Vector3(slide.X, up, slide.Y);
        _body.AngularVelocity = new Vector3(tilt.X, spin, tilt.Z) * Mathf.Rad2Deg;
    }

    /// <summary><paramref name="value"/> brought <paramref name="by"/> nearer zero, never past it.</summary>
    private static float Slowed(float value, float by) => MathF.Sign(value) * MathF.Max(0f, MathF.Abs(value) - by);
}
