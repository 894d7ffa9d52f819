/*
 * Works out where the caster lands, then starts a jump and a turn of the same duration. OnExecute
 * does it all in one pass: with a target present the landing point is measured from the target,
 * without one it lies SkillDistance straight ahead. The intermediate vectors stay in fields and
 * are overwritten by the next execution, so JumpTargetPos keeps the last landing point until then.
 * Without a caster nothing is changed.
 */
using System.Numerics;
using Core.Model;
using Halberk.Engine.Host;
using Halberk.Engine.Tween;

namespace Core.View.Game.BattleSystem.Skill.Units;

/// <summary>
/// The swordsman's jump: picks a landing point at attack distance before its target (leading a running
/// one, never farther than the row's reach) and jumps there in one arc, turning to face the target.
/// </summary>
public sealed class SwordsManJumpingChooseSkillUnit : SkillUnit
{
    private Vector3 _targetLookAtEnemyPos;
    private Vector3 _targetLookAtMyselfPos;
    private Vector3 _jumpTargetPos;
    private Vector3 _jumpTargetDirection;
    private Vector3 _jumpTargetV;
    private int _jumpCount;

    public Vector3 JumpTargetPos => _jumpTargetPos;

    public override void OnExecute()
    {
        if (SkillInjector.Caster is not { } caster)
        {
            return;
        }
        var reach = caster.GetAttackDistance();
        var duration = SkillConfig.Duration;
        var distance = SkillConfig.SkillDistance;
        var p = caster.Transform.Position;
        // Heights are dropped from both positions, so a difference in height does not lengthen the
        // jump.
        _targetLookAtMyselfPos = new Vector3(p.X, 0f, p.Z);
        var enemy = caster.GetTargetEnemy();
        if (!EngineObject.IsMissing(enemy))
        {
            var e = enemy!.Transform.Position;
            _targetLookAtEnemyPos = new Vector3(e.X, 0f, e.Z);
            _jumpTargetDirection = _targetLookAtEnemyPos - _targetLookAtMyselfPos;
            var d = _jumpTargetDirection.Length();
            // With the target 5 away and an attack distance of 2 the point is 3 ahead; with the
            // target 1 away the factor is -1 and the jump goes backwards to regain the distance.
            _jumpTargetPos = _targetLookAtMyselfPos + (d - reach) * MathUtil.SafeNormalize(_jumpTargetDirection);
            if (enemy.GetHeroState() == HeroState.Run)
            {
                _jumpTargetPos += enemy.Transform.Forward * (enemy.GetMoveSpeed() * duration);
                _jumpTargetDirection = _targetLookAtEnemyPos - _jumpTargetPos;
            }
            _jumpTargetV = _jumpTargetPos - _targetLookAtMyselfPos;
            if (_jumpTargetV.Length() > reach * distance)
            {
                _jumpTargetPos = _targetLookAtMyselfPos + MathUtil.SafeNormalize(_jumpTargetV) * distance;
            }
        }
        else
        {
            _jumpTargetDirection = caster.Transform.Forward * distance;
            _jumpTargetPos = _targetLookAtMyselfPos + _jumpTargetDirection;
        }
        if (DDebug.IsPrintDebug && caster is Hero.Classes.SwordsMan swordsMan)
        {
            _jumpCount++;
            swordsMan.CheckSkillJumpTarget(_jumpCount);
        }
        caster.Transform.JumpTo(_jumpTargetPos, SkillConfig.SkillFactor, 1, duration).SetEase(Ease.InOutSine);
        // The point to face is one unit past the landing point, along the direction chosen above.
        caster.Transform.TurnTo(_jumpTargetPos + MathUtil.SafeNormalize(_jumpTargetDirection), duration);
    }
}
