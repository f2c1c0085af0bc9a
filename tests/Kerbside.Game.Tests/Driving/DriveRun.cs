/*
 * Starts a game host on the drive-test scene with a chosen car and turns the telemetry text it
 * writes into rows that tests can query. Key presses are queued on the host, the run methods
 * advance frames, and reading Rows parses whatever lines have been added since the last read. The
 * base rig supplies the host, the frame length and the timeout loop.
 */
using System.Globalization;
using Kerbside.Engine;
using Kerbside.Engine.Tests;
using Kerbside.Game.Data;
using Kerbside.Game.DevScenes;
using Kerbside.Game.Driving;

namespace Kerbside.Game.Tests.Driving;

/// <summary>
/// One car in "drive_test", driven by keys like a player, read back through the telemetry writer.
/// </summary>
internal sealed class DriveRun : HostRig
{
    private readonly StringWriter _sink = new();
    private readonly TelemetryWriter _writer;
    private readonly List<Row> _rows = new();
    /// <summary>
    /// Replaced, not changed, at each header line, so earlier rows keep the column map they were
    /// read with.
    /// </summary>
    private Dictionary<string, int> _columns = new();
    private int _parsed;

    public DriveRun(int carIndex, Action<GameHost>? setUp = null)
        : base(new GameHost(new HostOptions { RethrowComponentErrors = true }))
    {
        // This value is static and outlives a host, so a turned wheel from an earlier run would
        // steer this one. The car number and the caller's setup must likewise be in place before
        // the scene opens.
        SteeringWheel.steeringValue = 0f;
        GameScenes.RegisterAll(Host);
        Host.Prefs.SetInt(PrefKeys.PlayerNumber, carIndex);
        setUp?.Invoke(Host);
        _writer = new TelemetryWriter(Host, _sink);
        Open(DriveTestScene.Name);
        Car = Host.FindWithTag(Tags.Player)!.GetComponent<CarController>()!;
    }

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

    /// <summary>
    /// Needs at least one row; before the first frame it throws.
    /// </summary>
    public Row Last => Rows[^1];

    public void Press(Key k) => Host.Input.QueueKey(k, true);
    public void Release(Key k) => Host.Input.QueueKey(k, false);

    /// <summary>Runs <paramref name="seconds"/> of frames, calling <paramref name="eachFrame"/> (the driver) before each.</summary>
    public void Run(float seconds, Action eachFrame)
    {
        // Rounds a part frame up, while the small subtraction stops float error from adding one:
        // with a Dt of 1/60, 0.2 s is 12 frames even if the division gives 12.000001.
        var frames = (int)MathF.Ceiling(seconds / Dt - 1e-4f);
        for (var i = 0; i < frames; i++)
        {
            eachFrame();
            Host.Frame(Dt);
        }
    }

    /// <summary>
    /// Runs at least one frame, until the latest row meets <paramref name="done"/>, calling <paramref name="eachFrame"/>
    /// (the driver) before each frame; fails with <paramref name="because"/> after <paramref name="timeout"/> seconds.
    /// </summary>
    public Row RunUntil(Func<Row, bool> done, float timeout, string because, Action? eachFrame = null)
    {
        // Makes the first check fail on purpose, so a row from before the call cannot end the run.
        var ran = false;
        RunUntil(() =>
        {
            if (ran && Rows.Count > 0 && done(Last)) return true;
            ran = true;
            eachFrame?.Invoke();
            return false;
        }, timeout, because);
        return Last;
    }

    protected override string Situation => Rows.Count == 0 ? "no row yet" : $"{Car.Name}: last row t={Last.T} speed={Last.Speed} z={Last.Z}";

    /// <summary>A driver's foot holding about <paramref name="mph"/>: accelerator on below it, off above it.</summary>
    public Action Cruise(float mph)
    {
        // Remembers the key state so that only changes are queued. Keep one delegate for a whole
        // drive: a new one assumes the key is up and would not release it.
        var on = false;
        return () =>
        {
            var want = Rows.Count == 0 || Last.Speed < mph;
            if (want == on) return;
            on = want;
            if (on) Press(Kerbside.Engine.Key.W);
            else Release(Kerbside.Engine.Key.W);
        };
    }

    private void Parse()
    {
        var text = _sink.ToString();
        var lines = text.Split('\n');
        // The last piece after splitting is empty or a line still being written, so it waits for
        // the next call.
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

    protected override void TearDown() => _writer.Dispose();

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
