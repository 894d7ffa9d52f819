namespace Halberk.TableTool;

/// <summary>Finds the repository root and writes generated files with LF line ends.</summary>
public static class RepoFiles
{
    public static string FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Halberk.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No Halberk.slnx above {start}");
    }

    /// <summary>Writes each file whose text differs; answers the paths written.</summary>
    public static List<string> Write(string root, IReadOnlyDictionary<string, string> files)
    {
        var written = new List<string>();
        foreach (var (relative, text) in files)
        {
            var path = Path.Combine(root, relative);
            if (File.Exists(path) && File.ReadAllText(path) == text)
            {
                continue;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
            written.Add(relative);
        }

        return written;
    }

    /// <summary>Paths whose committed text differs from the generated one (or is missing).</summary>
    public static List<string> Drift(string root, IReadOnlyDictionary<string, string> files) =>
        files.Where(f =>
            {
                var path = Path.Combine(root, f.Key);
                return !File.Exists(path) || File.ReadAllText(path) != f.Value;
            })
            .Select(f => f.Key)
            .ToList();
}
