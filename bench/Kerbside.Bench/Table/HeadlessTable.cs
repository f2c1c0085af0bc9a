using System.Diagnostics;
using Kerbside.Engine;
using Kerbside.Game;
using Kerbside.Game.Data;
using Kerbside.Game.Level.Autopilot;
using Kerbside.Game.Level.Layout;
using static Kerbside.Bench.Table.BenchTable;

namespace Kerbside.Bench.Table;

/// <summary>Each level on the autopilot with no window: game seconds run per wall-clock second, and a headless run's peak memory.</summary>
internal static class HeadlessTable
{
    private const int MaxFrames = 60 * 120;

    public static void Print(string game)
    {
        Console.WriteLine("Headless, each level on the autopilot to the end of its run (at most 2 game minutes)   (target: >= 300x real time)");
        Console.WriteLine("| level | traffic cars | frames | ms per frame | times real time |");
        Console.WriteLine("|---|---|---|---|---|");
        // The code is compiled by tiers as it runs: a few whole levels, with and without traffic, three times over
        // first, so the first rows are not its warm-up.
        var warmUp = LevelFiles.Embedded.Levels.Take(3).Append(LevelFiles.Embedded.Levels.FirstOrDefault(l => LevelFiles.Embedded.Load(l).Traffic.Cars.Count > 1));
        for (var round = 0; round < 3; round++)
            foreach (var level in warmUp.Where(l => l != 0)) Run(level, MaxFrames);
        foreach (var level in LevelFiles.Embedded.Levels)
        {
            var traffic = LevelFiles.Embedded.Load(level).Traffic.Cars.Count;
            Run(level, MaxFrames / 10); // warm-up: JIT and the synthesized clips
            var (frames, ms) = Run(level, MaxFrames);
            var perFrame = ms / frames;
            Console.WriteLine($"| {level:00} | {traffic} | {frames} | {F(perFrame, "0.000")} | {F(1000.0 / 60.0 / perFrame, "0")} |");
        }
        var london = LevelFiles.Embedded.Levels.FirstOrDefault(SceneNames.IsLondon);
        if (london == 0) return;
        // The first run after a build makes the clips and caches them; a player's every later start reads them.
        GameRuns.Stats(game, null, "--headless", "--autopilot", "--scene", SceneNames.ForLevel(london));
        var stats = GameRuns.Stats(game, null, "--headless", "--autopilot", "--scene", SceneNames.ForLevel(london));
        Console.WriteLine();
        Console.WriteLine($"Headless peak memory, level {london} on the autopilot (process): {F(stats.GetValueOrDefault("peak_mib", double.NaN), "0")} MiB   (target: <= 120 MiB)");
    }

    private static (int frames, double ms) Run(int level, int maxFrames)
    {
        using var host = new GameHost();
        GameScenes.RegisterAll(host);
        var scene = SceneNames.ForLevel(level);
        host.Scenes.Load(scene);
        host.Frame(1f / 60f);
        var pilot = host.FindObjectOfType<LevelAutopilot>(includeInactive: true)!;
        pilot.Enabled = true;
        var sw = Stopwatch.StartNew();
        var frames = 0;
        while (frames < maxFrames && pilot.Result == null && host.Scenes.ActiveSceneName == scene)
        {
            host.Frame(1f / 60f);
            frames++;
        }
        return (frames, sw.Elapsed.TotalMilliseconds);
    }
}
