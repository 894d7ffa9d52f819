/*
 * Builds the weapon models heroes carry out of primitive shapes, one static method per weapon,
 * with no state kept between calls. A typical method creates a template root, looks up a
 * SuitStyle, adds named parts under the root's transform and returns it. Materials come from the
 * style, and checks on its Rank decide which extra parts appear. BowShape and SpearShape add parts
 * to a transform the caller supplies, so other builders can share them. Weapons that hit by touch
 * get their trigger last, sized by hand to the shapes, so moving a striking part means checking
 * the trigger's numbers too.
 */
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using static Core.View.Game.BattleSystem.Hero.Weapons.Models.Shapes;

namespace Core.View.Game.BattleSystem.Hero.Weapons.Models;

/// <summary>
/// The weapons heroes hold, in the hand's frame: blades and hafts point forward (+Z), staffs stand
/// up (+Y). Each suit changes the colours, and higher suits add guards, gems and glowing parts.
/// Striking weapons carry a trigger collider over their business end.
/// </summary>
public static class HeldWeaponModels
{
    /// <summary>
    /// The blade's length drives the blade, tip, fuller and trigger, so they stay joined when the
    /// rank changes it. SummonSword builds on this result and relies on the guard staying at z
    /// 0.07.
    /// </summary>
    public static SceneObject ShortSword(string name, int suit)
    {
        var s = SuitStyle.Of(suit);
        var root = SceneObject.CreateTemplate(name);
        var t = root.Transform;
        // Rank 2 gives 0.64 and rank 4 gives 0.76. Only the blade grows; the grip, pommel and
        // guard position stay put, so the hand holds each rank at the same place.
        var length = 0.52f + 0.06f * s.Rank;
        var width = s.Rank >= 4 ? 0.1f : 0.075f;
        Add(t, "Grip", PrimitiveKind.Cylinder, new Vector3(0.05f, 0.16f, 0.05f), new Vector3(0, 0, -0.02f), s.Leather, AlongZ);
        Add(t, "Pommel", PrimitiveKind.Sphere, new Vector3(0.07f), new Vector3(0, 0, -0.11f), s.Trim);
        Add(t, "Guard", PrimitiveKind.Box, new Vector3(0.2f + 0.03f * s.Rank, 0.04f, 0.045f), new Vector3(0, 0, 0.07f), s.Trim);
        // A box is placed by its centre, so half the length is added to the start at z 0.09. At
        // rank 2 the blade runs from 0.09 to 0.73, with its base just inside the guard, which ends
        // at 0.0925.
        Add(t, "Blade", PrimitiveKind.Box, new Vector3(width, 0.018f, length), new Vector3(0, 0, 0.09f + length * 0.5f), s.Metal);
        // A square turned 45 degrees makes the point. Its side is 0.71 of the blade's width
        // because the diagonal is 1.41 times the side, which brings the corners level with the
        // blade's edges: 0.075 * 0.71 * 1.41 is about 0.075.
        Add(t, "Tip", PrimitiveKind.Box, new Vector3(width * 0.71f, 0.018f, width * 0.71f), new Vector3(0, 0, 0.09f + length), s.Metal,
            new Vector3(0, 45f, 0));
        if (s.Rank >= 2)
        {
            // At 0.022 thick against the blade's 0.018, the strip stands 0.002 proud on both
            // faces; at equal thickness the surfaces would coincide and flicker. It starts at z
            // 0.12 and covers 70% of the blade's length.
            Add(t, "Fuller", PrimitiveKind.Box, new Vector3(width * 0.25f, 0.022f, length * 0.7f), new Vector3(0, 0, 0.12f + length * 0.35f), s.Trim);
        }

        if (s.Rank >= 3)
        {
            Add(t, "Gem", PrimitiveKind.Sphere, new Vector3(0.055f), new Vector3(0, 0.02f, 0.07f), s.Glow);
        }

        if (s.Rank >= 4)
        {
            // The two wings mirror each other in both x and roll angle, so a change to one needs
            // the opposite sign on the other.
            Add(t, "WingL", PrimitiveKind.Cone, new Vector3(0.05f, 0.14f, 0.03f), new Vector3(-0.15f, 0, 0.1f), s.Glow, new Vector3(0, 0, 60f));
            Add(t, "WingR", PrimitiveKind.Cone, new Vector3(0.05f, 0.14f, 0.03f), new Vector3(0.15f, 0, 0.1f), s.Glow, new Vector3(0, 0, -60f));
        }

        // Shares the blade's centre and is 0.1 longer, so it reaches 0.05 past each end. That
        // covers the turned tip, which sticks out by half the blade's width, at most 0.05.
        BoxTrigger(root, new Vector3(0, 0, 0.09f + length * 0.5f), new Vector3(0.16f, 0.16f, length + 0.1f));
        return root;
    }

