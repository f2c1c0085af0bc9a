using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level.Autopilot;

namespace Kerbside.Desktop;

/// <summary>
/// --autopilot: switches on the level's autopilot whenever a level scene loads, prints how the run
/// ended, and ends the program once the stars have been shown (exit code 0 on a pass, 1 otherwise),
/// unless a frame count given on the command line decides when it ends. A level file without a reference route
/// gets a planned one. A level that shows its error screen instead has nothing to drive: one line, and exit code 1
/// at once.
/// </summary>
internal sealed class AutopilotRun : IDisposable
{
    /// <summary>Real seconds the game-over panel stays up before the program ends: long enough for three stars.</summary>
    private const float LingerSeconds = 5f;
    /// <summary>In the line printed when the level did not load.</summary>
    public const string NotLoaded = "cannot be driven: its file did not load";

    private readonly GameHost _host;
    private readonly bool _quitWhenDone;
    private readonly bool _plan;
    private readonly TextWriter _output;
    private LevelAutopilot? _pilot;
    private float? _endedAt;

    /// <param name="output">Where the result line goes; standard output by default.</param>
    /// <param name="plan">Drive a planned route even where the level has its own.</param>
    public AutopilotRun(GameHost host, bool quitWhenDone, TextWriter? output = null, bool plan = false)
    {
        _host = host;
        _quitWhenDone = quitWhenDone;
        _plan = plan;
        _output = output ?? Console.Out;
        host.Scenes.Loaded += OnLoaded;
        host.FrameReady += OnFrame;
    }

    /// <summary>Null when <paramref name="scene"/> is a level the autopilot can drive; else why not.</summary>
    public static string? Check(string? scene) =>
        scene != null && SceneNames.IsLevel(scene) ? null : "--autopilot needs --scene parking_lot_levelNN (01-30), --level FILE or --case FILE";

    private void OnLoaded(string scene)
    {
        _endedAt = null;
        var level = SceneNames.IsLevel(scene);
        _pilot = level ? _host.FindObjectOfType<LevelAutopilot>(includeInactive: true) : null;
        if (_pilot != null)
        {
            _pilot.plan |= _plan;
            _pilot.Enabled = true;
        }
        else if (level)
        {
            _pilot = null;
            _output.WriteLine($"Autopilot: {SceneNames.Subject(scene)} {NotLoaded}");
            if (_quitWhenDone) _host.RequestQuit(1);
        }
    }

    private void OnFrame()
    {
        if (_pilot?.Result is not { } result) return;
        if (_endedAt == null)
        {
            _endedAt = _host.Time.RealNow;
            _output.WriteLine(result.ToString());
        }
        else if (_quitWhenDone && _host.Time.RealNow - _endedAt >= LingerSeconds) _host.RequestQuit(result.Passed ? 0 : 1);
    }

    public void Dispose()
    {
        _host.Scenes.Loaded -= OnLoaded;
        _host.FrameReady -= OnFrame;
    }
}
