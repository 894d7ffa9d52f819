/*
 * Drives the chapter map from the progress kept in UserLevelDataManager, which holds the chosen
 * chapter, level and game mode. A handler therefore writes the new choice there first and calls
 * RefreshUI after. RefreshUI hides the pooled level tiles, lets RefreshLevel bring back and dress
 * the ones the chapter needs, and rewires their clicks. RefreshLevel works in passes that
 * overwrite one another: locked look, boss tile, opened levels, current level. Scrolling to the
 * current level runs in a routine, while LateUpdate fades tiles at the strip's edges.
 */
using System.Collections;
using System.Globalization;
using Core.GameFlow;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Asset;
using Core.View.Framework.Audio;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.RedDot;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI.Components;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Level;

/// <summary>
/// The level map of one chapter: the level row opened by the player's progress with the stars
/// earned, chapter arrows, the endless entry and the menu into the other home screens.
/// </summary>
public sealed class LevelSelectUI : UIBaseBehaviour
{
    public const string UIPath = UIPathConst.LevelSelectUI;
    public const int ButtonSoundId = 30013;
    public const float ButtonSoundVolume = 4f;
    public const int MusicId = 30006;
    public const float MusicVolume = 0.5f;

    /// <summary>
    /// The template class registers its drawn frames under these same three constants and Awake
    /// loads them by the same keys, so a changed key has to stay shared by both.
    /// </summary>
    public const string LockLevelItemFrameImage = "Images/LevelSelectUISprit/Frame_StageFrame_d 1";
    public const string LevelItemFrameImage = "Images/LevelSelectUISprit/Frame_StageFrame_n 1";
    public const string CurLevelImage = "Images/LevelSelectUISprit/Frame_StageFrame_n_Blue 1";

    /// <summary>The level-button template, a screen piece in the level folder.</summary>
    public const string LevelItemPath = "UI/Prefabs/Level/LevelItem";

    /// <summary>
    /// Pool of tiles in level order: index i shows level i + 1. It only grows while the screen
    /// lives, so after a long chapter it can hold more tiles than the shown chapter has levels.
    /// </summary>
    private List<LevelItem> _levelButtons = [];
    public Text? _difflText;
    public Button? _backButton;
    public HomeMenuBtn? equipmentBtn;
    public Button? weaponLevelUpBtn;
    public HomeMenuBtn? shopBtn;
    public Button? modifyBtn;
    public LevelItem? endlessModelBtn;
    public Button? nextChapterBtn;
    public Button? previousChapterBtn;
    public Transform? StageGroup;
    public ScrollRect? scrollRect;
    public Button? soliderBtn;
    /// <summary>
    /// The three frame pictures are loaded once in Awake and swapped onto tiles by ResetItem,
    /// UnlockBtn and SetCurLevel.
    /// </summary>
    private Sprite? _levelFrameSprite;
    private Sprite? _curFrameSprite;
    private Sprite? _lockFrameSprite;

    /// <summary>
    /// Counted from 1, so the tile index is CurLevel - 1. It is read from the user data at each use
    /// and can change between two reads if a setter runs in between.
    /// </summary>
    public int CurLevel => UserLevelDataManager.GetCurLevelId();

    public int CurChapter => UserLevelDataManager.GetCurChapter();

    public int CurGameModelType => UserLevelDataManager.GetCurGameModel();

    /// <summary>
    /// Includes the surplus tiles that are hidden for the current chapter, so the count is not the
    /// chapter's level count.
    /// </summary>
    public IReadOnlyList<LevelItem> LevelButtons => _levelButtons;

