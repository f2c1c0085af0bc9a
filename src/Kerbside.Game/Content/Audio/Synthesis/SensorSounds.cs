namespace Kerbside.Game.Content.Audio.Synthesis;

/// <summary>The parking sensors' voice: a short pure beep and the steady tone it becomes when very close.</summary>
internal static class SensorSounds
{
    /// <summary>The rear sensors' pitch; the front ones play it higher (the sensors set the source's pitch).</summary>
    public const double Hz = 1800;

    /// <summary>A 70 ms sine blip with soft edges: clearly a sensor, not the countdown's rounder beep.</summary>
    public static Kerbside.Engine.AudioClip Beep()
    {
        var n = Samples.Frames(0.07);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Samples.Rate;
            s[i] = (float)Math.Sin(2 * Math.PI * Hz * t);
        }
        Samples.FadeEnds(s, Samples.Frames(0.006), Samples.Frames(0.012));
        Samples.Normalize(s, 0.18f, 0.3f);
        return new Kerbside.Engine.AudioClip("sensor_beep", s, Samples.Rate);
    }

    /// <summary>Half a second of the same sine holding a whole number of cycles, so it loops without a seam.</summary>
    public static Kerbside.Engine.AudioClip Tone()
    {
        var n = Samples.Frames(0.5);
        var s = new float[n];
        for (var i = 0; i < n; i++) s[i] = (float)Math.Sin(2 * Math.PI * Hz * i / Samples.Rate);
        Samples.Normalize(s, 0.18f, 0.3f);
        return new Kerbside.Engine.AudioClip("sensor_tone", s, Samples.Rate);
    }
}
