/*
 * Freezes a hero at the start and releases it once the time stamp has moved on. OnEnd releases it
 * as well, so UnFreeze can run twice for one freeze.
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

/// <summary>Stands frozen until the next whole second of the wall clock.</summary>
public sealed class HeroFreezeAction : BaseAction<HeroBase>
{
    private float _freezeTime;
    /// <summary>
    /// Holds the stamp taken at the start, not a remaining time.
    /// </summary>
    private long _freezeTimeLeft;

    public override void OnStart()
    {
        base.OnStart();
        _freezeTime = 0f;
        Hero?.Freeze();
        _freezeTimeLeft = Core.Logic.Framework.DateUtil.GetTimeStamp();
    }

    public override TreeTaskStatus OnUpdate()
    {
        var elapsed = (float)(Core.Logic.Framework.DateUtil.GetTimeStamp() - _freezeTimeLeft);
        // With _freezeTime at 0, an unchanged stamp keeps the task running and a difference of 1
        // ends it.
        if (elapsed <= _freezeTime)
        {
            return TreeTaskStatus.Running;
        }
        Hero?.UnFreeze();
        return TreeTaskStatus.Success;
    }

    public override void OnEnd()
    {
        base.OnEnd();
        Hero?.UnFreeze();
    }
}
