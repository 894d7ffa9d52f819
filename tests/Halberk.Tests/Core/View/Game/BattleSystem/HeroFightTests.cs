/*
 * Lets heroes act through their behaviour trees in a booted battle and watches what comes of it:
 * duels, mining, steering, holding a place, slowing, target choice and guarding. The constructor
 * prepares the scene anew for each test, and Create puts a hero at a given point. The long tests
 * step the host in a bounded loop until the awaited outcome shows, while the narrower ones swap a
 * hero's tree for a small parsed one so that a single task can be observed. Orders, selection and
 * events go through shared managers.
 */
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

/// <summary>Heroes driven by their own trees in a booted battle: they find each other, walk up and fight.</summary>
public sealed class HeroFightTests : IDisposable
{
    private readonly BattleScene _battle;

    /// <summary>
    /// The order matters: hero classes first, then the scene, then 60 frames for it to build. The
    /// statues are made here only if the scene has not made them, and clearing the field comes last
    /// so that each test starts with its own heroes alone.
    /// </summary>
    public HeroFightTests()
    {
        HeroClassTemplates.Register();
        _battle = new BattleScene(1, 2);
        _battle.Host.Step(60);
        var statues = BattleViewSystem.Instance.GetStatueViewManager();
        if (statues.GetStatue(TeamType.Myself) == null)
        {
            var made = statues.CreateStatue();
            for (var i = 0; i < 60 && !made.IsCompleted; i++)
            {
                _battle.Host.Step(1);
            }
            Assert.True(made.IsCompletedSuccessfully, made.Exception?.ToString() + _battle.ErrorLines());
        }
        _battle.ClearField();
    }

    public void Dispose() => _battle.Dispose();

    /// <summary>
    /// The hero gets the default info for its kind and side, and the given point always counts
    /// because usePos is true. The host is stepped up to 60 frames for the callback, so heroes
    /// created earlier already act while a later one is being made.
    /// </summary>
    private HeroBase Create(TeamType team, HeroType type, Vector3 at)
    {
        HeroBase? made = null;
        var info = BattleLogicSystem.Instance.GetBattleCommonLogicManager().GetDefaultHeroInfo(type, team);
        var registry = FightLogicManager.Instance.GetHeroController()!;
        if (team == TeamType.Myself)
        {
            registry.CreateMyselfHero(info, true, at, h => made = h);
        }
        else
        {
            registry.CreateEnemyHero(info, true, at, h => made = h);
        }
        for (var i = 0; i < 60 && made == null; i++)
        {
            _battle.Host.Step(1);
        }
        Assert.True(made != null, "the hero was not created\n" + _battle.ErrorLines());
        return made!;
    }

    [Theory]
    [InlineData(HeroType.SwordsMan, HeroType.SwordsMan)]
    [InlineData(HeroType.Archer, HeroType.SpartanWarrior)]
    public void Two_heroes_on_attack_orders_find_each_other_and_one_of_them_falls(HeroType mine, HeroType theirs)
    {
        var fight = FightLogicManager.Instance;
        // The orders are given to both sides before any hero exists, so the heroes are created
        // under them.
        fight.ConductorStrategy(TeamType.Myself, ConductorState.Attack);
        fight.ConductorStrategy(TeamType.Enemy, ConductorState.Attack);
        var a = Create(TeamType.Myself, mine, new Vector3(15f, 0f, 0f));
        var b = Create(TeamType.Enemy, theirs, new Vector3(22f, 0f, 0f));
        var lifeA = a.GetLifeValue();
        var lifeB = b.GetLifeValue();
        var hurt = false;
        // At most 3600 steps, ending early once a loss of life has been seen and one of the two is
        // at zero or below.
        for (var i = 0; i < 60 * 60 && !(hurt && (a.GetLifeValue() <= 0 || b.GetLifeValue() <= 0)); i++)
        {
            _battle.Host.Step(1);
            // The flag stays set once a blow has landed, even if the life lost is restored later.
            hurt |= a.GetLifeValue() < lifeA || b.GetLifeValue() < lifeB;
        }
        Assert.True(hurt, $"no blow landed: {a.GetHeroState()} at {a.Transform.Position}, {b.GetHeroState()} at {b.Transform.Position}\n{_battle.ErrorLines()}");
        Assert.True(a.GetLifeValue() <= 0 || b.GetLifeValue() <= 0, $"nobody fell: {a.GetLifeValue()}/{lifeA}, {b.GetLifeValue()}/{lifeB}");
    }

