using System.Numerics;
using Halberk.Engine.Spatial;

namespace Halberk.Engine.Crowd;

/// <summary>
/// Crowd avoidance on a plane by optimal reciprocal collision avoidance. Agents are circles with a preferred
/// velocity; each step every agent picks the velocity nearest its preferred one that avoids its neighbours and the
/// static obstacles for a while, then moves.
/// <para>
/// Two ways to step, with the same result for the same input: <see cref="Step(float)"/> solves on the calling
/// thread; <see cref="BeginStep"/> hands the step to worker threads and <see cref="TryCompleteStep"/> or
/// <see cref="CompleteStep"/> collects it later. Every member is called from one thread (the main thread); while
/// a step runs, agents may still be changed, added and removed: the step works on a copy taken when it began, and a
/// position or velocity set after that wins over the step's result for that agent.
/// </para>
/// </summary>
public sealed class CrowdSimulation : IDisposable
{
    // Below this many agents per piece, spreading a step over threads costs more than it saves.
    private const int MinimumAgentsPerPiece = 64;

    private CrowdAgentState[] _agents = new CrowdAgentState[16];
    private bool[] _positionSet = new bool[16];
    private bool[] _velocitySet = new bool[16];
    private int _agentCount;
    private readonly Dictionary<int, int> _indexById = [];
    private int _nextId = 1;

    private CrowdObstacleVertex[] _vertices = new CrowdObstacleVertex[8];
    private int _vertexCount;
    private int _obstacleCount;

    // The step's copy of the agents and its results, touched by workers only while a step runs.
    private CrowdAgentState[] _input = new CrowdAgentState[16];
    private Vector2[] _newVelocities = new Vector2[16];
    private int _inputCount;
    private float _inputTimeStep;
    private readonly KdTree _tree = new(16);

    // Agents a worker claims at a time: small enough to even out uneven neighbourhoods, large enough that the
    // shared counter stays cold.
    private const int ChunkSize = 16;

    private readonly OrcaWorkspace[] _workspaces;
    // The main thread's own scratch space for when it helps with a step it is waiting for.
    private readonly OrcaWorkspace _helperWorkspace = new();
    private readonly CrowdStepWork[] _work;
    private readonly ManualResetEventSlim _done = new(true);
    private int _pieceCount;
    private int _pending;
    private int _chunkCount;
    private int _nextChunk;
    // 0 nobody builds the neighbour tree yet, 1 its top being built, 2 its subtrees may be built.
    private int _treeState;
    private int _subtreeCount;
    private int _nextSubtree;
    private int _subtreesBuilt;
    private Exception? _failure;
    private bool _stepPending;
    private bool _disposed;

    /// <param name="workerCount">Threads a scheduled step may use; 0 picks one per processor (at most 16).</param>
    public CrowdSimulation(int workerCount = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(workerCount);
        var count = workerCount == 0 ? Math.Clamp(Environment.ProcessorCount, 1, 16) : workerCount;
        _workspaces = new OrcaWorkspace[count];
        _work = new CrowdStepWork[count];
        for (var i = 0; i < count; i++)
        {
            _workspaces[i] = new OrcaWorkspace();
            _work[i] = new CrowdStepWork(this, i);
        }
    }

    /// <summary>The settings a new agent gets from <see cref="AddAgent(Vector2)"/>.</summary>
    public CrowdAgentSettings AgentDefaults { get; set; } = CrowdAgentSettings.Default;

    /// <summary>The step length of <see cref="Step()"/>, the fixed-step mode.</summary>
    public float TimeStep { get; set; } = 0.1f;

    public int AgentCount => _agentCount;

    public int ObstacleCount => _obstacleCount;

    /// <summary>True from <see cref="BeginStep"/> until the step is collected.</summary>
    public bool IsStepPending => _stepPending;

    /// <summary>Adds an agent with <see cref="AgentDefaults"/>. Ids count 1, 2, 3, ... and start again at 1 after <see cref="Clear"/>.</summary>
    public int AddAgent(Vector2 position) => AddAgent(position, AgentDefaults);

