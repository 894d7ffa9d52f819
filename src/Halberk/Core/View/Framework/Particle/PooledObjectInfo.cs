using Halberk.Engine.Host;

namespace Core.View.Framework.Particle;

/// <summary>One pool: its key and its inactive copies, the oldest returned first.</summary>
public class PooledObjectInfo(string lookupString, SceneObject? template)
{
    public string lookupString { get; private set; } = lookupString;

    /// <summary>The template the pool copies; pools are told apart by it, not by name.</summary>
    public SceneObject? Template { get; private set; } = template;

    public List<SceneObject> InactiveObjects { get; private set; } = [];
}
