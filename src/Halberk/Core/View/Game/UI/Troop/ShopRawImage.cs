using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Core.View.Game.UI.Troop;

/// <summary>Shows what a model camera sees in a raw image; taps are not handled.</summary>
public sealed class ShopRawImage : Behaviour
{
    public Transform? cameraRoot;
    public float cameraDistance = 6f;
    public float cameraHeight = 1.5f;
    public float widthRatio = 1f;
    public float heightRatio = 1f;
    private RenderTexture? _modelTexture;

    public RenderTexture? ModelTexture => _modelTexture;

    protected override void Awake() => Initialized();

    public void Initialized() =>
        PreviewTexture.Attach(this, cameraRoot, cameraDistance, cameraHeight, widthRatio, heightRatio, out _modelTexture);

    /// <summary>
    /// Redraws into a texture of the image's size on screen when the two differ, so the picture is not
    /// stretched in a window of another shape than the layout's.
    /// </summary>
    public void FitToImage()
    {
        if (_modelTexture == null || SceneObject.GetComponent<Halberk.Engine.UI.RectTransform>() is not { } rect)
        {
            return;
        }
        var bounds = Halberk.Engine.UI.RectUtility.ScreenBounds(rect);
        if (bounds.Width < 1 || bounds.Height < 1
            || (MathF.Abs(bounds.Width - _modelTexture.Width) < 1.5f && MathF.Abs(bounds.Height - _modelTexture.Height) < 1.5f))
        {
            return;
        }
        widthRatio = bounds.Width / Application.ScreenWidth;
        heightRatio = bounds.Height / Application.ScreenHeight;
        RenderTexture.ReleaseTemporary(_modelTexture);
        Initialized();
    }

    protected override void OnDestroy()
    {
        RenderTexture.ReleaseTemporary(_modelTexture);
        _modelTexture = null;
    }
}
