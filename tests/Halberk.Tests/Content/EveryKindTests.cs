using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Core.View.Game.UI;
using Core.View.Game.UI.Main;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Halberk.Tests.Content;

/// <summary>
/// Every hero type and battle type has each part the game picks by kind. The pickers fall back quietly
/// (no class, a grey emblem, no controller), so a kind added without one of its parts would compile and
/// show nothing; here it fails by name.
/// </summary>
public sealed class EveryKindTests
{
    public static TheoryData<HeroType> HeroTypes => [.. Enum.GetValues<HeroType>()];

    public static TheoryData<BattleType> BattleTypes => [.. Enum.GetValues<BattleType>().Where(t => t != BattleType.None)];

    [Theory]
    [MemberData(nameof(HeroTypes))]
    public void A_hero_type_has_a_class_a_look_and_a_hud_emblem(HeroType type)
    {
        using var t = new TestHost();
        var root = new SceneObject("Hero");
        // not awake: a hero wakes expecting the points its built figure gives it
        root.SetActive(false);
        Assert.True(HeroClassTemplates.AddHeroComponent(type, root) != null, $"{type} has no hero class in HeroClassTemplates");
        Assert.True(HeroModelTemplates.HeroTypes.Contains(type), $"{type} has no look in HeroModelTemplates");
        Assert.True(HudSprites.HeroColor(type) != Colors.Grey, $"{type} has no emblem colour in HudSprites");
        Assert.True(HudSprites.Glyph(type) != HudSprites.NoGlyph, $"{type} has no emblem glyph in HudSprites");
    }

    [Fact]
    public void Every_per_hero_weapon_table_has_a_row_reader()
    {
        var tables = typeof(Weapontable).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(Weapontable).Namespace && t.IsSubclassOf(typeof(BaseTable))
                && t.Name.EndsWith("weapontable", StringComparison.Ordinal) && t != typeof(Weapontable) && t != typeof(Drawweapontable))
            .ToList();
        Assert.NotEmpty(tables);
        Assert.All(tables, t => Assert.True(HeroWeaponRow.From((BaseTable)Activator.CreateInstance(t)!) != null,
            $"{t.Name} has no reader in HeroWeaponRow.From"));
    }

    [Theory]
    [MemberData(nameof(BattleTypes))]
    public void A_battle_type_has_a_view_controller(BattleType type) =>
        Assert.True(BattleTypeViewUnit.CreateController(type, 1, 1, GameModelType.Classic) != null,
            $"{type} has no controller in BattleTypeViewUnit.CreateController");
}
