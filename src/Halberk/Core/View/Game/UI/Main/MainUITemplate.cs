using System.Numerics;
using Core.Model;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Main;

/// <summary>
/// The battle HUD's templates, laid out at the 1920x1080 reference: the main screen with its upper
/// and lower panels, and the skill-button sets of the heroes the player can steer.
/// </summary>
public static class MainUITemplate
{
    /// <summary>The steerable heroes' own skill, as named in the skill texts.</summary>
    private static readonly Dictionary<HeroType, string> ActiveSkills = new()
    {
        [HeroType.Miner] = "MinerMiningSkillTable",
        [HeroType.SwordsMan] = "SwordsManJumpingChopSkillTable",
        [HeroType.Archer] = string.Empty,
        [HeroType.SpartanWarrior] = "SpartanWarriorSpearSkillTable",
        [HeroType.Giant] = "GiantManKnockSkillTable",
        [HeroType.Wizard] = "WizardSkillSummonTable",
    };

    public static IEnumerable<HeroType> SteerableHeroes => ActiveSkills.Keys;

    public static SceneObject BuildMainUI()
    {
        var root = UINode.Screen("MainUI");
        // under every dialog of its layer: each reached star opens the HUD again, which puts it last in the layer
        root.SortingOverride(MainUI.SortingOrder);
        var screen = root.Object.AddComponent<MainUI>();

        // a window too narrow for the build cards between the counters and the order buttons draws the lower HUD
        // smaller rather than laying one over the other (the battle panel sets the width its cards need)
        var down = root.Child("DownPanel").Anchors(new Vector2(0, 0), new Vector2(1, 0)).Pivot(0.5f, 0).Size(0, 280)
            .Add<MinWidthFitter>(f => f.MinWidth = LowerHudWidth(0));
        var battle = BuildPlayerBattle(down);
        var control = BuildPlayerControl(down);
        _ = control;

        var up = root.Child("UpPanel").Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1).Size(0, 240);
        var caption = up.Child("LevelCaption").Align(0.5f, 1).Pos(0, -14).Size(460, 56);
        HudStyle.Panel(caption, 28);
        HudStyle.Label(caption.Child("LevelText").Stretch(12, 12, 0, 0), "Level 1-1", 32, Colors.White);
        BuildHpArea(up);
        var levelInfo = BuildLevelInfo(up);
        var pause = up.Child("PauseButton").Align(1, 1).Pos(-28, -24).Size(96, 96);
        HudStyle.Panel(pause, 26, raycast: true).Button();
        pause.Child("BarLeft").Anchor(0.5f, 0.5f).Pos(-13, 0).Size(16, 46).Image(Colors.White, cornerRadius: 5, raycastTarget: false);
        pause.Child("BarRight").Anchor(0.5f, 0.5f).Pos(13, 0).Size(16, 46).Image(Colors.White, cornerRadius: 5, raycastTarget: false);

        var warning = BuildBossWarning(root);

