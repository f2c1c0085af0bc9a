/*
 * Pairs each icon's name with a painter built from simple shapes and hands the pairs to the two
 * callbacks AddIcons receives: glyph for shapes coloured later, picture for icons in their own
 * colours at a stated texture size. SpriteCache runs a painter when its sprite is first needed,
 * and again if the texture was let go or is too small. Shapes are laid out on a square of 100
 * units with y growing downwards. Later shapes cover earlier ones, so the order of calls is part
 * of each drawing. Helpers such as Note and Padlock hold what several icons share.
 */
using Raylib_cs;
using S = Kerbside.Game.Content.Sprites;
using static Kerbside.Desktop.Rendering.Sprites.SpritePen;

namespace Kerbside.Desktop.Rendering.Sprites;

internal static partial class SpriteLibrary
{
    /// <summary>
    /// The painters read these colours when they run, not when they are registered. White, Gold and
    /// Ink also serve the larger pictures, so changing one alters those too.
    /// </summary>
    private static readonly Color White = Rgb(255, 255, 255);
    private static readonly Color Gold = Hex(0xFFC928);
    private static readonly Color GoldDark = Hex(0xE08A00);
    private static readonly Color GoldLight = Hex(0xFFF0A0);
    private static readonly Color Ink = Hex(0x2A2F3A);

