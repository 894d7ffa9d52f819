/*
 * Builds a complete demo scene for drawing tests: camera, sun, fog, scenery, two teams of animated
 * figures and looping effects. Build goes first and returns a Scene, which BuildPreview and
 * SpawnNumbers then extend. Figures come from BuildFigure, which joins a biped template with parts
 * for its kind, the team's cached materials and the one shared animator controller. Positions and
 * the scenery's random seed are fixed, so tests can predict where things appear in the picture.
 */
using System.Numerics;
using Halberk.Engine.DamageNumbers;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.Tests.Rendering;

/// <summary>
/// A lit lane with ground, sky and scenery, and two lines of figures of each kit shape (blue on the
/// left facing right, red on the right facing left) walking, striking and falling, with effects
/// and floating numbers. Used by the window test and the drawing benchmark.
/// </summary>
public static class Showcase
{
    /// <summary>
    /// Besides tinting the figures, the team colours are the keys of the material cache and the
    /// hues the window tests search for in screenshots.
    /// </summary>
    public static readonly Vector4 Blue = new(0.2f, 0.42f, 0.95f, 1f);
    public static readonly Vector4 Red = new(0.9f, 0.2f, 0.18f, 1f);

    /// <summary>
    /// The order sets the column a kind stands in, and the names must match the cases in
    /// BuildFigure, where an unknown name gives a biped without gear.
    /// </summary>
    public static readonly string[] Kinds = ["Sword", "Spear", "Bow", "Staff", "Pick"];

    public sealed class Scene
    {
        public required Camera Camera { get; init; }

        /// <summary>
        /// Blue figures are added before red ones, so the first entry is the first blue figure,
        /// which carries the marker.
        /// </summary>
        public List<Animator> Animators { get; } = new();

        public List<ParticleSystem> Effects { get; } = new();

        public DamageNumberPreset Numbers { get; } = new() { Name = "Normal", Color = new Vector4(1f, 0.92f, 0.3f, 1f) };
    }

    /// <summary>
    /// perSide must be at least 1, because the marker is attached to the first animator.
    /// </summary>
    public static Scene Build(int perSide = 5, float spacing = 2.2f)
    {
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 42f;
        cameraObject.Transform.Position = new Vector3(0, 7f, -15f);
        cameraObject.Transform.LookAt(new Vector3(0, 1f, 4f));
        var scene = new Scene { Camera = camera };

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.05f;
        sun.Transform.EulerAngles = new Vector3(52f, -35f, 0f);

        var settings = RenderSettings.Current;
        // These are the current shared render settings, not the scene's own. The figures built by
        // the tests stand within about 22 units of the camera, well short of the fog start at 45,
        // so their colours stay clear of it.
        settings.Fog = true;
        settings.FogStart = 45f;
        settings.FogEnd = 140f;

        BuildEnvironment();

        // Integer division rounded up: 5 per side gives (5 + 4) / 5 = 1 row, and 10 gives 14 / 5 =
        // 2.
        var rows = Math.Max(1, (perSide + Kinds.Length - 1) / Kinds.Length);
        for (var side = 0; side < 2; side++)
        {
            var team = side == 0 ? Blue : Red;
            for (var i = 0; i < perSide; i++)
            {
                var kind = Kinds[i % Kinds.Length];
                var row = i / Kinds.Length;
                var column = i % Kinds.Length;
                // Rows go outward from the middle and columns run along z. Blue figure 7 has row 1
                // and column 2, so x is -(1.6 + 1.6) = -3.2 and z is 0, or 0.5 after the shift for
                // odd rows below.
                var x = (side == 0 ? -1f : 1f) * (1.6f + row * 1.6f);
                var z = (column - (Kinds.Length - 1) * 0.5f) * spacing;
                var figure = BuildFigure(kind, team);
                figure.Transform.Position = new Vector3(x, 0, z + (rows > 1 ? (row % 2) * 0.5f : 0f));
                figure.Transform.EulerAngles = new Vector3(0, side == 0 ? 90f : -90f, 0);
                var animator = figure.GetComponent<Animator>()!;
                // Adding the side puts opposite figures in different states: figure 0 walks on the
                // blue side and strikes on the red one. The start offset runs from 0 to 0.6 and
                // wraps at every seventh figure, so figures in the same state are out of step.
                animator.Play((i + side) % 3 == 0 ? "Move" : (i + side) % 3 == 1 ? "Attack" : "Die", 0, 0.1f * (i % 7));
                scene.Animators.Add(animator);
            }
        }

        // a marker sprite over the first blue figure, turned to the camera
        var marker = new SceneObject("UpIcon", scene.Animators[0].Transform);
        // The position is local to the figure, so the icon stays 2.5 above its origin wherever the
        // figure is placed.
        marker.Transform.LocalPosition = new Vector3(0, 2.5f, 0);
        marker.Transform.LocalScale = new Vector3(0.6f);
        var sprite = marker.AddComponent<SpriteRenderer>();
        sprite.Sprite = SpriteFactory.Icon(IconShape.Star, new Vector4(1f, 0.85f, 0.2f, 1f), 64, new Vector4(0.45f, 0.25f, 0f, 1f), 0.12f);
        sprite.Billboard = true;

        scene.Effects.Add(Effect("Sparks", new Vector3(0, 1.2f, 0), new Vector4(1f, 0.75f, 0.25f, 1f), burst: 40, loop: true, additive: true));
        // With no burst, this effect gets its particles from the rate of 40 alone, while the other
        // two repeat a burst in each loop.
        scene.Effects.Add(Effect("Glow", new Vector3(-3.2f, 0.2f, 2.2f), new Vector4(0.35f, 0.6f, 1f, 0.9f), burst: 0, loop: true, additive: true, rate: 40));
        scene.Effects.Add(Effect("Blood", new Vector3(3.2f, 1f, -2.2f), new Vector4(0.75f, 0.05f, 0.05f, 1f), burst: 30, loop: true, additive: false));
        return scene;
    }

