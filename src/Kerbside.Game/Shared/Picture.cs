using Kerbside.Engine;

namespace Kerbside.Game.Shared;

/// <summary>What a button's image shows in one of its states: a sprite (or none) and the tint it is drawn in.</summary>
internal readonly record struct Picture(string? Sprite, Color Tint)
{
    public void ShowOn(Image? image)
    {
        if (image == null) return;
        image.Sprite = Sprite;
        image.Color = Tint;
    }

    /// <summary>True when <paramref name="image"/> shows this picture.</summary>
    public bool IsShownOn(Image? image) => image != null && image.Sprite == Sprite && image.Color == Tint;
}
