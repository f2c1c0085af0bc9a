/*
 * Plays a scripted drive through a real game host, records the mix to a WAV file and judges the
 * engine by what can be measured in it. Drive makes the recording and logs the car's revs once a
 * frame; At then compares a quarter second of sound with the revs logged at its middle. Both tests
 * go through Drive and differ in the music preference, where 0 leaves sound on and 1 must silence
 * the engine too. Steering is static state, so Drive resets it before the host starts.
 */
using Kerbside.Engine;
using Kerbside.Engine.Tests.Audio;
using Kerbside.Game.Data;
using Kerbside.Game.DevScenes;
using Kerbside.Game.Driving;

namespace Kerbside.Game.Tests.Audio;

/// <summary>The mix of a drive in "drive_test": idle 1 s, throttle held 5 s, released for 6 s.</summary>
[Collection("GameEvents")]
public sealed class EngineSoundDriveTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const int Window = AudioMixer.SampleRate / 4;
    private readonly string _dir = Directory.CreateTempSubdirectory("kerbside-drive").FullName;

    private sealed record Run(float[] Mono, List<float> Revs);

    private Run Drive(int music)
    {
        SteeringWheel.steeringValue = 0f;
        var wav = Path.Combine(_dir, $"drive{music}.wav");
        var revs = new List<float>();
        // The block ends before the file is read: the dump is disposed first, then the host, so
        // the recording is finished by then.
        using (var host = new GameHost(new HostOptions { RethrowComponentErrors = true }))
        {
            GameScenes.RegisterAll(host);
            host.Prefs.SetInt(PrefKeys.Music, music);
            host.Scenes.Load(DriveTestScene.Name);
            using var dump = new AudioDump(host, wav);
            // This extra frame is recorded but logs no revs, so the sound runs one frame ahead of
            // the list.
            host.RunFrames(1);
            var car = host.FindWithTag(Tags.Player)!.GetComponent<CarController>()!;
            void For(float seconds)
            {
                for (var i = 0; i < (int)(seconds * 60); i++)
                {
                    host.Frame(Frame);
                    revs.Add(car.Revs);
                }
            }
            For(1);
            host.Input.QueueKey(Key.W, true);
            For(5);
            host.Input.QueueKey(Key.W, false);
            For(6);
        }
        var f = WavFile.Read(wav);
        var mono = new float[f.Frames];
        for (var i = 0; i < mono.Length; i++) mono[i] = 0.5f * (f.Samples[2 * i] + f.Samples[2 * i + 1]);
        return new Run(mono, revs);
    }

    /// <summary>Firing rate of the engine heard in the quarter second from <paramref name="seconds"/>, and the one the revs call for.</summary>
    private static (float heard, float expected, float rms) At(Run run, double seconds)
    {
        var from = (int)(seconds * AudioMixer.SampleRate);
        var span = run.Mono.AsSpan(from, Window);
        // Takes the revs at the middle of the window: for 0.5 s, 0.625 * 60 = 37.5 gives entry 37.
        // The clamp keeps windows near either end inside the list.
        var frame = Math.Clamp((int)((seconds + 0.125) * 60), 0, run.Revs.Count - 1);
        // The low loops fire 33.3 times a second at pitch 1; the pitch runs from 1 to 6 with the revs.
        var expected = 1000f / 60f * 2f * (1f + 5f * run.Revs[frame]);
        // Revs of 0 to 1 call for 33.3 to 200 Hz, so the 25 to 260 Hz search leaves room on both
        // sides.
        return (Signal.AutocorrelationHz(span, 25, 260), expected, Signal.Rms(span));
    }

    [Fact]
    public void EngineSound_DrivingUpAndDown_IsHeard_AndItsPitchFollowsTheRevs()
    {
        var run = Drive(music: 0);
        // The last window starts at 0.05 + 46 * 0.25 = 11.55 s and ends at 11.8 s, inside the 12 s
        // drive.
        var windows = Enumerable.Range(0, 47).Select(w => At(run, 0.05 + w * 0.25)).ToArray();
        Assert.All(windows, w => Assert.True(w.rms > 0.05f, $"rms {w.rms}"));
        var close = windows.Count(w => MathF.Abs(w.heard - w.expected) < 0.05f * w.expected);
        // Allows for windows where the pitch moves too fast to measure: of 47, at least 43 must
        // lie within 5%.
        Assert.True(close >= 0.9 * windows.Length, string.Join("; ", windows.Select(w => $"{w.heard:0}/{w.expected:0}")));

        var idle = At(run, 0.5).heard;
        var held = At(run, 5.7).heard; // just before release
        var coasted = At(run, 11.6).heard;
        Assert.True(held > 3 * idle, $"idle {idle} Hz, throttle {held} Hz");
        Assert.True(coasted < 0.75f * held, $"throttle {held} Hz, coasting {coasted} Hz");
    }

    [Fact]
    public void EngineSound_WithMusicOff_IsDigitalSilence()
    {
        var run = Drive(music: 1);
        // 720 driven frames and the one before them, at 800 samples each; a wrong length would
        // mean the silence was not recorded in full.
        Assert.Equal(12 * AudioMixer.SampleRate + 800, run.Mono.Length);
        Assert.All(run.Mono, v => Assert.Equal(0f, v));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
