/*
 * Checks the mixer by measuring the samples it puts out, along with the state of the sources that
 * feed it. A typical test makes a source from a generated sine in an AudioTestRig, plays it, draws
 * frames with Mix or MixSeconds and examines one channel by peak, pitch or largest step between
 * samples. Playback moves on as frames are mixed; on a host without an output it follows the game
 * clock instead.
 */
namespace Kerbside.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// The first test ties 4800 frames to 0.1 s, which makes the rate 48000 a second. The plain
    /// frame counts in these tests rely on it.
    /// </summary>
    private const int Rate = AudioMixer.SampleRate;

    [Fact]
    public void Mix_NothingPlaying_IsDigitalSilence_AndAdvancesTheClock()
    {
        using var rig = new AudioTestRig();
        rig.Source(Signal.Sine(440, 1)); // present but never played
        var mix = rig.Mix(4800);
        Assert.All(mix, v => Assert.Equal(0f, v));
        Assert.Equal(4800, rig.Host.Audio.FramesMixed);
        Assert.Equal(0.1, rig.Host.Audio.Time, 9);
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(2f, 1f, 0.5f)] // volume is capped at 1
    [InlineData(1f, 0f, 0f)]
    public void Volume_AtAnyPitch_ScalesTheClip(float volume, float pitch, float expectedPeak)
    {
        using var rig = new AudioTestRig();
        var s = rig.Source(Signal.Sine(500, 1), loop: true);
        s.Volume = volume;
        s.Pitch = pitch;
        s.Play();
        // The first 2000 frames, about 42 ms, are left out so that the fade-in does not affect the
        // peak.
        var left = Signal.Channel(rig.MixSeconds(0.2f), 0).AsSpan(2000);
        Assert.Equal(expectedPeak, Signal.Peak(left), 2);
        // The row with pitch 0 must give exact zeros, not just a peak that rounds to zero.
        if (expectedPeak == 0) Assert.All(left.ToArray(), v => Assert.Equal(0f, v));
    }

    [Theory]
    [InlineData(0.5f, 24000)]
    [InlineData(1f, 48000)]
    [InlineData(1.5f, 48000)]
    [InlineData(2f, 48000)]
    [InlineData(3.7f, 48000)]
    [InlineData(1f, 22050)]
    public void Pitch_AtAnyClipRate_ResamplesTheClip(float pitch, int clipRate)
    {
        using var rig = new AudioTestRig();
        var s = rig.Source(Signal.Sine(300, 2, rate: clipRate), loop: true);
        s.Pitch = pitch;
        s.Play();
        var left = Signal.Channel(rig.MixSeconds(0.5f), 0);
        // The pitch multiplies the clip's 300 Hz: 0.5 gives 150 Hz and 3.7 gives 1110 Hz, within 1
        // %. A clip stored at 22050 must still sound at 300 Hz, so its own rate has to be taken
        // into account.
        Assert.Equal(300 * pitch, Signal.ZeroCrossingHz(left), 300 * pitch * 0.01);
    }

    [Theory]
    [MemberData(nameof(MusicAndEffectVolumes))]
    public void GroupVolumes_InTheSettings_ScaleMusicAndEffects(string? music, string? effects, bool muted, float musicPeak, float effectsPeak)
    {
        var settings = new GameSettings();
        // A null leaves the key unset, which is how the first row reaches the defaults.
        if (music != null) settings.Set(AudioMixer.MusicVolumeKey, music);
        if (effects != null) settings.Set(AudioMixer.EffectsVolumeKey, effects);
        using var rig = new AudioTestRig(settings);
        rig.Host.Audio.EffectsMuted = muted;
        var m = rig.Source(Signal.Sine(500, 1), loop: true);
        m.Group = AudioGroup.Music;
        m.Play();
        rig.Host.Frame(0f);
        // The clip peaks at 0.5, so a music volume of 80 gives 0.4 and one of 50 gives 0.25.
        var peakMusic = Signal.Peak(Signal.Channel(rig.MixSeconds(0.1f), 0).AsSpan(1000));
        m.Stop();
        // No group is set here, and the source follows the effects volume, so that is where a
        // source belongs by default.
        var e = rig.Source(Signal.Sine(500, 1), loop: true);
        e.Play();
        // Gives the stopped music time to fade out, so that it does not add to the effects peak.
        rig.MixSeconds(0.05f);
        var peakEffects = Signal.Peak(Signal.Channel(rig.MixSeconds(0.1f), 0).AsSpan(1000));
        Assert.Equal(musicPeak, peakMusic, 2);
        Assert.Equal(effectsPeak, peakEffects, 2);
    }

    public static TheoryData<string?, string?, bool, float, float> MusicAndEffectVolumes => new()
    {
        { null, null, false, 0.4f, 0.5f }, // defaults 80 and 100
        { "50", "20", false, 0.25f, 0.1f },
        { "0", "100", false, 0f, 0.5f },
        { "250", "-3", false, 0.5f, 0f }, // clamped to 0..100
        { "loud", "100", false, 0.4f, 0.5f }, // unreadable: default
        { "50", "100", true, 0.25f, 0f }, // effects muted: the music plays on
    };

    [Fact]
    public void Clip_PlayedOnce_EndsByItself_AndLeavesSilence()
    {
        using var rig = new AudioTestRig();
        var s = rig.Source(Signal.Sine(1000, 0.1f));
        s.Play();
        Assert.True(s.IsPlaying);
        var mix = Signal.Channel(rig.MixSeconds(0.2f), 0);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.PlaybackTime);
        // The 0.1 s clip fills the first 4800 frames. The silence check starts one frame later, at
        // 4801.
        Assert.True(Signal.Peak(mix.AsSpan(0, 4800)) > 0.49f);
        Assert.All(mix[4801..], v => Assert.Equal(0f, v));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.37f)]
    [InlineData(0.61f)]
    public void Loop_AtAnyPitch_CrossesItsSeamWithoutAJump(float pitch)
    {
        // 200 whole cycles of 400 Hz in 0.5 s: a seamless loop; the mix must read across the seam smoothly.
        using var rig = new AudioTestRig();
        var clip = Signal.Sine(400, 0.5f);
        var s = rig.Source(clip, loop: true);
        s.Pitch = pitch;
        s.Play();
        // Leaves out the first 10 ms, where the fade-in would change the steps between samples.
        var left = Signal.Channel(rig.MixSeconds(2f), 0).AsSpan(480);
        // Reading the clip faster stretches its steps in proportion, so the limit grows with the
        // pitch, plus 1 % for rounding. Two seconds at pitch 0.61 read 1.22 s of the 0.5 s clip
        // and so still cross the seam twice.
        var typical = Signal.MaxStep(clip.ReadSamples()) * pitch;
        Assert.True(Signal.MaxStep(left) <= typical * 1.01f, $"step {Signal.MaxStep(left)} vs {typical}");
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void PlaybackTime_SetBeforePlay_StartsThereAfterAShortFadeIn()
    {
        using var rig = new AudioTestRig();
        var ramp = new float[Rate];
        // Each sample holds its own time in seconds, so an output value tells directly which
        // position was read.
        for (var i = 0; i < ramp.Length; i++) ramp[i] = i / (float)Rate;
        var s = rig.Source(new AudioClip("ramp", ramp));
        s.PlaybackTime = 0.5f;
        Assert.Equal(0.5f, s.PlaybackTime, 4);
        s.Play();
        var left = Signal.Channel(rig.Mix(1000), 0);
        Assert.Equal(0f, left[0], 2); // fades in, no click
        // By frame 500 the fade is over and the value should be 0.5 + 500 / 48000, about 0.510.
        Assert.Equal(0.5f + 500f / Rate, left[500], 3);
        Assert.Equal(0.5f + 1000f / Rate, s.PlaybackTime, 3);
    }

    [Fact]
    public void Stop_OnAPlayingSource_FadesOutWithin5Ms_AndPauseKeepsThePosition()
    {
        using var rig = new AudioTestRig();
        var clip = Signal.Sine(200, 1);
        var s = rig.Source(clip, loop: true);
        s.Play();
        var before = Signal.Channel(rig.Mix(4800), 0);
        s.Pause();
        var paused = s.PlaybackTime;
        Assert.Equal(0.1f, paused, 4);
        var after = Signal.Channel(rig.Mix(4800), 0);
        // Joins the last samples before the pause to the first after it. A step larger than the
        // sine's own, beyond 5 % slack, would be heard as a click.
        Assert.True(Signal.MaxStep([.. before[^10..], .. after[..300]]) <= Signal.MaxStep(clip.ReadSamples()) * 1.05f);
        Assert.All(after[AudioMixer.RampFrames..], v => Assert.Equal(0f, v));

        s.Play(); // resumes
        rig.Mix(480);
        // 480 frames are 0.01 s. The position counts on from where it was paused, although 4800
        // frames were mixed in between.
        Assert.Equal(paused + 0.01f, s.PlaybackTime, 4);
        s.Stop();
        Assert.False(s.IsPlaying);
        // Unlike Pause, Stop goes back to the start.
        Assert.Equal(0f, s.PlaybackTime);
    }

    [Fact]
    public void Play_OnAPlayingSource_RestartsIt()
    {
        using var rig = new AudioTestRig();
        var s = rig.Source(Signal.Sine(200, 1));
        s.Play();
        rig.Mix(9600);
        s.Play();
        // The restart shows in the position at once, before anything is mixed.
        Assert.Equal(0f, s.PlaybackTime);
        rig.Mix(480);
        Assert.Equal(0.01f, s.PlaybackTime, 4);
    }

    [Fact]
    public void OneShots_OverAPlayingClip_EndByThemselves_AndStopWithTheSource()
    {
        using var rig = new AudioTestRig();
        var s = rig.Source(Signal.Sine(500, 1, 0.2f), loop: true);
        s.Play();
        var shot = Signal.Sine(2000, 0.05f, 0.2f);
        s.PlayOneShot(shot, 0.5f);
        s.PlayOneShot(shot, 0.5f);
        var mix = Signal.Channel(rig.MixSeconds(0.1f), 0);
        // One decimal is enough here, since the peaks of the 500 Hz and 2000 Hz tones need not
        // fall on the same sample and the sum can stay a little under 0.4.
        Assert.Equal(0.4f, Signal.Peak(mix.AsSpan(0, 2400)), 1); // 0.2 + 2 x 0.1
        Assert.Equal(0.2f, Signal.Peak(mix.AsSpan(2500)), 2);
        // Both 0.05 s shots ended at frame 2400, so the loop is the one sound left.
        Assert.Equal(1, rig.Host.Audio.PlayingCount);

        s.PlayOneShot(shot);
        // The shot lasts as long as the mix that follows, so without Stop it would be heard to the
        // end.
        s.Stop();
        var silent = Signal.Channel(rig.MixSeconds(0.05f), 0);
        Assert.All(silent[AudioMixer.RampFrames..], v => Assert.Equal(0f, v));
        Assert.Equal(0, rig.Host.Audio.PlayingCount);
    }

    [Fact]
    public void Source_DisabledOrDestroyed_FallsSilent()
    {
        using var rig = new AudioTestRig();
        var s = rig.Source(Signal.Sine(500, 1), loop: true);
        s.Play();
        rig.Mix(1000);
        s.Enabled = false;
        Assert.False(s.IsPlaying);
        s.Play(); // ignored while disabled
        Assert.All(Signal.Channel(rig.Mix(2000), 0)[AudioMixer.RampFrames..], v => Assert.Equal(0f, v));

        s.Enabled = true;
        s.Play();
        // Shows that the source sounds again once enabled, so the silence after Destroy is down to
        // Destroy.
        Assert.True(Signal.Peak(Signal.Channel(rig.Mix(2000), 0)) > 0.4f);
        rig.Host.Destroy(s.GameObject);
        // A frame of no length gives the host its turn after Destroy without moving the clock.
        rig.Host.Frame(0);
        Assert.All(Signal.Channel(rig.Mix(2000), 0)[AudioMixer.RampFrames..], v => Assert.Equal(0f, v));
    }

    [Fact]
    public void PlayOnAwake_SourceEnabled_StartsIt()
    {
        using var rig = new AudioTestRig();
        var go = rig.Host.CreateObject("jukebox");
        // The object is inactive while it is set up, so the source is not enabled before it has
        // its clip and its flag.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = Signal.Sine(500, 1);
        s.PlayOnAwake = true;
        Assert.False(s.IsPlaying);
        go.SetActive(true);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Clip_ChangedWhilePlaying_StopsTheSource()
    {
        using var rig = new AudioTestRig();
        var s = rig.Source(Signal.Sine(500, 1));
        s.Play();
        rig.Mix(100);
        s.Clip = Signal.Sine(700, 1);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.PlaybackTime);
    }

    [Fact]
    public void Sources_WithoutAnOutput_MoveOnWithTheGameClock()
    {
        using var host = new GameHost(new HostOptions { RethrowComponentErrors = true });
        var s = host.CreateObject("speaker").AddComponent<AudioSource>();
        s.Clip = Signal.Sine(500, 0.5f);
        s.Play();
        // Nothing is mixed in this test. Running the host moves the source to 0.25 s, and 0.3 s
        // more takes it past the end of the 0.5 s clip.
        host.RunSeconds(0.25f);
        Assert.Equal(0.25f, s.PlaybackTime, 2);
        host.RunSeconds(0.3f);
        Assert.False(s.IsPlaying);
        // With no output attached, no frames pile up waiting to be mixed.
        Assert.Equal(0, host.Audio.FramesDue);
    }

    [Fact]
    public void FramesDue_AsFramesRun_FollowTheirRealTime()
    {
        using var rig = new AudioTestRig();
        rig.Host.RunFrames(3);
        // Three game frames of 1/60 s are 0.05 s, or 2400 audio frames. Mixing 1000 of them leaves
        // 1400 due.
        Assert.Equal(2400, rig.Host.Audio.FramesDue);
        rig.Mix(1000);
        Assert.Equal(1400, rig.Host.Audio.FramesDue);
    }

    [Fact]
    public void RandomStartTime_DrawnAgain_IsWithinTheClipAndTheSameEveryRun()
    {
        var clip = Signal.Sine(100, 1.5f);
        float[] Draw()
        {
            // A new host for each draw starts the random sequence over, so the two lists must
            // match exactly.
            using var host = new GameHost();
            return Enumerable.Range(0, 20).Select(_ => host.Audio.RandomStartTime(clip)).ToArray();
        }
        var a = Draw();
        Assert.Equal(a, Draw());
        Assert.All(a, t => Assert.InRange(t, 0f, clip.Length));
        // Guards against a constant start time, which would pass the other two checks.
        Assert.True(a.Distinct().Count() > 15);
    }

    [Fact]
    public void Mix_ManyLoudSources_IsLimitedBelowFullScale()
    {
        using var rig = new AudioTestRig();
        for (var i = 0; i < 6; i++)
        {
            var s = rig.Source(Signal.Sine(300, 1, 0.9f), loop: true);
            s.Play();
        }
        var mix = rig.MixSeconds(0.2f);
        // Six equal sines of 0.9 would add up to 5.4. The limiter must hold that to 1 at most but
        // still near full scale, so simply turning everything far down would fail.
        Assert.InRange(Signal.Peak(mix), 0.95f, 1f);
        Assert.All(mix, v => Assert.True(float.IsFinite(v)));
    }

    [Fact]
    public void StereoClip_Played_KeepsItsChannels()
    {
        using var rig = new AudioTestRig();
        var n = Rate / 10;
        var st = new float[n * 2];
        for (var i = 0; i < n; i++)
        {
            // Samples are interleaved, left then right. The channels differ in pitch and level, so
            // swapping or blending them would show. The 4800 frames hold 30 and 60 whole cycles,
            // which keeps the loop seam smooth.
            st[2 * i] = 0.5f * MathF.Sin(2 * MathF.PI * 300 * i / Rate);
            st[2 * i + 1] = 0.25f * MathF.Sin(2 * MathF.PI * 600 * i / Rate);
        }
        var s = rig.Source(new AudioClip("st", st, Rate, 2), loop: true);
        s.Play();
        var mix = rig.MixSeconds(0.3f);
        var l = Signal.Channel(mix, 0).AsSpan(1000);
        var r = Signal.Channel(mix, 1).AsSpan(1000);
        Assert.Equal(300, Signal.ZeroCrossingHz(l), 1.0);
        Assert.Equal(600, Signal.ZeroCrossingHz(r), 1.0);
        Assert.Equal(0.5f, Signal.Peak(l), 2);
        Assert.Equal(0.25f, Signal.Peak(r), 2);
    }
}
