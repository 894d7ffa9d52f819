/*
 * Exercises the particle system through a live engine host: bursts, emission rate, capacity,
 * simulation space, child systems, copies and stop actions. Burst builds a short one-shot system
 * with PlayOnAwake off, so a test can change settings before it calls Play. Time moves when the
 * host is stepped, and the assertions then read counts and positions from the system. The last
 * test swaps the host midway to compare the random numbers of two hosts.
 */
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test, so a test gets its own host and
    /// Dispose ends it afterwards.
    /// </summary>
    private readonly HostFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Sits on the same object as the system and counts the Callback stop action, separately from
    /// the Stopped event.
    /// </summary>
    public sealed class ReturnToPool : Component, IParticleStopHandler
    {
        public int Stops;

        public void OnParticleSystemStopped() => Stops++;
    }

    /// <summary>
    /// The burst fires at time 0 and its particles live 0.3 s, so they are gone before the 0.5 s
    /// duration ends.
    /// </summary>
    private static ParticleSystem Burst(SceneObject o, int count = 20)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Duration = 0.5f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.Lifetime = new Vector2(0.3f, 0.3f);
        ps.MaxParticles = 32;
        ps.StopAction = ParticleStopAction.Callback;
        return ps;
    }

    [Fact]
    public void ReplaysReuseThePoolAndReportEachStop()
    {
        var o = new SceneObject("fx");
        var handler = o.AddComponent<ReturnToPool>();
        var ps = Burst(o);
        var stopped = 0;
        ps.Stopped += _ => stopped++;
        for (var round = 1; round <= 3; round++)
        {
            ps.Play();
            _fixture.Host.Step(2);
            Assert.Equal(20, ps.ParticleCount);
            // 0.6 s outlasts both the 0.5 s duration and the 0.3 s lifetime, so the round has
            // ended before the next Play.
            _fixture.Host.StepSeconds(0.6);
            Assert.False(ps.IsPlaying);
            Assert.Equal(round, handler.Stops);
        }
        Assert.Equal(3, stopped);
        Assert.Equal(1, ps.PoolAllocations);
        Assert.Equal(32, ps.Capacity);
    }

    [Fact]
    public void RateAndCapacityLimitTheCount()
    {
        var o = new SceneObject("fx");
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = true;
        ps.EmissionRate = 30f;
        ps.Lifetime = new Vector2(10f, 10f);
        ps.MaxParticles = 40;
        ps.Play();
        _fixture.Host.StepSeconds(1);
        // 30 per second for one second gives about 30. After three seconds it would be 90 with
        // none expired, as they live 10 s, so the cap of 40 decides.
        Assert.InRange(ps.ParticleCount, 28, 31);
        _fixture.Host.StepSeconds(2);
        Assert.Equal(40, ps.ParticleCount);
        ps.SimulationSpeed = 0f;
        // No step follows, so clearing has to empty the system at once, even with simulation speed
        // at zero.
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void LocalParticlesFollowTheParentAndGravityPullsDown()
    {
        var parent = new SceneObject("hero");
        var fxObject = new SceneObject("fx", parent.Transform);
        var ps = Burst(fxObject, 5);
        ps.Speed = Vector2.Zero;
        ps.Lifetime = new Vector2(5f, 5f);
        ps.Play();
        _fixture.Host.Step(1);
        parent.Transform.Position = new Vector3(10, 0, 0);
        // No step runs after the parent moves, so WorldPosition must apply the current transform
        // to the stored local position.
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(10f, ps.WorldPosition(p).X, 3));

        var world = Burst(new SceneObject("world"), 5);
        world.SimulationSpace = ParticleSpace.World;
        world.Speed = Vector2.Zero;
        world.Lifetime = new Vector2(5f, 5f);
        world.GravityModifier = 1f;
        world.Play();
        _fixture.Host.StepSeconds(0.5);
        world.Transform.Position = new Vector3(-10, 0, 0);
        Assert.All(world.Particles.ToArray(), p =>
        {
            Assert.Equal(0f, world.WorldPosition(p).X, 3);
            Assert.True(world.WorldPosition(p).Y < -0.5f);
        });
    }

    [Fact]
    public void PlayRestartsChildSystemsAndACopyHasItsOwnPool()
    {
        var root = new SceneObject("effect");
        var ps = Burst(root, 4);
        var child = Burst(new SceneObject("sparks", root.Transform), 6);
        ps.Play();
        _fixture.Host.Step(1);
        // The child was never played directly and has PlayOnAwake off, so its six particles come
        // from the parent's Play.
        Assert.Equal(6, child.ParticleCount);

        var copy = SceneObject.Instantiate(root);
        var copyPs = copy.GetComponent<ParticleSystem>()!;
        copyPs.Play();
        _fixture.Host.Step(1);
        Assert.Equal(4, copyPs.ParticleCount);
        Assert.Equal(4, ps.ParticleCount);
        Assert.Equal(1, copyPs.PoolAllocations);
    }

    [Fact]
    public void DestroyStopActionRemovesTheObject()
    {
        var o = new SceneObject("once");
        var ps = Burst(o, 3);
        ps.StopAction = ParticleStopAction.Destroy;
        ps.Play();
        _fixture.Host.StepSeconds(0.7);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void AFreshHostPlaysTheSameParticlesWhateverRanBeforeIt()
    {
        Vector3[] Sparks()
        {
            var ps = Burst(new SceneObject("sparks"));
            ps.Speed = new Vector2(1f, 4f);
            ps.ConeAngle = 45f;
            ps.Play();
            // Asks for the current host instead of using the fixture, because the later calls run
            // in the second host.
            EngineHost.Require().Step(3);
            return ps.Particles.ToArray().Select(p => ps.WorldPosition(p)).ToArray();
        }

        var first = Sparks();
        // Disturbs the first host before it goes, so a random state carried over to the next one
        // would change the result.
        Burst(new SceneObject("left over")).Play();
        _fixture.Host.Dispose();
        using var again = new HostFixture();
        Assert.Equal(first, Sparks());
        // within one host each system still draws its own numbers
        Assert.NotEqual(first, Sparks());
    }
}
