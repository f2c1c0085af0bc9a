using Kerbside.Game.Content;
using Kerbside.Game.Level.Autopilot;

namespace Kerbside.Game.Tests.Level;

/// <summary>The solids a planner is given are what the level's physics holds.</summary>
[Collection("GameEvents")]
public sealed class LevelProblemSolidsTests
{
    private const string Lot = """
        kerbside-level version=1
        time minutes=1
        start x=0 z=0 heading=0
        destination x=0 z=12 heading=0 width=3 length=6
        piece lot x=0 z=0 heading=0 width=40 length=40
        piece line x=2 z=5 heading=0 width=0.12 length=5
        piece kerb x=6 z=0 heading=0 width=0.3 length=10
        piece lamp x=-6 z=0 heading=0
        parked Bettles colour=#2a5db0 x=3 z=12 heading=90
        obstacle cone x=-3 z=8 heading=0
        waypoint forward x=0 z=0
        waypoint forward x=0 z=12
        """;

    /// <summary>
    /// The parked car, the cone (both bodies that stand still until hit), the kerb and the lamp are solids; the paint,
    /// the ground, the zone and the player's cars are not.
    /// </summary>
    [Fact]
    public void Solids_AreTheStaticBoxesACarHits_SeenFromAbove()
    {
        using var rig = new LevelRig(text: Lot);
        var solids = LevelProblem.Solids(rig.Host, CarDimensions.Lambo);
        Assert.Equal(4, solids.Count);
        Assert.All(solids, s => Assert.Equal(4, s.Outline.Count));

        var parked = Assert.Single(solids, s => s.Outline.Average(v => v.Y) > 10);
        // A Bettles turned to face +x: its length lies along x, its width along z (planner y).
        var d = CarDimensions.Bettles;
        Assert.Equal(3 - d.Length / 2, parked.Outline.Min(v => v.X), 1e-3);
        Assert.Equal(3 + d.Length / 2, parked.Outline.Max(v => v.X), 1e-3);
        Assert.Equal(12 - d.Width / 2, parked.Outline.Min(v => v.Y), 1e-3);
        Assert.Equal(12 + d.Width / 2, parked.Outline.Max(v => v.Y), 1e-3);
        Assert.True(LevelProblemTests.SignedArea(parked.Outline) > 0, "outline runs anticlockwise");

        var kerb = Assert.Single(solids, s => s.Outline.Average(v => v.X) > 5);
        Assert.Equal((5.85, 6.15, -5.0, 5.0), (Math.Round(kerb.Outline.Min(v => v.X), 3), Math.Round(kerb.Outline.Max(v => v.X), 3),
            Math.Round(kerb.Outline.Min(v => v.Y), 3), Math.Round(kerb.Outline.Max(v => v.Y), 3)));
    }
}
