using Kerbside.Game.Data;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The "auto" render scale: judges each 30 frames by their slowest tenth, lowers the 3D view's scale a step when
/// that is past a 60 Hz frame's budget, and raises it a step only when the frame would still fit well at the larger
/// size (the view's cost taken as growing with its pixels). The gap between the two, and a second's wait after
/// each change or scene load, keep it from stepping back and forth.
/// </summary>
internal sealed class RenderScaleGovernor
{
    public const int Step = 10;
    /// <summary>Frames judged together.</summary>
    public const int Window = 30;
    /// <summary>Frames ignored after a change or a scene load, while the new size's first frames settle.</summary>
    public const int SettleFrames = 60;
    /// <summary>A window whose slowest tenth takes longer than this lowers the scale (a 60 Hz frame is 16.7 ms).</summary>
    public const double LowerAboveMs = 15.0;
    /// <summary>A step up is taken when the slowest tenth, grown with the pixels, would stay under this.</summary>
    public const double RaiseBelowMs = 12.0;

    private readonly double[] _frames = new double[Window];
    private int _count;
    private int _settle = SettleFrames;

    /// <summary>The scale in use, percent of the window's width and height.</summary>
    public int Percent { get; private set; } = RenderScale.Max;

    /// <summary>Starts judging afresh after a scene load: its first frames say nothing of the scene.</summary>
    public void Settle()
    {
        _count = 0;
        _settle = SettleFrames;
    }

    /// <summary>Takes one frame's working time (the wait for the next frame left out); returns the scale to use.</summary>
    public int Observe(double frameMs)
    {
        if (_settle > 0)
        {
            _settle--;
            return Percent;
        }
        _frames[_count++] = frameMs;
        if (_count < Window) return Percent;
        _count = 0;
        Array.Sort(_frames);
        var slow = _frames[Window - Window / 10];
        var next = Percent;
        if (slow > LowerAboveMs) next = Math.Max(Percent - Step, RenderScale.Min);
        else if (Percent < RenderScale.Max)
        {
            var up = Math.Min(Percent + Step, RenderScale.Max);
            var grown = up / (double)Percent;
            if (slow * grown * grown < RaiseBelowMs) next = up;
        }
        if (next != Percent)
        {
            Percent = next;
            _settle = SettleFrames;
        }
        return Percent;
    }
}
