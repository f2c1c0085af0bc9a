namespace Kerbside.Engine;

/// <summary>Writes every input queued on a host as script lines that <see cref="InputScript"/> replays exactly.</summary>
public sealed class InputRecorder : IDisposable
{
    private readonly GameHost _host;
    private readonly TextWriter _writer;

    public InputRecorder(GameHost host, TextWriter writer)
    {
        _host = host;
        _writer = writer;
        _writer.WriteLine("# recorded inputs: FRAME verb args");
        host.Input.Queued += OnQueued;
    }

    // Queued inputs take effect in the frame about to run.
    private void OnQueued(string what) => _writer.WriteLine($"{_host.Time.FrameCount + 1} {what}");

    public void Dispose()
    {
        _host.Input.Queued -= OnQueued;
        _writer.Flush();
    }
}
