/*
 * Loads a WAV file into floats and checks its header on the way, so a malformed header fails the
 * calling test. Read expects the plain 44-byte layout, with the data chunk straight after the
 * format chunk. Samples stay interleaved, and Frames divides them by the channel count.
 */
using System.Buffers.Binary;

namespace Kerbside.Engine.Tests.Audio;

/// <summary>Reads the 16-bit PCM WAV files the game writes.</summary>
public sealed record WavFile(int SampleRate, int Channels, float[] Samples)
{
    public int Frames => Samples.Length / Channels;

    public static WavFile Read(string path)
    {
        var b = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
        // The RIFF size leaves out the first 8 bytes of the file.
        Assert.Equal((uint)b.Length - 8, BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(20)));
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(22));
        var rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(24));
        // Bytes per second: 22050 Hz in stereo gives 22050 * 2 * 2 = 88200.
        Assert.Equal(rate * channels * 2, (int)BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
        var bytes = (int)BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(40));
        Assert.Equal(b.Length - 44, bytes);
        var s = new float[bytes / 2];
        // Dividing by 32767 maps full scale back to exactly 1.
        for (var i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 2 * i)) / 32767f;
        return new WavFile(rate, channels, s);
    }
}
