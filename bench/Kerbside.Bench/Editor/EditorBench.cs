using BenchmarkDotNet.Attributes;
using Kerbside.Engine;
using Kerbside.Game;
using Kerbside.Game.Data;
using Kerbside.Game.Editor;
using Kerbside.Game.Level.Layout;
using Kerbside.Game.Menus.MyLevels;

namespace Kerbside.Bench.Editor;

/// <summary>
/// One frame of a drag in the level editor, headless: the piece moved a step and the frame run, which lays the plan
/// out again from the file's text. On the largest shipped level, and on a file at the limit of 1,000 pieces.
/// The target is a frame's budget, 16.7 ms, with room for drawing.
/// </summary>
[MemoryDiagnoser]
public class EditorBench
{
    private string _root = "";
    private GameHost _host = null!;
    private EditorSession _session = null!;
    private EditorItem _piece;
    private int _step;

    [Params("level20.level", "1000 pieces")]
    public string Level { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "kerbside-bench", Guid.NewGuid().ToString("N"));
        var levels = Path.Combine(_root, "levels");
        Directory.CreateDirectory(levels);
        using var stream = typeof(LevelFiles).Assembly.GetManifestResourceStream(LevelFiles.Folder + (Level.EndsWith(".level", StringComparison.Ordinal) ? Level : "level01.level"))!;
        var text = new StreamReader(stream).ReadToEnd();
        if (!Level.EndsWith(".level", StringComparison.Ordinal))
        {
            var pieces = text.Split('\n').Count(l => l.StartsWith("piece ", StringComparison.Ordinal));
            var extra = Enumerable.Range(0, LevelFileReader.MaxPieces - pieces).Select(i => $"piece bay x={i % 40 * 3} z={120 + i / 40 * 6} heading=0 width=2.6 length=5.5");
            text += string.Join('\n', extra) + "\n";
        }
        File.WriteAllText(Path.Combine(levels, "bench.level"), text);
        _host = new GameHost();
        GameScenes.RegisterAll(_host);
        MyLevelsFolder.Use(_host, levels);
        _session = EditorSession.Open(_host, "bench.level", out var error) ?? throw new InvalidOperationException(error);
        _host.Scenes.Load(SceneNames.Editor);
        _host.RunFrames(3, 1f / 60f);
        _piece = _session.Editor.ItemsOf(LevelEditor.Parked).First();
        _session.Selected = _piece.Line;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark]
    public void DragFrame()
    {
        var p = _session.Editor.Position(_piece);
        _session.Editor.Move(_piece, p.X + (++_step % 2 == 0 ? 0.5f : -0.5f), p.Y);
        _host.Frame(1f / 60f);
    }
}
