/*
 * Builds one MineLogicUnit for each mine position of the level and tracks which miner works where.
 * OnInitData reads the mine ids and gold, then CreateLogicMinesComplete turns the ids into
 * positions according to the battle type and makes the units. Miners ask FindBestMine, which also
 * takes a slot in the mine it returns, and RemoveMiner frees that slot. Slots are kept inside the
 * mines, while the target-mine dictionary is a separate record that callers write. A retry keeps
 * the units and refills them; release removes them.
 */
using Core.Logic.Framework;
using Core.Logic.Game.SystemBase;
using Core.Logic.Game.TableUtils;
using Core.Model;

namespace Core.Logic.Game.BattleSystem;

/// <summary>
/// Lays out a level's mines (the enemy's mirror the player's about the lane) and answers the
/// miners: which mine to work, which is nearest, where to stand.
/// </summary>
public class MineSiteLogicManager : LogicManagerBase
{
    /// <summary>
    /// Outside GoldBoom just the first four ids are read, as the player's mines; further ids are
    /// ignored.
    /// </summary>
    private const int PlayerMineCount = 4;

    private List<MineLogicUnit> _mineLogicUnitList = [];
    private int _maxMineHp;
    private List<LogicVector3> minePositions = [];
    private int[] _levelMines = [];
    /// <summary>
    /// Written by SetMinerTargetMine, not by FindBestMine, so a miner can hold a slot without an
    /// entry here.
    /// </summary>
    private Dictionary<int, MineLogicUnit?> minerBindMineDict = [];

    public int MaxMineHp => _maxMineHp;

    public override void OnInitData()
    {
        _mineLogicUnitList = [];
        minePositions = [];
        minerBindMineDict = [];
        var environment = CurrentLevel.GetEnvironment(CurrentLevel.GetLevelRow());
        _levelMines = [.. environment.MinePositions];
        _maxMineHp = environment.MineHP;
    }

    /// <summary>The mines view calls it once, after the battle-type unit exists.</summary>
    public bool CreateLogicMinesComplete()
    {
        // The positions are rebuilt on each call but the units are added to the list, so a second
        // call would double the mines.
        GetMinePositions();
        foreach (var position in minePositions)
        {
            CreateLogicUnit(position.x, position.y, position.z);
        }
        return true;
    }

    public void CreateLogicUnit(float x, float y, float z)
    {
        var unit = CreateLogicUnit<MineLogicUnit>();
        _mineLogicUnitList.Add(unit);
        unit.InitMine(_maxMineHp, x, y, z);
    }

    /// <summary>
    /// Returns the manager's own list, which the next call clears and fills again.
    /// </summary>
    public List<LogicVector3> GetMinePositions()
    {
        minePositions.Clear();
        var battleType = BattleTypeOfLevel();
        if (battleType == BattleType.GoldBoom)
        {
            // GoldBoom takes every id, with its position as it stands: no home offset and no
            // mirroring.
            foreach (var id in _levelMines)
            {
                if (TryReadPosition(id, out var position))
                {
                    minePositions.Add(position);
                }
            }
            return minePositions;
        }

        // Too few ids is logged but does not stop the level; the loop below uses those there are.
        if (_levelMines.Length < PlayerMineCount)
        {
            DDebug.LogError(string.Format("GetMinePositions error, the level has {0} mine ids, needs {1}", _levelMines.Length, PlayerMineCount));
        }
        var mine = new List<LogicVector3>();
        for (var i = 0; i < PlayerMineCount && i < _levelMines.Length; i++)
        {
            if (TryReadPosition(_levelMines[i], out var position))
            {
                // Here the table's x is a distance from the player's home, not a world position.
                mine.Add(new LogicVector3(position.x + HeroLogicConst.MyselfHomePositionX, position.y, position.z));
            }
        }
        minePositions.AddRange(mine);
        // These modes have no enemy mines, so the mirroring is left out.
        if (battleType is BattleType.Survive or BattleType.Endless)
        {
            return minePositions;
        }
        foreach (var own in mine)
        {
            // Recovers the table's x and counts it back from the enemy home: a mine 10 beyond the
            // player's home gets a twin at the enemy home's x minus 10, with the same y and z.
            var fromHome = own.x - HeroLogicConst.MyselfHomePositionX;
            minePositions.Add(new LogicVector3(HeroLogicConst.EnemyHomePositionX - fromHome, own.y, own.z));
        }
        return minePositions;
    }

    private BattleType BattleTypeOfLevel()
    {
        var unit = IOCResolve<BattleTypeLogicManager>().GetBattleTypeBase();
        // Without a battle-type unit the level row's own type decides.
        return unit?.BattleType ?? (BattleType)CurrentLevel.GetLevelRow().LevelType;
    }

    private static bool TryReadPosition(int id, out LogicVector3 position)
    {
        var row = MinePositionTableUtil.GetMinePositionByMineId(id);
        // False makes the caller skip this mine, so one bad row costs one mine and not the whole
        // layout.
        if (row is null || row.MinePositon.Count < 3)
        {
            DDebug.LogError(string.Format("GetMinePositions error, mine position {0} is missing or short", id));
            position = default;
            return false;
        }
        position = new LogicVector3(row.MinePositon[0], row.MinePositon[1], row.MinePositon[2]);
        return true;
    }

