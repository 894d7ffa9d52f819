using Core.Model;
using TestWeapon = Halberk.Tests.Core.View.Game.BattleSystem.Hero.TestWeapon;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

/// <summary>The hit chain through a hero's own skill units: a dodge, a weakness, and the clamp to the life left.</summary>
public sealed class HeroDamageChainTests
{
    private static int P(int unitId) => SkillFixture.PassiveFor(unitId);

    [Theory]
    // nothing in the way
    [InlineData(0, 30, 20, false)]
    // a dodge at the start of the sum leaves the hero untouched
    [InlineData(9250, 30, 50, true)]
    // a weakness raises the hit by half (30 -> 45)
    [InlineData(9202, 30, 5, false)]
    // the raised hit (40 -> 60) is cut to the 50 left, never below zero
    [InlineData(9202, 40, 0, false)]
    public void A_hit_runs_through_the_heros_units_before_it_takes_life(int unitId, int attack, int lifeAfter, bool missed)
    {
        using var t = new TestHost();
        SkillFixture.Boot();
        var hero = SkillFixture.Hero(life: 50, skillIds: unitId == 0 ? [] : [P(unitId)]);
        hero.OnBeAttacked(TestWeapon.Make(attack, WeaponDamageType.HandheldSingle), DamageState.WeaponDamage);
        Assert.Equal(lifeAfter, hero.GetLifeValue());
        Assert.Equal(missed, hero.IsMiss);
    }
}
