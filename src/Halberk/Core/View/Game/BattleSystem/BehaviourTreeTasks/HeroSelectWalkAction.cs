/*
 * Turns the joystick into a nearby target point on every update and moves and turns the hero
 * toward it. It never succeeds: it runs on until the joystick or the hero is missing.
 */
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>The steered hero walks where the joystick points, inside the play area.</summary>
public sealed class HeroSelectWalkAction : BaseAction<HeroBase>
{
    private Vector3 _targetPos;
    private Vector3 _lookAtPos;
    private readonly float _xMin = HeroTaskHelper.PlayAreaXMin;
    private readonly float _xMax = HeroTaskHelper.PlayAreaXMax;

    public override void OnStart() => Hero?.ChangeHeroState(HeroState.Run);

    public override TreeTaskStatus OnUpdate()
    {
        var joystick = FightLogicManager.Instance.GetJoystick();
        if (joystick == null || Hero == null)
        {
            return TreeTaskStatus.Failure;
        }
        var p = Hero.Transform.Position;
        // Rebuilt from the current position, so the point keeps moving ahead of the hero. At X 9.5
        // with _xMax 10 and the stick fully right, 10.5 is cut to 10.
        _targetPos = HeroTaskHelper.StickTarget(p, HeroTaskHelper.StickDirection(joystick), _xMin, _xMax, p.Y);
        CommonLogic.HeroMoveAndLookAtTargetPosition(Hero, ref _targetPos, ref _lookAtPos);
        return TreeTaskStatus.Running;
    }
}
