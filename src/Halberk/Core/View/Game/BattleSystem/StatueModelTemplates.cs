/*
 * Builds the statue templates in code, one per home and level, and registers them with the asset
 * manager under their paths. Register stores a builder for each path; BuildTemplate then makes the
 * root with its Statue, the model from Describe and Palette, and the hit zones. Describe lays the
 * common base and the banners and leaves the middle to DescribeFigure or DescribeHall. Later code
 * relies on what is wired here: Statue reads statueGo and looks for the StatueCollider children.
 */
using System.Numerics;
using Core.View.Framework.Asset;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;
using Halberk.Engine.Rendering;

namespace Core.View.Game.BattleSystem;

/// <summary>
/// The statue models "Statue/&lt;HomeType&gt;_L&lt;level&gt;": a figure on a stepped plinth for each
/// home, gaining ornaments with its level, with three hit zones across its front. Every level keeps the
/// first level's size, so the battle frames a grown home as it frames a new one: whole, below the HUD.
/// </summary>
public static class StatueModelTemplates
{
    public const string PathPrefix = "Statue/";
    public const string ModelChild = "StatueModel";
    public const int ZoneCount = 3;

    /// <summary>
    /// One kind of home: MaxLevel sets how many templates it gets, the three colours feed its
    /// palette, and Hall chooses the building instead of the figure.
    /// </summary>
    private sealed record Home(string Name, int MaxLevel, Vector4 Stone, Vector4 Figure, Vector4 Banner, bool Hall);

    private static readonly Home[] Homes =
    [
        new("PlayerCity", 10, new Vector4(0.86f, 0.86f, 0.82f, 1f), new Vector4(0.93f, 0.93f, 0.9f, 1f), HeroMaterials.BlueColor, false),
        new("EnemyCity", 10, new Vector4(0.38f, 0.34f, 0.36f, 1f), new Vector4(0.5f, 0.45f, 0.47f, 1f), HeroMaterials.RedColor, false),
        new("EnemyCityHall", 5, new Vector4(0.42f, 0.3f, 0.26f, 1f), new Vector4(0.55f, 0.4f, 0.32f, 1f), HeroMaterials.RedColor, true),
    ];

    /// <summary>
    /// Yields the paths lazily, from PlayerCity_L1 to EnemyCityHall_L5, 25 in all. The format has
    /// to match the one in Register, or a listed path would have no template.
    /// </summary>
    public static IEnumerable<string> Paths
    {
        get
        {
            foreach (var home in Homes)
            {
                for (var level = 1; level <= home.MaxLevel; level++)
                {
                    yield return PathPrefix + home.Name + "_L" + level;
                }
            }
        }
    }

    public static void Register()
    {
        foreach (var home in Homes)
        {
            for (var level = 1; level <= home.MaxLevel; level++)
            {
                // The loop variable level is shared by all passes, so a lambda capturing it
                // directly would see its final value, 11 for a home of 10 levels, if it ran after
                // the loop. The copies give each builder its own level.
                var (h, l) = (home, level);
                AssetManager.RegisterTemplate(PathPrefix + h.Name + "_L" + l, () => BuildTemplate(h, l));
            }
        }
    }

    private static SceneObject BuildTemplate(Home home, int level)
    {
        var root = SceneObject.CreateTemplate(home.Name + "_L" + level);
        var statue = root.AddComponent<Statue>();
        var model = ModelKit.Build(Describe(home, level), Palette(home), root.Transform);
        model.Name = ModelChild;
        // Statue shakes this object and sets its layer; without the link it would have no hit
        // shake, and its fall would have no explosion or shake.
        statue.statueGo = model;
        // The centres lie at X -0.9, 0 and 0.9 and each box is 0.9 wide, so the zones meet without
        // gaps. A change of the spacing needs the same change of the box width.
        for (var i = 0; i < ZoneCount; i++)
        {
            var zone = new SceneObject("Zone" + i, root.Transform);
            // the statue faces along the lane: its front is +Z before the view turns it
            zone.Transform.LocalPosition = new Vector3((i - 1) * 0.9f, 1.2f, 0.6f);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(0.9f, 2.4f, 1.4f);
            // Statue finds these components through its children and binds them in
            // InitStatueColliers; until then a zone has no owner.
            zone.AddComponent<StatueCollider>();
        }
        return root;
    }

    /// <summary>
    /// The keys are the names that the parts give as Material, so renaming one means changing the
    /// parts that use it. Stone, Figure and Banner differ by home, the other three are the same for
    /// all.
    /// </summary>
    private static Dictionary<string, Material> Palette(Home home) => new()
    {
        ["Stone"] = HeroMaterials.Of("Stone", home.Stone),
        ["Figure"] = HeroMaterials.Of("Figure", home.Figure),
        ["Banner"] = HeroMaterials.Of("Banner", home.Banner),
        ["Gold"] = HeroMaterials.Of("Gold", new Vector4(0.95f, 0.76f, 0.22f, 1f)),
        ["Dark"] = HeroMaterials.Of("Dark", new Vector4(0.12f, 0.1f, 0.12f, 1f)),
        ["Wood"] = HeroMaterials.Of("Wood", new Vector4(0.45f, 0.3f, 0.18f, 1f)),
    };

