using Core.Logic.Framework;

namespace Halberk.Logic.Tests.Core.Logic.Framework;

public class LogicSingletonTests
{
    private sealed class Counter : LogicSingleton<Counter>
    {
        public static int Made;

        public int InitCalls;

        public Counter? SeenDuringInit;

        private Counter()
        {
            Interlocked.Increment(ref Made);
        }

        protected override void InitInstance()
        {
            InitCalls++;
            SeenDuringInit = Instance; // re-entrant read while being made
        }
    }

    private sealed class Other : LogicSingleton<Other>
    {
        private Other()
        {
        }
    }

    [Fact]
    public void OneInstanceFromAPrivateConstructorInitialisedOnceEvenUnderRace()
    {
        var seen = new Counter[8];
        Parallel.For(0, seen.Length, i => seen[i] = Counter.Instance);

        Assert.All(seen, c => Assert.Same(Counter.Instance, c));
        Assert.Equal(1, Counter.Made);
        Assert.Equal(1, Counter.Instance.InitCalls);
        Assert.Same(Counter.Instance, Counter.Instance.SeenDuringInit);
        Assert.NotNull(Other.Instance);
    }
}