    protected override void Awake()
    {
        base.Awake();
        _levelButtons = [];
        // The fixed buttons are wired once here; the level tiles are not, because their listeners
        // are dropped and added again by RefreshUI. A button the template did not supply is
        // skipped.
        _backButton?.OnClick.AddListener(() => Clicked(OnBackBtnClick));
        weaponLevelUpBtn?.OnClick.AddListener(() => Clicked(OnWeaponLevelUpBtnClick));
        modifyBtn?.OnClick.AddListener(() => Clicked(OnModifyBtnClick));
        equipmentBtn?.hmeMenuButton?.OnClick.AddListener(() => Clicked(OnEquipmentBtnClick));
        shopBtn?.hmeMenuButton?.OnClick.AddListener(() => Clicked(OnShopBtnClick));
        nextChapterBtn?.OnClick.AddListener(() => Clicked(OnNextBtnClick));
        previousChapterBtn?.OnClick.AddListener(() => Clicked(OnPreviousBtnClick));
        endlessModelBtn?.LevelBtn?.OnClick.AddListener(() => Clicked(OnEndlessModelBtnClick));
        soliderBtn?.OnClick.AddListener(() => Clicked(OnSoliderBtnClick));
        var assets = AssetManager.Instance;
        _lockFrameSprite = assets?.Load<Sprite>(LockLevelItemFrameImage);
        _levelFrameSprite = assets?.Load<Sprite>(LevelItemFrameImage);
        _curFrameSprite = assets?.Load<Sprite>(CurLevelImage);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AudioManager.Instance?.PlayBGM(ResourceTableUtil.GetAssetPathByID(MusicId), MusicVolume);
        // Paired with the removal in OnDisable. Without that pair each reopening would add one
        // more subscription, and a hidden map would go on relabelling itself.
        LocalisationManager.Instance.LanguageChanged += OnLanguageChanged;
        RefreshTexts();
        RefreshUI();
        // Comes after RefreshUI because the tile to scroll to may only be created there.
        LocateMaxLevel();
    }

    protected override void OnDisable()
    {
        // The service is looked up through the current host, so when the host or the service is
        // already gone there is nothing to unsubscribe from and the step is skipped.
        if (EngineHost.Current?.FindService<LocalisationManager>() is { } localisation)
        {
            localisation.LanguageChanged -= OnLanguageChanged;
        }
        base.OnDisable();
    }

    // a language picked in the settings box over the map relabels the map at once
    private void OnLanguageChanged(string language)
    {
        RefreshTexts();
        // RefreshLevel is enough here: it rewrites the chapter title and leaves the tiles' click
        // listeners alone, which RefreshUI would tear down and rebuild.
        RefreshLevel();
    }

    private void RefreshTexts()
    {
        SetLabel(soliderBtn?.SceneObject, ScriptLocalization.ChapterUI.ChapterUI_Troop);
        SetLabel(weaponLevelUpBtn?.SceneObject, ScriptLocalization.ChapterUI.ChapterUI_Barracks);
        SetLabel(equipmentBtn?.SceneObject, ScriptLocalization.ChapterUI.ChapterUI_Equipment);
        SetLabel(shopBtn?.SceneObject, ScriptLocalization.ChapterUI.ChapterUI_Chest);
        SetLabel(endlessModelBtn?.SceneObject, ScriptLocalization.ChapterUI.ChapterUI_Endless);
        SetLabel(modifyBtn?.SceneObject, ScriptLocalization.SettingsUI.Settings_Settings);
    }

    /// <summary>
    /// Relies on a direct child named "Text", the name MenuButton gives its label. A missing
    /// button, child or Text component leaves the label unchanged without an error.
    /// </summary>
    private static void SetLabel(SceneObject? button, string text)
    {
        if (button?.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is { } label)
        {
            label.Value = text;
        }
    }

    /// <summary>
    /// The sound plays before the action, so a press that is refused, such as one on a locked menu,
    /// is still heard. Handlers called directly instead of through a button make no sound.
    /// </summary>
    private static void Clicked(Action action)
    {
        PlayButtonSound();
        action();
    }

    public static void PlayButtonSound() =>
        AudioManager.Instance?.PlayOneShotSound(ResourceTableUtil.GetAssetPathByID(ButtonSoundId), ButtonSoundVolume);

    /// <summary>Chests and equipment open from level 4 of chapter 1 on.</summary>
    public static bool IsMenuUnlocked() =>
        UserLevelDataManager.GetChapterMax() > 1 || UserLevelDataManager.GetLockLevelMax() > 3;

    /// <summary>The endless mode opens once chapter 1 is cleared.</summary>
    public static bool IsEndlessUnlocked() => UserLevelDataManager.GetChapterMax() != 1;

