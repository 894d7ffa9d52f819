using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero.Classes;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>The giant tries its ground knock about once a second, once it has been on the field a second.</summary>
public sealed class HeroGiantUseSkillConditional : BaseConditional<GiantMan>
{
    private float timer;
    private bool isFreedSkill;

    public override TreeTaskStatus OnUpdate()
    {
        timer += Time.DeltaTime;
        if (Hero != null && timer >= 1f && Hero.CheckCanUseActiveSkill())
        {
            isFreedSkill = true;
            return TreeTaskStatus.Success;
        }
        return TreeTaskStatus.Failure;
    }

    public override void OnEnd()
    {
        if (timer >= 1f && isFreedSkill)
        {
            timer = 0f;
        }
    }
}
