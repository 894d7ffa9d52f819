/*
 * Tracks one scene load as a task that code can await or a routine can poll through KeepWaiting.
 * SceneManager creates it and fails it at once for an unregistered name; otherwise it joins the
 * host's load queue.
 */
using System.Runtime.CompilerServices;
using Halberk.Engine.Tasks;

namespace Halberk.Engine.Host;

/// <summary>An asynchronous scene load: awaitable (an unknown or failed scene faults it), or yielded on by a routine.</summary>
public sealed class SceneLoadOperation : IRoutineWait
{
    private readonly TaskCompletionSource _source = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal SceneLoadOperation(string sceneName, int requestFrame)
    {
        SceneName = sceneName;
        RequestFrame = requestFrame;
    }

    public string SceneName { get; }

    internal int RequestFrame { get; }

    public float Progress { get; internal set; }

    public bool IsDone => _source.Task.IsCompleted;

    public bool KeepWaiting => !IsDone;

    public Task Task => _source.Task;

    public TaskAwaiter GetAwaiter() => _source.Task.GetAwaiter();

    internal void Complete()
    {
        // Set before the task completes, so whoever sees IsDone also reads full progress.
        Progress = 1f;
        _source.TrySetResult();
    }

    internal void Fail(Exception error)
    {
        Progress = 1f;
        _source.TrySetException(error);
    }
}