    public void RefreshUI()
    {
        var menuUnlocked = IsMenuUnlocked();
        SetMenuLook(shopBtn, menuUnlocked);
        SetMenuLook(equipmentBtn, menuUnlocked);
        // The whole pool is cleared first, since the previous chapter may have used more tiles
        // than this one. RefreshLevel then shows only the tiles it needs.
        foreach (var item in _levelButtons)
        {
            // Without this each refresh would stack another listener, and after three refreshes
            // one click would run OnLevelClick three times.
            item.LevelBtn?.OnClick.RemoveAllListeners();
            UtilTool.OptimizeSetActive(item.SceneObject, false);
        }
        RefreshLevel();
        UtilTool.OptimizeSetActive(previousChapterBtn?.SceneObject, CurChapter != 1);
        // With chapter 3 as the furthest, the arrow shows on chapter 2 (3 >= 3) and is hidden on
        // chapter 3 (3 >= 4 fails).
        UtilTool.OptimizeSetActive(nextChapterBtn?.SceneObject, UserLevelDataManager.GetChapterMax() >= CurChapter + 1);
        // Runs after RefreshLevel so that tiles created in this refresh get a listener too.
        for (var i = 0; i < _levelButtons.Count; i++)
        {
            // A copy for the lambda to capture. The loop variable is shared by all its lambdas, so
            // capturing i would make each tile report the value left after the loop: 11 for i + 1
            // with ten tiles.
            var level = i + 1;
            _levelButtons[i].LevelBtn?.OnClick.AddListener(() => OnLevelClick(level));
        }
        RefreshEndlessLook();
        RedDotManagerExt.Instance?.RefreshRedDot();
    }

    /// <summary>
    /// A locked entry is only dimmed and marked; the button stays clickable so its handler can
    /// answer with the toast. That is why the handlers test the lock again.
    /// </summary>
    private static void SetMenuLook(HomeMenuBtn? button, bool unlocked)
    {
        if (button == null)
        {
            return;
        }
        UtilTool.OptimizeSetActive(button.lockImage, !unlocked);
        if (button.frameImage != null)
        {
            // The colour multiplies the frame picture, so white shows it unchanged and the locked
            // value greys it and makes it half transparent.
            button.frameImage.Color = unlocked ? new(1, 1, 1, 1) : new(0.78f, 0.78f, 0.78f, 0.5f);
        }
    }

    /// <summary>
    /// Kept apart from SetMenuLook because the endless entry carries a LevelItem and follows its
    /// own unlock rule. Its locked tint is darker but stays opaque.
    /// </summary>
    private void RefreshEndlessLook()
    {
        if (endlessModelBtn == null)
        {
            return;
        }
        var unlocked = IsEndlessUnlocked();
        UtilTool.OptimizeSetActive(endlessModelBtn.LockImage, !unlocked);
        if (endlessModelBtn.FrameImage != null)
        {
            endlessModelBtn.FrameImage.Color = unlocked ? new(1, 1, 1, 1) : new(0.5f, 0.5f, 0.5f, 1);
        }
    }

    private void RefreshLevel()
    {
        if (_difflText != null)
        {
            _difflText.Value = ScriptLocalization.ChapterUI.ChapterUI_Chapter + " " + CurChapter.ToString(CultureInfo.InvariantCulture);
        }
        var n = UserLevelDataManager.GetChapterAllLevelLength(CurGameModelType, CurChapter);
        // Tiles are added only up to the shortfall. The loop also ends when CreateLevelItem
        // returns null, so a missing template or row cannot keep it running.
        while (_levelButtons.Count < n && CreateLevelItem() is { } created)
        {
            _levelButtons.Add(created);
        }
        // Caps the count at the tiles that really exist, so the indexing below stays in range when
        // creation stopped early.
        n = Math.Min(n, _levelButtons.Count);
        for (var i = 0; i < n; i++)
        {
            ResetItem(_levelButtons[i], i + 1);
        }
        if (n > 0)
        {
            // The last level of the chapter is its boss level: the number ResetItem has just
            // written gives way to the boss mark.
            var boss = _levelButtons[n - 1];
            if (boss.LevelNumText != null)
            {
                boss.LevelNumText.Value = string.Empty;
                UtilTool.OptimizeSetActive(boss.LevelNumText.SceneObject, false);
            }
            UtilTool.OptimizeSetActive(boss.BossImage, true);
            UtilTool.OptimizeSetActive(boss.RightPath, false);
            UtilTool.OptimizeSetActive(boss.LeftPath, true);
        }
        // These two run last and in this order: UnlockBtn puts the normal frame over the locked
        // one, and SetCurLevel puts the current frame over that.
        UnlockBtn();
        SetCurLevel();
    }

