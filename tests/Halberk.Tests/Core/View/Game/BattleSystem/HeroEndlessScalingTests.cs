/*
 * Checks that a zombie's starting life follows the saved wave in endless mode while its maximum
 * stays at the table value. Each case boots its own scene, saves a wave, has the registry create
 * the zombie and then tries to heal it.
 */
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.Model.BattleSystem;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

/// <summary>Zombies of the endless mode grow with the saved wave; their maximum stays the table's.</summary>
public sealed class HeroEndlessScalingTests
{
    [Theory]
    // one more table life per 50 waves
    [InlineData(GameModelType.Endless, 51, 2f)]
    [InlineData(GameModelType.Endless, 1, 1f)]
    // outside the endless mode the wave means nothing
    [InlineData(GameModelType.Classic, 51, 1f)]
    public void A_zombies_life_is_scaled_by_the_saved_wave_and_heals_wait_until_it_falls_below_the_table_life(
        GameModelType model, int wave, float rate)
    {
        HeroClassTemplates.Register();
        using var scene = new BattleScene(1, 1, model);
        scene.StepUntilLoaded();
        scene.ClearField();
        // Saved before the zombie is created, as its life is read right after creation. Wave 51
        // gives 1 + 50 / 50 = 2 table lives, wave 1 just one.
        UserEndlessDataManager.SetEndlessWave(wave);
        HeroBase? made = null;
        var info = new CreateHeroInfo { HeroType = (int)HeroType.NormalZombies, HeroLevel = 1, CreateWeaponInfoList = [] };
        FightLogicManager.Instance.GetHeroController()!.CreateEnemyHero(info, false, default, h => made = h);
        for (var i = 0; i < 30 && made == null; i++)
        {
            scene.Host.Step(1);
        }
        Assert.True(made != null, scene.ErrorLines());
        var table = HeroTableUtil.GetHeroByHeroAndLevel((int)HeroType.NormalZombies, 1)!.LifeValue;
        Assert.Equal((int)(table * rate), made!.GetLifeValue());
        Assert.Equal(table, made.GetMaxHp());
        made.HandleHeroDamage(40);
        // The heal of 40 must change nothing: life is at or above the maximum, and the surplus is
        // not cut off either.
        Assert.Equal((int)(table * rate), made.GetLifeValue());
    }
}
