/*
 * Compares the engine's frame time with bare Raylib drawing the same visible primitives. Run first
 * times the scene on a headless host, then in a window, where RunEngine also captures the
 * primitives and camera of its final state. That capture feeds two RunBare passes, one with shape
 * calls and one with a DrawMesh per primitive, so the engine run has to come first. Every run
 * warms up before its clock starts and reports the mean milliseconds per frame.
 */
using System.Diagnostics;
using System.Numerics;
using Halberk.Engine.Backends;
using Halberk.Engine.DamageNumbers;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.Tests.Rendering;
using Raylib_cs;
using RlCamera = Raylib_cs.Camera3D;

namespace Halberk.Bench;

/// <summary>
/// Frame time of the engine drawing a battle of animated figures with effects and floating
/// numbers, against a bare Raylib loop drawing the same primitives at the same places, in one run.
/// Run under a display: `dotnet run -c Release --project bench/Halberk.Bench -- drawing [figures] [frames]`.
/// </summary>
public static class DrawingBench
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>
    /// Milliseconds per frame between the two draw hooks; RunEngine sets it and Run prints it
    /// afterwards.
    /// </summary>
    private static double PassMs;

    public static void Run(string[] args)
    {
        // A missing or unparsable argument falls back to its default. The frame count must be
        // positive, because the times are divided by it.
        var figures = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 400;
        var frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 300;
        // Both hosts use this folder one after the other, and the random name keeps separate bench
        // runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "halberk-bench-" + Guid.NewGuid().ToString("N"));

        var updateMs = RunHeadless(figures, frames, dir);
        // The host is disposed when this returns, before the bare loops open windows of their own.
        var (engineMs, stats, shapes, camera) = RunEngine(figures, frames, dir);
        var immediateMs = RunBare(shapes, camera, frames, meshes: false);
        var meshMs = RunBare(shapes, camera, frames, meshes: true);

        Console.WriteLine($"figures {figures}, primitives drawn {stats.Objects}, draw calls {stats.DrawCalls}, particles {stats.Particles}, instancing {stats.Instancing}");
        Console.WriteLine($"engine (animated, lit, effects, numbers): {engineMs:0.00} ms per frame, of which {updateMs:0.00} ms outside drawing (headless run), {PassMs:0.00} ms in the 3D pass's calls");
        Console.WriteLine($"bare Raylib, shape calls:                 {immediateMs:0.00} ms per frame  ratio engine/bare {engineMs / immediateMs:0.00}");
        Console.WriteLine($"bare Raylib, DrawMesh per primitive (unlit):{meshMs:0.00} ms per frame  ratio engine/bare {engineMs / meshMs:0.00}");
        // Clean-up must not fail a finished run: a folder still in use, or one that does not
        // exist, raises an IOException and is ignored.
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The same scene on the headless host: animators, particles and numbers without drawing.</summary>
    private static double RunHeadless(int figures, int frames, string dir)
    {
        var options = new HostOptions { Headless = true, DataDir = dir, InMemorySettings = true, Width = Width, Height = Height };
        using var host = new EngineHost(options, new HeadlessBackend());
        Populate(figures);
        // These 60 steps go unmeasured, so start-up and the first particles stay out of the mean.
        host.Step(60);
        var clock = Stopwatch.StartNew();
        host.Step(frames);
        return clock.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>
    /// Builds the scene for both hosts, so the headless time and the drawn time cover the same
    /// figures and effects.
    /// </summary>
    private static Showcase.Scene Populate(int figures)
    {
        var scene = Showcase.Build(perSide: figures / 2);
        // The grid is as near square as it can be. With 400 figures there are 20 columns: index 0
        // stands at x -13, z -5 and index 399 at x 11.7, z 12.1.
        var columns = (int)MathF.Ceiling(MathF.Sqrt(figures));
        for (var i = 0; i < scene.Animators.Count; i++)
        {
            var t = scene.Animators[i].Transform;
            t.Position = new Vector3((i % columns - columns * 0.5f) * 1.3f, 0, (i / columns - columns * 0.5f) * 0.9f + 4f);
        }
        scene.Camera.Transform.Position = new Vector3(0, 22f, -22f);
        scene.Camera.Transform.LookAt(new Vector3(0, 0, 4f));
        scene.Camera.FieldOfView = 50f;
        scene.Camera.FarClipPlane = 300f;
        // Twenty effect copies cycle through the scene's templates in 5 columns and 4 rows, x from
        // -10 to 10 and z from 0 to 12. The scene needs at least one effect, since its count is
        // the divisor.
        for (var i = 0; i < 20; i++)
        {
            var fx = SceneObject.Instantiate(scene.Effects[i % scene.Effects.Count].SceneObject);
            fx.Transform.Position = new Vector3((i % 5 - 2) * 5f, 1f, (i / 5) * 4f);
            fx.GetComponent<ParticleSystem>()!.Play();
        }
        return scene;
    }

    private static (double Ms, RenderStats Stats, List<(PrimitiveKind Kind, Matrix4x4 World, Color Color)> Shapes, RlCamera Camera) RunEngine(int figures, int frames, string dir)
    {
        var options = new HostOptions { DataDir = dir, InMemorySettings = true, Width = Width, Height = Height };
        using var host = new EngineHost(options, new RaylibBackend());
        // A cap this high keeps frame pacing from adding waits to the measured time.
        host.TargetFrameRate = 100000;
        var scene = Populate(figures);
        var preset = new DamageNumberPreset { Lifetime = 1f };
        var pass = new Stopwatch();
        // Hooks run in draw order, so one just below and one just above the pipeline's own start
        // and stop the watch around it. The watch adds up over frames until it is reset.
        host.AddDrawHook(RenderPipeline.DrawOrder - 1, pass.Start);
        host.AddDrawHook(RenderPipeline.DrawOrder + 1, pass.Stop);
        host.Step(60);
        // Drops what the hooks gathered during the warm-up, so the pass time covers the same
        // frames as the clock below.
        pass.Reset();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            // A number appears every third frame, 100 of them over 300 frames, spread over x -12
            // to 12 and z 0 to 15.
            if (i % 3 == 0)
            {
                preset.Spawn(new Vector3((i % 17 - 8) * 1.5f, 2.5f, (i % 11) * 1.5f), i);
            }
            host.RunFrame();
        }
        var ms = clock.Elapsed.TotalMilliseconds / frames;
        PassMs = pass.Elapsed.TotalMilliseconds / frames;
        // Read while the host is still alive; the counts describe the last frame alone, unlike the
        // averaged times.
        var stats = RenderPipeline.Require().LastFrame;

        // the same primitives where the engine last drew them, for the bare loop
        var shapes = new List<(PrimitiveKind, Matrix4x4, Color)>();
        var visible = new List<MeshRenderer>();
        // Only renderers visible to the camera are taken, so the bare loop is not charged for
        // figures the engine culls.
        RenderPipeline.Require().CollectVisible(scene.Camera, visible);
        foreach (var r in visible)
        {
            // A mesh that is none of the four compared here is counted as a sphere.
            var kind = r.Mesh == PrimitiveMeshes.Box ? PrimitiveKind.Box : r.Mesh == PrimitiveMeshes.Cylinder ? PrimitiveKind.Cylinder
                : r.Mesh == PrimitiveMeshes.Cone ? PrimitiveKind.Cone : r.Mesh == PrimitiveMeshes.Plane ? PrimitiveKind.Plane : PrimitiveKind.Sphere;
            var c = r.SharedMaterial?.Color ?? Vector4.One;
            // Colour channels from 0 to 1 become bytes by truncation, so 0.5 gives 127. Alpha is
            // set opaque, and a renderer without a material is drawn white.
            shapes.Add((kind, RenderSpace.ToRaylibMatrix(r.DrawMatrix), new Color((byte)(c.X * 255), (byte)(c.Y * 255), (byte)(c.Z * 255), (byte)255)));
        }
        var cam = scene.Camera;
        var pos = RenderSpace.ToRaylib(cam.ViewPosition);
        // Raylib takes a target point rather than a direction, so the target is the position plus
        // the forward vector, both converted to Raylib's space.
        var rlCam = new RlCamera(pos, pos + RenderSpace.ToRaylib(cam.Forward), Vector3.UnitY, cam.FieldOfView, CameraProjection.Perspective);
        return (ms, stats, shapes, rlCam);
    }

    /// <summary>
    /// Opens its own window, draws the captured shapes unchanged every frame and returns the mean
    /// frame time; meshes selects DrawMesh or the shape calls.
    /// </summary>
    private static double RunBare(List<(PrimitiveKind Kind, Matrix4x4 World, Color Color)> shapes, RlCamera camera, int frames, bool meshes)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "bare");
        Raylib.SetTargetFPS(0);
        // Generating a mesh uploads it to the GPU, which needs the window's graphics context.
        // Sizes are one unit across so the world matrix alone scales them, and the 8 rings and 12
        // slices match the shape calls below.
        var cube = Raylib.GenMeshCube(1, 1, 1);
        var sphere = Raylib.GenMeshSphere(0.5f, 8, 12);
        var cylinder = Raylib.GenMeshCylinder(0.5f, 1, 12);
        var cone = Raylib.GenMeshCone(0.5f, 1, 12);
        var plane = Raylib.GenMeshPlane(1, 1, 1, 1);
        var material = Raylib.LoadMaterialDefault();
        double ms;
        try
        {
            for (var warm = 0; warm < 30; warm++)
            {
                Frame();
            }
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                Frame();
            }
            ms = clock.Elapsed.TotalMilliseconds / frames;
        }
        finally
        {
            // Closed even when a frame throws, and needed before the next pass can open its
            // window.
            Raylib.CloseWindow();
        }
        return ms;

        void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            foreach (var (kind, world, color) in shapes)
            {
                if (meshes)
                {
                    var mesh = kind switch
                    {
                        PrimitiveKind.Box => cube,
                        PrimitiveKind.Cylinder => cylinder,
                        PrimitiveKind.Cone => cone,
                        PrimitiveKind.Plane => plane,
                        _ => sphere,
                    };
                    // The default material is shared by all shapes, so the captured colour plays
                    // no part in this mode.
                    Raylib.DrawMesh(mesh, material, world);
                }
                else
                {
                    // Shape calls take a position and size instead of a matrix. The translation
                    // sits in the fourth column, and the length of each of the first three columns
                    // is the scale along that axis, whatever the rotation.
                    var at = new Vector3(world.M14, world.M24, world.M34);
                    var size = new Vector3(new Vector3(world.M11, world.M21, world.M31).Length(), new Vector3(world.M12, world.M22, world.M32).Length(),
                        new Vector3(world.M13, world.M23, world.M33).Length());
                    switch (kind)
                    {
                        case PrimitiveKind.Box:
                        case PrimitiveKind.Plane:
                            Raylib.DrawCubeV(at, size, color);
                            break;
                        case PrimitiveKind.Cylinder:
                        case PrimitiveKind.Cone:
                            // A cone is a cylinder with top radius 0. Width is halved to a radius,
                            // so a size.X of 2 gives 1.
                            Raylib.DrawCylinder(at, kind == PrimitiveKind.Cone ? 0f : size.X * 0.5f, size.X * 0.5f, size.Y, 12, color);
                            break;
                        default:
                            Raylib.DrawSphereEx(at, MathF.Max(size.X, size.Y) * 0.5f, 8, 12, color);
                            break;
                    }
                }
            }
            Raylib.EndMode3D();
            // Ending the frame submits the batched shapes and swaps buffers, so that cost is part
            // of the measured time.
            Raylib.EndDrawing();
        }
    }
}
