/*
 * Drives EquipmentUI through a HomeScreenHost and checks which hero, slot and suit it shows, what
 * it stores and which events it sends. Each test creates its own host, writes any unlocked heroes
 * or suits through the static user-data managers, then opens the screen. That order matters,
 * because the expected buttons, locks and red dots come from progress that exists before opening.
 * Most steps call the screen's handlers directly, while the leaving test taps the real back
 * button. Results are read from the screen's fields, the stored user data and the host's event
 * list.
 */
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.UI;
using Core.View.Game.UI;
using Core.View.Game.UI.SelectWeapon;

namespace Halberk.Tests.Core.View.Game.UI.Troop;

public sealed class EquipmentUITests
{
    /// <summary>
    /// Single throws unless exactly one listed button has this suit, so a lookup also proves that
    /// the list holds no duplicate of it. It works on the hero and slot shown at the moment of the
    /// call.
    /// </summary>
    private static ShopSelectSkinBtn Item(EquipmentUI screen, WeaponSuitType suit) =>
        screen.SkinButtons.Single(b => b.weaponSuitType == suit);

    /// <summary>
    /// Reads the red channel alone, which is enough to tell a white button (1) from a dimmed one
    /// (0.5).
    /// </summary>
    private static float Red(Halberk.Engine.UI.Button? b) => b!.SceneObject.GetComponent<Halberk.Engine.UI.Image>()!.Color.X;

