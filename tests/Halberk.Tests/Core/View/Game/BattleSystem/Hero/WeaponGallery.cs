/*
 * Builds a scene for judging hero models and weapon pieces by eye. Build registers the templates,
 * sets up camera, light and ground, and then fills four rows, one per suit, and a front row. Dress
 * makes a figure with Figure and hangs pieces on it with Attach, which finds the named point and
 * hands over to Place. Place loads the template through Load and instantiates it, throwing if
 * there is none, so a missing piece stops the build instead of leaving a gap.
 */
using System.Numerics;
using Core.Model;
using Core.View.Framework.Asset;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Core.View.Game.BattleSystem.Hero.Weapons.Models;
using Halberk.Engine.Assets;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Halberk.Tests.Core.View.Game.BattleSystem.Hero;

/// <summary>
/// A lit stage with one row of dressed heroes per suit (swordsman, archer, spartan, wizard, giant,
/// miner) and a front row of the other classes' weapons, the projectiles and the shock waves, for
/// a person to look at.
/// </summary>
public static class WeaponGallery
{
    public const float Spacing = 2.1f;
    public const float RowDepth = 2.6f;

    /// <summary>The stage; a close view frames the first suit's row at about a hero's height.</summary>
    public static Camera Build(bool close = false)
    {
        // Both registrations come before the first piece is placed, since Place throws for a path
        // that yields no template.
        WeaponTemplates.Register();
        BattleModelTemplates.Register();
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 44f;
        cameraObject.Transform.Position = new Vector3(0f, 6.5f, 7.5f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.6f, -3.6f));
        if (close)
        {
            // Replaces the wide view set above. The target's z of -2.4 is where the loop below
            // puts the row of suit 1, so the two numbers belong together.
            camera.FieldOfView = 30f;
            cameraObject.Transform.Position = new Vector3(0.5f, 2.2f, 3.2f);
            cameraObject.Transform.LookAt(new Vector3(0.5f, 0.8f, -2.4f));
        }

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.Transform.EulerAngles = new Vector3(50f, 150f, 0f);
        ModelKit.Ground(new Vector2(40f, 30f), new Material("Stage", new Vector4(0.55f, 0.7f, 0.45f, 1f)));

        for (var suit = 1; suit <= 4; suit++)
        {
            // Higher suits stand further from the camera: suit 1 is at z = -2.4 and suit 4 at -3 *
            // 2.6 - 2.4 = -10.2.
            var z = -(suit - 1) * RowDepth - 2.4f;
            Dress(HeroType.SwordsMan, Column(0), z, suit, ("SwordsmanShortSword", ModelJoints.RightHand), ("SwordsmanClothes", ModelJoints.Body),
                ("SwordsmanHelmet", HeroModelTemplates.HeadTop));
            Dress(HeroType.Archer, Column(1), z, suit, ("ArcherBowAndArrow", ModelJoints.LeftHand), ("ArcherClothes", ModelJoints.Body),
                ("ArcherHelmet", HeroModelTemplates.HeadTop));
            Attach(Figure(HeroType.Archer, Column(1), z), $"Weapon/ArcherQuiver_T{suit}", ModelJoints.RightHand, new Vector3(-0.036f, -0.017f, 0.04f));
            Dress(HeroType.SpartanWarrior, Column(2), z, suit, ("SpartanWarriorSpear", ModelJoints.RightHand), ("SpartanWarriorSpear_Shield", ModelJoints.LeftHand),
                ("SpartanWarriorClothes", ModelJoints.Body), ("SpartanWarriorHelmet", HeroModelTemplates.HeadTop));
            Dress(HeroType.Wizard, Column(3), z, suit, ("WizardScepter", ModelJoints.RightHand), ("WizardClothes", HeroModelTemplates.HeadTop),
                ("WizardHat", HeroModelTemplates.HeadTop));
            Dress(HeroType.Giant, Column(4), z, suit, ("GiantHand", ModelJoints.RightHand), ("GiantHand_LeftHand", ModelJoints.LeftHand),
                ("GiantClothes", ModelJoints.Body), ("GiantHelmet", HeroModelTemplates.HeadTop));
            // The figure is kept because helmet and moustache are attached separately: the helmet
            // needs an offset and a half turn about z, and Dress attaches its pieces with neither.
            var miner = Dress(HeroType.Miner, Column(5), z, suit, ("MinerPickaxe", ModelJoints.RightHand), ("MinerSack", HeroClassTemplates.MineBagPoint));
            Attach(miner, $"Weapon/MinerHelmet_T{suit}", HeroModelTemplates.HeadTop, WeaponTemplates.MinerHelmetPlacement, new Vector3(0, 0, 180f));
            Attach(miner, $"Weapon/MinerMustache_T{suit}", HeroModelTemplates.HeadTop, Vector3.Zero);
        }