    /// <summary>
    /// A figure on its own far away on the "Preview" layer, seen by a camera that draws it into a
    /// texture; the main camera leaves that layer out.
    /// </summary>
    public static (Camera Camera, RenderTexture Texture) BuildPreview(Scene scene, int size = 256)
    {
        // Changes the scene's main camera as well: from here on it draws the Default layer and
        // leaves the preview figure out.
        scene.Camera.CullingLayers = ["Default"];
        var stage = new SceneObject("PreviewStage");
        stage.Transform.Position = new Vector3(1000, 0, 0);
        var figure = BuildFigure("Staff", Blue);
        // Parented without keeping its world position, so the figure lands on the distant stage
        // instead of staying at the origin.
        figure.Transform.SetParent(stage.Transform, false);
        figure.Transform.LocalEulerAngles = new Vector3(0, 20, 0);
        foreach (var t in figure.GetComponentsInChildren<MeshRenderer>())
        {
            // The layer goes on the objects that hold a mesh renderer, because those are what the
            // cameras filter.
            t.SceneObject.Layer = "Preview";
        }
        figure.GetComponent<Animator>()!.Play("Idle");
        var camObject = new SceneObject("PreviewCamera", stage.Transform);
        camObject.Transform.LocalPosition = new Vector3(0, 1.3f, 3.6f);
        // LookAt takes a world point, hence the stage position is added. It has to follow the line
        // that places the camera, since the direction depends on where the camera stands.
        camObject.Transform.LookAt(stage.Transform.Position + new Vector3(0, 1.05f, 0));
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 35f;
        cam.ClearMode = CameraClearMode.SolidColor;
        cam.BackgroundColor = new Vector4(0.16f, 0.18f, 0.24f, 1f);
        cam.CullingLayers = ["Preview"];
        cam.LightDirection = new Vector3(0.4f, -1f, -0.8f);
        // The texture is handed to the caller together with the camera, and nothing here releases
        // it.
        var texture = RenderTexture.GetTemporary(size, size);
        cam.TargetTexture = texture;
        return (cam, texture);
    }

    /// <summary>Spawns a few numbers over the middle of the lane.</summary>
    public static void SpawnNumbers(Scene scene)
    {
        scene.Numbers.Spawn(new Vector3(1.6f, 2.4f, 0f), 128).SetScale(1.3f).SetColor(new Vector4(1f, 0.2f, 0.2f, 1f));
        // Setting a side text and enabling it are separate calls, so each number with a sign makes
        // both.
        scene.Numbers.Spawn(new Vector3(-1.6f, 2.6f, 2.2f), 57).SetScale(2f).SetRightText("!").EnableRightText(true);
        scene.Numbers.Spawn(new Vector3(-1.6f, 2.3f, -2.2f), 35).SetLeftText("+").EnableLeftText(true).SetColor(new Vector4(0.35f, 1f, 0.4f, 1f));
        scene.Numbers.Spawn(new Vector3(3.5f, 2.2f, 2.5f), 20).SetLeftText("+").EnableLeftText(true).SetRotation(new Vector3(40, 0, 0))
            .SetColor(new Vector4(1f, 0.8f, 0.2f, 1f));
    }

