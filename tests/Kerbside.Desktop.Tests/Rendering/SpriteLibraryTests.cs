/*
 * Holds the sprite library to the game's own list of names: none reported missing, and each giving
 * art 64 to 2048 pixels a side.
 */
using Kerbside.Desktop.Rendering.Sprites;

namespace Kerbside.Desktop.Tests.Rendering;

public sealed class SpriteLibraryTests
{
    [Fact]
    public void SpriteLibrary_EverySpriteTheGameNames_HasArt()
    {
        Assert.Empty(SpriteLibrary.Missing);
        Assert.All(Kerbside.Game.Content.Sprites.All, name =>
        {
            Assert.True(SpriteLibrary.TryGet(name, out var art));
            Assert.InRange(art.Width, 64, 2048);
            Assert.InRange(art.Height, 64, 2048);
        });
    }
}
