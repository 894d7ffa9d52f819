/*
 * Searches a KdTree for the nearest point, the k nearest or those in a radius, walking its nodes
 * depth first with an explicit stack instead of recursion. The searches share one loop: pop a
 * node, drop it if its box lies beyond the current bound, scan it if it is a leaf, otherwise push
 * the children whose boxes are within the bound. Distances stay squared throughout, so no square
 * root is taken. The stack and heap are kept between calls and only grow. A rebuild of the tree
 * must be complete before a search starts, because the nodes and entries are read in place.
 */
using System.Numerics;

namespace Halberk.Engine.Spatial;

/// <summary>
/// Reusable scratch space for <see cref="KdTree"/> queries. One query object serves one thread;
/// the tree itself may be queried from several threads at once, each with its own query object.
/// Ties in distance go to the lower point index, so answers do not depend on the tree's shape.
/// </summary>
public sealed class KdQuery
{
    /// <summary>
    /// A starting length for the stack, not a limit, since Push doubles the array when it is full.
    /// </summary>
    public const int DefaultCapacity = 2048;

    /// <summary>
    /// A node still to be visited, stored with its box distance so it can be tested again when
    /// popped, by which time the bound may have shrunk.
    /// </summary>
    private struct Pending
    {
        public int Node;
        public float DistanceSquared;
    }

    private struct Candidate
    {
        public int Index;
        public float DistanceSquared;
    }

    private Pending[] _stack;
    /// <summary>
    /// Only the first _heapCount slots are live; what lies beyond them is left over from earlier
    /// work.
    /// </summary>
    private Candidate[] _heap;
    private int _heapCount;

    public KdQuery(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _stack = new Pending[capacity];
        _heap = new Candidate[16];
    }

    /// <summary>The index of the point nearest to <paramref name="position"/>, or -1 when the tree is empty.</summary>
    public int ClosestPoint(KdTree tree, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(tree);
        var nodes = tree.Nodes;
        if (nodes.Length == 0)
        {
            return -1;
        }
        var entries = tree.Entries;
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        var top = 0;
        Push(ref top, 0, BoxDistanceSquared(nodes[0], position));
        while (top > 0)
        {
            var pending = _stack[--top];
            // Strictly greater, because a box exactly at the best distance may still hold a tied
            // point with a lower index.
            if (pending.DistanceSquared > bestDistance)
            {
                continue;
            }
            var node = nodes[pending.Node];
            if (node.IsLeaf)
            {
                // The leaf's own range bounds the scan; the entries array can be longer than the
                // tree's point count.
                for (var i = node.Start; i < node.End; i++)
                {
                    var index = entries[i].Index;
                    var d = Vector3.DistanceSquared(entries[i].Point, position);
                    if (d < bestDistance || (d == bestDistance && index < best))
                    {
                        bestDistance = d;
                        best = index;
                    }
                }
                continue;
            }
            PushChildren(ref top, nodes, node, position, bestDistance);
        }
        return best;
    }

    /// <summary>
    /// Fills <paramref name="result"/> (cleared first) with the indices of up to <paramref name="k"/> nearest points,
    /// farthest first.
    /// </summary>
    public void KNearest(KdTree tree, Vector3 position, int k, List<int> result) =>
        KNearest(tree, position, k, float.PositiveInfinity, result);

    /// <summary>As <see cref="KNearest(KdTree, Vector3, int, List{int})"/>, counting only points within <paramref name="maxDistance"/>.</summary>
    public void KNearest(KdTree tree, Vector3 position, int k, float maxDistance, List<int> result)
    {
        ArgumentNullException.ThrowIfNull(tree);
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        var nodes = tree.Nodes;
        // Written as a negated comparison so that NaN is turned away along with negative
        // distances.
        if (nodes.Length == 0 || k <= 0 || !(maxDistance >= 0))
        {
            return;
        }
        if (_heap.Length < k)
        {
            // Old candidates need no copying, as the heap is emptied next. From length 16, k = 20
            // gives 32 slots and k = 100 gives 100.
            _heap = new Candidate[Math.Max(k, _heap.Length * 2)];
        }
        _heapCount = 0;
        var entries = tree.Entries;
        var limit = maxDistance * maxDistance;
        var top = 0;
        Push(ref top, 0, BoxDistanceSquared(nodes[0], position));
        while (top > 0)
        {
            var pending = _stack[--top];
            // Until k candidates are held, a point anywhere within the limit still counts; after
            // that, only one that beats the worst kept candidate at the root does.
            var bound = _heapCount == k ? _heap[0].DistanceSquared : limit;
            if (pending.DistanceSquared > bound)
            {
                continue;
            }
            var node = nodes[pending.Node];
            if (node.IsLeaf)
            {
                for (var i = node.Start; i < node.End; i++)
                {
                    var index = entries[i].Index;
                    var d = Vector3.DistanceSquared(entries[i].Point, position);
                    if (d > limit)
                    {
                        continue;
                    }
                    // With k = 2 and squared distances 1 and 9 held, a point at 4 replaces the 9,
                    // and the bound for the remaining nodes drops to 4.
                    if (_heapCount < k)
                    {
                        HeapPush(index, d);
                    }
                    else if (Farther(_heap[0].Index, _heap[0].DistanceSquared, index, d))
                    {
                        HeapReplaceTop(index, d);
                    }
                }
                continue;
            }
            PushChildren(ref top, nodes, node, position, _heapCount == k ? _heap[0].DistanceSquared : limit);
        }
        // Reserves the room once, so the additions below do not regrow the list step by step.
        if (result.Capacity < _heapCount)
        {
            result.Capacity = _heapCount;
        }
        // The root is the farthest candidate left, so popping until empty yields the
        // farthest-first order.
        while (_heapCount > 0)
        {
            result.Add(_heap[0].Index);
            HeapPop();
        }
    }

