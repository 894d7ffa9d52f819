/*
 * Builds armour, helmet and costume templates out of primitive shapes. Each method creates a new
 * root, picks its materials from the suit, hangs named parts under the root and returns it, so the
 * methods share no state and can be called in any order. Shape differences come from the kind
 * argument, while richer suits recolour parts or add ornaments on top of the basic set. In the
 * part calls the first vector is the size, the second the position and an optional last one the
 * rotation in degrees, with +Z as the front.
 */
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using static Core.View.Game.BattleSystem.Hero.Weapons.Models.Shapes;

namespace Core.View.Game.BattleSystem.Hero.Weapons.Models;

/// <summary>
/// Clothes in the body's frame (origin at the hips, the torso rising 0.62) and helmets in the neck's
/// frame (the head a ball of 0.3 above it), both for a figure 1.8 tall; the templates fit them to
/// each hero's size and anchor. Clothes cover the front and the
/// shoulders only, so the team colour of the body still shows.
/// </summary>
public static class ArmourModels
{
    /// <summary>
    /// Selects plate material, bulk, pad size and the extra part in Clothes. A value without a case
    /// there still gets a metal chest and 0.16 pads, which is exactly how Swordsman is built.
    /// </summary>
    public enum ClothesKind
    {
        Swordsman,
        Archer,
        Spartan,
        Giant,
    }

    /// <summary>
    /// Every value needs its own case in Helmet, because the shell is built only there; without one
    /// the root stays empty, apart from the gem at rank 3.
    /// </summary>
    public enum HelmetKind
    {
        Swordsman,
        Archer,
        Spartan,
        Giant,
        Miner,
    }

    /// <summary>
    /// Common parts come first, then the kind's extra part, then the rank's ornaments. All of them
    /// hang under the Bulk group, not the root.
    /// </summary>
    public static SceneObject Clothes(string name, int suit, ClothesKind kind)
    {
        var s = SuitStyle.Of(suit);
        var root = SceneObject.CreateTemplate(name);
        var t = root.Transform;
        var bulk = kind == ClothesKind.Giant ? 1.2f : 1f;
        // Scaling the group enlarges sizes and offsets together and leaves the root's own scale
        // alone: a giant's shoulder pad moves from 0.27 to 0.324 off the centre and widens from
        // 0.16 to 0.192.
        var body = Group(t, "Bulk", Vector3.Zero, Vector3.Zero, bulk).Transform;
        var plate = kind switch
        {
            ClothesKind.Archer => s.Leather,
            ClothesKind.Giant => s.Leather,
            _ => s.Metal,
        };
        Add(body, "Belt", PrimitiveKind.Cylinder, new Vector3(0.5f, 0.07f, 0.36f), new Vector3(0, 0.07f, 0), s.Leather);
        Add(body, "Buckle", PrimitiveKind.Box, new Vector3(0.08f, 0.07f, 0.03f), new Vector3(0, 0.07f, 0.18f), s.Trim);
        // The giant's chest stays bare except for one diagonal strap; the other kinds wear a plate
        // whose top leans slightly back.
        if (kind != ClothesKind.Giant)
        {
            Add(body, "Chest", PrimitiveKind.Box, new Vector3(0.38f, 0.34f, 0.05f), new Vector3(0, 0.36f, 0.15f), plate, new Vector3(-6f, 0, 0));
        }
        else
        {
            Add(body, "Strap", PrimitiveKind.Box, new Vector3(0.09f, 0.6f, 0.36f), new Vector3(0, 0.32f, 0), s.Leather, new Vector3(0, 0, 35f));
        }

        var pad = kind == ClothesKind.Spartan ? 0.2f : 0.16f;
        // Pads are flattened to 0.7 of their width, so a Spartan's is 0.2 wide and 0.14 high. Left
        // and right differ only in the sign of x.
        Add(body, "PadL", PrimitiveKind.Sphere, new Vector3(pad, pad * 0.7f, pad), new Vector3(-0.27f, 0.55f, 0), plate);
        Add(body, "PadR", PrimitiveKind.Sphere, new Vector3(pad, pad * 0.7f, pad), new Vector3(0.27f, 0.55f, 0), plate);
        switch (kind)
        {
            case ClothesKind.Spartan:
                // Five strips are centred by (i - 2): x runs from -0.17 to 0.17 in steps of 0.085,
                // and a width of 0.075 leaves gaps of 0.01.
                for (var i = 0; i < 5; i++)
                {
                    Add(body, "Strip" + i, PrimitiveKind.Box, new Vector3(0.075f, 0.2f, 0.03f), new Vector3((i - 2) * 0.085f, -0.06f, 0.17f), s.Cloth);
                }

                break;
            case ClothesKind.Archer:
                Add(body, "Hood", PrimitiveKind.Sphere, new Vector3(0.34f, 0.16f, 0.22f), new Vector3(0, 0.6f, -0.1f), s.Cloth);
                break;
            case ClothesKind.Giant:
                Add(body, "Loin", PrimitiveKind.Box, new Vector3(0.3f, 0.26f, 0.03f), new Vector3(0, -0.08f, 0.18f), s.Cloth);
                break;
        }

        // Ranks add up: rank 3 gets this trim as well as the emblem and cape. The trim is 0.02
        // wider than the chest plate and slightly deeper, so it shows in front of the plate's top
        // edge.
        if (s.Rank >= 2)
        {
            Add(body, "Trim", PrimitiveKind.Box, new Vector3(0.4f, 0.035f, 0.055f), new Vector3(0, 0.52f, 0.155f), s.Trim);
        }

        if (s.Rank >= 3)
        {
            Add(body, "Emblem", PrimitiveKind.Sphere, new Vector3(0.08f, 0.08f, 0.03f), new Vector3(0, 0.38f, 0.18f), s.Glow);
            Add(body, "Cape", PrimitiveKind.Box, new Vector3(0.4f, 0.55f, 0.02f), new Vector3(0, 0.3f, -0.19f), s.Cloth, new Vector3(8f, 0, 0));
        }

        return root;
    }

