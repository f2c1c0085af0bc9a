/*
 * Checks how `PointController` turns the stars of a pass into stored points: a best per level, a
 * total for the level's set and the overall `MainScore`. The tests seed the preference store, call
 * `CountPoint` or `AddVideoReward`, and read the store and the scoreboard back. Only an
 * improvement on the level's best counts towards the totals, while a video reward goes to
 * `MainScore` alone.
 */
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level;

namespace Kerbside.Game.Tests.Level;

[Collection("GameEvents")]
public sealed class PointControllerTests
{
    /// <summary>
    /// `CountPoint` takes no argument and reads the stars from the store, so the key has to be
    /// written before the call.
    /// </summary>
    private static void Count(LevelRig rig, int stars)
    {
        rig.Prefs.SetInt(PrefKeys.Star, stars);
        rig.Points.CountPoint();
    }

    [Fact]
    public void BestStars_OnlyGrow_AndTheTotalsGainTheImprovement()
    {
        using var rig = new LevelRig(5);
        Count(rig, 2);
        Assert.Equal((2, 2, 2), (rig.Prefs.GetInt(PrefKeys.Value(5)), rig.Prefs.GetInt(PrefKeys.ScoreBasic), rig.Prefs.GetInt(PrefKeys.MainScore)));
        // The best rises from 2 to 3, so both totals gain 1, not 3. The 1-star pass after it gains
        // nothing and must not lower the best.
        Count(rig, 3);
        Assert.Equal((3, 3, 3), (rig.Prefs.GetInt(PrefKeys.Value(5)), rig.Prefs.GetInt(PrefKeys.ScoreBasic), rig.Prefs.GetInt(PrefKeys.MainScore)));
        Count(rig, 1);
        Assert.Equal((3, 3, 3), (rig.Prefs.GetInt(PrefKeys.Value(5)), rig.Prefs.GetInt(PrefKeys.ScoreBasic), rig.Prefs.GetInt(PrefKeys.MainScore)));
        Assert.Equal("3", rig.Points.scoreBoard!.Value);
        Assert.False(rig.Prefs.HasKey(PrefKeys.ScoreLondon));
    }

    // A 3-star pass on a store holding one value out of range: the value is read clamped, said in one line,
    // and the pass adds what it really gains.
    [Theory]
    [InlineData(3, "value03", -5, 3, 0, PrefKeys.ScoreBasic, 3)]
    [InlineData(3, "value03", 7, 3, 3, PrefKeys.ScoreBasic, 0)]
    [InlineData(3, PrefKeys.ScoreBasic, -4, 60, 0, PrefKeys.ScoreBasic, 3)]
    [InlineData(23, PrefKeys.ScoreLondon, -4, 30, 0, PrefKeys.ScoreLondon, 3)]
    [InlineData(3, PrefKeys.MainScore, int.MaxValue - 1, StoredScores.MaxPoints, StoredScores.MaxPoints, PrefKeys.MainScore, StoredScores.MaxPoints + 3)]
    public void Points_FromAValueOutOfRange_CountFromItClamped(int level, string key, int stored, int max, int read, string total, int expected)
    {
        // The gain is the new best minus the clamped old one. A stored `value03` of 7 reads as 3,
        // so three stars add 0; a stored -5 reads as 0, so they add 3. In the `MainScore` case the
        // read is clamped to `MaxPoints` but the sum is not, hence `MaxPoints + 3`.
        using var rig = new LevelRig(level, setup: p => p.SetInt(key, stored));
        Count(rig, 3);
        Assert.Equal(expected, rig.Prefs.GetInt(total));
        Assert.Equal(3, rig.Prefs.GetInt(PrefKeys.Value(level)));
        var line = string.Format(System.Globalization.CultureInfo.InvariantCulture, StoredScores.Clamped, key, stored, 0, max, read);
        // `Single` also fails if the same bad value is reported twice.
        Assert.Equal(line, Assert.Single(rig.Host.Log.Lines, l => l.StartsWith("Stored ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Points_InALondonLevel_CountIntoTheLondonTotalOnly()
    {
        // The 10 already in the basic total would show any points that leaked into the wrong set.
        using var rig = new LevelRig(23, setup: p => p.SetInt(PrefKeys.ScoreBasic, 10));
        Count(rig, 2);
        Assert.Equal(2, rig.Prefs.GetInt(PrefKeys.ScoreLondon));
        Assert.Equal(10, rig.Prefs.GetInt(PrefKeys.ScoreBasic));
        Assert.Equal(2, rig.Prefs.GetInt(PrefKeys.Value(23)));
    }

    [Fact]
    public void VideoReward_AddsThreePoints_AndNoStars()
    {
        // Starting from 4 shows that the reward is added to the total and does not replace it: 4 +
        // 3 = 7.
        using var rig = new LevelRig(5, setup: p => p.SetInt(PrefKeys.MainScore, 4));
        rig.Points.AddVideoReward();
        Assert.Equal(7, rig.Prefs.GetInt(PrefKeys.MainScore));
        Assert.Equal("7", rig.Points.scoreBoard!.Value);
        Assert.False(rig.Prefs.HasKey(PrefKeys.Value(5)));
        Assert.False(rig.Prefs.HasKey(PrefKeys.ScoreBasic));
    }

    [Fact]
    public void Points_OutsideTheLevels_OnlyRewriteAndShowTheTotal()
    {
        using var scene = new BareScene(h =>
        {
            var go = h.CreateObject("Points");
            go.AddComponent<PointController>().scoreBoard = go.AddComponent<Text>();
        });
        var host = scene.Host;
        // Three stars are waiting in the store, yet without a level to credit them to, the total
        // has to stay at 9.
        host.Prefs.SetInt(PrefKeys.Star, 3);
        host.Prefs.SetInt(PrefKeys.MainScore, 9);
        var points = host.FindObjectOfType<PointController>()!;
        points.CountPoint();
        // Comparing the whole key set proves that no best and no set total was created. Both sides
        // are sorted so that the store's order does not matter.
        Assert.Equal(new[] { PrefKeys.MainScore, PrefKeys.Star }.Order(StringComparer.Ordinal), host.Prefs.Snapshot().Keys.Order(StringComparer.Ordinal));
        Assert.Equal(9, host.Prefs.GetInt(PrefKeys.MainScore));
        Assert.Equal("9", points.scoreBoard!.Value);
    }
}
