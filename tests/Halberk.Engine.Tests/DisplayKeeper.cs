using System.Runtime.InteropServices;

namespace Halberk.Engine.Tests;

/// <summary>
/// Keeps one connection to the X display for the whole test run. An X server with no client left
/// resets itself, and a window opened while it does fails with "Failed to open display": each
/// window test closes its window just before the next one opens.
/// </summary>
internal static class DisplayKeeper
{
    private static readonly Lock Gate = new();
    private static bool _tried;

    public static void Hold()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }
        lock (Gate)
        {
            if (_tried)
            {
                return;
            }
            _tried = true;
            try
            {
                // never closed: the process ending closes it
                XOpenDisplay(IntPtr.Zero);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);
}
