using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>
/// An enemy-commander action that thinks once per period of scaled time: Running in between, and
/// each period counts from the frame of the previous check.
/// </summary>
public abstract class EnemyAIBase : ActionTask
{
    /// <summary>The period in seconds; the tree asset gives it, some tasks take theirs from the rules.</summary>
    public float StateFinishTime;

    protected float _stateStartTime;

    public EnemyAIBrain? EnemyAIBrain;

    protected static float Now => Time.TimeSinceStart;

    public bool IsActionFinished => StateFinishTime <= Now - _stateStartTime;

    public float StateDuration => Now - _stateStartTime;

    public override void OnAwake()
    {
        base.OnAwake();
        EnemyAIBrain = GetComponent<EnemyAIBrain>();
        var period = ReadPeriod();
        if (period is >= 0f)
        {
            StateFinishTime = period.Value;
        }
    }

    /// <summary>The rule's period for this task, or none to keep the asset's.</summary>
    protected virtual float? ReadPeriod() => null;

    public override void OnStart()
    {
        base.OnStart();
        _stateStartTime = Now;
    }

    public override TreeTaskStatus OnUpdate() => IsActionFinished ? OnFrequency() : TreeTaskStatus.Running;

    public virtual TreeTaskStatus OnFrequency() => OnFrequencyEnd(TreeTaskStatus.Success);

    public virtual TreeTaskStatus OnFrequencyEnd(TreeTaskStatus taskStatus)
    {
        _stateStartTime = Now;
        return taskStatus;
    }

    public void ChangeAIFrequency(float value)
    {
        if (value >= 0f)
        {
            StateFinishTime = value;
        }
    }
}
