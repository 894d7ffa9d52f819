/*
 * Checks the camera's mapping between world, screen and viewport, its shake offset, what the
 * pipeline culls and how the main camera is chosen. Screen points are in pixels from the top left,
 * with the depth in front of the camera as Z. The sizes come from the host's test backend, or from
 * the target texture where a camera has one.
 */
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HostFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The camera looks 30° down with a slight turn to the side, so its view axes do not line up
    /// with the world's and a swapped axis would show in a round trip.
    /// </summary>
    private static Camera MakeCamera(bool ortho = false)
    {
        var o = new SceneObject("cam");
        o.Transform.Position = new Vector3(15, 8.5f, -14);
        o.Transform.EulerAngles = new Vector3(30, -0.18f, 0);
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.Orthographic = ortho;
        return cam;
    }

    [Theory]
    [InlineData(15f, 0f, 0f, false)]
    [InlineData(10f, 1.5f, 3f, false)]
    [InlineData(25f, -2f, 12f, false)]
    [InlineData(14f, 3f, -4f, true)]
    public void WorldToScreenAndBackRoundTrip(float x, float y, float z, bool ortho)
    {
        var cam = MakeCamera(ortho);
        var world = new Vector3(x, y, z);
        var screen = cam.WorldToScreenPoint(world);
        // A positive Z means the point is in front of the camera; ScreenToWorldPoint needs that
        // depth to find the way back.
        Assert.True(screen.Z > 0);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");

        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // This is the distance along the ray to the spot nearest the point, so the check below
        // measures how far the ray passes from it. It starts from the ray's own origin, so it
        // holds for the orthographic case too.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f, "the ray through the point's pixel misses the point");
    }

    [Fact]
    public void ScreenIsTopLeftWithRightAndUpWhereTheyShouldBe()
    {
        var o = new SceneObject("cam");
        var cam = o.AddComponent<Camera>();
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        // Straight ahead is the middle of the backend's 1280 by 720 screen. Y grows downwards, so
        // the higher point below must land under 360.
        Assert.Equal(640f, centre.X, 3);
        Assert.Equal(360f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 4);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > 640f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 10)).Y < 360f);
        // A point tan 30° · 10 ≈ 5.77 up at depth 10 lies on the top edge of a 60° vertical view,
        // the angle of a camera left at its defaults.
        var top = cam.WorldToViewportPoint(new Vector3(0, MathF.Tan(30f * MathUtil.Deg2Rad) * 10f, 10));
        Assert.Equal(0f, top.Y, 4);

        _fixture.Backend.Resize(800, 600);
        // The existing camera follows the resize: half of 800 is 400.
        Assert.Equal(400f, cam.WorldToScreenPoint(new Vector3(0, 0, 10)).X, 3);
    }

    [Fact]
    public void ShakeOffsetMovesTheViewNotTheTransform()
    {
        var cam = MakeCamera();
        var before = cam.WorldToScreenPoint(new Vector3(15, 0, 0));
        cam.SetShakeOffset(new Vector3(0.5f, 0, 0), Quaternion.Identity);
        // The position must stay exactly as set, so code that reads or moves the transform never
        // picks up the shake.
        Assert.Equal(new Vector3(15, 8.5f, -14), cam.Transform.Position);
        Assert.NotEqual(before.X, cam.WorldToScreenPoint(new Vector3(15, 0, 0)).X);
    }

    [Fact]
    public void CullingKeepsWhatIsInViewAndOnItsLayers()
    {
        var cam = MakeCamera();
        var material = new Material("m", Vector4.One);
        var inView = ModelKit.Primitive("in", PrimitiveKind.Box, Vector3.One, material);
        inView.Transform.Position = new Vector3(15, 0, 0);
        var behind = ModelKit.Primitive("behind", PrimitiveKind.Box, Vector3.One, material);
        behind.Transform.Position = new Vector3(15, 8, -30);
        var aside = ModelKit.Primitive("aside", PrimitiveKind.Box, Vector3.One, material);
        aside.Transform.Position = new Vector3(80, 0, 0);
        var preview = ModelKit.Primitive("preview", PrimitiveKind.Box, Vector3.One, material);
        preview.Transform.Position = new Vector3(15, 0, 1);
        preview.Layer = "Preview";

        var visible = new List<MeshRenderer>();
        RenderPipeline.Current!.CollectVisible(cam, visible);
        // "behind" lies at Z -30, back of the camera at -14, and "aside" is 65 units to the right,
        // outside the view. "preview" still counts, as no layers have been chosen yet. Sorting the
        // names makes the check independent of the collected order.
        Assert.Equal(["in", "preview"], visible.Select(r => r.Name).Order());
        cam.CullingLayers = ["Default"];
        // The list is passed again without clearing, so CollectVisible has to replace its
        // contents.
        RenderPipeline.Current!.CollectVisible(cam, visible);
        Assert.Equal(["in"], visible.Select(r => r.Name));
    }

    [Fact]
    public void MainCameraIsTheMarkedOneElseTheFirstOnScreen()
    {
        var preview = new SceneObject("preview").AddComponent<Camera>();
        preview.TargetTexture = new RenderTexture(64, 64);
        var first = new SceneObject("first").AddComponent<Camera>();
        // The preview camera was created first, but it draws to a texture and is passed over.
        Assert.Same(first, Camera.Main);
        var marked = new SceneObject("marked").AddComponent<Camera>();
        marked.IsMain = true;
        Assert.Same(marked, Camera.Main);
        Assert.Equal(64, preview.PixelWidth);
        // a point on a preview texture maps through that texture's size
        var ray = preview.ScreenPointToRay(new Vector2(32, 32));
        // Pixel 32, 32 is the middle of the 64 by 64 texture, so an unturned camera looks straight
        // along +Z.
        Assert.True(Vector3.Distance(ray.Direction, Vector3.UnitZ) < 1e-4f);
    }
}
