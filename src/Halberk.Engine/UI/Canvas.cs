using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.UI;

/// <summary>
/// The root of a UI tree. A root canvas in screen space covers the window: its rectangle is the window
/// size divided by the scale factor, placed so that its world space is window pixels with y up from the
/// bottom-left. A nested canvas draws inline with its parent unless it overrides the sorting order.
/// Higher sorting orders draw, and are hit, over lower ones; within a canvas later siblings are on top.
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? _rect;
    private float _scaleFactor = 1f;
    private int _sortingOrder;
    private bool _registered;

    internal int Sequence;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>A nested canvas sorts by its own order instead of drawing inline with its parent.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The camera of a screen-space-camera or world-space canvas.</summary>
    public Camera? WorldCamera { get; set; }

    public float PlaneDistance { get; set; } = 100f;

    public RectTransform RectTransform => _rect ??= SceneObject.GetOrAddComponent<RectTransform>();

    public bool IsRootCanvas => ParentCanvas == null;

    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null && !c.IsDestroyed)
                {
                    return c;
                }
            }
            return null;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas; p != null; p = p.ParentCanvas)
            {
                c = p;
            }
            return c;
        }
    }

    /// <summary>The mode that counts: the root canvas's.</summary>
    public RenderMode EffectiveRenderMode => RootCanvas.RenderMode;

    public bool IsScreenSpace => EffectiveRenderMode != RenderMode.WorldSpace;

    /// <summary>The order this canvas draws at: its own when it is a root or overrides, else its parent's.</summary>
    public int EffectiveSortingOrder => IsRootCanvas || OverrideSorting ? _sortingOrder : ParentCanvas!.EffectiveSortingOrder;

    /// <summary>Canvas units to window pixels (set by the scaler, or by hand without one).</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? _scaleFactor : RootCanvas.ScaleFactor;
        set => _scaleFactor = Math.Max(1e-4f, value);
    }

    /// <summary>The camera that sees a world-space canvas: its own, else the main camera; null for screen space.</summary>
    public Camera? EffectiveCamera => EffectiveRenderMode == RenderMode.WorldSpace ? RootCanvas.WorldCamera ?? Camera.Main : RootCanvas.WorldCamera;

    /// <summary>The canvas a rectangle belongs to: the nearest one on it or above it.</summary>
    public static Canvas? FindFor(Component c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas != null)
            {
                return canvas;
            }
        }
        return null;
    }

    protected override void Awake()
    {
        _ = RectTransform;
    }

    protected override void OnEnable()
    {
        if (!_registered)
        {
            _registered = true;
            UISystem.Require().Register(this);
        }
        PlaceRoot();
    }

    protected override void OnDisable()
    {
        if (_registered)
        {
            _registered = false;
            EngineHost.Current?.FindService<UISystem>()?.Unregister(this);
        }
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        // a copy of a live canvas registers itself when it is enabled
        _registered = false;
        _rect = null;
    }

    /// <summary>Sizes and places a screen-space root canvas over the window.</summary>
    internal void PlaceRoot()
    {
        if (!IsRootCanvas || RenderMode == RenderMode.WorldSpace)
        {
            return;
        }
        var host = EngineHost.Current;
        if (host == null)
        {
            return;
        }
        SceneObject.GetComponent<CanvasScaler>()?.Apply(this, host.Backend.ScreenWidth, host.Backend.ScreenHeight);
        var w = Math.Max(1, host.Backend.ScreenWidth);
        var h = Math.Max(1, host.Backend.ScreenHeight);
        var s = _scaleFactor;
        var rect = RectTransform;
        var size = new Vector2(w / s, h / s);
        if (rect.Pivot != new Vector2(0.5f, 0.5f))
        {
            rect.Pivot = new Vector2(0.5f, 0.5f);
        }
        if (rect.SizeDelta != size)
        {
            rect.SizeDelta = size;
        }
        var t = Transform;
        var pos = new Vector3(w / 2f, h / 2f, 0);
        var parent = t.Parent;
        var local = parent == null ? pos : Vector3.Transform(pos, parent.WorldToLocal);
        if (t.LocalPosition != local)
        {
            t.LocalPosition = local;
        }
        if (t.LocalRotation != Quaternion.Identity)
        {
            t.LocalRotation = Quaternion.Identity;
        }
        var scale = new Vector3(s, s, s);
        if (t.LocalScale != scale)
        {
            t.LocalScale = scale;
        }
    }
}
