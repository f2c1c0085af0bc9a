/*
 * Checks that a reverb send fed and heard piece by piece gives the same sound as a loop that has
 * been playing for ever. The caller reserves and adds each note before hearing past its start,
 * hears the loop in rising order, then closes it. The expected result comes from running the whole
 * send through the plain reverb, and a second test pins down which calls are refused.
 */
using Kerbside.Game.Content.Audio.Music;

namespace Kerbside.Game.Tests.Audio;

public sealed class RoomSendTests
{
    /// <summary>
    /// Four seconds at 48,000 frames a second, 192,000 in all.
    /// </summary>
    private const int Frames = 4 * 48000;

    // Bursts of noise, some longer than a stretch, one ringing past the end of the loop into its start.
    private static readonly (int at, int length, float gain)[] Notes =
    [
        (0, 3000, 1f), (9000, 30000, 0.5f), (29999, 10, 2f), (30000, 70000, 0.3f), (150000, 12000, 0.8f),
        (Frames - 5000, 40000, 1f), (Frames - 1, 1, 3f),
    ];

    /// <summary>
    /// Noise that fades in a straight line from full level to almost nothing. The seed makes it
    /// repeatable, so the send under test and the expected one get identical notes.
    /// </summary>
    private static float[] Sound(int length, int seed)
    {
        var random = new Random(seed);
        return Enumerable.Range(0, length).Select(i => (float)(random.NextDouble() * 2 - 1) * (1 - i / (float)length)).ToArray();
    }

    [Theory]
    [InlineData(30000)]
    [InlineData(7777)]
    public void RoomSend_HeardAStretchAtATime_IsTheLoopGoingRoundAndRound(int stretch)
    {
        var sounds = Notes.Select((n, k) => Sound(n.length, k)).ToArray();
        var room = new RoomSend(Frames);
        var left = new float[Frames];
        var right = new float[Frames];
        var next = 0;
        for (var from = 0; from < Frames; from += stretch)
        {
            // Adds the notes that start within the coming stretch. The index only moves forward,
            // so Notes must stay sorted by start.
            for (; next < Notes.Length && Notes[next].at < from + stretch; next++)
            {
                room.Reserve(Notes[next].at, sounds[next].Length);
                room.Add(Notes[next].at, sounds[next], Notes[next].gain);
            }
            // Neither stretch divides the loop evenly, so the last one is cut at its end: with
            // 30000 it covers just 12000 frames.
            room.Hear(Math.Min(Frames, from + stretch), left, right);
        }
        // The ring of the last notes belongs at the start of the loop, which was heard long
        // before, so the buffers are compared only after closing.
        room.Close(left, right);

        // The same send laid round the loop and played three times over from silence: the last time round is what
        // the loop sounds like for ever after.
        var send = new float[Frames];
        for (var k = 0; k < Notes.Length; k++)
            for (var i = 0; i < sounds[k].Length; i++) send[(Notes[k].at + i) % Frames] += Notes[k].gain * sounds[k][i];
        var thrice = Enumerable.Repeat(send, 3).SelectMany(s => s).ToArray();
        foreach (var (reverb, heard) in new[] { (Reverb.Left(), left), (Reverb.Right(), right) })
        {
            var expected = new float[3 * Frames];
            reverb.Run(thrice, expected, 1f);
            var peak = expected.Max(MathF.Abs);
            // Skips the first two rounds, which still carry the build-up from silence.
            var worst = Enumerable.Range(0, Frames).Max(i => MathF.Abs(expected[2 * Frames + i] - heard[i]));
            Assert.True(worst < 1e-5f * peak, $"off by {worst} of {peak}");
        }
    }

    [Fact]
    public void RoomSend_SoundBeforeWhatWasHeardOrRingingRoundTheWholeLoop_IsRefused()
    {
        var room = new RoomSend(Frames);
        room.Hear(1000, new float[Frames], new float[Frames]);
        Assert.Throws<ArgumentOutOfRangeException>(() => room.Reserve(999, 10));
        // Ten frames fit before the loop's end, so the rest plus the reverb's ring may fill one
        // whole round at most. Here it is one frame too long; the next call, one shorter, just
        // fits.
        Assert.Throws<ArgumentOutOfRangeException>(() => room.Reserve(Frames - 10, Frames - Reverb.RingFrames + 11));
        room.Reserve(Frames - 10, Frames - Reverb.RingFrames + 10);
        // Only 1000 frames have been heard and the reserved sound was never added, so the loop
        // cannot be closed.
        Assert.Throws<InvalidOperationException>(() => room.Close(new float[Frames], new float[Frames]));
    }
}