    /// <summary>
    /// Reuses ShortSword, trigger included, and lays glowing parts over it. The aura and core add
    /// no collider, so the reach is that of the plain sword.
    /// </summary>
    public static SceneObject SummonSword(string name, int suit)
    {
        // Suits below 3 are raised to 3 and higher ones pass through: suit 1 builds as 3, suit 5
        // stays 5.
        var root = ShortSword(name, Math.Max(3, suit));
        var glow = SuitStyle.Of(6).Glow;
        Add(root.Transform, "Aura", PrimitiveKind.Capsule, new Vector3(0.16f, 0.8f, 0.05f), new Vector3(0, 0, 0.4f),
            SuitStyle.Of("SummonAura", new Vector4(0.5f, 0.9f, 1f, 0.35f), new Vector4(0.3f, 0.7f, 1f, 1f)), AlongZ);
        // Sits at the same point as the sword's gem but is larger, 0.07 against 0.055, so it
        // encloses the gem when there is one. Its colour comes from style 6 whatever suit was
        // asked for.
        Add(root.Transform, "Core", PrimitiveKind.Sphere, new Vector3(0.07f), new Vector3(0, 0.02f, 0.07f), glow);
        return root;
    }

    /// <summary>
    /// Only the head's length follows the rank, and both points are placed from it. No trigger is
    /// added here, so the result is shapes alone.
    /// </summary>
    public static SceneObject Pickaxe(string name, int suit)
    {
        var s = SuitStyle.Of(suit);
        var root = SceneObject.CreateTemplate(name);
        var t = root.Transform;
        Add(t, "Handle", PrimitiveKind.Cylinder, new Vector3(0.045f, 0.62f, 0.045f), new Vector3(0, 0, 0.22f), SuitStyle.Wood, AlongZ);
        var headLength = 0.38f + 0.03f * s.Rank;
        Add(t, "Head", PrimitiveKind.Box, new Vector3(0.06f, headLength, 0.07f), new Vector3(0, 0, 0.5f), s.Metal);
        // Half the head's length plus 0.05 puts the centre of this 0.12 high cone just outside the
        // head, leaving its base sunk by 0.01 so no gap shows. The lower point repeats this with
        // the sign reversed and a half turn to face down.
        Add(t, "PickUp", PrimitiveKind.Cone, new Vector3(0.06f, 0.12f, 0.06f), new Vector3(0, headLength * 0.5f + 0.05f, 0.5f), s.Metal);
        Add(t, "PickDown", PrimitiveKind.Cone, new Vector3(0.06f, 0.12f, 0.06f), new Vector3(0, -headLength * 0.5f - 0.05f, 0.5f), s.Metal,
            new Vector3(180f, 0, 0));
        if (s.Rank >= 2)
        {
            Add(t, "Band", PrimitiveKind.Cylinder, new Vector3(0.065f, 0.06f, 0.065f), new Vector3(0, 0, 0.42f), s.Trim, AlongZ);
        }

        if (s.Rank >= 3)
        {
            Add(t, "Crystal", PrimitiveKind.Sphere, new Vector3(0.08f), new Vector3(0, 0, 0.56f), s.Glow);
        }

        return root;
    }

