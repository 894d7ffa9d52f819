/*
 * Checks how the enemy commander decides when to fight and what to buy, mostly on one ordinary
 * level opened through BattleHarness. Player orders enter through EnemyAIBrain, which moves a
 * battle state and a create state; EnemyAIBattleBrain then weighs the two armies and reports the
 * next battle state, which the test applies with ChangeAIBattleState. Other tests call the battle
 * rule directly to follow its attack urge and war-weariness, or step the build rule through
 * CheckCanCreateHero. The last one tests the wave monitor on its own, without a battle.
 */
using Core.Logic.Game.BattleSystem;
using Core.Model;

namespace Halberk.Logic.Tests.Core.Logic.Game.BattleSystem;

[Collection(LogSinkCollection.Name)]
public class EnemyCommanderTests
{
    // Level 1-6 allows swordsmen, archers and spartans; its tuning (row 2): one hero per step
    // rising to two after eight steps, urge +3 per check to 110, war-weariness +12 to 70.
    private static BattleHarness Ordinary() => new(1, 6);

    /// <summary>
    /// Of these three levels only 1-6 has a commander; on the others the rules are null, and an
    /// attack order leaves the states at Begin and Normal.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, false, false)]
    [InlineData(1, 3, false, false, false)]
    [InlineData(1, 6, true, true, true)]
    public void Which_levels_have_a_working_commander(int chapter, int level, bool working, bool brain, bool rules)
    {
        // a level without a commander says so when asked for its rules
        using var battle = new BattleHarness(chapter, level, allowedErrors: working ? [] : ["not have CreateHeroRuler"]);
        var ai = battle.EnemyAI!;
        Assert.Equal((working, brain), (ai.CanEnemyAIWorking, ai.CanLoadEnemyAIBrain));
        Assert.Equal(rules, ai.GetEnemyCreateAI(out _) is not null);
        ai.EnemyAIBrain(ConductorState.Attack);
        Assert.Equal(working ? AICreateState.BeAttacked : AICreateState.Begin, ai.AICreateState);
        Assert.Equal(working ? AIBattleState.BeAttacked : AIBattleState.Normal, ai.GetBattleType());
    }

    [Fact]
    public void Power_counts_cost_hundreds_and_ignores_miners_and_garrison_archers()
    {
        using var battle = Ordinary();
        var ai = battle.EnemyAI!;
        Assert.Equal(6f, ai.CalculateHeroPower(HeroType.Archer, 3));
        Assert.Equal(1f, ai.CalculateHeroPower(HeroType.SwordsMan, 1));
        // Fourteen heroes with ids 1 and 8 still weigh 0, so they cannot tip a comparison of
        // strength.
        Assert.Equal(0f, ai.CalculateHeroPowers(new Dictionary<int, int> { [1] = 10, [8] = 4 }));
        // The out value is the player's power minus the enemy's. Two empty sides tie at 0, and a
        // tie counts as the player being stronger; one enemy archer then makes it 0 - 2 = -2.
        Assert.True(ai.IsPlayerStrongerThanEnemy(out var equal));
        Assert.Equal(0f, equal);
        battle.Data.OnCreateHero(TeamType.Enemy, HeroType.Archer);
        Assert.False(ai.IsPlayerStrongerThanEnemy(out var behind));
        Assert.Equal(-2f, behind);
    }

