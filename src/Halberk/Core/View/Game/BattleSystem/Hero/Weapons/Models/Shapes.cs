using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;
using Halberk.Engine.Rendering;

namespace Core.View.Game.BattleSystem.Hero.Weapons.Models;

/// <summary>Small helpers that place primitives of a weapon model in its anchor's frame (+Z forward, +Y up).</summary>
public static class Shapes
{
    /// <summary>Turns a Y-axis primitive (cylinder, cone, capsule) to lie along +Z.</summary>
    public static readonly Vector3 AlongZ = new(90f, 0f, 0f);

    /// <summary>Turns a Y-axis primitive to lie along X.</summary>
    public static readonly Vector3 AlongX = new(0f, 0f, 90f);

    public static SceneObject Add(Transform parent, string name, PrimitiveKind kind, Vector3 size, Vector3 position, Material material,
        Vector3 euler = default)
    {
        var part = ModelKit.Primitive(name, kind, size, material, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalEulerAngles = euler;
        return part;
    }

    /// <summary>An empty child to group parts, for example to turn or scale them together.</summary>
    public static SceneObject Group(Transform parent, string name, Vector3 position = default, Vector3 euler = default, float scale = 1f)
    {
        var group = new SceneObject(name, parent);
        group.Transform.LocalPosition = position;
        group.Transform.LocalEulerAngles = euler;
        group.Transform.LocalScale = new Vector3(scale);
        return group;
    }

    public static BoxCollider BoxTrigger(SceneObject owner, Vector3 center, Vector3 size)
    {
        var box = owner.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    public static SphereCollider SphereTrigger(SceneObject owner, Vector3 center, float radius)
    {
        var sphere = owner.AddComponent<SphereCollider>();
        sphere.Center = center;
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        return sphere;
    }
}