    public int AddAgent(Vector2 position, in CrowdAgentSettings settings)
    {
        ThrowIfDisposed();
        if (_agentCount == _agents.Length)
        {
            var size = _agents.Length * 2;
            Array.Resize(ref _agents, size);
            Array.Resize(ref _positionSet, size);
            Array.Resize(ref _velocitySet, size);
        }
        var id = _nextId++;
        var index = _agentCount++;
        _agents[index] = new CrowdAgentState { Id = id, Position = position, Settings = settings.Sanitised() };
        _positionSet[index] = false;
        _velocitySet[index] = false;
        _indexById[id] = index;
        return id;
    }

    public bool RemoveAgent(int id)
    {
        ThrowIfDisposed();
        if (!_indexById.Remove(id, out var index))
        {
            return false;
        }
        var last = --_agentCount;
        if (index != last)
        {
            _agents[index] = _agents[last];
            _positionSet[index] = _positionSet[last];
            _velocitySet[index] = _velocitySet[last];
            _indexById[_agents[index].Id] = index;
        }
        return true;
    }

    public bool HasAgent(int id) => _indexById.ContainsKey(id);

    public bool TryGetPosition(int id, out Vector2 position)
    {
        var found = _indexById.TryGetValue(id, out var index);
        position = found ? _agents[index].Position : Vector2.Zero;
        return found;
    }

    public bool SetPosition(int id, Vector2 position)
    {
        if (!_indexById.TryGetValue(id, out var index))
        {
            return false;
        }
        _agents[index].Position = position;
        _positionSet[index] = _stepPending;
        return true;
    }

    public bool TryGetVelocity(int id, out Vector2 velocity)
    {
        var found = _indexById.TryGetValue(id, out var index);
        velocity = found ? _agents[index].Velocity : Vector2.Zero;
        return found;
    }

    public bool SetVelocity(int id, Vector2 velocity)
    {
        if (!_indexById.TryGetValue(id, out var index))
        {
            return false;
        }
        _agents[index].Velocity = velocity;
        _velocitySet[index] = _stepPending;
        return true;
    }

    public bool TryGetPreferredVelocity(int id, out Vector2 velocity)
    {
        var found = _indexById.TryGetValue(id, out var index);
        velocity = found ? _agents[index].PreferredVelocity : Vector2.Zero;
        return found;
    }

    public bool SetPreferredVelocity(int id, Vector2 velocity)
    {
        if (!_indexById.TryGetValue(id, out var index))
        {
            return false;
        }
        _agents[index].PreferredVelocity = velocity;
        return true;
    }

    public bool TryGetSettings(int id, out CrowdAgentSettings settings)
    {
        var found = _indexById.TryGetValue(id, out var index);
        settings = found ? _agents[index].Settings : default;
        return found;
    }

    /// <summary>Replaces an agent's settings; negative or non-finite speeds and radii become 0, horizons at least 0.001 s.</summary>
    public bool SetSettings(int id, in CrowdAgentSettings settings)
    {
        if (!_indexById.TryGetValue(id, out var index))
        {
            return false;
        }
        _agents[index].Settings = settings.Sanitised();
        return true;
    }

    /// <summary>
    /// Adds a static obstacle: a polygon with its corners counter-clockwise (agents stay outside), or two points for
    /// a wall both sides of which are avoided. Returns the number of obstacles.
    /// </summary>
    public int AddObstacle(ReadOnlySpan<Vector2> corners)
    {
        ThrowIfDisposed();
        // Repeated corners would make edges of no length; drop them.
        Span<int> kept = corners.Length <= 256 ? stackalloc int[corners.Length] : new int[corners.Length];
        var keptCount = 0;
        for (var i = 0; i < corners.Length; i++)
        {
            if (!float.IsFinite(corners[i].X) || !float.IsFinite(corners[i].Y))
            {
                throw new ArgumentException("Obstacle corners must be finite.", nameof(corners));
            }
            if (keptCount == 0 || corners[kept[keptCount - 1]] != corners[i])
            {
                kept[keptCount++] = i;
            }
        }
        if (keptCount > 1 && corners[kept[keptCount - 1]] == corners[kept[0]])
        {
            keptCount--;
        }
        if (keptCount < 2)
        {
            throw new ArgumentException("An obstacle needs at least two distinct corners.", nameof(corners));
        }
        WaitForWorkers();
        if (_vertices.Length < _vertexCount + keptCount)
        {
            Array.Resize(ref _vertices, Math.Max(_vertexCount + keptCount, _vertices.Length * 2));
        }
        var first = _vertexCount;
        for (var i = 0; i < keptCount; i++)
        {
            var point = corners[kept[i]];
            var next = corners[kept[(i + 1) % keptCount]];
            var previous = corners[kept[(i - 1 + keptCount) % keptCount]];
            _vertices[first + i] = new CrowdObstacleVertex
            {
                Point = point,
                UnitDirection = Vector2.Normalize(next - point),
                // A wall's two ends are both corners that stick out.
                IsConvex = keptCount == 2 || Det(point - previous, next - point) >= 0f,
                Next = first + (i + 1) % keptCount,
                Previous = first + (i - 1 + keptCount) % keptCount,
            };
        }
        _vertexCount += keptCount;
        return ++_obstacleCount;
    }

