using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.BehaviourTree;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;

/// <summary>An action of a hero's tree, bound on wake to the hero component on the tree's object.</summary>
public abstract class BaseAction<T> : ActionTask where T : HeroBase
{
    public T? Hero;

    public override void OnAwake()
    {
        base.OnAwake();
        Hero = GetComponent<T>();
    }
}
