using System.Numerics;
using Core.Model;
using Core.View.Framework.Asset;
using Halberk.Engine.Host;
using static Core.View.Game.BattleSystem.Hero.Weapons.Models.ArmourModels;

namespace Core.View.Game.BattleSystem.Hero.Weapons.Models;

/// <summary>Registers the weapon, armour, projectile and effect templates under the paths the resource table names.</summary>
public static class WeaponTemplates
{
    public const int SuitCount = 4;

    public static readonly Vector4 WizardBallColor = new(0.45f, 0.55f, 1f, 1f);
    public static readonly Vector4 FireBallColor = new(1f, 0.55f, 0.2f, 1f);
    public static readonly Vector4 VoidBallColor = new(0.8f, 0.4f, 1f, 1f);
    public static readonly Vector4 PlagueBallColor = new(0.5f, 1f, 0.3f, 1f);

    public static string WeaponPath(WeaponType type, int suit, string suffix = "") => $"Weapon/{type}_T{suit}{suffix}";

    public static void Register()
    {
        for (var suit = 1; suit <= SuitCount; suit++)
        {
            var s = suit;
            Piece(WeaponType.MinerPickaxe, s, HeldWeaponModels.Pickaxe);
            Piece(WeaponType.MinerSack, s, MinerSack);
            Piece(WeaponType.MinerHelmet, s, (n, x) => Helmet(n, x, HelmetKind.Miner));
            AssetManager.RegisterTemplate($"Weapon/MinerMustache_T{s}", () => Mustache($"MinerMustache_T{s}", s));
            Piece(WeaponType.MinerAttackWeapon, s, HeldWeaponModels.Hammer);

            Piece(WeaponType.SwordsmanShortSword, s, HeldWeaponModels.ShortSword);
            Piece(WeaponType.SwordsmanClothes, s, (n, x) => Clothes(n, x, ClothesKind.Swordsman));
            Piece(WeaponType.SwordsmanHelmet, s, (n, x) => Helmet(n, x, HelmetKind.Swordsman));

            Piece(WeaponType.ArcherBowAndArrow, s, HeldWeaponModels.Bow);
            Piece(WeaponType.ArcherBowAndArrow, s, ProjectileModels.SuitArrow, "_Arrow");
            AssetManager.RegisterTemplate($"Weapon/ArcherQuiver_T{s}", () => HeldWeaponModels.Quiver($"ArcherQuiver_T{s}", s));
            Piece(WeaponType.ArcherClothes, s, (n, x) => Clothes(n, x, ClothesKind.Archer));
            Piece(WeaponType.ArcherHelmet, s, (n, x) => Helmet(n, x, HelmetKind.Archer));

            Piece(WeaponType.SpartanWarriorSpear, s, HeldWeaponModels.Spear);
            Piece(WeaponType.SpartanWarriorSpear, s, HeldWeaponModels.Shield, "_Shield");
            Piece(WeaponType.SpartanWarriorClothes, s, (n, x) => Clothes(n, x, ClothesKind.Spartan));
            Piece(WeaponType.SpartanWarriorHelmet, s, (n, x) => Helmet(n, x, HelmetKind.Spartan));

            Piece(WeaponType.WizardScepter, s, HeldWeaponModels.Scepter);
            Piece(WeaponType.WizardScepter, s, (n, x) => ProjectileModels.ManaBall(n, BallColor(x)), "_ManaBall");
            Piece(WeaponType.WizardScepter, s, (n, _) => ProjectileModels.HealBall(n), "_HealBall");
            Piece(WeaponType.WizardClothes, s, WizardMantle);
            Piece(WeaponType.WizardHat, s, WizardHat);

            Piece(WeaponType.GiantHand, s, HeldWeaponModels.GiantClub);
            Piece(WeaponType.GiantHand, s, HeldWeaponModels.GiantFist, "_LeftHand");
            Piece(WeaponType.GiantClothes, s, (n, x) => Clothes(n, x, ClothesKind.Giant));
            Piece(WeaponType.GiantHelmet, s, (n, x) => Helmet(n, x, HelmetKind.Giant));

            Piece(WeaponType.BossTomahawk, s, HeldWeaponModels.Tomahawk);
            Piece(WeaponType.GarrisonArcher, s, (n, x) => HeldWeaponModels.TinyBow(n, x, false));
            Piece(WeaponType.GarrisonArcher, s, ProjectileModels.SuitArrow, "_Projectile");
            Piece(WeaponType.WizardSummonsSword, s, HeldWeaponModels.SummonSword);
            Piece(WeaponType.PriestWeapon, s, HeldWeaponModels.PriestStaff);
            Piece(WeaponType.PlagueZombiesHaveWeapon, s, (n, x) => HeldWeaponModels.TinyBow(n, x, true));
            Piece(WeaponType.PlagueZombiesHaveWeapon, s, (n, _) => ProjectileModels.PlagueArrow(n), "_Projectile");
            Piece(WeaponType.NormalZombiesWeapon, s, HeldWeaponModels.ZombieWeapon);
            Piece(WeaponType.LordZombiesWeapon, s, HeldWeaponModels.SkullStaff);
            Piece(WeaponType.LordZombiesWeapon, s, (n, _) => ProjectileModels.ManaBall(n, PlagueBallColor), "_ManaBall");
        }

        AssetManager.RegisterTemplate("Projectiles/SpartanSpear", () => ProjectileModels.ThrownSpear("SpartanSpear"));
        AssetManager.RegisterTemplate("Effects/Skill/GiantShockWave",
            () => ProjectileModels.ShockWave<GiantSkillEffect>("GiantShockWave", new Vector4(0.85f, 0.7f, 0.45f, 1f), 0.5f));
        AssetManager.RegisterTemplate("Effects/Skill/BossShockWave",
            () => ProjectileModels.ShockWave<EnemyBossSkillEffect>("BossShockWave", new Vector4(0.9f, 0.25f, 0.2f, 1f), 0.1f));
        AssetManager.RegisterTemplate("Effects/WeakIcon", () => ProjectileModels.WeakIcon("WeakIcon"));
    }

    private static Vector4 BallColor(int suit) => suit switch
    {
        2 => FireBallColor,
        4 => VoidBallColor,
        _ => WizardBallColor,
    };

    private static void Piece(WeaponType type, int suit, Func<string, int, SceneObject> build, string suffix = "")
    {
        var path = WeaponPath(type, suit, suffix);
        var name = path["Weapon/".Length..];
        AssetManager.RegisterTemplate(path, () => build(name, suit));
    }
}
