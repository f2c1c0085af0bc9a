using System.Diagnostics;
using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Desktop;

/// <summary>
/// Frame times and allocations of a run, for --stats. Times go into a fixed histogram of 0.01 ms bins and
/// bytes into two counters, so recording a frame allocates nothing and a run of any length keeps the same
/// memory. A frame is steady once a second of frames has passed since the last scene load.
/// </summary>
internal sealed class FrameStats
{
    public const int WarmupFrames = 60;
    private const double BinMs = 0.01;
    private const int Bins = 100_000;

    private readonly int[] _bins = new int[Bins + 1];
    private int _frames;
    private int _sinceLoad;
    private long _frameStartBytes;
    private long _steadyBytes;
    private int _steadyFrames;
    private int _allocatingFrames;

    private double? _windowMs;
    private double? _firstFrameMs;
    private double? _firstSceneMs;
    private double? _menuMs;
    private bool _inMenu;
    private bool _composedInMenu;
    private double _worstSteadyMs;
    private long _frameStart, _lastFrameStart, _changeFrom;
    private bool _changeComposed;
    private double _changeMaxMs = double.NaN;
    private int _changes;

    /// <summary>Counts steady frames from each scene load of <paramref name="host"/> on, and notes the main menu's.</summary>
    public void Watch(GameHost host) => host.Scenes.Loaded += name =>
    {
        _sinceLoad = -1;
        _inMenu = name == SceneNames.SplashScene;
        // A change of scene began with the frame before, whose input asked for it; the first scene is no change.
        if (_firstSceneMs != null) _changeFrom = _lastFrameStart;
    };

    /// <summary>Milliseconds since the process started (what a player waits for, runtime start-up included).</summary>
    private static double SinceProcessStart()
    {
        using var p = Process.GetCurrentProcess();
        return (DateTime.Now - p.StartTime).TotalMilliseconds;
    }

    /// <summary>The window is open.</summary>
    public void MarkWindow() => _windowMs ??= SinceProcessStart();

    /// <summary>A frame has been presented; the first one counts.</summary>
    public void MarkPresented() => _firstFrameMs ??= SinceProcessStart();

    /// <summary>A frame of the game's scene is drawn, to be presented next: whether it is the main menu's is noted now.</summary>
    public void MarkSceneComposed()
    {
        _composedInMenu = _inMenu;
        // The view of the scene before is never composed after a change, so this is the new scene's first frame.
        _changeComposed = _changeFrom != 0;
    }

    /// <summary>The frame last composed has been presented; the first one counts.</summary>
    public void MarkSceneDrawn()
    {
        MarkPresented();
        _firstSceneMs ??= SinceProcessStart();
        if (_composedInMenu) _menuMs ??= SinceProcessStart();
        if (!_changeComposed) return;
        var ms = Stopwatch.GetElapsedTime(_changeFrom).TotalMilliseconds;
        _changeMaxMs = _changes++ == 0 ? ms : Math.Max(_changeMaxMs, ms);
        _changeFrom = 0;
        _changeComposed = false;
    }

    public void BeginFrame()
    {
        _frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        _lastFrameStart = _frameStart;
        _frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame(double milliseconds)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _frameStartBytes;
        _bins[Math.Clamp((int)(milliseconds / BinMs), 0, Bins)]++;
        _frames++;
        if (++_sinceLoad < WarmupFrames) return;
        _steadyFrames++;
        _worstSteadyMs = Math.Max(_worstSteadyMs, milliseconds);
        _steadyBytes += allocated;
        if (allocated > 0) _allocatingFrames++;
    }

    /// <summary>Upper edge of the bin that holds quantile <paramref name="q"/> of the frames, milliseconds.</summary>
    private double Percentile(double q)
    {
        var rank = Math.Max(1, (int)Math.Ceiling(q * _frames));
        var seen = 0;
        for (var i = 0; i <= Bins; i++)
        {
            seen += _bins[i];
            if (seen >= rank) return (i + 1) * BinMs;
        }
        return (Bins + 1) * BinMs;
    }

    /// <summary>
    /// One line: frames, p50 and p99 frame time, the mean bytes allocated per steady frame ("n/a" when the run had
    /// none) and how many steady frames allocated at all (a mean hides whether a few frames do or every one), with a
    /// window the milliseconds from process start to the window, to the first presented frame (the backdrop shown
    /// while loading), to the first frame of the scene and to the main menu's first frame (when the run reached it),
    /// and the peak resident memory; then the slowest steady frame, and where the run changed scene, the slowest change
    /// from the start of the frame whose input asked for it to the new scene's first frame presented.
    /// </summary>
    public string Summary()
    {
        if (_frames == 0) return "frames=0 frame_ms_p50=0 frame_ms_p99=0 alloc_bytes_per_frame=n/a";
        var alloc = _steadyFrames == 0 ? "n/a" : (_steadyBytes / (double)_steadyFrames).ToString("0.0", CultureInfo.InvariantCulture);
        var line = FormattableString.Invariant($"frames={_frames} frame_ms_p50={Percentile(0.5):0.00} frame_ms_p99={Percentile(0.99):0.00} alloc_bytes_per_frame={alloc} steady_frames={_steadyFrames} allocating_frames={_allocatingFrames}");
        if (_windowMs is { } w) line += FormattableString.Invariant($" window_ms={w:0} first_frame_ms={_firstFrameMs ?? 0:0} first_scene_frame_ms={_firstSceneMs ?? 0:0}");
        if (_menuMs is { } m) line += FormattableString.Invariant($" menu_ms={m:0}");
        using var p = Process.GetCurrentProcess();
        line += FormattableString.Invariant($" peak_mib={p.PeakWorkingSet64 / (1024.0 * 1024.0):0}");
        if (_steadyFrames > 0) line += FormattableString.Invariant($" frame_ms_worst={_worstSteadyMs:0.00}");
        if (_changes > 0) line += FormattableString.Invariant($" change_ms_max={_changeMaxMs:0} changes={_changes}");
        return line;
    }
}
