/*
 * Turns a palette into a battle scene. Each public method makes a MapLook and passes it to Build,
 * which adds the camera and sun as objects of their own, puts the ground and one of two scenery
 * sets under a single root, and hands that root to FightSceneBoot. Pieces beside the lane are
 * mostly placed by offsets from the lane constants. The scatter comes from generators seeded by
 * the palette, so a map comes out the same each time; adding, dropping or reordering a draw
 * reshuffles whatever is placed after it.
 */
using System.Numerics;
using Core.View.Game.Camera;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using EngineCamera = Halberk.Engine.Rendering.Camera;

namespace Core.View.Game.ScenesBoot;

/// <summary>
/// The two battle maps: the green meadow of chapter 1 and the endless mode, and the dry wasteland of chapter 2.
/// Each is the battle camera, a sun, and scenery from primitives around the lane, which runs along x from the
/// player's statue at 0 to the enemy's at 39 with heroes between z -6 and 8. The scenery is handed to the
/// scene's boot to be batched.
/// </summary>
public static class BattleMaps
{
    /// <summary>
    /// The lane runs 14 past the statues at 0 and 39, and 0.6 past the heroes' z range of -6 to 8.
    /// Kerbs, fences, flowers and rocks are measured from these values, while woods, mesas and
    /// hills use fixed depths and would not follow a change.
    /// </summary>
    public const float LaneStartX = -14f;
    public const float LaneEndX = 53f;
    public const float LaneNearZ = -6.6f;
    public const float LaneFarZ = 8.6f;

    public static void BuildGrassMap() => Build(MapLook.Grass());

    public static void BuildWastelandAll() => Build(MapLook.Wasteland());

    private static void Build(MapLook look)
    {
        BuildCamera(look);
        BuildSun(look);
        // The camera and sun stay outside this root, so what the boot receives holds the ground
        // and scenery alone.
        var scenery = new SceneObject("Scenery");
        BuildGround(look, scenery.Transform);
        if (look.IsGreen)
        {
            BuildMeadow(look, scenery.Transform);
        }
        else
        {
            BuildWasteland(look, scenery.Transform);
        }
        var boot = new SceneObject("FightSceneBoot").AddComponent<FightSceneBoot>();
        boot.staticGoList.Add(scenery);
    }

    /// <summary>
    /// Placed at x 0, which sets the camera's band along the lane; its control then puts it at its own pose.
    /// </summary>
    private static void BuildCamera(MapLook look)
    {
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<EngineCamera>();
        camera.IsMain = true;
        camera.ClearMode = CameraClearMode.Sky;
        // Far beyond the 190 where BattleMapLook ends its fog, so the clipping falls in full haze.
        camera.FarClipPlane = 400f;
        cameraObject.AddComponent<Halberk.Engine.CameraShake.CameraShaker>();
        // Close enough that a hero is a good thumb's width tall at 1280x720, with the trodden middle of the
        // lane between the top bars and the cards; the band then lets a drag reach either statue.
        var control = cameraObject.AddComponent<CameraControl>();
        // A pitch of 36 degrees from a height of 10.5 meets the ground about 10.5 / tan 36 = 14.5
        // ahead. From z -14 the view therefore centres near z 0.5, inside the worn track, which
        // spans -1.7 to 3.5. Height, depth and pitch need to be changed together to keep it there.
        control.cameraVec = new Vector3(15f, 10.5f, -14f);
        control.cameraRo = MathUtil.FromEuler(36f, -0.18f, 0f);
        control.designTimeVerticalFieldOfView = 38f;
        cameraObject.AddComponent<CameraRecast>().isOpen = true;
        var mapLook = cameraObject.AddComponent<BattleMapLook>();
        mapLook.SkyTop = look.SkyTop;
        mapLook.SkyHorizon = look.SkyHorizon;
        // The lower sky takes the ground colour. Both palettes give their ground material the same
        // numbers, so the plane and the sky below the horizon agree.
        mapLook.SkyGround = look.Ground;
        mapLook.AmbientSky = look.AmbientSky;
        mapLook.AmbientGround = look.AmbientGround;
        var shakes = new SceneObject("CameraShakeManager");
        var manager = shakes.AddComponent<CameraShakeManager>();
        manager.cameraShakeDatabase = CameraShakeDatabase.CreateDefault();
    }

