using System.Numerics;
using Halberk.Engine.Host;

namespace Halberk.Engine.Rendering;

/// <summary>
/// Builds scene objects from model templates: one object per part (its joint), a mesh renderer
/// for parts with a shape, and a <see cref="ModelAttachments"/> on the root that names every part.
/// Materials come from a palette by key; an unknown key draws in a neutral grey and is reported once.
/// </summary>
public static class ModelKit
{
    /// <summary>The palette key of a soft dark spot on the ground under a model; palettes need not name it.</summary>
    public const string ShadowKey = "Shadow";

    private static readonly Material Fallback = new("Fallback", new Vector4(0.6f, 0.6f, 0.6f, 1f));
    private static readonly Lazy<Material> Shadow = new(MakeShadow);

    /// <summary>A see-through dark spot, fading to its edge, drawn on the ground under figures.</summary>
    public static Material ShadowMaterial => Shadow.Value;
    private static readonly HashSet<string> Reported = new();

    /// <summary>A live model under parent (or at the scene's root).</summary>
    public static SceneObject Build(ModelTemplate template, IReadOnlyDictionary<string, Material> palette, Transform? parent = null)
    {
        var root = new SceneObject(template.Name, parent);
        Fill(root, template, palette);
        return root;
    }

    /// <summary>A template object (never runs) to register as an asset and instantiate.</summary>
    public static SceneObject BuildTemplate(ModelTemplate template, IReadOnlyDictionary<string, Material> palette)
    {
        var root = SceneObject.CreateTemplate(template.Name);
        Fill(root, template, palette);
        return root;
    }

    /// <summary>A flat ground of the given size at y = 0, in one material.</summary>
    public static SceneObject Ground(Vector2 size, Material material, Transform? parent = null)
    {
        var o = new SceneObject("Ground", parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Plane;
        r.SharedMaterial = material;
        r.SetMeshPlacement(Vector3.Zero, new Vector3(size.X, 1f, size.Y), Quaternion.Identity);
        return o;
    }

    /// <summary>One primitive as its own object.</summary>
    public static SceneObject Primitive(string name, PrimitiveKind kind, Vector3 size, Material material, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        AddShape(o, kind, size, Vector3.Zero, Vector3.Zero, material);
        return o;
    }

    private static void Fill(SceneObject root, ModelTemplate template, IReadOnlyDictionary<string, Material> palette)
    {
        var attachments = root.AddComponent<ModelAttachments>();
        foreach (var part in template.Parts)
        {
            var parent = part.Parent == null ? root.Transform : attachments.Get(part.Parent)!;
            var o = new SceneObject(part.Name, parent);
            o.Transform.LocalPosition = part.Position;
            o.Transform.LocalEulerAngles = part.Rotation;
            o.Layer = root.Layer;
            if (part.Shape is { } shape)
            {
                AddShape(o, shape, part.Size, part.MeshOffset, part.MeshRotation, Lookup(palette, part.Material, template.Name));
            }
            attachments.Set(part.Name, o.Transform);
        }
    }

    private static void AddShape(SceneObject o, PrimitiveKind kind, Vector3 size, Vector3 offset, Vector3 rotation, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        Mesh mesh;
        var scale = size;
        if (kind == PrimitiveKind.Capsule)
        {
            // the capsule mesh is one unit tall; its width comes from its proportion
            var radius = MathF.Max(size.X, size.Z) * 0.5f;
            mesh = PrimitiveMeshes.Capsule(radius, size.Y);
            var height = MathF.Max(size.Y, radius * 2f);
            var meshWidth = MathF.Max(mesh.Bounds.Size.X, 1e-6f);
            scale = new Vector3(size.X / meshWidth, height, size.Z / meshWidth);
        }
        else
        {
            mesh = PrimitiveMeshes.Get(kind);
        }
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.SetMeshPlacement(offset, scale, MathUtil.FromEuler(rotation));
    }

    private static Material MakeShadow()
    {
        const int size = 64;
        var tex = new Texture2D(size, size) { Name = "BlobShadow", WrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                tex.SetPixel(x, y, new Vector4(1f, 1f, 1f, MathF.Min(1f, a * 1.6f)));
            }
        }
        return new Material("BlobShadow", new Vector4(0f, 0f, 0.02f, 0.5f), Shader.Unlit) { MainTexture = tex, Decal = true };
    }

    private static Material Lookup(IReadOnlyDictionary<string, Material> palette, string key, string model)
    {
        if (palette.TryGetValue(key, out var m))
        {
            return m;
        }
        if (key == ShadowKey)
        {
            return ShadowMaterial;
        }
        lock (Reported)
        {
            if (Reported.Add(model + "/" + key))
            {
                EngineConsole.LogWarning($"Model '{model}' names material '{key}', which its palette lacks.");
            }
        }
        return Fallback;
    }
}
