/*
 * Checks how key and steering settings become a ControlBindings, and what is logged when a value
 * is refused. The tests go through Read, which fills a fresh GameSettings and hands back the
 * bindings with the log they wrote to. The last test instead compares the table of defaults with
 * the README, so the two must be changed together.
 */
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;

namespace Kerbside.Game.Tests.Driving;

/// <summary>Driving keys and steering sensitivity from settings.ini: remapped, or the default with a log line.</summary>
public sealed class ControlBindingsTests
{
    private static (ControlBindings keys, Log log) Read(params (string key, string value)[] lines)
    {
        var log = new Log();
        var settings = new GameSettings(log);
        foreach (var (k, v) in lines) settings.Set(k, v);
        return (ControlBindings.Read(settings, log), log);
    }

    [Fact]
    public void NothingSet_GivesTheDefaults_WithoutALogLine()
    {
        var (keys, log) = Read();
        Assert.Equal(new[] { Key.W, Key.Up }, keys.Accelerate);
        Assert.Equal(new[] { Key.Space }, keys.Brake);
        Assert.Equal(new[] { Key.LeftShift }, keys.Handbrake);
        Assert.Equal(new[] { Key.H }, keys.Horn);
        Assert.Equal(1f, keys.SteeringSensitivity);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Names are trimmed and matched without regard to case, and a repeat is dropped while the
    /// order stays: "SPACE,space" yields one Space.
    /// </summary>
    [Theory]
    [InlineData("b", new[] { Key.B })]
    [InlineData(" leftshift , SPACE,space ", new[] { Key.LeftShift, Key.Space })]
    [InlineData("F2,Nine", new[] { Key.F2, Key.Nine })]
    public void ARemappedKey_IsReadInAnyCase_WithoutRepeats(string value, Key[] expected)
    {
        var (keys, log) = Read((SettingKeys.Brake, value));
        Assert.Equal(expected, keys.Brake);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// One refused name voids the whole list: "H, F1" is logged although H is valid. A list with no
    /// names in it, ",", is refused as well.
    /// </summary>
    [Theory]
    [InlineData(SettingKeys.Horn, "TRUMPET")]
    [InlineData(SettingKeys.Horn, ",")]
    [InlineData(SettingKeys.Horn, "ESCAPE")]
    [InlineData(SettingKeys.Horn, "H, F1")]
    public void ABadKey_LogsOneLineNamingIt_AndKeepsTheDefault(string setting, string value)
    {
        var (keys, log) = Read((setting, value));
        Assert.Equal(new[] { Key.H }, keys.Horn);
        var line = Assert.Single(log.Lines);
        Assert.Contains(setting, line);
        Assert.Contains(value, line);
    }

    /// <summary>
    /// The percentage is divided by 100 after clamping: 500 becomes 200, so the factor is 2 and the
    /// log line ends in "using 200". Text that is no number falls back to 100.
    /// </summary>
    [Theory]
    [InlineData("150", 1.5f, false)]
    [InlineData("25", 0.25f, false)]
    [InlineData("500", 2f, true)]
    [InlineData("fast", 1f, true)]
    public void SteeringSensitivity_ReadFromTheSettings_IsAPercentFrom25To200(string value, float factor, bool logged)
    {
        var (keys, log) = Read((SettingKeys.SteeringSensitivity, value));
        Assert.Equal(factor, keys.SteeringSensitivity, 3);
        Assert.Equal(logged, log.Lines.Count == 1);
        // The line names the value really used.
        if (logged) Assert.EndsWith($"using {factor * 100:0}", log.Lines[0]);
    }

    [Fact]
    public void TheReadme_ListsEveryKeySetting_WithItsDefaultKeys()
    {
        // Climbs from the test output folder to the one holding the solution; past the root dir
        // becomes null and the assertion below fails.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kerbside.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        // Splits at the first equals sign, so "key_x = W, Up" gives "key_x" and "W, Up". A setting
        // documented twice makes ToDictionary throw.
        var documented = File.ReadLines(Path.Combine(dir.FullName, "README.md"))
            .Select(l => l.Trim())
            .Where(l => l.StartsWith("key_", StringComparison.Ordinal) && l.Contains('='))
            .ToDictionary(l => l[..l.IndexOf('=')].Trim(), l => l[(l.IndexOf('=') + 1)..].Trim());
        foreach (var (setting, _, keys) in ControlBindings.Defaults)
        {
            Assert.True(documented.TryGetValue(setting, out var shown), $"README does not show {setting}");
            Assert.Equal(string.Join(", ", keys.Select(InputState.KeyName)), shown);
        }
    }
}
