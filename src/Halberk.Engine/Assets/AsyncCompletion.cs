namespace Halberk.Engine.Assets;

/// <summary>When asynchronous loads complete. Tests pick Immediate or Held to drive the order.</summary>
public enum AsyncCompletion
{
    /// <summary>At the continuation point of the next frame (the normal case).</summary>
    NextFrame = 0,

    /// <summary>Inside the load call.</summary>
    Immediate = 1,

    /// <summary>Only when a test releases it.</summary>
    Held = 2,
}
