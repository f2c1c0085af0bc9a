using BenchmarkDotNet.Attributes;
using Kerbside.Engine;
using Kerbside.Game;
using Kerbside.Game.Data;
using Kerbside.Game.Level.Layout;
using Kerbside.Game.Menus.MyLevels;

namespace Kerbside.Bench.Menus;

/// <summary>
/// Opening My levels on a folder of 1,000 level files (copies of level 2, the size of a real one) with a hostile few
/// among them (a file at the size limit, a binary one, a FIFO, links in and out): the screen built and its first page
/// shown; listing the folder alone; and, for scale, reading every file, which the list never does.
/// </summary>
[MemoryDiagnoser]
public class MyLevelsBench
{
    private const int Files = 1000;
    private string _root = "";
    private string _levels = "";
    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "kerbside-bench", Guid.NewGuid().ToString("N"));
        _levels = Path.Combine(_root, "levels");
        Directory.CreateDirectory(_levels);
        using var stream = typeof(LevelFiles).Assembly.GetManifestResourceStream(LevelFiles.FileName(2))!;
        var text = new StreamReader(stream).ReadToEnd();
        for (var i = 0; i < Files; i++) File.WriteAllText(Path.Combine(_levels, $"level{i:0000}.level"), text);
        File.WriteAllBytes(Path.Combine(_levels, "huge.level"), new byte[LevelFileReader.MaxFileBytes]);
        File.WriteAllBytes(Path.Combine(_levels, "binary.level"), [0x7f, 0x45, 0, 1]);
        File.CreateSymbolicLink(Path.Combine(_levels, "out.level"), "/etc/passwd");
        File.CreateSymbolicLink(Path.Combine(_levels, "alias.level"), "level0000.level");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(_levels, "fifo.level")])) mkfifo.WaitForExit();

        _host = new GameHost(new HostOptions { Log = new Log(keepLines: false) });
        GameScenes.RegisterAll(_host);
        MyLevelsFolder.Use(_host, _levels);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>The frame that builds the screen and the one that lists the folder and shows the first page.</summary>
    [Benchmark]
    public int OpenList()
    {
        _host.Scenes.Load(SceneNames.MyLevels);
        _host.Frame(1f / 60f);
        _host.Frame(1f / 60f);
        return _host.Objects.ActiveScene.Name.Length;
    }

    [Benchmark]
    public int ListFolder() => MyLevelsFolder.Of(_host).List(_host.Log).Count;

    [Benchmark]
    public int ReadEveryFile()
    {
        var entries = MyLevelsFolder.Of(_host).List(_host.Log);
        foreach (var e in entries) e.Read();
        return entries.Count(e => e.Error == null);
    }
}
