namespace Kerbside.Engine.Tests.Prefs;

/// <summary>
/// Files made immutable with chattr refuse writes even to root, who ignores permission bits. Setting the flag takes
/// root (CAP_LINUX_IMMUTABLE) and a file system with attributes, so a row that needs it is skipped, saying why, elsewhere.
/// </summary>
internal static class ImmutableFiles
{
    private static readonly Lazy<string?> Why = new(Probe);

    /// <summary>Why files cannot be made immutable here, or null when they can.</summary>
    public static string? Missing => Why.Value;

    public static void Set(string path) => Assert.Null(Chattr("+i", path));

    public static void Clear(string path) => Assert.Null(Chattr("-i", path));

    private static string? Probe()
    {
        using var folder = new TempFolder();
        var file = folder.File("probe");
        File.WriteAllText(file, "");
        if (Chattr("+i", file) is { } why) return $"needs files made immutable, which takes root and a file system with attributes (ext4, xfs, btrfs): {why}";
        return Chattr("-i", file);
    }

    private static string? Chattr(string flag, string path) => SystemTool.Run("chattr", flag, path);
}

/// <summary>A theory row that makes a file immutable: skipped, saying why, where that cannot be done.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
internal sealed class ImmutableFilesInlineDataAttribute : Xunit.Sdk.DataAttribute
{
    private readonly object[] _data;

    public ImmutableFilesInlineDataAttribute(params object[] data)
    {
        _data = data;
        if (ImmutableFiles.Missing is { } why) Skip = why;
    }

    public override IEnumerable<object[]> GetData(System.Reflection.MethodInfo testMethod) => [_data];
}
