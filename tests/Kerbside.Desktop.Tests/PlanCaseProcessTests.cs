/*
 * Runs the game's --plan-case mode as a process and checks its contract: a one-line summary, an
 * optional path file and an exit code. Code 0 means solved, 1 a readable case without a solution
 * and 2 a case that cannot be read.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kerbside.Desktop.Tests;

public sealed partial class PlanCaseProcessTests
{
    // An open lot a billion metres out, with one box beside the way: start, goal, one obstacle of four vertices.
    private const string FarLot = "1000000000.25,-2000000000.5,0.3,1000000012.75,-1999999994,1.9,1,4,"
        + "1000000004,-1999999990,1000000006,-1999999990,1000000006,-1999999988,1000000004,-1999999988";

    /// <summary>
    /// Anchored at both ends and with no part that matches a line break, so extra output before or
    /// after the summary fails.
    /// </summary>
    [GeneratedRegex(@"^plan: solved=1 time_ms=\d+\.\d length_m=\d+\.\d{3} gear_changes=\d+$")]
    private static partial Regex SolvedLine();

    [Fact]
    public void PlanCase_Solvable_PrintsOneLineAndWritesDenseRowsInTheCasesCoordinates()
    {
        using var dir = new TempDir();
        var input = Path.Combine(dir.Path, "lot.csv");
        var output = Path.Combine(dir.Path, "path.csv");
        File.WriteAllText(input, FarLot + "\n");
        var run = GameProcess.Run("--plan-case", input, "--plan-out", output);
        Assert.Equal(0, run.ExitCode);
        Assert.Matches(SolvedLine(), run.StdOut.TrimEnd('\n'));
        var rows = File.ReadAllLines(output).Select(l => l.Split(',').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToList();
        Assert.All(rows, r => Assert.Equal(3, r.Length));
        // The ends must come back exactly. At a billion metres single-precision values lie 64 m
        // apart, which would swallow the whole lot, so this also shows that doubles carry the
        // coordinates. Only the position is compared at the goal, not the heading.
        Assert.Equal([1000000000.25, -2000000000.5, 0.3], rows[0]);
        Assert.Equal((1000000012.75, -1999999994.0), (rows[^1][0], rows[^1][1]));
        // Neighbouring rows may be at most 0.1 m apart. The extra 1e-6 allows for rounding, as
        // doubles of this size are spaced about 0.0000002 apart.
        for (var i = 1; i < rows.Count; i++)
            Assert.True(Math.Sqrt(Math.Pow(rows[i][0] - rows[i - 1][0], 2) + Math.Pow(rows[i][1] - rows[i - 1][1], 2)) <= 0.1 + 1e-6, $"rows {i - 1}-{i} too far apart");
    }

    [Theory]
    [InlineData("0,0,0,10,0,0,1,4,1,-0.5,2,-0.5,2,0.5,1,0.5", 1, "plan: solved=0 time_ms=", "reason=the start is inside an obstacle")]
    [InlineData("0,0,0,10,0,0,1,2,0,0,1,1", 2, "", "obstacle 1 has 2 vertices")]
    public void PlanCase_NotSolved_ExitsWithItsCodeAndReason(string text, int code, string stdout, string said)
    {
        using var dir = new TempDir();
        var input = Path.Combine(dir.Path, "case.csv");
        File.WriteAllText(input, text);
        var run = GameProcess.Run("--plan-case", input);
        Assert.Equal(code, run.ExitCode);
        Assert.StartsWith(stdout, run.StdOut);
        // An unsolved case is still an answer and goes to standard output; a malformed one is an
        // error and goes to standard error, with the input's path.
        Assert.Contains(said, code == 2 ? run.StdErr : run.StdOut);
        if (code == 2) Assert.Contains(input, run.StdErr);
    }
}
