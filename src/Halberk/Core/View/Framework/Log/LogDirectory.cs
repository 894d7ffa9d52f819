/*
 * Picks unused file names in one folder and deletes old logs from it by age, count or total size.
 * The constructor resolves the folder and creates it if missing, so names can be handed out at
 * once. The three retention methods each take a fresh listing from LogFiles and remove files
 * through Delete, which reports a failure and carries on.
 */
using System.Globalization;
using Halberk.Engine.Host;

namespace Core.View.Framework.Log;

/// <summary>The log folder: new file names by creation time and the retention rules.</summary>
public class LogDirectory
{
    private readonly string fullPath;
    private readonly string extension;
    private readonly string fileNameFormat;

    public LogDirectory(string path, string extension)
        : this(path, extension, "yyyyMMddHHmmss")
    {
    }

    public LogDirectory(string path, string extension, string nameFormat)
    {
        fullPath = GetFullPath(path);
        if (!Directory.Exists(fullPath))
        {
            Directory.CreateDirectory(fullPath);
        }
        // Both "log" and ".log" end up as ".log".
        this.extension = extension.StartsWith('.') ? extension : "." + extension;
        fileNameFormat = nameFormat;
    }

    public string FullPath => fullPath;

    /// <summary>A relative path lies under the persistent data folder, where the game keeps what it writes.</summary>
    public static string GetFullPath(string path) =>
        Path.IsPathRooted(path) ? path : Path.Combine(Application.PersistentDataPath, path);

    public string GetLogFile() =>
        GetLogFile(LogSystem.Clock.GetLocalNow().ToString(fileNameFormat, CultureInfo.InvariantCulture));

    /// <summary>
    /// Tries the plain name, then appends 0, 1, 2 and so on until no such file exists: with a.log
    /// and a0.log present it returns a1.log. The file is not created here, so the name is not
    /// reserved.
    /// </summary>
    public string GetLogFile(string fileName)
    {
        var path = Path.Combine(fullPath, fileName + extension);
        for (var i = 0; File.Exists(path); i++)
        {
            path = Path.Combine(fullPath, fileName + i.ToString(CultureInfo.InvariantCulture) + extension);
        }
        return path;
    }

    /// <summary>
    /// Compares with the local creation time, so the date must be local too; a file created exactly
    /// then is kept.
    /// </summary>
    public void DeleteLogsBefore(DateTime date)
    {
        foreach (var file in LogFiles())
        {
            if (file.CreationTime < date)
            {
                Delete(file);
            }
        }
    }

    /// <summary>
    /// Sorted oldest first, the surplus sits at the front: with 5 files and a count of 3, indexes 0
    /// and 1 go.
    /// </summary>
    public void DeleteOldLogsLimitCount(int count)
    {
        var files = LogFiles();
        if (files.Count <= count)
        {
            return;
        }
        files.Sort((a, b) => a.CreationTimeUtc.CompareTo(b.CreationTimeUtc));
        for (var i = 0; i < files.Count - count; i++)
        {
            Delete(files[i]);
        }
    }

    /// <summary>
    /// Deletes oldest first until the total fits. Sizes 40, 30 and 50 with a limit of 80 start at
    /// 120; removing the 40 leaves 80, which is allowed, so the loop stops.
    /// </summary>
    public void DeleteOldLogsLimitSize(int size)
    {
        var files = LogFiles();
        long total = 0;
        foreach (var file in files)
        {
            total += file.Length;
        }
        if (total <= size)
        {
            return;
        }
        files.Sort((a, b) => a.CreationTimeUtc.CompareTo(b.CreationTimeUtc));
        foreach (var file in files)
        {
            if (total <= size)
            {
                break;
            }
            total -= file.Length;
            Delete(file);
        }
    }

    public void SetNoBackupFlag()
    {
    }

    /// <summary>
    /// Retention sees only names that start with "2", as a four-digit year of this millennium does;
    /// a name format that starts otherwise keeps its files out of the cleanup.
    /// </summary>
    private List<FileInfo> LogFiles()
    {
        var folder = new DirectoryInfo(fullPath);
        if (!folder.Exists)
        {
            return [];
        }
        // Only the date-named files: "2*" plus the extension, exactly.
        var list = new List<FileInfo>();
        foreach (var file in folder.EnumerateFiles("2*" + extension, SearchOption.TopDirectoryOnly))
        {
            if (file.Name.EndsWith(extension, StringComparison.Ordinal))
            {
                list.Add(file);
            }
        }
        return list;
    }

    /// <summary>
    /// A file that is in use or protected is reported as a warning, so the caller's loop goes on to
    /// the next one.
    /// </summary>
    private static void Delete(FileInfo file)
    {
        try
        {
            file.Delete();
        }
        catch (IOException e)
        {
            EngineConsole.LogWarning(e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            EngineConsole.LogWarning(e.Message);
        }
    }
}
