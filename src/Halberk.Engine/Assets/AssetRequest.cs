/*
 * Wraps one task completion source that the loader settles through Complete or Fail, and that
 * callers await or poll.
 */
using System.Runtime.CompilerServices;
using Halberk.Engine.Tasks;

namespace Halberk.Engine.Assets;

/// <summary>An asynchronous load: awaitable, or yielded on by a routine; its asset is null on a miss.</summary>
public sealed class AssetRequest<T> : IRoutineWait where T : class
{
    /// <summary>
    /// Awaiting code is queued instead of running inside the loader's Complete or Fail call.
    /// </summary>
    private readonly TaskCompletionSource<T?> _source = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal AssetRequest(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public bool IsDone => _source.Task.IsCompleted;

    public float Progress => IsDone ? 1f : 0f;

    /// <summary>
    /// Reads Result only after success, so it neither blocks nor throws; a failed load also gives
    /// null here.
    /// </summary>
    public T? Asset => _source.Task.IsCompletedSuccessfully ? _source.Task.Result : null;

    public Task<T?> Task => _source.Task;

    public bool KeepWaiting => !IsDone;

    public TaskAwaiter<T?> GetAwaiter() => _source.Task.GetAwaiter();

    internal void Complete(T? asset) => _source.TrySetResult(asset);

    internal void Fail(Exception error) => _source.TrySetException(error);
}
