/*
 * Keeps one progress bar per side and drives it from callbacks that the miner logic invokes while
 * the view is connected. Creating a builder sets up the bar and the starting count; a build notice
 * empties the bar and starts a timer that writes the elapsed time to it; a build order creates the
 * miner and refreshes the count from its callback. Bars, timer ids and elapsed times live in
 * separate player and enemy fields picked by team. A reset stops the timers but keeps the bars,
 * while a release also destroys them and drops the statue subscription.
 */
using System.Globalization;
using System.Numerics;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.BattleSystem;
using Core.View.Framework.Asset;
using Core.View.Framework.Event;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.SystemBase;
using Core.View.Game.UI;
using Halberk.Engine.Host;
using Halberk.Engine.UI;
using Timer = Core.View.Framework.Timer.Timer;

namespace Core.View.Game.BattleSystem;

/// <summary>
/// Shows each side's free miner production above its home: a bar that fills over the home's miner time with
/// "miners / limit" on it, and builds the miners the logic announces.
/// </summary>
public sealed class MinerBuilderViewManager : ViewManagerBase<MinerBuilderViewManager, MinerBuilderLogicManager, ViewUnit<MinerBuilderViewManager, MinerBuilderLogicManager>>
{
    /// <summary>
    /// Added to the side's home x in InitMinerBuilder; the opposite signs shift the two bars in
    /// opposite directions from their homes.
    /// </summary>
    public const float MyselfBarOffsetX = 2.28f;
    public const float EnemyBarOffsetX = -2.04f;
    public const float BarY = 3.45f;
    public const float BarZ = -0.34f;
    public const float BarScale = 0.0042f;

    /// <summary>
    /// -1 means no timer is running; StopTimer cancels only ids above zero and then puts -1 back.
    /// </summary>
    private long _myselfTimer = -1;
    private long _enemyTimer = -1;
    private float _curMyselfTime;
    private float _curEnemyTime;
    private HPBarUINoIcon? _myselfMinerBuilderBar;
    private HPBarUINoIcon? _enemyMinerBuilderBar;
    /// <summary>
    /// Held in a field so that OnReleaseData removes the same delegate that OnInitData added.
    /// </summary>
    private CallBack<TeamType>? _onStatueDestroyed;

    /// <summary>
    /// A team other than Myself is answered with the enemy's value, here and in the two getters
    /// below.
    /// </summary>
    public HPBarUINoIcon? GetBar(TeamType teamType) => teamType == TeamType.Myself ? _myselfMinerBuilderBar : _enemyMinerBuilderBar;

    public float GetCurTime(TeamType teamType) => teamType == TeamType.Myself ? _curMyselfTime : _curEnemyTime;

    public long GetTimerId(TeamType teamType) => teamType == TeamType.Myself ? _myselfTimer : _enemyTimer;

    public override void OnViewConnectLogic()
    {
        var logic = _logicManager!;
        logic.OnCreateMinerBuilderUnit = OnCreateMinerBuilderUnit;
        logic.OnBuildMiner = OnBuildMiner;
        logic.OnNotifyBuildMiner = OnNotifyBuildMiner;
        logic.OnUpdateMinerInfo = OnUpdateMinerInfo;
    }

    public override void OnViewDisconnectLogic()
    {
        var logic = _logicManager;
        if (logic == null)
        {
            return;
        }
        logic.OnCreateMinerBuilderUnit = null;
        logic.OnBuildMiner = null;
        logic.OnNotifyBuildMiner = null;
        logic.OnUpdateMinerInfo = null;
    }

    public override void OnInitData()
    {
        ResetData();
        _onStatueDestroyed = OnStatueDestroyed;
        EventKeys.StatueDestroyed.Add(_onStatueDestroyed);
    }

    public override void OnResetData() => ResetData();

    public override void OnReleaseData()
    {
        ResetData();
        EventKeys.StatueDestroyed.Remove(_onStatueDestroyed);
        _onStatueDestroyed = null;
        DestroyBar(ref _myselfMinerBuilderBar);
        DestroyBar(ref _enemyMinerBuilderBar);
    }

