namespace Halberk.Engine.Host;

/// <summary>Anything the engine owns: scene objects and their components.</summary>
public abstract class EngineObject
{
    private static int _nextInstanceId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextInstanceId);
    }

    /// <summary>Stable for the object's whole life, kept across deactivation and pooled reuse.</summary>
    public int InstanceId { get; private set; }

    /// <summary>True as soon as destruction is requested, even though the tear-down waits for the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool IsAlive => !IsDestroyed;

    public abstract string Name { get; set; }

    /// <summary>The one null check for engine objects: a destroyed object counts as missing.</summary>
    public static bool IsMissing(EngineObject? obj) => obj is null || obj.IsDestroyed;

    internal void RenewInstanceId() => InstanceId = Interlocked.Increment(ref _nextInstanceId);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
