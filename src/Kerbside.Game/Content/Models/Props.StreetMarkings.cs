using System.Numerics;
using P = Kerbside.Game.Content.Models.KitPalette;

namespace Kerbside.Game.Content.Models;

internal static partial class Props
{
    /// <summary>White dashes along X, <paramref name="length"/> long: the line between two lanes.</summary>
    public static void CentreLine(MeshBuilder b, Vector3 at, float length)
    {
        for (var x = -length / 2 + 1.5f; x < length / 2 - 3f; x += 6f)
            Paint(b, P.LineWhite, at + new Vector3(x + 1.5f, 0, 0), 3f, 0.14f);
    }

    /// <summary>Two yellow lines along X, <paramref name="length"/> long: no waiting at any time.</summary>
    public static void DoubleYellow(MeshBuilder b, Vector3 at, float length)
    {
        foreach (var z in new[] { -0.085f, 0.085f })
            Paint(b, P.LineYellow, at + new Vector3(0, 0, z), length, 0.1f);
    }

    /// <summary>A red bus lane <paramref name="width"/> by <paramref name="length"/> along Z, a wide white line along its +X edge and "BUS LANE" read from -Z.</summary>
    public static void BusLane(MeshBuilder b, Vector3 at, float width, float length)
    {
        Paint(b, P.Brick, at, width, length);
        Paint(b, P.LineWhite, at + new Vector3(width / 2 - 0.15f, 0.001f, 0), 0.25f, length);
        for (var z = -length / 2 + 6f; z < length / 2 - 4f; z += 24f)
        {
            Word(b, P.LineWhite, at + new Vector3(0, 0.001f, z + 2.2f), "BUS", 1.2f);
            Word(b, P.LineWhite, at + new Vector3(0, 0.001f, z), "LANE", 1.2f);
        }
    }

    /// <summary>A loading bay <paramref name="width"/> by <paramref name="length"/> along Z: a broken white outline and "LOADING" read from -Z.</summary>
    public static void LoadingBay(MeshBuilder b, Vector3 at, float width, float length)
    {
        BrokenOutline(b, P.LineWhite, at, width, length, 0.12f);
        var size = MathF.Min(0.7f, width * 0.35f);
        b.With(at, 90, () => Word(b, P.LineWhite, Vector3.Zero, "LOADING", size));
    }

    /// <summary>A parking place on the street, <paramref name="width"/> by <paramref name="length"/>: a broken white outline.</summary>
    public static void StreetBay(MeshBuilder b, Vector3 at, float width, float length) =>
        BrokenOutline(b, P.LineWhite, at, width, length, 0.1f);

    /// <summary>A rectangle of dashes round a piece of ground.</summary>
    private static void BrokenOutline(MeshBuilder b, int slot, Vector3 at, float width, float length, float line)
    {
        const float dash = 0.6f, gap = 0.4f;
        void Dashes(Vector3 from, Vector3 dir, float run)
        {
            for (var s = 0f; s < run; s += dash + gap)
            {
                var d = MathF.Min(dash, run - s);
                var c = from + dir * (s + d / 2);
                Paint(b, slot, c, dir.X != 0 ? d : line, dir.Z != 0 ? d : line);
            }
        }
        var (hw, hl) = (width / 2, length / 2);
        Dashes(at + new Vector3(-hw, 0, -hl), Vector3.UnitZ, length);
        Dashes(at + new Vector3(hw, 0, -hl), Vector3.UnitZ, length);
        Dashes(at + new Vector3(-hw, 0, -hl), Vector3.UnitX, width);
        Dashes(at + new Vector3(-hw, 0, hl), Vector3.UnitX, width);
    }

    // The letters the street markings need, as seven segments (a top, b top right, c bottom right, d bottom,
    // e bottom left, f top left, g middle).
    private static readonly Dictionary<char, string> Letters = new()
    {
        ['A'] = "abcefg", ['B'] = "cdefg", ['D'] = "bcdeg", ['E'] = "adefg", ['G'] = "acdef", ['I'] = "ef",
        ['L'] = "def", ['N'] = "abcef", ['O'] = "abcdef", ['S'] = "acdfg", ['U'] = "bcdef",
    };

    /// <summary>A word painted on the ground in seven-segment capitals, read standing on its -Z side; spaces widen the gap.</summary>
    public static void Word(MeshBuilder b, int slot, Vector3 at, string word, float height)
    {
        var w = height * 0.55f;
        var gap = height * 0.22f;
        var total = word.Length * w + (word.Length - 1) * gap;
        for (var i = 0; i < word.Length; i++)
        {
            if (!Letters.TryGetValue(word[i], out var segs)) continue;
            var mask = 0;
            foreach (var c in segs) mask |= 1 << (c - 'a');
            Segments7(b, slot, at + new Vector3(-total / 2 + w / 2 + i * (w + gap), 0, 0), mask, w, height);
        }
    }
}
