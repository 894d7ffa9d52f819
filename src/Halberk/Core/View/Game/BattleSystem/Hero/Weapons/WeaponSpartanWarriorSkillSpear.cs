using System.Numerics;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.View.Framework.Audio;
using Halberk.Engine.Physics;

namespace Core.View.Game.BattleSystem.Hero.Weapons;

/// <summary>The spartan warrior's thrown spear: it hits while it flies, never sticks, and goes back to its pool 2 s after landing.</summary>
public sealed class WeaponSpartanWarriorSkillSpear : WeaponBase
{
    public const int ThrowSoundId = 30003;

    private bool _isStart;
    private readonly float _baseHeight = 0.5f;
    private ParabolicMotionLogic _parabolicMotionLogic = new();

    public bool IsStart => _isStart;

    protected override void Awake()
    {
        base.Awake();
        // a pooled copy starts with its template's flight; each needs its own or only the last thrown one moves
        _parabolicMotionLogic = new ParabolicMotionLogic();
    }

    public void ThrowSpear(Vector3 targetPosition, float sightDistance, float throwHeight)
    {
        AudioManager.Instance?.PlayOneShotSound(ResourceTableUtil.GetAssetPathByID(ThrowSoundId), 1f);
        ChangeWeaponState(WeaponState.Attack);
        _isStart = true;
        _parabolicMotionLogic.StartAction(this, targetPosition, _baseHeight, throwHeight - 0.5f, sightDistance, OnDestroyAction);
    }

    /// <summary>Only a spear still in flight hits; a landed one lies harmless until it is collected.</summary>
    public override void OnTriggerEnter(Collider other)
    {
        if (!_isStart || !_parabolicMotionLogic.GetMoving())
        {
            return;
        }

        TriggerLogic(other);
    }

    protected override void Update()
    {
        if (_isStart)
        {
            _parabolicMotionLogic.OnUpdate();
        }
    }

    public void OnDestroyAction()
    {
        _isStart = false;
        Recycle();
    }
}
