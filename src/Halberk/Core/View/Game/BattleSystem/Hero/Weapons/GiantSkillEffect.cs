using System.Numerics;
using Core.Model;
using Core.View.Game.Camera;
using Halberk.Engine.Tween;

namespace Core.View.Game.BattleSystem.Hero.Weapons;

/// <summary>The giant's ground-knock wave: it grows around the giant and hits what it reaches on the way.</summary>
public sealed class GiantSkillEffect : WeaponBase
{
    public const string ShakePreset = "Explosion";
    public const float ShakeDistance = 50f;
    public const float GrowSeconds = 0.5f;

    private readonly Vector3 _targetScale = new(8f, 8f, 8f);
    // a wave of the pool grows again each knock, with the tween it kept
    private ValueTweener<Vector3>? _grow;

    public void StartEffect()
    {
        ChangeWeaponState(WeaponState.Attack);
        Transform.ScaleTo(_targetScale, GrowSeconds, ref _grow);
        CameraShakeManager.Shake(ShakePreset, ShakeDistance);
    }
}
