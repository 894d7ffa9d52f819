using Halberk.Engine.Host;

namespace Core.View.Game.Managers;

/// <summary>
/// The battle's pools of objects by resource id. This is the part the Fight scene's tear-down needs;
/// spawning by resource id comes with the battle scene control.
/// </summary>
public sealed class PoolManager : DontDestroyMSingleton<PoolManager>
{
    private readonly Dictionary<int, List<SceneObject>> _pools = [];

    /// <summary>Destroys every pooled object, forgets the pools and ends the singleton.</summary>
    public override void Destroy()
    {
        foreach (var pool in _pools.Values)
        {
            foreach (var obj in pool)
            {
                if (!EngineObject.IsMissing(obj))
                {
                    SceneObject.Destroy(obj);
                }
            }
        }
        _pools.Clear();
        base.Destroy();
    }
}
