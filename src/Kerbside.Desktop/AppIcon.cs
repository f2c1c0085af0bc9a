using Kerbside.Desktop.Rendering;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>The game's icon, painted in code like every other picture: on the window, and as the PNG of the install folder.</summary>
internal static class AppIcon
{
    public const string SpriteName = "app_icon";
    /// <summary>Pixels each way.</summary>
    public const int Size = 256;

    /// <summary>Paints the icon into an image (straight alpha, top row first); the caller unloads it. Needs the window.</summary>
    public static unsafe Image Paint(SpriteCache sprites)
    {
        var (texture, _) = sprites.Get(SpriteName) ?? throw new InvalidOperationException("the icon has no art");
        var image = Raylib.LoadImageFromTexture(texture);
        // Render targets come back bottom row first, with colour multiplied by coverage.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var px = (byte*)image.Data;
        for (var i = 0; i < image.Width * image.Height; i++, px += 4)
        {
            var a = px[3];
            if (a is 0 or 255) continue;
            for (var c = 0; c < 3; c++) px[c] = (byte)Math.Min(255, px[c] * 255 / a);
        }
        return image;
    }

    /// <summary>Gives the window the icon.</summary>
    public static void SetOnWindow(SpriteCache sprites)
    {
        var image = Paint(sprites);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Writes the icon as a PNG of <paramref name="size"/> pixels each way; false when the file cannot be written.</summary>
    public static bool Write(SpriteCache sprites, string path, int size)
    {
        var image = Paint(sprites);
        // The art is laid out for 256 pixels; smaller icons are scaled from that painting, not painted small.
        if (size != Size) Raylib.ImageResize(ref image, size, size);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }
}
