using Halberk.Engine.Host;

namespace Halberk.Engine.Tween;

/// <summary>
/// Runs the host's tweens after the frame pass, each on scaled or real time. New tweens start on
/// top of running ones; nothing here kills tweens that were not asked for.
/// </summary>
public sealed class TweenRunner : IDisposable
{
    private readonly List<Tweener> _active = new();
    private readonly List<Tweener> _added = new();
    private readonly EngineHost? _host;
    private readonly Action _hook;

    public TweenRunner()
    {
        _host = EngineHost.Current;
        _hook = Update;
        _host?.AddFrameHook(FramePhase.AfterUpdate, _hook);
    }

    /// <summary>The running host's runner, made on first use.</summary>
    public static TweenRunner? Current => EngineHost.Current?.GetService<TweenRunner>();

    /// <summary>Tweens running or waiting to start, sequences counted once.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _active)
            {
                n += t.IsActive ? 1 : 0;
            }
            foreach (var t in _added)
            {
                n += t.IsActive ? 1 : 0;
            }
            return n;
        }
    }

    internal void Add(Tweener tween)
    {
        _added.Add(tween);
        tween.Queued = true;
    }

    internal void Detach(Tweener tween)
    {
        _added.Remove(tween);
        _active.Remove(tween);
        tween.Queued = false;
    }

    /// <summary>Kills the tweens of a target (a scene object also matches its transform); returns how many.</summary>
    public int Kill(object target, bool complete = false) => KillWhere(target, byId: false, complete);

    public int KillById(object id, bool complete = false) => KillWhere(id, byId: true, complete);

    internal static bool Matches(Tweener t, object key, bool byId) =>
        byId ? Equals(t.Id, key) : t.Target == key || (key is SceneObject o && t.Target == o.Transform);

    public bool IsTweening(object target)
    {
        foreach (var t in _active)
        {
            if (t.IsActive && (t.Target == target || (t is TweenSequence s && s.Contains(c => c.Target == target))))
            {
                return true;
            }
        }
        foreach (var t in _added)
        {
            if (t.IsActive && t.Target == target)
            {
                return true;
            }
        }
        return false;
    }

    // kills are asked for all through a battle (each pop-up kills its last tweens): the lists are walked from copies
    // lent here, one for each kill under way, since a kill's callback may kill again
    private readonly Stack<List<Tweener>> _spare = new();

    private int KillWhere(object key, bool byId, bool complete)
    {
        var killed = 0;
        var copy = _spare.Count > 0 ? _spare.Pop() : new List<Tweener>();
        try
        {
            killed += KillIn(_active, copy, key, byId, complete);
            killed += KillIn(_added, copy, key, byId, complete);
        }
        finally
        {
            copy.Clear();
            _spare.Push(copy);
        }
        return killed;
    }

    private static int KillIn(List<Tweener> list, List<Tweener> copy, object key, bool byId, bool complete)
    {
        var killed = 0;
        copy.Clear();
        copy.AddRange(list);
        foreach (var t in copy)
        {
            if (!t.IsActive)
            {
                continue;
            }
            if (Matches(t, key, byId))
            {
                t.Kill(complete);
                killed++;
            }
            else if (t is TweenSequence s)
            {
                killed += KillInSequence(s, key, byId, complete);
            }
        }
        return killed;
    }

    private static int KillInSequence(TweenSequence s, object key, bool byId, bool complete)
    {
        var found = new List<Tweener>();
        s.Collect(key, byId, found);
        foreach (var t in found)
        {
            t.Kill(complete);
        }
        return found.Count;
    }

    private void Update()
    {
        if (_added.Count > 0)
        {
            _active.AddRange(_added);
            _added.Clear();
        }
        var scaled = Time.DeltaTime;
        var unscaled = Time.UnscaledDeltaTime;
        var removed = false;
        // tweens added by callbacks during this loop wait in _added for the next frame
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.IsActive || t.Owner != null)
            {
                removed = true;
                continue;
            }
            var use = t.Use;
            if (t.Advance(t.UnscaledTime ? unscaled : scaled) && t.Use == use)
            {
                t.Kill();
                removed = true;
            }
        }
        if (removed)
        {
            var kept = 0;
            for (var i = 0; i < _active.Count; i++)
            {
                var t = _active[i];
                if (!t.IsActive || t.Owner != null)
                {
                    t.Queued = false;
                }
                else
                {
                    _active[kept++] = t;
                }
            }
            _active.RemoveRange(kept, _active.Count - kept);
        }
    }

    public void Dispose() => _host?.RemoveFrameHook(FramePhase.AfterUpdate, _hook);
}
