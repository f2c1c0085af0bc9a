using System.Globalization;
using Kerbside.Game.Planning;

namespace Kerbside.Desktop;

/// <summary>
/// --plan-case: plans a TPCAP case with the benchmark's car inside the case's area, prints one line
/// (<c>plan: solved=1 time_ms=… length_m=… gear_changes=…</c>, or <c>solved=0</c> and the reason) and
/// writes the path as <c>x,y,theta</c> rows (no header, round-trip doubles, the case's own coordinates; none
/// when not solved). Exit code 0 solved, 1 not, 2 when the case cannot be read or the path not written.
/// </summary>
internal static class PlanCaseRun
{
    public static int Run(string casePath, string? outPath, TextWriter output, TextWriter errors)
    {
        PlanProblem problem;
        // Ten seconds of real time as the hard stop: a cold start on a busy machine must not turn a plan the
        // steps allow into a failure; the search's steps still bound it.
        try { problem = TpcapCase.Load(casePath, budgetMs: 10_000); }
        catch (FormatException e)
        {
            errors.WriteLine($"kerbside: --plan-case {e.Message}");
            return 2;
        }
        var result = new PathPlanner().Plan(problem);
        var ms = result.TimeMs.ToString("0.0", CultureInfo.InvariantCulture);
        if (outPath != null)
        {
            try { File.WriteAllLines(outPath, result.Path.Select(Row)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                errors.WriteLine($"kerbside: --plan-out {outPath}: {e.Message}");
                return 2;
            }
        }
        if (!result.Solved)
        {
            output.WriteLine($"plan: solved=0 time_ms={ms} reason={result.Failure}");
            return 1;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"plan: solved=1 time_ms={ms} length_m={result.LengthM:0.000} gear_changes={result.GearChanges}"));
        return 0;
    }

    private static string Row(PathPoint p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:R},{p.Y:R},{p.Heading:R}");
}
