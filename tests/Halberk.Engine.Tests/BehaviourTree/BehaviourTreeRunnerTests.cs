/*
 * Pins down how a BehaviourTreeRunner starts, ticks, interrupts and stops its tree. Tests write
 * trees as JSON with the Probe and Flag helpers, start them through the shared TreeFixture and
 * advance them with host steps. Probes write their wake, start, abort and end hooks to the
 * fixture's log, and conditionals answer from its Flags. TakeLog returns the lines so far and
 * empties the log, so each comparison covers only what happened since the previous one. The exact
 * order of those lines is the contract being tested.
 */
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Halberk.Engine.Tests.BehaviourTree;

public sealed class BehaviourTreeRunnerTests : IDisposable
{
    private readonly TreeFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Gives the JSON of an action that logs its hooks and returns the given answer. With the
    /// default it stays Running, so it ends only when something else ends it.
    /// </summary>
    private static string Probe(string name, string answer = "Running") =>
        $$"""{ "type": "ProbeAction", "name": "{{name}}", "fields": { "Answer": "{{answer}}" } }""";

    /// <summary>
    /// Gives the JSON of a conditional that follows the flag of the same name. A flag never set
    /// counts as false, which several tests use for their first ticks.
    /// </summary>
    private static string Flag(string name) => $$"""{ "type": "FlagConditional", "name": "{{name}}" }""";

    [Fact]
    public void Asset_file_loads_sets_fields_and_runs_hooks_in_order()
    {
        var asset = _f.LoadTree("Probe.json", """
            {
              // comments are allowed in tree files
              "name": "ProbeTree",
              "root": { "type": "Sequence", "children": [
                { "type": "ProbeAction", "name": "a", "fields": { "Answer": "Success", "Period": 1.5 } },
                { "type": "ProbeAction", "name": "b" }
              ] }
            }
            """);
        Assert.NotNull(asset);
        Assert.Equal("ProbeTree", asset.Name);
        var obj = new SceneObject("Owner");
        var runner = obj.AddComponent<BehaviourTreeRunner>();
        runner.Asset = asset;
        runner.EnableTree();
        // Waking happens inside EnableTree, for the whole tree and before any tick; starting waits
        // for the first step.
        Assert.Equal("wake a, wake b", _f.TakeLog());
        _f.Host.Step();
        // A finished child hands over within the same tick: a starts and ends, and b starts, in
        // one step.
        Assert.Equal("start a, end a, start b", _f.TakeLog());
        var a = (ProbeAction)((CompositeTask)runner.Root!).ChildTasks[0];
        Assert.Equal(1.5f, a.Period);
        Assert.Equal(TreeTaskStatus.Success, a.Status);
        _f.Host.Step(3);
        // A task that stays Running is not started again, so three further ticks leave the log
        // empty.
        Assert.Equal("", _f.TakeLog());
        Assert.Contains("> b (ProbeAction) [Running]", runner.Dump());
    }

    [Fact]
    public void Lower_priority_guard_cuts_off_the_running_branch_when_its_answer_changes()
    {
        var runner = _f.Run($$"""
            { "type": "Selector", "children": [
              { "type": "Sequence", "abort": "LowerPriority", "children": [ {{Flag("died")}}, {{Probe("dying")}} ] },
              {{Probe("walk")}}
            ] }
            """);
        _f.Host.Step(2);
        // The guard's flag is unset, so its sequence fails on the first tick and the selector
        // falls through to walk. The dying probe has only been woken.
        Assert.Equal("wake dying, wake walk, start walk", _f.TakeLog());
        _f.Flags["died"] = true;
        _f.Host.Step();
        // The guard is checked again while walk runs. Once it holds, walk gets its abort hook and
        // then its end hook, and the guarded branch starts in the same tick.
        Assert.Equal("abort walk, end walk, start dying", _f.TakeLog());
        // the guard's own branch is not cut by its own conditional (LowerPriority only)
        _f.Flags["died"] = false;
        _f.Host.Step(2);
        Assert.Equal("", _f.TakeLog());
        Assert.True(runner.IsTreeRunning);
    }

