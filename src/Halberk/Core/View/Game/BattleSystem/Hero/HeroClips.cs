/*
 * Builds the animator controllers that heroes play from and keeps one per distinct request. For
 * puts together ten named states, and Strike, WithEnd and the pose methods below supply the clips
 * that ProceduralClips does not fully cover. Events placed inside the clips carry timing back to
 * the hero: the blow or skill moment partway through and the finish at the end. The state names
 * have to match the strings HeroBase.GetAniName returns. Pose functions treat t as the fraction of
 * the clip played, so a longer clip is the same motion, slower.
 */
using System.Numerics;
using Halberk.Engine.Rendering;

namespace Core.View.Game.BattleSystem.Hero;

/// <summary>
/// The animator controllers of the hero models: one state per animation name the heroes play, with
/// the three events the relay on the model passes on (the strike, the skill moment, the end).
/// </summary>
public static class HeroClips
{
    public const string AttackEvent = "OnAttackTrigger";
    public const string SkillEvent = "OnUseSkill";
    public const string FinishedEvent = "OnAnimationFinished";

    /// <summary>How a class swings its normal attack.</summary>
    public enum AttackKind
    {
        Swing,
        Thrust,
        Bow,
        Cast,
        Dig,
        Punch,
        Claw,
    }

    /// <summary>
    /// Kept for the life of the process and handed out by reference, so a change made to one
    /// returned controller shows on every model using it.
    /// </summary>
    private static readonly Dictionary<(AttackKind, AttackKind, float), AnimatorController> Controllers = new();

    /// <summary>
    /// One controller per attack kind, skill kind and figure height, shared by every model that
    /// uses it. The miner's "Skill" is its fighting blow and raises the strike event instead.
    /// </summary>
    public static AnimatorController For(AttackKind attack, AttackKind skill, float hipHeight, bool skillStrikes = false)
    {
        // The sign of the height carries skillStrikes: a height of 0.9 is stored as 0.9 or -0.9.
        // This keeps the two variants apart only while hipHeight is above zero, since 0 and -0 are
        // equal keys.
        var key = (attack, skill, skillStrikes ? -hipHeight : hipHeight);
        if (Controllers.TryGetValue(key, out var known))
        {
            return known;
        }
        var c = new AnimatorController("Hero_" + attack + "_" + skill);
        c.AddState("Idle", ProceduralClips.Idle());
        c.AddState("Move", ProceduralClips.Walk());
        c.AddState("DefenseMove", GuardWalk());
        // The speed parameter is attached to this state alone, so attack speed does not alter
        // walking or skills.
        c.AddState("Attack", Strike(attack, "Attack", AttackEvent), speedParameter: HeroBase.SpeedMultiplierParameter);
        c.AddState("Skill", Strike(skill, "Skill", skillStrikes ? AttackEvent : SkillEvent, 1.25f));
        // The guard and death clips have no strike moment but still need the end event, or the
        // hero would never learn that they finished.
        c.AddState("Skill2", WithEnd(Guard()));
        c.AddState("Play", Cheer());
        c.AddState("Victory", ProceduralClips.Victory());
        c.AddState("Defeat", Slump());
        c.AddState("Die", WithEnd(ProceduralClips.Die(hipHeight: hipHeight)));
        c.DefaultState = "Idle";
        // Gives attacks normal speed until a hero sets its own value.
        c.FloatDefaults[HeroBase.SpeedMultiplierParameter] = 1f;
        Controllers[key] = c;
        return c;
    }

    private static AnimationClip Strike(AttackKind kind, string name, string strikeEvent, float stretch = 1f)
    {
        // Pairs each clip with the fraction at which the blow lands. A Punch used as a skill has
        // length 1 * 1.25 = 1.25 and its event at 1.25 * 0.5 = 0.625; as an attack it lands at
        // 0.5.
        var (clip, at) = kind switch
        {
            AttackKind.Thrust => (ProceduralClips.Thrust(name, 0.8f * stretch), 0.5f),
            AttackKind.Bow => (ProceduralClips.BowDraw(name, 1f * stretch), 0.7f),
            AttackKind.Cast => (ProceduralClips.Cast(name, 1.1f * stretch), 0.6f),
            AttackKind.Dig => (ProceduralClips.Dig(name, 1f * stretch), 0.6f),
            AttackKind.Punch => (Punch(name, 1f * stretch), 0.5f),
            AttackKind.Claw => (Claw(name, 0.9f * stretch), 0.55f),
            _ => (ProceduralClips.Swing(name, 0.9f * stretch), 0.55f),
        };
        clip.AddEvent(clip.Length * at, strikeEvent);
        return WithEnd(clip);
    }

    private static AnimationClip WithEnd(AnimationClip clip) => clip.AddEvent(clip.Length, FinishedEvent);

