using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kerbside.Engine;
using Raylib_cs;

namespace Kerbside.Desktop.Input;

/// <summary>One key or mouse-button change, in the order the window system reported it.</summary>
internal readonly record struct RawInput(bool IsMouse, int Code, bool Down, Vector2 Position);

/// <summary>
/// Listens to the window's key and mouse-button events as they arrive, in order. raylib only keeps the state
/// at the end of each frame, so a click or a key tap whose press and release fall between two frames is
/// lost to it; here every change is queued. The hook sits in front of raylib's own handlers and passes
/// each event on, so raylib's state stays whole. The GLFW functions are not exported by the bundled
/// library, so they are found through its symbol table; when that fails the caller falls back to polling.
/// </summary>
internal sealed unsafe class GlfwEventHook : IDisposable
{
    private const string AnchorSymbol = "InitWindow";
    private const string CurrentContext = "glfwGetCurrentContext";
    private const string SetMouseButton = "glfwSetMouseButtonCallback";
    private const string SetKey = "glfwSetKeyCallback";

    // Native callbacks are static; a process has one window, so one hook at a time.
    private static GlfwEventHook? s_active;

    private readonly Queue<RawInput> _events = new();
    private readonly nint _window;
    private readonly delegate* unmanaged[Cdecl]<nint, nint, nint> _setMouse;
    private readonly delegate* unmanaged[Cdecl]<nint, nint, nint> _setKey;
    private readonly delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibMouse;
    private readonly delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _raylibKey;

    private GlfwEventHook(nint window, nint setMouse, nint setKey)
    {
        _window = window;
        _setMouse = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setMouse;
        _setKey = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setKey;
        s_active = this;
        _raylibMouse = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)
            _setMouse(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton);
        _raylibKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)
            _setKey(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
    }

    /// <summary>Events since the last drain, oldest first.</summary>
    public bool TryDequeue(out RawInput e) => _events.TryDequeue(out e);

    /// <summary>Installs the hook on the open window; null (with a log line) where the library does not allow it.</summary>
    public static GlfwEventHook? TryInstall(Log log)
    {
        if (s_active != null || !OperatingSystem.IsLinux()) return null;
        try
        {
            var path = LoadedRaylibPath();
            if (path == null || !NativeLibrary.TryLoad(path, out var lib) || !NativeLibrary.TryGetExport(lib, AnchorSymbol, out var anchor))
                return Fallback(log, "raylib's library was not found in this process");
            var syms = ElfSymbols.Find(path, new[] { AnchorSymbol, CurrentContext, SetMouseButton, SetKey });
            if (syms.Count < 4) return Fallback(log, "its input functions are not in raylib's symbol table");
            var bias = anchor - (nint)syms[AnchorSymbol];
            var context = (delegate* unmanaged[Cdecl]<nint>)(bias + (nint)syms[CurrentContext]);
            var window = context();
            if (window == 0) return Fallback(log, "there is no current window");
            return new GlfwEventHook(window, bias + (nint)syms[SetMouseButton], bias + (nint)syms[SetKey]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IndexOutOfRangeException or ArgumentException)
        {
            return Fallback(log, e.Message);
        }
    }

    private static GlfwEventHook? Fallback(Log log, string why)
    {
        log.Info($"Input: polling the keyboard and mouse once a frame ({why}); very quick clicks may be missed");
        return null;
    }

    private static string? LoadedRaylibPath()
    {
        // Make sure raylib is loaded (it is once the window is open), then find which file it came from.
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/');
            if (at < 0) continue;
            var file = line[at..];
            if (Path.GetFileName(file).StartsWith("libraylib.so", StringComparison.Ordinal)) return file;
        }
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        var hook = s_active;
        if (hook == null) return;
        hook._raylibMouse(window, button, action, mods);
        if (action is 0 or 1) hook._events.Enqueue(new RawInput(true, button, action == 1, Raylib.GetMousePosition()));
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        var hook = s_active;
        if (hook == null) return;
        hook._raylibKey(window, key, scancode, action, mods);
        // Auto-repeat (2) is not a new press.
        if (action is 0 or 1) hook._events.Enqueue(new RawInput(false, key, action == 1, default));
    }

    /// <summary>Gives raylib its handlers back (before the window closes).</summary>
    public void Dispose()
    {
        if (s_active != this) return;
        _setMouse(_window, (nint)_raylibMouse);
        _setKey(_window, (nint)_raylibKey);
        s_active = null;
    }
}
