namespace Halberk.Engine.Tween;

/// <summary>
/// Tweens on one timeline: Append puts a tween after everything so far, Join runs it alongside the
/// last appended one, Insert places it at a time, AppendInterval waits and AppendCallback calls back.
/// The sequence owns its tweens; they leave the runner when added.
/// </summary>
public sealed class TweenSequence : Tweener
{
    private readonly List<(Tweener Tween, float Start)> _children = new();
    private float _lastAppendStart;
    private int _lastLoop;

    internal TweenSequence()
    {
    }

    public int Count => _children.Count;

    public TweenSequence Append(Tweener tween)
    {
        _lastAppendStart = Duration;
        return Insert(Duration, tween);
    }

    public TweenSequence Join(Tweener tween) => Insert(_lastAppendStart, tween);

    public TweenSequence Insert(float atTime, Tweener tween)
    {
        if (Started)
        {
            throw new InvalidOperationException("A sequence cannot change after it has started.");
        }
        if (tween.Owner != null || tween == this)
        {
            throw new InvalidOperationException("A tween can belong to one sequence only.");
        }
        if (tween.Loops < 0)
        {
            throw new ArgumentException("A tween that loops for ever cannot be part of a sequence.", nameof(tween));
        }
        tween.Owner = this;
        TweenRunner.Current?.Detach(tween);
        atTime = MathF.Max(0f, atTime);
        _children.Add((tween, atTime));
        Duration = MathF.Max(Duration, atTime + tween.TotalDuration);
        return this;
    }

    public TweenSequence AppendInterval(float seconds) => Append(new CallbackTweener(null, MathF.Max(0f, seconds)));

    public TweenSequence AppendCallback(Action callback) => Insert(Duration, new CallbackTweener(callback, 0f));

    public TweenSequence InsertCallback(float atTime, Action callback) => Insert(atTime, new CallbackTweener(callback, 0f));

    internal void Remove(Tweener tween)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i].Tween == tween)
            {
                _children[i].Tween.Owner = null;
                _children.RemoveAt(i);
                return;
            }
        }
    }

    internal bool Contains(Func<Tweener, bool> match)
    {
        foreach (var (t, _) in _children)
        {
            if (match(t) || (t is TweenSequence s && s.Contains(match)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Adds the tweens of this sequence and those inside it that a kill by target or id matches.</summary>
    internal void Collect(object key, bool byId, List<Tweener> into)
    {
        foreach (var (t, _) in _children)
        {
            if (TweenRunner.Matches(t, key, byId))
            {
                into.Add(t);
            }
            if (t is TweenSequence s)
            {
                s.Collect(key, byId, into);
            }
        }
    }

    protected override void Begin() => _lastLoop = 0;

    protected override void Apply(float normalized, int loop)
    {
        if (loop != _lastLoop)
        {
            // finish the loop that was left, then run the children again from their start
            ApplyAt(LoopType == LoopType.Yoyo && (_lastLoop & 1) == 1 ? 0f : Duration);
            foreach (var (t, _) in _children)
            {
                t.Rewind();
                if (t is CallbackTweener c)
                {
                    c.ResetFired();
                }
            }
            _lastLoop = loop;
        }
        ApplyAt(normalized * Duration);
    }

    private void ApplyAt(float time)
    {
        // children are copied: a callback may kill a tween of this sequence
        var count = _children.Count;
        for (var i = 0; i < count && i < _children.Count; i++)
        {
            var (t, start) = _children[i];
            if (!t.IsActive || (time < start && !t.Started))
            {
                continue;
            }
            var local = Math.Clamp(time - start, 0f, t.TotalDuration);
            t.GoTo(local);
            if (local >= t.TotalDuration && t.IsActive)
            {
                t.Finish();
            }
        }
    }
}
