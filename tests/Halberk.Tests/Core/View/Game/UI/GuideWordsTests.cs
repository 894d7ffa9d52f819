using System.Numerics;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.UI.Guide;
using TermText = Core.View.Game.UI.Components.TermText;
using Core.View.Game.UI.Main;
using Core.View.Game.WeakGuide;
using Halberk.Engine.Host;
using Halberk.Engine.UI;
using Halberk.Tests.Core.View.Game.BattleSystem;

namespace Halberk.Tests.Core.View.Game.UI;

/// <summary>The first levels say what their hands point at: buying, the army order, steering and skills.</summary>
public class GuideWordsTests
{
    private static (float MinX, float MinY, float MaxX, float MaxY) Box(RectTransform rect)
    {
        var c = rect.GetWorldCorners();
        return (MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y), MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y));
    }

    private static void SaysBeside(GuideTipUI tips, RectTransform target, string term)
    {
        var bubble = tips.guideHandUI!.tip!;
        Assert.True(tips.guideHandUI.SceneObject.ActiveInHierarchy, "no hand");
        Assert.True(bubble.ActiveInHierarchy, "the hand says nothing");
        Assert.Equal(TermText.LineBreaks(TermText.Get(term)), bubble.GetComponent<GuildTipItem>()!.guildTipText!.Value);
        var b = Box(bubble.GetComponent<RectTransform>()!);
        var t = Box(target);
        Assert.True(b.MinX >= 0 && b.MaxX <= Application.ScreenWidth && b.MinY >= 0 && b.MaxY <= Application.ScreenHeight, $"the bubble {b} leaves the screen");
        var overlaps = b.MinX < t.MaxX && b.MaxX > t.MinX && b.MinY < t.MaxY && b.MaxY > t.MinY;
        Assert.False(overlaps, $"the bubble {b} covers what it points at {t}");
    }

    [Fact]
    public void The_first_level_says_how_to_buy_beside_the_card_and_what_the_order_does_beside_its_button()
    {
        using var scene = new BattleScene(1, 1);
        scene.StepUntilLoaded();
        var tutorial = BattleViewSystem.Instance.GetIOCContainer().Resolve<TheFirstPassViewManager>();
        for (var i = 0; i < 60 * 30 && tutorial.FSM!.CurrentState != FirstPassState.SecondStep; i++)
        {
            scene.Host.Step(1);
        }
        scene.Host.StepSeconds(2f);
        var tips = UIManager.Instance!.GetUI<GuideTipUI>(GuideTipUI.UIPath)!;
        var reminder = tutorial.GetPlayerReminderManager()!;
        var card = reminder.HeroCreateButtons.First(b => b.GetBtnType == HeroType.SwordsMan).RectTransform;
        SaysBeside(tips, card, "Guide/Guide_" + PlayerReminderManager.BuyTipId);
        // the battle's own reminders come and go meanwhile; the tutorial's hand and words stay until the card is used
        scene.Host.StepSeconds(8f);
        SaysBeside(tips, card, "Guide/Guide_" + PlayerReminderManager.BuyTipId);

        var common = BattleLogicSystem.Instance.GetBattleCommonLogicManager();
        for (var i = 0; i < 5; i++)
        {
            BattleScene.Fight.CreateHeroWithoutQueue(TeamType.Myself, common.GetDefaultHeroInfo(HeroType.SwordsMan, TeamType.Myself), false, default, null);
        }
        scene.Host.StepSeconds(3f);
        SaysBeside(tips, reminder.CmdBtnRect!, "Guide/Guide_" + PlayerReminderManager.OrderTipId);
    }

    /// <summary>The tap-a-fighter tip stays until the player takes one, however long that is; then the controls are named.</summary>
    [Fact]
    public void The_second_level_says_to_tap_a_fighter_until_one_is_taken_and_taking_one_says_how_to_steer_and_cast()
    {
        using var scene = new BattleScene(1, 2);
        scene.StepUntilLoaded();
        UIManager.Instance!.OpenUI(MainUI.UIPath);
        scene.Host.Step(10);
        var tips = UIManager.Instance.GetUI<GuideTipUI>(GuideTipUI.UIPath)!;
        Assert.True(UserFirstGameDataManager.GetFirstOperate());
        var shown = new List<string>();
        void Watch()
        {
            if (tips.CurrentTip?.guildTipText?.Value is { } text && (shown.Count == 0 || shown[^1] != text))
            {
                shown.Add(text);
            }
        }
        // miners alone are nothing to steer
        for (var i = 0; i < 60 * 5; i++)
        {
            scene.Host.Step(1);
            Watch();
        }
        var steer = TermText.LineBreaks(TermText.Get("Guide/Guide_" + PlayerBattleUI.SteerTipId));
        Assert.DoesNotContain(steer, shown);

        var common = BattleLogicSystem.Instance.GetBattleCommonLogicManager();
        BattleScene.Fight.CreateHeroWithoutQueue(TeamType.Myself, common.GetDefaultHeroInfo(HeroType.SwordsMan, TeamType.Myself), false, default, null);
        scene.Host.StepSeconds(3);
        var asking = tips.nonFadeTip;
        Assert.Equal(steer, asking?.guildTipText?.Value);
        // a player who reads other tips and buys for a long while still finds it; another tip that speaks meanwhile
        // has the place to itself and the question comes back after it
        var spoken = 0;
        var asked = 0;
        for (var i = 0; i < 60 * 40; i++)
        {
            scene.Host.Step(1);
            var speaking = tips.CurrentTip is { } tip && !EngineObject.IsMissing(tip) && tip.SceneObject.ActiveInHierarchy;
            var showing = asking!.SceneObject.ActiveInHierarchy;
            Assert.False(speaking && showing, "a tip is drawn over the steering question");
            spoken += speaking ? 1 : 0;
            asked += showing ? 1 : 0;
        }
        Assert.False(EngineObject.IsMissing(asking));
        Assert.True(spoken > 0, "no other tip spoke in 40 s of battle");
        Assert.True(asked + spoken >= 60 * 40 - 10, $"the question was away {60 * 40 - asked - spoken} frames with nothing in its place");

        // the camera's first selection of a hero raises the first-use event: the question goes, the controls are named
        EventKeys.FirstUseHero.BroadCast(PlayerBattleUI.SteerTipId);
        var controls = TermText.LineBreaks(TermText.Get("Guide/Guide_" + GuideTipUI.SteeringTipId));
        for (var i = 0; i < 60 * 6; i++)
        {
            scene.Host.Step(1);
            Watch();
        }
        Assert.True(EngineObject.IsMissing(asking));
        Assert.Contains(controls, shown);
        foreach (var word in new[] { "joystick", "skills", "Release" })
        {
            Assert.Contains(word, controls);
        }
        // read while trying the controls: still up 6 s after it came
        Assert.Equal(controls, tips.CurrentTip?.guildTipText?.Value);
    }
}