    public void OnCreateMinerBuilderUnit(TeamType teamType, float createTime, bool hideButHaveLogic)
    {
        // The bar has to exist before the text is set, since ShowMinerInfo returns silently
        // without one. This first count comes from the level's starting squad, while later
        // refreshes ask for the current hero count.
        InitMinerBuilder(teamType, createTime, hideButHaveLogic);
        ShowMinerInfo(teamType, GetChapterLevelMinerCount(teamType));
    }

    public void OnNotifyBuildMiner(TeamType teamType, float timeout)
    {
        DDebug.LogDebug(string.Format("NotifyBuildMiner teamType: {0}, timeout: {1}", teamType, timeout));
        ShowMinerInfo(teamType);
        UpdateMinerBarProgress(teamType, 0f);
        StartBarTimer(teamType, timeout);
    }

    public void OnBuildMiner(TeamType teamType, CreateHeroInfo createHeroInfo)
    {
        DDebug.LogDebug(string.Format("BuildMiner teamType: {0}", teamType));
        // The count is refreshed in the callback handed to the creation call, not straight after
        // the request, so that it is read once the creation reports back.
        FightLogicManager.Instance.CreateHeroWithoutQueue(teamType, createHeroInfo, false, Vector3.Zero, _ => ShowMinerInfo(teamType));
    }

    public void OnUpdateMinerInfo(TeamType teamType) => ShowMinerInfo(teamType);

    public void InitMinerBuilder(TeamType teamType, float createTime, bool hideButHaveLogic)
    {
        // Without this check another team value would fall through to the enemy's bar, as the
        // choices below only test for Myself.
        if (teamType is not (TeamType.Myself or TeamType.Enemy))
        {
            return;
        }
        var bar = GetBar(teamType);
        // A bar left from an earlier setup is reused; a new one is made only when there is none or
        // its object has been destroyed.
        if (bar == null || bar.IsDestroyed)
        {
            bar = MakeBar();
            if (bar == null)
            {
                return;
            }
            if (teamType == TeamType.Myself)
            {
                _myselfMinerBuilderBar = bar;
            }
            else
            {
                _enemyMinerBuilderBar = bar;
            }
        }
        bar.InitHpBar(createTime);
        bar.SetColor(teamType == TeamType.Myself ? ColorConst.MyselfMinerBuilderBarColor : ColorConst.EnemyMinerBuilderBarColor);
        if (bar.hpText != null)
        {
            // the count runs from the bar's end away from its statue, so the figure's sword never hides its first word
            bar.hpText.Alignment = teamType == TeamType.Myself ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        }
        // The bar is centred in its holder so that the holder alone decides the place. If the bar
        // has no parent it is its own holder, and the position set below replaces this zero.
        bar.Transform.LocalPosition = Vector3.Zero;
        bar.Transform.LocalRotation = Quaternion.Identity;
        var holder = bar.Transform.Parent ?? bar.Transform;
        var x = teamType == TeamType.Myself
            ? HeroLogicConst.MyselfHomePositionX + MyselfBarOffsetX
            : HeroLogicConst.EnemyHomePositionX + EnemyBarOffsetX;
        holder.Position = new Vector3(x, BarY, BarZ);
        holder.LocalScale = new Vector3(BarScale);
        bar.SetHpVal(0f);
        // Hiding touches only the scene object: the bar stays in its field, so text and progress
        // updates still reach it while it is invisible.
        holder.SceneObject.SetActive(!hideButHaveLogic);
    }

    public void ShowMinerInfo(TeamType teamType, int curMinerCount)
    {
        var bar = GetBar(teamType);
        if (bar == null || bar.IsDestroyed)
        {
            return;
        }
        var data = BattleLogicSystem.Instance.GetFightDataLogicManager();
        var home = teamType == TeamType.Myself ? data.GetPlayerHomeData() : data.GetEnemyHomeData();
        // the limit is how many miners the statue trains for free, not a cap on miners bought
        bar.SetHpText(ScriptLocalization.Format("Main/Main_MinerCount", curMinerCount, home.CreateMinerLimit));
    }

    public void ShowMinerInfo(TeamType teamType) =>
        ShowMinerInfo(teamType, BattleLogicSystem.Instance.GetFightDataLogicManager().GetHeroCount(teamType, HeroType.Miner));

