using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem.Skill;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;

namespace Core.View.Game.BattleSystem.Hero.Weapons;

/// <summary>
/// A flying arrow of the archer, the garrison archer and the plague zombie. It flies along a parabola,
/// sticks in the hero or statue zone it hits and is held there by that target's arrow pack; a
/// penetrating arrow flies on through heroes and sticks only in a statue.
/// </summary>
public sealed class ArcherBowAndArrow : WeaponBase
{
    public Collider? coll;
    private bool _isStart;
    private readonly float _baseHeight = 0.5f;
    private readonly float _upHeightMin = 0.5f;
    private readonly float _upHeightMax = 1f;
    private ParabolicMotionLogic _parabolicMotionLogic = new();
    private Action? _onLanded;

    public bool IsStart => _isStart;

    protected override void Awake()
    {
        base.Awake();
        // a pooled copy starts with its template's flight; each needs its own or only the last thrown one moves
        _parabolicMotionLogic = new ParabolicMotionLogic();
    }

    public void Archery(Vector3 targetPosition, float attackDistance)
    {
        Transform.SetParent(null, true);
        ChangeWeaponState(WeaponState.Attack);
        SetColliderVisible(true);
        _isStart = true;
        var upHeight = _upHeightMin + (float)RandomManager.Instance.GlobalRandom.NextDouble() * (_upHeightMax - _upHeightMin);
        // one landing callback for the arrow's life, not one per shot; a copy's field points at the arrow it was copied from
        if (_onLanded?.Target != this)
        {
            _onLanded = OnDestroyAction;
        }
        _parabolicMotionLogic.StartAction(this, targetPosition, _baseHeight, upHeight, attackDistance, _onLanded);
    }

    /// <summary>In flight the arrow needs a body to report contacts; at rest it takes no part in physics.</summary>
    public void SetColliderVisible(bool isVisible)
    {
        var body = SceneObject.GetComponent<Rigidbody>();
        if (isVisible && body == null)
        {
            body = SceneObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        else if (!isVisible && body != null)
        {
            SceneObject.Destroy(body);
        }

        if (coll != null)
        {
            coll.Enabled = isVisible;
        }
    }

    public void SetArcherEnemy(Transform parent)
    {
        _isStart = false;
        Transform.SetParent(parent, true);
        SetColliderVisible(false);
    }

    public void SetArrowToArrowPack(HeroBase hero) => hero.ArrowPack?.AddArrows(this);

    protected override void Update()
    {
        if (!_isStart)
        {
            return;
        }

        _parabolicMotionLogic.OnUpdate();
        if (_isStart && !_parabolicMotionLogic.GetMoving() && coll != null && coll.Enabled)
        {
            SetColliderVisible(false);
        }
    }

    public void OnDestroyAction()
    {
        _isStart = false;
        Recycle();
    }

    /// <summary>Takes the arrow out of the world: out of flight, back to its pool.</summary>
    public void ReturnToPool()
    {
        _isStart = false;
        SetColliderVisible(false);
        Recycle();
    }

    public override void TriggerEnterHero(SceneObject otherGo)
    {
        var hero = otherGo.GetComponent<HeroBase>();
        var data = GetWeaponData();
        if (!CommonLogic.IsAliveHero(hero) || data == null || !CheckHitHeroTeamType(hero!.GetHeroTeamType(), data.TeamType))
        {
            return;
        }

        AttackedInsId = hero.InstanceId;
        switch (data.WeaponDamageType)
        {
            case WeaponDamageType.ThrowingSingle:
                if (AttackedList.Count > 0)
                {
                    return;
                }

                HitHero(hero);
                SetArcherEnemy(hero.HeroBodyTransform ?? hero.Transform);
                SetArrowToArrowPack(hero);
                ChangeWeaponState(WeaponState.Idle);
                AttackedList.Add(AttackedInsId);
                break;
            case WeaponDamageType.ThrowingPenetrateAoe:
                if (AttackedList.Contains(AttackedInsId))
                {
                    return;
                }

                HitHero(hero);
                AttackedList.Add(AttackedInsId);
                break;
        }
    }

    private void HitHero(HeroBase hero)
    {
        if (hero.SkillComponent != null)
        {
            SetSkill(hero.SkillComponent);
        }

        hero.OnBeAttacked(this, DamageState.WeaponDamage);
    }

    public override void TriggerEnterStatue(SceneObject otherGo)
    {
        var statueCollider = otherGo.GetComponent<StatueCollider>();
        var data = GetWeaponData();
        if (statueCollider == null || data == null || statueCollider.GetTeamType() == data.TeamType)
        {
            return;
        }

        AttackedInsId = statueCollider.InstanceId;
        if (AttackedList.Contains(AttackedInsId))
        {
            return;
        }

        statueCollider.GetArrowPack()?.AddArrows(this);
        statueCollider.BeAttacked(this);
        SetArcherEnemy(statueCollider.Transform);
        ChangeWeaponState(WeaponState.Idle);
        AttackedList.Add(AttackedInsId);
    }
}
