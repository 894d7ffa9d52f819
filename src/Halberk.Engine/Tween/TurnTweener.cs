using System.Numerics;
using System.Runtime.CompilerServices;
using Halberk.Engine.Host;

namespace Halberk.Engine.Tween;

/// <summary>
/// Turns a transform to face a world point. Fighters turn on every attack, so a transform keeps one turn and
/// starts it again for each new point: a new turn takes over the one under way, as it would have won anyway.
/// </summary>
internal sealed class TurnTweener : Tweener
{
    private static readonly ConditionalWeakTable<Transform, TurnTweener> Turns = new();

    private readonly Transform _transform;
    private Vector3 _point;
    private Quaternion _from = Quaternion.Identity;
    private Quaternion _to = Quaternion.Identity;

    private TurnTweener(Transform transform) => _transform = transform;

    /// <summary>The transform's turn, set afresh toward the point; a turn a sequence holds is left to it.</summary>
    public static TurnTweener For(Transform transform, Vector3 point, float duration)
    {
        if (!Turns.TryGetValue(transform, out var turn) || turn.Owner != null)
        {
            turn = new TurnTweener(transform);
            Turns.AddOrUpdate(transform, turn);
        }
        turn.Reset();
        turn.Duration = MathF.Max(0f, duration);
        turn._point = point;
        return turn;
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