    [Fact]
    public void Every_hero_kind_fights_through_its_tree_without_a_task_failing()
    {
        // Task failures are looked for in the console output, so capturing starts before the first
        // hero is made.
        using var console = new ConsoleCapture();
        var fight = FightLogicManager.Instance;
        fight.ConductorStrategy(TeamType.Myself, ConductorState.Attack);
        fight.ConductorStrategy(TeamType.Enemy, ConductorState.Attack);
        var kinds = new[]
        {
            HeroType.Miner, HeroType.SwordsMan, HeroType.Archer, HeroType.SpartanWarrior, HeroType.Giant, HeroType.Wizard,
            HeroType.Priest, HeroType.EnemyBoss, HeroType.PlagueZombies, HeroType.NormalZombies, HeroType.LordZombies,
        };
        // The eleven pairs stand in rows 0.8 apart, from z = -4 to z = 4, with 10 units between
        // the two of a pair. No two heroes start on the same spot.
        var z = -4f;
        foreach (var kind in kinds)
        {
            Create(TeamType.Myself, kind, new Vector3(14f, 0f, z));
            Create(TeamType.Enemy, kind, new Vector3(24f, 0f, z));
            z += 0.8f;
        }
        for (var i = 0; i < 60 * 20; i++)
        {
            _battle.Host.Step(1);
        }
        // A tree that stops reports itself in an error line and the battle runs on, so the steps
        // above would end normally either way. The message shows the first five such lines and the
        // first three exceptions.
        var stopped = console.Errors.Where(e => e.Contains("Behaviour tree", StringComparison.Ordinal)).ToList();
        Assert.True(stopped.Count == 0, string.Join("\n", stopped.Take(5)) + "\n" + string.Join("\n", console.Lines.Where(l => l.Kind == Halberk.Engine.Host.LogKind.Exception).Take(3).Select(l => l.Text)));
    }

    [Fact]
    public void A_miner_digs_its_mine_carries_the_sack_home_and_the_gold_is_counted()
    {
        var site = BattleLogicSystem.Instance.GetMineSiteLogicManager();
        if (site.GetMines().Count == 0)
        {
            // the scene creation may not have made the level's mines: the logic side makes them as it does
            site.CreateLogicMinesComplete();
        }
        Assert.NotEmpty(site.GetMines());
        var delivered = new List<int>();
        // Kept in a variable because Remove needs the same delegate that was added; a second
        // lambda written there would be a different one and the handler would stay on the event.
        CallBack<int> onGold = gold => delivered.Add(gold);
        EventKeys.GoldNumAddEvent.Add(onGold);
        try
        {
            var miner = (Miner)Create(TeamType.Myself, HeroType.Miner, new Vector3(3f, 0f, 0f));
            // At most 5400 steps for walking out, digging and carrying home, ended by the first
            // delivery.
            for (var i = 0; i < 60 * 90 && delivered.Count == 0; i++)
            {
                _battle.Host.Step(1);
            }
            Assert.True(delivered.Count > 0, $"no gold came home: {miner.GetHeroState()} at {miner.Transform.Position}, sack {miner.GetMinersSack()?.GetCurrentGold()}/{miner.GetMineCapacity()}\n{_battle.ErrorLines()}");
            // The first delivery must equal the miner's capacity, so it goes home with a full
            // sack, and the sack must be empty once the gold is counted.
            Assert.Equal(miner.GetMineCapacity(), delivered[0]);
            Assert.Equal(0, miner.GetMinersSack()!.GetCurrentGold());
        }
        finally
        {
            EventKeys.GoldNumAddEvent.Remove(onGold);
        }
    }

