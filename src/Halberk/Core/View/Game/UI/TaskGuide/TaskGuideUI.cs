/*
 * Presents the current level to the player while holding the game still. OnEnable locks the
 * camera, looks up the level's row, fills the texts and the enemy grid, and sets the time scale to
 * 0 with this screen as owner. The exit button runs OnExit, which sends the follow-up events and
 * closes the screen; OnDisable undoes the pause and the camera lock however the screen goes away.
 * Enemy items are kept in heroInfoItems and reused between openings. Build and BuildHeroInfoItem
 * create the two node trees that the rest relies on.
 */
using Core.View.Game.Camera;
using System.Globalization;
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.View.Framework.Asset;
using Core.View.Framework.Event;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.Managers;
using Core.View.Game.UI.Components;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.TaskGuide;

/// <summary>
/// The level briefing: the level's goal, tip and hint and its enemy types; the game waits while it is
/// open, and leaving it starts the level's follow-up (introduction, first-begin hint, task-closed event).
/// </summary>
public sealed class TaskGuideUI : UIBaseBehaviour
{
    public const string UIPath = "TaskGuide/TaskGuideUI";
    public const string HeroInfoItemPath = "UIItem/TaskGuide/HeroInfoItem";

    /// <summary>
    /// Cell sizes for the enemy grid: ReSizeItems uses the large one for up to four enemies and the
    /// small one from five on.
    /// </summary>
    internal static readonly Vector2 LargeCell = new(190, 250);
    internal static readonly Vector2 SmallCell = new(150, 180);

    internal Button? exitBtn;
    private Text? _taskText;
    private Text? _goalText;
    private Text? _goalTipText;
    private Text? _levelName;
    internal Text? Goal;
    private Transform? _enemyInfoContent;
    internal GridLayoutGroup? gridLayoutGroup;
    /// <summary>
    /// Pool of created enemy items. It can hold more than the current level needs; the surplus is
    /// inactive.
    /// </summary>
    internal List<HeroInfoItem> heroInfoItems = [];

    /// <summary>
    /// The row found by the latest OnEnable, or null when the lookup found none; OnExit reads it
    /// again for the new enemy.
    /// </summary>
    private Levelconfigure? _level;

    protected override void Awake()
    {
        base.Awake();
        // Starts with an empty pool, so the first CreateHeroInfoList call creates an item for each
        // enemy.
        heroInfoItems = [];
        SetUILayer(UILayer.PopUpLayer);
        exitBtn?.OnClick.AddListener(OnExit);
    }

    protected override void OnEnable()
    {
        CameraControl.LetMove(false);
        Transform.LocalPosition = Vector3.Zero;
        _level = LevelTableUtil.GetLevelTableByLevelId(UserLevelDataManager.GetCurGameModel(), UserLevelDataManager.GetCurChapter(),
            UserLevelDataManager.GetCurLevelId());
        // Without a row the texts and the grid keep what they had, but the game is still paused
        // below, so the player leaves through the button as usual.
        if (_level != null)
        {
            // Entries of -1 stand for no enemy and are dropped: 3, -1, 7 gives two items. The
            // count taken after this filter also picks the cell size.
            var enemies = _level.HasSoliders.Where(t => t != -1).ToList();
            ReSizeItems(enemies.Count);
            CreateHeroInfoList(enemies);
            var id = _level.ID;
            SetText(_taskText, TermText.GetOrEmpty(LevelTexts.InfoKey(id)));
            SetText(_levelName, TermText.Get(LevelTexts.GoalKey(id)));
            SetText(_goalText, TermText.GetOrEmpty(LevelTexts.GoalKey(id)));
            SetText(_goalTipText, TermText.LineBreaks(TermText.GetOrEmpty(LevelTexts.TipKey(id))));
            SetText(Goal, ScriptLocalization.LevelConfig.TaskGoal + TermText.Get(LevelTexts.HintKey(id)));
        }
        if (exitBtn?.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is { } ok)
        {
            ok.Value = ScriptLocalization.ConfirmUI.Confirm_OK;
        }
        // The pause belongs to this instance, so it must be lifted with the same owner, as OnExit
        // and OnDisable both do.
        UtilTool.SetTimeScale(this, 0);
    }

    protected override void OnDisable()
    {
        // closed by a retry or a scene switch rather than its button: its pause must not outlive it
        UtilTool.SetTimeScale(this, 1);
        StopAllRoutines();
        CameraControl.LetMove(true);
        // Sent from here and not from OnExit, so the third level's guide also starts when the
        // screen is disabled without its button.
        SendGameStartTip();
        Transform.LocalPosition = Vector3.Zero;
        UIManager.Instance?.CloseUI(UIPath);
    }

    protected override void OnDestroy()
    {
        Transform.LocalPosition = Vector3.Zero;
        exitBtn?.OnClick.RemoveAllListeners();
        heroInfoItems.Clear();
    }