    /// <summary>
    /// One controller serves all figures, made once when the class is first used. A change to it
    /// reaches every figure already built.
    /// </summary>
    public static AnimatorController Controller { get; } = MakeController();

    private static AnimatorController MakeController()
    {
        var c = new AnimatorController("Figure");
        // Build and BuildPreview start these states by name, so a renamed state has to be renamed
        // there too.
        c.AddState("Idle", ProceduralClips.Idle());
        c.AddState("Move", ProceduralClips.Walk());
        // The swing is set to 0.9 s and looped, so a striking figure keeps striking for as long as
        // the scene runs.
        c.AddState("Attack", ProceduralClips.Swing().WithLength("Attack", 0.9f, loop: true)).SpeedParameter = "SpeedMultiplier";
        c.AddState("Die", ProceduralClips.Die());
        return c;
    }

    /// <summary>
    /// Each part names the joint or the earlier part it hangs from, and a material by its key in
    /// the team palette. A new material name therefore needs an entry in Palette.
    /// </summary>
    public static SceneObject BuildFigure(string kind, Vector4 team)
    {
        var palette = Palette(team);
        var t = ModelTemplate.Biped(kind, kind == "Pick" ? 1.6f : 1.8f, kind == "Pick" ? 1.15f : 1f);
        switch (kind)
        {
            case "Sword":
                // The offset is half the blade's 0.9 length, which puts the hand at its end
                // instead of its middle. The quarter turn then points it forward.
                t.Add(new ModelPart("Blade", ModelJoints.RightHand)
                {
                    Shape = PrimitiveKind.Box, Size = new Vector3(0.08f, 0.9f, 0.03f), MeshOffset = new Vector3(0, 0.45f, 0), Rotation = new Vector3(90, 0, 0), Material = "Metal",
                });
                t.Add(new ModelPart("Shield", ModelJoints.LeftHand)
                {
                    Shape = PrimitiveKind.Cylinder, Size = new Vector3(0.6f, 0.08f, 0.6f), Rotation = new Vector3(0, 0, 90), Position = new Vector3(-0.06f, 0.1f, 0.05f), Material = "Trim",
                });
                break;
            case "Spear":
                // At 2.2 long and shifted by 0.5, the shaft reaches from 0.6 behind the grip to
                // 1.6 in front of it. The tip, placed at 1.7 along the same axis, covers that end.
                t.Add(new ModelPart("Shaft", ModelJoints.RightHand)
                {
                    Shape = PrimitiveKind.Cylinder, Size = new Vector3(0.06f, 2.2f, 0.06f), MeshOffset = new Vector3(0, 0.5f, 0), Rotation = new Vector3(80, 0, 0), Material = "Wood",
                });
                t.Add(new ModelPart("Tip", "Shaft") { Shape = PrimitiveKind.Cone, Size = new Vector3(0.14f, 0.32f, 0.14f), Position = new Vector3(0, 1.7f, 0), Material = "Metal" });
                t.Add(new ModelPart("Helm", ModelJoints.Head) { Shape = PrimitiveKind.Cone, Size = new Vector3(0.34f, 0.28f, 0.34f), Position = new Vector3(0, 0.34f, 0), Material = "Trim" });
                break;
            case "Bow":
                t.Add(new ModelPart("Bow", ModelJoints.LeftHand)
                {
                    Shape = PrimitiveKind.Capsule, Size = new Vector3(0.05f, 1.3f, 0.05f), Rotation = new Vector3(90, 0, 0), Material = "Wood",
                });
                t.Add(new ModelPart("Quiver", ModelJoints.Back) { Shape = PrimitiveKind.Cylinder, Size = new Vector3(0.16f, 0.6f, 0.16f), Rotation = new Vector3(-20, 0, 15), Material = "Trim" });
                t.Add(new ModelPart("Hood", ModelJoints.Head) { Shape = PrimitiveKind.Sphere, Size = new Vector3(0.33f, 0.3f, 0.33f), Position = new Vector3(0, 0.18f, -0.03f), Material = "Body" });
                break;
            case "Staff":
                t.Add(new ModelPart("Staff", ModelJoints.RightHand)
                {
                    Shape = PrimitiveKind.Cylinder, Size = new Vector3(0.06f, 1.7f, 0.06f), MeshOffset = new Vector3(0, 0.3f, 0), Material = "Wood",
                });
                // The staff runs from -0.55 to 1.15 around the hand, so 1.2 sets the orb on its
                // top. As a child of the staff it moves with it.
                t.Add(new ModelPart("Orb", "Staff") { Shape = PrimitiveKind.Sphere, Size = new Vector3(0.24f), Position = new Vector3(0, 1.2f, 0), Material = "Glow" });
                t.Add(new ModelPart("Hat", ModelJoints.Head) { Shape = PrimitiveKind.Cone, Size = new Vector3(0.42f, 0.6f, 0.42f), Position = new Vector3(0, 0.5f, 0), Material = "Body" });
                t.Add(new ModelPart("Robe", ModelJoints.Hips) { Shape = PrimitiveKind.Cone, Size = new Vector3(0.62f, 0.85f, 0.5f), MeshOffset = new Vector3(0, -0.3f, 0), Material = "Body" });
                break;
            case "Pick":
                t.Add(new ModelPart("Handle", ModelJoints.RightHand)
                {
                    Shape = PrimitiveKind.Cylinder, Size = new Vector3(0.06f, 0.9f, 0.06f), MeshOffset = new Vector3(0, 0.3f, 0), Rotation = new Vector3(90, 0, 0), Material = "Wood",
                });
                // The with expression makes a copy under another name, so the template receives
                // this part as PickHead, not Head. A part hung from it would have to use that
                // name.
                t.Add(new ModelPart("Head", "Handle")
                {
                    Shape = PrimitiveKind.Box, Size = new Vector3(0.08f, 0.1f, 0.55f), Position = new Vector3(0, 0.72f, 0), Material = "Metal",
                } with { Name = "PickHead" });
                t.Add(new ModelPart("Bag", ModelJoints.Back) { Shape = PrimitiveKind.Sphere, Size = new Vector3(0.4f, 0.45f, 0.3f), Material = "Wood" });
                break;
        }
        var figure = ModelKit.Build(t, palette);
        figure.AddComponent<Animator>().Controller = Controller;
        return figure;
    }

