using System.Runtime;
using Halberk.Engine.Host;
using Halberk.Engine.Tasks;

namespace Core.View.Game.ScenesBoot;

/// <summary>
/// Performs every scene switch: the leaving scene's tear-down, the parameter record for the
/// arriving scene, then the Loading scene and the target scene.
/// </summary>
public sealed class GameSceneManager : DontDestroyMSingleton<GameSceneManager>
{
    public const string LoadingSceneName = "Assets/Scenes/Loading" + SceneExtension;

    /// <summary>The engine's scene-file extension, part of every scene path passed to a switch.</summary>
    public const string SceneExtension = ".scene";

    private string activeSceneName = string.Empty;
    private object? paramData;
    private Action? _currentSceneBootDestroyAction;
    private string? _switchingTo;

    /// <summary>True while a switch is loading its scenes.</summary>
    public bool IsSwitching => _switchingTo != null;

    public void LoadSceneAsync(string sceneName, object? data)
    {
        // A second switch while one is loading would tear down and load over a half-built scene.
        if (_switchingTo != null)
        {
            DDebug.LogWarning("LoadSceneAsync " + sceneName + " ignored: the switch to " + _switchingTo + " is still loading");
            return;
        }
        var returnTo = GetGetActiveSceneName();
        // no box of the scene being left survives it, so neither does its pause
        UtilTool.ResumeAll();
        RunTearDown();
        paramData = data;
        _switchingTo = sceneName;
        Switch(sceneName, returnTo).Forget("scene switch to " + sceneName);
    }

    public void LoadScene(string sceneName, object? data)
    {
        UtilTool.ResumeAll();
        RunTearDown();
        paramData = data;
        SceneManager.LoadScene(sceneName);
        activeSceneName = sceneName;
    }

    public void RegisterDestroyAction(Action bootDestroyAction) => _currentSceneBootDestroyAction = bootDestroyAction;

    public object? GetParamsData() => paramData;

    public string GetGetActiveSceneName()
    {
        if (string.IsNullOrEmpty(activeSceneName))
        {
            activeSceneName = SceneManager.ActiveSceneName;
        }
        return activeSceneName;
    }

    private void RunTearDown()
    {
        var action = _currentSceneBootDestroyAction;
        _currentSceneBootDestroyAction = null;
        if (action == null)
        {
            return;
        }
        try
        {
            action();
        }
        catch (Exception e)
        {
            DDebug.LogError("Scene tear-down failed: " + e);
        }
    }

    /// <summary>
    /// The scene left is gone once the loading scene stands, and with it most of what the collector holds: a battle's
    /// fallen heroes and a screen's painted pictures lived long enough to reach the oldest generation, where they
    /// would wait for a late full collection while the process grows, round after round. They are collected here,
    /// large pictures compacted too, while the player looks at the loading screen anyway; then the C library's heap
    /// hands back the pages the native side freed meanwhile.
    /// </summary>
    private static void ReturnLeftScenesMemory()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        NativeHeap.ReturnFreePages();
    }

    /// <summary>
    /// A battle that has just stood up still holds everything its loading made among the young objects: the first
    /// collections of the battle would carry it into the oldest generation, past what that generation was sized for
    /// after the scene switch, and a full collection would follow mid-battle. It is collected once here instead,
    /// while the loading screen still shows, so what lives on starts old and the oldest generation is sized for it.
    /// </summary>
    public static void SettleLoadedBattle() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);

    private async Task Switch(string sceneName, string returnTo)
    {
        try
        {
            await SceneManager.LoadSceneAsync(LoadingSceneName);
            ReturnLeftScenesMemory();
            await SceneManager.LoadSceneAsync(sceneName);
            activeSceneName = sceneName;
        }
        catch (Exception e)
        {
            // The old scene is gone already: go back to it rather than leave the player on the loading scene.
            DDebug.LogError("LoadSceneAsync " + sceneName + " failed: " + e.Message);
            if (!string.IsNullOrEmpty(returnTo) && returnTo != sceneName && SceneManager.IsRegistered(returnTo))
            {
                try
                {
                    await SceneManager.LoadSceneAsync(returnTo);
                    activeSceneName = returnTo;
                }
                catch (Exception again)
                {
                    DDebug.LogError("LoadSceneAsync back to " + returnTo + " failed: " + again.Message);
                }
            }
        }
        finally
        {
            _switchingTo = null;
        }
    }
}
