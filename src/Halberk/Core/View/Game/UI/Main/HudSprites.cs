/*
 * Paints icons from signed distance shapes: a Shape takes a point, with Y upwards and the picture
 * reaching about 1 each way, and returns a value below zero inside and above zero outside. Min
 * joins shapes, Max keeps their overlap, and Max with a negated shape cuts that shape out.
 * Register ties each path to a function that paints the sprite when called, so registering draws
 * nothing itself. Glyph picks the emblem for a hero type, and HeroIcon and GlyphIcon turn such
 * shapes into coloured pixels, with Smooth going from 0 inside an outline to 1 outside.
 */
using System.Numerics;
using Core.Model;
using Core.View.Framework.Asset;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;
using static Core.View.Game.UI.IconPaint;

namespace Core.View.Game.UI.Main;

/// <summary>
/// The HUD's pictures, drawn in code: one emblem per hero class ("Images/HeroIcon/" + the type's
/// name, also used by the home screens), the level badges, the gold coin, the population helmet
/// and the stars.
/// </summary>
public static class HudSprites
{
    public const string HeroIconFolder = "Images/HeroIcon/";
    public const string GoldIconPath = "Images/MainUISprit/Icon_Gold";
    public const string PopulationIconPath = "Images/LevelSelectUISprit/icon_equip_helmet_1 1";
    public const string StarOnPath = "Images/MainUISprit/Icon_StarOn";
    public const string StarOffPath = "Images/MainUISprit/Icon_StarOff";
    public const string AttackIconPath = "Images/MainUISprit/Icon_Attack";
    public const string DefenceIconPath = "Images/MainUISprit/Icon_Defence";
    public const string CastleIconPath = "Images/MainUISprit/Icon_Castle";
    /// <summary>
    /// A prefix rather than a folder: the type's name is joined straight on, as in
    /// "Images/MainUISprit/SkillIcon_Archer".
    /// </summary>
    public const string SkillIconFolder = "Images/MainUISprit/SkillIcon_";
    public const string StrikeIconFolder = "Images/MainUISprit/StrikeIcon_";
    public const string BlockIconPath = "Images/MainUISprit/Icon_Block";
    /// <summary>
    /// The path holds the enum member's name, so renaming a HeroType member changes the path too.
    /// </summary>
    public static string HeroIconPath(HeroType type) => HeroIconFolder + type;

    public static string SkillIconPath(HeroType type) => SkillIconFolder + type;

    /// <summary>A hero's plain attack: its own weapon swung.</summary>
    public static string StrikeIconPath(HeroType type) => StrikeIconFolder + type;

    /// <summary>
    /// Gives null while there is no AssetManager instance, so callers must cope with a missing
    /// picture.
    /// </summary>
    public static Sprite? Load(string path) => AssetManager.Instance?.Load<Sprite>(path);

