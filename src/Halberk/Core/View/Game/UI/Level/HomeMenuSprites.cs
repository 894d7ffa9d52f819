/*
 * Paints four menu icons in code from distance functions and registers them under sprite paths.
 * Register pairs a path with a painter; the painter lists its layers from back to front, and Draw
 * sends them to IconPaint with a common size and dark edge. Points run from -1 to 1 with y up, and
 * a shape is negative inside. So Min joins two shapes, Max keeps their overlap, and adding a
 * positive number to a distance shrinks the shape.
 */
using System.Numerics;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;
using static Core.View.Game.UI.IconPaint;

namespace Core.View.Game.UI.Level;

/// <summary>
/// The home menu's pictures: a helmet for the troops, a keep for the barracks, a sword and shield
/// for the equipment and a banner for the endless battle (the chests show the chest picture).
/// </summary>
public static class HomeMenuSprites
{
    public const string Troops = "Images/Home/Menu_Troops";
    public const string Barracks = "Images/Home/Menu_Barracks";
    public const string Equipment = "Images/Home/Menu_Equipment";
    public const string Endless = "Images/Home/Menu_Endless";

    private const int Size = 160;
    /// <summary>
    /// In picture units: at 160 pixels for 2 units this is 4.4 pixels. The edge is drawn inside the
    /// shape, so it uses up part of the fill: the fill colour starts to show only deeper than
    /// 0.0425, and a rivet of radius 0.035 comes out wholly in the edge colour.
    /// </summary>
    private const float EdgeWidth = 0.055f;
    private static readonly Vector4 Edge = Colors.Rgb(0x2B, 0x2F, 0x3A);
    private static readonly Vector4 Steel = Colors.Rgb(0xE4, 0xEA, 0xF2);
    private static readonly Vector4 SteelDark = Colors.Rgb(0x8C, 0x98, 0xAA);
    private static readonly Vector4 Brass = Colors.Rgb(0xF2, 0xC1, 0x4E);
    private static readonly Vector4 BrassDark = Colors.Rgb(0xC0, 0x84, 0x1E);
    private static readonly Vector4 Slit = Colors.Rgb(0x22, 0x26, 0x30);
    private static readonly Vector4 PlayerBlue = Colors.Rgb(0x2F, 0x80, 0xED);
    private static readonly Vector4 PlayerBlueLight = Colors.Rgb(0x7C, 0xB8, 0xFF);

    public static void Register()
    {
        // Hands over the painter method and not a finished sprite, so nothing is painted by this
        // call itself.
        SpriteLibrary.Register(Troops, Helmet);
        SpriteLibrary.Register(Barracks, Keep);
        SpriteLibrary.Register(Equipment, SwordAndShield);
        SpriteLibrary.Register(Endless, Banner);
    }

    private static Sprite Draw(params Layer[] layers) => Layers(Edge, EdgeWidth, Size, layers);