    /// <summary>
    /// Each row pairs a control button with the state it must bring about. The test covers both
    /// ways: from the tree to the player's hand and back again.
    /// </summary>
    [Theory]
    [InlineData(SkillInputType.FlatA, HeroState.Attack)]
    [InlineData(SkillInputType.Defense, HeroState.Defense)]
    public void A_steered_hero_answers_the_control_buttons_and_goes_back_to_its_tree_when_let_go(SkillInputType button, HeroState state)
    {
        var hero = Create(TeamType.Myself, HeroType.SwordsMan, new Vector3(10f, 0f, 0f));
        // The hero runs under its own tree for a while first, so the selection has to take over
        // from a tree already at work.
        _battle.Host.Step(30);
        // the HUD hands out its stick with the control panel; untouched, it points nowhere
        FightLogicManager.Instance.SetJoystick(new Halberk.Engine.Host.SceneObject("Stick").AddComponent<Halberk.Engine.UI.OnScreenJoystick>());
        FightLogicManager.Instance.SelectHero(hero);
        _battle.Host.Step(5);
        Assert.Equal(HeroSelectState.User, hero.GetHeroSelectState());
        hero.FreedSkill(button, false);
        var seen = false;
        // The answer may take a few frames and may be short, so the state is looked at after each
        // of up to ten steps, not just at the end.
        for (var i = 0; i < 10 && !seen; i++)
        {
            _battle.Host.Step(1);
            seen = hero.GetHeroState() == state;
        }
        Assert.True(seen, $"the hero is {hero.GetHeroState()}\n{_battle.ErrorLines()}");
        // Selecting null lets the hero go. The three seconds then leave time for the started
        // action to run out before the state is read.
        FightLogicManager.Instance.SelectHero(null);
        _battle.Host.StepSeconds(3);
        Assert.Equal(HeroSelectState.Auto, hero.GetHeroSelectState());
        Assert.NotEqual(state, hero.GetHeroState());
    }

    [Fact]
    public void Heroes_on_defence_orders_hold_their_places_while_nobody_comes()
    {
        var a = Create(TeamType.Myself, HeroType.SwordsMan, new Vector3(3f, 0f, 0f));
        for (var i = 0; i < 60 * 5; i++)
        {
            _battle.Host.Step(1);
        }
        // The measure is the formation place the hero was assigned, not the point where it was
        // created, so it may walk there first. After 300 steps it must be within 0.05 and idle.
        Assert.True(Vector3.Distance(a.Transform.Position, a.TeamFormationPos) < 0.05f, $"at {a.Transform.Position}, place {a.TeamFormationPos}, {a.GetHeroState()}");
        Assert.Equal(HeroState.Idle, a.GetHeroState());
    }

    [Fact]
    public void A_chill_from_a_skill_unit_slows_the_hit_hero_for_its_time_and_a_second_one_only_renews_it()
    {
        var caster = Create(TeamType.Myself, HeroType.Wizard, new Vector3(10f, 0f, 0f));
        var hit = Create(TeamType.Enemy, HeroType.SwordsMan, new Vector3(30f, 0f, 0f));
        // The speed before the chill is the base for each check below: 30 % off leaves 0.7 of it,
        // and the end of the chill must bring back this very value.
        var speed = hit.HeroData!.MoveSpeed;
        var skill = new global::Core.View.Game.BattleSystem.Skill.Skill();
        skill.Init(new global::Core.Model.ExcelConfiguration.Skilltable { ID = 1, Name = "chill" }, caster);
        var unit = new global::Core.View.Game.BattleSystem.Skill.Units.MoveSpeedCutSkillUnit();
        // shipped buff 4 takes 30 % of the base speed off for 3 s and covers itself
        unit.Init(new global::Core.Model.ExcelConfiguration.Skillunittable
        {
            ID = 1,
            Name = "chill",
            SkillType = (int)SkillType.MoveSpeed,
            SkillTriggerType = (int)SkillTriggerType.BeAttack,
            SkillImposedType = (int)SkillImposedType.Other,
            SkillDurationType = (int)SkillDurationType.Trigger,
            SkillFadeType = (int)SkillFadeType.Never,
            BuffIDList = [4],
        }, skill, hit.SkillComponent);
        // The unit is run by hand with the hit hero passed as the one attacked, so no weapon or
        // blow is needed to trigger it.
        unit.SkillDataInjector(new global::Core.View.Game.BattleSystem.Skill.SkillInjector { BeAttacker = hit }).Start().Execute();
        Assert.Equal(speed * 0.7f, hit.HeroData.MoveSpeed, 3);
        _battle.Host.StepSeconds(2);
        // Renewed at 2 s, the chill now lasts until 5 s. Stacking would show at once as 0.7 * 0.7
        // = 0.49 of the base speed.
        unit.Execute();
        Assert.Equal(speed * 0.7f, hit.HeroData.MoveSpeed, 3);
        // At 4 s the first chill would have run out at 3 s, so a speed still cut proves the
        // renewal. The last check, at 5.5 s, lies past the renewed end.
        _battle.Host.StepSeconds(2);
        Assert.Equal(speed * 0.7f, hit.HeroData.MoveSpeed, 3);
        _battle.Host.StepSeconds(1.5);
        Assert.Equal(speed, hit.HeroData.MoveSpeed, 3);
    }