    public void ReSizeItems(int count)
    {
        if (gridLayoutGroup != null)
        {
            // Seven small cells still fit one row of the 1300 wide grid: 7 * 150 + 6 * 24 = 1194.
            // An eighth would need 1368.
            gridLayoutGroup.CellSize = count < 5 ? LargeCell : SmallCell;
        }
    }

    /// <summary>
    /// Refills existing items first, hides those left over, and creates only what is missing. With
    /// 3 items and 5 types, three are refilled and two created; with 5 items and 2 types, two are
    /// refilled and three hidden.
    /// </summary>
    public void CreateHeroInfoList(List<int> types)
    {
        var n = types.Count;
        var m = heroInfoItems.Count;
        for (var i = 0; i < m; i++)
        {
            var item = heroInfoItems[i];
            var shown = i < n;
            item.SceneObject.SetActive(shown);
            if (shown)
            {
                SetHeroInfo(types[i], item);
            }
        }
        // The loop runs on the counts taken at the start, so adding to the list does not disturb
        // it. An item that could not be created is left out, and the following types are still
        // tried.
        for (var i = m; i < n; i++)
        {
            if (CreateHeroInfoItem(types[i]) is { } item)
            {
                heroInfoItems.Add(item);
            }
        }
    }

    /// <summary>
    /// Clones the template into the grid and fills it in. Gives null, after logging, when the
    /// template or the grid is missing; adding the result to the pool is left to the caller.
    /// </summary>
    public HeroInfoItem? CreateHeroInfoItem(int heroType)
    {
        var template = AssetManager.Instance?.Load<SceneObject>(HeroInfoItemPath);
        if (template == null || _enemyInfoContent == null)
        {
            DDebug.LogError("TaskGuideUI: no enemy item template at " + HeroInfoItemPath);
            return null;
        }
        var item = SceneObject.Instantiate(template, _enemyInfoContent).GetComponent<HeroInfoItem>();
        if (item != null)
        {
            item.SceneObject.SetActive(true);
            SetHeroInfo(heroType, item);
        }
        return item;
    }

