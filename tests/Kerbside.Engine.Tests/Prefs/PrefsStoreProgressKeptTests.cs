/*
 * Checks that a store which is unusual but still readable is opened with its good values and
 * exactly one log line. Each row saves the Progress values through a normal store, lets Spoil
 * alter the file or its disk, and opens it again. Spoil also returns the expected message format
 * and arguments, which Pattern turns into a regular expression. Rows that stay writable must keep
 * a new value across another open; the others must leave the earlier files byte for byte as they
 * were.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kerbside.Engine.Tests.Prefs;

/// <summary>A store of ours that is odd, newer or out of reach keeps every good value it holds, with one line why.</summary>
public sealed class PrefsStoreProgressKeptTests
{
    private static readonly Dictionary<string, object> Progress = new()
    {
        ["value01"] = 3, ["scoreBasic"] = 3, ["charSelected"] = 2, ["playerColor"] = "mustankRed",
    };

    // Each row: what is done to a good store, whether the game may still save to it, and the one line it gives
    // (a null argument matches anything: the system's own words).
    [Theory]
    [InlineData("a real value", true)]
    [InlineData("a blob value", true)]
    [InlineData("a 64-bit value", true)]
    [InlineData("an extra index", true)]
    [InlineData("an extra trigger", true)]
    [InlineData("format version 0", true)]
    [InlineData("format version 2", false)]
    [ImmutableFilesInlineData("immutable file", false)]
    [SmallDiskInlineData("read-only disk", false)]
    [SmallDiskInlineData("full disk", false)]
    public void Open_OddStoreOfOurs_KeepsEveryGoodValueAndSaysSoOnce(string kind, bool writable)
    {
        using var folder = new TempFolder();
        var dataDir = kind.EndsWith("disk") ? folder.File("disk") : folder.Path;
        // Declared after folder, so it is disposed first: the mount inside the folder must go
        // before the folder does.
        using var disk = kind.EndsWith("disk") ? SmallDisk.Mount(dataDir) : null;
        var path = Path.Combine(dataDir, "prefs.db");
        // This store is closed before Spoil runs, so the damage is done to a file that no store
        // holds open.
        using (var good = PrefsStore.Open(dataDir, new Log()))
        {
            foreach (var (key, value) in Progress)
                if (value is int number) good.SetInt(key, number); else good.SetString(key, (string)value);
            good.Save();
        }

        var (format, args) = Spoil(kind, path, disk);
        // Taken after Spoil, so the baseline includes the damage and shows only what the next
        // open, save and close change.
        var files = Snapshot(dataDir);
        var log = new Log();
        try
        {
            using (var store = PrefsStore.Open(dataDir, log))
            {
                foreach (var (key, value) in Progress) Assert.Equal(value, store.Snapshot()[key]);
                Assert.Equal(writable, store.IsPersistent);
                store.SetInt("value02", 1);
                // Called on read-only rows too: there it must neither throw nor add a second log
                // line.
                store.Save();
            }
            // Checked after the store is disposed, so a line logged while saving or closing would
            // also break the count of one. The path goes in front, as argument {0}, and what Spoil
            // returned starts at {1}.
            Assert.Matches(Pattern(format, [path, .. args]), Assert.Single(log.Lines));
            if (!writable)
            {
                var after = Snapshot(dataDir);
                // SQLite's first try on a full disk leaves an empty -wal and -shm; what was there is untouched.
                if (kind == "full disk") after = after.Where(f => files.ContainsKey(f.Key)).ToDictionary();
                Assert.Equal(files, after);
            }
        }
        finally
        {
            // An immutable file cannot be deleted, so the flag comes off even when an assertion
            // fails, before the folder is disposed.
            if (kind == "immutable file") ImmutableFiles.Clear(path);
        }

        Assert.Empty(Directory.GetFiles(dataDir, "*.bad-*"));
        if (!writable) return;
        var again = new Log();
        using var reopened = PrefsStore.Open(dataDir, again);
        // For the trigger row this also shows that the trigger did not run: it would have deleted
        // value02 right after its insert, along with the rest.
        Assert.Equal(1, reopened.GetInt("value02"));
        foreach (var (key, value) in Progress) Assert.Equal(value, reopened.Snapshot()[key]);
        // The odd row itself stays in the file, untouched.
        if (kind.EndsWith("value")) Assert.Equal(1L, RawDb.Scalar(path, "SELECT count(*) FROM prefs WHERE key = 'odd'"));
        // The first open already stamped the version, so the second has nothing to report.
        if (kind == "format version 0") Assert.Empty(again.Lines);
    }

    /// <summary>Spoils the store as the row says; returns the line it must give, after the store's path.</summary>
    private static (string Format, object?[] Args) Spoil(string kind, string path, SmallDisk? disk)
    {
        // Counts only the good values, 4 here; the odd row is reported separately as 1 skipped
        // row.
        var count = Progress.Count;
        switch (kind)
        {
            case "a real value":
                // SQLite column types only suggest a conversion, so 1.5 stays a real in the
                // integer column and the blob below stays a blob in the text column.
                RawDb.Execute(path, "INSERT INTO prefs VALUES ('odd', 1.5, NULL)");
                return (PrefsStore.SkippedRowsLine, [1, "odd", count]);
            case "a blob value":
                RawDb.Execute(path, "INSERT INTO prefs VALUES ('odd', NULL, x'00ff')");
                return (PrefsStore.SkippedRowsLine, [1, "odd", count]);
            case "a 64-bit value":
                // The number is 2^40: it fits SQLite's 64-bit integers but lies above int.MaxValue
                // (2,147,483,647).
                RawDb.Execute(path, "INSERT INTO prefs VALUES ('odd', 1099511627776, NULL)");
                return (PrefsStore.SkippedRowsLine, [1, "odd", count]);
            case "an extra index":
                RawDb.Execute(path, "CREATE INDEX by_value ON prefs (int_value)");
                return (PrefsStore.ExtraObjectsLine, ["index by_value"]);
            case "an extra trigger":
                // Run, it would wipe the store at the next save.
                RawDb.Execute(path, "CREATE TRIGGER wipe AFTER INSERT ON prefs BEGIN DELETE FROM prefs; END");
                return (PrefsStore.ExtraObjectsLine, ["trigger wipe"]);
            case "format version 0":
                RawDb.Execute(path, "PRAGMA user_version = 0");
                return (PrefsStore.StampedLine, [1]);
            case "format version 2":
                RawDb.Execute(path, "PRAGMA user_version = 2");
                return (PrefsStore.NewerLine, [2, 1, count]);
            case "immutable file":
                ImmutableFiles.Set(path);
                return (PrefsStore.ReadOnlyLine, [null, count]);
            case "read-only disk":
                disk!.MakeReadOnly();
                return (PrefsStore.ReadOnlyLine, [null, count]);
            case "full disk":
                disk!.Fill();
                return (PrefsStore.ReadOnlyLine, [null, count]);
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// Regex.Escape turns {1} into \{1}, which is what the inner pattern looks for. With the
    /// arguments [path, 1, "odd", 4], {2} becomes odd and {3} becomes 4. The anchors make the whole
    /// line match, not just a part.
    /// </summary>
    private static Regex Pattern(string format, object?[] args) =>
        new("^" + Regex.Replace(Regex.Escape(format), @"\\\{(\d+)}", m =>
            args[int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)] is { } arg
                ? Regex.Escape(Convert.ToString(arg, CultureInfo.InvariantCulture)!) : ".+") + "$");

    /// <summary>
    /// Maps each file's path to its bytes as hex, since strings compare by content where arrays in
    /// a dictionary would not. The filler that SmallDisk.Fill writes is left out.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder).Where(f => !f.EndsWith("filler")).ToDictionary(f => f, f => Convert.ToHexString(File.ReadAllBytes(f)));
}
