using Kerbside.Engine;
using Kerbside.PrefsTorture;

// Writes and saves forever until killed, reopening the store now and then so kills also land in open and close.
// It reports each stage on standard output, so the test can kill it at chosen steps without watching the clock.
// Exit codes other than a kill mean the store misbehaved while nobody interfered.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Kerbside.PrefsTorture <data folder>");
    return 2;
}

var report = Console.Out;
using var log = new Log(Console.Error);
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