    /// <summary>
    /// Keyed by colour value and kept for the whole process, so figures of one team share material
    /// objects, also across hosts. Changing a material on one figure changes the whole team.
    /// </summary>
    private static readonly Dictionary<Vector4, Dictionary<string, Material>> Palettes = new();

    private static Dictionary<string, Material> Palette(Vector4 team)
    {
        if (Palettes.TryGetValue(team, out var p))
        {
            return p;
        }
        // Goes 45% of the way to white: the red channel of Blue becomes 0.2 + 0.8 * 0.45 = 0.56.
        // Alpha is set back to 1 so that a translucent team colour still gives solid trim.
        var trim = Vector4.Lerp(team, Vector4.One, 0.45f) with { W = 1f };
        p = new Dictionary<string, Material>
        {
            ["Body"] = new("Body", team),
            ["Limb"] = new("Limb", Vector4.Lerp(team, new Vector4(0.15f, 0.15f, 0.18f, 1f), 0.45f) with { W = 1f }),
            ["Skin"] = new("Skin", new Vector4(0.96f, 0.78f, 0.62f, 1f)),
            ["Trim"] = new("Trim", trim),
            ["Metal"] = new("Metal", new Vector4(0.82f, 0.84f, 0.88f, 1f)),
            ["Wood"] = new("Wood", new Vector4(0.55f, 0.36f, 0.2f, 1f)),
            ["Glow"] = new("Glow", Vector4.Lerp(team, Vector4.One, 0.3f) with { W = 1f }) { EmissionColor = team * 0.6f },
        };
        Palettes[team] = p;
        return p;
    }

