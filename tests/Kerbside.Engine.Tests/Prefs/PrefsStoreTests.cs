namespace Kerbside.Engine.Tests.Prefs;

public sealed class PrefsStoreTests
{
    /// <summary>
    /// Both ends of the int range, then text that tends to get damaged on the way: empty,
    /// non-ASCII, control characters, a NUL in the middle that could cut the string short, and
    /// 100,000 characters.
    /// </summary>
    public static TheoryData<object> StoredValues => new()
    {
        int.MinValue, -1, 0, int.MaxValue,
        "", "plain", "ünïcødé ✓ 車", "line\nbreak\ttab", "nul\0inside", new string('x', 100_000),
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void Value_SavedAndReopened_Survives(object value)
    {
        using var folder = new TempFolder();
        using (var store = PrefsStore.Open(folder.Path, new Log()))
        {
            if (value is int number) store.SetInt("key", number);
            else store.SetString("key", (string)value);
            store.Save();
        }

        var log = new Log();
        using var reopened = PrefsStore.Open(folder.Path, log);
        Assert.Empty(log.Lines);
        // Compares boxed values, so the type must survive as well as the content, and Single rules
        // out extra keys.
        Assert.Equal(value, Assert.Single(reopened.Snapshot()).Value);
    }

    [Fact]
    public void Get_ByTypeAndKey_ReadsOnlyTheExactKeyOfThatType()
    {
        var store = PrefsStore.InMemory();
        store.SetInt("Star", 3);
        store.SetString("playerColor", "mustankRed");
        store.SetString("nothing", null!);

        Assert.Equal(3, store.GetInt("Star"));
        // Keys are case-sensitive, and GetInt without a fallback gives 0 for a missing key.
        Assert.Equal(0, store.GetInt("star"));
        Assert.False(store.HasKey("star"));
        Assert.Equal(195, store.GetInt("r", 195));
        // A key that holds the other type reads like a missing one: the fallback comes back, with
        // no conversion and no exception.
        Assert.Equal("fallback", store.GetString("Star", "fallback"));
        Assert.Equal(7, store.GetInt("playerColor", 7));
        // Setting null stores an empty string, so the key exists and the fallback is not used.
        Assert.Equal("", store.GetString("nothing", "fallback"));
        Assert.True(store.HasKey("nothing"));

        var snapshot = store.Snapshot();
        store.SetInt("Star", 1);
        // The snapshot is a copy: it still says 3 after the store has moved on to 1.
        Assert.Equal(3, snapshot["Star"]);
    }

    [Fact]
    public void Key_SavedAsAnotherType_KeepsOnlyTheLatest()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        using (var store = PrefsStore.Open(folder.Path, new Log()))
        {
            store.SetInt("a", 5);
            store.SetString("b", "five");
            // The first save puts both rows on disk, so the second has to change the type of
            // existing rows, once in each direction.
            store.Save();
            store.SetString("a", "now text");
            store.SetInt("b", 6);
            store.Save();
        }

        // The key must have one row with the old type's column cleared; a leftover number would
        // break the rule that exactly one column is filled.
        Assert.Equal(1L, RawDb.Scalar(path, "SELECT count(*) FROM prefs WHERE key = 'a' AND int_value IS NULL AND text_value = 'now text'"));
        Assert.Equal(1L, RawDb.Scalar(path, "SELECT count(*) FROM prefs WHERE key = 'b' AND int_value = 6 AND text_value IS NULL"));
        var log = new Log();
        using var reopened = PrefsStore.Open(folder.Path, log);
        Assert.Equal(-1, reopened.GetInt("a", -1));
        Assert.Equal("now text", reopened.GetString("a"));
        Assert.Equal(6, reopened.GetInt("b"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Save_AfterSomeChanges_WritesOnlyTheChangedKeys()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        using var store = PrefsStore.Open(folder.Path, new Log());
        store.SetInt("kept", 1);
        store.SetInt("changed", 1);
        store.Save();

        // Someone else rewrites "kept"; a save that rewrote every key would put the stale 1 back.
        RawDb.Execute(path, "UPDATE prefs SET int_value = 99 WHERE key = 'kept'");
        store.SetInt("changed", 2);
        store.SetInt("kept", 1); // same value as in memory: not a change
        store.Save();

        Assert.Equal(99L, RawDb.Scalar(path, "SELECT int_value FROM prefs WHERE key = 'kept'"));
        // Shows that the second save did run, so the 99 above did not survive merely because
        // nothing was written.
        Assert.Equal(2L, RawDb.Scalar(path, "SELECT int_value FROM prefs WHERE key = 'changed'"));
    }

    [Fact]
    public void Value_NotSaved_IsNotOnDisk()
    {
        using var folder = new TempFolder();
        using (var store = PrefsStore.Open(folder.Path, new Log()))
        {
            store.SetInt("saved", 1);
            store.Save();
            // Set after the last Save, so only closing the store could write it, and closing must
            // not.
            store.SetInt("unsaved", 1);
        }

        using var reopened = PrefsStore.Open(folder.Path, new Log());
        Assert.True(reopened.HasKey("saved"));
        Assert.False(reopened.HasKey("unsaved"));
    }

    [Fact]
    public void Batch_DefersEverySaveToTheEndOfTheOutermostBatch()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        using var store = PrefsStore.Open(folder.Path, new Log());
        // Opens its own connection on each call, so it counts committed rows only, not what the
        // store holds in memory.
        long Rows() => (long)RawDb.Scalar(path, "SELECT count(*) FROM prefs")!;

        using (store.Batch())
        {
            store.SetInt("best", 3);
            store.Save();
            using (store.Batch())
            {
                store.SetInt("total", 3);
                store.Save();
            }
            // The inner batch has ended, yet nothing is on disk; memory already has both values.
            // Only the end of the outer batch writes the 2 rows.
            Assert.Equal(0L, Rows());
            Assert.Equal(3, store.GetInt("total"));
        }
        Assert.Equal(2L, Rows());

        // A batch in which nothing asked for a save commits nothing: unsaved stays unsaved, as outside one.
        using (store.Batch()) store.SetInt("unsaved", 1);
        Assert.Equal(2L, Rows());
    }

    [Fact]
    public void Open_MissingFolder_CreatesItAndAMarkedWalFile()
    {
        using var folder = new TempFolder();
        // Neither "a" nor "b" exists yet, so Open has to create two levels.
        var dataDir = Path.Combine(folder.Path, "a", "b");
        var log = new Log();
        using (var store = PrefsStore.Open(dataDir, log))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(Path.Combine(dataDir, "prefs.db"), store.FilePath);
            Assert.Empty(store.Snapshot());
        }

        var path = Path.Combine(dataDir, "prefs.db");
        Assert.Empty(log.Lines);
        // Read over a separate connection, so the mark must be in the file itself. SQLite returns
        // integers as long, hence the cast.
        Assert.Equal((long)PrefsSchema.ApplicationId, RawDb.Scalar(path, "PRAGMA application_id"));
        // WAL mode is recorded in the file, so it still shows after the store that set it has
        // closed.
        Assert.Equal("wal", RawDb.Scalar(path, "PRAGMA journal_mode"));
        // Exactly one of the two values: the table itself refuses anything else.
        Assert.Throws<Microsoft.Data.Sqlite.SqliteException>(() => RawDb.Execute(path, "INSERT INTO prefs VALUES ('both', 1, 'x')"));
        Assert.Throws<Microsoft.Data.Sqlite.SqliteException>(() => RawDb.Execute(path, "INSERT INTO prefs VALUES ('none', NULL, NULL)"));
    }

    [Fact]
    public void InMemoryStore_Saved_KeepsTheValuesAndWritesNowhere()
    {
        using var store = PrefsStore.InMemory();
        store.SetInt("music", 1);
        // With no file behind it, Save must be harmless: no exception, and the value stays
        // readable.
        store.Save();
        Assert.False(store.IsPersistent);
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("music"));
    }
}
