/*
 * Runs the view of a timed level: InitSceneData reads the time limit and loads the icon, and both
 * scene-complete methods create the enemy squad and then open the toast with those cached values.
 * InitSceneData must therefore come before either of them.
 */
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.View.Framework.Asset;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.UI.Components;
using Halberk.Engine.Rendering;

namespace Core.View.Game.BattleSystem.BattleTypes;

/// <summary>A level against the clock: the time-limit toast once the enemy squad stands; the logic enforces the limit.</summary>
public sealed class CountDownTypeController(BattleType type, int currentLevel, int curChapter, GameModelType curGameModel)
    : BattleTypeBase(type, currentLevel, curChapter, curGameModel)
{
    private float _prepareTime;
    private Sprite? timeIcon;

    public override void InitSceneData()
    {
        var row = LevelTable is null ? null : LevelTableUtil.GetCountDownConfigById(LevelTable.TypeConfigID);
        // A missing table or row leaves the time at 0, and the toast is still opened with it.
        _prepareTime = row?.CountTimeDown ?? 0f;
        timeIcon = AssetManager.Instance?.Load<Sprite>(ResConst.TimeLimitIcon);
    }

    public override void SceneLoadedComplete()
    {
        CreateHeroesList(TeamType.Enemy);
        ShowToast();
    }

    public override void SceneReLoadedComplete()
    {
        // Only the reload path creates the player's squad here; the first-load override creates
        // just the enemy's.
        CreateStartSelf();
        CreateHeroesList(TeamType.Enemy);
        ShowToast();
    }

    private void ShowToast() => UIManager.Instance?.OpenUI(CountDownToastPath,
        new CountDownTipContext { Icon = timeIcon, Time = _prepareTime, Text = ScriptLocalization.Main.FightTip_CountDown });
}
