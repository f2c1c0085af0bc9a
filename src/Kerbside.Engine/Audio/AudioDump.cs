namespace Kerbside.Engine;

/// <summary>Writes everything the host's mixer plays to a WAV file, frame by frame with the game's clock (headless runs).</summary>
public sealed class AudioDump : IDisposable
{
    private readonly GameHost _host;
    private readonly WavWriter _writer;
    private bool _disposed;

    public AudioDump(GameHost host, string path)
    {
        _host = host;
        _writer = new WavWriter(path, AudioMixer.SampleRate, 2);
        host.Audio.OutputAttached = true;
        host.FrameReady += OnFrame;
    }

    /// <summary>Seconds of audio written so far.</summary>
    public double Seconds => _writer.Frames / (double)AudioMixer.SampleRate;

    private void OnFrame()
    {
        var mixer = _host.Audio;
        var due = mixer.FramesDue;
        while (due > 0)
        {
            var frames = Math.Min(due, 4096);
            var buffer = mixer.Scratch(frames * 2);
            mixer.Mix(buffer);
            _writer.Write(buffer);
            due -= frames;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _host.FrameReady -= OnFrame;
        _host.Audio.OutputAttached = false;
        _writer.Dispose();
    }
}
