/*
 * Checks what PrefsStore does when its files are damaged, foreign, unwritable or not files at all.
 * Three outcomes are told apart: a bad database is moved aside and a fresh one started, an
 * unusable place gives a store in memory, and a failed save keeps its values for a later try. Each
 * test prepares a temporary folder, opens the store on it with a Log and then looks at the values,
 * the files left behind and the number of lines logged. Stores are closed before their files are
 * examined, except where a test needs one still open.
 */
using System.Text.RegularExpressions;

namespace Kerbside.Engine.Tests.Prefs;

public sealed class PrefsStoreFaultTests
{
    /// <summary>
    /// The table as the store expects it, used by the cases where something else is wrong. The
    /// check wants exactly one value per row: (5, NULL) passes, while (NULL, NULL) and (1, 'x')
    /// both fail.
    /// </summary>
    private const string Ours = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT, " +
                                "CHECK ((int_value IS NULL) <> (text_value IS NULL)))";

    /// <summary>
    /// Each name must have a case of the same spelling in MakeBadFile, which throws for one it does
    /// not know.
    /// </summary>
    public static TheoryData<string> BadFiles => new()
    {
        "garbage with wal and shm", "text file", "foreign database", "our table beside another",
        "wrong application id", "wrong format version", "prefs table of another shape",
        "broken check constraint", "damaged page", "truncated",
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Open_BadFile_MovesItAsideAndStartsFresh(string kind)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        MakeBadFile(kind, path);
        // Read before the store is opened, because opening moves the file away.
        var original = File.ReadAllBytes(path);
        // Only companions that exist are remembered; where there are none, the later loop over
        // them checks nothing.
        var companions = new[] { "-wal", "-shm" }.Where(c => File.Exists(path + c))
            .ToDictionary(c => c, c => File.ReadAllBytes(path + c));

        var log = new Log();
        using (var store = PrefsStore.Open(folder.Path, log))
        {
            Assert.True(store.IsPersistent);
            // Nothing of the bad file may leak into the new store, which must still be able to
            // save.
            Assert.Empty(store.Snapshot());
            store.SetInt("music", 1);
            store.Save();
        }

        var line = Assert.Single(log.Lines);
        // The companions are moved under the same new name plus their suffix, so they match the
        // pattern too and have to be left out to find the one main file.
        var bad = Assert.Single(Directory.GetFiles(folder.Path, "prefs.db.bad-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Matches(new Regex(@"prefs\.db\.bad-\d{8}-\d{6}$"), bad);
        // The trailing space matters: the new name begins with the old path, so without it the
        // name of the moved file alone would satisfy this check.
        Assert.Contains(path + " ", line);
        Assert.Contains(bad, line);
        Assert.DoesNotContain('\n', line);
        Assert.Equal(original, File.ReadAllBytes(bad));
        foreach (var (suffix, bytes) in companions) Assert.Equal(bytes, File.ReadAllBytes(bad + suffix));

        // An empty log on reopening shows that the replacement passes the checks its predecessor
        // failed.
        var again = new Log();
        using var reopened = PrefsStore.Open(folder.Path, again);
        Assert.Empty(again.Lines);
        Assert.Equal(1, reopened.GetInt("music"));
    }

    [Fact]
    public void Open_SecondBadFileInTheSameSecond_KeepsTheFirst()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        File.WriteAllText(path, "first");
        PrefsStore.Open(folder.Path, new Log()).Dispose();
        // The first opening left a fresh store here, which has to make way for the second bad
        // file.
        File.Delete(path);
        File.WriteAllText(path, "second");
        PrefsStore.Open(folder.Path, new Log()).Dispose();

        // Contents are compared, not names. If both moves fall in the same second their time
        // stamps are equal, and the second must not overwrite the first; if the clock ticks
        // between them, the result is the same.
        var kept = Directory.GetFiles(folder.Path, "prefs.db.bad-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "first", "second" }, kept);
    }

    // Root ignores permission bits, so these are places that refuse every user.
    [Theory]
    [InlineData("folder under a regular file")]
    [InlineData("prefs.db is a folder")]
    public void Open_UnwritablePlace_GivesAnInMemoryStoreAndOneLine(string kind)
    {
        using var folder = new TempFolder();
        var dataDir = folder.Path;
        var path = folder.File("prefs.db");
        switch (kind)
        {
            case "folder under a regular file":
                File.WriteAllText(folder.File("plain"), "");
                // A path that runs through a regular file cannot be created by any user, root
                // included.
                dataDir = Path.Combine(folder.File("plain"), "sub");
                break;
            case "prefs.db is a folder":
                Directory.CreateDirectory(path);
                break;
        }

        var log = new Log();
        using (var store = PrefsStore.Open(dataDir, log))
        {
            store.SetInt("music", 1);
            // Saving a store that lives in memory must be harmless: it neither throws nor adds a
            // log line.
            store.Save();

            Assert.False(store.IsPersistent);
            Assert.Null(store.FilePath);
            Assert.Equal(1, store.GetInt("music"));
        }

        Assert.Contains(dataDir, Assert.Single(log.Lines));
        // What stands in the way is no damaged database, so nothing may be moved aside, not even
        // the folder named prefs.db.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "*.bad-*"));
    }

    [Theory]
    [InlineData("prefs.db", "fifo")]
    [InlineData("prefs.db", "device")]
    [InlineData("prefs.db", "folder")]
    [InlineData("prefs.db", "link to a fifo")]
    [InlineData("prefs.db-wal", "fifo")]
    [InlineData("prefs.db-journal", "device")]
    public async Task StorePathThatIsNoRegularFile_IsLeftAlone_AndTheStoreRunsInMemory(string name, string kind)
    {
        using var folder = new TempFolder();
        var path = folder.File(name);
        // Holds the pipe that a reader could block on: the store's path itself in the fifo case,
        // otherwise a separate file that a link may point to. The release below needs to know
        // which.
        var fifo = folder.File("pipe");
        switch (kind)
        {
            case "fifo": MakeFifo(path); fifo = path; break;
            // Reading /dev/zero never reaches an end, so a store that tried to load it whole would
            // not finish.
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "link to a fifo": MakeFifo(fifo); File.CreateSymbolicLink(path, fifo); break;
        }
        if (name != "prefs.db")
            using (var good = PrefsStore.Open(folder.Path, new Log())) { good.SetInt("music", 1); good.Save(); }

        var log = new Log();
        // Opening a pipe for reading blocks until someone opens it for writing. Running it as a
        // task lets the test give up after 60 seconds instead of hanging the whole run.
        var opening = Task.Run(() => PrefsStore.Open(folder.Path, log));
        if (await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(60))) != opening)
        {
            // Let the blocked reader go before failing.
            if (File.Exists(fifo)) using (new FileStream(fifo, FileMode.Open, FileAccess.Write)) { }
            Assert.Fail($"opening the store hung on {name} ({kind})");
        }
        using (var store = await opening)
        {
            Assert.False(store.IsPersistent);
            store.SetInt("music", 0);
            store.Save();
        }

        var line = Assert.Single(log.Lines);
        // The line has to name the odd path itself, for instance the one ending in -wal, and say
        // that the store runs in memory.
        Assert.Contains(path, line);
        Assert.Contains("memory", line);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "*.bad-*"));
        Assert.True(Path.Exists(path), "the odd file was moved or removed");
    }

    /// <summary>
    /// Runs the system's mkfifo tool, which must be installed. Checking the exit code makes a
    /// failure show here and not later as a missing file.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Theory]
    [InlineData("another writer holds the file")]
    [ImmutableFilesInlineData("the file refuses writes")]
    public void Save_Failing_LogsOnceKeepsTheValuesAndRetries(string kind)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        var log = new Log();
        using var store = PrefsStore.Open(folder.Path, log);
        store.SetInt("a", 1);
        // One good save comes first, so the store is known to work and the later failure is due to
        // the blocker alone.
        store.Save();

        var blocker = RawDb.Open(path);
        // BEGIN IMMEDIATE takes SQLite's write lock at once, so the store's saves are refused
        // until the ROLLBACK.
        if (kind == "another writer holds the file") RawDb.Execute(blocker, "BEGIN IMMEDIATE");
        else ImmutableFiles.Set(path + "-wal"); // writes through the open handle now fail, as on a vanished disk
        // The undo is in a finally block because a failed assertion must not leave the lock held
        // or the file immutable, as an immutable file cannot be deleted with its folder.
        try
        {
            store.SetInt("a", 2);
            store.Save();
            // A second change and a second failing save: the log must still hold one line, and
            // both values must stay readable.
            store.SetString("b", "two");
            store.Save();
            Assert.Equal(2, store.GetInt("a"));
            Assert.Equal("two", store.GetString("b"));
        }
        finally
        {
            if (kind == "another writer holds the file") RawDb.Execute(blocker, "ROLLBACK");
            else ImmutableFiles.Clear(path + "-wal");
            blocker.Dispose();
        }

        Assert.Contains(path, Assert.Single(log.Lines));
        // No value is set again before this save, so both changes reach the disk only if the
        // failed saves left them pending.
        store.Save();
        using var reopened = PrefsStore.Open(folder.Path, new Log());
        Assert.Equal(2, reopened.GetInt("a"));
        Assert.Equal("two", reopened.GetString("b"));
        // The save that works at last adds no line of its own.
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Writes a file that is bad in the named way. Most database cases are right in all but one
    /// respect, so that each reaches a different check of the store; keep it so when adding one.
    /// </summary>
    private static void MakeBadFile(string kind, string path)
    {
        // The right application id, for the cases that must get past that check and fail at a
        // later one.
        var stamp = $"PRAGMA application_id = {PrefsSchema.ApplicationId}";
        switch (kind)
        {
            case "garbage with wal and shm":
                // A fixed seed gives the same bytes on every run; 8192 of them go into each of the
                // three files.
                var random = new Random(7);
                foreach (var file in new[] { path, path + "-wal", path + "-shm" })
                {
                    var bytes = new byte[8192];
                    random.NextBytes(bytes);
                    File.WriteAllBytes(file, bytes);
                }
                break;
            case "text file":
                File.WriteAllText(path, "music=1\nsound=0\n");
                break;
            case "foreign database":
                RawDb.Execute(path, "CREATE TABLE scores (name TEXT, points INTEGER)", "INSERT INTO scores VALUES ('x', 3)");
                break;
            case "our table beside another":
                RawDb.Execute(path, stamp, "PRAGMA user_version = 1", Ours, "CREATE TABLE extra (x)");
                // Id, version and table are all as expected, so only the extra table can give this
                // file away.
                break;
            case "wrong application id":
                RawDb.Execute(path, "PRAGMA application_id = 7", "PRAGMA user_version = 1", Ours);
                break;
            case "wrong format version":
                RawDb.Execute(path, stamp, "PRAGMA user_version = -1", Ours);
                break;
            case "prefs table of another shape":
                RawDb.Execute(path, stamp, "PRAGMA user_version = 1", "CREATE TABLE prefs (key TEXT PRIMARY KEY, value)");
                break;
            // The order counts: the row goes in while the table has no check, and only then is the
            // stored schema text rewritten. The single quotes in it are doubled because it is
            // placed inside an SQL string.
            case "broken check constraint":
                // A row with both values, under a schema that claims the check: only the integrity check sees it.
                RawDb.Execute(path, stamp, "PRAGMA user_version = 1",
                    "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT)",
                    "INSERT INTO prefs VALUES ('both', 1, 'x')",
                    "PRAGMA writable_schema = ON",
                    $"UPDATE sqlite_schema SET sql = '{Ours.Replace("'", "''")}' WHERE name = 'prefs'");
                break;
            case "damaged page":
                MakeGoodStore(path);
                using (var stream = new FileStream(path, FileMode.Open))
                {
                    // Skips two blocks of 4096 bytes and overwrites the third, bytes 8192 to
                    // 12287. The start of the file with its header stays whole, so the damage lies
                    // deeper.
                    stream.Position = 2 * 4096;
                    stream.Write(Enumerable.Repeat((byte)0x5A, 4096).ToArray());
                }
                break;
            case "truncated":
                MakeGoodStore(path);
                // Cuts the file to half its length while its beginning still looks like a proper
                // store.
                using (var stream = new FileStream(path, FileMode.Open)) stream.SetLength(stream.Length / 2);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// Makes a valid store big enough to be damaged in the middle, and closes it so that the caller
    /// can change the file.
    /// </summary>
    private static void MakeGoodStore(string path)
    {
        using (var store = PrefsStore.Open(Path.GetDirectoryName(path)!, new Log()))
        {
            // 400 values of 50 characters are 20,000 bytes of text alone; keys and the table's own
            // overhead bring the file past the size checked below.
            for (var i = 0; i < 400; i++) store.SetString($"key{i}", new string('v', 50));
            store.Save();
        }
        // More than eight blocks means that the third one exists and that half the file is a real
        // loss.
        Assert.True(new FileInfo(path).Length > 8 * 4096);
        // Everything must be in the main file: a write-ahead log left beside it could still hold
        // good copies of the pages about to be damaged.
        Assert.False(File.Exists(path + "-wal"));
    }
}
