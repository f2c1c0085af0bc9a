using Kerbside.Engine;

namespace Kerbside.Game.Tests;

/// <summary>A browser opener that only writes down what it was asked to open.</summary>
internal sealed class RecordingUrlOpener(List<string> opened) : IUrlOpener
{
    public bool Open(string url)
    {
        opened.Add(url);
        return true;
    }
}
