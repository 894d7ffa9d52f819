/*
 * Listens for raw button presses over its own X connection and tells, per poll, which of the left,
 * middle and right buttons went down. TryOpen returns a connected object or null, so the owner
 * must manage without one. The owner then calls Poll regularly and reads WasPressed before the
 * next Poll, which wipes the counts. Dispose ends the connection and frees the one event buffer
 * that the polls share.
 */
using System.Runtime.InteropServices;

namespace Halberk.Engine.Backends;

/// <summary>
/// Mouse button presses seen on the X server's raw input stream. Raylib keeps only whether a button is
/// down at the end of its event poll, so a press and release that arrive together (a touchpad tap) never
/// show; this second connection counts the presses themselves. Where X11 or XInput 2 is missing it stays off.
/// </summary>
internal sealed class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiAllMasterDevices = 1;
    /// <summary>
    /// An XEvent is padded to 24 longs, 24 * 8 = 192 bytes on 64-bit. XNextEvent fills a whole one
    /// whatever the event type, so a smaller buffer would be overrun.
    /// </summary>
    private const int EventSize = 192;
    // offsets in the 64-bit XGenericEventCookie and XIRawEvent
    private const int CookieExtension = 32;
    private const int CookieData = 48;
    private const int RawEvType = 36;
    private const int RawDetail = 56;

    private readonly IntPtr _display;
    /// <summary>
    /// The server hands out extension opcodes at run time, so this is kept to recognise XInput
    /// events in Poll.
    /// </summary>
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(EventSize);
    /// <summary>
    /// Indexed by X button number, 1 to 3; slot 0 stays unused.
    /// </summary>
    private readonly int[] _presses = new int[4];

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }
            int major = 2, minor = 0;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var bits = new byte[3];
            // Event type n is bit n of the mask: 15 >> 3 is byte 1 and 15 & 7 is bit 7, so bits[1]
            // becomes 0x80.
            bits[XiRawButtonPress >> 3] |= 1 << (XiRawButtonPress & 7);
            // The mask struct carries a bare address, so the array must not move until
            // XISelectEvents has returned.
            var handle = GCHandle.Alloc(bits, GCHandleType.Pinned);
            try
            {
                var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLen = bits.Length, Mask = handle.AddrOfPinnedObject() };
                XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            }
            finally
            {
                handle.Free();
            }
            // Xlib only queues the selection; flushing sends it now instead of at the first Poll.
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads the presses that arrived since the last call.</summary>
    public void Poll()
    {
        Array.Clear(_presses);
        // XNextEvent blocks on an empty queue, so it is called only while something is pending.
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            // The order matters: XGetEventData comes last because a successful call must be paired
            // with XFreeEventData, and this branch skips that.
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode ||
                !XGetEventData(_display, _event))
            {
                continue;
            }
            var data = Marshal.ReadIntPtr(_event, CookieData);
            if (Marshal.ReadInt32(data, RawEvType) == XiRawButtonPress)
            {
                var button = Marshal.ReadInt32(data, RawDetail);
                // Higher numbers, such as the wheel's 4 and 5, are dropped, which also keeps the
                // index inside the array.
                if (button is >= 1 and <= 3)
                {
                    _presses[button]++;
                }
            }
            XFreeEventData(_display, _event);
        }
    }

    /// <summary>X numbers the buttons left 1, middle 2, right 3.</summary>
    public bool WasPressed(Input.MouseButton b) => _presses[b switch
    {
        Input.MouseButton.Left => 1,
        Input.MouseButton.Middle => 2,
        _ => 3,
    }] > 0;

    /// <summary>
    /// The handles are not cleared, so this is called once, with no Poll after it.
    /// </summary>
    public void Dispose()
    {
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    /// <summary>
    /// Passed to native code by reference, so field order and sizes must match the C struct: two
    /// ints, then a pointer at offset 8.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLen;
        public IntPtr Mask;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(IntPtr display, IntPtr ev);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern bool XGetEventData(IntPtr display, IntPtr cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask mask, int count);
}
