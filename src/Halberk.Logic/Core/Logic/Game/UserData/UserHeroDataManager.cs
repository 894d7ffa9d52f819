namespace Core.Logic.Game.UserData;

/// <summary>Keeper of the player's hero record; saves go through the hook the view registers.</summary>
public static class UserHeroDataManager
{
    private static Action? _onSaveData;

    /// <summary>Stores the save hook, replacing any earlier one.</summary>
    public static void RegisterEvent(Action onSaveData) => _onSaveData = onSaveData;

    /// <summary>Clears the save hook.</summary>
    public static void Release() => _onSaveData = null;

    /// <summary>Called after every change to the record; without a hook nothing is written.</summary>
    public static void SaveData() => _onSaveData?.Invoke();
}
