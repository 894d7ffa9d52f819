using System.Numerics;
using Core.View.Framework.Asset;
using Core.View.Framework.UI;
using Core.View.Game.UI;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Core.View.Game.BattleSystem;

/// <summary>
/// The battlefield's object templates: the gold mine, the wooden roadblock, and the miner builder's bar holder.
/// </summary>
public static class BattleSceneTemplates
{
    public const string MinePath = "Scene/Mine";
    public const string WoodenRoadblockPath = "Scene/WoodenRoadblock";

    /// <summary>The bar's size inside its holder, in its own reference units per holder unit.</summary>
    public const float MinerBuilderBarSize = 2.4f;

    public static void Register()
    {
        AssetManager.RegisterTemplate(MinePath, BuildMine);
        AssetManager.RegisterTemplate(WoodenRoadblockPath, BuildWoodenRoadblock);
        AssetManager.RegisterTemplate(UIManager.UIFolder + ResConst.MinerBuilderBarAssetPath, BuildMinerBuilderBar);
    }

    /// <summary>
    /// A rocky mound with a timber frame over its mouth and gold on it; the nuggets go out top first as it is dug.
    /// </summary>
    public static SceneObject BuildMine()
    {
        var rock = new Material("MineRock", new Vector4(0.52f, 0.46f, 0.42f, 1f));
        var darkRock = new Material("MineRockDark", new Vector4(0.38f, 0.34f, 0.32f, 1f));
        var wood = new Material("MineTimber", new Vector4(0.5f, 0.33f, 0.18f, 1f));
        var gold = new Material("MineGold", new Vector4(1f, 0.8f, 0.18f, 1f)) { EmissionColor = new Vector4(0.32f, 0.22f, 0.02f, 1f) };

        var root = SceneObject.CreateTemplate("Mine");
        var t = root.Transform;
        Part("Mound", PrimitiveKind.Sphere, new Vector3(1.6f, 1f, 1.3f), rock, t, new Vector3(0f, 0.22f, 0.1f));
        Part("MoundSide", PrimitiveKind.Sphere, new Vector3(1f, 0.7f, 0.9f), darkRock, t, new Vector3(0.55f, 0.15f, 0.35f));
        Part("MoundStone", PrimitiveKind.Sphere, new Vector3(0.7f, 0.45f, 0.6f), rock, t, new Vector3(-0.6f, 0.12f, -0.25f));
        Part("Mouth", PrimitiveKind.Box, new Vector3(0.6f, 0.5f, 0.1f), new Material("MineMouth", new Vector4(0.12f, 0.1f, 0.09f, 1f)), t, new Vector3(0f, 0.3f, -0.5f));
        foreach (var x in new[] { -0.38f, 0.38f })
        {
            Part("Post", PrimitiveKind.Box, new Vector3(0.1f, 0.75f, 0.1f), wood, t, new Vector3(x, 0.37f, -0.56f));
        }
        Part("Lintel", PrimitiveKind.Box, new Vector3(0.95f, 0.1f, 0.14f), wood, t, new Vector3(0f, 0.78f, -0.56f));

        var mine = root.AddComponent<Mine>();
        // First listed goes last: the base nuggets stay until the mine is nearly empty.
        var nuggets = new (Vector3 Size, Vector3 At)[]
        {
            (new Vector3(0.26f, 0.2f, 0.24f), new Vector3(-0.42f, 0.08f, -0.52f)),
            (new Vector3(0.22f, 0.18f, 0.2f), new Vector3(0.5f, 0.08f, -0.48f)),
            (new Vector3(0.28f, 0.22f, 0.26f), new Vector3(0.62f, 0.42f, 0.2f)),
            (new Vector3(0.3f, 0.24f, 0.28f), new Vector3(-0.45f, 0.48f, 0.05f)),
            (new Vector3(0.26f, 0.22f, 0.26f), new Vector3(0.2f, 0.62f, -0.2f)),
            (new Vector3(0.32f, 0.26f, 0.3f), new Vector3(-0.12f, 0.68f, 0.2f)),
            (new Vector3(0.3f, 0.26f, 0.28f), new Vector3(0.15f, 0.74f, 0.12f)),
        };
        for (var i = 0; i < nuggets.Length; i++)
        {
            var nugget = Part("Gold" + i, PrimitiveKind.Box, nuggets[i].Size, gold, t, nuggets[i].At);
            nugget.Transform.LocalEulerAngles = new Vector3(i * 23f % 40f, i * 47f % 90f, i * 31f % 30f);
            mine.goldPieces.Add(nugget);
        }
        return root;
    }