    /// <summary>
    /// Returns null when the template or the row is missing, or the copy has no LevelItem;
    /// RefreshLevel then makes do with the tiles it has.
    /// </summary>
    private LevelItem? CreateLevelItem()
    {
        var template = AssetManager.Instance?.Load<SceneObject>(LevelItemPath);
        if (template == null || StageGroup == null)
        {
            return null;
        }
        var copy = SceneObject.Instantiate(template, StageGroup, false);
        var item = copy.GetComponent<LevelItem>();
        if (item != null)
        {
            // BuildLevelItem puts no CanvasGroup on the tile, so one is added here; LateUpdate
            // skips a tile whose Fade is null.
            item.Fade = copy.GetComponent<CanvasGroup>() ?? copy.AddComponent<CanvasGroup>();
        }
        return item;
    }

    /// <summary>A tile crossing the strip's edge fades with the share of it still inside, so no half number stands at the edge.</summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (scrollRect?.Viewport is not { } viewport)
        {
            return;
        }
        // Tile and viewport are both measured in screen space, so their edges can be compared
        // although they have different parents.
        var view = RectUtility.ScreenBounds(viewport);
        foreach (var item in _levelButtons)
        {
            if (item.Fade == null || item.SceneObject.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }
            var tile = RectUtility.ScreenBounds(rect);
            // The visible share is the horizontal overlap divided by the tile's width: 270 wide
            // with 27 outside gives 243 / 270 = 0.9. A tile wholly outside has a negative overlap,
            // clamped to 0. A tile without width counts as inside, which avoids dividing by zero.
            var inside = tile.Width <= 0 ? 1f
                : Math.Clamp((Math.Min(tile.XMax, view.XMax) - Math.Max(tile.XMin, view.XMin)) / tile.Width, 0f, 1f);
            // The sixth power makes the fade steep: 0.9 inside gives an alpha of about 0.53, and
            // half inside only about 0.016.
            item.Fade.Alpha = MathF.Pow(inside, 6);
        }
    }

    /// <summary>
    /// Puts a tile into the plain locked state whatever it showed before, since a pooled tile may
    /// have been the boss, the current or an opened level of another chapter.
    /// </summary>
    private void ResetItem(LevelItem item, int level)
    {
        UtilTool.OptimizeSetActive(item.SceneObject, true);
        if (item.LevelBtn != null)
        {
            item.LevelBtn.Interactable = false;
        }
        UtilTool.OptimizeSetActive(item.LockImage, true);
        if (item.FrameImage != null)
        {
            item.FrameImage.Sprite = _lockFrameSprite;
        }
        if (item.LevelNumText != null)
        {
            // Needed because the boss pass hides this label, and the tile may be an ordinary level
            // this time.
            UtilTool.OptimizeSetActive(item.LevelNumText.SceneObject, true);
            item.LevelNumText.Value = level.ToString(CultureInfo.InvariantCulture);
        }
        UtilTool.OptimizeSetActive(item.BossImage, false);
        UtilTool.OptimizeSetActive(item.FocusImage, false);
        UtilTool.OptimizeSetActive(item.LeftPath, level > 1);
        UtilTool.OptimizeSetActive(item.RightPath, false);
        var stars = UserAchievementDataManager.GetLevelStar(CurGameModelType, CurChapter, level);
        for (var k = 0; k < item.Starts.Count; k++)
        {
            // Stars fill from the front of the list: with 2 earned, entries 0 and 1 show and entry
            // 2 is hidden. The row holding them stays hidden until UnlockBtn opens the level.
            UtilTool.OptimizeSetActive(item.Starts[k], k < stars);
        }
        UtilTool.OptimizeSetActive(item.StartsContent, false);
    }

    private void UnlockBtn()
    {
        var pooled = _levelButtons.Count;
        if (pooled == 0)
        {
            return;
        }
        int open;
        // A chapter before the furthest one has all its tiles opened; the furthest one, only up to
        // the player's progress.
        if (CurChapter < UserLevelDataManager.GetChapterMax())
        {
            open = pooled;
        }
        else
        {
            // A remainder of 0 stands for a full row, not an empty one: with 10 tiles, progress 3
            // opens 3, progress 13 also opens 3, and progress 10 opens all 10.
            var r = UserLevelDataManager.GetLockLevelMax() % pooled;
            open = r != 0 ? r : pooled;
        }
        for (var i = 0; i < open; i++)
        {
            var item = _levelButtons[i];
            if (item.FrameImage != null)
            {
                item.FrameImage.Sprite = _levelFrameSprite;
            }
            if (item.LevelBtn != null)
            {
                item.LevelBtn.Interactable = true;
            }
            UtilTool.OptimizeSetActive(item.LockImage, false);
            UtilTool.OptimizeSetActive(item.StartsContent, true);
        }
    }

    /// <summary>
    /// Marks the chosen level, which need not be the furthest one opened. A level outside the pool
    /// marks nothing.
    /// </summary>
    private void SetCurLevel()
    {
        var index = CurLevel - 1;
        if (index < 0 || index >= _levelButtons.Count)
        {
            return;
        }
        var item = _levelButtons[index];
        if (item.FrameImage != null)
        {
            item.FrameImage.Sprite = _curFrameSprite;
            UtilTool.OptimizeSetActive(item.FocusImage, true);
        }
        else
        {
            UtilTool.OptimizeSetActive(item.FocusImage, false);
        }
    }

    /// <summary>
    /// Aims at CurLevel, not at the highest opened level. The scroll happens a frame later, so the
    /// position is unchanged when this returns.
    /// </summary>
    public void LocateMaxLevel() => StartRoutine(SetScrollRectPositionByCurLevel());

    public void SetScrollRectPosition(float normalizedPos)
    {
        if (scrollRect != null)
        {
            scrollRect.HorizontalNormalizedPosition = normalizedPos;
        }
    }

    /// <summary>Waits a frame for the row's layout, then brings the current level into view.</summary>
    private IEnumerator SetScrollRectPositionByCurLevel()
    {
        yield return null;
        if (scrollRect?.Content is not { } content || StageGroup == null)
        {
            yield break;
        }
        var n = UserLevelDataManager.GetChapterAllLevelLength(CurGameModelType, CurChapter);
        var index = CurLevel - 1;
        // CreateLevelItem appends to StageGroup and its result goes into the pool in the same
        // order, so a child's index is also its level minus 1.
        if (index < 0 || index >= StageGroup.ChildCount)
        {
            yield break;
        }
        // The last level goes straight to the right end, with no need of the measured sizes.
        if (CurLevel == n)
        {
            SetScrollRectPosition(1);
            yield break;
        }
        var item = StageGroup.GetChild(index).SceneObject.GetComponent<RectTransform>();
        var viewWidth = scrollRect.ViewportSize.X;
        var contentWidth = content.Size.X;
        // When the content is no wider than the view there is nothing to scroll, and the division
        // below would be by zero or a negative width.
        if (item == null || contentWidth - viewWidth <= 0)
        {
            SetScrollRectPosition(0.5f);
            yield break;
        }
        // a tile's anchored position is where its pivot stands, not its left edge
        var middle = item.AnchoredPosition.X + item.Size.X * (0.5f - item.Pivot.X);
        // Puts the tile's middle at the view's middle as a share of the scrollable width. With a
        // view of 1500 and content of 2700, a middle at 1215 gives (1215 - 750) / 1200 = 0.3875.
        // The first tiles would come out below 0 and are clamped to the left end.
        SetScrollRectPosition(Math.Clamp((middle - viewWidth * 0.5f) / (contentWidth - viewWidth), 0f, 1f));
    }

    public void OnNextBtnClick()
    {
        var chapter = CurChapter + 1;
        var max = UserLevelDataManager.GetChapterMax();
        // The arrow is hidden at the furthest chapter, but the method is public and so guards
        // itself.
        if (chapter > max)
        {
            DDebug.LogWarning("nextStage is better than maxStage");
            return;
        }
        UserLevelDataManager.SetCurChapter(chapter);
        // An already passed chapter opens on its last level, the furthest one on the player's
        // highest level. With 3 as the furthest, going from 1 to 2 picks the last level of chapter
        // 2, and going from 2 to 3 picks GetLockLevelMax.
        UserLevelDataManager.SetCurLevelId(chapter < max
            ? UserLevelDataManager.GetChapterAllLevelLength(CurGameModelType, chapter)
            : UserLevelDataManager.GetLockLevelMax());
        RefreshUI();
        LocateMaxLevel();
    }

    public void OnPreviousBtnClick()
    {
        if (CurChapter <= 1)
        {
            DDebug.LogWarning("previousStage is less than Stage1");
            return;
        }
        var chapter = CurChapter - 1;
        UserLevelDataManager.SetCurChapter(chapter);
        // A chapter reached by going back lies before another one, so its last level is chosen;
        // that is also why the strip can jump to its right end without measuring.
        UserLevelDataManager.SetCurLevelId(UserLevelDataManager.GetChapterAllLevelLength(CurGameModelType, chapter));
        RefreshUI();
        SetScrollRectPosition(1);
    }

    private void OnLevelClick(int level)
    {
        // Played here because the tiles' listeners call this method directly and not through
        // Clicked.
        PlayButtonSound();
        // Stored before the checks below, so a start that is refused still leaves this level as
        // the current one. The tile's frame follows at the next refresh.
        UserLevelDataManager.SetCurLevelId(level);
        Reporter.SetBattleSceneSource(BattleSceneSourcePath.LevelSelect);
        if (LevelTableUtil.GetLevelTableByLevelId(CurGameModelType, CurChapter, level) == null)
        {
            // an address the tables do not know must not start some other level
            DDebug.LogError("Level " + CurChapter + "-" + level + " is not in the level tables; the battle is not started");
            return;
        }
        if (CurGameModelType != (int)GameModelType.Classic)
        {
            UIManager.Instance?.OpenUI(UIPathConst.LoadingUI);
            return;
        }
        if (GameScenes.BattleMapOf(CurChapter) is not { } map)
        {
            // stay on the map rather than under a loading screen that never ends
            DDebug.LogError("Chapter " + CurChapter + " has no battle map; level " + CurChapter + "-" + level + " is not started");
            return;
        }
        UIManager.Instance?.OpenUI(UIPathConst.LoadingUI);
        GameSceneManager.Instance?.LoadSceneAsync(map, null);
    }

    public override bool OnBackKey() => PressBack(_backButton);

    private void OnBackBtnClick()
    {
        // The scene change is handed to OpenUI as a callback and not started here, so it depends
        // on the loading screen being opened.
        UIManager.Instance?.OpenUI(UIPathConst.LoadingUI, null,
            () => GameSceneManager.Instance?.LoadSceneAsync(GameScenes.Launch, null));
    }

    private void OnWeaponLevelUpBtnClick()
    {
        Reporter.SetTroopUISource(TroopUISourcePath.LevelSelect);
        UIManager.Instance?.OpenUI(UIPathConst.HomeUpgradeUI, null, CloseUI);
    }

    /// <summary>
    /// Unlike the other menu entries this passes no CloseUI, so the map stays open beneath the
    /// settings and can react to a language change.
    /// </summary>
    private void OnModifyBtnClick() => UIManager.Instance?.OpenUI(UIPathConst.SettingsUI, this);

    private void OnSoliderBtnClick() => UIManager.Instance?.OpenUI(UIPathConst.TroopUI, null, CloseUI);

    public void OnEquipmentBtnClick()
    {
        if (!IsMenuUnlocked())
        {
            ShowLockedToast(ScriptLocalization.Toast.UnlockLevel_4);
            return;
        }
        Reporter.SetEquipmentSource(EquipmentSourcePath.LevelSelect);
        UIManager.Instance?.OpenUI(UIPathConst.EquipmentUI, null, CloseUI);
    }

    public void OnShopBtnClick()
    {
        if (!IsMenuUnlocked())
        {
            ShowLockedToast(ScriptLocalization.Toast.UnlockLevel_4);
            return;
        }
        Reporter.SetDrawCardSource(DrawCardSourcePath.LevelSelect);
        UIManager.Instance?.OpenUI(UIPathConst.DrawCardUI, UIPath, CloseUI);
    }

    public void OnEndlessModelBtnClick()
    {
        // Once the mode has been switched to endless below, a further press ends here and does not
        // open the screen again.
        if (CurGameModelType != (int)GameModelType.Classic)
        {
            return;
        }
        if (IsEndlessUnlocked())
        {
            UIManager.Instance?.OpenUI(UIPathConst.EndlessReadyUI, null, CloseUI);
            // Endless starts from its own address, chapter 1 level 1, which replaces the chapter
            // and level chosen on the map.
            UserLevelDataManager.SetCurGameModel((int)GameModelType.Endless);
            UserLevelDataManager.SetCurChapter(1);
            UserLevelDataManager.SetCurLevelId(1);
        }
        else
        {
            ShowLockedToast(ScriptLocalization.Toast.UnlockStage_1);
        }
        RefreshEndlessLook();
    }

    private static void ShowLockedToast(string text)
    {
        UIManager.Instance?.OpenUI(TipUI.UIPath, new TipContext { Tip = text, StartPos = -30, EndPos = 20, Duration = 0 });
    }
}
