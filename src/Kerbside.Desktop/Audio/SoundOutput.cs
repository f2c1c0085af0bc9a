using Kerbside.Engine;
using Raylib_cs;

namespace Kerbside.Desktop.Audio;

/// <summary>
/// Streams the host's mix to the sound card: after each frame it tops up raylib's stream buffers from the mixer.
/// Without a sound card the game runs silent and says so once in the log.
/// </summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    public const string NoDeviceMessage = "No sound device: the game runs silent";
    // Two buffers of 2048 frames (43 ms each) ride out slow frames without gaps.
    private const int BufferFrames = 2048;
    private readonly GameHost _host;
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private readonly AudioStream _stream;
    private readonly bool _open;

    public SoundOutput(GameHost host)
    {
        _host = host;
        // raylib and the system's sound library report a missing device at length; the log line below says it once.
        using (new QuietStderr())
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            host.Log.Info(NoDeviceMessage);
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
        Raylib.PlayAudioStream(_stream);
        _open = true;
        host.Audio.OutputAttached = true;
        host.FrameReady += Pump;
    }

    private void Pump()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _host.Audio.Mix(_buffer);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _host.FrameReady -= Pump;
        _host.Audio.OutputAttached = false;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
