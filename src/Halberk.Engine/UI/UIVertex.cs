using System.Numerics;

namespace Halberk.Engine.UI;

/// <summary>A vertex of the UI's draw list in target space (window pixels y down, or the 3D world).</summary>
public struct UIVertex
{
    public Vector3 Position;
    public Vector2 Uv;
    public uint Rgba;
}
