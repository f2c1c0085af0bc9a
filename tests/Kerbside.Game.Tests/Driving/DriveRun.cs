using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.DevScenes;
using Kerbside.Game.Driving;

namespace Kerbside.Game.Tests.Driving;

/// <summary>
/// One car in "drive_test", driven by keys like a player, read back through the telemetry writer.
/// </summary>
internal sealed class DriveRun : IDisposable
{
    public const float Frame = 1f / 60f;
    private readonly StringWriter _sink = new();
    private readonly TelemetryWriter _writer;
    private readonly List<Row> _rows = new();
    private Dictionary<string, int> _columns = new();
    private int _parsed;

    public DriveRun(int carIndex, Action<GameHost>? setUp = null)
    {
        SteeringWheel.steeringValue = 0f;
        Host = new GameHost(new HostOptions { RethrowComponentErrors = true });
        GameScenes.RegisterAll(Host);
        Host.Prefs.SetInt(PrefKeys.PlayerNumber, carIndex);
        setUp?.Invoke(Host);
        _writer = new TelemetryWriter(Host, _sink);
        Host.Scenes.Load(DriveTestScene.Name);
        Host.RunFrames(1);
        Car = Host.FindWithTag(Tags.Player)!.GetComponent<CarController>()!;
    }

    public GameHost Host { get; }
    public CarController Car { get; }
    public string Telemetry => _sink.ToString();

    /// <summary>Every row so far.</summary>
    public IReadOnlyList<Row> Rows
    {
        get
        {
            Parse();
            return _rows;
        }
    }

    public Row Last => Rows[^1];

    public void Press(Key k) => Host.Input.QueueKey(k, true);
    public void Release(Key k) => Host.Input.QueueKey(k, false);

    public void Run(float seconds, Action? eachFrame = null)
    {
        var frames = (int)MathF.Ceiling(seconds / Frame - 1e-4f);
        for (var i = 0; i < frames; i++)
        {
            eachFrame?.Invoke();
            Host.Frame(Frame);
        }
    }

    /// <summary>Runs until the latest row meets <paramref name="done"/>; fails after <paramref name="maxSeconds"/>.</summary>
    public Row RunUntil(Func<Row, bool> done, float maxSeconds, Action? eachFrame = null)
    {
        var frames = (int)(maxSeconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            eachFrame?.Invoke();
            Host.Frame(Frame);
            if (Rows.Count > 0 && done(Last)) return Last;
        }
        throw new Xunit.Sdk.XunitException($"{Car.name}: condition not met within {maxSeconds} s; last row t={Last.T} speed={Last.Speed} z={Last.Z}");
    }

    /// <summary>A driver's foot holding about <paramref name="mph"/>: accelerator on below it, off above it.</summary>
    public Action Cruise(float mph)
    {
        var on = false;
        return () =>
        {
            var want = Rows.Count == 0 || Last.Speed < mph;
            if (want == on) return;
            on = want;
            if (on) Press(Key.W);
            else Release(Key.W);
        };
    }

    private void Parse()
    {
        var text = _sink.ToString();
        var lines = text.Split('\n');
        for (; _parsed < lines.Length - 1; _parsed++)
        {
            var line = lines[_parsed].TrimEnd('\r');
            if (line.StartsWith('#')) continue;
            if (line.StartsWith("t,", StringComparison.Ordinal))
            {
                _columns = line.Split(',').Select((n, i) => (n, i)).ToDictionary(x => x.n, x => x.i);
                continue;
            }
            var values = line.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            _rows.Add(new Row(values, _columns));
        }
    }

    public void Dispose()
    {
        _writer.Dispose();
        Host.Dispose();
    }

    internal sealed class Row(float[] values, Dictionary<string, int> columns)
    {
        public float this[string column] => values[columns[column]];
        public float T => this["t"];
        public float X => this["x"];
        public float Y => this["y"];
        public float Z => this["z"];
        public float Speed => this["speed_mph"];
        public float ForwardSpeed => this["fwd_speed_mph"];
        public IReadOnlyList<float> Values => values;
    }
}
