namespace Kerbside.Engine;

/// <summary>Mixes every playing source of the host to stereo PCM at 48 kHz.</summary>
public sealed partial class AudioMixer : IDisposable
{
    public const int SampleRate = 48000;
    private readonly GameHost _host;

    internal AudioMixer(GameHost host) => _host = host;

    /// <summary>Called at the end of each frame with its real duration.</summary>
    internal void AfterFrame(float dt)
    {
        _ = _host;
        _ = dt;
    }

    public void Dispose() { }
}
