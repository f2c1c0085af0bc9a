using Kerbside.Engine;
using Kerbside.Game.Content.Audio.Synthesis;

namespace Kerbside.Game.Content.Audio.Music;

/// <summary>
/// Plays the arranged tune into a stereo loop. The tune is cut into stretches of a bar rendered in parallel,
/// each note panned, levelled and sent to the room as it is placed; the stretches are then summed in order (so the
/// result is the same every run). Notes that ring past the end wrap round to the start, so the loop is seamless.
/// </summary>
internal static class MusicRenderer
{
    private const int Rate = Samples.Rate;
    private const int BarsPerPart = 1;
    private const float TargetRms = 0.17f;
    private const float MaxPeak = 0.89f;

    /// <summary>One stretch's sound: left, right and reverb send from <see cref="Start"/> on, longer than the stretch by the last notes' ring.</summary>
    private sealed record Part(int Start, float[] Left, float[] Right, float[] Send);

    public static AudioClip Make()
    {
        var events = Arranger.Arrange();
        var frames = Samples.Frames(Tune.Beats * Tune.SecondsPerBeat);
        var drums = new[] { Instrument.Kick, Instrument.Snare, Instrument.HatClosed, Instrument.HatOpen, Instrument.Crash };
        var kits = new Dictionary<Instrument, float[][]>();
        foreach (var d in drums) kits[d] = new float[Drums.Variants][];
        Parallel.For(0, drums.Length * Drums.Variants, k => kits[drums[k / Drums.Variants]][k % Drums.Variants] = Drums.Render(drums[k / Drums.Variants], k % Drums.Variants));

        var partFrames = Samples.Frames(BarsPerPart * Tune.BeatsPerBar * Tune.SecondsPerBeat);
        var parts = new Part[(frames + partFrames - 1) / partFrames];
        Parallel.For(0, parts.Length, p => parts[p] = Render(events, kits, p * partFrames, (p + 1) * partFrames));

        var left = new float[frames];
        var right = new float[frames];
        var send = new float[frames];
        foreach (var part in parts)
        {
            AddRound(left, part.Start, part.Left);
            AddRound(right, part.Start, part.Right);
            AddRound(send, part.Start, part.Send);
        }
        Reverb.Apply(send, left, right, 1f);

        var stereo = new float[frames * 2];
        Parallel.For(0, parts.Length, p =>
        {
            for (var i = p * partFrames; i < Math.Min(frames, (p + 1) * partFrames); i++)
            {
                stereo[2 * i] = left[i];
                stereo[2 * i + 1] = right[i];
            }
        });
        Samples.Normalize(stereo, TargetRms, MaxPeak);
        return new AudioClip("music", stereo, Rate, 2);
    }

    /// <summary>Every note that starts in [from, to) frames.</summary>
    private static Part Render(List<NoteEvent> events, Dictionary<Instrument, float[][]> kits, int from, int to)
    {
        var placed = new List<(int at, float[] sound, float gain, Instrument instrument)>();
        var end = to;
        var loop = Samples.Frames(Tune.Beats * Tune.SecondsPerBeat);
        for (var k = 0; k < events.Count; k++)
        {
            var e = events[k];
            var at = (int)Math.Round(e.Beat * Tune.SecondsPerBeat * Rate);
            // A note pushed a hair before the top of the tune belongs to the end of the loop.
            if (at < 0) at += loop;
            if (at < from || at >= to) continue;
            var (sound, gain) = Sound(e, k, kits);
            placed.Add((at - from, sound, gain, e.Instrument));
            end = Math.Max(end, at + sound.Length);
        }

        var part = new Part(from, new float[end - from], new float[end - from], new float[end - from]);
        foreach (var (at, sound, gain, instrument) in placed)
        {
            var (level, pan, reverb) = Level(instrument);
            var angle = (pan + 1) * MathF.PI / 4;
            var gl = gain * level * MathF.Cos(angle) * MathF.Sqrt(2);
            var gr = gain * level * MathF.Sin(angle) * MathF.Sqrt(2);
            var gs = gain * level * reverb;
            for (var i = 0; i < sound.Length; i++)
            {
                var v = sound[i];
                part.Left[at + i] += gl * v;
                part.Right[at + i] += gr * v;
                part.Send[at + i] += gs * v;
            }
        }
        return part;
    }

    /// <summary>The sound of one note and the gain to place it with; <paramref name="index"/> tells notes apart.</summary>
    private static (float[] sound, float gain) Sound(NoteEvent e, int index, Dictionary<Instrument, float[][]> kits)
    {
        if (kits.TryGetValue(e.Instrument, out var kit)) return (kit[index % kit.Length], e.Velocity);
        var seconds = e.Beats * Tune.SecondsPerBeat;
        var sound = e.Instrument switch
        {
            Instrument.Marimba => Voices.Marimba(e.Midi, e.Velocity, seconds),
            Instrument.Lead or Instrument.Harmony => Voices.Lead(e.Midi, e.Velocity, seconds),
            Instrument.Pluck => Voices.Pluck(e.Midi, e.Velocity, seconds, (ulong)index + 1),
            Instrument.Bass => Voices.Bass(e.Midi, e.Velocity, seconds),
            Instrument.Bell => Voices.Bell(e.Midi, e.Velocity),
            _ => throw new ArgumentOutOfRangeException(nameof(e)),
        };
        return (sound, 1f);
    }

    /// <summary>Level, pan (-1 left .. 1 right) and reverb send of each instrument.</summary>
    private static (float level, float pan, float reverb) Level(Instrument i) => i switch
    {
        Instrument.Kick => (0.8f, 0f, 0f),
        Instrument.Snare => (0.5f, 0.05f, 0.15f),
        Instrument.HatClosed => (0.19f, 0.3f, 0f),
        Instrument.HatOpen => (0.13f, 0.3f, 0.05f),
        Instrument.Crash => (0.12f, -0.25f, 0.1f),
        Instrument.Bass => (0.48f, 0f, 0f),
        Instrument.Pluck => (0.42f, 0.35f, 0.25f),
        Instrument.Marimba => (0.45f, -0.2f, 0.3f),
        Instrument.Lead => (0.26f, 0.08f, 0.3f),
        Instrument.Harmony => (0.15f, -0.35f, 0.3f),
        Instrument.Bell => (0.11f, 0.25f, 0.4f),
        _ => (0f, 0f, 0f),
    };

    /// <summary>Adds a sound from <paramref name="start"/>, wrapping past the end of the loop to its start.</summary>
    private static void AddRound(float[] track, int start, float[] sound)
    {
        var n = track.Length;
        var at = ((start % n) + n) % n;
        for (var i = 0; i < sound.Length; i++)
        {
            track[at] += sound[i];
            if (++at == n) at = 0;
        }
    }
}