    /// <summary>
    /// The suit changes colours only; no part or size depends on the rank, which is why the trigger
    /// can use fixed numbers.
    /// </summary>
    public static SceneObject Hammer(string name, int suit)
    {
        var s = SuitStyle.Of(suit);
        var root = SceneObject.CreateTemplate(name);
        var t = root.Transform;
        Add(t, "Handle", PrimitiveKind.Cylinder, new Vector3(0.05f, 0.55f, 0.05f), new Vector3(0, 0, 0.2f), SuitStyle.Wood, AlongZ);
        Add(t, "Head", PrimitiveKind.Box, new Vector3(0.14f, 0.26f, 0.14f), new Vector3(0, 0, 0.48f), s.Metal);
        // Slightly wider than the head, 0.155 against 0.14, so the band shows around it instead of
        // being buried inside.
        Add(t, "Rim", PrimitiveKind.Box, new Vector3(0.155f, 0.04f, 0.155f), new Vector3(0, 0.1f, 0.48f), s.Trim);
        // Spans z 0.30 to 0.60 around a head that spans 0.41 to 0.55, leaving a margin on each
        // side for fast swings.
        BoxTrigger(root, new Vector3(0, 0, 0.45f), new Vector3(0.3f, 0.35f, 0.3f));
        return root;
    }

    /// <summary>
    /// Wraps BowShape at size 1 and adds no trigger. A change to the shape also reaches TinyBow.
    /// </summary>
    public static SceneObject Bow(string name, int suit)
    {
        var s = SuitStyle.Of(suit);
        var root = SceneObject.CreateTemplate(name);
        BowShape(root.Transform, s, 1f);
        return root;
    }

    /// <summary>A bow standing up in the hand, its limbs bent forward and the string behind.</summary>
    public static void BowShape(Transform t, SuitStyle s, float size)
    {
        // Each size and position below is multiplied by size, so the bow scales about the grip at
        // the origin. A new part that leaves the factor out would drift away from the rest at
        // sizes other than 1.
        var limb = new Vector3(0.045f, 0.42f, 0.045f) * size;
        var wood = s.Rank >= 3 ? s.Metal : SuitStyle.Wood;
        Add(t, "Grip", PrimitiveKind.Cylinder, new Vector3(0.06f, 0.14f, 0.06f) * size, Vector3.Zero, s.Leather);
        // The 20 degree tilt and the tip positions belong together. Half a limb is 0.21, which
        // tilted reaches about 0.20 up and 0.07 along z, so from its centre at (0.25, 0.07) the
        // limb ends near (0.45, 0.14), where the tip sphere sits. Change the angle or length and
        // the tips and string must move as well.
        Add(t, "LimbUp", PrimitiveKind.Cylinder, limb, new Vector3(0, 0.25f, 0.07f) * size, wood, new Vector3(-20f, 0, 0));
        Add(t, "LimbDown", PrimitiveKind.Cylinder, limb, new Vector3(0, -0.25f, 0.07f) * size, wood, new Vector3(20f, 0, 0));
        Add(t, "TipUp", PrimitiveKind.Sphere, new Vector3(0.05f) * size, new Vector3(0, 0.45f, 0.14f) * size, s.Trim);
        Add(t, "TipDown", PrimitiveKind.Sphere, new Vector3(0.05f) * size, new Vector3(0, -0.45f, 0.14f) * size, s.Trim);
        // Joins the two tips: 0.9 long for tips at plus and minus 0.45, and at their z of 0.14,
        // which is on the +Z side of the grip.
        Add(t, "String", PrimitiveKind.Cylinder, new Vector3(0.008f, 0.9f, 0.008f) * size, new Vector3(0, 0, 0.14f) * size, SuitStyle.String);
        if (s.Rank >= 2)
        {
            Add(t, "Wrap", PrimitiveKind.Cylinder, new Vector3(0.07f, 0.05f, 0.07f) * size, new Vector3(0, 0.08f, 0) * size, s.Trim);
        }

        if (s.Rank >= 4)
        {
            Add(t, "Gem", PrimitiveKind.Sphere, new Vector3(0.07f) * size, new Vector3(0, 0, -0.03f) * size, s.Glow);
        }
    }