    /// <summary>The starting squad's miners: the last Miner entry of the level's first starting squad.</summary>
    public int GetChapterLevelMinerCount(TeamType teamType)
    {
        var level = CurrentLevel.GetLevelRow();
        var squads = teamType == TeamType.Myself ? level.SelfBeginSolider : level.BeginSolider;
        if (squads.Count == 0)
        {
            return 0;
        }
        var squad = BeginSoliderTableUtil.GetBeginsoliderTableById(squads[0]);
        if (squad == null)
        {
            return 0;
        }
        var count = 0;
        // The two lists are read in parallel and the walk stops at the shorter one. Types miner,
        // other, miner with numbers 2, 5, 3 give 3, because a later miner entry replaces an
        // earlier one and is not added to it; with numbers 2, 5 the third type is never reached
        // and the result is 2.
        for (var i = 0; i < squad.soldier.Count && i < squad.SoliderNum.Count; i++)
        {
            if (squad.soldier[i] == (int)HeroType.Miner)
            {
                count = squad.SoliderNum[i];
            }
        }
        return count;
    }

    /// <summary>
    /// The value is elapsed time, not a fraction from 0 to 1; it is measured against the createTime
    /// that InitHpBar received.
    /// </summary>
    public void UpdateMinerBarProgress(TeamType teamType, float timeProgress)
    {
        var bar = GetBar(teamType);
        if (bar != null && !bar.IsDestroyed)
        {
            bar.SetHpVal(timeProgress);
        }
    }

    public void StartBarTimer(TeamType teamType, float timeout)
    {
        // The side's old timer goes first: its id is overwritten below, and a timer still running
        // would keep writing to the same bar with no id left to cancel it.
        StopBarTimer(teamType);
        // The first callback runs at the end and writes the full timeout, so the bar finishes full
        // even if the last tick fell short of it. The second one stores and shows the elapsed time
        // on the way.
        var id = Timer.Register(timeout, () => UpdateMinerBarProgress(teamType, timeout), elapsed =>
        {
            SetCurTime(teamType, elapsed);
            UpdateMinerBarProgress(teamType, elapsed);
        });
        if (teamType == TeamType.Myself)
        {
            _myselfTimer = id;
        }
        else
        {
            _enemyTimer = id;
        }
    }

    public void StopBarTimer(TeamType teamType)
    {
        if (teamType == TeamType.Myself)
        {
            StopTimer(ref _myselfTimer);
        }
        else
        {
            StopTimer(ref _enemyTimer);
        }
    }

    public void SetCurTime(TeamType teamType, float t)
    {
        if (teamType == TeamType.Myself)
        {
            _curMyselfTime = t;
        }
        else
        {
            _curEnemyTime = t;
        }
    }

    public void OnStatueDestroyed(TeamType teamType)
    {
        var bar = teamType == TeamType.Myself ? _myselfMinerBuilderBar : _enemyMinerBuilderBar;
        // The holder is only hidden, not destroyed, so a later InitMinerBuilder can take up the
        // same bar and set its visibility anew.
        if (bar == null || bar.IsDestroyed)
        {
            return;
        }
        (bar.Transform.Parent ?? bar.Transform).SceneObject.SetActive(false);
    }

    private void ResetData()
    {
        _curMyselfTime = 0f;
        _curEnemyTime = 0f;
        StopTimer(ref _myselfTimer);
        StopTimer(ref _enemyTimer);
    }

    private static void StopTimer(ref long id)
    {
        // The id is passed by reference and set back to -1, which makes a repeated stop do
        // nothing.
        if (id > 0)
        {
            Timer.Cancel(id);
            id = -1;
        }
    }

    private static HPBarUINoIcon? MakeBar()
    {
        var template = AssetManager.Instance?.Load<SceneObject>(UIManager.UIFolder + ResConst.MinerBuilderBarAssetPath);
        if (template == null)
        {
            return null;
        }
        var obj = SceneObject.Instantiate(template);
        return obj.GetComponentInChildren<HPBarUINoIcon>();
    }

    private static void DestroyBar(ref HPBarUINoIcon? bar)
    {
        if (bar != null && !bar.IsDestroyed)
        {
            // The holder is destroyed and not just the bar, or an empty parent would remain in the
            // scene.
            SceneObject.Destroy((bar.Transform.Parent ?? bar.Transform).SceneObject);
        }
        bar = null;
    }
}
