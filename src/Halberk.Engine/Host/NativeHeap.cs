using System.Runtime.InteropServices;

namespace Halberk.Engine.Host;

/// <summary>
/// The C library's heap, where the renderer, the window and audio libraries and the runtime itself allocate.
/// glibc gives freed memory back to the system only from the top of each of its arenas, one for each of some
/// forty threads here, so pages freed below a block still in use stayed resident and a window's process crept up
/// about a megabyte a minute. Asking the library to hand its free pages back while a scene switch shows the
/// loading screen keeps that flat. (Capping the arenas works only before the runtime starts its threads, which
/// a process cannot do for itself.) Where the C library has no such call (musl, macOS, Windows) nothing happens.
/// </summary>
public static class NativeHeap
{
    private static readonly Lazy<nint> Trim = new(() => Find(OperatingSystem.IsLinux() ? "libc.so.6" : null, "malloc_trim"));

    /// <summary>Hands the pages free in the C library's heap back to the system; false where the library cannot.</summary>
    public static bool ReturnFreePages() => Call(Trim.Value);

    /// <summary>The same through a named library and entry point, for a machine whose C library lacks it.</summary>
    internal static bool ReturnFreePages(string? library, string entryPoint) => Call(Find(library, entryPoint));

    private static unsafe bool Call(nint trim)
    {
        if (trim == 0)
        {
            return false;
        }
        ((delegate* unmanaged<nuint, int>)trim)(0);
        return true;
    }

    private static nint Find(string? library, string entryPoint) =>
        library != null && NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, entryPoint, out var export)
            ? export
            : 0;
}
