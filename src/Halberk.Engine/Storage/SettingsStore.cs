using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Halberk.Engine.Host;

namespace Halberk.Engine.Storage;

/// <summary>
/// The stored-settings store: strings and integers under keys, in one file, written on
/// <see cref="Save"/> through a temporary file, a flush to disk and a rename, with the previous copy
/// kept as a backup. A damaged file (or anything that is not a regular file) is reported, set aside and
/// the backup used; what could not be read is never overwritten. A store written by a newer version
/// is not used at all: <see cref="NewerSettingsException"/>, every file left as it is.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    public const string BackupSuffix = ".bak";
    private const int FormatVersion = 1;
    private const string TemporarySuffix = ".tmp";
    private const int KeptCopies = 5;

    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Func<DateTimeOffset> _now;
    private bool _dirty;

    /// <summary>A store on a file; null keeps it in memory only (tests).</summary>
    public SettingsStore(string? path, Func<DateTimeOffset>? now = null)
    {
        FilePath = path;
        _now = now ?? (() => DateTimeOffset.UtcNow);
        if (path != null)
        {
            Load();
        }
    }

    public string? FilePath { get; }

    public string? BackupPath => FilePath == null ? null : FilePath + BackupSuffix;

    /// <summary>Files set aside because they could not be read.</summary>
    public List<string> SetAside { get; } = new();

    public bool HasKey(string key) => _strings.ContainsKey(key) || _ints.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= string.Empty;
        if (_ints.Remove(key) | !_strings.TryGetValue(key, out var old) || old != value)
        {
            _strings[key] = value;
            _dirty = true;
        }
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_strings.Remove(key) | !_ints.TryGetValue(key, out var old) || old != value)
        {
            _ints[key] = value;
            _dirty = true;
        }
    }

    public void DeleteKey(string key)
    {
        if (_strings.Remove(key) | _ints.Remove(key))
        {
            _dirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_strings.Count + _ints.Count > 0)
        {
            _strings.Clear();
            _ints.Clear();
            _dirty = true;
        }
    }

    public IEnumerable<string> Keys => _strings.Keys.Concat(_ints.Keys);

    /// <summary>Writes the store if anything changed. Returns false (and reports) when the write failed; the old file stays intact.</summary>
    public bool Save()
    {
        if (!_dirty || FilePath == null)
        {
            return true;
        }
        // names of this run alone, so no other writer and no stale entry can stand in the way
        var temp = UniqueTemporary(FilePath);
        var backupTemp = UniqueTemporary(BackupPath!);
        var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
        try
        {
            Directory.CreateDirectory(dir);
            DurableFiles.Write(temp, Serialize(_strings, _ints));
            if (FileKind.IsRegular(FilePath))
            {
                // the backup is the previous good copy; copied, so the main file is never missing
                DurableFiles.Write(backupTemp, File.ReadAllBytes(FilePath));
                File.Move(backupTemp, BackupPath!, overwrite: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            _dirty = false;
        }
        catch (Exception e)
        {
            EngineConsole.LogError($"Saving settings to '{FilePath}' failed: {Reason(e)}");
            TryDelete(temp);
            TryDelete(backupTemp);
            return false;
        }
        try
        {
            // without this a power cut can undo the rename and bring back the old file
            DurableFiles.FlushFolder(dir);
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException)
        {
            EngineConsole.LogWarning($"Settings saved to '{FilePath}', but the folder could not be flushed: {e.Message}");
        }
        return true;
    }

    internal byte[] Serialize() => Serialize(_strings, _ints);

    private static byte[] Serialize(Dictionary<string, string> strings, Dictionary<string, int> ints)
    {
        var root = new JsonObject { ["version"] = FormatVersion };
        var s = new JsonObject();
        foreach (var (k, v) in strings.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            s[k] = v;
        }
        var n = new JsonObject();
        foreach (var (k, v) in ints.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            n[k] = v;
        }
        root["strings"] = s;
        root["ints"] = n;
        return Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    private static string UniqueTemporary(string path) =>
        $"{path}.{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..8]}{TemporarySuffix}";

    /// <summary>The system's reason, made plain where its own words mislead ("access denied" for a folder in the way).</summary>
    private string Reason(Exception e)
    {
        foreach (var path in new[] { FilePath!, BackupPath! })
        {
            if (Directory.Exists(path))
            {
                return $"'{path}' is a folder, not a file ({e.Message})";
            }
        }
        return e.Message;
    }

    private void Load()
    {
        var path = FilePath!;
        ClearStaleTemporaries(path);
        var main = TryRead(path, out var data, out var version, out var reason);
        if (main == ReadResult.Read)
        {
            Apply(data);
            // the backup is not read now, but the next save would meet whatever stands in its place
            if (FileKind.Of(BackupPath!) is { } kind && kind != FileKind.Regular)
            {
                SetAsideDamaged(BackupPath!, "backup", kind + ", not a regular file", null);
            }
            PruneSetAside();
            return;
        }
        var backupVersion = FormatVersion;
        var backupReason = string.Empty;
        var backup = main == ReadResult.Newer ? ReadResult.Missing : TryRead(BackupPath!, out data, out backupVersion, out backupReason);
        if (main == ReadResult.Newer || backup == ReadResult.Newer)
        {
            // a newer game reads the folder again, whole: this one changes nothing in it
            throw new NewerSettingsException(Path.GetDirectoryName(Path.GetFullPath(path))!, main == ReadResult.Newer ? version : backupVersion, FormatVersion);
        }
        // one line per damaged copy, the last one saying where the settings now come from
        var outcome = backup == ReadResult.Read ? $"using the previous copy '{BackupPath}'" : "the settings start empty";
        if (main == ReadResult.Damaged)
        {
            SetAsideDamaged(path, "file", reason, backup == ReadResult.Damaged ? null : outcome);
        }
        if (backup == ReadResult.Damaged)
        {
            SetAsideDamaged(BackupPath!, "backup", backupReason, outcome);
        }
        if (backup == ReadResult.Read)
        {
            if (main == ReadResult.Missing)
            {
                EngineConsole.LogWarning($"Settings file '{path}' is missing; using its backup.");
            }
            Apply(data);
            _dirty = true;
        }
        PruneSetAside();
    }

    private void SetAsideDamaged(string path, string what, string reason, string? outcome)
    {
        var aside = MoveAside(path, "damaged");
        EngineConsole.LogError($"Settings {what} '{path}' is damaged ({reason}); kept as '{aside}'" + (outcome == null ? "." : "; " + outcome + "."));
    }

    /// <summary>
    /// Damaged starts must not fill the disk with copies: of each kind (the file's or the backup's, damaged or
    /// from one newer version) the newest few stay, so the only copy of a kind is never removed.
    /// </summary>
    private void PruneSetAside()
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath!))!;
        var name = Path.GetFileName(FilePath!);
        var pattern = new Regex("^" + Regex.Escape(name) + @"(?<copy>(?:\.bak)?\.(?:damaged|newer-v\d+))-(?<stamp>\d{8}-\d{6})(?:-(?<n>\d+))?$",
            RegexOptions.CultureInvariant);
        var kinds = new Dictionary<string, List<(string Path, string Stamp, int N)>>(StringComparer.Ordinal);
        foreach (var entry in Directory.EnumerateFileSystemEntries(dir, name + ".*"))
        {
            var match = pattern.Match(Path.GetFileName(entry));
            if (!match.Success)
            {
                continue;
            }
            var n = match.Groups["n"].Success && int.TryParse(match.Groups["n"].ValueSpan, out var i) ? i : 0;
            var key = match.Groups["copy"].Value;
            if (!kinds.TryGetValue(key, out var copies))
            {
                kinds[key] = copies = [];
            }
            copies.Add((entry, match.Groups["stamp"].Value, n));
        }
        var removed = 0;
        foreach (var copies in kinds.Values)
        {
            copies.Sort((a, b) => string.CompareOrdinal(b.Stamp, a.Stamp) is var c and not 0 ? c : b.N.CompareTo(a.N));
            // a folder set aside may hold anything of the player's: it is never removed here
            foreach (var old in copies.Skip(KeptCopies).Where(c => !SetAside.Contains(c.Path) && FileKind.Of(c.Path) != FileKind.Folder))
            {
                try
                {
                    File.Delete(old.Path);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    EngineConsole.LogWarning($"Could not remove the old copy '{old.Path}': {e.Message}");
                }
            }
        }
        if (removed > 0)
        {
            EngineConsole.LogWarning($"Removed {removed} older set-aside settings copies from '{dir}'; the newest {KeptCopies} of each kind stay.");
        }
    }

    /// <summary>Temporary files of saves that died before their rename; another run cannot be writing them, as it would hold the folder.</summary>
    private static void ClearStaleTemporaries(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(dir))
        {
            return;
        }
        var name = Path.GetFileName(path);
        foreach (var entry in Directory.EnumerateFileSystemEntries(dir, name + "*" + TemporarySuffix))
        {
            if (Directory.Exists(entry))
            {
                EngineConsole.LogWarning($"'{entry}' is a folder where a temporary settings file was; saves step around it.");
                continue;
            }
            TryDelete(entry);
        }
    }

    private string MoveAside(string path, string kind)
    {
        var stamp = _now().UtcDateTime.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.{kind}-{stamp}";
        for (var i = 1; FileKind.Of(target) != null; i++)
        {
            target = $"{path}.{kind}-{stamp}-{i}";
        }
        try
        {
            if (FileKind.Of(path) == FileKind.Folder)
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target);
            }
            SetAside.Add(target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogError($"Could not set '{path}' aside: {e.Message}");
            return path;
        }
    }

    private enum ReadResult
    {
        Missing,
        Read,
        Damaged,
        Newer,
    }

    private static ReadResult TryRead(string path, out StoreData data, out int version, out string reason)
    {
        data = new StoreData(new Dictionary<string, string>(), new Dictionary<string, int>());
        version = FormatVersion;
        reason = string.Empty;
        var kind = FileKind.Of(path);
        if (kind == null)
        {
            return ReadResult.Missing;
        }
        if (kind != FileKind.Regular)
        {
            // never opened: a named pipe would hold the start for good
            reason = kind + ", not a regular file";
            return ReadResult.Damaged;
        }
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (!BeginsAnObject(bytes))
            {
                // what follows is not read, so a huge damaged file cannot end up quoted in the reason
                reason = "not a JSON object";
                return ReadResult.Damaged;
            }
            if (JsonNode.Parse(bytes) is not JsonObject root)
            {
                reason = "not a JSON object";
                return ReadResult.Damaged;
            }
            if (root["version"] is JsonValue v && v.TryGetValue<int>(out var stored) && stored > FormatVersion)
            {
                version = stored;
                return ReadResult.Newer;
            }
            if (root["strings"] is not JsonObject s || root["ints"] is not JsonObject n)
            {
                reason = "no strings and ints";
                return ReadResult.Damaged;
            }
            foreach (var (k, value) in s)
            {
                data.S[k] = value?.GetValue<string>() ?? string.Empty;
            }
            foreach (var (k, value) in n)
            {
                data.I[k] = value?.GetValue<int>() ?? 0;
            }
            // what could not be written back would stop every later save
            Serialize(data.S, data.I);
            return ReadResult.Read;
        }
        // whatever the reason, a store that cannot be read must not stop the start
        catch (Exception e)
        {
            reason = Brief(e.GetType().Name + ": " + e.Message);
            return ReadResult.Damaged;
        }
    }

    /// <summary>The first thing after white space and a byte-order mark is an opening brace.</summary>
    private static bool BeginsAnObject(byte[] bytes)
    {
        var i = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        while (i < bytes.Length && bytes[i] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
        {
            i++;
        }
        return i < bytes.Length && bytes[i] == (byte)'{';
    }

    /// <summary>A reason of a sentence or so: the parser quotes what it choked on, which in a damaged file can be megabytes.</summary>
    internal static string Brief(string reason)
    {
        const int Quoted = 32;
        const int Longest = 240;
        reason = Regex.Replace(reason, "'([^']{" + (Quoted + 1) + ",})'", m => "'" + m.Groups[1].Value[..Quoted] + "...'");
        return reason.Length <= Longest ? reason : reason[..Longest] + "...";
    }

    private readonly record struct StoreData(Dictionary<string, string> S, Dictionary<string, int> I);

    private void Apply(StoreData data)
    {
        foreach (var (k, v) in data.S)
        {
            _strings[k] = v;
        }
        foreach (var (k, v) in data.I)
        {
            _ints[k] = v;
        }
    }

    private static void TryDelete(string path)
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
            // a stale temporary file is harmless
        }
    }
}
