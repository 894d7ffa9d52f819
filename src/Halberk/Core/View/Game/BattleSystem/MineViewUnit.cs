/*
 * Ties one logic mine to its Mine component in the scene. Init stores the maximum and the parent,
 * InstantiateMine uses both to spawn and set up the object, and HpChange and Reset then pass on to
 * that component.
 */
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.View.Game.SystemBase;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem;

/// <summary>The view of one logic mine: its object under the mine root.</summary>
public sealed class MineViewUnit : ViewUnitBase<MineSiteViewManager, MineSiteLogicManager, MineViewUnit>
{
    private int _maxMineHp;
    private SceneObject? _mineRoot;
    private Mine? _mineObj;

    public Mine? MineObj => _mineObj;

    public void Init(int maxMineHp, SceneObject? root)
    {
        _maxMineHp = maxMineHp;
        _mineRoot = root;
    }

    public SceneObject InstantiateMine(Vector3 position, SceneObject model)
    {
        var obj = SceneObject.Instantiate(model, position, Quaternion.Identity, _mineRoot?.Transform);
        _mineObj = obj.GetOrAddComponent<Mine>();
        _mineObj.InitMine(_maxMineHp);
        return obj;
    }

    /// <summary>
    /// Until InstantiateMine has run there is no component, and a change reported by then is
    /// dropped.
    /// </summary>
    public void HpChange(float val) => _mineObj?.HPDecrease(val);

    /// <summary>A retry: the mine is back, full.</summary>
    public void Reset()
    {
        if (_mineObj == null || EngineObject.IsMissing(_mineObj.SceneObject))
        {
            return;
        }
        _mineObj.SceneObject.SetActive(true);
        _mineObj.Reset();
    }
}
