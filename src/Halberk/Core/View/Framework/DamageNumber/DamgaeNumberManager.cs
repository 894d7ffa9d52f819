/*
 * Loads the preset database into a map by key and spawns floating numbers from it through the
 * current DamageNumberSystem. Init starts LoadAsset without waiting for it. Until the map is set,
 * the Spawn forms that return a number give a null number, and the form that follows a target does
 * nothing.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.View.Framework.Asset;
using Halberk.Engine.DamageNumbers;
using Halberk.Engine.Host;
using Halberk.Engine.Tasks;
using EngineDamageNumber = Halberk.Engine.DamageNumbers.DamageNumber;

namespace Core.View.Framework.DamageNumber;

/// <summary>Floating numbers over heroes and statues, by preset key, once the battle's database has loaded.</summary>
public sealed class DamgaeNumberManager : Singleton<DamgaeNumberManager>
{
    private Dictionary<string, DamageNumberPreset>? _damageNumberDic;

    private DamgaeNumberManager()
    {
    }

    /// <summary>
    /// Turns true just before the warm-up spawn, once the whole map is built.
    /// </summary>
    public bool IsLoaded => _damageNumberDic != null;

    public void Init() => LoadAsset().Forget("damage number database");

    public async Task LoadAsset()
    {
        var database = await AssetManager.Instance!.LoadAsync<DamageNumberDatabase>(DamageNumberDatabase.AssetPath);
        if (database == null)
        {
            throw new InvalidOperationException("The damage number database could not be loaded.");
        }
        var map = new Dictionary<string, DamageNumberPreset>();
        foreach (var detail in database.DamegeNumberContainer)
        {
            // A duplicate key makes Add throw, and a missing preset throws as well, so a load with
            // either never sets the map.
            map.Add(detail.name, detail.DamageNumberPreset ?? throw new InvalidOperationException("Damage number '" + detail.name + "' has no preset."));
        }
        // Assigned only when complete, so a failed load leaves the field as it was. It must
        // precede the warm-up, because Spawn reads it.
        _damageNumberDic = map;
        // Warms the "Normal" pool; the number itself must not show in the battle.
        Spawn(DamageNumberKeys.Damage, new Vector3(0, -1, 0), 1).Hide();
    }

    /// <summary>
    /// The shown number; when nothing can be shown, a null number that takes any styling without
    /// showing it and without touching a shared preset.
    /// </summary>
    public EngineDamageNumber Spawn(string info, Vector3 position, float num) => SpawnPreset(info, position, num);

    public EngineDamageNumber Spawn(string info, Vector3 position) => SpawnPreset(info, position, null);

    /// <summary>
    /// Unlike SpawnPreset, this form returns without logging when the map is not loaded or the key
    /// is unknown.
    /// </summary>
    public void Spawn(string info, SceneObject target, float num, Vector4 color, string rightText, string leftText, float scale)
    {
        if (_damageNumberDic == null || !_damageNumberDic.TryGetValue(info, out var preset))
        {
            return;
        }
        var number = DamageNumberSystem.Current?.Spawn(preset, target.Transform.Position, num);
        // Without a current system the number is null, and the ?. skips the whole styling chain.
        number?.SetFollowedTarget(target.Transform)
            .SetScale(scale)
            .SetRightText(rightText).EnableRightText(true)
            .SetLeftText(leftText).EnableLeftText(true)
            .SetColor(color);
    }

    /// <summary>
    /// A null num comes from the overload without a value and is handed on as null, not as 0.
    /// </summary>
    private EngineDamageNumber SpawnPreset(string info, Vector3 position, float? num)
    {
        if (_damageNumberDic.IsNull())
        {
            DDebug.LogError("DamgaeNumberManager is not init");
            return EngineDamageNumber.CreateNull();
        }
        if (!_damageNumberDic.TryGetValue(info, out var preset))
        {
            EngineConsole.LogWarning("not found this damageNum ,return normal damageNum");
            return EngineDamageNumber.CreateNull();
        }
        return DamageNumberSystem.Current?.Spawn(preset, position, num) ?? EngineDamageNumber.CreateNull();
    }
}
