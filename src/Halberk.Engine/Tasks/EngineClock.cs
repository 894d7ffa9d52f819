namespace Halberk.Engine.Tasks;

public enum EngineClock
{
    /// <summary>Game time: stands still at time scale 0.</summary>
    Scaled = 0,

    /// <summary>Real time since start-up.</summary>
    Unscaled = 1,
}
