/*
 * Measures the game's synthesised clips as signals: steps between samples, loudness, peaks, pitch
 * and energy per frequency band. Tests take clips from Clips, or render them again to compare, and
 * pass the samples to the Signal helpers. Many limits are relative to the clip itself, such as its
 * typical step or total energy, so they hold when its overall level changes. Loops and music are
 * checked at the seam, and one-shots for their shape and pitch.
 */
using Kerbside.Engine;
using Kerbside.Engine.Tests.Audio;
using Kerbside.Game.Content.Audio;
using Kerbside.Game.Content.Audio.Music;
using Kerbside.Game.Content.Audio.Synthesis;

namespace Kerbside.Game.Tests.Audio;

public sealed class ClipsTests
{
    private const int Rate = AudioMixer.SampleRate;

    public static TheoryData<string> Loops => new() { "engine_low_on", "engine_low_off", "engine_high_on", "engine_high_off", "skid", "siren" };

    /// <summary>
    /// Throws if the name is missing or used twice.
    /// </summary>
    private static AudioClip Named(string name) => Clips.All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_AtTheSeamOrAnywhereRoundIt_HaveNoClick(string name)
    {
        var s = Named(name).ReadSamples();
        // In a loop the last sample is followed by the first, so this jump should be no larger
        // than an ordinary step. The limit is the step size that nine tenths of the clip's steps
        // stay within.
        var seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= Signal.StepQuantile(s, 0.9), $"{name}: seam jump {seam} above the typical step {Signal.StepQuantile(s, 0.9)}");
        // A jump anywhere shows as a spike of the second difference, far above the clip's own sharpest moments.
        var d2 = new float[s.Length];
        // Both neighbours wrap round the ends, so the seam is included: at i = 0 the values are
        // s[1], s[0] and the last sample.
        for (var i = 0; i < s.Length; i++) d2[i] = s[(i + 1) % s.Length] - 2 * s[i] + s[(i + s.Length - 1) % s.Length];
        // The 0.999 quantile leaves out the sharpest thousandth, so a lone click cannot raise the
        // limit it is measured against.
        Assert.True(Signal.Peak(d2) <= 2.5f * Signal.AbsQuantile(d2, 0.999), $"{name}: a click inside the loop");
    }

    [Fact]
    public void Music_LoopingAtBarOne_HasNoClickInEitherChannel()
    {
        var music = Clips.Music;
        Assert.Equal(2, music.Channels);
        Assert.True(music.Length >= 60f, $"{music.Length} s");
        var samples = music.ReadSamples();
        for (var ch = 0; ch < 2; ch++)
        {
            var s = Signal.Channel(samples, ch);
            var seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= Signal.StepQuantile(s, 0.9), $"channel {ch}: seam jump {seam}");
            // Catches a sudden change of slope at the seam, which a small jump in level would not
            // show.
            var d2Seam = MathF.Abs(s[1] - 2 * s[0] + s[^1]);
            var d2Typical = Signal.AbsQuantile(SecondDifference(s), 0.999);
            Assert.True(d2Seam <= d2Typical, $"channel {ch}: bend at the seam {d2Seam} vs {d2Typical}");
        }
    }

    [Fact]
    public void Music_EveryBar_HasBassMelodyAndDrums_AndNeverClips()
    {
        var music = Clips.Music;
        var samples = music.ReadSamples();
        var mono = new float[music.Frames];
        for (var i = 0; i < mono.Length; i++) mono[i] = 0.5f * (samples[2 * i] + samples[2 * i + 1]);
        Assert.True(Signal.Peak(samples) < 0.9f);
        // A bar lasts two seconds, which is 96,000 frames at 48 kHz.
        var bar = Rate * 2;
        for (var b = 0; b < mono.Length / bar; b++)
        {
            // The transform covers the first 65,536 frames of each bar, about 1.37 s, while the
            // loudness check below uses the whole bar.
            var spectrum = Signal.Spectrum(mono.AsSpan(b * bar, 1 << 16), 1 << 16);
            var total = Signal.BandEnergy(spectrum, Rate, 20, 20000);
            Assert.True(Signal.BandEnergy(spectrum, Rate, 40, 200) > 0.1 * total, $"bar {b + 1}: no bass");
            Assert.True(Signal.BandEnergy(spectrum, Rate, 400, 1000) > 0.05 * total, $"bar {b + 1}: no melody");
            Assert.True(Signal.BandEnergy(spectrum, Rate, 5000, 14000) > 0.002 * total, $"bar {b + 1}: no cymbals");
            Assert.InRange(Signal.Rms(mono.AsSpan(b * bar, bar)), 0.08f, 0.3f);
        }
    }

    [Fact]
    public void Clips_MadeTwice_AreTheSameOnEveryRun()
    {
        // These values must match the ones Clips uses for the high on-throttle loop, because the
        // second assertion compares the two renderings. Only the name is replaced there.
        var voice = new EngineVoice("e", 4000, 48, 1, true, 13, 9000, 0.26f);
        Assert.True(EngineSound.Make(voice).Pcm.AsSpan().SequenceEqual(EngineSound.Make(voice).Pcm));
        Assert.True(Clips.EngineHighOn.Pcm.AsSpan().SequenceEqual(EngineSound.Make(voice with { Name = "engine_high_on" }).Pcm));
        Assert.True(Clips.Music.Pcm.AsSpan().SequenceEqual(MusicRenderer.Make().Pcm));
        Assert.True(Clips.Skid.Pcm.AsSpan().SequenceEqual(SkidSound.Make().Pcm));
    }

    [Theory]
    [InlineData("engine_low_on", 1000)]
    [InlineData("engine_low_off", 1000)]
    [InlineData("engine_high_on", 4000)]
    [InlineData("engine_high_off", 4000)]
    public void EngineLoops_AtTheirRevs_FireFourCylinders(string name, double rpm)
    {
        // Two firings per turn: the strongest low line of the spectrum. The high loops at a quarter of the pitch
        // of the low loops therefore fire at the same rate, which is how the engine sound blends them.
        var clip = Named(name);
        var spectrum = Signal.Spectrum(clip.ReadSamples(), 1 << 16);
        // 1000 rpm gives 33.3 Hz and 4000 rpm gives 133.3 Hz.
        var firing = rpm / 60 * 2;
        var binHz = Rate / (double)(1 << 16);
        // The search skips bin 0, the constant offset, and stops at 1.5 times the firing rate,
        // below its second harmonic. At 1000 rpm that is bins 1 to 68, each about 0.73 Hz wide.
        var strongest = Enumerable.Range(1, (int)(1.5 * firing / binHz)).MaxBy(k => spectrum[k]) * binHz;
        Assert.Equal(firing, strongest, firing * 0.03);
        // A four-stroke cycle takes two turns, or 120 / rpm seconds: 5760 frames at 1000 rpm and
        // 1440 at 4000. A part cycle would break the firing rhythm at the seam.
        Assert.Equal(0, clip.Frames % (int)(Rate * 120 / rpm)); // whole engine cycles
    }

    [Fact]
    public void EngineLoops_OnThrottle_AreLouderAndBrighter_AndTheLowOnesStayBelow5KHz()
    {
        foreach (var (on, off) in new[] { (Clips.EngineLowOn, Clips.EngineLowOff), (Clips.EngineHighOn, Clips.EngineHighOff) })
        {
            Assert.True(Signal.Rms(on.ReadSamples()) > 1.3f * Signal.Rms(off.ReadSamples()));
            Assert.True(Centroid(on) > 1.1 * Centroid(off), $"{on.Name} {Centroid(on)} vs {off.Name} {Centroid(off)}");
        }
        foreach (var low in new[] { Clips.EngineLowOn, Clips.EngineLowOff })
        {
            // Played up to five times faster, anything above 4.8 kHz would fold back below 24 kHz.
            var spectrum = Signal.Spectrum(low.ReadSamples(), 1 << 16);
            // Less than a thousandth of the energy may lie above the limit.
            Assert.True(Signal.BandEnergy(spectrum, Rate, 4800, 24000) < 1e-3 * Signal.BandEnergy(spectrum, Rate, 0, 24000));
        }
    }

    [Fact]
    public void Impact_IsAThumpThatHitsAtOnce_AndDiesWithinHalfASecond()
    {
        var s = Clips.Impact.ReadSamples();
        var ms = Rate / 1000;
        var head = Signal.Rms(s.AsSpan(0, 50 * ms));
        // A thirtieth of the opening level is a drop of about 30 dB.
        Assert.True(Signal.Rms(s.AsSpan(500 * ms, 100 * ms)) < head / 30f, "still sounding after half a second");
        // The first 30 ms need not hold the highest peak, only one above 80 percent of it.
        Assert.True(s.AsSpan(0, 30 * ms).ToArray().Max(MathF.Abs) > 0.8f * s.Max(MathF.Abs), "the loudest moment comes later than the hit");
        Assert.InRange(s.Max(MathF.Abs), 0.4f, 0.6f);
        var spectrum = Signal.Spectrum(s, 1 << 15);
        Assert.True(Signal.BandEnergy(spectrum, Rate, 30, 300) > 0.15 * Signal.BandEnergy(spectrum, Rate, 20, 20000), "no body to it");
    }

    [Fact]
    public void Siren_Played_WailsBetween650And1350Hz()
    {
        var s = Clips.Siren.ReadSamples();
        // Windows of 50 ms are short enough to follow the wail. Each reading averages the sweep
        // over its window, so the accepted ranges are looser than the nominal ends.
        var window = Rate / 20;
        var pitches = Enumerable.Range(0, s.Length / window).Select(w => Signal.ZeroCrossingHz(s.AsSpan(w * window, window))).ToArray();
        Assert.InRange(pitches.Min(), 620, 720);
        Assert.InRange(pitches.Max(), 1280, 1380);
    }

    [Fact]
    public void Skid_Played_SquealsAroundAKilohertzOverRoadHiss()
    {
        var spectrum = Signal.Spectrum(Clips.Skid.ReadSamples(), 1 << 16);
        var total = Signal.BandEnergy(spectrum, Rate, 0, 24000);
        // A band only 200 Hz wide has to hold nearly a third of the energy, which plain noise
        // would not do.
        Assert.True(Signal.BandEnergy(spectrum, Rate, 1000, 1200) > 0.3 * total);
        Assert.True(Signal.BandEnergy(spectrum, Rate, 1500, 6000) > 0.1 * total);
    }

    /// <summary>No clip is made hotter than −3 dBFS, so a cue over the engine or the tune still leaves the mix headroom.</summary>
    [Fact]
    public void EveryClip_PeaksAtOrBelowMinus3Dbfs()
    {
        var levels = Clips.All.Select(c => (c.Name, Peak: Signal.Peak(c.ReadSamples()), Rms: Signal.Rms(c.ReadSamples()))).ToArray();
        // The report lists peak and RMS of all clips, so one failure shows the whole set of
        // levels.
        var report = string.Join(", ", levels.Select(l => FormattableString.Invariant($"{l.Name} {20 * MathF.Log10(l.Peak):0.0}/{20 * MathF.Log10(l.Rms):0.0}")));
        // Converts decibels to amplitude: 10^(-3/20) is about 0.708 of full scale.
        var minus3Dbfs = MathF.Pow(10f, -3f / 20f);
        Assert.True(levels.All(l => l.Peak <= minus3Dbfs), "peak/RMS dBFS: " + report);
    }

    [Fact]
    public void OneShots_Made_AreShortPitched_AndBeginAndEndSilent()
    {
        var beep = Clips.Beep;
        Assert.InRange(beep.Length, 0.1f, 0.2f);
        Assert.Equal(1046.5, Signal.ZeroCrossingHz(beep.ReadSamples().AsSpan(0, Rate / 20)), 5.0);
        var chime = Signal.Spectrum(Clips.WinChime.ReadSamples(), 1 << 16);
        // The notes C6, E6, G6 and C7 must each hold over 3 percent of the energy within 15 Hz
        // either side, so none can be dropped from the chime.
        foreach (var hz in new[] { 1046.5, 1318.5, 1568.0, 2093.0 })
            Assert.True(Signal.BandEnergy(chime, Rate, hz - 15, hz + 15) > 0.03 * Signal.BandEnergy(chime, Rate, 0, 24000), $"{hz} Hz missing");
        foreach (var clip in new[] { beep, Clips.WinChime, Clips.Click })
        {
            var s = clip.ReadSamples();
            // A one-shot that starts or stops away from zero would click. The start must be
            // exactly zero, while the end may differ by rounding to three decimals.
            Assert.Equal(0f, s[0]);
            Assert.Equal(0f, s[^1], 3);
            Assert.InRange(Signal.Peak(s), 0.3f, 0.8f);
        }
    }

    private static double Centroid(AudioClip c) => Signal.Centroid(Signal.Spectrum(c.ReadSamples(), 1 << 16), Rate);

    private static float[] SecondDifference(float[] s)
    {
        // The end samples lack a neighbour, so the result is two shorter and leaves out the seam.
        // That keeps it usable as the baseline for judging the seam.
        var d = new float[s.Length - 2];
        for (var i = 1; i < s.Length - 1; i++) d[i - 1] = s[i + 1] - 2 * s[i] + s[i - 1];
        return d;
    }
}
