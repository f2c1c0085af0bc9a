/*
 * Measures the game by launching it again and again with chosen arguments, and prints the medians
 * as markdown tables. Print goes through the window sizes: PrintScenes launches each name from
 * Scenes, and at the first size the boot scene's results go on to PrintStartAndPlay. Scene
 * changes, the play-through and the skipped logo are driven by small input scripts, written under
 * the temp folder and replayed through --input. Each launch comes back from GameRuns as a
 * dictionary of figures by key; the play-through expects its keys to be there, while the other
 * measurements drop a run that lacks one.
 */
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Menus.LevelLists;
using Kerbside.Game.Level.Layout;
using static Kerbside.Bench.Table.BenchTable;

namespace Kerbside.Bench.Table;

/// <summary>Every scene in a window of each size on the machine's renderer, unthrottled: the median over the runs.</summary>
internal static class SceneTable
{
    /// <summary>
    /// Levels come from the embedded set, so a new one gets its row without a change here; the
    /// other scenes are listed by hand. Boot has to stay in the list, because PrintScenes collects
    /// the start-up figures from its runs.
    /// </summary>
    public static IEnumerable<string> Scenes()
    {
        yield return SceneNames.Boot;
        yield return SceneNames.SplashScene;
        yield return SceneNames.Environment;
        yield return SceneNames.Level;
        yield return SceneNames.LevelLondon;
        yield return SceneNames.Garage;
        yield return SceneNames.CharIntro;
        foreach (var level in LevelFiles.Embedded.Levels) yield return SceneNames.ForLevel(level);
    }

    /// <summary>The scene table at each size; start-up and the play-through once, at the first size.</summary>
    public static void Print(string game, int runs, int frames, IReadOnlyList<string> sizes)
    {
        for (var i = 0; i < sizes.Count; i++)
        {
            // The boot runs already carry the start-up timings, so the start-up table reuses them
            // and only its menu figure needs launches of its own.
            var startups = PrintScenes(game, runs, frames, sizes[i]);
            Console.WriteLine();
            if (i == 0) PrintStartAndPlay(game, runs, startups, sizes[i]);
        }
    }

