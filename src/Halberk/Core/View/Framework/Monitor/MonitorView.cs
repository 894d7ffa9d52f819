/*
 * Ties registration with MonitorPlatform to one of two callback pairs, chosen by monitorType:
 * Awake with OnDestroy, or OnEnable with OnDisable.
 */
using Halberk.Engine.Host;

namespace Core.View.Framework.Monitor;

/// <summary>Base of scene components that show a model value; they register themselves with the platform.</summary>
public abstract class MonitorView : Behaviour, IMonitorView
{
    /// <summary>
    /// Read again in each callback, so an override must keep returning the same value, or a monitor
    /// registers without the matching removal.
    /// </summary>
    public virtual MonitorType monitorType => MonitorType.LifeCycle;

    /// <summary>
    /// A subclass overriding one of these callbacks must call the base, or its registration is
    /// skipped.
    /// </summary>
    protected override void Awake()
    {
        if (monitorType == MonitorType.LifeCycle)
        {
            Register(this);
        }
    }

    protected override void OnEnable()
    {
        if (monitorType == MonitorType.Activated)
        {
            Register(this);
        }
    }

    protected override void OnDisable()
    {
        if (monitorType == MonitorType.Activated)
        {
            UnRegister(this);
        }
    }

    protected override void OnDestroy()
    {
        if (monitorType == MonitorType.LifeCycle)
        {
            UnRegister(this);
        }
    }

    public static void Register(IMonitorView monitor) => MonitorPlatform.Instance.AddMonitor(monitor);

    public static void UnRegister(IMonitorView monitor) => MonitorPlatform.Instance.RemoveMonitor(monitor);
}
