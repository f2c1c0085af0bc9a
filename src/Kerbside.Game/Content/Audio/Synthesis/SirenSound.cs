namespace Kerbside.Game.Content.Audio.Synthesis;

/// <summary>
/// Police wail: a reedy tone sweeping up quickly and down slowly between 650 and 1350 Hz. The sweep and the
/// tone both close on whole cycles at the loop's end, so it repeats seamlessly.
/// </summary>
internal static class SirenSound
{
    private const double Period = 3.2;
    private const double Low = 650;
    private const double High = 1350;

    public static Kerbside.Engine.AudioClip Make()
    {
        var rate = Samples.Rate;
        var n = Samples.Frames(Period);
        var hz = new double[n];
        double total = 0;
        for (var i = 0; i < n; i++)
        {
            var u = i / (double)n;
            // Rise over 40% of the period, fall over the rest; cosine-eased, so the turns are smooth.
            var shape = u < 0.4 ? 0.5 - 0.5 * Math.Cos(Math.PI * u / 0.4) : 0.5 + 0.5 * Math.Cos(Math.PI * (u - 0.4) / 0.6);
            hz[i] = Low + (High - Low) * shape;
            total += hz[i] / rate;
        }
        // Stretch the pitch a hair so the loop holds a whole number of cycles.
        var fit = Math.Round(total) / total;

        var s = new float[n];
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var p = 2 * Math.PI * phase;
            var tone = Math.Sin(p) + 0.45 * Math.Sin(2 * p) + 0.28 * Math.Sin(3 * p) + 0.12 * Math.Sin(4 * p) + 0.07 * Math.Sin(5 * p);
            // The rotor's flutter: whole cycles per loop, too.
            var flutter = 1 - 0.07 * (0.5 + 0.5 * Math.Sin(2 * Math.PI * 48 * Period * i / n));
            s[i] = (float)(tone * flutter);
            phase += hz[i] * fit / rate;
        }
        var soften = Biquad.LowPass(4200, 0.7, rate);
        soften.ProcessLoop(s);
        Samples.Normalize(s, 0.17f);
        return new Kerbside.Engine.AudioClip("siren", Samples.QuietSeam(s), rate);
    }
}
