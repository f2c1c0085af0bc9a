using Xunit.Sdk;

namespace Kerbside.Engine.Tests;

/// <summary>
/// The base of every test rig: one host, driven the way a player drives it (clicks through the real hit test, keys
/// through the input queue) at 60 frames a second. A click or a key runs two frames after it: the first delivers it,
/// the second applies a scene load it asked for. A scene load runs one, unless the rig's scenes need more to settle.
/// </summary>
public abstract class HostRig : IDisposable
{
    /// <summary>One frame at the game's 60 frames a second, in seconds.</summary>
    public const float Dt = 1f / 60f;

    private const int InputFrames = 2;
    private readonly int _openFrames;

    /// <param name="host">The host the rig drives, and disposes with itself.</param>
    /// <param name="openFrames">Frames <see cref="Open"/> runs: the first applies the load, builds the scene and starts it.</param>
    protected HostRig(GameHost host, int openFrames = 1)
    {
        Host = host;
        _openFrames = openFrames;
    }

    public GameHost Host { get; }
    public PrefsStore Prefs => Host.Prefs;
    public string Scene => Host.Scenes.ActiveSceneName;

    /// <summary>Loads <paramref name="scene"/>, runs the rig's frames for a load, and checks the scene is open.</summary>
    public void Open(string scene)
    {
        Host.Scenes.Load(scene);
        Host.RunFrames(_openFrames, Dt);
        Assert.Equal(scene, Scene);
    }

    /// <summary>Clicks the active button named <paramref name="name"/> through the hit test, then runs two frames.</summary>
    public void Click(string name)
    {
        Assert.True(Host.Click(name), $"no active button '{name}' in {Scene}");
        Host.RunFrames(InputFrames, Dt);
    }

    /// <summary>Presses and releases <paramref name="key"/> within one frame, then runs two frames.</summary>
    public void Key(Key key)
    {
        Host.Input.QueueKey(key, true);
        Host.Input.QueueKey(key, false);
        Host.RunFrames(InputFrames, Dt);
    }

    /// <summary>Runs frames of 1/60 s for <paramref name="seconds"/>, whatever the time scale.</summary>
    public void Run(float seconds) => Host.RunSeconds(seconds, Dt);

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, asking it before each frame (one that holds already runs
    /// none), and gives the number of frames run. Fails with <paramref name="because"/> once
    /// <paramref name="timeout"/> seconds of frames have run without it.
    /// </summary>
    public int RunUntil(Func<bool> condition, float timeout, string because)
    {
        var limit = (int)MathF.Ceiling(timeout / Dt - 1e-4f);
        for (var frames = 0; ; frames++)
        {
            if (condition()) return frames;
            if (frames >= limit) throw new XunitException($"{because} (not within {timeout} s; {Situation})");
            Host.Frame(Dt);
        }
    }

    /// <summary>
    /// Mixes the sound as a sound card would, from now on: every frame's mix is added to the list returned (stereo
    /// samples, interleaved), which a test may clear between the parts it listens to.
    /// </summary>
    public List<float> RecordMix()
    {
        Host.Audio.OutputAttached = true;
        var heard = new List<float>();
        Host.FrameReady += () =>
        {
            var buffer = new float[Host.Audio.FramesDue * 2];
            Host.Audio.Mix(buffer);
            heard.AddRange(buffer);
        };
        return heard;
    }

    /// <summary>Where the run stands, for a failed <see cref="RunUntil"/>.</summary>
    protected virtual string Situation => $"scene {Scene}";

    /// <summary>What the rig undoes before its host goes, such as unloading a scene so its handlers leave the static events.</summary>
    protected virtual void TearDown()
    {
    }

    public void Dispose()
    {
        TearDown();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
