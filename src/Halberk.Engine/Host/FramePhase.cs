namespace Halberk.Engine.Host;

/// <summary>Points in the frame where engine services run, in frame order.</summary>
public enum FramePhase
{
    /// <summary>After start hooks, before the frame pass.</summary>
    BeforeUpdate = 0,

    /// <summary>After the frame pass, before routines.</summary>
    AfterUpdate = 1,

    /// <summary>After routines, before the late pass.</summary>
    BeforeLateUpdate = 2,

    /// <summary>After the late pass, before deferred destruction.</summary>
    AfterLateUpdate = 3,
}
