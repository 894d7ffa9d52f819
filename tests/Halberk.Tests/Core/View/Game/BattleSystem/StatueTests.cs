/*
 * Checks how a Statue loses hit points and what happens once as they fall. Make builds a statue
 * from its shipped asset and hooks its two callbacks to lists, so a test can count the calls and
 * see which team they named. Hit sends a made-up weapon through BeAttacked, and the tests then
 * compare Hp, the damage reduction window and the shake. Time moves only when a test steps the
 * host, which the window and shake tests rely on.
 */
using Core.Model;
using Core.Model.UserData;
using Core.View;
using Core.View.Framework.Asset;
using Core.View.Game.BattleSystem;
using Halberk.Engine.Host;
using Halberk.Tests.Core.View.Game.BattleSystem.Hero;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

/// <summary>What a hit takes from a statue, and the one-time 60 %, half and zero moments.</summary>
public sealed class StatueTests : IDisposable
{
    private readonly TestHost _host = new();
    /// <summary>
    /// Filled by the statue's callbacks through Add, one entry for each call, so the length of a
    /// list is the number of times that moment fired.
    /// </summary>
    private readonly List<TeamType> _zero = [];
    private readonly List<TeamType> _below60 = [];

    public StatueTests()
    {
        DDebug.Initialization();
        BattleModelTemplates.Register();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Hp is set to 1 on purpose, far from MaxHp, so a statue that took its starting value from Hp
    /// would fail the full hit points test.
    /// </summary>
    private Statue Make(TeamType team, int maxHp, float reduceTime = 3f, float reduceRate = 0.8f)
    {
        var path = team == TeamType.Myself ? "Statue/PlayerCity_L1" : "Statue/EnemyCity_L1";
        var statue = SceneObject.Instantiate(AssetManager.Instance!.Load<SceneObject>(path)!).GetComponent<Statue>()!;
        statue.InitStatue(new HomeData { MaxHp = maxHp, Hp = 1, AutoGold = 5 }, team, reduceTime, reduceRate, _zero.Add, _below60.Add);
        return statue;
    }

    private static void Hit(Statue statue, int attack, WeaponDamageType kind = WeaponDamageType.HandheldSingle) =>
        statue.BeAttacked(TestWeapon.Make(attack, kind, TeamType.Myself));

    /// <summary>
    /// The attacks are picked so that three tenths often falls on a half, where rounding to even
    /// shows: 5 gives 1.5 and takes 2, 15 gives 4.5 and takes 4, 25 gives 7.5 and takes 8, 35 gives
    /// 10.5 and takes 10. The last two kinds take the full 25.
    /// </summary>
    [Theory]
    [InlineData(7, WeaponDamageType.ThrowingSingle, 2)]
    [InlineData(5, WeaponDamageType.ThrowingAoe, 2)]
    [InlineData(15, WeaponDamageType.ThrowingSingle, 4)]
    [InlineData(35, WeaponDamageType.ThrowingAoe, 10)]
    [InlineData(25, WeaponDamageType.ThrowingSingle, 8)]
    [InlineData(25, WeaponDamageType.ThrowingPenetrateAoe, 25)]
    [InlineData(25, WeaponDamageType.HandheldAoe, 25)]
    public void Thrown_single_and_area_hits_take_three_tenths_rounded_to_even(int attack, WeaponDamageType kind, int taken)
    {
        var statue = Make(TeamType.Enemy, 10000);
        Hit(statue, attack, kind);
        Assert.Equal(10000 - taken, statue.Hp);
    }

    [Fact]
    public void Every_set_up_starts_at_full_hit_points()
    {
        Assert.Equal(800, Make(TeamType.Myself, 800).Hp);
    }

    [Fact]
    public void Crossing_sixty_and_fifty_percent_in_one_hit_fires_the_callback_and_opens_the_window()
    {
        var statue = Make(TeamType.Enemy, 1000);
        Hit(statue, 350);
        Assert.Empty(_below60);
        // 650 minus 50 leaves exactly 600 of 1000, which does not yet count as below 60 %.
        Hit(statue, 50);
        Assert.Equal(600, statue.Hp);
        Assert.Empty(_below60);
        // Exactly 500 is below 60 %, so the callback fires, but the window needs less than half
        // and opens only with the next hit, at 490.
        Hit(statue, 100);
        Assert.Equal(500, statue.Hp);
        Assert.Equal([TeamType.Enemy], _below60);
        Assert.False(statue.IsDamageReduction);
        Hit(statue, 10);
        Assert.True(statue.IsDamageReduction);
        // With a rate of 0.8 a hit keeps a fifth of its attack: 10 takes 2, and 7 gives 1.4, which
        // rounds to 1, leaving 487.
        Hit(statue, 10);
        Hit(statue, 7);
        Assert.Equal(490 - 2 - 1, statue.Hp);
    }

    [Fact]
    public void The_window_closes_after_its_time_and_never_opens_twice_in_one_set_up()
    {
        var statue = Make(TeamType.Enemy, 1000, reduceTime: 1f);
        // 501 leaves 499, which passes both thresholds in a single hit.
        Hit(statue, 501);
        Assert.True(statue.IsDamageReduction);
        _host.Host.StepSeconds(1.1);
        Assert.False(statue.IsDamageReduction);
        // The statue is still under half, yet the window stays shut and the hit takes its full
        // 100, from 499 to 399.
        Hit(statue, 100);
        Assert.False(statue.IsDamageReduction);
        Assert.Equal(399, statue.Hp);
    }

    [Fact]
    public void The_players_statue_never_gets_a_window()
    {
        var statue = Make(TeamType.Myself, 1000);
        Hit(statue, 700);
        Hit(statue, 10);
        Assert.False(statue.IsDamageReduction);
        Assert.Equal(290, statue.Hp);
    }

    [Fact]
    public void Reaching_zero_fires_once_and_later_hits_stay_at_zero()
    {
        // The first hit leaves 1 and passes the half mark; a reduction rate of 0 lets the next hit
        // of 5 land in full and reach zero.
        var statue = Make(TeamType.Enemy, 100, reduceRate: 0f);
        Hit(statue, 99);
        Hit(statue, 5);
        Hit(statue, 5);
        Assert.Equal(0, statue.Hp);
        Assert.Equal([TeamType.Enemy], _zero);
    }

    [Fact]
    public void A_second_hit_within_a_quarter_second_starts_no_new_shake()
    {
        var statue = Make(TeamType.Enemy, 1000);
        Hit(statue, 1);
        var shake = statue.shakeTween;
        Assert.NotNull(shake);
        Hit(statue, 1);
        Assert.Same(shake, statue.shakeTween);
        // Stepping 0.4 seconds lets the shake finish, after which the statue holds no tween.
        _host.Host.StepSeconds(0.4);
        Assert.Null(statue.shakeTween);
    }

    [Fact]
    public void After_a_retry_the_statue_is_whole_and_its_window_can_open_again()
    {
        var statue = Make(TeamType.Enemy, 1000);
        // This hit already fires the below 60 % callback once, so the count of 2 at the end shows
        // that setting up again rearms it.
        Hit(statue, 1000);
        statue.ResetStatue();
        Assert.Null(statue.GetStatueColliders());
        statue.InitStatue(new HomeData { MaxHp = 1000 }, TeamType.Enemy, 3f, 0.8f, _zero.Add, _below60.Add);
        Assert.Equal(1000, statue.Hp);
        Assert.Equal(3, statue.GetStatueColliders()!.Length);
        Hit(statue, 501);
        Assert.True(statue.IsDamageReduction);
        Assert.Equal(2, _below60.Count);
    }

    [Fact]
    public void A_hit_on_a_zone_of_a_reset_statue_does_nothing()
    {
        var statue = Make(TeamType.Enemy, 1000);
        // The zone has to be taken before the reset, because GetStatueColliders returns null
        // afterwards.
        var zone = statue.GetStatueColliders()![0];
        statue.ResetStatue();
        zone.BeAttacked(TestWeapon.Make(100, WeaponDamageType.HandheldSingle, TeamType.Myself));
        Assert.Equal(1000, statue.Hp);
        Assert.Equal(TeamType.None, zone.GetTeamType());
    }

    [Fact]
    public void Repairs_never_go_past_the_maximum()
    {
        var statue = Make(TeamType.Myself, 500);
        // 460 plus 100 would be 560, so the repair is cut at the maximum of 500.
        Hit(statue, 40);
        statue.AddStatueHp(100);
        Assert.Equal(500, statue.Hp);
    }
}
