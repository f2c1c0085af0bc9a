using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Driving;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Aids;

/// <summary>
/// Lines on the ground where the car's two leading corners will pass in the next <see cref="Reach"/> metres at the
/// current steer angle: the rear corners while reversing, and (when <see cref="forward"/> is set) the front corners
/// while creeping forwards. Red for the first half metre, then yellow, then green, with cross marks at those distances.
/// The path comes from <see cref="GuidePath"/> with the car's own wheelbase (read from its wheels) and steer angle.
/// Follows whichever player car is active; its dashes are reused every frame.
/// </summary>
internal sealed class GuideLines : Component
{
    /// <summary>Metres of travel the lines look ahead.</summary>
    public const float Reach = 3f;
    /// <summary>Dashes per line.</summary>
    public const int Segments = 12;
    /// <summary>Metres: the red band ends here, the yellow one at <see cref="YellowUntil"/>.</summary>
    public const float RedUntil = 0.5f;
    public const float YellowUntil = 1.5f;

    private const float LineWidth = 0.07f;
    private const float MarkWidth = 0.05f;
    private const float Lift = 0.025f;
    private const float DashShare = 0.7f;
    private static readonly float[] MarkAt = { RedUntil, YellowUntil, Reach };

    /// <summary>Also show the front corners' lines when driving forwards slowly.</summary>
    public bool forward;
    /// <summary>Dashes of the left and right line, nearest first; cross marks at <see cref="MarkAt"/>.</summary>
    public Transform[] leftDashes = Array.Empty<Transform>();
    public Transform[] rightDashes = Array.Empty<Transform>();
    public Transform[] marks = Array.Empty<Transform>();
    /// <summary>Parent of every dash, shown only while the lines mean something.</summary>
    public GameObject? lines;

    private GameObject? _carObject;
    private CarController? _car;
    private Rigidbody? _body;
    private float _wheelbase;
    private float _rearAxle;
    private float _halfLength;
    private float _halfWidth;

    /// <summary>True while the lines are drawn; <see cref="Reversing"/> tells which corners they trace.</summary>
    public bool Showing { get; private set; }
    public bool Reversing { get; private set; }

    /// <summary>The car-local corner a line traces (0 left, 1 right) for the current direction.</summary>
    public Vector3 Corner(int line) => new(line == 0 ? -_halfWidth : _halfWidth, 0f, Reversing ? -_halfLength : _halfLength);

    /// <summary>The car this follows, with its geometry read from the wheels and the body box.</summary>
    public void Follow(GameObject? car)
    {
        _carObject = car;
        _car = car?.GetComponent<CarController>();
        _body = car?.GetComponent<Rigidbody>();
        if (_car == null || car!.GetComponent<BoxCollider>() is not { } box) return;
        var wheels = _car.m_WheelPhysics;
        _rearAxle = wheels[2].Transform.LocalPosition.Z;
        _wheelbase = wheels[0].Transform.LocalPosition.Z - _rearAxle;
        _halfLength = box.Size.Z * 0.5f + box.Center.Z;
        _halfWidth = box.Size.X * 0.5f;
    }

    protected override void OnDisable() => Show(false);

    protected override void LateUpdate()
    {
        if (_carObject is not { ActiveInHierarchy: true }) Follow(PlayerCar.Find(Host));
        if (_car == null || _body == null)
        {
            Show(false);
            return;
        }
        var along = Vector3.Dot(_body.Velocity, _carObject!.Transform.Forward);
        // Below 5 mph the reverse pedal reverses the car, so a held reverse shows the lines before it moves; the
        // service brake (Space) also raises the brake input, but engages no reverse.
        var reversing = along < -0.05f || _car.FootbrakeArgument < 0f && _car.CurrentSpeed <= 5f;
        var creeping = forward && !reversing && _body.Velocity.Length() <= ParkingSensors.ParkingPace && (along > 0.05f || _car.AccelInput > 0f);
        Show(reversing || creeping);
        if (!Showing) return;
        Reversing = reversing;
        Draw();
    }

