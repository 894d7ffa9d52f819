/*
 * Builds the result box's node tree in code and stores the parts that change at run time in the
 * fields of ResultMsgUI. Build lays out the card from top to bottom, with Ribbon making the two
 * titles and RewardItem the hidden template that CreateItem copies for each reward. Win and lose
 * parts are both made here, and share the same places; OnEnable and the methods it calls later
 * choose which are seen. Nothing here depends on a battle's result.
 */
using System.Numerics;
using Core.View.Framework.Asset;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Guide;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Main.ResultMsg;

public sealed partial class ResultMsgUI
{
    /// <summary>
    /// The box's template at the 1920x1080 reference: a dimmed battle, a rounded card with the title
    /// ribbon, the star row with its burst, the reward column and the two button rows, and the exit cross.
    /// </summary>
    public static SceneObject Build()
    {
        var root = UINode.Screen("ResultMsgUI").Add<ResultMsgUI>(out var ui).CanvasGroup();
        DialogStyle.Dimmer(root);
        // tall enough that a guide's words fit between the rewards and the buttons, covering neither
        var card = DialogStyle.PanelBox(root, "Card", 1240, 900, 44).Anchor(0.5f, 0.47f).CanvasGroup();
        // Two groups with separate jobs: ShowOpening fades the whole box through the root's alpha,
        // but blocks presses only on the card, so the dimmer goes on catching them during the
        // fade.
        ui._fade = root.Get<CanvasGroup>();
        ui._cardInput = card.Get<CanvasGroup>();

        ui.winTitle = Ribbon(card, "WinTitle", DialogStyle.Win, "Victory", "ResultMsg/ResultMsg_Win").Object;
        ui.loseTitle = Ribbon(card, "LoseTitle", DialogStyle.Lose, "Defeat", "ResultMsg/ResultMsg_Lose").Object;

        // Rows hang at fixed offsets from the card's top: the stars end at 150 + 220 = 370, before
        // the reward title at 380; that ends at 430, before the rewards at 435; those end at 545,
        // before the campaign text at 575. A taller row means moving the ones below it.
        var stars = card.Child("StarPanel").Align(0.5f, 1f).Pos(0, -150).Size(720, 220);
        var burst = stars.Child("Burst").Anchor(0.5f, 0.5f).Pos(0, 20).Size(420, 420);
        // Each ray is a long bar through the centre and so shows on both sides: 8 bars at steps of
        // 22.5 degrees, from 0 to 157.5, give 16 even arms.
        for (var i = 0; i < 8; i++)
        {
            burst.Child("Ray" + i).Anchor(0.5f, 0.5f).Size(36, 400)
                .Image(DialogStyle.Gold.WithAlpha(0.28f), 20, raycastTarget: false)
                .Transform.LocalRotation = MathUtil.FromEuler(new Vector3(0, 0, i * 22.5f));
        }
        burst.Child("Glow").Anchor(0.5f, 0.5f).Size(300, 300).Image(DialogStyle.Gold.WithAlpha(0.35f), 150, raycastTarget: false);
        // ShowRewardStar hides this first and shows it again only for exactly three stars.
        ui.burstFx = burst.Object;
        ui.starPanel = stars.Object;
        var empty = AssetManager.Instance?.Load<Sprite>(DialogSprites.StarEmpty);
        var yellow = AssetManager.Instance?.Load<Sprite>(DialogSprites.StarYellow);
        // Left, middle, right: the middle star is larger and sits 40 higher than its neighbours.
        float[] xs = [-220, 0, 220];
        float[] ys = [-20, 20, -20];
        float[] sizes = [170, 210, 170];
        for (var i = 0; i < 3; i++)
        {
            var slot = stars.Child("Slot" + i).Anchor(0.5f, 0.5f).Pos(xs[i], ys[i]).Size(sizes[i], sizes[i]);
            if (empty != null)
            {
                slot.Image(empty);
            }
            // The yellow star is a child covering its empty slot, so hiding it uncovers the empty
            // one.
            var star = slot.Child("Star").Stretch();
            if (yellow != null)
            {
                star.Image(yellow);
            }
            // Added even when its sprite is missing, so the list has three entries. ShowRewardStar
            // lights them in this order, at 0, 0.2 and 0.4 seconds.
            ui.yellowStars.Add(star.Object);
        }
        // Runs after the loop so that it reaches the slot and star images made there.
        foreach (var image in stars.Object.GetComponentsInChildren<Image>())
        {
            image.RaycastTarget = false;
        }

        card.Child("RewardTitle").Align(0.5f, 1f).Pos(0, -380).Size(600, 50)
            .Label("Rewards", 34, DialogStyle.Muted, TextAnchor.MiddleCenter, FontStyle.Bold)
            .Add<StaticTerm>(t => t.term = "ResultMsg/ResultMsg_Reward");
        var rewards = card.Child("Rewards").Align(0.5f, 1f).Pos(0, -435).Size(1160, 110)
            .HorizontalLayout(22, null, TextAnchor.MiddleCenter);
        ui.rewardContent = rewards.Transform;
        // Kept under the root and not in the reward row, which ShowRewardItems empties each time
        // the box opens.
        ui._rewardItem = RewardItem(root);

        // a lost battle has no stars: what lost it stands in their place
        ui.endReasonText = card.Child("EndReason").Align(0.5f, 1f).Pos(0, -190).Size(1100, 150)
            .Label(string.Empty, 44, DialogStyle.Ink, TextAnchor.MiddleCenter, FontStyle.Bold).Get<Text>();
        // between the rewards and the buttons; no guide speaks after the campaign's last level
        ui.campaignDoneText = card.Child("CampaignDone").Align(0.5f, 1f).Pos(0, -575).Size(1100, 110)
            .Label(string.Empty, 40, DialogStyle.Win, TextAnchor.MiddleCenter, FontStyle.Bold).Get<Text>();
        ui.endReasonText.RaycastTarget = false;
        ui.campaignDoneText.RaycastTarget = false;

        // Both button groups stand in the same place, and ShowResultMsg turns on just one. Anchors
        // 0.28 and 0.72 of a 1000 wide group put the centres 440 apart, which leaves 20 between
        // two 420 wide buttons.
        var winGroup = card.Child("WinButtons").Align(0.5f, 0f).Pos(0, 50).Size(1000, 120);
        // The English captions are placeholders: OnEnable sets the next and retry texts, and
        // ShowResultMsg sets that of the function button in use.
        ui.nextBtn = DialogStyle.Button(winGroup, "NextBtn", "Next", 420, 120, DialogStyle.Blue, 44).Anchor(0.72f, 0.5f).Get<Button>();
        // the function buttons carry the guide widgets of the end-of-battle guides, found by their names
        ui.winFunctionBtn = DialogStyle.Button(winGroup, "ResultWinFunctionBtn", "Upgrade", 420, 120, DialogStyle.Green, 44).Anchor(0.28f, 0.5f)
            .Add<FGuideUnit>().Get<Button>();
        ui.winBtnGroup = winGroup.Object;
        var loseGroup = card.Child("LoseButtons").Align(0.5f, 0f).Pos(0, 50).Size(1000, 120);
        ui.retryBtn = DialogStyle.Button(loseGroup, "RetryBtn", "Retry", 420, 120, DialogStyle.Blue, 44).Anchor(0.72f, 0.5f).Get<Button>();
        ui.loseFunctionBtn = DialogStyle.Button(loseGroup, "ResultLoseFunctionBtn", "Get Stronger", 420, 120, DialogStyle.Green, 44).Anchor(0.28f, 0.5f)
            .Add<FGuideUnit>().Get<Button>();
        ui.loseBtnGroup = loseGroup.Object;

        // Belongs to neither button group, so it is there after a win and a loss alike; being on
        // the card, it too waits for the fade to end.
        var exit = card.Child("ExitBtn").Align(1f, 1f).Pos(-26, -26).Size(96, 96)
            .Image(DialogStyle.Red, 48, 4, Colors.White).Button();
        // Two bars on one centre, turned 45 degrees each way, form the cross; they take no
        // raycasts, so a press lands on the button's own image.
        for (var i = 0; i < 2; i++)
        {
            exit.Child("Bar" + i).Anchor(0.5f, 0.5f).Size(14, 56).Image(Colors.White, 7, raycastTarget: false)
                .Transform.LocalRotation = MathUtil.FromEuler(new Vector3(0, 0, i == 0 ? 45 : -45));
        }
        ui._exitBtn = exit.Get<Button>();
        return root.Object;
    }

