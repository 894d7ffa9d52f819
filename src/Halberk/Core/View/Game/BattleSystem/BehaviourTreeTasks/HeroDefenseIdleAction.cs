/*
 * Puts a hero in the idle state, turns it toward the other side and then stays running until the
 * tree ends it. The work is done once, at the start.
 */
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.RVO;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Holds its formation place facing the other side.</summary>
public sealed class HeroDefenseIdleAction : BaseAction<HeroBase>
{
    private Vector3 _lookAtPos;
    private Vector3 _heroPos;

    public override void OnStart()
    {
        if (Hero == null)
        {
            return;
        }
        Hero.ChangeHeroState(HeroState.Idle);
        _heroPos = Hero.Transform.Position;
        // A point one unit along X gives the facing: from x = 5 a Myself hero looks at x = 6, a
        // hero of another team at x = 4.
        var ahead = _heroPos + (Hero.GetHeroTeamType() == TeamType.Myself ? Vector3.UnitX : -Vector3.UnitX);
        CommonLogic.HeroLookAtTargetPosition(Hero, ref ahead, ref _lookAtPos);
        // it has taken up its place: the enemy finder may look again
        Hero.IsFirstChangeDefenseConductorState = false;
    }

    public override TreeTaskStatus OnUpdate() => TreeTaskStatus.Running;
}
