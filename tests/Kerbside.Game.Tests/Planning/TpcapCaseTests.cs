/*
 * Checks how a planning case written as comma-separated numbers becomes a problem, and that the
 * planner solves such cases. The first class gives `TpcapCase.Parse` short literal texts and
 * compares the problem or the error it yields. The second loads ten case files from the test
 * output folder, can swap start and goal, runs `PathPlanner` and has `PathAudit` look for faults.
 */
using Kerbside.Game.Planning;

namespace Kerbside.Game.Tests.Planning;

public sealed class TpcapCaseTests
{
    [Fact]
    public void Parse_OneObstacle_ReadsPosesOutlineAndTheAreaAround()
    {
        var p = TpcapCase.Parse("1,2,0.5,11,-4,3,1,3,0,0,1,0,0,1\n");
        Assert.Equal(new Pose(1, 2, 0.5), p.Start);
        Assert.Equal([new Pose(11, -4, 3)], p.Goals);
        Assert.Equal([new Vertex(0, 0), new Vertex(1, 0), new Vertex(0, 1)], p.Obstacles.Single().Outline);
        // The area is the box around the two poses widened by 8: x from 1 - 8 = -7 to 11 + 8 = 19,
        // y from -4 - 8 = -12 to 2 + 8 = 10. The obstacle's x = 0 does not count, or the left edge
        // would be -8.
        Assert.Equal(new Area(-7, -12, 19, 10), p.Area);
        Assert.Equal(TpcapCase.Vehicle, p.Car);
    }

    /// <summary>
    /// The total must be 7 + obstacles + 2 x vertices, so one triangle calls for 7 + 1 + 6 = 14;
    /// too few and too many are both refused. Messages are compared whole, so rewording one breaks
    /// its row.
    /// </summary>
    [Theory]
    [InlineData("", "a case needs at least 7 numbers (start, goal, obstacle count), found 0")]
    [InlineData("1,2,3,4,5,6", "a case needs at least 7 numbers (start, goal, obstacle count), found 6")]
    [InlineData("1,2,x,4,5,6,0", "number 3 is not a finite number: 'x'")]
    [InlineData("1,2,NaN,4,5,6,0", "number 3 is not a finite number: 'NaN'")]
    [InlineData("1,,3,4,5,6,0", "number 2 is not a finite number: ''")]
    [InlineData("1,2,3,4,5,6,1.5", "the obstacle count (number 7) must be a whole number from 0, got 1.5")]
    [InlineData("1,2,3,4,5,6,2,3", "2 obstacles need 2 vertex counts after number 7, found 1")]
    [InlineData("1,2,3,4,5,6,1,2,0,0,1,1", "obstacle 1 has 2 vertices; a polygon needs at least 3")]
    [InlineData("1,2,3,4,5,6,1,3,0,0,1,1,2", "the counts call for 14 numbers, the file holds 13")]
    [InlineData("1,2,3,4,5,6,0,9", "the counts call for 7 numbers, the file holds 8")]
    public void Parse_Malformed_SaysWhatIsWrong(string text, string message) =>
        Assert.Equal(message, Assert.Throws<FormatException>(() => TpcapCase.Parse(text)).Message);

    [Fact]
    public void Load_MissingFile_NamesIt()
    {
        var path = Path.Combine(Path.GetTempPath(), $"kerbside-no-such-case-{Guid.NewGuid():N}.csv");
        Assert.StartsWith(path + ":", Assert.Throws<FormatException>(() => TpcapCase.Load(path)).Message);
    }
}

public sealed class TpcapCasesTests
{
    /// <summary>Each case as given, and driven the other way (from its goal back to its start): ten cases it was not tuned on.</summary>
    public static TheoryData<int, bool> Cases()
    {
        var data = new TheoryData<int, bool>();
        foreach (var reversed in new[] { false, true })
            for (var n = 1; n <= 10; n++) data.Add(n, reversed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Plan_GivenCase_GivesASoundPath(int number, bool reversed)
    {
        // A budget of real time no busy machine reaches: the steps alone bound the search, so the result repeats.
        var problem = TpcapCase.Load(Path.Combine(AppContext.BaseDirectory, "cases", "tpcap", $"Case{number}.csv"), budgetMs: 600_000);
        // Both initialisers read the old `problem` before the assignment, so the poses swap
        // without a temporary.
        if (reversed) problem = problem with { Start = problem.Goals[0], Goals = [problem.Start] };
        var result = new PathPlanner().Plan(problem);
        Assert.True(result.Solved, result.Failure);
        Assert.Empty(PathAudit.Faults(problem, result));
    }
}
