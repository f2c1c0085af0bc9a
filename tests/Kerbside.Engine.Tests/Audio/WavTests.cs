/*
 * Writes WAV files into a temporary folder and reads them back, once through the writer alone and
 * once through a dump of a running host's mix. In both tests the writing object is disposed before
 * the file is read.
 */
namespace Kerbside.Engine.Tests.Audio;

public sealed class WavTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kerbside-wav").FullName;

    [Fact]
    public void WavWriter_Written_RoundsAndClipsTheSamples_AndFillsInTheHeader()
    {
        var path = Path.Combine(_dir, "w.wav");
        using (var w = new WavWriter(path, 22050, 2))
        {
            w.Write([0f, 1f, -1f, 0.5f]);
            w.Write([2f, -3f]); // clipped
            Assert.Equal(3, w.Frames);
        }
        var f = WavFile.Read(path);
        Assert.Equal(22050, f.SampleRate);
        Assert.Equal(2, f.Channels);
        // 0.5 * 32767 is 16383.5, stored as 16384, so it comes back slightly above a half. The
        // out-of-range 2 and -3 come back as 1 and -1.
        Assert.Equal([0f, 1f, -1f, 16384 / 32767f, 1f, -1f], f.Samples);
    }

    [Fact]
    public void AudioDump_EveryFrameRun_RecordsItsMix()
    {
        var path = Path.Combine(_dir, "dump.wav");
        using (var host = new GameHost(new HostOptions { RethrowComponentErrors = true }))
        {
            var s = host.CreateObject("speaker").AddComponent<AudioSource>();
            s.Clip = Signal.Sine(440, 1);
            s.Loop = true;
            using var dump = new AudioDump(host, path);
            // The source isn't playing yet, so this half second must be recorded as 24000 silent
            // frames.
            host.RunSeconds(0.5f);
            s.Play();
            host.RunSeconds(0.5f);
            Assert.Equal(1.0, dump.Seconds, 3);
        }
        var f = WavFile.Read(path);
        Assert.Equal(AudioMixer.SampleRate, f.Frames);
        var left = Signal.Channel(f.Samples, 0);
        Assert.All(left[..24000], v => Assert.Equal(0f, v));
        // Starts 500 frames into the tone, clear of its onset.
        Assert.Equal(440, Signal.ZeroCrossingHz(left.AsSpan(24500)), 1.0);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
