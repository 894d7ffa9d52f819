using Core.Logic.Framework;
using Halberk.Engine.Host;

namespace Core.View;

/// <summary>View-side helpers shared by the scene boots, the battle scene and the screens.</summary>
public static class UtilTool
{
    private const float DoublePI = 6.2831855f;
    private const double JitterMin = 0.0000001;
    private const double JitterMax = 0.9999999;

    private static long _uniqueId;
    private static int _agentId;
    private const int JitterSeed = 7919;

    // Jitter only; kept apart from the logic side's generator so drawing it never shifts a seeded battle.
    // Started afresh with each battle's crowd, so a battle after another draws as the first one did.
    private static Random JitterRandom = new(JitterSeed);
    // in the order they came; one entry per owner
    private static readonly List<object> PauseOwners = [];

    /// <summary>Marks the object and everything below it static, for batching.</summary>
    public static void SetNodeAndChildrenStatic(SceneObject node) => node.SetStaticRecursively(true);

    /// <summary>
    /// Pauses or resumes both sides together: the engine's time scale and the logic loop's pause flag. Each pause has
    /// an owner, and the game runs again only when the last owner lets go, so a box closing over another box, or a
    /// guide step ending under the pause box, cannot set the battle running behind the one still open.
    /// </summary>
    public static void SetTimeScale(object owner, int timeScale)
    {
        if (timeScale == 0)
        {
            if (!PauseOwners.Contains(owner))
            {
                if (PauseOwners.Count == 0)
                {
                    // the pauses belong to the run: a run that ends paused must not start the next one paused
                    RunSingletons.Record(PauseOwners.Clear);
                }
                PauseOwners.Add(owner);
            }
        }
        else
        {
            PauseOwners.Remove(owner);
        }
        ApplyTimeScale();
    }

    /// <summary>Ends every pause: the game is being left or started afresh, and no box of it stays open.</summary>
    public static void ResumeAll()
    {
        PauseOwners.Clear();
        ApplyTimeScale();
    }

    public static bool IsPaused => PauseOwners.Count > 0;

    public static bool IsPausedBy(object owner) => PauseOwners.Contains(owner);

    private static void ApplyTimeScale()
    {
        var paused = PauseOwners.Count > 0;
        Time.TimeScale = paused ? 0 : 1;
        LogicScheduler.Instance.IsGamePause = paused;
    }

    /// <summary>Changing the flag to what it already is would still run enable or disable work on some objects.</summary>
    public static void OptimizeSetActive(SceneObject? obj, bool active)
    {
        if (EngineObject.IsMissing(obj) || obj!.ActiveSelf == active)
        {
            return;
        }
        obj.SetActive(active);
    }

    /// <summary>1, 2, 3, ... for the whole run.</summary>
    public static long GetUniqueID() => ++_uniqueId;

    public static int GetAgentID() => ++_agentId;

    /// <summary>The next agent id is 1 again.</summary>
    public static void ResetAgentID() => _agentId = 0;

    /// <summary>The jitter draws from its first value again.</summary>
    public static void ResetJitter() => JitterRandom = new Random(JitterSeed);

    public static string? ToUpperFirst(string? str)
    {
        if (str is null)
        {
            return null;
        }
        if (str.Length == 0)
        {
            return str;
        }
        var lower = str.ToLowerInvariant();
        return char.ToUpperInvariant(lower[0]) + lower[1..];
    }

    public static float GetDoublePI() => DoublePI;

    public static float GetRandomNextDouble() => (float)(JitterMin + JitterRandom.NextDouble() * (JitterMax - JitterMin));

    public static float GetRandomNextDouble0001() => GetRandomNextDouble() * 0.0001f;
}
