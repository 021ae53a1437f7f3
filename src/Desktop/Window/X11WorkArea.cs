using System.Runtime.InteropServices;

namespace Punchline.Desktop.Window;

/// <summary>
/// The part of the X screen a window may take: the desktop's work area (the screen without its
/// panels and docks, as the window manager publishes it in _NET_WORKAREA), else the whole screen
/// when no window manager says. Read before the window opens, so it opens at its size at once.
/// </summary>
static unsafe partial class X11WorkArea
{
    /// <summary>The work area in screen pixels, or null without an X display.</summary>
    public static (int X, int Y, int Width, int Height)? Read()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        IntPtr display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        if (display == IntPtr.Zero) return null;
        try
        {
            int screen = XDefaultScreen(display);
            var whole = (0, 0, XDisplayWidth(display, screen), XDisplayHeight(display, screen));
            var atom = XInternAtom(display, "_NET_WORKAREA", onlyIfExists: 1);
            if (atom == 0) return whole;
            // Type XA_CARDINAL (6), format 32: on the client side each item is a C long.
            int status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, 6,
                out _, out int format, out nuint items, out _, out IntPtr data);
            try
            {
                if (status != 0 || format != 32 || items < 4 || data == IntPtr.Zero) return whole;
                var area = (nint*)data;
                var (x, y, w, h) = ((int)area[0], (int)area[1], (int)area[2], (int)area[3]);
                return w > 0 && h > 0 ? (x, y, w, h) : whole;
            }
            finally
            {
                if (data != IntPtr.Zero) _ = XFree(data);
            }
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);
}
