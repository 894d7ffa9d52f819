namespace Core.View.Framework.Monitor;

/// <summary>Anything the monitor platform holds.</summary>
public interface IMonitorView
{
}

/// <summary>A monitor of model type T, watching one model id (0: every id).</summary>
public interface IMonitorView<in T> : IMonitorView
{
    int id { get; set; }

    int monitorId { get; set; }

    void ModelValueChanged(T manager);
}
