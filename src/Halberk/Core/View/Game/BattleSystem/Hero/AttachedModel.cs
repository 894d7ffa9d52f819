using System.Numerics;
using Core.Logic.Game.TableUtils;
using Core.View.Framework.Asset;
using Halberk.Engine.Host;
using Halberk.Engine.Tasks;

namespace Core.View.Game.BattleSystem.Hero;

/// <summary>
/// A second model a hero carries beside its pieces (quiver, mustache, shield, left hand), loaded
/// without waiting. A load overtaken by a newer one, or arriving after its anchor is gone, is dropped
/// instead of leaving a stray model on the hero. Marked so that every copy of a hero owns its own;
/// a shared one let each new hero of a kind take the model off the one before.
/// </summary>
[Serializable]
public sealed class AttachedModel
{
    private int _generation;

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

        var path = ResourceTableUtil.GetAssetPathByID(resourceId);
        if (string.IsNullOrEmpty(path))
        {
            return;
        }

        LoadAsync(path, anchor, localPosition, localEuler, generation).Forget("attached model " + path);
    }

    private async Task LoadAsync(string path, Transform? anchor, Vector3 localPosition, Vector3 localEuler, int generation)
    {
        var assets = AssetManager.Instance;
        var template = assets == null ? null : await assets.LoadAsync<SceneObject>(path);
        if (template == null || generation != _generation || anchor == null || EngineObject.IsMissing(anchor.SceneObject))
        {
            return;
        }

        var model = SceneObject.Instantiate(template, anchor, false);
        model.Transform.LocalPosition = localPosition;
        model.Transform.LocalEulerAngles = localEuler;
        Current = model;
    }

    /// <summary>Destroys the model when there is one; a load still under way is dropped when it arrives.</summary>
    public void Recycle()
    {
        _generation++;
        if (!EngineObject.IsMissing(Current))
        {
            SceneObject.Destroy(Current!);
        }

        Current = null;
    }
}
