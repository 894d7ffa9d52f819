using Core.Logic.Framework;

namespace Core.Logic.Game.BattleSystem;

/// <summary>The logic side's one shared random source for the run.</summary>
public class RandomManager : LogicSingleton<RandomManager>
{
    private RandomManager()
    {
    }

    /// <summary>Clock-seeded when the singleton is made; replace it for a reproducible run.</summary>
    public Random GlobalRandom { get; set; } = new();
}
