using System.Diagnostics;
using Kerbside.Engine;
using Kerbside.Game;
using Kerbside.Game.Content.Audio;
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Menus.MyLevels;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>One run of the game: data folder, log, store, host, then the window loop or the headless loop.</summary>
public sealed partial class DesktopApp : IDisposable
{
    private const float FrameSeconds = 1f / 60f;
    private readonly CommandLine _cmd;
    private readonly List<IDisposable> _extras = new();
    private FrameStats? _stats;
    private Log? _log;
    private GameHost? _host;
    private InputScript? _script;
    private InputRecorder? _recorder;
    private StreamWriter? _recordWriter;
    private DataFolderLock? _folderLock;
    /// <summary>The scene the run starts in, once known.</summary>
    private string? _startScene;

    public DesktopApp(CommandLine cmd) => _cmd = cmd;

    public int Run()
    {
        if (_cmd.InputFile != null && !TryLoadScript(_cmd.InputFile)) return 2;
        // A broken level file is said before anything opens, as a bad argument is.
        if (_cmd.LevelFile != null && PlayerLevelScene.Check(_cmd.LevelFile) is { } broken)
        {
            Console.Error.WriteLine($"kerbside: {broken}");
            return 2;
        }
        if (_cmd.CaseFile != null && CaseLevelScene.Check(_cmd.CaseFile, _cmd.Car) is { } badCase)
        {
            Console.Error.WriteLine($"kerbside: --case {badCase}");
            return 2;
        }
        _stats = new FrameStats();
        var dataDir = DataFolder.Resolve(_cmd.DataDir, out var noFolder);
        // The run writes its log to the console and the file; keeping every line in memory too would only grow.
        _log = new Log(Console.Error, keepLines: false);
        if (noFolder != null) _log.Info(noFolder);
        var writable = dataDir != null && TryCreate(dataDir);
        if (dataDir != null && !DataFolderLock.TryAcquire(dataDir, out _folderLock, out var refusal))
        {
            ErrorOutput.WriteLine($"kerbside: {refusal}");
            return 1;
        }
        // The window comes next, before anything is loaded: a player sees it at once and the store, the host and
        // the first scene load behind its first frame. The clips are made after it opens, so their threads do not
        // compete with the window for the cores.
        if (!_cmd.Headless && OpenWindow() is { } failed) return failed;
        _ = Clips.Prepare(ClipCache.DefaultFolder() is { } cache ? ClipCache.ForThisBuild(cache) : null);
        if (writable) _log.AttachFile(Path.Combine(dataDir!, "kerbside.log"));
        // The store says once in the log when it has to run in memory.
        var prefs = dataDir != null ? PrefsStore.Open(dataDir, _log) : PrefsStore.InMemory();
        PointTotals.Repair(prefs, _log);
        var settings = dataDir != null ? GameSettings.Load(Path.Combine(dataDir, "settings.ini"), _log) : new GameSettings(_log);
        _host = new GameHost(new HostOptions
        {
            Log = _log, Prefs = prefs, Settings = settings, RethrowComponentErrors = true,
            FilesDirectory = writable ? Path.Combine(dataDir!, "replays") : null,
        });
        GameScenes.RegisterAll(_host);
        MyLevelsFolder.Use(_host, dataDir != null ? Path.Combine(dataDir, MyLevelsFolder.FolderName) : null);
        _host.Scenes.Loaded += ReleaseLastScene;
        if (_cmd.Car is { } car) _host.Prefs.SetInt(PrefKeys.PlayerNumber, car);
        ExtraScenes?.Invoke(_host);

        var scene = _startScene = _cmd.LevelFile != null ? PlayerLevelScene.Register(_host, _cmd.LevelFile)
            : _cmd.CaseFile != null ? CaseLevelScene.Register(_host, _cmd.CaseFile) : _cmd.Scene ?? GameScenes.StartScene;
        if (!_host.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"kerbside: unknown scene '{scene}' (known: {string.Join(", ", _host.Scenes.Names.Order())})");
            return 2;
        }
        if (_cmd.RecordFile != null)
        {
            try { _recordWriter = new StreamWriter(_cmd.RecordFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Console.Error.WriteLine($"kerbside: --record {_cmd.RecordFile}: {e.Message}");
                return 2;
            }
            _recorder = new InputRecorder(_host, _recordWriter);
        }
        var extrasError = AttachExtras(_host);
        if (extrasError != null)
        {
            Console.Error.WriteLine($"kerbside: {extrasError}");
            return 2;
        }
        _host.Scenes.Load(scene);
        _stats.Watch(_host);
        var host = _host;
        var code = RunGuarded(host, () => _cmd.Headless ? RunHeadless(host) : RunWindow(host));
        if (_cmd.Stats) PrintStats();
        return code;
    }

    /// <summary>
    /// Once a scene is built, the one before it is garbage. A compacting collection that gives the freed regions back
    /// holds the game to what the new scene needs; left alone, the heap kept the pages of every scene seen so far.
    /// It takes 1–3 ms, in the frame that loads the scene anyway.
    /// </summary>
    private static void ReleaseLastScene(string scene) => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>
    /// Writes and deletes a probe file, because CreateDirectory also succeeds on an existing folder
    /// that is read-only.
    /// </summary>
    private static bool TryCreate(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, ".write-test");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private bool TryLoadScript(string path)
    {
        try
        {
            _script = InputScript.Parse(File.ReadAllText(path), path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine($"kerbside: --input {e.Message}");
            return false;
        }
    }

    /// <summary>Whether the run is over after <paramref name="frames"/> frames.</summary>
    private bool Done(GameHost host, int frames)
    {
        // A quit request ends the run even before the frame count is reached.
        if (host.QuitCode != null) return true;
        // A given frame count alone decides from here, even if the script runs longer.
        if (_cmd.Frames is { } n) return frames >= n;
        // A headless run with a script and no frame count ends one frame after the script's last line.
        return _cmd.Headless && _script != null && _script.Finished && frames > _script.LastFrame;
    }

    private int RunHeadless(GameHost host)
    {
        if (_cmd.Frames == null && _script == null && !HasOwnStop)
        {
            Console.Error.WriteLine("kerbside: --headless needs --frames N or --input FILE");
            return 2;
        }
        var frames = 0;
        var sw = new Stopwatch();
        while (!Done(host, frames))
        {
            _stats!.BeginFrame();
            sw.Restart();
            _script?.Feed(host);
            host.Frame(FrameSeconds);
            frames++;
            _stats.EndFrame(sw.Elapsed.TotalMilliseconds);
        }
        return host.QuitCode ?? 0;
    }

    private void PrintStats() => Console.WriteLine(_stats?.Summary() ?? "frames=0 frame_ms_p50=0 frame_ms_p99=0 alloc_bytes_per_frame=n/a");

    public void Dispose()
    {
        foreach (var e in _extras) e.Dispose();
        _recorder?.Dispose();
        _recordWriter?.Dispose();
        _host?.Dispose();
        _log?.Dispose();
        _folderLock?.Dispose();
        if (_windowOpen) Raylib.CloseWindow();
    }
}
