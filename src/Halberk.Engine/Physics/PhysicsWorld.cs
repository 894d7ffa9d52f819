using System.Numerics;
using System.Runtime.InteropServices;
using Halberk.Engine.Host;

namespace Halberk.Engine.Physics;

/// <summary>
/// The colliders of one host, their contacts and ray casts. Once a frame, after the late pass (not while the time
/// scale is 0), the world places
/// every enabled collider where its transform now is, finds the overlapping pairs (a sweep along the axis the
/// colliders spread most on, then the exact shape test), and tells the components on both objects which contacts
/// began, went on and ended. Nothing is moved: bodies are kinematic and gravity is a value for code that needs it.
/// </summary>
public sealed class PhysicsWorld
{
    private enum ContactKind
    {
        Enter,
        Stay,
        Exit,
    }

    private struct Contact
    {
        public ContactKind Kind;
        public Collider A;
        public Collider B;
    }

    private struct Pair
    {
        public Collider A;
        public Collider B;
        public int SeenInStep;
    }

    private readonly List<Collider> _colliders = [];
    private readonly Dictionary<long, Pair> _pairs = [];
    private readonly List<Contact> _contacts = [];
    private float[] _keys = new float[64];
    private int[] _order = new int[64];
    private int _step;
    private bool _dispatching;

