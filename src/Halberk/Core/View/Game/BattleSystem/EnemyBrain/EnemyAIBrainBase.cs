using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>The component that drives the enemy commander during a battle.</summary>
public class EnemyAIBrainBase : Behaviour
{
    public virtual void InitAIBrain()
    {
    }

    public virtual void AIStop()
    {
    }
}
