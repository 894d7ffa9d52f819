using System.Text;
using Core.Logic.Game.BattleSystem;
using Core.Model;

namespace Core.Logic;

/// <summary>Logic-side helpers shared by battle and table code.</summary>
public static class UtilTool
{
    /// <summary>
    /// Per-mille chance: 0 never and 1000 always, without a draw; any other value uses one
    /// draw of 0..999 from the shared generator.
    /// </summary>
    public static bool IsMeetProbability(int probability)
    {
        if (probability == 0)
        {
            return false;
        }
        if (probability == 1000)
        {
            return true;
        }
        return RandomManager.Instance.GlobalRandom.Next(0, 1000) < probability;
    }

    /// <summary>The name followed by each hero type's number, without separators.</summary>
    public static string DebugList(string name, List<HeroType> list)
    {
        var text = new StringBuilder(name);
        foreach (var heroType in list)
        {
            text.Append((int)heroType);
        }
        return text.ToString();
    }
}
