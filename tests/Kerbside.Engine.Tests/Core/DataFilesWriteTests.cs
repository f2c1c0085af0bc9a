/*
 * Tests that a data file is replaced as a whole. One test repeatedly starts a writer process,
 * waits until it has reported some steps, kills it and checks what is left on disk; the other puts
 * a symbolic link where the side file goes. The killed process is a real one because a crash in
 * the middle of a write can't be staged from inside the test.
 */
using System.Diagnostics;
using Kerbside.Engine.Tests.Prefs;
using Kerbside.PrefsTorture;

namespace Kerbside.Engine.Tests.Core;

public sealed class DataFilesWriteTests
{
    [Fact]
    public void Write_WriterKilledMidWrite_LeavesTheOldFileOrTheNewWhole()
    {
        using var folder = new TempFolder();
        // The fixed seed repeats the same targets, but where in a write the kill lands still
        // varies.
        var random = new Random(20270105);
        var lastSeen = -1;
        for (var round = 0; round < 25; round++)
        {
            // Waits for 1 to 11 steps beyond the last one found, so the kills fall at different
            // points.
            var target = lastSeen + random.Next(1, 12);
            var reported = -1;
            using (var child = StartWriter(folder.Path))
            {
                // ReadLine would block for good on a writer that hangs. Killing it after two
                // minutes ends its output, and the null line then fails the test.
                using var guard = new Timer(_ => Kill(child), null, TimeSpan.FromMinutes(2), Timeout.InfiniteTimeSpan);
                while (reported < target)
                {
                    var line = child.StandardOutput.ReadLine();
                    if (line == null) Assert.Fail($"round {round}: the writer stopped: {child.StandardError.ReadToEnd()}");
                    if (WriterRule.SavedStep(line) is { } saved) reported = saved;
                }
                // The writer is already in its next write (or the one after) when the kill lands.
                Kill(child);
                // The file is read once the process is gone, so it can't change during the check.
                child.WaitForExit();
            }
            var step = FileRule.StepOf(File.ReadAllBytes(folder.File(FileRule.FileName)));
            Assert.True(step != null, $"round {round}: the file holds no whole write");
            // A later step than reported is fine, as the writer may have finished another write
            // before dying. An earlier one means a reported write was lost.
            Assert.True(step >= reported, $"round {round}: step {step} after step {reported} was reported written");
            lastSeen = step.Value;
        }
    }

    [Fact]
    public void Write_ALinkPlantedAsTheSideFile_IsReplacedNotFollowed()
    {
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        var victim = outside.File("victim");
        File.WriteAllText(victim, "keep");
        // Following this link would put the new text into the victim file outside the folder.
        File.CreateSymbolicLink(folder.File("mine.level.tmp"), victim);

        var files = new DataFiles(folder.Path, new Log());
        Assert.True(files.Write("mine.level", "new"u8));

        Assert.Equal("keep", File.ReadAllText(victim));
        Assert.Equal("new", File.ReadAllText(folder.File("mine.level")));
        Assert.False(File.Exists(folder.File("mine.level.tmp")));
    }

    private static Process StartWriter(string folder)
    {
        // Reuses the dotnet that runs the tests when there is one; under another test host it
        // falls back to the dotnet on the path.
        var host = Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(FileRule).Assembly.Location);
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(FileRule.Mode);
        return Process.Start(start)!;
    }

    /// <summary>
    /// Both the guard timer and the test call this, so the process may have ended already.
    /// </summary>
    private static void Kill(Process child)
    {
        try { child.Kill(); }
        catch (InvalidOperationException) { } // already gone
    }
}
