namespace Halberk.Engine.Rendering;

/// <summary>
/// Something drawn inside a camera's 3D pass with that camera's matrices (a world-space canvas).
/// The window's renderer calls it after opaque and see-through geometry, Raylib's 3D mode active;
/// positions go through <see cref="RenderSpace"/>. Never called on the headless host.
/// </summary>
public interface IWorldPassDrawer
{
    /// <summary>Lower orders draw first.</summary>
    int WorldDrawOrder { get; }

    void DrawInWorld(Camera camera);
}