    /// <summary>A knight's helm with a visor slit, a brass brow band and the player's blue plume.</summary>
    private static Sprite Helmet()
    {
        // The dome is a circle kept only above y = -0.1, joined to a box that reaches up to 0.1.
        // That overlap of 0.2 hides the seam between them.
        static float Helm(Vector2 p) => Min(Max(Circle(p, new(0, 0.02f), 0.62f), -p.Y - 0.1f),
            RoundedBox(p - new Vector2(0, -0.34f), new Vector2(0.56f, 0.44f), 0.22f));
        // the plume sweeps back from the crest, thinning to its tip
        static float Plume(Vector2 p)
        {
            // Starts at the largest float so that the first circle always wins the Min. Thirteen
            // overlapping circles form the plume, from radius 0.17 at (0, 0.6) to radius 0.05 at
            // about (0.62, 0.84).
            var d = float.MaxValue;
            for (var i = 0; i <= 12; i++)
            {
                var t = i / 12f;
                d = Min(d, Circle(p, new Vector2(0.62f * t, 0.6f + 0.34f * MathF.Sin(MathF.PI * t * 0.75f)), 0.17f - 0.12f * t));
            }
            return d;
        }
        // Light falls from the upper left: the blend is 0.95 at (-0.5, 0.5) and 0.15 at (0.5,
        // -0.5).
        var steel = new Func<Vector2, Vector4>(p =>
            Vector4.Lerp(SteelDark, Steel, Math.Clamp(0.55f + p.Y * 0.35f - p.X * 0.45f, 0, 1)));
        // The plume comes first so the helm covers its root. The ridge and the brow band are cut
        // with Max against Helm, which lets the band be drawn wider than the helm and still end at
        // its outline.
        return Draw(
            new Layer(Plume, p => Vector4.Lerp(PlayerBlue, PlayerBlueLight, Math.Clamp(0.5f + p.Y - p.X * 0.6f, 0, 1))),
            new Layer(Helm, steel),
            new Layer(p => Max(Segment(p, new(0, -0.05f), new(0, 0.64f), 0.05f), Helm(p) + 0.06f), _ => Steel),
            new Layer(p => Max(RoundedBox(p - new Vector2(0, 0.14f), new Vector2(0.7f, 0.075f), 0.02f), Helm(p)),
                Vertical(BrassDark, Brass, 0.07f, 0.21f)),
            new Layer(p => RoundedBox(p - new Vector2(0, -0.12f), new Vector2(0.42f, 0.05f), 0.05f), _ => Slit),
            new Layer(p => Min(Min(Circle(p, new(-0.25f, -0.42f), 0.035f), Circle(p, new(-0.25f, -0.56f), 0.035f)),
                Min(Circle(p, new(0.25f, -0.42f), 0.035f), Circle(p, new(0.25f, -0.56f), 0.035f))), _ => Slit));
    }

    /// <summary>A stone keep between two lower towers, an arched wooden door and a blue flag on top.</summary>
    private static Sprite Keep()
    {
        var stone = Colors.Rgb(0xC9, 0xC4, 0xB8);
        var stoneDark = Colors.Rgb(0x93, 0x8C, 0x80);
        // rows of blocks: the mortar lines darken the stone a little
        Func<Vector2, Vector4> Blocks(float shift) => p =>
        {
            var c = Vector4.Lerp(stoneDark, stone, Math.Clamp(0.6f + p.Y * 0.3f - p.X * 0.3f, 0, 1));
            // Rows are 1/6 high and blocks 1/4 wide, with odd rows moved by half a block. The
            // offsets +1 and +2 keep both values from going negative within the picture, where %
            // would return negative remainders. The shift gives the towers different joints.
            var row = (p.Y + 1) * 6f;
            var col = (p.X + 2) * 4f + (MathF.Floor(row) % 2) * 0.5f + shift;
            // Distance to the nearest joint, in row or block units. With the 0.06 limit below, a
            // level joint reaches 0.01 to either side and an upright one 0.025, because of the
            // factor 0.6.
            var mortar = MathF.Min(MathF.Abs(row - MathF.Round(row)), MathF.Abs(col - MathF.Round(col)) * 0.6f);
            return mortar < 0.06f ? Darker(c, 0.82f) : c;
        };
        static float Battlements(Vector2 p, float x, float y, float half, int merlons)
        {
            var d = RoundedBox(p - new Vector2(x, y - 0.02f), new Vector2(half, 0.06f), 0.02f);
            // Merlons and the gaps between them are equally wide, and n merlons have n - 1 gaps.
            // For half 0.44 and 3 merlons, the step is 0.88 / 5 = 0.176 and the centres fall at
            // -0.352, 0 and 0.352.
            var step = half * 2 / (merlons * 2 - 1);
            for (var i = 0; i < merlons; i++)
            {
                var mx = x - half + step * (i * 2 + 0.5f);
                d = Min(d, RoundedBox(p - new Vector2(mx, y + 0.08f), new Vector2(step / 2, 0.08f), 0.015f));
            }
            return d;
        }
        // The tower box ends at -0.14 and its battlement strip starts at -0.18, so they merge.
        // Side and Main both stand at y = -0.86; keep that level equal when changing a height.
        static float Side(Vector2 p, float x) => Min(RoundedBox(p - new Vector2(x, -0.5f), new Vector2(0.22f, 0.36f), 0.02f),
            Battlements(p, x, -0.1f, 0.26f, 2));
        static float Main(Vector2 p) => Min(RoundedBox(p - new Vector2(0, -0.32f), new Vector2(0.38f, 0.54f), 0.02f),
            Battlements(p, 0, 0.26f, 0.44f, 3));
        // The pole and flag stand behind the towers, and the main tower overlaps the side
        // battlements. The flag runs from x = 0.02 to 0.46 and narrows, as its half height is 0.12
        // less 0.22 times x.
        return Draw(
            new Layer(p => Segment(p, new(0, 0.4f), new(0, 0.92f), 0.035f), _ => Colors.Rgb(0x7E, 0x4E, 0x2A)),
            new Layer(p => Max(Max(p.X - 0.46f, 0.02f - p.X), MathF.Abs(p.Y - 0.8f) - 0.12f + p.X * 0.22f),
                Vertical(PlayerBlue, PlayerBlueLight, 0.68f, 0.92f)),
            new Layer(p => Side(p, -0.6f), Blocks(0.3f)),
            new Layer(p => Side(p, 0.6f), Blocks(0.7f)),
            new Layer(Main, Blocks(0)),
            new Layer(p => Min(RoundedBox(p - new Vector2(0, -0.72f), new Vector2(0.18f, 0.15f), 0.01f), Circle(p, new(0, -0.57f), 0.18f)),
                p => Math.Abs(p.X) < 0.012f ? Colors.Rgb(0x5A, 0x36, 0x1C) : Colors.Rgb(0x9A, 0x62, 0x34)),
            new Layer(p => Min(RoundedBox(p - new Vector2(0, -0.05f), new Vector2(0.05f, 0.12f), 0.05f),
                Min(RoundedBox(p - new Vector2(-0.6f, -0.35f), new Vector2(0.04f, 0.09f), 0.04f),
                    RoundedBox(p - new Vector2(0.6f, -0.35f), new Vector2(0.04f, 0.09f), 0.04f))), _ => Slit));
    }

