/*
 * Builds animation clips whose poses are computed by formula whenever they are sampled, with no
 * stored keyframes. Each method returns a new AnimationClip made from a name, a length, a loop
 * flag and a sampler, which receives the pose and t, the fraction of the clip from 0 to 1. The
 * samplers keep no state between calls, so a pose depends only on t and the method's arguments.
 * Looping clips use sine and cosine waves that are back at their starting value at t = 1; the
 * one-shot clips, Hit apart, are built from phases eased by Smooth.
 */
using System.Numerics;

namespace Halberk.Engine.Rendering;

/// <summary>
/// Motions of a <see cref="ModelTemplate.Biped"/> figure made in code. Arms and legs turn about X
/// at shoulder and hip: a negative angle lifts them forward. Callers add events at the clip times
/// their game needs (the strike moment, the end).
/// </summary>
public static class ProceduralClips
{
    public static AnimationClip Idle(string name = "Idle", float length = 2f) => new(name, length, true, (p, t) =>
    {
        var s = MathF.Sin(t * MathF.Tau);
        p.Offset(ModelJoints.Hips, new Vector3(0, s * 0.012f, 0));
        p.Rotate(ModelJoints.Body, 1.5f * s, 0, 0);
        p.Rotate(ModelJoints.LeftArm, 3f * s, 0, -4f);
        p.Rotate(ModelJoints.RightArm, -3f * s, 0, 4f);
        // Half a wave: the head turns from 0 to 6 at t = 0.5 and is back at 0 when the clip loops.
        p.Rotate(ModelJoints.Head, 0, 6f * MathF.Sin(t * MathF.Tau * 0.5f), 0);
    });

    public static AnimationClip Walk(string name = "Move", float length = 0.7f) => new(name, length, true, (p, t) =>
    {
        var s = MathF.Sin(t * MathF.Tau);
        // Two bobs per loop, one for each step: the hips are highest at t = 0 and 0.5, when the
        // legs pass each other, and lowest at 0.25 and 0.75, when they are furthest apart.
        var bob = MathF.Abs(MathF.Cos(t * MathF.Tau));
        p.Offset(ModelJoints.Hips, new Vector3(0, bob * 0.05f, 0));
        p.Rotate(ModelJoints.LeftLeg, 32f * s, 0, 0);
        p.Rotate(ModelJoints.RightLeg, -32f * s, 0, 0);
        // Each arm swings against the leg on its own side.
        p.Rotate(ModelJoints.LeftArm, -26f * s, 0, -5f);
        p.Rotate(ModelJoints.RightArm, 26f * s, 0, 5f);
        p.Rotate(ModelJoints.Body, 6f, 5f * s, 0);
    });

    /// <summary>An overhead blow with the right arm; the strike lands at 55 % of the clip.</summary>
    public static AnimationClip Swing(string name = "Attack", float length = 0.9f) => new(name, length, false, (p, t) =>
    {
        float arm;
        float twist;
        // Three phases: raise, strike, return. Each starts from the values the last one ended on,
        // for example arm -20 and twist 25 at t = 0.55, so a changed number must be changed on
        // both sides of the boundary. The time 0.55 is also the peak passed to Lean below.
        if (t < 0.4f)
        {
            var k = Smooth(t / 0.4f);
            arm = -160f * k;
            twist = -20f * k;
        }
        else if (t < 0.55f)
        {
            var k = Smooth((t - 0.4f) / 0.15f);
            arm = -160f + 140f * k;
            twist = -20f + 45f * k;
        }
        else
        {
            var k = Smooth((t - 0.55f) / 0.45f);
            arm = -20f * (1f - k);
            twist = 25f * (1f - k);
        }
        p.Rotate(ModelJoints.RightArm, arm, 0, 8f);
        p.Rotate(ModelJoints.LeftArm, -25f, 0, -10f);
        p.Rotate(ModelJoints.Body, 8f + Lean(t, 0.55f) * 10f, twist, 0);
        p.Rotate(ModelJoints.LeftLeg, -18f, 0, 0);
        p.Rotate(ModelJoints.RightLeg, 14f, 0, 0);
    });