    /// <summary>
    /// Builds everything under one root, so a single call at the end can mark it static and merge
    /// it.
    /// </summary>
    private static void BuildEnvironment()
    {
        var root = new SceneObject("Environment");
        var grass = new Material("Grass", new Vector4(0.34f, 0.56f, 0.26f, 1f));
        var lane = new Material("Lane", new Vector4(0.74f, 0.6f, 0.42f, 1f));
        var edge = new Material("Edge", new Vector4(0.55f, 0.5f, 0.42f, 1f));
        var trunk = new Material("Trunk", new Vector4(0.45f, 0.3f, 0.18f, 1f));
        var leaves = new Material("Leaves", new Vector4(0.25f, 0.5f, 0.24f, 1f));
        var rock = new Material("Rock", new Vector4(0.6f, 0.6f, 0.62f, 1f));
        ModelKit.Ground(new Vector2(400, 400), grass, root.Transform);
        var laneObject = ModelKit.Primitive("Lane", PrimitiveKind.Box, new Vector3(60f, 0.01f, 9f), lane, root.Transform);
        // The box is 0.01 high and centred at 0.005, so its top lies just above the ground and the
        // two surfaces do not flicker through each other.
        laneObject.Transform.LocalPosition = new Vector3(0, 0.005f, 0);
        // An edge 0.4 wide centred at 4.7 begins at 4.5, exactly where the lane, 9 wide, ends.
        foreach (var z in new[] { -4.7f, 4.7f })
        {
            var e = ModelKit.Primitive("LaneEdge", PrimitiveKind.Box, new Vector3(60f, 0.16f, 0.4f), edge, root.Transform);
            e.Transform.LocalPosition = new Vector3(0, 0.08f, z);
        }
        // The fixed seed gives the same scenery in every build. Each tree takes three numbers, for
        // x, z and height, so one more draw in the loop would move all the trees after it.
        var random = new Random(3);
        for (var i = 0; i < 40; i++)
        {
            var x = -30f + i * 1.6f + (float)random.NextDouble();
            // Even trees stand behind the lane at z 7 to 16 and odd ones in front at -9 to -15,
            // all clear of the lane edges at 4.9.
            var z = i % 2 == 0 ? 7f + (float)random.NextDouble() * 9f : -9f - (float)random.NextDouble() * 6f;
            var tree = new SceneObject("Tree", root.Transform);
            tree.Transform.LocalPosition = new Vector3(x, 0, z);
            var h = 1.2f + (float)random.NextDouble() * 1.2f;
            var t = ModelKit.Primitive("Trunk", PrimitiveKind.Cylinder, new Vector3(0.3f, h, 0.3f), trunk, tree.Transform);
            t.Transform.LocalPosition = new Vector3(0, h * 0.5f, 0);
            var crown = ModelKit.Primitive("Crown", i % 3 == 0 ? PrimitiveKind.Sphere : PrimitiveKind.Cone, new Vector3(1.6f, 2.2f, 1.6f), leaves, tree.Transform);
            // The crown is 2.2 high, so its centre at h + 0.9 puts its lower end 0.2 below the top
            // of the trunk and leaves no gap.
            crown.Transform.LocalPosition = new Vector3(0, h + 0.9f, 0);
            // Picks trees 1, 5, 9 and so on, ten in all. They are odd, so the rocks lie on the
            // near side, and the factor 0.8 moves them towards the lane: z -10 becomes -8.
            if (i % 4 == 1)
            {
                var r = ModelKit.Primitive("Rock", PrimitiveKind.Sphere, new Vector3(0.9f, 0.5f, 0.7f), rock, root.Transform);
                r.Transform.LocalPosition = new Vector3(x + 1.3f, 0.15f, z * 0.8f);
            }
        }
        // Marking and merging come last, when all pieces are parented and in place, because the
        // merge works on the objects as they stand.
        root.SetStaticRecursively(true);
        StaticBatching.Combine(root);
    }

    /// <summary>
    /// The name also matters: Blood gets small cubes, and other names get larger billboards.
    /// </summary>
    private static ParticleSystem Effect(string name, Vector3 at, Vector4 color, int burst, bool loop, bool additive, float rate = 0f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = loop;
        ps.Duration = 0.8f;
        ps.EmissionRate = rate;
        if (burst > 0)
        {
            ps.Bursts.Add(new ParticleBurst(0f, burst));
        }
        ps.StartColor = color;
        // Same colour with zero alpha, so particles fade out instead of vanishing at the end of
        // their life.
        ps.EndColor = color with { W = 0f };
        ps.Speed = new Vector2(1.5f, 4f);
        ps.Size = name == "Blood" ? new Vector2(0.06f, 0.12f) : new Vector2(0.15f, 0.3f);
        ps.EndSizeFactor = 0.3f;
        ps.GravityModifier = additive ? 0.2f : 0.8f;
        ps.ConeAngle = 45f;
        ps.Additive = additive;
        ps.RenderMode = name == "Blood" ? ParticleRenderMode.Cube : ParticleRenderMode.Billboard;
        // Started by hand after the setup, so the first burst already uses these values.
        ps.Play();
        return ps;
    }
}
