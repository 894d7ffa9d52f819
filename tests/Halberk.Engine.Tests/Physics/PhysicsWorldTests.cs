/*
 * Tests contacts between colliders, ray casts and bounds in the physics world of a headless host.
 * Make builds an object with one collider and, if given a journal, a ContactLog that writes each
 * callback into it. A test then moves or changes objects, steps the host and compares the journal
 * with the expected lines. Sharing one journal between objects also shows the order in which the
 * two sides of a contact are told. Two tests go further, checking contacts against a test of every
 * pair and checking that steps allocate no memory.
 */
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;

namespace Halberk.Engine.Tests.Physics;

public class PhysicsWorldTests
{
    /// <summary>Notes every contact as "name:Kind:other".</summary>
    private sealed class ContactLog : Behaviour, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
    {
        public List<string> Journal = [];
        /// <summary>
        /// Runs after the line is written, so a handler that throws or destroys something still
        /// leaves its entry.
        /// </summary>
        public Action<Collider>? OnEnter;

        public void OnTriggerEnter(Collider other)
        {
            Journal.Add($"{Name}:Enter:{other.Name}");
            OnEnter?.Invoke(other);
        }

        public void OnTriggerStay(Collider other) => Journal.Add($"{Name}:Stay:{other.Name}");

        public void OnTriggerExit(Collider other) => Journal.Add($"{Name}:Exit:{other.Name}");
    }

