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

    /// <summary>The file of an address; makes the folder when it is missing.</summary>
    public string PathFor(string url)
    {
        Directory.CreateDirectory(Folder);
        return Path.Combine(Folder, Md5Hex(url));
    }

    public bool Exists(string url) => File.Exists(PathFor(url));

    /// <summary>The file address of the address's file when it has one, else null; the path is escaped, so a folder named "100% #1?" reads back.</summary>
    public string? LocalUrlFor(string url)
    {
        var path = PathFor(url);
        if (!File.Exists(path))
        {
            return null;
        }
        var local = new Uri(path).AbsoluteUri;
        WebService.Instance.NoteCacheFile(local, url);
        return local;
    }

    /// <summary>Stores the bytes for an address, replacing its file; nothing for null bytes or an empty address.</summary>
    public void Save(string url, byte[]? bytes)
    {
        if (bytes == null || string.IsNullOrEmpty(url))
        {
            return;
        }
        var path = PathFor(url);
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
    }

    /// <summary>When the address's file was last written (UTC), or null when it has none.</summary>
    public DateTime? LastWriteUtc(string url)
    {
        var path = PathFor(url);
        return File.Exists(path) ? File.GetLastWriteTimeUtc(path) : null;
    }

    /// <summary>Deletes the folder with everything in it.</summary>
    public void DeleteAll()
    {
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
