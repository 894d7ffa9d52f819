using System.Numerics;
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;
using Halberk.Engine.Rendering;

namespace Halberk.Tests.Core.View.Game.BattleSystem.Hero;

/// <summary>A plain hero class for tests: its stats come straight from the row it is given.</summary>
public sealed class TestHero : HeroBase
{
    public override void InitHero(TeamType teamType, Herotable? heroTable)
    {
        if (heroTable != null)
        {
            InitHeroData(HeroData.CreateHeroData(heroTable, teamType));
        }
    }

    public override void InitWeapon(TeamType teamType, List<CreateWeaponInfo>? createWeaponInfos)
    {
    }

    public void SetState(HeroState state) => ChangeHeroState(state);
}

/// <summary>A weapon that only carries its data, so a test decides what a hit is worth.</summary>
public sealed class TestWeapon : WeaponBase
{
    public static TestWeapon Make(int attack, WeaponDamageType damageType, TeamType team = TeamType.Enemy, HeroBase? host = null)
    {
        HeroTestKit.LoadDamageNumbers();
        var weapon = new SceneObject("Weapon").AddComponent<TestWeapon>();
        var data = WeaponData.Pool.Get();
        data.AttackValue = attack;
        data.WeaponDamageType = damageType;
        data.TeamType = team;
        // every weapon in a battle has a hero behind it
        weapon.InitWeaponData(data, host ?? HeroTestKit.Make(team), DamageState.WeaponDamage);
        // the hit chain reads the record as the weapon holds it at the moment of the hit
        data.AttackValue = attack;
        return weapon;
    }
}

/// <summary>Rows and heroes for the hero tests, with the stats a test names and plain values otherwise.</summary>
public static class HeroTestKit
{
    /// <summary>The damage numbers a hit shows, loaded as the launcher loads them before any battle.</summary>
    public static void LoadDamageNumbers()
    {
        var numbers = global::Core.View.Framework.DamageNumber.DamgaeNumberManager.Instance;
        if (numbers.IsLoaded)
        {
            return;
        }
        numbers.Init();
        for (var i = 0; i < 5 && !numbers.IsLoaded; i++)
        {
            EngineHost.Current?.Step(1);
        }
    }

    /// <summary>
    /// Adds a hero class with the body, hand and head points a built figure gives it, set before the hero
    /// wakes as the figure's are (a hero that wakes without them logs each one missing).
    /// </summary>
    public static T AddHero<T>(SceneObject obj) where T : HeroBase, new()
    {
        var active = obj.ActiveSelf;
        obj.SetActive(false);
        var hero = obj.AddComponent<T>();
        hero.HeroBodyTransform = Point(obj, "Body");
        hero.HeroBodyRenderer = hero.HeroBodyTransform.SceneObject.AddComponent<MeshRenderer>();
        hero.HeroRightHandTransform = Point(obj, "RightHand");
        hero.HeroLeftHandTransform = Point(obj, "LeftHand");
        hero.HeroHeadTransform = Point(obj, "Head");
        obj.SetActive(active);
        return hero;
    }

    private static Transform Point(SceneObject hero, string name)
    {
        var point = new SceneObject(name);
        point.Transform.SetParent(hero.Transform, false);
        return point.Transform;
    }

    public static Herotable Row(int life = 100, int attack = 10, int block = 0, float sight = 6f, HeroType type = HeroType.SwordsMan, int level = 1) => new()
    {
        HeroType = (int)type,
        Level = level,
        LifeValue = life,
        AttackValue = attack,
        BlockDamage = block,
        SightDistance = sight,
        AttackDistance = 1.2f,
        AttackSpeed = 1f,
        Speed = 2f,
        MiningSpeed = 1f,
        BloodInterval = 1f,
        Skills = [7, 8],
    };

    public static TestHero Make(TeamType team = TeamType.Myself, Herotable? row = null, Vector3 position = default)
    {
        row ??= Row();
        LoadShippedTablesFor((HeroType)row.HeroType);
        // a hero's hits and heals show numbers
        LoadDamageNumbers();
        // a hero from a row shows its life bar
        global::Core.View.Game.UI.ScreenTemplates.Register();
        var obj = new SceneObject("TestHero_" + team);
        var collider = obj.AddComponent<CapsuleCollider>();
        collider.IsTrigger = true;
        collider.Height = 1.2f;
        collider.Center = new Vector3(0, 0.6f, 0);
        var hero = AddHero<TestHero>(obj);
        obj.Transform.Position = position;
        hero.InitHero(team, row);
        return hero;
    }

    /// <summary>The shipped tables, unless the table store already has rows of the type: a hero reads its type's rows as it is set up.</summary>
    public static void LoadShippedTablesFor(HeroType type)
    {
        if (global::Core.Logic.Game.Managers.TemplateManager.Instance.GetHerotableListByHeroType((int)type).Count == 0)
        {
            Assert.True(global::Core.View.Game.Managers.TemplateTableLoader.Instance.Initialization());
        }
    }
}
