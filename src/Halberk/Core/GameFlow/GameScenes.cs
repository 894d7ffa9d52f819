using Halberk.Engine.Host;

namespace Core.GameFlow;

/// <summary>The game's scenes, by the names the game loads them with.</summary>
public static class GameScenes
{
    public static void Register()
    {
        // the launcher object goes here with the game frame
        SceneManager.Register(Program.LaunchScene, () => { });
    }
}