        // the front row: the other classes and what flies
        var front = 0.2f;
        Attach(Figure(HeroType.EnemyBoss, Column(-0.5f), front), "Weapon/BossTomahawk_T1", ModelJoints.RightHand, Vector3.Zero);
        Attach(Figure(HeroType.Priest, Column(0.5f), front), "Weapon/PriestWeapon_T1", ModelJoints.LeftHand, Vector3.Zero);
        Attach(Figure(HeroType.NormalZombies, Column(1.3f), front), "Weapon/NormalZombiesWeapon_T2", ModelJoints.RightHand, Vector3.Zero, new Vector3(0, 0, -45f));
        Attach(Figure(HeroType.LordZombies, Column(2.1f), front), "Weapon/LordZombiesWeapon_T1", ModelJoints.RightHand, Vector3.Zero);
        Attach(Figure(HeroType.WizardSummons, Column(2.9f), front), "Weapon/WizardSummonsSword_T1", ModelJoints.RightHand, Vector3.Zero);
        var garrison = Figure(HeroType.GarrisonArcher, Column(3.7f), front);
        // Goes on the figure's parent and not on one of its joints, and calls Place directly
        // because Attach fixes the scale at 1, while this model is shown at 0.005.
        Place(garrison.Transform.Parent!, "Weapon/GarrisonArcher_T1", new Vector3(0f, 0.25f, -0.1f), Vector3.Zero, 0.005f);
        for (var suit = 1; suit <= 4; suit++)
        {
            // Without a parent the local position is the place in the scene. The four arrows stand
            // 0.25 apart, from x = 4.24 for suit 1 to 4.99 for suit 4.
            Place(null, $"Weapon/ArcherBowAndArrow_T{suit}_Arrow", new Vector3(Column(4.4f) + suit * 0.25f, 0.6f, front + 1.2f), new Vector3(0, 90f, 0), 1f);
        }

        Place(null, "Weapon/WizardScepter_T1_ManaBall", new Vector3(Column(4.9f), 1.0f, front + 1.2f), Vector3.Zero, 1.3f);
        Place(null, "Weapon/WizardScepter_T2_ManaBall", new Vector3(Column(5.4f), 1.0f, front + 1.2f), Vector3.Zero, 1.3f);
        Place(null, "Weapon/WizardScepter_T3_HealBall", new Vector3(Column(4.9f), 1.0f, front), Vector3.Zero, 1.3f);
        Place(null, "Weapon/LordZombiesWeapon_T1_ManaBall", new Vector3(Column(5.4f), 1.0f, front), Vector3.Zero, 1.3f);
        Place(null, "Projectiles/SpartanSpear", new Vector3(Column(3.2f), 0.4f, front + 1.6f), new Vector3(0, 90f, 0), 1f);
        Place(null, "Effects/Skill/GiantShockWave", new Vector3(Column(-1.2f), 0f, front + 1.5f), Vector3.Zero, 4f);
        return camera;
    }

    /// <summary>
    /// Centres columns 0 to 5 on x = 0: column 0 is at -2.5 * 2.1 = -5.25 and column 5 at 5.25.
    /// Fractions and negative values are allowed, and the front row uses them to stand between or
    /// outside the columns.
    /// </summary>
    private static float Column(float i) => (i - 2.5f) * Spacing;

    private static SceneObject Dress(HeroType type, float x, float z, int suit, params (string Kind, string Point)[] pieces)
    {
        var figure = Figure(type, x, z);
        foreach (var (kind, point) in pieces)
        {
            // The suit goes before the first underscore of the kind, not at the end. For suit 3,
            // "GiantHand_LeftHand" becomes "Weapon/GiantHand_T3_LeftHand", and "GiantHelmet",
            // without an underscore, becomes "Weapon/GiantHelmet_T3".
            var underscore = kind.IndexOf('_');
            var path = underscore < 0 ? $"Weapon/{kind}_T{suit}" : $"Weapon/{kind[..underscore]}_T{suit}{kind[underscore..]}";
            Attach(figure, path, point, Vector3.Zero);
        }

        return figure;
    }

    /// <summary>
    /// Position and the turn of -25 degrees are set on a holder, and the figure is built beneath
    /// it. The figure is returned, not the holder, because its attachment points are what callers
    /// need.
    /// </summary>
    private static SceneObject Figure(HeroType type, float x, float z)
    {
        var holder = new SceneObject(type + "Stand");
        holder.Transform.Position = new Vector3(x, 0f, z);
        holder.Transform.EulerAngles = new Vector3(0f, -25f, 0f);
        return HeroModelTemplates.BuildFigure(type, holder.Transform);
    }

    private static void Attach(SceneObject figure, string path, string point, Vector3 position, Vector3 euler = default)
    {
        // An unknown point name throws here, so a misspelt joint is reported by name instead of
        // leaving the piece at the scene's origin.
        var anchor = figure.GetComponent<ModelAttachments>()!.Get(point) ?? throw new InvalidOperationException($"no point {point}");
        Place(anchor, path, position, euler, 1f);
    }

    private static SceneObject Place(Transform? parent, string path, Vector3 position, Vector3 euler, float scale)
    {
        var template = Load(path) ?? throw new InvalidOperationException($"no template {path}");
        // The false keeps the piece from holding on to a world position; the local values set next
        // then count from the parent, or from the scene's origin when the parent is null.
        var piece = SceneObject.Instantiate(template, parent, false);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalEulerAngles = euler;
        piece.Transform.LocalScale = new Vector3(scale);
        return piece;
    }

    /// <summary>
    /// Turns the short path into the full asset path and that into the engine's path before asking
    /// the database. A null result is passed on, and Place turns it into an exception that names
    /// the path.
    /// </summary>
    public static SceneObject? Load(string path) =>
        AssetDatabase.Load<SceneObject>(AssetManager.ToEnginePath(AssetManager.GetFullAssetPath(path, typeof(SceneObject))));
}
