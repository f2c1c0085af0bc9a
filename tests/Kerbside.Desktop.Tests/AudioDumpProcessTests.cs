/*
 * Runs the game as a separate headless process and checks the sound file it leaves, or its exit
 * code and error output when the file cannot be created. Each test passes its own temporary
 * directory as the data directory, so preferences saved for one run do not reach another.
 * Successful dumps go through a reader that also checks the header.
 */
using System.Buffers.Binary;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Desktop.Tests;

/// <summary>The --audio-dump option of a headless run.</summary>
public sealed class AudioDumpProcessTests
{
    [Fact]
    public void AudioDump_OfAHeadlessRun_HoldsTheMixOfEveryFrame_AndTheMenuMusicIsInIt()
    {
        using var dir = new TempDir();
        var wav = Path.Combine(dir.Path, "run.wav");
        var run = GameProcess.Run("--headless", "--frames", "150", "--data-dir", dir.Path, "--audio-dump", wav);
        Assert.Equal(0, run.ExitCode);
        var samples = Read(wav);
        Assert.Equal(150 * 800 * 2, samples.Length); // 2.5 s of 48 kHz stereo
        Assert.True(Rms(samples) > 0.03, $"rms {Rms(samples)}");
    }

    [Fact]
    public void AudioDump_WithMusicOff_IsDigitalSilence()
    {
        using var dir = new TempDir();
        // Both are disposed before the game starts, so the preference is already on disk when the
        // new process opens the same directory.
        using (var log = new Log())
        using (var prefs = PrefsStore.Open(dir.Path, log))
        {
            prefs.SetInt(PrefKeys.Music, 1);
            prefs.Save();
        }
        var wav = Path.Combine(dir.Path, "run.wav");
        var run = GameProcess.Run("--headless", "--frames", "150", "--data-dir", dir.Path, "--audio-dump", wav);
        Assert.Equal(0, run.ExitCode);
        var samples = Read(wav);
        Assert.Equal(150 * 800 * 2, samples.Length);
        Assert.All(samples, s => Assert.Equal(0, s));
    }

    [Fact]
    public void AudioDump_ThatCannotBeWritten_ExitsTwoWithOneLine()
    {
        using var dir = new TempDir();
        // The "missing" folder is never created, so the path has no parent directory to write
        // into.
        var run = GameProcess.Run("--headless", "--frames", "5", "--data-dir", dir.Path, "--audio-dump", Path.Combine(dir.Path, "missing", "run.wav"));
        Assert.Equal(2, run.ExitCode);
        Assert.Single(run.StdErr.Split('\n'), l => l.Contains("--audio-dump"));
    }

    /// <summary>
    /// Expects a plain 44-byte WAV header: channels at 22, sample rate at 24, data size at 40. An
    /// extra chunk before the data would shift these offsets.
    /// </summary>
    private static short[] Read(string path)
    {
        var b = File.ReadAllBytes(path);
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(22)));
        Assert.Equal(48000u, BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(24)));
        var data = (int)BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(40));
        Assert.Equal(b.Length - 44, data);
        var s = new short[data / 2];
        for (var i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 2 * i));
        return s;
    }

    /// <summary>
    /// Scales samples to about ±1, so the 0.03 threshold is a level near 983 of 32767.
    /// </summary>
    private static double Rms(short[] s) => Math.Sqrt(s.Average(v => v / 32767.0 * (v / 32767.0)));
}