    /// <summary>
    /// Domes are 0.33 to 0.36 wide so that they enclose the 0.3 head; a narrower one would let the
    /// head show through.
    /// </summary>
    public static SceneObject Helmet(string name, int suit, HelmetKind kind)
    {
        var s = SuitStyle.Of(suit);
        var root = SceneObject.CreateTemplate(name);
        var t = root.Transform;
        switch (kind)
        {
            case HelmetKind.Swordsman:
                Add(t, "Dome", PrimitiveKind.Sphere, new Vector3(0.34f, 0.26f, 0.34f), new Vector3(0, 0.21f, 0), s.Metal);
                Add(t, "Rim", PrimitiveKind.Cylinder, new Vector3(0.36f, 0.035f, 0.36f), new Vector3(0, 0.15f, 0), s.Trim);
                Add(t, "Nose", PrimitiveKind.Box, new Vector3(0.035f, 0.12f, 0.03f), new Vector3(0, 0.12f, 0.17f), s.Metal);
                if (s.Rank >= 2)
                {
                    Add(t, "Plume", PrimitiveKind.Capsule, new Vector3(0.06f, 0.22f, 0.06f), new Vector3(0, 0.38f, -0.03f), s.Cloth, new Vector3(-20f, 0, 0));
                }

                break;
            case HelmetKind.Archer:
                Add(t, "Cap", PrimitiveKind.Sphere, new Vector3(0.33f, 0.2f, 0.35f), new Vector3(0, 0.24f, -0.01f), s.Cloth);
                Add(t, "Peak", PrimitiveKind.Box, new Vector3(0.2f, 0.02f, 0.1f), new Vector3(0, 0.19f, 0.17f), s.Leather, new Vector3(-10f, 0, 0));
                Add(t, "Feather", PrimitiveKind.Capsule, new Vector3(0.04f, 0.28f, 0.02f), new Vector3(0.13f, 0.34f, -0.06f),
                    s.Rank >= 2 ? s.Glow : SuitStyle.Feather, new Vector3(-35f, 0, -25f));
                break;
            case HelmetKind.Spartan:
                Add(t, "Dome", PrimitiveKind.Sphere, new Vector3(0.34f, 0.3f, 0.35f), new Vector3(0, 0.19f, 0), s.Metal);
                Add(t, "CheekL", PrimitiveKind.Box, new Vector3(0.03f, 0.14f, 0.12f), new Vector3(-0.15f, 0.09f, 0.07f), s.Metal);
                Add(t, "CheekR", PrimitiveKind.Box, new Vector3(0.03f, 0.14f, 0.12f), new Vector3(0.15f, 0.09f, 0.07f), s.Metal);
                Add(t, "Crest", PrimitiveKind.Box, new Vector3(0.05f, 0.12f, 0.36f), new Vector3(0, 0.38f, -0.02f), s.Rank >= 2 ? s.Glow : s.Cloth);
                break;
            case HelmetKind.Giant:
                Add(t, "Dome", PrimitiveKind.Sphere, new Vector3(0.36f, 0.26f, 0.36f), new Vector3(0, 0.22f, 0), s.Metal);
                // Mirroring a horn takes both signs, the x offset and the roll; changing only one
                // would tilt both horns the same way.
                Add(t, "HornL", PrimitiveKind.Cone, new Vector3(0.07f, 0.22f, 0.07f), new Vector3(-0.2f, 0.3f, 0), SuitStyle.Bone, new Vector3(0, 0, 35f));
                Add(t, "HornR", PrimitiveKind.Cone, new Vector3(0.07f, 0.22f, 0.07f), new Vector3(0.2f, 0.3f, 0), SuitStyle.Bone, new Vector3(0, 0, -35f));
                break;
            case HelmetKind.Miner:
                Add(t, "Dome", PrimitiveKind.Sphere, new Vector3(0.34f, 0.24f, 0.34f), new Vector3(0, 0.22f, 0), s.Rank >= 2 ? s.Trim : SuitStyle.Of("MinerYellow", new Vector4(0.98f, 0.78f, 0.15f, 1f)));
                Add(t, "Brim", PrimitiveKind.Cylinder, new Vector3(0.42f, 0.025f, 0.42f), new Vector3(0, 0.16f, 0.02f), s.Leather);
                // The quarter turn about x points the cylinder's flat end forward. The second
                // colour is scaled by rank: 0.8 at rank 1, 1.1 at rank 2 and 1.4 at rank 3.
                Add(t, "Lamp", PrimitiveKind.Cylinder, new Vector3(0.08f, 0.05f, 0.08f), new Vector3(0, 0.25f, 0.17f),
                    SuitStyle.Of("Lamp", new Vector4(1f, 0.95f, 0.7f, 1f), new Vector4(1f, 0.9f, 0.5f, 1f) * (0.5f + 0.3f * s.Rank)), new Vector3(90f, 0, 0));
                break;
        }

        // The miner is left out because the lamp already sits at this very position, (0, 0.25,
        // 0.17).
        if (s.Rank >= 3 && kind != HelmetKind.Miner)
        {
            Add(t, "Gem", PrimitiveKind.Sphere, new Vector3(0.05f), new Vector3(0, 0.25f, 0.17f), s.Glow);
        }

        return root;
    }

