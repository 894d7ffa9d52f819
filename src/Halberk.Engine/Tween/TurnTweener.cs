using System.Numerics;
using Halberk.Engine.Host;

namespace Halberk.Engine.Tween;

/// <summary>Turns a transform to face a world point; one object, since fighters turn on every attack.</summary>
internal sealed class TurnTweener : Tweener
{
    private readonly Transform _transform;
    private readonly Vector3 _point;
    private Quaternion _from = Quaternion.Identity;
    private Quaternion _to = Quaternion.Identity;

    public TurnTweener(Transform transform, Vector3 point, float duration)
    {
        Duration = MathF.Max(0f, duration);
        _transform = transform;
        _point = point;
    }

    protected override void Begin()
    {
        _from = _transform.Rotation;
        var dir = _point - _transform.Position;
        _to = dir.LengthSquared() < 1e-10f ? _from : MathUtil.LookRotation(dir);
    }

    protected override void Apply(float normalized, int loop)
    {
        var p = normalized >= 1f ? 1f : Eased(normalized);
        _transform.Rotation = p >= 1f ? _to : Quaternion.Slerp(_from, _to, p);
    }
}
