/*
 * Checks the engine sound of a built car by setting revs and throttle by hand and reading the
 * AudioSources that the sound component keeps on the car. The constructor lays out ground, a
 * tagged main camera and a car without a driver. Drive then writes the two inputs and runs one
 * frame, after which a test inspects volume, pitch, Doppler level and playback time. Component
 * options are changed before the frame that has to act on them. The later tests make the sources
 * vanish and return through the music preference and the camera's distance.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content.Audio;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;

namespace Kerbside.Game.Tests.Audio;

/// <summary>
/// xUnit builds a new instance for each test, so options changed on the component and preferences
/// set on the host do not carry over to the next test.
/// </summary>
public sealed class CarAudioTests : IDisposable
{
    private readonly GameHost _host = new(new HostOptions { RethrowComponentErrors = true });
    private readonly GameObject _camera;
    private readonly GameObject _car;
    private readonly CarController _controller;
    private readonly CarAudio _audio;

    public CarAudioTests()
    {
        // One unit high and centred half a unit down, the ground has its top face at y = 0.
        var ground = _host.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Transform.LocalScale = new Vector3(400, 1, 400);
        ground.AddComponent<BoxCollider>();
        _camera = _host.CreateObject("Main Camera");
        _camera.Tag = Camera.MainCameraTag;
        _camera.AddComponent<Camera>();
        // About 20 m from the car, far inside the 500 m range checked below, so a test hears the
        // car unless it moves the camera.
        _camera.Transform.Position = new Vector3(0, 2, -20);
        // No driver: the rev model's outputs are set by hand, so the blend can be checked at exact points.
        var rig = CarBuilder.Build(_host, CarIndex.Bettles, playerControls: false);
        _car = rig.Root;
        _controller = rig.Controller;
        _audio = _car.GetComponent<CarAudio>()!;
    }

    private AudioClip _lowOn => _audio.lowAccelClip!;
    private AudioClip _lowOff => _audio.lowDecelClip!;
    private AudioClip _highOn => _audio.highAccelClip!;
    private AudioClip _highOff => _audio.highDecelClip!;
    /// <summary>
    /// Looked up afresh on each use, because the component adds and removes sources between frames
    /// and a kept array would go stale.
    /// </summary>
    private AudioSource[] Sources => _car.GetComponents<AudioSource>();
    /// <summary>
    /// Fails when no source plays the clip and also when two do, so each lookup checks for
    /// duplicates as well.
    /// </summary>
    private AudioSource Source(AudioClip clip) => Assert.Single(Sources, s => s.Clip == clip);

    private void Drive(float revs, float accel)
    {
        // Reflection reaches the property setters whatever their access. The frame must come after
        // both writes, since the sound is compared with these values as soon as Drive returns.
        typeof(CarController).GetProperty(nameof(CarController.Revs))!.SetValue(_controller, revs);
        typeof(CarController).GetProperty(nameof(CarController.AccelInput))!.SetValue(_controller, accel);
        _host.RunFrames(1);
    }

    [Fact]
    public void CarBuilder_EveryCar_GetsTheFourEngineLoops()
    {
        // The clips are compared by reference: each car has to use the shared clip objects, not
        // equal copies.
        Assert.Equal(EngineAudioOptions.FourChannel, _audio.engineSoundStyle);
        Assert.Same(Clips.EngineLowOn, _lowOn);
        Assert.Same(Clips.EngineLowOff, _lowOff);
        Assert.Same(Clips.EngineHighOn, _highOn);
        Assert.Same(Clips.EngineHighOff, _highOff);
    }

    [Fact]
    public void CarSound_AtStart_IsFourSilentLoopingSourcesAtRandomPointsOfTheirClips()
    {
        _host.RunFrames(1);
        var sources = Sources;
        // The order of the sources on the car is part of this check, so creating them in another
        // order fails here.
        Assert.Equal([_highOn, _lowOn, _lowOff, _highOff], sources.Select(s => s.Clip));
        Assert.All(sources, s =>
        {
            Assert.True(s.Loop);
            Assert.True(s.IsPlaying);
            Assert.Equal(5f, s.MinDistance);
            Assert.Equal(500f, s.MaxDistance);
            Assert.Equal(1f, s.SpatialBlend);
        });
        // Four different playback times show that the loops do not start in step with each other.
        Assert.Equal(4, sources.Select(s => s.PlaybackTime).Distinct().Count());
    }

    /// <summary>
    /// The expected volumes fit a squared fade: revs are scaled from 0.2..0.8 to 0..1, and each
    /// share x becomes 1 - (1 - x)². At revs 0.35 the high share is 0.25, giving 0.4375, and the
    /// low share 0.75, giving 0.9375. Throttle 0.3 gives 0.51 on and 0.91 off. Each channel is the
    /// product of its two factors. Low pitch is 1 + 5 × revs, here 2.75.
    /// </summary>
    [Theory]
    // revs, |accel|, low-on, low-off, high-on, high-off volumes, low pitch
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(1f, 1f, 0f, 0f, 1f, 0f, 6f)]
    [InlineData(0.5f, 0.5f, 0.5625f, 0.5625f, 0.5625f, 0.5625f, 3.5f)]
    [InlineData(0.2f, 1f, 1f, 0f, 0f, 0f, 2f)]
    [InlineData(0.8f, 0f, 0f, 0f, 0f, 1f, 5f)]
    [InlineData(0.35f, 0.3f, 0.51f * 0.9375f, 0.91f * 0.9375f, 0.51f * 0.4375f, 0.91f * 0.4375f, 2.75f)]
    public void Channels_ByRevsAndThrottle_BlendAllFour(float revs, float accel, float lowOn, float lowOff, float highOn, float highOff, float lowPitch)
    {
        _host.RunFrames(1);
        Drive(revs, accel);
        Assert.Equal(lowOn, Source(_lowOn).Volume, 4);
        Assert.Equal(lowOff, Source(_lowOff).Volume, 4);
        Assert.Equal(highOn, Source(_highOn).Volume, 4);
        Assert.Equal(highOff, Source(_highOff).Volume, 4);
        Assert.Equal(lowPitch, Source(_lowOn).Pitch, 4);
        Assert.Equal(lowPitch, Source(_lowOff).Pitch, 4);
        // The high loops run at a quarter of the low pitch, matching clips made at 4000 and 1000
        // rpm.
        Assert.Equal(lowPitch * 0.25f, Source(_highOn).Pitch, 4);
        Assert.Equal(lowPitch * 0.25f, Source(_highOff).Pitch, 4);
    }

    [Fact]
    public void Pitch_AsRevsRise_FollowsTheMultipliers_AndStopsAtTheCeiling()
    {
        _audio.pitchMultiplier = 0.8f;
        _audio.lowPitchMin = 2f;
        _audio.lowPitchMax = 4f;
        _host.RunFrames(1);
        // A quarter of the way from 2 to 4 is 2.5, so the low loop plays at 2.0 and the high loop
        // at 0.5 after the 0.8 multiplier.
        Drive(0.25f, 1f);
        Assert.Equal(2.5f * 0.8f, Source(_lowOn).Pitch, 4);
        Assert.Equal(2.5f * 0.25f * 0.8f, Source(_highOn).Pitch, 4);
        Drive(1.5f, 1f); // revs past 1 (a gear change overshoot) stay at the ceiling
        Assert.Equal(4f * 0.8f, Source(_lowOn).Pitch, 4);
    }

    [Fact]
    public void SimpleStyle_Chosen_PlaysOnlyTheHighAccelClipAtFullVolume()
    {
        _audio.engineSoundStyle = EngineAudioOptions.Simple;
        _host.RunFrames(1);
        Drive(0.5f, 0f);
        var s = Assert.Single(Sources);
        Assert.Same(_highOn, s.Clip);
        // Throttle is zero here, yet the volume stays full: this style does not fade by throttle.
        // Pitch still follows revs, 3.5 × 0.25 = 0.875.
        Assert.Equal(1f, s.Volume);
        Assert.Equal(3.5f * 0.25f, s.Pitch, 4);
        Assert.Equal(1f, s.DopplerLevel);
    }

    [Theory]
    [InlineData(true, 0.7f, 0.7f)]
    [InlineData(false, 0.7f, 0f)]
    public void Doppler_Enabled_IsSetEachFrame_AndOnlyThen(bool useDoppler, float level, float expected)
    {
        // With the switch off, the level of 0.7 must be ignored and zero written instead.
        _audio.useDoppler = useDoppler;
        _audio.dopplerLevel = level;
        Drive(0.3f, 0.5f);
        Assert.All(Sources, s => Assert.Equal(expected, s.DopplerLevel));
    }

    [Fact]
    public void CarSound_MusicOffThenOn_RemovesTheSourcesNextFrame_AndBringsThemBackAtANewPhase()
    {
        Drive(0.4f, 1f);
        // Copied now, because the sources holding these times are gone after the next frame.
        var before = Sources.Select(s => s.PlaybackTime).ToArray();
        // A stored 1 means music off and 0 means on.
        _host.Prefs.SetInt(PrefKeys.Music, 1);
        _host.RunFrames(1);
        Assert.Empty(Sources);
        Assert.Equal(1, _audio.intMusic);
        _host.RunFrames(3);
        Assert.Empty(Sources);

        _host.Prefs.SetInt(PrefKeys.Music, 0);
        Drive(0.4f, 1f);
        Assert.Equal(4, Sources.Length);
        Assert.All(Sources, s => Assert.True(s.IsPlaying));
        // The arrays differ if even one source has a new phase.
        Assert.NotEqual(before, Sources.Select(s => s.PlaybackTime).ToArray());
    }

    [Fact]
    public void CarSound_MusicOffFromTheStart_NeverMakesASound()
    {
        _host.Prefs.SetInt(PrefKeys.Music, 1);
        _host.Audio.OutputAttached = true;
        Drive(0.6f, 1f);
        Assert.Empty(Sources);
        var mix = new float[4800];
        // The mix would also reveal a sound from some other object, which counting the car's
        // sources cannot.
        _host.Audio.Mix(mix);
        Assert.All(mix, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void CarSound_CameraInAndOutOfEarshot_ExistsOnlyWhileWithin()
    {
        _audio.maxRolloffDistance = 100f;
        _camera.Transform.Position = new Vector3(0, 0, 110); // 110 m from the car
        _host.RunFrames(2);
        Assert.Empty(Sources);
        _camera.Transform.Position = new Vector3(0, 0, 90);
        _host.RunFrames(1);
        Assert.Equal(4, Sources.Length);
        Assert.All(Sources, s => Assert.Equal(100f, s.MaxDistance));
        // A negative offset of the same size shows that the distance counts, not the signed
        // coordinate.
        _camera.Transform.Position = new Vector3(0, 0, -110); // out of range the other way
        _host.RunFrames(1);
        Assert.Empty(Sources);
    }

    public void Dispose() => _host.Dispose();
}
