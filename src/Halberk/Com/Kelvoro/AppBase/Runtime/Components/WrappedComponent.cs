/*
 * Looks up the transform and scene object on first use and keeps each reference. A later read
 * fetches it again once the scene object behind it is destroyed, so callers should read the
 * properties rather than hold their values.
 */
using Halberk.Engine.Host;

namespace Com.Kelvoro.AppBase;

/// <summary>A base component that keeps its transform and scene object at hand.</summary>
public abstract class WrappedComponent : Behaviour
{
    private Transform? cachedTransform;
    private SceneObject? cachedObject;

    public Transform CachedTransform
    {
        get
        {
            if (cachedTransform == null || cachedTransform.SceneObject.IsDestroyed)
            {
                cachedTransform = Transform;
            }
            return cachedTransform;
        }
    }

    public SceneObject CachedSceneObject
    {
        get
        {
            if (cachedObject == null || cachedObject.IsDestroyed)
            {
                cachedObject = SceneObject;
            }
            return cachedObject;
        }
    }
}
