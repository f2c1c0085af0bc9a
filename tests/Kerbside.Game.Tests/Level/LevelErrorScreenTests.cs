/*
 * Checks what the player gets when a level cannot be loaded: a screen with the fault in place of
 * the level. One test damages a level text and follows the way back to the list, the other
 * registers the scenes with no level files at all.
 */
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Tests.Level;

[Collection("GameEvents")]
public sealed class LevelErrorScreenTests
{
    [Theory]
    [InlineData(5, SceneNames.Level)]
    [InlineData(26, SceneNames.LevelLondon)]
    public void DamagedLevelFile_ShowsTheFault_AndLeadsBackToTheLevelList(int level, string list)
    {
        // Only the number is spoiled, so the message must name the line, the field and the bad
        // value.
        var damaged = LevelRig.OneZone.Replace("width=2", "width=wide", StringComparison.Ordinal);
        using var rig = new LevelRig(level, damaged);
        // No scene manager means that the level itself was not started.
        Assert.Null(rig.Host.FindObjectOfType<SceneManagerScript>());
        var message = rig.Host.Find(LevelErrorScreen.MessageObject)!.GetComponent<Text>()!.Value;
        Assert.Equal($"{LevelFiles.FileName(level)} line 4, destination width: not a number ('wide')", message);
        Assert.Contains(rig.Host.Log.Lines, l => l.Contains(message, StringComparison.Ordinal));
        rig.Click(LevelErrorScreen.BackOperation);
        Assert.Equal(list, rig.Scene);
    }

    [Fact]
    public void Level_WithoutAFile_ShowsTheErrorScreen()
    {
        using var host = new GameHost(new HostOptions { RethrowComponentErrors = true });
        LevelSceneBuilder.RegisterAll(host, new LevelFiles(new Dictionary<string, string>()));
        host.Scenes.Load(SceneNames.ForLevel(12));
        host.Frame(1f / 60f);
        Assert.StartsWith("Levels/level12.level: file missing", host.Find(LevelErrorScreen.MessageObject)!.GetComponent<Text>()!.Value);
    }
}
