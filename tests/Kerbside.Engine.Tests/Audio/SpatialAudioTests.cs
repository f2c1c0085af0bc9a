/*
 * Checks how a source's position and motion relative to the main camera change what is heard:
 * loudness, left-right balance and pitch. Each test plays a looping 500 Hz sine of amplitude 0.5,
 * runs a host frame after placing or moving things, and then measures the mix. MinDistance is
 * often set beyond the source, so that distance doesn't disturb the quantity under test.
 */
using System.Numerics;

namespace Kerbside.Engine.Tests.Audio;

public sealed class SpatialAudioTests
{
    /// <summary>
    /// The expected gain is min / distance times a straight fade that reaches zero at max. At 10
    /// with limits 5 and 500 that is 5 / 10 * (500 - 10) / (500 - 5), about 0.495.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 1f)] // within the minimum distance
    [InlineData(10f, 0.5f * 490f / 495f)]
    [InlineData(50f, 0.1f * 450f / 495f)]
    [InlineData(499f, 5f / 499f / 495f)]
    [InlineData(500f, 0f)]
    [InlineData(800f, 0f)]
    public void Loudness_FurtherFromTheMainCamera_Falls(float distance, float gain)
    {
        using var rig = new AudioTestRig();
        rig.Listener(Vector3.Zero);
        var s = rig.Source(Signal.Sine(500, 1), new Vector3(0, 0, distance), loop: true);
        s.SpatialBlend = 1;
        s.MinDistance = 5;
        s.MaxDistance = 500;
        s.Play();
        rig.Host.Frame(0);
        // The start of the sound is skipped. At 48000 samples a second a 500 Hz cycle is 96
        // samples, so one lands on the crest and the peak can be compared to three decimals.
        var left = Signal.Channel(rig.MixSeconds(0.1f), 0).AsSpan(1000);
        Assert.Equal(0.5f * gain, Signal.Peak(left), 3);
    }

    [Fact]
    public void Source_UnplacedOrHalfPlaced_IgnoresDistanceOrBlends()
    {
        using var rig = new AudioTestRig();
        rig.Listener(Vector3.Zero);
        var s = rig.Source(Signal.Sine(500, 1), new Vector3(0, 0, 1000), loop: true);
        s.Play();
        rig.Host.Frame(0);
        Assert.Equal(0.5f, Signal.Peak(Signal.Channel(rig.MixSeconds(0.1f), 0).AsSpan(1000)), 3);
        // Half of the unplaced gain of 1 plus half of the placed gain, which is 0 this far away:
        // 0.5 * 0.5 = 0.25.
        s.SpatialBlend = 0.5f;
        rig.Host.Frame(0);
        // Mixed and dropped, so the peak below is not taken across the change of blend.
        rig.MixSeconds(0.05f);
        Assert.Equal(0.25f, Signal.Peak(Signal.Channel(rig.MixSeconds(0.1f), 0)), 3);
    }

    [Fact]
    public void Source_RightOfTheCamera_IsLouderOnTheRight()
    {
        using var rig = new AudioTestRig();
        var cam = rig.Listener(Vector3.Zero);
        cam.Transform.LookAt(new Vector3(0, 0, 10));
        var s = rig.Source(Signal.Sine(500, 1), new Vector3(3, 0, 0), loop: true);
        s.SpatialBlend = 1;
        // The source is 3 away, inside the minimum, so the two sides differ by direction and not
        // by falloff.
        s.MinDistance = 5;
        s.Play();
        rig.Host.Frame(0);
        var mix = rig.MixSeconds(0.1f);
        var l = Signal.Rms(Signal.Channel(mix, 0).AsSpan(1000));
        var r = Signal.Rms(Signal.Channel(mix, 1).AsSpan(1000));
        Assert.True(r > 1.5f * l, $"left {l}, right {r}");

        // Turn round: now it is on the left.
        cam.Transform.LookAt(new Vector3(0, 0, -10));
        rig.Host.Frame(0);
        rig.MixSeconds(0.05f);
        mix = rig.MixSeconds(0.1f);
        Assert.True(Signal.Rms(Signal.Channel(mix, 0)) > 1.5f * Signal.Rms(Signal.Channel(mix, 1)));
    }

    /// <summary>
    /// The factor is 343 / (343 + speed * level), with 343 as the speed of sound and a positive
    /// speed moving away. At -34.3 and level 0.5 the divisor is 343 - 17.15 = 325.85.
    /// </summary>
    [Theory]
    [InlineData(-34.3f, 1f, 343f / 308.7f)] // approaching
    [InlineData(34.3f, 1f, 343f / 377.3f)] // receding
    [InlineData(-34.3f, 0f, 1f)] // Doppler level 0
    [InlineData(-34.3f, 0.5f, 343f / 325.85f)]
    public void Doppler_MovingSource_IsShiftedByItsLevel(float speed, float level, float factor)
    {
        using var rig = new AudioTestRig();
        rig.Listener(Vector3.Zero);
        var s = rig.Source(Signal.Sine(500, 2), new Vector3(0, 0, 100), loop: true);
        s.SpatialBlend = 1;
        s.MinDistance = 200; // keep the loudness fixed
        s.MaxDistance = 1000;
        s.DopplerLevel = level;
        s.Play();
        // Each frame of 1/60 s is matched by 800 mixed frames, the same time at 48000 a second, so
        // motion and sound stay in step.
        var dt = 1f / 60f;
        for (var i = 0; i < 60; i++)
        {
            s.Transform.Position += new Vector3(0, 0, speed * dt);
            rig.Host.Frame(dt);
            rig.Mix(800);
        }
        // No host frame runs during this stretch, so it is heard at the pitch set by the last one.
        var left = Signal.Channel(rig.MixSeconds(0.2f), 0);
        Assert.Equal(500 * factor, Signal.ZeroCrossingHz(left), 2.5);
    }

    [Fact]
    public void Doppler_SourceThatJumps_IsNotTakenForSupersonicMotion()
    {
        using var rig = new AudioTestRig();
        rig.Listener(Vector3.Zero);
        var s = rig.Source(Signal.Sine(500, 2), new Vector3(0, 0, 10), loop: true);
        s.SpatialBlend = 1;
        s.MinDistance = 200;
        s.MaxDistance = 1000;
        s.Play();
        rig.Host.Frame(1f / 60f);
        // Taken as motion, 140 units in 1/60 s would be 8400 a second and would lower the pitch
        // far below 500 Hz.
        s.Transform.Position = new Vector3(0, 0, 150); // respawn
        rig.Host.Frame(1f / 60f);
        Assert.Equal(500, Signal.ZeroCrossingHz(Signal.Channel(rig.MixSeconds(0.2f), 0)), 1.0);
    }
}
