namespace Kerbside.Engine;

/// <summary>Which exceptions mean a file could not be written: the disk, the permissions or the size limit said no.</summary>
public static class FileWrites
{
    /// <summary>
    /// True for a write the system refused. .NET reports EFBIG (past the process's file-size limit, ulimit -f) as an
    /// ArgumentOutOfRangeException of the length, not an IOException: it is a full disk all the same.
    /// </summary>
    public static bool Failed(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException { ParamName: "value" };
}
