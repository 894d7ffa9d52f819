using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;

/// <summary>Passes the model's animation events (by method name) to the hero above it.</summary>
public sealed class AnimationFinished : Behaviour
{
    private HeroBase? _heroBase;

    protected override void Awake() => _heroBase = GetComponentInParent<HeroBase>();

    public void OnAnimationFinished() => _heroBase?.OnAnimationFinished();

    public void OnUseSkill() => _heroBase?.OnSkillTrigger();

    public void OnAttackTrigger() => _heroBase?.OnHeroAttackTrigger();
}