    static partial void AddIcons(Action<string, Action<SpritePen>> glyph, Action<string, int, int, Action<SpritePen>> picture)
    {
        glyph(S.MusicOn, p => Note(p));
        glyph(S.MusicOff, p => { Note(p); Slash(p); });
        glyph(S.SoundOn, p =>
        {
            Speaker(p);
            // Both waves are arcs round (52, 50) from -50 to 50 degrees. Zero points right, so
            // they open away from the cone, which ends at x 50.
            p.Ring(52, 50, 13, 19, -50, 50, White);
            p.Ring(52, 50, 25, 31, -50, 50, White);
        });
        glyph(S.SoundOff, p =>
        {
            Speaker(p);
            p.Line(62, 38, 84, 62, 7, White);
            p.Line(84, 38, 62, 62, 7, White);
        });
        glyph(S.Gear, p =>
        {
            for (var i = 0; i < 8; i++)
            {
                var a = MathF.PI * 2 * i / 8;
                var (c, s) = (MathF.Cos(a), MathF.Sin(a));
                // (c, s) runs out along the tooth and (-s, c) across it. At i = 0 the corners are
                // (80, 58), (94, 56), (94, 44) and (80, 42), so the tooth narrows outwards. Its
                // foot at radius 30 lies under the ring, which reaches 34, so no gap shows.
                p.Poly(White, 50 + c * 30 - s * 8, 50 + s * 30 + c * 8, 50 + c * 44 - s * 6, 50 + s * 44 + c * 6,
                    50 + c * 44 + s * 6, 50 + s * 44 - c * 6, 50 + c * 30 + s * 8, 50 + s * 30 - c * 8);
            }
            p.Ring(50, 50, 13, 34, 0, 360, White);
        });
        glyph(S.Pause, p => { p.Round(28, 22, 16, 56, 5, White); p.Round(56, 22, 16, 56, 5, White); });
        glyph(S.Play, p => p.Triangle(32, 20, 32, 80, 80, 50, White));
        glyph(S.Retry, p =>
        {
            // The arc covers 270 degrees and leaves its gap at the upper left. The arrowhead sits
            // on the -60 degree end, near (64, 28), and has to move if that angle or the radii
            // change.
            p.Ring(50, 52, 22, 33, -60, 210, White);
            p.Triangle(66, 14, 86, 34, 62, 40, White);
        });
        glyph(S.List, p =>
        {
            for (var i = 0; i < 3; i++)
            {
                // Dot and bar share a centre line, as the bar starts 5 above it and is 10 tall:
                // the rows lie at y 28, 50 and 72.
                p.Circle(24, 28 + i * 22, 6, White);
                p.Round(36, 23 + i * 22, 46, 10, 5, White);
            }
        });
        glyph(S.ArrowLeft, p => Chevron(p, -1));
        glyph(S.ArrowRight, p => Chevron(p, 1));
        glyph(S.Back, p =>
        {
            p.Triangle(14, 50, 44, 24, 44, 76, White);
            p.Round(40, 41, 44, 18, 6, White);
        });
        glyph(S.Close, p => { p.Line(26, 26, 74, 74, 13, White); p.Line(74, 26, 26, 74, 13, White); });
        glyph(S.Home, p =>
        {
            p.Triangle(50, 14, 12, 50, 88, 50, White);
            p.Rect(22, 48, 56, 36, White);
            p.Round(42, 60, 16, 24, 3, Rgb(255, 255, 255, 90));
            p.Rect(66, 20, 9, 20, White);
        });
        glyph(S.Video, p => Camera(p));
        glyph(S.VideoUnlock, p =>
        {
            Camera(p);
            p.Circle(74, 72, 17, Gold);
            p.Round(67, 70, 14, 11, 2, Ink);
            // Half a ring from 180 to 360 degrees is the upper half. Centred on y 70, the top edge
            // of the lock's body, it stands on the body as a shackle.
            p.Ring(74, 70, 3.5f, 6, 180, 360, Ink);
        });
        glyph(S.Garage, p =>
        {
            p.Triangle(50, 12, 8, 40, 92, 40, White);
            p.Rect(12, 38, 12, 48, White);
            p.Rect(76, 38, 12, 48, White);
            p.Rect(12, 38, 76, 8, White);
            // Slats 6 tall every 9 units leave gaps of 3. The last ends at y 83, just above the
            // feet of the posts at 86.
            for (var i = 0; i < 4; i++) p.Rect(28, 50 + i * 9, 44, 6, White);
        });
        glyph(S.Check, p => { p.Line(20, 52, 42, 74, 14, White); p.Line(42, 74, 82, 28, 14, White); });

        picture(S.Star, IconSize, IconSize, p => GoldStar(p));
        picture(S.RateStar, IconSize, IconSize, p =>
        {
            GoldStar(p);
            p.Star(84, 16, 9, 3, 4, White);
            p.Star(14, 80, 6, 2, 4, White);
        });
        picture(S.StarEmpty, IconSize, IconSize, p =>
        {
            p.Star(50, 53, 47, 22, 5, Rgb(40, 44, 56, 200));
            p.Star(50, 53, 38, 17, 5, Rgb(95, 102, 120, 230));
        });
        picture(S.Coin, IconSize, IconSize, p =>
        {
            // The same disc 4 units lower, painted first, shows only as a dark rim along the
            // bottom edge.
            p.Circle(50, 52, 44, GoldDark);
            p.Circle(50, 48, 44, Gold);
            p.Circle(50, 48, 34, Hex(0xFFB300));
            p.Star(50, 50, 22, 10, 5, GoldLight);
            p.Ellipse(34, 30, 10, 6, Rgb(255, 255, 255, 120));
        });
        picture(S.Clock, IconSize, IconSize, p =>
        {
            p.Circle(50, 52, 44, Hex(0xC62828));
            p.Circle(50, 52, 36, White);
            for (var i = 0; i < 12; i++)
            {
                var a = MathF.PI * 2 * i / 12;
                // Steps of 30 degrees start at three o'clock, so every third dot falls on 12, 3, 6
                // or 9 and is drawn larger.
                p.Circle(50 + MathF.Cos(a) * 29, 52 + MathF.Sin(a) * 29, i % 3 == 0 ? 3.2f : 1.8f, Ink);
            }
            p.Line(50, 52, 50, 30, 5, Ink);
            p.Line(50, 52, 66, 60, 5, Ink);
            p.Circle(50, 52, 5, Hex(0xC62828));
            p.Round(40, 2, 20, 10, 3, Hex(0xC62828));
        });
        // The reverse control sits among the pedals, so it is a pad of their metal with a big R.
        picture(S.Reverse, IconSize, IconSize, p =>
        {
            p.Circle(51, 53, 46, Rgb(0, 0, 0, 70));
            p.Circle(50, 50, 46, Hex(0x90A4AE));
            p.Circle(50, 50, 39, Hex(0x607D8B));
            // The orange ring stops at radius 44 while the pad reaches 46, which leaves a thin
            // edge of metal outside it.
            p.Ring(50, 50, 39, 44, 0, 360, Hex(0xFFA726));
            p.Text("R", 50, 52, 50, White);
        });
        picture(S.Lock, IconSize, IconSize, p => Padlock(p, open: false));
        picture(S.LockOpen, IconSize, IconSize, p => Padlock(p, open: true));
    }

