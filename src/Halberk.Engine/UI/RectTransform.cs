using System.Numerics;
using Halberk.Engine.Host;

namespace Halberk.Engine.UI;

/// <summary>
/// A rectangle laid out in its parent rectangle: anchors (fractions of the parent), a pivot (fraction of
/// itself), the anchored position of the pivot from the anchors' reference point and the size delta
/// (size minus the anchors' span). Local space is y up. The rectangle drives its object's local x and y;
/// a local position set directly on the transform moves the anchored position by the same amount.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _written;
    private bool _hasWritten;

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            Sync();
            _anchorMin = value;
            Changed(sizeChanged: true);
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            Sync();
            _anchorMax = value;
            Changed(sizeChanged: true);
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            Sync();
            _pivot = value;
            Changed(sizeChanged: true);
        }
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set
        {
            Sync();
            _anchoredPosition = value;
            Changed(sizeChanged: false);
        }
    }

    /// <summary>Anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get
        {
            var p = AnchoredPosition;
            return new Vector3(p, Transform.LocalPosition.Z);
        }
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y);
            var lp = Transform.LocalPosition;
            Transform.LocalPosition = lp with { Z = value.Z };
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            Sync();
            _sizeDelta = value;
            Changed(sizeChanged: true);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public UIRect Rect
    {
        get
        {
            var size = Size;
            return new UIRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            if (parent == null)
            {
                return _sizeDelta;
            }
            var ps = parent.Size;
            return (_anchorMax - _anchorMin) * ps + _sizeDelta;
        }
    }

    public float Width => Size.X;

    public float Height => Size.Y;

    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>Sets both offsets in one go (stretch with margins).</summary>
    public void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        Sync();
        _sizeDelta = offsetMax - offsetMin;
        _anchoredPosition = offsetMin + _sizeDelta * _pivot;
        Changed(sizeChanged: true);
    }

    /// <summary>Anchors (0,0)-(1,1) with zero offsets: the parent's whole rectangle.</summary>
    public void Stretch()
    {
        Sync();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Changed(sizeChanged: true);
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var d = _sizeDelta;
        var i = (int)axis;
        var span = i == 0 ? (_anchorMax.X - _anchorMin.X) * parentSize.X : (_anchorMax.Y - _anchorMin.Y) * parentSize.Y;
        if (i == 0)
        {
            d.X = size - span;
        }
        else
        {
            d.Y = size - span;
        }
        SizeDelta = d;
    }

    /// <summary>Anchors the rectangle to one parent edge at an inset, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        Sync();
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var end = edge is Edge.Top or Edge.Right;
        var anchor = end ? 1f : 0f;
        if (axis == 0)
        {
            _anchorMin.X = anchor;
            _anchorMax.X = anchor;
            _sizeDelta.X = size;
            _anchoredPosition.X = end ? -inset - size * (1 - _pivot.X) : inset + size * _pivot.X;
        }
        else
        {
            _anchorMin.Y = anchor;
            _anchorMax.Y = anchor;
            _sizeDelta.Y = size;
            _anchoredPosition.Y = end ? -inset - size * (1 - _pivot.Y) : inset + size * _pivot.Y;
        }
        Changed(sizeChanged: true);
    }

    /// <summary>Corners in local units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>
    /// Corners in world space: bottom-left, top-left, top-right, bottom-right. A screen-space canvas's
    /// world is window pixels with y up from the bottom-left corner.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        SyncChain();
        GetLocalCorners(corners);
        var m = Transform.LocalToWorld;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    public Vector3[] GetWorldCorners()
    {
        var c = new Vector3[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>Corners in window pixels (origin top-left, y down, as the input reports): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector3> corners)
    {
        GetWorldCorners(corners);
        var canvas = Canvas.FindFor(this);
        for (var i = 0; i < 4; i++)
        {
            corners[i] = RectUtility.WorldToScreenPoint(canvas, corners[i]);
        }
    }

    public Vector3[] GetScreenCorners()
    {
        var c = new Vector3[4];
        GetScreenCorners(c);
        return c;
    }

    /// <summary>Pivot position in the parent's local units.</summary>
    internal Vector2 ComputeLocalPosition()
    {
        var parent = ParentRect;
        if (parent == null)
        {
            var lp = Transform.LocalPosition;
            return new Vector2(lp.X, lp.Y);
        }
        var pr = parent.Rect;
        var refMin = new Vector2(pr.X, pr.Y) + _anchorMin * pr.Size;
        var refMax = new Vector2(pr.X, pr.Y) + _anchorMax * pr.Size;
        return refMin + (refMax - refMin) * _pivot + _anchoredPosition;
    }

    /// <summary>Takes in a local position set from outside, then writes the laid-out one.</summary>
    internal void Sync()
    {
        if (IsDestroyed || ParentRect == null)
        {
            return;
        }
        var lp = Transform.LocalPosition;
        if (_hasWritten && (lp.X != _written.X || lp.Y != _written.Y))
        {
            _anchoredPosition += new Vector2(lp.X - _written.X, lp.Y - _written.Y);
        }
        var target = ComputeLocalPosition();
        if (target.X != lp.X || target.Y != lp.Y)
        {
            Transform.LocalPosition = new Vector3(target, lp.Z);
        }
        _written = target;
        _hasWritten = true;
    }

    /// <summary>Brings this rectangle and its ancestors up to date, top down.</summary>
    internal void SyncChain()
    {
        var parent = ParentRect;
        if (parent != null)
        {
            parent.SyncChain();
        }
        else
        {
            SceneObject.GetComponent<Canvas>()?.PlaceRoot();
        }
        Sync();
    }

    /// <summary>Brings a whole subtree up to date (the per-frame pass before layout and drawing).</summary>
    internal void SyncTree()
    {
        Sync();
        SyncChildren(Rect);
    }

    // the parent's rectangle is handed down, so a pass over n rectangles costs n, not n times the depth
    private void SyncChildren(UIRect rect)
    {
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject.GetComponent<RectTransform>();
            child?.SyncUnder(rect);
        }
    }

    private void SyncUnder(UIRect parent)
    {
        if (IsDestroyed)
        {
            return;
        }
        var lp = Transform.LocalPosition;
        if (_hasWritten && (lp.X != _written.X || lp.Y != _written.Y))
        {
            _anchoredPosition += new Vector2(lp.X - _written.X, lp.Y - _written.Y);
        }
        var refMin = new Vector2(parent.X, parent.Y) + _anchorMin * parent.Size;
        var refMax = new Vector2(parent.X, parent.Y) + _anchorMax * parent.Size;
        var target = refMin + (refMax - refMin) * _pivot + _anchoredPosition;
        if (target.X != lp.X || target.Y != lp.Y)
        {
            Transform.LocalPosition = new Vector3(target, lp.Z);
        }
        _written = target;
        _hasWritten = true;
        var size = (_anchorMax - _anchorMin) * parent.Size + _sizeDelta;
        SyncChildren(new UIRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y));
    }

    private void Changed(bool sizeChanged)
    {
        var lp = Transform.LocalPosition;
        if (ParentRect != null)
        {
            var target = ComputeLocalPosition();
            Transform.LocalPosition = new Vector3(target, lp.Z);
            _written = target;
            _hasWritten = true;
        }
        if (sizeChanged)
        {
            var t = Transform;
            for (var i = 0; i < t.ChildCount; i++)
            {
                t.GetChild(i).SceneObject.GetComponent<RectTransform>()?.SyncTree();
            }
        }
    }

    public override string ToString() => $"{Name} {Rect}";
}
