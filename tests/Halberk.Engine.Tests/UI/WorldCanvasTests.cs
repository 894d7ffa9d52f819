/*
 * Checks world-space UI canvases seen through a perspective camera, once by numbers and once by a
 * real render. Both tests build their scene from the same camera and bar helpers. The first steps
 * a UIHost once, then compares world corners, screen corners and hit tests with the camera's own
 * projection. The second runs a windowed host for a few frames and asserts only that a screenshot
 * was written, so how the picture looks is left to whoever opens it.
 */
using System.Numerics;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Halberk.Engine.Tests.UI;

public class WorldCanvasTests
{
    public static string ScreenshotPath => Path.Combine(AppContext.BaseDirectory, "ui-world.png");

    private static Camera MakeCamera()
    {
        var camObject = new SceneObject("Main Camera");
        var camera = camObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 45f;
        camObject.Transform.Position = new Vector3(0, 3, -10);
        // The target is the centre of the bar in the projection test, so that bar sits in the
        // middle of the view.
        camObject.Transform.LookAt(new Vector3(0, 1.5f, 0));
        return camera;
    }

    /// <summary>A bar 200 x 30 units at 0.01 world units per unit, above a point, facing the camera.</summary>
    private static UINode Bar(string name, Vector3 at, float fill, Vector4 color)
    {
        var bar = UINode.Canvas(name, mode: RenderMode.WorldSpace).Size(200, 30);
        bar.Transform.Position = at;
        // Canvas units shrink to world units here: 200 x 30 becomes 2 x 0.3, which is why the test
        // expects corner X values of -1 and 1.
        bar.Transform.LocalScale = new Vector3(0.01f);
        bar.Image(new Vector4(0, 0, 0, 0.6f), 15)
            .Child("Fill", f => f.Stretch(3, 3, 3, 3).Image(color, 12).Get<Image>().FillAmount = fill)
            .Child("Text", t => t.Stretch().Label($"{fill * 100:0}", 24, Colors.White, style: FontStyle.Bold));
        var img = bar.Find("Fill").Get<Image>();
        img.Type = Image.ImageType.Filled;
        return bar;
    }

    [Fact]
    public void World_canvas_corners_project_through_the_camera_and_hit_tests_use_it()
    {
        using var ui = new UIHost(1280, 720);
        var camera = MakeCamera();
        var bar = Bar("Bar", new Vector3(0, 1.5f, 0), 0.5f, Colors.White);
        bar.Image(Colors.White);
        ui.Step();
        var world = bar.Rect.GetWorldCorners();
        Assert.Equal(-1f, world[0].X, 3);
        Assert.Equal(1f, world[2].X, 3);
        var screen = bar.Rect.GetScreenCorners();
        var center = camera.WorldToScreenPoint(new Vector3(0, 1.5f, 0));
        Assert.InRange((screen[0].X + screen[2].X) / 2, center.X - 1, center.X + 1);
        // the bar's top is higher on the screen: smaller y
        Assert.True(screen[1].Y < screen[0].Y);
        Assert.True(RectUtility.RectangleContainsScreenPoint(bar.Rect, new Vector2(center.X, center.Y)));
        Assert.True(RectUtility.ScreenPointToLocalPointInRectangle(bar.Rect, new Vector2(center.X, center.Y), null, out var local));
        Assert.Equal(Vector2.Zero, local, new Near(0.5f));
        // The Text child also covers this point and was added later, yet the hit must name Fill.
        Assert.Equal("Bar/Fill", ui.Driver.HitAt(new Vector2(center.X, center.Y)));
        // The bar is 0.3 units tall and about 10 units away, so 100 pixels above its centre is
        // well outside it.
        Assert.Null(ui.Driver.HitAt(new Vector2(center.X, center.Y - 100)));
    }

    [Fact]
    public void Bars_draw_over_models_in_the_window()
    {
        // With no display on other systems the test returns early and counts as passed.
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "" && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            return;
        }
        var dir = Path.Combine(Path.GetTempPath(), "halberk-world-" + Guid.NewGuid().ToString("N"));
        var shot = ScreenshotPath;
        // Removes an earlier run's picture, so the later existence check proves that this run
        // wrote one.
        File.Delete(shot);
        using (var host = new EngineHost(new HostOptions { DataDir = dir, InMemorySettings = true, Width = 960, Height = 540, QuitAfterFrames = 8, ScreenshotPath = shot },
                   new RaylibBackend()))
        {
            MakeCamera();
            new SceneObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, -30, 0);
            ModelKit.Ground(new Vector2(20, 20), new Material("Ground", Colors.Rgb(0x7C, 0xB3, 0x4F)));
            for (var i = -1; i <= 1; i++)
            {
                var box = ModelKit.Primitive("Box" + i, PrimitiveKind.Box, new Vector3(1, 2, 1), new Material("Body", i < 0 ? Colors.Rgb(0x2F, 0x80, 0xED) : Colors.Rgb(0xE5, 0x48, 0x4D)));
                box.Transform.Position = new Vector3(i * 3f, 1f, 0);
                // Fill runs 1/3, 2/3, 1 for i = -1, 0, 1, labelled 33, 67 and 100.
                Bar("Bar" + i, new Vector3(i * 3f, 2.6f, 0), (i + 2) / 3f, i < 0 ? Colors.Rgb(0x3C, 0xC8, 0x5A) : Colors.Rgb(0xE5, 0x48, 0x4D));
            }
            UINode.Canvas("Hud").Child("Caption").Align(0.5f, 1).Pos(0, -30).Size(1600, 60)
                .Label("World-space bars in the 3D pass  世界空间血条", 40, Colors.White, style: FontStyle.Bold).Get<Text>().OutlineWidth = 2;
            host.Run();
        }
        Assert.True(File.Exists(shot));
        Directory.Delete(dir, true);
    }

    private sealed class Near(float eps) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= eps;

        /// <summary>
        /// Closeness has no matching hash, so a constant keeps equal vectors from hashing apart.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
