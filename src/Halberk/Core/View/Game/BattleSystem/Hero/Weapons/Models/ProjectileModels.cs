/*
 * Builds the models of things that leave the hand: arrows, a spear, magic balls, ground waves and
 * a marker icon. Each public method returns a template root carrying its shapes and, except for
 * the icon, the behaviour component and trigger it needs. The arrow variants only choose materials
 * and pass them to FlyingArrow, while ThrownSpear borrows its shape from HeldWeaponModels. Where a
 * behaviour has fields for its collider, body or effect, they are filled in here, so a new builder
 * for the same behaviour must set them too.
 */
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;
using Halberk.Engine.Rendering;
using static Core.View.Game.BattleSystem.Hero.Weapons.Models.Shapes;

namespace Core.View.Game.BattleSystem.Hero.Weapons.Models;

/// <summary>
/// What heroes throw and drop: arrows and spears fly nose first along +Z with a trigger at the tip;
/// balls carry a trigger sphere and their explosion; shock waves grow flat over the ground and end
/// themselves.
/// </summary>
public static class ProjectileModels
{
    /// <summary>
    /// Shared by SuitArrow and PlagueArrow, which differ only in materials. The origin is the
    /// middle of the shaft, and the tip's base overlaps the shaft's front end at z 0.35.
    /// </summary>
    public static SceneObject FlyingArrow(string name, Material tip, Material fletching, Material shaft)
    {
        var root = SceneObject.CreateTemplate(name);
        var t = root.Transform;
        Add(t, "Shaft", PrimitiveKind.Cylinder, new Vector3(0.025f, 0.7f, 0.025f), Vector3.Zero, shaft, AlongZ);
        Add(t, "Tip", PrimitiveKind.Cone, new Vector3(0.06f, 0.12f, 0.06f), new Vector3(0, 0, 0.4f), tip, AlongZ);
        Add(t, "FletchV", PrimitiveKind.Box, new Vector3(0.005f, 0.07f, 0.14f), new Vector3(0, 0, -0.3f), fletching);
        Add(t, "FletchH", PrimitiveKind.Box, new Vector3(0.07f, 0.005f, 0.14f), new Vector3(0, 0, -0.3f), fletching);
        var arrow = root.AddComponent<ArcherBowAndArrow>();
        // The trigger covers z 0.24 to 0.48, just past the point at 0.46, so the arrow hits with
        // its head and not its tail. The behaviour is handed this same collider.
        arrow.coll = SphereTrigger(root, new Vector3(0, 0, 0.36f), 0.12f);
        return root;
    }

    /// <summary>
    /// Upgrades come one at a time: rank 2 swaps the feathers for the suit's cloth, and rank 3 also
    /// makes the tip glow.
    /// </summary>
    public static SceneObject SuitArrow(string name, int suit)
    {
        var s = SuitStyle.Of(suit);
        return FlyingArrow(name, s.Rank >= 3 ? s.Glow : s.Metal, s.Rank >= 2 ? s.Cloth : SuitStyle.Feather, SuitStyle.Wood);
    }

    public static SceneObject PlagueArrow(string name)
    {
        var glow = SuitStyle.Of("PlagueGlow", new Vector4(0.55f, 1f, 0.35f, 1f), new Vector4(0.4f, 0.9f, 0.2f, 1f));
        return FlyingArrow(name, glow, SuitStyle.Of("Rot", new Vector4(0.35f, 0.42f, 0.25f, 1f)), SuitStyle.DarkWood);
    }

    /// <summary>
    /// Uses style 2 whatever the thrower wears. Its trigger, 0.3 wide from z 0.7 to 1.3, is larger
    /// than the held spear's 0.14.
    /// </summary>
    public static SceneObject ThrownSpear(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        HeldWeaponModels.SpearShape(root.Transform, SuitStyle.Of(2));
        root.AddComponent<WeaponSpartanWarriorSkillSpear>();
        BoxTrigger(root, new Vector3(0, 0, 1.0f), new Vector3(0.3f, 0.3f, 0.6f));
        return root;
    }

