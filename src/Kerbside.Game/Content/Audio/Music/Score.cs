namespace Kerbside.Game.Content.Audio.Music;

/// <summary>Reads the tune's note and chord text.</summary>
internal static class Score
{
    /// <summary>Major scale of the tune's key, F: the harmony moves along it.</summary>
    private static readonly int[] KeyScale = [5, 7, 9, 10, 0, 2, 4];

    public static string[] Bars(string text) => text.Split('|', StringSplitOptions.TrimEntries);

    /// <summary>"C4" is 60, "Bb4" 70, "F#5" 78.</summary>
    public static int Midi(string name)
    {
        var pc = PitchClass(name, out var rest);
        if (!int.TryParse(rest, out var octave)) throw new FormatException($"note '{name}' has no octave");
        return 12 * (octave + 1) + pc;
    }

    /// <summary>The notes of one bar: start beat within the bar, length in beats, MIDI pitch (-1 for a rest).</summary>
    public static List<(double beat, double beats, int midi)> Notes(string bar)
    {
        var list = new List<(double, double, int)>();
        double at = 0;
        foreach (var token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var slash = token.IndexOf('/');
            if (slash <= 0) throw new FormatException($"note '{token}' has no length");
            var beats = double.Parse(token[(slash + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            var name = token[..slash];
            list.Add((at, beats, name == "r" ? -1 : Midi(name)));
            at += beats;
        }
        if (Math.Abs(at - Tune.BeatsPerBar) > 1e-9) throw new FormatException($"bar '{bar}' holds {at} beats");
        return list;
    }

    /// <summary>"F", "Dm", "C7", "F/A".</summary>
    public static Chord Chord(string symbol)
    {
        var parts = symbol.Split('/');
        var root = PitchClass(parts[0], out var quality);
        int[] intervals = quality switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            _ => throw new FormatException($"chord '{symbol}' is not known"),
        };
        var bass = parts.Length > 1 ? PitchClass(parts[1], out _) : root;
        return new Chord(root, intervals.Select(i => (root + i) % 12).ToArray(), bass);
    }

    /// <summary>The note two steps down the key's scale: a third under the melody.</summary>
    public static int ThirdBelow(int midi)
    {
        var degree = Array.IndexOf(KeyScale, midi % 12);
        if (degree < 0) return midi - 3;
        var target = KeyScale[(degree + KeyScale.Length - 2) % KeyScale.Length];
        var down = (midi % 12 - target + 12) % 12;
        return midi - down;
    }

    /// <summary>The pitch in [low, low + 12) with the given pitch class.</summary>
    public static int InRange(int pitchClass, int low) => low + ((pitchClass - low) % 12 + 12) % 12;

    private static int PitchClass(string name, out string rest)
    {
        int pc = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note"),
        };
        var i = 1;
        for (; i < name.Length && (name[i] == 'b' || name[i] == '#'); i++) pc += name[i] == '#' ? 1 : -1;
        rest = name[i..];
        return (pc + 12) % 12;
    }
}
