using Kerbside.Game.Planning;
using static Kerbside.Bench.Table.BenchTable;

namespace Kerbside.Bench.Table;

/// <summary>
/// The path planner on named problems: solved, planning time (warm, median of several plans on this thread,
/// so one core), path length, direction changes and bytes allocated by one plan. The TPCAP cases come from
/// bench/cases/tpcap; other sets of problems come in through <see cref="Print(string, IReadOnlyList{ValueTuple{string, PlanProblem}})"/>.
/// </summary>
internal static class PlannerTable
{
    private const int Plans = 5;

    public static void Print()
    {
        var cases = Directory.GetFiles(CasesFolder(), "Case*.csv")
            .OrderBy(f => int.TryParse(Path.GetFileNameWithoutExtension(f)[4..], out var n) ? n : int.MaxValue)
            .Select(f => (Path.GetFileNameWithoutExtension(f), TpcapCase.Load(f)))
            .ToList();
        Print($"Planner, TPCAP cases with the benchmark's car, {TpcapCase.Margin * 100:0} cm margin", cases);
        Console.WriteLine();
        Print($"Planner, every shipped level with every car, the autopilot's first try ({Kerbside.Game.Level.Autopilot.LevelProblem.Attempts[0].Margin * 100:0} cm margin)", LevelPlanTable.Problems());
    }

    /// <summary>Plans each problem and prints one row each, then the median and the slowest against the targets.</summary>
    public static void Print(string title, IReadOnlyList<(string Name, PlanProblem Problem)> problems)
    {
        Console.WriteLine($"{title}, median of {Plans} warm plans   (target: every one solved; p50 <= 50 ms, max <= 1 s on one core)");
        Console.WriteLine("| problem | solved | plan ms | length m | direction changes | allocated MiB |");
        Console.WriteLine("|---|---|---|---|---|---|");
        var planner = new PathPlanner();
        // Compiled by tiers as it runs: every problem a few times first, so the first rows are not the warm-up.
        for (var round = 0; round < 3; round++)
            foreach (var (_, p) in problems) planner.Plan(p);
        var times = new List<double>();
        var solved = 0;
        foreach (var (name, problem) in problems)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var result = planner.Plan(problem);
            var mib = (GC.GetAllocatedBytesForCurrentThread() - before) / 1048576.0;
            var ms = Median(Enumerable.Range(0, Plans).Select(_ => planner.Plan(problem).TimeMs));
            times.Add(ms);
            if (result.Solved) solved++;
            var outcome = result.Solved ? "yes" : $"no: {result.Failure}";
            Console.WriteLine($"| {name} | {outcome} | {F(ms, "0.0")} | {F(result.LengthM, "0.00")} | {result.GearChanges} | {F(mib, "0.0")} |");
        }
        Console.WriteLine($"Solved {solved} of {problems.Count}; plan ms p50 {F(Median(times), "0.0")}, max {F(times.Count > 0 ? times.Max() : double.NaN, "0.0")}");
    }

    internal static string CasesFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var cases = Path.Combine(dir.FullName, "bench", "cases", "tpcap");
            if (Directory.Exists(cases)) return cases;
        }
        throw new DirectoryNotFoundException("bench/cases/tpcap not found above " + AppContext.BaseDirectory);
    }
}
