/*
 * Checks the version text at two levels: BuildVersion.Split on sample strings, then the game's own
 * --version output from a real run. The second test takes that line apart with VersionLine,
 * compares the version with Repo.Version and judges the commit by whether the tree is a git
 * checkout.
 */
using System.Text.RegularExpressions;

namespace Kerbside.Desktop.Tests;

/// <summary>The one version of the repository, and the commit the build stamped beside it.</summary>
public sealed partial class VersionTests
{
    [Theory]
    [InlineData("0.1.0+85c926101591dd5996a644aaae5346ac6443ac97", "0.1.0", "85c926101591dd5996a644aaae5346ac6443ac97")]
    [InlineData("1.2.0-beta.1+abc123", "1.2.0-beta.1", "abc123")]
    [InlineData("0.1.0", "0.1.0", "unknown")] // built outside git
    [InlineData("0.1.0+", "0.1.0", "unknown")]
    [InlineData(null, "unknown", "unknown")]
    public void Split_TakesTheCommitAfterThePlus_OrSaysUnknown(string? informational, string version, string commit) =>
        Assert.Equal((version, commit), BuildVersion.Split(informational));

    [Fact]
    public void VersionOption_PrintsTheRepositorysVersion_AndACommitOfIt()
    {
        var run = GameProcess.Run("--version");
        Assert.Equal(0, run.ExitCode);
        var m = VersionLine().Match(run.StdOut.Trim());
        Assert.True(m.Success, $"unexpected --version output: {run.StdOut}");
        Assert.Equal(Repo.Version, m.Groups["version"].Value);

        var commit = m.Groups["commit"].Value;
        // A plain clone has .git as a folder, a linked worktree has it as a file, so both are
        // tried before the tree counts as being outside git.
        if (!Directory.Exists(Path.Combine(Repo.Root, ".git")) && !File.Exists(Path.Combine(Repo.Root, ".git")))
        {
            Assert.Equal("unknown", commit);
            return;
        }
        // The build's commit, not necessarily today's HEAD: a commit made since the last build is fine.
        Assert.Matches("^[0-9a-f]{40}$", commit);
        // With -e, cat-file prints no content and answers by exit code. The ^{commit} suffix makes
        // the hash of a file or tree fail too.
        var git = Tool.Run("git", ["-C", Repo.Root, "cat-file", "-e", commit + "^{commit}"]);
        Assert.True(git.ExitCode == 0, $"--version names {commit}, which is no commit of this repository: {git.Output}");
    }

    [GeneratedRegex(@"^kerbside (?<version>\S+) \(commit (?<commit>\S+)\)$")]
    private static partial Regex VersionLine();
}
