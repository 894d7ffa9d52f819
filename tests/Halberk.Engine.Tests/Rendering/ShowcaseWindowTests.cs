/*
 * Draws the showcase scene in real windows and checks the result from screenshots and from the
 * renderer's counts of live resources. The picture tests project a world point through the scene
 * camera, run frames of fixed length, then count pixels of a team's hue around the projected point
 * with CountNear. Temporary files go to a directory with a unique name, which is deleted whether
 * the test passes or fails.
 */
using System.Numerics;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Raylib_cs;

namespace Halberk.Engine.Tests.Rendering;

public sealed class ShowcaseWindowTests
{
    [WindowFact]
    public void DrawsTheLaneWithBothTeamsInTheWindow()
    {
        var dir = Path.Combine(Path.GetTempPath(), "halberk-showcase-" + Guid.NewGuid().ToString("N"));
        // A path given in the environment variable lies outside the temporary directory if chosen
        // so, and the picture then survives the cleanup. An unset or empty variable falls back to
        // that directory.
        var shot = Environment.GetEnvironmentVariable("HALBERK_SHOWCASE_PNG") is { Length: > 0 } keep ? keep : Path.Combine(dir, "showcase.png");
        try
        {
            // Declared outside the host's block because they are compared with the picture after
            // the host is gone.
            Vector3 blueScreen, redScreen;
            // The quit after 100 frames bounds the run: 95 frames to let the scene play, one with
            // numbers and portrait added, and the rest until the host stops.
            var options = new HostOptions { DataDir = dir, InMemorySettings = true, Width = 1280, Height = 720, ScreenshotPath = shot, QuitAfterFrames = 100 };
            using (var host = new EngineHost(options, new RaylibBackend()))
            {
                var scene = Showcase.Build(perSide: 10);
                var (_, preview) = Showcase.BuildPreview(scene);
                // a UI camera stacked on the main one, left at its default clear: it must not paint over the scene
                var overlay = new SceneObject("UICamera").AddComponent<Camera>();
                overlay.RenderType = CameraRenderType.Overlay;
                overlay.CullingLayers = ["UI"];
                scene.Camera.Stack.Add(overlay);
                // a raw image in the corner, as a UI canvas would show it
                host.AddDrawHook(150, () => TextureDrawing.Draw(preview, new RectangleF(1280 - 236, 20, 216, 216), Vector4.One));
                StepFixed(host, 95);
                // Spawned late, so the numbers are still fresh when the last frame is captured.
                Showcase.SpawnNumbers(scene);
                var sitter = Showcase.BuildFigure("Sword", Showcase.Red);
                var portrait = SpriteFactory.FromModel(sitter, 160, 160, new Vector4(1, 1, 1, 0.35f));
                // The portrait keeps its own picture, so the model can go. No frame runs between
                // building and destroying it, so it does not show up in the middle of the lane.
                SceneObject.Destroy(sitter);
                host.AddDrawHook(150, () => TextureDrawing.Draw(portrait.Texture, new RectangleF(20, 720 - 180, 160, 160), Vector4.One));
                // The points are 1.2 above the ground at x -1.6 and 1.6, where the front rows
                // stand. The camera does not move afterwards, so the projection still holds for
                // the final frame.
                blueScreen = scene.Camera.WorldToScreenPoint(new Vector3(-1.6f, 1.2f, 0));
                redScreen = scene.Camera.WorldToScreenPoint(new Vector3(1.6f, 1.2f, 0));
                StepFixed(host, 1);
                Console.Error.WriteLine($"showcase: {RenderPipeline.Require().LastFrame}");
                // In effect runs until the host quits, since the loop ends when the host stops
                // running.
                StepFixed(host, int.MaxValue);
            }
            Assert.True(File.Exists(shot), "no screenshot written");
            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal(1280, image.Width);
                // the engine's +X is on the right of the picture: blue stands left of red, not mirrored
                Assert.True(blueScreen.X < redScreen.X);
                Assert.True(CountNear(image, Showcase.Blue, blueScreen, 60) > 30, "blue figures are not where the camera says they are");
                Assert.True(CountNear(image, Showcase.Red, redScreen, 60) > 30, "red figures are not where the camera says they are");
                // The centre of the preview drawn above: 1044 + 108 = 1152, which is 1280 - 128,
                // and 20 + 108 = 128. A radius of 100 stays inside its half size of 108.
                Assert.True(CountNear(image, Showcase.Blue, new Vector3(1280 - 128, 128, 0), 100) > 30, "the preview texture does not show its figure");
                Assert.True(CountNear(image, Showcase.Red, new Vector3(100, 720 - 100, 0), 80) > 30, "the portrait made from a model is blank");
            }
            finally
            {
                // The image holds native memory, which the garbage collector does not free, so it
                // is unloaded even when an assertion throws.
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            // The directory may be missing if the run failed before anything was written, and
            // deleting it then would throw and hide the real error.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    [WindowFact]
    public void ASecondWindowInTheSameRunDrawsTheSharedMeshesAgain()
    {
        var dir = Path.Combine(Path.GetTempPath(), "halberk-window2-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(dir, "again.png");
        try
        {
            // The second pass reuses the static materials and controller left by the first, whose
            // window and graphics resources are gone, so everything has to be uploaded again.
            for (var run = 0; run < 2; run++)
            {
                var options = new HostOptions { DataDir = dir, InMemorySettings = true, Width = 640, Height = 360, ScreenshotPath = shot, QuitAfterFrames = 8 };
                Vector3 blue;
                // The block ends before the picture is read, which also closes this window before
                // the next pass opens its own.
                using (var host = new EngineHost(options, new RaylibBackend()))
                {
                    var scene = Showcase.Build(perSide: 5);
                    blue = scene.Camera.WorldToScreenPoint(new Vector3(-1.6f, 1.2f, 0));
                    StepFixed(host, int.MaxValue);
                }
                var image = Raylib.LoadImage(shot);
                try
                {
                    Assert.True(CountNear(image, Showcase.Blue, blue, 40) > 20, $"run {run + 1} drew no figures");
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    [WindowFact]
    public void BelowFullRenderScaleAndLitPerCornerTheSceneIsDrawnSmallerAndStretchedOverTheWholeScreen()
    {
        var dir = Path.Combine(Path.GetTempPath(), "halberk-scale-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(dir, "scaled.png");
        try
        {
            var options = new HostOptions { DataDir = dir, InMemorySettings = true, Width = 640, Height = 360, ChooseMultisample = _ => false };
            // Lives to the end of the try block, so the host is disposed before the finally block
            // deletes its data directory.
            using var host = new EngineHost(options, new RaylibBackend());
            var scene = Showcase.Build(perSide: 5);
            var blue = scene.Camera.WorldToScreenPoint(new Vector3(-1.6f, 1.2f, 0));
            var red = scene.Camera.WorldToScreenPoint(new Vector3(1.6f, 1.2f, 0));
            StepFixed(host, 5);
            // The baseline is taken after a few frames at full scale, when the targets of normal
            // drawing already exist.
            var full = RenderPipeline.Require().LiveGraphics.RenderTargets;
            // 0.85 of 640 by 360 is 544 by 306. If that picture were not stretched, the screen
            // centre (320, 180) would appear at (272, 153), and the figures would be shifted away
            // from their projected points.
            Application.RenderScale = 0.85f;
            // the low-quality look: light per corner, which must compile and light the figures too
            RenderSettings.Current.PerVertexLighting = true;
            // Several frames, so that a target created anew in each one without being released
            // would push the count past one extra.
            StepFixed(host, 3);
            // one picture of 0.85 the size, kept from frame to frame
            Assert.Equal(full + 1, RenderPipeline.Require().LiveGraphics.RenderTargets);
            // Only a request; the picture is written by the frame that follows.
            host.RequestScreenshot(shot);
            StepFixed(host, 1);
            var image = Raylib.LoadImage(shot);
            try
            {
                // the figures stand where the camera says, so the small picture covers the whole screen, not a corner
                Assert.True(CountNear(image, Showcase.Blue, blue, 40) > 20, "blue figures are not where the camera says they are");
                Assert.True(CountNear(image, Showcase.Red, red, 40) > 20, "red figures are not where the camera says they are");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    [WindowFact]
    public void AMergedSceneryLetsGoOfItsMeshesWhenItIsDestroyedSoReloadingAMapDoesNotPileThemUp()
    {
        var dir = Path.Combine(Path.GetTempPath(), "halberk-batch-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new HostOptions { DataDir = dir, InMemorySettings = true, Width = 320, Height = 180, ChooseMultisample = _ => false };
            using var host = new EngineHost(options, new RaylibBackend());
            var scene = Showcase.Build(perSide: 2);
            // Lets the scene upload its own meshes first, so that later growth in the count comes
            // from the scenery alone.
            StepFixed(host, 2);
            var before = RenderPipeline.Require().LiveGraphics.Meshes;
            // Three rounds make a leak add up: one mesh kept per load would end at three above the
            // baseline.
            for (var load = 0; load < 3; load++)
            {
                // a map's scenery: rows of fence posts merged into one static batch, as a battle map does
                var scenery = new SceneObject("Scenery");
                // Written in full because Raylib_cs has a Material type too.
                var wood = new Halberk.Engine.Rendering.Material("Wood", new Vector4(0.5f, 0.35f, 0.2f, 1f));
                for (var i = 0; i < 20; i++)
                {
                    var post = ModelKit.Primitive("Post", PrimitiveKind.Box, new Vector3(0.2f, 1f, 0.2f), wood, scenery.Transform);
                    post.Transform.LocalPosition = new Vector3(i - 10, 0, 6);
                }
                scenery.SetStaticRecursively(true);
                StaticBatching.Combine(scenery);
                StepFixed(host, 2);
                // Shows that the merged mesh really reached the graphics side. Without this, the
                // final comparison could pass with nothing ever uploaded.
                Assert.True(RenderPipeline.Require().LiveGraphics.Meshes > before, "the merged scenery was never drawn");
                SceneObject.Destroy(scenery);
                // Frames after the destroy give the renderer the chance to release the mesh before
                // the next load or the final count.
                StepFixed(host, 2);
            }
            Assert.Equal(before, RenderPipeline.Require().LiveGraphics.Meshes);
            Assert.NotNull(scene);
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    /// <summary>
    /// Runs frames of one fixed length (until quit, at most n), so the picture shows the same moment
    /// of every animation and effect however slowly the virtual display draws.
    /// </summary>
    private static void StepFixed(EngineHost host, int frames)
    {
        // The running state is checked before each frame, so a quit ends the loop early and a
        // stopped host gets no further frame.
        for (var i = 0; i < frames && host.IsRunning; i++)
        {
            host.RunFrame(1.0 / 60.0);
        }
    }

    /// <summary>Pixels within a box around a screen point whose hue is near a team colour.</summary>
    private static int CountNear(Image image, Vector4 colour, Vector3 screen, int radius)
    {
        var count = 0;
        // Reduced to a direction, so brightness drops out and a shaded figure still matches its
        // team colour.
        var target = Vector3.Normalize(new Vector3(colour.X, colour.Y, colour.Z));
        for (var y = (int)screen.Y - radius; y < (int)screen.Y + radius; y++)
        {
            for (var x = (int)screen.X - radius; x < (int)screen.X + radius; x++)
            {
                // A box reaching past the picture is clipped, so a point near the border has fewer
                // pixels to count.
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height)
                {
                    continue;
                }
                var c = Raylib.GetImageColor(image, x, y);
                var v = new Vector3(c.R, c.G, c.B);
                // Channels run from 0 to 255, and the length test skips near-black pixels, whose
                // hue means little, and keeps a zero vector from being normalised. A dot product
                // above 0.97 allows about 14 degrees: white against Blue gives roughly 0.86 and is
                // rejected.
                if (v.Length() > 40 && Vector3.Dot(Vector3.Normalize(v), target) > 0.97f)
                {
                    count++;
                }
            }
        }
        return count;
    }
}
