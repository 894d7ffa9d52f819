/*
 * Lets a component get or add a sibling through its scene object.
 */
using Halberk.Engine.Host;

namespace Core.View.Game.ScenesBoot;

public static class ComponentExtension
{
    public static T GetOrAddComponent<T>(this Component target) where T : Component, new() =>
        target.SceneObject.GetOrAddComponent<T>();
}
