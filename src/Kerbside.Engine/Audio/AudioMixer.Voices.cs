/*
 * Adds the mixer's short-lived voices: one-shots layered over a source, and brief fades of sounds
 * that were cut off. Mix renders one-shots and then fades into the same block after the sources'
 * own clips; without an output, AdvanceOneShots only moves positions on. Stopping a source or its
 * one-shots turns whatever was sounding into a fade, which holds no reference to the source and so
 * outlasts its removal.
 */
namespace Kerbside.Engine;

public sealed partial class AudioMixer
{
    private readonly List<OneShot> _oneShots = new();
    private readonly List<Fade> _fades = new();

    /// <summary>A clip played once on a source, over whatever the source plays.</summary>
    private sealed class OneShot
    {
        public required AudioSource Source;
        public required AudioClip Clip;
        public float Volume;
        public double Position;
        public float GainL;
        public float GainR;
        /// <summary>
        /// True until the first mix or advance; until then the gains are not set.
        /// </summary>
        public bool Fresh = true;
    }

    /// <summary>The last few milliseconds of a sound that was stopped, fading to silence.</summary>
    private struct Fade
    {
        public AudioClip Clip;
        public double Position;
        /// <summary>
        /// Frozen when the sound stops, so later pitch changes on the source do not reach the fade.
        /// </summary>
        public double Step;
        public bool Loop;
        public float GainL;
        public float GainR;
        public int Remaining;
    }

    internal void AddOneShot(AudioSource source, AudioClip clip, float volume) =>
        _oneShots.Add(new OneShot { Source = source, Clip = clip, Volume = Math.Max(0, volume) });

    private bool HasOneShots(AudioSource s)
    {
        foreach (var o in _oneShots)
            if (o.Source == s) return true;
        return false;
    }

    internal void StopOneShots(AudioSource s)
    {
        // Runs backwards so that removing an entry does not shift those still to be visited.
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var o = _oneShots[i];
            if (o.Source != s) continue;
            // A fresh one-shot has not sounded yet, so there is nothing to fade.
            if (!o.Fresh) AddFade(o.Clip, o.Position, Step(s, o.Clip), false, o.GainL, o.GainR);
            _oneShots.RemoveAt(i);
        }
    }

    /// <summary>Keeps a stopped source sounding for a moment, fading out, so stopping never clicks.</summary>
    internal void FadeOut(AudioSource s)
    {
        if (s.Clip is not { } clip || s.Fresh) return;
        AddFade(clip, s.Position, Step(s, clip), s.Loop, s.GainL, s.GainR);
    }

    private void AddFade(AudioClip clip, double position, double step, bool loop, float gainL, float gainR)
    {
        if (gainL == 0 && gainR == 0) return;
        _fades.Add(new Fade { Clip = clip, Position = position, Step = step, Loop = loop, GainL = gainL, GainR = gainR, Remaining = RampFrames });
    }

    private void MixOneShots(Span<float> output)
    {
        for (var i = 0; i < _oneShots.Count; i++)
        {
            var o = _oneShots[i];
            // Read again for each block, so a running one-shot follows its source's volume,
            // distance and pan.
            Targets(o.Source, out var tl, out var tr);
            tl *= o.Volume;
            tr *= o.Volume;
            // The first block starts at the target gains, without a ramp, to keep the clip's
            // attack.
            if (o.Fresh)
            {
                o.Fresh = false;
                o.GainL = tl;
                o.GainR = tr;
            }
            if (VoiceRenderer.Render(o.Clip, ref o.Position, Step(o.Source, o.Clip), false, ref o.GainL, ref o.GainR, tl, tr, RampFrames, output))
                continue;
            _oneShots.RemoveAt(i--);
        }
    }

    private void AdvanceOneShots(int frames)
    {
        for (var i = 0; i < _oneShots.Count; i++)
        {
            var o = _oneShots[i];
            o.Fresh = false;
            // Gains jump straight to their targets, so an output attached later carries on from
            // the right level.
            Targets(o.Source, out o.GainL, out o.GainR);
            o.GainL *= o.Volume;
            o.GainR *= o.Volume;
            if (!VoiceRenderer.Advance(o.Clip, ref o.Position, Step(o.Source, o.Clip), false, frames)) _oneShots.RemoveAt(i--);
        }
    }

    private void MixFades(Span<float> output)
    {
        var frames = output.Length / 2;
        for (var i = 0; i < _fades.Count; i++)
        {
            // This is a copy of a struct; unless it is stored back below, the fade's progress is
            // lost.
            var f = _fades[i];
            var n = Math.Min(frames, f.Remaining);
            // Aim at the point of the straight line to silence that this block reaches.
            var keep = 1f - n / (float)f.Remaining;
            // With 240 frames left and blocks of 60, keep is 0.75, then 0.667, 0.5 and 0, which
            // takes the gain to 75, 50, 25 and 0 percent of its start.
            var ended = !VoiceRenderer.Render(f.Clip, ref f.Position, f.Step, f.Loop, ref f.GainL, ref f.GainR,
                f.GainL * keep, f.GainR * keep, n, output[..(n * 2)]);
            f.Remaining -= n;
            if (ended || f.Remaining <= 0) _fades.RemoveAt(i--);
            else _fades[i] = f;
        }
    }
}