    /// <summary>Fills <paramref name="result"/> (cleared first) with every point within <paramref name="radius"/>, in traversal order.</summary>
    public void Radius(KdTree tree, Vector3 position, float radius, List<int> result)
    {
        ArgumentNullException.ThrowIfNull(tree);
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        var nodes = tree.Nodes;
        if (nodes.Length == 0 || !(radius >= 0))
        {
            return;
        }
        var entries = tree.Entries;
        var limit = radius * radius;
        var top = 0;
        Push(ref top, 0, BoxDistanceSquared(nodes[0], position));
        while (top > 0)
        {
            var pending = _stack[--top];
            // The limit is fixed and children are tested before being pushed, so this can only
            // drop the root node, which is pushed untested.
            if (pending.DistanceSquared > limit)
            {
                continue;
            }
            var node = nodes[pending.Node];
            if (node.IsLeaf)
            {
                for (var i = node.Start; i < node.End; i++)
                {
                    if (Vector3.DistanceSquared(entries[i].Point, position) <= limit)
                    {
                        result.Add(entries[i].Index);
                    }
                }
                continue;
            }
            // Right first so the left subtree comes out first.
            var right = BoxDistanceSquared(nodes[node.Right], position);
            if (right <= limit)
            {
                Push(ref top, node.Right, right);
            }
            var left = BoxDistanceSquared(nodes[node.Left], position);
            if (left <= limit)
            {
                Push(ref top, node.Left, left);
            }
        }
    }

    /// <summary>
    /// Pushes only children that can still matter under the caller's bound. When both boxes are
    /// equally near, as when the position lies inside both, the left one is searched first.
    /// </summary>
    private void PushChildren(ref int top, ReadOnlySpan<KdTree.Node> nodes, in KdTree.Node node, Vector3 position, float bound)
    {
        var left = BoxDistanceSquared(nodes[node.Left], position);
        var right = BoxDistanceSquared(nodes[node.Right], position);
        // The nearer child is pushed last so it is searched first and tightens the bound early.
        if (left <= right)
        {
            if (right <= bound)
            {
                Push(ref top, node.Right, right);
            }
            if (left <= bound)
            {
                Push(ref top, node.Left, left);
            }
        }
        else
        {
            if (left <= bound)
            {
                Push(ref top, node.Left, left);
            }
            if (right <= bound)
            {
                Push(ref top, node.Right, right);
            }
        }
    }

    /// <summary>
    /// The caller owns top, while the array may be replaced here, so searches must go through the
    /// _stack field and not hold on to the array across a push.
    /// </summary>
    private void Push(ref int top, int node, float distanceSquared)
    {
        if (top == _stack.Length)
        {
            Array.Resize(ref _stack, _stack.Length * 2);
        }
        _stack[top++] = new Pending { Node = node, DistanceSquared = distanceSquared };
    }

    /// <summary>
    /// Gives a lower bound on the squared distance to the points in the node. On each axis at most
    /// one difference is positive, and inside the box's span both clamp to zero. For a box from 0
    /// to 2 on every axis and p = (5, 1, -1), d is (3, 0, 1) and the result is 10.
    /// </summary>
    private static float BoxDistanceSquared(in KdTree.Node node, Vector3 p)
    {
        var d = Vector3.Max(Vector3.Max(node.Min - p, p - node.Max), Vector3.Zero);
        return d.LengthSquared();
    }

    /// <summary>
    /// Orders by distance, then index: at equal distance index 7 counts as farther than index 3, so
    /// 7 is dropped first. The heap and the tie rule both rest on this order.
    /// </summary>
    private static bool Farther(int a, float da, int b, float db) => da > db || (da == db && a > b);

    // A max-heap on (distance, index): the root is the candidate to drop first.
    private void HeapPush(int index, float d)
    {
        // Moves a gap up from the end, pulling nearer parents down, and writes the candidate once
        // where the gap stops. The caller must have checked that fewer than k are held, which
        // guarantees a free slot.
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (!Farther(index, d, _heap[parent].Index, _heap[parent].DistanceSquared))
            {
                break;
            }
            _heap[i] = _heap[parent];
            i = parent;
        }
        _heap[i] = new Candidate { Index = index, DistanceSquared = d };
    }

    /// <summary>
    /// Overwrites the root, so the count stays at k; the caller has already found the new candidate
    /// to be nearer than the one lost.
    /// </summary>
    private void HeapReplaceTop(int index, float d)
    {
        SiftDown(0, new Candidate { Index = index, DistanceSquared = d });
    }

    private void HeapPop()
    {
        // Lowering the count first leaves the last candidate just outside the live range, from
        // where it is sifted in again from the root.
        _heapCount--;
        if (_heapCount > 0)
        {
            SiftDown(0, _heap[_heapCount]);
        }
    }

    /// <summary>
    /// Moves a gap down from i until item fits, reading children at 2i + 1 and 2i + 2. The old
    /// value at i is lost, which is how the root gets removed.
    /// </summary>
    private void SiftDown(int i, Candidate item)
    {
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= _heapCount)
            {
                break;
            }
            // The farther child must be the one to rise, or it would end up below a nearer sibling
            // and break the heap order.
            if (child + 1 < _heapCount &&
                Farther(_heap[child + 1].Index, _heap[child + 1].DistanceSquared, _heap[child].Index, _heap[child].DistanceSquared))
            {
                child++;
            }
            if (!Farther(_heap[child].Index, _heap[child].DistanceSquared, item.Index, item.DistanceSquared))
            {
                break;
            }
            _heap[i] = _heap[child];
            i = child;
        }
        _heap[i] = item;
    }
}
