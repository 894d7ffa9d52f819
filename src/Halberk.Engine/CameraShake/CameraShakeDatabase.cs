/*
 * Keeps presets as an ordered, editable list of name and preset pairs, searched from the front.
 */
namespace Halberk.Engine.CameraShake;

/// <summary>Shake presets by name.</summary>
public sealed class CameraShakeDatabase
{
    public List<(string Name, CameraShakePreset Preset)> Entries { get; } = new();

    public int Count => Entries.Count;

    /// <summary>A database of the ready-made presets.</summary>
    public static CameraShakeDatabase Defaults()
    {
        var db = new CameraShakeDatabase();
        foreach (var p in CameraShakePresets.All)
        {
            db.Entries.Add((p.Name, p));
        }
        return db;
    }

    /// <summary>
    /// Compares names exactly, including case; when a name occurs twice, the earlier entry wins. On
    /// a miss, preset is null despite its non-nullable type.
    /// </summary>
    public bool TryGet(string name, out CameraShakePreset preset)
    {
        foreach (var (n, p) in Entries)
        {
            if (n == name)
            {
                preset = p;
                return true;
            }
        }
        preset = null!;
        return false;
    }
}
