using Core.Logic.Game.SystemBase;
using Core.Logic.Game.WeakGuide;
using Core.Model;

namespace Core.Logic.Game.BattleSystem;

/// <summary>Makes the level's battle-type unit and forwards the battle's events to it.</summary>
public class BattleTypeLogicManager : LogicManagerBase
{
    private BattleTypeLogicUnitBase? _battleType;

    public BattleType BattleType { get; private set; }
    public int CurLevel { get; private set; }
    public int CurChapter { get; private set; }
    public GameModelType CurGameModel { get; private set; }

    public override void OnInitData()
    {
        CurLevel = CurrentLevel.Level;
        CurChapter = CurrentLevel.Chapter;
        CurGameModel = CurrentLevel.GameModel;
        BattleType = (BattleType)CurrentLevel.GetLevelRow(CurGameModel, CurChapter, CurLevel).LevelType;
        InitBattleType();
    }

    /// <summary>The rules unit of each battle type; a level of a type missing here would play with no rules of its own.</summary>
    internal static readonly IReadOnlyDictionary<BattleType, Func<BattleTypeLogicManager, BattleTypeLogicUnitBase>> Units =
        new Dictionary<BattleType, Func<BattleTypeLogicManager, BattleTypeLogicUnitBase>>
        {
            [BattleType.Normal] = m => m.CreateLogicUnit<NormalTypeLogicUnit>(),
            [BattleType.Survive] = m => m.CreateLogicUnit<SurviveTypeLogicUnit>(),
            [BattleType.Boss] = m => m.CreateLogicUnit<BossTypeLogicUnit>(),
            [BattleType.GoldBoom] = m => m.CreateLogicUnit<GoldBoomTypeLogicUnit>(),
            [BattleType.LiveOrDead] = m => m.CreateLogicUnit<LiveOrDeadTypeLogicUnit>(),
            [BattleType.Endless] = m => m.CreateLogicUnit<EndlessTypeLogicUnit>(),
            [BattleType.CountDown] = m => m.CreateLogicUnit<CountDownTypeLogicUnit>(),
        };

    public void InitBattleType()
    {
        _battleType = Units.TryGetValue(BattleType, out var make) ? make(this) : null;
        _battleType?.InitBattleType(BattleType, CurLevel, CurChapter, CurGameModel);
    }

    /// <summary>The battle-type view calls it once while the scene is made, then binds the callbacks and starts the unit.</summary>
    public BattleTypeLogicUnitBase? InitAndGetBattleLogicUnit()
    {
        _battleType?.InitBattleScene();
        return _battleType;
    }

    public void StartUpdate() => _battleType?.StartUpdate();

    public void StopUpdate() => _battleType?.StopUpdate();

    public override void OnUpdate() => _battleType?.OnUpdate();

    public override void OnResetData() => _battleType?.Reset();

    public override void OnReleaseData()
    {
        if (_battleType is null)
        {
            return;
        }
        var unit = _battleType;
        _battleType = null;
        unit.Destroy();
        RemoveLogicUnit(unit);
    }

    public void OnStatueDestroyed(TeamType teamType) => _battleType?.OnStatueDestroyed(teamType);

    /// <summary>The game closes while the battle runs.</summary>
    public void OnApplicationQuit() => _battleType?.OnApplicationQuit();

    public void OnStatueHalfLife(TeamType teamType) => _battleType?.OnStatueHalfLife(teamType);

    public void OnHeroDied(HeroType heroType, TeamType teamType, bool isSummoned) =>
        _battleType?.OnHeroDied(heroType, teamType, isSummoned);

    /// <summary>The end of the battle: free miners, hints and the unit's own rules stop.</summary>
    public void StopModules()
    {
        IOCResolve<MinerBuilderLogicManager>().Stop();
        IOCResolve<WeakGuideLogicManager>().Stop();
        _battleType?.StopUpdate();
    }

    public void OnGameWin() => StopModules();

    public void OnGameLose() => StopModules();

    public BattleType GetBattleType() => BattleType;

    public BattleTypeLogicUnitBase? GetBattleTypeBase() => _battleType;

    public int GetWave() => _battleType?.GetWave() ?? 0;

    /// <summary>The battle has been won or lost; it earns nothing more until a retry.</summary>
    public bool IsGameOver => _battleType?.IsGameOver ?? false;

    public BattleEndReason GetEndReason() => _battleType?.EndReason ?? BattleEndReason.None;

    public int GetRewardDiamond() => _battleType?.GetRewardDiamond() ?? 0;
}