    public static void Register()
    {
        // Covers the whole enum, so a type without its own colour or glyph still gets an icon: a
        // grey plate with a plain disc.
        foreach (var type in Enum.GetValues<HeroType>())
        {
            var t = type;
            SpriteLibrary.Register(HeroIconPath(t), () => HeroIcon(t));
        }
        SpriteLibrary.Register(HPBar.SelfLevelIconPath,
            () => Badge(Colors.Rgb(0x1E, 0x8C, 0xF0), Colors.Rgb(0xBF, 0xE3, 0xFF)));
        SpriteLibrary.Register(HPBar.EnemyLevelIconPath,
            () => Badge(Colors.Rgb(0xE2, 0x3E, 0x32), Colors.Rgb(0xFF, 0xC9, 0xC2)));
        foreach (var type in Enum.GetValues<HeroType>())
        {
            var t = type;
            SpriteLibrary.Register(SkillIconPath(t), () => GlyphIcon(SkillGlyph(t)));
        }
        // Uses Glyph and not SkillGlyph, so the swordsman's strike shows his sword while his skill
        // shows the leap.
        foreach (var type in Enum.GetValues<HeroType>())
        {
            var t = type;
            SpriteLibrary.Register(StrikeIconPath(t), () => GlyphIcon(Strike(Glyph(t))));
        }
        SpriteLibrary.Register(BlockIconPath, () => GlyphIcon(Block));
        // the army's orders fly a banner, so they never look like the steered hero's own attack and guard
        SpriteLibrary.Register(AttackIconPath, () => GlyphIcon(p => Banner(p, Advance)));
        SpriteLibrary.Register(DefenceIconPath, () => GlyphIcon(p => Banner(p, q => Tower(q * 1.6f + new Vector2(0, 0.45f)) / 1.6f)));
        // Scaling the point by 0.8 draws the tower 1.25 times as large, and dividing the result by
        // 0.8 turns it back into a distance in picture units. The shift raises the tower: its body
        // centre, at -0.35, lands at (-0.35 + 0.15) / 0.8 = -0.25.
        SpriteLibrary.Register(CastleIconPath, () => GlyphIcon(p => Tower(p * 0.8f + new Vector2(0, -0.15f)) / 0.8f));
        SpriteLibrary.Register(GoldIconPath, Coin);
        SpriteLibrary.Register(PopulationIconPath, Helmet);
        SpriteLibrary.Register(StarOnPath, () => SpriteFactory.Icon(IconShape.Star, Colors.Rgb(0xFF, 0xD2, 0x3C), 96,
            Colors.Rgb(0xB0, 0x6E, 0x00), 0.1f));
        SpriteLibrary.Register(StarOffPath, () => SpriteFactory.Icon(IconShape.Star, Colors.Rgb(0x4A, 0x52, 0x60), 96,
            Colors.Rgb(0x2A, 0x30, 0x3A), 0.1f));
    }

    /// <summary>The class colour behind a hero's emblem.</summary>
    public static Vector4 HeroColor(HeroType type) => type switch
    {
        HeroType.Miner => Colors.Rgb(0xE0, 0x9A, 0x2B),
        HeroType.SwordsMan => Colors.Rgb(0x3A, 0x7B, 0xE0),
        HeroType.Archer => Colors.Rgb(0x3E, 0xA5, 0x55),
        HeroType.SpartanWarrior => Colors.Rgb(0xC8, 0x3A, 0x3A),
        HeroType.Giant => Colors.Rgb(0x8D, 0x6E, 0x4C),
        HeroType.Wizard => Colors.Rgb(0x8A, 0x4F, 0xD8),
        HeroType.WizardSummons => Colors.Rgb(0x2C, 0xB8, 0xC8),
        HeroType.GarrisonArcher => Colors.Rgb(0x5E, 0x8C, 0x3A),
        HeroType.EnemyBoss => Colors.Rgb(0x8E, 0x1F, 0x2A),
        HeroType.EnemyBoss2 => Colors.Rgb(0xD0, 0x5A, 0x1E),
        HeroType.Priest => Colors.Rgb(0xE8, 0xB8, 0x3A),
        HeroType.PlagueZombies => Colors.Rgb(0x7C, 0xA0, 0x2C),
        HeroType.NormalZombies => Colors.Rgb(0x6B, 0x85, 0x6A),
        HeroType.LordZombies => Colors.Rgb(0x55, 0x3A, 0x6E),
        _ => Colors.Grey,
    };

    private static Sprite HeroIcon(HeroType type)
    {
        var glyph = Glyph(type);
        var color = HeroColor(type);
        // Each colour channel drops to 55 percent while alpha stays 1; scaling the whole vector
        // would make the rim see-through.
        var dark = new Vector4(color.X * 0.55f, color.Y * 0.55f, color.Z * 0.55f, 1);
        var light = Vector4.Lerp(color, Colors.White, 0.25f);
        return Paint(p =>
        {
            var plate = RoundedBox(p, new Vector2(0.9f), 0.28f);
            if (plate > 0)
            {
                return Colors.Clear;
            }
            // a soft top light on the plate, a dark rim, and the white glyph with a dark edge
            var c = Vector4.Lerp(color, light, Math.Clamp(p.Y * 0.5f + 0.5f, 0, 1));
            // Adding 0.09 moves the change of colour inwards, so the dark rim covers about the
            // last 0.09 of the plate.
            c = Vector4.Lerp(c, dark, Smooth(plate + 0.09f));
            var g = glyph(p);
            // The dark copy is 0.06 wider than the glyph and must be laid down first; the white
            // then covers all but that margin.
            c = Vector4.Lerp(c, dark, 1 - Smooth(g - 0.06f));
            c = Vector4.Lerp(c, Colors.White, 1 - Smooth(g));
            return c;
        });
    }

