using System.Numerics;
using Core.Logic.Game.TableUtils;
using Core.View.Framework.Asset;
using Core.View.Game.Managers;
using Halberk.Engine.Host;
using Halberk.Engine.Tasks;

namespace Core.View.Game.BattleSystem.Hero;

/// <summary>
/// A second model a hero carries beside its pieces (quiver, mustache, shield, left hand), loaded
/// without waiting. A load overtaken by a newer one, or arriving after its anchor is gone, is dropped
/// instead of leaving a stray model on the hero. Marked so that every copy of a hero owns its own;
/// a shared one let each new hero of a kind take the model off the one before. A put-away model is
/// parked in the battle's pool under its resource id, and a later load of that id takes it from there
/// at once: heroes are revived all through a battle, and each would otherwise make its model again.
/// </summary>
[Serializable]
public sealed class AttachedModel
{
    private int _generation;
    private int _resourceId;

    public SceneObject? Current { get; private set; }

    public void Load(int resourceId, Transform? anchor, Vector3 localPosition, Vector3 localEuler)
    {
        Recycle();
        var generation = ++_generation;
        // a row without a second model names none
        if (resourceId <= 0)
        {
            return;
        }

        if (anchor != null && !EngineObject.IsMissing(anchor.SceneObject) && PoolManager.Instance?.TryGet<Piece>(resourceId) is { } parked)
        {
            Place(parked.SceneObject, resourceId, anchor, localPosition, localEuler);
            return;
        }

        var path = ResourceTableUtil.GetAssetPathByID(resourceId);
        if (string.IsNullOrEmpty(path))
        {
            return;
        }

        LoadAsync(resourceId, path, anchor, localPosition, localEuler, generation).Forget("attached model " + path);
    }

    private async Task LoadAsync(int resourceId, string path, Transform? anchor, Vector3 localPosition, Vector3 localEuler, int generation)
    {
        var assets = AssetManager.Instance;
        var template = assets == null ? null : await assets.LoadAsync<SceneObject>(path);
        if (template == null || generation != _generation || anchor == null || EngineObject.IsMissing(anchor.SceneObject))
        {
            return;
        }

        Place(SceneObject.Instantiate(template, anchor, false), resourceId, anchor, localPosition, localEuler);
    }

    private void Place(SceneObject model, int resourceId, Transform anchor, Vector3 localPosition, Vector3 localEuler)
    {
        if (model.Transform.Parent != anchor)
        {
            model.Transform.SetParent(anchor, false);
        }
        model.Transform.LocalPosition = localPosition;
        model.Transform.LocalEulerAngles = localEuler;
        model.SetActive(true);
        Current = model;
        _resourceId = resourceId;
    }

    /// <summary>
    /// Takes the model off the hero into the battle's pool (destroys it when there is no pool); a load still
    /// under way is dropped when it arrives.
    /// </summary>
    public void Recycle()
    {
        _generation++;
        if (!EngineObject.IsMissing(Current))
        {
            if (PoolManager.Instance is { } pool)
            {
                pool.Release(Current!.GetComponent<Piece>() ?? Current!.AddComponent<Piece>(), _resourceId);
            }
            else
            {
                SceneObject.Destroy(Current!);
            }
        }

        Current = null;
    }

    /// <summary>Marks a parked model, so the pool keeps it by its own kind.</summary>
    public sealed class Piece : Component
    {
    }
}
