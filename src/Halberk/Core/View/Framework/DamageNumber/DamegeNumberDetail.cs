using Halberk.Engine.DamageNumbers;

namespace Core.View.Framework.DamageNumber;

/// <summary>One entry of the preset database: the key and its preset.</summary>
public class DamegeNumberDetail
{
    public string name = string.Empty;
    public DamageNumberPreset? DamageNumberPreset;
}
