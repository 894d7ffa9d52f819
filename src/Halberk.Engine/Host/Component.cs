using System.Collections.Concurrent;
using System.Reflection;

namespace Halberk.Engine.Host;

/// <summary>
/// A part of a scene object. The engine calls its hooks: wake once (when added or cloned onto an
/// active object, or on first activation), enable and disable as it goes in and out of play, start
/// before its first frame, frame and late frame while enabled, destroy once at the end of the frame
/// in which it was destroyed, and the application pause and quit notices.
/// </summary>
public abstract class Component : EngineObject
{
    private static readonly ConcurrentDictionary<Type, HookMask> HookCache = new();

    private SceneObject? _sceneObject;
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableHooked;
    internal bool UpdateRegistered;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => _sceneObject?.Name ?? GetType().Name;
        set => SceneObject.Name = value;
    }

    /// <summary>Whether the component wants to run; it runs only while its object is also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (IsDestroyed || _sceneObject == null || _sceneObject.IsTemplate || !Awoken)
            {
                return;
            }
            if (value && _sceneObject.ActiveInHierarchy)
            {
                InvokeEnable();
            }
            else if (!value)
            {
                InvokeDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => EnableHooked && !IsDestroyed;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal HookMask Hooks => HookCache.GetOrAdd(GetType(), ComputeHooks);

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal Component CloneRaw()
    {
        var copy = (Component)MemberwiseClone();
        copy._sceneObject = null;
        copy.IsDestroyed = false;
        copy.Awoken = false;
        copy.Started = false;
        copy.EnableHooked = false;
        copy.UpdateRegistered = false;
        copy.RenewInstanceId();
        copy.OnCloned();
        return copy;
    }

    /// <summary>Clears per-instance engine state that a field-by-field copy would share.</summary>
    private protected virtual void OnCloned()
    {
    }

    internal void InvokeAwake()
    {
        if (Awoken || IsDestroyed)
        {
            return;
        }
        Awoken = true;
        EngineHost.Current?.RegisterAwoken(this);
        Guard(Hook.Awake);
    }

    internal void InvokeEnable()
    {
        if (EnableHooked || IsDestroyed || !Awoken)
        {
            return;
        }
        EnableHooked = true;
        if (!Started)
        {
            EngineHost.Current?.QueueStart(this);
        }
        Guard(Hook.Enable);
    }

    internal void InvokeDisable()
    {
        if (!EnableHooked)
        {
            // a disabled behaviour's routines still run, and must stop when its object goes inactive
            OnDeactivated();
            return;
        }
        EnableHooked = false;
        Guard(Hook.Disable);
        OnDeactivated();
    }

    /// <summary>Runs when the component leaves play (disabled, deactivated or destroyed).</summary>
    private protected virtual void OnDeactivated()
    {
    }

    internal void InvokeStart()
    {
        if (Started || IsDestroyed || !EnableHooked)
        {
            return;
        }
        Started = true;
        Guard(Hook.Start);
    }

    // the per-frame hooks guard inline: a delegate per call would allocate every frame
    internal void InvokeUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception e)
        {
            EngineConsole.LogException(e, _sceneObject);
        }
    }

    internal void InvokeLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception e)
        {
            EngineConsole.LogException(e, _sceneObject);
        }
    }

    internal void InvokeDestroy()
    {
        InvokeDisable();
        if (Awoken)
        {
            Guard(Hook.Destroy);
        }
        OnDeactivated();
    }

    internal void InvokePause(bool paused) => Guard(() => OnApplicationPause(paused));

    internal void InvokeQuit() => Guard(Hook.Quit);

    internal bool CanRunFrame => EnableHooked && Started && !IsDestroyed;

    private enum Hook
    {
        Awake,
        Enable,
        Disable,
        Start,
        Destroy,
        Quit,
    }

    // By name, not by delegate: a method group made into a delegate is a new object each time, and objects are
    // switched on and off all through a battle.
    private void Guard(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake:
                    Awake();
                    break;
                case Hook.Enable:
                    OnEnable();
                    break;
                case Hook.Disable:
                    OnDisable();
                    break;
                case Hook.Start:
                    Start();
                    break;
                case Hook.Destroy:
                    OnDestroy();
                    break;
                case Hook.Quit:
                    OnApplicationQuit();
                    break;
            }
        }
        catch (Exception e)
        {
            EngineConsole.LogException(e, _sceneObject);
        }
    }

    private void Guard(Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception e)
        {
            EngineConsole.LogException(e, _sceneObject);
        }
    }

    private static HookMask ComputeHooks(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Update)))
        {
            mask |= HookMask.Update;
        }
        if (Overrides(type, nameof(LateUpdate)))
        {
            mask |= HookMask.LateUpdate;
        }
        if (Overrides(type, nameof(OnApplicationPause)))
        {
            mask |= HookMask.Pause;
        }
        if (Overrides(type, nameof(OnApplicationQuit)))
        {
            mask |= HookMask.Quit;
        }
        return mask;
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }

    [Flags]
    internal enum HookMask
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        Pause = 4,
        Quit = 8,
    }
}
