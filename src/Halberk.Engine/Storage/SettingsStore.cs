using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Halberk.Engine.Host;

namespace Halberk.Engine.Storage;

/// <summary>
/// The stored-settings store: strings and integers under keys, in one file, written on
/// <see cref="Save"/> through a temporary file, a flush to disk and a rename, with the previous copy
/// kept as a backup. A damaged file is reported, set aside and the backup used; what could not be
/// read is never overwritten.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    public const string BackupSuffix = ".bak";
    private const int FormatVersion = 1;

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
        var temp = FilePath + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            WriteDurably(temp, Serialize());
            if (File.Exists(FilePath))
            {
                // the backup is the previous good copy; copied, so the main file is never missing
                var backupTemp = BackupPath + ".tmp";
                File.Copy(FilePath, backupTemp, overwrite: true);
                File.Move(backupTemp, BackupPath!, overwrite: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogError($"Saving settings to '{FilePath}' failed: {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    internal byte[] Serialize()
    {
        var root = new JsonObject { ["version"] = FormatVersion };
        var strings = new JsonObject();
        foreach (var (k, v) in _strings.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            strings[k] = v;
        }
        var ints = new JsonObject();
        foreach (var (k, v) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            ints[k] = v;
        }
        root["strings"] = strings;
        root["ints"] = ints;
        return Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    private static void WriteDurably(string path, byte[] bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    private void Load()
    {
        var path = FilePath!;
        TryDelete(path + ".tmp"); // a save that died before its rename
        if (!File.Exists(path))
        {
            if (File.Exists(BackupPath) && TryRead(BackupPath!, out var fromBackup))
            {
                EngineConsole.LogWarning($"Settings file '{path}' is missing; using its backup.");
                Apply(fromBackup);
                _dirty = true;
            }
            return;
        }
        if (TryRead(path, out var data))
        {
            Apply(data);
            return;
        }
        var aside = MoveAside(path);
        EngineConsole.LogError($"Settings file '{path}' is damaged; kept as '{aside}'.");
        if (File.Exists(BackupPath) && TryRead(BackupPath!, out var backup))
        {
            EngineConsole.LogWarning($"Using the previous copy '{BackupPath}'.");
            Apply(backup);
            _dirty = true;
            return;
        }
        if (File.Exists(BackupPath))
        {
            var backupAside = MoveAside(BackupPath!);
            EngineConsole.LogError($"The previous copy is damaged too; kept as '{backupAside}'. Starting empty.");
        }
    }

    private string MoveAside(string path)
    {
        var stamp = _now().UtcDateTime.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var i = 1; File.Exists(target); i++)
        {
            target = $"{path}.damaged-{stamp}-{i}";
        }
        try
        {
            File.Move(path, target);
            SetAside.Add(target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogError($"Could not set '{path}' aside: {e.Message}");
            return path;
        }
    }

    private static bool TryRead(string path, out (Dictionary<string, string> S, Dictionary<string, int> I) data)
    {
        data = (new Dictionary<string, string>(), new Dictionary<string, int>());
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (JsonNode.Parse(bytes) is not JsonObject root || root["strings"] is not JsonObject s || root["ints"] is not JsonObject n)
            {
                return false;
            }
            foreach (var (k, v) in s)
            {
                data.S[k] = v?.GetValue<string>() ?? string.Empty;
            }
            foreach (var (k, v) in n)
            {
                data.I[k] = v?.GetValue<int>() ?? 0;
            }
            return true;
        }
        // a repeated key surfaces as ArgumentException; a hand-edited or damaged file must not stop the start
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException or ArgumentException)
        {
            return false;
        }
    }

    private void Apply((Dictionary<string, string> S, Dictionary<string, int> I) data)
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
