/*
 * Holds the fixed colour sets of the weapon suits and turns each colour into a material that the
 * models share. Make builds the eight styles once, when the class is initialised, and Of(int)
 * picks one by suit number. The constructor passes its colours through Of(string, ...), which
 * keeps one material per colour and emission in Materials. Wood, Bone and the other
 * suit-independent materials come from the same cache, so changing a returned material changes
 * every model painted with it.
 */
using System.Numerics;
using Halberk.Engine.Rendering;

namespace Core.View.Game.BattleSystem.Hero.Weapons.Models;

/// <summary>
/// The colours of one weapon suit: iron and wood for the first, bronze and red for the second, jade
/// and ivory for the third, glowing amethyst for the fourth; the later suits cycle through them
/// with a brighter glow. <see cref="Rank"/> (1 to 4) decides how much ornament a piece gets.
/// </summary>
public sealed class SuitStyle
{
    /// <summary>
    /// Must stay above Styles: static initialisers run in text order, and Make already fills this
    /// cache through Of.
    /// </summary>
    private static readonly Dictionary<(Vector4, Vector4), Material> Materials = new();
    private static readonly SuitStyle[] Styles = Make();

    /// <summary>
    /// Metal glows faintly, at a quarter of the glow colour, only when the strength is above 0.3.
    /// Iron at 0.2 gets no emission, while bronze at 0.35 gets (1, 0.6, 0.2) * 0.25 = (0.25, 0.15,
    /// 0.05).
    /// </summary>
    private SuitStyle(int rank, Vector4 metal, Vector4 trim, Vector4 cloth, Vector4 leather, Vector4 glow, float glowStrength)
    {
        Rank = rank;
        Metal = Of("Metal", metal, glowStrength > 0.3f ? glow * 0.25f : Vector4.Zero);
        Trim = Of("Trim", trim);
        Cloth = Of("Cloth", cloth);
        Leather = Of("Leather", leather);
        Glow = Of("Glow", glow, glow * glowStrength);
        GlowColor = glow;
    }

    public int Rank { get; }

    public Material Metal { get; }

    public Material Trim { get; }

    public Material Cloth { get; }

    public Material Leather { get; }

    public Material Glow { get; }

    /// <summary>
    /// The glow colour at full value, not multiplied by the strength as the emission of Glow is.
    /// </summary>
    public Vector4 GlowColor { get; }

    public static Material Wood { get; } = Of("Wood", new Vector4(0.47f, 0.31f, 0.17f, 1f));

    public static Material DarkWood { get; } = Of("DarkWood", new Vector4(0.3f, 0.2f, 0.12f, 1f));

    public static Material String { get; } = Of("String", new Vector4(0.92f, 0.9f, 0.82f, 1f));

    public static Material Bone { get; } = Of("Bone", new Vector4(0.88f, 0.85f, 0.74f, 1f));

    public static Material Feather { get; } = Of("Feather", new Vector4(0.96f, 0.96f, 0.94f, 1f));

    /// <summary>
    /// Out-of-range suits fall back to the nearest one: 0 gives suit 1 and 12 gives suit 8. The
    /// upper bound must match the length of the array from Make.
    /// </summary>
    public static SuitStyle Of(int suit) => Styles[Math.Clamp(suit, 1, 8) - 1];

    /// <summary>One material per colour and glow, shared by every model that paints with it.</summary>
    public static Material Of(string name, Vector4 color, Vector4 emission = default)
    {
        lock (Materials)
        {
            // The name is not part of the key: a second request with the same colour and emission
            // gets the first material, under its first name.
            if (!Materials.TryGetValue((color, emission), out var material))
            {
                material = new Material("Weapon_" + name, color) { EmissionColor = emission };
                Materials[(color, emission)] = material;
            }

            return material;
        }
    }

    private static SuitStyle[] Make()
    {
        var iron = new SuitStyle(1, new(0.66f, 0.68f, 0.72f, 1f), new(0.42f, 0.44f, 0.48f, 1f), new(0.58f, 0.47f, 0.33f, 1f),
            new(0.46f, 0.32f, 0.2f, 1f), new(0.55f, 0.75f, 1f, 1f), 0.2f);
        var bronze = new SuitStyle(2, new(0.86f, 0.62f, 0.26f, 1f), new(0.95f, 0.8f, 0.3f, 1f), new(0.66f, 0.14f, 0.12f, 1f),
            new(0.52f, 0.3f, 0.16f, 1f), new(1f, 0.6f, 0.2f, 1f), 0.35f);
        var jade = new SuitStyle(3, new(0.36f, 0.82f, 0.62f, 1f), new(0.93f, 0.92f, 0.84f, 1f), new(0.16f, 0.45f, 0.4f, 1f),
            new(0.33f, 0.36f, 0.28f, 1f), new(0.45f, 1f, 0.65f, 1f), 0.5f);
        var amethyst = new SuitStyle(4, new(0.66f, 0.42f, 0.96f, 1f), new(0.2f, 0.16f, 0.26f, 1f), new(0.33f, 0.18f, 0.52f, 1f),
            new(0.24f, 0.18f, 0.3f, 1f), new(0.85f, 0.5f, 1f, 1f), 0.8f);
        // The position is the suit number minus one, so the order matters. Suits 5 to 8 have
        // colours of their own but stay at rank 4.
        return
        [
            iron, bronze, jade, amethyst,
            new SuitStyle(4, new(0.95f, 0.85f, 0.45f, 1f), new(0.3f, 0.22f, 0.12f, 1f), new(0.75f, 0.55f, 0.2f, 1f), new(0.4f, 0.28f, 0.16f, 1f), new(1f, 0.9f, 0.5f, 1f), 0.9f),
            new SuitStyle(4, new(0.4f, 0.8f, 1f, 1f), new(0.9f, 0.95f, 1f, 1f), new(0.2f, 0.4f, 0.7f, 1f), new(0.25f, 0.3f, 0.4f, 1f), new(0.5f, 0.9f, 1f, 1f), 0.9f),
            new SuitStyle(4, new(1f, 0.4f, 0.35f, 1f), new(0.2f, 0.1f, 0.1f, 1f), new(0.55f, 0.12f, 0.12f, 1f), new(0.3f, 0.15f, 0.12f, 1f), new(1f, 0.5f, 0.35f, 1f), 0.9f),
            new SuitStyle(4, new(0.95f, 0.95f, 1f, 1f), new(0.85f, 0.7f, 0.3f, 1f), new(0.85f, 0.85f, 0.9f, 1f), new(0.5f, 0.45f, 0.4f, 1f), new(1f, 1f, 1f, 1f), 1f),
        ];
    }
}
