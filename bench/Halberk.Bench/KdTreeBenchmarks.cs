using System.Numerics;
using BenchmarkDotNet.Attributes;
using Halberk.Engine.Spatial;

namespace Halberk.Bench;

/// <summary>
/// Rebuilding the tree and answering 1,000 queries of each kind over points spread at a fixed density, as the
/// battle's two side trees do. Cost should grow as n log n for the rebuild and log n per query.
/// </summary>
[MemoryDiagnoser]
public class KdTreeBenchmarks
{
    private const int Queries = 1000;

    private readonly KdQuery _query = new();
    private readonly List<int> _result = new(64);
    private KdTree _tree = null!;
    private Vector3[] _points = null!;
    private Vector3[] _probes = null!;

    [Params(500, 1000, 2000, 4000)]
    public int Points { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(12345);
        // About one point per 4 square units on the ground, a little height.
        var side = MathF.Sqrt(Points * 4f);
        _points = new Vector3[Points];
        for (var i = 0; i < Points; i++)
        {
            _points[i] = new Vector3(random.NextSingle() * side, random.NextSingle(), random.NextSingle() * side);
        }
        _probes = new Vector3[Queries];
        for (var i = 0; i < Queries; i++)
        {
            _probes[i] = new Vector3(random.NextSingle() * side, 0f, random.NextSingle() * side);
        }
        _tree = new KdTree(_points);
    }

    [Benchmark(Description = "rebuild in place")]
    public void Rebuild()
    {
        _points.CopyTo(_tree.Points);
        _tree.Rebuild();
    }

    [Benchmark(Description = "rebuild + 1,000 nearest + 1,000 10-nearest")]
    public int RebuildAndQuery()
    {
        Rebuild();
        var sum = 0;
        for (var i = 0; i < Queries; i++)
        {
            sum += _query.ClosestPoint(_tree, _probes[i]);
            _query.KNearest(_tree, _probes[i], 10, _result);
            sum += _result.Count;
        }
        return sum;
    }

    [Benchmark(Description = "1,000 nearest")]
    public int Nearest()
    {
        var sum = 0;
        for (var i = 0; i < Queries; i++)
        {
            sum += _query.ClosestPoint(_tree, _probes[i]);
        }
        return sum;
    }

    [Benchmark(Description = "1,000 10-nearest")]
    public int KNearest()
    {
        var sum = 0;
        for (var i = 0; i < Queries; i++)
        {
            _query.KNearest(_tree, _probes[i], 10, _result);
            sum += _result.Count;
        }
        return sum;
    }

    [Benchmark(Description = "1,000 within radius 5")]
    public int WithinRadius()
    {
        var sum = 0;
        for (var i = 0; i < Queries; i++)
        {
            _query.Radius(_tree, _probes[i], 5f, _result);
            sum += _result.Count;
        }
        return sum;
    }
}
