using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Level.Autopilot;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Editor;

/// <summary>
/// Whether a level as it stands can be parked: the autopilot plans its way through the zones with every car in turn
/// and drives the plan, each car in a headless host of its own on an empty store, a slice of frames at a time so the
/// editor stays drawn meanwhile. A plan is what the game's planner finds, not the level's own route, so a level with
/// none checks too. The drives also give the time limit the campaign's rule would set (<see cref="TimeLimitRule"/>).
/// </summary>
internal sealed class LevelCheck : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly string _fileName;
    private readonly string _text;
    private readonly List<int> _used = new();
    private double _planningMs;
    private GameHost? _host;
    private LevelAutopilot? _pilot;
    private int _car = -1;
    private int _frames;

    public LevelCheck(string fileName, string text)
    {
        _fileName = fileName;
        _text = text;
        try
        {
            Definition = LevelFileReader.Parse(fileName, text, routeRequired: false);
        }
        catch (LevelFileException e)
        {
            Finish(false, e.Message, null);
        }
    }

    public LevelDefinition? Definition { get; }

    /// <summary>Null while the runs go on.</summary>
    public LevelCheckResult? Result { get; private set; }

    /// <summary>Which car is being driven now, from 0; for the progress line.</summary>
    public int Car => Math.Max(0, _car);

    /// <summary>Runs up to <paramref name="frames"/> frames of the drives; true once the check has its result.</summary>
    public bool Step(int frames)
    {
        for (var i = 0; i < frames && Result == null; i++)
        {
            if (_host == null && !NextCar()) break;
            _host!.Frame(FrameSeconds);
            _frames++;
            if (_pilot == null)
            {
                _pilot = _host.FindObjectOfType<LevelAutopilot>(includeInactive: true);
                if (_pilot != null) (_pilot.plan, _pilot.Enabled) = (true, true);
                else if (_frames > 2)
                {
                    Finish(false, "the level did not build", null);
                    break;
                }
                continue;
            }
            if (_pilot.Result is not { } run) continue;
            _planningMs += _pilot.PlanningMs;
            if (!run.Passed)
            {
                var zone = SceneManagerScript.Find(_host) is { } m ? m.destinationNumber + 1 : 1;
                Finish(false, $"the {CarIndex.Names[_car]} cannot park in zone {zone}{Why()}", zone);
                break;
            }
            _used.Add((int)MathF.Round(Definition!.TimeMinutes * 60f) - run.SecondsLeft);
            EndCar();
        }
        return Result != null;
    }

    private bool NextCar()
    {
        _car++;
        if (_car >= CarIndex.Count)
        {
            var suggested = TimeLimitRule.Suggest(_used.Min(), _used.Max());
            Finish(true, string.Create(CultureInfo.InvariantCulture,
                $"parkable with every car: planned in {_planningMs / 1000:0.0#} s, parked in {_used.Min()} to {_used.Max()} s"), null, suggested);
            return false;
        }
        _host = new GameHost();
        _host.Prefs.SetInt(PrefKeys.PlayerNumber, _car);
        var id = LevelId.Mine(_fileName);
        var text = _text;
        var name = _fileName;
        _host.Scenes.Register(id.Scene, h => LevelSceneBuilder.Build(h, id, () => LevelFileReader.Parse(name, text, routeRequired: false)));
        _host.Scenes.Load(id.Scene);
        _pilot = null;
        _frames = 0;
        return true;
    }

    /// <summary>What the autopilot said stopped it (": no route: …"), from its host's log.</summary>
    private string Why()
    {
        const string marker = ": no route: ";
        var line = _host?.Log.Lines.LastOrDefault(l => l.Contains(marker, StringComparison.Ordinal));
        return line == null ? "" : ": " + line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..];
    }

    private void EndCar()
    {
        _host?.Dispose();
        _host = null;
        _pilot = null;
    }

    private void Finish(bool passed, string summary, int? zone, int? suggested = null)
    {
        EndCar();
        Result = new LevelCheckResult(passed, summary, zone, suggested, _used.ToArray());
    }

    public void Dispose() => EndCar();
}

/// <summary>How a check ended: passed or what blocks it (the zone not reached, from 1), and the time limit the rule suggests, seconds.</summary>
internal sealed record LevelCheckResult(bool Passed, string Summary, int? BlockedZone, int? SuggestedSeconds, IReadOnlyList<int> UsedSeconds);
