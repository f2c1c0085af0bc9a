using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;

namespace Kerbside.Game.Aids;

/// <summary>
/// Parking sensors on a player car: rays along the front and rear bumpers, at kerb height and at bumper height, find
/// the nearest solid thing within <see cref="Range"/> in each of four zones per bumper. Below a parking pace the side
/// the car is heading for beeps, faster as the gap closes and steadily under <see cref="ContinuousBelow"/>; the front
/// beeps higher than the rear. Silent above the pace (where they see nothing), while paused, and when sound or music is
/// switched off.
/// </summary>
internal sealed class ParkingSensors : Component
{
    /// <summary>Metres from a bumper that the sensors see.</summary>
    public const float Range = 2f;
    /// <summary>Metres: beeping starts nearer than this.</summary>
    public const float BeepFrom = 1.5f;
    /// <summary>Metres: nearer than this the beep becomes one steady tone.</summary>
    public const float ContinuousBelow = 0.3f;
    /// <summary>Metres per second (10 km/h): faster than this the sensors keep quiet.</summary>
    public const float ParkingPace = 10f / 3.6f;
    /// <summary>Zones across each bumper, left to right.</summary>
    public const int Zones = 4;
    /// <summary>The front beeps this much higher than the rear, so the two are told apart by ear.</summary>
    public const float FrontPitch = 1.33f;

    private const float Inset = 0.15f;
    private const float LowRay = 0.12f;
    private const float HighRay = 0.45f;
    private const float CornerAngle = 35f;
    private const float MinInterval = 0.09f;
    private const float MaxInterval = 0.75f;
    private static readonly float[] ZoneX = { -0.44f, -0.16f, 0.16f, 0.44f };

    /// <summary>Body length and width, metres: read from the body's box.</summary>
    public float length = 4f;
    public float width = 1.8f;
    public AudioSource? beepSource;
    public AudioSource? toneSource;

    /// <summary>Nearest gap per zone, left to right, metres; <see cref="float.PositiveInfinity"/> when the zone sees nothing.</summary>
    public readonly float[] FrontZones = new float[Zones];
    public readonly float[] RearZones = new float[Zones];

    /// <summary>Nearest gap over the whole bumper, metres; infinity when clear.</summary>
    public float FrontDistance { get; private set; } = float.PositiveInfinity;
    public float RearDistance { get; private set; } = float.PositiveInfinity;
    /// <summary>True while the car is slow enough for the sensors to speak.</summary>
    public bool AtParkingPace { get; private set; } = true;
    /// <summary>The side whose beep is sounding (or would be), true for the front.</summary>
    public bool FrontSounding { get; private set; }
    /// <summary>Seconds between beeps at the current gap; 0 for the steady tone; infinity when silent.</summary>
    public float BeepInterval { get; private set; } = float.PositiveInfinity;

