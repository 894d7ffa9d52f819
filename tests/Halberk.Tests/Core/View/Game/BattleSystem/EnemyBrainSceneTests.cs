/*
 * Follows the enemy commander's brain through loading, game over and retry in a real battle scene.
 * Events broadcast the end of the game and Reset starts the retry; a few frames are stepped after
 * them before the brain is looked at again.
 */
using Core.View.Framework.Event;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.EnemyBrain;
using Halberk.Engine.BehaviourTree;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

public class EnemyBrainSceneTests
{
    /// <summary>
    /// Resolved anew on each call, so an assertion after a retry does not look at a unit kept from
    /// before it.
    /// </summary>
    private static EnemyAIViewUnit? Unit() =>
        BattleViewSystem.Instance.GetIOCContainer().Resolve<EnemyAIViewManager>().GetEnemyAIViewUnit();

    [Fact]
    public void The_first_level_has_no_brain_and_the_game_over_and_retry_skip_it()
    {
        using var scene = new BattleScene(1, 1);
        scene.StepUntilLoaded();
        Assert.NotNull(Unit());
        Assert.Null(Unit()!.Brain);

        // With no brain present, both the game over and the retry must pass without touching one.
        EventKeys.GameLose.BroadCast(0);
        BattleScene.Fight.Reset();
        scene.Host.Step(5);
        Assert.Null(Unit()!.Brain);
    }

    [Fact]
    public void An_ordinary_level_runs_its_tree_stops_it_at_game_over_and_runs_it_again_on_retry()
    {
        using var scene = new BattleScene(1, 2);
        scene.StepUntilLoaded();
        var brain = Assert.IsType<EnemyAIBrain>(Unit()!.Brain);
        scene.Host.Step(2);
        Assert.True(brain.behaviorTree!.IsTreeRunning);
        Assert.Equal(TreeTaskStatus.Running, brain.behaviorTree.RootStatus);

        EventKeys.GameWin.BroadCast(3);
        scene.Host.Step(2);
        Assert.False(brain.behaviorTree.IsTreeRunning);

        BattleScene.Fight.Reset();
        scene.Host.Step(2);
        Assert.True(brain.behaviorTree.IsTreeRunning);
    }
}
