using System.Numerics;
using Core.Logic.Framework;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Game.BattleSystem;

namespace Halberk.Tests.Core.View.Game.Field;

public class MinerBuilderViewTests
{
    private static MinerBuilderViewManager View(TestHost t)
    {
        t.Host.StepSeconds(1f);
        return BattleViewSystem.Instance.GetIOCContainer().Resolve<MinerBuilderViewManager>();
    }

    [Fact]
    public void Each_side_gets_a_bar_over_its_home_with_its_miners_and_limit()
    {
        using var t = new TestHost();
        using var battle = FightFixture.OpenBattle(t);
        var view = View(t);
        foreach (var (team, x) in new[] { (TeamType.Myself, HeroLogicConst.MyselfHomePositionX + 2.28f), (TeamType.Enemy, HeroLogicConst.EnemyHomePositionX - 2.04f) })
        {
            var bar = view.GetBar(team);
            Assert.NotNull(bar);
            var holder = bar!.Transform.Parent!;
            Assert.Equal(new Vector3(x, 3.45f, -0.34f), holder.Position);
            Assert.Equal(new Vector3(0.0042f), holder.LocalScale);
            Assert.True(holder.SceneObject.ActiveSelf);
            Assert.Matches(@"^\d+ / \d+$", bar.hpText!.Value);
        }
    }

    [Fact]
    public void A_fallen_statue_hides_only_its_sides_bar_and_a_retry_stops_the_fill()
    {
        using var t = new TestHost();
        using var battle = FightFixture.OpenBattle(t);
        var view = View(t);
        // through the event, as the statue raises it; a battle it ends still leaves the player's bar alone
        EventKeys.StatueDestroyed.BroadCast(TeamType.Enemy);
        Assert.False(view.GetBar(TeamType.Enemy)!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.True(view.GetBar(TeamType.Myself)!.Transform.Parent!.SceneObject.ActiveSelf);

        view.OnNotifyBuildMiner(TeamType.Myself, 5f);
        Assert.True(view.GetTimerId(TeamType.Myself) > 0);
        t.Host.StepSeconds(1f);
        Assert.InRange(view.GetBar(TeamType.Myself)!.GetVal(), 0.8f, 1.2f);
        BattleViewSystem.Instance.Reset();
        Assert.Equal(-1, view.GetTimerId(TeamType.Myself));
        Assert.Equal(0f, view.GetCurTime(TeamType.Myself));
    }

    [Fact]
    public void A_gold_race_keeps_its_builders_working_with_no_bar_shown()
    {
        using var t = new TestHost();
        // chapter 1, level 7 is a gold race
        using var battle = FightFixture.OpenBattle(t, level: 7);
        var view = View(t);
        foreach (var team in new[] { TeamType.Myself, TeamType.Enemy })
        {
            var bar = view.GetBar(team);
            Assert.NotNull(bar);
            Assert.False(bar!.Transform.Parent!.SceneObject.ActiveSelf);
        }
    }
}
