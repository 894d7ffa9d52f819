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
    private Halberk.Engine.Rendering.Camera? _camera;
    private float _designFov;

    public RenderTexture? ModelTexture => _modelTexture;

    protected override void Awake() => Initialized();

    public void Initialized()
    {
        _camera = PreviewTexture.Attach(this, cameraRoot, cameraDistance, cameraHeight, widthRatio, heightRatio, out _modelTexture);
        _designFov = _camera?.FieldOfView ?? 0f;
    }

    protected override void LateUpdate() => FitToImage();

    /// <summary>
    /// Redraws into a texture of the image's size on screen when the two differ, so the picture is not
    /// stretched in a window of another shape than the layout's.
    /// </summary>
    public void FitToImage() => PreviewTexture.Refit(this, _camera, widthRatio, heightRatio, _designFov, ref _modelTexture);

    protected override void OnDestroy()
    {
        RenderTexture.ReleaseTemporary(_modelTexture);
        _modelTexture = null;
        _camera = null;
    }
}
