/*
 * Creates each hero type through HeroController from the shipped tables, in suits 1 and 2, then
 * checks the weapons it holds and one triggered attack. Heroes supplies the pairs and HasSuit
 * decides whether a piece can be had in the wanted suit. The launcher is booted and the model and
 * class templates are registered before a hero is asked for. Creation reports through a callback,
 * so frames are stepped before anything is asserted, and errors captured from the console fail the
 * test at the end.
 */
using Core.Logic.Game.Managers;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.BattleSystem;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Halberk.Engine.Host;
using Halberk.Engine.Tasks;
using Halberk.Tests.Core.View.Game.Field;

namespace Halberk.Tests.Core.View.Game.BattleSystem.Hero;

/// <summary>Every hero type made from the shipped tables, in every suit its table has, wears and throws what its class builds.</summary>
public sealed class HeroArmingTests
{
    public static TheoryData<HeroType, int> Heroes()
    {
        var data = new TheoryData<HeroType, int>();
        foreach (var type in Enum.GetValues<HeroType>())
        {
            for (var suit = 1; suit <= 2; suit++)
            {
                data.Add(type, suit);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Heroes))]
    public void A_hero_from_the_shipped_tables_wears_its_pieces_and_its_attack_runs(HeroType type, int suit)
    {
        using var t = new TestHost();
        using var console = new ConsoleCapture();
        FightFixture.BootLauncher(t);
        BattleModelTemplates.Register();
        HeroClassTemplates.Register();
        var row = HeroTableUtil.GetHeroByHeroAndLevel((int)type, 1)!;
        var weapons = new List<CreateWeaponInfo>();
        foreach (var weaponType in row.WeaponTypeList)
        {
            // a kind with fewer suits falls back to its first
            var wanted = WeaponTableUtil.GetWeaponTableByWeaponType(weaponType) != null && HasSuit(weaponType, suit) ? suit : 1;
            // Kind 7 in suit 2 is looked up as 40000 + 700 + 20 = 40720; with no rows under that
            // id the piece is made in suit 1.
            weapons.Add(new CreateWeaponInfo { CreateWeaponType = weaponType, WeaponSuitInfo = (wanted, 1) });
        }

        var controller = new HeroController();
        controller.Initialize();
        HeroBase? hero = null;
        // The task is not awaited: the callback fills hero during this call or the five frames
        // stepped next, and a creation that never finishes shows up as a null hero.
        controller.DoCreateHero(TeamType.Myself, new CreateHeroInfo { HeroType = (int)type, HeroLevel = 1, CreateWeaponInfoList = weapons },
            true, System.Numerics.Vector3.Zero, h => hero = h).Forget("test hero");
        t.Host.Step(5);

        Assert.NotNull(hero);
        Assert.Equal(weapons.Count, hero!.weaponList.Count);
        Assert.All(hero.weaponList, w =>
        {
            Assert.Same(hero, w.GetHost());
            Assert.Equal(WeaponBase.WeaponMyselfLayer, w.SceneObject.Layer);
        });
        // The three exempt kinds may be held while their object is hidden, so only the others must
        // be visible.
        Assert.All(hero.weaponList.Where(w => w is not MineSack and not MineralDraft and not MinerHelmet), w => Assert.True(w.SceneObject.ActiveInHierarchy, w.SceneObject.Name));

        // Pairs the second model with the joint it must hang from; a type outside these four
        // yields a null joint, which skips the check below.
        var second = hero switch
        {
            ArcherMan archer => (archer.ShieldWeaponGo, hero.HeroRightHandTransform),
            Miner miner => (miner.ShieldWeaponGo, hero.HeroHeadTransform),
            GiantMan giant => (giant.ShieldWeaponGo, hero.HeroLeftHandTransform),
            SpartanWarrior spartan => (spartan.ShieldWeaponGo, hero.HeroLeftHandTransform),
            _ => ((SceneObject?)null, (Transform?)null),
        };
        if (second.Item2 != null)
        {
            Assert.True(second.Item1 != null, "the second model did not arrive");
            Assert.Same(second.Item2, second.Item1!.Transform.Parent);
        }

        // outside a battle a miner finds no mines: its swing and its tree dig nothing and throw nothing
        hero.HeroAttackTrigger();
        // Gives whatever the trigger started three frames to run, so its errors are captured
        // before they are read.
        t.Host.Step(3);
        Assert.True(!console.Errors.Any(), string.Join('\n', console.Errors));
        controller.Destroy();
    }

    // piece resource ids are 40000 + kind * 100 + suit * 10 in the shipped tables
    private static bool HasSuit(int weaponType, int suit) =>
        TemplateManager.Instance.GetResourcetableListByResourceID(40000 + weaponType * 100 + suit * 10).Count > 0;
}
