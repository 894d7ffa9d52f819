using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.ExcelConfiguration;

namespace Core.View.Game.Draw;

/// <summary>Picks the suit one opened chest gives, from the two draw pools the table utility keeps.</summary>
public sealed class DrawWeaponController
{
    /// <summary>Refills the pools with the suits that have become winnable.</summary>
    public void Init() => DrawWeaponTableUtil.InitDrawWeaponList();

    public Drawweapontable? DrawWeapon(BoxType boxType) => boxType switch
    {
        BoxType.Advanced => DrawAdvancedBox(),
        BoxType.Normal => DrawNormalBox(),
        _ => null,
    };

    public Drawweapontable? DrawNormalBox() => DrawWeaponTableUtil.DrawWeapon((int)BoxType.Normal, RandomManager.Instance.GlobalRandom);

    public Drawweapontable? DrawAdvancedBox() => DrawWeaponTableUtil.DrawWeapon((int)BoxType.Advanced, RandomManager.Instance.GlobalRandom);
}
