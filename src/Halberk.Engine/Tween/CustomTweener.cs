namespace Halberk.Engine.Tween;

/// <summary>A tween whose motion is computed by a function of eased time, with a capture at start.</summary>
internal sealed class CustomTweener : Tweener
{
    private readonly Action _begin;
    private readonly Action<float> _apply;
    private readonly bool _eased;

    public CustomTweener(float duration, Action begin, Action<float> apply, bool eased = true)
    {
        Duration = MathF.Max(0f, duration);
        _begin = begin;
        _apply = apply;
        _eased = eased;
    }

    protected override void Begin() => _begin();

    protected override void Apply(float normalized, int loop) =>
        _apply(normalized >= 1f ? 1f : _eased ? Eased(normalized) : normalized);
}