    private void Draw()
    {
        var car = _carObject!.Transform;
        var origin = car.Position;
        var yaw = Yaw(car);
        var steer = _car!.CurrentSteerAngle;
        var sign = Reversing ? -1f : 1f;
        var step = Reach / Segments;
        for (var line = 0; line < 2; line++)
        {
            var corner = Corner(line);
            var dashes = line == 0 ? leftDashes : rightDashes;
            for (var i = 0; i < dashes.Length; i++)
            {
                var s0 = i * step;
                var a = OnGround(origin, yaw, GuidePath.PointAfter(corner, _wheelbase, _rearAxle, steer, sign * s0));
                var b = OnGround(origin, yaw, GuidePath.PointAfter(corner, _wheelbase, _rearAxle, steer, sign * (s0 + step * DashShare)));
                Place(dashes[i], a, b, LineWidth);
            }
        }
        for (var m = 0; m < marks.Length && m < MarkAt.Length; m++)
        {
            var s = sign * MarkAt[m];
            var a = OnGround(origin, yaw, GuidePath.PointAfter(Corner(0), _wheelbase, _rearAxle, steer, s));
            var b = OnGround(origin, yaw, GuidePath.PointAfter(Corner(1), _wheelbase, _rearAxle, steer, s));
            Place(marks[m], a, b, MarkWidth);
        }
    }

    /// <summary>A car-local ground point in the world, just above the road, ignoring the body's pitch and roll.</summary>
    public static Vector3 OnGround(Transform car, Vector3 local) => OnGround(car.Position, Yaw(car), local);

    // The car's pose worked out once a frame, not once per point.
    private static Quaternion Yaw(Transform car) => Rotation.Euler(0f, car.EulerAngles.Y, 0f);

    private static Vector3 OnGround(Vector3 origin, Quaternion yaw, Vector3 local)
    {
        var p = origin + Vector3.Transform(local with { Y = 0f }, yaw);
        return p with { Y = origin.Y + Lift };
    }

    /// <summary>Lays a unit box flat from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static void Place(Transform dash, Vector3 a, Vector3 b, float width)
    {
        var d = b - a;
        var len = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        dash.Position = (a + b) * 0.5f;
        if (len > 1e-5f) dash.Rotation = Rotation.Euler(0f, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0f);
        dash.LocalScale = new Vector3(width, 0.01f, len);
    }

    private void Show(bool on)
    {
        Showing = on;
        if (lines != null && lines.ActiveSelf != on) lines.SetActive(on);
    }

    /// <summary>Builds the lines' dashes and marks under a new object and returns the component.</summary>
    public static GuideLines Build(GameHost host, bool forward)
    {
        var root = host.CreateObject("GuideLines");
        var g = root.AddComponent<GuideLines>();
        g.forward = forward;
        var holder = host.CreateObject("GuideLineDashes", root.Transform);
        g.lines = holder;
        var red = Paint(new Color(0.95f, 0.2f, 0.15f));
        var yellow = Paint(new Color(1f, 0.82f, 0.15f));
        var green = Paint(new Color(0.25f, 0.9f, 0.35f));
        Material Band(float s) => s < RedUntil ? red : s < YellowUntil ? yellow : green;
        Transform Dash(string name, Material m)
        {
            var d = host.CreateObject(name, holder.Transform);
            var r = d.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Box;
            r.Material = m;
            r.CastShadows = false;
            return d.Transform;
        }
        g.leftDashes = new Transform[Segments];
        g.rightDashes = new Transform[Segments];
        for (var i = 0; i < Segments; i++)
        {
            var band = Band((i + 0.5f) * Reach / Segments);
            g.leftDashes[i] = Dash("GuideDashLeft", band);
            g.rightDashes[i] = Dash("GuideDashRight", band);
        }
        g.marks = new Transform[MarkAt.Length];
        for (var m = 0; m < MarkAt.Length; m++) g.marks[m] = Dash("GuideMark", Band(MarkAt[m] - 0.01f));
        holder.SetActive(false);
        return g;
    }

    private static Material Paint(Color c) => new(c.WithAlpha(0.9f), "GuideLine") { Transparent = true, Unlit = true };
}
