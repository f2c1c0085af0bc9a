using System.Globalization;

namespace Kerbside.Bench.Table;

/// <summary>
/// Prints the game's figures beside their targets: every scene in a 1280×720 and a 1920×1080 window (frame times,
/// the worst frame, level changes, bytes allocated per steady frame, peak memory), start-up, headless speed on the
/// autopilot, level build times and the path planner.
/// </summary>
public static class BenchTable
{
    public static int Run(string[] args)
    {
        var runs = 1;
        var frames = 600;
        var window = true;
        var plannerOnly = false;
        string[] sizes = ["1280x720", "1920x1080"];
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--runs" when i + 1 < args.Length: runs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--frames" when i + 1 < args.Length: frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--no-window": window = false; break;
                case "--planner": plannerOnly = true; break;
                case "--sizes" when i + 1 < args.Length: sizes = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries); break;
                default:
                    Console.Error.WriteLine("usage: table [--runs N] [--frames N] [--sizes WxH,WxH] [--no-window] [--planner]");
                    return 2;
            }
        }
        if (plannerOnly)
        {
            PlannerTable.Print();
            return 0;
        }
        var game = GameRuns.FindGame();
        if (window)
        {
            SceneTable.Print(game, runs, frames, sizes);
            Console.WriteLine();
        }
        HeadlessTable.Print(game);
        Console.WriteLine();
        LevelBuildTable.Print();
        Console.WriteLine();
        PlannerTable.Print();
        return 0;
    }

    internal static string F(double v, string format = "0.0") => double.IsNaN(v) ? "n/a" : v.ToString(format, CultureInfo.InvariantCulture);

    internal static double Median(IEnumerable<double> values)
    {
        var s = values.Order().ToArray();
        if (s.Length == 0) return double.NaN;
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }
}
