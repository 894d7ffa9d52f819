namespace Halberk.Engine.Storage;

/// <summary>
/// An exclusive lock on a data folder for the life of a run: a file in it held open with no sharing.
/// Two copies saving into one folder would overwrite each other's progress, so the second is refused.
/// The file stays behind when the run ends; the lock is the open handle, not the file.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private FileStream? _handle;

    private DataFolderLock(FileStream handle) => _handle = handle;

    /// <summary>Takes the folder, or throws <see cref="DataFolderInUseException"/> when another run holds it.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // on Unix the runtime backs FileShare.None with an advisory flock, which another process sees
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderInUseException(folder, e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"Cannot use data folder '{folder}': {e.Message}", e);
        }
    }

    /// <summary>The lock is taken: ERROR_SHARING_VIOLATION on Windows; on Unix the flock's EWOULDBLOCK (11 on Linux, 35 on macOS).</summary>
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? e.HResult == unchecked((int)0x80070020) : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);

    public void Dispose()
    {
        _handle?.Dispose();
        _handle = null;
    }
}

/// <summary>The data folder is held by another run.</summary>
public sealed class DataFolderInUseException(string folder, Exception inner)
    : IOException($"The data folder '{folder}' is in use by another running copy.", inner)
{
    public string Folder { get; } = folder;
}