    /// <summary>
    /// Both sequences lose their conditional at the same moment, but only the one with an abort
    /// type reacts. The tree is run without restart, so no new start lines follow the cut.
    /// </summary>
    [Fact]
    public void Self_abort_cuts_its_own_child_and_none_cuts_nothing()
    {
        _f.Run($$"""
            { "type": "Parallel", "children": [
              { "type": "Sequence", "abort": "Self", "children": [ {{Flag("s")}}, {{Probe("self")}} ] },
              { "type": "Sequence", "children": [ {{Flag("n")}}, {{Probe("none")}} ] }
            ] }
            """, restart: false);
        _f.Flags["s"] = true;
        _f.Flags["n"] = true;
        _f.Host.Step();
        _f.TakeLog();
        _f.Flags["s"] = false;
        _f.Flags["n"] = false;
        _f.Host.Step();
        // the self-aborting sequence fails, which ends the parallel and so its sibling (without an abort hook)
        Assert.Equal("abort self, end self, end none", _f.TakeLog());
    }

    /// <summary>
    /// The Inverter fails while alive is true, so walk runs. When the flag turns false the inverted
    /// answer becomes success, and the guard must notice this through the decorator.
    /// </summary>
    [Fact]
    public void Inverted_conditionals_guard_like_conditionals()
    {
        _f.Flags["alive"] = true;
        _f.Run($$"""
            { "type": "Selector", "children": [
              { "type": "Sequence", "abort": "LowerPriority", "children": [ { "type": "Inverter", "children": [ {{Flag("alive")}} ] }, {{Probe("dying")}} ] },
              {{Probe("walk")}}
            ] }
            """);
        _f.Host.Step(2);
        _f.TakeLog();
        _f.Flags["alive"] = false;
        _f.Host.Step();
        Assert.Equal("abort walk, end walk, start dying", _f.TakeLog());
    }

    /// <summary>
    /// The conditional finishes on the first tick while work keeps the parallel going. In a
    /// Parallel it first succeeds, and turning false makes the whole fail; in a ParallelSelector it
    /// first fails, and turning true makes the whole succeed.
    /// </summary>
    [Theory]
    [InlineData("Parallel", true, false, "Failure")]
    [InlineData("ParallelSelector", false, true, "Success")]
    public void Parallel_with_a_self_abort_ends_when_a_finished_conditional_turns(string type, bool before, bool after, string expected)
    {
        _f.Flags["c"] = before;
        var runner = _f.Run($$"""{ "type": "{{type}}", "abort": "Self", "children": [ {{Flag("c")}}, {{Probe("work")}} ] }""", restart: false);
        _f.Host.Step(2);
        Assert.Equal(TreeTaskStatus.Running, runner.RootStatus);
        _f.TakeLog();
        _f.Flags["c"] = after;
        _f.Host.Step();
        Assert.Equal(Enum.Parse<TreeTaskStatus>(expected), runner.RootStatus);
        Assert.Equal("abort work, end work", _f.TakeLog());
    }

    /// <summary>
    /// The guard sits one selector deeper, and that selector has already failed as a whole. Its
    /// conditional must still be watched from the outer selector, or walk would never be
    /// interrupted.
    /// </summary>
    [Fact]
    public void Nested_guard_inside_a_failed_branch_is_watched()
    {
        _f.Run($$"""
            { "type": "Selector", "children": [
              { "type": "Selector", "children": [
                { "type": "Sequence", "abort": "LowerPriority", "children": [ {{Flag("x")}}, {{Probe("inner")}} ] }
              ] },
              {{Probe("walk")}}
            ] }
            """);
        _f.Host.Step();
        _f.TakeLog();
        _f.Flags["x"] = true;
        _f.Host.Step();
        Assert.Equal("abort walk, end walk, start inner", _f.TakeLog());
    }

    /// <summary>
    /// A Parallel is decided by its first failure, a ParallelSelector by its first success; any
    /// other quick answer leaves it waiting for slow.
    /// </summary>
    [Theory]
    [InlineData("Parallel", "Failure", "Failure", "end slow")]
    [InlineData("Parallel", "Success", "Running", "")]
    [InlineData("ParallelSelector", "Success", "Success", "end slow")]
    [InlineData("ParallelSelector", "Failure", "Running", "")]
    public void Parallels_end_their_other_children_when_one_answer_decides(string type, string quickAnswer, string expected, string ended)
    {
        var runner = _f.Run($$"""{ "type": "{{type}}", "children": [ {{Probe("slow")}}, {{Probe("quick", quickAnswer)}} ] }""", restart: false);
        _f.Host.Step();
        Assert.Equal(Enum.Parse<TreeTaskStatus>(expected), runner.RootStatus);
        var log = _f.TakeLog();
        // With no expected ending, the check turns round: the log must not contain "end slow".
        // Otherwise it must contain the given text.
        Assert.Equal(ended != "", log.Contains(ended == "" ? "end slow" : ended));
        // Children stopped because the parallel is decided get only their end hook. The abort hook
        // belongs to cuts made by a conditional abort.
        Assert.DoesNotContain("abort", log);
    }