    /// <summary>A white glyph with a dark edge on a clear ground, for coloured buttons.</summary>
    private static Sprite GlyphIcon(Shape glyph)
    {
        var edge = Colors.Rgb(0x10, 0x14, 0x1C);
        return Paint(p =>
        {
            var g = glyph(p);
            // Beyond the edge band nothing is visible, as the alpha below has faded out around
            // 0.07.
            if (g > 0.1f)
            {
                return Colors.Clear;
            }
            // White turns into the edge colour at the outline itself, and the alpha fades about
            // 0.07 further out, which leaves a dark line between the two.
            var c = Vector4.Lerp(Colors.White, edge, Smooth(g));
            return c with { W = 1 - Smooth(g - 0.07f) };
        });
    }

    private static float Shield(Vector2 p)
    {
        var top = RoundedBox(p - new Vector2(0, 0.38f), new Vector2(0.55f, 0.28f), 0.1f);
        // the lower half: where two large circles overlap, which ends in a point
        var lens = Max(Circle(p, new Vector2(-0.5f, 0.1f), 1.05f), Circle(p, new Vector2(0.5f, 0.1f), 1.05f));
        // The lens counts only below y 0.2, so its upper point does not rise out of the top box.
        var body = Min(top, Max(lens, p.Y - 0.2f));
        // Cuts an upright groove down the middle of the shield.
        return Max(body, -Segment(p, new Vector2(0, 0.45f), new Vector2(0, -0.35f), 0.06f));
    }

    /// <summary>The weapon a little smaller and low, with the sweep of the blow over it.</summary>
    private static Shape Strike(Shape weapon) => p =>
    {
        // Dividing the point by 0.78 shrinks the weapon, and multiplying the result by 0.78
        // restores true distances, so the dark edge keeps its width. The sword's end at y 0.62
        // lands at 0.62 * 0.78 - 0.12, about 0.36.
        var w = weapon((p - new Vector2(-0.12f, -0.12f)) / 0.78f) * 0.78f;
        // The two cuts keep the ring only where X and Y are both above -0.1, which leaves the arc
        // at the upper right.
        var sweep = Max(Max(Ring(p, new Vector2(-0.2f, -0.2f), 0.82f, 0.065f), -(p.Y + 0.1f)), -(p.X + 0.1f));
        return Min(w, sweep);
    };

    /// <summary>A shield taking a blow: sparks fly off its rim.</summary>
    private static float Block(Vector2 p)
    {
        // Shrunk and moved down and left to leave room for the sparks at the upper right, with the
        // result scaled back as in Strike.
        var shield = Shield((p - new Vector2(-0.1f, -0.08f)) / 0.8f) * 0.8f;
        var sparks = Min(Segment(p, new(0.5f, 0.62f), new(0.72f, 0.84f), 0.05f),
            Min(Segment(p, new(0.6f, 0.35f), new(0.88f, 0.4f), 0.05f), Segment(p, new(0.3f, 0.72f), new(0.35f, 0.95f), 0.05f)));
        return Min(shield, sparks);
    }

    /// <summary>A war banner on its pole with an emblem cut out of the cloth.</summary>
    private static float Banner(Vector2 p, Shape emblem)
    {
        var pole = Min(Segment(p, new(-0.62f, -0.85f), new(-0.62f, 0.8f), 0.06f), Circle(p, new(-0.62f, 0.84f), 0.09f));
        var cloth = RoundedBox(p - new Vector2(0.02f, 0.3f), new Vector2(0.56f, 0.42f), 0.04f);
        // a swallowtail at the fly end
        var q = p - new Vector2(0.36f, 0.3f);
        // Both products are negative only where |q.Y| < 0.75 * q.X, a wedge that opens to the
        // right from x 0.36. At x 0.58, the cloth's end, it reaches 0.165 above and below the
        // middle.
        var notch = Max(Dot(q, Vector2.Normalize(new(-0.75f, 1f))), Dot(q, Vector2.Normalize(new(-0.75f, -1f))));
        var flag = Max(cloth, -notch);
        // The emblem is moved up by 0.3 to the cloth's own height, and cut from the flag before
        // the pole is joined, so it cannot bite into the pole.
        return Min(pole, Max(flag, -emblem(p - new Vector2(0f, 0.3f))));
    }

