/*
 * Connects hero types to the component classes that drive them. Register hands AddHeroComponent to
 * HeroModelTemplates as a callback, and the callback picks the class by hero type and adds it to
 * the model's root object. A miner also gets the anchor for its sack here, which Miner.InitMineBag
 * later passes on when it creates the sack.
 */
using Core.Model;
using Core.View.Game.BattleSystem.Hero.Weapons.Models;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Core.View.Game.BattleSystem.Hero.Classes;

/// <summary>Puts each hero type's class on its model template, and registers the weapon templates the classes spawn.</summary>
public static class HeroClassTemplates
{
    public const string MineBagPoint = "MineBag";

    public static void Register()
    {
        WeaponTemplates.Register();
        HeroModelTemplates.AddHeroComponent = AddHeroComponent;
    }

    public static HeroBase? AddHeroComponent(HeroType heroType, SceneObject root)
    {
        // Both boss types share one class. A type without an arm adds no component and yields
        // null, so a new hero type needs its own arm here.
        HeroBase? hero = heroType switch
        {
            HeroType.Miner => root.AddComponent<Miner>(),
            HeroType.SwordsMan => root.AddComponent<SwordsMan>(),
            HeroType.Archer => root.AddComponent<ArcherMan>(),
            HeroType.SpartanWarrior => root.AddComponent<SpartanWarrior>(),
            HeroType.Giant => root.AddComponent<GiantMan>(),
            HeroType.Wizard => root.AddComponent<Wizard>(),
            HeroType.WizardSummons => root.AddComponent<WizardSummons>(),
            HeroType.Priest => root.AddComponent<Priest>(),
            HeroType.GarrisonArcher => root.AddComponent<GarrisonArcher>(),
            HeroType.EnemyBoss or HeroType.EnemyBoss2 => root.AddComponent<EnemyBoss>(),
            HeroType.PlagueZombies => root.AddComponent<PlagueZombies>(),
            HeroType.NormalZombies => root.AddComponent<NormalZombies>(),
            HeroType.LordZombies => root.AddComponent<LordZombies>(),
            _ => null,
        };
        if (hero is Miner miner)
        {
            // Stays null when the model carries no ModelAttachments component.
            miner.MineBagTransform = root.GetComponentInChildren<ModelAttachments>(true)?.Get(MineBagPoint);
        }

        return hero;
    }
}