    /// <summary>A straight push with the right arm; it reaches furthest at 50 %.</summary>
    public static AnimationClip Thrust(string name = "Attack", float length = 0.8f) => new(name, length, false, (p, t) =>
    {
        var pull = t < 0.35f ? Smooth(t / 0.35f) : 0f;
        // Push is 0 until 0.35, 1 at 0.5 and back to 0 at the end. At its peak the arm stands at
        // -90 and is moved 0.18 forward along +Z.
        var push = t < 0.35f ? 0f : t < 0.5f ? Smooth((t - 0.35f) / 0.15f) : 1f - Smooth((t - 0.5f) / 0.5f);
        p.Rotate(ModelJoints.RightArm, -60f + 30f * pull - 30f * push, 0, 0);
        p.Offset(ModelJoints.RightArm, new Vector3(0, 0, -0.12f * pull + 0.18f * push));
        p.Rotate(ModelJoints.LeftArm, -35f, 0, -8f);
        p.Rotate(ModelJoints.Body, 4f + 14f * push, -10f * pull + 12f * push, 0);
        p.Rotate(ModelJoints.LeftLeg, -20f * push, 0, 0);
    });

    /// <summary>Raise, draw and loose a bow held in the left hand; the loose is at 70 %.</summary>
    public static AnimationClip BowDraw(string name = "Attack", float length = 1f) => new(name, length, false, (p, t) =>
    {
        // Stays at 1 from t = 0.25 on, so the bow arm is still raised when the clip ends.
        var raise = Smooth(Math.Clamp(t / 0.25f, 0f, 1f));
        var draw = t < 0.25f ? 0f : t < 0.7f ? Smooth((t - 0.25f) / 0.45f) : 1f - Smooth((t - 0.7f) / 0.3f);
        var after = t < 0.7f ? 0f : 1f - Smooth((t - 0.7f) / 0.3f);
        p.Rotate(ModelJoints.LeftArm, -90f * raise, -10f * raise, 0);
        p.Rotate(ModelJoints.RightArm, -90f * raise + 10f * draw, 40f * draw + 20f * after, 0);
        p.Offset(ModelJoints.RightArm, new Vector3(0, 0, -0.18f * draw));
        p.Rotate(ModelJoints.Body, 0, -25f * raise, 0);
        p.Rotate(ModelJoints.Head, 0, 20f * raise, 0);
    });

    /// <summary>Both hands lift, then push forward; the spell leaves at 60 %.</summary>
    public static AnimationClip Cast(string name = "Attack", float length = 1.1f) => new(name, length, false, (p, t) =>
    {
        // Lift reaches 1 at 0.45 and sinks to 0.4 at 0.6. After that the quotient passes 1, and
        // the clamp in Smooth holds lift at 0.4.
        var lift = t < 0.45f ? Smooth(t / 0.45f) : 1f - Smooth((t - 0.45f) / 0.15f) * 0.6f;
        var push = t < 0.45f ? 0f : t < 0.6f ? Smooth((t - 0.45f) / 0.15f) : 1f - Smooth((t - 0.6f) / 0.4f);
        if (t >= 0.6f)
        {
            // Fades the remaining 0.4 to 0 by the end. At t = 0.6 the arms stand at -150 * 0.4 -
            // 80 = -140.
            lift *= 1f - Smooth((t - 0.6f) / 0.4f);
        }
        p.Rotate(ModelJoints.LeftArm, -150f * lift - 80f * push, 0, -15f * lift);
        p.Rotate(ModelJoints.RightArm, -150f * lift - 80f * push, 0, 15f * lift);
        p.Rotate(ModelJoints.Body, -10f * lift + 15f * push, 0, 0);
        p.Offset(ModelJoints.Hips, new Vector3(0, 0.04f * lift, 0));
    });

    /// <summary>A two-handed downward blow at the ground; it hits at 60 %.</summary>
    public static AnimationClip Dig(string name = "Attack", float length = 1f) => new(name, length, false, (p, t) =>
    {
        // The arms go from -40 to -160 at 0.45 and are back at -40 at 0.6, the moment when bend is
        // at its fullest.
        var up = t < 0.45f ? Smooth(t / 0.45f) : t < 0.6f ? 1f - Smooth((t - 0.45f) / 0.15f) : 0f;
        var bend = t < 0.6f ? Smooth(t / 0.6f) : 1f - Smooth((t - 0.6f) / 0.4f);
        p.Rotate(ModelJoints.LeftArm, -40f - 120f * up, 0, 10f);
        p.Rotate(ModelJoints.RightArm, -40f - 120f * up, 0, -10f);
        p.Rotate(ModelJoints.Body, 10f + 25f * bend, 0, 0);
        p.Rotate(ModelJoints.LeftLeg, -15f * bend, 0, 0);
        p.Rotate(ModelJoints.RightLeg, 10f * bend, 0, 0);
        p.Offset(ModelJoints.Hips, new Vector3(0, -0.06f * bend, 0));
    });

