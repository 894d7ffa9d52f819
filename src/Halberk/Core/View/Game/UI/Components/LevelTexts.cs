using System.Globalization;

namespace Core.View.Game.UI.Components;

/// <summary>The term keys of a level row's texts.</summary>
public static class LevelTexts
{
    public static string HintKey(int levelId) => "LevelConfig/LevelConfig_Hint_" + levelId.ToString(CultureInfo.InvariantCulture);

    public static string InfoKey(int levelId) => "LevelConfig/LevelConfig_Info_" + levelId.ToString(CultureInfo.InvariantCulture);

    public static string GoalKey(int levelId) => "LevelConfig/LevelConfig_Goal_" + levelId.ToString(CultureInfo.InvariantCulture);

    public static string TipKey(int levelId) => "LevelConfig/LevelConfig_Tip_" + levelId.ToString(CultureInfo.InvariantCulture);
}
