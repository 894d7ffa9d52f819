namespace Halberk.Engine.Rendering;

public enum CameraClearMode
{
    /// <summary>The sky gradient of the render settings.</summary>
    Sky,

    SolidColor,

    /// <summary>Keeps the picture, clears depth: drawn on top of earlier cameras.</summary>
    DepthOnly,

    Nothing,
}
