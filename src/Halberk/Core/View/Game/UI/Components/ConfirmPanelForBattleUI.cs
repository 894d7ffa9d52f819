/*
 * Asks for confirmation and then loads the next level of the current classic chapter. Build hands
 * the message and the two buttons to the component, OnEnable attaches the listeners and OnDisable
 * clears them. Confirming resumes the game and runs Battle, which works out the next level, checks
 * the game model and the map, and only then stores the level id and opens the loading screen.
 */
using Core.GameFlow;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.ScenesBoot;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Components;

/// <summary>A self-contained panel whose confirm starts the next classic level.</summary>
public sealed class ConfirmPanelForBattleUI : UIBaseBehaviour
{
    private Text? _msgText;
    private Button? _confirmBtn;
    private Button? _cancelBtn;

    protected override void OnEnable()
    {
        _confirmBtn?.OnClick.AddListener(OnConfirmBtnClicked);
        _cancelBtn?.OnClick.AddListener(() => SceneObject.SetActive(false));
        ConfirmPanelUI.SetLabel(_confirmBtn, ScriptLocalization.ConfirmUI.Confirm_OK);
        ConfirmPanelUI.SetLabel(_cancelBtn, ScriptLocalization.ConfirmUI.Confirm_Cancel);
    }

    protected override void OnDisable()
    {
        // The cancel listener is a lambda with no kept reference, so it can't be removed by
        // itself; clearing the whole list keeps a reopened panel from running an action twice per
        // press.
        _confirmBtn?.OnClick.RemoveAllListeners();
        _cancelBtn?.OnClick.RemoveAllListeners();
    }

    public override bool OnBackKey()
    {
        PressBack(_cancelBtn);
        return true;
    }

    public void SetHintText(string text)
    {
        if (_msgText != null)
        {
            _msgText.Value = text;
        }
    }

    public void OnConfirmBtnClicked()
    {
        // Comes before Battle's checks, so it takes effect even when Battle returns without
        // loading anything.
        UtilTool.ResumeAll();
        Battle();
    }

    public void Battle()
    {
        var chapter = UserLevelDataManager.GetCurChapter();
        var level = NextLevelNumber(UserLevelDataManager.GetCurLevelId(), chapter, UserLevelDataManager.GetChapterMax(),
            UserLevelDataManager.GetLockLevelMax());
        // only a classic chapter with a map has a battle to load: stay here rather than under a loading screen that never ends
        var model = UserLevelDataManager.GetCurGameModel();
        if (model != (int)GameModelType.Classic)
        {
            DDebug.LogError("ConfirmPanelForBattleUI starts classic levels only; nothing is started in game model " + model);
            return;
        }
        if (GameScenes.BattleMapOf(chapter) is not { } map)
        {
            DDebug.LogError("Chapter " + chapter + " has no battle map; level " + chapter + "-" + level + " is not started");
            return;
        }
        // Stored only after both checks, so a refused start leaves the current level id as it was.
        UserLevelDataManager.SetCurLevelId(level);
        UIManager.Instance?.OpenUI(UIPathConst.LoadingUI);
        GameSceneManager.Instance?.LoadSceneAsync(map, null);
    }

    /// <summary>The level after the current one, no further than the highest unlocked level of the highest chapter.</summary>
    public static int NextLevelNumber(int level, int chapter, int maxChapter, int lockLevelMax)
    {
        // From level 5 the next is 6: in the highest chapter with lockLevelMax 5 the result stays
        // 5, while in a lower chapter it is 6, with no cap.
        var next = level + 1;
        if (chapter == maxChapter)
        {
            return Math.Min(next, lockLevelMax);
        }
        if (chapter > maxChapter)
        {
            DDebug.LogWarning("cur stage level batter than stageMaxLevel");
        }
        return next;
    }

    public static SceneObject Build() => ConfirmPanelUI.BuildPanel<ConfirmPanelForBattleUI>("ConfirmPanelForBattle", (ui, msg, ok, cancel) =>
    {
        ui._msgText = msg;
        ui._confirmBtn = ok;
        ui._cancelBtn = cancel;
    });
}
