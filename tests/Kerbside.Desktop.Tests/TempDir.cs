/*
 * Gives a test its own new folder under the system's temp path and deletes it with its contents on
 * Dispose.
 */
namespace Kerbside.Desktop.Tests;

public sealed class TempDir : IDisposable
{
    public TempDir() => Directory.CreateDirectory(Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kerbside-test-" + Guid.NewGuid().ToString("N")));
    public string Path { get; }
    public void Dispose()
    {
        // A file still in use must not fail a test that has already passed, so the folder is then
        // left behind.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
