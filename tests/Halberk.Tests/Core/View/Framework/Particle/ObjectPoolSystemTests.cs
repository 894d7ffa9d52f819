/*
 * Covers the life of pooled scene objects in ObjectPoolSystem and the particle playback that
 * ParticleManager builds on it. Copies are spawned from a template, returned, and handed out
 * again, and the tests compare object identity to tell reuse from a new copy. The pools are
 * reached through a static instance, so each test creates its TestHost first. The last test
 * follows the whole path: register content, load a scene kind, play by key, and wait for the copy
 * to come back.
 */
using System.Numerics;
using Core.View;
using Core.View.Framework.Particle;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Halberk.Tests.Core.View.Framework.Particle;

public class ObjectPoolSystemTests
{
    /// <summary>
    /// The instance is looked up on each call and not cached, so a test always gets the one that
    /// exists at that moment.
    /// </summary>
    private static ObjectPoolSystem Pools() => ObjectPoolSystem.Instance!;

    [Fact]
    public void Returned_copies_are_reused_in_the_order_they_came_back()
    {
        using var t = new TestHost();
        var template = SceneObject.CreateTemplate("Spark");
        var a = Pools().SpawnObject(template, Vector3.Zero, Quaternion.Identity, ObjectPoolSystem.PoolType.PartialeSystem);
        var b = Pools().SpawnObject(template, Vector3.Zero, Quaternion.Identity, ObjectPoolSystem.PoolType.PartialeSystem);
        Assert.Equal("Spark(Clone)", a.Name);
        Assert.Equal("Particle Effects", a.Transform.Parent!.Name);
        // Returning b before a separates a queue from a stack: the next spawn must give b, the one
        // that has waited longest.
        Pools().ReturnObjectToPool(b);
        Pools().ReturnObjectToPool(a);
        Assert.False(a.ActiveSelf);
        Assert.Same(b, Pools().SpawnObject(template, Vector3.One, Quaternion.Identity, ObjectPoolSystem.PoolType.PartialeSystem));
        var again = Pools().SpawnObject(template, new Vector3(5, 0, 0), Quaternion.Identity, ObjectPoolSystem.PoolType.PartialeSystem);
        Assert.Same(a, again);
        Assert.True(again.ActiveSelf);
        // A reused copy takes the newly requested position; it does not keep the one from its
        // earlier use.
        Assert.Equal(new Vector3(5, 0, 0), again.Transform.Position);
    }

    [Fact]
    public void A_copy_returned_under_another_parent_stays_there_and_moves_in_place()
    {
        using var t = new TestHost();
        var template = SceneObject.CreateTemplate("Ring");
        var hero = new SceneObject("hero");
        // This overload takes a parent object in place of a position and pool type, and the copy
        // hangs under that parent.
        var copy = Pools().SpawnObject(template, hero);
        Assert.Same(hero.Transform, copy.Transform.Parent);
        Pools().ReturnObjectToPool(copy);
        Assert.Same(hero.Transform, copy.Transform.Parent);
        var reused = Pools().SpawnObject(template, new Vector3(2, 0, 0), Quaternion.Identity, ObjectPoolSystem.PoolType.PartialeSystem);
        Assert.Same(copy, reused);
        // The pool type asks for the shared particle holder, but a reused copy is not reparented,
        // so it stays under the hero.
        Assert.Same(hero.Transform, reused.Transform.Parent);
    }

    [Fact]
    public void A_copy_destroyed_while_pooled_is_never_handed_out()
    {
        using var t = new TestHost();
        var template = SceneObject.CreateTemplate("Spark");
        var scenery = new SceneObject("scenery");
        var copy = Pools().SpawnObject(template, scenery);
        Pools().ReturnObjectToPool(copy);
        // The copy is a child of the scenery and dies with it while its pool still lists it.
        // Spawning has to skip that dead entry and make a new copy.
        SceneObject.Destroy(scenery);
        t.Host.Step();
        var next = Pools().SpawnObject(template, Vector3.Zero, Quaternion.Identity, ObjectPoolSystem.PoolType.PartialeSystem);
        Assert.NotSame(copy, next);
        Assert.False(next.IsDestroyed);
    }

