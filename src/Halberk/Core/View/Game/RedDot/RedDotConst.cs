using Core.Logic.Framework;

namespace Core.View.Game.RedDot;

/// <summary>The tree path of each red-dot type; the equipment paths keep their {0}..{2} placeholders.</summary>
public static class RedDotConst
{
    private static readonly IReadOnlyDictionary<RedDotType, string> redDotPath = new Dictionary<RedDotType, string>
    {
        [RedDotType.HomeTreasureChestEntry] = RedDotLogicConst.HomeTreasureChestEntry,
        [RedDotType.HomeTreasureChestNormal] = RedDotLogicConst.HomeTreasureChestNormal,
        [RedDotType.HomeTreasureChestAdvanced] = RedDotLogicConst.HomeTreasureChestAdvanced,
        [RedDotType.HomeEquipmentEntry] = RedDotLogicConst.HomeEquipmentEntry,
        [RedDotType.HomeEquipmentHero] = RedDotLogicConst.HomeEquipmentHero,
        [RedDotType.HomeEquipmentSlot] = RedDotLogicConst.HomeEquipmentSlot,
        [RedDotType.HomeEquipmentWeapon] = RedDotLogicConst.HomeEquipmentWeapon,
    };

    /// <summary>The path of the type; null for None and for values outside the table.</summary>
    public static string? GetPath(RedDotType type) => redDotPath.TryGetValue(type, out var path) ? path : null;
}