    /// <summary>
    /// Colliders are triggers unless told otherwise, because two solid ones raise no callbacks.
    /// Without a journal no ContactLog is added, and the object takes part in contacts without
    /// recording them.
    /// </summary>
    private static (SceneObject Obj, T Collider) Make<T>(string name, Vector3 position, string layer = SceneObject.DefaultLayer, bool trigger = true, List<string>? journal = null)
        where T : Collider, new()
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var collider = obj.AddComponent<T>();
        collider.IsTrigger = trigger;
        if (journal != null)
        {
            obj.AddComponent<ContactLog>().Journal = journal;
        }
        return (obj, collider);
    }

    [Fact]
    public void ATriggerMovedByItsTransformEntersStaysAndExits()
    {
        using var f = new HostFixture();
        var journal = new List<string>();
        var (arrow, _) = Make<SphereCollider>("arrow", new Vector3(-3, 0, 0), journal: journal);
        Make<CapsuleCollider>("target", Vector3.Zero, trigger: false, journal: journal);

        var seen = new List<string>();
        // Steps of 0.5 are exact in binary floating point, so x really equals -1 and 1.5 where the
        // switch below looks for them.
        for (var x = -3f; x <= 3f; x += 0.5f)
        {
            arrow.Transform.Position = new Vector3(x, 0, 0);
            f.Host.Step();
            seen.Add(string.Join(",", journal));
            journal.Clear();
        }
        // Radii 0.5 + 0.5: contact from x = -1 to x = 1.
        var expected = new List<string>();
        for (var x = -3f; x <= 3f; x += 0.5f)
        {
            // Shapes that just touch count as in contact: at x = -1 the centres are exactly 1
            // apart and Enter is expected. At x = 1 they still touch, so Exit comes at 1.5.
            expected.Add(x switch
            {
                -1f => "arrow:Enter:target,target:Enter:arrow",
                > -1f and <= 1f => "arrow:Stay:target,target:Stay:arrow",
                1.5f => "arrow:Exit:target,target:Exit:arrow",
                _ => string.Empty,
            });
        }
        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData("WeaponMyself", "HeroEnemy", true)]
    [InlineData("WeaponMyself", "HeroMyself", false)]
    [InlineData("WeaponEnemy", "HeroMyself", true)]
    [InlineData("WeaponEnemy", "WeaponMyself", false)]
    [InlineData("HeroEnemy", "HeroMyself", false)]
    public void OnlyLayersThatMeetRaiseContacts(string first, string second, bool expected)
    {
        using var f = new HostFixture();
        var layers = PhysicsWorld.Current.Layers;
        string[] all = ["HeroMyself", "HeroEnemy", "WeaponMyself", "WeaponEnemy"];
        // Turns off every pairing among the four layers, so that the two enabled afterwards are
        // the only ones left.
        foreach (var a in all)
        {
            foreach (var b in all)
            {
                layers.SetCollision(a, b, false);
            }
        }
        layers.SetCollision("WeaponMyself", "HeroEnemy", true);
        layers.SetCollision("WeaponEnemy", "HeroMyself", true);

        var journal = new List<string>();
        Make<SphereCollider>("a", Vector3.Zero, first, journal: journal);
        // The shapes overlap in every case, so the layers alone decide whether a contact is
        // raised.
        Make<BoxCollider>("b", new Vector3(0.5f, 0, 0), second, journal: journal);
        f.Host.Step();
        Assert.Equal(expected, journal.Contains("a:Enter:b"));
        Assert.Equal(expected, journal.Contains("b:Enter:a"));
        // Asks with the names the other way round, since a pairing must hold in both directions.
        Assert.Equal(expected, layers.GetCollision(second, first));
    }

    [Fact]
    public void NothingBeginsWhileGameTimeIsStopped()
    {
        using var f = new HostFixture();
        var journal = new List<string>();
        Make<SphereCollider>("a", Vector3.Zero, journal: journal);
        Time.TimeScale = 0f;
        Make<SphereCollider>("b", Vector3.Zero, journal: journal);
        // The overlap exists through three steps at time scale 0 without a callback, and is
        // reported as new on the first step after time runs again.
        f.Host.Step(3);
        Assert.Empty(journal);
        Time.TimeScale = 1f;
        f.Host.Step();
        Assert.Equal(["a:Enter:b", "b:Enter:a"], journal);
    }

    [Fact]
    public void TwoSolidCollidersRaiseNothing()
    {
        using var f = new HostFixture();
        var journal = new List<string>();
        Make<SphereCollider>("a", Vector3.Zero, trigger: false, journal: journal);
        Make<SphereCollider>("b", Vector3.Zero, trigger: false, journal: journal);
        f.Host.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void DisablingDeactivatingAndDestroyingEndContacts()
    {
        using var f = new HostFixture();
        var journal = new List<string>();
        var (_, hand) = Make<BoxCollider>("hand", Vector3.Zero, journal: journal);
        var (hero, _) = Make<SphereCollider>("hero", Vector3.Zero, trigger: false, journal: journal);
        f.Host.Step();
        journal.Clear();

        // Disables the collider but not the ContactLog beside it, so both sides still hear the
        // Exit.
        hand.Enabled = false;
        f.Host.Step();
        Assert.Equal(["hand:Exit:hero", "hero:Exit:hand"], journal);
        journal.Clear();
        // An ended contact is reported once; a further step must stay silent.
        f.Host.Step();
        Assert.Empty(journal);

        // Enabling the collider again starts a new contact with Enter, not a continued one with
        // Stay.
        hand.Enabled = true;
        f.Host.Step();
        Assert.Equal(["hand:Enter:hero", "hero:Enter:hand"], journal);
        journal.Clear();

        // An inactive object's behaviours are out of play, so only the other side hears.
        hero.SetActive(false);
        f.Host.Step();
        Assert.Equal(["hand:Exit:hero"], journal);
        hero.SetActive(true);
        // Brings the contact back so that destroying the hero has something to end; its lines are
        // cleared because they are not under test.
        f.Host.Step();
        journal.Clear();

        // The destroyed side hears nothing more; the other is told the contact ended.
        SceneObject.Destroy(hero);
        f.Host.Step();
        Assert.Equal(["hand:Exit:hero"], journal);
        // The hand's collider is the one left, so the destroyed hero no longer counts.
        Assert.Equal(1, PhysicsWorld.Current.ColliderCount);
    }

    [Fact]
    public void OnlyEnabledHandlersHearAndAThrowingHandlerStopsNoOne()
    {
        using var f = new HostFixture();
        // The fixture fails a test on any error line not declared, and the exception thrown below
        // is logged as one.
        f.AllowErrors("boom");
        var journal = new List<string>();
        var (weapon, _) = Make<SphereCollider>("weapon", Vector3.Zero, journal: journal);
        weapon.GetComponent<ContactLog>()!.OnEnter = _ => throw new InvalidOperationException("boom");
        var (target, _) = Make<SphereCollider>("target", Vector3.Zero, journal: journal);
        // Switches off the listener, not the collider, so the weapon still meets the target while
        // the target hears nothing.
        target.GetComponent<ContactLog>()!.Enabled = false;
        f.Host.Step();
        Assert.Equal(["weapon:Enter:target"], journal);
        Assert.Contains(f.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void ACallbackMayDestroyTheOtherObject()
    {
        using var f = new HostFixture();
        var journal = new List<string>();
        var (ball, _) = Make<SphereCollider>("ball", Vector3.Zero, journal: journal);
        // Destroys the victim while the contact is being reported. The victim must then hear
        // neither Enter nor Exit, though it has a ContactLog on the same journal.
        ball.GetComponent<ContactLog>()!.OnEnter = other => SceneObject.Destroy(other.SceneObject);
        Make<SphereCollider>("victim", Vector3.Zero, journal: journal);
        f.Host.Step();
        // The second step gives the contact time to end, so the ball's Exit is in the journal.
        f.Host.Step();
        Assert.Equal(["ball:Enter:victim", "ball:Exit:victim"], journal);
    }

    [Fact]
    public void AGrowingColliderMeetsWhatItReaches()
    {
        using var f = new HostFixture();
        var journal = new List<string>();
        var (wave, _) = Make<SphereCollider>("wave", Vector3.Zero, journal: journal);
        Make<CapsuleCollider>("far", new Vector3(0, 0, 4f), trigger: false, journal: journal);
        var stepsToContact = 0;
        // Ends at the first callback; the limit of 9 keeps a missed contact from looping forever.
        for (var scale = 0.1f; scale <= 9f && journal.Count == 0; scale += 0.5f)
        {
            wave.Transform.LocalScale = new Vector3(scale);
            f.Host.Step();
            stepsToContact++;
        }
        // Radius 0.5 × scale meets the capsule's 0.5 radius at scale 7.
        Assert.Equal(["wave:Enter:far", "far:Enter:wave"], journal);
        // Scales run 0.1, 0.6, 1.1 and so on. The 14th is 6.6, reaching 3.3 + 0.5 = 3.8, short of
        // 4; the 15th is 7.1, reaching 4.05.
        Assert.Equal(15, stepsToContact);
    }

    [Fact]
    public void ContactsMatchEveryPairTestedDirectly()
    {
        using var f = new HostFixture();
        // A fixed seed gives the same scene on each run, so a mismatch can be repeated.
        var random = new Random(5);
        var colliders = new List<Collider>();
        for (var i = 0; i < 300; i++)
        {
            var position = new Vector3(random.NextSingle() * 40, random.NextSingle() * 3, random.NextSingle() * 10);
            Collider c = (i % 3) switch
            {
                0 => Make<SphereCollider>($"s{i}", position).Collider,
                1 => Make<BoxCollider>($"b{i}", position).Collider,
                _ => Make<CapsuleCollider>($"c{i}", position).Collider,
            };
            c.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle() * 6, 0);
            c.Transform.LocalScale = new Vector3(0.5f + random.NextSingle() * 2);
            colliders.Add(c);
        }
        f.Host.Step();
        var expected = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            // Starting at i + 1 counts each pair once and never pairs a collider with itself. All
            // are triggers on the default layer, so every overlapping pair should be a contact.
            for (var j = i + 1; j < colliders.Count; j++)
            {
                if (ShapeGeometry.Overlaps(colliders[i].ComputeShape(), colliders[j].ComputeShape()))
                {
                    expected++;
                }
            }
        }
        // Guards against a scene so sparse that the two counts would agree without proving much.
        Assert.True(expected > 50);
        Assert.Equal(expected, PhysicsWorld.Current.ContactCount);
    }

    [Fact]
    public void StepsAllocateNothingOnceWarm()
    {
        using var f = new HostFixture();
        var random = new Random(9);
        var movers = new List<SceneObject>();
        for (var i = 0; i < 300; i++)
        {
            var (obj, _) = Make<SphereCollider>($"s{i}", new Vector3(random.NextSingle() * 30, 0, random.NextSingle() * 5));
            movers.Add(obj);
        }
        var world = PhysicsWorld.Current;
        // Shifts each sphere by at most 0.2 along X, with a different phase for each, so that the
        // distances between them keep changing.
        void Move(int step)
        {
            for (var i = 0; i < movers.Count; i++)
            {
                movers[i].Transform.Position += new Vector3(MathF.Sin(step + i) * 0.2f, 0, 0);
            }
        }
        // The first five rounds let buffers grow to their working size before anything is
        // measured.
        for (var i = 0; i < 5; i++)
        {
            Move(i);
            world.Step();
        }
        // Counts this thread's allocations alone. Moving the objects falls inside the measured
        // stretch too, so setting Position must not allocate either.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 5; i < 15; i++)
        {
            Move(i);
            // Steps the physics world directly, which keeps the rest of the host's frame out of
            // the measurement.
            world.Step();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void RayCastsFindTheNearestAndAllHitsOnTheMaskedLayers()
    {
        using var f = new HostFixture();
        Make<SphereCollider>("near", new Vector3(0, 0, 3), "HeroMyself");
        Make<BoxCollider>("blocked", new Vector3(0, 0, 2), "HeroEnemy");
        Make<CapsuleCollider>("far", new Vector3(0, 0, 6), "HeroMyself");
        var (off, offCollider) = Make<SphereCollider>("disabled", new Vector3(0, 0, 4), "HeroMyself");
        // This sphere lies on the ray and on a masked layer, so being disabled is the one reason
        // it is not hit.
        offCollider.Enabled = false;
        var world = PhysicsWorld.Current;
        var mine = world.Layers.GetMask("HeroMyself");

        Assert.True(world.Raycast(Vector3.Zero, new Vector3(0, 0, 10), out var hit, float.PositiveInfinity, mine));
        Assert.Equal("near", hit.SceneObject.Name);
        // The direction has length 10, yet the distance comes out in world units: the sphere's
        // near side is at 3 - 0.5 = 2.5.
        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 2.5f), hit.Point);

        // Without a mask the box on the other layer is hit first, as it stands nearer.
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("blocked", hit.SceneObject.Name);

        var hits = new List<RaycastHit>();
        Assert.Equal(2, world.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 100f, mine));
        Assert.Equal(["near", "far"], hits.Select(h => h.SceneObject.Name));
        // The same list is passed again and holds just the new hits, nearest first, so a call
        // replaces earlier contents.
        Assert.Equal(3, world.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 100f, LayerMask.Everything));
        Assert.Equal(["blocked", "near", "far"], hits.Select(h => h.SceneObject.Name));
        // A range of 2.6 reaches the near sphere at 2.5 but not the capsule, which begins at 5.5.
        Assert.Equal(1, world.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 2.6f, mine));
        // A direction of zero length is answered with no hit instead of an exception.
        Assert.False(world.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f, LayerMask.Nothing));
        Assert.Equal("disabled", off.Name);
    }

    [Fact]
    public void BoundsFollowTheTransformAndGravityIsTheUsualOne()
    {
        using var f = new HostFixture();
        var (hero, capsule) = Make<CapsuleCollider>("hero", new Vector3(1, 0, 0));
        capsule.Center = new Vector3(0, 1, 0);
        capsule.Height = 2f;
        capsule.Radius = 0.3f;
        hero.Transform.LocalScale = new Vector3(1, 1.5f, 1);
        // Height 2 scaled by 1.5 is 3, so half of it is 1.5. The centre offset scales too, from 1
        // to 1.5, while the radius stays 0.3 because X and Z are not scaled.
        Assert.Equal(1.5f, capsule.Bounds.Extents.Y, 4);
        Assert.Equal(new Vector3(1, 1.5f, 0), capsule.Bounds.Center);
        Assert.Equal(0.3f, capsule.Bounds.Extents.X, 4);

        var (_, box) = Make<BoxCollider>("box", Vector3.Zero);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // For a unit box turned by 45 degrees, the half-width along X is 0.5 × cos 45° + 0.5 × sin
        // 45°, about 0.707, which is the square root of 0.5.
        Assert.Equal(MathF.Sqrt(0.5f), box.Bounds.Extents.X, 4);

        Assert.Equal(new Vector3(0, -9.81f, 0), PhysicsWorld.Current.Gravity);
    }

    [Fact]
    public void ClonedCollidersTakePartOnTheirOwn()
    {
        using var f = new HostFixture();
        var template = SceneObject.CreateTemplate("arrow");
        template.AddComponent<SphereCollider>().IsTrigger = true;
        template.AddComponent<Rigidbody>();
        var journal = new List<string>();
        Make<SphereCollider>("target", Vector3.Zero, journal: journal);
        var first = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        SceneObject.Instantiate(template, new Vector3(0.2f, 0, 0), Quaternion.Identity);
        // The target and two copies make three; the template's own collider is not counted.
        Assert.Equal(3, PhysicsWorld.Current.ColliderCount);
        Assert.True(first.GetComponent<Rigidbody>()!.IsKinematic);
        f.Host.Step();
        // The copies overlap each other as well but carry no ContactLog, so the journal holds the
        // target's two entries, which read the same because both copies share a name.
        Assert.Equal(["target:Enter:arrow(Clone)", "target:Enter:arrow(Clone)"], journal.Order());
    }
}
