/*
 * Keeps presets in a list searched in order by exact, case-sensitive name; Add replaces a match in
 * its slot.
 */
namespace Halberk.Engine.DamageNumbers;

/// <summary>Presets by name.</summary>
public sealed class DamageNumberDatabase
{
    public List<(string Name, DamageNumberPreset Preset)> Entries { get; } = new();

    public DamageNumberDatabase Add(string name, DamageNumberPreset preset)
    {
        // Changes the caller's object, so a preset added under two names carries the later one.
        preset.Name = name;
        for (var i = 0; i < Entries.Count; i++)
        {
            if (Entries[i].Name == name)
            {
                Entries[i] = (name, preset);
                return this;
            }
        }
        Entries.Add((name, preset));
        return this;
    }

    public bool TryGet(string name, out DamageNumberPreset preset)
    {
        foreach (var (n, p) in Entries)
        {
            if (n == name)
            {
                preset = p;
                return true;
            }
        }
        // A miss yields null despite the non-nullable type.
        preset = null!;
        return false;
    }
}
