/*
 * Binds native Xlib and screen-saver extension functions for direct calls. A caller gets a
 * connection from XOpenDisplay, passes it to the other calls and ends it with XCloseDisplay. Each
 * library is loaded when first called, so a missing one surfaces there as DllNotFoundException.
 */
using System.Runtime.InteropServices;

namespace Vaultbreak.Desktop.Platform;

/// <summary>
/// The few calls of the X client library (and its screen-saver extension) the desktop makes on
/// connections of its own, beside the window toolkit's: raw mouse presses, the display probe and
/// keeping the screen awake.
/// </summary>
internal static partial class X11
{
    public const string Library = "libX11.so.6";
    public const string ScreenSaverLibrary = "libXss.so.1";

    /// <summary>
    /// A zero name makes Xlib read DISPLAY itself; a zero result means no connection.
    /// </summary>
    [LibraryImport(Library)]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(IntPtr display);

    /// <summary>
    /// Xlib buffers requests, so a reset or suspend may not reach the server until this is called.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XFlush(IntPtr display);

    [LibraryImport(Library)]
    public static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XResetScreenSaver(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XGetScreenSaver(IntPtr display, out int timeout, out int interval, out int preferBlanking, out int allowExposures);

    [LibraryImport(Library)]
    public static partial int XSetScreenSaver(IntPtr display, int timeout, int interval, int preferBlanking, int allowExposures);

    [LibraryImport(Library)]
    public static partial int XForceScreenSaver(IntPtr display, int mode);

    /// <summary>
    /// Nonzero when the server has the extension; check it before suspending.
    /// </summary>
    [LibraryImport(ScreenSaverLibrary)]
    public static partial int XScreenSaverQueryExtension(IntPtr display, out int eventBase, out int errorBase);

    /// <summary>
    /// 1 suspends the saver, 0 lifts it again.
    /// </summary>
    [LibraryImport(ScreenSaverLibrary)]
    public static partial void XScreenSaverSuspend(IntPtr display, int suspend);

    [LibraryImport(ScreenSaverLibrary)]
    public static partial int XScreenSaverQueryInfo(IntPtr display, nuint drawable, out ScreenSaverInfo info);

    /// <summary>
    /// Field order and widths must match the C struct; nuint stands for unsigned long, so on 64-bit
    /// Linux idle sits at byte 24.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct ScreenSaverInfo
    {
        public nuint window;
        public int state;
        public int kind;
        public nuint tilOrSince;
        public nuint idle;
        public nuint eventMask;
    }
}
