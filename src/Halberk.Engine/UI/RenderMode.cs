namespace Halberk.Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything in window pixels.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Drawn at the UI camera's plane; laid out and hit the same way as the overlay (the UI camera is orthographic over the window).</summary>
    ScreenSpaceCamera = 1,

    /// <summary>A rectangle placed in the 3D world, drawn in the 3D pass.</summary>
    WorldSpace = 2,
}
