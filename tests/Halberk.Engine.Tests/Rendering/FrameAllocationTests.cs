/*
 * Guards the frame loop against garbage by comparing the thread's allocated bytes before and after
 * measured work. Each test first warms the code up, since first calls, recompilation and newly
 * made tweens allocate. The first test compares a busy scene with the host's own empty frame; the
 * second wants exactly zero from switching, replaying, turning and restarting tweens.
 */
using System.Numerics;
using Halberk.Engine.CameraShake;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.Tween;

namespace Halberk.Engine.Tests.Rendering;

public sealed class FrameAllocationTests : IDisposable
{
    private readonly HostFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The counter covers the calling thread alone, so work done on other threads does not show
    /// here.
    /// </summary>
    private long Allocated(int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        _fixture.Host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void FiguresEffectsShakesTweensAndNumbersAddNothingToAWarmFrame()
    {
        // what the host's own frame costs, measured the same way
        _fixture.Host.Step(10);
        // Taken before the scene is built, this is the baseline; the busy frames must match it,
        // whether or not it is zero.
        var empty = Allocated(10);

        var scene = Showcase.Build(perSide: 40);
        foreach (var a in scene.Animators)
        {
            a.Play("Move");
        }
        var shaker = scene.Camera.SceneObject.AddComponent<CameraShaker>();
        shaker.Shake(CameraShakePresets.Earthquake);
        // The 30 s move and the 30 s number below outlast the 40 frames run, so both are still
        // active while measured.
        scene.Animators[0].Transform.MoveTo(new Vector3(5, 0, 5), 30f);
        scene.Numbers.Spawn(Vector3.One, 5).SetLifetime(30f);
        _fixture.Host.Step(30);

        Assert.Equal(empty, Allocated(10));
    }

    [Fact]
    public void SwitchingObjectsOnAndOffTurningAndReplayingEffectsAllocateNothingOnceWarm()
    {
        var scene = Showcase.Build(perSide: 5);
        var figure = scene.Animators[0].SceneObject;
        var effect = SceneObject.Instantiate(scene.Effects[0].SceneObject);
        // The child gives the effect a second particle system below the one being played and
        // stopped.
        new SceneObject("Spark").Transform.SetParent(effect.Transform, false);
        effect.Transform.GetChild(0).SceneObject.AddComponent<ParticleSystem>();
        var system = effect.GetComponent<ParticleSystem>()!;
        void Round()
        {
            figure.SetActive(false);
            figure.SetActive(true);
            system.Play();
            system.Stop();
            _fixture.Host.Step(1);
        }
        // past the runtime's own first calls and recompilations
        for (var i = 0; i < 100; i++)
        {
            Round();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            Round();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        // a turn starts the transform's own turn again: no tween, closure or delegate
        figure.Transform.TurnTo(new Vector3(3, 0, 3), 0.2f);
        _fixture.Host.Step(1);
        before = GC.GetAllocatedBytesForCurrentThread();
        // The first turn lasts 0.2 s and has had one frame, so this call redirects a turn that is
        // still running.
        figure.Transform.TurnTo(new Vector3(-3, 0, 3), 0.2f);
        // The difference is taken before stepping, so it holds the cost of the call itself and not
        // of the frames that follow.
        var turn = GC.GetAllocatedBytesForCurrentThread() - before;
        _fixture.Host.Step(30);
        Assert.Equal(0, turn);
        Assert.Equal(MathUtil.LookRotation(new Vector3(-3, 0, 3) - figure.Transform.Position), figure.Transform.Rotation);

        // a kill by target, a kept scale or height tween started again, and a transform's jump make nothing new
        ValueTweener<Vector3>? grow = null;
        // Passed by ref and null at first, these are filled by the first tween and then started
        // again by later calls. A fresh variable per call would allocate each time.
        ValueTweener<float>? fall = null;
        void Throw()
        {
            Tweens.Kill(effect.Transform);
            effect.Transform.ScaleTo(new Vector3(2f), 0.1f, ref grow);
            effect.Transform.MoveYTo(1f, 0.1f, ref fall);
            figure.Transform.JumpTo(new Vector3(1, 0, 1), 0.5f, 1, 0.1f);
            // Twelve frames are about 0.2 s, enough for the 0.1 s tweens to finish before the next
            // round.
            _fixture.Host.Step(12);
        }
        // The first call creates the tweeners and the second runs the reuse path once, so the
        // measured calls below are warm.
        Throw();
        Throw();
        before = GC.GetAllocatedBytesForCurrentThread();
        Tweens.Kill(effect.Transform);
        effect.Transform.ScaleTo(new Vector3(3f), 0.1f, ref grow);
        effect.Transform.MoveYTo(2f, 0.1f, ref fall);
        figure.Transform.JumpTo(new Vector3(2, 0, 2), 0.5f, 1, 0.1f);
        var again = GC.GetAllocatedBytesForCurrentThread() - before;
        _fixture.Host.Step(12);
        Assert.Equal(0, again);
        // Finished values show that the restarted tweens really ran to their new targets, so zero
        // bytes was not bought by doing nothing.
        Assert.Equal((new Vector3(3f), 2f), (effect.Transform.LocalScale, effect.Transform.Position.Y));
        Assert.Equal(new Vector3(2, 0, 2), figure.Transform.Position);
    }
}
