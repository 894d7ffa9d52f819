using Halberk.Engine.Host;

namespace Com.Kelvoro.AppBase;

/// <summary>A scene component that registers itself as the instance when it wakes; the last one to wake wins.</summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    public static T? Instance { get; set; }

    /// <summary>The instance while it is alive; null when there is none or it was destroyed.</summary>
    internal static T? Live => EngineKit.IsNull(Instance) ? null : Instance;

    protected override void Awake() => Instance = (T)this;
}
