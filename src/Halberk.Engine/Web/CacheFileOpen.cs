using System.Runtime.InteropServices;
using Halberk.Engine.Storage;
using Microsoft.Win32.SafeHandles;

namespace Halberk.Engine.Web;

/// <summary>
/// Opens a cache file for reading as what the cache writes: a plain file. A link put in the folder is
/// refused, never followed (the open itself refuses one, so swapping it in after the check gains
/// nothing), and so is a pipe or device, which would hang a read or never end it.
/// </summary>
internal static partial class CacheFileOpen
{
    // the runtime's own open flags, the same on every Unix: read-only, close-on-exec, no link followed
    private const int ReadOnlyCloseOnExec = 0x0010;
    private const int NoFollow = 0x0200;

    public static FileStream OpenRead(string path)
    {
        var name = Path.GetFileName(path);
        if (new FileInfo(path).LinkTarget != null)
        {
            throw new IOException($"The cache file '{name}' is a link; cache files are read as plain files only.");
        }
        if (FileKind.Of(path) is { } kind && kind != FileKind.Regular)
        {
            throw new IOException($"The cache file '{name}' is {kind}, not a plain file.");
        }
        if (OperatingSystem.IsWindows())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 65536, useAsync: true);
        }
        var fd = Open(path, ReadOnlyCloseOnExec | NoFollow, 0);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            // ELOOP on Linux and on macOS: a link arrived after the check
            throw new IOException(errno is 40 or 62
                ? $"The cache file '{name}' is a link; cache files are read as plain files only."
                : $"Could not open the cache file '{name}': {Marshal.GetPInvokeErrorMessage(errno)}");
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 65536, isAsync: false);
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint Open(string path, int flags, int mode);
}
