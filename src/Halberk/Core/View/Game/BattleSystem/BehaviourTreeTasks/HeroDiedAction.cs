/*
 * Puts a hero into its death state, calls Died once at the start, then waits a short fixed time
 * before succeeding.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>Plays the death and succeeds once it has shown for a moment.</summary>
public sealed class HeroDiedAction : BaseAction<HeroBase>
{
    private const float _durationTime = 0.12f;
    private float _curDurationTime;

    public override void OnStart()
    {
        // Without this reset a second run of the task would end at once.
        _curDurationTime = 0f;
        if (Hero == null)
        {
            return;
        }
        Hero.ChangeHeroState(HeroState.Die);
        Hero.Died();
    }

    public override TreeTaskStatus OnUpdate()
    {
        // Time counts even without a hero; at 0.05 s a frame the third update succeeds.
        _curDurationTime += Time.DeltaTime;
        return _curDurationTime >= _durationTime ? TreeTaskStatus.Success : TreeTaskStatus.Running;
    }
}
