using System.Globalization;
using System.Numerics;
using System.Text;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Driving;

/// <summary>
/// Writes one CSV row per physics step for the player's car (the active car tagged "Player"): first a
/// "# car" line naming the car with its wheelbase, steering lock and top speed, then the header, then
/// the rows. A new car (another scene, another body) starts a new "# car" block. Invariant numbers, so
/// the same run always gives the same bytes.
/// </summary>
public sealed class TelemetryWriter : IDisposable
{
    public const string Header =
        "t,x,y,z,heading_deg,speed_mph,fwd_speed_mph,gear,revs,accel_input,brake_input,handbrake_input,steer_deg," +
        "grounded0,grounded1,grounded2,grounded3,fwd_slip0,fwd_slip1,fwd_slip2,fwd_slip3,side_slip0,side_slip1,side_slip2,side_slip3";

    private const float MphPerMetrePerSecond = 2.2369363f;
    private readonly GameHost _host;
    private readonly TextWriter _out;
    private readonly StringBuilder _line = new(256);
    private readonly WheelHit[] _hits = new WheelHit[4];
    private CarController? _car;

    public TelemetryWriter(GameHost host, TextWriter output)
    {
        _host = host;
        _out = output;
        _host.FixedStepDone += OnStep;
    }

    /// <summary>Rows written so far.</summary>
    public int Rows { get; private set; }

    private void OnStep()
    {
        var car = FindCar();
        if (car == null) return;
        if (car != _car)
        {
            _car = car;
            WriteCarLine(car);
            _out.WriteLine(Header);
        }
        WriteRow(car);
    }

    private CarController? FindCar()
    {
        if (_car is { IsDestroyed: false, IsActiveAndEnabled: true } && _car.CompareTag(Tags.Player)) return _car;
        foreach (var go in _host.FindAllWithTag(Tags.Player))
            if (go.GetComponent<CarController>() is { IsActiveAndEnabled: true } c) return c;
        return null;
    }

    private void WriteCarLine(CarController car)
    {
        var w = car.m_WheelPhysics;
        var inv = Quaternion.Inverse(car.Transform.Rotation);
        float AxleZ(int a, int b) =>
            (Vector3.Transform(w[a].Transform.Position - car.Transform.Position, inv).Z
             + Vector3.Transform(w[b].Transform.Position - car.Transform.Position, inv).Z) / 2f;
        var wheelbase = AxleZ(0, 1) - AxleZ(2, 3);
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# car {car.GameObject.Name} wheelbase_m={wheelbase:0.###} max_steer_deg={car.m_MaximumSteerAngle:0.###} top_speed={car.m_Topspeed:0.###} speed_type={car.m_SpeedType}"));
    }

    private void WriteRow(CarController car)
    {
        var t = car.Transform;
        var p = t.Position;
        var body = car.GetComponent<Rigidbody>();
        var v = body?.Velocity ?? Vector3.Zero;
        var user = car.GetComponent<CarUserControlMobile>();
        _line.Clear();
        Num(_host.Time.FixedNow, "0.00");
        Num(p.X); Num(p.Y); Num(p.Z);
        Num(t.EulerAngles.Y, "0.###");
        Num(car.CurrentSpeed, "0.###");
        Num(Vector3.Dot(v, t.Forward) * MphPerMetrePerSecond, "0.###");
        _line.Append(',').Append(car.m_GearNum.ToString(CultureInfo.InvariantCulture));
        Num(car.Revs);
        Num(car.AccelInput);
        Num(car.BrakeInput);
        Num(user?.brakeValue ?? 0f);
        Num(car.CurrentSteerAngle, "0.###");
        var hits = _hits;
        for (var i = 0; i < 4; i++)
        {
            var grounded = car.m_WheelPhysics[i].GetGroundHit(out hits[i]);
            _line.Append(',').Append(grounded ? '1' : '0');
        }
        for (var i = 0; i < 4; i++) Num(hits[i].ForwardSlip);
        for (var i = 0; i < 4; i++) Num(hits[i].SidewaysSlip);
        _out.WriteLine(_line.ToString(1, _line.Length - 1));
        Rows++;
    }

    private void Num(float v, string format = "0.####")
    {
        var text = v.ToString(format, CultureInfo.InvariantCulture);
        // A value that rounds to nothing prints as 0, whatever its sign.
        _line.Append(',').Append(text == "-0" ? "0" : text);
    }

    public void Dispose()
    {
        _host.FixedStepDone -= OnStep;
        _out.Flush();
    }
}
