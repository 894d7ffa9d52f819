using Halberk.Engine.Host;

namespace Halberk.Engine.BehaviourTree;

/// <summary>
/// A node of a running tree. The runner calls the hooks: wake once when the tree starts, start each time
/// the task begins, update every tick while it runs, end when it stops for any reason, and conditional
/// abort (just before end) when a re-evaluated conditional cuts it off.
/// </summary>
public abstract class TreeTask
{
    /// <summary>The node's name from the asset, or its type name.</summary>
    public string Name { get; internal set; } = string.Empty;

    /// <summary>The last status: Running while it runs, the answer once it finished, Inactive when cut off or never run.</summary>
    public TreeTaskStatus Status { get; internal set; }

    public BehaviourTreeRunner Runner { get; internal set; } = null!;

    public SceneObject SceneObject => Runner.SceneObject;

    public Transform Transform => Runner.Transform;

    public T? GetComponent<T>() where T : class => Runner.SceneObject.GetComponent<T>();

    public virtual void OnAwake()
    {
    }

    public virtual void OnStart()
    {
    }

    public virtual TreeTaskStatus OnUpdate() => TreeTaskStatus.Success;

    public virtual void OnEnd()
    {
    }

    public virtual void OnConditionalAbort()
    {
    }

    /// <summary>Composites and decorators run their children here; leaves answer their update.</summary>
    internal virtual TreeTaskStatus Execute() => OnUpdate();

    /// <summary>Resets a composite's own bookkeeping before its start hook.</summary>
    internal virtual void Begin()
    {
    }

    internal virtual void StopChildren(bool conditional)
    {
    }

    /// <summary>Whether a lower-priority guard inside this finished node now answers differently.</summary>
    internal virtual bool LowerPriorityGuardChanged() => false;

    internal virtual void CollectInto(List<TreeTask> all) => all.Add(this);

    /// <summary>Back to a task that has not run, for a tree that starts over with the tasks it built.</summary>
    internal virtual void Rewind() => Status = TreeTaskStatus.Inactive;

    internal TreeTaskStatus Tick()
    {
        if (Status != TreeTaskStatus.Running)
        {
            Status = TreeTaskStatus.Running;
            Begin();
            OnStart();
            if (Runner.StopPending)
            {
                return TreeTaskStatus.Running;
            }
        }
        var status = Execute();
        if (status == TreeTaskStatus.Running || Runner.StopPending)
        {
            return TreeTaskStatus.Running;
        }
        if (status == TreeTaskStatus.Inactive)
        {
            // an update that answers nothing counts as a failure rather than a stuck node
            status = TreeTaskStatus.Failure;
        }
        Status = status;
        OnEnd();
        return status;
    }

    /// <summary>Cuts the task off if it runs: its running children first, then its own abort hook and end.</summary>
    internal void Stop(bool conditional)
    {
        if (Status != TreeTaskStatus.Running)
        {
            return;
        }
        StopChildren(conditional);
        Status = TreeTaskStatus.Inactive;
        if (conditional)
        {
            OnConditionalAbort();
        }
        OnEnd();
    }

    /// <summary>Whether composites with an abort type re-ask this child: conditionals, and inverted conditionals.</summary>
    internal virtual bool IsGuard => false;

    /// <summary>Re-evaluates a finished conditional without restarting it; true when its answer changed.</summary>
    internal virtual bool AnswerChanged()
    {
        if (Status is not (TreeTaskStatus.Success or TreeTaskStatus.Failure))
        {
            return false;
        }
        var now = OnUpdate();
        return now != TreeTaskStatus.Running && now != Status;
    }
}
