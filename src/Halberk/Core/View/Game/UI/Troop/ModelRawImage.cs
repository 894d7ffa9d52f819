using System.Numerics;
using Core.View.Framework.Event;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Troop;

/// <summary>
/// Shows what a model camera sees in a raw image, and turns a tap on the image into the
/// selection of the model that was hit.
/// </summary>
public sealed class ModelRawImage : Behaviour, IPointerClickHandler
{
    public Transform? cameraRoot;
    public float cameraDistance = 6f;
    public float cameraHeight = 1.5f;
    public float widthRatio = 1f;
    public float heightRatio = 1f;
    private RenderTexture? _modelTexture;
    internal Halberk.Engine.Rendering.Camera? modelCamera;

    private float _designFov;

    protected override void Awake() => Initialized();

    public void Initialized()
    {
        modelCamera = PreviewTexture.Attach(this, cameraRoot, cameraDistance, cameraHeight, widthRatio, heightRatio, out _modelTexture);
        _designFov = modelCamera?.FieldOfView ?? 0f;
    }

    protected override void LateUpdate() => PreviewTexture.Refit(this, modelCamera, widthRatio, heightRatio, _designFov, ref _modelTexture);

    protected override void OnDestroy()
    {
        modelCamera = null;
        RenderTexture.ReleaseTemporary(_modelTexture);
        _modelTexture = null;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (modelCamera == null || SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        // the image shows the whole texture, so a point on it maps to the same point of the camera's view
        var bounds = RectUtility.ScreenBounds(rect);
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }
        var viewport = new Vector2((eventData.Position.X - bounds.X) / bounds.Width, (eventData.Position.Y - bounds.Y) / bounds.Height);
        var ray = modelCamera.ViewportPointToRay(viewport);
        if (!PhysicsWorld.Current.Raycast(ray.Origin, ray.Direction, out var hit, modelCamera.FarClipPlane))
        {
            return;
        }
        DDebug.LogDebug("Clicked on object: " + hit.SceneObject.Name);
        if (hit.SceneObject.GetComponent<ModelType>() is { } model)
        {
            EventKeys.ShowHeroWeaponEvent.BroadCast(model);
        }
    }
}