    [Fact]
    public void Player_orders_move_the_commander_and_the_fight_to_the_death_outlasts_them_and_a_retry()
    {
        using var battle = Ordinary();
        var ai = battle.EnemyAI!;
        ai.ChangeAIBattleState(AIBattleState.Attacking);
        // An attack order does not interrupt an enemy that is already attacking: the create state
        // alone turns to BeAttacked. From Normal, as in the theory above, the battle state follows
        // too.
        ai.EnemyAIBrain(ConductorState.Attack);
        Assert.Equal((AIBattleState.Attacking, AICreateState.BeAttacked), (ai.GetBattleType(), ai.AICreateState));

        ai.ChangeAIBattleState(AIBattleState.RunAway);
        battle.Data.OnPlayerAttack();
        ai.EnemyAIBrain(ConductorState.Defense);
        Assert.Equal((AIBattleState.Normal, AICreateState.Normal), (ai.GetBattleType(), ai.AICreateState));
        Assert.False(battle.Data.GetIsPlayerAttack());
        Assert.Equal(["enemy order Defense"], battle.Events.Where(e => e.StartsWith("enemy order")));

        ai.EnemyAIBrain(ConductorState.Attack);
        ai.HandleEnemyFightDeath();
        Assert.Equal((AIBattleState.BeAttacked, AICreateState.Reinforcement), (ai.GetBattleType(), ai.AICreateState));
        // After HandleEnemyFightDeath a defence order no longer resets the create state, so
        // Reinforcement holds.
        ai.EnemyAIBrain(ConductorState.Defense);
        Assert.Equal(AICreateState.Reinforcement, ai.AICreateState);
        Assert.True(ai.GetEnemyBattleAI()!.IsFightToDeath);

        // Fighting to the death, an attacked enemy never runs, however weak.
        ai.EnemyAIBrain(ConductorState.Attack);
        battle.Data.OnPlayerAttack();
        // Five giants at 10 each put 50 against an empty field, a gap at which an enemy not
        // fighting to the death would run.
        for (var i = 0; i < 5; i++)
        {
            battle.Data.OnCreateHero(TeamType.Myself, HeroType.Giant);
        }
        ai.EnemyAIBattleBrain(out var next);
        Assert.Equal(AIBattleState.BeAttacked, next);

        battle.Retry();
        Assert.Equal((AIBattleState.Normal, AICreateState.Begin, ConductorState.Defense), (ai.GetBattleType(), ai.AICreateState, ai.CurPlayerBattleType));
        Assert.True(ai.GetEnemyBattleAI()!.IsFightToDeath);
    }

    [Fact]
    public void A_much_weaker_enemy_under_attack_runs_and_recovers_once_the_gap_narrows()
    {
        using var battle = Ordinary();
        var ai = battle.EnemyAI!;
        battle.Data.OnCreateHero(TeamType.Enemy, HeroType.SwordsMan);
        for (var i = 0; i < 3; i++)
        {
            battle.Data.OnCreateHero(TeamType.Myself, HeroType.Giant);
        }
        ai.EnemyAIBrain(ConductorState.Attack);
        battle.Data.OnPlayerAttack();
        ai.EnemyAIBattleBrain(out var next);
        Assert.Equal(AIBattleState.RunAway, next);
        // EnemyAIBattleBrain reports the next state through its out value; the test applies it so
        // that the following call judges from RunAway.
        ai.ChangeAIBattleState(next);
        ai.EnemyAIBattleBrain(out next);
        Assert.Equal(AIBattleState.RunAway, next);
        // Player 30 against 1 + 20 + 4: still stronger, by less than 0.3 of the enemy's power.
        battle.Data.OnCreateHero(TeamType.Enemy, HeroType.Giant);
        battle.Data.OnCreateHero(TeamType.Enemy, HeroType.Giant);
        // Enemy 21, player 30: the gap of 9 is above 0.3 * 21 = 6.3, so the enemy keeps running.
        // Two archers then make it 25, and the gap of 5 falls below 7.5.
        ai.EnemyAIBattleBrain(out next);
        Assert.Equal(AIBattleState.RunAway, next);
        battle.Data.OnCreateHero(TeamType.Enemy, HeroType.Archer);
        battle.Data.OnCreateHero(TeamType.Enemy, HeroType.Archer);
        ai.EnemyAIBattleBrain(out next);
        Assert.Equal(AIBattleState.Normal, next);
    }