    [Fact]
    public void Opened_for_a_drawn_clothes_suit_it_starts_at_that_hero_and_slot_with_the_suit_owned()
    {
        using var h = new HomeScreenHost();
        UserHeroDataManager.AddUnLockedHero((int)HeroType.Archer);
        // Suit 2 is the number behind WeaponSuitType.Type2, so below Type2 must show no lock while
        // Type3 still has one.
        UserWeaponDataManager.UnlockHeroWeaponSuit((int)WeaponType.ArcherClothes, 2);
        var screen = h.Open<EquipmentUI>(UIPathConst.EquipmentUI,
            new EquipmentUIContext { HeroType = HeroType.Archer, EquipSlot = EquipSlot.Clothes });

        Assert.Equal(HeroType.Archer, screen.curChar!.heroType);
        Assert.True(screen.curChar.SceneObject.ActiveSelf);
        Assert.Equal(EquipSlot.Clothes, screen.curSelectSlot);
        // Assert.All also passes on an empty list; the Item lookups that follow are what fail if
        // no suit buttons were made.
        Assert.All(screen.SkinButtons, b => Assert.Equal(WeaponType.ArcherClothes, b.weaponType));
        Assert.False(Item(screen, WeaponSuitType.Type2).LockImage!.SceneObject.ActiveSelf);
        Assert.True(Item(screen, WeaponSuitType.Type3).LockImage!.SceneObject.ActiveSelf);
        // only the shown slot's button is white
        Assert.Equal(1f, Red(screen.clothesFilterBtn));
        Assert.Equal(0.5f, Red(screen.weaponFilterBtn));
        Assert.Equal(0.5f, Red(screen.helmetFilterBtn));
        // locked heroes have no button
        Assert.Equal([HeroType.Miner, HeroType.SwordsMan, HeroType.Archer],
            screen.CharBtnList.Where(b => b.SceneObject.ActiveSelf).Select(b => b.heroModel!.heroType).ToArray());
        Assert.Contains(h.Sent, e => e.Name == "OpenEquipmentUI");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_context_for_a_locked_hero_or_none_at_all_starts_at_the_first_hero_and_slot(bool withContext)
    {
        using var h = new HomeScreenHost();
        // The second case passes a string, so the screen must cope with data of the wrong type. In
        // the first case the Giant is not unlocked: the hero falls back to the first button, but
        // the requested Helmet slot is kept.
        object? data = withContext ? new EquipmentUIContext { HeroType = HeroType.Giant, EquipSlot = EquipSlot.Helmet } : "not a context";
        var screen = h.Open<EquipmentUI>(UIPathConst.EquipmentUI, data);
        Assert.Same(screen.CharBtnList[0], screen.curHeroBtn);
        Assert.Equal(HeroType.Miner, screen.curChar!.heroType);
        Assert.Equal(withContext ? EquipSlot.Helmet : EquipSlot.Weapon, screen.curSelectSlot);
    }

    [Fact]
    public void An_owned_suit_is_equipped_and_stored_and_one_not_owned_is_only_shown()
    {
        using var h = new HomeScreenHost();
        UserWeaponDataManager.UnlockHeroWeaponSuit((int)WeaponType.SwordsmanShortSword, 2);
        var screen = h.Open<EquipmentUI>(UIPathConst.EquipmentUI,
            new EquipmentUIContext { HeroType = HeroType.SwordsMan, EquipSlot = EquipSlot.Weapon });
        // Opening the screen sends events too, so the list is emptied to leave just what the
        // clicks below send.
        h.Sent.Clear();

        // Type3 is not owned. The character wears it and the button is marked as selected, yet the
        // stored suit stays 1 and curEquipBtn stays on Type1.
        screen.OnSelectEquipClick(Item(screen, WeaponSuitType.Type3));
        Assert.Equal(1, UserWeaponDataManager.GetHeroWeaponSuitType((int)WeaponType.SwordsmanShortSword));
        Assert.Equal(WeaponSuitType.Type3, screen.curChar!.HeroCurWeaponSuitDic[WeaponType.SwordsmanShortSword]);
        Assert.Same(Item(screen, WeaponSuitType.Type1), screen.curEquipBtn);
        Assert.True(Item(screen, WeaponSuitType.Type3).SelectImage!.SceneObject.ActiveSelf);

        screen.OnSelectEquipClick(Item(screen, WeaponSuitType.Type2));
        Assert.Equal(2, UserWeaponDataManager.GetHeroWeaponSuitType((int)WeaponType.SwordsmanShortSword));
        Assert.Equal(1, UserWeaponDataManager.GetHeroWeaponSuitLevel((int)WeaponType.SwordsmanShortSword));
        Assert.Same(Item(screen, WeaponSuitType.Type2), screen.curEquipBtn);
        // Both clicks are reported, in click order. The third field follows the suit clicked, 3
        // then 2, and the last field is 2 for the suit not owned and 1 for the owned one.
        Assert.Equal(["2@1@3@2", "2@1@2@1"], h.EventsNamed("ClickChangeEquipment"));

        // a preview of a suit not owned is undone by the next slot display
        screen.OnSelectEquipClick(Item(screen, WeaponSuitType.Type4));
        // Showing the same slot again is enough: the character goes from the previewed Type4 back
        // to the stored Type2.
        screen.UpdateEquipFilter(EquipSlot.Weapon);
        Assert.Equal(WeaponSuitType.Type2, screen.curChar.HeroCurWeaponSuitDic[WeaponType.SwordsmanShortSword]);
    }

    /// <summary>The chosen suit's quality word takes its frame's colour: "Common" once shone in the same gold as "Legendary".</summary>
    [Fact]
    public void The_quality_word_of_the_chosen_suit_has_its_qualitys_colour()
    {
        using var h = new HomeScreenHost();
        var screen = h.Open<EquipmentUI>(UIPathConst.EquipmentUI,
            new EquipmentUIContext { HeroType = HeroType.SwordsMan, EquipSlot = EquipSlot.Weapon });
        // ToList fixes the groups once, so the later clicks use the button objects that were
        // listed at opening. Sorting by quality lines the groups up with the expected words
        // further down.
        var byQuality = screen.SkinButtons.GroupBy(b => b.EquipInfoForShop!.EquipQuality).OrderBy(g => g.Key).ToList();
        Assert.Equal([1, 2, 3], byQuality.Select(g => g.Key).ToArray());
        var shown = new List<System.Numerics.Vector4>();
        foreach (var quality in byQuality)
        {
            screen.OnSelectEquipClick(quality.First());
            // The global:: prefix is needed because inside this namespace a plain Core would
            // resolve to Halberk.Tests.Core.
            Assert.Equal(global::Core.View.Game.UI.Troop.HomeSprites.QualityColor(quality.Key), screen._equipmentQualityText!.Color);
            shown.Add(screen._equipmentQualityText.Color);
        }
        // The comparison in the loop would still hold if QualityColor gave one colour for every
        // quality, so the three colours must also differ from each other.
        Assert.Equal(3, shown.Distinct().Count());
        Assert.Equal(["Common", "Rare", "Legendary"], byQuality.Select(g =>
        {
            // The lambda clicks before it reads, and ToArray runs it group by group, so each word
            // belongs to the suit just chosen.
            screen.OnSelectEquipClick(g.First());
            return screen._equipmentQualityText!.Value;
        }).ToArray());
    }

    [Fact]
    public void A_hero_and_slot_without_suit_rows_show_an_empty_slot_instead_of_failing()
    {
        using var h = new HomeScreenHost();
        var screen = h.Open<EquipmentUI>(UIPathConst.EquipmentUI);
        var shown = screen.SkinButtons.Count;

        // the boss has no suit rows in any slot, and a map without its hero lists nothing for it
        Assert.Empty(screen.GetSuitList(HeroType.EnemyBoss, EquipSlot.Weapon));
        screen.AddEquipList(HeroType.EnemyBoss, EquipSlot.Helmet, []);
        // Runs the host on after the empty list was added, so a failure that comes up in a later
        // step is caught as well.
        h.Host.Step(2);

        Assert.Equal(shown, screen.SkinButtons.Count);
        Assert.True(HomeScreenHost.IsShown(UIPathConst.EquipmentUI));
    }

    [Fact]
    public void Leaving_reports_every_stored_choice_and_goes_back_to_the_level_map()
    {
        using var h = new HomeScreenHost();
        var screen = h.Open<EquipmentUI>(UIPathConst.EquipmentUI);
        // The stored keys are copied before leaving, so the expected count rests on what was
        // stored while the screen was open.
        var stored = UserWeaponDataManager.GetHeroWeaponSuitData().CurrentSelectWeaponSuitInfo.CurSelectWeaponSuitDict.Keys.ToList();
        h.Driver.Tap("Frame/Header/BackButton");
        h.Host.Step(5);
        // Counts the weapon types of all hero buttons, hidden ones included, that have a stored
        // choice; a stored key that belongs to no button's hero adds nothing.
        var expected = screen.CharBtnList.SelectMany(b => b.heroModel!.weaponTypeList).Count(w => stored.Contains((int)w));
        Assert.Equal(expected, h.EventsNamed("QuitEquipmentUIState").Count);
        // Without this, zero stored choices and zero events would pass as equal.
        Assert.True(expected > 0);
        Assert.Null(screen.curChar);
        Assert.True(HomeScreenHost.IsShown(UIPathConst.LevelSelectUI));
        Assert.False(HomeScreenHost.IsShown(UIPathConst.EquipmentUI));
    }

    [Fact]
    public void A_newly_won_suit_puts_a_red_dot_on_its_own_heros_button_only()
    {
        using var h = new HomeScreenHost();
        // The Archer is unlocked but wins no suit, so his button shows that a hero without a new
        // suit gets no dot.
        UserHeroDataManager.AddUnLockedHero((int)HeroType.Archer);
        UserWeaponDataManager.UnlockHeroWeaponSuit((int)WeaponType.SwordsmanShortSword, 2);
        var screen = h.Open<EquipmentUI>(UIPathConst.EquipmentUI);
        bool Dot(HeroType hero) =>
            screen.CharBtnList.Single(b => b.heroModel!.heroType == hero).Transform.Find("RedDotBind/RedDot")!.SceneObject.ActiveSelf;
        Assert.True(Dot(HeroType.SwordsMan));
        Assert.False(Dot(HeroType.Archer));
        Assert.False(Dot(HeroType.Miner));

        // each suit button in the list has a dot of its own
        screen.OnSelectHeroClick(screen.CharBtnList.Single(b => b.heroModel!.heroType == HeroType.SwordsMan));
        bool ItemDot(WeaponSuitType suit) => Item(screen, suit).Transform.Find("RedDotBind/RedDot")!.SceneObject.ActiveSelf;
        Assert.True(ItemDot(WeaponSuitType.Type2));
        Assert.False(ItemDot(WeaponSuitType.Type3));
    }
}