    /// <summary>
    /// UntilSuccess and UntilFailure both answer Success once the awaited result comes, so a
    /// child's Failure under UntilFailure is a Success. The five-tick rows show that they keep
    /// Running until then.
    /// </summary>
    [Theory]
    [InlineData("Inverter", "Success", 1, "Failure")]
    [InlineData("Inverter", "Failure", 1, "Success")]
    [InlineData("Inverter", "Running", 1, "Running")]
    [InlineData("UntilSuccess", "Failure", 5, "Running")]
    [InlineData("UntilSuccess", "Success", 1, "Success")]
    [InlineData("UntilFailure", "Success", 5, "Running")]
    [InlineData("UntilFailure", "Failure", 1, "Success")]
    public void Decorators_shape_the_answer(string decorator, string childAnswer, int ticks, string expected)
    {
        var runner = _f.Run($$"""{ "type": "{{decorator}}", "children": [ {{Probe("c", childAnswer)}} ] }""", restart: false);
        _f.Host.Step(ticks);
        Assert.Equal(Enum.Parse<TreeTaskStatus>(expected), runner.RootStatus);
        // The Inverter row with a Running child is left out, because there one run of the child
        // simply continues and is not started again.
        if (expected == "Running" && childAnswer != "Running")
        {
            // the child runs again on each tick
            Assert.Equal(ticks, _f.Log.Count(l => l == "start c"));
        }
    }

    [Fact]
    public void Repeater_runs_its_count_and_can_end_on_failure()
    {
        var runner = _f.Run($$"""{ "type": "Repeater", "fields": { "Count": 3 }, "children": [ {{Probe("c", "Success")}} ] }""", restart: false);
        // One repetition is made per tick, so two ticks leave the count of three unfinished. Three
        // more ticks give it room to overrun, yet the child starts only three times.
        _f.Host.Step(2);
        Assert.Equal(TreeTaskStatus.Running, runner.RootStatus);
        _f.Host.Step(3);
        Assert.Equal(TreeTaskStatus.Success, runner.RootStatus);
        Assert.Equal(3, _f.Log.Count(l => l == "start c"));

        var failing = _f.Run($$"""{ "type": "Repeater", "fields": { "RepeatForever": true, "EndOnFailure": true }, "children": [ {{Probe("d", "Success")}} ] }""", restart: false);
        _f.Host.Step(4);
        Assert.Equal(TreeTaskStatus.Running, failing.RootStatus);
        // The entry in Answers takes over from the answer written in the tree, so the same running
        // child can succeed at first and fail later.
        _f.Answers["d"] = TreeTaskStatus.Failure;
        _f.Host.Step();
        Assert.Equal(TreeTaskStatus.Failure, failing.RootStatus);
    }

    [Fact]
    public void Conditional_evaluator_runs_its_child_only_while_the_conditional_holds()
    {
        var runner = _f.Run($$"""
            { "type": "ConditionalEvaluator", "conditional": {{Flag("ok")}}, "children": [ {{Probe("work")}} ] }
            """, restart: false);
        // The flag is unset, so the evaluator fails on its first tick without starting the child.
        _f.Host.Step();
        Assert.Equal(TreeTaskStatus.Failure, runner.RootStatus);
        Assert.DoesNotContain("start work", _f.Log);

        var second = _f.Run($$"""
            { "type": "ConditionalEvaluator", "conditional": {{Flag("ok2")}}, "children": [ {{Probe("work2")}} ] }
            """, restart: false);
        _f.Flags["ok2"] = true;
        _f.Host.Step(2);
        _f.TakeLog();
        // The conditional is asked again while the child runs. When it stops holding, the child is
        // aborted and the evaluator fails in that same tick.
        _f.Flags["ok2"] = false;
        _f.Host.Step();
        Assert.Equal(TreeTaskStatus.Failure, second.RootStatus);
        Assert.Equal("abort work2, end work2", _f.TakeLog());
    }

