using System.Runtime.InteropServices;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The few GL calls raylib does not wrap: the shadow map's storage and depth-compare sampling, a font atlas read as
/// coverage, and handing drawing over. Any failure (no libGL on this platform) leaves the caller on its plain path.
/// </summary>
internal static partial class GlNative
{
    private const int Texture2D = 0x0DE1;
    private const int TextureMagFilter = 0x2800;
    private const int TextureMinFilter = 0x2801;
    private const int Linear = 0x2601;
    private const int CompareMode = 0x884C;
    private const int CompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int Lequal = 0x0203;

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    /// <summary>Hands the drawing so far to the GPU without waiting for it.</summary>
    public static void Flush() => TryCall(static () => GlFlush());

    /// <summary>Waits until the GPU has finished all drawing so far (a fresh shadow map, timed passes).</summary>
    public static void Finish() => TryCall(static () => GlFinish());

    private static bool TryCall(Action gl) => TryCall(gl, static g => g());

    /// <summary>
    /// Runs the calls; false where there is no GL to run them on. Arguments go through a static lambda: a capturing
    /// one would allocate on every frame it runs.
    /// </summary>
    private static bool TryCall<T>(T args, Action<T> gl)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            gl(args);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glTexImage2D")]
    private static partial void TexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, nint data);

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void BindTexture(int target, uint texture);

    private const int DepthComponent = 0x1902;
    private const int DepthComponent16 = 0x81A5;
    private const int UnsignedShort = 0x1403;

    /// <summary>Gives depth texture <paramref name="texture"/> 16-bit storage of the given size (it keeps its own where not possible).</summary>
    public static void MakeDepth16(uint texture, int size) => TryCall((texture, size), static a =>
    {
        BindTexture(Texture2D, a.texture);
        TexImage2D(Texture2D, 0, DepthComponent16, a.size, a.size, 0, DepthComponent, UnsignedShort, 0);
        BindTexture(Texture2D, 0);
    });

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void TexParameteri(int target, int pname, int param);

    /// <summary>Turns depth compare on or off for depth texture <paramref name="texture"/> (off to read its depths).</summary>
    public static void SetDepthCompare(uint texture, bool on) => TryCall((texture, on), static a =>
    {
        BindTexture(Texture2D, a.texture);
        TexParameteri(Texture2D, CompareMode, a.on ? CompareRefToTexture : 0);
        BindTexture(Texture2D, 0);
    });

    private const int SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45, One = 1, Red = 0x1903;

    /// <summary>
    /// Makes one-channel texture <paramref name="texture"/> read as white with its channel as alpha (a font's coverage);
    /// false where that is not possible.
    /// </summary>
    public static bool ShowAsCoverage(uint texture) => texture != 0 && TryCall(texture, static t =>
    {
        BindTexture(Texture2D, t);
        TexParameteri(Texture2D, SwizzleR, One);
        TexParameteri(Texture2D, SwizzleG, One);
        TexParameteri(Texture2D, SwizzleB, One);
        TexParameteri(Texture2D, SwizzleA, Red);
        BindTexture(Texture2D, 0);
    });

    /// <summary>Turns on depth compare with bilinear filtering for the bound 2D texture; false if not possible.</summary>
    public static bool TryEnableDepthCompare() => TryCall(static () =>
    {
        TexParameteri(Texture2D, TextureMinFilter, Linear);
        TexParameteri(Texture2D, TextureMagFilter, Linear);
        TexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        TexParameteri(Texture2D, CompareFunc, Lequal);
    });

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(int name);

    private const int RendererName = 0x1F01;

    /// <summary>The GL renderer's name ("llvmpipe (LLVM 15.0.6, 256 bits)", a graphics card's), or "" where there is none.</summary>
    public static string Renderer()
    {
        var name = "";
        TryCall(() => name = System.Runtime.InteropServices.Marshal.PtrToStringAnsi(GetString(RendererName)) ?? "");
        return name;
    }

    /// <summary>Whether a GL renderer of this name draws on the processor rather than a graphics card.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Length == 0 || renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("software", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);
}
