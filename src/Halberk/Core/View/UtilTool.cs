using Core.Logic.Framework;
using Halberk.Engine.Host;

namespace Core.View;

/// <summary>View-side helpers shared by the scene boots and the battle scene.</summary>
public static class UtilTool
{
    /// <summary>Marks the object and everything below it static, for batching.</summary>
    public static void SetNodeAndChildrenStatic(SceneObject node) => node.SetStaticRecursively(true);

    /// <summary>Pauses or resumes both sides together: the engine's time scale and the logic loop's pause flag.</summary>
    public static void SetTimeScale(int timeScale)
    {
        Time.TimeScale = timeScale;
        LogicScheduler.Instance.IsGamePause = timeScale == 0;
    }

    /// <summary>Changes the active flag only when it differs, so a refresh does not re-run enable hooks.</summary>
    public static void OptimizeSetActive(SceneObject? obj, bool active)
    {
        if (obj != null && !obj.IsDestroyed && obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }
}
