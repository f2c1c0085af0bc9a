namespace Kerbside.Game.Level.Layout;

/// <summary>
/// A level file's title: the comment on its first line up to the first full stop ("Level 1: First bay. Drive…" is
/// "Level 1: First bay"); what follows is its description. My levels shows it and the editor rewrites it.
/// </summary>
internal static class LevelTitle
{
    /// <summary>The title and the description after it in <paramref name="comment"/> (the first line's comment text), the full stop kept with the description.</summary>
    public static (string Title, string Description) Split(string comment)
    {
        var stop = comment.IndexOf(". ", StringComparison.Ordinal);
        return stop < 0 ? (comment.TrimEnd('.'), comment.EndsWith('.') ? "." : "") : (comment[..stop], comment[stop..]);
    }
}
