using System.Runtime.InteropServices;

namespace Kerbside.Desktop.Tests.Input;

// X calls report their failures through the display's error handler; their return values say nothing more.
#pragma warning disable CA1806

/// <summary>
/// Real pointer and key events on an X display through the XTest extension, as a user's mouse and keyboard
/// make them: they reach the game through the window system, not through its own input queue.
/// </summary>
public sealed partial class FakeX : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";
    private readonly nint _display;

    private FakeX(nint display) => _display = display;

    /// <summary>Null when the display or the XTest library is not there.</summary>
    public static FakeX? Open(string display)
    {
        try
        {
            var d = XOpenDisplay(display);
            return d == 0 ? null : new FakeX(d);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The top-level window of this size and its top-left corner in screen pixels, if one exists.</summary>
    public (nint Window, int X, int Y)? FindWindow(int width, int height)
    {
        var root = XDefaultRootWindow(_display);
        if (XQueryTree(_display, root, out _, out _, out var children, out var count) == 0) return null;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var w = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XGetGeometry(_display, w, out _, out _, out _, out var ww, out var wh, out _, out _) == 0) continue;
                if (ww != width || wh != height) continue;
                XTranslateCoordinates(_display, w, root, 0, 0, out var x, out var y, out _);
                return (w, x, y);
            }
            return null;
        }
        finally
        {
            if (children != 0) XFree(children);
        }
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XFlush(_display);
    }

    /// <summary>A left click whose press and release reach the window together (within one frame).</summary>
    public void QuickClick()
    {
        XTestFakeButtonEvent(_display, 1, 1, 0);
        XTestFakeButtonEvent(_display, 1, 0, 0);
        XFlush(_display);
    }

    /// <summary>A key tap (press and release sent together) of the key with this X keysym.</summary>
    public void QuickTap(ulong keysym)
    {
        var code = XKeysymToKeycode(_display, (nint)keysym);
        XTestFakeKeyEvent(_display, code, 1, 0);
        XTestFakeKeyEvent(_display, code, 0, 0);
        XFlush(_display);
    }

    public const ulong Escape = 0xff1b;
    public const ulong Return = 0xff0d;
    public const ulong Delete = 0xffff;
    public const ulong ControlLeft = 0xffe3;

    /// <summary>Holds mouse button <paramref name="button"/> down (1 left, 3 right) until <see cref="Up"/>: a drag is Down, MoveTo…, Up.</summary>
    public void Down(uint button = 1)
    {
        XTestFakeButtonEvent(_display, button, 1, 0);
        XFlush(_display);
    }

    public void Up(uint button = 1)
    {
        XTestFakeButtonEvent(_display, button, 0, 0);
        XFlush(_display);
    }

    /// <summary>One notch of the wheel: away from the user (X's button 4) or towards (5).</summary>
    public void Wheel(bool away)
    {
        XTestFakeButtonEvent(_display, away ? 4u : 5u, 1, 0);
        XTestFakeButtonEvent(_display, away ? 4u : 5u, 0, 0);
        XFlush(_display);
    }

    /// <summary>Presses or lets go of the key with this X keysym, for chords such as Ctrl+S.</summary>
    public void Key(ulong keysym, bool down)
    {
        XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, (nint)keysym), down ? 1 : 0, 0);
        XFlush(_display);
    }

    /// <summary>Asks the window to close, as its title bar's close button does.</summary>
    public void Close(nint window)
    {
        var protocols = XInternAtom(_display, "WM_PROTOCOLS", 0);
        var delete = XInternAtom(_display, "WM_DELETE_WINDOW", 0);
        // An XClientMessageEvent inside the 192-byte XEvent union.
        var ev = new long[24];
        ev[0] = ClientMessage;
        ev[4] = window;
        ev[5] = protocols;
        ev[6] = 32;
        ev[7] = delete;
        XSendEvent(_display, window, 0, 0, ev);
        XFlush(_display);
    }

    private const int ClientMessage = 33;

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XOpenDisplay(string name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint d);
    [LibraryImport(X11)] private static partial nint XDefaultRootWindow(nint d);
    [LibraryImport(X11)] private static partial int XQueryTree(nint d, nint w, out nint root, out nint parent, out nint children, out uint count);
    [LibraryImport(X11)] private static partial int XGetGeometry(nint d, nint w, out nint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);
    [LibraryImport(X11)] private static partial int XTranslateCoordinates(nint d, nint src, nint dst, int x, int y, out int dx, out int dy, out nint child);
    [LibraryImport(X11)] private static partial int XFree(nint p);
    [LibraryImport(X11)] private static partial int XFlush(nint d);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XInternAtom(nint d, string name, int onlyIfExists);
    [LibraryImport(X11)] private static partial int XSendEvent(nint d, nint w, int propagate, long mask, long[] ev);
    [LibraryImport(X11)] private static partial byte XKeysymToKeycode(nint d, nint keysym);
    [LibraryImport(Xtst)] private static partial int XTestFakeMotionEvent(nint d, int screen, int x, int y, nuint delay);
    [LibraryImport(Xtst)] private static partial int XTestFakeButtonEvent(nint d, uint button, int press, nuint delay);
    [LibraryImport(Xtst)] private static partial int XTestFakeKeyEvent(nint d, uint keycode, int press, nuint delay);
}
