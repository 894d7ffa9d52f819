namespace Core.Model.UserData;

/// <summary>The saved endless run and the endless bests.</summary>
public class EndlessModeData
{
    /// <summary>The wave to resume.</summary>
    public int EndlessModeWave;

    /// <summary>Saved gold; -1 for none.</summary>
    public int EndlessMoney;

    /// <summary>-1 for none.</summary>
    public int EndlessPopulation;

    /// <summary>-1 for none.</summary>
    public int EndlessPopulationLimit;

    public bool HaveEndlessData;

    /// <summary>One HeroType value per surviving hero.</summary>
    public List<int> SurvivedHeroes = new();

    /// <summary>Best wave.</summary>
    public int HighestScore;

    public int HighestKilledEnemyNum;

    /// <summary>Kills of the saved or last run.</summary>
    public int KilledEnemyNum;

    /// <summary>Diamonds gathered by the saved run.</summary>
    public int DiamondRestore;
}