    /// <summary>
    /// Parts name their parent as the second argument and are placed relative to it, and here a
    /// parent is added before its children. Moving Plinth or Step therefore moves what stands on
    /// them.
    /// </summary>
    private static ModelTemplate Describe(Home home, int level)
    {
        var t = new ModelTemplate(home.Name);
        t.Add(new ModelPart("Shadow") { Shape = PrimitiveKind.Plane, Size = new Vector3(3.6f, 1f, 3.6f), Position = new Vector3(0, 0.02f, 0), Material = "Shadow" });
        t.Add(new ModelPart("Plinth") { Shape = PrimitiveKind.Box, Size = new Vector3(2.8f, 0.4f, 2.8f), MeshOffset = new Vector3(0, 0.2f, 0), Material = "Stone" });
        // Sits at 0.4, the height of the plinth, and is 0.5 high itself, which is why the pedestal
        // and the hall are placed at 0.5 on it.
        t.Add(new ModelPart("Step", "Plinth") { Shape = PrimitiveKind.Box, Size = new Vector3(2.2f, 0.5f, 2.2f), Position = new Vector3(0, 0.4f, 0), MeshOffset = new Vector3(0, 0.25f, 0), Material = "Stone" });
        if (home.Hall)
        {
            DescribeHall(t, level);
        }
        else
        {
            DescribeFigure(t, level);
        }
        // banners on poles at the corners from level 3, more at level 7
        var poles = level >= 7 ? 4 : level >= 3 ? 2 : 0;
        // The first two poles stand at the front corners (Z 1.25) and the next two at the back, so
        // levels 3 to 6 have banners only in front. The hall ends at level 5 and never gets the
        // back pair.
        for (var i = 0; i < poles; i++)
        {
            var x = i % 2 == 0 ? -1.25f : 1.25f;
            var z = i < 2 ? 1.25f : -1.25f;
            var pole = "Pole" + i;
            t.Add(new ModelPart(pole, "Plinth") { Position = new Vector3(x, 0.4f, z), Shape = PrimitiveKind.Cylinder, Size = new Vector3(0.08f, 2.6f, 0.08f), MeshOffset = new Vector3(0, 1.3f, 0), Material = "Wood" });
            t.Add(new ModelPart("Banner" + i, pole) { Position = new Vector3(0, 2.2f, 0.02f), Shape = PrimitiveKind.Box, Size = new Vector3(0.04f, 0.7f, 0.5f), MeshOffset = new Vector3(0, 0, 0.26f), Material = "Banner" });
        }
        return t;
    }

