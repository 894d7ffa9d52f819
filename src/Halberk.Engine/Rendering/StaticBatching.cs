using System.Numerics;
using Halberk.Engine.Host;

namespace Halberk.Engine.Rendering;

/// <summary>
/// Merges the static, active mesh renderers of a subtree into one mesh per material, so scenery
/// costs a few draw calls. The originals stay (for their colliders and logic) but are no longer
/// drawn; the merged meshes hang under the root in its space and move with it, and leave out an
/// original once it is hidden.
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
            var batch = Emit(root, group.Key, 0);
            var vertices = 0;
            var part = 0;
            foreach (var r in group)
            {
                if (vertices + r.Mesh!.VertexCount > MaxVertices && vertices > 0)
                {
                    batch.Rebuild();
                    made++;
                    batch = Emit(root, group.Key, ++part);
                    vertices = 0;
                }
                batch.Add(r, r.DrawMatrix * toRoot);
                vertices += r.Mesh.VertexCount;
            }
            batch.Rebuild();
            made++;
        }
        return made;
    }

    private static StaticBatch Emit(SceneObject root, Material? material, int part)
    {
        var name = BatchPrefix + (material?.Name ?? "Default") + (part > 0 ? " " + part : string.Empty);
        var o = new SceneObject(name, root.Transform);
        o.Layer = root.Layer;
        o.IsStatic = true;
        o.Transform.LocalPosition = Vector3.Zero;
        o.Transform.LocalRotation = Quaternion.Identity;
        o.Transform.LocalScale = Vector3.One;
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return o.AddComponent<StaticBatch>();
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
