using System.Numerics;
using Core.View.Game.UI.Components;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Guide;

/// <summary>
/// Lays out the pointing hand: a glove drawn from rounded shapes with its fingertip at the object's
/// origin, pointing up, tapping in the "touch" state; the hand graphic is drawn large and shown at 0.3.
/// </summary>
public static class GuideHandBuilder
{
    private static readonly Vector4 Glove = Colors.White;
    private static readonly Vector4 Edge = Colors.Rgb(0x22, 0x26, 0x2E);
    private static readonly Vector4 Cuff = Colors.Rgb(0x2F, 0x80, 0xED);

    private static AnimatorController? _controller;

    /// <summary>The tap: the pointer dips toward the target and back, looping.</summary>
    public static AnimatorController Controller => _controller ??= MakeController();

    private static AnimatorController MakeController()
    {
        var controller = new AnimatorController("GuideHand");
        controller.AddState(GuideHandUI.TouchState, new AnimationClip(GuideHandUI.TouchState, 0.9f, true,
            (pose, t) => pose.Offset("Pointer", new Vector3(0, -70f * MathF.Sin(MathF.PI * t), 0))));
        controller.DefaultState = GuideHandUI.TouchState;
        return controller;
    }

    /// <summary>A hand object with its widget; the bubble, when given, is a sibling the hand places.</summary>
    public static GuideHandUI Build(UINode parent, string name, SceneObject? bubble = null)
    {
        var node = parent.Child(name).Size(120, 120);
        var handNode = node.Child("Hand").Scale(0.3f);
        // the glove is drawn large and shown at 0.75 inside the hand graphic, so a bubble beside it stays clear
        // and reaches 40 units past the hand's origin, so a hand placed beside its target touches it
        var pointer = handNode.Child("Pointer").Scale(0.75f).Pos(0, 133);
        pointer.Child("Ripple").Size(150, 150).Image(Cuff.WithAlpha(0.35f), 75, 10, Cuff.WithAlpha(0.8f), raycastTarget: false);
        Part(pointer, "Finger", 0, -100, 96, 210, 48);
        Part(pointer, "Knuckle1", 92, -215, 84, 120, 42);
        Part(pointer, "Knuckle2", 170, -235, 80, 110, 40);
        Part(pointer, "Knuckle3", 240, -255, 74, 100, 37);
        Part(pointer, "Palm", 110, -330, 300, 230, 80);
        var thumb = Part(pointer, "Thumb", -70, -290, 84, 170, 42);
        thumb.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(0, 0, 35));
        pointer.Child("Cuff").Pos(120, -470).Size(280, 80).Image(Cuff, 26, 10, Edge, raycastTarget: false);
        var animator = node.Object.AddComponent<Animator>();
        animator.Controller = Controller;
        var hand = node.Object.AddComponent<GuideHandUI>();
        hand.guideAnim = animator;
        hand.guideHand = handNode.Transform;
        hand.targetRectTransform = node.Rect;
        hand.tip = bubble;
        return hand;
    }

    private static UINode Part(UINode parent, string name, float x, float y, float w, float h, float radius) =>
        parent.Child(name).Pos(x, y).Size(w, h).Image(Glove, radius, 10, Edge, raycastTarget: false);

    /// <summary>A guide bubble: a dark rounded box with a light text, and its canvas group.</summary>
    public static GuildTipItem Bubble(UINode parent, string name, float width = 660, float height = 150) =>
        DressBubble(parent.Child(name).Size(width, height));

    public static GuildTipItem DressBubble(UINode node, float textMarginY = 14f)
    {
        node.CanvasGroup(1f, false);
        node.Child("Bg").Stretch().Image(DialogStyle.Bubble, 28, 4, DialogStyle.Gold, raycastTarget: false);
        node.Child("Text").Stretch(30, 30, textMarginY, textMarginY).Label(string.Empty, 30, Colors.White, TextAnchor.MiddleCenter);
        var item = node.Object.AddComponent<GuildTipItem>();
        item.guildTipBg = node.Find("Bg").Get<Image>();
        item.guildTipText = node.Find("Text").Get<Text>();
        item.guildTipText.RaycastTarget = false;
        item.tipCanvasGroup = node.Get<CanvasGroup>();
        return item;
    }
}
