namespace Kerbside.Engine;

/// <summary>A batch of saves on a <see cref="PrefsStore"/>, committed in one transaction when disposed.</summary>
public sealed class PrefsBatch : IDisposable
{
    private PrefsStore? _store;

    internal PrefsBatch(PrefsStore store) => _store = store;

    public void Dispose()
    {
        _store?.EndBatch();
        _store = null;
    }
}