    /// <summary>A flinch backwards and back.</summary>
    public static AnimationClip Hit(string name = "Hit", float length = 0.4f) => new(name, length, false, (p, t) =>
    {
        // Rises from 0 to 1 at half time and returns to 0; the clamp keeps the sine from turning
        // negative past the end.
        var k = MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));
        p.Rotate(ModelJoints.Body, -18f * k, 0, 0);
        p.Rotate(ModelJoints.Head, -15f * k, 0, 0);
        p.Rotate(ModelJoints.LeftArm, 25f * k, 0, -20f * k);
        p.Rotate(ModelJoints.RightArm, 25f * k, 0, 20f * k);
        p.Offset(ModelJoints.Hips, new Vector3(0, 0, -0.08f * k));
    });

    /// <summary>A fall onto the back that holds its last pose.</summary>
    public static AnimationClip Die(string name = "Die", float length = 1.2f, float hipHeight = 0.8f) => new(name, length, false, (p, t) =>
    {
        var buckle = Smooth(Math.Clamp(t / 0.3f, 0f, 1f));
        // The fall starts at 0.15, while the knees still buckle, and is complete at 0.7; from
        // there the pose no longer changes.
        var fall = Smooth(Math.Clamp((t - 0.15f) / 0.55f, 0f, 1f));
        p.Rotate(ModelJoints.Hips, -84f * fall, 0, 0);
        // With hipHeight 0.8 the hips sink by 0.68, which leaves 0.12. A figure with other
        // proportions needs its own hipHeight.
        p.Offset(ModelJoints.Hips, new Vector3(0, -(hipHeight - 0.12f) * fall, -0.3f * fall));
        // The buckle fades out as the fall takes over, so the leg ends at 70 whatever the buckle
        // was.
        p.Rotate(ModelJoints.LeftLeg, -30f * buckle * (1f - fall) + 70f * fall, 0, -8f * fall);
        p.Rotate(ModelJoints.RightLeg, -10f * buckle * (1f - fall) + 75f * fall, 0, 8f * fall);
        p.Rotate(ModelJoints.LeftArm, -120f * fall, 0, -30f * fall);
        p.Rotate(ModelJoints.RightArm, -110f * fall, 0, 35f * fall);
        p.Rotate(ModelJoints.Head, -20f * fall, 15f * fall, 0);
    });

    /// <summary>Arms up and small hops, looping.</summary>
    public static AnimationClip Victory(string name = "Victory", float length = 1f) => new(name, length, true, (p, t) =>
    {
        var s = MathF.Sin(t * MathF.Tau);
        // The negative halves are cut off, which gives two hops per loop, at their highest at t =
        // 0.125 and 0.625, with the hips at rest height between them.
        var hop = MathF.Max(0f, MathF.Sin(t * MathF.Tau * 2f));
        p.Offset(ModelJoints.Hips, new Vector3(0, 0.12f * hop, 0));
        p.Rotate(ModelJoints.LeftArm, -165f + 15f * s, 0, -15f);
        p.Rotate(ModelJoints.RightArm, -165f - 15f * s, 0, 15f);
        p.Rotate(ModelJoints.LeftLeg, -10f * hop, 0, 0);
        p.Rotate(ModelJoints.RightLeg, -10f * hop, 0, 0);
        p.Rotate(ModelJoints.Head, -10f, 0, 0);
    });

    /// <summary>
    /// Eases from 0 to 1 with no speed at either end, so joined phases meet without a jerk: 0.25
    /// gives about 0.16, and 0.5 gives 0.5. Callers rely on the clamp for input outside 0..1.
    /// </summary>
    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>
    /// A triangle that is 1 at the peak and 0 from a quarter of the clip away: for peak 0.55 it
    /// acts between 0.3 and 0.8.
    /// </summary>
    private static float Lean(float t, float peak) => MathF.Max(0f, 1f - MathF.Abs(t - peak) * 4f);
}