    [Fact]
    public void Random_selector_order_repeats_for_a_seed()
    {
        // Builds a new tree with the given seed and returns the order of the visits, for example
        // "cabd". Each child fails, so the selector has to try all four in one tick, and the log
        // is cleared first to keep out earlier runs.
        string Order(int seed)
        {
            _f.Log.Clear();
            _f.Run($$"""{ "type": "RandomSelector", "fields": { "Seed": {{seed}} }, "children": [ {{Probe("a", "Failure")}}, {{Probe("b", "Failure")}}, {{Probe("c", "Failure")}}, {{Probe("d", "Failure")}} ] }""", restart: false);
            _f.Host.Step();
            // The prefix "start " is six characters long, so the slice leaves the probe's name
            // alone.
            return string.Join("", _f.Log.Where(l => l.StartsWith("start ")).Select(l => l[6..]));
        }
        var first = Order(7);
        Assert.Equal(first, Order(7));
        // Sorted, the letters must give "abcd": no child is skipped or visited twice, whatever the
        // order was.
        Assert.Equal("abcd", string.Concat(first.Order()));

        // a tree enabled again starts its orders over as one just built would
        var runner = _f.Run($$"""{ "type": "RandomSelector", "fields": { "Seed": 7 }, "children": [ {{Probe("a", "Failure")}}, {{Probe("b", "Failure")}}, {{Probe("c", "Failure")}}, {{Probe("d", "Failure")}} ] }""", restart: false);
        _f.Host.Step();
        _f.Log.Clear();
        runner.EnableTree();
        _f.Host.Step();
        Assert.Equal(first, string.Join("", _f.Log.Where(l => l.StartsWith("start ")).Select(l => l[6..])));
    }

    [Fact]
    public void Wait_for_event_takes_only_events_sent_while_it_waits_with_their_argument()
    {
        var runner = _f.Run($$"""
            { "type": "Sequence", "children": [ {{Probe("first", "Success")}}, { "type": "WaitForEvent", "name": "wait", "fields": { "EventName": "3_BT_Event" } }, {{Probe("after")}} ] }
            """);
        // Sent before the first tick, when the wait task has not started. The event is dropped
        // rather than stored, so the sequence is still waiting after two steps.
        runner.SendEvent("3_BT_Event", "early");
        _f.Host.Step(2);
        Assert.DoesNotContain("start after", _f.Log);
        runner.SendEvent("other");
        _f.Host.Step();
        Assert.DoesNotContain("start after", _f.Log);
        runner.SendEvent("3_BT_Event", 42);
        _f.Host.Step();
        Assert.Contains("start after", _f.Log);
        var wait = (WaitForEvent)((CompositeTask)runner.Root!).ChildTasks[1];
        // The argument is that of the event that ended the wait, 42, not the "early" one sent
        // before.
        Assert.Equal(42, wait.Argument);
    }

    [Fact]
    public void Received_event_under_a_guard_cuts_the_lower_branch_once()
    {
        var runner = _f.Run($$"""
            { "type": "Selector", "children": [
              { "type": "Sequence", "abort": "LowerPriority", "children": [
                { "type": "HasReceivedEvent", "fields": { "EventName": "5_BT_Event" } }, {{Probe("defend", "Success")}} ] },
              {{Probe("idle")}}
            ] }
            """);
        _f.Host.Step(2);
        _f.TakeLog();
        runner.SendEvent("5_BT_Event");
        _f.Host.Step();
        // The event makes the guard hold: idle is cut, and defend starts and succeeds in the same
        // tick, which finishes the tree.
        Assert.Equal("abort idle, end idle, start defend, end defend", _f.TakeLog());
        _f.Host.Step(3);
        // The tree restarts on the following tick. The event has been used up, so the guard fails
        // and idle runs instead of a second defend.
        Assert.Equal("start idle", _f.TakeLog());
    }

