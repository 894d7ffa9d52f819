using Core.View.Framework.UI;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Main;
using Halberk.Engine.UI;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

public class LevelHintBannerTests
{
    /// <summary>The HUD pops the level's hint as it opens, before the banner's own enable has run.</summary>
    [Fact]
    public void The_level_hint_drops_into_view_then_goes_back_above_the_screen()
    {
        using var scene = new BattleScene(1, 2);
        scene.StepUntilLoaded();
        var tip = UIManager.Instance!.GetUI(MainUI.UIPath)!.SceneObject.GetComponentInChildren<LevelTipUI>()!;
        var rect = tip.SceneObject.GetComponent<RectTransform>()!;
        Assert.True(tip.RestPosition.Y >= rect.Height, "the banner rests above the top edge, out of sight");

        scene.Host.StepSeconds(1f);
        // out, its top stands a gap below the statue bars and their medallion
        Assert.Equal(-(MainUITemplate.StatueBarsDepth + 10), rect.AnchoredPosition.Y, 1);
        scene.Host.StepSeconds(4f);
        Assert.Equal(tip.RestPosition.Y, rect.AnchoredPosition.Y, 1);
    }
}
