using System.Collections;
using System.Numerics;
using Core.Model;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;
using Halberk.Engine.Tasks;
using Halberk.Engine.Tween;

namespace Core.View.Game.BattleSystem.Hero.Weapons;

/// <summary>The healer wizard's ball: it grows on the ally it was dropped on and heals the allies it touches.</summary>
public sealed class HealManaBall : WeaponBase
{
    public Collider? coll;
    public Rigidbody? rb;
    private readonly float _changeTime = 1f;
    private readonly Vector3 _targetScale = new(2f, 2f, 2f);
    // a ball is thrown over and over from its pool: it keeps its tweens and starts them again
    private ValueTweener<Vector3>? _grow;
    private float _startTime;

    public override bool CheckHitHeroTeamType(TeamType myTeamType, TeamType otherTempType) => myTeamType == otherTempType;

    public override bool CheckHealWeaponType() => true;

    public void OnExplosionStart()
    {
        ChangeWeaponState(WeaponState.Attack);
        Transform.LocalScale = new Vector3(0.2f);
        SetColliderVisible(true);
        _startTime = Time.TimeSinceStart;
        Transform.ScaleTo(_targetScale, _changeTime, ref _grow);
        StartRoutine(HideSelf());
    }

    /// <summary>The ball grows to this size instead of its own for the rest of this throw.</summary>
    public void SetSize(float scale)
    {
        var left = _changeTime - (Time.TimeSinceStart - _startTime);
        if (_grow is not { IsActive: true } || left <= 0f)
        {
            Transform.LocalScale = new Vector3(scale);
            return;
        }

        Transform.ScaleTo(new Vector3(scale), left, ref _grow);
    }

    public void SetColliderVisible(bool isVisible)
    {
        if (coll != null)
        {
            coll.Enabled = isVisible;
        }
    }

    /// <summary>
    /// The ball rides on the ally it heals. When that ally is put away first, the ball's own second can
    /// no longer run out, so it goes back to its pool now instead of waking, armed, on the ally's next life.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (GetHost() == null || GetWeaponState() != WeaponState.Attack || SceneObject.IsDestroyed)
        {
            return;
        }

        ChangeWeaponState(WeaponState.Idle);
        SetColliderVisible(false);
        Recycle();
    }

    public IEnumerator HideSelf()
    {
        yield return new WaitForSeconds(_changeTime);
        Recycle();
        SetColliderVisible(false);
    }
}
