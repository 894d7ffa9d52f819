/*
 * Checks that camera shake is laid over a camera's own transform, fades by its envelope, and
 * starts afresh with each host. MakeCamera puts a Camera and a CameraShaker on one object; tests
 * start a shake, step the host, and compare the view pose with the transform. The fixture supplies
 * the running host, so it has to exist before a camera is made.
 */
using System.Numerics;
using Halberk.Engine.CameraShake;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.Tests.CameraShake;

public sealed class CameraShakerTests : IDisposable
{
    private readonly HostFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private static (Camera Camera, CameraShaker Shaker) MakeCamera(Vector3 at)
    {
        var o = new SceneObject("cam");
        o.Transform.Position = at;
        var cam = o.AddComponent<Camera>();
        return (cam, o.AddComponent<CameraShaker>());
    }

    [Fact]
    public void ShakeMovesTheViewOnTopOfTheCamerasOwnMotionThenSettles()
    {
        var (cam, shaker) = MakeCamera(Vector3.Zero);
        shaker.Shake(CameraShakePresets.Explosion);
        var maxOffset = 0f;
        for (var i = 0; i < 30; i++)
        {
            // the camera keeps moving under the shake
            cam.Transform.Position += new Vector3(0.1f, 0, 0);
            _fixture.Host.Step(1);
            maxOffset = MathF.Max(maxOffset, Vector3.Distance(cam.ViewPosition, cam.Transform.Position));
        }
        // Thirty moves of 0.1 give 3, which shows that the shake never leaks into the transform
        // itself.
        Assert.Equal(3f, cam.Transform.Position.X, 4);
        Assert.InRange(maxOffset, 0.05f, 5f * 0.25f * 1.8f);
        // Thirty frames have already run, so a further full Duration is certain to pass the end of
        // the shake.
        _fixture.Host.StepSeconds(CameraShakePresets.Explosion.Duration);
        Assert.Equal(0, shaker.ActiveShakes);
        Assert.Equal(cam.Transform.Position, cam.ViewPosition);
        Assert.Equal(Quaternion.Identity, cam.ViewRotation);
    }

    [Fact]
    public void ShakesWithinADistanceOnly()
    {
        var (_, near) = MakeCamera(new Vector3(0, 0, 0));
        var (_, far) = MakeCamera(new Vector3(100, 0, 0));
        // The centre is 5 from the near camera and 95 from the far one, so a radius of 50 takes in
        // just the first.
        Assert.Equal(1, CameraShaker.ShakeAllWithin(new Vector3(5, 0, 0), 50f, CameraShakePresets.Explosion));
        Assert.Equal(1, near.ActiveShakes);
        Assert.Equal(0, far.ActiveShakes);
    }

    [Fact]
    public void EnvelopeFadesInHoldsAndFadesOut()
    {
        var p = new CameraShakePreset { FadeIn = 1f, Sustain = 1f, FadeOut = 2f };
        Assert.Equal(0.5f, p.Envelope(0.5f), 4);
        Assert.Equal(1f, p.Envelope(1.5f), 4);
        // Three seconds is halfway through the two-second fade-out. The expected 0.25 rather than
        // 0.5 means the fade-out is not linear; it matches 0.5 squared.
        Assert.Equal(0.25f, p.Envelope(3f), 4);
        Assert.Equal(0f, p.Envelope(4f));
        var db = CameraShakeDatabase.Defaults();
        Assert.Equal(8, db.Count);
        Assert.True(db.TryGet("Explosion", out var explosion));
        Assert.Same(CameraShakePresets.Explosion, explosion);
        Assert.False(db.TryGet("Wobble", out _));
    }

    [Fact]
    public void AFreshHostShakesTheSameWayAndOnlyItsOwnCameras()
    {
        Vector3 Offset()
        {
            var (_, shaker) = MakeCamera(Vector3.Zero);
            shaker.Shake(CameraShakePresets.Punch);
            // Require finds whichever host is current, so the same helper serves the first host
            // and its replacement.
            EngineHost.Require().Step(5);
            return shaker.PositionOffset;
        }

        var first = Offset();
        // Leaves an extra shake running when the host goes down; if it survived, the list below
        // would not be empty and the second offset could differ.
        MakeCamera(Vector3.Zero).Shaker.Shake(CameraShakePresets.Punch);
        _fixture.Host.Dispose();
        using var again = new HostFixture();
        Assert.Empty(CameraShaker.AllEnabled);
        Assert.Equal(first, Offset());
        Assert.Single(CameraShaker.AllEnabled);
    }
}
