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

    protected override void OnDestroy()
    {
        RenderTexture.ReleaseTemporary(_modelTexture);
        _modelTexture = null;
    }
}
