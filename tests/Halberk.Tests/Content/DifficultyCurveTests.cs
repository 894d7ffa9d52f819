using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Model;

namespace Halberk.Tests.Content;

/// <summary>
/// The corners of the difficulty curve, played to their results by the scripted player on the real
/// battle; the whole table is <see cref="DifficultyCurveRun"/>'s.
/// </summary>
public sealed class DifficultyCurveTests
{
    [Fact]
    public void The_endless_waves_keep_coming_until_the_run_ends_or_ten_minutes_of_battle_have_gone()
    {
        var (maxPrepare, lastWave) = (0f, 0);
        var run = ScriptedPlayer.Play(1, 1, PlayStrategy.Mix, 8, model: GameModelType.Endless, limit: 600f, watch: _ =>
        {
            maxPrepare = Enumerable.Range(1, LevelTableUtil.GetEndlessTotalWave()).Max(w => LevelTableUtil.GetEndlessConfigById(w)?.PrepareTime ?? 0f);
            lastWave = Math.Max(lastWave, BattleLogicSystem.Instance.GetBattleTypeLogicManager().GetWave());
        });

        // An army that kills each wave at once sees an empty field only while the next wave counts down.
        Assert.True(run.LongestEmptyField <= maxPrepare + 15f, $"no enemy and no wave for {run.LongestEmptyField:0} s: {run}");
        Assert.True(run.Ended || lastWave >= 20, $"ten minutes brought only {lastWave} waves: {run}");
    }
}
