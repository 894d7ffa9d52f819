using System.Numerics;
using Halberk.Engine.CameraShake;
using Halberk.Engine.Tween;

namespace Halberk.Engine.Tests.Rendering;

public sealed class FrameAllocationTests : IDisposable
{
    private readonly HostFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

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
        var empty = Allocated(10);

        var scene = Showcase.Build(perSide: 40);
        foreach (var a in scene.Animators)
        {
            a.Play("Move");
        }
        var shaker = scene.Camera.SceneObject.AddComponent<CameraShaker>();
        shaker.Shake(CameraShakePresets.Earthquake);
        scene.Animators[0].Transform.MoveTo(new Vector3(5, 0, 5), 30f);
        scene.Numbers.Spawn(Vector3.One, 5).SetLifetime(30f);
        _fixture.Host.Step(30);

        Assert.Equal(empty, Allocated(10));
    }
}
