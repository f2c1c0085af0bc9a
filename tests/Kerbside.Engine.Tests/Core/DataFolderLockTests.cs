/*
 * Checks that a data folder admits one holder at a time, and what happens when its lock path is
 * something unusual. Two calls in the same process stand for two games. An attempt has three
 * outcomes: success with a lock to dispose, success with a null lock where the folder can't hold
 * one, and failure with a refusal text. The theory prepares the lock path with Make, tries twice
 * while the first result is still held, and compares the refusals.
 */
using System.Diagnostics;
using Kerbside.Engine.Tests.Prefs;

namespace Kerbside.Engine.Tests.Core;

public sealed class DataFolderLockTests
{
    [Fact]
    public void TryAcquire_WhileAnotherHolds_FailsUntilItIsReleased()
    {
        using var folder = new TempFolder();
        Assert.True(DataFolderLock.TryAcquire(folder.Path, out var first, out _));
        Assert.NotNull(first);
        Assert.False(DataFolderLock.TryAcquire(folder.Path, out var second, out var refusal));
        Assert.Null(second);
        Assert.StartsWith(DataFolderLock.InUse, refusal);
        Assert.Contains(folder.Path, refusal);

        // Disposing the lock is what frees the folder for the next attempt.
        first!.Dispose();
        Assert.True(DataFolderLock.TryAcquire(folder.Path, out var third, out _));
        Assert.NotNull(third);
        third!.Dispose();
    }

    [Fact]
    public void TryAcquire_FolderThatCannotHoldALock_CountsAsNotInUse()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("plain"), "");
        // A path below a plain file can't become a folder. The call still succeeds, but with a
        // null lock, so callers must accept success without anything to dispose.
        Assert.True(DataFolderLock.TryAcquire(Path.Combine(folder.File("plain"), "sub"), out var held, out _));
        Assert.Null(held);
    }

    // What kerbside.lock is before two games try the folder, and what the refusal calls it (null: it locks).
    [Theory]
    [InlineData("left by a game that ended", null)]
    [InlineData("a link to a file", null)]
    [ImmutableFilesInlineData("immutable", null!)]
    [InlineData("a folder", "a folder")]
    [InlineData("a link to a folder", "a link to a folder")]
    [InlineData("a link into a missing folder", "a link to nothing")]
    [InlineData("a link to itself", "a link that loops")]
    [InlineData("a FIFO", "a FIFO")]
    public void TryAcquire_WhateverTheLockPathIs_TwoGamesNeverBothGetIn(string lockPath, string? refusedAs)
    {
        using var folder = new TempFolder();
        var path = folder.File(DataFolderLock.FileName);
        Make(lockPath, path, folder);
        // Listed after Make, so that the comparison at the end shows whether a refused attempt
        // added or removed anything.
        var before = Directory.GetFileSystemEntries(folder.Path).Order().ToArray();
        try
        {
            var first = DataFolderLock.TryAcquire(folder.Path, out var held, out var firstRefusal);
            // Made while the first lock, if any, is still held, so this one has to fail in each
            // case.
            var second = DataFolderLock.TryAcquire(folder.Path, out var again, out var secondRefusal);
            // Either lock may be null, which using accepts. Both are released before the finally
            // block and before the folder is deleted.
            using (held)
            using (again)
            {
                Assert.False(second);
                if (refusedAs == null)
                {
                    Assert.True(first);
                    Assert.NotNull(held);
                    Assert.StartsWith(DataFolderLock.InUse, secondRefusal);
                    return;
                }
                Assert.False(first);
                // With an unusable path both attempts must blame the path itself. Reporting it as
                // in use would send the player looking for another game that isn't running.
                foreach (var refusal in new[] { firstRefusal, secondRefusal })
                {
                    Assert.Contains($"{path} is {refusedAs}", refusal);
                    Assert.Contains(DataFolderLock.NotALockFile, refusal);
                    Assert.DoesNotContain(DataFolderLock.InUse, refusal);
                }
                Assert.Equal(before, Directory.GetFileSystemEntries(folder.Path).Order().ToArray());
            }
        }
        finally
        {
            // An immutable file can't be deleted, so the flag has to go before the folder is
            // disposed, which happens after this block.
            if (lockPath == "immutable") ImmutableFiles.Clear(path);
        }
    }

    /// <summary>
    /// Builds what the theory's text describes. The strings must match the inline data exactly; an
    /// unknown one throws, so a mistyped case can't pass unnoticed.
    /// </summary>
    private static void Make(string lockPath, string path, TempFolder folder)
    {
        switch (lockPath)
        {
            case "left by a game that ended":
                File.WriteAllText(path, "");
                break;
            case "a link to a file":
                File.WriteAllText(folder.File("elsewhere"), "");
                File.CreateSymbolicLink(path, folder.File("elsewhere"));
                break;
            case "immutable":
                File.WriteAllText(path, "");
                ImmutableFiles.Set(path);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a link to a folder":
                Directory.CreateDirectory(folder.File("elsewhere"));
                Directory.CreateSymbolicLink(path, folder.File("elsewhere"));
                break;
            case "a link into a missing folder":
                // The folder "gone" is never created, so the link points to nothing.
                File.CreateSymbolicLink(path, folder.File("gone/kerbside.lock"));
                break;
            case "a link to itself":
                // A link may be created before its target exists, so it can name itself; resolving
                // it then never ends.
                File.CreateSymbolicLink(path, path);
                break;
            case "a FIFO":
                // .NET has no call for making a FIFO, so the system's mkfifo does it, and the test
                // waits until it exists.
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(lockPath), lockPath, null);
        }
    }
}