    private static void BuildSun(MapLook look)
    {
        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = look.SunColor;
        light.Intensity = look.SunIntensity;
        // From behind the camera's left shoulder, so the figures' fronts are lit and shadows fall away up the lane.
        sun.Transform.EulerAngles = new Vector3(50f, 28f, 0f);
    }

    private static void BuildGround(MapLook look, Transform root)
    {
        // The plane spans x -190 to 230 and z -170 to 250. From the camera's pose at x 15, z -14
        // its left, right and far borders are 205, 215 and 264 away, past the fog's end at 190, so
        // the haze covers them.
        var ground = ModelKit.Ground(new Vector2(420f, 420f), look.GroundMaterial, root);
        ground.Transform.LocalPosition = new Vector3(20f, 0f, 40f);

        var lane = Box("Lane", new Vector3(LaneEndX - LaneStartX, 0.02f, LaneFarZ - LaneNearZ), look.LaneMaterial, root);
        // Positions are centres: the lane is 67 long and 15.2 wide around x 19.5, z 1, and half
        // its 0.02 height lifts it to rest on the ground.
        lane.Transform.LocalPosition = new Vector3((LaneStartX + LaneEndX) * 0.5f, 0.01f, (LaneNearZ + LaneFarZ) * 0.5f);
        // A worn track down the middle, where the armies meet most.
        var track = Box("LaneTrack", new Vector3(LaneEndX - LaneStartX, 0.02f, 5.2f), look.TrackMaterial, root);
        // Sits 0.005 higher than the lane, which puts its top at 0.025 against 0.02. At equal
        // heights the two surfaces would flicker through each other.
        track.Transform.LocalPosition = new Vector3((LaneStartX + LaneEndX) * 0.5f, 0.015f, 0.9f);

        // The offset is half the strip's 0.4 width, so each inner face meets the lane's border
        // exactly, at z -6.6 and 8.6.
        foreach (var z in new[] { LaneNearZ - 0.2f, LaneFarZ + 0.2f })
        {
            var edge = Box("LaneEdge", new Vector3(LaneEndX - LaneStartX, 0.14f, 0.4f), look.EdgeMaterial, root);
            edge.Transform.LocalPosition = new Vector3((LaneStartX + LaneEndX) * 0.5f, 0.07f, z);
        }
        // Kerb stones along both edges break up the long straight lines.
        var random = new Random(look.Seed);
        // The step is drawn again after each pair, between 2.3 and 3.3, so the gaps are uneven
        // while both edges share the same x.
        for (var x = LaneStartX + 1f; x < LaneEndX; x += 2.3f + (float)random.NextDouble())
        {
            foreach (var z in new[] { LaneNearZ - 0.25f, LaneFarZ + 0.25f })
            {
                var size = 0.35f + (float)random.NextDouble() * 0.3f;
                var stone = Primitive("EdgeStone", PrimitiveKind.Sphere, new Vector3(size * 1.4f, size * 0.6f, size), look.RockMaterial, root);
                // The shift is at most 0.1 either way, which keeps the stone's centre on the 0.4
                // wide edge strip.
                stone.Transform.LocalPosition = new Vector3(x, 0.12f, z + ((float)random.NextDouble() - 0.5f) * 0.2f);
            }
        }
    }

