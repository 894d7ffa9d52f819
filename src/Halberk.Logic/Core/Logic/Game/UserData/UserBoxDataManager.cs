/*
 * Counts chests in a map keyed by chest kind, with a save hook called after each addition or use.
 * Adding also notifies the red dot manager, while using chests leaves the red dots alone.
 * Resetting the counts does not call the hook.
 */
namespace Core.Logic.Game.UserData;

using Core.Model;
using Core.Model.UserData;

/// <summary>Unopened chests per kind.</summary>
public static class UserBoxDataManager
{
    private static Action? _OnSaveDate;

    public static void RegisterEvent(Action? onSaveData) => _OnSaveDate = onSaveData;

    public static void Release() => _OnSaveDate = null;

    public static void CreateBoxData()
    {
        var map = Record.BoxNumDict;
        map.Clear();
        foreach (var type in Enum.GetValues<BoxType>())
        {
            map[(int)type] = 0;
        }
    }

    /// <summary>Adds chests and marks the kind's red dot new.</summary>
    public static void AddBox(int boxType, int num)
    {
        var map = Record.BoxNumDict;
        map[boxType] = map.GetValueOrDefault(boxType) + num;
        // The hook runs when the count is already new but before this call reaches the red dot
        // manager.
        _OnSaveDate?.Invoke();
        UserRedDotDataManager.AddBox(boxType, num);
    }

    /// <summary>No check: the caller makes sure enough chests are owned.</summary>
    public static void UseBox(int boxType, int num)
    {
        var map = Record.BoxNumDict;
        // The count can go below zero: using 2 of a kind without an entry stores -2.
        map[boxType] = map.GetValueOrDefault(boxType) - num;
        _OnSaveDate?.Invoke();
    }

    public static int GetBoxNumByBoxType(int boxType) => Record.BoxNumDict.GetValueOrDefault(boxType);

    private static BoxData Record => UserDataManager.GetBoxData();
}
