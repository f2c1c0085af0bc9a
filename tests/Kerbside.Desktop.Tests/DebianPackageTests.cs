using System.Security.Cryptography;
using System.Xml.Linq;
using Kerbside.Desktop.Tests.Rendering;

namespace Kerbside.Desktop.Tests;

/// <summary>The package tools/package-deb.sh makes, built once for the class.</summary>
public sealed class DebianPackage : IDisposable
{
    private readonly TempDir _out = new();
    private readonly Lazy<string> _deb;

    public DebianPackage() => _deb = new Lazy<string>(Build);

    /// <summary>The .deb's path; built on first use, so a class whose tests are skipped builds nothing.</summary>
    public string Deb => _deb.Value;

    private string Build()
    {
        var run = Tool.Run("bash", [Path.Combine(Repo.Root, "tools", "package-deb.sh"), _out.Path], Display.Environment, 600);
        Assert.True(run.ExitCode == 0, $"package-deb.sh failed: {run.Output}");
        var deb = Path.Combine(_out.Path, $"kerbside_{Repo.Version}_amd64.deb");
        Assert.True(File.Exists(deb), $"no {Path.GetFileName(deb)} in: {run.Output}");
        return deb;
    }

    public void Dispose() => _out.Dispose();
}

/// <summary>The .deb a Debian or Ubuntu player installs: what it holds, and that it goes in and out cleanly.</summary>
[Collection(PublishCollection.Name)]
public sealed class DebianPackageTests : IClassFixture<DebianPackage>
{
    // Other checkouts on the machine may run this test too: the installed package is one for the whole system.
    private const string SystemLock = "/tmp/kerbside-dpkg-test.lock";
    private readonly DebianPackage _package;

    public DebianPackageTests(DebianPackage package) => _package = package;

