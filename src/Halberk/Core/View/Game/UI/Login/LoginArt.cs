using System.Numerics;
using Core.View.Game.UI.Troop;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;
using static Core.View.Game.UI.IconPaint;

namespace Core.View.Game.UI.Login;

/// <summary>
/// The battlefield behind the login and the consent box: the lane across the field under the
/// hills, with the player's statue at one end and the enemy's at the other, as a battle opens.
/// </summary>
public static class LoginArt
{
    public const string Battlefield = "Images/Login/Battlefield";
    public const string PlayerStatue = "Images/Login/PlayerStatue";
    public const string EnemyStatue = "Images/Login/EnemyStatue";

    // the field is soft behind the panel, so a smaller picture stretched up is enough
    private const int Width = 640;
    private const int Height = 360;
    private const int StatueSize = 420;

    private static readonly Vector4 SkyHigh = Colors.Rgb(0x3F, 0x8E, 0xE0);
    private static readonly Vector4 SkyLow = Colors.Rgb(0xC4, 0xE8, 0xFF);
    private static readonly Vector4 Mountain = Colors.Rgb(0x8C, 0xA9, 0xCF);
    private static readonly Vector4 MountainLight = Colors.Rgb(0xB4, 0xCB, 0xE6);
    private static readonly Vector4 HillFar = Colors.Rgb(0x86, 0xC4, 0x62);
    private static readonly Vector4 HillNear = Colors.Rgb(0x69, 0xAE, 0x48);
    private static readonly Vector4 Field = Colors.Rgb(0x5B, 0x9E, 0x3C);
    private static readonly Vector4 FieldFront = Colors.Rgb(0x4A, 0x88, 0x30);
    private static readonly Vector4 Dirt = Colors.Rgb(0xD2, 0xAE, 0x76);
    private static readonly Vector4 DirtDark = Colors.Rgb(0xA8, 0x80, 0x4E);

    /// <summary>The height of the lane's middle across the picture, where both statues stand.</summary>
    public const float LaneY = -0.5f;

    public static void Register()
    {
        SpriteLibrary.Register(Battlefield, PaintField);
        // each statue turned a little toward the other across the lane
        SpriteLibrary.Register(PlayerStatue, () => HomeSprites.ModelPicture("Statue/PlayerCity_L3", StatueSize, 35f));
        SpriteLibrary.Register(EnemyStatue, () => HomeSprites.ModelPicture("Statue/EnemyCity_L3", StatueSize, -35f));
    }

    /// <summary>The heights of the field's edges at one column of the picture.</summary>
    private readonly record struct Column(float Ridge, float Far, float Near, float LaneMid, float LaneHalf, float Bank);

    private static Sprite PaintField()
    {
        // the edges depend on x alone: worked out once a column, not once a pixel
        var columns = new Column[Width];
        for (var i = 0; i < Width; i++)
        {
            var x = (i + 0.5f) / Height * 2f - Width / (float)Height;
            columns[i] = new Column(
                0.02f + 0.2f * MathF.Sin(x * 1.9f + 1.1f) + 0.09f * MathF.Sin(x * 4.7f + 0.3f) + 0.04f * MathF.Sin(x * 11f),
                -0.2f + 0.08f * MathF.Sin(x * 1.6f + 0.4f) + 0.04f * MathF.Sin(x * 3.9f + 2f),
                -0.33f + 0.06f * MathF.Sin(x * 2.3f + 2.6f),
                LaneY + 0.015f * MathF.Sin(x * 2.2f),
                0.12f + 0.02f * MathF.Sin(x * 3f),
                -0.84f + 0.04f * MathF.Sin(x * 2.7f + 0.8f) + 0.015f * MathF.Sin(x * 9f));
        }
        return Paint(p => FieldAt(p, columns[Math.Clamp((int)((p.X + Width / (float)Height) * Height / 2f), 0, Width - 1)]),
            Width, Height, oneSample: true);
    }

    private static Vector4 FieldAt(Vector2 p, Column col)
    {
        // well below the near hill's edge nothing behind it shows
        Vector4 c;
        if (p.Y > col.Near - 0.01f)
        {
            c = Vector4.Lerp(SkyLow, SkyHigh, Math.Clamp((p.Y + 0.1f) / 1.1f, 0, 1));
            if (p.Y > 0.2f)
            {
                c = Over(Cloud(p, new(-1.15f, 0.62f), 1f), c);
                c = Over(Cloud(p, new(0.35f, 0.78f), 0.8f), c);
                c = Over(Cloud(p, new(1.35f, 0.5f), 0.9f), c);
            }
            var mountain = Vector4.Lerp(Mountain, MountainLight, Math.Clamp((p.Y - col.Ridge + 0.35f) / 0.35f, 0, 1) * 0.6f);
            c = Layer(c, mountain, p.Y - col.Ridge);
            c = Layer(c, Vector4.Lerp(HillFar, Darker(HillFar, 0.9f), Math.Clamp((col.Far - p.Y) * 3, 0, 1)), p.Y - col.Far);
            c = Layer(c, HillNear, p.Y - col.Near);
        }
        else
        {
            c = HillNear;
        }
        c = Layer(c, Vector4.Lerp(Field, FieldFront, Math.Clamp((-0.4f - p.Y) / 0.6f, 0, 1)), p.Y + 0.4f);

        // the lane: a dirt road, a little wider nearer the eye, with wheel ruts
        var fromMid = MathF.Abs(p.Y - col.LaneMid);
        var dirt = Vector4.Lerp(DirtDark, Dirt, Math.Clamp((p.Y - LaneY + col.LaneHalf) / (col.LaneHalf * 2), 0, 1) * 0.8f + 0.2f);
        dirt = Darker(dirt, 1 - 0.1f * Math.Clamp(1.6f - MathF.Abs(fromMid - 0.05f) / 0.006f, 0, 1));
        c = Layer(c, dirt, fromMid - col.LaneHalf);

        // a grassy bank nearest the eye, so the field has depth below the lane
        c = Layer(c, Vector4.Lerp(FieldFront, Darker(FieldFront, 0.8f), Math.Clamp((col.Bank - p.Y) / 0.16f, 0, 1)), p.Y - col.Bank);
        return c;
    }

    /// <summary>The colour laid over the picture where the shape is, its edge smoothed over a pixel or so.</summary>
    private static Vector4 Layer(Vector4 under, Vector4 color, float d) =>
        Over(color with { W = Math.Clamp(0.5f - d / 0.006f, 0, 1) }, under);

    private static Vector4 Cloud(Vector2 p, Vector2 at, float scale)
    {
        var q = (p - at) / scale;
        if (MathF.Abs(q.X) > 0.45f || MathF.Abs(q.Y) > 0.3f)
        {
            return Colors.Clear;
        }
        var d = Min(Min(Circle(q, new(-0.18f, 0), 0.12f), Circle(q, new(0.02f, 0.05f), 0.16f)),
            Min(Circle(q, new(0.2f, 0), 0.11f), RoundedBox(q - new Vector2(0, -0.05f), new Vector2(0.3f, 0.06f), 0.06f)));
        return Colors.White with { W = 0.85f * Math.Clamp(0.5f - d * scale / 0.01f, 0, 1) };
    }
}
