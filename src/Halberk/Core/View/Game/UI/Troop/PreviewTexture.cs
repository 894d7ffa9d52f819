using Core.View.Game.Camera;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Troop;

/// <summary>The shared set-up of the model previews: place the model camera and give it a pooled texture to draw into.</summary>
internal static class PreviewTexture
{
    public static Halberk.Engine.Rendering.Camera? Attach(Component image, Transform? cameraRoot, float cameraDistance, float cameraHeight,
        float widthRatio, float heightRatio, out RenderTexture? texture)
    {
        texture = null;
        var camera = cameraRoot?.SceneObject.GetComponentInChildren<Halberk.Engine.Rendering.Camera>();
        if (camera == null)
        {
            DDebug.LogError("model preview without a camera: " + image.SceneObject.Name);
            return null;
        }
        var p = camera.Transform.LocalPosition;
        camera.Transform.LocalPosition = new System.Numerics.Vector3(p.X, cameraHeight, -cameraDistance);
        texture = RenderTexture.GetTemporary((int)(widthRatio * Application.ScreenWidth), (int)(heightRatio * Application.ScreenHeight), 8);
        camera.TargetTexture = texture;
        if (image.SceneObject.GetComponent<RawImage>() is { } raw)
        {
            raw.Texture = texture;
        }
        return camera;
    }

    /// <summary>
    /// Keeps the texture at the size the image takes on screen, and the camera's view at least as wide as the
    /// design's (the ratios at the 1920x1080 reference), so a preview laid out narrower or on another window
    /// shape shows its models whole and unstretched.
    /// </summary>
    public static void Refit(Component image, Halberk.Engine.Rendering.Camera? camera, float widthRatio, float heightRatio, float designFov,
        ref RenderTexture? texture)
    {
        if (camera == null || image.SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        var bounds = RectUtility.ScreenBounds(rect);
        var width = (int)MathF.Round(bounds.Width);
        var height = (int)MathF.Round(bounds.Height);
        if (width < 1 || height < 1 || (texture != null && texture.Width == width && texture.Height == height))
        {
            return;
        }
        // freed rather than pooled: a window being resized would leave one texture of every size behind
        texture?.Release();
        texture = RenderTexture.GetTemporary(width, height, 8);
        camera.TargetTexture = texture;
        if (image.SceneObject.GetComponent<RawImage>() is { } raw)
        {
            raw.Texture = texture;
        }
        var wider = VertMinusCameraFov.AdjustFieldOfView((int)(widthRatio * 1920), (int)(heightRatio * 1080), designFov, (float)width / height);
        camera.FieldOfView = MathF.Max(designFov, wider);
    }
}
