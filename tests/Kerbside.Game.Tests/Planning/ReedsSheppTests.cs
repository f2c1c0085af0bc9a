using Kerbside.Game.Planning;

namespace Kerbside.Game.Tests.Planning;

public sealed class ReedsSheppTests
{
    /// <summary>Goals all round the start, near and far, in every facing, at a 3 m radius.</summary>
    public static TheoryData<double, double, double> Goals()
    {
        var data = new TheoryData<double, double, double>();
        foreach (var r in new[] { 0.3, 2.0, 5.5, 14.0 })
            for (var a = 0; a < 8; a++)
                foreach (var h in new[] { 0.0, 1.2, Math.PI, -2.5 })
                    data.Add(r * Math.Cos(a * Math.PI / 4), r * Math.Sin(a * Math.PI / 4), h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Goals))]
    public void Paths_AnyGoal_TheShortestLandsAndIsTheSameBothWays(double x, double y, double heading)
    {
        var from = new Pose(1, -2, 0.4);
        var to = new Pose(1 + x, -2 + y, heading);
        var paths = ReedsShepp.Paths(from, to, 3);
        Assert.NotEmpty(paths);
        var (px, py, ph) = (from.X, from.Y, from.Heading);
        foreach (var s in paths[0]) (px, py, ph) = s.Advance(px, py, ph, s.Length);
        Assert.Equal(to.X, px, tolerance: 1e-6);
        Assert.Equal(to.Y, py, tolerance: 1e-6);
        Assert.Equal(0, ReedsShepp.Angle(ph - to.Heading), tolerance: 1e-6);
        Assert.All(paths[0], s => Assert.True(s.Curvature == 0 || Math.Abs(Math.Abs(s.Curvature) - 1 / 3.0) < 1e-12));
        // Driven backwards, a path from A to B goes from B to A: the shortest is as long either way.
        var length = ReedsShepp.Length(paths[0]);
        Assert.Equal(length, ReedsShepp.ShortestLength(to, from, 3), tolerance: 1e-6);
        Assert.True(length >= Math.Sqrt(x * x + y * y) - 1e-9);
    }
}