    [Fact]
    public void The_enemy_finder_drops_a_fallen_or_hidden_target_and_takes_the_next_best()
    {
        var fight = FightLogicManager.Instance;
        fight.ConductorStrategy(TeamType.Myself, ConductorState.Attack);
        var hero = Create(TeamType.Myself, HeroType.SwordsMan, new Vector3(10f, 0f, 0f));
        var near = Create(TeamType.Enemy, HeroType.SwordsMan, new Vector3(13f, 0f, 0f));
        var far = Create(TeamType.Enemy, HeroType.SwordsMan, new Vector3(15f, 0f, 0f));
        // The enemies' trees are switched off so that both stay where they were put, 3 and 5 units
        // away, and the distances keep their order.
        foreach (var other in new[] { near, far })
        {
            other.GetComponent<global::Halberk.Engine.BehaviourTree.BehaviourTreeRunner>()!.DisableTree();
        }
        var runner = hero.GetComponent<global::Halberk.Engine.BehaviourTree.BehaviourTreeRunner>()!;
        // The tree is stopped before its asset is changed and started again afterwards. The new
        // one consists of the finder alone, so its result is the root's status, which the last
        // check reads.
        runner.DisableTree();
        runner.Asset = global::Halberk.Engine.BehaviourTree.BehaviourTreeAsset.Parse("""{ "root": { "type": "HeroFindEnemyConditional" } }""", "finder");
        runner.EnableTree();
        _battle.Host.StepSeconds(0.5);
        Assert.Same(near, hero.GetTargetEnemy());

        near.ChangeHeroState(HeroState.Die);
        _battle.Host.Step(2);
        Assert.Same(far, hero.GetTargetEnemy());

        // With the near one fallen and the far one hidden nobody is left: the finder must clear
        // the target it held and fail, not keep the old one.
        far.IsInvisible = true;
        _battle.Host.Step(2);
        Assert.Null(hero.GetTargetEnemy());
        Assert.Equal(global::Halberk.Engine.BehaviourTree.TreeTaskStatus.Failure, runner.RootStatus);
    }

    [Fact]
    public void A_hero_that_stands_stuck_short_of_its_target_turns_to_its_nearest_enemy()
    {
        var fight = FightLogicManager.Instance;
        fight.ConductorStrategy(TeamType.Myself, ConductorState.Attack);
        var hero = Create(TeamType.Myself, HeroType.SwordsMan, new Vector3(10f, 0f, 0f));
        var crowded = Create(TeamType.Enemy, HeroType.SwordsMan, new Vector3(12f, 0f, 0f));
        var free = Create(TeamType.Enemy, HeroType.SwordsMan, new Vector3(14f, 0f, 0f));
        hero.ChangeConductorState(ConductorState.Attack);
        // Both enemies must stand still, since the scores below rest on their distances of 2 and 4
        // units.
        foreach (var other in new[] { crowded, free })
        {
            other.GetComponent<global::Halberk.Engine.BehaviourTree.BehaviourTreeRunner>()!.DisableTree();
        }
        // three others already go for the nearer one: 2 + 3 scores worse than 4 + 0
        crowded.AddAsEnemyCount();
        crowded.AddAsEnemyCount();
        crowded.AddAsEnemyCount();
        var runner = hero.GetComponent<global::Halberk.Engine.BehaviourTree.BehaviourTreeRunner>()!;
        runner.DisableTree();
        // whatever its own tree picked meanwhile is let go, so the finder starts afresh
        hero.SetTargetEnemy(null);
        // as in the trees: the finder is asked again on every tick while the branch it guards runs
        runner.Asset = global::Halberk.Engine.BehaviourTree.BehaviourTreeAsset.Parse(
            """{ "root": { "type": "Sequence", "abort": "Self", "children": [ { "type": "HeroFindEnemyConditional" }, { "type": "HeroIdleAction" } ] } }""", "finder");
        runner.EnableTree();
        _battle.Host.Step(2);
        Assert.Same(free, hero.GetTargetEnemy());
        // standing still: three checks 0.3 s apart, a little over 0.9 s
        _battle.Host.StepSeconds(0.8);
        Assert.Same(free, hero.GetTargetEnemy());
        // Now 1.2 s have passed since the first choice was checked, beyond the 0.9 s the three
        // checks need. The stuck hero then goes by distance alone, so the crowded one at 2 units
        // beats the free one at 4.
        _battle.Host.StepSeconds(0.4);
        Assert.Same(crowded, hero.GetTargetEnemy());
    }