    /// <summary>
    /// One row a scene: frame times, the slowest frame after each load's first second, and for a level the change
    /// to it on RETRY (the click's frame to the level's first frame), then the change from two levels to their lists.
    /// </summary>
    private static List<Dictionary<string, double>> PrintScenes(string game, int runs, int frames, string size)
    {
        Console.WriteLine($"Scenes, {size} window, {frames} frames unthrottled, median of {runs} run(s)   (target: p50 <= 8 ms, p99 <= 16.7 ms, " +
            "worst <= 2x p50, RETRY to the level's first frame <= 150 ms, 0 B per steady frame)");
        Console.WriteLine("| scene | frame p50 ms | frame p99 ms | worst frame ms | worst / p50 | RETRY ms | bytes per steady frame | peak MiB |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        var startups = new List<Dictionary<string, double>>();
        foreach (var scene in Scenes())
        {
            // The list is what keeps the launches to one set: M goes through the results again for
            // each column, and over a lazy query each pass would start the game anew.
            var results = Enumerable.Range(0, runs).Select(_ => GameRuns.Stats(game, size, "--scene", scene, "--frames", frames.ToString())).ToList();
            if (scene == SceneNames.Boot) startups.AddRange(results);
            // A run without the key is left out of that column's median only; its other figures
            // still count.
            double M(string key) => Median(results.Where(r => r.ContainsKey(key)).Select(r => r[key]));
            // Only scenes with a level number have a RETRY to click, and it takes a further set of
            // launches. The rest carry NaN into the column.
            var retry = SceneNames.LevelNumber(scene) != null ? ChangeMs(game, runs, size, scene, nameof(UIButtonController.clickRetry)) : double.NaN;
            // The worst / p50 column divides two medians and is not the median of each run's
            // ratio. With p50s of 4, 5 and 6 ms and worst frames of 10, 8 and 30 ms it shows 10 /
            // 5 = 2.0, though the middle ratio is 2.5.
            Console.WriteLine($"| {scene} | {F(M("frame_ms_p50"), "0.00")} | {F(M("frame_ms_p99"), "0.00")} | {F(M("frame_ms_worst"), "0.00")} " +
                $"| {F(M("frame_ms_worst") / M("frame_ms_p50"), "0.0")} | {F(retry, "0")} | {F(M("alloc_bytes_per_frame"))} | {F(M("peak_mib"), "0")} |");
        }
        Console.WriteLine();
        Console.WriteLine($"Level changes, {size} window   (target: <= 150 ms from the click's frame to the new scene's first frame)");
        Console.WriteLine("| from | click | to | ms |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var level in new[] { 1, 21 })
            Console.WriteLine($"| level {level} | pause, {nameof(UIButtonController.GoLevels)} | its level list | {F(ChangeMs(game, runs, size, SceneNames.ForLevel(level), nameof(UIButtonController.GoLevels)), "0")} |");
        Console.WriteLine($"| lot level list | {nameof(ButtonControllerLevels.playLevelOne)} | level 1 | {F(ListToLevelMs(game, runs, size), "0")} |");
        return startups;
    }

    /// <summary>A second into <paramref name="scene"/>, pause and click <paramref name="button"/>: the slowest change of scene.</summary>
    private static double ChangeMs(string game, int runs, string size, string scene, string button)
    {
        // The text depends on the button alone, so the file is named after it, and calls for other
        // scenes rewrite it with the same content.
        var script = Path.Combine(Path.GetTempPath(), $"kerbside-bench-change-{button}.input");
        // The pause comes ten frames before the click on the button, and the limit of 140 frames
        // leaves 70 after it for the change to happen. Taking the names with nameof keeps the
        // script in step when a handler is renamed.
        File.WriteAllText(script, $"60 click {nameof(CanvasManagerScript.onPause)}\n70 click {button}\n");
        // A run that reported no change of scene has no change_ms_max and is left out, rather than
        // counted as zero.
        return Median(Enumerable.Range(0, runs)
            .Select(_ => GameRuns.Stats(game, size, "--scene", scene, "--frames", "140", "--input", script))
            .Where(r => r.ContainsKey("change_ms_max")).Select(r => r["change_ms_max"]));
    }

    /// <summary>
    /// Like ChangeMs, but starting on the lot level list, where the level's button can be clicked
    /// without a pause first. The click at frame 60 leaves 80 of the 140 frames for the level to
    /// load.
    /// </summary>
    private static double ListToLevelMs(string game, int runs, string size)
    {
        var script = Path.Combine(Path.GetTempPath(), "kerbside-bench-change-list.input");
        File.WriteAllText(script, $"60 click {nameof(ButtonControllerLevels.playLevelOne)}\n");
        return Median(Enumerable.Range(0, runs)
            .Select(_ => GameRuns.Stats(game, size, "--scene", SceneNames.Level, "--frames", "140", "--input", script))
            .Where(r => r.ContainsKey("change_ms_max")).Select(r => r["change_ms_max"]));
    }

    /// <summary>
    /// Expects the boot scene's results in startups. It launches the game for the menu figure and
    /// then for two sets of play-throughs, so 3 runs mean 6 sessions of PlayThroughFrames each.
    /// </summary>
    private static void PrintStartAndPlay(string game, int runs, List<Dictionary<string, double>> startups, string size)
    {
        Console.WriteLine("Start-up, from process start   (target: window <= 200 ms, first frame <= 300 ms, main menu <= 1000 ms)");
        Console.WriteLine("| window on screen ms | first frame presented ms | first frame of the boot scene ms | main menu, logo skipped ms |");
        Console.WriteLine("|---|---|---|---|");
        double S(string key) => Median(startups.Where(r => r.ContainsKey(key)).Select(r => r[key]));
        Console.WriteLine($"| {F(S("window_ms"), "0")} | {F(S("first_frame_ms"), "0")} | {F(S("first_scene_frame_ms"), "0")} | {F(MenuMs(game, runs, size), "0")} |");
        Console.WriteLine();
        Console.WriteLine("Play-through from a fresh start: instructor, garage, lot list, level 1 three times, London list, menu   (target: peak <= 200 MiB)");
        Console.WriteLine("with the clips in the cache, as on every start after the first; and with none, as on the very first start, which makes them");
        Console.WriteLine("| peak MiB | frame p99 ms | peak MiB, very first start | frame p99 ms, very first start |");
        Console.WriteLine("|---|---|---|---|");
        // Both sets are made into lists because each is read twice below, once for memory and once
        // for frame time; a lazy query would play every session twice.
        var play = Enumerable.Range(0, runs).Select(_ => PlayThrough(game, size, emptyCache: false)).ToList();
        var first = Enumerable.Range(0, runs).Select(_ => PlayThrough(game, size, emptyCache: true)).ToList();
        Console.WriteLine($"| {F(Median(play.Select(r => r["peak_mib"])), "0")} | {F(Median(play.Select(r => r["frame_ms_p99"])), "0.00")} " +
            $"| {F(Median(first.Select(r => r["peak_mib"])), "0")} | {F(Median(first.Select(r => r["frame_ms_p99"])), "0.00")} |");
    }

    /// <summary>One play-through from a fresh data folder; a click that found no button makes the figure worthless.</summary>
    private static Dictionary<string, double> PlayThrough(string game, string size, bool emptyCache)
    {
        // A new folder for each session keeps saved progress from an earlier one out of the
        // figures, and gives a log that holds this session's lines only.
        var data = Directory.CreateTempSubdirectory("kerbside-bench-play-");
        var cache = emptyCache ? Directory.CreateTempSubdirectory("kerbside-bench-cache-").FullName : null;
        try
        {
            var stats = GameRuns.StatsIn(data.FullName, cache, game, size, "--scene", SceneNames.SplashScene, "--input", PlayThroughScript(),
                "--frames", PlayThroughFrames.ToString());
            // The log lies in the data folder, so it has to be read before the finally block
            // deletes that folder. A session that left no log counts as having missed nothing.
            var log = Path.Combine(data.FullName, "kerbside.log");
            var missed = File.Exists(log) ? File.ReadLines(log).Where(l => l.Contains("no active button", StringComparison.Ordinal)).ToList() : [];
            if (missed.Count > 0) throw new InvalidOperationException("the play-through missed a click: " + missed[0]);
            return stats;
        }
        finally
        {
            data.Delete(recursive: true);
            if (cache != null) Directory.Delete(cache, recursive: true);
        }
    }

    /// <summary>
    /// Must stay above the last frame in PlayThroughScript: the final click comes at 6700, which
    /// leaves 500 frames for the menu it leads to.
    /// </summary>
    private const int PlayThroughFrames = 7200;

    /// <summary>The clicks of a first session (the buttons by name), in a file the game's --input replays.</summary>
    private static string PlayThroughScript()
    {
        // The names here are plain text, so renaming a handler does not change them; the stale
        // click then shows up as a missed button, and PlayThrough throws. The frame numbers leave
        // each scene time to load before the next click, so a slower load may need wider gaps.
        var path = Path.Combine(Path.GetTempPath(), "kerbside-bench-playthrough.input");
        File.WriteAllText(path, """
            600 click SelectAnna
            1000 click Continue
            1600 click clickOnGarage
            2000 click BackButton
            2500 click clickOnPlay
            2800 click EnterBasic
            3100 click playLevelOne
            3800 click onPause
            3900 click clickRetry
            4600 click onPause
            4700 click clickRetry
            5400 click onPause
            5500 click GoLevels
            5800 click GoBack
            6100 click EnterLondon
            6400 click GoBack
            6700 click GoBack

            """);
        return path;
    }

    /// <summary>Start to the main menu's first frame on a second run, with a key pressed on the logo's third frame.</summary>
    private static double MenuMs(string game, int runs, string size)
    {
        // One folder serves the first run and all the measured ones, since the mark that the logo
        // was seen has to carry over between them.
        var data = Directory.CreateTempSubdirectory("kerbside-bench-menu-");
        try
        {
            var script = Path.Combine(data.FullName, "skip.input");
            File.WriteAllText(script, "3 key SPACE down\n4 key SPACE up\n");
            // The first run shows the whole logo and marks it seen.
            GameRuns.StatsIn(data.FullName, null, game, size, "--frames", "5");
            // At least three launches are measured even when fewer runs are asked for. Median
            // returns a number, so it has gone through them all before the finally block deletes
            // the folder they use.
            return Median(Enumerable.Range(0, Math.Max(runs, 3))
                .Select(_ => GameRuns.StatsIn(data.FullName, null, game, size, "--frames", "40", "--input", script))
                .Where(r => r.ContainsKey("menu_ms")).Select(r => r["menu_ms"]));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