    // Both fists brought down together: the giant's and the bosses' blow.
    private static AnimationClip Punch(string name, float length) => new(name, length, false, (p, t) =>
    {
        // Arms rise until t = 0.35, where up is 1 and the arms stand at -170 degrees, and are down
        // again at 0.5, the fraction where Strike puts the event.
        var up = t < 0.35f ? Smooth(t / 0.35f) : t < 0.5f ? 1f - Smooth((t - 0.35f) / 0.15f) : 0f;
        // The follow-through: 1 at t = 0.5, with the arms at -60, the body bent by 22 and the hips
        // lowered by 0.08, then easing to 0 at the end.
        var after = t < 0.5f ? 0f : 1f - Smooth((t - 0.5f) / 0.5f);
        p.Rotate("LeftArm", -170f * up - 60f * after, 0, -10f);
        p.Rotate("RightArm", -170f * up - 60f * after, 0, 10f);
        p.Rotate("Body", -8f * up + 22f * after, 0, 0);
        p.Offset("Hips", new Vector3(0, -0.08f * after, 0));
    });

    // One arm then the other raked forward: the zombies' attack.
    private static AnimationClip Claw(string name, float length) => new(name, length, false, (p, t) =>
    {
        // The right arm rakes over t 0 to 0.55 and the left over 0.3 to 0.9, peaking at 0.275 and
        // 0.6. Without the clamps the sine would turn negative afterwards and swing the arm
        // backwards.
        var a = MathF.Sin(MathF.PI * Math.Clamp(t / 0.55f, 0f, 1f));
        var b = MathF.Sin(MathF.PI * Math.Clamp((t - 0.3f) / 0.6f, 0f, 1f));
        p.Rotate("RightArm", -40f * a, 0, 10f * a);
        p.Rotate("LeftArm", -40f * b, 0, -10f * b);
        p.Rotate("Body", 10f * MathF.Max(a, b), 8f * (a - b), 0);
    });

    // Crouched behind the left arm, held for one beat.
    private static AnimationClip Guard() => new("Skill2", 0.8f, false, (p, t) =>
    {
        // Reaches 1 at t = 0.2 and stays there, so the pose is taken in the first fifth and held
        // for the rest.
        var k = Smooth(Math.Clamp(t / 0.2f, 0f, 1f));
        p.Rotate("LeftArm", -80f * k, 20f * k, -10f * k);
        p.Rotate("RightArm", -30f * k, 0, 10f * k);
        p.Rotate("Body", 12f * k, 0, 0);
        p.Rotate("LeftLeg", -25f * k, 0, 0);
        p.Rotate("RightLeg", 15f * k, 0, 0);
        p.Offset("Hips", new Vector3(0, -0.05f * k, 0));
    });

    private static AnimationClip GuardWalk() => new("DefenseMove", 0.9f, true, (p, t) =>
    {
        // One full sine per loop, equal at both ends, so the walk repeats without a jump. The arms
        // keep the angles Guard ends on.
        var s = MathF.Sin(t * MathF.Tau);
        p.Rotate("LeftLeg", 22f * s, 0, 0);
        p.Rotate("RightLeg", -22f * s, 0, 0);
        p.Rotate("LeftArm", -80f, 20f, -10f);
        p.Rotate("RightArm", -30f + 8f * s, 0, 10f);
        p.Rotate("Body", 12f, 0, 0);
        // The absolute value lifts the hips twice per loop, once for each step, between -0.04 and
        // -0.02.
        p.Offset("Hips", new Vector3(0, -0.04f + MathF.Abs(s) * 0.02f, 0));
    });

    private static AnimationClip Cheer() => new("Play", 1.2f, true, (p, t) =>
    {
        var s = MathF.Sin(t * MathF.Tau);
        p.Rotate("RightArm", -150f + 25f * s, 0, 15f);
        p.Rotate("LeftArm", -10f, 0, -8f);
        p.Rotate("Body", 0, 10f * s, 0);
        p.Rotate("Head", -8f, 0, 0);
    });

    private static AnimationClip Slump() => new("Defeat", 2f, true, (p, t) =>
    {
        // A slow sway: the body leans between 18 and 22 degrees around a fixed bowed pose.
        var s = MathF.Sin(t * MathF.Tau);
        p.Rotate("Head", 30f, 0, 0);
        p.Rotate("Body", 20f + 2f * s, 0, 0);
        p.Rotate("LeftArm", 8f, 0, 4f);
        p.Rotate("RightArm", 8f, 0, -4f);
        p.Offset("Hips", new Vector3(0, -0.03f, 0));
    });

    private static float Smooth(float x)
    {
        // Eases in and out with no speed at either end: 0.25 gives 0.156, 0.5 gives 0.5. The clamp
        // keeps input outside 0 to 1 from overshooting.
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
