/*
 * Registers the controls, panels, logos and level pictures through the callback AddPictures
 * receives, each with its texture size in pixels and a painter that runs only when the sprite is
 * needed. Painters work in units, not pixels: the width is 100, and those for oblong textures
 * mostly read the height from the pen's UnitsHigh and place things as fractions of it. They paint
 * from back to front, so moving a call can hide a shape. CarSide and Cloud are stamped into
 * several pictures at different places, so a change to either shows in each of them.
 */
using Raylib_cs;
using S = Kerbside.Game.Content.Sprites;
using static Kerbside.Desktop.Rendering.Sprites.SpritePen;

namespace Kerbside.Desktop.Rendering.Sprites;

internal static partial class SpriteLibrary
{
    private static readonly Color Sky = Hex(0x6EC6FF);
    private static readonly Color SkyLow = Hex(0xD6F0FF);
    private static readonly Color Asphalt = Hex(0x4A4E58);
    private static readonly Color Grass = Hex(0x6CC04A);
    private static readonly Color CarRed = Hex(0xE53935);
    private static readonly Color Blue = Hex(0x1E88E5);

    static partial void AddPictures(Action<string, int, int, Action<SpritePen>> picture)
    {
        picture(S.SteeringWheel, 512, 512, SteeringWheel);
        // Both pedals share one painter and differ only in accent colour and width; a lambda is
        // needed to pass those along with the pen.
        picture(S.Accelerator, 256, 384, p => Pedal(p, Hex(0x43A047), narrow: true));
        picture(S.Brake, 256, 384, p => Pedal(p, Hex(0xE53935), narrow: false));
        picture(S.Hand, IconSize, IconSize, Hand);
        picture(S.SpeechBubble, 512, 320, p =>
        {
            p.Round(2, 2, 96, 50, 14, Rgb(0, 0, 0, 50));
            p.Round(0, 0, 96, 48, 14, White);
            // The tail's base lies at y 46, 2 units inside the bubble's bottom edge at 48, so the
            // two white shapes join without a seam.
            p.Triangle(16, 46, 30, 46, 10, 62, White);
        });
        picture(S.Panel, 512, 512, p =>
        {
            p.Round(0, 0, 100, 100, 10, Hex(0x1B2440, 235));
            // The second plate leaves a 2 unit border of the first. Where they overlap the alphas
            // build up, 1 - (20/255)², about 253 of 255, so the middle lets less through than the
            // border at 235.
            p.Round(2, 2, 96, 96, 9, Hex(0x27355E, 235));
            p.GradientV(4, 4, 92, 40, Rgb(255, 255, 255, 28), Rgb(255, 255, 255, 0));
        });
        picture(S.Logo, 1024, 512, Logo);
        picture(AppIcon.SpriteName, AppIcon.Size, AppIcon.Size, AppIconArt);
        picture(S.StudioLogo, 1024, 512, StudioLogo);
        picture(S.ControlsStandard, 640, 360, p => Controls(p, mirrored: false));
        picture(S.ControlsMirrored, 640, 360, p => Controls(p, mirrored: true));
        picture(S.EnvParking, 768, 432, EnvParking);
        picture(S.EnvLondon, 768, 432, EnvLondon);
        picture(S.EnvMine, 768, 432, EnvMine);
    }

    private static void SteeringWheel(SpritePen p)
    {
        var rim = Hex(0x263238);
        p.Circle(50, 51, 48, Rgb(0, 0, 0, 60));
        p.Ring(50, 50, 36, 48, 0, 360, rim);
        p.Ring(50, 50, 38, 42, 200, 340, Hex(0x455A64));
        // The mark spans the full thickness of the rim at the top: y 2 to 14 is radius 48 down to
        // 36.
        p.Round(46, 2, 8, 12, 2, Hex(0xFF5252));
        // Each spoke starts at the rim's inner edge, 36 from the centre, and ends inside the hub's
        // radius of 17. The hub is painted afterwards and covers the inner ends.
        p.Poly(rim, 14, 46, 36, 42, 36, 58, 14, 56);
        p.Poly(rim, 86, 46, 64, 42, 64, 58, 86, 56);
        p.Poly(rim, 42, 60, 58, 60, 55, 88, 45, 88);
        p.Circle(50, 50, 17, rim);
        p.Circle(50, 50, 12, Hex(0x37474F));
        p.Star(50, 50, 7, 3, 5, Gold);
    }

