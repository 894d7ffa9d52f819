namespace Halberk.Engine.Physics;

/// <summary>A set of physics layers, one bit per layer index (see <see cref="PhysicsLayers"/>).</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    public bool Contains(int layer) => layer is >= 0 and < PhysicsLayers.MaxLayers && (Value & (1 << layer)) != 0;

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Value | b.Value);

    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Value & b.Value);

    public static LayerMask operator ~(LayerMask a) => new(~a.Value);
}
