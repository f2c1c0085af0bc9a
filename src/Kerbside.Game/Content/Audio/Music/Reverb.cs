namespace Kerbside.Game.Content.Audio.Music;

/// <summary>
/// A small room: four damped combs in parallel and two all-passes in series per side, the right side's delays a
/// little longer for width. Run round a loop, so the tail of the end rings on into the start.
/// </summary>
internal static class Reverb
{
    private static readonly int[] Combs = [1557, 1617, 1491, 1422];
    private static readonly int[] AllPasses = [605, 480];
    private const int Spread = 23;
    private const float Feedback = 0.8f;
    private const float Damping = 0.25f;
    // How much of the loop's end to run first so the room is already ringing at the start.
    private const int WarmFrames = 3 * Synthesis.Samples.Rate;

    // The loop is reverberated in stretches on all cores, each warmed up on what comes before it.
    private const int Stretches = 8;

    /// <summary>Adds the reverberated <paramref name="send"/> to both channels at <paramref name="wet"/>.</summary>
    public static void Apply(float[] send, float[] left, float[] right, float wet)
    {
        var length = (send.Length + Stretches - 1) / Stretches;
        Parallel.For(0, 2 * Stretches, k =>
        {
            var from = k / 2 * length;
            var to = Math.Min(send.Length, from + length);
            if (k % 2 == 0) Side(send, left, wet, 0, from, to);
            else Side(send, right, wet, Spread, from, to);
        });
    }

    /// <summary>Reverberates frames [from, to) into <paramref name="output"/>.</summary>
    private static void Side(float[] send, float[] output, float wet, int spread, int from, int to)
    {
        var combs = Combs.Select(d => new float[d + spread]).ToArray();
        var combAt = new int[combs.Length];
        var combLow = new float[combs.Length];
        var passes = AllPasses.Select(d => new float[d + spread]).ToArray();
        var passAt = new int[passes.Length];
        var n = send.Length;
        var warm = Math.Min(WarmFrames, n);
        for (var k = from - warm; k < to; k++)
        {
            var x = send[k < 0 ? n + k : k] * 0.25f;
            float y = 0;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                var v = line[combAt[c]];
                combLow[c] = v + Damping * (combLow[c] - v);
                line[combAt[c]] = x + Feedback * combLow[c];
                combAt[c] = combAt[c] + 1 == line.Length ? 0 : combAt[c] + 1;
                y += v;
            }
            for (var a = 0; a < passes.Length; a++)
            {
                var line = passes[a];
                var v = line[passAt[a]];
                line[passAt[a]] = y + 0.5f * v;
                passAt[a] = passAt[a] + 1 == line.Length ? 0 : passAt[a] + 1;
                y = v - 0.5f * y;
            }
            if (k >= from) output[k] += wet * y;
        }
    }
}
