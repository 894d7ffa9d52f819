using System.Numerics;
using Core.Model;
using Core.View.Framework.Asset;
using Halberk.Engine.Assets;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Troop;

/// <summary>
/// The home screens' pictures, made in code: equipment icons and cards (a picture of the piece's
/// model where there is one), slot icons, item frames by quality, the level-up mark, the statue
/// icon, the diamond and the black placeholder.
/// </summary>
public static class HomeSprites
{
    public const string UpIcon = "Images/Button/Up_Icon";
    public const string StatueIcon = "Images/HeroIcon/Statue";
    public const string BlackImage = "Images/ChestIcon/BlackImage";
    public const string HeroFrame = "Images/MainUISprit/Frame_ItemFrame01_Color_Blue";
    public const string FrameBrown = "Images/Frame/Frame_ItemFrame01_Color_Brown";
    public const string FramePurple = "Images/Frame/Frame_ItemFrame01_Color_Purple";
    public const string FrameYellow = "Images/Frame/Frame_ItemFrame01_Color_Yellow";

    public const string SelectFrame = "Images/Home/SelectFrame";
    public const string LockRing = "Images/Home/LockRing";

    private const int SuitCount = 8;

    /// <summary>Suit colours, Type1 to Type8: the plainer the suit, the duller its colour.</summary>
    private static readonly Vector4[] SuitColors =
    [
        Colors.Rgb(0xB0, 0x9A, 0x7E), Colors.Rgb(0x6C, 0xC2, 0x4A), Colors.Rgb(0x3F, 0x8E, 0xF0), Colors.Rgb(0xA8, 0x5C, 0xE8),
        Colors.Rgb(0xF2, 0x99, 0x1D), Colors.Rgb(0xE8, 0x4A, 0x3F), Colors.Rgb(0x2C, 0xC8, 0xB8), Colors.Rgb(0xFF, 0xCB, 0x45),
    ];

    public static void Register()
    {
        SpriteLibrary.Register(HomeLook.DiamondSprite, () => SpriteFactory.Icon(IconShape.Diamond, HomeLook.Diamond, 96,
            Colors.Rgb(0xFF, 0xFF, 0xFF), 0.1f));
        SpriteLibrary.Register(UpIcon, () => SpriteFactory.Icon(IconShape.Triangle, Colors.Rgb(0x5C, 0xE0, 0x4A), 128,
            Colors.Rgb(0x1E, 0x6B, 0x18), 0.1f));
        SpriteLibrary.Register(BlackImage, () => SpriteFactory.Icon(IconShape.RoundedSquare, Colors.Rgb(0x10, 0x10, 0x14), 96));
        SpriteLibrary.Register(SelectFrame, () => SpriteFactory.Icon(IconShape.RoundedSquare, Colors.Clear, 128, HomeLook.Gold, 0.1f));
        SpriteLibrary.Register(LockRing, () => SpriteFactory.Icon(IconShape.Ring, Colors.Rgb(0xE6, 0xEC, 0xF4), 64));
        SpriteLibrary.Register(HeroFrame, () => Frame(Colors.Rgb(0x4C, 0x9C, 0xFF)));
        SpriteLibrary.Register(FrameBrown, () => Frame(QualityColor(1)));
        SpriteLibrary.Register(FramePurple, () => Frame(QualityColor(2)));
        SpriteLibrary.Register(FrameYellow, () => Frame(QualityColor(3)));
        if (!SpriteLibrary.Has(StatueIcon))
        {
            SpriteLibrary.Register(StatueIcon, () => ModelPicture("Statue/PlayerCity_L1", 160)
                ?? SpriteFactory.Icon(IconShape.RoundedSquare, Colors.Rgb(0x2F, 0x6F, 0xD8), 128, Colors.White, 0.06f));
        }
        for (var kind = 1; kind <= (int)WeaponType.GiantHelmet; kind++)
        {
            for (var suit = 1; suit <= SuitCount; suit++)
            {
                var (k, s) = (kind, suit);
                SpriteLibrary.Register($"Images/Equip/{k}_{s}", () => Piece(k, s, 128));
                SpriteLibrary.Register($"Images/EquipCard/{k}_{s}", () => Piece(k, s, 256));
            }
        }
        for (var hero = 1; hero <= (int)HeroType.Wizard; hero++)
        {
            for (var slot = 1; slot <= 3; slot++)
            {
                var (h, s) = (hero, slot);
                SpriteLibrary.Register($"Images/EquipSlot/{hero}_{slot}", () => SlotIcon(h, s));
            }
        }
    }

