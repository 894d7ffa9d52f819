/*
 * Hands a battle type controller a level table whose soldier lists are empty and checks that no
 * hero is spawned and that each list is named in the log. The table is set directly on the
 * controller, so no battle scene is needed.
 */
using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.View.Game.BattleSystem.BattleTypes;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

public class BattleTypeBaseTests
{
    [Fact]
    public void Empty_start_and_reinforcement_lists_are_logged_and_spawn_nothing()
    {
        using var t = new TestHost();
        t.AllowErrors("entry, no heroes are spawned");
        global::Core.View.DDebug.Initialization();
        var controller = new NormalTypeController(BattleType.Normal, 2, 1, GameModelType.Classic)
        {
            LevelTable = new Levelconfigure { BeginSolider = [], SelfBeginSolider = [], Reinforcement = [] },
        };

        controller.CreateHeroesList(TeamType.Enemy);
        controller.CreateHeroesList(TeamType.Myself);
        // Half life of the enemy statue is what makes the controller read Reinforcement, the third
        // empty list.
        controller.OnStatueHalfLife(TeamType.Enemy);

        Assert.Empty(controller.Heroes);
        var log = t.LogText();
        Assert.Contains("has no BeginSolider entry", log);
        Assert.Contains("has no SelfBeginSolider entry", log);
        Assert.Contains("has no Reinforcement entry", log);
    }
}
