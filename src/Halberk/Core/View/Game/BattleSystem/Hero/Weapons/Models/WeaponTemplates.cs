/*
 * Fills the asset manager with factories for hero gear, projectiles and skill effects, keyed by
 * path. Register walks the suits and hands each model builder to Piece, which makes the path, or
 * straight to the private Register when the path is written out. That overload wraps the builder
 * in a factory, so a model is built and passed through Fit only when the factory runs. Fit then
 * sizes the model to its wearer by moving its parts under a scaled child, leaving the root's own
 * transform as it was. The shock waves skip Fit.
 */
using System.Numerics;
using Core.Model;
using Core.View.Framework.Asset;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;
using static Core.View.Game.BattleSystem.Hero.Weapons.Models.ArmourModels;

namespace Core.View.Game.BattleSystem.Hero.Weapons.Models;

/// <summary>
/// Registers the weapon, armour, projectile and effect templates under the paths the resource table
/// names. The models are drawn for a figure 1.8 tall; each piece is fitted to the size of the hero
/// class that wears it, and head pieces are moved from the neck to the top of the head they sit on.
/// </summary>
public static class WeaponTemplates
{
    /// <summary>
    /// Suits that get templates. SuitStyle knows more suits than this, but Register adds no paths
    /// for them.
    /// </summary>
    public const int SuitCount = 4;

    /// <summary>Height of the neck below the top of the head, in model units.</summary>
    public const float NeckBelowHeadTop = 0.3f;

    private static readonly Vector4 WizardBallColor = new(0.45f, 0.55f, 1f, 1f);
    private static readonly Vector4 FireBallColor = new(1f, 0.55f, 0.2f, 1f);
    private static readonly Vector4 VoidBallColor = new(0.8f, 0.4f, 1f, 1f);
    private static readonly Vector4 PlagueBallColor = new(0.5f, 1f, 0.3f, 1f);

    /// <summary>Where the miner's helmet is placed on the head, undone inside its template so it sits upright.</summary>
    internal static readonly Vector3 MinerHelmetPlacement = new(0f, -0.21f, -0.133f);

    // the wearer's height over 1.8, as the hero figures are drawn
    private const float Miner = 1.05f / 1.8f;
    /// <summary>
    /// Each factor shrinks or enlarges a model drawn for height 1.8: here 1.2 / 1.8 is about 0.67,
    /// while the giant's 2.1 / 1.8 is about 1.17.
    /// </summary>
    private const float Swordsman = 1.2f / 1.8f;
    private const float Archer = 1.22f / 1.8f;
    private const float Spartan = 1.28f / 1.8f;
    private const float Giant = 2.1f / 1.8f;
    private const float Wizard = 1.22f / 1.8f;
    private const float Summons = 1.1f / 1.8f;
    private const float Boss = 2.3f / 1.8f;
    private const float Priest = 1.2f / 1.8f;
    private const float Zombie = 1.2f / 1.8f;
    private const float Lord = 1.55f / 1.8f;
    /// <summary>
    /// Applied to projectiles in place of a wearer's factor, so arrows have one size whoever shoots
    /// them.
    /// </summary>
    private const float ProjectileScale = 0.75f;

    /// <summary>
    /// Offset for pieces modelled from the neck but anchored at the top of the head. It is in model
    /// units, so Fit scales it with the wearer.
    /// </summary>
    private static readonly Vector3 Neck = new(0f, -NeckBelowHeadTop, 0f);

    /// <summary>
    /// Builds the key that templates are registered under, so a lookup must use the same suffix:
    /// ArcherBowAndArrow, suit 2 and "_Arrow" give "Weapon/ArcherBowAndArrow_T2_Arrow". The suit is
    /// not clamped here.
    /// </summary>
    public static string WeaponPath(WeaponType type, int suit, string suffix = "") => $"Weapon/{type}_T{suit}{suffix}";