    /// <summary>A title ribbon across the card's top edge.</summary>
    private static UINode Ribbon(UINode card, string name, Vector4 color, string english, string term)
    {
        // Of the 130 height, 50 stands above the card's edge and 80 below it.
        var ribbon = card.Child(name).Align(0.5f, 1f).Pos(0, 50).Size(640, 130)
            .Image(color, 40, 6, Colors.White);
        ribbon.Child("Text").Stretch(20, 20).Label(english, 64, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold)
            .Add<StaticTerm>(t => t.term = term);
        var label = ribbon.Find("Text").Get<Text>();
        label.OutlineWidth = 3;
        label.OutlineColor = new Vector4(0, 0, 0, 0.35f);
        label.RaycastTarget = false;
        ribbon.Get<Image>().RaycastTarget = false;
        return ribbon;
    }

    /// <summary>The reward item: a pill with an icon and its number or text, sized to fit.</summary>
    private static DiamondItem RewardItem(UINode root)
    {
        // The fitter replaces the 300 width with 18 + 80 + 18 + 40 = 156 plus the text's width.
        // The height stays 96, the 80 icon plus 8 above and below, and 48 is half of that, which
        // keeps the ends round; a new icon size means changing both.
        var item = root.Child("RewardItem").Size(300, 96)
            .Image(DialogStyle.Inset, 48, raycastTarget: false)
            .HorizontalLayout(18, new RectOffset(18, 40, 8, 8), TextAnchor.MiddleLeft, controlWidth: true, controlHeight: true)
            .Fit(ContentSizeFitter.FitMode.PreferredSize, ContentSizeFitter.FitMode.PreferredSize);
        item.Child("Icon").LayoutSize(80, 80).Image(Colors.White);
        item.Child("Number").Label(string.Empty, 34, DialogStyle.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        var icon = item.Find("Icon").Get<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var number = item.Find("Number").Get<Text>();
        number.RaycastTarget = false;
        // Keeps a long text, such as a joining hero's line, from wrapping inside the pill.
        number.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var reward = item.Object.AddComponent<DiamondItem>();
        // CreateItem fills a copy through these two fields and does not search for its children by
        // name.
        reward.NumberText = number;
        reward.ItemIcon = icon;
        // The template itself stays hidden; CreateItem switches on each copy.
        item.Active(false);
        return reward;
    }
}