    /// <summary>
    /// The sprite is found by the enum member's name, so renaming a HeroType member also means
    /// renaming its image. A number with no member turns into its digits in the path.
    /// </summary>
    public void SetHeroInfo(int heroType, HeroInfoItem item)
    {
        if (item.HeroIcon != null)
        {
            item.HeroIcon.Sprite = AssetManager.Instance?.Load<Sprite>("Images/HeroIcon/" + ((HeroType)heroType).ToString());
        }
        SetText(item.HeroLevelText, UserHeroDataManager.GetHeroCurLevel(heroType, TeamType.Enemy).ToString(CultureInfo.CurrentCulture));
        // The number is part of a lookup key, so it is formatted independently of the player's
        // culture, unlike the level above, which is shown as text. Type 5 gives
        // "HeroTable/HeroTable_5".
        SetText(item.HeroName, TermText.Get("HeroTable/HeroTable_" + heroType.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The third classic level's guide starts when its briefing closes.</summary>
    public void SendGameStartTip()
    {
        if (UserLevelDataManager.GetCurGameModel() == (int)GameModelType.Classic && UserLevelDataManager.GetCurChapter() == 1 &&
            UserLevelDataManager.GetCurLevelId() == 3)
        {
            GuideManager.Instance?.TriggerForceGuide(ForceGuideType.ThirdLevel);
        }
    }

    /// <summary>
    /// Hands the start button to the base class's PressBack, so the back key has no separate
    /// closing code here.
    /// </summary>
    public override bool OnBackKey() => PressBack(exitBtn);

    public void OnExit()
    {
        UtilTool.SetTimeScale(this, 1);
        // A value of -1 means the level brings no new enemy, and the introduction is skipped.
        if (_level != null && _level.NewEnemyHeroType != -1)
        {
            UIManager.Instance?.OpenUI(DialogPaths.IntroduceSoliderUI, null, () => UIManager.Instance?.CloseUI(UIPath));
        }
        if (UserFirstGameDataManager.GetFirstBegin())
        {
            EventKeys.UesHeroTip.BroadCast();
            UserFirstGameDataManager.SetFirstBegin();
        }
        // Survive, Endless and CountDown levels close without the task-closed event. When the
        // battle logic is missing the type falls back to None, which is not in that list, so the
        // event is sent.
        var battleType = BattleLookup.Logic<BattleTypeLogicManager>()?.GetBattleType() ?? BattleType.None;
        if (battleType is not (BattleType.Survive or BattleType.Endless or BattleType.CountDown))
        {
            EventKeys.OnTaskUICloseEvent.BroadCast();
        }
        Transform.LocalPosition = Vector3.Zero;
        UIManager.Instance?.CloseUI(UIPath);
    }

    /// <summary>
    /// Accepts a null label, so a text node that was never wired up is skipped and the others are
    /// still filled.
    /// </summary>
    private static void SetText(Text? label, string text)
    {
        if (label != null)
        {
            label.Value = text;
        }
    }

    /// <summary>The briefing's template: title, story, goal and tip, the enemy grid and the start button.</summary>
    public static SceneObject Build()
    {
        var root = UINode.Screen("TaskGuideUI").Add<TaskGuideUI>(out var ui);
        DialogStyle.Dimmer(root);
        var card = DialogStyle.PanelBox(root, "Card", 1500, 980, 44).Anchor(0.5f, 0.48f);
        var title = card.Child("Title").Align(0.5f, 1f).Pos(0, 44).Size(760, 110).Image(DialogStyle.Blue, 40, 6, Colors.White, raycastTarget: false);
        title.Child("LevelName").Stretch(24, 24).Label(string.Empty, 38, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        card.Child("TaskText").Align(0.5f, 1f).Pos(0, -90).Size(1150, 110).Label(string.Empty, 30, DialogStyle.Ink, TextAnchor.MiddleCenter);
        var goalBox = card.Child("GoalBox").Align(0.5f, 1f).Pos(0, -210).Size(1300, 190).Image(DialogStyle.Inset, 28, raycastTarget: false);
        goalBox.Child("GoalText").Align(0f, 1f).Pos(40, -20).Size(600, 50).Label(string.Empty, 30, DialogStyle.Blue, TextAnchor.MiddleLeft, FontStyle.Bold);
        goalBox.Child("GoalTip").Align(0f, 1f).Pos(40, -76).Size(1220, 110).Label(string.Empty, 30, DialogStyle.Muted, TextAnchor.UpperLeft);
        card.Child("Goal").Align(0.5f, 1f).Pos(0, -405).Size(1300, 80).Label(string.Empty, 32, DialogStyle.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var enemies = card.Child("Enemies").Align(0.5f, 0f).Pos(0, 180).Size(1300, 260)
            .Grid(LargeCell, new Vector2(24, 0), null, TextAnchor.MiddleCenter);
        var start = DialogStyle.Button(card, "ExitBtn", "OK", 400, 110, DialogStyle.Green, 44).Align(0.5f, 0f).Pos(0, 40);
        // The names looked up here must match the Child names above. The "Text" node under the
        // exit button is looked up by name as well, in OnEnable.
        ui.exitBtn = start.Get<Button>();
        ui._levelName = title.Find("LevelName").Get<Text>();
        ui._taskText = card.Find("TaskText").Get<Text>();
        ui._goalText = goalBox.Find("GoalText").Get<Text>();
        ui._goalTipText = goalBox.Find("GoalTip").Get<Text>();
        ui.Goal = card.Find("Goal").Get<Text>();
        ui._enemyInfoContent = enemies.Transform;
        ui.gridLayoutGroup = enemies.Get<GridLayoutGroup>();
        // Texts outside a button stop receiving pointer hits, so they cannot get in the way of
        // what lies beneath; a text directly under a button keeps its setting.
        foreach (var label in card.Object.GetComponentsInChildren<Text>())
        {
            label.RaycastTarget = label.Transform.Parent?.SceneObject.GetComponent<Button>() == null ? false : label.RaycastTarget;
        }
        return root.Object;
    }

    /// <summary>The enemy item template: the emblem in a frame, a level badge and the name below.</summary>
    public static SceneObject BuildHeroInfoItem()
    {
        // Built at the large cell size, but the inner parts use relative anchors because the grid
        // may shrink the item. The frame takes the upper 70% and the name the lower 30%: 175 and
        // 75 of a height of 250, or 126 and 54 of 180.
        var root = UINode.Screen("HeroInfoItem").Anchor(0.5f, 0.5f).Size(190, 250).Add<HeroInfoItem>(out var item);
        var frame = root.Child("Frame").Anchors(new Vector2(0, 0.3f), new Vector2(1, 1)).Size(-16, -8)
            .Image(Colors.White, 24, 4, DialogStyle.Red.WithAlpha(0.7f), raycastTarget: false);
        frame.Child("Icon").Stretch(12, 12, 12, 12).Image(Colors.White);
        var badge = frame.Child("Level").Align(1f, 1f).Pos(6, 6).Size(64, 40).Image(DialogStyle.Red, 20, raycastTarget: false);
        badge.Child("Text").Stretch().Label(string.Empty, 24, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        root.Child("Name").Anchors(Vector2.Zero, new Vector2(1, 0.3f)).Size(0, 0)
            .Label(string.Empty, 24, DialogStyle.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        item.HeroIcon = frame.Find("Icon").Get<Image>();
        // The icon area is not square, about 150 by 143 in a large cell, so without this the
        // emblem would be stretched.
        item.HeroIcon.PreserveAspect = true;
        item.HeroIcon.RaycastTarget = false;
        item.HeroLevelText = badge.Find("Text").Get<Text>();
        item.HeroName = root.Find("Name").Get<Text>();
        // The frame and badge were created with pointer hits off; the icon and the two texts are
        // switched off here to match.
        item.HeroLevelText.RaycastTarget = false;
        item.HeroName.RaycastTarget = false;
        return root.Object;
    }
}
