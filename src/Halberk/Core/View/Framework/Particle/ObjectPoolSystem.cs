/*
 * Keeps inactive copies in lists, one PooledObjectInfo per template reference or, for the
 * class-name methods, per type name. A spawn finds or makes the pool, takes its oldest usable
 * inactive copy, and otherwise instantiates one and notes its pool in _poolOfCopy.
 * ReturnObjectToPool reads that map to put the copy back where it came from, so the entry stays
 * while the copy is idle. Destroy empties both the pool list and the map.
 */
using System.Numerics;
using Halberk.Engine.Host;

namespace Core.View.Framework.Particle;

/// <summary>
/// Pools of scene-object copies, one per template: a spawn takes an inactive copy when there is
/// one, a return deactivates the copy and keeps it.
/// </summary>
public sealed class ObjectPoolSystem : DontDestroyMSingleton<ObjectPoolSystem>
{
    public enum PoolType
    {
        PartialeSystem = 0,
        SceneObject = 1,
        None = 2,
    }

    /// <summary>
    /// Searched in order on each lookup: template pools match by reference, class-name pools have a
    /// null Template and match by lookupString.
    /// </summary>
    private readonly List<PooledObjectInfo> ObjectPoolDic = [];
    // Which pool made each live copy, so a renamed copy (or one with a short name) still finds its pool.
    private readonly Dictionary<int, (SceneObject Copy, PooledObjectInfo Pool)> _poolOfCopy = [];
    private SceneObject? _particleSystemsEmpty;
    private SceneObject? _sceneObjectsEmpty;

    internal int PoolCount => ObjectPoolDic.Count;

    protected override void Awake()
    {
        base.Awake();
        // When the base call leaves this instance destroyed, no parent objects may be made under
        // it.
        if (IsDestroyed)
        {
            return;
        }
        _particleSystemsEmpty = new SceneObject("Particle Effects", Transform);
        _sceneObjectsEmpty = new SceneObject("Scene Objects", Transform);
    }

    public SceneObject? SetParentObject(PoolType poolType) => poolType switch
    {
        PoolType.PartialeSystem => _particleSystemsEmpty,
        PoolType.SceneObject => _sceneObjectsEmpty,
        _ => null,
    };

    public SceneObject SpawnObject(SceneObject template, Vector3 position, Quaternion rotation, PoolType poolType)
    {
        var pool = FindPool(template);
        if (TakeInactive(pool) is { } copy)
        {
            // Placed while still inactive, so whatever runs on activation already sees the new
            // position and rotation.
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            copy.SetActive(true);
            return copy;
        }
        // poolType counts only when a copy is made; a reused copy keeps the parent it last had.
        var made = SceneObject.Instantiate(template, position, rotation, SetParentObject(poolType)?.Transform);
        _poolOfCopy[made.InstanceId] = (made, pool);
        return made;
    }

    public T? SpawnObject<T>(T template, Vector3 position, Quaternion rotation, PoolType poolType) where T : Component =>
        SpawnObject(template.SceneObject, position, rotation, poolType).GetComponent<T>();

    public SceneObject SpawnObject(SceneObject template, SceneObject parent) => SpawnUnder(FindPool(template), template, parent);

    public T? SpawnObject<T>(T template, SceneObject parent) where T : Component =>
        SpawnObject(template.SceneObject, parent).GetComponent<T>();

    /// <summary>
    /// The type name alone is the key, so templates with the same component type share a pool and a
    /// reused copy may stem from another template than the one passed.
    /// </summary>
    public T? SpawnObjectToClassName<T>(T template, SceneObject parent) where T : Component =>
        SpawnUnder(FindPool(typeof(T).Name), template.SceneObject, parent).GetComponent<T>();

    public void ReturnObjectToPool(SceneObject obj)
    {
        if (EngineObject.IsMissing(obj))
        {
            return;
        }
        // An object no pool made, or whose pool is no longer listed, has nowhere to go back to, so
        // it is destroyed instead of kept.
        if (!_poolOfCopy.TryGetValue(obj.InstanceId, out var made) || !ObjectPoolDic.Contains(made.Pool))
        {
            _poolOfCopy.Remove(obj.InstanceId);
            EngineConsole.LogWarning("Trying to release an object that is not pooled+ " + obj.Name);
            SceneObject.Destroy(obj);
            return;
        }
        obj.SetActive(false);
        // A copy returned twice must be listed once, or two later spawns would receive the same
        // object.
        if (!made.Pool.InactiveObjects.Contains(obj))
        {
            made.Pool.InactiveObjects.Add(obj);
        }
    }

