using Kerbside.Engine;
using Kerbside.PrefsTorture;

// Writes and saves forever until killed, reopening the store now and then so kills also land in open and close.
// Exit codes other than a kill mean the store misbehaved while nobody interfered.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Kerbside.PrefsTorture <data folder>");
    return 2;
}

using var log = new Log(Console.Error);
var store = PrefsStore.Open(args[0], log);
var next = store.GetInt(WriterRule.LastKey, -1) + 1;
while (true)
{
    if (!store.IsPersistent || log.Lines.Count > 0) return 3;
    WriterRule.Write(store, next++);
    store.Save();
    if (next % 100 == 0)
    {
        store.Dispose();
        store = PrefsStore.Open(args[0], log);
    }
}