    private static void BuildMeadow(MapLook look, Transform root)
    {
        // One above the kerb stones' seed, so this scatter does not repeat their numbers. The same
        // generator is passed on to the helpers, which makes the order of the calls below part of
        // the layout.
        var random = new Random(look.Seed + 1);
        BuildFence(look, root, LaneFarZ + 1.6f, random);
        BuildFence(look, root, LaneNearZ - 1.7f, random);

        // Woods behind the lane, in three loose rows getting darker with depth.
        for (var row = 0; row < 3; row++)
        {
            // Rows begin at z 12, 17.5 and 23 and each tree stands up to 3 further back, so even
            // the first row stays behind the fence at 10.2.
            var z = 12f + row * 5.5f;
            for (var x = -30f; x < 72f; x += 2.6f + (float)random.NextDouble() * 2f)
            {
                var pine = random.NextDouble() < 0.55;
                // Scale grows with the row, from 1 to 1.5 in the first up to 1.5 to 2 in the last,
                // so the rear trees tend to rise above the front ones.
                Tree(look, root, new Vector3(x, 0f, z + (float)random.NextDouble() * 3f), 1f + row * 0.25f + (float)random.NextDouble() * 0.5f, pine, row);
            }
        }
        // A few trees and bushes in front of the lane, low enough to keep the fighting in view.
        for (var x = -18f; x < 60f; x += 6f + (float)random.NextDouble() * 5f)
        {
            var bush = Primitive("Bush", PrimitiveKind.Sphere, new Vector3(1.6f, 0.9f, 1.2f), look.FoliageMaterials[0], root);
            // Centred at 0.3 and 0.9 high, a bush sinks 0.15 into the ground and rises only to
            // 0.75. The z range of -9.8 to -11.3 is outside the near fence at -8.3.
            bush.Transform.LocalPosition = new Vector3(x, 0.3f, LaneNearZ - 3.2f - (float)random.NextDouble() * 1.5f);
        }
        // Flowers dotted in the grass.
        for (var i = 0; i < 90; i++)
        {
            var x = -20f + (float)random.NextDouble() * 80f;
            // Near flowers fall between z -8.6 and -12.6, far ones between 10.8 and 18.8, both
            // outside the fences. Either branch makes one further draw, so a flower uses three
            // draws whichever side it lands on.
            var z = random.NextDouble() < 0.5 ? LaneNearZ - 2f - (float)random.NextDouble() * 4f : LaneFarZ + 2.2f + (float)random.NextDouble() * 8f;
            // The index cycles through the accents, so the meadow's three colours get 30 flowers
            // each.
            var flower = Primitive("Flower", PrimitiveKind.Sphere, new Vector3(0.16f), look.AccentMaterials[i % look.AccentMaterials.Length], root);
            flower.Transform.LocalPosition = new Vector3(x, 0.1f, z);
        }
        Rocks(look, root, random, 26);
        Hills(look, root, random);
    }