    /// <summary>Lets a test cut off the branch it guards for one tick, as a target found again or a conditional flickering does.</summary>
    public sealed class GateConditional : global::Halberk.Engine.BehaviourTree.ConditionalTask
    {
        /// <summary>
        /// Static because the tree makes the task itself from the type name in its JSON, which
        /// leaves the test no instance to set. Whoever closes the gate must open it again.
        /// </summary>
        public static bool Open = true;

        public override global::Halberk.Engine.BehaviourTree.TreeTaskStatus OnUpdate() =>
            Open ? global::Halberk.Engine.BehaviourTree.TreeTaskStatus.Success : global::Halberk.Engine.BehaviourTree.TreeTaskStatus.Failure;
    }

    /// <summary>
    /// A guard cut off and begun again at once leaves the hero in its defence state with the animation marked finished:
    /// the shield is raised again from the start, and no cast is asked for while one is still locked.
    /// </summary>
    [Fact]
    public void A_guard_cut_off_and_begun_again_raises_the_shield_anew_without_a_refused_cast()
    {
        var guard = Create(TeamType.Enemy, HeroType.SwordsMan, new Vector3(20f, 0f, 0f));
        var runner = guard.GetComponent<global::Halberk.Engine.BehaviourTree.BehaviourTreeRunner>()!;
        runner.DisableTree();
        // The task type is registered before the asset that names it is parsed.
        global::Halberk.Engine.BehaviourTree.TreeTaskRegistry.Register<GateConditional>();
        GateConditional.Open = true;
        runner.Asset = global::Halberk.Engine.BehaviourTree.BehaviourTreeAsset.Parse(
            """{ "root": { "type": "Sequence", "abort": "Self", "children": [ { "type": "GateConditional" }, { "type": "HeroDefenseAction" } ] } }""", "guard");
        runner.EnableTree();
        try
        {
            // Four rounds in a row, so that a cast lock or finished mark left over from one cut
            // shows up in the next round.
            for (var round = 0; round < 4; round++)
            {
                // halfway through the shield's raising: the cast is held until the guard ends
                _battle.Host.StepSeconds(0.4f);
                Assert.Equal(HeroState.Defense, guard.GetHeroState());
                Assert.False(guard.IsAnimationFinished, $"round {round}: the guard's run ended at once");
                Assert.Equal(SkillInputType.Defense, guard.SkillComponent!.GetCurSkillInput());

                // The sequence aborts itself, so its first child is asked again while the guard
                // runs. One step with the gate closed cuts the guard off, and the cast must be
                // released in that same step.
                GateConditional.Open = false;
                _battle.Host.Step(1);
                GateConditional.Open = true;
                Assert.Equal(SkillInputType.None, guard.SkillComponent.GetCurSkillInput());
                // With the gate open again this step starts the guard anew, right after the cut
                // and with no pause for the hero to leave its defence state.
                _battle.Host.Step(1);
            }
            // left alone, the guard is raised again each time the last one ends
            _battle.Host.StepSeconds(5f);
            // The log is searched for a refused cast over the whole test, the four cuts as well as
            // the five seconds left alone.
            Assert.DoesNotContain("FreedSkill", _battle.Test.LogText());
        }
        finally
        {
            GateConditional.Open = true;
        }
    }
}
