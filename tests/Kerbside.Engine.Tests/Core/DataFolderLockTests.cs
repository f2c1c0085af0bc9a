using Kerbside.Engine.Tests.Prefs;

namespace Kerbside.Engine.Tests.Core;

public sealed class DataFolderLockTests
{
    [Fact]
    public void TryAcquire_WhileAnotherHolds_FailsUntilItIsReleased()
    {
        using var folder = new TempFolder();
        Assert.True(DataFolderLock.TryAcquire(folder.Path, out var first));
        Assert.NotNull(first);
        Assert.False(DataFolderLock.TryAcquire(folder.Path, out var second));
        Assert.Null(second);

        first!.Dispose();
        Assert.True(DataFolderLock.TryAcquire(folder.Path, out var third));
        Assert.NotNull(third);
        third!.Dispose();
    }

    [Fact]
    public void TryAcquire_FolderThatCannotHoldALock_CountsAsNotInUse()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("plain"), "");
        Assert.True(DataFolderLock.TryAcquire(Path.Combine(folder.File("plain"), "sub"), out var held));
        Assert.Null(held);
    }
}