    private static void BuildWasteland(MapLook look, Transform root)
    {
        var random = new Random(look.Seed + 1);
        // Mesas and spires on the horizon.
        for (var x = -40f; x < 90f; x += 9f + (float)random.NextDouble() * 8f)
        {
            var height = 4f + (float)random.NextDouble() * 8f;
            var width = 5f + (float)random.NextDouble() * 7f;
            // NextDouble stays below 1, so the cast gives 0 or 1 and the wasteland palette needs
            // at least two foliage materials.
            var mesa = Box("Mesa", new Vector3(width, height, width * 0.7f), look.FoliageMaterials[(int)(random.NextDouble() * 2)], root);
            mesa.Transform.LocalPosition = new Vector3(x, height * 0.5f, 38f + (float)random.NextDouble() * 16f);
            mesa.Transform.LocalEulerAngles = new Vector3(0f, (float)random.NextDouble() * 30f - 15f, 0f);
            var cap = Box("MesaCap", new Vector3(width * 1.1f, 0.6f, width * 0.78f), look.EdgeMaterial, root);
            // Half the mesa plus half the cap's own 0.6 makes the two meet flush: a mesa 8 high is
            // centred at 4 and ends at 8, and its cap is centred at 8.3. The cap also copies the
            // yaw below, or its even overhang would be skewed.
            cap.Transform.LocalPosition = mesa.Transform.LocalPosition + new Vector3(0f, height * 0.5f + 0.3f, 0f);
            cap.Transform.LocalEulerAngles = mesa.Transform.LocalEulerAngles;
        }
        // Dead trees and cacti scattered on both sides.
        for (var x = -24f; x < 66f; x += 3.5f + (float)random.NextDouble() * 4f)
        {
            // These land between z 11.6 and 29.6, on the far side; the near side gets its own loop
            // below, with cacti only.
            var far = LaneFarZ + 3f + (float)random.NextDouble() * 18f;
            if (random.NextDouble() < 0.5)
            {
                DeadTree(look, root, new Vector3(x, 0f, far), 1.4f + (float)random.NextDouble() * 1.4f, random);
            }
            else
            {
                Cactus(look, root, new Vector3(x, 0f, far), 1.2f + (float)random.NextDouble(), random);
            }
        }
        for (var x = -20f; x < 60f; x += 9f + (float)random.NextDouble() * 6f)
        {
            // The fixed 0.8 gives a stem of 1.28, shorter than any on the far side, so these hide
            // less of the lane from the camera.
            Cactus(look, root, new Vector3(x, 0f, LaneNearZ - 3f - (float)random.NextDouble() * 2f), 0.8f, random);
        }
        // Cracks in the dry lane.
        for (var i = 0; i < 40; i++)
        {
            var crack = Box("Crack", new Vector3(1.2f + (float)random.NextDouble() * 2.4f, 0.02f, 0.08f), look.AccentMaterials[0], root);
            // At y 0.03 a crack spans 0.02 to 0.04, so its top clears the track's 0.025. The
            // centres keep to z -6.1 to 7.9, within the lane.
            crack.Transform.LocalPosition = new Vector3(-10f + (float)random.NextDouble() * 58f, 0.03f, LaneNearZ + 0.5f + (float)random.NextDouble() * 14f);
            crack.Transform.LocalEulerAngles = new Vector3(0f, (float)random.NextDouble() * 180f, 0f);
        }
        // Bones of some old beast by the far edge.
        for (var i = 0; i < 5; i++)
        {
            var rib = Primitive("Rib", PrimitiveKind.Cylinder, new Vector3(0.12f, 1.3f, 0.12f), look.AccentMaterials[1], root);
            // Placed without random draws, so changing the ribs leaves the rest of the scatter as
            // it is.
            rib.Transform.LocalPosition = new Vector3(27f + i * 0.45f, 0.45f, LaneFarZ + 2.6f);
            rib.Transform.LocalEulerAngles = new Vector3(0f, 0f, 35f);
        }
        BuildFence(look, root, LaneFarZ + 1.6f, random, broken: true);
        Rocks(look, root, random, 40);
        Hills(look, root, random);
    }

    private static void BuildFence(MapLook look, Transform root, float z, Random random, bool broken = false)
    {
        // Posts run from x -12 to 50.4. Each carries rails as long as the step, centred half a
        // step ahead, so they reach the next post, and the last pair ends at 52.8, just inside the
        // lane's 53. The 2.4 step, the rail length and the 1.2 offset must change together.
        for (var x = LaneStartX + 2f; x < LaneEndX - 2f; x += 2.4f)
        {
            // The flag is tested first, so an intact fence draws no numbers and cannot shift later
            // scatter. A skipped post takes its two rails with it, leaving an opening one step
            // wide.
            if (broken && random.NextDouble() < 0.35)
            {
                continue;
            }
            var post = Box("FencePost", new Vector3(0.16f, 0.9f, 0.16f), look.WoodMaterial, root);
            post.Transform.LocalPosition = new Vector3(x, 0.45f, z);
            foreach (var y in new[] { 0.35f, 0.7f })
            {
                var rail = Box("FenceRail", new Vector3(2.4f, 0.09f, 0.06f), look.WoodMaterial, root);
                rail.Transform.LocalPosition = new Vector3(x + 1.2f, y, z);
                if (broken && random.NextDouble() < 0.4)
                {
                    rail.Transform.LocalEulerAngles = new Vector3(0f, 0f, 8f + (float)random.NextDouble() * 10f);
                }
            }
        }
    }

