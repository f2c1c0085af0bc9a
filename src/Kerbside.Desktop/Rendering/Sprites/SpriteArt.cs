namespace Kerbside.Desktop.Rendering.Sprites;

/// <summary>
/// How one named sprite is painted: its texture size, whether it is a white glyph (coloured by
/// the image's colour, and set on a coloured plate when it is a button) or a full-colour picture.
/// </summary>
internal sealed record SpriteArt(int Width, int Height, bool Glyph, Action<SpritePen> Paint);
