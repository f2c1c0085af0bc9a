using System.Xml.Linq;

namespace Kerbside.Desktop.Tests;

/// <summary>The checkout the tests were built from.</summary>
public static class Repo
{
    /// <summary>The folder holding Kerbside.sln, found upwards from the test binaries.</summary>
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kerbside.sln"))) dir = dir.Parent;
            Assert.NotNull(dir);
            return dir.FullName;
        }
    }

    /// <summary>The game's version, as Directory.Build.props gives it.</summary>
    public static string Version =>
        XDocument.Load(Path.Combine(Root, "Directory.Build.props")).Descendants("Version").Single().Value;
}
