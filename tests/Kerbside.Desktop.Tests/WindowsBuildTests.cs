using System.Diagnostics;
using System.IO.Compression;
using System.Reflection.PortableExecutable;
using System.Text;
using Kerbside.Desktop.Tests.Rendering;
using Kerbside.Game.Data;

namespace Kerbside.Desktop.Tests;

/// <summary>
/// The zip tools/package-windows.sh makes (the folder <c>dotnet publish -r win-x64 --self-contained</c> makes), built
/// once for the class and unpacked as a player would.
/// </summary>
public sealed class WindowsBuild : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly Lazy<string> _folder;
    private WinePrefix? _prefix;

    public WindowsBuild() => _folder = new Lazy<string>(Build);

    /// <summary>The unpacked Kerbside folder.</summary>
    public string Folder => _folder.Value;

    public string Exe => Path.Combine(Folder, "Kerbside.exe");

    private string Build()
    {
        var run = Tool.Run("bash", [Path.Combine(Repo.Root, "tools", "package-windows.sh"), _dir.Path]);
        Assert.True(run.ExitCode == 0, $"package-windows.sh failed: {run.Output}");
        var zip = Path.Combine(_dir.Path, $"kerbside_{Repo.Version}_win-x64.zip");
        Assert.True(File.Exists(zip), $"no {Path.GetFileName(zip)} in: {run.Output}");
        ZipFile.ExtractToDirectory(zip, _dir.Path);
        return Path.Combine(_dir.Path, "Kerbside");
    }

    /// <summary>A fresh Wine prefix (a Windows user's profile), made on first use and shared by the class's tests.</summary>
    public WinePrefix Wine => _prefix ??= new WinePrefix();

    public void Dispose()
    {
        _prefix?.Dispose();
        _dir.Dispose();
    }
}

/// <summary>A Wine prefix of its own in a temporary folder, and the programs run in it.</summary>
public sealed class WinePrefix : IDisposable
{
    private readonly TempDir _dir = new();

    public WinePrefix()
    {
        // Made with no display, so Wine offers no dialog to fetch its own .NET Framework and browser stand-ins.
        var boot = Run(["wineboot", "--init"], display: false, timeoutSeconds: 180);
        Assert.True(boot.ExitCode == 0, $"wineboot failed: {boot.Output}");
    }

    public string Path => _dir.Path;

    /// <summary>The profile's roaming application data, where Windows programs keep their files.</summary>
    public string RoamingAppData => Assert.Single(Directory.GetDirectories(System.IO.Path.Combine(Path, "drive_c", "users"))
        .Select(user => System.IO.Path.Combine(user, "AppData", "Roaming")), Directory.Exists);

    /// <summary>A path of this machine as Windows programs under Wine name it (Z: is the root folder).</summary>
    public static string WindowsPath(string path) => "Z:" + path.Replace('/', '\\');

    public Tool.Result Run(string[] args, bool display, int timeoutSeconds = 240)
    {
        var env = new Dictionary<string, string?>
        {
            ["WINEPREFIX"] = Path, ["WINEDEBUG"] = "-all",
            // The runtime's write-xor-execute double mapping of code fails under Wine ("Internal CLR error.
            // (0x80131506)" from a finalizer); Windows itself needs no such setting.
            ["DOTNET_EnableWriteXorExecute"] = "0",
            ["DISPLAY"] = display ? Display.Environment["DISPLAY"] : null,
        };
        return Tool.Run(WineFactAttribute.Wine64!, args, env, timeoutSeconds);
    }

    public void Dispose()
    {
        // The prefix's server lingers a few seconds after its last program; end it before its folder goes.
        var server = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(WineFactAttribute.Wine64!)!, "wineserver");
        if (File.Exists(server)) Tool.Run(server, ["-k"], new Dictionary<string, string?> { ["WINEPREFIX"] = Path }, 60);
        _dir.Dispose();
    }
}

/// <summary>The Windows build, made on this machine: the zip's executable, its icon and version, the native libraries; run under Wine.</summary>
[Collection(PublishCollection.Name)]
public sealed class WindowsBuildTests : IClassFixture<WindowsBuild>
{
    private readonly WindowsBuild _build;

    public WindowsBuildTests(WindowsBuild build) => _build = build;

    [Fact]
    public void Zip_HoldsKerbsideExe_WithThePaintedIcon_TheVersion_AndRaylib()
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

    [WineFact(window: true)]
    public void UnderWine_TheMainMenuDrawsAPicture_InTheFontOfTheWindowsFontsFolder()
    {
        // A fresh prefix has no fonts; a TrueType face under a name Windows gives Arial Bold stands in for one.
        var fonts = System.IO.Path.Combine(_build.Wine.Path, "drive_c", "windows", "Fonts");
        Directory.CreateDirectory(fonts);
        File.Copy("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", System.IO.Path.Combine(fonts, "arialbd.ttf"), overwrite: true);
        using var dir = new TempDir();
        var png = System.IO.Path.Combine(dir.Path, "menu.png");
        var watch = Stopwatch.StartNew();
        var run = _build.Wine.Run([_build.Exe, "--data-dir", WinePrefix.WindowsPath(dir.Path), "--scene", SceneNames.SplashScene,
            "--size", "1280x720", "--screenshot", WinePrefix.WindowsPath(png), "--frames", "180"], display: true);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode} after {watch.Elapsed.TotalSeconds:0} s: {run.Output}");
        Assert.True(File.Exists(png), "no screenshot was written: " + run.Output);
        Assert.Contains(@"UI font: C:\windows\Fonts\arialbd.ttf", run.Output, StringComparison.OrdinalIgnoreCase);
        var pic = Picture.Load(png);
        Assert.Equal((1280, 720), (pic.Width, pic.Height));
        Assert.True(pic.ShareBrighterThan(40) > 0.5, "the main menu is mostly dark");
        Assert.True(pic.DistinctColours() > 60, $"the main menu has only {pic.DistinctColours()} colours");
    }

    [WineFact]
    public void UnderWine_AHeadlessAutopilotLevelPasses_KeepingProgressInTheProfilesAppData()
    {
        var run = _build.Wine.Run([_build.Exe, "--headless", "--scene", "parking_lot_level02", "--autopilot"], display: false);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output}");
        Assert.Contains("Autopilot: level 2 passed", run.Output);
        var prefs = System.IO.Path.Combine(_build.Wine.RoamingAppData, "Kerbside", "prefs.db");
        Assert.True(File.Exists(prefs), $"no {prefs}: {run.Output}");
    }
}
