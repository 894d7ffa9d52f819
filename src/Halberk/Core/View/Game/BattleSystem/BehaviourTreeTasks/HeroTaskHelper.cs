using System.Numerics;
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.Host;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.UI;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Small shared steps of the hero tasks: sides, the other statue, arrival and the joystick's direction.</summary>
internal static class HeroTaskHelper
{
    public const float ArriveDistance = 0.01f;
    private const float PlayAreaZMin = HeroLogicConst.HeroActiveOffsetDownZ;
    private const float PlayAreaZMax = HeroLogicConst.HeroActiveOffsetUpZ;

    public static TeamType OtherSide(TeamType side) => side == TeamType.Myself ? TeamType.Enemy : TeamType.Myself;

    /// <summary>The other side's standing statue, or null once it fell or when no battle runs.</summary>
    public static Statue? OtherStatue(HeroBase hero)
    {
        var statues = BattleViewSystem.Instance.GetStatueViewManager();
        return statues.GetStatue(OtherSide(hero.GetHeroTeamType()));
    }

    public static bool Arrived(Vector3 from, Vector3 target) => Vector3.Distance(from, target) < ArriveDistance;

    /// <summary>The stick's direction on the ground (up is +z, right is +x), of length 1 or 0: a slight push counts in full.</summary>
    public static Vector3 StickDirection(OnScreenJoystick joystick) =>
        Halberk.Engine.Host.MathUtil.SafeNormalize(new Vector3(joystick.Horizontal, 0f, joystick.Vertical));

    /// <summary>A point one unit along the stick from p, kept inside the play area.</summary>
    public static Vector3 StickTarget(Vector3 p, Vector3 d, float xMin, float xMax, float y) =>
        new(Math.Clamp(p.X + d.X, xMin, xMax), y, Math.Clamp(p.Z + d.Z, PlayAreaZMin, PlayAreaZMax));

    public static float PlayAreaXMin => HeroLogicConst.MyselfHomePositionX + 1f;

    public static float PlayAreaXMax => HeroLogicConst.EnemyHomePositionX - 1f;

    public static bool IsGone(EngineObject? o) => EngineObject.IsMissing(o);

    /// <summary>A straight step toward the point; Success once the hero stands within 0.01 of it.</summary>
    public static TreeTaskStatus StraightTo(HeroBase? hero, Vector3 target, ref Vector3 lookAtPos)
    {
        if (hero == null)
        {
            return TreeTaskStatus.Failure;
        }
        if (HeroTaskHelper.Arrived(hero.Transform.Position, target))
        {
            return TreeTaskStatus.Success;
        }
        CommonLogic.HeroMoveAndLookAtTargetPosition(hero, ref target, ref lookAtPos);
        return TreeTaskStatus.Running;
    }

    /// <summary>A control swing runs until its animation ends, then clears the weapon's hit memory.</summary>
    public static TreeTaskStatus SwingDone(HeroBase? hero)
    {
        if (hero == null)
        {
            return TreeTaskStatus.Failure;
        }
        if (!hero.IsAnimationFinished)
        {
            return TreeTaskStatus.Running;
        }
        hero.OnSkillAttackFinished();
        return TreeTaskStatus.Success;
    }
}
