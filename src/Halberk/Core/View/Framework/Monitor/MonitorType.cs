namespace Core.View.Framework.Monitor;

public enum MonitorType
{
    /// <summary>From the object's wake-up to its destruction.</summary>
    LifeCycle = 0,

    /// <summary>While the component is enabled.</summary>
    Activated = 1,
}
