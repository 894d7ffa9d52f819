/*
 * Checks the frame a battle runs in, apart from its winning rules: which managers Classic
 * registers, how the flow moves between phases, what a retry restores, how default hero records
 * are built, and that nothing is updated before binding ends. The tests let the BattleHarness
 * constructor start a Classic battle on level 1-2 and then call the managers directly. The last
 * one tears that battle down and goes through only the first step of starting it again.
 */
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.PlayModes;
using Core.Logic.Game.WeakGuide;
using Core.Model;

namespace Halberk.Logic.Tests.Core.Logic.Game.BattleSystem;

[Collection(LogSinkCollection.Name)]
public class BattleSpineTests
{
    [Fact]
    public void Classic_registers_its_managers_in_pairing_order_and_starts_in_waiting()
    {
        using var battle = new BattleHarness(1, 2);
        // The comparison covers order as well as content. The harness initialises managers in this
        // sequence, so moving one changes what is ready when it starts.
        Assert.Equal(
            [
                typeof(BattleDataLogicManager), typeof(ClassicBattleLogicManager), typeof(BattleCommonLogicManager),
                typeof(BattleTypeLogicManager), typeof(EnemyAILogicManager), typeof(StatueLogicManager),
                typeof(MineSiteLogicManager), typeof(BuildHeroLogicManager), typeof(MinerBuilderLogicManager),
                typeof(WeakGuideLogicManager), typeof(TheFirstPassLogicManager), typeof(ThreeStarsLogicManager),
                typeof(BattleFlowLogicManager),
            ],
            battle.System.GetIOCContainer().ContainerSort);
        var flow = battle.Manager<BattleFlowLogicManager>();
        Assert.Equal(BattleFlowType.Waiting, flow.FSM!.CurrentState);
        // Entering Waiting at the start announces no flow event; only "start" is recorded.
        Assert.Equal(["start"], battle.Events.Where(e => e.StartsWith("start") || e.StartsWith("flow")));
    }

    [Fact]
    public void Flow_refuses_the_current_phase_and_phases_without_a_state_and_runs_ready_fight_win()
    {
        using var battle = new BattleHarness(1, 2);
        // Both refusals below log an error on purpose.
        battle.AllowErrors("不能重复进入", "FSMState not found: ShowEnemies");
        var flow = battle.Manager<BattleFlowLogicManager>();

        flow.ChangeBattleFlowState(BattleFlowType.Waiting);
        Assert.Contains("logic侧已经在【Waiting】战斗阶段，不能重复进入.", battle.Log.Of("Error"));

        // Classic has no state for ShowEnemies: nothing is announced and Waiting stays current.
        flow.ChangeBattleFlowState(BattleFlowType.ShowEnemies);
        Assert.Contains("FSMState not found: ShowEnemies", battle.Log.Of("Error"));
        Assert.Equal(BattleFlowType.Waiting, flow.FSM!.CurrentState);
        Assert.DoesNotContain("flow ShowEnemies", battle.Events);

        flow.ChangeBattleFlowState(BattleFlowType.FightReady);
        // 62 ticks make 0.992 s and the 63rd makes 1.008 s, so the ready phase gives way on the
        // first tick past one second.
        battle.Ticks(62);
        Assert.Equal(BattleFlowType.FightReady, flow.FSM.CurrentState);
        battle.Ticks(1);
        Assert.Equal(BattleFlowType.Fighting, flow.FSM.CurrentState);
        // No statue falls and nobody dies here: the flow goes from Fighting to Win by time alone,
        // within 319 ticks or 5.104 s.
        battle.Seconds(5.1f);
        Assert.Equal(["flow FightReady", "flow Fighting", "flow Win"], battle.Events.Where(e => e.StartsWith("flow")));
    }

    [Fact]
    public void Retry_resets_in_reverse_and_starts_again_with_the_star_binding_kept()
    {
        using var battle = new BattleHarness(1, 2);
        var data = battle.Data;
        // Brings gold to 270 and population to 1, so the checks after the retry have something to
        // see undone.
        battle.Buy(HeroType.SwordsMan);
        battle.Retry();
        Assert.Equal(2, battle.Events.Count(e => e == "start"));
        Assert.Equal(420, data.GetPlayerMoney());
        Assert.Equal(0, data.GetPlayerPopulation());
        Assert.Equal(BattleFlowType.Waiting, battle.Manager<BattleFlowLogicManager>().FSM!.CurrentState);
        // The harness does not bind this callback again on a retry, so a reset that cleared it
        // would leave it unbound.
        Assert.NotNull(data.OnTriggerThreeStarDataChanged);
    }

    [Fact]
    public void Default_hero_records_are_new_each_call_with_the_side_level_and_weapons()
    {
        using var battle = new BattleHarness(1, 2);
        var common = battle.Manager<BattleCommonLogicManager>();
        var a = common.GetDefaultHeroInfo(HeroType.Archer, TeamType.Myself);
        var b = common.GetDefaultHeroInfo(HeroType.Archer, TeamType.Myself);
        // Neither the record nor its weapon list may be shared, or a change to one hero would show
        // up in another.
        Assert.NotSame(a, b);
        Assert.NotSame(a.CreateWeaponInfoList, b.CreateWeaponInfoList);
        Assert.Equal(1, a.HeroLevel);
        Assert.False(a.IsSummon);
        Assert.Equal([7, 8, 9], a.CreateWeaponInfoList!.Select(w => w.CreateWeaponType));

        // Both callbacks are asked at the time of the call: the same manager now gives level 5 in
        // place of 1, and no weapons in place of three.
        common.OnChangeCurHeroLevelAction = () => 5;
        common.OnChangeCreateWeaponInfoAction = (_, _) => [];
        var changed = common.GetDefaultHeroInfo(HeroType.Archer, TeamType.Myself);
        Assert.Equal(5, changed.HeroLevel);
        Assert.Empty(changed.CreateWeaponInfoList!);
    }

    [Fact]
    public void Before_the_binding_finishes_a_tick_updates_no_manager()
    {
        using var battle = new BattleHarness(1, 2);
        // The harness has already finished binding, so the battle is torn down and only its play
        // mode is set again, without Init or OnBindFinished.
        battle.System.Destroy();
        battle.System.InitWithPlayMode(new ClassicLogicPlayModeController());
        Assert.False(battle.System.IsStart);
        // Ticks rethrows an exception from a tick, so getting past this line is a check in itself.
        battle.Ticks(5);
        // Nothing was initialised, and nothing was ticked that would have needed it.
        Assert.DoesNotContain(battle.Log.Of("Error"), l => l.Contains("LogicScheduler Update Error"));
        battle.System.Destroy();
    }
}
