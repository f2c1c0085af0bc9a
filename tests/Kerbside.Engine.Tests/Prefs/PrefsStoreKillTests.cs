/*
 * Runs a writer process against one store folder again and again, kills it mid-work, and checks
 * what it leaves behind. Each round picks a kill point, follows the writer's standard output up to
 * that point, kills it, then opens the store in this process and compares its content with what
 * WriterRule computes for the last saved step. The folder and lastSeen carry over between rounds,
 * so each writer continues on the store its killed predecessor left, and the step found must not
 * go backwards.
 */
using System.Diagnostics;
using Kerbside.PrefsTorture;

namespace Kerbside.Engine.Tests.Prefs;

public sealed class PrefsStoreKillTests
{
    private const int Kills = 100;
    private const int Seed = 20261225;

    /// <summary>Where a round kills the writer; the kill lands a little after the point, while the writer goes on.</summary>
    private enum KillPoint { AtStart, AfterOpen, AfterStep, AtReopen }

    /// <summary>
    /// Works on the last digit of the round, so 100 rounds give 10 kills at start, 10 after open,
    /// 10 at reopen and 70 after a step.
    /// </summary>
    private static KillPoint PointOf(int round) => (round % 10) switch
    {
        0 => KillPoint.AtStart,
        1 => KillPoint.AfterOpen,
        5 => KillPoint.AtReopen,
        _ => KillPoint.AfterStep,
    };

    [Fact]
    public void Store_WriterKilledAtChosenSteps_LeavesAnIntactStoreOfEverySave()
    {
        using var folder = new TempFolder();
        var random = new Random(Seed);
        var writer = typeof(WriterRule).Assembly.Location;
        var lastSeen = -1;

        for (var round = 0; round < Kills; round++)
        {
            var point = PointOf(round);
            // The target lies 1 to 39 steps beyond the last one seen, so the writer has to make
            // new saves before an AfterStep kill. In round 0 lastSeen is -1, which gives a target
            // of 0 to 38.
            var target = lastSeen + random.Next(1, 40);
            var context = $"round {round}, kill {point}" + (point == KillPoint.AfterStep ? $" at step {target}" : "");
            var reported = -1;
            using (var child = StartWriter(writer, folder.Path))
            {
                // Only a hang trips this: a round takes well under a second.
                using var guard = new Timer(_ => Kill(child), null, TimeSpan.FromMinutes(2), Timeout.InfiniteTimeSpan);
                if (point != KillPoint.AtStart)
                {
                    while (true)
                    {
                        // Standard error is read only once the writer is gone: reading it sooner would wait for the end.
                        var line = child.StandardOutput.ReadLine();
                        if (line == null) Assert.Fail($"{context}: the writer stopped reporting: {child.StandardError.ReadToEnd()}");
                        // Lines that report no save leave reported as it was; it stays -1 if the
                        // kill comes before any report.
                        if (WriterRule.SavedStep(line) is { } step) reported = step;
                        if (point == KillPoint.AfterOpen && line == WriterRule.OpenedLine) break;
                        if (point == KillPoint.AtReopen && line == WriterRule.ReopeningLine) break;
                        if (point == KillPoint.AfterStep && reported >= target) break;
                    }
                }
                Kill(child);
                child.WaitForExit();
                // 137 is 128 + 9, the exit code for a process ended by SIGKILL; any other code
                // means the kill did not end it. The message is built even on success, so standard
                // error is read here only after the exit.
                Assert.True(child.ExitCode == 137, $"{context}: writer ended on its own ({child.ExitCode}): {child.StandardError.ReadToEnd()}");
            }

            Assert.Equal("ok", RawDb.Scalar(folder.File("prefs.db"), "PRAGMA integrity_check"));
            var log = new Log();
            using var store = PrefsStore.Open(folder.Path, log);
            Assert.True(log.Lines.Count == 0, $"{context}: {string.Join(" | ", log.Lines)}");
            Assert.True(store.IsPersistent, context);

            // The content must be exactly what some completed save left, and no save may be lost: neither one
            // that was reported done nor one an earlier round saw.
            var last = store.GetInt(WriterRule.LastKey, -1);
            Assert.True(last >= reported, $"{context}: step {last} after the writer reported step {reported} saved");
            Assert.True(last >= lastSeen, $"{context}: step {last} after step {lastSeen} was seen");
            Assert.True(Describe(WriterRule.StateAfter(last)) == Describe(store.Snapshot()), $"{context}: content differs from the state after step {last}");
            lastSeen = last;
        }

        Assert.Empty(Directory.GetFiles(folder.Path, "*.bad-*"));
    }

    private static void Kill(Process child)
    {
        try { child.Kill(); }
        catch (InvalidOperationException) { } // already gone
    }

    private static Process StartWriter(string writer, string dataDir)
    {
        var host = Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(dataDir);
        return Process.Start(start)!;
    }

    /// <summary>
    /// Sorting by key makes the text independent of dictionary order, and the type name keeps the
    /// number 3 (Int32:3) apart from the text "3" (String:3).
    /// </summary>
    private static string Describe(IReadOnlyDictionary<string, object> values) =>
        string.Join("\n", values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value.GetType().Name}:{p.Value}"));
}