    public static void Register()
    {
        for (var suit = 1; suit <= SuitCount; suit++)
        {
            Piece(WeaponType.MinerPickaxe, suit, HeldWeaponModels.Pickaxe, Miner);
            Piece(WeaponType.MinerSack, suit, MinerSack, Miner);
            // The only piece that asks Fit to undo its placement; the other helmets need just the
            // neck offset.
            Piece(WeaponType.MinerHelmet, suit, (n, x) => Helmet(n, x, HelmetKind.Miner), Miner, Neck, undoPlacement: true);
            // The path is written out because the mustache is registered without a WeaponType, as
            // the quiver is below. It keeps the same "_T" form.
            Register($"Weapon/MinerMustache_T{suit}", suit, Mustache, Miner, Neck);
            Piece(WeaponType.MinerAttackWeapon, suit, HeldWeaponModels.Hammer, Miner);

            Piece(WeaponType.SwordsmanShortSword, suit, HeldWeaponModels.ShortSword, Swordsman);
            Piece(WeaponType.SwordsmanClothes, suit, (n, x) => Clothes(n, x, ClothesKind.Swordsman), Swordsman);
            Piece(WeaponType.SwordsmanHelmet, suit, (n, x) => Helmet(n, x, HelmetKind.Swordsman), Swordsman, Neck);

            Piece(WeaponType.ArcherBowAndArrow, suit, HeldWeaponModels.Bow, Archer);
            Piece(WeaponType.ArcherBowAndArrow, suit, ProjectileModels.SuitArrow, ProjectileScale, suffix: "_Arrow");
            Register($"Weapon/ArcherQuiver_T{suit}", suit, HeldWeaponModels.Quiver, Archer);
            Piece(WeaponType.ArcherClothes, suit, (n, x) => Clothes(n, x, ClothesKind.Archer), Archer);
            Piece(WeaponType.ArcherHelmet, suit, (n, x) => Helmet(n, x, HelmetKind.Archer), Archer, Neck);

            Piece(WeaponType.SpartanWarriorSpear, suit, HeldWeaponModels.Spear, Spartan);
            Piece(WeaponType.SpartanWarriorSpear, suit, HeldWeaponModels.Shield, Spartan, suffix: "_Shield");
            Piece(WeaponType.SpartanWarriorClothes, suit, (n, x) => Clothes(n, x, ClothesKind.Spartan), Spartan);
            Piece(WeaponType.SpartanWarriorHelmet, suit, (n, x) => Helmet(n, x, HelmetKind.Spartan), Spartan, Neck);

            Piece(WeaponType.WizardScepter, suit, HeldWeaponModels.Scepter, Wizard);
            // With scale 1 and no offset, Fit hands the ball back as built, without a wrapper
            // child.
            Piece(WeaponType.WizardScepter, suit, (n, x) => ProjectileModels.ManaBall(n, BallColor(x)), 1f, suffix: "_ManaBall");
            Piece(WeaponType.WizardScepter, suit, (n, _) => ProjectileModels.HealBall(n), 1f, suffix: "_HealBall");
            Piece(WeaponType.WizardClothes, suit, WizardMantle, Wizard, Neck);
            Piece(WeaponType.WizardHat, suit, WizardHat, Wizard, Neck);

            Piece(WeaponType.GiantHand, suit, HeldWeaponModels.GiantClub, Giant);
            Piece(WeaponType.GiantHand, suit, HeldWeaponModels.GiantFist, Giant, suffix: "_LeftHand");
            Piece(WeaponType.GiantClothes, suit, (n, x) => Clothes(n, x, ClothesKind.Giant), Giant);
            Piece(WeaponType.GiantHelmet, suit, (n, x) => Helmet(n, x, HelmetKind.Giant), Giant, Neck);

            Piece(WeaponType.BossTomahawk, suit, HeldWeaponModels.Tomahawk, Boss);
            Piece(WeaponType.GarrisonArcher, suit, (n, x) => HeldWeaponModels.TinyBow(n, x, false), Archer);
            Piece(WeaponType.GarrisonArcher, suit, ProjectileModels.SuitArrow, ProjectileScale, suffix: "_Projectile");
            Piece(WeaponType.WizardSummonsSword, suit, HeldWeaponModels.SummonSword, Summons);
            Piece(WeaponType.PriestWeapon, suit, HeldWeaponModels.PriestStaff, Priest);
            Piece(WeaponType.PlagueZombiesHaveWeapon, suit, (n, x) => HeldWeaponModels.TinyBow(n, x, true), Zombie);
            Piece(WeaponType.PlagueZombiesHaveWeapon, suit, (n, _) => ProjectileModels.PlagueArrow(n), ProjectileScale, suffix: "_Projectile");
            Piece(WeaponType.NormalZombiesWeapon, suit, HeldWeaponModels.ZombieWeapon, Zombie);
            Piece(WeaponType.LordZombiesWeapon, suit, HeldWeaponModels.SkullStaff, Lord);
            Piece(WeaponType.LordZombiesWeapon, suit, (n, _) => ProjectileModels.ManaBall(n, PlagueBallColor), 1f, suffix: "_ManaBall");
        }

        // One template serves all suits, so it is registered outside the loop, scaled to the
        // spartan like his other gear.
        AssetManager.RegisterTemplate("Projectiles/SpartanSpear", () => Fit(ProjectileModels.ThrownSpear("SpartanSpear"), Spartan, Vector3.Zero, false));
        AssetManager.RegisterTemplate("Effects/Skill/GiantShockWave",
            () => ProjectileModels.ShockWave<GiantSkillEffect>("GiantShockWave", new Vector4(0.85f, 0.7f, 0.45f, 1f), 0.5f));
        AssetManager.RegisterTemplate("Effects/Skill/BossShockWave",
            () => ProjectileModels.ShockWave<EnemyBossSkillEffect>("BossShockWave", new Vector4(0.9f, 0.25f, 0.2f, 1f), 0.1f));
    }

