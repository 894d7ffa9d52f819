/*
 * Boots a fresh battle for each test and checks what the hero registry, the statues and the damage
 * numbers do when heroes are created, hit, felled and recycled. Nothing moves on its own: a test
 * calls the registry or a hero, then steps the scene's host by frames or seconds until the effect
 * must have come. Heroes are made through the Create helper, which waits for the registry's
 * callback. Managers, event keys and the asset completion mode are reached through static members,
 * so a test that changes one of the latter two puts it back in a finally block.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Halberk.Engine.Assets;
using Halberk.Engine.Host;
using Halberk.Tests.Core.View.Game.BattleSystem.Hero;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

/// <summary>The hero registry and the statues inside a booted battle: creation, places, results and the fall.</summary>
public sealed class HeroBattleTests : IDisposable
{
    private readonly BattleScene _battle;

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before every one of them. The hero
    /// classes are registered before the scene exists, and the field is cleared last because the
    /// tests count heroes from zero.
    /// </summary>
    public HeroBattleTests()
    {
        HeroClassTemplates.Register();
        _battle = new BattleScene(1, 2);
        _battle.Host.Step(60);
        var statues = BattleViewSystem.Instance.GetStatueViewManager();
        if (statues.GetStatue(TeamType.Myself) == null)
        {
            // the scene creation may not run on its own yet: the statues are made as it makes them
            var made = statues.CreateStatue();
            // The task moves on only while the host is stepped, and this thread does the stepping,
            // so it is polled for up to 60 frames instead of being waited on.
            for (var i = 0; i < 60 && !made.IsCompleted; i++)
            {
                _battle.Host.Step(1);
            }
            // This fails both for a task that threw and for one still pending after 60 frames. In
            // the second case Exception is null and the message holds just the scene's error
            // lines.
            Assert.True(made.IsCompletedSuccessfully, made.Exception?.ToString() + _battle.ErrorLines());
        }
        _battle.ClearField();
    }

    public void Dispose() => _battle.Dispose();

    /// <summary>
    /// Looked up at each use and not kept in a field, so a test talks to the registry the manager
    /// holds at that moment.
    /// </summary>
    private static HeroController Registry => FightLogicManager.Instance.GetHeroController()!;

    /// <summary>
    /// Filled through the indexer because a recycled hero comes back as the same object: its newer
    /// birth place replaces the old one, where Add would throw on the second creation.
    /// </summary>
    private readonly Dictionary<HeroBase, Vector3> _bornAt = [];

    // heroes walk off once their tree runs, so where they were born is noted when they are made
    private HeroBase Create(TeamType team, HeroType type, bool usePos = false, Vector3 at = default)
    {
        HeroBase? made = null;
        var info = new global::Core.Model.BattleSystem.CreateHeroInfo { HeroType = (int)type, HeroLevel = 1, CreateWeaponInfoList = [] };
        if (team == TeamType.Myself)
        {
            // The position is noted inside the callback, before this helper can step the host
            // again and let the hero's tree move it.
            Registry.CreateMyselfHero(info, usePos, at, h => { made = h; _bornAt[h] = h.Transform.Position; });
        }
        else
        {
            Registry.CreateEnemyHero(info, usePos, at, h => { made = h; _bornAt[h] = h.Transform.Position; });
        }
        // The callback may come during the call or some frames later. If it has already come, no
        // frame is stepped; after 30 frames without it the assertion below reports the scene's
        // errors.
        for (var i = 0; i < 30 && made == null; i++)
        {
            _battle.Host.Step(1);
        }
        Assert.True(made != null, "the hero was not created\n" + _battle.ErrorLines());
        return made!;
    }

    [Fact]
    public void Both_statues_stand_at_their_homes_and_side_none_asks_for_the_enemys()
    {
        var statues = BattleViewSystem.Instance.GetStatueViewManager();
        var mine = statues.GetStatue(TeamType.Myself)!;
        var theirs = statues.GetStatue(TeamType.Enemy)!;
        Assert.Equal(HeroLogicConst.MyselfHomePositionX, mine.Transform.Position.X, 3);
        Assert.Equal(HeroLogicConst.EnemyHomePositionX, theirs.Transform.Position.X, 3);
        // Same compares references: side None must hand out the very statue object of the enemy,
        // not merely one standing at the same place.
        Assert.Same(theirs, statues.GetStatue(TeamType.None));
        Assert.Equal(theirs.MaxHp, theirs.Hp);
        Assert.Equal(3, theirs.GetStatueColliders()!.Length);
    }

    [Fact]
    public void New_heroes_start_on_their_sides_birth_point_named_for_their_side_and_are_registered()
    {
        var mine = Create(TeamType.Myself, HeroType.SwordsMan);
        var theirs = Create(TeamType.Enemy, HeroType.SwordsMan);
        var placed = Create(TeamType.Myself, HeroType.SwordsMan, usePos: true, at: new Vector3(5, 0, 2));
        // Without usePos the place comes from the side's home: 0.5 is added to X for the player
        // and taken off for the enemy. The third hero passes usePos, so its given point must be
        // kept exactly.
        Assert.Equal(HeroLogicConst.MyselfHomePositionX + 0.5f, _bornAt[mine].X, 3);
        Assert.Equal(HeroLogicConst.EnemyHomePositionX - 0.5f, _bornAt[theirs].X, 3);
        Assert.Equal(new Vector3(5, 0, 2), _bornAt[placed]);
        Assert.StartsWith("Myself_Hero_SwordsMan_", mine.SceneObject.Name, StringComparison.Ordinal);
        Assert.StartsWith("Enemy_Hero_SwordsMan_", theirs.SceneObject.Name, StringComparison.Ordinal);
        // Two, because the hero placed by hand counts for its side like the one born at home,
        // while the enemy is counted apart.
        Assert.Equal(2, Registry.GetTotalHeroCount(TeamType.Myself));
        Assert.Contains(theirs, Registry.GetHeroList(TeamType.Enemy));
        Assert.Equal("HeroEnemy", theirs.SceneObject.Layer);
        Assert.Same(theirs, Registry.GetHeroClosestEnemy(mine));
    }

    [Fact]
    public void A_level_the_hero_table_lacks_is_logged_and_creates_nobody()
    {
        // The expected errors are announced before the request that logs them. The log check
        // further down relies on the spelling with a space after the colon.
        _battle.Test.AllowErrors("level: 99", "level:99");
        var called = false;
        var info = new global::Core.Model.BattleSystem.CreateHeroInfo { HeroType = (int)HeroType.SwordsMan, HeroLevel = 99, CreateWeaponInfoList = [] };
        Registry.CreateMyselfHero(info, false, default, _ => called = true);
        // Ten frames give a late callback time to arrive; checked at once, the flag could be false
        // merely because the creation had not finished.
        _battle.Host.Step(10);
        Assert.False(called);
        Assert.Equal(0, Registry.GetTotalHeroCount(TeamType.Myself));
        Assert.Contains("no Herotable row, heroType: SwordsMan, level: 99", _battle.Test.LogText(), StringComparison.Ordinal);
        // Although nobody was delivered, a swordsman can be taken from the recycled ones, and it
        // must be inactive so that a failed creation leaves no visible hero on the field.
        var parked = Registry.TryGetRecycleHero(HeroType.SwordsMan);
        Assert.NotNull(parked);
        Assert.False(parked!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_result_sends_the_winners_to_victory_and_the_others_to_defeat()
    {
        var mine = Create(TeamType.Myself, HeroType.SwordsMan);
        var theirs = Create(TeamType.Enemy, HeroType.SwordsMan);
        // The argument is the winning side. No frame is stepped before the states are read, so
        // both heroes must change state within the call itself.
        Registry.NotifyFightResult(TeamType.Myself);
        Assert.Equal(HeroState.Victory, mine.GetHeroState());
        Assert.Equal(HeroState.Defeat, theirs.GetHeroState());
    }

    [Fact]
    public void A_recycled_enemy_comes_back_as_a_player_hero_with_the_players_colour()
    {
        var theirs = Create(TeamType.Enemy, HeroType.SwordsMan);
        Registry.RecycleAllHero();
        Assert.False(theirs.SceneObject.ActiveSelf);
        Assert.Equal(0, Registry.GetTotalHeroCount(TeamType.Enemy));
        // The hero asking is an archer on purpose: a swordsman would take the parked object that
        // the next creation has to get back. With no player hero on the field the search must give
        // null.
        Assert.Null(Registry.GetHeroClosestEnemy(Create(TeamType.Enemy, HeroType.Archer)));
        var again = Create(TeamType.Myself, HeroType.SwordsMan);
        // It is the same object that served the enemy, so team, layer and body material must each
        // be set anew on reuse; whatever was skipped would still show the enemy's value here.
        Assert.Same(theirs, again);
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.Equal(TeamType.Myself, again.GetHeroTeamType());
        Assert.Equal("HeroMyself", again.SceneObject.Layer);
        Assert.Same(HeroMaterials.Blue, again.HeroBodyRenderer!.SharedMaterial);
    }

    /// <summary>
    /// Falling and recycling are two steps with different duties: the fall takes the hero out of
    /// selection, targeting and counts, and the recycling afterwards settles the population and
    /// clears the object for its next use.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fallen_hero_leaves_the_counts_at_once_and_gives_back_its_population_when_recycled_unless_summoned(bool summoned)
    {
        var data = HeroController.GetBattleData()!;
        var mine = Create(TeamType.Myself, HeroType.SwordsMan);
        var theirs = Create(TeamType.Enemy, HeroType.SwordsMan);
        if (!summoned)
        {
            // the build queue pays the population when it queues a hero; the registry does not
            data.ChangePlayerPopulation(HeroType.SwordsMan, true);
        }
        mine.IsSummoned = summoned;
        // Selecting the hero and making it target the enemy sets up two links that the fall has to
        // undo: the manager's selected hero and the enemy's count of heroes going for it.
        FightLogicManager.Instance.SelectHero(mine);
        mine.SetTargetEnemy(theirs);
        // Both baselines are read after the population is paid and the heroes exist, so the checks
        // below measure only what the fall and the recycling change.
        var population = data.GetPlayerPopulation();
        var created = data.GetHeroCount(TeamType.Myself, HeroType.SwordsMan);

        // Life is set to zero by hand and Died is called directly, which keeps weapons, blocks and
        // skill units out of this test.
        mine.HeroData!.LifeValue = 0;
        mine.Died();
        Assert.Null(FightLogicManager.Instance.GetSelectHero());
        Assert.Equal(HeroSelectState.Auto, mine.GetHeroSelectState());
        Assert.Equal(0, theirs.GetAsEnemyCount());
        Assert.Equal(0, Registry.GetTotalHeroCount(TeamType.Myself));
        Assert.Equal(created - 1, data.GetHeroCount(TeamType.Myself, HeroType.SwordsMan));
        Assert.Null(Registry.GetHeroClosestEnemy(theirs));
        Assert.True(mine.SceneObject.ActiveSelf, "a fallen hero stands while its die animation plays");
        Assert.Equal(population, data.GetPlayerPopulation());

        mine.Recycle();
        // If the population stands at p and a swordsman costs c, an ordinary hero leaves p - c
        // after recycling. A summoned one was never paid for, so p must stay; giving c back would
        // drive the count too low.
        var expected = summoned ? population : population - data.GetHeroPopulation(HeroType.SwordsMan);
        Assert.Equal(expected, data.GetPlayerPopulation());
        Assert.False(mine.SceneObject.ActiveSelf);
        // The mark has to go with the recycling, or the next hero made from this object would not
        // give its population back.
        Assert.False(mine.IsSummoned);
        Assert.Empty(mine.weaponList);
        Assert.Null(mine.HeroData);
        Assert.Same(mine, Registry.TryGetRecycleHero(HeroType.SwordsMan));
    }

    [Fact]
    public void Recycling_gives_back_the_effects_still_on_the_hero_and_not_one_a_skill_already_took_off()
    {
        var hero = Create(TeamType.Myself, HeroType.SwordsMan);
        var particles = global::Core.View.Framework.Particle.ParticleManager.Instance;
        var poison = particles.Play(global::Core.View.Framework.Particle.ParticleCollection.Poison, hero.SceneObject)!;
        var glow = particles.Play(global::Core.View.Framework.Particle.ParticleCollection.Ice, hero.SceneObject)!;
        var external = hero.HeroExternalComponent!;
        external.AddHeroPart(poison);
        external.AddHeroPart(glow);
        // the glow's unit ended on its own and is held elsewhere now
        external.RemoveHeroPart(glow);
        // Recycling works from the list of parts. Poison is still on it and is switched off; the
        // glow was taken off just before, so switching it off as well would put out an effect that
        // somebody else now holds.
        external.Recycle();
        Assert.False(poison.ActiveSelf);
        Assert.True(glow.ActiveSelf);
        Assert.Empty(external.ParticlceRingList);
    }

    [Fact]
    public void A_hero_tapped_while_it_falls_is_let_go_when_it_is_recycled()
    {
        var mine = Create(TeamType.Myself, HeroType.SwordsMan);
        mine.HeroData!.LifeValue = 0;
        mine.Died();
        // its collider still answers taps until the die animation ends
        FightLogicManager.Instance.SelectHero(mine);
        // The fall has already dropped its selection once, and the tap came after that. Recycling
        // must therefore let the hero go a second time, or the manager would keep a parked hero
        // selected.
        mine.Recycle();
        Assert.Null(FightLogicManager.Instance.GetSelectHero());
        Assert.Equal(HeroSelectState.Auto, mine.GetHeroSelectState());
    }

    [Fact]
    public void A_hero_whose_asset_arrives_after_its_registry_was_torn_down_is_never_made()
    {
        // A registry of its own is used, so destroying it leaves the scene's registry untouched
        // for the clean-up.
        var registry = new HeroController();
        registry.Initialize();
        var made = false;
        var heroes = CountHeroes();
        var info = new global::Core.Model.BattleSystem.CreateHeroInfo { HeroType = (int)HeroType.Giant, HeroLevel = 1, CreateWeaponInfoList = [] };
        var completion = AssetDatabase.Completion;
        // Held keeps the asset request open until ReleaseHeld, which lets the registry be
        // destroyed between asking for the hero and receiving its asset.
        AssetDatabase.Completion = AsyncCompletion.Held;
        try
        {
            registry.CreateMyselfHero(info, false, default, _ => made = true);
            _battle.Host.Step(2);
            registry.Destroy();
        }
        finally
        {
            // The mode is static and would hold up the loads of later tests, so it is restored
            // even when the test fails. The pending load is released only now, after Destroy.
            AssetDatabase.Completion = completion;
            AssetDatabase.ReleaseHeld();
        }
        // These frames let the released load run on. Without them the two checks below would pass
        // before the late asset had any chance to make a hero.
        _battle.Host.Step(5);
        Assert.False(made);
        Assert.Equal(heroes, CountHeroes());
    }

    /// <summary>
    /// Counted over the scene objects and not through a registry, so a hero made by the destroyed
    /// registry would show up too.
    /// </summary>
    private static int CountHeroes() => SceneObject.CountActiveComponents<HeroBase>();

    [Fact]
    public void Recycling_every_hero_lets_the_steered_one_go_so_it_comes_back_under_its_tree()
    {
        var mine = Create(TeamType.Myself, HeroType.SwordsMan);
        FightLogicManager.Instance.SelectHero(mine);
        Assert.Equal(HeroSelectState.User, mine.GetHeroSelectState());
        FightLogicManager.Instance.RecycleAllHero();
        Assert.Null(FightLogicManager.Instance.GetSelectHero());
        // The same object returns on the other side, so a User state that outlived the recycling
        // would be seen here on an enemy hero.
        var again = Create(TeamType.Enemy, HeroType.SwordsMan);
        Assert.Same(mine, again);
        Assert.Equal(HeroSelectState.Auto, again.GetHeroSelectState());
    }

    /// <summary>
    /// The columns are side, critical, block, number shown, red, green and scale. The attack is 12
    /// in each row: with block 0 it costs 12 life, and with block 100 the result stops at 0 instead
    /// of healing the hero by 88.
    /// </summary>
    [Theory]
    // damage on the enemy shows red, on the player's heroes orange; a critical one is larger with "!"
    [InlineData(TeamType.Enemy, false, 0, 12, 1f, 0.2f, 1.3f)]
    [InlineData(TeamType.Myself, false, 0, 12, 1f, 0.7f, 1.3f)]
    [InlineData(TeamType.Enemy, true, 0, 12, 1f, 0.2f, 2f)]
    // a hit the block swallows still shows its 0
    [InlineData(TeamType.Myself, false, 100, 0, 1f, 0.7f, 1.3f)]
    public void A_hit_shows_its_damage_over_the_hero_in_the_colour_of_the_side_hit(TeamType side, bool critical, int block,
        int shown, float red, float green, float scale)
    {
        var hero = Create(side, HeroType.SwordsMan);
        hero.HeroData!.BlockDamage = block;
        // The block is set and the hero put into its defence state in each row, so the rows with
        // block 0 show that defending alone takes nothing off the hit.
        hero.ChangeHeroState(HeroState.Defense);
        hero.IsShowCriticalDamage = critical;
        var life = hero.GetLifeValue();
        var numbers = global::Halberk.Engine.DamageNumbers.DamageNumberSystem.Current!;
        var before = numbers.Active.Count;
        hero.OnBeAttacked(TestWeapon.Make(12, WeaponDamageType.HandheldSingle, side == TeamType.Myself ? TeamType.Enemy : TeamType.Myself),
            DamageState.WeaponDamage);
        Assert.Equal(life - shown, hero.GetLifeValue());
        Assert.Equal(before + 1, numbers.Active.Count);
        // New numbers are added at the end of the list, so the last entry belongs to this hit.
        var number = numbers.Active[^1];
        Assert.Equal(shown, number.Value);
        Assert.Equal(scale, number.Scale, 3);
        Assert.Equal(red, number.Color.X, 3);
        Assert.Equal(green, number.Color.Y, 3);
        Assert.True(number.ShowRightText);
        if (critical)
        {
            Assert.Equal("!", number.RightText);
        }
        Assert.True(hero.HpBar!.SceneObject.ActiveSelf, "a hit shows the health bar");
        // The critical mark serves one hit only; left standing, it would make the next ordinary
        // hit show as critical.
        Assert.False(hero.IsShowCriticalDamage);
    }

    [Fact]
    public void The_health_bar_hides_six_seconds_after_the_last_hit_and_the_weakened_mark_is_made_once()
    {
        var hero = Create(TeamType.Myself, HeroType.SwordsMan);
        hero.OnBeAttacked(TestWeapon.Make(1, WeaponDamageType.HandheldSingle), DamageState.WeaponDamage);
        // The two waits close in on the six seconds: at 5.5 s the bar must still be there, and at
        // 6.5 s it must be gone.
        _battle.Host.StepSeconds(5.5);
        Assert.True(hero.HpBar!.SceneObject.ActiveSelf);
        _battle.Host.StepSeconds(1);
        Assert.False(hero.HpBar.SceneObject.ActiveSelf);

        // Counted after the hit, when the health bar already exists, so the one child added below
        // can only be the weakened mark. The second call must reuse it.
        var children = hero.Transform.ChildCount;
        hero.HeroExternalComponent!.SpawnWeakenIcon(hero.Transform, true);
        hero.HeroExternalComponent.SpawnWeakenIcon(hero.Transform, true);
        Assert.Equal(children + 1, hero.Transform.ChildCount);
        var mark = hero.Transform.GetChild(hero.Transform.ChildCount - 1).SceneObject;
        Assert.True(mark.ActiveSelf);
        hero.HeroExternalComponent.Recycle();
        Assert.False(mark.ActiveSelf);
    }

    [Theory]
    [InlineData(TeamType.Myself)]
    [InlineData(TeamType.Enemy)]
    public void A_retry_during_a_fall_keeps_the_new_attempts_statue_standing(TeamType side)
    {
        var fallen = new List<TeamType>();
        CallBack<TeamType> onFall = fallen.Add;
        EventKeys.StatueDestroyed.Add(onFall);
        try
        {
            var statues = BattleViewSystem.Instance.GetStatueViewManager();
            var statue = statues.GetStatue(side)!;
            var hitter = side == TeamType.Myself ? TeamType.Enemy : TeamType.Myself;
            // A blow of twice the full life fells the statue whatever its table value is, and it
            // comes from the opposite side.
            statue.BeAttacked(TestWeapon.Make((int)statue.MaxHp * 2, WeaponDamageType.HandheldSingle, hitter));
            _battle.Host.StepSeconds(0.3);
            // the retry resets the statues while the fall still waits
            statues.OnResetData();
            // By now 1.3 s have passed since the blow, well beyond the 0.7 s a fall takes to be
            // announced. A fall the reset had not called off would have raised its event and
            // removed the statue.
            _battle.Host.StepSeconds(1);
            Assert.Empty(fallen);
            Assert.Same(statue, statues.GetStatue(side));
            Assert.Equal(statue.MaxHp, statue.Hp);
            Assert.Equal(side, statue.statueTeamType);
            Assert.NotEmpty(statue.GetStatueColliders()!);
        }
        finally
        {
            EventKeys.StatueDestroyed.Remove(onFall);
        }
    }

    [Fact]
    public void The_enemy_statue_falls_and_the_event_comes_seven_tenths_of_a_second_later()
    {
        var fallen = new List<TeamType>();
        CallBack<TeamType> onFall = fallen.Add;
        EventKeys.StatueDestroyed.Add(onFall);
        try
        {
            var statues = BattleViewSystem.Instance.GetStatueViewManager();
            var enemy = statues.GetStatue(TeamType.Enemy)!;
            var mine = statues.GetStatue(TeamType.Myself)!;
            enemy.BeAttacked(TestWeapon.Make((int)enemy.MaxHp * 2, WeaponDamageType.HandheldSingle, TeamType.Myself));
            // Life stops at 0 although the blow was twice the maximum, and it does so at once;
            // only the event and the removal wait.
            Assert.Equal(0, enemy.Hp);
            _battle.Host.StepSeconds(0.5);
            Assert.Empty(fallen);
            Assert.Same(enemy, statues.GetStatue(TeamType.Enemy));
            // Together 0.8 s, so the event must fall between 0.5 s and here. The list comparison
            // also fails if it is raised twice.
            _battle.Host.StepSeconds(0.3);
            Assert.Equal([TeamType.Enemy], fallen);
            Assert.Null(statues.GetStatue(TeamType.Enemy));
            Assert.Same(mine, statues.GetStatue(TeamType.Myself));
        }
        finally
        {
            EventKeys.StatueDestroyed.Remove(onFall);
        }
    }
}
