namespace Halberk.Engine.Tween;

/// <summary>A zero-length step that calls back when a sequence reaches it, or an interval with none.</summary>
internal sealed class CallbackTweener : Tweener
{
    private readonly Action? _callback;
    private int _firedLoop = -1;

    public CallbackTweener(Action? callback, float duration)
    {
        _callback = callback;
        Duration = duration;
    }

    protected override void Begin()
    {
    }

    protected override void Apply(float normalized, int loop)
    {
        if (_callback != null && normalized >= 1f && _firedLoop != loop)
        {
            _firedLoop = loop;
            _callback();
        }
    }

    internal void ResetFired() => _firedLoop = -1;
}