    public void ClearObstacles()
    {
        ThrowIfDisposed();
        WaitForWorkers();
        _vertexCount = 0;
        _obstacleCount = 0;
    }

    /// <summary>Removes every agent and obstacle and drops a step in progress; the next agent id is 1.</summary>
    public void Clear()
    {
        ThrowIfDisposed();
        WaitForWorkers();
        _stepPending = false;
        _agentCount = 0;
        _indexById.Clear();
        _nextId = 1;
        _vertexCount = 0;
        _obstacleCount = 0;
    }

    /// <summary>One step of <see cref="TimeStep"/> on the calling thread.</summary>
    public void Step() => Step(TimeStep);

    /// <summary>
    /// One step on the calling thread. A scheduled step still pending is collected first. A step of zero or less does
    /// nothing.
    /// </summary>
    public void Step(float timeStep)
    {
        ThrowIfDisposed();
        if (_stepPending)
        {
            CompleteStep();
        }
        if (!(timeStep > 0f))
        {
            return;
        }
        TakeInput(timeStep);
        PrepareTree();
        var workspace = _workspaces[0];
        for (var i = 0; i < _inputCount; i++)
        {
            Solve(i, workspace);
        }
        ApplyResults();
    }

    /// <summary>
    /// Starts a step on worker threads. Returns false, and starts nothing, when a step is still pending or the step
    /// length is zero or less.
    /// </summary>
    public bool BeginStep(float timeStep)
    {
        ThrowIfDisposed();
        if (_stepPending || !(timeStep > 0f))
        {
            return false;
        }
        TakeInput(timeStep);
        _pieceCount = Math.Clamp(_inputCount / MinimumAgentsPerPiece, 1, _work.Length);
        _pending = _pieceCount;
        _chunkCount = (_inputCount + ChunkSize - 1) / ChunkSize;
        _nextChunk = 0;
        _treeState = 0;
        _nextSubtree = 0;
        _subtreesBuilt = 0;
        _failure = null;
        _done.Reset();
        _stepPending = true;
        // All pieces at once, so the threads wake while the tree is built instead of one after another.
        for (var p = 0; p < _pieceCount; p++)
        {
            try
            {
                ThreadPool.UnsafeQueueUserWorkItem(_work[p], preferLocal: false);
            }
            catch (Exception e)
            {
                // The pieces that never got queued must still count as finished, or the step would never complete.
                Interlocked.CompareExchange(ref _failure, e, null);
                for (var q = p; q < _pieceCount; q++)
                {
                    FinishPiece();
                }
                break;
            }
        }
        return true;
    }

    /// <summary>Collects a pending step if its workers have finished, without waiting. True when results were applied.</summary>
    public bool TryCompleteStep()
    {
        ThrowIfDisposed();
        if (!_stepPending || !_done.IsSet)
        {
            return false;
        }
        Collect();
        return true;
    }

    /// <summary>Waits for a pending step and applies it; does nothing when none is pending.</summary>
    public void CompleteStep()
    {
        ThrowIfDisposed();
        if (!_stepPending)
        {
            return;
        }
        if (!_done.IsSet)
        {
            // Waiting would leave this thread idle; it takes agents the workers have not claimed yet.
            SolveClaimedChunks(_helperWorkspace);
        }
        _done.Wait();
        Collect();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _done.Wait();
        _stepPending = false;
        _disposed = true;
        _done.Dispose();
    }

    internal void RunPiece(int piece)
    {
        try
        {
            SolveClaimedChunks(_workspaces[piece]);
        }
        finally
        {
            FinishPiece();
        }
    }

