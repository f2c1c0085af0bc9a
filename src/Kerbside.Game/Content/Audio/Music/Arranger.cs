/*
 * Builds the list of note events that MusicRenderer turns into sound. Arrange walks the tune
 * section by section and bar by bar, handing each bar to the helpers for melody, chords, bass,
 * bells and drums, which append to one list and draw from one random sequence. Events come out
 * grouped by bar and instrument, not sorted by time. Their order still matters: the renderer uses
 * an event's index to choose a drum variant and to seed a pluck, so reordering the helpers changes
 * the sound.
 */
namespace Kerbside.Game.Content.Audio.Music;

/// <summary>Turns the tune's sections into the notes every instrument plays, with a little human unevenness.</summary>
internal static class Arranger
{
    // Strings of a strum follow each other by about 7 ms.
    private const double StrumSpread = 0.014;
    // Chord voicing from G3 up, bass from Bb1 up, bells from C6 up.
    private const int ChordLow = 55;
    private const int BassLow = 34;
    /// <summary>
    /// MIDI 72 is C5 in the numbering that makes 55 G3.
    /// </summary>
    private const int BellLow = 72;

    public static List<NoteEvent> Arrange()
    {
        var events = new List<NoteEvent>();
        // A fixed seed makes every run give the same tune. The generator goes to the helpers by
        // ref so that they all advance one sequence; an extra draw anywhere shifts the values of
        // all later notes.
        var rng = new Synthesis.Rng(0x7E57);
        for (var s = 0; s < Tune.Sections.Length; s++)
        {
            var section = Tune.Sections[s];
            var melody = Score.Bars(section.Melody);
            var chords = Score.Bars(section.Chords);
            // Melody and chords are read with the same bar index below, so both must have the full
            // count.
            if (melody.Length != Tune.BarsPerSection || chords.Length != Tune.BarsPerSection)
                throw new FormatException($"section {s + 1} is not {Tune.BarsPerSection} bars long");
            for (var b = 0; b < Tune.BarsPerSection; b++)
            {
                // Counted in beats from the start of the tune, not in bars.
                var bar = (s * Tune.BarsPerSection + b) * (double)Tune.BeatsPerBar;
                var barChords = chords[b].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Score.Chord).ToArray();
                // A lone chord lasts the whole bar; with two, the second takes over at beat 2.
                Chord ChordAt(double beat) => barChords.Length == 1 || beat < 2 ? barChords[0] : barChords[1];

                Melody(events, section, bar, melody[b], ref rng);
                Chords(events, section, bar, ChordAt, ref rng);
                Bass(events, section, bar, barChords, ref rng);
                if (section.Bells) Bells(events, bar, ChordAt, ref rng);
                Drums(events, section.Groove, bar, fill: b == Tune.BarsPerSection - 1, crash: b == 0, ref rng);
            }
        }
        return events;
    }

    private static void Melody(List<NoteEvent> events, Section section, double bar, string text, ref Synthesis.Rng rng)
    {
        foreach (var (beat, beats, midi) in Score.Notes(text))
        {
            // A negative pitch is a rest; it is skipped before any random draw.
            if (midi < 0) continue;
            var at = bar + beat + Loose(ref rng);
            // Beats 0 and 2 are strongest, 1 and 3 weaker, notes between beats weakest. Time and
            // velocity are drawn once per note, so the instruments doubling it stay together.
            var velocity = (beat % 2 == 0 ? 0.95f : beat % 1 == 0 ? 0.85f : 0.75f) + 0.05f * rng.Signed();
            if (section.Marimba) events.Add(new(Instrument.Marimba, at, beats, midi, velocity));
            if (section.Lead) events.Add(new(Instrument.Lead, at, beats, midi, velocity));
            if (section.Harmony) events.Add(new(Instrument.Harmony, at, beats, Score.ThirdBelow(midi), velocity));
        }
    }

    private static void Chords(List<NoteEvent> events, Section section, double bar, Func<double, Chord> chordAt, ref Synthesis.Rng rng)
    {
        // Strummed sections play on every beat, down on 0 and 2 and a softer up on 1 and 3; the
        // others play short chords on the half beats, 0.5 to 3.5.
        if (section.Strum)
        {
            for (var beat = 0; beat < Tune.BeatsPerBar; beat++)
                Strum(events, bar + beat, 0.9, chordAt(beat), beat % 2 == 0 ? 0.6f : 0.45f, down: beat % 2 == 0, ref rng);
            return;
        }
        for (var beat = 0.5; beat < Tune.BeatsPerBar; beat += 1)
            Strum(events, bar + beat, 0.4, chordAt(beat), 0.62f, down: true, ref rng);
    }

    private static void Strum(List<NoteEvent> events, double at, double beats, Chord chord, float velocity, bool down, ref Synthesis.Rng rng)
    {
        var voicing = chord.Tones.Select(pc => Score.InRange(pc, ChordLow)).OrderBy(m => m).ToArray();
        // One shift for the whole strum, which keeps the spacing between its strings even.
        at += Loose(ref rng);
        for (var k = 0; k < voicing.Length; k++)
        {
            // Voicing is sorted low to high, so an up strum reverses the delays: of three strings
            // the lowest waits 2 × 0.014 beats and the highest none.
            var order = down ? k : voicing.Length - 1 - k;
            events.Add(new(Instrument.Pluck, at + order * StrumSpread, beats, voicing[k], velocity * (1 + 0.06f * rng.Signed())));
        }
    }

    private static void Bass(List<NoteEvent> events, Section section, double bar, Chord[] chords, ref Synthesis.Rng rng)
    {
        // (beat, length, interval above the root: 0 root, 7 fifth, 12 octave)
        (double beat, double beats, int up)[] pattern = chords.Length == 2
            ? [(0, 0.75, 0), (1, 0.5, 7), (1.5, 0.5, 12), (2, 0.75, 0), (3, 0.5, 7), (3.5, 0.5, 12)]
            : section.Strum
                ? [(0, 1.4, 0), (1.5, 0.5, 7), (2, 1.4, 0), (3.5, 0.5, 7)]
                : [(0, 0.75, 0), (1, 0.5, 0), (1.5, 0.5, 7), (2, 0.75, 0), (3, 0.5, 12), (3.5, 0.5, 7)];
        foreach (var (beat, beats, up) in pattern)
        {
            var chord = chords.Length == 2 && beat >= 2 ? chords[1] : chords[0];
            // A slash chord's bass note stands in for the root on the downbeat only.
            var root = Score.InRange(chord.Root, BassLow);
            // Applies on beats 0 and 2. The last pattern also has a zero interval on beat 1, and
            // that note plays the plain root.
            var midi = up == 0 && beat % 2 == 0 ? Score.InRange(chord.Bass, BassLow) : root + up;
            var velocity = (beat % 2 == 0 ? 0.95f : 0.8f) + 0.04f * rng.Signed();
            // Half the usual looseness, so the bass keeps tighter time than the melody.
            events.Add(new(Instrument.Bass, bar + beat + Loose(ref rng) * 0.5, beats, midi, velocity));
        }
    }

    private static void Bells(List<NoteEvent> events, double bar, Func<double, Chord> chordAt, ref Synthesis.Rng rng)
    {
        int[] walk = [0, 1, 2, 3, 2, 1, 2, 3];
        for (var i = 0; i < 8; i++)
        {
            var beat = i * 0.5;
            var tones = chordAt(beat).Tones.Select(pc => Score.InRange(pc, BellLow)).OrderBy(m => m).ToList();
            // The walk needs four tones, so a triad repeats its lowest an octave up: 72, 76, 79
            // gains 84. Chords need at least three tones.
            if (tones.Count == 3) tones.Add(tones[0] + 12);
            var velocity = (i % 2 == 0 ? 0.7f : 0.5f) + 0.05f * rng.Signed();
            events.Add(new(Instrument.Bell, bar + beat + Loose(ref rng), 0.5, tones[walk[i]], velocity));
        }
    }

    /// <summary>
    /// Reads sixteen steps of a quarter beat, so each groove string needs at least 16 marks. In a
    /// fill bar the fill line replaces the snare line.
    /// </summary>
    private static void Drums(List<NoteEvent> events, Groove groove, double bar, bool fill, bool crash, ref Synthesis.Rng rng)
    {
        var snare = fill ? groove.Fill : groove.Snare;
        for (var step = 0; step < 16; step++)
        {
            var at = bar + step * 0.25;
            Hit(events, Instrument.Kick, at, groove.Kick[step], ref rng);
            // A fill builds up: each snare of its last beat a little harder.
            var snareAt = Hit(events, Instrument.Snare, at, snare[step], ref rng, fill && step >= 12 ? 0.7f + 0.1f * (step - 12) : 1f);
            // Hit knows no 'o' mark and would stay silent, so an open hat is passed as 'x'. In a
            // fill, a closed hat gives way to a snare on the same step.
            if (groove.Hats[step] == 'o') Hit(events, Instrument.HatOpen, at, 'x', ref rng, 0.8f);
            else if (!snareAt || !fill) Hit(events, Instrument.HatClosed, at, groove.Hats[step], ref rng);
        }
        // Placed exactly on the bar line with no random shift; pitch is 0 because the renderer
        // ignores it for drums.
        if (crash) events.Add(new(Instrument.Crash, bar, 4, 0, 0.8f));
    }

    /// <summary>
    /// Returns whether the drum sounded, which the hats use to make room in fills. Marks other than
    /// 'x' and 'h' are silent and use up no random draws.
    /// </summary>
    private static bool Hit(List<NoteEvent> events, Instrument drum, double at, char mark, ref Synthesis.Rng rng, float scale = 1f)
    {
        var velocity = mark switch { 'x' => 1f, 'h' => 0.45f, _ => 0f };
        if (velocity == 0) return false;
        events.Add(new(drum, at + 0.003 * rng.Signed(), 0.25, 0, scale * velocity * (1 + 0.06f * rng.Signed())));
        return true;
    }

    /// <summary>Up to about 3 ms early or late, as a player would be.</summary>
    private static double Loose(ref Synthesis.Rng rng) => 0.006 * rng.Signed();
}
