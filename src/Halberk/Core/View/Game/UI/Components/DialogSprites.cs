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

    /// <summary>Slice border of the button sprites, so they stretch with round corners.</summary>
    public static readonly Vector4 ButtonBorder = new(24, 24, 24, 24);

    public static void Register()
    {
        SpriteLibrary.Register(Gem, () => SpriteFactory.Icon(IconShape.Diamond, Colors.Rgb(0x4F, 0xC3, 0xF7), 96, Colors.Rgb(0x1E, 0x6F, 0xB8), 0.1f));
        SpriteLibrary.Register(Chest, () => ChestIcon(Colors.Rgb(0xB0, 0x74, 0x3A), Colors.Rgb(0xF2, 0xC1, 0x4E)));
        SpriteLibrary.Register(ChestSpecial, () => ChestIcon(Colors.Rgb(0x7B, 0x4F, 0xC9), Colors.Rgb(0xFF, 0xD7, 0x5E)));
        SpriteLibrary.Register(ButtonGreen, () => SpriteFactory.Icon(IconShape.RoundedSquare, DialogStyle.Green, 64));
        SpriteLibrary.Register(ButtonBlue, () => SpriteFactory.Icon(IconShape.RoundedSquare, DialogStyle.Blue, 64));
        SpriteLibrary.Register(Stopwatch, StopwatchIcon);
        SpriteLibrary.Register(Skull, SkullIcon);
    }

    private static Sprite ChestIcon(Vector4 wood, Vector4 trim)
    {
        const int size = 96;
        var tex = new Texture2D(size, size) { Name = "ChestIcon", WrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = x / (float)size;
                var v = 1f - y / (float)size;
                var inBox = u > 0.1f && u < 0.9f && v > 0.15f && v < 0.8f;
                if (!inBox)
                {
                    continue;
                }
                var edge = u < 0.16f || u > 0.84f || v < 0.21f || v > 0.74f || (v > 0.5f && v < 0.56f);
                var lockPlate = u > 0.43f && u < 0.57f && v > 0.4f && v < 0.6f;
                tex.SetPixel(x, y, edge || lockPlate ? trim : wood);
            }
        }
        tex.Apply();
        return Sprite.Create(tex);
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
                var c = p - new Vector2(0, -0.08f);
                var r = c.Length();
                Vector4? color = null;
                if (r < 0.8f)
                {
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
                var head = (p - new Vector2(0, 0.15f)).Length() < 0.7f;
                var jaw = MathF.Abs(p.X) < 0.4f && p.Y > -0.8f && p.Y <= -0.2f;
                if (!head && !jaw)
                {
                    continue;
                }
                var eye = (p - new Vector2(-0.28f, 0.1f)).Length() < 0.17f || (p - new Vector2(0.28f, 0.1f)).Length() < 0.17f;
                var nose = MathF.Abs(p.X) < 0.07f && p.Y > -0.22f && p.Y < -0.05f;
                var teeth = jaw && p.Y < -0.45f && MathF.Abs(p.X % 0.2f) < 0.03f;
                tex.SetPixel(x, y, eye || nose || teeth ? dark : bone);
            }
        }
        tex.Apply();
        return Sprite.Create(tex);
    }
}
