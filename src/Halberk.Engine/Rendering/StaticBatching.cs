using System.Numerics;
using Halberk.Engine.Host;

namespace Halberk.Engine.Rendering;

/// <summary>
/// Merges the static, active mesh renderers of a subtree into one mesh per material, so scenery
/// costs a few draw calls. The originals stay (for their colliders and logic) but are no longer
/// drawn; the merged meshes hang under the root in its space and move with it.
/// </summary>
public static class StaticBatching
{
    public const string BatchPrefix = "Static Batch ";

    private const int MaxVertices = 60000;

    /// <summary>Batches the subtree of root; returns the number of merged renderers made.</summary>
    public static int Combine(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        Collect(root, renderers);
        if (renderers.Count == 0)
        {
            return 0;
        }
        var toRoot = root.Transform.WorldToLocal;
        var made = 0;
        foreach (var group in renderers.GroupBy(r => r.SharedMaterial))
        {
            var builder = new MeshBuilder();
            var part = 0;
            foreach (var r in group)
            {
                if (builder.VertexCount + r.Mesh!.VertexCount > MaxVertices && builder.VertexCount > 0)
                {
                    Emit(root, group.Key, builder, part++);
                    made++;
                    builder = new MeshBuilder();
                }
                builder.Append(r.Mesh, r.DrawMatrix * toRoot);
                r.IsBatched = true;
            }
            if (builder.VertexCount > 0)
            {
                Emit(root, group.Key, builder, part);
                made++;
            }
        }
        return made;
    }

    private static void Emit(SceneObject root, Material? material, MeshBuilder builder, int part)
    {
        var name = BatchPrefix + (material?.Name ?? "Default") + (part > 0 ? " " + part : string.Empty);
        var o = new SceneObject(name, root.Transform);
        o.Layer = root.Layer;
        o.IsStatic = true;
        o.Transform.LocalPosition = Vector3.Zero;
        o.Transform.LocalRotation = Quaternion.Identity;
        o.Transform.LocalScale = Vector3.One;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = builder.Build(name);
        r.SharedMaterial = material;
    }

    private static void Collect(SceneObject o, List<MeshRenderer> into)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed || o.Name.StartsWith(BatchPrefix, StringComparison.Ordinal))
        {
            return;
        }
        if (o.IsStatic)
        {
            foreach (var c in o.Components)
            {
                if (c is MeshRenderer { Mesh: not null, IsBatched: false } r && r.Enabled)
                {
                    into.Add(r);
                }
            }
        }
        foreach (var child in o.Transform.Children.ToArray())
        {
            Collect(child.SceneObject, into);
        }
    }
}