    [Fact]
    public void Attack_urge_grows_while_weaker_never_drops_below_zero_and_announces_itself_above_eighty()
    {
        using var battle = Ordinary();
        var ai = battle.EnemyAI!;
        var rule = (EnemyBattleRule)ai.GetEnemyBattleAI()!;
        for (var i = 0; i < 5; i++)
        {
            battle.Data.OnCreateHero(TeamType.Myself, HeroType.Giant);
        }
        // The player is 50 stronger: every check lowers the urge, held at 0.
        rule.CheckAttackInstinct(true, 50f);
        Assert.Equal(0f, rule.AttackInstinctValue);

        // Enemy 10 stronger: +3 + 10 + 5..9 a check.
        var checks = 0;
        // A check adds 18 to 22: four reach 72 to 88 and five at least 90, so the notice comes on
        // the fourth or fifth. The check that crosses starts from at most 80, which caps the value
        // at 80 + 22 = 102.
        while (!battle.Events.Contains("ai attack notice"))
        {
            rule.CheckAttackInstinct(false, -10f);
            checks++;
        }
        Assert.InRange(rule.AttackInstinctValue, 80.01f, 102f);
        Assert.InRange(checks, 4, 5);
        var attacked = false;
        for (var i = 0; i < 10 && !attacked; i++)
        {
            attacked = rule.CheckAttackInstinct(false, -10f);
        }
        Assert.True(attacked);
        Assert.True(battle.Events.Count(e => e == "ai attack notice") >= 2);
    }

    [Fact]
    public void War_weariness_pulls_an_attack_back_and_recovers_in_one_step()
    {
        using var battle = Ordinary();
        var ai = battle.EnemyAI!;
        battle.Data.OnCreateHero(TeamType.Enemy, HeroType.SwordsMan);
        ai.ChangeAIBattleState(AIBattleState.Attacking);
        var steps = 0;
        AIBattleState next;
        do
        {
            ai.EnemyAIBattleBrain(out next);
            // Counted after the call, so the step that leaves Attacking is included: 9 steps of 10
            // make 90.
            steps++;
        }
        while (next == AIBattleState.Attacking && steps < 20);
        // 10, 20, ... reaches 90 at the ninth step.
        Assert.Equal((AIBattleState.HateAttack, 9), (next, steps));
        // Each state must be applied before the brain is asked again: HateAttack leads to Recovery
        // and Recovery to Normal, one call apiece.
        ai.ChangeAIBattleState(next);
        ai.EnemyAIBattleBrain(out next);
        Assert.Equal(AIBattleState.Recovery, next);
        ai.ChangeAIBattleState(next);
        ai.EnemyAIBattleBrain(out next);
        Assert.Equal(AIBattleState.Normal, next);

        // Losses during the enemy's own attack feed the weariness.
        ai.EnemyCommand(ConductorState.Attack);
        ai.OnEnemyDied(HeroType.Archer, false);
        Assert.Equal(2f, ((EnemyBattleRule)ai.GetEnemyBattleAI()!).EnemyDeathPowerBase);
    }

    [Fact]
    public void War_weariness_of_a_commander_with_no_army_and_no_losses_still_grows_to_its_threshold()
    {
        using var battle = Ordinary();
        var rule = (EnemyBattleRule)battle.EnemyAI!.GetEnemyBattleAI()!;
        var steps = 0;
        while (!rule.CheckHateBattle(0f) && steps < 20)
        {
            // A NaN fails any ordering comparison, so a weariness gone NaN could never reach the
            // threshold, and the cap of 20 would have to end the loop.
            Assert.False(float.IsNaN(rule.HateBattleValue));
            // Counts the checks that answered false; the ninth, which reaches 90, ends the loop
            // uncounted, hence 8 here against 9 in the test above.
            steps++;
        }
        // 10 a step, as with an army: the empty field neither stalls nor skips the count
        Assert.Equal((90f, 8), (rule.HateBattleValue, steps));
    }

