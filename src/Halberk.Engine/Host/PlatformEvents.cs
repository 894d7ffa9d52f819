namespace Halberk.Engine.Host;

/// <summary>What the platform reported since the last frame.</summary>
public struct PlatformEvents
{
    public bool? FocusChanged;
    public bool CloseRequested;
}
