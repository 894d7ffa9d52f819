/*
 * Checks the k-d tree and its query object against a plain sort of all points by distance. Points
 * are generated from fixed seeds, so a failure can be repeated. Queries write point indexes into a
 * list the caller owns and reuses, and a tree sees changed points only once it is rebuilt. Further
 * tests cover the empty tree, shrinking, a rebuild split into subtrees, and the absence of
 * allocations after a warm-up round.
 */
using System.Numerics;
using Halberk.Engine.Spatial;

namespace Halberk.Engine.Tests.Spatial;

public class KdTreeTests
{
    private static Vector3[] RandomPoints(int count, int seed, bool clustered)
    {
        var random = new Random(seed);
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            // Clustered sets put many points on the same spot and on one plane, which stresses ties and flat boxes.
            points[i] = clustered
                ? new Vector3(random.Next(0, 4), 0, random.Next(0, 4))
                : new Vector3(random.NextSingle() * 100 - 50, random.NextSingle() * 10, random.NextSingle() * 100 - 50);
        }
        return points;
    }

    // Nearest first, ties to the lower index: the order the tree promises, reversed.
    private static List<int> BruteSorted(Vector3[] points, Vector3 q) =>
        Enumerable.Range(0, points.Length)
            .OrderBy(i => Vector3.DistanceSquared(points[i], q))
            .ThenBy(i => i)
            .ToList();

    /// <summary>
    /// The counts lie on both sides of the leaf size: 1 and 31 points fit in a leaf of 32, while
    /// 500 and 2000 do not. Leaf size 1 forces the deepest splitting, and the clustered sets have
    /// at most 16 distinct positions, so most distances are tied.
    /// </summary>
    [Theory]
    [InlineData(1, 32, false)]
    [InlineData(31, 32, false)]
    [InlineData(500, 32, false)]
    [InlineData(2000, 32, false)]
    [InlineData(500, 1, false)]
    [InlineData(500, 7, true)]
    [InlineData(300, 32, true)]
    public void QueriesMatchBruteForce(int count, int leafSize, bool clustered)
    {
        var points = RandomPoints(count, count * 31 + leafSize, clustered);
        var tree = new KdTree(points, leafSize);
        var query = new KdQuery();
        var result = new List<int>();
        var random = new Random(7);
        for (var n = 0; n < 200; n++)
        {
            // Queries reach 10 units past the points in x and z, so some start outside the tree's
            // bounds.
            var q = new Vector3(random.NextSingle() * 120 - 60, random.NextSingle() * 10, random.NextSingle() * 120 - 60);
            if (clustered)
            {
                // Whole coordinates from -1 to 4 put queries on the points, midway between rows of
                // equal distance, or one step outside, which makes ties the normal case.
                q = new Vector3(random.Next(-1, 5), 0, random.Next(-1, 5));
            }
            var sorted = BruteSorted(points, q);

            Assert.Equal(sorted[0], query.ClosestPoint(tree, q));

            // Runs through 1 to 12. With a single point, k is mostly larger than the tree, and the
            // answer is then just that point.
            var k = 1 + n % 12;
            query.KNearest(tree, q, k, result);
            // Cut to k first and reversed afterwards. The other order would keep the farthest
            // points instead of the nearest.
            var expected = sorted.Take(k).Reverse().ToList();
            Assert.Equal(expected, result);

            var radius = random.NextSingle() * (clustered ? 3 : 25);
            query.Radius(tree, q, radius, result);
            // A point exactly on the radius counts as inside. The order of a radius query is not
            // promised, so both sides are sorted by index.
            var inside = sorted.Where(i => Vector3.DistanceSquared(points[i], q) <= radius * radius).Order().ToList();
            Assert.Equal(inside, result.Order().ToList());
            // Guards against a point being reported twice, for instance by two neighbouring nodes.
            Assert.Equal(result.Count, result.Distinct().Count());

            // With both limits the radius filters first and k cuts what is left, so fewer than k
            // indexes, or none, may come back.
            query.KNearest(tree, q, k, radius, result);
            Assert.Equal(sorted.Where(i => Vector3.DistanceSquared(points[i], q) <= radius * radius).Take(k).Reverse().ToList(), result);
        }
    }

    [Fact]
    public void KNearestComesBackFarthestFirstAndStopsAtTheCount()
    {
        var tree = new KdTree([new Vector3(3, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 0, 0)]);
        var query = new KdQuery();
        var result = new List<int>();

        query.KNearest(tree, Vector3.Zero, 2, result);
        // The distances are 3, 1 and 2 for indexes 0, 1 and 2. The nearest two are 1 and 2, and
        // farthest first gives [2, 1].
        Assert.Equal([2, 1], result);

        query.KNearest(tree, Vector3.Zero, 10, result);
        Assert.Equal([0, 2, 1], result);
    }

    [Fact]
    public void EmptyTreeAnswersNothing()
    {
        var tree = new KdTree();
        var query = new KdQuery();
        // Starts with a stale entry, so an empty result proves that the query clears the list even
        // when there is nothing to search.
        var result = new List<int> { 5 };

        Assert.Equal(-1, query.ClosestPoint(tree, Vector3.One));
        query.KNearest(tree, Vector3.One, 3, result);
        Assert.Empty(result);
        query.Radius(tree, Vector3.One, 100, result);
        Assert.Empty(result);
    }

    [Fact]
    public void RebuildInPlaceUsesTheNewPointsOnlyAfterRebuild()
    {
        var tree = new KdTree(RandomPoints(200, 1, false));
        var query = new KdQuery();
        var far = new Vector3(1000, 0, 1000);

        tree.Points[17] = far;
        // The tree still searches the layout of its last build, so the moved point cannot yet be
        // found at its new place.
        Assert.NotEqual(17, query.ClosestPoint(tree, far));
        tree.Rebuild();
        Assert.Equal(17, query.ClosestPoint(tree, far));

        // Shrinking drops the tail: a removed point is never answered.
        tree.Points[199] = far * 2;
        // Index 199 now lies at (2000, 0, 2000), well within the later radius of a million, so it
        // would show up there if the tail were still searched.
        tree.SetCount(150);
        tree.Rebuild();
        Assert.Equal(150, tree.Count);
        var result = new List<int>();
        query.Radius(tree, Vector3.Zero, 1e6f, result);
        Assert.Equal(Enumerable.Range(0, 150), result.Order());
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(20, 3)]
    [InlineData(1500, 1)]
    [InlineData(1500, 3)]
    [InlineData(5000, 6)]
    public void TreeBuiltInSubtreesIsTheTreeOfOneRebuild(int count, int splitLevels)
    {
        // One case of the five uses clustered points, so ties are split the same way in both
        // builds too.
        var points = RandomPoints(count, 5, clustered: count == 1500 && splitLevels == 1);
        var whole = new KdTree(points, 16);
        var split = new KdTree(16);
        // The count is set before the copy because Points must have room for all the points.
        split.SetCount(count);
        points.CopyTo(split.Points);
        // The return value says how many subtrees are left to build, which may be fewer than the
        // levels asked for would give on a small set. The tree is complete once each index has
        // been built.
        var subtrees = split.BeginRebuild(splitLevels);
        // Any order, as threads would finish them.
        for (var i = subtrees - 1; i >= 0; i--)
        {
            split.BuildSubtree(i);
        }
        Assert.Equal(whole.Nodes.ToArray(), split.Nodes.ToArray());
        // Compares just the first count entries, since the array may be longer than the points in
        // use.
        Assert.Equal(whole.Entries.Take(count), split.Entries.Take(count));
    }

    [Fact]
    public void RebuildAndQueriesAllocateNothingOnceWarm()
    {
        var points = RandomPoints(800, 3, false);
        var tree = new KdTree(points);
        var query = new KdQuery();
        var result = new List<int>(64);
        void Round()
        {
            points.CopyTo(tree.Points);
            tree.Rebuild();
            for (var i = 0; i < 100; i++)
            {
                var q = points[i];
                query.ClosestPoint(tree, q);
                query.KNearest(tree, q, 10, result);
                query.Radius(tree, q, 5, result);
            }
        }
        // The first round lets buffers grow and code be compiled. The second repeats the same
        // work, so any byte it allocates on this thread comes from the rebuild or the queries
        // themselves.
        Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
