using System.Globalization;
using Core.Logic.Framework;

namespace Core.View.Game.UI.Components;

/// <summary>
/// The term keys of a level row's texts (goal, hint, story and tip). Roguelike levels reuse the level ids of the classic chapters,
/// so in a roguelike run the texts come from the roguelike's own terms, never from a classic level's.
/// </summary>
public static class LevelTexts
{
    public const string RoguelikeSuffix = "Roguelike";

    public static string HintKey(int levelId) => Key("Hint", levelId);

    public static string InfoKey(int levelId) => Key("Info", levelId);

    public static string GoalKey(int levelId) => Key("Goal", levelId);

    public static string TipKey(int levelId) => Key("Tip", levelId);

    private static string Key(string kind, int levelId) =>
        "LevelConfig/LevelConfig_" + kind + "_" +
        (GameConst.CurGamePlayMode == GamePlayMode.Roguelike ? RoguelikeSuffix : levelId.ToString(CultureInfo.InvariantCulture));
}
