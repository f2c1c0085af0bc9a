/*
 * Paints the instructor portraits from a shared set of face parts. Each portrait lays down a
 * backdrop, then clothes, then the head, and adds eyes, brows, mouth and cheeks last. Hair may be
 * painted before the head to sit behind it, after it to fall over the forehead, or both. The parts
 * share fixed positions, with the face centred on x = 50 and the eyes at 40 and 60, so moving one
 * in a helper means checking the glasses, earrings and hair placed by hand.
 */
using Raylib_cs;
using S = Kerbside.Game.Content.Sprites;
using static Kerbside.Desktop.Rendering.Sprites.SpritePen;

namespace Kerbside.Desktop.Rendering.Sprites;

/// <summary>The four driving instructors: round friendly faces, each with its own hair, clothes and colours.</summary>
internal static partial class SpriteLibrary
{
    private const int PortraitSize = 512;

    static partial void AddPortraits(Action<string, int, int, Action<SpritePen>> picture)
    {
        picture(S.PortraitMartha, PortraitSize, PortraitSize, Martha);
        picture(S.PortraitFridge, PortraitSize, PortraitSize, Fridge);
        picture(S.PortraitAnna, PortraitSize, PortraitSize, Anna);
        picture(S.PortraitChris, PortraitSize, PortraitSize, Chris);
    }

    /// <summary>An older lady: silver hair in a bun, round glasses, a purple cardigan and pearls.</summary>
    private static void Martha(SpritePen p)
    {
        var skin = Hex(0xF2C6A0);
        var hair = Hex(0xD9DDE3);
        Backdrop(p, Hex(0xB39DDB));
        Body(p, Hex(0x7E57C2), Hex(0xF3E5F5));
        // The half sine wave makes the necklace sag: the end pearls are at y = 80 and the middle
        // one, i = 3, at 83.
        for (var i = 0; i < 7; i++) p.Circle(38 + i * 4, 80 + MathF.Sin(i / 6f * MathF.PI) * 3, 1.6f, White);
        // The bun and main hair come before Head, so the face covers their middle; the fringe and
        // sides come after it.
        p.Circle(50, 17, 10, hair);
        p.Ellipse(50, 38, 25, 22, hair);
        Head(p, skin);
        p.Ellipse(50, 29, 21, 9, hair);
        p.Ellipse(33, 36, 6, 10, hair);
        p.Ellipse(67, 36, 6, 10, hair);
        Eyes(p, 45);
        // Frames share the centres used by Eyes, x = 40 and 60 at y = 45. Change them together.
        p.Ring(40, 45, 6, 7.5f, 0, 360, Hex(0x5D4037));
        p.Ring(60, 45, 6, 7.5f, 0, 360, Hex(0x5D4037));
        // The bridge starts at 46.5, inside the frame's outer edge at 47.5, so it touches both
        // rings.
        p.Line(46.5f, 45, 53.5f, 45, 1.2f, Hex(0x5D4037));
        Brows(p, 37, Hex(0xB0B6BE));
        Smile(p, skin, open: false);
        Cheeks(p);
    }

    /// <summary>A big cheerful man: short dark hair, a full beard, a hi-vis jacket over a blue shirt.</summary>
    private static void Fridge(SpritePen p)
    {
        var skin = Hex(0xC68A62);
        var hair = Hex(0x3E2723);
        Backdrop(p, Hex(0x81C784));
        // Replaces the shared Body with a wider jacket, 84 units against 72. It runs to y = 110,
        // and the texture edge cuts off its lower corners.
        p.Round(8, 70, 84, 40, 18, Hex(0xFFD600));
        p.Poly(Hex(0x1565C0), 40, 70, 60, 70, 55, 100, 45, 100);
        p.Rect(14, 86, 24, 3, Hex(0xB0BEC5));
        p.Rect(62, 86, 24, 3, Hex(0xB0BEC5));
        p.Rect(45, 62, 10, 10, skin);
        Head(p, skin, wide: true);
        p.Ellipse(50, 30, 22, 9, hair);
        p.Rect(28, 28, 44, 5, hair);
        // The beard must follow Head and precede Smile: earlier, the face would hide it; later, it
        // would cover the mouth.
        p.Ellipse(50, 62, 20, 13, hair);
        p.Ellipse(50, 56, 17, 6, hair);
        Eyes(p, 45);
        Brows(p, 38, hair, thick: true);
        p.Ellipse(50, 56, 7, 3, skin);
        Smile(p, Hex(0xF5F5F5), open: true, y: 57);
        Cheeks(p, 0.5f);
    }

    /// <summary>A young woman: long auburn hair with a fringe, a green top, gold hoop earrings.</summary>
    private static void Anna(SpritePen p)
    {
        var skin = Hex(0xF7D2B6);
        var hair = Hex(0xB5542D);
        Backdrop(p, Hex(0xFFB74D));
        // Long hair goes behind both body and head, so it shows only at the sides; the fringe is
        // added after the face.
        p.Round(24, 30, 52, 58, 20, hair);
        Body(p, Hex(0x26A69A), skin);
        Head(p, skin);
        p.Ellipse(50, 27, 23, 11, hair);
        p.Poly(hair, 27, 30, 42, 24, 36, 40, 28, 44);
        p.Poly(hair, 58, 24, 73, 30, 72, 44, 64, 40);
        // Hoops hang at y = 54, where the ears drawn by Head end, and come after the hair so that
        // it cannot hide them.
        p.Ring(30, 54, 2.2f, 3.4f, 0, 360, Gold);
        p.Ring(70, 54, 2.2f, 3.4f, 0, 360, Gold);
        Eyes(p, 45, lashes: true);
        Brows(p, 38, Hex(0x8D3B1E));
        Smile(p, Hex(0xE57373), open: false);
        Cheeks(p);
    }

