using Halberk.Engine.Assets;
using Halberk.Engine.Input;
using Halberk.Engine.Storage;
using Halberk.Engine.Tasks;

namespace Halberk.Engine.Host;

/// <summary>
/// One running engine: the frame loop, clocks, scenes, registries and services. A frame runs, in
/// order: platform events; main-thread continuations (timers, delays, loads); a pending scene
/// activation; start hooks; the frame pass; routines; the late pass; deferred destruction; drawing.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly List<Component> _awoken = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<Component> _deferred = new();
    private readonly Queue<SceneLoadOperation> _sceneLoads = new();
    private readonly List<Action>[] _frameHooks = [new(), new(), new(), new()];
    private readonly SortedList<int, List<Action>> _drawHooks = new();
    private readonly List<Action> _drawSnapshot = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly SynchronizationContext? _previousContext;
    private readonly DataFolderLock? _folderLock;
    private int _targetFrameRate = -1;
    private int _vSyncCount;
    private bool _pacingDirty = true;
    private bool _anyDestroyed;
    private bool _shutDown;
    private bool _disposed;

    [ThreadStatic]
    private static EngineHost? _threadCurrent;

    private static EngineHost? _current;

    public EngineHost(HostOptions options, IPlatformBackend backend)
    {
        // what the folder and the store say comes before any log: kept for the one the game opens
        EngineConsole.BeginRun();
        Options = options;
        Backend = backend;
        WallClock = options.WallClock;
        Context = new MainThreadContext();
        FrameTime = new FrameTimeProvider(this);
        PersistentDataPath = DataFolders.ResolvePersistent(options.DataDir, options.Environment, w => EngineConsole.LogWarning(w));
        try
        {
            // taken before the store is read: a second run on this folder must not even load it
            _folderLock = options.InMemorySettings ? null : DataFolderLock.Acquire(PersistentDataPath);
            Settings = new SettingsStore(options.InMemorySettings ? null : Path.Combine(PersistentDataPath, SettingsStore.FileName),
                () => WallClock.GetUtcNow());
        }
        catch (Exception e)
        {
            // no host comes back to dispose, so the folder is let go here
            _folderLock?.Dispose();
            if (e is UnauthorizedAccessException
                || (e is IOException and not DataFolderInUseException and not NewerSettingsException
                    && !e.Message.StartsWith("Cannot use data folder", StringComparison.Ordinal)))
            {
                throw new IOException($"Cannot use data folder '{PersistentDataPath}': {e.Message}", e);
            }
            throw;
        }
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        _current = this;
        _threadCurrent = this;
        TaskScheduler.UnobservedTaskException += OnUnobservedTask;
        Multisample = options.ChooseMultisample?.Invoke(Settings);
        try
        {
            Backend.Open(options, Multisample);
        }
        catch
        {
            // no host comes back to dispose, so the folder is let go here
            Dispose();
            throw;
        }
        if (!Backend.IsHeadless && !Backend.AudioAvailable)
        {
            EngineConsole.LogWarning("No audio device: the game will be silent.");
        }
    }

    /// <summary>The host of this thread (tests run one per thread), else the last one made.</summary>
    public static EngineHost? Current => _threadCurrent ?? _current;

    public static EngineHost Require() => Current ?? throw new InvalidOperationException("No engine host is running.");

    public HostOptions Options { get; }

    public IPlatformBackend Backend { get; }

    public FrameClock Clock { get; } = new();

    public TimeProvider WallClock { get; set; }

    /// <summary>Unscaled frame time as a TimeProvider, for code that cannot see the engine.</summary>
    public FrameTimeProvider FrameTime { get; }

    public InputState Input { get; } = new();

    public MainThreadContext Context { get; }

    public string PersistentDataPath { get; }

    public SettingsStore Settings { get; }

    /// <summary>What <see cref="HostOptions.ChooseMultisample"/> answered for this run.</summary>
    public bool? Multisample { get; }

    public AssetCache AssetCache { get; } = new();

    public Scene ActiveScene { get; private set; } = new(string.Empty);

    public Scene PersistentScene { get; } = new("DontDestroyOnLoad");

    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return PersistentScene;
        }
    }

    public bool IsFocused { get; private set; } = true;

    private volatile bool _quitRequested;
    private volatile string? _closeSignal;

    public bool QuitRequested { get => _quitRequested; private set => _quitRequested = value; }

    /// <summary>What <see cref="Run"/> returns to the process: 0 unless the program says the run failed.</summary>
    public int ExitCode { get; set; }

    public bool IsRunning => !_shutDown;

    public float RenderScale { get; set; } = 1f;

    /// <summary>The colour the window is cleared to before the draw hooks run.</summary>
    public System.Numerics.Vector4 ClearColor { get; set; } = new(0.08f, 0.09f, 0.12f, 1f);

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            _pacingDirty = true;
        }
    }

    public int VSyncCount
    {
        get => _vSyncCount;
        set
        {
            _vSyncCount = Math.Max(0, value);
            _pacingDirty = true;
        }
    }

    internal bool DeferWake { get; private set; }

    internal TaskWaiters Waiters { get; } = new();

    internal RoutineScheduler Routines { get; } = new();

    public int RunningRoutines => Routines.Count;

    /// <summary>A per-host service, made on first use; disposed with the host when disposable.</summary>
    public T GetService<T>() where T : class, new()
    {
        if (!_services.TryGetValue(typeof(T), out var s))
        {
            s = new T();
            _services[typeof(T)] = s;
        }
        return (T)s;
    }

    public T? FindService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void AddFrameHook(FramePhase phase, Action hook) => _frameHooks[(int)phase].Add(hook);

    public void RemoveFrameHook(FramePhase phase, Action hook) => _frameHooks[(int)phase].Remove(hook);

    /// <summary>Drawing in the window, lower orders first (the 3D scene, then the UI).</summary>
    public void AddDrawHook(int order, Action draw)
    {
        if (!_drawHooks.TryGetValue(order, out var list))
        {
            _drawHooks[order] = list = new List<Action>();
        }
        list.Add(draw);
    }

    public void RemoveDrawHook(int order, Action draw)
    {
        if (_drawHooks.TryGetValue(order, out var list))
        {
            list.Remove(draw);
        }
    }

    /// <summary>Called by backends inside their drawing pass.</summary>
    public void RunDrawHooks()
    {
        var lists = _drawHooks.Values;
        for (var i = 0; i < lists.Count; i++)
        {
            var list = lists[i];
            // a copy, as a hook may add or remove hooks; reused, as this runs every frame
            _drawSnapshot.Clear();
            _drawSnapshot.AddRange(list);
            foreach (var draw in _drawSnapshot)
            {
                try
                {
                    draw();
                }
                catch (Exception e)
                {
                    EngineConsole.LogException(e);
                }
            }
        }
        _drawSnapshot.Clear();
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Safe from any thread (a termination signal's): the next frame quits through the normal sequence.</summary>
    public void RequestCloseFrom(string source) => _closeSignal ??= source;

    /// <summary>Sends the application pause notice, as the platform does on focus loss and return.</summary>
    public void SendPause(bool paused)
    {
        foreach (var c in _awoken.ToArray())
        {
            if (!c.IsDestroyed && (c.Hooks & Component.HookMask.Pause) != 0)
            {
                c.InvokePause(paused);
            }
        }
    }

    /// <summary>Runs frames until quit; the window host's main loop. Returns <see cref="ExitCode"/>.</summary>
    public int Run()
    {
        while (!_shutDown)
        {
            RunFrame();
        }
        return ExitCode;
    }

    /// <summary>Runs n frames of the headless host's frame length (or the backend's own timing).</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !_shutDown; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames of the given length until that much real time has passed.</summary>
    public void StepSeconds(double seconds, double frameSeconds = 1.0 / 60.0)
    {
        var frames = (int)Math.Ceiling(seconds / frameSeconds - 1e-9);
        for (var i = 0; i < frames && !_shutDown; i++)
        {
            RunFrame(frameSeconds);
        }
    }

    /// <summary>Writes a PNG of the next frame drawn (window only; the headless host draws nothing).</summary>
    public void RequestScreenshot(string path) => _pendingScreenshot = path;

    private string? _pendingScreenshot;

    public void RunFrame(double? realDelta = null)
    {
        if (_shutDown)
        {
            return;
        }
        var current = SynchronizationContext.Current;
        if (current != Context)
        {
            SynchronizationContext.SetSynchronizationContext(Context);
        }
        _threadCurrent = this;

        // 1. platform events
        if (_pacingDirty)
        {
            Backend.ApplyFramePacing(_targetFrameRate, _vSyncCount);
            _pacingDirty = false;
        }
        Clock.Advance(realDelta ?? Backend.NextFrameDelta());
        var events = new PlatformEvents();
        Backend.PollEvents(Input, ref events);
        Input.BeginFrame(Clock.UnscaledTime);
        if (events.FocusChanged is { } focused && focused != IsFocused)
        {
            IsFocused = focused;
            SendPause(!focused);
        }
        if (events.CloseRequested)
        {
            RequestQuit();
        }
        if (_closeSignal is { } signal && !QuitRequested)
        {
            EngineConsole.Log($"Closing on {signal}: the game quits and saves as when its window is closed.");
            RequestQuit();
        }

        // 2. continuations
        FrameTime.Poll();
        Waiters.Poll(Clock);
        AssetCache.Poll();
        Context.Drain();

        // 3. scene activation
        ActivatePendingScene();

        // 4. start hooks
        RunStarts();
        RunHooks(FramePhase.BeforeUpdate);

        // 5. frame pass
        RunPass(_updaters, late: false);
        RunHooks(FramePhase.AfterUpdate);

        // 6. routines
        Routines.Step();
        RunHooks(FramePhase.BeforeLateUpdate);

        // 7. late pass
        RunPass(_lateUpdaters, late: true);
        RunHooks(FramePhase.AfterLateUpdate);

        // 8. deferred destruction
        ProcessDestroyQueue();

        // 9. drawing
        if (Options.QuitAfterFrames is { } n && Clock.FrameCount >= n)
        {
            RequestQuit();
        }
        var shot = QuitRequested ? Options.ScreenshotPath : _pendingScreenshot;
        _pendingScreenshot = null;
        Backend.Present(this, shot);

        if (QuitRequested)
        {
            Shutdown();
        }
    }

    internal void RegisterAwoken(Component c)
    {
        if (c.SceneObject.IsTemplate)
        {
            return;
        }
        _awoken.Add(c);
        var hooks = c.Hooks;
        if ((hooks & Component.HookMask.Update) != 0)
        {
            _updaters.Add(c);
        }
        if ((hooks & Component.HookMask.LateUpdate) != 0)
        {
            _lateUpdaters.Add(c);
        }
    }

    internal void QueueStart(Component c) => _pendingStart.Add(c);

    internal void QueueDestroy(EngineObject obj)
    {
        _destroyQueue.Add(obj);
        _anyDestroyed = true;
    }

    internal void QueueSceneLoad(SceneLoadOperation op) => _sceneLoads.Enqueue(op);

    internal void RecordDeferred(Component c) => _deferred.Add(c);

    /// <summary>Builds objects whose components wake together afterwards, as a scene's do.</summary>
    public void BuildDeferred(Action build)
    {
        var outer = DeferWake;
        DeferWake = true;
        try
        {
            build();
        }
        finally
        {
            DeferWake = outer;
        }
        if (!outer)
        {
            WakeDeferred();
        }
    }

    private void WakeDeferred()
    {
        var list = _deferred.ToArray();
        _deferred.Clear();
        foreach (var c in list)
        {
            if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
            {
                c.InvokeAwake();
            }
        }
        foreach (var c in list)
        {
            if (!c.IsDestroyed && c.Enabled && c.SceneObject.ActiveInHierarchy)
            {
                c.InvokeEnable();
            }
        }
    }

    private void ActivatePendingScene()
    {
        if (_sceneLoads.Count == 0 || _sceneLoads.Peek().RequestFrame >= Clock.FrameCount)
        {
            return;
        }
        Activate(_sceneLoads.Dequeue());
    }

    // Apart from the check above: its closure would otherwise be allocated on every frame.
    private void Activate(SceneLoadOperation op)
    {
        if (!SceneManager.TryGetBuilder(op.SceneName, out var build))
        {
            op.Fail(new InvalidOperationException($"Scene '{op.SceneName}' is not registered."));
            return;
        }
        foreach (var root in ActiveScene.TakeRoots())
        {
            root.DestroyNow();
        }
        ActiveScene = new Scene(op.SceneName);
        Exception? failure = null;
        BuildDeferred(() =>
        {
            try
            {
                build();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        if (failure != null)
        {
            EngineConsole.LogError($"Scene '{op.SceneName}' failed to build.");
            EngineConsole.LogException(failure);
            op.Fail(failure);
            return;
        }
        op.Complete();
        SceneManager.RaiseLoaded(op.SceneName);
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }
        using var list = new ListSnapshot<Component>(_pendingStart);
        _pendingStart.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            list[i].InvokeStart();
        }
    }

    private static void RunPass(List<Component> list, bool late)
    {
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.CanRunFrame)
            {
                continue;
            }
            if (late)
            {
                c.InvokeLateUpdate();
            }
            else
            {
                c.InvokeUpdate();
            }
        }
    }

    private void RunHooks(FramePhase phase)
    {
        var hooks = _frameHooks[(int)phase];
        for (var i = 0; i < hooks.Count; i++)
        {
            try
            {
                hooks[i]();
            }
            catch (Exception e)
            {
                EngineConsole.LogException(e);
            }
        }
    }

    private void ProcessDestroyQueue()
    {
        while (_destroyQueue.Count > 0)
        {
            using var batch = new ListSnapshot<EngineObject>(_destroyQueue);
            _destroyQueue.Clear();
            for (var i = 0; i < batch.Count; i++)
            {
                switch (batch[i])
                {
                    case SceneObject so:
                        so.TearDown();
                        break;
                    case Component c:
                        c.InvokeDestroy();
                        break;
                }
            }
        }
        if (_anyDestroyed)
        {
            _anyDestroyed = false;
            _awoken.RemoveAll(c => c.IsDestroyed);
            _updaters.RemoveAll(c => c.IsDestroyed);
            _lateUpdaters.RemoveAll(c => c.IsDestroyed);
        }
    }

    /// <summary>Every quit notice first, then every object is torn down; nothing runs after.</summary>
    private void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }
        // Who hears the quit is settled first: a quit hook that destroys another object (a launcher
        // tearing down its managers) must not cost that object its own notice.
        var listeners = _awoken.Where(c => !c.IsDestroyed && (c.Hooks & Component.HookMask.Quit) != 0).ToArray();
        foreach (var c in listeners)
        {
            c.InvokeQuit();
        }
        _shutDown = true;
        foreach (var scene in new[] { ActiveScene, PersistentScene })
        {
            foreach (var root in scene.TakeRoots())
            {
                root.DestroyNow();
            }
        }
        ProcessDestroyQueue();
        Routines.Clear();
        Waiters.CancelAll();
        foreach (var s in _services.Values)
        {
            (s as IDisposable)?.Dispose();
        }
        _services.Clear();
    }

    private void OnUnobservedTask(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        foreach (var ex in e.Exception.Flatten().InnerExceptions)
        {
            EngineConsole.LogError("A task failed and nobody awaited it.");
            EngineConsole.LogException(ex);
        }
        e.SetObserved();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        if (!_shutDown)
        {
            QuitRequested = true;
            Shutdown();
        }
        TaskScheduler.UnobservedTaskException -= OnUnobservedTask;
        Backend.Dispose();
        // a run whose log never opened still shows what it held back
        EngineConsole.EndRun();
        _folderLock?.Dispose();
        if (SynchronizationContext.Current == Context)
        {
            SynchronizationContext.SetSynchronizationContext(_previousContext);
        }
        if (_current == this)
        {
            _current = null;
        }
        if (_threadCurrent == this)
        {
            _threadCurrent = null;
        }
    }
}
