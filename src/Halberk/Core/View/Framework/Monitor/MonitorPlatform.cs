using Halberk.Engine.Host;

namespace Core.View.Framework.Monitor;

/// <summary>Tells the registered monitors of a model type and id that the model changed.</summary>
public sealed class MonitorPlatform : Singleton<MonitorPlatform>
{
    private readonly List<IMonitorView> monitors = [];

    private MonitorPlatform()
    {
    }

    public void AddMonitor(IMonitorView monitor) => monitors.Add(monitor);

    public void RemoveMonitor(IMonitorView monitor) => monitors.Remove(monitor);

    public void ModelValueChanged<T>(T manager, int id)
    {
        foreach (var monitor in GetMonitorsWithTypeAndId<T>(id))
        {
            monitor.monitorId = id;
            monitor.ModelValueChanged(manager);
        }
    }

    /// <summary>A new list, so monitors that come and go during a notice do not disturb it; dead entries are dropped.</summary>
    public List<IMonitorView<T>> GetMonitorsWithTypeAndId<T>(int id)
    {
        monitors.RemoveAll(m => m is null || m is EngineObject engineObject && IsGone(engineObject));
        var found = new List<IMonitorView<T>>();
        foreach (var monitor in monitors)
        {
            if (monitor is IMonitorView<T> typed && (typed.id == 0 || typed.id == id))
            {
                found.Add(typed);
            }
        }
        return found;
    }

    private static bool IsGone(EngineObject obj) =>
        obj.IsDestroyed || obj is Component component && component.SceneObject.IsDestroyed;
}
