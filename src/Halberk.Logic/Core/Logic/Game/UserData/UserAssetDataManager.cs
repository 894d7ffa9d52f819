/*
 * Keeps each asset amount in one map keyed by the number of its AssetType. All reads go through
 * Get and all later changes through Add, which also calls the save hook. CreateAssetsData resets
 * the amounts without calling it.
 */
namespace Core.Logic.Game.UserData;

using Core.Model;
using Core.Model.UserData;

/// <summary>Diamonds and stars. Its save hook stays connected after shut-down releases the others.</summary>
public static class UserAssetDataManager
{
    private static Action? _OnSaveDate;

    public static void RegisterEvent(Action? onSaveData) => _OnSaveDate = onSaveData;

    public static void CreateAssetsData()
    {
        var map = Record.AssetsDataDict;
        map.Clear();
        foreach (var type in Enum.GetValues<AssetType>())
        {
            // Each asset type gets an explicit 0, so the stored map lists them all even before
            // anything is earned.
            map[(int)type] = 0;
        }
    }

    public static void InitData() => CreateAssetsData();

    public static int GetDiamond() => Get(AssetType.Diamond);

    public static void AddDiamond(int point) => Add(AssetType.Diamond, point);

    /// <summary>No check: the caller makes sure enough diamonds are owned.</summary>
    public static void ReduceDiamond(int point) => Add(AssetType.Diamond, -point);

    public static int GetCarryStarts() => Get(AssetType.Stars);

    public static void AddStarts(int starts) => Add(AssetType.Stars, starts);

    private static AssetsData Record => UserDataManager.GetAssetsData();

    private static int Get(AssetType type) => Record.AssetsDataDict.GetValueOrDefault((int)type);

    private static void Add(AssetType type, int amount)
    {
        var map = Record.AssetsDataDict;
        // A missing entry counts as 0, and nothing stops the sum at zero: reducing 30 from 20
        // stores -10.
        map[(int)type] = map.GetValueOrDefault((int)type) + amount;
        _OnSaveDate?.Invoke();
    }
}