    /// <summary>The frame sprite of an item's quality; none for a quality outside 1 to 3.</summary>
    public static string? FramePath(int quality) => quality switch
    {
        1 => FrameBrown,
        2 => FramePurple,
        3 => FrameYellow,
        _ => null,
    };

    /// <summary>The colour of an item's quality, its frame's and its quality word's; white outside 1 to 3.</summary>
    public static Vector4 QualityColor(int quality) => quality switch
    {
        1 => Colors.Rgb(0xB4, 0x83, 0x4E),
        2 => Colors.Rgb(0xB6, 0x40, 0xEA),
        3 => Colors.Rgb(0xF1, 0x9A, 0x02),
        _ => Colors.White,
    };

    public static Vector4 SuitColor(int suit) => SuitColors[Math.Clamp(suit, 1, SuitCount) - 1];

    /// <summary>A rounded frame in the colour, with a faint fill of the same colour inside.</summary>
    private static Sprite Frame(Vector4 color) =>
        SpriteFactory.Icon(IconShape.RoundedSquare, color.WithAlpha(0.22f), 128, color, 0.12f);

    private static IconShape ShapeOfSlot(int slot) => slot switch
    {
        1 => IconShape.Diamond,
        2 => IconShape.RoundedSquare,
        _ => IconShape.Circle,
    };

    /// <summary>The hero's plain (Type1) piece of the slot, or the slot's shape where it has no model.</summary>
    private static Sprite SlotIcon(int hero, int slot)
    {
        for (var kind = 1; kind <= (int)WeaponType.GiantHelmet; kind++)
        {
            var row = Core.Logic.Game.TableUtils.WeaponTableUtil.GetWeaponTableByWeaponType(kind);
            if (row != null && row.HeroType == hero && row.Slot == slot
                && ModelPicture($"Weapon/{(WeaponType)kind}_T1", 96) is { } picture)
            {
                return picture;
            }
        }
        return SpriteFactory.Icon(ShapeOfSlot(slot), Colors.Rgb(0xDD, 0xE6, 0xF2), 96, Colors.Rgb(0x3B, 0x5B, 0x86), 0.1f);
    }

    /// <summary>A picture of the piece's model, or its slot's shape in the suit's colour where it has none.</summary>
    private static Sprite Piece(int kind, int suit, int size)
    {
        var name = ((WeaponType)kind).ToString();
        return ModelPicture($"Weapon/{name}_T{suit}", size)
            ?? SpriteFactory.Icon(ShapeOfSlot(SlotOf(kind)), SuitColor(suit), size, Colors.Rgb(0xFF, 0xFF, 0xFF, 0xC0), 0.08f);
    }

    /// <summary>Weapon, clothes or helmet: the pieces of each hero come in that order.</summary>
    private static int SlotOf(int kind) => (kind - 1) % 3 + 1;

    /// <summary>A cut-out picture of the model, or none where the model is not there.</summary>
    public static Sprite? ModelPicture(string path, int size, float yaw = 30f)
    {
        if (!AssetDatabase.HasTemplate(path))
        {
            return null;
        }
        var model = AssetManager.Instance?.Load<SceneObject>(path);
        return model == null ? null : SpriteFactory.FromModel(model, size, size, Colors.Clear, yaw, 15f);
    }
}
