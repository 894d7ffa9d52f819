using System.Numerics;
using Core.Model;
using Halberk.Engine.Tween;

namespace Core.View.Game.BattleSystem.Hero.Weapons;

/// <summary>The boss knock's wave: it grows from a dot and hits the other side with a fixed damage.</summary>
public sealed class EnemyBossSkillEffect : WeaponBase
{
    public const float GrowSeconds = 0.5f;

    private readonly Vector3 _targetScale = new(9f, 9f, 9f);
    // a wave of the pool grows again each knock, with the tween it kept
    private ValueTweener<Vector3>? _grow;
    private readonly Vector3 _oriScale = new(0.1f, 0.1f, 0.1f);

    public void StartEffect()
    {
        Transform.LocalScale = _oriScale;
        ChangeWeaponState(WeaponState.Attack);
        Transform.ScaleTo(_targetScale, GrowSeconds, ref _grow);
    }
}
