using System.Runtime.InteropServices;
using Vaultbreak.Desktop.Platform;

namespace Vaultbreak.Desktop.Input;

/// <summary>
/// Every mouse-button press the X server sees, in a queue of its own. Raylib keeps only the
/// state of a button at each frame, so a click whose press and release arrive between two
/// frames leaves no trace there; the X input extension's raw events still report it. Opens its
/// own connection to the display; where there is none (other systems, no X server) it is not made
/// and the reader falls back to the states.
/// </summary>
internal sealed unsafe partial class X11RawButtonPresses : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    private const int EventBufferBytes = 24 * sizeof(long);

    private readonly IntPtr display;
    private readonly int inputOpcode;
    private readonly IntPtr eventBuffer;
    private bool disposed;

    private X11RawButtonPresses(IntPtr display, int inputOpcode)
    {
        this.display = display;
        this.inputOpcode = inputOpcode;
        eventBuffer = Marshal.AllocHGlobal(EventBufferBytes);
    }

    /// <summary>The listener, or none where the display or the input extension is missing.</summary>
    public static X11RawButtonPresses? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        try
        {
            var display = X11.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }
            // 2.1 and later deliver raw events whatever grabs the pointer (a captured pointer is grabbed).
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                X11.XCloseDisplay(display);
                return null;
            }
            var maskBytes = stackalloc byte[(RawButtonPress >> 3) + 1];
            maskBytes[RawButtonPress >> 3] = (byte)(1 << (RawButtonPress & 7));
            var mask = new XIEventMask { deviceid = AllMasterDevices, mask_len = (RawButtonPress >> 3) + 1, mask = maskBytes };
            XISelectEvents(display, X11.XDefaultRootWindow(display), &mask, 1);
            X11.XFlush(display);
            return new X11RawButtonPresses(display, opcode);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Marks in <paramref name="pressed"/> (by raylib's button index) every button pressed since the last call.</summary>
    public void Drain(bool[] pressed)
    {
        if (disposed)
        {
            return;
        }
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            var cookie = (XGenericEventCookie*)eventBuffer;
            if (cookie->header.type != GenericEvent || cookie->header.extension != inputOpcode || !XGetEventData(display, cookie))
            {
                continue;
            }
            if (cookie->header.evtype == RawButtonPress && cookie->data != IntPtr.Zero)
            {
                var button = ToRaylibButton(((XIRawEvent*)cookie->data)->detail);
                if (button >= 0 && button < pressed.Length)
                {
                    pressed[button] = true;
                }
            }
            XFreeEventData(display, cookie);
        }
    }

    /// <summary>X numbers the buttons left 1, middle 2, right 3 (4 and up are the wheel); raylib left 0, right 1, middle 2.</summary>
    public static int ToRaylibButton(int xButton) => xButton switch
    {
        1 => 0,
        2 => 2,
        3 => 1,
        _ => -1,
    };

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        X11.XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    /// <summary>What every generic event of the display begins with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventHeader
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public XGenericEventHeader header;
        public uint cookie;
        public IntPtr data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public XGenericEventHeader header;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }




    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);


    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, IntPtr eventReturn);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
