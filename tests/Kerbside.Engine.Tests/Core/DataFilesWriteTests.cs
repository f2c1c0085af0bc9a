using Kerbside.Engine.Tests.Prefs;

namespace Kerbside.Engine.Tests.Core;

public sealed class DataFilesWriteTests
{
    [Fact]
    public void Write_ALinkPlantedAsTheSideFile_IsReplacedNotFollowed()
    {
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        var victim = outside.File("victim");
        File.WriteAllText(victim, "keep");
        File.CreateSymbolicLink(folder.File("mine.level.tmp"), victim);

        var files = new DataFiles(folder.Path, new Log());
        Assert.True(files.Write("mine.level", "new"u8));

        Assert.Equal("keep", File.ReadAllText(victim));
        Assert.Equal("new", File.ReadAllText(folder.File("mine.level")));
        Assert.False(File.Exists(folder.File("mine.level.tmp")));
    }

}
