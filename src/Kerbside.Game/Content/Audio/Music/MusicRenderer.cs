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
        var count = (frames + partFrames - 1) / partFrames;
        var left = new float[frames];
        var right = new float[frames];
        var send = new float[frames];
        // A batch of stretches at a time, each batch added in order once made: the same sums as adding every stretch
        // at the end, without holding all their sounds at once (they ring past their bar: some 30 MB together).
        var batch = Math.Clamp(Environment.ProcessorCount, 1, 4);
        var parts = new Part[batch];
        for (var first = 0; first < count; first += batch)
        {
            var n = Math.Min(batch, count - first);
            Parallel.For(0, n, k => parts[k] = Render(events, kits, (first + k) * partFrames, (first + k + 1) * partFrames));
            for (var k = 0; k < n; k++)
            {
                AddRound(left, parts[k].Start, parts[k].Left);
                AddRound(right, parts[k].Start, parts[k].Right);
                AddRound(send, parts[k].Start, parts[k].Send);
                parts[k] = null!;
            }
            // Each batch leaves its notes' sounds behind. Gathered now, with the freed pages given back, the making of
            // the tune (once, on a first start) holds 40–50 MB less at its height, for some 30 ms in all.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        Reverb.Apply(send, left, right, 1f);

        // Levelled and interleaved straight into 16-bit samples, with no float copy of the whole stereo tune.
        var gain = Samples.NormalizingGain(left, right, TargetRms, MaxPeak);
        var pcm = new short[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            pcm[2 * i] = AudioClip.Quantize(left[i] * gain);
            pcm[2 * i + 1] = AudioClip.Quantize(right[i] * gain);
        }
        return new AudioClip("music", pcm, Rate, 2);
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
