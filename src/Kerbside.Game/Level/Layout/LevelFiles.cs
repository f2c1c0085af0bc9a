namespace Kerbside.Game.Level.Layout;

/// <summary>
/// The level files a game reads: the ones built into the game, or a given set (tests, tools).
/// Level N lives in "Levels/levelNN.level".
/// </summary>
internal sealed class LevelFiles
{
    public const string Folder = "Levels/";
    public const string Extension = ".level";

    private readonly IReadOnlyDictionary<string, string> _texts;

    public LevelFiles(IReadOnlyDictionary<string, string> texts) => _texts = texts;

    /// <summary>The files built into the game.</summary>
    public static LevelFiles Embedded { get; } = new(ReadEmbedded());

    /// <summary>"Levels/level07.level".</summary>
    public static string FileName(int level) => Folder + Data.PrefKeys.Numbered(Data.PrefKeys.LevelPrefix, level) + Extension;

    /// <summary>Names of every file present, in order.</summary>
    public IEnumerable<string> Names => _texts.Keys.OrderBy(n => n, StringComparer.Ordinal);

    /// <summary>Level numbers that have a file.</summary>
    public IEnumerable<int> Levels =>
        Enumerable.Range(Data.SceneNames.FirstLevel, Data.SceneNames.LastLevel).Where(n => _texts.ContainsKey(FileName(n)));

    /// <summary>Reads and checks level <paramref name="level"/>; throws <see cref="LevelFileException"/> when it is missing or faulty.</summary>
    public LevelDefinition Load(int level)
    {
        var name = FileName(level);
        if (!_texts.TryGetValue(name, out var text)) throw new LevelFileException($"{name}: file missing (level {level} has no layout yet)");
        return LevelFileReader.Parse(name, text);
    }

    /// <summary>Reads and checks a file by name.</summary>
    public LevelDefinition Load(string name) =>
        _texts.TryGetValue(name, out var text) ? LevelFileReader.Parse(name, text) : throw new LevelFileException($"{name}: file missing");

    private static Dictionary<string, string> ReadEmbedded()
    {
        var asm = typeof(LevelFiles).Assembly;
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var res in asm.GetManifestResourceNames())
        {
            if (!res.StartsWith(Folder, StringComparison.Ordinal) || !res.EndsWith(Extension, StringComparison.Ordinal)) continue;
            using var stream = asm.GetManifestResourceStream(res)!;
            using var reader = new StreamReader(stream);
            texts[res] = reader.ReadToEnd();
        }
        return texts;
    }
}
