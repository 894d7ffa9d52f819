using System.Collections;
using System.Numerics;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.Camera;
using Core.View.Game.UI.Guide;
using Halberk.Engine.Tasks;
using Halberk.Engine.UI;

namespace Core.View.Game.Managers;

/// <summary>
/// Runs the force guides: scripted steps that mask the screen down to one control or one spot of the lane,
/// point at it and may pause the game until the player acts. Every guide and lead-in is a routine of this
/// persistent object, so stopping its routines ends them all at once.
/// </summary>
public sealed class GuideManager : DontDestroyMSingleton<GuideManager>
{
    public const string ForceGuideUIPath = "Guide/ForceGuide";
    public const string FreeTimeButtonUIPath = "TaskGuide/FreeTimeButtonUI1";

    // A step waits this long for its widget to register before the guide is given up.
    private const int UnitLookLimit = 10;
    private const float FiveSwordsManCheckSeconds = 0.5f;
    private const float FiveSwordsManDelaySeconds = 4f;
    private const int FiveSwordsManCount = 5;
    private const float SecondLevelDelaySeconds = 2f;
    private const float SecondLevelTipDelaySeconds = 9f;
    private const int SecondLevelTipId = 47;
    private const int ThirdLevelTipId = 20;
    private const float ThirdLevelDelaySeconds = 13.5f;
    private const float TimeOutWaitSeconds = 0.001f;

    /// <summary>The holder of the pauses of time-out steps; the free-time buttons let go of it.</summary>
    public static readonly object PauseOwner = new();

    private bool _isGuiding;
    private bool _isCurGuideFinish;
    private readonly Dictionary<ForceGuideType, int[]> _guideTypeData = [];
    private ForceGuideType _currentGuideType;
    private readonly Dictionary<int, FGuideUnit> _guideUnitData = [];

    /// <summary>Told true when a guide's steps begin and false when a guide ends or is cancelled.</summary>
    public Action<bool>? OnGuideChange;

    public bool isGuiding => _isGuiding;

    public ForceGuideType CurrentGuideType => _currentGuideType;

    public IReadOnlyDictionary<ForceGuideType, int[]> GuideTypeData => _guideTypeData;

    /// <summary>Reads the force-guide table once (it needs the tables loaded); a second call adds nothing.</summary>
    public void InitData()
    {
        var count = ForceGuideTableUtil.GetGuideTypeNum();
        for (var id = 1; id <= count; id++)
        {
            var config = ForceGuideTableUtil.GetForceGuideById(id);
            if (config == null)
            {
                continue;
            }
            // the row's ID is the guide type; the table's type column is not read
            var type = (ForceGuideType)config.ID;
            if (_guideTypeData.ContainsKey(type))
            {
                break;
            }
            _guideTypeData[type] = [.. config.ForceGuideUnits];
        }
    }

    public bool GetIsGuiding() => _isGuiding;

    /// <summary>The guide widgets by step id; a later registration under an id replaces the earlier one.</summary>
    public IReadOnlyDictionary<int, FGuideUnit> GuideUnitData => _guideUnitData;

    public void AddUnitData(int id, FGuideUnit unit) => _guideUnitData[id] = unit;

    public void SetCurGuideBool(bool isFinish) => _isCurGuideFinish = isFinish;

    public bool GetCurGuideBool() => _isCurGuideFinish;

    public void TriggerForceGuide(ForceGuideType guideType)
    {
        _currentGuideType = guideType;
        switch (guideType)
        {
            case ForceGuideType.FirstLevel:
                StartRoutine(ForceGuideStart(guideType));
                StartRoutine(WatchFiveSwordsMen());
                break;
            case ForceGuideType.SecondLevel:
                StartRoutine(After(SecondLevelDelaySeconds, ForceGuideStart(guideType)));
                StartRoutine(TipAfter(SecondLevelTipDelaySeconds, SecondLevelTipId));
                break;
            case ForceGuideType.ThirdLevel:
                StartRoutine(ThirdLevelLeadIn());
                break;
            case ForceGuideType.SixLevel:
                StartRoutine(AfterNewHero(HeroType.SpartanWarrior, guideType));
                break;
            case ForceGuideType.TenLevel:
                StartRoutine(AfterNewHero(HeroType.Wizard, guideType));
                break;
            case ForceGuideType.FourteenLevel:
                StartRoutine(AfterNewHero(HeroType.Giant, guideType));
                break;
            case ForceGuideType.FirstGetBox:
            case ForceGuideType.BoxPage:
            case ForceGuideType.EquipmentPage:
            case ForceGuideType.FirstLevelWin:
            case ForceGuideType.FirstInLevelUpPage:
                StartRoutine(ForceGuideStart(guideType));
                break;
        }
    }

    /// <summary>Ends whatever guide runs, and with it the pause of a time-out step.</summary>
    public void Cancel()
    {
        UtilTool.SetTimeScale(PauseOwner, 1);
        _isGuiding = false;
        OnGuideChange?.Invoke(false);
        StopAllRoutines();
        UIManager.Instance?.CloseUI(ForceGuideUIPath);
    }

