using Kerbside.Engine;
using Kerbside.PrefsTorture;

// Writes and saves forever until killed, reopening the store now and then so kills also land in open and close;
// with "files", replaces one data file again and again instead.
// It reports each stage on standard output, so the test can kill it at chosen steps without watching the clock.
// Exit codes other than a kill mean the store misbehaved while nobody interfered.
if (args.Length is not (1 or 2) || (args.Length == 2 && args[1] != FileRule.Mode))
{
    Console.Error.WriteLine($"usage: Kerbside.PrefsTorture <data folder> [{FileRule.Mode}]");
    return 2;
}

var report = Console.Out;
using var log = new Log(Console.Error);
if (args.Length == 2)
{
    // The data files' writer, replacing one file with each step's content until killed.
    var files = new DataFiles(args[0], log);
    for (var step = 0; ; step++)
    {
        if (!files.Write(FileRule.FileName, FileRule.Content(step))) return 3;
        report.WriteLine(WriterRule.SavedLine(step));
        report.Flush();
    }
}
var store = PrefsStore.Open(args[0], log);
var next = store.GetInt(WriterRule.LastKey, -1) + 1;
report.WriteLine(WriterRule.OpenedLine);
report.Flush();
while (true)
{
    if (!store.IsPersistent || log.Lines.Count > 0) return 3;
    WriterRule.Write(store, next);
    store.Save();
    report.WriteLine(WriterRule.SavedLine(next));
    report.Flush();
    next++;
    if (next % WriterRule.ReopenEvery == 0)
    {
        report.WriteLine(WriterRule.ReopeningLine);
        report.Flush();
        store.Dispose();
        store = PrefsStore.Open(args[0], log);
    }
}
