/*
 * Runs animators through the host's stepped frames and checks their events, speed, poses,
 * transitions and copies. Most tests start from Figure, which puts a Relay and an Animator on one
 * model and gives it the states from Controller. A clip event names a method, and the animator
 * calls it on a component of its own object; Relay logs those calls with the frame clock. Play and
 * SetTrigger choose a state at once, but clip time and poses advance as the host steps, so the
 * tests step before they look at the log.
 */
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.Tests.Rendering;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// host and Dispose ends it.
    /// </summary>
    private readonly HostFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>Writes each event it is sent, with the frame's clock, as an animation relay would.</summary>
    public sealed class Relay : Component
    {
        public readonly List<(string Name, float Time)> Calls = new();

        public void OnAttackTrigger() => Calls.Add(("attack", Time.TimeSinceStart));

        public void OnAnimationFinished() => Calls.Add(("end", Time.TimeSinceStart));

        public void OnUseSkill(string what) => Calls.Add(("skill:" + what, Time.TimeSinceStart));
    }

    /// <summary>Counts events without storing them, so the events' own cost shows.</summary>
    public sealed class Counter : Component
    {
        public int Triggers;
        public int Skills;

        public void OnAttackTrigger() => Triggers++;

        /// <summary>
        /// Any text but "fire" adds 100, so a total of 1 proves both a single call and the right
        /// parameter.
        /// </summary>
        public void OnUseSkill(string what) => Skills += what == "fire" ? 1 : 100;
    }

    [Fact]
    public void EventsReachTheirMethodsWithoutAllocatingOnceWarm()
    {
        var model = ModelKit.Build(ModelTemplate.Biped("figure"), new Dictionary<string, Material>());
        var counter = model.AddComponent<Counter>();
        var animator = model.AddComponent<Animator>();
        animator.Controller = Controller();
        animator.Play("Walk");
        // Two seconds take Walk through several loops, so first-call costs are paid before the
        // measurement starts.
        _fixture.Host.StepSeconds(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var triggers = counter.Triggers;
        _fixture.Host.StepSeconds(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Walk loops every 0.5 s with an event at its start, which makes 6 in 3 seconds; one more
        // or less allows for a loop point that falls on the edge of the measured span.
        Assert.InRange(counter.Triggers - triggers, 5, 7);

        // a text parameter arrives as it stands
        animator.Play("Skill", 0, 0f);
        _fixture.Host.StepSeconds(0.5);
        Assert.Equal(1, counter.Skills);
    }

    /// <summary>
    /// Idle is the state the tests find when nothing was played. State and clip names can differ:
    /// state "Skill" holds clip "Cast". Attack's end event is added before its strike at 0.5, so
    /// the expected order "attack", "end" also shows that events fire by time and not by order of
    /// adding. The speed parameter's spelling must match the one given to SetFloat.
    /// </summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("test");
        c.AddState("Idle", ProceduralClips.Idle());
        var attack = ProceduralClips.Swing("Attack", 1f).AddEvent(1f, "OnAnimationFinished").AddEvent(0.5f, "OnAttackTrigger");
        c.AddState("Attack", attack, speedParameter: "SpeedMultipilter");
        c.AddState("Skill", new AnimationClip("Cast", 0.6f).AddEvent(0.3f, "OnUseSkill", "fire"));
        c.AddState("Walk", new AnimationClip("Walk", 0.5f, loop: true).AddEvent(0f, "OnAttackTrigger"));
        return c;
    }

    /// <summary>
    /// The relay has to sit on the animator's own object for the events to reach it.
    /// </summary>
    private (Animator Animator, Relay Relay, SceneObject Model) Figure()
    {
        var model = ModelKit.Build(ModelTemplate.Biped("figure"), new Dictionary<string, Material>());
        var relay = model.AddComponent<Relay>();
        var animator = model.AddComponent<Animator>();
        animator.Controller = Controller();
        return (animator, relay, model);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void EventsFireAtTheirClipTimesScaledBySpeed(float speed)
    {
        var (animator, relay, _) = Figure();
        _fixture.Host.Step(1);
        var start = Time.TimeSinceStart;
        animator.Speed = speed;
        animator.Play("Attack", 0, 0f);
        // The span is 20% longer than the scaled clip: at speed 2 the events are due at 0.25 and
        // 0.5 s, and 0.6 s are run.
        _fixture.Host.StepSeconds(1.2 / speed);

        Assert.Equal(["attack", "end"], relay.Calls.Select(c => c.Name));
        var frame = 1f / 60f;
        // An event fires on the first frame that reaches its time, so it may come up to one frame
        // (about 0.0167 s) late; the hundredths of a frame absorb float rounding.
        Assert.InRange(relay.Calls[0].Time - start, 0.5f / speed - frame * 0.01f, 0.5f / speed + frame * 1.01f);
        Assert.InRange(relay.Calls[1].Time - start, 1f / speed - frame * 0.01f, 1f / speed + frame * 1.01f);
    }

    [Fact]
    public void SpeedZeroFreezesAndFiresNothingUntilReleased()
    {
        var (animator, relay, _) = Figure();
        animator.Play("Attack");
        animator.Speed = 0f;
        // Three times the clip's length passes, so any leak of time through speed 0 would show as
        // an event.
        _fixture.Host.StepSeconds(3);
        Assert.Empty(relay.Calls);
        Assert.Equal(0f, animator.NormalizedTime);
        animator.Speed = 1f;
        _fixture.Host.StepSeconds(1.1);
        Assert.Equal(["attack", "end"], relay.Calls.Select(c => c.Name));
    }

    [Fact]
    public void FloatParameterScalesTheStateAndPlayRestartsIt()
    {
        var (animator, relay, _) = Figure();
        animator.SetFloat("SpeedMultipilter", 2f);
        animator.Play("Attack");
        // The parameter doubles the speed, so 0.3 s reaches 0.6 in the clip: past the strike at
        // 0.5, short of the end at 1.
        _fixture.Host.StepSeconds(0.3);
        Assert.Single(relay.Calls);
        // restarting from the top fires the strike again
        animator.Play("Attack", 0, 0f);
        _fixture.Host.StepSeconds(0.55);
        Assert.Equal(["attack", "attack", "end"], relay.Calls.Select(c => c.Name));
        // Lengths are looked up by clip name and ignore the speed parameter, which is still 2
        // here. An unknown name gives 0.
        Assert.Equal(1f, animator.GetClipLength("Attack"));
        Assert.Equal(0.6f, animator.GetClipLength("Cast"));
        Assert.Equal(0f, animator.GetClipLength("Nothing"));
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    // frames that end exactly on each cycle's end
    [InlineData(0.25)]
    public void EventsPassTheirParameterAndLoopingEventsFireEachCycle(double frame)
    {
        var (animator, relay, _) = Figure();
        animator.Play("Skill");
        _fixture.Host.StepSeconds(0.7);
        Assert.Equal(["skill:fire"], relay.Calls.Select(c => c.Name));

        // Clearing the log leaves Walk's events alone to be counted below.
        relay.Calls.Clear();
        animator.Play("Walk");
        // With frames of 0.25 s, every second frame ends exactly on a loop point. The event at 0
        // must then fire once, not once for the cycle that ends and again for the one that begins.
        _fixture.Host.StepSeconds(1.2, frame);
        // at 0, 0.5 and 1.0 seconds
        Assert.Equal(3, relay.Calls.Count);
    }

    [Fact]
    public void StartingHalfWaySkipsEarlierEventsAndUnknownStatesAreIgnored()
    {
        var (animator, relay, _) = Figure();
        // Starting at 0.6 of a one-second clip passes over the strike at 0.5 and leaves 0.4 s to
        // the end event, within the 0.5 s run below. The unknown state played next must leave
        // Attack running.
        animator.Play("Attack", 0, 0.6f);
        animator.Play("NoSuchState");
        _fixture.Host.StepSeconds(0.5);
        Assert.Equal(["end"], relay.Calls.Select(c => c.Name));
        Assert.Equal("Attack", animator.CurrentStateName);
    }

    [Fact]
    public void PosesMoveTheJointsAndCrossFadeBlendsBetweenStates()
    {
        var (animator, _, model) = Figure();
        var arm = model.GetComponent<ModelAttachments>()!.Get(ModelJoints.RightArm)!;
        var rest = arm.LocalRotation;
        animator.Play("Attack");
        _fixture.Host.StepSeconds(0.3);
        var raised = arm.LocalRotation;
        // The dot of two unit rotations is the cosine of half the angle between them, so below 0.9
        // means the arm has turned by more than about 52°.
        Assert.True(Quaternion.Dot(rest, raised) < 0.9f);

        animator.CrossFade("Idle", 0.5f);
        Assert.True(animator.IsInTransition);
        _fixture.Host.StepSeconds(0.6);
        Assert.False(animator.IsInTransition);
        // Above 0.99 means within about 16° of rest, so the idle pose has taken over once the 0.5
        // s fade is done.
        Assert.True(Quaternion.Dot(rest, arm.LocalRotation) > 0.99f);
    }

    [Fact]
    public void TriggerMovesToItsState()
    {
        var (animator, _, _) = Figure();
        animator.Controller!.AddTrigger("open", "Skill");
        _fixture.Host.Step(1);
        Assert.Equal("Idle", animator.CurrentStateName);
        // The state changes inside this call; no frame is stepped before the next check.
        animator.SetTrigger("open");
        Assert.Equal("Skill", animator.CurrentStateName);
    }

    public sealed class Driver : Behaviour
    {
        /// <summary>
        /// -1 means not yet played; it also keeps Update from restarting Walk on later frames.
        /// </summary>
        public int PlayedOnFrame = -1;

        protected override void Update()
        {
            if (PlayedOnFrame < 0)
            {
                PlayedOnFrame = Time.FrameCount;
                GetComponent<Animator>()!.Play("Walk");
            }
        }
    }

    [Fact]
    public void AnimatorsStepAfterEveryFrameHookSoAStatePlayedThereMovesThatFrame()
    {
        var (animator, relay, model) = Figure();
        // added after the animator: in creation order its frame hook runs later
        var driver = model.AddComponent<Driver>();
        var frames = new List<int>();
        animator.EventFired += (_, _) => frames.Add(Time.FrameCount);
        _fixture.Host.Step(3);
        // Walk's event sits at time 0, so it fires on the first frame that moves the state. If
        // animators stepped before the update hooks, it would come one frame after the Play.
        Assert.Equal(driver.PlayedOnFrame, frames[0]);
        // Three frames are about 0.05 s, far from the next loop at 0.5 s.
        Assert.Single(relay.Calls);
    }

    [Fact]
    public void ACopyOfAModelAnimatesItsOwnJoints()
    {
        var (animator, _, model) = Figure();
        var copy = SceneObject.Instantiate(model);
        var copyAnimator = copy.GetComponent<Animator>()!;
        copyAnimator.Play("Attack");
        _fixture.Host.StepSeconds(0.3);
        var originalArm = model.GetComponent<ModelAttachments>()!.Get(ModelJoints.RightArm)!;
        var copyArm = copy.GetComponent<ModelAttachments>()!.Get(ModelJoints.RightArm)!;
        Assert.NotSame(originalArm, copyArm);
        Assert.True(copyArm.IsChildOf(copy.Transform));
        Assert.Equal("Idle", animator.CurrentStateName);
        // The copy alone was played. If its animator still drove the model's joints, the original
        // arm would have swung and the copy's stayed at rest.
        Assert.True(Quaternion.Dot(originalArm.LocalRotation, copyArm.LocalRotation) < 0.95f);
    }
}
