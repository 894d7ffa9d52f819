using System.Globalization;
using System.Text;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem;

namespace Halberk.Tests.Content;

/// <summary>
/// A seeded battle is a function of its seed and the player's taps: played again in the same process, after
/// another battle has used the pools, the crowd and the random sources, it goes through the same field and ends
/// the same. Balance is judged on that, so a drift here makes every band read wrong.
/// </summary>
public sealed class SeededBattleTests
{
    // Long enough for both sides to meet and reach a statue; a tick is the scripted player's half second.
    private const float Limit = 75f;

    [Fact]
    public void A_seeded_battle_plays_the_same_again_after_another_battle()
    {
        var first = Play(2, 3, seed: 5);
        // a different level, seed and army in between leaves its own state behind
        ScriptedPlayer.Play(1, 16, PlayStrategy.Rush, 3, seed: 11, limit: 45f);
        var again = Play(2, 3, seed: 5);

        var ticks = Math.Min(first.Field.Count, again.Field.Count);
        for (var i = 0; i < ticks; i++)
        {
            Assert.True(first.Field[i] == again.Field[i], $"the battles part at tick {i}:\n{first.Field[i]}\n-- against --\n{again.Field[i]}");
        }
        Assert.Equal(first.Field.Count, again.Field.Count);
        Assert.Equal(first.Result.ToString(), again.Result.ToString());
    }

    private static (PlayResult Result, List<string> Field) Play(int chapter, int level, int seed)
    {
        var field = new List<string>();
        var result = ScriptedPlayer.Play(chapter, level, PlayStrategy.Mix, home: 10, seed, limit: Limit, watch: clock => field.Add(Field(clock)));
        return (result, field);
    }

    // Every hero's place and life, both statues and both purses, to the last bit.
    private static string Field(float clock)
    {
        var fight = FightLogicManager.Instance;
        var data = BattleLogicSystem.Instance.GetFightDataLogicManager();
        var statues = BattleViewSystem.Instance.GetStatueViewManager();
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{clock}s gold {data.GetPlayerMoney()}/{data.GetEnemyMoney()}");
        foreach (var team in new[] { TeamType.Myself, TeamType.Enemy })
        {
            text.Append(CultureInfo.InvariantCulture, $"\n{team} statue {statues.GetStatue(team)?.Hp:R}");
            foreach (var hero in fight.GetHeroList(team) ?? [])
            {
                var p = hero.Transform.Position;
                text.Append(CultureInfo.InvariantCulture, $"\n  {hero.GetHeroType()} {p.X:R},{p.Z:R} life {hero.GetLifeValue()} {hero.GetHeroState()}");
            }
        }
        return text.ToString();
    }
}