    /// <summary>The falling ball: a glowing core in a see-through shell, with its burst beside it.</summary>
    public static SceneObject ManaBall(string name, Vector4 color)
    {
        var root = SceneObject.CreateTemplate(name);
        var t = root.Transform;
        var core = SuitStyle.Of("BallCore", color, color);
        // The fourth component, 0.4, makes the shell see-through so the core shows. The caller's
        // own alpha is replaced here, while the second colour dims all four components to 0.6.
        var shell = SuitStyle.Of("BallShell", new Vector4(color.X, color.Y, color.Z, 0.4f), color * 0.6f);
        Add(t, "Core", PrimitiveKind.Sphere, new Vector3(0.32f), Vector3.Zero, core);
        Add(t, "Shell", PrimitiveKind.Sphere, new Vector3(0.5f), Vector3.Zero, shell);
        // The type argument is the ManaBall component, not this method of the same name.
        var ball = root.AddComponent<ManaBall>();
        var coll = SphereTrigger(root, Vector3.Zero, 0.25f);
        // The ball starts unable to hit. The collider, as wide as the shell, has to be enabled
        // through the behaviour's coll field before it can touch anything.
        coll.Enabled = false;
        ball.coll = coll;
        ball.rb = root.AddComponent<Rigidbody>();
        ball.exploreVfx = Explosion(t, color);
        return root;
    }

    /// <summary>
    /// Follows ManaBall's set-up, with the collider switched off at first and handed over with the
    /// body, but in a fixed green and with no explosion.
    /// </summary>
    public static SceneObject HealBall(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        var t = root.Transform;
        var green = new Vector4(0.45f, 1f, 0.55f, 1f);
        Add(t, "Core", PrimitiveKind.Sphere, new Vector3(0.25f), Vector3.Zero, SuitStyle.Of("HealCore", green, green));
        Add(t, "Shell", PrimitiveKind.Sphere, new Vector3(0.5f), Vector3.Zero,
            SuitStyle.Of("HealShell", new Vector4(0.6f, 1f, 0.7f, 0.35f), green * 0.5f));
        Add(t, "CrossV", PrimitiveKind.Box, new Vector3(0.06f, 0.2f, 0.06f), Vector3.Zero, SuitStyle.Of("HealCross", Vector4.One, Vector4.One * 0.6f));
        Add(t, "CrossH", PrimitiveKind.Box, new Vector3(0.2f, 0.06f, 0.06f), Vector3.Zero, SuitStyle.Of("HealCross", Vector4.One, Vector4.One * 0.6f));
        var ball = root.AddComponent<HealManaBall>();
        var coll = SphereTrigger(root, Vector3.Zero, 0.25f);
        coll.Enabled = false;
        ball.coll = coll;
        ball.rb = root.AddComponent<Rigidbody>();
        return root;
    }

    /// <summary>
    /// Hangs the burst under the ball, so it moves with it until played. The caller keeps the
    /// returned object in the ball's exploreVfx field.
    /// </summary>
    private static SceneObject Explosion(Transform parent, Vector4 color)
    {
        var vfx = new SceneObject("Explosion", parent);
        var particles = vfx.AddComponent<ParticleSystem>();
        // Without this the burst would go off as soon as the ball appears; it has to be started
        // explicitly.
        particles.PlayOnAwake = false;
        particles.Duration = 0.6f;
        particles.Bursts.Add(new ParticleBurst(0f, 40));
        particles.Lifetime = new Vector2(0.35f, 0.7f);
        particles.Speed = new Vector2(2.5f, 5f);
        particles.Size = new Vector2(0.25f, 0.5f);
        particles.EndSizeFactor = 0.2f;
        particles.StartColor = color;
        particles.EndColor = new Vector4(color.X, color.Y, color.Z, 0f);
        particles.ConeAngle = 80f;
        particles.GravityModifier = 0.6f;
        particles.SimulationSpace = ParticleSpace.World;
        particles.Additive = true;
        // Must stay at or above the burst's 40 particles, or part of the burst would be cut off.
        particles.MaxParticles = 48;
        return vfx;
    }

