using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Core.View.Game.UI.DrawCard;

/// <summary>
/// The two chests of the chests screen, built from boxes: a body with metal bands and a lid that
/// swings open. The model child carries the animator (a gentle shake, and the opening that raises
/// the effect and message events) and the <see cref="BoxAnimationOpen"/> that receives them.
/// </summary>
public static class ChestModels
{
    public const string LidJoint = "Lid";
    public const string BodyJoint = "Body";
    public const string OpenState = "Open";

    /// <summary>The middle of the open chest's top, in the model's units: where the opening's light comes out.</summary>
    public static readonly Vector3 Mouth = new(0f, 6.5f, 0f);

    public static readonly IReadOnlyDictionary<string, Material> NormalPalette = Palette(
        new Vector4(0.55f, 0.34f, 0.18f, 1f), new Vector4(0.72f, 0.74f, 0.78f, 1f), new Vector4(0.3f, 0.75f, 1f, 1f));

    public static readonly IReadOnlyDictionary<string, Material> AdvancedPalette = Palette(
        new Vector4(0.42f, 0.2f, 0.62f, 1f), new Vector4(1f, 0.78f, 0.25f, 1f), new Vector4(1f, 0.35f, 0.3f, 1f));

    private static readonly Lazy<AnimatorController> Controller = new(MakeController);

    private static Dictionary<string, Material> Palette(Vector4 wood, Vector4 metal, Vector4 gem) => new()
    {
        ["Wood"] = new Material("ChestWood", wood),
        ["Metal"] = new Material("ChestMetal", metal),
        ["Gem"] = new Material("ChestGem", gem) { EmissionColor = gem * 0.6f },
    };

    /// <summary>A chest object (with its <see cref="Box"/>) under the parent; its first child is the animated model.</summary>
    public static SceneObject Build(Transform parent, string name, IReadOnlyDictionary<string, Material> palette)
    {
        var chest = new SceneObject(name, parent);
        chest.AddComponent<Box>();
        var model = ModelKit.Build(Template(), palette, chest.Transform);
        model.Name = "Model";
        var animator = model.AddComponent<Animator>();
        animator.Controller = Controller.Value;
        model.AddComponent<BoxAnimationOpen>();
        return chest;
    }

    private static ModelTemplate Template()
    {
        var t = new ModelTemplate("Chest");
        t.Add(new ModelPart(BodyJoint) { Position = Vector3.Zero });
        t.Add(new ModelPart("Base", BodyJoint) { Shape = PrimitiveKind.Box, Size = new Vector3(14f, 7f, 9f), MeshOffset = new Vector3(0, 3.5f, 0), Material = "Wood" });
        t.Add(new ModelPart("BandLeft", BodyJoint) { Shape = PrimitiveKind.Box, Size = new Vector3(1.2f, 7.2f, 9.3f), Position = new Vector3(-4.5f, 0, 0), MeshOffset = new Vector3(0, 3.6f, 0), Material = "Metal" });
        t.Add(new ModelPart("BandRight", BodyJoint) { Shape = PrimitiveKind.Box, Size = new Vector3(1.2f, 7.2f, 9.3f), Position = new Vector3(4.5f, 0, 0), MeshOffset = new Vector3(0, 3.6f, 0), Material = "Metal" });
        // the lid turns about its back edge
        t.Add(new ModelPart(LidJoint, BodyJoint) { Position = new Vector3(0, 7f, 4.5f) });
        t.Add(new ModelPart("LidTop", LidJoint) { Shape = PrimitiveKind.Box, Size = new Vector3(14.4f, 3.2f, 9.4f), MeshOffset = new Vector3(0, 1.6f, -4.7f), Material = "Wood" });
        // the band rings the lid a little above its lower edge, so an open lid shows its wooden inside
        t.Add(new ModelPart("LidBand", LidJoint) { Shape = PrimitiveKind.Box, Size = new Vector3(14.8f, 1f, 9.8f), MeshOffset = new Vector3(0, 0.9f, -4.7f), Material = "Metal" });
        t.Add(new ModelPart("Lock", LidJoint) { Shape = PrimitiveKind.Box, Size = new Vector3(2.4f, 3f, 1f), MeshOffset = new Vector3(0, 0f, -9.5f), Material = "Metal" });
        t.Add(new ModelPart("Gem", LidJoint) { Shape = PrimitiveKind.Sphere, Size = new Vector3(1.4f), MeshOffset = new Vector3(0, 0f, -10.1f), Material = "Gem" });
        return t;
    }

    private static AnimatorController MakeController()
    {
        var c = new AnimatorController("Chest");
        c.AddState(DrawCardUI.ShakeState, new AnimationClip(DrawCardUI.ShakeState, 2.4f, true, (p, t) =>
        {
            // a short rattle, then a rest
            var k = t < 0.25f ? MathF.Sin(t / 0.25f * MathF.PI * 6f) * (1f - t / 0.25f) : 0f;
            p.Rotate(BodyJoint, 0f, 0f, k * 4f);
            p.Rotate(LidJoint, MathF.Abs(k) * 6f, 0f, 0f);
        }));
        var open = new AnimationClip(OpenState, 1.6f, false, (p, t) =>
        {
            var lift = Math.Clamp(t / 0.3f, 0f, 1f);
            var ease = 1f - (1f - lift) * (1f - lift);
            var close = t > 0.85f ? (t - 0.85f) / 0.15f : 0f;
            // the front edge comes up and over the hinge at the back
            p.Rotate(LidJoint, 105f * ease * (1f - close), 0f, 0f);
            p.Offset(BodyJoint, new Vector3(0, MathF.Sin(Math.Clamp(t / 0.3f, 0f, 1f) * MathF.PI) * 0.8f, 0));
        });
        // the light bursts out as the lid comes up, and has a second to be seen before the suit is shown
        open.AddEvent(0.2f, nameof(BoxAnimationOpen.OnTriggerEffect));
        open.AddEvent(1.2f, nameof(BoxAnimationOpen.OnTriggerMessage));
        c.AddState(OpenState, open).NextState = DrawCardUI.ShakeState;
        c.AddTrigger(DrawCardUI.OpenTrigger, OpenState);
        c.DefaultState = DrawCardUI.ShakeState;
        return c;
    }
}
