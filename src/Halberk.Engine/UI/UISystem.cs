/*
 * Keeps the registered canvases and turns them into two flat lists of graphics, one for screen
 * space and one for world space, each entry carrying its accumulated alpha, raycast blocking and
 * clip. The constructor hooks event processing before the update and LatePass after the late
 * update. LatePass places and lays out the root canvases, then marks the lists stale. The first
 * read of either list in a frame gathers both through EnsureOrder, which sorts the canvases and
 * walks each one with Visit. The scratch lists are shared by these walks, so the code is not
 * reentrant.
 */
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.UI;

/// <summary>
/// The UI of one host: its canvases, the per-frame pass that fits screen canvases to the window and
/// rebuilds layouts (after the late pass, so the frame drawn and the next frame's hit test see the
/// same rectangles), the event system (before the frame pass) and the drawing order shared by the
/// renderer and the hit test.
/// </summary>
public sealed class UISystem : IDisposable
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _batches = new();
    private readonly List<UIEntry> _screenEntries = new();
    private readonly List<UIEntry> _worldEntries = new();
    private readonly List<CanvasGroup> _groups = new();
    /// <summary>
    /// Shared by every level of the recursion in Visit, which works because each level finishes
    /// reading it before descending into its children.
    /// </summary>
    private readonly List<Graphic> _graphics = new();
    private readonly Vector3[] _corners = new Vector3[4];
    private readonly List<Transform> _chain = new();
    private readonly EngineHost _host;
    private int _sequence;
    /// <summary>
    /// Frame the entry lists were gathered in; -1 marks them stale.
    /// </summary>
    private int _orderFrame = -1;
    private bool _disposed;

    public UISystem()
    {
        _host = EngineHost.Require();
        Events = new EventSystem(this);
        _host.AddFrameHook(FramePhase.BeforeUpdate, Events.Process);
        _host.AddFrameHook(FramePhase.AfterLateUpdate, LatePass);
        // Without a window there is nothing to draw, so Renderer stays null while events and
        // layout still run.
        if (!_host.Backend.IsHeadless)
        {
            Renderer = new UIRenderer(this);
            _host.AddDrawHook(UIRenderer.DrawOrder, Renderer.DrawScreenSpace);
            RenderPipeline.Require().AddWorldDrawer(Renderer);
        }
    }

    public static UISystem Require() => EngineHost.Require().GetService<UISystem>();

    public static UISystem? Find() => EngineHost.Current?.FindService<UISystem>();

    /// <summary>Quads and texture runs the window drew in the last screen-space pass (0 on the headless host).</summary>
    public (int Quads, int Runs) LastDrawStats => Renderer == null ? (0, 0) : (Renderer.LastQuadCount, Renderer.LastRunCount);

    public EventSystem Events { get; }

    /// <summary>The window renderer; null on the headless host.</summary>
    internal UIRenderer? Renderer { get; }

    /// <summary>
    /// This is the live list, so a caller that may cause canvases to register or unregister while
    /// looping should loop over a copy.
    /// </summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    public int ScreenWidth => Math.Max(1, _host.Backend.ScreenWidth);

    public int ScreenHeight => Math.Max(1, _host.Backend.ScreenHeight);

    internal void Register(Canvas c)
    {
        // Registration numbers only grow, which lets EnsureOrder settle equal sorting orders; a
        // canvas registered again moves behind its equals.
        c.Sequence = ++_sequence;
        _canvases.Add(c);
        _orderFrame = -1;
    }

    internal void Unregister(Canvas c)
    {
        _canvases.Remove(c);
        _orderFrame = -1;
    }

    /// <summary>Fits every screen canvas to the window and rebuilds every layout now.</summary>
    public void LatePass()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            // Nested canvases are skipped because the passes below start at a root and work on its
            // tree.
            if (c.IsDestroyed || !c.IsRootCanvas || !c.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            // The root gets its place first, since the layouts beneath it are worked out from its
            // rectangle.
            c.PlaceRoot();
            c.RectTransform.SyncTree();
            LayoutRebuilder.RebuildTree(c.RectTransform);
        }
        // Entries hold copies of clip rectangles, so lists gathered earlier in this frame would
        // still clip to the old layout.
        _orderFrame = -1;
    }

    /// <summary>Graphics of screen-space canvases in drawing order (first drawn first).</summary>
    public IReadOnlyList<UIEntry> ScreenEntries
    {
        get
        {
            EnsureOrder();
            return _screenEntries;
        }
    }

    /// <summary>Graphics of world-space canvases, canvas by canvas.</summary>
    public IReadOnlyList<UIEntry> WorldEntries
    {
        get
        {
            EnsureOrder();
            return _worldEntries;
        }
    }

    /// <summary>Forces the drawing order to be gathered again (after changes within a frame).</summary>
    public void InvalidateOrder() => _orderFrame = -1;

    /// <summary>
    /// Gathers at most once per frame unless something resets _orderFrame. Both lists are refilled
    /// in place, so a reference kept by a caller changes content at the next gather.
    /// </summary>
    private void EnsureOrder()
    {
        var frame = Time.FrameCount;
        if (_orderFrame == frame)
        {
            return;
        }
        _orderFrame = frame;
        _screenEntries.Clear();
        _worldEntries.Clear();
        _batches.Clear();
        foreach (var c in _canvases)
        {
            // A nested canvas that does not override sorting gets no batch of its own; Visit
            // reaches its graphics through the canvas above it.
            if (!c.IsDestroyed && c.IsActiveAndEnabled && (c.IsRootCanvas || c.OverrideSorting))
            {
                _batches.Add(c);
            }
        }
        _batches.Sort(static (a, b) =>
        {
            var o = a.EffectiveSortingOrder.CompareTo(b.EffectiveSortingOrder);
            // List.Sort is not stable, so without this tie-break canvases of equal order could
            // swap places between gathers.
            return o != 0 ? o : a.Sequence.CompareTo(b.Sequence);
        });
        foreach (var batch in _batches)
        {
            var list = batch.IsScreenSpace ? _screenEntries : _worldEntries;
            // Starts at the parent because Visit applies the canvas's own object; starting at the
            // canvas would count its groups twice, turning an alpha of 0.5 into 0.25.
            Inherited(batch.Transform.Parent, out var alpha, out var blocks, out var hasClip, out var clip);
            Visit(batch, batch.Transform, list, alpha, blocks, hasClip, clip, batch.IsScreenSpace);
        }
    }

    /// <summary>
    /// Walks depth first, adding an object's graphics before its children's, so children and later
    /// siblings draw on top. The inherited state is passed by value, so what one branch changes
    /// never reaches its siblings.
    /// </summary>
    private void Visit(Canvas batch, Transform t, List<UIEntry> list, float alpha, bool blocks, bool hasClip, UIRect clip, bool screen)
    {
        var so = t.SceneObject;
        if (!so.ActiveInHierarchy || so.IsDestroyed)
        {
            return;
        }
        if (so != batch.SceneObject)
        {
            var nested = so.GetComponent<Canvas>();
            // Such a canvas has its own batch, and going on would list its graphics twice. A
            // disabled one has no batch, so its graphics stay in this one.
            if (nested != null && nested.OverrideSorting && nested.IsActiveAndEnabled)
            {
                return;
            }
        }
        // Runs before the graphics are listed, so a group or mask also affects graphics on its own
        // object.
        Apply(so, ref alpha, ref blocks, ref hasClip, ref clip, screen);
        _graphics.Clear();
        so.GetComponents(_graphics);
        foreach (var g in _graphics)
        {
            if (g.IsActiveAndEnabled)
            {
                list.Add(new UIEntry { Graphic = g, Canvas = batch, Alpha = alpha, BlocksRaycasts = blocks, HasClip = hasClip, Clip = clip });
            }
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(batch, t.GetChild(i), list, alpha, blocks, hasClip, clip, screen);
        }
    }

    private void Apply(SceneObject so, ref float alpha, ref bool blocks, ref bool hasClip, ref UIRect clip, bool screen)
    {
        _groups.Clear();
        so.GetComponents(_groups);
        foreach (var g in _groups)
        {
            // A group that ignores its parents replaces the accumulated values instead of
            // combining with them: under a parent alpha of 0.5, a group of 0.8 gives 0.8 here and
            // 0.4 otherwise.
            if (g.IgnoreParentGroups)
            {
                alpha = g.Alpha;
                blocks = g.BlocksRaycasts;
            }
            else
            {
                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
            }
        }
        if (screen)
        {
            var mask = so.GetComponent<RectMask>();
            if (mask != null && mask.IsActiveAndEnabled)
            {
                mask.RectTransform.GetScreenCorners(_corners);
                var r = ScreenBounds(_corners);
                // Nested masks only narrow the clip: x spans 0..100 and 50..200 leave 50..100. The
                // first mask has nothing to intersect, as clip means nothing until hasClip is set.
                clip = hasClip ? clip.Intersect(r) : r;
                hasClip = true;
            }
        }
    }

    /// <summary>
    /// Works out the state a batch starts with from the objects above it. The chain is collected
    /// upwards but applied from the root down, because a group that ignores its parents must
    /// discard only what lies above it.
    /// </summary>
    private void Inherited(Transform? from, out float alpha, out bool blocks, out bool hasClip, out UIRect clip)
    {
        alpha = 1f;
        blocks = true;
        hasClip = false;
        clip = default;
        if (from == null)
        {
            return;
        }
        // ancestors apply top down
        var chain = _chain;
        chain.Clear();
        for (var t = from; t != null; t = t.Parent)
        {
            chain.Add(t);
        }
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            Apply(chain[i].SceneObject, ref alpha, ref blocks, ref hasClip, ref clip, screen: true);
        }
    }

    /// <summary>
    /// Takes the extremes of all four corners, so a rotated rectangle yields its enclosing box:
    /// (0,1), (1,0), (2,1), (1,2) give position (0,0) and size 2 by 2. Needs at least four corners.
    /// </summary>
    internal static UIRect ScreenBounds(ReadOnlySpan<Vector3> c)
    {
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return UIRect.FromMinMax(min, max);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _host.RemoveFrameHook(FramePhase.BeforeUpdate, Events.Process);
        _host.RemoveFrameHook(FramePhase.AfterLateUpdate, LatePass);
        // The renderer is detached from the draw hook and the pipeline before it is disposed, so
        // neither calls it afterwards. The pipeline is looked up with Find because it may already
        // be gone.
        if (Renderer != null)
        {
            _host.RemoveDrawHook(UIRenderer.DrawOrder, Renderer.DrawScreenSpace);
            _host.FindService<RenderPipeline>()?.RemoveWorldDrawer(Renderer);
            Renderer.Dispose();
        }
    }
}
