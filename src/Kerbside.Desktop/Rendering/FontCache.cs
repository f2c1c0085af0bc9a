using System.Diagnostics;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The UI font at each pixel size it is drawn at (crisp at any window size): a system TrueType
/// font found through fontconfig (on Windows in its fonts folder), else raylib's built-in font.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int MaxSizes = 32;
    private static readonly int[] Codepoints = Enumerable.Range(32, 224).ToArray();
    // Windows has no fontconfig. Segoe UI is its own interface face; trimmed installs keep at least Arial.
    private static readonly string[] WindowsFonts = ["segoeuib.ttf", "arialbd.ttf", "segoeui.ttf", "arial.ttf"];
    private readonly Dictionary<int, Font> _fonts = new();
    private readonly string? _file;
    private byte[]? _bytes;

    public FontCache(Kerbside.Engine.Log log)
    {
        _file = FindSystemFont();
        log.Info(_file != null ? $"UI font: {_file}" : "No system TrueType font found; using the built-in font");
    }

    public bool HasTrueType => _file != null;

    /// <summary>The font for glyphs <paramref name="pixelSize"/> high.</summary>
    public Font Get(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 6, 256);
        if (_file == null) return Raylib.GetFontDefault();
        if (_fonts.TryGetValue(pixelSize, out var f)) return f;
        if (_fonts.Count >= MaxSizes)
        {
            foreach (var old in _fonts.Values) Raylib.UnloadFont(old);
            _fonts.Clear();
        }
        f = Load(pixelSize, Codepoints);
        _fonts[pixelSize] = f;
        return f;
    }

    /// <summary>
    /// A font holding only the letters of <paramref name="text"/> at <paramref name="pixelSize"/>, for painting a
    /// sprite once: a picture's large lettering would otherwise make a whole alphabet's atlas of many megabytes at
    /// each size. Give it back with <see cref="Release"/> once the drawing is flushed.
    /// </summary>
    public Font LoadLetters(string text, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 6, 512);
        if (_file == null) return Raylib.GetFontDefault();
        return Load(pixelSize, text.Distinct().Select(ch => (int)ch).ToArray());
    }

    private Font Load(int pixelSize, int[] codepoints)
    {
        try
        {
            _bytes ??= File.ReadAllBytes(_file!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Raylib.GetFontDefault();
        }
        if (FontAtlas.Load(_bytes, pixelSize, codepoints) is not { } f || !Raylib.IsFontValid(f)) return Raylib.GetFontDefault();
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return f;
    }

    /// <summary>Unloads a font from <see cref="LoadLetters"/> (the built-in font stays).</summary>
    public static void Release(Font f)
    {
        if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
    }

    /// <summary>A bold sans-serif from fontconfig, or on Windows from its fonts folder; or null.</summary>
    private static string? FindSystemFont()
    {
        if (OperatingSystem.IsWindows())
            return WindowsFonts.Select(name => Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), name)).FirstOrDefault(File.Exists);
        foreach (var pattern in new[] { "sans-serif:bold", "sans-serif" })
        {
            try
            {
                var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern })
                {
                    RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
                };
                using var p = Process.Start(psi);
                if (p == null) continue;
                var path = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(2000);
                if (path.Length > 0 && File.Exists(path) && IsTrueType(path)) return path;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
            {
                return null;
            }
        }
        return null;
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    public void Dispose()
    {
        foreach (var f in _fonts.Values) Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}
