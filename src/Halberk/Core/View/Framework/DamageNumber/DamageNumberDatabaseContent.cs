/*
 * Builds the preset database in code and offers it to the asset system. Register installs a
 * loader; a request for the database's path then runs Build, which fills a new database entry by
 * entry through Add. DamgaeNumberManager later turns those entries into its lookup map.
 */
using System.Numerics;
using Halberk.Engine.Assets;
using Halberk.Engine.DamageNumbers;

namespace Core.View.Framework.DamageNumber;

/// <summary>The shipped preset database, made in code and served at its asset path.</summary>
public static class DamageNumberDatabaseContent
{
    /// <summary>
    /// The path is normalised before the comparison, and the loader gives null for any other path.
    /// </summary>
    public static void Register() =>
        AssetDatabase.RegisterLoader(path =>
            AssetDatabase.Normalize(path) == DamageNumberDatabase.AssetPath ? Build() : null);

    /// <summary>
    /// Each call makes a new database with new presets, so callers do not share them.
    /// </summary>
    public static DamageNumberDatabase Build()
    {
        var db = new DamageNumberDatabase();
        Add(db, DamageNumberKeys.Damage, new DamageNumberPreset { Color = new Vector4(1f, 0.93f, 0.85f, 1f), FontSize = 30 });
        Add(db, DamageNumberKeys.Health, new DamageNumberPreset { Color = new Vector4(0.35f, 0.95f, 0.45f, 1f), FontSize = 30, LeftText = "+", ShowLeftText = true });
        Add(db, DamageNumberKeys.ExtraGold, new DamageNumberPreset { Color = new Vector4(1f, 0.82f, 0.2f, 1f), FontSize = 34, LeftText = "+", ShowLeftText = true });
        Add(db, DamageNumberKeys.Gold, new DamageNumberPreset { Color = new Vector4(1f, 0.82f, 0.2f, 1f), FontSize = 30 });
        // ShowNumber is off here and for Hiding, so the word in LeftText stands in place of a
        // value.
        Add(db, DamageNumberKeys.Miss, new DamageNumberPreset { Color = new Vector4(0.85f, 0.88f, 0.95f, 1f), FontSize = 28, ShowNumber = false, LeftText = "Miss", ShowLeftText = true });
        Add(db, DamageNumberKeys.Hiding, new DamageNumberPreset { Color = new Vector4(0.7f, 0.75f, 0.9f, 1f), FontSize = 28, ShowNumber = false, LeftText = "Hidden", ShowLeftText = true });
        return db;
    }

    private static void Add(DamageNumberDatabase db, string name, DamageNumberPreset preset)
    {
        // The key goes into both the preset and its entry. Use a key once: the manager's map
        // throws on a duplicate.
        preset.Name = name;
        db.DamegeNumberContainer.Add(new DamegeNumberDetail { name = name, DamageNumberPreset = preset });
    }
}
