using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.BehaviourTreeTasks;
using Core.View.Game.BattleSystem.EnemyBrain;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.BehaviourTree;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

/// <summary>The enemy commander's tree actions and the boss's swing, each run alone on a booted battle.</summary>
public sealed class EnemyTreeActionTests : IDisposable
{
    private readonly BattleScene _battle;

    public EnemyTreeActionTests()
    {
        // a level whose enemy keeps two garrison archers
        _battle = new BattleScene(2, 16);
        _battle.StepUntilLoaded();
        global::Core.View.Framework.UI.UIManager.Instance!.CloseUI("IntroduceSoliderUI/IntroduceSoliderUI");
        _battle.ClearField();
    }

    public void Dispose() => _battle.Dispose();

    private static EnemyAI AI => BattleScene.Fight.GetEnemyAI()!;

    private static ConductorState EnemyOrder => BattleScene.Fight.GetConductorStrategyState(TeamType.Enemy);

    private static int GarrisonArchers() =>
        BattleScene.Fight.GetHeroDict(TeamType.Enemy) is { } dict && dict.TryGetValue(HeroType.GarrisonArcher, out var list) ? list.Count : 0;

    /// <summary>The commander's tree replaced by one action, started now.</summary>
    private static BehaviourTreeRunner RunAlone(string task)
    {
        var unit = BattleViewSystem.Instance.GetIOCContainer().Resolve<EnemyAIViewManager>().GetEnemyAIViewUnit()!;
        var runner = Assert.IsType<EnemyAIBrain>(unit.Brain).behaviorTree!;
        runner.DisableTree();
        runner.RestartWhenComplete = false;
        runner.Asset = BehaviourTreeAsset.Parse($$"""{ "root": { "type": "{{task}}" } }""", task);
        runner.EnableTree();
        return runner;
    }

    [Theory]
    [InlineData(false, true, true)]
    // fighting to the death, or not attacked by the player, the commander stays
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void Under_attack_the_commander_looks_once_a_second_and_retreats_behind_its_garrison_archers(bool toDeath, bool playerAttacks, bool runs)
    {
        var rule = AI.GetEnemyBattleAI()!;
        rule.IsFightToDeath = toDeath;
        // a cunning commander runs from any attack, whatever the forces
        rule.CunningAccumulateStrength = true;
        BattleLogicSystem.Instance.GetFightDataLogicManager().SetIsPlayerAttack(playerAttacks);
        AI.ChangeAIBattleState(AIBattleState.BeAttacked);
        var runner = RunAlone("EnemyAIBeAttack");

        _battle.Host.StepSeconds(0.9f);
        Assert.Equal((AIBattleState.BeAttacked, ConductorState.Defense, 0), (AI.GetBattleType(), EnemyOrder, GarrisonArchers()));

        _battle.Host.StepSeconds(0.2f);
        _battle.Host.Step(3);
        Assert.Equal(runs ? AIBattleState.RunAway : AIBattleState.BeAttacked, AI.GetBattleType());
        Assert.Equal(runs ? ConductorState.RunAway : ConductorState.Defense, EnemyOrder);
        Assert.Equal(runs ? 2 : 0, GarrisonArchers());
        Assert.Equal(runs ? TreeTaskStatus.Success : TreeTaskStatus.Running, runner.RootStatus);
    }

    [Theory]
    // war-weary while the player attacks: the commander counts itself attacked, not resting
    [InlineData(true, true, AIBattleState.BeAttacked)]
    [InlineData(true, false, AIBattleState.HateAttack)]
    // not weary yet: it goes on attacking
    [InlineData(false, true, AIBattleState.Attacking)]
    public void An_attacking_commander_that_grows_weary_pulls_back_into_defence_at_its_rules_thinking_period(bool weary, bool playerAttacks,
        AIBattleState next)
    {
        var allowed = new HashSet<HeroType> { HeroType.SwordsMan };
        // one check is enough to grow weary, or never enough; the commander thinks every 2 s
        AI.CreateNormalAI(new Enemyaitable
        {
            AttackThinkFrequency = 2f,
            HateBattleOnceValue = 10f,
            HateBattleValueThreshold = weary ? 5f : 1000f,
        }, allowed);
        // weariness weighs the enemy's losses against what still stands
        _battle.StandingHero(TeamType.Enemy, HeroType.SwordsMan, new Vector3(30f, 0f, 0f));
        BattleScene.Fight.ConductorStrategy(TeamType.Enemy, ConductorState.Attack);
        AI.CurPlayerBattleType = playerAttacks ? ConductorState.Attack : ConductorState.Defense;
        AI.ChangeAIBattleState(AIBattleState.Attacking);
        var runner = RunAlone("EnemyAIAttacking");

        _battle.Host.StepSeconds(1.9f);
        Assert.Equal((AIBattleState.Attacking, ConductorState.Attack), (AI.GetBattleType(), EnemyOrder));

        _battle.Host.StepSeconds(0.2f);
        _battle.Host.Step(3);
        Assert.Equal(next, AI.GetBattleType());
        Assert.Equal(weary ? ConductorState.Defense : ConductorState.Attack, EnemyOrder);
        Assert.Equal(weary ? TreeTaskStatus.Success : TreeTaskStatus.Running, runner.RootStatus);
    }

    [Fact]
    public void A_boss_casts_its_skill_on_every_fifth_swing_and_swings_plainly_when_it_is_cooling_down()
    {
        var boss = _battle.StandingHero(TeamType.Enemy, HeroType.EnemyBoss, new Vector3(20f, 0f, 0f));
        var target = _battle.StandingHero(TeamType.Myself, HeroType.SwordsMan, new Vector3(18f, 0f, 0f));
        target.HeroData!.LifeValue = 1000000;
        boss.SetTargetEnemy(target);
        var swing = new EnemyBossAttackAction { Hero = boss };
        var states = new List<HeroState>();
        for (var run = 1; run <= 15; run++)
        {
            // a plain swing holds its own cast state for a moment after its blow, and a fifth run that meets it
            // casts nothing: the boss stands between runs until it has passed, from run 11 on until its skill is ready too
            var ready = run <= 5 || run > 10;
            boss.ChangeHeroState(HeroState.Idle);
            for (var i = 0; i < 60 * 30 && (boss.IsSkillFreedIng() || (ready && boss.IsSkillCoolDownIng(SkillInputType.Active))); i++)
            {
                _battle.Host.Step(1);
            }
            Assert.False(boss.IsSkillFreedIng());
            if (ready || run == 10)
            {
                Assert.True(ready != boss.IsSkillCoolDownIng(SkillInputType.Active), $"run {run}: the skill is {(ready ? "still" : "no longer")} cooling down");
            }

            swing.OnStart();
            states.Add(boss.GetHeroState());
            var frames = 0;
            while (swing.OnUpdate() == TreeTaskStatus.Running && frames++ < 60 * 10)
            {
                _battle.Host.Step(1);
            }
            Assert.True(frames < 60 * 10, $"run {run} never finished its animation\n{_battle.ErrorLines()}");
        }

        var a = HeroState.Attack;
        Assert.Equal([a, a, a, a, HeroState.Skill, a, a, a, a, a, a, a, a, a, HeroState.Skill], states);
    }
}
