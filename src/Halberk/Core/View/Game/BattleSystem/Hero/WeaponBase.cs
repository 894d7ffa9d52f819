using Core.Model;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Hero;

/// <summary>
/// One weapon, armour piece, projectile or damaging effect of a hero (its host). This is the part
/// the hero calls; the hit chain comes with the weapons.
/// </summary>
public abstract class WeaponBase : Behaviour
{
    protected WeaponData? _weaponData;
    protected WeaponState _weaponState;
    public HeroBase? Host;
    public List<int> AttackedList = [];
    public int AttackedInsId;
    public bool IsSkillLoad;

    public virtual void InitWeaponData(WeaponData weaponData, HeroBase? host, DamageState damageState)
    {
        if (!ReferenceEquals(_weaponData, weaponData))
        {
            WeaponData.Release(_weaponData);
        }
        if (host is null)
        {
            Core.View.DDebug.LogError("hero is null");
        }
        Host = host;
        _weaponData = weaponData;
        _weaponState = WeaponState.Idle;
        AttackedList.Clear();
        AttackedInsId = 0;
        SceneObject.Layer = weaponData.TeamType == TeamType.Myself ? "WeaponMyself" : "WeaponEnemy";
    }

    public WeaponData? GetWeaponData() => _weaponData;

    public HeroBase? GetHost() => Host;

    public virtual void ChangeWeaponState(WeaponState weaponState) => _weaponState = weaponState;

    public WeaponState GetWeaponState() => _weaponState;

    public virtual void OnWeaponAttackTrigger(Skill.SkillComponent? skillComponent, SkillInputType skillInputType)
    {
        ChangeWeaponState(WeaponState.Attack);
        if (_weaponData is not null && Host is not null)
        {
            _weaponData.AttackValue = Host.GetHeroAttackValue();
        }
    }

    public virtual void UpdateAttackIndex()
    {
        AttackedList.Clear();
        AttackedInsId = 0;
    }

    public virtual void Recycle()
    {
        Host = null;
        IsSkillLoad = false;
        WeaponData.Release(_weaponData);
        _weaponData = null;
    }
}