    /// <summary>A quiver of arrows held ready in the drawing hand.</summary>
    public static SceneObject Quiver(string name, int suit)
    {
        var s = SuitStyle.Of(suit);
        var root = SceneObject.CreateTemplate(name);
        var t = root.Transform;
        Add(t, "Tube", PrimitiveKind.Cylinder, new Vector3(0.1f, 0.3f, 0.1f), new Vector3(0, 0.08f, -0.04f), s.Leather);
        Add(t, "Rim", PrimitiveKind.Cylinder, new Vector3(0.11f, 0.03f, 0.11f), new Vector3(0, 0.23f, -0.04f), s.Trim);
        for (var i = 0; i < 3; i++)
        {
            // Centres the three arrows on the tube: x is -0.025, 0 and 0.025. Another count would
            // need a different offset than 1 to stay centred.
            var x = (i - 1) * 0.025f;
            Add(t, "Fletch" + i, PrimitiveKind.Box, new Vector3(0.02f, 0.08f, 0.04f), new Vector3(x, 0.28f, -0.04f), SuitStyle.Feather);
        }

        return root;
    }

    /// <summary>
    /// SpearShape supplies the shapes and this method adds the collider, so the thrown spear can
    /// use the same shapes with a trigger of its own.
    /// </summary>
    public static SceneObject Spear(string name, int suit)
    {
        var s = SuitStyle.Of(suit);
        var root = SceneObject.CreateTemplate(name);
        SpearShape(root.Transform, s);
        // Covers z 0.85 to 1.25, the socket and most of the head. The shaft is left out, so
        // touching it does not count as a hit, and the zone keeps its size at each rank.
        BoxTrigger(root, new Vector3(0, 0, 1.05f), new Vector3(0.14f, 0.14f, 0.4f));
        return root;
    }

    /// <summary>A spear along +Z held near its middle: shaft, socket and leaf head.</summary>
    public static void SpearShape(Transform t, SuitStyle s)
    {
        // The shaft is 1.6 long with its centre at 0.2, so it runs from z -0.6 to 1.0. The socket,
        // head and butt positions are chosen to overlap those two ends.
        Add(t, "Shaft", PrimitiveKind.Cylinder, new Vector3(0.04f, 1.6f, 0.04f), new Vector3(0, 0, 0.2f), s.Rank >= 3 ? s.Trim : SuitStyle.Wood, AlongZ);
        Add(t, "Socket", PrimitiveKind.Cylinder, new Vector3(0.055f, 0.08f, 0.055f), new Vector3(0, 0, 0.98f), s.Trim, AlongZ);
        // The third size, 0.03, keeps the cone flat like a leaf. It grows about a fixed centre, so
        // a higher rank pushes its point forward and its base back over the socket.
        Add(t, "Head", PrimitiveKind.Cone, new Vector3(0.09f + 0.01f * s.Rank, 0.26f + 0.03f * s.Rank, 0.03f), new Vector3(0, 0, 1.14f), s.Metal, AlongZ);
        Add(t, "Butt", PrimitiveKind.Cone, new Vector3(0.05f, 0.1f, 0.05f), new Vector3(0, 0, -0.63f), s.Metal, new Vector3(-90f, 0, 0));
        if (s.Rank >= 2)
        {
            Add(t, "Tassel", PrimitiveKind.Sphere, new Vector3(0.07f, 0.1f, 0.07f), new Vector3(0, -0.05f, 0.93f), s.Cloth);
        }

        if (s.Rank >= 4)
        {
            Add(t, "Glow", PrimitiveKind.Sphere, new Vector3(0.06f), new Vector3(0, 0, 1.04f), s.Glow);
        }
    }

