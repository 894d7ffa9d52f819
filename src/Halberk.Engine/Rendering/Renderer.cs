using Halberk.Engine.Host;

namespace Halberk.Engine.Rendering;

/// <summary>
/// Something drawn in the 3D pass. The shared material may be shared by many renderers; reading
/// <see cref="Material"/> gives this renderer its own copy first, so changes stay local.
/// </summary>
public abstract class Renderer : Component
{
    private Material? _shared;
    private bool _ownsMaterial;

    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material instance (copied from the shared one on first use).</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _shared = _shared == null ? new Material(Shader.Lit) : new Material(_shared);
                _ownsMaterial = true;
            }
            return _shared!;
        }
        set
        {
            _shared = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>Set when a static batch draws this renderer's geometry instead.</summary>
    public bool IsBatched { get; internal set; }

    /// <summary>The batch that merged this renderer's geometry.</summary>
    internal StaticBatch? Batch { get; set; }

    public string Layer => SceneObject.Layer;

    public abstract Bounds WorldBounds { get; }

    private protected override void OnCloned()
    {
        // a copy shares the original's instance until it asks for its own
        _ownsMaterial = false;
    }

    protected override void OnEnable()
    {
        RenderPipeline.Require().Add(this);
        MarkBatchDirty();
    }

    protected override void OnDisable()
    {
        RenderPipeline.Current?.Remove(this);
        MarkBatchDirty();
    }

    private void MarkBatchDirty()
    {
        if (Batch != null && !Batch.IsDestroyed)
        {
            Batch.MarkDirty();
        }
    }
}
