using System.Reflection.PortableExecutable;
using System.Text;

namespace Kerbside.Desktop.Tests;

/// <summary>The folder <c>dotnet publish -r win-x64 --self-contained</c> makes, published once for the class.</summary>
public sealed class WindowsBuild : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly Lazy<string> _folder;

    public WindowsBuild() => _folder = new Lazy<string>(Publish);

    public string Folder => _folder.Value;

    public string Exe => Path.Combine(Folder, "Kerbside.exe");

    private string Publish()
    {
        var run = Tool.Run("dotnet", ["publish", Path.Combine(Repo.Root, "src", "Kerbside.Desktop"), "-c", "Release", "-r", "win-x64",
            "--self-contained", "-o", _dir.Path, "-nologo"]);
        Assert.True(run.ExitCode == 0, $"publish failed: {run.Output}");
        return _dir.Path;
    }

    public void Dispose() => _dir.Dispose();
}

/// <summary>The Windows build, made on this machine: the executable, its icon and version, the native libraries.</summary>
[Collection(PublishCollection.Name)]
public sealed class WindowsBuildTests : IClassFixture<WindowsBuild>
{
    private readonly WindowsBuild _build;

    public WindowsBuildTests(WindowsBuild build) => _build = build;

    [Fact]
    public void Publish_MakesKerbsideExe_WithThePaintedIcon_TheVersion_AndRaylib()
    {
        foreach (var name in new[] { "Kerbside.exe", "Kerbside.ico", "raylib.dll", "e_sqlite3.dll", "coreclr.dll" })
            Assert.True(File.Exists(Path.Combine(_build.Folder, name)), $"{name} is missing from the Windows folder");
        Assert.False(File.Exists(Path.Combine(_build.Folder, "kerbside.desktop")), "the Linux menu entry has no place on Windows");

        // The .ico is the icon the game paints, whole: one 256-pixel entry holding the shipped PNG.
        var png = File.ReadAllBytes(Path.Combine(Repo.Root, "src", "Kerbside.Desktop", "Install", "kerbside.png"));
        var ico = File.ReadAllBytes(Path.Combine(_build.Folder, "Kerbside.ico"));
        Assert.Equal(new byte[] { 0, 0, 1, 0, 1, 0, 0, 0 }, ico[..8]);
        Assert.Equal(png, ico[22..]);

        var exe = File.ReadAllBytes(_build.Exe);
        using (var pe = new PEReader(new MemoryStream(exe)))
            Assert.Equal(Subsystem.WindowsGui, pe.PEHeaders.PEHeader!.Subsystem); // no console window beside the game
        Assert.True(exe.AsSpan().IndexOf(png) >= 0, "the executable does not carry the icon");
        // The file properties' product version is the repository's, with the commit after it.
        var product = exe.AsSpan().IndexOf(Encoding.Unicode.GetBytes("ProductVersion"));
        Assert.True(product >= 0, "the executable has no version resource");
        var value = Encoding.Unicode.GetString(exe, product, 96);
        Assert.Contains(Repo.Version + "+", value);
    }
}
