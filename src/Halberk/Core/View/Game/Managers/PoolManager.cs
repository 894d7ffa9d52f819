using Core.Logic.Game.TableUtils;
using Core.View.Framework.Asset;
using Halberk.Engine.Host;

namespace Core.View.Game.Managers;

/// <summary>
/// The battle's pools of components by type and resource id: weapons, armour pieces and
/// projectiles are parked hidden under a holder per type and handed out again oldest first.
/// </summary>
public sealed class PoolManager : DontDestroyMSingleton<PoolManager>
{
    private readonly Dictionary<Type, PoolObjectInfo> _objPool = [];
    private readonly Dictionary<Type, SceneObject> _objTransforms = [];

    /// <summary>A parked component of that type and id, or a new one from the id's asset.</summary>
    public T? Spawn<T>(int resId, Transform? parent) where T : Component, new()
    {
        var component = TryGet<T>(resId);
        if (component is null)
        {
            var path = ResourceTableUtil.GetAssetPathByID(resId);
            if (path is null)
            {
                return null;
            }
            var asset = AssetManager.Instance?.Load<SceneObject>(path);
            if (asset is null)
            {
                DDebug.LogError("PoolManager Spawn error, no asset for resId: " + resId + ", path: " + path);
                return null;
            }
            var obj = SceneObject.Instantiate(asset, parent, false);
            component = obj.GetComponent<T>() ?? obj.AddComponent<T>();
        }
        else if (parent is not null)
        {
            component.Transform.SetParent(parent, false);
        }
        component.SceneObject.SetActive(true);
        return component;
    }

    /// <summary>The oldest parked component of that type and id, taken out of the pool; none when nothing is parked.</summary>
    public T? TryGet<T>(int resId) where T : Component
    {
        if (!_objPool.TryGetValue(typeof(T), out var info) || !info._objDict.TryGetValue(resId, out var list))
        {
            return null;
        }
        while (list.Count > 0)
        {
            var parked = list[0];
            list.RemoveAt(0);
            // Something destroyed while parked (a scene switch) is not handed out.
            if (!EngineObject.IsMissing(parked))
            {
                return (T)parked;
            }
        }
        return null;
    }

    /// <summary>
    /// Parks a component under its own concrete type, whatever T the caller names: a weapon released
    /// through its base type is found again by a spawn of its concrete type.
    /// </summary>
    public void Release<T>(T? obj, int resId) where T : Component
    {
        if (EngineObject.IsMissing(obj))
        {
            return;
        }
        var type = obj!.GetType();
        if (!_objPool.TryGetValue(type, out var info))
        {
            info = new PoolObjectInfo();
            _objPool.Add(type, info);
        }
        if (!info._objDict.TryGetValue(resId, out var list))
        {
            list = [];
            info._objDict.Add(resId, list);
        }
        if (!list.Contains(obj))
        {
            list.Add(obj);
        }
        if (!_objTransforms.TryGetValue(type, out var holder) || EngineObject.IsMissing(holder))
        {
            holder = new SceneObject(type.Name, Transform);
            _objTransforms[type] = holder;
        }
        obj.Transform.SetParent(holder.Transform, false);
        obj.SceneObject.SetActive(false);
    }

    /// <summary>Destroys every parked object and the holders, then the pool itself; the next battle starts empty.</summary>
    public override void Destroy()
    {
        foreach (var info in _objPool.Values)
        {
            foreach (var list in info._objDict.Values)
            {
                foreach (var obj in list)
                {
                    if (EngineObject.IsMissing(obj) || EngineObject.IsMissing(obj.SceneObject))
                    {
                        DDebug.LogError("PoolManager Destroy error, obj.gameObject is null. obj: " + obj?.GetType().Name);
                        continue;
                    }
                    SceneObject.Destroy(obj.SceneObject);
                }
                list.Clear();
            }
            info._objDict.Clear();
        }
        _objPool.Clear();
        foreach (var holder in _objTransforms.Values)
        {
            if (!EngineObject.IsMissing(holder))
            {
                SceneObject.Destroy(holder);
            }
        }
        _objTransforms.Clear();
        base.Destroy();
    }

    private sealed class PoolObjectInfo
    {
        public readonly Dictionary<int, List<Component>> _objDict = [];
    }
}
