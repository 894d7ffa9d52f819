using System.Numerics;
using Halberk.Engine.Host;

namespace Halberk.Engine.Rendering;

/// <summary>
/// Sprites made in code: flat shapes in a colour (stat and button icons), and pictures of a model
/// taken by a camera that draws once (portraits). Model pictures fill in on the next frame drawn
/// in the window; on the headless host they keep their size and stay blank.
/// </summary>
public static class SpriteFactory
{
    private static int _stages;

    /// <summary>A shape filling a square texture, smoothed at its edge, with an optional outline.</summary>
    public static Sprite Icon(IconShape shape, Vector4 fill, int size = 64, Vector4? outline = null, float outlineWidth = 0.08f)
    {
        size = Math.Max(4, size);
        var tex = new Texture2D(size, size) { Name = $"{shape}Icon", WrapMode = TextureWrapMode.Clamp };
        var edge = 1.5f / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // signed distance in units of half the size: negative inside
                var p = new Vector2((x + 0.5f) / size * 2f - 1f, 1f - (y + 0.5f) / size * 2f);
                var d = Distance(shape, p);
                var inside = Math.Clamp(0.5f - d / (edge * 2f), 0f, 1f);
                if (inside <= 0f)
                {
                    continue;
                }
                var c = fill;
                if (outline is { } o && d > -outlineWidth)
                {
                    var k = Math.Clamp((d + outlineWidth) / (edge * 2f) + 0.5f, 0f, 1f);
                    c = Vector4.Lerp(fill, o, k);
                }
                tex.SetPixel(x, y, c with { W = c.W * inside });
            }
        }
        tex.Apply();
        return Sprite.Create(tex);
    }

    /// <summary>
    /// A picture of a copy of the model, framed to its size and seen from its front (+Z) and a
    /// little above, turned by yaw degrees, on the background colour (alpha 0 for a cut-out).
    /// </summary>
    public static Sprite FromModel(SceneObject model, int width, int height, Vector4 background, float yaw = 20f, float pitch = 12f)
    {
        var texture = new Texture2D(Math.Max(1, width), Math.Max(1, height)) { Name = model.Name + "Icon", WrapMode = TextureWrapMode.Clamp };
        var sprite = Sprite.Create(texture);
        var host = EngineHost.Current;
        if (host == null || host.Backend.IsHeadless)
        {
            return sprite;
        }
        var n = Interlocked.Increment(ref _stages);
        var layer = "IconStage" + n;
        var stage = new SceneObject(layer);
        stage.Transform.Position = new Vector3(-10000f, -10000f - n * 100f, 0f);
        var copy = SceneObject.Instantiate(model, stage.Transform);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        SetLayer(stage, layer);

        var bounds = default(Bounds);
        var first = true;
        foreach (var r in copy.GetComponentsInChildren<MeshRenderer>())
        {
            bounds = first ? r.WorldBounds : bounds.Encapsulate(r.WorldBounds);
            first = false;
        }
        var camObject = new SceneObject(layer + "Camera", stage.Transform);
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 30f;
        cam.CullingLayers = [layer];
        cam.ClearMode = CameraClearMode.SolidColor;
        cam.BackgroundColor = background;
        cam.RenderOnce = true;
        // lit from above the camera's shoulder, whatever the scene's sun does
        cam.LightDirection = Vector3.Normalize(-LightFrom(yaw, pitch) + new Vector3(0.3f, -1.2f, 0f));
        var radius = MathF.Max(bounds.Extents.Length(), 0.1f);
        var aspect = (float)width / Math.Max(1, height);
        var half = 15f * MathUtil.Deg2Rad;
        var distance = radius / MathF.Sin(MathF.Min(half, MathF.Atan(MathF.Tan(half) * aspect))) * 1.05f;
        var dir = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(-pitch, yaw, 0f));
        camObject.Transform.Position = bounds.Center + dir * distance;
        camObject.Transform.LookAt(bounds.Center);
        cam.FarClipPlane = distance + radius * 2f;
        cam.NearClipPlane = MathF.Max(0.01f, distance - radius * 2f);
        var target = new RenderTexture(texture.Width, texture.Height);
        cam.TargetTexture = target;
        cam.Rendered += _ =>
        {
            RenderDevice.Current?.ReadPixels(target, texture);
            target.Release();
            SceneObject.Destroy(stage);
        };
        return sprite;
    }

    private static Vector3 LightFrom(float yaw, float pitch) => Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(-pitch, yaw, 0f));

    private static void SetLayer(SceneObject o, string layer)
    {
        o.Layer = layer;
        foreach (var child in o.Transform.Children)
        {
            SetLayer(child.SceneObject, layer);
        }
    }

    private static float Distance(IconShape shape, Vector2 p)
    {
        switch (shape)
        {
            case IconShape.Square:
                return MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) - 0.9f;
            case IconShape.RoundedSquare:
            {
                var q = Vector2.Abs(p) - new Vector2(0.9f - 0.3f);
                return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - 0.3f;
            }
            case IconShape.Circle:
                return p.Length() - 0.9f;
            case IconShape.Ring:
                return MathF.Abs(p.Length() - 0.7f) - 0.2f;
            case IconShape.Diamond:
                return (MathF.Abs(p.X) + MathF.Abs(p.Y) - 0.92f) * 0.7071f;
            case IconShape.Triangle:
            {
                // pointing up, centred
                var y = p.Y + 0.25f;
                var sides = MathF.Abs(p.X) * 0.866f + y * 0.5f - 0.6f;
                return MathF.Max(sides, -y - 0.45f);
            }
            default:
            {
                // five-pointed star by angle: the radius swings between inner and outer points
                var angle = MathF.Atan2(p.X, p.Y);
                var sector = MathF.Tau / 5f;
                var a = MathF.Abs((angle % sector + sector) % sector - sector / 2f) / (sector / 2f);
                var r = 0.42f + (0.92f - 0.42f) * a;
                return p.Length() - r;
            }
        }
    }
}
