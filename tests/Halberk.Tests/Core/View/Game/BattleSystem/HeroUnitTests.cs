/*
 * Checks which HUD events HeroUnit.Reset raises for either side. Listeners are attached before
 * Initialize, so the exact list comparison would also catch an event raised too early.
 */
using Core.Model;
using Core.Model.BattleSystem;
using Core.View.Framework.Event;
using Core.View.Game.BattleSystem;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

public sealed class HeroUnitTests
{
    [Theory]
    [InlineData(TeamType.Myself, true)]
    [InlineData(TeamType.Enemy, false)]
    public void A_reset_tells_the_hud_its_emptied_count_only_for_a_queue_of_the_player(TeamType side, bool told)
    {
        using var t = new TestHost();
        var counts = new List<(int Count, int Type)>();
        var cooldowns = new List<int>();
        EventKeys.UpdateHeroNumMultiQueueEvent.Add((count, type) => counts.Add((count, type)));
        EventKeys.UpdateHeroCdEvent.Add((_, type) => cooldowns.Add(type));
        var unit = new HeroUnit();
        unit.Initialize(null!, side, new CreateHeroInfo { HeroType = (int)HeroType.Archer }, 3f, 2);

        unit.Reset();

        Assert.Equal(0, unit.GetCount());
        // The player's side expects one entry with count 0 and the archer type; the enemy's side
        // expects an empty list.
        Assert.Equal(told ? [(0, (int)HeroType.Archer)] : [], counts);
        Assert.Equal(told ? [(int)HeroType.Archer] : [], cooldowns);
    }
}