    // The first thread to come builds the neighbour tree; every thread then claims chunks of agents until none are
    // left. Each agent is solved once from the same input, so who solves it does not change the result.
    private void SolveClaimedChunks(OrcaWorkspace workspace)
    {
        try
        {
            if (Interlocked.CompareExchange(ref _treeState, 1, 0) == 0)
            {
                try
                {
                    // Big crowds split the tree's lower levels between the threads.
                    _subtreeCount = TakeTreeInput(_inputCount >= 1024 ? 3 : 0);
                }
                finally
                {
                    Volatile.Write(ref _treeState, 2);
                }
            }
            else
            {
                SpinUntil(ref _treeState, 2);
            }
            while (Volatile.Read(ref _failure) is null)
            {
                var subtree = Interlocked.Increment(ref _nextSubtree) - 1;
                if (subtree >= _subtreeCount)
                {
                    break;
                }
                _tree.BuildSubtree(subtree);
                Interlocked.Increment(ref _subtreesBuilt);
            }
            SpinUntil(ref _subtreesBuilt, _subtreeCount);
            while (Volatile.Read(ref _failure) is null)
            {
                var chunk = Interlocked.Increment(ref _nextChunk) - 1;
                if (chunk >= _chunkCount)
                {
                    break;
                }
                var end = Math.Min(_inputCount, (chunk + 1) * ChunkSize);
                for (var i = chunk * ChunkSize; i < end; i++)
                {
                    Solve(i, workspace);
                }
            }
        }
        catch (Exception e)
        {
            Interlocked.CompareExchange(ref _failure, e, null);
        }
    }

    private void FinishPiece()
    {
        if (Interlocked.Decrement(ref _pending) == 0)
        {
            _done.Set();
        }
    }

    private void Collect()
    {
        _stepPending = false;
        var failure = _failure;
        if (failure is not null)
        {
            _failure = null;
            ClearSetFlags();
            throw new InvalidOperationException("The crowd step failed on a worker thread.", failure);
        }
        ApplyResults();
    }

    private void TakeInput(float timeStep)
    {
        if (_input.Length < _agentCount)
        {
            _input = new CrowdAgentState[_agents.Length];
            _newVelocities = new Vector2[_agents.Length];
        }
        _agents.AsSpan(0, _agentCount).CopyTo(_input);
        _inputCount = _agentCount;
        _inputTimeStep = timeStep;
        ClearSetFlags();
    }

    private void PrepareTree()
    {
        TakeTreeInput(0);
        _tree.BuildSubtree(0);
    }

    private int TakeTreeInput(int splitLevels)
    {
        _tree.SetCount(_inputCount);
        var points = _tree.Points;
        for (var i = 0; i < _inputCount; i++)
        {
            points[i] = new Vector3(_input[i].Position, 0f);
        }
        return _tree.BeginRebuild(splitLevels);
    }

    // No sleeping: what is waited for takes a fraction of a millisecond. A failure elsewhere ends the wait.
    private void SpinUntil(ref int value, int wanted)
    {
        var wait = new SpinWait();
        while (Volatile.Read(ref value) != wanted && Volatile.Read(ref _failure) is null)
        {
            wait.SpinOnce(sleep1Threshold: -1);
        }
    }

    private void Solve(int index, OrcaWorkspace workspace)
    {
        OrcaSolver.Solve(
            index,
            _input.AsSpan(0, _inputCount),
            _tree,
            _vertices.AsSpan(0, _vertexCount),
            _inputTimeStep,
            workspace,
            out _newVelocities[index]);
    }

    private void ApplyResults()
    {
        for (var i = 0; i < _inputCount; i++)
        {
            var id = _input[i].Id;
            var index = i;
            if (index >= _agentCount || _agents[index].Id != id)
            {
                if (!_indexById.TryGetValue(id, out index))
                {
                    continue;
                }
            }
            var velocity = _newVelocities[i];
            if (!_velocitySet[index])
            {
                _agents[index].Velocity = velocity;
            }
            if (!_positionSet[index])
            {
                _agents[index].Position = _input[i].Position + velocity * _inputTimeStep;
            }
        }
        ClearSetFlags();
    }

    private void ClearSetFlags()
    {
        _positionSet.AsSpan(0, _agentCount).Clear();
        _velocitySet.AsSpan(0, _agentCount).Clear();
    }

    private void WaitForWorkers()
    {
        if (_stepPending)
        {
            _done.Wait();
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private static float Det(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
