/*
 * Holds the strings under which presets are stored and looked up, so both sides agree.
 */
namespace Core.View.Framework.DamageNumber;

/// <summary>The preset keys of the floating numbers.</summary>
public static class DamageNumberKeys
{
    /// <summary>
    /// The key is "Normal", unlike the member's name.
    /// </summary>
    public static string Damage => "Normal";

    public static string Gold => "Gold";

    public static string Health => "Health";

    public static string ExtraGold => "ExtraGold";

    public static string Miss => "Miss";

    public static string Hiding => "Hiding";
}
