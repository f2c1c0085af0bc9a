namespace Kerbside.Engine.Tests.Prefs;

/// <summary>
/// A tmpfs of its own, to fill up or make read-only: root ignores permission bits but not a full or read-only mount.
/// Mounting takes root (CAP_SYS_ADMIN), so a row that needs it is skipped, saying why, elsewhere.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private const int SizeKb = 256;
    private static readonly Lazy<string?> Why = new(Probe);

    private SmallDisk(string path) => Path = path;

    /// <summary>Why no disk can be mounted here, or null when one can.</summary>
    public static string? Missing => Why.Value;

    public string Path { get; }

    public static SmallDisk Mount(string path)
    {
        Directory.CreateDirectory(path);
        Assert.Null(Run("mount", "-t", "tmpfs", "-o", $"size={SizeKb}k", "tmpfs", path));
        return new SmallDisk(path);
    }

    public void MakeReadOnly() => Assert.Null(Run("mount", "-o", "remount,ro", Path));

    /// <summary>Writes a filler file until the disk refuses more.</summary>
    public void Fill()
    {
        var block = new byte[512];
        try
        {
            using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
            while (true) filler.Write(block);
        }
        catch (IOException) { }
    }

    public void Dispose() => Run("umount", Path);

    private static string? Probe()
    {
        using var folder = new TempFolder();
        var mount = System.IO.Path.Combine(folder.Path, "disk");
        Directory.CreateDirectory(mount);
        if (Run("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", mount) is { } why)
            return $"needs a tmpfs mounted, which takes root (CAP_SYS_ADMIN): {why}";
        return Run("umount", mount);
    }

    private static string? Run(string program, params string[] args) => SystemTool.Run(program, args);
}

/// <summary>A theory row that mounts a small disk: skipped, saying why, where that cannot be done.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
internal sealed class SmallDiskInlineDataAttribute : Xunit.Sdk.DataAttribute
{
    private readonly object[] _data;

    public SmallDiskInlineDataAttribute(params object[] data)
    {
        _data = data;
        if (SmallDisk.Missing is { } why) Skip = why;
    }

    public override IEnumerable<object[]> GetData(System.Reflection.MethodInfo testMethod) => [_data];
}
