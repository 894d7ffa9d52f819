using Halberk.Engine.Host;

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

    /// <summary>
    /// Takes the folder, or throws <see cref="DataFolderInUseException"/> when another run holds it. The lock needs
    /// no write access to its file: one left read-only, or by a start under another user, is locked through a
    /// read-only handle, and one this user cannot even read is replaced. Anything else in the lock's place (a
    /// named pipe, a folder) is set aside first, never opened.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (FileKind.Of(path) is { } kind && kind != FileKind.Regular)
            {
                SetAside(path, kind);
            }
            if (TryTake(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, folder) is { } writable)
            {
                return writable;
            }
            if (TryTake(path, FileMode.Open, FileAccess.Read, folder) is { } readable)
            {
                return readable;
            }
            // a file of another user's that this one cannot open at all: a fresh one of our own takes its place
            var fresh = $"{path}.{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..8]}.new";
            File.WriteAllBytes(fresh, []);
            File.Move(fresh, path, overwrite: true);
            EngineConsole.LogWarning($"The lock file '{path}' could not be opened by this user; replaced it.");
            return TryTake(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, folder)
                ?? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        }
        catch (DataFolderInUseException)
        {
            throw;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot use data folder '{folder}': {e.Message}", e);
        }
    }

    /// <summary>The lock through a handle of the given access; null when this user may not open the file so.</summary>
    private static DataFolderLock? TryTake(string path, FileMode mode, FileAccess access, string folder)
    {
        try
        {
            // on Unix the runtime backs FileShare.None with an advisory flock, which another process sees
            return new DataFolderLock(new FileStream(path, mode, access, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderInUseException(folder, e);
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void SetAside(string path, string kind)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var i = 1; FileKind.Of(target) != null; i++)
        {
            target = $"{path}.damaged-{stamp}-{i}";
        }
        if (kind == FileKind.Folder)
        {
            Directory.Move(path, target);
        }
        else
        {
            File.Move(path, target);
        }
        EngineConsole.LogWarning($"The lock file '{path}' was {kind}, not a regular file; kept as '{target}'.");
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
