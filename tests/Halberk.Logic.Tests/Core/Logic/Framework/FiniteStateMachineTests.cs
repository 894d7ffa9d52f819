/*
 * Checks the order of callbacks and log lines when FiniteStateMachine changes, updates and
 * destroys its states. TracingState writes each callback to the owner's Trace, and Make points the
 * log sinks at the same list, so one list shows how both interleave. Tests add states, trigger
 * transitions and compare the whole trace, clearing it first when the setup lines do not matter.
 * The sinks are static, so the class runs in the log sink collection and releases them after each
 * test.
 */
using Core.Logic.Framework;

namespace Halberk.Logic.Tests.Core.Logic.Framework;

[Collection(LogSinkCollection.Name)]
public sealed class FiniteStateMachineTests : IDisposable
{
    public enum Flow
    {
        Waiting = 0,
        Fighting = 4,
        Win = 5,
    }

    public sealed class FlowOwner
    {
        public List<string> Trace { get; } = [];
    }

    private sealed class TracingState(string name) : FSMState<Flow, FlowOwner>
    {
        public override void OnEnter(FlowOwner owner) => owner.Trace.Add(name + ".enter");

        public override void OnUpdate(FlowOwner owner) => owner.Trace.Add(name + ".update");

        public override void OnExit(FlowOwner owner) => owner.Trace.Add(name + ".exit");

        public override void OnDestroy(FlowOwner owner) => owner.Trace.Add(name + ".destroy");
    }

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so the sinks that hold
    /// one test's trace do not stay registered for the next.
    /// </summary>
    public void Dispose() => global::Core.Logic.DDebug.Release();

    /// <summary>A machine whose log lines join the state callbacks in one trace, so their order shows.</summary>
    private static (FiniteStateMachine<Flow, FlowOwner> Fsm, List<string> Trace) Make()
    {
        var owner = new FlowOwner();
        var trace = owner.Trace;
        // The prefix tells log lines from callbacks in the shared list. The flag must be true
        // here, since the machine builds its transition lines only while debug printing is on.
        global::Core.Logic.DDebug.RegisterEvent(s => trace.Add("I:" + s), s => trace.Add("D:" + s),
            s => trace.Add("W:" + s), s => trace.Add("E:" + s), isPrintDebug: true);
        return (new FiniteStateMachine<Flow, FlowOwner>(owner), trace);
    }

    [Fact]
    public void TransitionsExitThenLogThenEnter()
    {
        var (fsm, trace) = Make();
        fsm.AddState(Flow.Waiting, new TracingState("waiting"));
        fsm.AddState(Flow.Fighting, new TracingState("fighting"));

        // No state has been entered yet, but CurrentState already reads Waiting. The Update that
        // follows reaches no state, which is why the expected trace starts with the first
        // transition.
        Assert.Equal(Flow.Waiting, fsm.CurrentState);
        fsm.Update();
        fsm.TransitionState(Flow.Waiting);
        fsm.TransitionState(Flow.Fighting);
        // A transition to the state that is already current is not skipped: it runs a full exit
        // and enter.
        fsm.TransitionState(Flow.Fighting);
        fsm.Update();

        Assert.Equal(
        [
            "D:FlowOwner entered state:Waiting ", "waiting.enter",
            "waiting.exit", "D:FlowOwner exited state:Waiting ", "D:FlowOwner entered state:Fighting ", "fighting.enter",
            "fighting.exit", "D:FlowOwner exited state:Fighting ", "D:FlowOwner entered state:Fighting ", "fighting.enter",
            "fighting.update",
        ], trace);
        Assert.Equal(Flow.Fighting, fsm.CurrentState);
    }

    [Fact]
    public void UnknownIdIsLoggedAfterTheExitAndTheExitedStateStaysCurrent()
    {
        var (fsm, trace) = Make();
        fsm.AddState(Flow.Waiting, new TracingState("waiting"));
        fsm.TransitionState(Flow.Waiting);
        trace.Clear();

        fsm.TransitionState(Flow.Win);
        // 42 has no name in Flow, so the error line shows the bare number.
        fsm.TransitionState((Flow)42);
        fsm.Update();

        // The lookup fails only after the exit has run, so the second attempt exits Waiting again
        // without an enter between. Update still goes to Waiting, because a failed transition
        // leaves the current state as it was.
        Assert.Equal(
        [
            "waiting.exit", "D:FlowOwner exited state:Waiting ", "E:FSMState not found: Win",
            "waiting.exit", "D:FlowOwner exited state:Waiting ", "E:FSMState not found: 42",
            "waiting.update",
        ], trace);
        Assert.Equal(Flow.Waiting, fsm.CurrentState);
    }

    [Fact]
    public void OneStateUnderTwoIdsReportsTheIdItWasLastEnteredUnder()
    {
        var (fsm, _) = Make();
        var shared = new TracingState("shared");
        fsm.AddState(Flow.Fighting, shared);
        fsm.AddState(Flow.Win, shared);
        // Both ids lead to the same object, so CurrentState has to follow the id used for the
        // transition; the object alone could not tell Win from Fighting.
        fsm.TransitionState(Flow.Win);
        Assert.Equal(Flow.Win, fsm.CurrentState);
        fsm.TransitionState(Flow.Fighting);
        Assert.Equal(Flow.Fighting, fsm.CurrentState);
    }

    [Fact]
    public void DestroyTellsEveryKeptStateInAddOrderWithoutExit()
    {
        var (fsm, trace) = Make();
        fsm.AddState(Flow.Win, new TracingState("win"));
        fsm.AddState(Flow.Waiting, new TracingState("replaced"));
        fsm.AddState(Flow.Fighting, new TracingState("fighting"));
        // Adding a second state under Waiting replaces the first but keeps its place in the order,
        // so the result is win, waiting, fighting, and the replaced state hears nothing.
        fsm.AddState(Flow.Waiting, new TracingState("waiting"));
        fsm.TransitionState(Flow.Fighting);
        trace.Clear();

        fsm.Destroy();

        Assert.Equal(["win.destroy", "waiting.destroy", "fighting.destroy"], trace);
    }

    [Fact]
    public void TransitionLinesAreNotBuiltWhileDebugPrintingIsOff()
    {
        // The capture receives debug lines whatever the flag says, so an empty list proves that
        // the machine itself held them back.
        using var log = new LogCapture(isPrintDebug: false);
        var owner = new FlowOwner();
        var fsm = new FiniteStateMachine<Flow, FlowOwner>(owner);
        fsm.AddState(Flow.Waiting, new TracingState("waiting"));
        fsm.TransitionState(Flow.Waiting);
        fsm.TransitionState(Flow.Waiting);

        Assert.Empty(log.Lines);
        Assert.Equal(["waiting.enter", "waiting.exit", "waiting.enter"], owner.Trace);
    }
}