    /// <summary>A blue heater shield with a brass rim, a sword laid across it.</summary>
    private static Sprite SwordAndShield()
    {
        static float Heater(Vector2 p)
        {
            var top = RoundedBox(p - new Vector2(0, 0.36f), new Vector2(0.6f, 0.3f), 0.1f);
            // Two circles of radius 1.12 overlap in a lens whose lower tip, at about y = -0.86,
            // forms the shield's point. Its upper part is cut off at 0.2, where the box takes
            // over.
            var lens = Max(Circle(p, new(-0.55f, 0.12f), 1.12f), Circle(p, new(0.55f, 0.12f), 1.12f));
            return Min(top, Max(lens, p.Y - 0.2f));
        }
        var shieldAt = new Vector2(0.1f, 0.02f);
        // Dividing the point by 0.86 shrinks the shield, and multiplying the result by 0.86 turns
        // it back into a true distance. Without the second step, the edge and rim would change
        // width with the scale.
        float Shield(Vector2 p) => Heater((p - shieldAt) / 0.86f) * 0.86f;
        var blade = new Vector2(-0.55f, -0.55f);
        var tip = new Vector2(0.72f, 0.72f);
        var along = Vector2.Normalize(tip - blade);
        var across = new Vector2(-along.Y, along.X);
        // The sword is measured from here: the blade runs about 1.58 along to the tip, and the
        // grip runs back past the blade point.
        var guard = blade + along * 0.22f;
        // Adding 0.11 to Shield leaves a brass rim of that width around the blue field, and cuts
        // the cross to the same field. The sword parts come last, so they lie on top.
        return Draw(
            new Layer(Shield, Vertical(BrassDark, Brass, -0.9f, 0.7f)),
            new Layer(p => Shield(p) + 0.11f, Vertical(Colors.Rgb(0x1C, 0x4E, 0x9A), PlayerBlueLight, -0.8f, 0.8f)),
            new Layer(p => Max(Min(Segment(p, shieldAt + new Vector2(0, 0.6f), shieldAt + new Vector2(0, -0.7f), 0.07f),
                Segment(p, shieldAt + new Vector2(-0.46f, 0.3f), shieldAt + new Vector2(0.46f, 0.3f), 0.07f)), Shield(p) + 0.11f),
                Vertical(BrassDark, Brass, -0.6f, 0.6f)),
            new Layer(p =>
            {
                // a blade narrowing to its point
                var q = p - guard;
                var t = Dot(q, along);
                var len = Vector2.Distance(guard, tip);
                // Full half width is 0.085 until 0.3 before the tip, then it falls evenly to 0; at
                // 0.15 before the tip it is 0.0425. The Max below also cuts the blade off behind
                // the guard and beyond the tip.
                var half = 0.085f * Math.Clamp((len - t) / 0.3f, 0, 1);
                return Max(MathF.Abs(Dot(q, across)) - half, Max(-t, t - len));
            }, p => Dot(p - guard, across) > 0 ? Steel : SteelDark),
            new Layer(p => Segment(p, guard - across * 0.26f, guard + across * 0.26f, 0.06f), Vertical(BrassDark, Brass, -0.6f, -0.2f)),
            new Layer(p => Segment(p, guard, blade - along * 0.12f, 0.05f), _ => Colors.Rgb(0x7E, 0x4E, 0x2A)),
            new Layer(p => Circle(p, blade - along * 0.2f, 0.09f), _ => Brass));
    }

