namespace Halberk.Engine.BehaviourTree;

/// <summary>What a task answers from its update; Inactive marks a task that has not run or was cut off.</summary>
public enum TreeTaskStatus
{
    Inactive = 0,
    Failure = 1,
    Success = 2,
    Running = 3,
}