    /// <summary>
    /// Builds the warrior from the hips outwards. Levels change only ornaments: a gold sword from
    /// 5, a gold helm and crown from 6, a cape from 9.
    /// </summary>
    private static void DescribeFigure(ModelTemplate t, int level)
    {
        t.Add(new ModelPart("Pedestal", "Step") { Position = new Vector3(0, 0.5f, 0), Shape = PrimitiveKind.Cylinder, Size = new Vector3(1.4f, 0.45f, 1.4f), MeshOffset = new Vector3(0, 0.22f, 0), Material = "Banner" });
        t.Add(new ModelPart("Hips", "Pedestal") { Position = new Vector3(0, 1.25f, 0) });
        foreach (var side in new[] { -1f, 1f })
        {
            // The leg's box reaches 0.825 below the hips (0.4 plus half of 0.85). Changing its
            // length or the height of the hips without the other lifts the figure off the pedestal
            // or sinks it in.
            t.Add(new ModelPart("Leg" + (side < 0 ? "L" : "R"), "Hips") { Position = new Vector3(side * 0.2f, 0, 0), Shape = PrimitiveKind.Box, Size = new Vector3(0.26f, 0.85f, 0.3f), MeshOffset = new Vector3(0, -0.4f, 0), Material = "Figure" });
        }
        t.Add(new ModelPart("Skirt", "Hips") { Shape = PrimitiveKind.Cone, Size = new Vector3(0.8f, 0.5f, 0.55f), MeshOffset = new Vector3(0, -0.12f, 0), Material = "Figure" });
        t.Add(new ModelPart("Chest", "Hips") { Position = new Vector3(0, 0.05f, 0), Shape = PrimitiveKind.Box, Size = new Vector3(0.8f, 0.85f, 0.42f), MeshOffset = new Vector3(0, 0.42f, 0), Material = "Figure" });
        t.Add(new ModelPart("Head", "Chest") { Position = new Vector3(0, 0.9f, 0), Shape = PrimitiveKind.Sphere, Size = new Vector3(0.42f), MeshOffset = new Vector3(0, 0.2f, 0), Material = "Figure" });
        t.Add(new ModelPart("Helm", "Head") { Position = new Vector3(0, 0.28f, 0), Shape = PrimitiveKind.Cone, Size = new Vector3(0.46f, 0.36f, 0.46f), MeshOffset = new Vector3(0, 0.12f, 0), Material = level >= 6 ? "Gold" : "Figure" });
        // the sword arm raised high, the sword pointing to the sky
        t.Add(new ModelPart("Arm", "Chest") { Position = new Vector3(0.5f, 0.75f, 0), Rotation = new Vector3(0, 0, -12f), Shape = PrimitiveKind.Capsule, Size = new Vector3(0.2f, 0.75f, 0.2f), MeshOffset = new Vector3(0, 0.35f, 0), Material = "Figure" });
        t.Add(new ModelPart("Hilt", "Arm") { Position = new Vector3(0, 0.75f, 0), Shape = PrimitiveKind.Box, Size = new Vector3(0.4f, 0.07f, 0.09f), Material = "Gold" });
        t.Add(new ModelPart("Sword", "Hilt") { Shape = PrimitiveKind.Box, Size = new Vector3(0.1f, 1.15f, 0.04f), MeshOffset = new Vector3(0, 0.6f, 0), Material = level >= 5 ? "Gold" : "Figure" });
        t.Add(new ModelPart("ShieldArm", "Chest") { Position = new Vector3(-0.5f, 0.75f, 0), Rotation = new Vector3(-60f, 0, 10f), Shape = PrimitiveKind.Capsule, Size = new Vector3(0.2f, 0.6f, 0.2f), MeshOffset = new Vector3(0, -0.28f, 0), Material = "Figure" });
        // The 60 degree turn cancels the pitch of -60 on the shield arm, so the shield does not
        // lean with it; the mesh turn of 90 points the flat side of the cylinder forward.
        t.Add(new ModelPart("Shield", "ShieldArm") { Position = new Vector3(0, -0.55f, 0.12f), Rotation = new Vector3(60f, 0, 0), Shape = PrimitiveKind.Cylinder, Size = new Vector3(0.75f, 0.08f, 0.75f), MeshRotation = new Vector3(90f, 0, 0), Material = "Banner" });
        if (level >= 6)
        {
            t.Add(new ModelPart("Crown", "Head") { Position = new Vector3(0, 0.36f, 0), Shape = PrimitiveKind.Cylinder, Size = new Vector3(0.44f, 0.1f, 0.44f), Material = "Gold" });
        }
        if (level >= 9)
        {
            t.Add(new ModelPart("Cape", "Chest") { Position = new Vector3(0, 0.8f, -0.24f), Rotation = new Vector3(8f, 0, 0), Shape = PrimitiveKind.Box, Size = new Vector3(0.75f, 1.5f, 0.05f), MeshOffset = new Vector3(0, -0.75f, 0), Material = "Gold" });
        }
    }

    /// <summary>
    /// Levels add skulls, up to four, and a spire from 3. Levels 4 and 5 therefore look the same.
    /// </summary>
    private static void DescribeHall(ModelTemplate t, int level)
    {
        t.Add(new ModelPart("Hall", "Step") { Position = new Vector3(0, 0.5f, 0), Shape = PrimitiveKind.Box, Size = new Vector3(2f, 1.6f, 1.7f), MeshOffset = new Vector3(0, 0.8f, 0), Material = "Figure" });
        t.Add(new ModelPart("Roof", "Hall") { Position = new Vector3(0, 1.6f, 0), Shape = PrimitiveKind.Cone, Size = new Vector3(2.5f, 1.3f, 2.2f), MeshOffset = new Vector3(0, 0.65f, 0), Material = "Banner" });
        // The hall's front face is at 0.85, half its depth of 1.7; a centre at 0.86 lets the thin
        // door stand out from the wall instead of vanishing in it.
        t.Add(new ModelPart("Door", "Hall") { Position = new Vector3(0, 0, 0.86f), Shape = PrimitiveKind.Box, Size = new Vector3(0.6f, 0.9f, 0.04f), MeshOffset = new Vector3(0, 0.45f, 0), Material = "Dark" });
        for (var i = 0; i < Math.Min(level, 4); i++)
        {
            // Four places spread evenly from -0.8 to 0.8, about 0.53 apart and filled from the
            // left, so a level 1 hall has a single skull at -0.8.
            var x = -0.8f + i * (1.6f / 3f);
            t.Add(new ModelPart("Skull" + i, "Hall") { Position = new Vector3(x, 1.35f, 0.86f), Shape = PrimitiveKind.Sphere, Size = new Vector3(0.2f), Material = "Gold" });
        }
        if (level >= 3)
        {
            t.Add(new ModelPart("Spire", "Roof") { Position = new Vector3(0, 1.3f, 0), Shape = PrimitiveKind.Cone, Size = new Vector3(0.2f, 0.8f, 0.2f), MeshOffset = new Vector3(0, 0.4f, 0), Material = "Gold" });
        }
    }
}
