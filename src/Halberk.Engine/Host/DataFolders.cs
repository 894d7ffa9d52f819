namespace Halberk.Engine.Host;

/// <summary>Finds the persistent data folder: an override, then $HALBERK_DATA_DIR, $XDG_DATA_HOME/halberk, the usual per-user folder.</summary>
public static class DataFolders
{
    public const string EnvironmentVariable = "HALBERK_DATA_DIR";

    /// <summary>Resolves and creates the folder; each unusable candidate is reported through <paramref name="warn"/>.</summary>
    public static string ResolvePersistent(string? overrideDir, Func<string, string?> env, Action<string> warn)
    {
        if (overrideDir != null)
        {
            // an explicit choice is not second-guessed: the caller reports its failure
            return Prepare(overrideDir, out var why) ?? throw new IOException($"Cannot use data folder '{overrideDir}': {why}");
        }
        foreach (var (source, path) in Candidates(env))
        {
            if (string.IsNullOrWhiteSpace(path))
            {
                if (source.StartsWith('$') && env(source.TrimStart('$')) is { } raw && raw.Trim().Length == 0)
                {
                    warn($"{source} is empty; ignoring it.");
                }
                continue;
            }
            var ready = Prepare(path, out var why);
            if (ready != null)
            {
                return ready;
            }
            warn($"Data folder '{path}' from {source} is not usable ({why}); trying the next place.");
        }
        var fallback = Path.Combine(Path.GetTempPath(), "halberk");
        warn($"No usable data folder; using '{fallback}'.");
        return Prepare(fallback, out _) ?? fallback;
    }

    private static IEnumerable<(string Source, string? Path)> Candidates(Func<string, string?> env)
    {
        yield return ("$" + EnvironmentVariable, env(EnvironmentVariable));
        if (OperatingSystem.IsWindows())
        {
            yield return ("the application-data folder", Join(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Halberk"));
            yield break;
        }
        var home = env("HOME");
        if (OperatingSystem.IsMacOS())
        {
            yield return ("the home folder", Join(home, "Library/Application Support/Halberk"));
            yield break;
        }
        var xdg = env("XDG_DATA_HOME");
        yield return ("$XDG_DATA_HOME", string.IsNullOrWhiteSpace(xdg) ? null : Path.Combine(xdg, "halberk"));
        yield return ("the home folder", Join(home, ".local/share/halberk"));
    }

    private static string? Join(string? root, string rest) => string.IsNullOrWhiteSpace(root) ? null : Path.Combine(root, rest);

    /// <summary>The folder made, writable and listable, or null with the system's reason.</summary>
    private static string? Prepare(string path, out string reason)
    {
        reason = string.Empty;
        try
        {
            var full = Path.GetFullPath(path);
            if (File.Exists(full))
            {
                reason = "a file of that name is in the way";
                return null;
            }
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, $".probe-{Environment.ProcessId}");
            File.WriteAllText(probe, string.Empty);
            File.Delete(probe);
            // the store and the log look for their files in it: a folder that cannot be listed is no use
            using (var entries = Directory.EnumerateFileSystemEntries(full).GetEnumerator())
            {
                entries.MoveNext();
            }
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = e.Message;
            return null;
        }
    }
}