    private static void Pedal(SpritePen p, Color accent, bool narrow)
    {
        var w = narrow ? 64f : 84f;
        // Centres the pedal in the 100 units: 64 wide starts at x 18, 84 wide at x 8.
        var x = (100 - w) / 2;
        var h = p.UnitsHigh;
        p.Round(x + 2, 6, w, h - 10, 12, Rgb(0, 0, 0, 70));
        p.Round(x, 4, w, h - 10, 12, Hex(0x90A4AE));
        p.Round(x + 4, 8, w - 8, h - 18, 10, Hex(0x607D8B));
        // The spacing follows the height so that the bars stay clear of the accent strip. With h
        // at 150 the last bar starts near y 107 and ends near 115, while the strip starts at 128.
        for (var i = 0; i < 6; i++) p.Round(x + 10, 16 + i * (h - 40) / 6, w - 20, 7, 3.5f, Hex(0x37474F));
        p.Round(x + 4, h - 22, w - 8, 10, 4, accent);
    }

    private static void Hand(SpritePen p)
    {
        var skin = Hex(0xFFCC99);
        var edge = Hex(0xE0A070);
        // Each outline is 2 units wider and taller than the skin laid over it but has the same
        // top, so an edge shows at the sides and below. The palm's skin also covers the finger's
        // lower outline, which joins the two.
        p.Round(40, 8, 18, 56, 9, edge);
        p.Round(41, 8, 16, 54, 8, skin);
        p.Round(30, 44, 50, 42, 16, edge);
        p.Round(31, 44, 48, 40, 15, skin);
        // The knuckles are 12 wide but 10 apart, so they overlap by 2 and read as one row.
        foreach (var fx in new[] { 57f, 67f })
            p.Round(fx, 40, 12, 24, 6, skin);
        p.Round(22, 52, 16, 24, 8, skin);
        p.Round(32, 82, 40, 14, 4, Hex(0x1E88E5));
    }

    private static void Logo(SpritePen p)
    {
        // A "P" parking sign, a car nosing into its bay, and the name beside them.
        p.Round(4, 9, 26, 28, 6, Rgb(0, 0, 0, 60));
        p.Round(3, 7, 26, 28, 6, Hex(0x1565C0));
        p.Round(5.5f, 9.5f, 21, 23, 4, White);
        p.Round(7, 11, 18, 20, 3, Hex(0x1E88E5));
        p.Text("P", 16, 21.5f, 20, White);
        p.Round(2, 38, 30, 2, 1, White);
        CarSide(p, 4, 38, 24, CarRed);
        // One size serves both the shadow and the name, so they stay aligned. It never drops below
        // 6, whatever FitText returns.
        var size = MathF.Max(6f, p.FitText("Kerbside", 17f, 62f));
        p.Text("Kerbside", 67.5f, 22, size, Rgb(0, 0, 0, 70));
        p.Text("Kerbside", 67, 21, size, Hex(0xFFC928));
        p.Text("PARKING GAME", 67, 34, 5.5f, White, 0.12f);
    }

    /// <summary>The logo's parking sign and car on their own, filling a square: the window's and the menu entry's icon.</summary>
    private static void AppIconArt(SpritePen p)
    {
        p.Round(7, 5, 86, 84, 18, Rgb(0, 0, 0, 60));
        p.Round(5, 3, 86, 84, 18, Hex(0x1565C0));
        p.Round(12, 10, 72, 70, 13, White);
        p.Round(17, 15, 62, 60, 10, Hex(0x1E88E5));
        p.Text("P", 48, 45, 58, White);
        p.Round(6, 93, 84, 5, 2.5f, White);
        // The same car as in the logo at 68 units instead of 24. Its y equals the top of the white
        // line, so the two must move together.
        CarSide(p, 14, 93, 68, CarRed);
    }

