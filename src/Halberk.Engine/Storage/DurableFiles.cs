using System.Runtime.InteropServices;

namespace Halberk.Engine.Storage;

/// <summary>Writes that survive a power cut: data flushed before a rename, the folder flushed after it.</summary>
internal static partial class DurableFiles
{
    private const int ReadOnly = 0;
    private const int Directory = 0x10000; // O_DIRECTORY on Linux; macOS ignores unknown bits here

    public static void Write(string path, byte[] bytes)
    {
        using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Flushes a folder's entries, so a rename in it is on disk. Only Unix needs it (Windows commits
    /// a rename with the file system's journal); a file system that cannot do it is no error.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var fd = Open(folder, OperatingSystem.IsLinux() ? ReadOnly | Directory : ReadOnly);
        if (fd < 0)
        {
            throw new IOException($"Could not open the folder '{folder}' to flush it (error {Marshal.GetLastPInvokeError()}).");
        }
        try
        {
            if (Fsync(fd) != 0)
            {
                var error = Marshal.GetLastPInvokeError();
                // EINVAL: the file system does not flush folders (some network and FUSE mounts)
                if (error != 22)
                {
                    throw new IOException($"Could not flush the folder '{folder}' (error {error}).");
                }
            }
        }
        finally
        {
            Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
