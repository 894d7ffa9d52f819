/*
 * Keeps a node's local position, rotation and scale, its links to parent and children, and a
 * cached world matrix. Setters of local values call MarkDirty, which flags the subtree;
 * LocalToWorld rebuilds on the next read, asking the parent for its matrix first. World-space
 * setters convert through the parent and store local values, so the local ones are the only
 * lasting state. SetParent is the full way to move a node, telling the SceneObject before and
 * after, while the internal link methods each change one side and notify nobody.
 */
using System.Numerics;

namespace Halberk.Engine.Host;

/// <summary>
/// Placement of a scene object. Axes: +Y up, +Z forward, +X right. Euler angles are degrees,
/// applied as Z, then X, then Y.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    /// <summary>
    /// Starts true, so the first read of LocalToWorld builds the matrix.
    /// </summary>
    private bool _worldDirty = true;
    private Transform? _parent;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public Transform? Parent => _parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    public int ChildCount => _children.Count;

    public IReadOnlyList<Transform> Children => _children;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Keeps the stored rotation at unit length, so repeated products do not let rounding
            // drift build up.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// Computed from the quaternion on each read, so the angles may differ from those last set
    /// while meaning the same rotation.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                // System.Numerics transforms row vectors, so the leftmost matrix applies first:
                // scale, rotate, translate, then the parent. With local position (1,0,0) under an
                // unrotated parent at (5,0,0) with scale 2, the world position is (7,0,0).
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                            Matrix4x4.CreateTranslation(_localPosition);
                _world = _parent == null ? local : local * _parent.LocalToWorld;
                _worldDirty = false;
            }
            return _world;
        }
    }

    /// <summary>
    /// Inverted anew on each read, so keep the result when converting many points. A matrix without
    /// an inverse, such as one with a zero scale on an axis, gives identity.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // Goes through the LocalPosition setter, which marks the subtree dirty. Under a parent at
        // (5,0,0) with scale 2, setting (7,0,0) stores (1,0,0).
        set => LocalPosition = _parent == null ? value : Vector3.Transform(value, _parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // Built from quaternions up the parent chain, not taken from the matrix, so scale does not
        // affect it. The right-hand factor applies first: local, then parent.
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>Scale in world space, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation is
        // kept.
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }
        Rotation = MathUtil.LookRotation(dir, up);
    }

    /// <summary>Turns about an axis, by degrees, in world or local space.</summary>
    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathUtil.Deg2Rad * degrees);
        // The right-hand rotation applies first. Putting q on the left turns about the world axis;
        // putting it on the right turns about the object's own axis.
        Rotation = worldSpace ? q * Rotation : Rotation * q;
    }

    /// <summary>
    /// Follows child names from this transform, one level per part. Empty parts are dropped, so
    /// "a//b" equals "a/b" and an empty path returns this transform. Among children of the same
    /// name the first is taken, and later ones are not tried if the rest of the path fails.
    /// </summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in t._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Counts a transform as a child of itself; SetParent relies on this to refuse making an object
    /// its own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    public int GetSiblingIndex()
    {
        if (_parent != null)
        {
            return _parent._children.IndexOf(this);
        }
        // Roots are ordered by their scene; a root in no scene reports 0.
        return SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent != null)
        {
            // Removed first, so the upper limit is the count without this child. With three
            // children the index is clamped to 0..2, and int.MaxValue lands last.
            _parent._children.Remove(this);
            _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
        }
        else
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
        }
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Re-parents; with worldPositionStays the world placement is kept, else the local values are.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }
        if (parent != null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
        }
        // World values are read while the old parent is still linked, because they are computed
        // through it.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        // Has to come before _parent changes, as it checks the old parent to tell whether this was
        // a root.
        SceneObject.BeforeReparent();
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            LocalPosition = parent == null ? pos : Vector3.Transform(pos, parent.WorldToLocal);
            LocalRotation = parent == null ? rot : Quaternion.Inverse(parent.Rotation) * rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // Dividing by the parent's scale keeps the overall one: world scale 2 under a parent
            // of scale 4 becomes local 0.5.
            LocalScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        // Needed when local values are kept: no setter has run then, yet the new parent changes
        // the world matrix.
        MarkDirty();
        // Comes last because it can run component callbacks, which then see the finished links and
        // placement.
        SceneObject.AfterReparent();
    }

    /// <summary>
    /// Only the list entry goes; the child's own _parent stays set.
    /// </summary>
    internal void DetachChildForDestroy(Transform child) => _children.Remove(child);

    internal void AttachClone(Transform child) => _children.Add(child);

    /// <summary>
    /// Sets the child's side only and does not mark it dirty, so it suits a transform whose world
    /// matrix has not been built yet. AttachClone adds the parent's side.
    /// </summary>
    internal void SetParentRaw(Transform? parent) => _parent = parent;

    /// <summary>
    /// Writes the fields directly, so the subtree is marked dirty once and not three times.
    /// </summary>
    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    /// <summary>
    /// A divisor near zero returns the dividend unchanged, which avoids infinite or NaN scales
    /// under a flattened parent.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    private void MarkDirty()
    {
        // A transform's world is worked out through its parent's, so a clean one never stands under a dirty one:
        // below a dirty transform everything is dirty already. An animator sets every joint of a figure each frame,
        // and walking each joint's subtree again cost a fifth of a crowded scene's frame.
        if (_worldDirty)
        {
            return;
        }
        _worldDirty = true;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }
}