    /// <summary>Two chevrons pointing up the lane: forward.</summary>
    private static float Advance(Vector2 p)
    {
        // Two arms meet at x + 0.06 and open to the left, so the tips point right: at -0.06 for
        // the first chevron and 0.22 for the second.
        float Chevron(Vector2 q, float x) => Min(Segment(q, new(x - 0.14f, 0.2f), new(x + 0.06f, 0f), 0.06f),
            Segment(q, new(x - 0.14f, -0.2f), new(x + 0.06f, 0f), 0.06f));
        return Min(Chevron(p, -0.12f), Chevron(p, 0.16f));
    }

    // the swordsman's own skill is a leap: an arc over a short blade, unlike the plain attack's sword
    private static Shape SkillGlyph(HeroType type) => type == HeroType.SwordsMan ? Leap : Glyph(type);

    private static float Leap(Vector2 p)
    {
        // Only the part of the ring above y -0.05 stays, an arc whose top lies at -0.45 + 0.78 =
        // 0.33.
        var arc = Max(Ring(p, new Vector2(0.05f, -0.45f), 0.78f, 0.07f), -(p.Y + 0.05f));
        var blade = Min(Segment(p, new Vector2(-0.35f, -0.65f), new Vector2(0.2f, -0.1f), 0.08f),
            Segment(p, new Vector2(-0.42f, -0.2f), new Vector2(-0.12f, -0.5f), 0.06f));
        // The arrow starts near the arc's right end and points down, which gives the leap its
        // direction.
        return Min(Min(arc, blade), Arrow(p, new Vector2(0.55f, 0.05f), new Vector2(0.72f, -0.35f)));
    }

    /// <summary>The plain disc a hero type without a glyph of its own shows.</summary>
    internal static readonly Shape NoGlyph = p => Circle(p, Vector2.Zero, 0.4f);

    /// <summary>
    /// Returns the shape itself, so HeroIcon, GlyphIcon and Strike can each use it in their own
    /// way. The miner's pick head is a ring kept only where it lies more than 0.35 from its centre
    /// towards the upper right. The zombie lord's crown is shrunk 2.4 times and its result divided
    /// by 2.4, which sets its band at 0.52 - 0.3 / 2.4 = 0.395, across the top of the lowered
    /// skull.
    /// </summary>
    internal static Shape Glyph(HeroType type) => type switch
    {
        HeroType.Miner => p => Min(Segment(p, new(-0.5f, -0.55f), new(0.3f, 0.35f), 0.09f),
            Max(Ring(p, new(0.05f, 0.05f), 0.62f, 0.08f), -Dot(p - new Vector2(0.05f, 0.05f), Vector2.Normalize(new(1, 1))) + 0.35f)),
        HeroType.SwordsMan => p => Min(Min(Segment(p, new(0, -0.2f), new(0, 0.62f), 0.11f), Segment(p, new(-0.34f, -0.22f), new(0.34f, -0.22f), 0.08f)),
            Segment(p, new(0, -0.3f), new(0, -0.58f), 0.08f)),
        HeroType.Archer => p => Min(Min(Max(Ring(p, new(-0.15f, 0), 0.6f, 0.07f), p.X + 0.15f),
            Segment(p, new(-0.15f, 0.6f), new(-0.15f, -0.6f), 0.03f)), Arrow(p, new(-0.4f, 0), new(0.62f, 0))),
        HeroType.SpartanWarrior => p => Min(Ring(p, new(-0.12f, -0.05f), 0.4f, 0.09f),
            Min(Circle(p, new(-0.12f, -0.05f), 0.13f), Arrow(p, new(0.45f, -0.65f), new(0.45f, 0.62f)))),
        HeroType.Giant => p => Min(Segment(p, new(-0.45f, -0.55f), new(0.05f, -0.05f), 0.1f), Circle(p, new(0.2f, 0.2f), 0.34f)),
        HeroType.Wizard => p => Min(Segment(p, new(-0.3f, -0.62f), new(0.12f, 0.2f), 0.07f), Star(p - new Vector2(0.22f, 0.38f), 0.3f)),
        HeroType.WizardSummons => p => Min(Star(p, 0.55f), -Circle(p, Vector2.Zero, 0.12f) - 0.5f),
        HeroType.GarrisonArcher => p => Min(Tower(p), Arrow(p, new(0, -0.2f), new(0, 0.7f))),
        HeroType.EnemyBoss => Crown,
        HeroType.EnemyBoss2 => p => Min(Crown(p), Circle(p, new(0, -0.18f), 0.12f)),
        HeroType.Priest => p => Min(Segment(p, new(0, -0.6f), new(0, 0.6f), 0.12f), Segment(p, new(-0.38f, 0.2f), new(0.38f, 0.2f), 0.12f)),
        HeroType.PlagueZombies => p => Min(Skull(p), Circle(p, new(0.5f, 0.5f), 0.14f)),
        HeroType.NormalZombies => Skull,
        HeroType.LordZombies => p => Min(Skull(p - new Vector2(0, -0.12f)), Crown((p - new Vector2(0, 0.52f)) * 2.4f) / 2.4f),
        _ => NoGlyph,
    };

