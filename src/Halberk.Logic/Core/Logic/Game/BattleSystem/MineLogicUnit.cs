/*
 * Holds one mine's gold, its miners and the places where they stand. InitMine must run first,
 * since it sets the position the places are worked out from. A miner's index in the miner list is
 * also the index of its place, so the two lists are read together. Reset refills the mine from the
 * stored maximum without needing InitMine again.
 */
using Core.Logic.Framework;
using Core.Logic.Game.SystemBase;
using Core.Model.BattleSystem.Enviorment;

namespace Core.Logic.Game.BattleSystem;

/// <summary>One gold mine: its gold left and up to three miners, each with a standing place.</summary>
public class MineLogicUnit : LogicUnitBase
{
    private float _maxHp;
    /// <summary>
    /// Removing a miner moves those after it down one index, and so to the place before.
    /// </summary>
    private readonly List<int> _minersInstanceId = [];
    private readonly List<(float x, float z)> _minesTargetPosList = [];

    public MineDataModel MineDataModel { get; private set; } = new();

    public Action<float>? OnHpChange;

    public LogicVector3 Position => new(MineDataModel.x, MineDataModel.y, MineDataModel.z);

    public void InitMine(float maxHp, float x, float y, float z)
    {
        MineDataModel ??= new MineDataModel();
        MineDataModel.MaxHp = maxHp;
        MineDataModel.Hp = maxHp;
        _maxHp = maxHp;
        MineDataModel.x = x;
        MineDataModel.y = y;
        MineDataModel.z = z;
        _minesTargetPosList.Clear();
        InitMinePointPos(HeroLogicConst.HoldMinerLimit);
    }

    /// <summary>
    /// Adds to the list, so both callers clear it first. The angles cover a half turn: with a count
    /// of 3 they are 0, 60 and 120 degrees.
    /// </summary>
    public void InitMinePointPos(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _minesTargetPosList.Add(RotateVector((float)(Math.PI / count * i)));
        }
    }

    /// <summary>The offset (r, r) turned by the angle about the mine, r being the miner radius.</summary>
    public (float x, float z) RotateVector(float angle)
    {
        var cos = (float)Math.Cos(angle);
        var sin = (float)Math.Sin(angle);
        var r = HeroLogicConst.MinerRadius;
        // At angle 0 this is (x + r, z + r), so a place lies r times the square root of 2 from the
        // mine.
        return (MineDataModel.x + r * (cos - sin), MineDataModel.z + r * (sin + cos));
    }

    public void HpDecrease(float val)
    {
        MineDataModel.Hp -= val;
        // Listeners get the gold left, not the amount taken.
        OnHpChange?.Invoke(MineDataModel.Hp);
    }

    public void SetSlotMiner(int minerId, float x, float z)
    {
        // A full mine ignores the request without telling the caller.
        if (_minersInstanceId.Count < HeroLogicConst.HoldMinerLimit)
        {
            _minersInstanceId.Add(minerId);
        }
    }

    public (float x, float z) GetMinerTargetPos(int id)
    {
        (float x, float z) place = (MineDataModel.x, MineDataModel.z);
        for (var i = 0; i < _minersInstanceId.Count; i++)
        {
            if (_minersInstanceId[i] == id && i < _minesTargetPosList.Count)
            {
                place = _minesTargetPosList[i];
            }
        }
        return place;
    }

    public bool NotContainMiner(int minerId) => !_minersInstanceId.Contains(minerId);

    public int GetMinerSlotCount() => _minersInstanceId.Count;

    /// <summary>
    /// Hands out the live list, not a copy, so a caller's changes alter the slots.
    /// </summary>
    public List<int> GetMinersList() => _minersInstanceId;

    public void RemoveMiner(int minerId) => _minersInstanceId.Remove(minerId);

    /// <summary>Full again with no miners; the standing places are rebuilt so a retry's miners spread out again.</summary>
    public void Reset()
    {
        MineDataModel.Hp = _maxHp;
        _minersInstanceId.Clear();
        _minesTargetPosList.Clear();
        InitMinePointPos(HeroLogicConst.HoldMinerLimit);
    }
}
