/*
 * Checks that GameSettings reads a hand-edited or damaged file as far as it can, reports the rest
 * in the log, and writes changes back without disturbing the player's own lines. Each test writes
 * raw text to a settings file, loads it, then compares the values, the log lines or the file as
 * saved. xUnit makes a new instance of the class for each test case, so the folder and the log
 * start empty each time, and the exact log comparisons depend on that.
 */
using Kerbside.Engine;

namespace Kerbside.Engine.Tests.Core;

/// <summary>The settings file is written back without losing what the player wrote in it.</summary>
public sealed class SettingsFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kerbside-settings-").FullName;
    private readonly Log _log = new();

    private string File_ => Path.Combine(_dir, "settings.ini");

    [Fact]
    public void Save_KeepsCommentsOrderAndUnknownKeys_UpdatesInPlace_AndAppendsNewKeys()
    {
        File.WriteAllLines(File_, ["# my volumes", "music_volume = 40", "", "mystery = 7", "ghost_car = on", "ghost_car = off"]);
        var s = GameSettings.Load(File_, _log);
        Assert.False(s.GetBool("ghost_car", true)); // the last line wins
        s.SetBool("ghost_car", true);
        s.SetBool("parking_sensors", false);
        s.Save(_log);
        // The repeated ghost_car is reduced to one line in the place of the first, since a stale
        // later line would win on the next load. The key the file lacked goes at the end.
        Assert.Equal(["# my volumes", "music_volume = 40", "", "mystery = 7", "ghost_car = on", "parking_sensors = off"], File.ReadAllLines(File_));
        var again = GameSettings.Load(File_, _log);
        Assert.True(again.GetBool("ghost_car", false));
        Assert.False(again.GetBool("parking_sensors", true));
        // No temporary file may stay beside the settings after a save.
        Assert.False(File.Exists(File_ + ".tmp"));
    }

    /// <summary>
    /// The default passed is true, so a value that is not understood, or is empty, comes back as
    /// true.
    /// </summary>
    [Theory]
    [InlineData("ON", true)]
    [InlineData("yes", true)]
    [InlineData("1", true)]
    [InlineData("Off", false)]
    [InlineData("false", false)]
    [InlineData("maybe", true)] // nonsense keeps the default
    [InlineData("", true)]
    public void GetBool_UsualSpellings_AreRead(string value, bool expected)
    {
        File.WriteAllLines(File_, [$"aid = {value}"]);
        Assert.Equal(expected, GameSettings.Load(File_, _log).GetBool("aid", true));
    }

    [Fact]
    public void Save_IntoAFolderThatCannotBeWritten_LogsAndKeepsTheValue()
    {
        // The folder "gone" is never created, so loading finds no file and saving has nowhere to
        // write. Neither may throw.
        var missing = Path.Combine(_dir, "gone", "settings.ini");
        var s = GameSettings.Load(missing, _log);
        s.SetBool("ghost_car", true);
        s.Save(_log);
        // The failed save must leave the value in memory, so the setting still holds for this run.
        Assert.True(s.GetBool("ghost_car", false));
        Assert.Contains(_log.Lines, l => l.Contains("could not be saved", StringComparison.Ordinal));
    }

    /// <summary>
    /// A line without "=" is ignored and logged. Repeated 200,000 times it must fill only
    /// IgnoredLinesShown log lines, plus one that gives the number left out.
    /// </summary>
    private const string Junk = "no equals sign here";

    /// <summary>What a damaged or hand-edited file says in the log ("{path}" stands for the file) when two keys are read.</summary>
    public static TheoryData<string, string, int, bool, string[]> Damaged => new()
    {
        { "empty", "", 80, false, [GameSettings.EmptyFileLine("{path}")] },
        { "blank lines", "\n  \n", 80, false, [GameSettings.EmptyFileLine("{path}")] },
        { "cut mid-value", "music_volume = 40\nghost_car = o", 40, false, [GameSettings.BadSwitchLine("ghost_car", "o", false)] },
        { "cut mid-key", "music_volume = 40\nghost_c", 40, false, [GameSettings.IgnoredLine("{path}", "ghost_c")] },
        { "not a number", "music_volume = loud", 80, false, [GameSettings.BadNumberLine("music_volume", "loud", 0, 100, 80)] },
        { "out of range", "music_volume = 400", 100, false, [GameSettings.BadNumberLine("music_volume", "400", 0, 100, 100)] },
        { "past 32 bits", "music_volume = 99999999999", 80, false, [GameSettings.BadNumberLine("music_volume", "99999999999", 0, 100, 80)] },
        { "good", "music_volume = -0\nghost_car = YES", 0, true, [] },
        {
            "200,000 junk lines", string.Join('\n', Enumerable.Repeat(Junk, 200_000)), 80, false,
            [.. Enumerable.Repeat(GameSettings.IgnoredLine("{path}", Junk), GameSettings.IgnoredLinesShown),
                GameSettings.MoreIgnoredLine("{path}", 200_000 - GameSettings.IgnoredLinesShown)]
        },
        { "one long junk line", new string('x', 100_000), 80, false, [GameSettings.IgnoredLine("{path}", new string('x', GameSettings.IgnoredLineChars) + "…")] },
    };

    /// <summary>
    /// Each row gives the text, the two values expected and the exact log. A number out of range is
    /// clamped, so 400 gives 100, but one too large for an int counts as no number and gives the
    /// default of 80.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void Load_DamagedFile_KeepsWhatIsGood_AndSaysOnceWhatIsNot(string name, string text, int music, bool ghost, string[] lines)
    {
        File.WriteAllText(File_, text);
        var s = GameSettings.Load(File_, _log);
        // The second pass reads the same keys again and must log nothing more, as a game may ask
        // for a setting many times.
        for (var read = 0; read < 2; read++)
        {
            Assert.Equal(music, s.GetInt("music_volume", 80, 0, 100));
            Assert.Equal(ghost, s.GetBool("ghost_car", false));
        }
        // The rows are static and cannot know this test's folder, so the path is filled in here.
        // The comparison covers order and count, and the name serves only the failure message.
        Assert.True(lines.Select(l => l.Replace("{path}", File_, StringComparison.Ordinal)).SequenceEqual(_log.Lines), $"{name}: {string.Join(" | ", _log.Lines)}");
    }

    [Fact]
    public void Load_FileThatCannotBeRead_SaysSoInOneLine()
    {
        // Root reads any file whatever its mode; a read of this one fails for everyone.
        File.CreateSymbolicLink(File_, "/proc/self/mem");
        var s = GameSettings.Load(File_, _log);
        Assert.Equal(80, s.GetInt("music_volume", 80, 0, 100));
        var line = Assert.Single(_log.Lines);
        // The reason in brackets comes from the system and may vary. Building the line with an
        // empty reason and cutting off its tail leaves just the fixed start to compare.
        Assert.StartsWith(GameSettings.UnreadableLine(File_, "")[..^"(); using defaults".Length], line, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, true);
    }
}
