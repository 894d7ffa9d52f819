namespace Halberk.Engine.UI;

/// <summary>
/// A texture the UI can show (a sprite sheet, a render texture of a model preview). The id is the
/// graphics texture id in the window, 0 while there is none (always 0 on the headless host).
/// </summary>
public interface ITextureSource
{
    int Width { get; }

    int Height { get; }

    uint TextureId { get; }
}
