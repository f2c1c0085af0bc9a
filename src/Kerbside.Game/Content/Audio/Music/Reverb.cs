namespace Kerbside.Game.Content.Audio.Music;

/// <summary>
/// A small room heard from one side: four damped combs in parallel and two all-passes in series, the right side's
/// delays a little longer for width. It keeps its ringing from one call to the next, so a track is reverberated a
/// stretch at a time, in order.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] Combs = [1557, 1617, 1491, 1422];
    private static readonly int[] AllPasses = [605, 480];
    private const int Spread = 23;
    private const float Feedback = 0.8f;
    private const float Damping = 0.25f;

    /// <summary>Frames for the room's ringing to die away below anything a 16-bit sample can hold.</summary>
    public const int RingFrames = 3 * Synthesis.Samples.Rate;

    private readonly float[][] _combs;
    private readonly int[] _combAt;
    private readonly float[] _combLow;
    private readonly float[][] _passes;
    private readonly int[] _passAt;

    private Reverb(int spread)
    {
        _combs = Combs.Select(d => new float[d + spread]).ToArray();
        _combAt = new int[_combs.Length];
        _combLow = new float[_combs.Length];
        _passes = AllPasses.Select(d => new float[d + spread]).ToArray();
        _passAt = new int[_passes.Length];
    }

    public static Reverb Left() => new(0);
    public static Reverb Right() => new(Spread);

    /// <summary>
    /// Adds the room's answer to <paramref name="send"/> into <paramref name="output"/> at <paramref name="wet"/>;
    /// where the output runs on past the send, the room rings on with nothing sent.
    /// </summary>
    public void Run(ReadOnlySpan<float> send, Span<float> output, float wet)
    {
        if (send.Length > output.Length) throw new ArgumentException("the output must take every frame sent", nameof(output));
        for (var k = 0; k < output.Length; k++)
        {
            var x = k < send.Length ? send[k] * 0.25f : 0f;
            float y = 0;
            for (var c = 0; c < _combs.Length; c++)
            {
                var line = _combs[c];
                var v = line[_combAt[c]];
                _combLow[c] = v + Damping * (_combLow[c] - v);
                line[_combAt[c]] = x + Feedback * _combLow[c];
                _combAt[c] = _combAt[c] + 1 == line.Length ? 0 : _combAt[c] + 1;
                y += v;
            }
            for (var a = 0; a < _passes.Length; a++)
            {
                var line = _passes[a];
                var v = line[_passAt[a]];
                line[_passAt[a]] = y + 0.5f * v;
                _passAt[a] = _passAt[a] + 1 == line.Length ? 0 : _passAt[a] + 1;
                y = v - 0.5f * y;
            }
            output[k] += wet * y;
        }
    }
}