    public List<MineLogicUnit> GetMines() => _mineLogicUnitList;

    /// <summary>
    /// Finds the miner a mine and books it a slot. Null means there are no mines or all are full.
    /// </summary>
    public MineLogicUnit? FindBestMine(float[] minerPositionArr, int minerId)
    {
        if (_mineLogicUnitList.Count == 0)
        {
            return null;
        }
        var minerPosition = LogicVector3.ArrayToVector3(minerPositionArr);
        foreach (var mine in _mineLogicUnitList)
        {
            // A miner that already has a slot gets the same mine back, so asking again does not
            // use up a second one.
            if (!mine.NotContainMiner(minerId))
            {
                return mine;
            }
        }

        MineLogicUnit? best = null;
        MineLogicUnit? second = null;
        var bestDistance = float.MaxValue;
        var secondDistance = float.MaxValue;
        foreach (var mine in _mineLogicUnitList)
        {
            // Full mines are passed over, so the slot taken at the end is sure to fit.
            if (mine.GetMinerSlotCount() > HeroLogicConst.HoldMinerLimit - 1)
            {
                continue;
            }
            var distance = LogicVector3.Distance(minerPosition, mine.Position);
            if (distance < bestDistance)
            {
                // The old best steps down to second. Distances 9, 4, 6 give best 9, then best 4
                // with second 9, then best 4 with second 6.
                second = best;
                secondDistance = bestDistance;
                best = mine;
                bestDistance = distance;
            }
            else if (distance < secondDistance)
            {
                second = mine;
                secondDistance = distance;
            }
        }

        MineLogicUnit? chosen;
        if (second is null || best is null)
        {
            // With one open mine that is the best; with none this stays null.
            chosen = second ?? best;
        }
        else if (Math.Abs(second.MineDataModel.x - best.MineDataModel.x) > 8f)
        {
            // Beyond 8 apart in x, the smaller x wins even if that mine is farther from the miner:
            // best at 20 and second at 5 gives second.
            chosen = second.MineDataModel.x < best.MineDataModel.x ? second : best;
        }
        else
        {
            // The upper bound is exclusive, so this is an even draw between 0 and 1. It spreads
            // miners over neighbouring mines, and the shared source keeps it repeatable when
            // seeded.
            chosen = RandomManager.Instance.GlobalRandom.Next(0, 2) == 0 ? second : best;
        }
        chosen?.SetSlotMiner(minerId, minerPosition.x, minerPosition.z);
        return chosen;
    }

    public bool CheckIfMinerAlreadyInMine(int minerId) => GetMineWithMiner(minerId) is not null;

    public MineLogicUnit? GetMineWithMiner(int minerId)
    {
        foreach (var mine in _mineLogicUnitList)
        {
            if (!mine.NotContainMiner(minerId))
            {
                return mine;
            }
        }
        return null;
    }

    public MineLogicUnit? GetTargetMineLogicUnitByMiner(int minerId) => GetMineWithMiner(minerId);

    /// <summary>
    /// Unlike FindBestMine this counts full mines too and takes no slot. On equal distances the
    /// earlier mine in the list wins.
    /// </summary>
    public MineLogicUnit? FindClosetMine(float[] minerPositionArr)
    {
        var position = LogicVector3.ArrayToVector3(minerPositionArr);
        MineLogicUnit? closest = null;
        var closestDistance = float.MaxValue;
        foreach (var mine in _mineLogicUnitList)
        {
            var distance = LogicVector3.Distance(position, mine.Position);
            if (closest is null || distance < closestDistance)
            {
                closest = mine;
                closestDistance = distance;
            }
        }
        return closest;
    }

    public void SetMinerTargetMine(int minerId, MineLogicUnit? mineLogicUnit) => minerBindMineDict[minerId] = mineLogicUnit;

    /// <summary>
    /// Null covers both a miner with no entry and one whose entry RemoveMiner has emptied.
    /// </summary>
    public MineLogicUnit? GetMinerTargetMine(int minerId) => minerBindMineDict.GetValueOrDefault(minerId);

    public void RemoveMiner(int minerId)
    {
        if (minerBindMineDict.ContainsKey(minerId))
        {
            minerBindMineDict[minerId] = null;
        }
        // The slot is released apart from the binding, because either can exist without the other.
        foreach (var mine in _mineLogicUnitList)
        {
            if (!mine.NotContainMiner(minerId))
            {
                mine.RemoveMiner(minerId);
            }
        }
    }

    /// <summary>Retry: full mines, no miners, and no bindings of the miners of the failed attempt.</summary>
    public override void OnResetData()
    {
        foreach (var mine in _mineLogicUnitList)
        {
            mine.Reset();
        }
        minerBindMineDict.Clear();
    }

    public override void OnReleaseData()
    {
        foreach (var mine in _mineLogicUnitList)
        {
            RemoveLogicUnit(mine);
        }
        _mineLogicUnitList.Clear();
        minePositions.Clear();
        minerBindMineDict.Clear();
    }
}
