/*
 * Spawns one view unit for each logic mine under a shared root object and routes the mine's gold
 * changes to that unit. OnInitData has to come first, as it resolves the model path and creates
 * the root. CreateMineUnits then waits for the logic's mines, reads their maximum, loads the
 * model, spawns the units and batches the result. A reset restores the units in place; a release
 * unregisters them and empties the list.
 */
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.View.Framework.Asset;
using Core.View.Game.SystemBase;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.Tasks;

namespace Core.View.Game.BattleSystem;

/// <summary>Puts the logic's gold mines on the lane, one object per mine, and keeps their gold in step.</summary>
public sealed class MineSiteViewManager : ViewManagerBase<MineSiteViewManager, MineSiteLogicManager, MineViewUnit>
{
    public const string MineRootName = "MineRoot";

    private string _mineResPath = string.Empty;
    private SceneObject? _mineRoot;
    private readonly List<MineViewUnit> _allMines = [];
    private int _maxMineHp;

    public SceneObject? MineRoot => _mineRoot;

    public IReadOnlyList<MineViewUnit> AllMines => _allMines;

    public override void OnViewConnectLogic()
    {
    }

    public override void OnViewDisconnectLogic()
    {
    }

    public override void OnInitData()
    {
        var environment = CurrentLevel.GetEnvironment(CurrentLevel.GetLevelRow());
        _mineResPath = ResourceTableUtil.GetAssetPathByID(environment.MineResId) ?? string.Empty;
        _mineRoot = new SceneObject(MineRootName);
    }

    public async Task CreateMineUnits()
    {
        var logic = _logicManager!;
        await EngineTask.WaitUntil(logic.CreateLogicMinesComplete);
        // Read after the wait and before CreateMines, because CreateMine hands this field to each
        // unit's Init; set any later, the units would start from an outdated maximum.
        _maxMineHp = logic.MaxMineHp;
        await CreateMines();
        // The awaits above can span many frames, so the root may have gone with its scene by now.
        // Batching comes last so that the mines already hang under the root.
        if (!EngineObject.IsMissing(_mineRoot))
        {
            UtilTool.SetNodeAndChildrenStatic(_mineRoot!);
            StaticBatching.Combine(_mineRoot!);
        }
    }

    public async Task CreateMines()
    {
        var model = await AssetManager.Instance!.LoadAsync<SceneObject>(_mineResPath);
        // the battle may have been left while the model loaded
        if (model == null || _logicManager == null)
        {
            return;
        }
        foreach (var mineLogicUnit in _logicManager.GetMines())
        {
            _allMines.Add(CreateMine(mineLogicUnit, model));
        }
    }

    public MineViewUnit CreateMine(MineLogicUnit mineLogicUnit, SceneObject model)
    {
        var unit = CreateViewUnit();
        // Init goes before InstantiateMine, which reads the maximum and the root stored here.
        unit.Init(_maxMineHp, _mineRoot);
        mineLogicUnit.OnHpChange = unit.HpChange;
        var p = mineLogicUnit.Position;
        unit.InstantiateMine(new Vector3(p.x, p.y, p.z), model);
        return unit;
    }

    public override void OnResetData()
    {
        foreach (var unit in _allMines)
        {
            unit.Reset();
        }
    }

    /// <summary>The objects stay until the scene unloads.</summary>
    public override void OnReleaseData()
    {
        foreach (var unit in _allMines)
        {
            RemoveLogicUnit(unit);
        }
        _allMines.Clear();
    }
}
