using System.Numerics;
using Halberk.Engine.Host;

namespace Halberk.Engine.Physics;

/// <summary>
/// A shape on a scene object that follows the object's position, rotation and scale. While the collider is enabled
/// and its object active it takes part in contacts and ray casts of the host's <see cref="PhysicsWorld"/>, on the
/// layer named by its object's <see cref="SceneObject.Layer"/>. A pair raises contacts when at least one of the two
/// is a trigger and their layers meet.
/// </summary>
public abstract class Collider : Component
{
    internal PhysicsWorld? World;
    internal int WorldIndex = -1;
    internal WorldShape Shape;
    internal int LayerIndex;
    private string? _layerName;

    public bool IsTrigger { get; set; }

    /// <summary>The world-space box around the collider as its transform places it now.</summary>
    public Bounds Bounds
    {
        get
        {
            var shape = ComputeShape();
            return Bounds.FromMinMax(shape.Min, shape.Max);
        }
    }

    /// <summary>The collider's shape placed by its transform now.</summary>
    internal abstract WorldShape ComputeShape();

    protected override void OnEnable()
    {
        var host = EngineHost.Current;
        if (host != null)
        {
            PhysicsWorld.Of(host).Register(this);
        }
    }

    protected override void OnDisable() => World?.Unregister(this);

    private protected override void OnCloned()
    {
        World = null;
        WorldIndex = -1;
        _layerName = null;
    }

    internal void Refresh(PhysicsLayers layers)
    {
        Shape = ComputeShape();
        var layer = SceneObject.Layer;
        if (!ReferenceEquals(layer, _layerName))
        {
            _layerName = layer;
            LayerIndex = layers.NameToLayer(layer);
        }
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
