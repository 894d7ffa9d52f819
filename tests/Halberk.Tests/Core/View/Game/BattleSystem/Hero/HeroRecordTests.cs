/*
 * Checks that hero and weapon stat records are filled from a table row, that a clone has its own
 * lists, and that a reused record carries nothing over. Each test creates its record through
 * CreateHeroData or CreateWeaponData and ends by giving it back with Release. One test relies on
 * the pool handing out the very record that was released just before.
 */
using Core.Model;
using Core.View.Game.BattleSystem.Hero;

namespace Halberk.Tests.Core.View.Game.BattleSystem.Hero;

/// <summary>The pooled stat records: filled from the table, independent clones, reuse that overwrites.</summary>
public sealed class HeroRecordTests
{
    [Fact]
    public void A_hero_record_starts_at_full_life_with_the_slow_down_on()
    {
        var data = HeroData.CreateHeroData(HeroTestKit.Row(life: 300), TeamType.Enemy);
        Assert.Equal((300, 300), (data.maxHp, data.LifeValue));
        Assert.True(data.IsDefenseMoveSlowDown);
        Assert.False(data.isCleanseEffect);
        Assert.Equal(TeamType.Enemy, data.TeamType);
        HeroData.Release(data);
    }

    [Fact]
    public void A_clone_shares_nothing_with_its_source()
    {
        var data = HeroData.CreateHeroData(HeroTestKit.Row(attack: 10), TeamType.Myself);
        var copy = data.Clone();
        copy.AttackValue = 50;
        // A write into the list, not a new list, is what would leak through if the clone shared
        // it. The row's skills are 7 and 8, so the source must still read 7.
        copy.SkillList![0] = 99;
        Assert.Equal(10, data.AttackValue);
        Assert.Equal(7, data.SkillList![0]);
        HeroData.Release(copy);
        HeroData.Release(data);
    }

    [Fact]
    public void A_released_record_comes_back_with_every_table_field_overwritten()
    {
        var first = HeroData.CreateHeroData(HeroTestKit.Row(life: 50, attack: 3), TeamType.Myself);
        // Life and slow-down are moved away from their starting values, so leftovers would show in
        // the second record.
        first.LifeValue = 1;
        first.IsDefenseMoveSlowDown = false;
        HeroData.Release(first);
        var second = HeroData.CreateHeroData(HeroTestKit.Row(life: 80, attack: 9), TeamType.Enemy);
        // Without the same object coming back, the next assert would only describe a new record
        // and say nothing about reuse.
        Assert.Same(first, second);
        Assert.Equal((80, 80, 9, TeamType.Enemy, true), (second.maxHp, second.LifeValue, second.AttackValue, second.TeamType, second.IsDefenseMoveSlowDown));
        HeroData.Release(second);
    }

    [Fact]
    public void A_row_without_skills_gives_an_empty_list()
    {
        var row = HeroTestKit.Row();
        row.Skills = null!;
        var data = HeroData.CreateHeroData(row, TeamType.Myself);
        Assert.NotNull(data.SkillList);
        Assert.Empty(data.SkillList!);
        HeroData.Release(data);
    }

    [Fact]
    public void A_weapon_clone_copies_the_skill_list_into_its_own_array()
    {
        var row = new global::Core.Model.ExcelConfiguration.Weapontable { WeaponType = (int)WeaponType.ArcherBowAndArrow };
        int[] skills = [3, 4];
        var data = WeaponData.CreateWeaponData(row, TeamType.Myself, WeaponSuitType.Type2, 3, (int)WeaponDamageType.ThrowingSingle, 40710, skills);
        // The caller's array is changed after the record was made, so data keeps 3 and 4 only if
        // creation copied it.
        skills[0] = 0;
        data.AttackValue = 12;
        data.HeroAttackRatio = 1.5f;
        var copy = data.Clone();
        copy.SkillIDList![1] = 0;
        Assert.Equal([3, 4], data.SkillIDList!);
        Assert.Equal((WeaponType.ArcherBowAndArrow, WeaponSuitType.Type2, 3, 40710, 12, 1.5f),
            (copy.WeaponType, copy.SuitType, copy.Level, copy.ResourceID, copy.AttackValue, copy.HeroAttackRatio));
        WeaponData.Release(copy);
        WeaponData.Release(data);
    }
}