    public void SetTimeBack()
    {
        if (_isGuiding)
        {
            UtilTool.SetTimeScale(PauseOwner, 1);
        }
    }

    public void ForceGuideEnd()
    {
        // a guide ended under its own pause would leave the battle frozen with nothing to tap
        UtilTool.SetTimeScale(PauseOwner, 1);
        UIManager.Instance?.CloseUI(ForceGuideUIPath);
        CameraControl.LetMove(true);
        _isGuiding = false;
        OnGuideChange?.Invoke(false);
    }

    public static ForceGuideUiData CreateForceGuideData(bool isShowShader, bool isShowHand, bool isShowMask,
        RectTransform? target, bool isShowTip, int tipId, TurnType turnType, bool isTimeOut, UnitType unitType,
        Vector3 enclosePos = default, float length = 0f, float width = 0f, bool isMaskLucency = false) => new()
    {
        IsShowShader = isShowShader,
        IsShowHand = isShowHand,
        IsShowMask = isShowMask,
        Target = target,
        IsShowTip = isShowTip,
        TipId = tipId,
        TurnType = turnType,
        IsTimeOut = isTimeOut,
        UnitType = unitType,
        EnclosePos = enclosePos,
        Length = length,
        width = width,
        IsMaskLucency = isMaskLucency,
    };

    private IEnumerator ForceGuideStart(ForceGuideType guideType)
    {
        _isGuiding = true;
        OnGuideChange?.Invoke(true);
        if (!_guideTypeData.TryGetValue(guideType, out var units))
        {
            ForceGuideEnd();
            yield break;
        }
        foreach (var unitId in units)
        {
            var row = ForceGuideTableUtil.GetForceGuideUnitById(unitId);
            if (row == null)
            {
                continue;
            }
            switch ((UnitType)row.UnitType)
            {
                case UnitType.Normal:
                    yield return NormalStep(unitId);
                    break;
                case UnitType.UnNormalTip:
                    yield return UnNormalTipStep(unitId, row);
                    break;
                case UnitType.CameraMove:
                    yield return CameraMoveStep(row);
                    break;
                case UnitType.EnCloseNull:
                    yield return EncloseStep(row, PositionOf(row));
                    break;
                case UnitType.EnCloseHero:
                    yield return EncloseStep(row, HeroPositionOf(row));
                    break;
                case UnitType.OnlyTip:
                    yield return OnlyTipStep(row);
                    break;
            }
        }
        ForceGuideEnd();
    }

    private IEnumerator NormalStep(int unitId)
    {
        var found = new FGuideUnit?[1];
        yield return FindUnit(unitId, found);
        var unit = found[0]!;
        unit.OnExecute();
        CameraControl.LetMove(unit._guideUnit?.IsCanMoveCamera ?? false);
        yield return null;
        if (unit._guideUnit?.IsTimeOut == true)
        {
            UtilTool.SetTimeScale(PauseOwner, 0);
        }
        // With the game paused this lasts until it is resumed.
        yield return new WaitForSeconds(TimeOutWaitSeconds);
        unit.OnEnd();
        yield return new WaitForSeconds(unit.intervalTime);
    }

    private IEnumerator UnNormalTipStep(int unitId, Forceguideunit row)
    {
        var found = new FGuideUnit?[1];
        yield return FindUnit(unitId, found);
        var unit = found[0]!;
        _isCurGuideFinish = false;
        unit.OnExecute();
        CameraControl.LetMove(row.IsCanMoveCamera);
        // a step whose hand says its words beside the control needs no second copy of them at the top
        if (row.TextID != -1 && !(row.IsShowText && row.TurnType != -1))
        {
            EventKeys.ShowNonFadeTip.BroadCast(row.TextID);
        }
        yield return null;
        while (!_isCurGuideFinish)
        {
            yield return null;
        }
        yield return new WaitForSeconds(TimeOutWaitSeconds);
        unit.OnEnd();
        yield return new WaitForSeconds(unit.intervalTime);
    }

    /// <summary>
    /// The widget of a step registers when its control is enabled, which may be a few frames late; one that never
    /// comes gives the guide up, so the player is not left under a mask.
    /// </summary>
    private IEnumerator FindUnit(int unitId, FGuideUnit?[] found)
    {
        for (var look = 1; look <= UnitLookLimit; look++)
        {
            if (_guideUnitData.TryGetValue(unitId, out var unit) && unit != null && !unit.IsDestroyed)
            {
                found[0] = unit;
                yield break;
            }
            yield return null;
        }
        DDebug.LogWarning("Force guide step " + unitId + " has no widget: the guide is given up");
        CameraControl.LetMove(true);
        _isGuiding = false;
        OnGuideChange?.Invoke(false);
        ForceGuideEnd();
        StopAllRoutines();
        // Never reached: stopping the routines ends this one too.
        while (true)
        {
            yield return null;
        }
    }

