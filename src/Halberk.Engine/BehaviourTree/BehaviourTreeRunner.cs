using System.Text;
using Halberk.Engine.Host;

namespace Halberk.Engine.BehaviourTree;

/// <summary>
/// Runs a tree asset on its scene object, one tick per frame in the frame pass. Enabling the tree wakes its
/// tasks and starts over; the tasks are built from the asset the first time and kept for later runs of the
/// same asset (pooled objects re-enable theirs each time they come back), set back to not having run; disabling it
/// ends every running task. A tree whose root finishes starts again on the next tick unless
/// <see cref="RestartWhenComplete"/> is off. Enable, disable and events are safe from inside a task.
/// </summary>
public sealed class BehaviourTreeRunner : Behaviour
{
    private TreeTask? _root;
    private List<TreeTask> _tasks = new();
    private BehaviourTreeAsset? _builtFrom;
    private int _builtVersion;
    private Dictionary<string, List<ITreeEventListener>>? _listeners;
    private bool _running;
    private bool _ticking;
    private bool _stopAfterTick;
    private bool _restartAfterTick;

    public BehaviourTreeAsset? Asset { get; set; }

    /// <summary>Starts the tree before the component's first frame and again each time it is re-enabled; disabling always stops it.</summary>
    public bool StartWhenEnabled { get; set; } = true;

    public bool RestartWhenComplete { get; set; } = true;

    public bool IsTreeRunning => _running && !_stopAfterTick;

    public TreeTask? Root => _root;

    /// <summary>The last answer of the root: Running while a pass is under way.</summary>
    public TreeTaskStatus RootStatus => _root?.Status ?? TreeTaskStatus.Inactive;

    internal bool StopPending => _stopAfterTick || _restartAfterTick;

    /// <summary>Starts the tree from the beginning, ending the tasks of a run under way first.</summary>
    public void EnableTree()
    {
        if (_ticking)
        {
            _restartAfterTick = true;
            _stopAfterTick = false;
            return;
        }
        StopRun();
        StartRun();
    }

    /// <summary>Ends every running task; the tree stays idle until enabled again.</summary>
    public void DisableTree()
    {
        if (_ticking)
        {
            _stopAfterTick = true;
            _restartAfterTick = false;
            return;
        }
        StopRun();
    }

