/*
 * Turns float samples into a 16-bit PCM WAV stream in three stages. The constructor writes a
 * header with zero sizes to reserve its 44 bytes, each Write appends converted samples and adds to
 * the byte count, and Dispose rewinds to write the header again with the final count. Until
 * Dispose runs, the header therefore declares no audio data.
 */
using System.Buffers.Binary;

namespace Kerbside.Engine;

/// <summary>Writes 16-bit PCM WAV; the sizes in the header are filled in when it is disposed.</summary>
public sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;
    private readonly Stream _stream;
    private readonly byte[] _buffer = new byte[8192];
    private long _dataBytes;
    private bool _disposed;

    public WavWriter(string path, int sampleRate = AudioMixer.SampleRate, int channels = 2)
        : this(new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read), sampleRate, channels) { }

    /// <summary>Writes into <paramref name="stream"/>, which must be seekable; the writer owns it.</summary>
    public WavWriter(Stream stream, int sampleRate = AudioMixer.SampleRate, int channels = 2)
    {
        if (!stream.CanSeek) throw new ArgumentException("the header is patched at the end, so the stream must seek", nameof(stream));
        _stream = stream;
        SampleRate = sampleRate;
        Channels = channels;
        WriteHeader(0);
    }

    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>Sample frames written so far.</summary>
    public long Frames => _dataBytes / (2 * Channels);

    /// <summary>Appends samples (interleaved when there are two channels), -1..1; beyond that they are clipped.</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        while (samples.Length > 0)
        {
            // Two bytes per sample, so the buffer holds 4096; 10000 samples go out as 4096, 4096
            // and 1808.
            var n = Math.Min(samples.Length, _buffer.Length / 2);
            for (var i = 0; i < n; i++)
            {
                // Clamping comes before the cast so loud input saturates instead of wrapping. The
                // range is symmetric: -1 gives -32767, and -32768 is never written.
                var v = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32767f, 32767f);
                BinaryPrimitives.WriteInt16LittleEndian(_buffer.AsSpan(2 * i), v);
            }
            _stream.Write(_buffer, 0, 2 * n);
            _dataBytes += 2 * n;
            samples = samples[n..];
        }
    }

    private void WriteHeader(long dataBytes)
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        // The header's size fields are 32-bit. The cap keeps data + HeaderBytes below from
        // overflowing; longer audio is still written, but its declared size stops here.
        var data = (uint)Math.Min(dataBytes, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes: 1000 data bytes give 1036.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], data + HeaderBytes - 8);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(SampleRate * Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)(Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        _stream.Write(h);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The second header has the same length as the first, so it replaces it exactly and leaves
        // the samples untouched.
        _stream.Position = 0;
        WriteHeader(_dataBytes);
        _stream.Dispose();
    }
}
