namespace Core.Logic.Game.UserData;

using System.Globalization;
using Core.Logic.Framework;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.UserData;

/// <summary>Red-dot marks: 1 for new, 0 for seen, under their red-dot tree path.</summary>
public static class UserRedDotDataManager
{
    public const int New = 1;
    public const int Seen = 0;

    private static Action? _OnSaveDate;

    public static void RegisterEvent(Action? onSaveData) => _OnSaveDate = onSaveData;

    public static void Release() => _OnSaveDate = null;

    /// <summary>Empties the marks and, unlike the other create operations, saves at once.</summary>
    public static void CreateRedDotData()
    {
        Record.RedDotRecord.Clear();
        _OnSaveDate?.Invoke();
    }

    public static void Add(string redDotKey) => SetValue(redDotKey, New);

    public static void Show(string redDotKey) => SetValue(redDotKey, Seen);

    public static void AddBox(int boxType, int num) => Add(BoxKey(boxType));

    public static void ShowBox(int boxType) => Show(BoxKey(boxType));

    public static void AddWeapon(int weaponType, int suitType)
    {
        var key = WeaponKey(weaponType, suitType);
        if (key != null)
        {
            Add(key);
        }
    }

    public static void ShowWeapon(int weaponType, int suitType)
    {
        var key = WeaponKey(weaponType, suitType);
        if (key != null)
        {
            Show(key);
        }
    }

    /// <summary>"HomeTreasureChestEntry." followed by the chest kind's name.</summary>
    public static string BoxKey(int boxType) =>
        string.Format(CultureInfo.InvariantCulture, RedDotLogicConst.HomeTreasureChestType, (BoxType)boxType);

    /// <summary>The suit's path under the hero type and slot of the weapon type's first weapon row; null without a row.</summary>
    public static string? WeaponKey(int weaponType, int suitType)
    {
        var row = WeaponTableUtil.GetWeaponTableByWeaponType(weaponType);
        if (row == null)
        {
            DDebug.LogError($"UserRedDotDataManager no weapon row for weaponType: {weaponType}");
            return null;
        }

        return string.Format(CultureInfo.InvariantCulture, RedDotLogicConst.HomeEquipmentWeapon, row.HeroType, row.Slot, suitType);
    }

    private static RedDotData Record => UserDataManager.GetRedDotData();

    private static void SetValue(string redDotKey, int value)
    {
        Record.RedDotRecord[redDotKey] = value;
        _OnSaveDate?.Invoke();
    }
}
