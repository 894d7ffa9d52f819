/*
 * Checks two UtilTool helpers: the chance test, by comparing the run's seeded generator with a
 * second one of the same seed, and the text form of a hero list.
 */
using Core.Logic;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Model;

namespace Halberk.Logic.Tests.Core.Logic;

[Collection(LogSinkCollection.Name)]
public class UtilToolTests
{
    [Fact]
    public void OnlyChancesBetweenTheBoundsUseADraw()
    {
        // Chances 0 and 1000 take no number, so the next draw is still the seed's first.
        try
        {
            RandomManager.Instance.GlobalRandom = new Random(1234);
            Assert.False(UtilTool.IsMeetProbability(0));
            Assert.True(UtilTool.IsMeetProbability(1000));
            var afterBounds = RandomManager.Instance.GlobalRandom.Next(0, 1000);

            var reference = new Random(1234);
            Assert.Equal(reference.Next(0, 1000), afterBounds);

            var draw = reference.Next(0, 1000);
            Assert.Equal(draw < 500, UtilTool.IsMeetProbability(500));
            Assert.True(UtilTool.IsMeetProbability(1001));
            Assert.False(UtilTool.IsMeetProbability(-1));
            // Unlike the bounds themselves, 1001 and -1 each used up a draw; without these two the
            // generators would be out of step.
            reference.Next(0, 1000);
            reference.Next(0, 1000);
            Assert.Equal(reference.Next(0, 1000), RandomManager.Instance.GlobalRandom.Next(0, 1000));
        }
        finally
        {
            // the seeded generator is this run's; the next test gets a fresh one
            RunSingletons.EndRun();
        }
    }

    [Fact]
    public void DebugListAppendsHeroTypeNumbers()
    {
        // Numbers are joined without a separator: 3 and 5 give 35.
        Assert.Equal("List35", UtilTool.DebugList("List", [HeroType.Archer, HeroType.Giant]));
        Assert.Equal("List1314", UtilTool.DebugList("List", [HeroType.NormalZombies, HeroType.LordZombies]));
        Assert.Equal("Empty", UtilTool.DebugList("Empty", []));
    }
}