    public void ReturnObjectToPoolToClassName<T>(T obj) where T : Component
    {
        var key = typeof(T).Name;
        // The null Template test passes over template pools whose object happens to bear the
        // type's name. No pool is made here: without an earlier SpawnObjectToClassName for this
        // type name, the object is left as it is.
        var pool = ObjectPoolDic.Find(p => p.Template == null && p.lookupString == key);
        if (pool == null)
        {
            EngineConsole.LogWarning("Trying to release an object that is not pooled+ " + key);
            return;
        }
        obj.SceneObject.SetActive(false);
        if (!pool.InactiveObjects.Contains(obj.SceneObject))
        {
            pool.InactiveObjects.Add(obj.SceneObject);
        }
    }

    /// <summary>
    /// Ends the pools with the battle that filled them, the copies still playing too: those live under this
    /// object, which outlives the scene, and would otherwise play on into the next one and come back to a pool
    /// that is gone.
    /// </summary>
    public override void Destroy()
    {
        foreach (var (copy, _) in _poolOfCopy.Values)
        {
            SceneObject.Destroy(copy);
        }
        // Class-name pools accept objects without checking _poolOfCopy, so their lists can hold
        // some that the first loop did not reach.
        foreach (var pool in ObjectPoolDic)
        {
            foreach (var obj in pool.InactiveObjects)
            {
                SceneObject.Destroy(obj);
            }
        }
        ObjectPoolDic.Clear();
        _poolOfCopy.Clear();
    }

    private SceneObject SpawnUnder(PooledObjectInfo pool, SceneObject template, SceneObject parent)
    {
        if (TakeInactive(pool) is { } copy)
        {
            copy.Transform.SetParent(parent.Transform, false);
            // A reused copy may have moved during its last use, so it is set onto the parent again
            // before it is activated.
            copy.Transform.Position = parent.Transform.Position;
            copy.Transform.Rotation = parent.Transform.Rotation;
            copy.SetActive(true);
            return copy;
        }
        var made = SceneObject.Instantiate(template, parent.Transform);
        _poolOfCopy[made.InstanceId] = (made, pool);
        return made;
    }

    // Copies destroyed from outside (a scene change took their parent) are dropped here, never handed out.
    private static SceneObject? TakeInactive(PooledObjectInfo pool)
    {
        var list = pool.InactiveObjects;
        while (list.Count > 0)
        {
            var copy = list[0];
            // Removed before the check, so a missing copy leaves the list for good and the loop is
            // sure to end.
            list.RemoveAt(0);
            if (!EngineObject.IsMissing(copy))
            {
                return copy;
            }
        }
        return null;
    }

    private PooledObjectInfo FindPool(SceneObject template)
    {
        foreach (var pool in ObjectPoolDic)
        {
            // Two templates with the same name therefore get separate pools; the name stored below
            // plays no part in this match.
            if (ReferenceEquals(pool.Template, template))
            {
                return pool;
            }
        }
        var made = new PooledObjectInfo(template.Name, template);
        ObjectPoolDic.Add(made);
        return made;
    }

    private PooledObjectInfo FindPool(string className)
    {
        foreach (var pool in ObjectPoolDic)
        {
            if (pool.Template == null && pool.lookupString == className)
            {
                return pool;
            }
        }
        var made = new PooledObjectInfo(className, null);
        ObjectPoolDic.Add(made);
        return made;
    }

    /// <summary>True for a live copy one of the pools made.</summary>
    public bool Owns(SceneObject obj) => _poolOfCopy.ContainsKey(obj.InstanceId);

    /// <summary>
    /// Unlike FindPool, this makes no pool: a template never spawned answers 0, as does one whose
    /// copies are all in use.
    /// </summary>
    internal int InactiveCount(SceneObject template) =>
        ObjectPoolDic.Find(p => ReferenceEquals(p.Template, template))?.InactiveObjects.Count ?? 0;
}
