using System.Numerics;

namespace Halberk.Engine.Spatial;

/// <summary>
/// A k-d tree over 3D points. Queries go through a <see cref="KdQuery"/> and answer indices into
/// <see cref="Points"/>. The tree is rebuilt in place: set the count, overwrite the points, rebuild;
/// nothing is allocated unless the point count outgrows what the tree has held before.
/// </summary>
public sealed class KdTree
{
    public const int DefaultMaxPointsPerLeaf = 32;

    internal struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Start;
        public int End;
        public int Left;
        public int Right;

        public readonly bool IsLeaf => Left < 0;
    }

    // The points copied in tree order, so building and leaf scans read memory in sequence.
    internal struct Entry
    {
        public Vector3 Point;
        public int Index;
    }

    private Vector3[] _points;
    private int _count;
    private Entry[] _entries;
    private Node[] _nodes;
    private int _nodeCount;

    public KdTree(int maxPointsPerLeaf = DefaultMaxPointsPerLeaf)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxPointsPerLeaf, 1);
        MaxPointsPerLeaf = maxPointsPerLeaf;
        _points = [];
        _entries = [];
        _nodes = [];
    }

    public KdTree(ReadOnlySpan<Vector3> points, int maxPointsPerLeaf = DefaultMaxPointsPerLeaf)
        : this(maxPointsPerLeaf)
    {
        Build(points);
    }

    public int MaxPointsPerLeaf { get; }

    /// <summary>The number of points the tree holds.</summary>
    public int Count => _count;

    /// <summary>The points, writable; call <see cref="Rebuild"/> after changing them.</summary>
    public Span<Vector3> Points => _points.AsSpan(0, _count);

    internal ReadOnlySpan<Node> Nodes => _nodes.AsSpan(0, _nodeCount);

    internal Entry[] Entries => _entries;

    /// <summary>Sets the number of points, keeping the ones already held. New points start at the origin.</summary>
    public void SetCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (count > _points.Length)
        {
            var grown = new Vector3[Math.Max(count, _points.Length * 2)];
            _points.AsSpan(0, _count).CopyTo(grown);
            _points = grown;
        }
        else if (count > _count)
        {
            _points.AsSpan(_count, count - _count).Clear();
        }
        _count = count;
    }

    /// <summary>Replaces the points with a copy of <paramref name="points"/> and rebuilds.</summary>
    public void Build(ReadOnlySpan<Vector3> points)
    {
        SetCount(points.Length);
        points.CopyTo(_points);
        Rebuild();
    }

    /// <summary>Rebuilds the tree over the current points.</summary>
    public void Rebuild()
    {
        if (_entries.Length < _count)
        {
            _entries = new Entry[_points.Length];
        }
        for (var i = 0; i < _count; i++)
        {
            _entries[i] = new Entry { Point = _points[i], Index = i };
        }
        _nodeCount = 0;
        if (_count == 0)
        {
            return;
        }
        // Splitting at the middle by count keeps every leaf at least half full, which bounds the node count.
        var expected = 2 * (_count / Math.Max(1, (MaxPointsPerLeaf + 1) / 2) + 1);
        if (_nodes.Length < expected)
        {
            _nodes = new Node[expected];
        }
        BuildNode(0, _count);
    }

    private int BuildNode(int start, int end)
    {
        var index = _nodeCount++;
        if (index == _nodes.Length)
        {
            Array.Resize(ref _nodes, _nodes.Length * 2);
        }
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = start; i < end; i++)
        {
            var p = _entries[i].Point;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        _nodes[index] = new Node { Min = min, Max = max, Start = start, End = end, Left = -1, Right = -1 };
        if (end - start <= MaxPointsPerLeaf)
        {
            return index;
        }
        var extent = max - min;
        var axis = extent.X >= extent.Y ? (extent.X >= extent.Z ? 0 : 2) : (extent.Y >= extent.Z ? 1 : 2);
        var middle = start + (end - start) / 2;
        Select(start, end - 1, middle, axis);
        var left = BuildNode(start, middle);
        var right = BuildNode(middle, end);
        _nodes[index].Left = left;
        _nodes[index].Right = right;
        return index;
    }

    // Quickselect on the entries: afterwards the entry at k has every smaller coordinate before it.
    private void Select(int lo, int hi, int k, int axis)
    {
        var entries = _entries;
        while (hi > lo)
        {
            var mid = lo + (hi - lo) / 2;
            var a = Coordinate(entries[lo], axis);
            var b = Coordinate(entries[mid], axis);
            var c = Coordinate(entries[hi], axis);
            var pivot = Math.Max(Math.Min(a, b), Math.Min(Math.Max(a, b), c));
            var i = lo;
            var j = hi;
            while (i <= j)
            {
                while (Coordinate(entries[i], axis) < pivot)
                {
                    i++;
                }
                while (Coordinate(entries[j], axis) > pivot)
                {
                    j--;
                }
                if (i <= j)
                {
                    (entries[i], entries[j]) = (entries[j], entries[i]);
                    i++;
                    j--;
                }
            }
            if (k <= j)
            {
                hi = j;
            }
            else if (k >= i)
            {
                lo = i;
            }
            else
            {
                return;
            }
        }
    }

    private static float Coordinate(in Entry entry, int axis)
    {
        var p = entry.Point;
        return axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;
    }
}
