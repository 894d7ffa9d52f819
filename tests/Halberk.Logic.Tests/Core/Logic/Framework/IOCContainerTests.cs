/*
 * Checks that IOCContainer keeps one instance per exact type, runs the instances in registration
 * order and resets them in reverse. The nested Probe types note their lifecycle calls in one
 * static list, which makes the order across instances visible. Tests that read this list hold its
 * lock, clear it and then drive the container.
 */
using Core.Logic.Framework;

namespace Halberk.Logic.Tests.Core.Logic.Framework;

public class IOCContainerTests
{
    private abstract class Probe : IIOCInterface
    {
        public static List<string> Calls { get; } = [];

        public IOCContainer? Owner { get; private set; }

        public int Inits { get; private set; }

        /// <summary>
        /// The container calls this during Register, before any lifecycle call.
        /// </summary>
        public void IOCContainer(IOCContainer iocContainer) => Owner = iocContainer;

        public void Init() => Inits++;

        public void Reset() => Note("Reset");

        public void Start() => Note("Start");

        public void Update() => Note("Update");

        public void Release() => Note("Release");

        private void Note(string what)
        {
            // A test already holds this lock while the container calls in. Locks are re-entrant on
            // the same thread, so the nested lock does not block.
            lock (Calls)
            {
                Calls.Add(GetType().Name + "." + what);
            }
        }
    }

    private sealed class A : Probe;

    private sealed class B : Probe;

    private sealed class C : Probe;

    private sealed class OnlyHere : Probe;

    [Fact]
    public void RunsInRegistrationOrderAndResetsInReverse()
    {
        var ioc = new IOCContainer();
        ioc.Register<A>();
        ioc.Register<B>();
        ioc.Register<C>();
        var calls = new List<string>();
        lock (Probe.Calls)
        {
            Probe.Calls.Clear();
            ioc.StartAll();
            ioc.UpdateAll();
            ioc.ResetAll();
            // Entries look like "A.Start", so the first character picks the probe type.
            calls.AddRange(Probe.Calls.Where(c => c[0] is 'A' or 'B' or 'C'));
        }

        Assert.Equal([typeof(A), typeof(B), typeof(C)], ioc.ContainerSort);
        Assert.Equal(
            ["A.Start", "B.Start", "C.Start", "A.Update", "B.Update", "C.Update", "C.Reset", "B.Reset", "A.Reset"],
            calls);
    }

    [Fact]
    public void RegisterHandsOverTheContainerWithoutInitAndKeepsTheFirstInstance()
    {
        var ioc = new IOCContainer();
        ioc.Register<A>();
        var first = ioc.Resolve<A>();
        ioc.Register<A>();

        Assert.Same(first, ioc.Resolve<A>());
        Assert.Same(ioc, first.Owner);
        // Register leaves Init to its caller, so the count is still zero.
        Assert.Equal(0, first.Inits);
        Assert.Single(ioc.ContainerSort);
    }

    [Fact]
    public void ResolveIsByExactTypeAndNamesTheMissingOne()
    {
        var ioc = new IOCContainer();
        ioc.Register<A>();

        var missing = Assert.Throws<InvalidOperationException>(() => ioc.Resolve<OnlyHere>());
        Assert.Equal("IOC Resolve no mapping found for interface " + typeof(OnlyHere).FullName, missing.Message);
        // Probe is the base of the registered A, but the lookup does not search by base type, so
        // this throws too.
        Assert.Throws<InvalidOperationException>(() => ioc.Resolve<Probe>());
    }

    [Fact]
    public void UnRegisterDropsWithoutReleaseAndTheContainerFillsAgain()
    {
        var ioc = new IOCContainer();
        ioc.Register<A>();
        ioc.Register<B>();
        lock (Probe.Calls)
        {
            Probe.Calls.Clear();
            ioc.UnRegister<A>();
            // C was never registered; dropping an unknown type is accepted and leaves B in place.
            ioc.UnRegister<C>();
            Assert.Equal([typeof(B)], ioc.ContainerSort);
            ioc.UnRegisterAll();
            // The "or" belongs to the pattern, so this reads as: a Release call, made by A or B.
            Assert.DoesNotContain(Probe.Calls, c => c.EndsWith(".Release") && c[0] is 'A' or 'B');
        }
        Assert.Empty(ioc.Container);
        Assert.Empty(ioc.ContainerSort);

        // Clearing the container does not close it: a new registration starts a fresh order.
        ioc.Register<C>();
        Assert.Equal([typeof(C)], ioc.ContainerSort);
    }
}