    /// <summary>
    /// The hair colour is chosen by the suit number itself, not by the style's rank: pale from suit
    /// 2 up, brown below.
    /// </summary>
    public static SceneObject Mustache(string name, int suit)
    {
        var root = SceneObject.CreateTemplate(name);
        var hair = SuitStyle.Of("Mustache", suit >= 2 ? new Vector4(0.85f, 0.82f, 0.78f, 1f) : new Vector4(0.35f, 0.22f, 0.12f, 1f));
        Add(root.Transform, "Left", PrimitiveKind.Capsule, new Vector3(0.045f, 0.13f, 0.045f), new Vector3(-0.05f, 0.1f, 0.15f), hair, new Vector3(0, 0, 70f));
        Add(root.Transform, "Right", PrimitiveKind.Capsule, new Vector3(0.045f, 0.13f, 0.045f), new Vector3(0.05f, 0.1f, 0.15f), hair, new Vector3(0, 0, -70f));
        return root;
    }

    /// <summary>
    /// The origin is the centre of the sack, so an anchor holds it by the middle, not by the tie.
    /// </summary>
    public static SceneObject MinerSack(string name, int suit)
    {
        var s = SuitStyle.Of(suit);
        var root = SceneObject.CreateTemplate(name);
        var t = root.Transform;
        var cloth = SuitStyle.Of("Sackcloth", new Vector4(0.72f, 0.58f, 0.38f, 1f));
        Add(t, "Sack", PrimitiveKind.Sphere, new Vector3(0.34f, 0.38f, 0.28f), new Vector3(0, 0, 0), cloth);
        Add(t, "Tie", PrimitiveKind.Cylinder, new Vector3(0.1f, 0.05f, 0.1f), new Vector3(0, 0.2f, 0), s.Leather);
        Add(t, "Top", PrimitiveKind.Cone, new Vector3(0.12f, 0.1f, 0.12f), new Vector3(0, 0.26f, 0), cloth);
        if (s.Rank >= 2)
        {
            // Half the sack's depth of 0.28 is 0.14, which puts the coin on the rear surface,
            // turned to face backwards.
            Add(t, "Coin", PrimitiveKind.Cylinder, new Vector3(0.1f, 0.02f, 0.1f), new Vector3(0, 0.02f, -0.14f), s.Trim, new Vector3(90f, 0, 0));
        }

        return root;
    }

