using System.Diagnostics;
using System.Text;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Level.Layout;
using static Kerbside.Bench.Table.BenchTable;

namespace Kerbside.Bench.Table;

/// <summary>
/// Building a level scene: read the file, build the scene, wake its objects and run its first frames up to
/// the first physics step (where the bodies enter the world), median of several builds. The shipped levels, made-up
/// files of growing size, then the TPCAP cases as --case opens them.
/// </summary>
internal static class LevelBuildTable
{
    private const int Builds = 9;
    private const string Head = """
        kerbside-level version=1
        time minutes=1
        start x=-70 z=0 heading=0
        destination x=-70 z=10 heading=0 width=2 length=2
        waypoint forward x=-70 z=0
        waypoint forward x=-70 z=10

        """;

    public static void Print()
    {
        Console.WriteLine("Level build, file to first physics step, median of 9   (target: well under 100 ms; linear in the pieces)");
        Console.WriteLine("| level file | pieces, obstacles, parked and traffic cars | build ms |");
        Console.WriteLine("|---|---|---|");
        Time(LevelFiles.Embedded, 1); // warm-up: JIT, car models and the synthesized clips
        foreach (var level in LevelFiles.Embedded.Levels)
            Row($"level{level:00}", LevelFiles.Embedded, level);
        foreach (var n in new[] { 250, 500, 1000 })
            Row($"{n} pieces (bays, lamps, kerbs)", Made(Pieces(n)), 2);
        foreach (var n in new[] { 6, 12, 24 })
            Row($"{n} traffic cars", Made(Traffic(n)), 2);
        foreach (var file in Directory.GetFiles(PlannerTable.CasesFolder(), "Case*.csv").OrderBy(f => f.Length).ThenBy(f => f, StringComparer.Ordinal))
            CaseRow(file);
    }

    private static void CaseRow(string file)
    {
        var ms = Median(Enumerable.Range(0, Builds).Select(_ => Time(host => LevelSceneBuilder.RegisterCase(host, file, Path.GetFileName(file)))));
        var blocks = CaseLayout.Load(file, file, Kerbside.Game.Content.CarDimensions.Bettles).Scenery.Count;
        Console.WriteLine($"| {Path.GetFileName(file)} (--case) | {blocks} | {F(ms, "0.0")} |");
    }

    private static void Row(string name, LevelFiles files, int level)
    {
        var ms = Median(Enumerable.Range(0, Builds).Select(_ => Time(files, level)));
        var d = files.Load(level);
        var things = d.Scenery.Count + d.Obstacles.Count + d.ParkedCars.Count + d.Traffic.Cars.Count;
        Console.WriteLine($"| {name} | {things} | {F(ms, "0.0")} |");
    }

    private static double Time(LevelFiles files, int level) =>
        Time(host =>
        {
            LevelSceneBuilder.RegisterAll(host, files);
            return SceneNames.ForLevel(level);
        });

    /// <param name="register">Registers the scene on the host and names it.</param>
    private static double Time(Func<GameHost, string> register)
    {
        using var host = new GameHost();
        var scene = register(host);
        var sw = Stopwatch.StartNew();
        host.Scenes.Load(scene);
        // Two frames of 1/60 s hold the first physics step, where the bodies enter the world.
        host.Frame(1f / 60f);
        host.Frame(1f / 60f);
        return sw.Elapsed.TotalMilliseconds;
    }

    private static LevelFiles Made(string text) => new(new Dictionary<string, string> { [LevelFiles.FileName(2)] = text });

    /// <summary>A grid of pieces from x −61 to 58 m, beside the start, which must be clear of every solid.</summary>
    private static string Pieces(int n)
    {
        var sb = new StringBuilder(Head);
        for (var i = 0; i < n; i++)
        {
            var (x, z) = (i % 40 * 3 - 60, i / 40 * 7 - 80);
            sb.Append((i % 3) switch
            {
                0 => $"piece bay x={x} z={z} heading=0 width=2.6 length=5.5\n",
                1 => $"piece lamp x={x} z={z + 3} heading=0\n",
                _ => $"piece kerb x={x} z={z - 3} heading=0 width=3 length=0.3\n",
            });
        }
        return sb.ToString();
    }

    private static string Traffic(int n)
    {
        var sb = new StringBuilder(Head).Append("traffic-route r loop=yes\ntraffic-point r x=-60 z=-60\ntraffic-point r x=60 z=-60\ntraffic-point r x=60 z=60\ntraffic-point r x=-60 z=60\n");
        for (var i = 0; i < n; i++) sb.Append($"traffic Mustank colour=#223355 route=r speed=3 at={i * 19}\n");
        return sb.ToString();
    }
}