    [Fact]
    public void The_build_rule_fills_missing_types_then_keeps_the_ratios()
    {
        using var battle = Ordinary();
        var ai = battle.EnemyAI!;
        var rule = (CreateHeroRule)ai.GetEnemyCreateAI(out _)!;
        battle.Data.SetEnemyMoney(100000);
        battle.Data.SetEnemyPopulationLimit(100);
        Assert.Equal(HeroType.SpartanWarrior, rule.BaseHeroType);

        for (var step = 0; step < 3; step++)
        {
            Assert.True(ai.CheckCanCreateHero());
        }
        // One of each type, waiting in the enemy's queues.
        Assert.Equal([1, 1, 1], new[] { HeroType.SwordsMan, HeroType.Archer, HeroType.SpartanWarrior }.Select(t => battle.Waiting(TeamType.Enemy, t)));
        // With one of each in the queues the base type has its share, while the other two may
        // still grow towards their ratio to it.
        var candidates = rule.GetCanCreateHeroType(ai.AICreateState, out _);
        Assert.Equal([HeroType.SwordsMan, HeroType.Archer], candidates);

        // After eight steps two heroes are bought per step, and the ratios hold.
        for (var step = 0; step < 30; step++)
        {
            ai.CheckCanCreateHero();
        }
        Assert.Equal(2, rule.OnceCreateHeroBaseNum);
        // Bought heroes wait in a queue before they join the field, so both places are added;
        // otherwise the ratio would be taken over part of the army.
        var spartans = battle.Waiting(TeamType.Enemy, HeroType.SpartanWarrior) + battle.Data.GetHeroCount(TeamType.Enemy, HeroType.SpartanWarrior);
        var swordsmen = battle.Waiting(TeamType.Enemy, HeroType.SwordsMan) + battle.Data.GetHeroCount(TeamType.Enemy, HeroType.SwordsMan);
        Assert.InRange(swordsmen, 2 * spartans, 3 * spartans);
    }

    [Fact]
    public void Heroes_from_elsewhere_do_not_stop_the_enemy_from_buying()
    {
        using var battle = Ordinary();
        var ai = battle.EnemyAI!;
        battle.Data.SetEnemyMoney(100000);
        battle.Data.SetEnemyPopulationLimit(100);
        Assert.True(ai.CheckCanCreateHero());
        // A reinforcement squad brings every type onto the field.
        foreach (var type in new[] { HeroType.SwordsMan, HeroType.Archer, HeroType.SpartanWarrior })
        {
            // OnCreateHero registers a hero without going through the build rule, so the rule must
            // not take these for its own purchases and stop.
            battle.Data.OnCreateHero(TeamType.Enemy, type);
        }
        Assert.True(ai.CheckCanCreateHero());
        Assert.True(ai.CheckCanCreateHero());
    }

    [Fact]
    public void Without_money_every_draw_is_refused_and_the_step_answers_false()
    {
        using var battle = Ordinary();
        var ai = battle.EnemyAI!;
        battle.Data.SetEnemyMoney(0);
        Assert.False(ai.CheckCanCreateHero());
        Assert.Equal(0, battle.Data.GetEnemyMoney());
    }

    [Fact]
    public void The_wave_monitor_counts_only_the_waves_own_enemies()
    {
        var map = new Dictionary<HeroType, int> { [HeroType.SwordsMan] = 1, [HeroType.Archer] = 0 };
        var fired = 0;
        var monitor = new HeroCreateAndDeadNumMonitor(map) { OnCanSendNextWav = () => fired++ };
        // A player's death and an enemy death flagged true both leave the swordsman count at 1.
        monitor.OnHandleHeroDiedAction(HeroType.SwordsMan, TeamType.Myself, false);
        monitor.OnHandleHeroDiedAction(HeroType.SwordsMan, TeamType.Enemy, true);
        Assert.Equal(1, map[HeroType.SwordsMan]);
        // This death counts, but CanSendNextWav is still false, so the callback must wait even
        // though the wave's last swordsman has fallen.
        monitor.OnHandleHeroDiedAction(HeroType.SwordsMan, TeamType.Enemy, false);
        Assert.Equal(0, fired);
        monitor.CanSendNextWav = true;
        using var log = new LogCapture();
        monitor.OnHandleHeroDiedAction(HeroType.Archer, TeamType.Enemy, false);
        // The callback has run once and the flag is down again, so a further death cannot ask for
        // a second wave. The archer count, already at 0, stays there with a warning instead of
        // going negative.
        Assert.Equal((1, 0, false), (fired, map[HeroType.Archer], monitor.CanSendNextWav));
        Assert.Contains("The hero: Archer Numbers has wrong.", log.Of("Warning"));
        // Giant has no entry in the map, and his death must neither throw nor fire the callback.
        monitor.OnHandleHeroDiedAction(HeroType.Giant, TeamType.Enemy, false);
        Assert.Equal(1, fired);
    }
}
