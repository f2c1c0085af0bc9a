namespace Kerbside.Game.Content.Audio.Music;

/// <summary>
/// The tune's send to the room, held only until the room has heard it: the frames from the first not heard yet to
/// the furthest a placed note reaches, and apart from them, what notes ringing past the end of the loop send into its
/// start. The room hears the frames in order as the bars are done; at the end it hears what wrapped round, ringing on
/// from the end, which makes the loop's reverb seamless.
/// </summary>
internal sealed class RoomSend
{
    private const float Wet = 1f;
    private readonly int _frames;
    private readonly Reverb _left = Reverb.Left();
    private readonly Reverb _right = Reverb.Right();
    // Frames [_heard, _heard + _open.Length) of the loop.
    private float[] _open = [];
    // Frames [0, _wrapped.Length) of the loop's next time round.
    private float[] _wrapped = [];
    private int _heard;

    public RoomSend(int frames) => _frames = frames;

    /// <summary>Makes room for a sound of <paramref name="length"/> frames from <paramref name="at"/>, a frame not heard yet.</summary>
    public void Reserve(int at, int length)
    {
        if (at < _heard || at >= _frames) throw new ArgumentOutOfRangeException(nameof(at));
        var end = at + length;
        if (end - _frames + Reverb.RingFrames > _frames) throw new ArgumentOutOfRangeException(nameof(length), "a sound rings round the loop");
        var open = Math.Min(end, _frames) - _heard;
        if (open > _open.Length) Array.Resize(ref _open, Math.Max(open, 2 * _open.Length));
        if (end - _frames > _wrapped.Length) Array.Resize(ref _wrapped, end - _frames);
    }

    /// <summary>Sends a reserved sound at <paramref name="gain"/>.</summary>
    public void Add(int at, float[] sound, float gain)
    {
        if (gain == 0f) return;
        var before = Math.Min(sound.Length, _frames - at);
        var open = _open.AsSpan(at - _heard);
        for (var i = 0; i < before; i++) open[i] += gain * sound[i];
        for (var i = before; i < sound.Length; i++) _wrapped[i - before] += gain * sound[i];
    }

    /// <summary>The room hears every frame before <paramref name="until"/>, to which nothing more is sent, into both channels.</summary>
    public void Hear(int until, Span<float> left, float[] right)
    {
        var n = until - _heard;
        if (n <= 0) return;
        if (n > _open.Length) Array.Resize(ref _open, n);
        var from = _heard;
        var side = Task.Run(() => _right.Run(_open.AsSpan(0, n), right.AsSpan(from, n), Wet));
        _left.Run(_open.AsSpan(0, n), left.Slice(from, n), Wet);
        side.Wait();
        _open.AsSpan(n).CopyTo(_open);
        _open.AsSpan(_open.Length - n).Clear();
        _heard = until;
    }

    /// <summary>
    /// Once every frame is heard: the room hears what wrapped round into the start, ringing on from the end of the loop.
    /// Added to what it heard from the start in silence, that is what it hears going round and round.
    /// </summary>
    public void Close(Span<float> left, float[] right)
    {
        if (_heard != _frames) throw new InvalidOperationException("frames not heard yet");
        var n = _wrapped.Length + Reverb.RingFrames;
        var side = Task.Run(() => _right.Run(_wrapped, right.AsSpan(0, n), Wet));
        _left.Run(_wrapped, left[..n], Wet);
        side.Wait();
    }
}
