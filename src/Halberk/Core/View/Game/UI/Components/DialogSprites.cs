/*
 * Draws the dialogs' pictures from shapes and colours and registers a factory for each under its
 * path in SpriteLibrary. Register is the way in; the private methods draw, some through
 * SpriteFactory or IconPaint, the others by setting the pixels of a Texture2D, applying them and
 * wrapping the texture in a sprite. The star, stopwatch and skull map pixel centres to a square
 * from -1 to 1 with y upwards, while the button works in pixels. The star and the button smooth
 * their edges by turning the distance to the outline into alpha.
 */
using System.Numerics;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Components;

/// <summary>The pictures the dialogs load by path, drawn in code.</summary>
public static class DialogSprites
{
    public const string Gem = "Images/Item/status_icon_gem";
    public const string Chest = "Images/Item/icon_chest";
    public const string ChestSpecial = "Images/Item/icon_chest_special";
    public const string ButtonGreen = "Images/Button/Btn_MainButton_Green1";
    public const string ButtonBlue = "Images/Button/Btn_MainButton_Blue1";
    public const string Stopwatch = "Images/MainUISprit/icon_stopwatch";
    public const string Skull = "Images/MainUISprit/icon_skull";
    public const string StarYellow = "Images/ResultMsg/star_yellow";
    public const string StarEmpty = "Images/ResultMsg/star_empty";

    /// <summary>The word cards' pictures: "Images/Word/" + the word id.</summary>
    public const string WordIconFolder = "Images/Word/";
    /// <summary>
    /// The highest word id: the loop in Register includes both ends, so ids 0 to 40 give 41
    /// pictures.
    /// </summary>
    public const int WordIconCount = 40;

    /// <summary>Slice border of the button sprites, so they stretch with round corners.</summary>
    public static readonly Vector4 ButtonBorder = new(ButtonRadius, ButtonRadius, ButtonRadius, ButtonRadius);

    // the corner radius of the dialogs' buttons, in texture pixels and reference units alike
    private const int ButtonRadius = 24;

    public static void Register()
    {
        SpriteLibrary.Register(Gem, () => SpriteFactory.Icon(IconShape.Diamond, Colors.Rgb(0x4F, 0xC3, 0xF7), 96, Colors.Rgb(0x1E, 0x6F, 0xB8), 0.1f));
        SpriteLibrary.Register(Chest, () => ChestIcon(Colors.Rgb(0xB0, 0x74, 0x3A), Colors.Rgb(0xF2, 0xC1, 0x4E)));
        SpriteLibrary.Register(ChestSpecial, () => ChestIcon(Colors.Rgb(0x7B, 0x4F, 0xC9), Colors.Rgb(0xFF, 0xD7, 0x5E)));
        SpriteLibrary.Register(ButtonGreen, () => ButtonSprite(DialogStyle.Green));
        SpriteLibrary.Register(ButtonBlue, () => ButtonSprite(DialogStyle.Blue));
        SpriteLibrary.Register(Stopwatch, StopwatchIcon);
        SpriteLibrary.Register(Skull, SkullIcon);
        SpriteLibrary.Register(StarYellow, () => StarIcon(Colors.Rgb(0xFF, 0xC8, 0x2E), Colors.Rgb(0xC2, 0x7A, 0x0A)));
        for (var id = 0; id <= WordIconCount; id++)
        {
            // A for loop has one variable for all its rounds, so the lambda captures a copy; with
            // id itself, a factory run after the loop would draw word 41.
            var n = id;
            SpriteLibrary.Register(WordIconFolder + n.ToString(System.Globalization.CultureInfo.InvariantCulture), () => WordIcon(n));
        }
        SpriteLibrary.Register(StarEmpty, () => StarIcon(Colors.Rgb(0xD5, 0xDA, 0xE2), Colors.Rgb(0xA9, 0xB1, 0xBD)));
    }