    /// <summary>A red swallowtail banner on its pole, the endless sign in gold on the cloth.</summary>
    private static Sprite Banner()
    {
        var red = Colors.Rgb(0xE5, 0x53, 0x3D);
        var redDark = Colors.Rgb(0x9E, 0x22, 0x1A);
        // Bends the point and not the shape. The shift is 0 at x = -0.5, where the cloth meets the
        // pole, and grows towards the free end: at x = 0.5 the cloth hangs about 0.044 lower.
        static Vector2 Wave(Vector2 p) => new(p.X, p.Y - MathF.Sin((p.X + 0.5f) * 4.2f) * 0.05f * (p.X + 0.5f));
        static float Cloth(Vector2 p)
        {
            var q = Wave(p);
            var body = RoundedBox(q - new Vector2(0.1f, 0.2f), new Vector2(0.6f, 0.5f), 0.03f);
            // the swallowtail: a wedge cut into the fly end
            var cut = ((q.X - 0.4f) * 1.2f - MathF.Abs(q.Y - 0.2f)) / 1.56f;
            return Max(body, cut);
        }
        static float Infinity(Vector2 p)
        {
            // Uses the same Wave as the cloth, so the sign bends with it. The rings reach 0.195
            // from centres 0.17 off the middle, so they overlap there and read as one figure.
            var q = Wave(p) - new Vector2(0.02f, 0.22f);
            return Min(Ring(q, new(-0.17f, 0), 0.15f, 0.045f), Ring(q, new(0.17f, 0), 0.15f, 0.045f));
        }
        // The cloth's shading reuses the sine from Wave, which keeps light and dark in line with
        // the folds; change both together.
        return Draw(
            new Layer(p => Segment(p, new(-0.58f, -0.92f), new(-0.58f, 0.78f), 0.055f), Vertical(Colors.Rgb(0x7E, 0x4E, 0x2A), Colors.Rgb(0xB9, 0x7A, 0x45))),
            new Layer(p => Segment(p, new(-0.66f, 0.72f), new(0.74f, 0.72f), 0.045f), _ => Colors.Rgb(0x9A, 0x62, 0x34)),
            new Layer(p => Min(Circle(p, new(-0.58f, 0.84f), 0.1f), Circle(p, new(0.78f, 0.72f), 0.07f)), _ => Brass),
            new Layer(Cloth, p => Vector4.Lerp(redDark, red, Math.Clamp(0.75f + Wave(p).Y * 0.2f - MathF.Sin((p.X + 0.5f) * 4.2f) * 0.2f, 0, 1))),
            new Layer(Infinity, Vertical(BrassDark, Brass, 0.05f, 0.4f)));
    }
}