    /// <summary>A young man: dark curly hair, a backwards red cap, an orange hoodie.</summary>
    private static void Chris(SpritePen p)
    {
        var skin = Hex(0x8D5B3E);
        var hair = Hex(0x1B1B1B);
        Backdrop(p, Hex(0x64B5F6));
        Body(p, Hex(0xFF7043), Hex(0xFFCCBC));
        p.Line(44, 76, 42, 90, 1.5f, White);
        p.Line(56, 76, 58, 90, 1.5f, White);
        Head(p, skin);
        // Seven overlapping curls alternate between y = 30 and 32 for an uneven hairline. The cap
        // is painted later and covers their tops.
        for (var i = 0; i < 7; i++) p.Circle(31 + i * 6.3f, 30 + (i % 2) * 2, 6, hair);
        p.Circle(29, 38, 5, hair);
        p.Circle(71, 38, 5, hair);
        p.Ellipse(50, 23, 20, 9, Hex(0xD32F2F));
        p.Round(56, 23, 18, 5, 2.5f, Hex(0xB71C1C));
        Eyes(p, 46);
        Brows(p, 39, hair, thick: true);
        Smile(p, Hex(0xF5F5F5), open: true);
        Cheeks(p, 0.4f);
    }

    private static void Backdrop(SpritePen p, Color c)
    {
        // The disc touches all four edges, and the corners outside it are left transparent by this
        // call.
        p.Circle(50, 50, 50, c);
        p.Circle(50, 50, 44, Rgb(255, 255, 255, 40));
    }

    private static void Body(SpritePen p, Color clothes, Color collar)
    {
        // Extends to y = 112, past the bottom of the 100-unit sprite, so only the rounded
        // shoulders show.
        p.Round(14, 72, 72, 40, 20, clothes);
        p.Triangle(42, 70, 58, 70, 50, 82, collar);
        p.Rect(45, 62, 10, 10, collar.R > 200 && collar.G > 200 ? Hex(0xF2C6A0) : collar);
    }

    private static void Head(SpritePen p, Color skin, bool wide = false)
    {
        // Ears stay at the same place for both widths. They reach in to x = 33, and the face
        // starts at 30, or 28 when wide, so they always join.
        var rx = wide ? 22f : 20f;
        p.Ellipse(29, 48, 4, 6, skin);
        p.Ellipse(71, 48, 4, 6, skin);
        p.Ellipse(50, 46, rx, 24, skin);
        // The nose is a faint black tint, so it darkens whatever skin tone is beneath it.
        p.Ellipse(50, 52, 3, 3.5f, Rgb(0, 0, 0, 25));
    }

    private static void Eyes(SpritePen p, float y, bool lashes = false)
    {
        foreach (var x in new[] { 40f, 60f })
        {
            p.Ellipse(x, y, 4.2f, 4.8f, White);
            // Both pupils are shifted the same way, not mirrored, so the eyes look in one
            // direction.
            p.Circle(x + 0.4f, y + 0.6f, 2.8f, Hex(0x4E342E));
            p.Circle(x + 0.4f, y + 0.6f, 1.5f, Ink);
            p.Circle(x + 1.4f, y - 0.6f, 0.9f, White);
            // Lashes point outward: the left eye's run from x = 36 to 34, the right eye's from 64
            // to 66.
            if (lashes) p.Line(x + (x < 50 ? -4 : 4), y - 3, x + (x < 50 ? -6 : 6), y - 5, 1, Ink);
        }
    }

    private static void Brows(SpritePen p, float y, Color c, bool thick = false)
    {
        var t = thick ? 2.6f : 1.7f;
        p.Line(35, y + 1, 44, y - 0.5f, t, c);
        p.Line(56, y - 0.5f, 65, y + 1, t, c);
    }

    /// <summary>
    /// The inside colour is the teeth and is used only when open is true. An open mouth is a half
    /// disc hanging down from y; a closed one is an arc whose lowest point is y + 6.
    /// </summary>
    private static void Smile(SpritePen p, Color inside, bool open, float y = 56)
    {
        if (open)
        {
            p.Sector(50, y, 9, 0, 180, Hex(0x8E2C2C));
            p.Poly(inside, 42, y, 58, y, 57, y + 2.5f, 43, y + 2.5f);
            p.Ellipse(50, y + 6.5f, 4.5f, 2, Hex(0xE57373));
        }
        else
        {
            p.Ring(50, y - 3, 7, 9, 25, 155, Hex(0xB84A4A));
        }
    }

    private static void Cheeks(SpritePen p, float strength = 1f)
    {
        // Strength scales the alpha and the fraction is dropped: 0.5 gives 35. Rgb does not clamp,
        // so keep the result within 0 to 255.
        var c = Rgb(255, 120, 120, (int)(70 * strength));
        p.Circle(36, 54, 4.5f, c);
        p.Circle(64, 54, 4.5f, c);
    }
}