    private static void Note(SpritePen p)
    {
        p.Ellipse(32, 72, 14, 11, White);
        p.Ellipse(70, 64, 14, 11, White);
        p.Rect(41, 20, 7, 52, White);
        p.Rect(79, 14, 7, 50, White);
        // The beam goes on after the stems and hides their tops. It rises 8 units from left to
        // right, which is why the right stem starts higher.
        p.Poly(White, 41, 20, 86, 12, 86, 26, 41, 34);
    }

    private static void Slash(SpritePen p) => p.Line(16, 84, 84, 16, 9, Hex(0xFF5252));

    private static void Speaker(SpritePen p)
    {
        p.Round(12, 36, 20, 28, 4, White);
        p.Poly(White, 28, 38, 50, 18, 50, 82, 28, 62);
    }

    private static void Chevron(SpritePen p, int dir)
    {
        // Only the sign of dir counts, and zero gives the right arrow. Both pairs of x values
        // mirror about 50 (26 and 74, 64 and 36), so the two arrows match.
        var tip = dir < 0 ? 26f : 74f;
        var back = dir < 0 ? 64f : 36f;
        p.Line(back, 18, tip, 50, 16, White);
        p.Line(tip, 50, back, 82, 16, White);
    }

    private static void Camera(SpritePen p)
    {
        p.Round(10, 28, 58, 44, 9, White);
        p.Triangle(64, 50, 90, 30, 90, 70, White);
        p.Circle(26, 40, 5, Rgb(255, 255, 255, 90));
    }

    private static void GoldStar(SpritePen p)
    {
        p.Star(50, 55, 48, 22, 5, GoldDark);
        p.Star(50, 52, 46, 21, 5, Gold);
        p.Star(50, 52, 30, 14, 5, Hex(0xFFDA4A));
        // The glint ends at x 50, so only the left half of the top point is lit.
        p.Triangle(50, 10, 41, 38, 50, 34, GoldLight);
    }

    private static void Padlock(SpritePen p, bool open)
    {
        var shackle = Hex(0xB0BEC5);
        // Opening shifts the arc right: its outer leg then spans x 80 to 88 and hangs by the
        // body's edge at 82. Closed, the legs at 28 to 36 and 64 to 72 run down behind the body,
        // which must therefore be painted after them.
        if (open) p.Ring(68, 40, 12, 20, 180, 360, shackle);
        else p.Ring(50, 42, 14, 22, 180, 360, shackle);
        if (open) p.Rect(80, 40, 8, 8, shackle);
        else { p.Rect(28, 40, 8, 10, shackle); p.Rect(64, 40, 8, 10, shackle); }
        p.Round(18, 44, 64, 48, 9, GoldDark);
        p.Round(18, 42, 64, 46, 9, Gold);
        p.Round(22, 46, 56, 10, 5, Rgb(255, 255, 255, 90));
        p.Circle(50, 62, 7, Ink);
        p.Poly(Ink, 47, 64, 53, 64, 55, 78, 45, 78);
    }
}
