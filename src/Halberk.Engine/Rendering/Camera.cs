using System.Numerics;
using Halberk.Engine.Host;

namespace Halberk.Engine.Rendering;

/// <summary>
/// Looks along its transform's +Z. Screen points are window pixels with the origin top-left and
/// y down (as input reports them), z the depth along the view; viewport points are the same over
/// 0..1. A camera with a target texture draws into it (previews) and maps points on that texture.
/// </summary>
public sealed class Camera : Component
{
    private Vector3 _shakePosition;
    private Quaternion _shakeRotation = Quaternion.Identity;

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Lower depths draw first.</summary>
    public float Depth { get; set; }

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Sky;

    public Vector4 BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    public CameraRenderType RenderType { get; set; } = CameraRenderType.Base;

    /// <summary>Overlay cameras drawn right after this one, in order.</summary>
    public List<Camera> Stack { get; } = new();

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Layers drawn; null draws every layer.</summary>
    public HashSet<string>? CullingLayers { get; set; }

    /// <summary>Lights what this camera draws from this world direction instead of the scene light's (previews, portraits).</summary>
    public Vector3? LightDirection { get; set; }

    /// <summary>Draws one frame, then disables itself and raises <see cref="Rendered"/> (icons made from models).</summary>
    public bool RenderOnce { get; set; }

    /// <summary>Raised in the window after this camera has drawn a frame marked <see cref="RenderOnce"/>.</summary>
    public event Action<Camera>? Rendered;

    internal void RaiseRendered() => Rendered?.Invoke(this);

    /// <summary>Marks the scene's main camera (the one <see cref="Main"/> answers).</summary>
    public bool IsMain { get; set; }

    /// <summary>The enabled camera marked main, else the first base camera drawing to the screen.</summary>
    public static Camera? Main => RenderPipeline.Current?.FindMainCamera();

    public static IReadOnlyList<Camera> AllCameras => RenderPipeline.Current?.Cameras ?? (IReadOnlyList<Camera>)Array.Empty<Camera>();

    public int PixelWidth => TargetTexture?.Width ?? Math.Max(1, Application.ScreenWidth);

    public int PixelHeight => TargetTexture?.Height ?? Math.Max(1, Application.ScreenHeight);

    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>Where the view is taken from, shake included.</summary>
    public Vector3 ViewPosition => Transform.Position + Vector3.Transform(_shakePosition, Transform.Rotation);

    public Quaternion ViewRotation => Quaternion.Normalize(Transform.Rotation * _shakeRotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, ViewRotation);

    public bool DrawsLayer(string layer) => CullingLayers == null || CullingLayers.Contains(layer);

    /// <summary>An offset on top of the transform (camera shake); it moves the view, never the transform.</summary>
    public void SetShakeOffset(Vector3 localPosition, Quaternion localRotation)
    {
        _shakePosition = localPosition;
        _shakeRotation = localRotation;
    }

    /// <summary>World to camera space (+Z forward), as a row-vector matrix.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(ViewRotation) * Matrix4x4.CreateTranslation(ViewPosition);
            return Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCameraMatrix);
        var (halfW, halfH) = HalfExtentsAt(c.Z);
        var nx = c.X / halfW;
        var ny = c.Y / halfH;
        return new Vector3(0.5f + nx * 0.5f, 0.5f - ny * 0.5f, c.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfW, halfH) = HalfExtentsAt(viewport.Z);
        var c = new Vector3((viewport.X - 0.5f) * 2f * halfW, (0.5f - viewport.Y) * 2f * halfH, viewport.Z);
        return ViewPosition + Vector3.Transform(c, ViewRotation);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        if (Orthographic)
        {
            var origin = ViewportToWorldPoint(new Vector3(viewport, NearClipPlane));
            return new Ray(origin, Forward);
        }
        var near = ViewportToWorldPoint(new Vector3(viewport, NearClipPlane));
        var dir = Vector3.Normalize(near - ViewPosition);
        return new Ray(near, dir);
    }

    /// <summary>Whether a world box lies at least partly inside the view volume.</summary>
    public bool IsVisible(in Bounds world) => GetViewVolume().Contains(world);

    /// <summary>The view volume now, to test many boxes against one camera without recomputing it.</summary>
    public ViewVolume GetViewVolume() => new(WorldToCameraMatrix, Orthographic,
        Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad), Aspect, NearClipPlane, FarClipPlane);

    private (float HalfW, float HalfH) HalfExtentsAt(float depth)
    {
        float halfH;
        if (Orthographic)
        {
            halfH = OrthographicSize;
        }
        else
        {
            halfH = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad) * depth;
            if (MathF.Abs(halfH) < 1e-12f)
            {
                halfH = 1e-12f;
            }
        }
        return (halfH * Aspect, halfH);
    }

    private protected override void OnCloned() => Rendered = null;

    protected override void OnEnable() => RenderPipeline.Require().Add(this);

    protected override void OnDisable() => RenderPipeline.Current?.Remove(this);
}