    [Fact]
    public void A_tree_started_again_hears_its_events_once_hears_none_while_stopped_and_signs_up_without_allocating()
    {
        var runner = _f.Run($$"""
            { "type": "Selector", "children": [
              { "type": "Sequence", "abort": "LowerPriority", "children": [
                { "type": "HasReceivedEvent", "fields": { "EventName": "5_BT_Event" } }, {{Probe("defend", "Success")}} ] },
              {{Probe("idle")}}
            ] }
            """);
        _f.Host.Step(2);
        // Several stops and starts would pile up listeners if a stop did not remove them or a
        // start added them twice. The single defend run checked later shows that they do not.
        for (var i = 0; i < 3; i++)
        {
            runner.DisableTree();
            // stopped, it hears nothing: the event is not kept for the next start
            runner.SendEvent("5_BT_Event");
            runner.EnableTree();
            _f.Host.Step(2);
        }
        _f.TakeLog();
        runner.DisableTree();
        runner.EnableTree();
        _f.Host.Step(2);
        Assert.DoesNotContain("start defend", _f.TakeLog());
        runner.SendEvent("5_BT_Event");
        _f.Host.Step();
        Assert.Equal("abort idle, end idle, start defend, end defend", _f.TakeLog());

        // the listeners' lists are kept from one start to the next (quiet probes: the log's own lines cost bytes)
        var quiet = _f.Run("""
            { "type": "Selector", "children": [
              { "type": "HasReceivedEvent", "fields": { "EventName": "5_BT_Event" } },
              { "type": "WaitForEvent", "fields": { "EventName": "6_BT_Event" } }
            ] }
            """);
        _f.Host.Step(2);
        // One stop and start before measuring lets the lists grow and the code paths be compiled,
        // so that the reading below covers only a repeated restart.
        quiet.DisableTree();
        quiet.EnableTree();
        var before = GC.GetAllocatedBytesForCurrentThread();
        quiet.DisableTree();
        quiet.EnableTree();
        // The counter covers this thread alone, so allocations made elsewhere in the process
        // cannot disturb the exact zero.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Disable_ends_tasks_without_abort_and_enable_starts_over_with_its_tasks_woken_again()
    {
        var runner = _f.Run($$"""{ "type": "Sequence", "children": [ {{Probe("a")}} ] }""");
        _f.Host.Step();
        var firstRoot = runner.Root;
        _f.TakeLog();
        runner.DisableTree();
        // Stopping the tree from outside is an end, not an abort, so clean-up that must happen on
        // a stop belongs in the end hook.
        Assert.Equal("end a", _f.TakeLog());
        Assert.False(runner.IsTreeRunning);
        _f.Host.Step(2);
        Assert.Equal("", _f.TakeLog());
        runner.EnableTree();
        _f.Host.Step();
        Assert.Equal("wake a, start a", _f.TakeLog());
        // a pooled owner re-enables its tree on every revival: the tasks built once run again
        Assert.Same(firstRoot, runner.Root);

        // re-enabling a running tree ends the old run first
        runner.EnableTree();
        // Waking follows the end of the old run at once, but the new start is missing from the log
        // until the next step.
        Assert.Equal("end a, wake a", _f.TakeLog());

        // switching the component off stops the tree too
        _f.Host.Step();
        _f.TakeLog();
        runner.Enabled = false;
        Assert.Equal("end a", _f.TakeLog());
        Assert.False(runner.IsTreeRunning);

        // another asset builds its own tasks
        runner.Enabled = true;
        _f.Host.Step();
        // Assigning an asset does not touch the running tree: the log is emptied after this line
        // and still shows "end a" later, from EnableTree, which is where the new tasks are built.
        runner.Asset = BehaviourTreeAsset.Parse($$"""{ "name": "U", "root": { "type": "Sequence", "children": [ {{Probe("b")}} ] } }""", "U");
        _f.TakeLog();
        runner.EnableTree();
        _f.Host.Step();
        Assert.Equal("end a, wake b, start b", _f.TakeLog());
        Assert.NotSame(firstRoot, runner.Root);
    }

    [Fact]
    public void Component_starts_its_tree_before_its_first_frame_and_restarts_it_when_re_enabled()
    {
        var runner = new SceneObject("Owner").AddComponent<BehaviourTreeRunner>();
        // set after adding, as a builder would
        runner.Asset = BehaviourTreeAsset.Parse($$"""{ "root": {{Probe("p")}} }""", "P");
        // Neither adding the component nor giving it an asset starts the tree. That waits for the
        // step, which leaves a builder time to set the asset.
        Assert.False(runner.IsTreeRunning);
        _f.Host.Step();
        Assert.Equal("wake p, start p", _f.TakeLog());
        runner.Enabled = false;
        runner.Enabled = true;
        _f.Host.Step();
        // Switching off ends p, and switching on wakes and starts it anew, even though both happen
        // between two steps.
        Assert.Equal("end p, wake p, start p", _f.TakeLog());
        Assert.Empty(_f.Errors);

        var manual = new SceneObject("Manual").AddComponent<BehaviourTreeRunner>();
        manual.StartWhenEnabled = false;
        manual.Asset = runner.Asset;
        _f.Host.Step();
        Assert.False(manual.IsTreeRunning);
    }

    [Fact]
    public void Disable_and_enable_from_inside_a_task_wait_for_the_tick_to_unwind()
    {
        // Declared before the handler because the lambda needs it. Run assigns it, and no probe
        // updates until the step after that.
        BehaviourTreeRunner? runner = null;
        _f.OnProbeUpdate = name =>
        {
            if (name == "a")
            {
                runner!.DisableTree();
            }
            else if (name == "r")
            {
                _f.OnProbeUpdate = null;
                runner!.EnableTree();
            }
        };
        runner = _f.Run($$"""{ "type": "Sequence", "children": [ {{Probe("a", "Success")}}, {{Probe("b")}} ] }""");
        _f.Host.Step();
        // Task a returns Success, but the stop it asked for takes effect before the sequence moves
        // on: a gets its end hook and b is never started.
        Assert.Equal("wake a, wake b, start a, end a", _f.TakeLog());
        Assert.False(runner.IsTreeRunning);

        _f.OnProbeUpdate = name =>
        {
            if (name == "r")
            {
                // The handler removes itself first, so the tree is re-enabled once and not again
                // on each later update.
                _f.OnProbeUpdate = null;
                runner!.EnableTree();
            }
        };
        runner.Asset = BehaviourTreeAsset.Parse($$"""{ "root": {{Probe("r")}} }""", "R");
        runner.EnableTree();
        _f.Host.Step();
        // The old run ends and the tasks wake again once the tick has unwound. There is no second
        // start, because the new run begins on the next tick.
        Assert.Equal("wake r, start r, end r, wake r", _f.TakeLog());
        Assert.True(runner.IsTreeRunning);
    }

    [Fact]
    public void Finished_tree_restarts_on_the_next_tick_unless_told_not_to()
    {
        var again = _f.Run(Probe("x", "Success"));
        _f.Host.Step(3);
        // A tree that succeeds at once does one full run per tick, so three steps give three
        // starts, and it still counts as running in between.
        Assert.Equal(3, _f.Log.Count(l => l == "start x"));
        Assert.True(again.IsTreeRunning);
        _f.Log.Clear();
        var once = _f.Run(Probe("y", "Success"), restart: false);
        _f.Host.Step(3);
        // The first tree goes on restarting during these steps, so the count looks at y's lines
        // only.
        Assert.Equal(1, _f.Log.Count(l => l == "start y"));
        Assert.False(once.IsTreeRunning);
    }

    [Fact]
    public void A_throwing_task_stops_its_tree_with_one_report()
    {
        _f.OnProbeUpdate = _ => throw new InvalidOperationException("boom");
        var runner = _f.Run(Probe("bad"));
        _f.Host.Step(3);
        Assert.False(runner.IsTreeRunning);
        // Three steps would give three reports if the tree kept ticking after the exception. It is
        // stopped at the first one, and the failed task still gets its end hook.
        Assert.Single(_f.Errors, e => e.Contains("stopped: a task failed"));
        Assert.Contains("end bad", _f.Log);
    }

    [Fact]
    public void Ticking_allocates_nothing()
    {
        // The log's own strings would count as allocations, so these probes are told to stay
        // quiet.
        static string Quiet(string name, string answer = "Running") =>
            $$"""{ "type": "ProbeAction", "name": "{{name}}", "fields": { "Answer": "{{answer}}", "Quiet": true } }""";
        var runner = _f.Run($$"""
            { "type": "Parallel", "children": [
              { "type": "Selector", "children": [
                { "type": "Sequence", "abort": "LowerPriority", "children": [ {{Flag("f1")}}, {{Quiet("p1")}} ] },
                { "type": "Sequence", "abort": "Both", "children": [ {{Flag("f2")}}, { "type": "Inverter", "children": [ {{Quiet("p2")}} ] } ] },
                { "type": "WaitForEvent", "fields": { "EventName": "e" } }
              ] },
              { "type": "Repeater", "fields": { "RepeatForever": true }, "children": [ {{Quiet("p3", "Success")}} ] }
            ] }
            """);
        // With f1 false and f2 true, the selector runs the second sequence while both guards are
        // being watched, and the Repeater restarts its child throughout. The ticks therefore go
        // through conditional checks and restarts, not an idle tree.
        _f.Flags["f2"] = true;
        // These steps start the tree and do its first-time work, so the loop measures steady
        // ticking only.
        _f.Host.Step(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Ticked directly instead of through the host, so that the rest of a frame adds
            // nothing to the count. The event sent next has no listener and must cost nothing
            // either.
            runner.Tick();
            runner.SendEvent("nobody");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(runner.IsTreeRunning);
    }
}
