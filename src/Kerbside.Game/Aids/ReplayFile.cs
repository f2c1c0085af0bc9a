using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Aids;

/// <summary>
/// A level's best run on disk: a fixed header (magic, version, level, car, result, physics step, step count), the steps'
/// inputs and poses as little-endian floats, and a CRC-32 of everything before it. A file that is short, long, foreign,
/// of another level or version, made at another physics step, or holds a number that is not finite is refused whole.
/// </summary>
internal static class ReplayFile
{
    public const int Version = 2;
    /// <summary>Half an hour of steps at 50 per second: no run of a level is longer.</summary>
    public const int MaxSteps = 30 * 60 * 50;
    private static readonly byte[] Magic = "KSRP"u8.ToArray();
    private const int HeaderBytes = 4 + 2 + 1 + 1 + 1 + 1 + 2 + 4 + 4;
    private const int StepBytes = (RunRecording.InputsPerStep + RunRecording.PoseFloats) * 4;
    /// <summary>The largest file a recording can make (4,320,024 bytes): a larger one is refused unread.</summary>
    public const int MaxBytes = HeaderBytes + MaxSteps * StepBytes + 4;
    /// <summary>The one line for a best run that is not used: {0} the file's name, {1} why.</summary>
    public const string IgnoredLine = "Replay file {0} ignored: {1}";
    private static readonly CompositeFormat Ignored = CompositeFormat.Parse(IgnoredLine);

    public static byte[] Write(RunRecording run, float fixedDeltaTime)
    {
        var bytes = new byte[HeaderBytes + run.Steps * StepBytes + 4];
        var s = bytes.AsSpan();
        Magic.CopyTo(s);
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], Version);
        s[6] = (byte)run.Level;
        s[7] = (byte)run.Car;
        s[8] = (byte)(run.Passed ? 1 : 0);
        s[9] = (byte)run.Stars;
        BinaryPrimitives.WriteUInt16LittleEndian(s[10..], (ushort)Math.Min(run.Bumps, ushort.MaxValue));
        BinaryPrimitives.WriteSingleLittleEndian(s[12..], fixedDeltaTime);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], run.Steps);
        var at = HeaderBytes;
        for (var step = 0; step < run.Steps; step++)
        {
            for (var k = 0; k < RunRecording.InputsPerStep; k++, at += 4)
                BinaryPrimitives.WriteSingleLittleEndian(s[at..], run.Inputs[step * RunRecording.InputsPerStep + k]);
            for (var k = 0; k < RunRecording.PoseFloats; k++, at += 4)
                BinaryPrimitives.WriteSingleLittleEndian(s[at..], run.Poses[step * RunRecording.PoseFloats + k]);
        }
        BinaryPrimitives.WriteUInt32LittleEndian(s[at..], Crc32.Of(s[..at]));
        return bytes;
    }

    /// <summary>The run in <paramref name="bytes"/>, or null with the reason it was refused.</summary>
    public static RunRecording? Read(ReadOnlySpan<byte> bytes, int level, float fixedDeltaTime, out string? reason)
    {
        reason = Check(bytes, level, fixedDeltaTime, out var steps);
        if (reason != null) return null;
        var run = new RunRecording(level, bytes[7], steps)
        {
            Passed = bytes[8] == 1,
            Stars = bytes[9],
            Bumps = BinaryPrimitives.ReadUInt16LittleEndian(bytes[10..]),
        };
        var at = HeaderBytes;
        for (var step = 0; step < steps; step++)
        {
            for (var k = 0; k < RunRecording.InputsPerStep; k++, at += 4)
                run.Inputs[step * RunRecording.InputsPerStep + k] = BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]);
            for (var k = 0; k < RunRecording.PoseFloats; k++, at += 4)
            {
                var v = BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]);
                if (!float.IsFinite(v)) { reason = "a pose that is not a number"; return null; }
                run.Poses[step * RunRecording.PoseFloats + k] = v;
            }
        }
        for (var i = 0; i < steps * RunRecording.InputsPerStep; i++)
            if (!float.IsFinite(run.Inputs[i]) || MathF.Abs(run.Inputs[i]) > 2f) { reason = "an input out of range"; return null; }
        run.SetSteps(steps);
        return run;
    }

    private static string? Check(ReadOnlySpan<byte> b, int level, float fixedDeltaTime, out int steps)
    {
        steps = 0;
        if (b.Length < HeaderBytes + 4 || !b[..4].SequenceEqual(Magic)) return "not a replay";
        if (BinaryPrimitives.ReadUInt16LittleEndian(b[4..]) != Version) return "another version";
        if (BinaryPrimitives.ReadUInt32LittleEndian(b[^4..]) != Crc32.Of(b[..^4])) return "damaged (checksum)";
        if (b[6] != level) return $"made in level {b[6]}";
        if (b[7] >= CarIndex.Count) return "an unknown car";
        if (b[9] > 3) return "an impossible star count";
        if (BinaryPrimitives.ReadSingleLittleEndian(b[12..]) != fixedDeltaTime) return "made at another physics step";
        steps = BinaryPrimitives.ReadInt32LittleEndian(b[16..]);
        if (steps <= 0 || steps > MaxSteps) return "an impossible length";
        if (b.Length != HeaderBytes + (long)steps * StepBytes + 4) return "the wrong size";
        return null;
    }

    /// <summary>The level's stored best run, or null when there is none or it was refused (said once in the log).</summary>
    public static RunRecording? LoadBest(GameHost host, LevelId level)
    {
        var run = Stored(host, level, out var reason);
        if (reason != null) host.Log.Info(string.Format(CultureInfo.InvariantCulture, Ignored, level.BestRunFile, reason));
        return run;
    }

    /// <summary>The level's stored best run without a log line, for a list that shows it on every visit; null when there is none or it is refused.</summary>
    public static RunRecording? PeekBest(GameHost host, LevelId level) => Stored(host, level, out _);

    private static RunRecording? Stored(GameHost host, LevelId level, out string? reason) =>
        host.Files.Read(level.BestRunFile, MaxBytes, out reason) is { } bytes
            ? Read(bytes, level.RecordNumber, host.Time.FixedDeltaTime, out reason)
            : null;

    /// <summary>Keeps <paramref name="run"/> as the level's best when it beats the stored one.</summary>
    public static bool SaveIfBest(GameHost host, RunRecording run, LevelId level)
    {
        if (!run.Passed || run.Steps == 0 || !host.Files.Enabled) return false;
        // The level said at its start why a stored run is not used; the comparison needs no second line.
        if (!run.IsBetterThan(Stored(host, level, out _))) return false;
        return host.Files.Write(level.BestRunFile, Write(run, host.Time.FixedDeltaTime));
    }

    /// <summary>The usual CRC-32 (polynomial 0xEDB88320).</summary>
    internal static class Crc32
    {
        private static readonly uint[] Table = MakeTable();

        public static uint Of(ReadOnlySpan<byte> data)
        {
            var crc = 0xFFFFFFFFu;
            foreach (var b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return ~crc;
        }

        private static uint[] MakeTable()
        {
            var t = new uint[256];
            for (var n = 0u; n < 256; n++)
            {
                var c = n;
                for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                t[n] = c;
            }
            return t;
        }
    }
}
