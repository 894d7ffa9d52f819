using System.Collections;
using Halberk.Engine.Host;

namespace Halberk.Engine.Tasks;

/// <summary>
/// A frame-stepped routine owned by a behaviour. It may yield null (one frame), an
/// <see cref="IRoutineWait"/>, a nested IEnumerator (run at once; the caller resumes in the frame it
/// ends), another Routine or a Task.
/// </summary>
public sealed class Routine : IRoutineWait
{
    // the running body; the bodies waiting on nested ones stand on a stack made only when something nests
    private IEnumerator? _top;
    private Stack<IEnumerator>? _parents;
    private object? _wait;
    private int _yieldFrame;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _top = body;
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    public bool KeepWaiting => !IsDone;

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        _top = null;
        _parents?.Clear();
        _wait = null;
        Owner.ForgetRoutine(this);
    }

    /// <summary>Called once a frame by the host's routine pass.</summary>
    internal void Step()
    {
        if (IsDone)
        {
            return;
        }
        if (Owner.IsDestroyed || !Owner.SceneObject.ActiveInHierarchy)
        {
            Stop();
            return;
        }
        bool waiting;
        try
        {
            waiting = StillWaiting();
        }
        catch (Exception e)
        {
            // what it waits on failed: the routine ends, the frame goes on
            EngineConsole.LogException(e, Owner.SceneObject);
            Stop();
            return;
        }
        if (waiting)
        {
            return;
        }
        Advance();
    }

    private bool StillWaiting()
    {
        switch (_wait)
        {
            case null:
                return Time.FrameCount <= _yieldFrame;
            case IRoutineWait w:
                return w.KeepWaiting;
            case Task t:
                return !t.IsCompleted;
            default:
                return false;
        }
    }

    internal void Advance()
    {
        while (!IsDone)
        {
            var top = _top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                EngineConsole.LogException(e, Owner.SceneObject);
                Stop();
                return;
            }
            // the step itself may have stopped the routine, e.g. by deactivating its own object
            if (IsDone)
            {
                return;
            }
            if (!moved)
            {
                if (_parents is not { Count: > 0 })
                {
                    _top = null;
                    IsDone = true;
                    Owner.ForgetRoutine(this);
                    return;
                }
                // the waiting parent resumes in this same frame
                _top = _parents.Pop();
                continue;
            }
            var current = top.Current;
            switch (current)
            {
                case IEnumerator nested:
                    (_parents ??= new Stack<IEnumerator>()).Push(top);
                    _top = nested;
                    continue;
                case WaitForSeconds s:
                    s.Begin();
                    break;
                case WaitForSecondsRealtime r:
                    r.Begin();
                    break;
                case WaitForFrames f:
                    f.Begin();
                    break;
            }
            _wait = current;
            _yieldFrame = Time.FrameCount;
            return;
        }
    }
}
