/*
 * Keeps a hero in the blown-up state, passing it the throw distance on each update and a distance
 * of 0 when the task ends.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Thrown away from the knock-up origin while the blow-up unit lives.</summary>
public sealed class HeroBeBlowUpAction : BaseAction<HeroBase>
{
    private float _distance;

    public override void OnStart()
    {
        _distance = 3f;
        Hero?.ChangeHeroState(HeroState.BeBlownUp);
    }

    public override TreeTaskStatus OnUpdate()
    {
        Hero?.HeroBeBlowUp(_distance);
        // Never completes by itself, so the tree has to end or abort it from outside.
        return TreeTaskStatus.Running;
    }

    public override void OnEnd()
    {
        base.OnEnd();
        Hero?.HeroBeBlowUp(0f);
    }
}
