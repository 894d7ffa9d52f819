/*
 * Drives a StandoffWatch with one-second steps and checks the seconds at which Step returns true.
 * The watch carries its count from one call to the next, so each test builds its own and steps it
 * in order.
 */
using Core.View.Game.UI.Main;

namespace Halberk.Tests.Core.View.Game.UI;

public sealed class StandoffWatchTests
{
    /// <summary>
    /// Ninety one-second steps under an attack order with both statues at full life, except for what the case
    /// changes at second 30: the seconds at which the watch speaks.
    /// </summary>
    [Theory]
    [InlineData("nothing", new[] { 60 })]
    [InlineData("my statue hit", new[] { 90 })]
    [InlineData("their statue hit", new[] { 90 })]
    [InlineData("a statue healed", new[] { 60 })]
    [InlineData("defence order", new int[0])]
    public void It_speaks_once_a_minute_into_an_attack_that_dents_neither_statue(string at30, int[] spoken)
    {
        var watch = new StandoffWatch();
        var (mine, theirs) = (1000f, 1000f);
        var heard = new List<int>();
        for (var second = 1; second <= 90; second++)
        {
            var attacking = true;
            switch (at30)
            {
                // A hit at second 30 starts the minute again, so the watch speaks at 30 + 60 = 90,
                // the loop's last step.
                case "my statue hit" when second == 30: mine -= 5f; break;
                case "their statue hit" when second == 30: theirs -= 5f; break;
                // Gained life is not a hit: the count runs on and the watch speaks at 60.
                case "a statue healed" when second == 30: mine += 50f; break;
                case "defence order" when second >= 30: attacking = false; break;
            }
            if (watch.Step(1f, attacking, mine, theirs))
            {
                heard.Add(second);
            }
        }
        Assert.Equal(spoken, heard);
    }

    [Fact]
    public void A_new_standoff_after_a_hit_speaks_again_and_a_reset_forgets_the_count()
    {
        var watch = new StandoffWatch();
        // The drop to 900 at second 100 is a single hit, giving 100 + 60 = 160; ToList makes the
        // lazy steps run here, once.
        var heard = Enumerable.Range(1, 200).Where(s => watch.Step(1f, true, s >= 100 ? 900f : 1000f, 1000f)).ToList();
        Assert.Equal([60, 160], heard);

        watch.Reset();
        Assert.Equal(0f, watch.StillFor);
        Assert.DoesNotContain(true, Enumerable.Range(1, 59).Select(_ => watch.Step(1f, true, 900f, 1000f)));
        Assert.True(watch.Step(1f, true, 900f, 1000f));
    }
}
