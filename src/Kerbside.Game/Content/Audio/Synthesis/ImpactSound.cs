namespace Kerbside.Game.Content.Audio.Synthesis;

/// <summary>
/// A car body hitting something: a low thump of the panels, a crunch of noise that dies within a few tenths of a
/// second, and a rattle of loose bits after it. Played louder and lower the harder the hit.
/// </summary>
internal static class ImpactSound
{
    public static Kerbside.Engine.AudioClip Make()
    {
        var rate = Samples.Rate;
        var n = Samples.Frames(0.7);
        var s = new float[n];
        var rng = new Rng(0xB0A7);
        var crunch = Biquad.BandPass(1400, 0.8, rate);
        var body = Biquad.LowPass(450, 0.9, rate);
        var rattle = Biquad.BandPass(3200, 3.0, rate);
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)rate;
            var attack = Math.Min(1, t / 0.002);
            // The thump falls in pitch as the panel gives.
            phase += 2 * Math.PI * (55 + 60 * Math.Exp(-t / 0.03)) / rate;
            var thump = Math.Sin(phase) * Math.Exp(-t / 0.09);
            var noise = rng.Signed();
            var grit = crunch.Process(noise) * Math.Exp(-t / 0.06) + body.Process(noise) * Math.Exp(-t / 0.12);
            // Loose bits: short ticks, thinning out.
            var tick = rng.Float() < 0.004 * Math.Exp(-t / 0.25) ? rng.Signed() : 0f;
            s[i] = (float)(attack * (0.9 * thump + 1.6 * grit) + 0.5 * rattle.Process((float)tick));
        }
        Samples.FadeEnds(s, 0, Samples.Frames(0.05));
        Samples.Normalize(s, 0.27f, 0.6f);
        return new Kerbside.Engine.AudioClip("impact", s, rate);
    }
}