    private static float Arrow(Vector2 p, Vector2 tail, Vector2 tip)
    {
        // Tail and tip must differ, as normalising a zero vector gives NaN.
        var dir = Vector2.Normalize(tip - tail);
        var side = new Vector2(-dir.Y, dir.X);
        // The shaft ends 0.22 short of the tip, and the barbs run from the tip to 0.14 either side
        // of that place. For the archer's arrow, with its tip at x 0.62, that is x 0.40 and y 0.14
        // and -0.14.
        var head = tip - dir * 0.22f;
        return Min(Segment(p, tail, head, 0.045f), Min(Segment(p, tip, head + side * 0.14f, 0.05f), Segment(p, tip, head - side * 0.14f, 0.05f)));
    }

    private static float Tower(Vector2 p)
    {
        var body = RoundedBox(p - new Vector2(0, -0.35f), new Vector2(0.42f, 0.28f), 0.04f);
        // The merlons dip a little into the body, so no seam shows, and leave a gap between them
        // as the battlement.
        var merlons = Min(RoundedBox(p - new Vector2(-0.3f, -0.02f), new Vector2(0.1f, 0.08f), 0.02f),
            RoundedBox(p - new Vector2(0.3f, -0.02f), new Vector2(0.1f, 0.08f), 0.02f));
        return Min(body, merlons);
    }

    private static float Crown(Vector2 p)
    {
        var band = RoundedBox(p - new Vector2(0, -0.3f), new Vector2(0.52f, 0.12f), 0.04f);
        var spikes = Min(Segment(p, new(-0.45f, -0.25f), new(-0.5f, 0.35f), 0.08f),
            Min(Segment(p, new(0, -0.25f), new(0, 0.5f), 0.08f), Segment(p, new(0.45f, -0.25f), new(0.5f, 0.35f), 0.08f)));
        // Fills the space between the spikes up to about y 0.18, so they rise from solid metal and
        // only their ends stand free.
        var fan = Max(RoundedBox(p - new Vector2(0, -0.02f), new Vector2(0.48f, 0.2f), 0.02f), -p.Y - 0.2f);
        return Min(band, Min(spikes, fan));
    }

    private static float Skull(Vector2 p)
    {
        var head = Min(Circle(p, new(0, 0.12f), 0.46f), RoundedBox(p - new Vector2(0, -0.38f), new Vector2(0.24f, 0.16f), 0.06f));
        var eyes = Min(Circle(p, new(-0.18f, 0.08f), 0.12f), Circle(p, new(0.18f, 0.08f), 0.12f));
        // The eyes are joined first and cut out together, so the ground behind shows through them.
        return Max(head, -eyes);
    }