    [DpkgFact]
    public void Package_HoldsTheGameItsMenuEntryIconsAndMetadata_AtTheOneVersion()
    {
        using var tree = new TempDir();
        Assert.Equal(0, Tool.Run("dpkg-deb", ["-x", _package.Deb, tree.Path]).ExitCode);
        string At(string path) => Path.Combine(tree.Path, path.TrimStart('/'));

        foreach (var file in new[] { "/usr/lib/kerbside/kerbside", "/usr/lib/kerbside/libraylib.so", "/usr/lib/kerbside/libe_sqlite3.so",
                     "/usr/share/applications/kerbside.desktop", "/usr/share/doc/kerbside/copyright" })
            Assert.True(File.Exists(At(file)), $"{file} is missing from the package");
        Assert.Equal("../lib/kerbside/kerbside", new FileInfo(At("/usr/bin/kerbside")).LinkTarget);
        // One copy of each: the menu entry and icon live in the system's folders, not beside the game.
        Assert.False(File.Exists(At("/usr/lib/kerbside/kerbside.desktop")));
        Assert.False(File.Exists(At("/usr/lib/kerbside/kerbside.png")));

        foreach (var size in new[] { 48, 128, 256 })
        {
            var icon = Picture.Load(At($"/usr/share/icons/hicolor/{size}x{size}/apps/kerbside.png"));
            Assert.Equal((size, size), (icon.Width, icon.Height));
        }

        Assert.Equal(Repo.Version, Tool.Run("dpkg-deb", ["-f", _package.Deb, "Version"]).Output.Trim());
        var metainfo = Assert.Single(Directory.GetFiles(At("/usr/share/metainfo"), "*.metainfo.xml"));
        var meta = XDocument.Load(metainfo);
        // The store pages show the README's own pictures, published beside it.
        var shots = meta.Descendants("image").Select(i => Path.GetFileName(new Uri(i.Value).AbsolutePath)).ToList();
        Assert.NotEmpty(shots);
        Assert.All(shots, name => Assert.True(File.Exists(Path.Combine(Repo.Root, "docs", "screenshots", name)), $"{name} is not in docs/screenshots"));
        var release = Assert.Single(meta.Descendants("release"));
        Assert.Equal(Repo.Version, release.Attribute("version")?.Value);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}$", release.Attribute("date")?.Value ?? "");
        // Validating the tree checks the metadata against the menu entry and icons it names.
        var valid = Tool.Run("appstreamcli", ["validate-tree", "--no-net", tree.Path]);
        Assert.True(valid.ExitCode == 0, $"appstreamcli validate-tree failed: {valid.Output}");
    }

    [DpkgFact]
    public void Package_InstallsRunsFromPathAndRemovesCleanly_LeavingThePlayersDataAlone()
    {
        var deb = _package.Deb;
        // Every file and link of the package ("-rw-r--r-- root/root 297 2027-01-05 05:31 ./usr/…"); folders may be shared.
        var files = Tool.Run("dpkg-deb", ["-c", deb]).Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(line => !line.StartsWith('d'))
            .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[5].TrimStart('.')).ToList();
        Assert.Contains("/usr/bin/kerbside", files);

        using var home = new TempDir();
        // A player's own environment: the data folder under HOME, as on a fresh desktop.
        var player = new Dictionary<string, string?> { ["HOME"] = home.Path, ["XDG_DATA_HOME"] = null, ["XDG_CACHE_HOME"] = null };
        using var held = HoldSystemLock();
        try
        {
            Dpkg("-i", deb);
            var version = Tool.Run("kerbside", ["--version"], player, 60);
            Assert.True(version.ExitCode == 0, version.Output);
            Assert.StartsWith($"kerbside {Repo.Version} (commit ", version.Output);

            var level = Tool.Run("kerbside", ["--headless", "--scene", "parking_lot_level02", "--autopilot"], player, 120);
            Assert.True(level.ExitCode == 0, level.Output);
            Assert.Contains("Autopilot: level 2 passed", level.Output);
            var data = Path.Combine(home.Path, ".local", "share", "kerbside");
            Assert.True(File.Exists(Path.Combine(data, "prefs.db")), $"no prefs.db in {data}: {level.Output}");
            var before = Snapshot(home.Path);

            Dpkg("-r", "kerbside");
            Assert.DoesNotContain(files, Present);
            Assert.False(Present("/usr/lib/kerbside"), "/usr/lib/kerbside is left after removal");
            Assert.False(Present("/usr/share/doc/kerbside"), "/usr/share/doc/kerbside is left after removal");
            var status = Tool.Run("dpkg-query", ["-W", "-f=${db:Status-Status}", "kerbside"]);
            Assert.True(status.ExitCode != 0 || status.Output.Trim() == "not-installed", $"dpkg still knows the package: {status.Output}");
            Assert.Equal(before, Snapshot(home.Path));
        }
        finally
        {
            if (Present("/usr/lib/kerbside")) Tool.Run("dpkg", ["-r", "kerbside"]);
        }
    }

    /// <summary>Runs dpkg, waiting while another program (apt, another test) holds its lock.</summary>
    private static void Dpkg(params string[] args)
    {
        for (var attempt = 0; ; attempt++)
        {
            var run = Tool.Run("dpkg", args);
            if (run.ExitCode == 0) return;
            Assert.True(run.Output.Contains("lock", StringComparison.OrdinalIgnoreCase) && attempt < 60, $"dpkg {string.Join(' ', args)} failed: {run.Output}");
            Thread.Sleep(5000);
        }
    }

    private static FileStream HoldSystemLock()
    {
        for (var attempt = 0; ; attempt++)
        {
            // An exclusive open is an flock here, let go when the stream closes or the process ends.
            try { return new FileStream(SystemLock, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException) when (attempt < 600) { Thread.Sleep(1000); }
        }
    }

    private static bool Present(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    /// <summary>Every file and folder under <paramref name="root"/> with a hash of its bytes.</summary>
    private static string Snapshot(string root) => string.Join('\n', Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(p => Path.GetRelativePath(root, p) + (File.Exists(p) ? " " + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(p))) : "/")));
}
