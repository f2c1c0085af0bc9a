using Kerbside.Engine;

namespace Kerbside.Engine.Tests.Core;

/// <summary>The log file stays bounded however long the game runs: one current file and one old one.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kerbside-log-").FullName;
    private string File_ => Path.Combine(_dir, "kerbside.log");
    private string Old => File_ + Log.OldFileSuffix;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(0, 3 * Log.MaxFileBytes)] // a long session
    [InlineData(Log.MaxFileBytes + 5, 1000)] // a file left over the size by an earlier run
    public void Write_PastTheSize_KeepsTheNewestLinesAndOneOldFile(long before, long written)
    {
        if (before > 0) File.WriteAllBytes(File_, new byte[before]);
        const string Line = "Interstitial declined: the last one was shown 12 s ago, the least gap is 180 s";
        using (var log = new Log(keepLines: false))
        {
            log.AttachFile(File_);
            for (long n = 0; n < written; n += Line.Length + 1) log.Info(Line);
            log.Info("last");
        }
        Assert.InRange(new FileInfo(File_).Length, 1, Log.MaxFileBytes);
        // It is turned over after the line that takes it past the size.
        Assert.InRange(new FileInfo(Old).Length, Log.MaxFileBytes, Log.MaxFileBytes + Line.Length + 1);
        Assert.Equal("last", File.ReadLines(File_).Last());
        Assert.False(File.Exists(Old + Log.OldFileSuffix));
    }
}