    /// <summary>A round shield held at the side, facing outwards.</summary>
    public static SceneObject Shield(string name, int suit)
    {
        var s = SuitStyle.Of(suit);
        var root = SceneObject.CreateTemplate(name);
        // The parts are laid out as if the shield lay flat with its front up. This group's quarter
        // turn about Z then swings local +Y to -X, the outward side, so a part with a larger local
        // y stands further out.
        var face = Group(root.Transform, "Face", new Vector3(-0.08f, 0.12f, 0.06f), new Vector3(0, 0, 90f));
        var f = face.Transform;
        var size = 0.58f + 0.03f * s.Rank;
        Add(f, "Disc", PrimitiveKind.Cylinder, new Vector3(size, 0.05f, size), Vector3.Zero, s.Metal);
        Add(f, "Rim", PrimitiveKind.Cylinder, new Vector3(size + 0.04f, 0.035f, size + 0.04f), new Vector3(0, -0.012f, 0), s.Trim);
        Add(f, "Boss", PrimitiveKind.Sphere, new Vector3(0.14f, 0.08f, 0.14f), new Vector3(0, 0.035f, 0), s.Rank >= 3 ? s.Glow : s.Trim);
        if (s.Rank >= 2)
        {
            Add(f, "Band", PrimitiveKind.Box, new Vector3(size * 0.9f, 0.06f, 0.05f), new Vector3(0, 0.01f, 0), s.Cloth);
        }

        if (s.Rank >= 4)
        {
            for (var i = 0; i < 4; i++)
            {
                // Quarter turns put the spikes at 0, 90, 180 and 270 degrees. Their distance
                // follows the disc's size: at rank 4 it is 0.70 * 0.32, about 0.22, well inside
                // the disc's radius of 0.35.
                var a = i * MathF.PI / 2f;
                Add(f, "Spike" + i, PrimitiveKind.Cone, new Vector3(0.05f, 0.1f, 0.05f),
                    new Vector3(MathF.Cos(a) * size * 0.32f, 0.05f, MathF.Sin(a) * size * 0.32f), s.Glow);
            }
        }

        return root;
    }

    /// <summary>A wizard's staff standing up, its orb glowing in the suit's colour.</summary>
    public static SceneObject Scepter(string name, int suit)
    {
        var s = SuitStyle.Of(suit);
        var root = SceneObject.CreateTemplate(name);
        var t = root.Transform;
        Add(t, "Staff", PrimitiveKind.Cylinder, new Vector3(0.045f, 1.2f, 0.045f), new Vector3(0, 0.25f, 0), s.Rank >= 3 ? s.Trim : SuitStyle.DarkWood);
        // Turned over so the wide end faces up and holds the orb. It spans y 0.82 to 0.94,
        // overlapping both the staff's top at 0.85 and the underside of the orb.
        Add(t, "Cradle", PrimitiveKind.Cone, new Vector3(0.12f, 0.12f, 0.12f), new Vector3(0, 0.88f, 0), s.Metal, new Vector3(180f, 0, 0));
        Add(t, "Orb", PrimitiveKind.Sphere, new Vector3(0.16f + 0.01f * s.Rank), new Vector3(0, 0.98f, 0), s.Glow);
        if (s.Rank >= 2)
        {
            Add(t, "HornL", PrimitiveKind.Cone, new Vector3(0.04f, 0.16f, 0.04f), new Vector3(-0.09f, 1.0f, 0), s.Metal, new Vector3(0, 0, 30f));
            Add(t, "HornR", PrimitiveKind.Cone, new Vector3(0.04f, 0.16f, 0.04f), new Vector3(0.09f, 1.0f, 0), s.Metal, new Vector3(0, 0, -30f));
        }

        if (s.Rank >= 3)
        {
            // Turned upright so its flat side faces forward. It must stay wider than the orb to be
            // seen around it: 0.24 against 0.20 at rank 4.
            Add(t, "Ring", PrimitiveKind.Cylinder, new Vector3(0.24f, 0.02f, 0.24f), new Vector3(0, 0.98f, 0), s.Metal, new Vector3(90f, 0, 0));
        }

        if (s.Rank >= 4)
        {
            Add(t, "Shard", PrimitiveKind.Cone, new Vector3(0.06f, 0.2f, 0.06f), new Vector3(0, 1.16f, 0), s.Glow);
        }

        return root;
    }

