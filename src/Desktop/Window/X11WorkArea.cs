using System.Runtime.InteropServices;

namespace Punchline.Desktop.Window;

/// <summary>
/// The part of the X screen a window may take: the desktop's work area (the screen without its
/// panels and docks, as the window manager publishes it in _NET_WORKAREA), else the whole screen
/// when no window manager says, and the pixels a unit of the window's size takes there. Read
/// before the window opens, so it opens at its size and in its place at once.
/// The connection stays open until the window has its own: a virtual server that sees its last
/// client leave resets, and the window's connection would then be refused.
/// </summary>
sealed unsafe partial class X11WorkArea : IDisposable
{
    readonly IntPtr _display;

    X11WorkArea(IntPtr display, (int X, int Y, int Width, int Height) area, float scale)
    {
        _display = display;
        Area = area;
        Scale = scale;
    }

    /// <summary>The work area in screen pixels.</summary>
    public (int X, int Y, int Width, int Height) Area { get; }

    /// <summary>
    /// Pixels per unit of a window's size: the window library scales a window by the desktop's
    /// Xft.dpi over 96, as it does here, so 2 on a 192-dpi display.
    /// </summary>
    public float Scale { get; }

    /// <summary>The work area, or null without an X display.</summary>
    public static X11WorkArea? Open()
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
        return display == IntPtr.Zero ? null : new X11WorkArea(display, Read(display), ReadScale(display));
    }

    // As the window library reads it: the Xft.dpi resource of the display's resource database, else 96.
    static float ReadScale(IntPtr display)
    {
        var resources = XResourceManagerString(display);
        if (resources == IntPtr.Zero) return 1f;
        XrmInitialize();
        var database = XrmGetStringDatabase(resources);
        if (database == IntPtr.Zero) return 1f;
        try
        {
            if (XrmGetResource(database, "Xft.dpi", "Xft.Dpi", out var type, out var value) == 0 || value.Address == IntPtr.Zero) return 1f;
            if (Marshal.PtrToStringUTF8(type) != "String") return 1f;
            return DpiScale(Marshal.PtrToStringUTF8(value.Address));
        }
        finally
        {
            XrmDestroyDatabase(database);
        }
    }

    /// <summary>The scale of an Xft.dpi text; one that is not a sensible number counts as 96 dpi.</summary>
    public static float DpiScale(string? dpi) =>
        float.TryParse(dpi, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float value) && value >= 24f && value <= 960f
            ? value / 96f
            : 1f;

    static (int X, int Y, int Width, int Height) Read(IntPtr display)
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

    public void Dispose() => _ = XCloseDisplay(_display);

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

    [StructLayout(LayoutKind.Sequential)]
    struct XrmValue
    {
        public uint Size;
        public IntPtr Address;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XResourceManagerString(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial void XrmInitialize();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XrmGetStringDatabase(IntPtr data);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XrmGetResource(IntPtr database, string name, string className, out IntPtr type, out XrmValue value);

    [LibraryImport("libX11.so.6")]
    private static partial void XrmDestroyDatabase(IntPtr database);
}