    /// <summary>The world of a host, made and hooked into its frame on first use.</summary>
    public static PhysicsWorld Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // asked on every collider's enabling: the hook's closure is made only with the world
        return host.FindService<PhysicsWorld>() ?? Hook(host);
    }

    private static PhysicsWorld Hook(EngineHost host)
    {
        var world = host.GetService<PhysicsWorld>();
        var clock = host.Clock;
        // Physics runs in game time: while the game is paused nothing begins or ends.
        host.AddFrameHook(FramePhase.AfterLateUpdate, () =>
        {
            if (clock.TimeScale > 0f)
            {
                world.Step();
            }
        });
        return world;
    }

    /// <summary>The world of the running host.</summary>
    public static PhysicsWorld Current => Of(EngineHost.Require());

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public PhysicsLayers Layers { get; } = new();

    /// <summary>Enabled colliders on active objects.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Overlapping pairs found by the last step.</summary>
    public int ContactCount => _pairs.Count;

    internal void Register(Collider collider)
    {
        if (collider.World == this)
        {
            return;
        }
        collider.World?.Unregister(collider);
        collider.World = this;
        collider.WorldIndex = _colliders.Count;
        _colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.World != this)
        {
            return;
        }
        var index = collider.WorldIndex;
        var last = _colliders.Count - 1;
        if (index != last)
        {
            var moved = _colliders[last];
            _colliders[index] = moved;
            moved.WorldIndex = index;
        }
        _colliders.RemoveAt(last);
        collider.World = null;
        collider.WorldIndex = -1;
        // Its pairs end at the next step, which tells the other side.
    }

    /// <summary>Finds this frame's contacts and sends them. Runs by itself once a frame while game time runs.</summary>
    public void Step()
    {
        if (_dispatching)
        {
            return;
        }
        _step++;
        var count = _colliders.Count;
        if (_keys.Length < count)
        {
            _keys = new float[Math.Max(count, _keys.Length * 2)];
            _order = new int[_keys.Length];
        }

        // Place every collider and pick the axis along which they spread most: the sweep then sees fewest false pairs.
        var sum = Vector3.Zero;
        var sumSquares = Vector3.Zero;
        var live = 0;
        for (var i = 0; i < count; i++)
        {
            var c = _colliders[i];
            if (c.IsDestroyed || c.SceneObject.IsDestroyed)
            {
                continue;
            }
            c.Refresh(Layers);
            var centre = (c.Shape.Min + c.Shape.Max) * 0.5f;
            sum += centre;
            sumSquares += centre * centre;
            _order[live++] = i;
        }
        var spread = live > 0 ? sumSquares - sum * sum / live : Vector3.Zero;
        var axis = spread.X >= spread.Y ? (spread.X >= spread.Z ? 0 : 2) : (spread.Y >= spread.Z ? 1 : 2);
        for (var i = 0; i < live; i++)
        {
            _keys[i] = AxisValue(_colliders[_order[i]].Shape.Min, axis);
        }
        Array.Sort(_keys, _order, 0, live);

        for (var i = 0; i < live; i++)
        {
            var a = _colliders[_order[i]];
            var reach = AxisValue(a.Shape.Max, axis);
            for (var j = i + 1; j < live && _keys[j] <= reach; j++)
            {
                var b = _colliders[_order[j]];
                if (!(a.IsTrigger || b.IsTrigger) ||
                    ReferenceEquals(a.SceneObject, b.SceneObject) ||
                    !Layers.Meets(a.LayerIndex, b.LayerIndex) ||
                    !ShapeGeometry.Overlaps(a.Shape, b.Shape))
                {
                    continue;
                }
                var (first, second) = a.InstanceId < b.InstanceId ? (a, b) : (b, a);
                var key = ((long)first.InstanceId << 32) | (uint)second.InstanceId;
                ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out var existed);
                pair.SeenInStep = _step;
                if (existed)
                {
                    _contacts.Add(new Contact { Kind = ContactKind.Stay, A = pair.A, B = pair.B });
                }
                else
                {
                    pair.A = first;
                    pair.B = second;
                    _contacts.Add(new Contact { Kind = ContactKind.Enter, A = first, B = second });
                }
            }
        }
        foreach (var (key, pair) in _pairs)
        {
            if (pair.SeenInStep != _step)
            {
                _contacts.Add(new Contact { Kind = ContactKind.Exit, A = pair.A, B = pair.B });
                _pairs.Remove(key);
            }
        }

        _dispatching = true;
        try
        {
            for (var i = 0; i < _contacts.Count; i++)
            {
                var contact = _contacts[i];
                Send(contact.Kind, contact.A, contact.B);
                Send(contact.Kind, contact.B, contact.A);
            }
        }
        finally
        {
            _contacts.Clear();
            _dispatching = false;
        }
    }

    /// <summary>
    /// The nearest collider on <paramref name="mask"/> that the ray meets within <paramref name="maxDistance"/>,
    /// triggers included, as the colliders stand now. A ray starting inside a collider does not meet that one.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask mask)
    {
        hit = default;
        if (!TryNormalise(direction, maxDistance, out var unit))
        {
            return false;
        }
        var found = false;
        var best = float.PositiveInfinity;
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (TryHit(_colliders[i], origin, unit, maxDistance, mask, out var candidate) && candidate.Distance < best)
            {
                best = candidate.Distance;
                hit = candidate;
                found = true;
            }
        }
        return found;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(origin, direction, out hit, maxDistance, LayerMask.Everything);

    /// <summary>Every collider the ray meets, nearest first, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, LayerMask mask)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!TryNormalise(direction, maxDistance, out var unit))
        {
            return 0;
        }
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (!TryHit(_colliders[i], origin, unit, maxDistance, mask, out var hit))
            {
                continue;
            }
            var at = results.Count;
            results.Add(hit);
            while (at > 0 && results[at - 1].Distance > hit.Distance)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = hit;
        }
        return results.Count;
    }

    private bool TryHit(Collider collider, Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit)
    {
        hit = default;
        if (collider.IsDestroyed || collider.SceneObject.IsDestroyed)
        {
            return false;
        }
        collider.Refresh(Layers);
        if (!mask.Contains(collider.LayerIndex) ||
            !ShapeGeometry.Raycast(collider.Shape, origin, direction, maxDistance, out var distance, out var normal))
        {
            return false;
        }
        hit = new RaycastHit(collider, origin + direction * distance, normal, distance);
        return true;
    }

    private static bool TryNormalise(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        var length = direction.Length();
        unit = length > 0f && float.IsFinite(length) ? direction / length : Vector3.Zero;
        return unit != Vector3.Zero && maxDistance >= 0f;
    }

    private static void Send(ContactKind kind, Collider self, Collider other)
    {
        var owner = self.SceneObject;
        if (owner.IsDestroyed)
        {
            return;
        }
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case ContactKind.Enter when component is ITriggerEnterHandler h:
                        h.OnTriggerEnter(other);
                        break;
                    case ContactKind.Stay when component is ITriggerStayHandler h:
                        h.OnTriggerStay(other);
                        break;
                    case ContactKind.Exit when component is ITriggerExitHandler h:
                        h.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                EngineConsole.LogException(e, owner);
            }
            if (owner.IsDestroyed)
            {
                return;
            }
        }
    }

    private static float AxisValue(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
