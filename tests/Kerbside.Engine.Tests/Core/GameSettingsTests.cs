/*
 * Round-trips settings.ini through load, change and save in a temporary folder. Hand-written
 * content has to survive a save, and a failed save has to be reported without losing the values in
 * memory.
 */
using Kerbside.Engine;

namespace Kerbside.Engine.Tests.Core;

/// <summary>settings.ini written back by the game keeps what the player wrote in it.</summary>
public sealed class GameSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kerbside-settings-").FullName;
    private string File_ => Path.Combine(_dir, "settings.ini");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Save_KeepsCommentsAndOrder_UpdatesInPlace_AndAppendsNewKeys()
    {
        // The key appears twice on purpose. The later value, 50, is the one loaded, but saving
        // writes 70 at the first position and drops the second line. The comment, the blank line
        // and the line without an equals sign stay where they were.
        File.WriteAllText(File_, "# mine\nstore_url = https://x.example\nmusic_volume=40\n\nmusic_volume = 50\nnot a setting\n");
        using var log = new Log();
        var s = GameSettings.Load(File_, log);
        Assert.Equal("50", s.Get("music_volume", ""));
        s.Set("music_volume", "70");
        s.Set("steering_sensitivity", "120");
        Assert.True(s.Save(log));
        Assert.Equal(new[] { "# mine", "store_url = https://x.example", "music_volume = 70", "", "not a setting", "steering_sensitivity = 120" },
            File.ReadAllLines(File_));
        Assert.False(File.Exists(File_ + ".new"));
        var again = GameSettings.Load(File_, log);
        Assert.Equal(70, again.GetInt("music_volume", 0, 0, 100));
    }

    [Fact]
    public void Save_ToAFolderThatCannotBeWritten_SaysSoAndKeepsTheValues()
    {
        using var log = new Log();
        // The folder "missing" is never created, so loading starts without a file and saving
        // fails.
        var s = GameSettings.Load(Path.Combine(_dir, "missing", "settings.ini"), log);
        s.Set("effects_volume", "10");
        Assert.False(s.Save(log));
        Assert.Single(log.Lines, l => l.Contains("could not be saved"));
        Assert.Equal("10", s.Get("effects_volume", ""));
    }
}
