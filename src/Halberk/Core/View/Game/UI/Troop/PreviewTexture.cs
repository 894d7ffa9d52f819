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
}
