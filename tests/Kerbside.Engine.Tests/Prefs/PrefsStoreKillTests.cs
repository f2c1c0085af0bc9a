/*
 * Starts a separate writer process on a data folder, kills it after a random delay, then reopens
 * the store and checks what was left, round after round. The folder is kept between rounds, so a
 * writer begins on whatever the previous kill left behind. The step number stored under
 * WriterRule.LastKey ties the rounds together: it selects the expected content from
 * WriterRule.StateAfter and must not drop below the step seen in the round before.
 */
using System.Diagnostics;
using Kerbside.PrefsTorture;

namespace Kerbside.Engine.Tests;

public sealed class PrefsStoreKillTests
{
    private const int Kills = 100;

    [Fact]
    public void WriterKilledAtRandomMomentsLeavesAnIntactStoreOfWrittenValues()
    {
        using var folder = new TempFolder();
        // The seed goes into the failure messages, so the sequence of delays can be replayed;
        // where a kill lands in the writer still depends on timing.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var writer = typeof(WriterRule).Assembly.Location;
        // Matches the fallback passed to GetInt below, so a kill before the first completed save
        // reads as step -1 and passes the order check.
        var lastSeen = -1;

        for (var round = 0; round < Kills; round++)
        {
            var context = $"seed {seed}, round {round}";
            using (var child = StartWriter(writer, folder.Path))
            {
                // Start-up takes about a tenth of a second, so some kills land in start-up and opening, most in saves.
                Thread.Sleep(random.Next(0, 300));
                child.Kill();
                child.WaitForExit();
                // 137 is 128 + 9, the exit code for a process ended by SIGKILL. A writer that
                // crashed or finished earlier gives another code, and its error output is then
                // shown.
                Assert.True(child.ExitCode == 137, $"{context}: writer ended on its own ({child.ExitCode}): {child.StandardError.ReadToEnd()}");
            }

            // Checked over a raw connection before PrefsStore.Open gets to touch the file.
            Assert.Equal("ok", RawDb.Scalar(folder.File("prefs.db"), "PRAGMA integrity_check"));
            var log = new Log();
            using var store = PrefsStore.Open(folder.Path, log);
            Assert.True(log.Lines.Count == 0, $"{context}: {string.Join(" | ", log.Lines)}");
            Assert.True(store.IsPersistent, context);

            // The content must be exactly what some completed save left, and no save may be lost.
            var last = store.GetInt(WriterRule.LastKey, -1);
            Assert.True(last >= lastSeen, $"{context}: step {last} after step {lastSeen} was seen");
            Assert.True(Describe(WriterRule.StateAfter(last)) == Describe(store.Snapshot()), $"{context}: content differs from the state after step {last}");
            lastSeen = last;
        }

        Assert.Empty(Directory.GetFiles(folder.Path, "*.bad-*"));
        // With 100 kills the writer must pass step 1000, or the rounds proved little because
        // hardly anything was saved.
        Assert.True(lastSeen > Kills * 10, $"seed {seed}: the writer only reached step {lastSeen}");
    }

    private static Process StartWriter(string writer, string dataDir)
    {
        var host = Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(dataDir);
        return Process.Start(start)!;
    }

    /// <summary>
    /// Ordinal sorting makes the text independent of dictionary order, and the type name keeps 5
    /// and "5" apart: "k=Int32:5" against "k=String:5".
    /// </summary>
    private static string Describe(IReadOnlyDictionary<string, object> values) =>
        string.Join("\n", values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value.GetType().Name}:{p.Value}"));
}