    private static void StudioLogo(SpritePen p)
    {
        // A traffic cone on a disc.
        p.Circle(50, 22, 17, Hex(0x263238));
        p.Triangle(50, 9, 41, 33, 59, 33, Hex(0xFF7043));
        // The stripes' corners follow the cone's sloping sides: at y 22 the cone is 9.75 wide and
        // the stripe 10. Changing the triangle means working these corners out again.
        p.Poly(White, 46.5f, 18, 53.5f, 18, 55, 22, 45, 22);
        p.Poly(White, 44, 26, 56, 26, 57.5f, 30, 42.5f, 30);
        p.Round(38, 32, 24, 4, 1.5f, Hex(0xFF7043));
        p.Text("KERBSIDE GAMES", 50, 44, 6.5f, White, 0.12f);
    }

    /// <summary>A chunky side view of a car, <paramref name="len"/> units long, wheels on <paramref name="y"/>.</summary>
    private static void CarSide(SpritePen p, float x, float y, float len, Color paint)
    {
        // The body height h scales everything but the headlamp's width. For len 24, h is 5.28: the
        // roof stands 1.9h, about 10, above y, and the wheels reach 0.35h, about 1.8, below it.
        var h = len * 0.22f;
        p.Round(x, y - h * 1.1f, len, h, h * 0.35f, paint);
        p.Poly(paint, x + len * 0.25f, y - h * 1.05f, x + len * 0.38f, y - h * 1.9f, x + len * 0.7f, y - h * 1.9f, x + len * 0.82f, y - h * 1.05f);
        p.Poly(Hex(0xB3E5FC), x + len * 0.31f, y - h * 1.12f, x + len * 0.41f, y - h * 1.75f, x + len * 0.53f, y - h * 1.75f, x + len * 0.53f, y - h * 1.12f);
        p.Poly(Hex(0xB3E5FC), x + len * 0.57f, y - h * 1.12f, x + len * 0.57f, y - h * 1.75f, x + len * 0.67f, y - h * 1.75f, x + len * 0.76f, y - h * 1.12f);
        foreach (var wx in new[] { x + len * 0.22f, x + len * 0.78f })
        {
            p.Circle(wx, y - h * 0.15f, h * 0.5f, Ink);
            p.Circle(wx, y - h * 0.15f, h * 0.22f, Hex(0xCFD8DC));
        }
        // The lamp sits at the right end, so the car faces right.
        p.Round(x + len - 2, y - h * 0.9f, 2, h * 0.3f, 0.5f, Hex(0xFFF59D));
    }

    private static void Controls(SpritePen p, bool mirrored)
    {
        var h = p.UnitsHigh;
        p.Round(0, 0, 100, h, 6, Hex(0x263238));
        p.Round(2, 2, 96, h - 4, 5, Sky);
        p.GradientV(2, h * 0.45f, 96, h * 0.55f - 2, Asphalt, Hex(0x3A3D45));
        CarSide(p, 36, h * 0.62f, 28, CarRed);
        // Mirrors a centre about the middle of the picture. Only the controls go through it, so
        // the car and the letter R are not flipped.
        float Wx(float x) => mirrored ? 100 - x : x;
        p.Circle(Wx(18), h - 16, 12, Hex(0x263238));
        p.Ring(Wx(18), h - 16, 8, 12, 0, 360, Hex(0x37474F));
        p.Circle(Wx(18), h - 16, 4, Hex(0x455A64));
        // Half the width comes off after mirroring. The pedal at 78 covers 73 to 83, and mirrored
        // 17 to 27; mirroring its left edge instead would put it at 27 to 37.
        p.Round(Wx(78) - 5, h - 30, 10, 22, 3, Hex(0xE53935));
        p.Round(Wx(90) - 5, h - 30, 10, 22, 3, Hex(0x43A047));
        p.Circle(Wx(84), h - 38, 4.5f, Hex(0xECEFF1));
        p.Text("R", Wx(84), h - 38, 5, Ink);
    }

