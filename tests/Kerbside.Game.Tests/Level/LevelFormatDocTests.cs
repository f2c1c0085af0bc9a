using System.Text.RegularExpressions;
using Kerbside.Game.Data;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Tests.Level;

/// <summary>docs/level-format.md against the reader: every keyword, field and kind it takes is there, and its example is a level.</summary>
public sealed partial class LevelFormatDocTests
{
    private static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kerbside.sln"))) dir = dir.Parent;
            Assert.NotNull(dir);
            return dir.FullName;
        }
    }

    private static string Doc => File.ReadAllText(Path.Combine(Root, "docs", "level-format.md"));

    /// <summary>Every word written in code in the doc (`piece KIND x= z=` gives piece, x, z).</summary>
    private static HashSet<string> CodeWords() =>
        CodeSpan().Matches(Doc).SelectMany(m => Word().Matches(m.Groups[1].Value).Select(w => w.Value)).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// The names the reader's source passes to its field readers, the keywords it switches on, and its word lists: read
    /// from the source, so a field added there and not here fails.
    /// </summary>
    private static IEnumerable<string> ReaderNames()
    {
        var source = string.Concat(Directory.GetFiles(Path.Combine(Root, "src", "Kerbside.Game", "Level", "Layout"), "LevelFileReader*.cs").Select(File.ReadAllText));
        var names = FieldCall().Matches(source).Select(m => m.Groups[1].Value)
            .Concat(Keyword().Matches(source).Select(m => m.Groups[1].Value))
            .Concat(WordList().Matches(source).SelectMany(m => Quoted().Matches(m.Groups[1].Value).Select(q => q.Groups[1].Value)))
            .ToList();
        Assert.Contains("heading", names);
        Assert.Contains("traffic-route", names);
        Assert.Contains("reverse", names);
        return names.Distinct();
    }

    [Fact]
    public void TheDoc_NamesEveryKeywordAndFieldTheReaderTakes()
    {
        var documented = CodeWords();
        Assert.Equal("", string.Join(", ", ReaderNames().Where(n => !documented.Contains(n))));
    }

    [Fact]
    public void TheDoc_NamesEveryKindAndCarModel()
    {
        var documented = CodeWords();
        Assert.Equal("", string.Join(", ", LevelKinds.Pieces.Concat(LevelKinds.Obstacles.Keys).Concat(CarIndex.Names).Where(n => !documented.Contains(n))));
    }

    [Fact]
    public void TheDocsExample_IsALevelWithARoute()
    {
        var block = Doc[Doc.IndexOf("## A whole small level", StringComparison.Ordinal)..];
        var text = string.Join('\n', block.Split('\n').Where(l => l.StartsWith("    ", StringComparison.Ordinal)).Select(l => l[4..]));
        var d = LevelFileReader.Parse("corner.level", text);
        Assert.Single(d.Destinations);
        Assert.True(d.Route.Count >= 2);
        Assert.Equal("Corner bay", Kerbside.Game.Menus.MyLevels.MyLevelEntry.TitleOf(text, "corner.level"));
    }

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex CodeSpan();

    [GeneratedRegex("[A-Za-z][A-Za-z_-]*")]
    private static partial Regex Word();

    [GeneratedRegex(@"\b(?:Float|OptionalFloat|Int|Coordinate|Colour|Text|OptionalKindField|ContainsKey)\(""([a-z][a-z_-]*)""")]
    private static partial Regex FieldCall();

    [GeneratedRegex(@"(?:case|Keyword =|Magic =) ""([a-z][a-z-]*)""")]
    private static partial Regex Keyword();

    [GeneratedRegex(@"(?:string\[\] \w+ = |new\[\] )[\[{]([^\]}]*)[\]}]")]
    private static partial Regex WordList();

    [GeneratedRegex(@"""([a-z][a-z_-]*)""")]
    private static partial Regex Quoted();
}