    /// <summary>The wizard's mantle, worn on the head's node: a collar at the neck and a cape down the back.</summary>
    public static SceneObject WizardMantle(string name, int suit)
    {
        var s = SuitStyle.Of(suit);
        var root = SceneObject.CreateTemplate(name);
        var t = root.Transform;
        Add(t, "Collar", PrimitiveKind.Cylinder, new Vector3(0.34f, 0.06f, 0.3f), new Vector3(0, -0.01f, -0.01f), s.Trim);
        // The cape hangs below the neck's origin: centred at -0.32 and 0.62 long, it reaches from
        // about -0.01, at the collar, down to -0.63.
        Add(t, "Cape", PrimitiveKind.Box, new Vector3(0.44f, 0.62f, 0.03f), new Vector3(0, -0.32f, -0.18f), s.Cloth, new Vector3(6f, 0, 0));
        if (s.Rank >= 2)
        {
            Add(t, "Clasp", PrimitiveKind.Sphere, new Vector3(0.06f), new Vector3(0, -0.03f, 0.15f), s.Glow);
        }

        if (s.Rank >= 3)
        {
            // The hem follows the cape's lower edge: a 6 degree tilt over half the length, 0.31,
            // moves that edge back by about 0.03, from -0.18 to -0.21. Change the cape's length or
            // tilt and the hem must move with it.
            Add(t, "Hem", PrimitiveKind.Box, new Vector3(0.45f, 0.04f, 0.035f), new Vector3(0, -0.62f, -0.21f), s.Metal, new Vector3(6f, 0, 0));
        }

        return root;
    }

    /// <summary>
    /// From rank 2 the hat gains its star; rank 3 adds no further part.
    /// </summary>
    public static SceneObject WizardHat(string name, int suit)
    {
        var s = SuitStyle.Of(suit);
        var root = SceneObject.CreateTemplate(name);
        var t = root.Transform;
        Add(t, "Brim", PrimitiveKind.Cylinder, new Vector3(0.5f, 0.025f, 0.5f), new Vector3(0, 0.24f, 0), s.Cloth);
        // With its centre at 0.5 and a height of 0.5, the cone starts at about 0.25, right on the
        // brim at 0.24; the tilt leans its tip backwards.
        Add(t, "Cone", PrimitiveKind.Cone, new Vector3(0.32f, 0.5f, 0.32f), new Vector3(0, 0.5f, -0.03f), s.Cloth, new Vector3(-10f, 0, 0));
        Add(t, "Band", PrimitiveKind.Cylinder, new Vector3(0.31f, 0.05f, 0.31f), new Vector3(0, 0.28f, 0), s.Trim);
        if (s.Rank >= 2)
        {
            Add(t, "Star", PrimitiveKind.Sphere, new Vector3(0.07f), new Vector3(0, 0.33f, 0.15f), s.Glow);
        }

        return root;
    }
}