    private static float Star(Vector2 p, float size)
    {
        // With X first, the angle is measured from straight up, which puts one point of the star
        // at the top.
        var angle = MathF.Atan2(p.X, p.Y);
        var sector = MathF.Tau / 5f;
        // The % operator keeps the sign of a negative angle, so a sector is added and the
        // remainder taken again: -10 degrees becomes 62 within a sector of 72. The result is 1 at
        // the sector's ends, where the points are, and 0 halfway, so here it is 26 / 36, about
        // 0.72.
        var a = MathF.Abs((angle % sector + sector) % sector - sector / 2f) / (sector / 2f);
        // The radius runs from 0.45 of size in the notches to the full size at the points: 0.135
        // to 0.3 for size 0.3. The sign is right everywhere, but the value is only roughly a
        // distance.
        return p.Length() - size * (0.45f + 0.55f * a);
    }

    private static Sprite Badge(Vector4 fill, Vector4 rim) => Paint(p =>
    {
        var d = p.Length() - 0.92f;
        if (d > 0)
        {
            return Colors.Clear;
        }
        var c = Vector4.Lerp(fill, Vector4.Lerp(fill, Colors.White, 0.3f), Math.Clamp(p.Y * 0.5f + 0.5f, 0, 1));
        // Laid on after the top light, so the rim keeps one even colour; it starts about 0.14
        // inside the edge, near radius 0.78.
        return Vector4.Lerp(c, rim, Smooth(d + 0.14f));
    });

    private static Sprite Coin() => Paint(p =>
    {
        var d = p.Length() - 0.9f;
        if (d > 0)
        {
            return Colors.Clear;
        }
        var gold = Colors.Rgb(0xFF, 0xC8, 0x2E);
        var deep = Colors.Rgb(0xC8, 0x82, 0x0A);
        // A hard step instead of a blend: the outer rim is wholly deep, and everything within it
        // wholly gold.
        var c = Vector4.Lerp(deep, gold, Smooth(d + 0.16f) > 0.5f ? 0 : 1);
        var inner = Ring(p, Vector2.Zero, 0.55f, 0.05f);
        c = Vector4.Lerp(c, deep, 1 - Smooth(inner));
        // An upright bar with a shorter crossbar above the middle, painted last so that it lies
        // over the gold and the inner ring.
        var mark = Min(Segment(p, new(0, -0.3f), new(0, 0.3f), 0.1f), Segment(p, new(-0.2f, 0.12f), new(0.2f, 0.12f), 0.07f));
        return Vector4.Lerp(c, Colors.Rgb(0xFF, 0xF2, 0xB0), 1 - Smooth(mark));
    });

    private static Sprite Helmet() => Paint(p =>
    {
        // The second term keeps only what lies above y -0.15, which turns the circle into a dome.
        var dome = Max(Circle(p, new(0, -0.15f), 0.72f), -p.Y - 0.15f);
        var brim = RoundedBox(p - new Vector2(0, -0.28f), new Vector2(0.88f, 0.12f), 0.06f);
        // Reaches up to about y 0.8, past the dome's top at 0.57, so the crest stands out above
        // it.
        var crest = RoundedBox(p - new Vector2(0, 0.5f), new Vector2(0.1f, 0.3f), 0.05f);
        var d = Min(dome, Min(brim, crest));
        // The cut lies a little outside the outline, so the alpha below has room to fade and the
        // edge is not jagged.
        if (d > 0.02f)
        {
            return Colors.Clear;
        }
        var steel = Colors.Rgb(0xDD, 0xE4, 0xEE);
        var edge = Colors.Rgb(0x5A, 0x66, 0x78);
        // The edge colour follows the joined outline of dome, brim and crest, so no dark line is
        // drawn where they overlap.
        var c = Vector4.Lerp(steel, edge, Smooth(d + 0.08f));
        return c with { W = 1 - Smooth(d) };
    });
}
