/*
 * Runs level files written to a temporary folder through the game and checks what is stored, shown
 * and reloaded. A test writes its file with Put, opens it with LevelRig.Mine, and compares
 * preference keys, replay names and screen texts with those LevelId derives from the file name.
 * The remaining tests check that name derivation alone, as it is what keeps one file's records
 * apart from another's.
 */
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level;

namespace Kerbside.Game.Tests.Level;

/// <summary>A player's own level plays as a level and keeps what it earns under its own keys, never a shipped level's.</summary>
[Collection("GameEvents")]
public sealed class PlayersLevelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder and no file or
    /// replay carries over.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("kerbside-mine-").FullName;

    private string Put(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Pass_KeepsStarsCleanAndParkUnderTheFilesKeys_AndAddsToNoTotal()
    {
        var replays = Path.Combine(_dir, "replays");
        using var rig = LevelRig.Mine(Put("tight spot.level", LevelRig.OneZone), replays);
        var id = LevelId.Mine("tight spot.level");
        Assert.Equal(id.Scene, rig.Scene);
        rig.Reach();
        // Stars are stored some time after the zone is reached, so the test waits for the key
        // before reading the rest.
        rig.RunUntil(() => rig.Prefs.HasKey(id.StarsKey), 10f, "the pass stores its stars");

        // Written out rather than taken from LevelId, so a change to the key format, which would
        // orphan stored results, fails here. The space in the name becomes %20.
        Assert.Equal(3, rig.Prefs.GetInt("mine:tight%20spot:stars"));
        Assert.Equal(1, rig.Prefs.GetInt("mine:tight%20spot:clean"));
        // The total stays at zero although three stars were earned, and no numbered level's value
        // or clean key appears.
        Assert.Equal(0, rig.Prefs.GetInt(PrefKeys.MainScore));
        Assert.False(rig.Prefs.HasKey(PrefKeys.ScoreBasic));
        Assert.DoesNotContain(Enumerable.Range(SceneNames.FirstLevel, SceneNames.LastLevel), n => rig.Prefs.HasKey(PrefKeys.Value(n)) || rig.Prefs.HasKey(PrefKeys.Clean(n)));
        Assert.True(File.Exists(Path.Combine(replays, "mine-tight%20spot.best")));
        Assert.Equal("MY LEVEL", rig.Host.Find("LevelBadgeText")!.GetComponent<Text>()!.Value);
        Assert.Null(rig.Host.Find("NextLevel"));

        // Its replay plays in the same scene, named as the player's level it is (a recording holds 0 for one).
        rig.RunUntil(() => rig.Host.Ui.TryFindButton(nameof(Kerbside.Game.Aids.RunRecorder.WatchReplay), out _), 10f, "the replay button shows");
        rig.Click(nameof(Kerbside.Game.Aids.RunRecorder.WatchReplay));
        Assert.Equal(id.Scene, rig.Scene);
        Assert.Equal("REPLAY · MY LEVEL", rig.Host.Find("ReplayBadgeText")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void ABrokenFile_ShowsItsFault_AndLeadsBackToMyLevels()
    {
        using var rig = LevelRig.Mine(Put("broken.level", LevelRig.OneZone.Replace("heading=0\ndest", "heading=up\ndest", StringComparison.Ordinal)));
        // No level manager exists, so the error screen stands in place of play, not on top of it.
        Assert.Null(rig.Host.FindObjectOfType<SceneManagerScript>());
        Assert.Equal("broken.level line 3, start heading: not a number ('up')", rig.Host.Find(LevelErrorScreen.MessageObject)!.GetComponent<Text>()!.Value);
        Assert.Equal("This level can't be played", rig.Host.Find("ErrorTitle")!.GetComponent<Text>()!.Value);
        rig.Click(LevelErrorScreen.BackOperation);
        Assert.Equal(SceneNames.MyLevels, rig.Scene);
    }

    [Fact]
    public void Retry_ReadsTheFileAgain()
    {
        var path = Put("changing.level", LevelRig.OneZone);
        using var rig = LevelRig.Mine(path);
        Assert.NotNull(rig.Host.FindObjectOfType<SceneManagerScript>());
        File.WriteAllText(path, "not a level");
        rig.Open(rig.Scene);
        Assert.StartsWith("changing.level line 1", rig.Host.Find(LevelErrorScreen.MessageObject)!.GetComponent<Text>()!.Value, StringComparison.Ordinal);
    }

    /// <summary>Names that differ give keys that differ, and none can be a shipped level's (those never hold a colon).</summary>
    [Theory]
    [InlineData("a.level", "a")]
    [InlineData("A.level", "A")]
    [InlineData("a b.level", "a%20b")]
    [InlineData("a%20b.level", "a%2520b")]
    [InlineData("../up.level", "%2E%2E%2Fup")]
    [InlineData("value07.level", "value07")]
    [InlineData("caf\u00e9.level", "caf%C3%A9")]
    [InlineData("a.txt", "a%2Etxt")]
    public void SafeName_KeepsPlainNamesAndEscapesTheRest(string file, string safe)
    {
        // Only a .level ending is dropped, so a.txt keeps its ending as a%2Etxt. The percent sign
        // is escaped too: otherwise a file named a%20b would share its key with one named "a b".
        Assert.Equal(safe, LevelId.SafeName(file));
        Assert.Equal($"mine:{safe}:stars", LevelId.Mine(file).StarsKey);
    }

    [Fact]
    public void SafeName_OfALongName_IsCutAndToldApartByAHash()
    {
        // The two names differ only in their 201st character, beyond the cut, so the shortened
        // text alone would be the same for both.
        var a = LevelId.SafeName(new string('a', 200) + "1.level");
        var b = LevelId.SafeName(new string('a', 200) + "2.level");
        Assert.NotEqual(a, b);
        Assert.Equal(LevelId.MaxSafeName, a.Length);
        Assert.Contains('~', a);
    }

    /// <summary>
    /// Runs after the test method has ended, when its rig is already disposed, and removes the
    /// folder with the levels and replays in it.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);
}
