using Core.Model;

namespace Core.Logic.Game.TableUtils;

/// <summary>Names the utilities' log lines use for hero types and game models (the number when unnamed).</summary>
internal static class TableLogNames
{
    internal static string HeroType(int heroType) => ((HeroType)heroType).ToString();

    internal static string GameModel(int gameModel) => ((GameModelType)gameModel).ToString();
}
