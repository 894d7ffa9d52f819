using System.Numerics;
using System.Runtime.CompilerServices;
using Halberk.Engine.Host;

namespace Halberk.Engine.Tween;

/// <summary>
/// Moves a transform to an end point in arcs. Fighters leap on every jumping attack, so a transform keeps one jump
/// and starts it again for each new leap: a new jump takes over the one under way, which is killed first.
/// </summary>
internal sealed class JumpTweener : Tweener
{
    private static readonly ConditionalWeakTable<Transform, JumpTweener> Jumps = new();

    private readonly Transform _transform;
    private Vector3 _start;
    private Vector3 _end;
    private float _power;
    private int _jumps;
    private bool _local;

    private JumpTweener(Transform transform) => _transform = transform;

    /// <summary>The transform's jump, set afresh toward the end; a jump a sequence holds is left to it.</summary>
    public static JumpTweener For(Transform transform, Vector3 end, float power, int jumps, float duration, bool local)
    {
        if (!Jumps.TryGetValue(transform, out var jump) || jump.Owner != null)
        {
            jump = new JumpTweener(transform);
            Jumps.AddOrUpdate(transform, jump);
        }
        jump.Kill();
        jump.Reset();
        jump.Duration = MathF.Max(0f, duration);
        jump._end = end;
        jump._power = power;
        jump._jumps = Math.Max(1, jumps);
        jump._local = local;
        return jump;
    }

    protected override void Begin() => _start = _local ? _transform.LocalPosition : _transform.Position;

    protected override void Apply(float normalized, int loop)
    {
        Vector3 pos;
        if (normalized >= 1f)
        {
            pos = _end;
        }
        else
        {
            var p = Eased(normalized);
            pos = Vector3.Lerp(_start, _end, p);
            var j = p * _jumps;
            j -= MathF.Floor(j);
            pos.Y += _power * 4f * j * (1f - j);
        }
        if (_local)
        {
            _transform.LocalPosition = pos;
        }
        else
        {
            _transform.Position = pos;
        }
    }
}
