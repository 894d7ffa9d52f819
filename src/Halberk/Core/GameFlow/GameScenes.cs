using Core.View.Game.ScenesBoot;
using Halberk.Engine.Host;

namespace Core.GameFlow;

/// <summary>The game's scenes, by the paths the game loads them with.</summary>
public static class GameScenes
{
    public const string Launch = "Assets/Scenes/Launch" + GameSceneManager.SceneExtension;
    public const string Home = "Assets/Scenes/Home" + GameSceneManager.SceneExtension;
    public const string Loading = GameSceneManager.LoadingSceneName;
    public const string GrassMap = "Assets/Scenes/Grass_Map" + GameSceneManager.SceneExtension;
    public const string WastelandAll = "Assets/Scenes/WastelandAll" + GameSceneManager.SceneExtension;

    public static bool IsFightScene(string sceneName) => sceneName is GrassMap or WastelandAll;

    /// <summary>The battle map a Classic chapter is fought on; null for a chapter the game has no map for.</summary>
    public static string? BattleMapOf(int chapter) => chapter switch
    {
        1 => GrassMap,
        2 => WastelandAll,
        _ => null,
    };

    public static void Register()
    {
        SceneManager.Register(Launch, BuildLaunch);
        SceneManager.Register(Home, () => new SceneObject("HomeSceneBoot").AddComponent<HomeSceneBoot>());
        SceneManager.Register(Loading, () => { });
        SceneManager.Register(GrassMap, BattleMaps.BuildGrassMap);
        SceneManager.Register(WastelandAll, BattleMaps.BuildWastelandAll);
    }

    /// <summary>The launcher object: the launcher, its asset-system companion and the scene's boot.</summary>
    private static void BuildLaunch()
    {
        var launcher = new SceneObject("GameLauncher");
        launcher.AddComponent<Startup>();
        launcher.AddComponent<GameLauncher>();
        launcher.AddComponent<LaunchSceneBoot>();
    }
}
