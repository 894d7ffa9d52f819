using System.Globalization;

namespace Core.Logic.Game.TableUtils;

/// <summary>Names the utilities' log lines use for hero types and game models (the number when unnamed).</summary>
internal static class TableLogNames
{
    private static readonly string[] HeroTypes =
    [
        "None", "Miner", "SwordsMan", "Archer", "SpartanWarrior", "Giant", "Wizard", "WizardSummons",
        "GarrisonArcher", "EnemyBoss", "EnemyBoss2", "Priest", "PlagueZombies", "NormalZombies", "LordZombies",
    ];

    internal static string HeroType(int heroType) =>
        heroType >= 0 && heroType < HeroTypes.Length ? HeroTypes[heroType] : heroType.ToString(CultureInfo.InvariantCulture);

    internal static string GameModel(int gameModel) => gameModel switch
    {
        1 => "Classic",
        2 => "Endless",
        _ => gameModel.ToString(CultureInfo.InvariantCulture),
    };
}