    /// <summary>The giant's spiked club.</summary>
    public static SceneObject GiantClub(string name, int suit)
    {
        var s = SuitStyle.Of(suit);
        var root = SceneObject.CreateTemplate(name);
        var t = root.Transform;
        Add(t, "Grip", PrimitiveKind.Cylinder, new Vector3(0.09f, 0.3f, 0.09f), new Vector3(0, 0, 0.05f), s.Leather, AlongZ);
        // Turned the opposite way to AlongZ, so the narrow end is at the hand and the wide end is
        // forward, where the cap rounds it off.
        Add(t, "Club", PrimitiveKind.Cone, new Vector3(0.32f, 0.9f, 0.32f), new Vector3(0, 0, 0.62f), s.Rank >= 3 ? s.Metal : SuitStyle.Wood,
            new Vector3(-90f, 0, 0));
        Add(t, "Cap", PrimitiveKind.Sphere, new Vector3(0.3f), new Vector3(0, 0, 1.02f), s.Rank >= 3 ? s.Metal : SuitStyle.Wood);
        var spikes = 4 + s.Rank;
        for (var i = 0; i < spikes; i++)
        {
            // Spreads the spikes evenly round the club. Rank 2 gives 6 spikes, 60 degrees apart,
            // with odd ones set 0.1 further forward. An odd count leaves the first and last, which
            // are neighbours, in the same row.
            var a = i * 2f * MathF.PI / spikes;
            var z = 0.75f + 0.1f * (i % 2);
            // An unturned cone points along +Y, so 90 is taken from the angle in degrees to aim it
            // outwards: the spike at angle 0 sits on +X and is rolled by -90 to point that way.
            Add(t, "Spike" + i, PrimitiveKind.Cone, new Vector3(0.06f, 0.14f, 0.06f), new Vector3(MathF.Cos(a) * 0.14f, MathF.Sin(a) * 0.14f, z),
                s.Rank >= 4 ? s.Glow : s.Metal, new Vector3(0, 0, a * 180f / MathF.PI - 90f));
        }

        if (s.Rank >= 2)
        {
            Add(t, "Band", PrimitiveKind.Cylinder, new Vector3(0.22f, 0.06f, 0.22f), new Vector3(0, 0, 0.45f), s.Trim, AlongZ);
        }

        // an area weapon hits only by touch: the zone reaches past the club to a foe at the giant's attack distance
        BoxTrigger(root, new Vector3(0, 0, 1.0f), new Vector3(0.9f, 0.9f, 1.5f));
        return root;
    }

    /// <summary>The giant's armoured left fist.</summary>
    public static SceneObject GiantFist(string name, int suit)
    {
        var s = SuitStyle.Of(suit);
        var root = SceneObject.CreateTemplate(name);
        var t = root.Transform;
        Add(t, "Fist", PrimitiveKind.Box, new Vector3(0.24f, 0.22f, 0.24f), new Vector3(0, -0.04f, 0.02f), s.Metal);
        Add(t, "Cuff", PrimitiveKind.Cylinder, new Vector3(0.26f, 0.14f, 0.26f), new Vector3(0, 0.12f, 0), s.Leather);
        for (var i = 0; i < 3; i++)
        {
            // The knuckles' centres lie on the fist's front face, 0.02 + 0.12 = 0.14, so half of
            // each sphere shows.
            Add(t, "Knuckle" + i, PrimitiveKind.Sphere, new Vector3(0.07f), new Vector3((i - 1) * 0.075f, -0.06f, 0.14f), s.Rank >= 3 ? s.Glow : s.Trim);
        }

        return root;
    }

