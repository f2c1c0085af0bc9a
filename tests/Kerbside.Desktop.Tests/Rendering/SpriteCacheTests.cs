using Kerbside.Desktop.Rendering;
using Kerbside.Desktop.Rendering.Sprites;

namespace Kerbside.Desktop.Tests.Rendering;

public sealed class SpriteCacheTests
{
    [Theory]
    [InlineData(256, 256, 58f, 2)]      // an icon on a button: 64 px still covers it, 32 would not
    [InlineData(256, 256, 64f, 2)]      // exactly a level's size
    [InlineData(256, 256, 65f, 1)]
    [InlineData(1024, 512, 500f, 1)]    // the longer side decides
    [InlineData(256, 384, 200f, 0)]
    [InlineData(256, 256, 5f, 3)]       // never more than three halvings
    [InlineData(512, 320, 660f, 0)]     // drawn larger than its art
    [InlineData(256, 256, float.MaxValue, 0)]
    public void Halvings_ForADrawnSize_KeepTheSmallestLevelThatStillCoversIt(int width, int height, float drawn, int halvings)
    {
        var art = new SpriteArt(width, height, false, _ => { });
        Assert.Equal(halvings, SpriteCache.Halvings(art, drawn));
    }
}
