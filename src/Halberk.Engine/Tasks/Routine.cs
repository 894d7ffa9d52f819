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
    private readonly Stack<IEnumerator> _stack = new();
    private object? _wait;
    private int _yieldFrame;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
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
        _stack.Clear();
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
            var top = _stack.Peek();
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
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    IsDone = true;
                    Owner.ForgetRoutine(this);
                    return;
                }
                // the waiting parent resumes in this same frame
                continue;
            }
            var current = top.Current;
            switch (current)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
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
