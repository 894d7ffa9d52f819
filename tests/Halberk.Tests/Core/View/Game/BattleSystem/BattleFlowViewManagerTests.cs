/*
 * Drives a BattleFlowViewManager through its phases with two logging states and compares the exact
 * order of enter, exit and destroy calls. Both Probe states write to one shared list, so that list
 * is the full trace. Init has to run before the states are added, because the test uses FSM
 * straight after it, and Release leaves FSM null.
 */
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

public class BattleFlowViewManagerTests
{
    private sealed class Probe(List<string> log, string name) : FSMState<BattleFlowType, BattleFlowViewManager>
    {
        public override void OnEnter(BattleFlowViewManager owner) => log.Add("enter " + name);

        public override void OnUpdate(BattleFlowViewManager owner)
        {
        }

        public override void OnExit(BattleFlowViewManager owner) => log.Add("exit " + name);

        public override void OnDestroy(BattleFlowViewManager owner) => log.Add("destroy " + name);
    }

    [Fact]
    public void The_view_flow_follows_each_new_phase_once_refuses_a_repeat_and_a_restart_reenters_waiting()
    {
        using var t = new TestHost();
        t.AllowErrors("不能重复进入");
        global::Core.View.DDebug.Initialization();
        var log = new List<string>();
        var flow = new BattleFlowViewManager();
        flow.Init();
        flow.FSM!.AddState(BattleFlowType.Waiting, new Probe(log, "Waiting"));
        flow.FSM.AddState(BattleFlowType.Fighting, new Probe(log, "Fighting"));

        flow.OnStartGame();
        flow.OnBattleFlowStateChange(BattleFlowType.Fighting);
        // Refused: it adds no exit or enter to the trace, just the one error line counted below.
        flow.OnBattleFlowStateChange(BattleFlowType.Fighting);
        flow.OnStartGame();
        // The flow is already in Waiting, yet a restart still exits and enters it again.
        flow.OnStartGame();
        flow.Release();

        Assert.Equal(["enter Waiting", "exit Waiting", "enter Fighting", "exit Fighting", "enter Waiting", "exit Waiting", "enter Waiting",
            "destroy Waiting", "destroy Fighting"], log);
        var text = t.LogText();
        Assert.Single(text.Split('\n'), l => l.Contains("view侧已经在【Fighting】战斗阶段，不能重复进入.", StringComparison.Ordinal));
        Assert.Null(flow.FSM);
    }
}