    private static void Tree(MapLook look, Transform root, Vector3 at, float scale, bool pine, int row)
    {
        var tree = new SceneObject(pine ? "Pine" : "Tree", root);
        tree.Transform.LocalPosition = at;
        var trunkHeight = 1.1f * scale;
        var trunk = Primitive("Trunk", PrimitiveKind.Cylinder, new Vector3(0.32f * scale, trunkHeight, 0.32f * scale), look.WoodMaterial, tree.Transform);
        trunk.Transform.LocalPosition = new Vector3(0f, trunkHeight * 0.5f, 0f);
        // Deeper rows and pines take darker leaves: a round tree in row 0 gets index 0, a pine in
        // row 2 gets 3, the last of the meadow's four. The clamp keeps a shorter list from being
        // overrun.
        var leaves = look.FoliageMaterials[Math.Min(row + (pine ? 1 : 0), look.FoliageMaterials.Length - 1)];
        if (pine)
        {
            for (var tier = 0; tier < 3; tier++)
            {
                // At scale 1 the tiers are 2.2, 1.65 and 1.1 wide. Each is 1.5 high but they stand
                // only 0.85 apart, so neighbours overlap by 0.65 and the trunk does not show
                // between them.
                var width = (2.2f - tier * 0.55f) * scale;
                var cone = Primitive("Crown", PrimitiveKind.Cone, new Vector3(width, 1.5f * scale, width), leaves, tree.Transform);
                cone.Transform.LocalPosition = new Vector3(0f, trunkHeight + (0.5f + tier * 0.85f) * scale, 0f);
            }
        }
        else
        {
            var crown = Primitive("Crown", PrimitiveKind.Sphere, new Vector3(2.3f * scale, 2f * scale, 2.3f * scale), leaves, tree.Transform);
            // With a half height of 1, the crown's lowest point is 0.2 below the trunk's top at
            // scale 1, so the two always join.
            crown.Transform.LocalPosition = new Vector3(0f, trunkHeight + 0.8f * scale, 0f);
            var top = Primitive("Crown", PrimitiveKind.Sphere, new Vector3(1.4f * scale), leaves, tree.Transform);
            top.Transform.LocalPosition = new Vector3(0.35f * scale, trunkHeight + 1.7f * scale, -0.2f * scale);
        }
    }

    private static void DeadTree(MapLook look, Transform root, Vector3 at, float height, Random random)
    {
        var tree = new SceneObject("DeadTree", root);
        tree.Transform.LocalPosition = at;
        var trunk = Primitive("Trunk", PrimitiveKind.Cylinder, new Vector3(0.22f, height, 0.22f), look.WoodMaterial, tree.Transform);
        trunk.Transform.LocalPosition = new Vector3(0f, height * 0.5f, 0f);
        for (var i = 0; i < 3; i++)
        {
            var branch = Primitive("Branch", PrimitiveKind.Cylinder, new Vector3(0.1f, height * 0.45f, 0.1f), look.WoodMaterial, tree.Transform);
            // Branches go to +x, -x and +x, at 0.55, 0.7 and 0.85 of the height. The tilt's sign
            // follows the side, so opposite branches lean opposite ways, by 35 to 55 degrees.
            var side = i % 2 == 0 ? 1f : -1f;
            branch.Transform.LocalPosition = new Vector3(side * 0.25f, height * (0.55f + i * 0.15f), 0f);
            branch.Transform.LocalEulerAngles = new Vector3((float)random.NextDouble() * 30f - 15f, 0f, -side * (35f + (float)random.NextDouble() * 20f));
        }
    }

