/*
 * Checks that the resource paths named in the game's tables can be built into models carrying the
 * components their code looks up. The path list is read from the table files and feeds one theory,
 * which registers the templates, loads each path, clones it and inspects the clone. Further tests
 * check the triggers of striking weapons and that the four suits of a sword look different. The
 * picture test draws the gallery through a real Raylib window and reads the screenshot back.
 */
using Core.Model;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Core.View.Game.BattleSystem.Hero.Weapons.Models;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;
using Halberk.Tests.GameFlow;
using Raylib_cs;

namespace Halberk.Tests.Core.View.Game.BattleSystem.Hero;

/// <summary>The weapon, projectile and effect templates the tables name, and how they look.</summary>
public sealed class WeaponModelsTests
{
    /// <summary>Every weapon, projectile and effect path of both resource tables, as shipped.</summary>
    public static TheoryData<string> ShippedPaths()
    {
        // A path named by both tables is tested once, and the ordinal order keeps the list the
        // same on each machine.
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var mode in new[] { "Classic", "Roguelike" })
        {
            var file = Path.Combine(AppContext.BaseDirectory, "assets", "Template", mode, "Resourcetable.txt");
            // The first three lines are passed over, and rows with fewer than three cells are
            // ignored. The path is the third cell: a row "5|x|Weapon/Y|z" gives "Weapon/Y".
            foreach (var line in File.ReadLines(file).Skip(3))
            {
                var cells = line.Split('|');
                if (cells.Length >= 3 && (cells[2].StartsWith("Weapon/") || cells[2].StartsWith("Projectiles/") || cells[2].StartsWith("Effects/Skill/")))
                {
                    paths.Add(cells[2]);
                }
            }
        }

