using System.Diagnostics;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Time spent in each drawing pass, and bytes allocated, summed over the frames drawn. The GPU works behind the
/// CPU, so the times mean something only with <see cref="Sync"/> on (each pass then waits for the GPU).
/// </summary>
public sealed class RenderStats
{
    public enum Pass { Collect, Shadow, Sky, Opaque, Transparent, Effects, Smooth, Ui, Count }

    private readonly double[] _ms = new double[(int)Pass.Count];
    private readonly long[] _bytes = new long[(int)Pass.Count];
    private long _startBytes;
    private readonly Stopwatch _sw = new();
    private Pass _current;

    /// <summary>Wait for the GPU at the end of each pass, so each pass's time includes its drawing.</summary>
    public bool Sync { get; set; }
    public int Frames { get; internal set; }
    public int DrawCalls { get; internal set; }
    /// <summary>Vertices handed to the GPU by the scene's lit passes.</summary>
    public long Vertices { get; internal set; }
    public int DrawnRenderers { get; internal set; }
    /// <summary>How many times the shadow map was re-rendered.</summary>
    public int ShadowRenders { get; internal set; }

    internal void Begin(Pass pass)
    {
        _current = pass;
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _sw.Restart();
    }

    internal void End()
    {
        if (Sync)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            GlNative.Finish();
        }
        _ms[(int)_current] += _sw.Elapsed.TotalMilliseconds;
        _bytes[(int)_current] += GC.GetAllocatedBytesForCurrentThread() - _startBytes;
    }

    /// <summary>Mean milliseconds per frame spent in <paramref name="pass"/>.</summary>
    public double MeanMs(Pass pass) => Frames == 0 ? 0 : _ms[(int)pass] / Frames;

    public string Summary() => string.Join(" ", Enum.GetValues<Pass>().Where(p => p != Pass.Count)
        .Select(p => FormattableString.Invariant($"{p.ToString().ToLowerInvariant()}_ms={MeanMs(p):0.00}")))
        + " " + string.Join(" ", Enum.GetValues<Pass>().Where(p => p != Pass.Count && _bytes[(int)p] > 0)
        .Select(p => FormattableString.Invariant($"{p.ToString().ToLowerInvariant()}_bytes_per_frame={_bytes[(int)p] / (double)Math.Max(Frames, 1):0.0}")))
        + FormattableString.Invariant($" vertices={Vertices / Math.Max(Frames, 1)} draw_calls={DrawCalls / Math.Max(Frames, 1)} shadow_renders={ShadowRenders}");
}