    /// <summary>
    /// Pool membership cannot depend on the name. "x" is even shorter than the "(Clone)" suffix, so
    /// cutting a suffix off it would not work either.
    /// </summary>
    [Theory]
    [InlineData("renamed by its owner")]
    [InlineData("x")]
    public void A_renamed_copy_still_goes_back_to_its_own_pool(string name)
    {
        using var t = new TestHost();
        var template = SceneObject.CreateTemplate("Spark");
        var copy = Pools().SpawnObject(template, Vector3.Zero, Quaternion.Identity, ObjectPoolSystem.PoolType.PartialeSystem);
        copy.Name = name;
        Pools().ReturnObjectToPool(copy);
        Assert.False(copy.IsDestroyed);
        Assert.Same(copy, Pools().SpawnObject(template, Vector3.Zero, Quaternion.Identity, ObjectPoolSystem.PoolType.PartialeSystem));
    }

    [Fact]
    public void Objects_no_pool_made_are_destroyed_with_a_warning_and_destroy_ends_the_copies_still_out()
    {
        using var t = new TestHost();
        using var console = new ConsoleCapture();
        // The name looks like that of a pooled copy, but no pool made this object, so returning it
        // destroys it and logs a warning.
        var stranger = new SceneObject("stranger(Clone)");
        Pools().ReturnObjectToPool(stranger);
        Assert.True(stranger.IsDestroyed);

        var template = SceneObject.CreateTemplate("Spark");
        var copy = Pools().SpawnObject(template, Vector3.Zero, Quaternion.Identity, ObjectPoolSystem.PoolType.PartialeSystem);
        var pooled = Pools().SpawnObject(template, Vector3.Zero, Quaternion.Identity, ObjectPoolSystem.PoolType.PartialeSystem);
        Pools().ReturnObjectToPool(pooled);
        Pools().Destroy();
        Assert.True(pooled.IsDestroyed);
        // one still playing goes with its pools, so its late return finds nothing to hand back
        Assert.True(copy.IsDestroyed);
        Pools().ReturnObjectToPool(copy);
        // Just the stranger is reported: returning the copy after Destroy must be silent, since it
        // is already destroyed.
        Assert.Equal(["Trying to release an object that is not pooled+ stranger(Clone)"],
            console.Lines.Where(l => l.Text.StartsWith("Trying to release", StringComparison.Ordinal)).Select(l => l.Text));
    }

    [Fact]
    public void Playing_nothing_warns_and_makes_no_object()
    {
        using var t = new TestHost();
        using var console = new ConsoleCapture();
        // Active Transform components stand in for scene objects here, so an equal count
        // afterwards means that nothing was spawned.
        var before = SceneObject.CountActiveComponents<Transform>();
        // The cast picks the ParticleSystem overload, because a bare null would also fit the one
        // that takes a key.
        Assert.Null(ParticleManager.Instance.Play((ParticleSystem?)null, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(before, SceneObject.CountActiveComponents<Transform>());
        Assert.Contains(console.Lines, l => l.Text == "ParticleSystem is null, unable to play.");
    }

    [Fact]
    public void Loading_a_scene_kind_preloads_its_copies_once_and_plays_by_key()
    {
        using var t = new TestHost();
        DDebug.Initialization();
        // Content must be registered before LoadAsset, which looks for the particles of the scene
        // kind there.
        ParticleDatabaseContent.Register();
        var particles = ParticleManager.Instance;
        // The manager may already hold loaded assets, so the flag and dictionary are reset to make
        // this load do real work.
        particles.ParticleKeyDic[ParticleLoadType.FightSceneRes] = false;
        particles.ParticleDic.Clear();
        particles.LoadAsset(ParticleLoadType.FightSceneRes);
        var blood = particles.GetParticleSystem("blood")!;
        Assert.Equal(10, Pools().InactiveCount(blood.SceneObject));
        particles.LoadAsset(ParticleLoadType.FightSceneRes);
        // The second load is skipped by the flag; without it another ten copies would be added and
        // the count would be 20.
        Assert.Equal(10, Pools().InactiveCount(blood.SceneObject));
        var ice = particles.GetParticleSystem("Ice")!;
        // "Ice" can be found by key after the load but has no copies waiting, so preloading is
        // decided per particle.
        Assert.Equal(0, Pools().InactiveCount(ice.SceneObject));
        Assert.Null(ParticleCollection.Upgrade);

        particles.Play("blood", Vector3.Zero, Quaternion.Identity);
        // Playing takes one of the ten waiting copies and does not create an eleventh.
        Assert.Equal(9, Pools().InactiveCount(blood.SceneObject));
        // the one-off effect returns itself once its particles are gone
        t.Host.StepSeconds(3);
        Assert.Equal(10, Pools().InactiveCount(blood.SceneObject));
    }
}