    private Rigidbody? _body;
    private CarController? _car;
    private float _untilBeep;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _car = GetComponent<CarController>();
        if (GetComponent<BoxCollider>() is { } box) (length, width) = (box.Size.Z, box.Size.X);
        SeeNothing();
    }

    protected override void OnDisable()
    {
        Silence();
        SeeNothing();
    }

    private void SeeNothing()
    {
        Array.Fill(FrontZones, float.PositiveInfinity);
        Array.Fill(RearZones, float.PositiveInfinity);
        FrontDistance = RearDistance = float.PositiveInfinity;
    }

    /// <summary>Measures after the car moved: bodies only move in physics steps.</summary>
    protected override void FixedUpdate() => Measure();

    /// <summary>Casts every ray now and updates the zones and distances.</summary>
    public void Measure()
    {
        var speed = _body != null ? _body.Velocity.Length() : 0f;
        AtParkingPace = speed <= ParkingPace;
        // Faster than a parking pace nothing is shown or sounded: no ray is cast.
        if (!AtParkingPace)
        {
            SeeNothing();
            return;
        }
        FrontDistance = MeasureBumper(1f, FrontZones);
        RearDistance = MeasureBumper(-1f, RearZones);
    }

    private float MeasureBumper(float side, float[] zones)
    {
        var nearest = float.PositiveInfinity;
        var t = Transform;
        var z = side * (length * 0.5f - Inset);
        // The same three directions serve every ray of the bumper.
        var ahead = t.TransformDirection(new Vector3(0f, 0f, side));
        var a = CornerAngle * MathF.PI / 180f;
        var leftCorner = t.TransformDirection(new Vector3(-MathF.Sin(a), 0f, side * MathF.Cos(a)));
        var rightCorner = t.TransformDirection(new Vector3(MathF.Sin(a), 0f, side * MathF.Cos(a)));
        if (!AnythingNear(side, z, a))
        {
            Array.Fill(zones, float.PositiveInfinity);
            return nearest;
        }
        for (var i = 0; i < Zones; i++)
        {
            var x = ZoneX[i] * width;
            var d = float.PositiveInfinity;
            // The outer zones also look out past the corners, where a turning car meets things first.
            var corner = i == 0 || i == Zones - 1;
            for (var h = 0; h < 2; h++)
            {
                var origin = t.TransformPoint(new Vector3(x, h == 0 ? LowRay : HighRay, z));
                d = MathF.Min(d, Cast(origin, ahead));
                if (corner) d = MathF.Min(d, Cast(origin, i == 0 ? leftCorner : rightCorner));
            }
            zones[i] = d;
            nearest = MathF.Min(nearest, d);
        }
        return nearest;
    }

    /// <summary>Whether anything solid is within reach of the bumper's rays at all: in the open none of them is cast.</summary>
    private bool AnythingNear(float side, float z, float cornerAngle)
    {
        var reach = Range + Inset;
        var across = ZoneX[Zones - 1] * width + reach * MathF.Sin(cornerAngle);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var c = 0; c < 8; c++)
        {
            var local = new Vector3((c & 1) == 0 ? -across : across, (c & 2) == 0 ? LowRay : HighRay, (c & 4) == 0 ? z : z + side * reach);
            var p = Transform.TransformPoint(local);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Host.Physics.AnySolidNear(min, max, _body);
    }

    /// <summary>Gap from the bumper along one ray; ground and the tops of things (normals facing up) do not count.</summary>
    private float Cast(Vector3 origin, Vector3 direction)
    {
        if (!Host.Physics.Raycast(origin, direction, Range + Inset, _body, out var hit)) return float.PositiveInfinity;
        if (hit.Normal.Y > 0.7f) return float.PositiveInfinity;
        var gap = hit.Distance - Inset;
        return gap <= Range ? MathF.Max(0f, gap) : float.PositiveInfinity;
    }

    /// <summary>Seconds between beeps at <paramref name="gap"/> metres: 0 (steady) when very close, infinity when out of range.</summary>
    public static float IntervalFor(float gap)
    {
        if (gap <= ContinuousBelow) return 0f;
        if (!(gap < BeepFrom)) return float.PositiveInfinity;
        var k = (gap - ContinuousBelow) / (BeepFrom - ContinuousBelow);
        return MinInterval + k * (MaxInterval - MinInterval);
    }

    protected override void Update()
    {
        FrontSounding = HeadingFront();
        var gap = FrontSounding ? FrontDistance : RearDistance;
        var audible = Time.TimeScale > 0f && AtParkingPace && SoundOn();
        BeepInterval = audible ? IntervalFor(gap) : float.PositiveInfinity;
        if (float.IsPositiveInfinity(BeepInterval))
        {
            Silence();
            return;
        }
        var pitch = FrontSounding ? FrontPitch : 1f;
        if (BeepInterval == 0f)
        {
            if (toneSource == null) return;
            if (!toneSource.IsPlaying || toneSource.Pitch != pitch)
            {
                toneSource.Pitch = pitch;
                toneSource.Play();
            }
            _untilBeep = 0f;
            return;
        }
        if (toneSource is { IsPlaying: true }) toneSource.Stop();
        // A gap that suddenly shrinks shortens the wait at once.
        _untilBeep = MathF.Min(_untilBeep - Time.DeltaTime, BeepInterval);
        if (_untilBeep > 0f || beepSource == null) return;
        beepSource.Pitch = pitch;
        beepSource.Play();
        _untilBeep = BeepInterval;
    }

    /// <summary>The front speaks while the car goes (or is being driven) forwards, the rear while it backs; at rest the nearer side.</summary>
    private bool HeadingFront()
    {
        if (_body != null)
        {
            var along = Vector3.Dot(_body.Velocity, Transform.Forward);
            if (along > 0.1f) return true;
            if (along < -0.1f) return false;
        }
        if (_car != null)
        {
            if (_car.AccelInput > 0f) return true;
            if (_car.BrakeInput > 0f) return false;
        }
        return FrontDistance <= RearDistance;
    }

    private bool SoundOn() => Prefs.GetInt(PrefKeys.Sound, 0) == 0 && Prefs.GetInt(PrefKeys.Music, 0) == 0;

    private void Silence()
    {
        if (toneSource is { IsPlaying: true }) toneSource.Stop();
        _untilBeep = 0f;
    }
}