    private static void EnvParking(SpritePen p)
    {
        var h = p.UnitsHigh;
        p.GradientV(0, 0, 100, h * 0.45f, Sky, SkyLow);
        p.Rect(0, h * 0.45f, 100, h * 0.55f, Grass);
        p.Poly(Asphalt, 10, h * 0.5f, 90, h * 0.5f, 100, h, 0, h);
        for (var i = 0; i <= 6; i++)
        {
            // Seven lines spread from x 18 to 82 at the top to 4 to 96 at the bottom, which gives
            // the perspective; the middle one, at i = 3, stands upright at 50.
            var top = 18 + i * 64f / 6;
            var bottom = 4 + i * 92f / 6;
            p.Line(top, h * 0.53f, bottom, h * 0.8f, 0.9f, White);
        }
        var colors = new[] { CarRed, Blue, Hex(0xFFC928), Hex(0x43A047) };
        // The colours array needs an entry for each car. Cars 16 long every 20 units leave gaps of
        // 4, and they cover the bay lines already drawn.
        for (var i = 0; i < 4; i++) CarSide(p, 12 + i * 20, h * 0.78f, 16, colors[i]);
        p.Rect(84, h * 0.12f, 2, h * 0.4f, Hex(0x90A4AE));
        // The sign is centred on the post's middle, x 85, and painted after it to hide the post's
        // upper end.
        p.Round(77, h * 0.06f, 16, 15, 3, Hex(0x1565C0));
        p.Round(78.5f, h * 0.06f + 1.5f, 13, 12, 2, Hex(0x1E88E5));
        p.Text("P", 85, h * 0.06f + 7.5f, 11, White);
        Cloud(p, 20, 9);
        Cloud(p, 55, 6);
    }

    private static void EnvLondon(SpritePen p)
    {
        var h = p.UnitsHigh;
        p.GradientV(0, 0, 100, h * 0.6f, Hex(0x81D4FA), SkyLow);
        // A clock tower and terraces behind the street.
        p.Rect(74, h * 0.12f, 10, h * 0.5f, Hex(0xD7B46A));
        p.Triangle(72, h * 0.13f, 86, h * 0.13f, 79, h * 0.0f, Hex(0x5D6D7E));
        p.Circle(79, h * 0.2f, 3.2f, White);
        p.Line(79, h * 0.2f, 79, h * 0.2f - 2.2f, 0.6f, Ink);
        p.Line(79, h * 0.2f, 80.8f, h * 0.2f, 0.6f, Ink);
        var bricks = new[] { Hex(0xB5523B), Hex(0x8D5A45), Hex(0xE2CFA3), Hex(0xB5523B), Hex(0x8D5A45) };
        for (var i = 0; i < 5; i++)
        {
            // The row starts 2 units off the left edge, and its fifth house ends at x 73, just
            // short of the tower at 74.
            var x = i * 15f - 2;
            p.Rect(x, h * 0.3f, 15, h * 0.32f, bricks[i]);
            p.Triangle(x, h * 0.3f, x + 15, h * 0.3f, x + 7.5f, h * 0.2f, Hex(0x5D6D7E));
            for (var r = 0; r < 2; r++)
                for (var c = 0; c < 2; c++)
                {
                    p.Rect(x + 2.5f + c * 6, h * 0.34f + r * 8, 4, 5.5f, White);
                    // The dark pane is inset by half a unit on each side, leaving the white
                    // rectangle beneath as a frame.
                    p.Rect(x + 3f + c * 6, h * 0.34f + r * 8 + 0.5f, 3, 4.5f, Hex(0x34495E));
                }
        }
        p.Rect(0, h * 0.62f, 100, h * 0.06f, Hex(0xB0B6BC));
        p.Rect(0, h * 0.68f, 100, h * 0.32f, Asphalt);
        for (var x = 4f; x < 100; x += 14) p.Rect(x, h * 0.84f, 7, 1.2f, White);
        // The red double-decker.
        var by = h * 0.7f;
        p.Round(8, by - 22, 40, 24, 3, Hex(0xD32F2F));
        for (var r = 0; r < 2; r++)
            for (var c = 0; c < 5; c++)
                p.Rect(11 + c * 7, by - 19 + r * 11, 5.5f, 6, Hex(0xB3E5FC));
        // The band fills the gap between the decks: the upper windows end at by - 13 and the lower
        // ones start at by - 8.
        p.Rect(8, by - 9.5f, 40, 1.2f, Hex(0xFFC928));
        foreach (var wx in new[] { 16f, 40f }) { p.Circle(wx, by + 2, 3.6f, Ink); p.Circle(wx, by + 2, 1.5f, Hex(0xCFD8DC)); }
        // Painted after the lane dashes, which it hides where it stands.
        CarSide(p, 58, h * 0.9f, 24, Hex(0x212121));
        p.Round(91, h * 0.44f, 6, 16, 1, Hex(0xD32F2F));
        p.Rect(92, h * 0.46f, 4, 10, Hex(0xFFCDD2));
        Cloud(p, 30, 8);
    }