    private static IEnumerator CameraMoveStep(Forceguideunit row)
    {
        var unit = new FGuideCameraUnit
        {
            IntervalTime = row.IntervalTime,
            CameraMoveType = (CameraMoveType)row.CameraMoveType,
            IsCameraCanMove = row.IsCanMoveCamera,
            IsShowMask = row.IsShowMask,
        };
        unit.OnExecute();
        yield return new WaitForSeconds(unit.IntervalTime);
    }

    private static IEnumerator EncloseStep(Forceguideunit row, Vector3 enclosePos)
    {
        var size = row.LengthAndWidth;
        var data = CreateForceGuideData(true, true, row.IsShowMask, null, row.IsShowText, row.TextID,
            (TurnType)row.TurnType, row.IsTimeOut, (UnitType)row.UnitType, enclosePos,
            size.Count > 0 ? size[0] : 0f, size.Count > 1 ? size[1] : 0f, row.IsMaskLucency);
        UIManager.Instance?.OpenUI(ForceGuideUIPath, data);
        CameraControl.LetMove(row.IsCanMoveCamera);
        if (row.IsTimeOut)
        {
            UIManager.Instance?.OpenUI(FreeTimeButtonUIPath);
            UtilTool.SetTimeScale(PauseOwner, 0);
        }
        yield return new WaitForSeconds(row.IntervalTime);
    }

    private IEnumerator OnlyTipStep(Forceguideunit row)
    {
        _isCurGuideFinish = false;
        EventKeys.ShowNonFadeTip.BroadCast(row.TextID);
        UIManager.Instance?.OpenUI(FreeTimeButtonUIPath);
        while (!_isCurGuideFinish)
        {
            yield return null;
        }
        EventKeys.CloseTipById.BroadCast(row.TextID, false);
        yield return new WaitForSeconds(row.IntervalTime);
    }

    private IEnumerator After(float seconds, IEnumerator then)
    {
        yield return new WaitForSeconds(seconds);
        yield return then;
    }

    private static IEnumerator TipAfter(float seconds, int tipId)
    {
        yield return new WaitForSeconds(seconds);
        EventKeys.OnClickGameStartToTip.BroadCast(tipId);
    }

    private IEnumerator ThirdLevelLeadIn()
    {
        EventKeys.OnClickGameStartToTip.BroadCast(ThirdLevelTipId);
        yield return new WaitForSeconds(ThirdLevelDelaySeconds);
        yield return ForceGuideStart(ForceGuideType.ThirdLevel);
    }

    private IEnumerator WatchFiveSwordsMen()
    {
        while (!ShowCreateFiveSoliderTip())
        {
            yield return new WaitForSeconds(FiveSwordsManCheckSeconds);
        }
        yield return new WaitForSeconds(FiveSwordsManDelaySeconds);
        yield return ForceGuideStart(ForceGuideType.FirstFiveSwordMan);
    }

    /// <summary>The guide for a new hero type waits until the first hero of it has been built and walked out.</summary>
    private IEnumerator AfterNewHero(HeroType heroType, ForceGuideType guideType)
    {
        var row = HeroTableUtil.GetHeroTableByHeroType((int)heroType);
        if (row == null)
        {
            DDebug.LogError("GuideManager: no hero row for " + heroType);
        }
        // A speed of 0 would put the guide off for ever.
        var wait = row == null || row.Speed <= 0f ? 0f : row.TimeCost + (16f / row.Speed + 3f);
        yield return new WaitForSeconds(wait);
        yield return ForceGuideStart(guideType);
    }

    /// <summary>True once the player has five or more SwordsMen on the field.</summary>
    public bool ShowCreateFiveSoliderTip()
    {
        var heroes = FightLogicManager.Instance.GetHeroDict(TeamType.Myself);
        return heroes != null && heroes.TryGetValue(HeroType.SwordsMan, out var swordsMen) && swordsMen.Count >= FiveSwordsManCount;
    }

    /// <summary>The first living hero of the type in list order; the origin when there is none.</summary>
    public static Vector3 GetTargetHeroPos(HeroType heroType, List<HeroBase>? heroBases)
    {
        if (heroBases != null)
        {
            foreach (var hero in heroBases)
            {
                if (hero != null && !hero.IsDestroyed && hero.GetHeroType() == heroType)
                {
                    return hero.Transform.Position;
                }
            }
        }
        return Vector3.Zero;
    }

    private static Vector3 PositionOf(Forceguideunit row)
    {
        var p = row.Position;
        return new Vector3(p.Count > 0 ? p[0] : 0f, p.Count > 1 ? p[1] : 0f, p.Count > 2 ? p[2] : 0f);
    }

    private static Vector3 HeroPositionOf(Forceguideunit row)
    {
        var heroType = (HeroType)(row.Position.Count > 0 ? (int)row.Position[0] : 0);
        return GetTargetHeroPos(heroType, FightLogicManager.Instance.GetHeroList((TeamType)row.HeroTeamType));
    }
}
