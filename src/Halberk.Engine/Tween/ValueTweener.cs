namespace Halberk.Engine.Tween;

/// <summary>Drives one value from its value at start to an end (or by an amount, when relative).</summary>
public sealed class ValueTweener<T> : Tweener
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T> _add;
    private T _endOrBy;
    private T _start = default!;
    private T _end = default!;
    private bool _relative;
    private bool _fromSet;

    internal ValueTweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, T> add)
    {
        _getter = getter;
        _setter = setter;
        _endOrBy = end;
        _lerp = lerp;
        _add = add;
        Duration = MathF.Max(0f, duration);
    }

    public T StartValue => _start;

    /// <summary>Which of its target's values a kept tween drives; set by the extensions that start kept tweens again.</summary>
    internal object? Slot { get; set; }

    /// <summary>Whether this tween can be started again for the target's value: its own, and no sequence's.</summary>
    internal bool Drives(object target, object slot) => Owner == null && ReferenceEquals(Target, target) && ReferenceEquals(Slot, slot);

    /// <summary>
    /// Runs this tween again from the value now toward a new end, as a tween just made with the same getter and
    /// setter would: a run under way is killed first (its kill callback is called, its completion never), and
    /// nothing of the last run's settings or callbacks is kept but its target. For an owner that drives the same
    /// value over and over, so each run needs no new tween; a tween a sequence holds stays the sequence's.
    /// </summary>
    public ValueTweener<T> Restart(T end, float duration)
    {
        if (Owner != null)
        {
            throw new InvalidOperationException("A tween a sequence holds cannot be started again on its own.");
        }
        var target = Target;
        Kill();
        Reset();
        _endOrBy = end;
        _relative = false;
        _fromSet = false;
        Duration = MathF.Max(0f, duration);
        return Tweens.Start(this, target);
    }

    public T EndValue => _end;

    /// <summary>The end value is an amount added to the start value.</summary>
    public ValueTweener<T> SetRelative(bool relative = true)
    {
        _relative = relative;
        return this;
    }

    /// <summary>Starts from the given value instead of the current one.</summary>
    public ValueTweener<T> From(T start)
    {
        _start = start;
        _fromSet = true;
        return this;
    }

    protected override void Begin()
    {
        if (!_fromSet)
        {
            _start = _getter();
        }
        _end = _relative ? _add(_start, _endOrBy) : _endOrBy;
    }

    protected override void Apply(float normalized, int loop)
    {
        // the ends are set exactly: easing math must not leave a rounding error behind
        if (normalized >= 1f)
        {
            _setter(_end);
        }
        else if (normalized <= 0f)
        {
            _setter(_start);
        }
        else
        {
            _setter(_lerp(_start, _end, Eased(normalized)));
        }
    }
}
