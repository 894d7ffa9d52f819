namespace Halberk.Engine.Rendering;

public enum CameraRenderType
{
    /// <summary>Draws by its own depth order.</summary>
    Base,

    /// <summary>Draws only as part of a base camera's stack, right after it, over its picture (clearing depth at most).</summary>
    Overlay,
}