    /// <summary>A five-pointed star with sharp points and an outline, smoothed at its edge.</summary>
    private static Sprite StarIcon(Vector4 fill, Vector4 outline)
    {
        const int size = 160;
        Span<Vector2> points = stackalloc Vector2[10];
        // Ten corners, 36 degrees apart, alternate between tips at radius 0.96 and notches at
        // 0.42. k = 0 points straight up at 90 degrees and k = 1 is the notch at 126. The 0.06 is
        // scaled by the radius too, so tips move down by about 0.058 and notches by about 0.025.
        for (var k = 0; k < 10; k++)
        {
            var angle = MathF.PI / 2 + k * MathF.PI / 5;
            var radius = k % 2 == 0 ? 0.96f : 0.42f;
            points[k] = new Vector2(MathF.Cos(angle), MathF.Sin(angle) - 0.06f) * radius;
        }
        var tex = new Texture2D(size, size) { Name = "StarIcon", WrapMode = TextureWrapMode.Clamp };
        // The width of one pixel in the -1 to 1 square: 2 / 160 = 0.0125.
        var pixel = 2f / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Samples the pixel's centre and turns y over, since row 0 is the top: pixel (0,
                // 0) becomes (-0.99375, 0.99375).
                var p = new Vector2((x + 0.5f) / size * 2 - 1, 1 - (y + 0.5f) / size * 2);
                var inside = false;
                var nearest = float.MaxValue;
                // b trails a by one and starts at 9, so the first edge joins the last corner to
                // the first and closes the star.
                for (int a = 0, b = 9; a < 10; b = a++)
                {
                    var pa = points[a];
                    var pb = points[b];
                    // Even-odd test: each edge crossed by a ray from p towards larger x flips the
                    // state, so an odd count means inside. The first condition fails for a level
                    // edge, which keeps the division from having a zero divisor.
                    if ((pa.Y > p.Y) != (pb.Y > p.Y) && p.X < (pb.X - pa.X) * (p.Y - pa.Y) / (pb.Y - pa.Y) + pa.X)
                    {
                        inside = !inside;
                    }
                    var e = pb - pa;
                    // The clamp keeps the closest point on the edge itself; past either end the
                    // distance is taken to the corner.
                    var t = Math.Clamp(Vector2.Dot(p - pa, e) / e.LengthSquared(), 0f, 1f);
                    nearest = MathF.Min(nearest, Vector2.Distance(p, pa + e * t));
                }
                var d = inside ? -nearest : nearest;
                // Alpha goes from 1 to 0 across one pixel centred on the outline: d = 0 gives 0.5,
                // and half a pixel inside, d = -0.00625, gives 1.
                var coverage = Math.Clamp(0.5f - d / pixel, 0f, 1f);
                if (coverage <= 0)
                {
                    continue;
                }
                // The outline is a band reaching 0.07 inwards, about 5.6 pixels, and the smoothed
                // fringe outside the edge takes its colour as well.
                var c = d > -0.07f ? outline : fill;
                tex.SetPixel(x, y, c with { W = c.W * coverage });
            }
        }
        tex.Apply();
        return Sprite.Create(tex);
    }

    /// <summary>
    /// WordIcon picks the shape by id % 6 and the colour by id / 6 % 6, so the shape changes with
    /// each id and the colour after six: id 8 is shape 2, the circle, in colour 1, light blue.
    /// Adding or reordering entries changes the emblems of existing words.
    /// </summary>
    private static readonly IconShape[] WordShapes = [IconShape.Star, IconShape.Diamond, IconShape.Circle, IconShape.RoundedSquare, IconShape.Triangle, IconShape.Ring];

    private static readonly Vector4[] WordColours =
    [
        Colors.Rgb(0xF5, 0xB8, 0x2E), Colors.Rgb(0x4F, 0xC3, 0xF7), Colors.Rgb(0x8A, 0x4F, 0xD8),
        Colors.Rgb(0x3C, 0xB3, 0x5A), Colors.Rgb(0xE0, 0x4B, 0x3F), Colors.Rgb(0x2C, 0xB8, 0xC8),
    ];

    /// <summary>A word's emblem: shape and colour told apart by its id.</summary>
    private static Sprite WordIcon(int id) =>
        SpriteFactory.Icon(WordShapes[id % WordShapes.Length], WordColours[id / WordShapes.Length % WordColours.Length], 128, Colors.White, 0.09f);

    /// <summary>A button face whose corners, sliced at their radius, round like the dialogs' other buttons.</summary>
    private static Sprite ButtonSprite(Vector4 color)
    {
        // Two corner radii and 16 pixels between them, 64 in all, so that slicing at ButtonBorder
        // leaves a middle part to stretch.
        const int size = ButtonRadius * 2 + 16;
        var tex = new Texture2D(size, size) { Name = "ButtonFace", WrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                // Clamping to the inner square from 24 to 40 finds the centre of the nearest
                // corner arc, and beside a straight side just the nearest point, so one formula
                // covers both. Pixel (0, 0) has its centre 23.5 away on each axis, about 33.2 in
                // all; d is then about 9.2 and the pixel is not written.
                var cx = Math.Clamp(px, ButtonRadius, size - ButtonRadius);
                var cy = Math.Clamp(py, ButtonRadius, size - ButtonRadius);
                var d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - ButtonRadius;
                // Along a straight side the outermost pixel has d = -0.5 and full alpha, so only
                // the corners are softened.
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0)
                {
                    tex.SetPixel(x, y, color with { W = color.W * coverage });
                }
            }
        }
        tex.Apply();
        return Sprite.Create(tex);
    }

    /// <summary>A wooden chest with a round lid, bands and lock plate in the trim colour.</summary>
    private static Sprite ChestIcon(Vector4 wood, Vector4 trim)
    {
        var woodDark = IconPaint.Darker(wood, 0.62f);
        var trimDark = IconPaint.Darker(trim, 0.72f);
        // These helpers act as signed distances, negative inside: Max keeps what two shapes share
        // and Min joins them. In Lid, the Max with 0.02 - p.Y cuts away what lies below y = 0.02,
        // which leaves the rounded top.
        static float Body(Vector2 p) => IconPaint.RoundedBox(p - new Vector2(0, -0.36f), new Vector2(0.8f, 0.36f), 0.06f);
        static float Lid(Vector2 p) => MathF.Max(IconPaint.RoundedBox(p - new Vector2(0, 0.12f), new Vector2(0.8f, 0.42f), 0.36f), 0.02f - p.Y);
        static float Box(Vector2 p) => MathF.Min(Body(p), Lid(p));
        // planks run across the chest: a dark seam every few rows
        Func<Vector2, Vector4> planks = p =>
        {
            // The wood is lighter towards the top and darker towards the sides: the blend is 0.7
            // at the centre, but 0.7 - 0.21 - 0.24 = 0.25 at (0.8, -0.7), close to woodDark.
            var c = Vector4.Lerp(woodDark, wood, Math.Clamp(0.7f + p.Y * 0.3f - MathF.Abs(p.X) * 0.3f, 0, 1));
            // Seams lie where row is within 0.07 of a whole number, which puts them 1 / 5.5, about
            // 0.18, apart in y.
            var row = (p.Y + 1) * 5.5f;
            return MathF.Abs(row - MathF.Round(row)) < 0.07f ? IconPaint.Darker(c, 0.75f) : c;
        };
        var metal = IconPaint.Vertical(trimDark, trim, -0.7f, 0.5f);
        // The two upright straps are limited to the chest's outline by the Max with Box. The
        // keyhole in the last layer is a circle joined to a short line below it.
        return IconPaint.Layers(Colors.Rgb(0x2B, 0x22, 0x1C), 0.055f, 128,
            new IconPaint.Layer(Box, planks),
            new IconPaint.Layer(p => MathF.Max(MathF.Min(IconPaint.RoundedBox(p - new Vector2(-0.5f, -0.1f), new Vector2(0.08f, 0.8f), 0.02f),
                IconPaint.RoundedBox(p - new Vector2(0.5f, -0.1f), new Vector2(0.08f, 0.8f), 0.02f)), Box(p)), metal),
            new IconPaint.Layer(p => IconPaint.RoundedBox(p - new Vector2(0, 0.02f), new Vector2(0.84f, 0.07f), 0.03f), metal),
            new IconPaint.Layer(p => IconPaint.RoundedBox(p - new Vector2(0, -0.14f), new Vector2(0.15f, 0.19f), 0.06f), metal),
            new IconPaint.Layer(p => MathF.Min(IconPaint.Circle(p, new(0, -0.1f), 0.045f),
                IconPaint.Segment(p, new(0, -0.1f), new(0, -0.24f), 0.025f)), _ => Colors.Rgb(0x2B, 0x22, 0x1C)));
    }

    private static Sprite StopwatchIcon()
    {
        const int size = 96;
        var tex = new Texture2D(size, size) { Name = "StopwatchIcon", WrapMode = TextureWrapMode.Clamp };
        var face = Colors.White;
        var rim = Colors.Rgb(0x2F, 0x80, 0xED);
        var hand = Colors.Rgb(0x22, 0x26, 0x2E);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size * 2 - 1, 1 - (y + 0.5f) / size * 2);
                // The dial's centre is lowered by 0.08, so its top is at 0.72 and the winding
                // button, up to 0.95, has room above it.
                var c = p - new Vector2(0, -0.08f);
                var r = c.Length();
                // Stays null outside the dial and its button, and such a pixel is not written.
                Vector4? color = null;
                if (r < 0.8f)
                {
                    // The rim is the ring from 0.66 to 0.8. The hands are tested afterwards and
                    // replace the face: the long one reaches 0.5 up and the short one 0.35 to the
                    // right.
                    color = r > 0.66f ? rim : face;
                    if ((MathF.Abs(c.X) < 0.06f && c.Y > -0.05f && c.Y < 0.5f) || (MathF.Abs(c.Y) < 0.06f && c.X > -0.05f && c.X < 0.35f))
                    {
                        color = hand;
                    }
                }
                else if (MathF.Abs(p.X) < 0.12f && p.Y > 0.7f && p.Y < 0.95f)
                {
                    color = rim;
                }
                if (color is { } col)
                {
                    tex.SetPixel(x, y, col);
                }
            }
        }
        tex.Apply();
        return Sprite.Create(tex);
    }

    private static Sprite SkullIcon()
    {
        const int size = 96;
        var tex = new Texture2D(size, size) { Name = "SkullIcon", WrapMode = TextureWrapMode.Clamp };
        var bone = Colors.Rgb(0xF2, 0xEE, 0xE6);
        var dark = Colors.Rgb(0x3A, 0x2E, 0x2E);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size * 2 - 1, 1 - (y + 0.5f) / size * 2);
                // The head's circle spans y from -0.55 to 0.85 and the jaw reaches from -0.2 down
                // to -0.8, so they overlap and read as one shape.
                var head = (p - new Vector2(0, 0.15f)).Length() < 0.7f;
                var jaw = MathF.Abs(p.X) < 0.4f && p.Y > -0.8f && p.Y <= -0.2f;
                if (!head && !jaw)
                {
                    continue;
                }
                var eye = (p - new Vector2(-0.28f, 0.1f)).Length() < 0.17f || (p - new Vector2(0.28f, 0.1f)).Length() < 0.17f;
                var nose = MathF.Abs(p.X) < 0.07f && p.Y > -0.22f && p.Y < -0.05f;
                // The remainder keeps the sign of p.X and Abs mirrors it, so the dark gaps run
                // from -0.03 to 0.03 and, on both sides, from 0.2 to 0.23.
                var teeth = jaw && p.Y < -0.45f && MathF.Abs(p.X % 0.2f) < 0.03f;
                tex.SetPixel(x, y, eye || nose || teeth ? dark : bone);
            }
        }
        tex.Apply();
        return Sprite.Create(tex);
    }
}
