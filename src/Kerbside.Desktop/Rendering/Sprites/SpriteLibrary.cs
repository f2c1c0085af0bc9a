/*
 * Builds one table from sprite name to size and paint callback when the type is first initialised,
 * then answers lookups from it. The three partial Add methods fill it through callbacks passed in
 * by Build.
 */
namespace Kerbside.Desktop.Rendering.Sprites;

/// <summary>Every named sprite of the game and how it is painted.</summary>
internal static partial class SpriteLibrary
{
    private const int IconSize = 256;
    /// <summary>
    /// Build runs inside this initializer, so the Add methods must not count on static fields
    /// declared in other parts of the class being set yet.
    /// </summary>
    private static readonly Dictionary<string, SpriteArt> Arts = Build();

    /// <summary>
    /// On an unknown name this returns false and art is null, despite its non-null type.
    /// </summary>
    public static bool TryGet(string name, out SpriteArt art) => Arts.TryGetValue(name, out art!);

    public static IEnumerable<string> Names => Arts.Keys;

    private static Dictionary<string, SpriteArt> Build()
    {
        var d = new Dictionary<string, SpriteArt>();
        // Assigning by index means a repeated name replaces the earlier art instead of throwing,
        // so pictures win over icons and portraits over both.
        void Glyph(string name, Action<SpritePen> paint) => d[name] = new SpriteArt(IconSize, IconSize, true, paint);
        void Picture(string name, int w, int h, Action<SpritePen> paint) => d[name] = new SpriteArt(w, h, false, paint);
        AddIcons(Glyph, Picture);
        AddPictures(Picture);
        AddPortraits(Picture);
        return d;
    }

    static partial void AddIcons(Action<string, Action<SpritePen>> glyph, Action<string, int, int, Action<SpritePen>> picture);
    static partial void AddPictures(Action<string, int, int, Action<SpritePen>> picture);
    static partial void AddPortraits(Action<string, int, int, Action<SpritePen>> picture);

    /// <summary>Names in <see cref="Sprites.All"/> that have no art (should be none).</summary>
    public static IEnumerable<string> Missing => Kerbside.Game.Content.Sprites.All.Where(n => !Arts.ContainsKey(n));
}