    /// <summary>A lot drawn on a plan: grid paper, bays, a car, and the pencil drawing the last bay.</summary>
    private static void EnvMine(SpritePen p)
    {
        var h = p.UnitsHigh;
        var paper = Hex(0x2F5FB8);
        p.Rect(0, 0, 100, h, paper);
        for (var x = 0f; x <= 100; x += 5) p.Line(x, 0, x, h, 0.25f, Rgb(255, 255, 255, 40));
        for (var y = 0f; y <= h; y += 5) p.Line(0, y, 100, y, 0.25f, Rgb(255, 255, 255, 40));
        p.Round(8, h * 0.14f, 84, h * 0.72f, 3, Rgb(255, 255, 255, 30));
        for (var i = 0; i <= 5; i++) p.Line(14 + i * 12, h * 0.16f, 14 + i * 12, h * 0.42f, 0.8f, White);
        // One line fewer than the upper row: these stop at x 62, and the fifth bay's outer side at
        // 74 is left for the dashes.
        for (var i = 0; i <= 4; i++) p.Line(14 + i * 12, h * 0.58f, 14 + i * 12, h * 0.84f, 0.8f, White);
        p.Line(14, h * 0.42f, 74, h * 0.42f, 0.8f, White);
        p.Line(14, h * 0.58f, 62, h * 0.58f, 0.8f, White);
        // Centred on x 44, the middle of the bay between the lines at 38 and 50.
        p.Round(39.5f, h * 0.2f, 9, 16, 2.5f, CarRed);
        p.Round(41, h * 0.23f, 6, 4, 1, Hex(0xB3E5FC));
        // The bay being drawn, dashed, with the pencil at its end.
        for (var y = h * 0.58f; y < h * 0.84f; y += 3) p.Line(74, y, 74, y + 1.6f, 0.8f, Hex(0xFFC928));
        // The two halves of the barrel share the edge from (77, 0.78h) to (93, 0.46h), and the tip
        // painted next covers their lower end. These points have to move together.
        p.Poly(Hex(0xFFC928), 74, h * 0.84f, 77, h * 0.78f, 93, h * 0.46f, 90, h * 0.52f);
        p.Poly(Hex(0xF5A623), 77, h * 0.78f, 80, h * 0.8f, 96, h * 0.48f, 93, h * 0.46f);
        p.Triangle(74, h * 0.84f, 77, h * 0.78f, 80, h * 0.8f, Hex(0xF3D9B1));
        p.Circle(74.6f, h * 0.83f, 0.9f, Ink);
        p.Text("P", 86, h * 0.2f, 10, White);
    }

    private static void Cloud(SpritePen p, float x, float y)
    {
        var c = Rgb(255, 255, 255, 230);
        p.Circle(x, y, 4, c);
        p.Circle(x + 5, y - 2, 5, c);
        p.Circle(x + 10, y, 4, c);
        // Fills in between the puffs down to y + 4, where the outer circles also end, giving the
        // cloud a flat base.
        p.Round(x - 2, y, 16, 4, 2, c);
    }
}
