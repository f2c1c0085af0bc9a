using System.Runtime.InteropServices;
using Kerbside.Engine;
using Kerbside.Game.Content.Audio.Synthesis;

namespace Kerbside.Game.Content.Audio.Music;

/// <summary>
/// Plays the arranged tune into a stereo loop, a bar at a time: a bar's notes are made on all cores, then each note is
/// panned, levelled and sent to the room in the tune's order (so the result is the same every run). Notes that ring
/// past the end wrap round to the start, and so does the room's ringing, so the loop is seamless.
/// </summary>
internal static class MusicRenderer
{
    private const int Rate = Samples.Rate;
    private const float TargetRms = 0.17f;
    private const float MaxPeak = Samples.MaxPeak;

    /// <summary>A note's sound, placed at <see cref="At"/> frames with its gains into the left, right and room.</summary>
    private sealed record Placed(int At, float[] Sound, float Left, float Right, float Send);

    public static AudioClip Make()
    {
        var events = Arranger.Arrange();
        var frames = Samples.Frames(Tune.Beats * Tune.SecondsPerBeat);
        var drums = new[] { Instrument.Kick, Instrument.Snare, Instrument.HatClosed, Instrument.HatOpen, Instrument.Crash };
        var kits = new Dictionary<Instrument, float[][]>();
        foreach (var d in drums) kits[d] = new float[Drums.Variants][];
        Parallel.For(0, drums.Length * Drums.Variants, k => kits[drums[k / Drums.Variants]][k % Drums.Variants] = Drums.Render(drums[k / Drums.Variants], k % Drums.Variants));

        var barFrames = Samples.Frames(Tune.BeatsPerBar * Tune.SecondsPerBeat);
        // The clip's own array holds the left track while the tune is made: at the end each frame's two 16-bit samples
        // take the bytes of that frame's left float, read just before, so there is no separate 16-bit copy (12 MB).
        var pcm = new short[frames * 2];
        var right = new float[frames];
        // Sent to the room and heard bar by bar: never a whole track of it (12 MB).
        var room = new RoomSend(frames);
        // The room hears a bar while the next bar's notes are made.
        var hearing = Task.CompletedTask;
        for (var from = 0; from < frames; from += barFrames)
        {
            var notes = Render(events, kits, from, from + barFrames);
            hearing.Wait();
            foreach (var note in notes) room.Reserve(note.At, note.Sound.Length);
            Parallel.For(0, 3, track =>
            {
                foreach (var note in notes)
                {
                    if (track == 2) room.Add(note.At, note.Sound, note.Send);
                    else AddRound(track == 0 ? LeftOf(pcm) : right, note.At, note.Sound, track == 0 ? note.Left : note.Right);
                }
            });
            notes = null;
            // No note sends before the next bar any more.
            var until = Math.Min(frames, from + barFrames);
            hearing = Task.Run(() => room.Hear(until, LeftOf(pcm), right));
            // Each bar leaves its notes' sounds behind. Gathered now, with the freed pages given back, the making of
            // the tune (once, on a first start) holds some 50 MB less at its height.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        hearing.Wait();
        room.Close(LeftOf(pcm), right);

        // Levelled and interleaved in place into 16-bit samples, with no float copy of the whole stereo tune.
        var left = LeftOf(pcm);
        var gain = Samples.NormalizingGain(left, right, TargetRms, MaxPeak);
        for (var i = 0; i < frames; i++)
        {
            // Read before its bytes take this frame's two samples.
            var l = left[i];
            pcm[2 * i] = AudioClip.Quantize(l * gain);
            pcm[2 * i + 1] = AudioClip.Quantize(right[i] * gain);
        }
        return new AudioClip("music", pcm, Rate, 2);
    }

    /// <summary>Every note that starts in [from, to) frames, with its sound made, in the tune's order.</summary>
    private static Placed[] Render(List<NoteEvent> events, Dictionary<Instrument, float[][]> kits, int from, int to)
    {
        var loop = Samples.Frames(Tune.Beats * Tune.SecondsPerBeat);
        var chosen = new List<(int index, int at)>();
        for (var k = 0; k < events.Count; k++)
        {
            var at = (int)Math.Round(events[k].Beat * Tune.SecondsPerBeat * Rate);
            // A note pushed a hair before the top of the tune belongs to the end of the loop.
            if (at < 0) at += loop;
            if (at >= from && at < to) chosen.Add((k, at));
        }
        var placed = new Placed[chosen.Count];
        Parallel.For(0, chosen.Count, n =>
        {
            var (k, at) = chosen[n];
            var e = events[k];
            var (sound, gain) = Sound(e, k, kits);
            var (level, pan, reverb) = Level(e.Instrument);
            var angle = (pan + 1) * MathF.PI / 4;
            placed[n] = new Placed(at, sound,
                gain * level * MathF.Cos(angle) * MathF.Sqrt(2),
                gain * level * MathF.Sin(angle) * MathF.Sqrt(2),
                gain * level * reverb);
        });
        return placed;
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

    private static Span<float> LeftOf(short[] pcm) => MemoryMarshal.Cast<short, float>(pcm.AsSpan());

    /// <summary>Adds a sound at <paramref name="gain"/> from <paramref name="start"/>, wrapping past the end of the loop to its start.</summary>
    private static void AddRound(Span<float> track, int start, float[] sound, float gain)
    {
        if (gain == 0f) return;
        var n = track.Length;
        var at = ((start % n) + n) % n;
        for (var i = 0; i < sound.Length; i++)
        {
            track[at] += gain * sound[i];
            if (++at == n) at = 0;
        }
    }
}
