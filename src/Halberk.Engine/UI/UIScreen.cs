using Halberk.Engine.Host;

namespace Halberk.Engine.UI;

/// <summary>The window as the UI sees it: size and the safe area (window pixels, origin top-left, y down).</summary>
public static class UIScreen
{
    public static int Width => Math.Max(1, EngineHost.Current?.Backend.ScreenWidth ?? 1);

    public static int Height => Math.Max(1, EngineHost.Current?.Backend.ScreenHeight ?? 1);

    /// <summary>Set by a platform with notches or rounded corners (or a test); the whole window when null.</summary>
    public static UIRect? SafeAreaOverride { get; set; }

    public static UIRect SafeArea => SafeAreaOverride ?? new UIRect(0, 0, Width, Height);
}
