using System.Numerics;
using Halberk.Engine.Host;

namespace Halberk.Engine.Rendering;

/// <summary>
/// One merged mesh of a static batch and the renderers it was merged from. When one of them is
/// hidden, shown again or destroyed (a mine dug empty), the mesh is merged again from those still
/// shown, so a hidden part does not go on being drawn.
/// </summary>
public sealed class StaticBatch : Component
{
    private List<(MeshRenderer Source, Matrix4x4 ToRoot)> _members = new();
    private bool _dirty;
    private Mesh? _merged;
    // kept by a batch merged again after it was made: a mine is dug empty piece by piece
    private MeshBuilder? _builder;

    public int MemberCount => _members.Count;

    internal void Add(MeshRenderer source, in Matrix4x4 toRoot)
    {
        _members.Add((source, toRoot));
        source.Batch = this;
        source.IsBatched = true;
    }

    internal void MarkDirty() => _dirty = true;

    /// <summary>Merges the members still shown into a new mesh (none shown: nothing drawn).</summary>
    internal void Rebuild()
    {
        _dirty = false;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null)
        {
            return;
        }
        var builder = _builder ?? new MeshBuilder();
        builder.Clear();
        foreach (var (source, toRoot) in _members)
        {
            if (!source.IsDestroyed && source.IsActiveAndEnabled && source.Mesh != null)
            {
                builder.Append(source.Mesh, toRoot);
            }
        }
        var old = renderer.Mesh;
        renderer.Mesh = _merged = builder.VertexCount > 0 ? builder.Build(SceneObject.Name) : null;
        if (old != null)
        {
            RenderDevice.Current?.Forget(old);
        }
    }

    protected override void LateUpdate()
    {
        if (_dirty)
        {
            _builder ??= new MeshBuilder();
            Rebuild();
        }
    }

    // The merged mesh lives on the graphics side until it is let go: a battle map's scenery is merged anew each
    // time the map loads, so without this every battle would leave its scenery behind. A copy that shared it
    // uploads it again when next drawn.
    protected override void OnDestroy()
    {
        if (_merged != null)
        {
            RenderDevice.Current?.Forget(_merged);
            _merged = null;
        }
        _builder = null;
    }

    private protected override void OnCloned()
    {
        // a copy draws the merged mesh it was copied with; its parts are not tracked
        _members = new();
        _dirty = false;
        _merged = null;
        _builder = null;
    }
}