    /// <summary>A flat ring of dust and rock that grows from the caster and hits what it reaches.</summary>
    public static SceneObject ShockWave<T>(string name, Vector4 color, float startScale) where T : WeaponBase, new()
    {
        var root = SceneObject.CreateTemplate(name);
        // Sets only the starting size; nothing in this method makes the wave grow. The parts below
        // are laid out for a ring 1 across, so a startScale of 2 shows a ring 2 across.
        root.Transform.LocalScale = new Vector3(startScale);
        var t = root.Transform;
        Add(t, "Ring", PrimitiveKind.Cylinder, new Vector3(1f, 0.04f, 1f), new Vector3(0, 0.03f, 0),
            SuitStyle.Of("WaveRing", new Vector4(color.X, color.Y, color.Z, 0.45f), color * 0.4f));
        Add(t, "Inner", PrimitiveKind.Cylinder, new Vector3(0.7f, 0.05f, 0.7f), new Vector3(0, 0.04f, 0),
            SuitStyle.Of("WaveInner", new Vector4(color.X * 0.8f, color.Y * 0.8f, color.Z * 0.8f, 0.3f)));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            // The eight rocks stand 45 degrees apart, just inside the ring's edge at 0.5.
            // Multiplying by 57 turns radians into degrees closely enough: the third rock's 1.571
            // becomes about 89.5.
            Add(t, "Rock" + i, PrimitiveKind.Box, new Vector3(0.08f, 0.1f, 0.08f), new Vector3(MathF.Cos(a) * 0.46f, 0.05f, MathF.Sin(a) * 0.46f),
                SuitStyle.Of("WaveRock", new Vector4(0.45f, 0.38f, 0.3f, 1f)), new Vector3(0, a * 57f, 20f));
        }

        var dust = root.AddComponent<ParticleSystem>();
        dust.Duration = 0.5f;
        dust.Bursts.Add(new ParticleBurst(0f, 30));
        dust.Lifetime = new Vector2(0.4f, 0.8f);
        dust.Speed = new Vector2(1f, 2.5f);
        dust.Size = new Vector2(0.3f, 0.6f);
        dust.StartColor = new Vector4(0.75f, 0.65f, 0.5f, 0.8f);
        dust.EndColor = new Vector4(0.75f, 0.65f, 0.5f, 0f);
        dust.ConeAngle = 70f;
        dust.SimulationSpace = ParticleSpace.World;
        // The caller's choice of T decides how the wave acts on what it touches, so one model
        // serves several weapons.
        root.AddComponent<T>();
        var wave = root.AddComponent<SphereCollider>();
        // Half the ring's width of 1, in the same local units, so the edge that hits matches the
        // edge that is seen. Change one and the other must follow.
        wave.Radius = 0.5f;
        wave.IsTrigger = true;
        root.AddComponent<EffectTime>();
        return root;
    }

    /// <summary>The mark over a weakened hero: a violet arrow pointing down.</summary>
    public static SceneObject WeakIcon(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        var t = root.Transform;
        var violet = SuitStyle.Of("Weak", new Vector4(0.7f, 0.35f, 1f, 1f), new Vector4(0.5f, 0.2f, 0.8f, 1f));
        // The half turn points the cone down. The stem starts at y 0.08, just under the cone's
        // upturned base at 0.09, so the two join without a gap.
        Add(t, "Head", PrimitiveKind.Cone, new Vector3(0.22f, 0.18f, 0.22f), new Vector3(0, 0f, 0), violet, new Vector3(180f, 0, 0));
        Add(t, "Stem", PrimitiveKind.Box, new Vector3(0.08f, 0.16f, 0.08f), new Vector3(0, 0.16f, 0), violet);
        return root;
    }
}