    private static void Cactus(MapLook look, Transform root, Vector3 at, float height, Random random)
    {
        var cactus = new SceneObject("Cactus", root);
        cactus.Transform.LocalPosition = at;
        // The height argument works as a scale: the stem is 1.6 times as tall, and half of that,
        // 0.8, lifts it to stand on the ground. Accent 2 is the cactus green in the wasteland
        // palette; in the meadow's it is a flower colour.
        var body = Primitive("Stem", PrimitiveKind.Capsule, new Vector3(0.4f, height * 1.6f, 0.4f), look.AccentMaterials[2], cactus.Transform);
        body.Transform.LocalPosition = new Vector3(0f, height * 0.8f, 0f);
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? 1f : -1f;
            var arm = Primitive("Arm", PrimitiveKind.Capsule, new Vector3(0.26f, height * 0.7f, 0.26f), look.AccentMaterials[2], cactus.Transform);
            arm.Transform.LocalPosition = new Vector3(side * 0.38f, height * (0.9f + (float)random.NextDouble() * 0.3f), 0f);
        }
    }

    private static void Rocks(MapLook look, Transform root, Random random, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var x = -20f + (float)random.NextDouble() * 80f;
            var near = random.NextDouble() < 0.35;
            // Near rocks fall between z -8.8 and -11.8, far ones between 11 and 25, so both ranges
            // keep clear of the lane and the fence lines.
            var z = near ? LaneNearZ - 2.2f - (float)random.NextDouble() * 3f : LaneFarZ + 2.4f + (float)random.NextDouble() * 14f;
            // near the camera a rock looks big: keep those small
            var size = near ? 0.3f + (float)random.NextDouble() * 0.3f : 0.5f + (float)random.NextDouble() * 1.4f;
            var rock = Primitive("Rock", PrimitiveKind.Sphere, new Vector3(size * 1.3f, size * 0.8f, size), look.RockMaterial, root);
            // The centre is at a quarter of the size but the half height is 0.4 of it, so the rock
            // sinks by 0.15 of its size and looks bedded in.
            rock.Transform.LocalPosition = new Vector3(x, size * 0.25f, z);
            rock.Transform.LocalEulerAngles = new Vector3(0f, (float)random.NextDouble() * 180f, 0f);
            if (random.NextDouble() < 0.4)
            {
                var small = Primitive("Rock", PrimitiveKind.Sphere, new Vector3(size * 0.6f, size * 0.4f, size * 0.5f), look.RockMaterial, root);
                // Parented to the root and not to the rock, so this offset follows the map's axes
                // and ignores the yaw given to the larger one.
                small.Transform.LocalPosition = new Vector3(x + size * 0.9f, size * 0.12f, z - size * 0.3f);
            }
        }
    }

    private static void Hills(MapLook look, Transform root, Random random)
    {
        for (var x = -60f; x < 110f; x += 22f + (float)random.NextDouble() * 12f)
        {
            var width = 30f + (float)random.NextDouble() * 20f;
            var hill = Primitive("Hill", PrimitiveKind.Sphere, new Vector3(width, 12f + (float)random.NextDouble() * 10f, 24f), look.HillMaterial, root);
            // With centres 2 below ground and heights of 12 to 22, the hills show as low domes 4
            // to 9 high. Their depth of 70 to 90 puts them behind the mesas, which end near 54.
            hill.Transform.LocalPosition = new Vector3(x, -2f, 70f + (float)random.NextDouble() * 20f);
        }
    }

    private static SceneObject Box(string name, Vector3 size, Material material, Transform parent) =>
        ModelKit.Primitive(name, PrimitiveKind.Box, size, material, parent);

    private static SceneObject Primitive(string name, PrimitiveKind kind, Vector3 size, Material material, Transform parent) =>
        ModelKit.Primitive(name, kind, size, material, parent);

    /// <summary>A map's colours. Materials are shared so the batch merges by material.</summary>
    private sealed class MapLook
    {
        /// <summary>
        /// Materials are created once per call and shared by the pieces of that map; two calls
        /// share none.
        /// </summary>
        public static MapLook Grass() => new()
        {
            IsGreen = true,
            Seed = 11,
            SkyTop = Rgb(0.33f, 0.6f, 0.93f),
            SkyHorizon = Rgb(0.8f, 0.9f, 0.98f),
            Ground = Rgb(0.3f, 0.56f, 0.2f),
            AmbientSky = Rgb(0.36f, 0.4f, 0.47f),
            AmbientGround = Rgb(0.2f, 0.22f, 0.15f),
            SunColor = Rgb(1f, 0.96f, 0.86f),
            SunIntensity = 0.9f,
            GroundMaterial = Mat("MeadowGrass", 0.3f, 0.56f, 0.2f),
            LaneMaterial = Mat("MeadowLane", 0.45f, 0.66f, 0.27f),
            TrackMaterial = Mat("MeadowTrack", 0.72f, 0.58f, 0.38f),
            EdgeMaterial = Mat("MeadowEdge", 0.5f, 0.46f, 0.4f),
            RockMaterial = Mat("MeadowRock", 0.47f, 0.47f, 0.5f),
            WoodMaterial = Mat("MeadowWood", 0.5f, 0.34f, 0.2f),
            HillMaterial = Mat("MeadowHill", 0.3f, 0.5f, 0.28f),
            FoliageMaterials = [Mat("LeavesLight", 0.36f, 0.62f, 0.26f), Mat("LeavesMid", 0.24f, 0.5f, 0.24f), Mat("LeavesDark", 0.18f, 0.4f, 0.22f), Mat("LeavesDeep", 0.14f, 0.33f, 0.2f)],
            AccentMaterials = [Mat("FlowerYellow", 1f, 0.86f, 0.25f), Mat("FlowerWhite", 0.97f, 0.96f, 0.92f), Mat("FlowerPink", 0.95f, 0.5f, 0.62f)],
        };

        public static MapLook Wasteland() => new()
        {
            IsGreen = false,
            Seed = 23,
            SkyTop = Rgb(0.45f, 0.6f, 0.82f),
            SkyHorizon = Rgb(0.96f, 0.84f, 0.66f),
            Ground = Rgb(0.78f, 0.6f, 0.4f),
            AmbientSky = Rgb(0.44f, 0.4f, 0.36f),
            AmbientGround = Rgb(0.28f, 0.21f, 0.15f),
            SunColor = Rgb(1f, 0.9f, 0.74f),
            SunIntensity = 0.92f,
            GroundMaterial = Mat("DustGround", 0.78f, 0.6f, 0.4f),
            LaneMaterial = Mat("DustLane", 0.7f, 0.54f, 0.38f),
            TrackMaterial = Mat("DustTrack", 0.84f, 0.7f, 0.52f),
            EdgeMaterial = Mat("DustEdge", 0.58f, 0.44f, 0.32f),
            RockMaterial = Mat("DustRock", 0.6f, 0.48f, 0.4f),
            WoodMaterial = Mat("DeadWood", 0.42f, 0.33f, 0.26f),
            HillMaterial = Mat("DustHill", 0.72f, 0.5f, 0.36f),
            FoliageMaterials = [Mat("MesaRed", 0.74f, 0.42f, 0.28f), Mat("MesaOchre", 0.8f, 0.56f, 0.34f)],
            AccentMaterials = [Mat("Crack", 0.5f, 0.38f, 0.28f), Mat("Bone", 0.93f, 0.9f, 0.82f), Mat("CactusGreen", 0.38f, 0.56f, 0.3f)],
        };

        /// <summary>
        /// Selects the scenery routine in Build; the colours do not depend on it.
        /// </summary>
        public bool IsGreen { get; init; }
        /// <summary>
        /// Used as it stands for the kerb stones and plus one for the other scenery, so 11 also
        /// gives 12. Changing it rearranges the whole map.
        /// </summary>
        public int Seed { get; init; }
        public Vector4 SkyTop { get; init; }
        public Vector4 SkyHorizon { get; init; }
        public Vector4 Ground { get; init; }
        public Vector4 AmbientSky { get; init; }
        public Vector4 AmbientGround { get; init; }
        public Vector4 SunColor { get; init; }
        public float SunIntensity { get; init; }
        /// <summary>
        /// Required makes the compiler reject a palette that leaves out a material. The colours and
        /// intensity above have no such check and would silently stay zero, which means black or
        /// unlit.
        /// </summary>
        public required Material GroundMaterial { get; init; }
        public required Material LaneMaterial { get; init; }
        public required Material TrackMaterial { get; init; }
        public required Material EdgeMaterial { get; init; }
        public required Material RockMaterial { get; init; }
        public required Material WoodMaterial { get; init; }
        public required Material HillMaterial { get; init; }
        /// <summary>
        /// Order matters: the meadow runs from light to deep and is indexed by row, with bushes
        /// using the first, while the wasteland holds the two mesa colours.
        /// </summary>
        public required Material[] FoliageMaterials { get; init; }
        /// <summary>
        /// The meadow cycles through these as flower colours, but the wasteland reads fixed places:
        /// 0 for cracks, 1 for ribs, 2 for cacti.
        /// </summary>
        public required Material[] AccentMaterials { get; init; }

        private static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);

        private static Material Mat(string name, float r, float g, float b) => new(name, Rgb(r, g, b));
    }
}
