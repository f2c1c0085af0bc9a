using System.Buffers.Binary;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Xunit.Abstractions;

namespace Kerbside.Game.Tests.Level;

/// <summary>
/// A level end on a real store file, then the file as a kill or a power cut would leave it at each point of the
/// write-ahead log the end wrote: the store must reopen with totals that equal the bests.
/// </summary>
[Collection("GameEvents")]
public sealed class LevelEndCrashTests(ITestOutputHelper output)
{
    private const int Level = 5;
    private const int VideoBonus = 3;
    private const int WalHeader = 32;
    private const int FrameHeader = 24;
    // A power cut can stop the log anywhere; one cut per disk sector covers every frame at several depths.
    private const int CutStep = 512;

    private static readonly string[] EndKeys =
    [
        PrefKeys.Star, PrefKeys.Value(Level), PrefKeys.ScoreBasic, PrefKeys.MainScore, PrefKeys.LevelStar(Level),
        PrefKeys.Level(Level + 1), PrefKeys.Anim(Level + 1), PrefKeys.StopAnim(Level + 1), PrefKeys.Clean(Level),
        PrefKeys.ParkAngle(Level), PrefKeys.ParkOffset(Level), PrefKeys.ParkKerb(Level),
    ];

    [Fact]
    public void LevelEnd_KilledOrCutAtAnyWrite_ReopensWithTheTotalsEqualToTheBests()
    {
        var dir = Path.Combine(Path.GetTempPath(), "kerbside-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var (db, wal, endStart) = PassLevel(Path.Combine(dir, "run"));
            var kills = KillPoints(wal, endStart);
            var cuts = Enumerable.Range(0, (wal.Length - endStart) / CutStep + 1).Select(i => endStart + i * CutStep).ToList();
            var scratch = Path.Combine(dir, "reopened");
            var wrong = kills.Concat(cuts).Select(at => (at, fault: Reopen(scratch, db, wal.AsSpan(0, at)))).Where(p => p.fault != null).ToList();
            output.WriteLine($"{kills.Count} kills and {cuts.Count} cuts in a {wal.Length - endStart}-byte level end: {wrong.Count} wrong");

            Assert.True(wrong.Count == 0, string.Join("\n", wrong.Take(5).Select(p => $"at byte {p.at} of the log: {p.fault}")));
            using var whole = OpenCopy(scratch, db, wal);
            Assert.Equal(3, whole.GetInt(PrefKeys.Value(Level)));
            Assert.All(EndKeys, key => Assert.True(whole.HasKey(key), $"{key} was not written"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>Passes the level with three stars over earlier progress; the file and its log as the run left them, and where the end began in the log.</summary>
    private static (byte[] Db, byte[] Wal, int EndStart) PassLevel(string dataDir)
    {
        using (var earlier = PrefsStore.Open(dataDir, new Log()))
        {
            earlier.SetInt(PrefKeys.Value(3), 2);
            earlier.SetInt(PrefKeys.Value(Level), 1);
            earlier.SetInt(PrefKeys.Value(22), 1);
            earlier.SetInt(PrefKeys.ScoreBasic, 3);
            earlier.SetInt(PrefKeys.ScoreLondon, 1);
            earlier.SetInt(PrefKeys.MainScore, 4 + VideoBonus);
            earlier.Save();
        }

        var store = PrefsStore.Open(dataDir, new Log());
        var path = store.FilePath!;
        using var rig = new LevelRig(Level, prefs: store);
        rig.Reach();
        rig.Run(1.5f);
        var endStart = WalLength(path);
        rig.RunUntil(() => rig.Hud.GameOver!.ActiveSelf, 2f, "the run passes");
        // Read while the store is open: closing it folds the log into the file.
        return (Read(path), Read(path + "-wal"), endStart);
    }

    /// <summary>Every offset at which SQLite has written a whole piece of the log: its header, then each frame's header and page.</summary>
    private static List<int> KillPoints(byte[] wal, int from)
    {
        var points = new List<int> { 0, WalHeader };
        var pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(8));
        for (var frame = WalHeader; frame + FrameHeader + pageSize <= wal.Length; frame += FrameHeader + pageSize)
            points.AddRange([frame + FrameHeader, frame + FrameHeader + pageSize]);
        return points.Where(p => p >= from).ToList();
    }

    /// <summary>Why the store as found after a crash at <paramref name="wal"/>'s end is wrong, or null.</summary>
    private static string? Reopen(string scratch, byte[] db, ReadOnlySpan<byte> wal)
    {
        var log = new Log();
        using var store = OpenCopy(scratch, db, wal, log);
        if (log.Lines.Count > 0) return string.Join(" | ", log.Lines);
        int Sum(int first, int last) => Enumerable.Range(first, last - first + 1).Sum(n => store.GetInt(PrefKeys.Value(n)));
        var (basic, london, main) = (store.GetInt(PrefKeys.ScoreBasic), store.GetInt(PrefKeys.ScoreLondon), store.GetInt(PrefKeys.MainScore));
        if (basic != Sum(SceneNames.FirstLevel, SceneNames.LastBasicLevel)) return $"scoreBasic {basic}, bests {Sum(SceneNames.FirstLevel, SceneNames.LastBasicLevel)}";
        if (london != Sum(SceneNames.FirstLondonLevel, SceneNames.LastLevel)) return $"scoreLondon {london}";
        if (main != basic + london + VideoBonus) return $"mainScore {main}, totals {basic + london} and a video";
        var next = Level + 1;
        if (store.GetInt(PrefKeys.Level(next)) == 1 && (store.GetInt(PrefKeys.Anim(next)) != 1 || store.GetInt(PrefKeys.StopAnim(next)) != 1))
            return $"level {next} open without its unlock animation";
        return null;
    }

    private static PrefsStore OpenCopy(string scratch, byte[] db, ReadOnlySpan<byte> wal, Log? log = null)
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        Directory.CreateDirectory(scratch);
        File.WriteAllBytes(Path.Combine(scratch, "prefs.db"), db);
        // No shared-memory index: the first opener after a crash rebuilds it from the log anyway.
        if (wal.Length > 0) File.WriteAllBytes(Path.Combine(scratch, "prefs.db-wal"), wal);
        return PrefsStore.Open(scratch, log ?? new Log());
    }

    private static int WalLength(string path) => File.Exists(path + "-wal") ? (int)new FileInfo(path + "-wal").Length : 0;

    private static byte[] Read(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        return bytes;
    }
}