        screen.downPanel = down.Rect;
        screen.upPanel = up.Rect;
        screen.levelText = caption.Find("LevelText").Get<Text>();
        screen.btnReturnHome = pause.Get<Button>();
        screen.bossWarningPanel = warning.Object;
        screen.attackOrDefenseBtn = battle.commandBtn?.SceneObject;
        screen.playerBattle = battle;
        screen.levelInfoPanel = levelInfo;
        return root.Object;
    }

    private static PlayerBattleUI BuildPlayerBattle(UINode down)
    {
        var node = down.Child("PlayerBattle").Stretch();
        var panel = node.Object.AddComponent<PlayerBattleUI>();

        var counters = node.Child("Counters").Align(0, 0).Pos(28, 24).Size(330, 156);
        HudStyle.Panel(counters, 26);
        // centred on its middle: the "+N" pop-ups rise from there
        var goldBg = counters.Child("GoldBg").Anchor(0, 1).Pos(14 + 151, -14 - 30).Size(302, 60)
            .Image(Colors.Rgb(0, 0, 0, 0x55), cornerRadius: 18, raycastTarget: false);
        goldBg.Child("GoldIcon").Align(0, 0.5f).Pos(8, 0).Size(48, 48)
            .Add<Image>(i => { i.Sprite = HudSprites.Load(HudSprites.GoldIconPath); i.RaycastTarget = false; });
        var gold = goldBg.Child("GoldNum").Stretch(66, 12, 0, 0);
        HudStyle.Label(gold, "0", 40, HudStyle.Gold, TextAnchor.MiddleLeft);
        var popRow = counters.Child("PopRow").Align(0, 0).Pos(14, 14).Size(302, 60)
            .Image(Colors.Rgb(0, 0, 0, 0x55), cornerRadius: 18, raycastTarget: false);
        popRow.Child("PopIcon").Align(0, 0.5f).Pos(8, 0).Size(48, 48)
            .Add<Image>(i => { i.Sprite = HudSprites.Load(HudSprites.PopulationIconPath); i.RaycastTarget = false; });
        var popTexts = popRow.Child("PopTexts").Stretch(66, 12, 0, 0);
        var current = popTexts.Child("CurrentPop").Anchors(new Vector2(0, 0), new Vector2(0.45f, 1)).Size(0, 0);
        HudStyle.Label(current, "0", 40, Colors.White, TextAnchor.MiddleRight);
        var limit = popTexts.Child("TotalPopLimit").Anchors(new Vector2(0.45f, 0), new Vector2(1, 1)).Size(0, 0);
        HudStyle.Label(limit, "/0", 40, HudStyle.Muted, TextAnchor.MiddleLeft);

        // the cards are centred in the room between the counters and the view button
        var content = node.Child("BtnContent").Stretch(CardsLeft, CardsRight, 280 - 24 - HeroCreateButton.Height, 24)
            .HorizontalLayout(CardSpacing, align: TextAnchor.MiddleCenter);
        var template = node.Child("CreateBtnTemplate");
        HeroCreateButton.Fill(template);
        template.Active(false);

        var command = node.Child("CommandBtn").Align(1, 0).Pos(-28, 24).Size(250, 156).Image(Colors.Clear).Button();
        // the army's order is a dark banner panel edged in its colour, apart from the steered hero's bright round skills
        var attack = command.Child("Attack").Stretch().Image(Colors.Rgb(0x3A, 0x22, 0x26), cornerRadius: 28, outlineWidth: 7,
            outlineColor: HudStyle.Red, raycastTarget: false);
        attack.Child("Icon").Align(0.5f, 1).Pos(0, -12).Size(76, 76)
            .Add<Image>(i => { i.Sprite = HudSprites.Load(HudSprites.AttackIconPath); i.RaycastTarget = false; });
        HudStyle.Label(attack.Child("Text").Anchors(new Vector2(0, 0), new Vector2(1, 0)).Pivot(0.5f, 0).Pos(0, 10).Size(-12, 48),
            HudText.Get("Main/Main_Attack"), 34, Colors.White);
        var defence = command.Child("Defence").Stretch().Image(Colors.Rgb(0x1E, 0x2C, 0x44), cornerRadius: 28, outlineWidth: 7,
            outlineColor: HudStyle.Blue, raycastTarget: false);
        defence.Child("Icon").Align(0.5f, 1).Pos(0, -12).Size(76, 76)
            .Add<Image>(i => { i.Sprite = HudSprites.Load(HudSprites.DefenceIconPath); i.RaycastTarget = false; });
        HudStyle.Label(defence.Child("Text").Anchors(new Vector2(0, 0), new Vector2(1, 0)).Pivot(0.5f, 0).Pos(0, 10).Size(-12, 48),
            HudText.Get("Main/Main_Defence"), 34, Colors.White);
        defence.Active(false);
        // over the button while the army holds after the boss came, so the Attack under it reads as the way on
        var holding = command.Child("Holding").Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 0).Pos(0, 10).Size(0, 50)
            .Image(HudStyle.Gold, cornerRadius: 25, raycastTarget: false);
        HudStyle.Label(holding.Child("Text").Stretch(8, 8, 0, 0), HudText.Get("Main/Main_Holding"), 30, HudStyle.Ink);
        holding.Active(false);

        var view = node.Child("ViewBtn").Align(1, 0).Pos(-298, 40).Size(112, 112);
        view.Image(Colors.Rgb(0x3B, 0x4B, 0x63), cornerRadius: 56, outlineWidth: 4, outlineColor: Colors.Rgb(0xFF, 0xFF, 0xFF, 0x55)).Button();
        view.Child("Icon").Stretch(18, 18, 18, 18)
            .Add<Image>(i => { i.Sprite = HudSprites.Load(HudSprites.CastleIconPath); i.RaycastTarget = false; });

        // beside the joystick and above the cards' row
        var release = node.Child("PopBtn").Align(0, 0).Pos(392, 24 + HeroCreateButton.Height + 14).Size(240, 72);
        HudStyle.Button(release, Colors.Rgb(0xF0, 0x8A, 0x24), HudText.Get("Main/Main_CancelHero"), 32, 24);
        var hand = node.Child("Hand").Align(0.5f, 0).Pos(0, 240).Size(90, 90).Active(false);
        hand.Add<Image>(i => { i.Sprite = HudSprites.Load(HudSprites.StarOnPath); i.RaycastTarget = false; });
        var test = node.Child("TestBtn").Align(0, 1).Pos(10, -10).Size(80, 40).Active(false);
        HudStyle.Button(test, Colors.Grey, "T", 24, 12);
        var testColor = node.Child("TestColorBtn").Align(0, 1).Pos(100, -10).Size(80, 40).Active(false);
        HudStyle.Button(testColor, Colors.Grey, "C", 24, 12);

        var pop = node.Child("PopTextTemplate").Anchor(0.5f, 0.5f).Size(160, 56).Active(false);
        HudStyle.Label(pop, "+0", 40, HudStyle.Gold);
        pop.Get<Text>().HorizontalOverflow = HorizontalWrapMode.Overflow;
        pop.Object.AddComponent<PopTextUI>().numText = pop.Get<Text>();

        panel.popBtn = release.Get<Button>();
        panel.viewBtn = view.Get<Button>();
        panel.btnContent = content.Rect;
        panel.createBtn = template.Object;
        panel.goldNum = gold.Get<Text>();
        panel.currentPop = current.Get<Text>();
        panel.totalPopLimit = limit.Get<Text>();
        panel.popTextTemplate = pop.Object;
        panel.handObject = hand.Object;
        panel.commandBtn = command.Get<Button>();
        panel.attackGo = attack.Object;
        panel.defenceGo = defence.Object;
        panel.holdingGo = holding.Object;
        panel.testBtn = test.Get<Button>();
        panel.testColorBtn = testColor.Get<Button>();
        return panel;
    }

    private static PlayerControlUI BuildPlayerControl(UINode down)
    {
        var node = down.Child("PlayerControl").Stretch();
        var control = node.Object.AddComponent<PlayerControlUI>();
        var stick = UIWidgets.Joystick(node, "Joystick", 300).Align(0, 0).Pos(60, 210);
        stick.Active(false);
        // its names stand clear above the cards' row
        var content = node.Child("SkillContent").Align(1, 0).Pos(-20, 24 + HeroCreateButton.Height + 10).Size(600, 250);
        control.joystick = stick.Get<OnScreenJoystick>();
        control.skillContent = content.Transform;
        return control;
    }

    private const float CardSpacing = 14;

    /// <summary>Kept free left of the cards: the counters panel, its margin and a gap.</summary>
    private const float CardsLeft = 28 + 330 + 14;

    /// <summary>Kept free right of the cards: the order button, the view button, their margins and a gap.</summary>
    private const float CardsRight = 28 + 250 + 20 + 112 + 14;

    /// <summary>The width, in reference units, the lower HUD needs to show a row of that many build cards at full size.</summary>
    public static float LowerHudWidth(int cards) =>
        CardsLeft + CardsRight + Math.Max(0, cards * HeroCreateButton.Width + (cards - 1) * CardSpacing);

    /// <summary>Kept free on each side of the statue bars: the stars panel's width and margins.</summary>
    public const float HpAreaSideRoom = 340;

    private const float MedallionTop = 84;
    private const float MedallionSize = 84;

    /// <summary>How far below the screen's top edge the statue bars and their middle medallion reach, in reference units.</summary>
    public const float StatueBarsDepth = MedallionTop + MedallionSize;

    private static void BuildHpArea(UINode up)
    {
        // at the screen's top edge, so the hint banner rests just above the screen; it spans the room between
        // the stars panel and the pause button, so a narrow window shortens the bars instead of covering them
        var area = up.Child("HpArea").Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1).Pos(0, 0).Size(-2 * HpAreaSideRoom, 240);
        area.Object.AddComponent<HpAreaPanelUI>();
        Banner(area, "SelfHP", 0, HudSprites.Load(HPBar.SelfLevelIconPath), ColorConst.SelfHpColorBlue);
        Banner(area, "EnemyHP", 1, HudSprites.Load(HPBar.EnemyLevelIconPath), ColorConst.EnemyHpColor);
        var hint = area.Child("BattleBtn").Align(0.5f, 1).Pos(0, -MedallionTop).Size(MedallionSize, MedallionSize);
        hint.Image(Colors.Rgb(0xF5, 0xB7, 0x2C), cornerRadius: MedallionSize / 2, outlineWidth: 4, outlineColor: Colors.Rgb(0x6B, 0x45, 0x05)).Button();
        HudStyle.Label(hint.Child("Text").Stretch(), "!", 52, Colors.White);
        // out, it stands below the bars and their medallion: there it is clear of the stars panel too, which a window
        // narrower than 16:9 brings under a banner at the top edge
        Components.LevelTipUI.Build(area, "TipBg", StatueBarsDepth + 10);
    }

    // A statue banner: the side's badge at its outer end and a thick rounded track whose fill runs from the outside in.
    private static void Banner(UINode area, string name, float side, Halberk.Engine.Rendering.Sprite? badge, Vector4 color)
    {
        var outer = side == 0 ? 1f : -1f;
        // from the badge to just short of the middle hint, whatever the area's width
        var bar = area.Child(name).Anchors(new Vector2(side * 0.5f, 1), new Vector2(0.5f + side * 0.5f, 1)).Pivot(0.5f, 1)
            .Pos(outer * 10, -100).Size(-120, 44);
        bar.Image(Colors.Rgb(0x16, 0x1B, 0x24, 0xE8), cornerRadius: 16, outlineWidth: 4, outlineColor: Colors.Rgb(0x0B, 0x0E, 0x13));
        bar.Get<Image>().RaycastTarget = false;
        var fill = bar.Child("Fill").Stretch(6, 6, 6, 6).Image(color, cornerRadius: 11, raycastTarget: false);
        var image = fill.Get<Image>();
        image.Type = Image.ImageType.Filled;
        image.FillMethodKind = Image.FillMethod.Horizontal;
        image.FillOrigin = side == 0 ? 0 : 1;
        bar.Object.AddComponent<SliderBar>().fillRect = image;
        area.Child(name + "Badge").Align(side, 1).Pos(0, -90).Size(64, 64)
            .Add<Image>(i => { i.Sprite = badge; i.RaycastTarget = false; });
    }

    private static LevelInfoPanelUI BuildLevelInfo(UINode up)
    {
        var node = up.Child("LevelInfo").Align(0, 1).Pos(28, -24).Size(300, 96);
        var panel = node.Object.AddComponent<LevelInfoPanelUI>();
        var button = node.Child("LevelInfoButton").Stretch();
        HudStyle.Panel(button, 28, raycast: true).Button();
        var off = HudSprites.Load(HudSprites.StarOffPath);
        var on = HudSprites.Load(HudSprites.StarOnPath);
        for (var i = 0; i < 3; i++)
        {
            var slot = button.Child("Slot" + (i + 1)).Anchor(0.5f, 0.5f).Pos((i - 1) * 84, 0).Size(70, 70)
                .Add<Image>(img => { img.Sprite = off; img.RaycastTarget = false; });
            var star = slot.Child("Star").Stretch().Add<Image>(img => { img.Sprite = on; img.RaycastTarget = false; });
            panel.levelInfoStars.Add(star.Object);
        }

        var goals = node.Child("GoalsCaption").Align(0.5f, 0).Pivot(0.5f, 1).Pos(0, -6).Size(300, 40);
        HudStyle.Label(goals, string.Empty, 26, Colors.White);
        goals.Get<Text>().OutlineWidth = 2;
        goals.Get<Text>().OutlineColor = new Vector4(0, 0, 0, 0.6f);
        goals.Active(false);
        panel.goalsCaption = goals.Get<Text>();

        // at the right under the pause button, it slides in half the star button's width and stands clear of the
        // player's statue, its miner count and the lane; it takes its turn with the banner, the count-down and the tips
        var card = up.Child("StarDetail").Align(1, 1).Pos(-178, -136).Size(680, 224);
        HudStyle.Panel(card, 24);
        for (var i = 0; i < 3; i++)
        {
            var row = card.Child("Item" + (i + 1)).Align(0, 1).Pos(18, -16 - i * 66).Size(644, 60);
            var item = row.Object.AddComponent<StarInfoItem>();
            row.Child("Slot").Align(0, 0.5f).Size(52, 52).Add<Image>(img => { img.Sprite = off; img.RaycastTarget = false; });
            var lit = row.Child("YellowStar").Align(0, 0.5f).Size(52, 52).Add<Image>(img => { img.Sprite = on; img.RaycastTarget = false; });
            var text = row.Child("Condition").Stretch(68, 0, 0, 0);
            HudStyle.Label(text, string.Empty, 30, Colors.White, TextAnchor.MiddleLeft);
            text.Get<Text>().FontStyle = FontStyle.Normal;
            item.YellowStar = lit.Object;
            item.StarCondition = text.Get<Text>();
            panel.starInfoItemsList.Add(item);
        }
        var close = card.Child("StarDetailButton").Align(1, 1).Pos(14, 14).Size(48, 48);
        HudStyle.Button(close, HudStyle.Red, "x", 28, 24);
        card.Active(false);

        panel.levelInfoButton = button.Get<Button>();
        panel.starDetailButton = close.Get<Button>();
        panel.starDetailTransform = card.Transform;
        return panel;
    }

    private static UINode BuildBossWarning(UINode root)
    {
        var node = root.Child("BossWarning").Stretch();
        var warning = node.Object.AddComponent<BossWaringUI>();
        warning._color = new Vector4(1f, 0.22f, 0.18f, 1f);
        var edges = new[]
        {
            node.Child("EdgeTop").Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1).Size(0, 40),
            node.Child("EdgeBottom").Anchors(new Vector2(0, 0), new Vector2(1, 0)).Pivot(0.5f, 0).Size(0, 40),
            node.Child("EdgeLeft").Anchors(new Vector2(0, 0), new Vector2(0, 1)).Pivot(0, 0.5f).Size(40, 0),
            node.Child("EdgeRight").Anchors(new Vector2(1, 0), new Vector2(1, 1)).Pivot(1, 0.5f).Size(40, 0),
        };
        foreach (var edge in edges)
        {
            edge.Image(warning._color, raycastTarget: false);
            warning.Images.Add(edge.Get<Image>());
        }
        var banner = node.Child("Banner").Anchor(0.5f, 0.62f).Size(820, 170)
            .Image(Colors.Rgb(0x5C, 0x0E, 0x12, 0xEE), cornerRadius: 34, outlineWidth: 5, outlineColor: warning._color, raycastTarget: false);
        var boss = HudSprites.Load(HudSprites.HeroIconPath(HeroType.EnemyBoss));
        banner.Child("BossLeft").Align(0, 0.5f).Pos(30, 0).Size(130, 130).Add<Image>(i => { i.Sprite = boss; i.RaycastTarget = false; });
        banner.Child("BossRight").Align(1, 0.5f).Pos(-30, 0).Size(130, 130).Add<Image>(i => { i.Sprite = boss; i.RaycastTarget = false; });
        var sign = banner.Child("Sign").Anchor(0.5f, 0.5f).Size(150, 130);
        sign.Add<Image>(i =>
        {
            i.Sprite = Halberk.Engine.Rendering.SpriteFactory.Icon(Halberk.Engine.Rendering.IconShape.Triangle,
                Colors.Rgb(0xFF, 0xD2, 0x3C), 128, Colors.Rgb(0x7A, 0x14, 0x14), 0.08f);
            i.RaycastTarget = false;
        });
        HudStyle.Label(sign.Child("Mark").Anchor(0.5f, 0.42f).Size(60, 90), "!", 72, Colors.Rgb(0x5C, 0x0E, 0x12));
        node.Active(false);
        return node;
    }

    private const float SkillNameWidth = 200;

    /// <summary>The skill buttons of one steerable hero: round buttons from right to left, with a cooldown sweep and a name.</summary>
    public static SceneObject BuildSkillSet(HeroType type)
    {
        var root = UINode.Screen(type + "Skill");
        root.Align(1, 0).Size(600, 250);
        root.Object.AddComponent<HeroSkillButtons>().activeSkillTableName = ActiveSkills.GetValueOrDefault(type, string.Empty);
        var skills = Core.Logic.Game.TableUtils.HeroTableUtil.GetHeroByHeroAndLevel((int)type, 1)?.Skills ?? [1, 2, 3];
        for (var i = 1; i <= skills.Count; i++)
        {
            var kind = HeroSkillButtons.GetSkillInputType(skills[i - 1]);
            var (color, icon) = kind switch
            {
                SkillInputType.FlatA => (HudStyle.Red, HudSprites.StrikeIconPath(type)),
                SkillInputType.Defense => (HudStyle.Blue, HudSprites.BlockIconPath),
                _ => (HudSprites.HeroColor(type), HudSprites.SkillIconPath(type)),
            };
            // centres a name's width apart, so each name stays clear of the next button
            var size = i == 1 ? 170f : 140f;
            var centre = -95f - (i - 1) * (SkillNameWidth + 10f);
            var x = centre + size / 2;
            var button = root.Child("Skill" + i).Align(1, 0).Pos(x, 40).Size(size, size);
            button.Image(color, cornerRadius: size / 2, outlineWidth: 5, outlineColor: Colors.Rgb(0xFF, 0xFF, 0xFF, 0xCC)).Button();
            button.Child("Icon").Stretch(size * 0.2f, size * 0.2f, size * 0.2f, size * 0.2f)
                .Add<Image>(img => { img.Sprite = HudSprites.Load(icon); img.RaycastTarget = false; });
            var mask = button.Child("MaskCD").Stretch().Image(new Vector4(0.04f, 0.05f, 0.08f, 0.7f), raycastTarget: false);
            var maskImage = mask.Get<Image>();
            maskImage.Type = Image.ImageType.Filled;
            maskImage.FillMethodKind = Image.FillMethod.Radial360;
            maskImage.Sprite = Halberk.Engine.Rendering.SpriteFactory.Icon(Halberk.Engine.Rendering.IconShape.Circle, Colors.White, 128);
            var text = button.Child("Text").Anchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0)).Pivot(0.5f, 1).Pos(0, -4).Size(SkillNameWidth, 34);
            HudStyle.Label(text, string.Empty, 24, Colors.White);
        }
        return root.Object;
    }
}