    /// <summary>A barricade of logs on crossed trestles, with stakes pointing up the lane.</summary>
    public static SceneObject BuildWoodenRoadblock()
    {
        var log = new Material("RoadblockLog", new Vector4(0.55f, 0.37f, 0.2f, 1f));
        var darkLog = new Material("RoadblockLogDark", new Vector4(0.42f, 0.28f, 0.15f, 1f));
        var stake = new Material("RoadblockStake", new Vector4(0.78f, 0.66f, 0.46f, 1f));
        var rope = new Material("RoadblockRope", new Vector4(0.8f, 0.72f, 0.5f, 1f));

        var root = SceneObject.CreateTemplate("WoodenRoadblock");
        var t = root.Transform;
        foreach (var z in new[] { -1.2f, 0f, 1.2f })
        {
            foreach (var lean in new[] { 28f, -28f })
            {
                var leg = Part("Trestle", PrimitiveKind.Cylinder, new Vector3(0.2f, 1.7f, 0.2f), darkLog, t, new Vector3(0f, 0.68f, z));
                leg.Transform.LocalEulerAngles = new Vector3(0f, 0f, lean);
            }
            Part("Lashing", PrimitiveKind.Sphere, new Vector3(0.3f), rope, t, new Vector3(0f, 0.7f, z));
        }
        foreach (var (y, x) in new[] { (0.35f, 0.12f), (0.72f, -0.05f), (1.05f, 0.05f) })
        {
            var bar = Part("Log", PrimitiveKind.Cylinder, new Vector3(0.28f, 3.2f, 0.28f), log, t, new Vector3(x, y, 0f));
            bar.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        }
        for (var i = 0; i < 5; i++)
        {
            var z = -1.2f + i * 0.6f;
            var spike = Part("Stake", PrimitiveKind.Cone, new Vector3(0.2f, 0.9f, 0.2f), stake, t, new Vector3(0.5f, 0.78f, z));
            spike.Transform.LocalEulerAngles = new Vector3(0f, 0f, -60f);
        }
        return root;
    }

    /// <summary>The holder the miner builder places and scales, with the bar at its origin.</summary>
    public static SceneObject BuildMinerBuilderBar()
    {
        var holder = SceneObject.CreateTemplate("MinerBuilderBar");
        var bar = HPBarUINoIcon.Build();
        bar.Transform.SetParent(holder.Transform, false);
        bar.Transform.LocalPosition = Vector3.Zero;
        // The holder's scale is set for a bar a little over two world units wide, readable from the battle camera.
        bar.Transform.LocalScale = new Vector3(MinerBuilderBarSize);
        // The statue's own bar hangs just above this one, so the miner count goes under the bar, not over it,
        // a little larger than the bar's own text: it stays readable on a small window.
        var text = bar.GetComponent<HPBarUINoIcon>()!.hpText!;
        text.FontSize = 38;
        var rect = text.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -2f);
        rect.SizeDelta = new Vector2(0f, 50f);
        return holder;
    }

    private static SceneObject Part(string name, PrimitiveKind kind, Vector3 size, Material material, Transform parent, Vector3 at)
    {
        var o = ModelKit.Primitive(name, kind, size, material, parent);
        o.Transform.LocalPosition = at;
        return o;
    }
}
