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
        Assert.Equal(["# my volumes", "music_volume = 40", "", "mystery = 7", "ghost_car = on", "parking_sensors = off"], File.ReadAllLines(File_));
        var again = GameSettings.Load(File_, _log);
        Assert.True(again.GetBool("ghost_car", false));
        Assert.False(again.GetBool("parking_sensors", true));
        Assert.False(File.Exists(File_ + ".tmp"));
    }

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
        var missing = Path.Combine(_dir, "gone", "settings.ini");
        var s = GameSettings.Load(missing, _log);
        s.SetBool("ghost_car", true);
        s.Save(_log);
        Assert.True(s.GetBool("ghost_car", false));
        Assert.Contains(_log.Lines, l => l.Contains("could not be saved", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_dir, true);
    }
}