    /// <summary>
    /// Suits 2 and 4 have their own ball colours; 1, 3 and any other number share the wizard's
    /// blue.
    /// </summary>
    private static Vector4 BallColor(int suit) => suit switch
    {
        2 => FireBallColor,
        4 => VoidBallColor,
        _ => WizardBallColor,
    };

    private static void Piece(WeaponType type, int suit, Func<string, int, SceneObject> build, float scale, Vector3 offset = default,
        bool undoPlacement = false, string suffix = "")
    {
        var path = WeaponPath(type, suit, suffix);
        Register(path, suit, build, scale, offset, undoPlacement);
    }

    /// <summary>
    /// The factory captures this call's own parameters. Capturing the loop variable of the public
    /// Register instead would leave every factory with the suit's final value, 5.
    /// </summary>
    private static void Register(string path, int suit, Func<string, int, SceneObject> build, float scale, Vector3 offset = default,
        bool undoPlacement = false)
    {
        // The object is named after the part behind the first slash: "Weapon/MinerSack_T2" gives
        // "MinerSack_T2". A path without a slash is used whole, since IndexOf then gives -1.
        var name = path[(path.IndexOf('/') + 1)..];
        AssetManager.RegisterTemplate(path, () => Fit(build(name, suit), scale, offset, undoPlacement));
    }

    /// <summary>
    /// Puts the model's parts under one child scaled to the wearer and moved by the offset (in model
    /// units); the root's colliders are scaled with them. With <paramref name="undoPlacement"/> an outer
    /// child undoes the miner helmet's placement, so the helmet sits upright on the head.
    /// </summary>
    public static SceneObject Fit(SceneObject root, float scale, Vector3 offset, bool undoPlacement)
    {
        // Nothing to change, so the extra child is spared. The exact float comparison works
        // because callers pass the literal 1f.
        if (scale == 1f && offset == Vector3.Zero && !undoPlacement)
        {
            return root;
        }

        // The children are listed before any wrapper is added. Otherwise the wrapper itself would
        // be among them, and moving parts would shift the indices during the walk.
        var parts = new List<Transform>();
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            parts.Add(root.Transform.GetChild(i));
        }

        var parent = root.Transform;
        if (undoPlacement)
        {
            // the piece is placed at p and turned 180 degrees about z; turning again and moving by -(turned p) undoes it
            var undo = new SceneObject("Upright", parent);
            undo.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
            // With p = (0, -0.21, -0.133), the half turn gives (0, 0.21, -0.133), and its negative
            // is (0, -0.21, 0.133), the value set here. A change to MinerHelmetPlacement carries
            // through by itself.
            undo.Transform.LocalPosition = new Vector3(MinerHelmetPlacement.X, MinerHelmetPlacement.Y, -MinerHelmetPlacement.Z);
            parent = undo.Transform;
        }

        var model = new SceneObject("Fitted", parent);
        model.Transform.LocalScale = new Vector3(scale);
        // The position is in the parent's unscaled units, so the offset is scaled by hand. For the
        // miner, -0.3 * 0.583 gives -0.175.
        model.Transform.LocalPosition = offset * scale;
        foreach (var part in parts)
        {
            part.SetParent(model.Transform, false);
        }

        // These colliders sit on the root, whose scale is unchanged, so the child's scale does not
        // reach them and their numbers are scaled directly. Only boxes and spheres are handled;
        // another collider type on the root would keep its size and needs its own case.
        foreach (var collider in root.GetComponents<Collider>())
        {
            switch (collider)
            {
                case BoxCollider box:
                    box.Center *= scale;
                    box.Size *= scale;
                    break;
                case SphereCollider sphere:
                    sphere.Center *= scale;
                    sphere.Radius *= scale;
                    break;
            }
        }

        return root;
    }
}
