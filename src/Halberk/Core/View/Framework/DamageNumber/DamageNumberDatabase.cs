namespace Core.View.Framework.DamageNumber;

/// <summary>The game's floating-number presets, one data asset.</summary>
public class DamageNumberDatabase
{
    public const string AssetPath = "Effects/DamageNumber/DamageNumberDatabase.asset";

    public List<DamegeNumberDetail> DamegeNumberContainer { get; private set; } = [];
}