    /// <summary>Sends a named event to the listening tasks (see <see cref="WaitForEvent"/> and <see cref="HasReceivedEvent"/>).</summary>
    public void SendEvent(string eventName, object? argument = null)
    {
        if (!_running || _listeners == null || !_listeners.TryGetValue(eventName, out var list))
        {
            return;
        }
        // listeners only take note; walking backwards tolerates one leaving meanwhile
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count)
            {
                list[i].OnTreeEvent(eventName, argument);
            }
        }
    }

    public void RegisterEventListener(string eventName, ITreeEventListener listener)
    {
        _listeners ??= new Dictionary<string, List<ITreeEventListener>>(StringComparer.Ordinal);
        if (!_listeners.TryGetValue(eventName, out var list))
        {
            list = [];
            _listeners[eventName] = list;
        }
        if (!list.Contains(listener))
        {
            list.Add(listener);
        }
    }

    public void UnregisterEventListener(string eventName, ITreeEventListener listener)
    {
        if (_listeners != null && _listeners.TryGetValue(eventName, out var list))
        {
            list.Remove(listener);
        }
    }

    /// <summary>One pass through the tree; the frame pass calls it, tests may too.</summary>
    public void Tick()
    {
        if (!_running || _ticking || _root == null)
        {
            return;
        }
        _ticking = true;
        var finished = false;
        try
        {
            finished = _root.Tick() != TreeTaskStatus.Running;
        }
        catch (Exception e)
        {
            // a task that throws would throw again every frame from a half-updated tree
            EngineConsole.LogError($"Behaviour tree '{Asset?.Name}' on '{SceneObject.Name}' stopped: a task failed.");
            EngineConsole.LogException(e, SceneObject);
            _stopAfterTick = true;
        }
        finally
        {
            _ticking = false;
        }
        if (_restartAfterTick)
        {
            _restartAfterTick = false;
            StopRun();
            StartRun();
        }
        else if (_stopAfterTick)
        {
            _stopAfterTick = false;
            StopRun();
        }
        else if (finished && !RestartWhenComplete)
        {
            _running = false;
        }
    }

    /// <summary>A readable picture of the tree: one line per task with its status, running tasks marked.</summary>
    public string Dump()
    {
        var text = new StringBuilder();
        text.Append("Tree '").Append(Asset?.Name ?? "(none)").Append("' on '").Append(SceneObject.Name).Append("': ")
            .Append(_running ? "running" : "idle").Append('\n');
        if (_root != null)
        {
            DumpNode(_root, 1, text);
        }
        return text.ToString();
    }

    private static void DumpNode(TreeTask task, int depth, StringBuilder text)
    {
        text.Append(' ', depth * 2).Append(task.Status == TreeTaskStatus.Running ? "> " : "- ").Append(task.Name);
        if (task.Name != task.GetType().Name)
        {
            text.Append(" (").Append(task.GetType().Name).Append(')');
        }
        text.Append(" [").Append(task.Status).Append(']');
        if (task is CompositeTask { AbortType: not AbortType.None } c)
        {
            text.Append(" abort=").Append(c.AbortType);
        }
        text.Append('\n');
        switch (task)
        {
            case CompositeTask composite:
                foreach (var child in composite.Children)
                {
                    DumpNode(child, depth + 1, text);
                }
                break;
            case ConditionalEvaluator evaluator:
                text.Append(' ', depth * 2 + 2).Append("if:\n");
                DumpNode(evaluator.Conditional, depth + 2, text);
                DumpNode(evaluator.Child, depth + 1, text);
                break;
            case DecoratorTask decorator:
                DumpNode(decorator.Child, depth + 1, text);
                break;
        }
    }

    protected override void OnEnable()
    {
        // the first start waits for the start hook, so fields set right after adding the component count
        if (StartWhenEnabled && Started)
        {
            EnableTree();
        }
    }

    protected override void Start()
    {
        if (StartWhenEnabled && !_running)
        {
            EnableTree();
        }
    }

    protected override void Update() => Tick();

    protected override void OnDisable() => DisableTree();

    protected override void OnDestroy()
    {
        DisableTree();
        ForgetTasks();
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        // a copy builds its own tasks when it starts
        _root = null;
        _builtFrom = null;
        _tasks = new List<TreeTask>();
        _listeners = null;
        _running = false;
        _ticking = false;
        _stopAfterTick = false;
        _restartAfterTick = false;
    }

    private void StartRun()
    {
        var asset = Asset;
        if (asset == null)
        {
            EngineConsole.LogError($"Behaviour tree on '{SceneObject.Name}' has no tree asset.");
            return;
        }
        var problems = asset.FindProblems();
        if (problems.Count > 0)
        {
            if (asset.ShouldReport())
            {
                EngineConsole.LogError($"Behaviour tree '{asset.Name}' cannot run: {string.Join("; ", problems)}");
            }
            return;
        }
        if (_root != null && _builtFrom == asset && _builtVersion == TreeTaskRegistry.Version)
        {
            foreach (var task in _tasks)
            {
                task.Rewind();
            }
        }
        else
        {
            ForgetTasks();
            _root = asset.Build(this);
            _root.CollectInto(_tasks);
            _builtFrom = asset;
            _builtVersion = TreeTaskRegistry.Version;
        }
        _running = true;
        _ticking = true;
        try
        {
            foreach (var task in _tasks)
            {
                task.OnAwake();
            }
        }
        catch (Exception e)
        {
            EngineConsole.LogError($"Behaviour tree '{asset.Name}' on '{SceneObject.Name}' could not wake.");
            EngineConsole.LogException(e, SceneObject);
            _stopAfterTick = true;
        }
        finally
        {
            _ticking = false;
        }
        if (_stopAfterTick || _restartAfterTick)
        {
            // a wake hook disabled the tree (a restart asked from a wake would only loop)
            _stopAfterTick = false;
            _restartAfterTick = false;
            StopRun();
        }
    }

    private void ForgetTasks()
    {
        _root = null;
        _builtFrom = null;
        _tasks.Clear();
    }

    private void StopRun()
    {
        if (!_running)
        {
            return;
        }
        _ticking = true;
        try
        {
            _root?.Stop(conditional: false);
        }
        catch (Exception e)
        {
            EngineConsole.LogException(e, SceneObject);
        }
        finally
        {
            _ticking = false;
            _stopAfterTick = false;
            _restartAfterTick = false;
        }
        _running = false;
        if (_listeners != null)
        {
            // emptied, not dropped: a pooled hero's tree runs again each life, and its tasks sign up for the same events
            foreach (var list in _listeners.Values)
            {
                list.Clear();
            }
        }
    }
}
