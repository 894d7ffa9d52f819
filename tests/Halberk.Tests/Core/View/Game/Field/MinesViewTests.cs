/*
 * Checks how a mine shows its remaining gold and how the battle's view mines follow the logic
 * mines. The first test works on a lone mine built from the scene template; the second opens a
 * battle, where view and logic mines share the same order, so index i means the same mine in both
 * lists.
 */
using Core.Logic.Game.BattleSystem;
using Core.View.Game.BattleSystem;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View.Game.Field;

public class MinesViewTests
{
    private static Mine NewMine(float maxHp)
    {
        var mine = SceneObject.Instantiate(BattleSceneTemplates.BuildMine()).GetComponent<Mine>()!;
        mine.InitMine(maxHp);
        return mine;
    }

    private static int Shown(Mine mine) => mine.goldPieces.Count(p => p.ActiveSelf);

    [Theory]
    [InlineData(100f, 7, true)]
    [InlineData(50f, 4, true)]
    [InlineData(1f, 1, true)]
    [InlineData(0f, 0, false)]
    [InlineData(-5f, 0, false)]
    public void The_gold_pile_shrinks_with_the_gold_left_and_an_empty_mine_goes(float left, int nuggets, bool shown)
    {
        using var t = new TestHost();
        var mine = NewMine(100f);
        Assert.Equal(7, mine.goldPieces.Count);
        // The argument is the gold left, not the amount taken. The expected nuggets fit seven
        // times the share left, rounded up: 50 of 100 gives 3.5, so 4, and 1 of 100 gives 0.07, so
        // 1.
        mine.HPDecrease(left);
        Assert.Equal(left, mine.hp);
        Assert.Equal(shown, mine.SceneObject.ActiveSelf);
        if (shown)
        {
            Assert.Equal(nuggets, Shown(mine));
        }
        mine.SceneObject.SetActive(true);
        mine.Reset();
        Assert.Equal(100f, mine.hp);
        Assert.Equal(7, Shown(mine));
    }

    [Fact]
    public void The_battle_lays_the_logic_mines_out_and_a_retry_brings_dug_ones_back()
    {
        using var t = new TestHost();
        using var battle = FightFixture.OpenBattle(t);
        var view = BattleViewSystem.Instance.GetIOCContainer().Resolve<MineSiteViewManager>();
        var logicMines = BattleLogicSystem.Instance.GetMineSiteLogicManager().GetMines();
        Assert.NotEmpty(logicMines);
        Assert.Equal(logicMines.Count, view.AllMines.Count);
        Assert.True(view.MineRoot!.IsStatic);
        for (var i = 0; i < logicMines.Count; i++)
        {
            var p = logicMines[i].Position;
            var obj = view.AllMines[i].MineObj!;
            Assert.Equal(new System.Numerics.Vector3(p.x, p.y, p.z), obj.Transform.Position);
            Assert.Same(view.MineRoot.Transform, obj.Transform.Parent);
        }

        var first = logicMines[0];
        // Takes all its gold through the logic mine; the view mine hides within this call, as no
        // frame is stepped before the check.
        first.HpDecrease(first.MineDataModel.Hp);
        var mine = view.AllMines[0].MineObj!;
        Assert.False(mine.SceneObject.ActiveSelf);

        BattleViewSystem.Instance.Reset();
        Assert.True(mine.SceneObject.ActiveSelf);
        Assert.Equal(mine.MaxHp, mine.hp);
    }
}
