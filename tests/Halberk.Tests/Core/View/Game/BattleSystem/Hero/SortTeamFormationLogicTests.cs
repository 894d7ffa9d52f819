/*
 * Checks where SortTeamFormationLogic puts the heroes of a side, by configuring it once per test
 * and reading TeamFormationPos afterwards. Side builds the dictionary of heroes by type that the
 * logic takes, and no battle is running. Swordsmen form the first area and archers the second,
 * while miners belong to none, which makes them the case for types outside the formation. The
 * player's side faces +X and the enemy's -X, so "behind" has opposite signs for the two.
 */
using System.Numerics;
using Core.Model;
using Core.View.Game.BattleSystem.Hero;

namespace Halberk.Tests.Core.View.Game.BattleSystem.Hero;

/// <summary>Formation places: rows in a snake, the short last row centred, areas one behind the other.</summary>
public sealed class SortTeamFormationLogicTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the logic and the heroes
    /// are made.
    /// </summary>
    private readonly TestHost _host = new();
    private readonly SortTeamFormationLogic _logic = new();
    private readonly Vector3 _myselfBorn = new(0.5f, 0, 0);
    private readonly Vector3 _enemyBorn = new(38.5f, 0, 0);

    public SortTeamFormationLogicTests() =>
        _logic.Configure([HeroType.SwordsMan], [HeroType.Archer], null, [6, 6, 6], [1.5f, 1.5f, 1.5f], 2f, 0f, 10f, _myselfBorn, _enemyBorn);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A type with a count of zero gets no entry at all, so the logic also meets dictionaries in
    /// which an area's type is missing.
    /// </summary>
    private static Dictionary<HeroType, List<HeroBase>> Side(TeamType team, int swordsmen, int archers = 0, int miners = 0)
    {
        var dict = new Dictionary<HeroType, List<HeroBase>>();
        void Add(HeroType type, int n)
        {
            if (n > 0)
            {
                dict[type] = Enumerable.Range(0, n).Select(_ => (HeroBase)HeroTestKit.Make(team)).ToList();
            }
        }
        Add(HeroType.SwordsMan, swordsmen);
        Add(HeroType.Archer, archers);
        Add(HeroType.Miner, miners);
        return dict;
    }

    [Fact]
    public void Seven_heroes_fill_a_row_of_six_and_centre_the_seventh_behind_it()
    {
        var side = Side(TeamType.Myself, 7);
        _logic.SortTeamFormation(TeamType.Myself, ConductorState.Defense, side);
        var places = side[HeroType.SwordsMan].Select(h => h.TeamFormationPos).ToList();
        // area 1 is 1.5 long and area 2 (no heroes) -1.5, with the 2 gap: half length 1 from centre x 10
        var front = 11f;
        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(new Vector3(front, 0, 3.75f - i * 1.5f), places[i]);
        }
        // Six slots have no middle one, so a lone hero takes the slot with index 3: 3.75 - 3 * 1.5
        // = -0.75. The row lies 1.5 further back.
        Assert.Equal(new Vector3(front - 1.5f, 0, -0.75f), places[6]);
    }

    [Fact]
    public void The_second_area_starts_behind_the_first_by_its_length_and_the_gap()
    {
        var side = Side(TeamType.Enemy, 7, archers: 1);
        _logic.SortTeamFormation(TeamType.Enemy, ConductorState.Attack, side);
        var lastSwordsman = side[HeroType.SwordsMan][6].TeamFormationPos;
        var archer = side[HeroType.Archer][0].TeamFormationPos;
        // The gap of 2 is measured from the last row of swordsmen, not from their front; for the
        // enemy, backward means a larger x.
        Assert.Equal(lastSwordsman.X + 2f, archer.X, 3);
        Assert.True(archer.X > side[HeroType.SwordsMan][0].TeamFormationPos.X);
    }

    [Fact]
    public void On_retreat_the_first_row_stands_on_the_birth_point_and_the_rest_lie_toward_home()
    {
        var side = Side(TeamType.Myself, 7, miners: 1);
        _logic.SortTeamFormation(TeamType.Myself, ConductorState.RunAway, side);
        Assert.Equal(_myselfBorn.X, side[HeroType.SwordsMan][0].TeamFormationPos.X, 3);
        Assert.True(side[HeroType.SwordsMan][6].TeamFormationPos.X < _myselfBorn.X);
        // The miner is in no area, yet a retreat sends it exactly to the birth point.
        Assert.Equal(_myselfBorn, side[HeroType.Miner][0].TeamFormationPos);
    }

    [Fact]
    public void A_type_in_no_area_keeps_its_place_unless_the_side_retreats()
    {
        var side = Side(TeamType.Myself, 1, miners: 1);
        var miner = side[HeroType.Miner][0];
        // A place other than the default shows that the sort leaves it alone and does not merely
        // write zero.
        miner.SetTeamFormationPosition(4, 0, 2);
        _logic.SortTeamFormation(TeamType.Myself, ConductorState.Attack, side);
        Assert.Equal(new Vector3(4, 0, 2), miner.TeamFormationPos);
        Assert.False(_logic.IsContainTheHeroType(HeroType.Miner));
        Assert.True(_logic.IsContainTheHeroType(HeroType.Archer));
    }

    [Fact]
    public void Side_none_places_nobody()
    {
        var side = Side(TeamType.Myself, 2);
        // Allowed before the call, because the sort reports this error while it runs.
        _host.AllowErrors("SortTeamFormation teamType is None.");
        _logic.SortTeamFormation(TeamType.None, ConductorState.Attack, side);
        Assert.All(side[HeroType.SwordsMan], h => Assert.Equal(Vector3.Zero, h.TeamFormationPos));
    }
}
