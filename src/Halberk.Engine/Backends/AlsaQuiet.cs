using System.Runtime.InteropServices;

namespace Halberk.Engine.Backends;

/// <summary>
/// On a machine without a sound card the ALSA library prints some thirty "cannot find card" lines while
/// the audio device is looked for; the game says it once itself. A handler that drops them keeps the
/// console to that line. Where the library is missing there is nothing to quiet.
/// </summary>
internal static class AlsaQuiet
{
    // the library's handler is variadic; one that takes the fixed arguments and ignores the rest is safe to pass
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int err, IntPtr format);

    private static readonly ErrorHandler Drop = (_, _, _, _, _) => { };
    private static bool _installed;

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux())
        {
            return;
        }
        _installed = true;
        try
        {
            snd_lib_error_set_handler(Marshal.GetFunctionPointerForDelegate(Drop));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(IntPtr handler);
}