        var data = new TheoryData<string>();
        foreach (var path in paths)
        {
            data.Add(path);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedPaths))]
    public void Every_path_the_tables_name_builds_a_model_with_what_its_code_needs(string path)
    {
        using var t = new TestHost();
        // Registering comes before loading, as the gallery is asked for templates by path.
        WeaponTemplates.Register();
        var template = WeaponGallery.Load(path);
        Assert.NotNull(template);
        var clone = SceneObject.Instantiate(template!);
        Assert.NotEmpty(clone.GetComponentsInChildren<Halberk.Engine.Rendering.MeshRenderer>());
        // The first matching case wins, so the name endings are tried before the folder.
        // "Weapon/WizardScepter_T2_ManaBall" is checked as a mana ball. A path that fits no case
        // has only the checks above: it loads and has a mesh.
        switch (path)
        {
            case var p when p.EndsWith("_Arrow") || p.EndsWith("_Projectile"):
                var arrow = clone.GetComponent<ArcherBowAndArrow>();
                Assert.NotNull(arrow);
                // The pattern fails on a missing collider as well as on one that is not a trigger.
                // The collider must also sit on the clone's root, the object that holds the weapon
                // component.
                Assert.True(arrow!.coll is { IsTrigger: true } && arrow.coll.SceneObject == clone, "the arrow's trigger must sit beside its weapon");
                break;
            case var p when p.EndsWith("_ManaBall"):
                var ball = clone.GetComponent<ManaBall>();
                Assert.True(ball?.coll is { IsTrigger: true, Enabled: false }, "a parked ball's trigger is off until it falls");
                Assert.NotNull(ball!.exploreVfx);
                break;
            case var p when p.EndsWith("_HealBall"):
                Assert.True(clone.GetComponent<HealManaBall>()?.coll is { IsTrigger: true });
                break;
            case "Projectiles/SpartanSpear":
                Assert.NotNull(clone.GetComponent<WeaponSpartanWarriorSkillSpear>());
                Assert.True(clone.GetComponent<Collider>() is { IsTrigger: true });
                break;
            case var p when p.StartsWith("Effects/Skill/"):
                // The weapon may sit on a child of the effect, while the trigger and the
                // EffectTime must be on its root.
                Assert.NotNull(clone.GetComponentInChildren<WeaponBase>());
                Assert.True(clone.GetComponent<Collider>() is { IsTrigger: true });
                Assert.NotNull(clone.GetComponent<EffectTime>());
                break;
        }
    }

    /// <summary>Weapons that strike by contact carry their trigger on the object their weapon component goes on.</summary>
    [Theory]
    [InlineData(WeaponType.SwordsmanShortSword)]
    [InlineData(WeaponType.SpartanWarriorSpear)]
    [InlineData(WeaponType.GiantHand)]
    [InlineData(WeaponType.BossTomahawk)]
    [InlineData(WeaponType.NormalZombiesWeapon)]
    [InlineData(WeaponType.PriestWeapon)]
    [InlineData(WeaponType.MinerAttackWeapon)]
    [InlineData(WeaponType.WizardSummonsSword)]
    public void Striking_weapons_carry_a_trigger_on_their_root(WeaponType type)
    {
        using var t = new TestHost();
        WeaponTemplates.Register();
        var template = WeaponGallery.Load(WeaponTemplates.WeaponPath(type, 1));
        Assert.True(template!.GetComponent<Collider>() is { IsTrigger: true });
    }

    [Fact]
    public void Suits_change_the_shape_and_colour_of_a_piece()
    {
        using var t = new TestHost();
        WeaponTemplates.Register();
        // Each look is written as the number of meshes and their colours, such as "3:" followed by
        // three colours. Two suits that look alike give the same text and fall together in the
        // set, leaving fewer than four.
        var looks = new HashSet<string>();
        for (var suit = 1; suit <= 4; suit++)
        {
            var clone = SceneObject.Instantiate(WeaponGallery.Load(WeaponTemplates.WeaponPath(WeaponType.SwordsmanShortSword, suit))!);
            var renderers = clone.GetComponentsInChildren<Halberk.Engine.Rendering.MeshRenderer>();
            looks.Add(renderers.Count + ":" + string.Join(",", renderers.Select(r => r.SharedMaterial!.Color)));
        }

        Assert.Equal(4, looks.Count);
    }

    /// <summary>Each suit's heroes dressed in their pieces, in a real window, written next to the tests for a person to look at.</summary>
    [PictureFact]
    public void The_dressed_heroes_of_every_suit_are_drawn()
    {
        Draw(false, "weapon-suits.png", Environment.GetEnvironmentVariable("HALBERK_WEAPONS_PNG"));
        Draw(true, "weapon-suits-close.png", Environment.GetEnvironmentVariable("HALBERK_WEAPONS_CLOSE_PNG"));
    }

    /// <summary>
    /// Draws one view of the gallery to a file and checks the picture. A non-empty keep path
    /// replaces the default place beside the test binaries.
    /// </summary>
    private static void Draw(bool close, string file, string? keep)
    {
        var dir = Directory.CreateTempSubdirectory("halberk-weapons-").FullName;
        var shot = keep is { Length: > 0 } ? keep : Path.Combine(AppContext.BaseDirectory, file);
        // An old picture is removed first, so the existence check below can only be met by this
        // run. Deleting a file that is not there does no harm.
        File.Delete(shot);
        try
        {
            var options = new HostOptions { DataDir = dir, InMemorySettings = true, Width = 1280, Height = 900, ScreenshotPath = shot, QuitAfterFrames = 20 };
            using (var host = new EngineHost(options, new RaylibBackend()))
            {
                WeaponGallery.Build(close);
                // The host is told to quit after 20 frames, which ends the loop through IsRunning;
                // 30 is an upper bound, so the test cannot run on for ever.
                for (var i = 0; i < 30 && host.IsRunning; i++)
                {
                    host.RunFrame(1.0 / 60.0);
                }
            }

            Assert.True(File.Exists(shot), "no screenshot written");
            var image = Raylib.LoadImage(shot);
            try
            {
                // An empty window would show very few colours, so more than 40 is taken as a sign
                // that models were drawn.
                Assert.True(ExecutableTests.DistinctColours(image) > 40, "the window shows no models");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            // The temporary data folder goes even when a check fails. The picture lies outside it
            // and stays.
            Directory.Delete(dir, recursive: true);
        }
    }
}