    public static SceneObject Tomahawk(string name, int suit)
    {
        // The suit is shifted by five, so suit 1 takes style 6. Only colours are read from it; the
        // shape and trigger are the same for each suit.
        var s = SuitStyle.Of(suit + 5);
        var root = SceneObject.CreateTemplate(name);
        var t = root.Transform;
        Add(t, "Haft", PrimitiveKind.Cylinder, new Vector3(0.07f, 0.95f, 0.07f), new Vector3(0, 0, 0.3f), SuitStyle.DarkWood, AlongZ);
        // A thin disc stood on edge by the quarter turn about Z: 0.5 tall, 0.4 along the haft and
        // 0.05 thick. Its top is near y 0.45, where the glowing edge piece is placed.
        Add(t, "Blade", PrimitiveKind.Cylinder, new Vector3(0.5f, 0.05f, 0.4f), new Vector3(0, 0.2f, 0.68f), s.Metal, new Vector3(0, 0, 90f));
        Add(t, "Back", PrimitiveKind.Cone, new Vector3(0.1f, 0.22f, 0.1f), new Vector3(0, -0.14f, 0.68f), s.Trim, new Vector3(180f, 0, 0));
        Add(t, "Edge", PrimitiveKind.Box, new Vector3(0.03f, 0.12f, 0.42f), new Vector3(0, 0.44f, 0.68f), s.Glow);
        // an area weapon hits only by touch: the zone reaches past the blade to a foe at the boss's attack distance
        BoxTrigger(root, new Vector3(0, 0.15f, 1.1f), new Vector3(0.7f, 1.0f, 1.6f));
        return root;
    }

    /// <summary>A priest's staff: a golden ring round a warm light.</summary>
    public static SceneObject PriestStaff(string name, int suit)
    {
        // The suit is shifted by four, so suit 1 takes style 5, and only colours come from it.
        var s = SuitStyle.Of(suit + 4);
        var root = SceneObject.CreateTemplate(name);
        var t = root.Transform;
        Add(t, "Staff", PrimitiveKind.Cylinder, new Vector3(0.045f, 1.15f, 0.045f), new Vector3(0, 0.22f, 0), SuitStyle.Bone);
        Add(t, "Ring", PrimitiveKind.Cylinder, new Vector3(0.28f, 0.03f, 0.28f), new Vector3(0, 0.95f, 0), s.Metal, new Vector3(90f, 0, 0));
        Add(t, "Light", PrimitiveKind.Sphere, new Vector3(0.14f), new Vector3(0, 0.95f, 0), s.Glow);
        Add(t, "Cross", PrimitiveKind.Box, new Vector3(0.2f, 0.035f, 0.035f), new Vector3(0, 0.78f, 0), s.Metal);
        // Centred on the light, with a radius of 0.25 that reaches past the ring's 0.14, so the
        // staff hits with its head and not its shaft.
        SphereTrigger(root, new Vector3(0, 0.95f, 0), 0.25f);
        return root;
    }

