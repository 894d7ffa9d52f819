using System.Numerics;

namespace Halberk.Engine.Rendering;

/// <summary>
/// A description of a model from primitives: parts in parent-before-child order, each naming a
/// palette key for its material. <see cref="Biped"/> makes the standard figure skeleton that the
/// procedural clips animate; callers add their own parts (gear, armour) on top.
/// </summary>
public sealed class ModelTemplate
{
    private readonly List<ModelPart> _parts = new();

    public ModelTemplate(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<ModelPart> Parts => _parts;

    public ModelTemplate Add(ModelPart part)
    {
        if (part.Parent != null && Find(part.Parent) == null)
        {
            throw new ArgumentException($"Part '{part.Name}' names parent '{part.Parent}', which is not in '{Name}' yet.");
        }
        _parts.Add(part);
        return this;
    }

    /// <summary>Adds an attachment point (no shape) under a part.</summary>
    public ModelTemplate AddPoint(string name, string parent, Vector3 position, Vector3 rotation = default) =>
        Add(new ModelPart(name, parent) { Position = position, Rotation = rotation });

    public ModelPart? Find(string name)
    {
        foreach (var p in _parts)
        {
            if (p.Name == name)
            {
                return p;
            }
        }
        return null;
    }

    /// <summary>Replaces a part of the same name (a different head, a thicker body).</summary>
    public ModelTemplate Replace(ModelPart part)
    {
        for (var i = 0; i < _parts.Count; i++)
        {
            if (_parts[i].Name == part.Name)
            {
                _parts[i] = part;
                return this;
            }
        }
        throw new ArgumentException($"'{Name}' has no part '{part.Name}'.");
    }

    /// <summary>
    /// A standing figure about <paramref name="height"/> tall, facing +Z: hips, body, head, arms
    /// and legs as joints at shoulders and hips, hands and a back point to attach gear to, and a
    /// soft shadow on the ground. Palette keys: "Body", "Skin", "Limb" (and "Shadow", optional).
    /// </summary>
    public static ModelTemplate Biped(string name, float height = 1.8f, float build = 1f)
    {
        var u = height / 1.8f;
        var w = u * build;
        var legLength = 0.8f * u;
        var bodyHeight = 0.62f * u;
        var armLength = 0.62f * u;
        var t = new ModelTemplate(name);
        t.Add(new ModelPart(ModelJoints.Shadow)
        {
            Shape = PrimitiveKind.Plane,
            Size = new Vector3(0.95f * w, 1f, 0.95f * w),
            Position = new Vector3(0, 0.02f, 0),
            Material = ModelKit.ShadowKey,
        });
        t.Add(new ModelPart(ModelJoints.Hips) { Position = new Vector3(0, legLength, 0) });
        t.Add(new ModelPart(ModelJoints.Body, ModelJoints.Hips)
        {
            Shape = PrimitiveKind.Capsule,
            Size = new Vector3(0.46f * w, bodyHeight, 0.3f * w),
            MeshOffset = new Vector3(0, bodyHeight * 0.5f, 0),
            Material = "Body",
        });
        t.Add(new ModelPart(ModelJoints.Head, ModelJoints.Body)
        {
            Position = new Vector3(0, bodyHeight + 0.02f * u, 0),
            Shape = PrimitiveKind.Sphere,
            Size = new Vector3(0.3f * u),
            MeshOffset = new Vector3(0, 0.15f * u, 0),
            Material = "Skin",
        });
        foreach (var (joint, hand, side) in new[] { (ModelJoints.LeftArm, ModelJoints.LeftHand, -1f), (ModelJoints.RightArm, ModelJoints.RightHand, 1f) })
        {
            t.Add(new ModelPart(joint, ModelJoints.Body)
            {
                Position = new Vector3(side * 0.3f * w, bodyHeight * 0.88f, 0),
                Shape = PrimitiveKind.Capsule,
                Size = new Vector3(0.14f * w, armLength, 0.14f * w),
                MeshOffset = new Vector3(0, -armLength * 0.5f, 0),
                Material = "Limb",
            });
            t.AddPoint(hand, joint, new Vector3(0, -armLength * 0.95f, 0.02f));
        }
        foreach (var (joint, side) in new[] { (ModelJoints.LeftLeg, -1f), (ModelJoints.RightLeg, 1f) })
        {
            t.Add(new ModelPart(joint, ModelJoints.Hips)
            {
                Position = new Vector3(side * 0.12f * w, 0, 0),
                Shape = PrimitiveKind.Capsule,
                Size = new Vector3(0.17f * w, legLength + 0.06f * u, 0.17f * w),
                MeshOffset = new Vector3(0, -legLength * 0.5f + 0.03f * u, 0),
                Material = "Limb",
            });
        }
        t.AddPoint(ModelJoints.Back, ModelJoints.Body, new Vector3(0, bodyHeight * 0.6f, -0.17f * w));
        return t;
    }
}
