using System.Security.Cryptography;
using System.Text;
using Halberk.Engine.Host;

namespace Halberk.Engine.Web;

/// <summary>
/// A folder of downloaded files under the persistent data folder, one file per address, named by the
/// MD5 of the address (32 lower-case hex digits) so the address itself never reaches the path. Writes go
/// through a temporary file and a rename, so a cut-off write leaves the old file or none. Files in it
/// can be read back through <see cref="WebRequest"/> by their file address.
/// </summary>
public sealed class WebCache
{
    public WebCache(string folderName)
    {
        if (string.IsNullOrWhiteSpace(folderName) || folderName.IndexOfAny(['/', '\\']) >= 0 || folderName is "." or ".." ||
            folderName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            throw new ArgumentException($"'{folderName}' is not a plain folder name.", nameof(folderName));
        }
        Folder = Path.Combine(Application.PersistentDataPath, folderName);
        WebService.Instance.AllowFileRoot(Folder);
    }

    public string Folder { get; }

    public static string Md5Hex(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>Whether a file name is one the cache writes: 32 lower-case hex digits.</summary>
    public static bool IsCacheFileName(string name) => name.Length == 32 && name.All(char.IsAsciiHexDigitLower);

    /// <summary>The file of an address; makes the folder when it is missing (and throws when it cannot).</summary>
    public string PathFor(string url)
    {
        Directory.CreateDirectory(Folder);
        return FileOf(url);
    }

    /// <summary>Makes the folder when it is missing; false, with the reason, when it cannot be made.</summary>
    public bool TryPrepare(out string error)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the image cache folder '{Folder}' cannot be used: {e.Message}";
            return false;
        }
    }

    public bool Exists(string url) => File.Exists(FileOf(url));

    /// <summary>
    /// The file address of the address's file when it has one, else null; the path is escaped, so a
    /// folder named "100% #1?" reads back. Makes the folder when it can; one it cannot make has no files.
    /// </summary>
    public string? LocalUrlFor(string url)
    {
        TryPrepare(out _);
        var path = FileOf(url);
        if (!File.Exists(path))
        {
            return null;
        }
        var local = new Uri(path).AbsoluteUri;
        WebService.Instance.NoteCacheFile(local, url);
        return local;
    }

    /// <summary>
    /// Stores the bytes for an address, replacing its file; nothing for null bytes or an empty address.
    /// A write the disk refuses (full, read-only, a folder where the file goes) leaves the old file or
    /// none and returns false; the first such failure since the folder last took a write is logged.
    /// </summary>
    public bool Save(string url, byte[]? bytes)
    {
        if (bytes == null || string.IsNullOrEmpty(url))
        {
            return false;
        }
        var service = WebService.Instance;
        var path = FileOf(url);
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            service.CacheWriteWorked(Folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (service.CacheWriteFailed(Folder))
            {
                EngineConsole.LogWarning($"Could not write to the image cache '{Folder}': {e.Message} Images are kept in memory only until a write works again.");
            }
            return false;
        }
        finally
        {
            DeleteQuietly(temp);
        }
    }

    /// <summary>When the address's file was last written (UTC), or null when it has none.</summary>
    public DateTime? LastWriteUtc(string url)
    {
        var path = FileOf(url);
        return File.Exists(path) ? File.GetLastWriteTimeUtc(path) : null;
    }

    private string FileOf(string url) => Path.Combine(Folder, Md5Hex(url));

    private static void DeleteQuietly(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a read-only folder keeps what it could not take back; the name is never read as a cache file
        }
    }

    /// <summary>Deletes the folder with everything in it; false, with a warning, when the disk refuses (what it could not delete stays).</summary>
    public bool DeleteAll()
    {
        try
        {
            if (Directory.Exists(Folder))
            {
                Directory.Delete(Folder, recursive: true);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"Could not empty the image cache '{Folder}': {e.Message}");
            return false;
        }
    }
}
