namespace Halberk.Engine.BehaviourTree;

/// <summary>
/// Ticks all its children on every tick. Fails as soon as one fails (cutting the others off) and
/// succeeds once all have succeeded. With a Self abort, a conditional child that succeeded and now
/// fails ends it the same way.
/// </summary>
public class Parallel : CompositeTask
{
    private bool[] _done = [];

    private protected override TreeTaskStatus EmptyAnswer => TreeTaskStatus.Success;

    /// <summary>The child answer that ends the whole node at once.</summary>
    private protected virtual TreeTaskStatus DecidingAnswer => TreeTaskStatus.Failure;

    private protected override bool ContinuesOn(TreeTaskStatus status) => status != DecidingAnswer;

    internal override void Prepare() => _done = new bool[Children.Length];

    internal override void Begin()
    {
        base.Begin();
        Array.Clear(_done);
        // every child has run once the node is under way, so a parent may look at all their conditionals
        Reached = Children.Length - 1;
    }

    internal override TreeTaskStatus Execute()
    {
        if (Children.Length == 0)
        {
            return EmptyAnswer;
        }
        if ((AbortType & AbortType.Self) != 0 && FinishedGuardNowDecides())
        {
            StopChildren(conditional: true);
            return DecidingAnswer;
        }
        var anyRunning = false;
        for (var i = 0; i < Children.Length; i++)
        {
            if (_done[i])
            {
                continue;
            }
            var status = Children[i].Tick();
            if (Runner.StopPending)
            {
                return TreeTaskStatus.Running;
            }
            if (status == TreeTaskStatus.Running)
            {
                anyRunning = true;
                continue;
            }
            _done[i] = true;
            if (status == DecidingAnswer)
            {
                StopChildren(conditional: false);
                return status;
            }
        }
        return anyRunning ? TreeTaskStatus.Running : (DecidingAnswer == TreeTaskStatus.Failure ? TreeTaskStatus.Success : TreeTaskStatus.Failure);
    }

    /// <summary>With Self: a finished conditional that would now answer the deciding answer ends the node.</summary>
    private bool FinishedGuardNowDecides()
    {
        for (var i = 0; i < Children.Length; i++)
        {
            var child = Children[i];
            // a finished guard had the other answer (the deciding one would have ended the node), so a change decides
            if (_done[i] && child.IsGuard && child.AnswerChanged())
            {
                return true;
            }
        }
        return false;
    }
}
