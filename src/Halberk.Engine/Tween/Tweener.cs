using Halberk.Engine.Host;

namespace Halberk.Engine.Tween;

/// <summary>
/// A running tween or sequence. It starts on the runner's next update, captures its start value
/// when its delay has passed, and ends exactly on its end value. Settings chain: SetEase, SetDelay,
/// SetLoops, SetUnscaledTime, SetId, OnComplete.
/// </summary>
public abstract class Tweener
{
    private float _elapsed;
    private bool _started;
    private bool _completed;
    private int _use;

    /// <summary>The object this tween drives; kill-by-target matches it.</summary>
    public object? Target { get; internal set; }

    public object? Id { get; private set; }

    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Default;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Runs on real time, so it keeps going while the time scale is zero.</summary>
    public bool UnscaledTime { get; private set; }

    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public bool IsComplete => _completed;

    /// <summary>Set when a sequence owns this tween; the sequence drives it, not the runner.</summary>
    public TweenSequence? Owner { get; internal set; }

    /// <summary>Delay plus all loops; infinite when looping for ever.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    public float Elapsed => _elapsed;

    internal Action? CompleteCallback { get; private set; }

    internal Action? UpdateCallback { get; private set; }

    internal Action? StartCallback { get; private set; }

    internal Action? KillCallback { get; private set; }

    public Tweener SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tweener SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        return this;
    }

    public Tweener SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    public Tweener SetUnscaledTime(bool unscaled = true)
    {
        UnscaledTime = unscaled;
        return this;
    }

    public Tweener SetId(object? id)
    {
        Id = id;
        return this;
    }

    public Tweener SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tweener OnComplete(Action? callback)
    {
        CompleteCallback = callback;
        return this;
    }

    public Tweener OnUpdate(Action? callback)
    {
        UpdateCallback = callback;
        return this;
    }

    public Tweener OnStart(Action? callback)
    {
        StartCallback = callback;
        return this;
    }

    public Tweener OnKill(Action? callback)
    {
        KillCallback = callback;
        return this;
    }

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Stops the tween where it is; with complete, it first jumps to its end and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete && !_completed && Loops >= 0)
        {
            var use = _use;
            GoTo(TotalDuration);
            Finish();
            if (use != _use)
            {
                // its completion started it again: the new run is not the one being killed
                return;
            }
        }
        IsActive = false;
        Owner?.Remove(this);
        Guard(KillCallback);
    }

    /// <summary>Jumps to the end now and calls OnComplete (not for endless loops).</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Moves the clock by dt; returns true once the tween has finished.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive || _completed)
        {
            return true;
        }
        if (IsPaused)
        {
            return false;
        }
        if (IsTargetMissing())
        {
            IsActive = false;
            return true;
        }
        _elapsed += dt;
        var total = TotalDuration;
        GoTo(MathF.Min(_elapsed, total));
        Guard(UpdateCallback);
        if (_elapsed >= total)
        {
            Finish();
            return true;
        }
        return false;
    }

    /// <summary>Places the tween at a time on its own timeline (delay included).</summary>
    internal void GoTo(float position)
    {
        if (position < Delay && !_started)
        {
            return;
        }
        if (!_started)
        {
            _started = true;
            Begin();
            Guard(StartCallback);
        }
        var t = MathF.Max(0f, position - Delay);
        float normalized;
        var loop = 0;
        if (Duration <= 0f)
        {
            normalized = 1f;
            loop = Math.Max(0, Loops - 1);
        }
        else
        {
            loop = (int)(t / Duration);
            var local = t - loop * Duration;
            if (Loops >= 0 && loop >= Loops)
            {
                loop = Loops - 1;
                local = Duration;
            }
            normalized = local / Duration;
            if (normalized > 1f)
            {
                normalized = 1f;
            }
        }
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            normalized = 1f - normalized;
        }
        Apply(normalized, loop);
    }

    /// <summary>Resets the clock so a restarting sequence can drive this tween again.</summary>
    internal void Rewind()
    {
        _elapsed = 0f;
        _completed = false;
    }

    internal void MarkCompleteWithoutCallback() => _completed = true;

    internal bool Started => _started;

    /// <summary>Counts the runs of a tween started again; a run that ended must not end the one after it.</summary>
    internal int Use => _use;

    /// <summary>Whether a runner holds this tween in its lists (a killed one stays there until the runner's next update).</summary>
    internal bool Queued { get; set; }

    /// <summary>Back to a tween just made, for one that is started again: clock, settings and callbacks.</summary>
    internal void Reset()
    {
        _use++;
        _elapsed = 0f;
        _started = false;
        _completed = false;
        IsActive = true;
        IsPaused = false;
        Target = null;
        Id = null;
        Delay = 0f;
        Ease = Ease.Default;
        Loops = 1;
        LoopType = default;
        UnscaledTime = false;
        CompleteCallback = null;
        UpdateCallback = null;
        StartCallback = null;
        KillCallback = null;
    }

    /// <summary>Captures the start value; called once, when the delay has passed.</summary>
    protected abstract void Begin();

    /// <summary>Applies normalised loop time (0..1, already turned for yoyo loops).</summary>
    protected abstract void Apply(float normalized, int loop);

    protected float Eased(float normalized) => EaseCurve.Evaluate(Ease, normalized);

    internal void Finish()
    {
        if (_completed)
        {
            return;
        }
        _completed = true;
        Guard(CompleteCallback);
    }

    private bool IsTargetMissing() => Target switch
    {
        EngineObject o => o.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        _ => false,
    };

    private static void Guard(Action? callback)
    {
        if (callback == null)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception e)
        {
            EngineConsole.LogException(e);
        }
    }
}
