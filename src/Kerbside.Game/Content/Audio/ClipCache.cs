using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Kerbside.Engine;

namespace Kerbside.Game.Content.Audio;

/// <summary>
/// Made clips kept on disk as 16-bit PCM, so a start after the first reads them in a few milliseconds instead of
/// synthesizing them on every core (the tune alone takes most of a second and a hundred megabytes of scratch).
/// A file is keyed by the code that made it (the game assembly's build identity, which changes with its source)
/// and carries a checksum: a file that is short, damaged or from another build is made again and rewritten.
/// Failing to read or write the folder only costs the synthesis.
/// </summary>
public sealed class ClipCache
{
    private const ulong Magic = 0x314D43505342524B; // "KRBSPCM1"
    private const int HeaderBytes = 8 + 4 + 4 + 4 + 8;
    private readonly string _folder;
    private readonly string _key;

    /// <param name="folder">Where the files live; made when first written.</param>
    /// <param name="key">What the clips were made by; a file with another key is never used.</param>
    public ClipCache(string folder, string key)
    {
        _folder = folder;
        _key = key;
    }

    /// <summary>A cache keyed by this build of the game's code.</summary>
    public static ClipCache ForThisBuild(string folder) =>
        new(folder, typeof(ClipCache).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..16]);

    /// <summary>The game's cache folder "clips" (see <see cref="DataFolder.Cache"/>); null when there is none.</summary>
    public static string? DefaultFolder() => DataFolder.Cache("clips");

    private string PathOf(string name) => Path.Combine(_folder, $"{name}-{_key}.pcm");

    /// <summary>The clip as stored, or null when there is no good file for it.</summary>
    public AudioClip? Load(string name)
    {
        try
        {
            using var file = new FileStream(PathOf(name), FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (file.Length < HeaderBytes || file.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) != HeaderBytes) return null;
            if (BinaryPrimitives.ReadUInt64LittleEndian(header) != Magic) return null;
            var channels = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            var rate = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            var count = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
            var sum = BinaryPrimitives.ReadUInt64LittleEndian(header[20..]);
            if (channels is not (1 or 2) || rate <= 0 || count < 0 || count % channels != 0) return null;
            if (file.Length != HeaderBytes + 2L * count) return null;
            // Read straight into the samples: a byte copy of the tune as well would be 12 MB of garbage
            // in the large-object heap, which keeps its pages after it is collected.
            var pcm = new short[count];
            var payload = MemoryMarshal.AsBytes(pcm.AsSpan());
            if (file.ReadAtLeast(payload, payload.Length, throwOnEndOfStream: false) != payload.Length) return null;
            if (Checksum(payload) != sum) return null;
            if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(pcm, pcm);
            return new AudioClip(name, pcm, rate, channels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// Stores a clip (whole files only: written aside under a lock held until it is moved in) and drops its files of
    /// other builds. False when the clip could not be stored.
    /// </summary>
    public bool Save(AudioClip clip)
    {
        // The samples are written as they lie in memory where that is little-endian: a byte copy of the tune would be
        // 12 MB more at the moment its making has left the most behind.
        var samples = clip.Pcm;
        if (!BitConverter.IsLittleEndian)
        {
            samples = (short[])samples.Clone();
            BinaryPrimitives.ReverseEndianness(samples, samples);
        }
        var payload = MemoryMarshal.AsBytes(samples.AsSpan());
        var header = new byte[HeaderBytes];
        BinaryPrimitives.WriteUInt64LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12), clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), clip.Pcm.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(20), Checksum(payload));
        var stored = false;
        try
        {
            Directory.CreateDirectory(_folder);
            var path = PathOf(clip.Name);
            var temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(header);
                file.Write(payload);
            }
            File.Move(temp, path, overwrite: true);
            stored = true;
            foreach (var old in Directory.EnumerateFiles(_folder, $"{clip.Name}-*.pcm"))
                if (old != path) File.Delete(old);
        }
        catch (Exception e) when (FileWrites.Failed(e)) { }
        return stored;
    }

    /// <summary>
    /// Deletes the parts of writes that never finished (the game killed mid-save leaves a part as large as the tune).
    /// A write holds its part locked until it is moved in, and a kill lets the lock go, so a part that can be locked
    /// is nobody's, however new; one another running game is writing is left.
    /// </summary>
    public void ClearUnfinishedWrites()
    {
        try
        {
            foreach (var part in Directory.EnumerateFiles(_folder, "*.tmp"))
            {
                try
                {
                    using var unlocked = new FileStream(part, FileMode.Open, FileAccess.Read, FileShare.None, 1);
                    File.Delete(part);
                }
                catch (IOException) { } // still being written
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>FNV-1a over the bytes, eight at a time.</summary>
    private static ulong Checksum(ReadOnlySpan<byte> data)
    {
        var h = 14695981039346656037UL;
        var i = 0;
        for (; i + 8 <= data.Length; i += 8) h = (h ^ BinaryPrimitives.ReadUInt64LittleEndian(data[i..])) * 1099511628211UL;
        for (; i < data.Length; i++) h = (h ^ data[i]) * 1099511628211UL;
        return h;
    }
}
