/*
 * Builds full scene paths by joining the shared extension at compile time, so SceneExtension must
 * stay a constant, and changing it there changes all four paths.
 */
using Core.View.Game.ScenesBoot;

namespace Core.View;

/// <summary>Scene paths as the scene switch takes them.</summary>
public static class SceneNameConst
{
    public const string LoginScene = "Assets/Scenes/Launch" + GameSceneManager.SceneExtension;
    public const string HomeScene = "Assets/Scenes/Home" + GameSceneManager.SceneExtension;
    public const string GameScene = "Assets/Scenes/Grass_Map" + GameSceneManager.SceneExtension;
    public const string GameScene2 = "Assets/Scenes/WastelandAll" + GameSceneManager.SceneExtension;
}
