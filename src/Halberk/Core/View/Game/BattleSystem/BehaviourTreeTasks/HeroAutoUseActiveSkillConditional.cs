/*
 * Throttles the check for using the active skill: OnUpdate adds up frame time and can succeed only
 * once the interval has passed, and OnEnd restarts the count.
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

/// <summary>Lets the hero try its active skill about ten times a second.</summary>
public sealed class HeroAutoUseActiveSkillConditional : BaseConditional<HeroBase>
{
    private const float AutoUseSkillFrequency = 0.1f;
    private float _time;

    public override void OnAwake()
    {
        base.OnAwake();
        _time = 0f;
    }

    public override TreeTaskStatus OnUpdate()
    {
        // Time adds up across runs: with frames of 0.03 the sums are 0.03, 0.06, 0.09 and 0.12, so
        // the fourth update is the first to ask the hero.
        _time += Time.DeltaTime;
        return Hero != null && _time >= AutoUseSkillFrequency && Hero.CheckCanUseActiveSkill() ? TreeTaskStatus.Success : TreeTaskStatus.Failure;
    }

    public override void OnEnd()
    {
        base.OnEnd();
        // Resetting on every end would throw away the short waits, and the interval might never be
        // reached. A full interval is used up even if the skill was refused.
        if (_time >= AutoUseSkillFrequency)
        {
            _time = 0f;
        }
    }
}
