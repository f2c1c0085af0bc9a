/*
 * Sets up a game host for audio tests, with output marked as attached so that the test itself
 * pulls samples. A test places a listener and a source, starts it, runs a host frame and then
 * mixes.
 */
using System.Numerics;

namespace Kerbside.Engine.Tests.Audio;

/// <summary>A host with one speaker object and an attached output, mixed by hand.</summary>
public sealed class AudioTestRig : HostRig
{
    public AudioTestRig(GameSettings? settings = null)
        : base(new GameHost(new HostOptions { RethrowComponentErrors = true, Settings = settings }))
    {
        Host.Audio.OutputAttached = true;
    }

    public AudioSource Source(AudioClip? clip, Vector3 position = default, bool loop = false)
    {
        var go = Host.CreateObject("speaker");
        go.Transform.Position = position;
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        return s;
    }

    public Camera Listener(Vector3 position)
    {
        var go = Host.CreateObject("camera");
        go.Tag = Camera.MainCameraTag;
        go.Transform.Position = position;
        return go.AddComponent<Camera>();
    }

    public float[] Mix(int frames)
    {
        // Two floats a frame, left then right. The mixer must report as many frames as were asked
        // for.
        var buffer = new float[frames * 2];
        Assert.Equal(frames, Host.Audio.Mix(buffer));
        return buffer;
    }

    /// <summary>
    /// The cast drops any fraction of a frame.
    /// </summary>
    public float[] MixSeconds(float seconds) => Mix((int)(seconds * AudioMixer.SampleRate));
}
