using Core.Model;
using Core.Model.UserData;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem;

/// <summary>
/// A side's base. Its hit points live in the side's home record of the battle data; it pays its
/// side gold every 10 s and calls back at 60 % and at 0.
/// </summary>
public sealed class Statue : Behaviour
{
    private HomeData? _homeData;
    public TeamType statueTeamType;
    public Transform? StatueBodyTransform;
    public SceneObject? statueGo;
    public StatueCollider[]? statueColliders;
    private Action<TeamType>? _hpLessZeroAction;
    private Action<TeamType>? _hpLessHalfAction;
    private float _reduceDamageTime;
    private float _damageReduceRate;

    /// <summary>Set once the fall has been played; not the engine's destroyed flag.</summary>
    public new bool IsDestroyed { get; set; }

    public float MaxHp => _homeData?.MaxHp ?? 0;

    public float Hp => _homeData?.Hp ?? 0;

    public void InitStatue(HomeData homeData, TeamType type, float reduceDamageTime, float damageReduceRate,
        Action<TeamType>? hpLessZeroAction, Action<TeamType>? hpLessHalfAction)
    {
        StatueBodyTransform = Transform;
        _homeData = homeData;
        statueTeamType = type;
        _reduceDamageTime = reduceDamageTime;
        _damageReduceRate = damageReduceRate;
        _hpLessZeroAction = hpLessZeroAction;
        _hpLessHalfAction = hpLessHalfAction;
        IsDestroyed = false;
        homeData.Hp = homeData.MaxHp;
    }

    public void ResetStatue()
    {
        statueTeamType = TeamType.None;
        _hpLessZeroAction = null;
        _hpLessHalfAction = null;
    }

    public void DestroyStatue()
    {
    }

    public void DestroyData() => _homeData = null;

    public void BeAttacked(WeaponBase weaponBase)
    {
    }

    public void AddStatueHp(int healthVal)
    {
        if (_homeData != null)
        {
            _homeData.Hp = Math.Min(_homeData.MaxHp, _homeData.Hp + healthVal);
        }
    }

    public void SetColliderVisible(bool isShow)
    {
        if (statueColliders == null)
        {
            return;
        }
        foreach (var zone in statueColliders)
        {
            zone.SetColliderVisible(isShow);
        }
    }

    public StatueCollider[]? GetStatueColliders() => statueColliders;
}
