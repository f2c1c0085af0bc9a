using System.Globalization;

namespace Kerbside.Game.Planning;

/// <summary>
/// Reads a TPCAP parking case: one line of comma-separated numbers, the start and goal poses (rear-axle
/// centre, heading in radians), the obstacle count, each obstacle's vertex count, then the vertices as x, y
/// pairs. The area is the box 8 m beyond the start and the goal on every side; the car is the benchmark's.
/// </summary>
public static class TpcapCase
{
    /// <summary>The benchmark's vehicle.</summary>
    public static readonly VehicleShape Vehicle = new(Wheelbase: 2.8, FrontOverhang: 0.96, RearOverhang: 0.929, Width: 1.942, MaxSteer: 0.75);

    /// <summary>
    /// The clearance kept, metres. The benchmark judges the bare car, and its tightest gaps leave a few
    /// centimetres: 2 cm still lets a parallel gap 50 cm longer than the car be left in a few dozen shuffles.
    /// </summary>
    public const double Margin = 0.02;

    /// <summary>How far the area reaches beyond the start and the goal, metres.</summary>
    public const double AreaReach = 8;

    /// <summary>Reads a case file; a fault throws <see cref="FormatException"/> naming the file and what is wrong.</summary>
    public static PlanProblem Load(string path, double margin = Margin, int budgetMs = 1000)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new FormatException($"{path}: {e.Message}", e);
        }
        try { return Parse(text, margin, budgetMs); }
        catch (FormatException e) { throw new FormatException($"{path}: {e.Message}", e); }
    }

    /// <summary>Parses a case's text; a fault throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static PlanProblem Parse(string text, double margin = Margin, int budgetMs = 1000)
    {
        var fields = text.Split(',', StringSplitOptions.TrimEntries);
        // A line break or comma at the end leaves one empty field; an empty field elsewhere is a fault.
        var count = fields.Length > 0 && fields[^1].Length == 0 ? fields.Length - 1 : fields.Length;
        var v = new double[count];
        for (var i = 0; i < count; i++)
            if (!double.TryParse(fields[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !double.IsFinite(v[i]))
                throw new FormatException($"number {i + 1} is not a finite number: '{Shorten(fields[i])}'");
        if (count < 7) throw new FormatException($"a case needs at least 7 numbers (start, goal, obstacle count), found {count}");
        var obstacles = Whole(v[6], "the obstacle count (number 7)");
        if (count < 7 + obstacles)
            throw new FormatException($"{obstacles} obstacles need {obstacles} vertex counts after number 7, found {count - 7}");
        var sizes = new int[obstacles];
        for (var i = 0; i < obstacles; i++)
        {
            sizes[i] = Whole(v[7 + i], $"the vertex count of obstacle {i + 1} (number {8 + i})");
            if (sizes[i] < 3) throw new FormatException($"obstacle {i + 1} has {sizes[i]} vertices; a polygon needs at least 3");
        }
        var expected = 7 + obstacles + 2 * sizes.Sum(s => (long)s);
        if (count != expected) throw new FormatException($"the counts call for {expected} numbers, the file holds {count}");

        var at = 7 + obstacles;
        var list = new List<Obstacle>(obstacles);
        foreach (var n in sizes)
        {
            var outline = new Vertex[n];
            for (var k = 0; k < n; k++, at += 2) outline[k] = new Vertex(v[at], v[at + 1]);
            list.Add(new Obstacle(outline));
        }
        var start = new Pose(v[0], v[1], v[2]);
        var goal = new Pose(v[3], v[4], v[5]);
        var area = new Area(Math.Min(start.X, goal.X) - AreaReach, Math.Min(start.Y, goal.Y) - AreaReach,
            Math.Max(start.X, goal.X) + AreaReach, Math.Max(start.Y, goal.Y) + AreaReach);
        return new PlanProblem(start, [goal], Vehicle, list, area, margin, budgetMs);
    }

    private static int Whole(double v, string what)
    {
        if (v < 0 || v > 1_000_000 || v != Math.Floor(v))
            throw new FormatException($"{what} must be a whole number from 0, got {v.ToString(CultureInfo.InvariantCulture)}");
        return (int)v;
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
