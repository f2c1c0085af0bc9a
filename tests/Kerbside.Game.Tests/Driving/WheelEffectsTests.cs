/*
 * Makes a car skid with the hand brake and checks what its wheel effects produce: smoke, one trail
 * for each skidding wheel, and sound from a single wheel. The two skid tests share one manoeuvre
 * and read the wheels while it is still going on. The last test builds a bare wheel to check the
 * warning logged at start.
 */
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;

namespace Kerbside.Game.Tests.Driving;

[Collection("GameEvents")]
public sealed class WheelEffectsTests
{
    /// <summary>
    /// The hand brake key is still down on return, so the callers see wheels in mid-skid.
    /// </summary>
    private static void HandBrakeAtTwentyMph(DriveRun run)
    {
        run.Press(Key.W);
        run.RunUntil(r => r.Speed >= 20f, 10f, "full throttle never reached 20 mph");
        run.Release(Key.W);
        run.Press(Key.LeftShift);
        run.Run(0.6f);
    }

    [Fact]
    public void Skid_WithSoundOff_HasSmokeAndTrailsButNoSound()
    {
        // A stored value of 1 means sound off here, and it is set through the host before the
        // manoeuvre begins.
        using var run = new DriveRun(CarIndex.Mustank, h => h.Prefs.SetInt(PrefKeys.Music, 1));
        HandBrakeAtTwentyMph(run);
        Assert.All(run.Car.m_WheelEffects, fx => Assert.False(fx.PlayingAudio));
        Assert.All(run.Car.m_WheelEffects, fx => Assert.False(fx.m_AudioSource!.IsPlaying));
        Assert.True(run.Car.m_WheelEffects[0].skidParticles!.ParticleCount > 0);
        Assert.NotEmpty(run.Host.Objects.FindObjectsOfType<TrailRenderer>());
    }

    [Fact]
    public void AWheelSkiddingForManySteps_GetsOneTrail_AndOnlyOneWheelPlaysTheSound()
    {
        using var run = new DriveRun(CarIndex.Mustank);
        HandBrakeAtTwentyMph(run);
        var skidding = run.Car.m_WheelEffects.Where(fx => fx.skidding).ToList();
        Assert.True(skidding.Count >= 2);
        // The skid lasts many steps, so a trail started at each step would push this count above
        // the number of skidding wheels.
        Assert.Equal(skidding.Count, run.Host.Objects.FindObjectsOfType<TrailRenderer>().Length);
        foreach (var fx in skidding) Assert.Same(fx.Transform, fx.m_SkidTrail!.Transform.Parent);
        Assert.Single(run.Car.m_WheelEffects, fx => fx.PlayingAudio);
        // The wheels share one parent object for detached trails.
        var parents = run.Car.m_WheelEffects.Select(fx => fx.skidTrailsDetachedParent).Distinct().ToList();
        Assert.Single(parents);
        Assert.Equal(ObjectNames.SkidTrailsDetached, parents[0]!.GameObject.Name);
    }

    [Fact]
    public void WheelEffects_CarWithoutASmokeEmitter_LogsTheWarningAtStart()
    {
        using var host = new GameHost(new HostOptions { RethrowComponentErrors = true });
        var car = host.CreateObject("Car");
        var wheel = host.CreateObject("Wheel", car.Transform);
        wheel.AddComponent<WheelCollider>();
        wheel.AddComponent<WheelEffects>();
        host.RunFrames(1);
        // The log line has to equal the warning exactly, including its leading space.
        Assert.Contains(WheelEffects.NoSmokeWarning, host.Log.Lines);
        Assert.StartsWith(" no particle system", WheelEffects.NoSmokeWarning);
    }
}