    /// <summary>A zombie's bone club (first kind) or rusty cleaver (second).</summary>
    public static SceneObject ZombieWeapon(string name, int suit)
    {
        var root = SceneObject.CreateTemplate(name);
        var t = root.Transform;
        var rust = SuitStyle.Of("Rust", new Vector4(0.5f, 0.32f, 0.22f, 1f));
        // Suit 1 and anything below it gives the bone club; each higher number gives the cleaver.
        // Both share the trigger added after the branch, so a new shape should keep its striking
        // part within about z 0.18 to 0.62.
        if (suit <= 1)
        {
            Add(t, "Bone", PrimitiveKind.Capsule, new Vector3(0.07f, 0.6f, 0.07f), new Vector3(0, 0, 0.26f), SuitStyle.Bone, AlongZ);
            Add(t, "Knob", PrimitiveKind.Sphere, new Vector3(0.15f, 0.13f, 0.15f), new Vector3(0, 0, 0.56f), SuitStyle.Bone);
        }
        else
        {
            Add(t, "Handle", PrimitiveKind.Cylinder, new Vector3(0.05f, 0.26f, 0.05f), new Vector3(0, 0, 0.05f), SuitStyle.DarkWood, AlongZ);
            Add(t, "Cleaver", PrimitiveKind.Box, new Vector3(0.02f, 0.2f, 0.4f), new Vector3(0, 0.06f, 0.38f), rust);
        }

        BoxTrigger(root, new Vector3(0, 0, 0.4f), new Vector3(0.25f, 0.3f, 0.45f));
        return root;
    }

    /// <summary>The lord's skull staff.</summary>
    public static SceneObject SkullStaff(string name, int suit)
    {
        var root = SceneObject.CreateTemplate(name);
        var t = root.Transform;
        // PlagueArrow and TinyBow use this same name and pair of colours; change all three
        // together to keep the plague effects matching.
        var glow = SuitStyle.Of("PlagueGlow", new Vector4(0.55f, 1f, 0.35f, 1f), new Vector4(0.4f, 0.9f, 0.2f, 1f));
        Add(t, "Staff", PrimitiveKind.Cylinder, new Vector3(0.05f, 1.3f, 0.05f), new Vector3(0, 0.25f, 0), SuitStyle.DarkWood);
        Add(t, "Skull", PrimitiveKind.Sphere, new Vector3(0.2f, 0.18f, 0.2f), new Vector3(0, 0.98f, 0), SuitStyle.Bone);
        Add(t, "Jaw", PrimitiveKind.Box, new Vector3(0.12f, 0.05f, 0.1f), new Vector3(0, 0.89f, 0.04f), SuitStyle.Bone);
        // The eyes sit just under the skull's front surface, so they bulge out of it. Resizing the
        // skull means moving them, or they sink in or float.
        Add(t, "EyeL", PrimitiveKind.Sphere, new Vector3(0.045f), new Vector3(-0.045f, 0.99f, 0.085f), glow);
        Add(t, "EyeR", PrimitiveKind.Sphere, new Vector3(0.045f), new Vector3(0.045f, 0.99f, 0.085f), glow);
        return root;
    }

    /// <summary>A bow worn by a hero whose piece is scaled down to a two-hundredth: modelled at full size inside.</summary>
    public static SceneObject TinyBow(string name, int suit, bool plague)
    {
        var root = SceneObject.CreateTemplate(name);
        // The factor of 200 cancels the hero piece's scale of one two-hundredth, 200 * 0.005 = 1,
        // so BowShape can keep size 1. Parts must go under this group, not the root, or they would
        // be too small to see.
        var inner = Group(root.Transform, "Model", Vector3.Zero, new Vector3(0, 90f, 0), 200f);
        // A plague bow takes style 1 and ignores the suit passed in; its difference is the glowing
        // lump added below.
        var style = plague ? SuitStyle.Of(1) : SuitStyle.Of(suit);
        BowShape(inner.Transform, style, 1f);
        if (plague)
        {
            Add(inner.Transform, "Rot", PrimitiveKind.Sphere, new Vector3(0.09f), new Vector3(0, 0.1f, 0.03f),
                SuitStyle.Of("PlagueGlow", new Vector4(0.55f, 1f, 0.35f, 1f), new Vector4(0.4f, 0.9f, 0.2f, 1f)));
        }

        return root;
    }
}
