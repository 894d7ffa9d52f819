/*
 * Holds assets under path and type, and decides when asynchronous loads finish. Schedule runs a
 * completion at once, holds it until Release, or queues it for the next Poll, according to
 * Completion. Paths are compared as given, so callers must normalize them first, as AssetDatabase
 * does.
 */
namespace Halberk.Engine.Assets;

/// <summary>One run's loaded assets and its pending asynchronous loads.</summary>
public sealed class AssetCache
{
    private readonly Dictionary<(string, Type), object> _assets = new();
    private readonly Dictionary<string, object> _byPath = new(StringComparer.Ordinal);
    private readonly List<(string? Path, Action Complete)> _nextFrame = new();
    private readonly List<(string? Path, Action Complete)> _held = new();
    private readonly Dictionary<string, Queue<Exception>> _failures = new(StringComparer.Ordinal);

    internal AssetManifest? Manifest { get; set; }

    internal AsyncCompletion Completion { get; set; }

    internal int HeldCount => _held.Count;

    internal bool TryGet(string path, Type type, out object? asset)
    {
        if (_assets.TryGetValue((path, type), out var a))
        {
            asset = a;
            return true;
        }
        // An asset stored under one type also answers a request for its base type or interface,
        // with no second entry needed.
        if (_byPath.TryGetValue(path, out var any) && type.IsInstanceOfType(any))
        {
            asset = any;
            return true;
        }
        asset = null;
        return false;
    }

    internal object? AnyOfPath(string path) => _byPath.GetValueOrDefault(path);

    internal void Put(string path, Type type, object asset)
    {
        _assets[(path, type)] = asset;
        // The first asset put under a path stays the one found by path alone; later ones are
        // reached by their exact type.
        _byPath.TryAdd(path, asset);
    }

    internal void Schedule(Action complete) => Schedule(null, complete);

    internal void Schedule(string? path, Action complete)
    {
        switch (Completion)
        {
            case AsyncCompletion.Immediate:
                complete();
                break;
            case AsyncCompletion.Held:
                _held.Add((path, complete));
                break;
            default:
                _nextFrame.Add((path, complete));
                break;
        }
    }

    internal int Release(string? path)
    {
        // A null path takes all held loads; a given path leaves those scheduled without one.
        var taken = _held.Where(h => path == null || h.Path == path).ToList();
        foreach (var h in taken)
        {
            _held.Remove(h);
        }
        // Completions run after the removals, so a load they hold anew waits for another Release.
        foreach (var h in taken)
        {
            h.Complete();
        }
        return taken.Count;
    }

    internal void InjectFailure(string path, Exception error)
    {
        if (!_failures.TryGetValue(path, out var q))
        {
            _failures[path] = q = new Queue<Exception>();
        }
        q.Enqueue(error);
    }

    /// <summary>
    /// Each call uses up one failure, oldest first: two injected errors fail two asynchronous
    /// loads, and the third goes through.
    /// </summary>
    internal Exception? TakeInjectedFailure(string path) =>
        _failures.TryGetValue(path, out var q) && q.Count > 0 ? q.Dequeue() : null;

    /// <summary>Completes the loads that were waiting for this frame.</summary>
    internal void Poll()
    {
        if (_nextFrame.Count == 0)
        {
            return;
        }
        // Copied and cleared before running, so a load scheduled by a completion waits for the
        // next Poll and can't disturb this loop.
        var due = _nextFrame.ToArray();
        _nextFrame.Clear();
        foreach (var d in due)
        {
            d.Complete();
        }
    }
}
