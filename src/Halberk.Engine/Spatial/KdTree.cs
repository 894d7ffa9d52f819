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

    private struct Subtree
    {
        public int Node;
        public int Start;
        public int End;
    }

    private Subtree[] _subtrees = new Subtree[1];
    private int _subtreeCount;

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
        BeginRebuild(0);
        BuildSubtree(0);
    }

    /// <summary>
    /// Starts a rebuild to be finished by <see cref="BuildSubtree"/> on each of the returned number of subtrees, which
    /// may run on different threads at once; the tree is whole once they all have. The top
    /// <paramref name="splitLevels"/> levels are built here. The result is the same tree <see cref="Rebuild"/> makes.
    /// </summary>
    internal int BeginRebuild(int splitLevels)
    {
        if (_entries.Length < _count)
        {
            _entries = new Entry[_points.Length];
        }
        for (var i = 0; i < _count; i++)
        {
            _entries[i] = new Entry { Point = _points[i], Index = i };
        }
        _nodeCount = NodeCount(_count);
        _subtreeCount = 0;
        if (_count == 0)
        {
            // Nothing to build, but one (empty) subtree keeps the callers' loop simple.
            _subtrees[_subtreeCount++] = new Subtree { Node = -1 };
            return 1;
        }
        if (_nodes.Length < _nodeCount)
        {
            _nodes = new Node[_nodeCount];
        }
        var needed = 1 << Math.Clamp(splitLevels, 0, 6);
        if (_subtrees.Length < needed)
        {
            _subtrees = new Subtree[needed];
        }
        SplitTop(0, 0, _count, Math.Clamp(splitLevels, 0, 6));
        return _subtreeCount;
    }

    internal void BuildSubtree(int subtree)
    {
        var s = _subtrees[subtree];
        if (s.Node >= 0)
        {
            BuildNode(s.Node, s.Start, s.End);
        }
    }

    private void SplitTop(int index, int start, int end, int levels)
    {
        if (levels == 0 || end - start <= MaxPointsPerLeaf)
        {
            _subtrees[_subtreeCount++] = new Subtree { Node = index, Start = start, End = end };
            return;
        }
        var middle = SplitNode(index, start, end);
        SplitTop(index + 1, start, middle, levels - 1);
        SplitTop(index + 1 + NodeCount(middle - start), middle, end, levels - 1);
    }

    // Nodes are laid out in depth-first order, left before right, so every subtree's place is known from its size
    // before it is built.
    private void BuildNode(int index, int start, int end)
    {
        if (end - start <= MaxPointsPerLeaf)
        {
            SetBounds(index, start, end);
            return;
        }
        var middle = SplitNode(index, start, end);
        BuildNode(index + 1, start, middle);
        BuildNode(index + 1 + NodeCount(middle - start), middle, end);
    }

    // Splitting at the middle by count keeps every leaf at least half full, which bounds the node count.
    private int SplitNode(int index, int start, int end)
    {
        SetBounds(index, start, end);
        var extent = _nodes[index].Max - _nodes[index].Min;
        var axis = extent.X >= extent.Y ? (extent.X >= extent.Z ? 0 : 2) : (extent.Y >= extent.Z ? 1 : 2);
        var middle = start + (end - start) / 2;
        Select(start, end - 1, middle, axis);
        _nodes[index].Left = index + 1;
        _nodes[index].Right = index + 1 + NodeCount(middle - start);
        return middle;
    }

    private void SetBounds(int index, int start, int end)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = start; i < end; i++)
        {
            var p = _entries[i].Point;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        _nodes[index] = new Node { Min = min, Max = max, Start = start, End = end, Left = -1, Right = -1 };
    }

    private int NodeCount(int points)
    {
        if (points == 0)
        {
            return 0;
        }
        if (points <= MaxPointsPerLeaf)
        {
            return 1;
        }
        var half = points / 2;
        return 1 + NodeCount(half) + NodeCount(points - half);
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
