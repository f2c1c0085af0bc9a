using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>Blend states of the 3D passes.</summary>
internal static class Blending
{
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;

    /// <summary>
    /// Ordinary see-through blending of colour, while alpha gathers coverage
    /// (a + d·(1 − a)), so what lies over the empty sky can be put over the sky afterwards.
    /// </summary>
    public static void BeginCoverage()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void End() => Raylib.EndBlendMode();
}
