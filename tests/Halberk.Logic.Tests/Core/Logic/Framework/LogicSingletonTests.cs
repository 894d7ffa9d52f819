/*
 * Checks that LogicSingleton makes one instance per type, even under a race, and that
 * RunSingletons.EndRun forgets those instances together with the user data and static settings of
 * a run. Counter and Other are small singletons made for these tests. Since EndRun acts on the
 * whole process, the class shares a collection with the tests that use the scheduler.
 */
using Core.Logic.Framework;
using Core.Logic.Game.Managers;
using Core.Logic.Game.UserData;
using Core.Model.UserData;

namespace Halberk.Logic.Tests.Core.Logic.Framework;

// the end of a run forgets every singleton, so these never run beside a test in the middle of one
[Collection(LogSinkCollection.Name)]
public class LogicSingletonTests
{
    private sealed class Counter : LogicSingleton<Counter>
    {
        /// <summary>
        /// Counts constructor runs for the whole process. The race test expects exactly 1, so no
        /// other test may use Counter: after an EndRun it would be made again.
        /// </summary>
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
            // The read must return the object being set up, neither recursing nor making a second
            // one.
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
        // Eight parallel reads race for the first creation; each writes its own slot, so the array
        // needs no lock.
        Parallel.For(0, seen.Length, i => seen[i] = Counter.Instance);

        Assert.All(seen, c => Assert.Same(Counter.Instance, c));
        Assert.Equal(1, Counter.Made);
        Assert.Equal(1, Counter.Instance.InitCalls);
        Assert.Same(Counter.Instance, Counter.Instance.SeenDuringInit);
        Assert.NotNull(Other.Instance);
    }

    [Fact]
    public void The_end_of_a_run_forgets_its_instances_so_the_next_run_makes_its_own_and_the_table_store_stays()
    {
        var first = Other.Instance;
        var scheduler = LogicScheduler.Instance;
        var tables = TemplateManager.Instance;

        RunSingletons.EndRun();

        Assert.NotSame(first, Other.Instance);
        // Two reads in a row must agree, which shows that the new instance is kept and not made on
        // each access.
        Assert.Same(Other.Instance, Other.Instance);
        Assert.NotSame(scheduler, LogicScheduler.Instance);
        Assert.Same(tables, TemplateManager.Instance);
    }

    [Fact]
    public void What_a_run_held_through_the_static_entry_points_is_gone_in_the_next()
    {
        // Clears what earlier tests left behind, so that the diamonds and the unlocked hero come
        // from this test alone.
        RunSingletons.EndRun();
        UserAssetDataManager.AddDiamond(40);
        UserDataManager.GetHeroLocalData().HeroLocalDataDict[3] = new OneHeroLocalData { HeroCurrentLevel = 4, IsUnlocked = true };
        GameConst.CurGamePlayMode = GamePlayMode.Roguelike;
        HeroLogicConst.MyselfHomePositionX = -7f;
        HeroLogicConst.EnemyHomePositionX = 70f;
        Assert.Equal([3], UserHeroDataManager.GetUnLockedHero());
        var records = UserDataManager.UserData;

        RunSingletons.EndRun();
        Assert.NotSame(records, UserDataManager.UserData);
        Assert.Equal(0, UserAssetDataManager.GetDiamond());
        Assert.Empty(UserDataManager.GetHeroLocalData().HeroLocalDataDict);
        // These are static settings and not singleton instances, so EndRun has to put them back to
        // their starting values, here Classic, 0 and 39.
        Assert.Equal(GamePlayMode.Classic, GameConst.CurGamePlayMode);
        Assert.Equal((0f, 39f), (HeroLogicConst.MyselfHomePositionX, HeroLogicConst.EnemyHomePositionX));
        Assert.Empty(UserHeroDataManager.GetUnLockedHero());
        RunSingletons.EndRun();
    }
}
