/*
 * Checks tweens by starting them on transforms, UI elements or a plain object, stepping the host
 * past chosen moments and comparing values and callback counts. Several tests deal with reuse: a
 * turn, a jump or a tween kept in a ref variable can be restarted as the same instance, and
 * nothing set up for an earlier run may leak into the next. Others cover killing by target,
 * sequences, loops, delays and unscaled time. Step lengths are chosen to fall clearly before or
 * after an expected end, so a rounding difference of one frame doesn't matter.
 */
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Tween;

namespace Halberk.Engine.Tests.Tween;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own host
    /// and runner, and Dispose ends them with the case.
    /// </summary>
    private readonly HostFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The target's fractions seldom come out exactly from start + (end - start) * t, so the strict
    /// equality needs the end value itself to be written in the last step, whatever the ease. An
    /// elastic or back ease also overshoots on its way and must still settle there.
    /// </summary>
    [Theory]
    [InlineData(Ease.Default)]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    public void MoveEndsExactlyOnTarget(Ease ease)
    {
        var o = new SceneObject("mover");
        o.Transform.Position = new Vector3(0.1f, 0.2f, 0.3f);
        var target = new Vector3(1.2345679f, -7.654321f, 3.3333333f);
        var completed = 0;
        o.Transform.MoveTo(target, 0.7f).SetEase(ease).OnComplete(() => completed++);
        // Half of the 0.7 s duration, so the object must still be under way. The next step goes
        // well past the end, where a second completion would show in the count.
        _fixture.Host.StepSeconds(0.35);
        Assert.NotEqual(target, o.Transform.Position);
        _fixture.Host.StepSeconds(1);
        Assert.Equal(target, o.Transform.Position);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.Transform.MoveTo(new Vector3(10, 0, 0), 1f);
        a.Transform.ScaleTo(3f, 1f);
        var bDone = false;
        b.Transform.MoveTo(new Vector3(0, 10, 0), 1f).OnComplete(() => bDone = true);
        var aDone = false;
        // The sequence is given the scene object as its target while the tween inside it has the
        // transform. The two Kill calls below therefore find different things.
        Tweens.Sequence(a).Append(a.Transform.LocalRotateTo(new Vector3(0, 90, 0), 1f)).OnComplete(() => aDone = true);
        _fixture.Host.StepSeconds(0.5);
        var stoppedAt = a.Transform.Position;

        // the transform's own tweens and the one inside the sequence, then the sequence itself
        Assert.Equal(3, Tweens.Kill(a.Transform));
        Assert.Equal(1, Tweens.Kill(a));

        _fixture.Host.StepSeconds(1);
        // Compared with the position taken just before the kill, so the move neither went on nor
        // jumped to its end.
        Assert.Equal(stoppedAt, a.Transform.Position);
        Assert.False(aDone);
        Assert.True(bDone);
        Assert.Equal(new Vector3(0, 10, 0), b.Transform.Position);
        Assert.False(Tweens.IsTweening(a.Transform));
    }

    [Fact]
    public void KillWithCompleteJumpsToEndAndCallsBack()
    {
        var o = new SceneObject("o");
        var done = 0;
        o.Transform.LocalMoveYTo(5f, 2f).OnComplete(() => done++);
        // Three steps are 0.05 s of a 2 s move, so the tween is far from its end when it is
        // killed.
        _fixture.Host.Step(3);
        Tweens.Kill(o.Transform, complete: true);
        // Checked with no step in between: the end value and the callback come from within the
        // Kill call. The steps after it show that the callback is not repeated.
        Assert.Equal(5f, o.Transform.LocalPosition.Y);
        Assert.Equal(1, done);
        _fixture.Host.Step(3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void UnscaledTweensRunWhileTimeIsStopped()
    {
        var scaled = new SceneObject("scaled");
        var unscaled = new SceneObject("unscaled");
        scaled.Transform.LocalMoveXTo(1f, 0.5f);
        unscaled.Transform.LocalMoveXTo(1f, 0.5f).SetUnscaledTime();
        Time.TimeScale = 0f;
        // A full second passes for a tween of half a second, yet the scaled one must stay at
        // exactly its starting value.
        _fixture.Host.StepSeconds(1);
        Assert.Equal(0f, scaled.Transform.LocalPosition.X);
        Assert.Equal(1f, unscaled.Transform.LocalPosition.X);
        Time.TimeScale = 1f;
        _fixture.Host.StepSeconds(1);
        Assert.Equal(1f, scaled.Transform.LocalPosition.X);
    }

    [Fact]
    public void LoopedPulseSequenceRestartsAndCompletesOnce()
    {
        var o = new SceneObject("pulse");
        var completed = 0;
        var peaks = 0;
        var wasUp = false;
        var seq = Tweens.Sequence(o.Transform);
        seq.Append(o.Transform.ScaleTo(1.1f, 0.25f).SetEase(Ease.OutQuad))
            .Append(o.Transform.ScaleTo(1f, 0.25f).SetEase(Ease.OutQuad))
            .SetLoops(3, LoopType.Restart)
            .OnComplete(() =>
            {
                completed++;
                o.Transform.LocalScale = Vector3.One;
            });
        seq.OnUpdate(() =>
        {
            // The scale peaks at 1.1 and the threshold lies just under it. With OutQuad it passes
            // 1.09 about two thirds of the way up and is below it again one frame into the way
            // down, so each loop gives one stretch of being up.
            var up = o.Transform.LocalScale.X > 1.09f;
            // Counts the change from down to up and not each frame spent near the peak, which
            // gives one per loop.
            if (up && !wasUp)
            {
                peaks++;
            }
            wasUp = up;
        });
        // The total includes the loops: (0.25 + 0.25) * 3 = 1.5 s. Stepping to 1.4 s and then to
        // 1.6 s puts the end between the two checks.
        Assert.Equal(1.5f, seq.TotalDuration, 4);
        _fixture.Host.StepSeconds(1.4);
        Assert.Equal(0, completed);
        _fixture.Host.StepSeconds(0.2);
        Assert.Equal(1, completed);
        Assert.Equal(3, peaks);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void ATurnTakesOverTheTurnUnderWayAndStartsAfreshWithNothingOfItsSettings()
    {
        var o = new SceneObject("turner");
        var first = 0;
        o.Transform.TurnTo(new Vector3(5, 0, 0), 1f).SetEase(Ease.OutBack).SetDelay(0.5f).OnComplete(() => first++);
        // Past the 0.5 s delay and 0.2 s into the turn itself, so there is a half-made turn to
        // take over.
        _fixture.Host.StepSeconds(0.7);
        var second = 0;
        o.Transform.TurnTo(new Vector3(0, 0, -5), 0.2f).OnComplete(() => second++);
        // the new turn starts from where the first one had got to, without its delay, ease or callback
        _fixture.Host.StepSeconds(0.25);
        // An inherited delay of 0.5 s would have kept the turn from arriving within this 0.25 s.
        Assert.Equal(MathUtil.LookRotation(new Vector3(0, 0, -5)), o.Transform.Rotation);
        // Goes beyond the moment the first turn would have ended, 1.5 s after its start, so a
        // leftover of it would move the rotation or raise its count.
        _fixture.Host.StepSeconds(1.5);
        Assert.Equal(MathUtil.LookRotation(new Vector3(0, 0, -5)), o.Transform.Rotation);
        Assert.Equal((0, 1), (first, second));

        // killed by its target, then turned again in the same frame: it runs once, to its end
        o.Transform.TurnTo(new Vector3(5, 0, 0), 0.5f);
        _fixture.Host.StepSeconds(0.1);
        Assert.Equal(1, Tweens.Kill(o.Transform));
        o.Transform.TurnTo(new Vector3(-5, 0, 0), 0.2f);
        // The killed turn and the one started after it must not be counted as two, nor may the
        // restarted one be run twice in a frame.
        Assert.Equal(1, TweenRunner.Current!.ActiveCount);
        _fixture.Host.StepSeconds(0.5);
        Assert.Equal(MathUtil.LookRotation(new Vector3(-5, 0, 0)), o.Transform.Rotation);
        Assert.False(Tweens.IsTweening(o.Transform));

        // a turn a sequence holds stays the sequence's: a later turn of the same transform is another one
        var sequenced = o.Transform.TurnTo(new Vector3(0, 0, 5), 0.4f);
        var done = false;
        Tweens.Sequence().Append(sequenced).OnComplete(() => done = true);
        var later = o.Transform.TurnTo(new Vector3(5, 0, 0), 0.1f);
        Assert.NotSame(sequenced, later);
        // The later turn, 0.1 s long, is over by now while the sequence's, 0.4 s long, is still
        // running. The sequence therefore writes the rotation last, and the final check expects
        // its direction.
        _fixture.Host.StepSeconds(0.2);
        Assert.False(done);
        _fixture.Host.StepSeconds(0.4);
        Assert.True(done);
        Assert.Equal(MathUtil.LookRotation(new Vector3(0, 0, 5)), o.Transform.Rotation);
    }

    [Fact]
    public void AKeptTweenStartedAgainRunsAsANewOneAndNothingOfAnEarlierRunReachesIt()
    {
        var o = new SceneObject("ball");
        ValueTweener<Vector3>? own = null;
        var first = (completed: 0, killed: 0);
        // The ref variable holds the tween between calls: it is empty now and is filled here, and
        // later calls find the tween in it and start it again.
        var kept = o.Transform.ScaleTo(new Vector3(2f), 1f, ref own).SetDelay(0.2f).SetEase(Ease.OutBack)
            .OnComplete(() => first.completed++).OnKill(() => first.killed++);
        Assert.Same(kept, own);
        _fixture.Host.StepSeconds(1.5);
        Assert.Equal(new Vector3(2f), o.Transform.LocalScale);
        // A run that ends by itself calls the kill callback too, after a single completion, hence
        // one of each.
        Assert.Equal((1, 1), first);

        // started again after its end: the same tween, with none of the first run's delay, ease or callbacks
        var second = 0;
        Assert.Same(kept, o.Transform.ScaleTo(new Vector3(4f), 0.5f, ref own).OnComplete(() => second++));
        // The new run lasts 0.5 s. With the first run's 0.2 s delay still in force it would end at
        // 0.7 s, and the end scale would not be reached here.
        _fixture.Host.StepSeconds(0.6);
        Assert.Equal(new Vector3(4f), o.Transform.LocalScale);
        Assert.Equal((1, 1), first);
        Assert.Equal(1, second);

        // killed by its target, then started again in the same frame: it runs once, to its new end
        o.Transform.ScaleTo(new Vector3(1f), 1f, ref own).OnComplete(() => second++);
        _fixture.Host.StepSeconds(0.1);
        Assert.Equal(1, Tweens.Kill(o.Transform));
        var third = 0;
        o.Transform.ScaleTo(new Vector3(3f), 0.2f, ref own).OnComplete(() => third++);
        Assert.Equal(1, TweenRunner.Current!.ActiveCount);
        _fixture.Host.StepSeconds(0.5);
        Assert.Equal(new Vector3(3f), o.Transform.LocalScale);
        // The second counter stays at one: the run killed by target had that callback as well, but
        // it was killed without completing.
        Assert.Equal((1, 1), (second, third));

        // taken over while under way: the run left behind is killed, never completed
        var left = (completed: 0, killed: 0);
        o.Transform.ScaleTo(new Vector3(5f), 1f, ref own).OnComplete(() => left.completed++).OnKill(() => left.killed++);
        _fixture.Host.StepSeconds(0.3);
        o.Transform.ScaleTo(new Vector3(0.5f), 0.2f, ref own);
        // Longer than the 0.7 s the abandoned run had left, so a late completion or a write
        // towards 5 would be noticed.
        _fixture.Host.StepSeconds(1.5);
        Assert.Equal((0, 1), left);
        Assert.Equal(new Vector3(0.5f), o.Transform.LocalScale);
        Assert.False(Tweens.IsTweening(o.Transform));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKeptTweenStartedAgainFromItsOwnCompletionRunsOnToItsNewEnd(bool completedByKill)
    {
        var o = new SceneObject("pulse");
        ValueTweener<float>? own = null;
        var runs = 0;
        // Runs inside the completion callback of the tween held in own, and starts that same tween
        // again before the code that is ending it has returned. Called at the end of the -1 run,
        // it starts runs to 10, 20 and 30; the last gets no callback, which ends the chain.
        void Drop()
        {
            runs++;
            o.Transform.MoveYTo(runs * 10f, 0.5f, ref own).OnComplete(runs < 3 ? Drop : null);
        }
        o.Transform.MoveYTo(-1f, 0.5f, ref own).OnComplete(Drop);
        // By itself the chain takes four runs of 0.5 s, so it ends at 2 s, within the 2.2 s
        // stepped in all. Completed early at 0.2 s, it needs just 1.5 s more.
        _fixture.Host.StepSeconds(0.2);
        if (completedByKill)
        {
            own!.Complete();
        }
        // the runner's and the kill's own ending of the run that completed leave the new run alone
        _fixture.Host.StepSeconds(2);
        Assert.Equal(3, runs);
        Assert.Equal(30f, o.Transform.Position.Y);
        Assert.False(Tweens.IsTweening(o.Transform));
    }

    [Fact]
    public void AJumpTakesOverTheJumpUnderWayAndASequencesJumpStaysItsOwn()
    {
        var o = new SceneObject("leaper");
        var first = (completed: 0, killed: 0);
        var leap = o.Transform.JumpTo(new Vector3(4, 0, 0), 2f, 1, 1f).OnComplete(() => first.completed++).OnKill(() => first.killed++);
        _fixture.Host.StepSeconds(0.5);
        // Halfway through the first jump, near the top of an arc of height 2, so the second one
        // takes over in mid-air.
        Assert.True(o.Transform.Position.Y > 1f);
        var second = 0;
        // The same instance comes back with its callbacks cleared. The first run is reported as
        // killed and not as completed.
        Assert.Same(leap, o.Transform.JumpTo(new Vector3(0, 0, 6), 1f, 2, 0.4f).OnComplete(() => second++));
        _fixture.Host.StepSeconds(1);
        Assert.Equal(new Vector3(0, 0, 6), o.Transform.Position);
        Assert.Equal(((0, 1), 1), (first, second));

        var done = false;
        var held = o.Transform.JumpTo(new Vector3(1, 0, 1), 1f, 1, 0.3f);
        Tweens.Sequence().Append(held).OnComplete(() => done = true);
        // The sequence has taken the first jump over, so a further jump of this transform must
        // come back as a different tween.
        Assert.NotSame(held, o.Transform.JumpTo(new Vector3(9, 0, 9), 1f, 1, 0.1f));
        _fixture.Host.StepSeconds(0.5);
        Assert.True(done);
    }

    [Fact]
    public void AKeptTweenIsNeverTakenForAnotherTransformsOrASequences()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        ValueTweener<Vector3>? own = null;
        var ofA = a.Transform.ScaleTo(new Vector3(2f), 0.4f, ref own);
        // The variable holds a tween of another transform, so a new one is made and put in its
        // place. The tween of a, no longer held by the variable, still runs to its end.
        var ofB = b.Transform.ScaleTo(new Vector3(3f), 0.4f, ref own);
        Assert.NotSame(ofA, ofB);

        // one a sequence took stays the sequence's: starting the value again makes another tween
        var done = false;
        Tweens.Sequence().Append(ofB).OnComplete(() => done = true);
        var later = b.Transform.ScaleTo(new Vector3(3f), 0.1f, ref own);
        Assert.NotSame(ofB, later);
        // A tween held by a sequence refuses to be started on its own, since its time is the
        // sequence's to drive.
        Assert.Throws<InvalidOperationException>(() => ofB.Restart(Vector3.One, 1f));
        _fixture.Host.StepSeconds(0.6);
        Assert.True(done);
        Assert.Equal(new Vector3(2f), a.Transform.LocalScale);
        Assert.Equal(new Vector3(3f), b.Transform.LocalScale);
    }

    [Fact]
    public void SequenceRunsAppendJoinIntervalAndCallbacksInOrder()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var log = new List<string>();
        // Join starts b together with a, so the timeline is b done at 0.25 s, a at 0.5 s, the
        // interval until 1 s, then the callback and the sequence's own completion. The checks fall
        // at 0.3, 0.7 and 1.2 s.
        Tweens.Sequence()
            .Append(a.Transform.LocalMoveXTo(1f, 0.5f).OnComplete(() => log.Add("a")))
            .Join(b.Transform.LocalMoveXTo(2f, 0.25f).OnComplete(() => log.Add("b")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("call"))
            .OnComplete(() => log.Add("done"));
        _fixture.Host.StepSeconds(0.3);
        Assert.Equal(["b"], log);
        Assert.Equal(2f, b.Transform.LocalPosition.X);
        _fixture.Host.StepSeconds(0.4);
        Assert.Equal(["b", "a"], log);
        _fixture.Host.StepSeconds(0.5);
        Assert.Equal(["b", "a", "call", "done"], log);
    }

    [Fact]
    public void DelayRelativeAndYoyo()
    {
        var o = new SceneObject("o");
        o.Transform.LocalPosition = new Vector3(2, 0, 0);
        // With SetRelative the 3 is added to the starting value: 2 + 3 = 5. The move runs from 0.5
        // s to 1 s, so at 0.45 s the object has not moved yet.
        o.Transform.LocalMoveXTo(3f, 0.5f).SetRelative().SetDelay(0.5f).SetEase(Ease.Linear);
        _fixture.Host.StepSeconds(0.45);
        Assert.Equal(2f, o.Transform.LocalPosition.X);
        _fixture.Host.StepSeconds(0.7);
        Assert.Equal(5f, o.Transform.LocalPosition.X);

        var y = new SceneObject("y");
        y.Transform.LocalMoveYTo(1f, 0.5f).SetLoops(2, LoopType.Yoyo);
        _fixture.Host.StepSeconds(0.5);
        // This is the turning point of the yoyo, and the check allows for a step that lands just
        // beside the peak. The second loop runs backwards and must end at exactly the starting
        // value.
        Assert.True(y.Transform.LocalPosition.Y > 0.9f);
        _fixture.Host.StepSeconds(0.6);
        Assert.Equal(0f, y.Transform.LocalPosition.Y);
    }

    [Fact]
    public void JumpArcsAndLandsOnEnd()
    {
        var o = new SceneObject("jumper");
        var end = new Vector3(4, 0, 2);
        var top = 0f;
        o.Transform.JumpTo(end, 2f, 1, 1f, local: true).SetEase(Ease.InOutSine).OnUpdate(() => top = MathF.Max(top, o.Transform.LocalPosition.Y));
        _fixture.Host.StepSeconds(1.1);
        Assert.Equal(end, o.Transform.LocalPosition);
        // The height is sampled once per update, so the highest sample may miss the true top of 2
        // by a little; the lower bound allows for that.
        Assert.InRange(top, 1.9f, 2.01f);
    }

    [Fact]
    public void ShakeMovesAndReturnsToWhereItStarted()
    {
        var o = new SceneObject("shaken");
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        var maxOffset = 0f;
        o.Transform.ShakePosition(0.25f, 0.1f, 2, 0f).OnUpdate(() =>
            maxOffset = MathF.Max(maxOffset, Vector3.Distance(o.Transform.LocalPosition, new Vector3(1, 2, 3))));
        _fixture.Host.StepSeconds(0.4);
        Assert.Equal(new Vector3(1, 2, 3), o.Transform.LocalPosition);
        // The lower bound shows that the object did move, the upper that it stayed within the
        // strength of 0.1 plus a little rounding.
        Assert.InRange(maxOffset, 0.01f, 0.1001f);
    }

    [Fact]
    public void TweenOfDestroyedObjectStopsQuietly()
    {
        var o = new SceneObject("gone");
        var done = false;
        o.Transform.MoveTo(Vector3.One, 0.5f).OnComplete(() => done = true);
        _fixture.Host.Step(2);
        SceneObject.Destroy(o);
        _fixture.Host.StepSeconds(1);
        Assert.False(done);
        // The runner has let go of the tween as well, so a destroyed target leaves nothing behind
        // to be updated.
        Assert.Equal(0, TweenRunner.Current!.ActiveCount);
    }

    [Fact]
    public void FadeAndColourDriveTheirTargets()
    {
        var target = new Swatch();
        target.FadeTo(0f, 0.3f).SetEase(Ease.Linear);
        target.ColorTo(new Vector4(1, 0, 0, 1), 0.3f);
        _fixture.Host.StepSeconds(0.15);
        // A linear fade from 1 to 0 is at about 0.5 after half its 0.3 s. The range leaves room
        // for a few frames.
        Assert.InRange(target.Alpha, 0.4f, 0.6f);
        _fixture.Host.StepSeconds(0.3);
        Assert.Equal(0f, target.Alpha);
        Assert.Equal(new Vector4(1, 0, 0, 1), target.Color);
    }

    [Fact]
    public void UIRectsAndCanvasGroupsTween()
    {
        var o = new SceneObject("panel");
        var rect = o.AddComponent<Halberk.Engine.UI.RectTransform>();
        var group = o.AddComponent<Halberk.Engine.UI.CanvasGroup>();
        rect.AnchoredPosition = new Vector2(10, 1080);
        rect.AnchorMoveYTo(0f, 0.5f).SetEase(Ease.OutQuad).SetUnscaledTime();
        group.FadeTo(0f, 0.4f).SetEase(Ease.InCubic);
        _fixture.Host.StepSeconds(0.6);
        // The tween of the Y anchor must leave X at 10. Both tweens are shorter than the 0.6 s
        // stepped.
        Assert.Equal(new Vector2(10, 0), rect.AnchoredPosition);
        Assert.Equal(0f, group.Alpha);
    }

    /// <summary>
    /// A target that is neither a scene object nor a UI element: implementing the two interfaces is
    /// enough to be faded and coloured. It starts opaque and white, so both tweens have a distance
    /// to cover.
    /// </summary>
    private sealed class Swatch : IAlphaTweenTarget, IColorTweenTarget
    {
        public float Alpha { get; set; } = 1f;

        public Vector4 Color { get; set; } = Vector4.One;
    }
}
