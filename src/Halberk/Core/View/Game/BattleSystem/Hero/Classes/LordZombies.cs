/*
 * Runs a zombie hero that attacks from a distance and keeps count of the zombies it has summoned.
 * InitHero fills the limits per kind from the skill table, and InitWeapon stores the resource id
 * that Explosion later spawns as a ball. OnSummonFinished adds a new summon's instance id to the
 * list of its kind, and the summon's own recycling calls back to take it out again. IsLimitSummon
 * compares these lists with the limits and so decides whether the active skill may run.
 */
using System.Numerics;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Core.View.Game.Managers;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Hero.Classes;

/// <summary>
/// The lord of the zombies: it drops an exploding ball on its target and summons zombies next to it,
/// each kind up to its limit, counting the summons still alive.
/// </summary>
public class LordZombies : HeroBase
{
    public const float BallDropHeight = 6f;

    /// <summary>
    /// Resource id of the ball, read from the weapon's table row; it keeps its old value when no
    /// weapon could be created.
    /// </summary>
    private int _secondWeaponResId;
    /// <summary>
    /// Limit of living summons per kind, the counterpart of the id lists in _summonsList.
    /// </summary>
    private Dictionary<HeroType, int> _summonHeroTypes = new();
    private readonly List<HeroType> _ownedSummonsList = new();
    private Dictionary<HeroType, List<int>> _summonsList = new();

    protected override void Awake()
    {
        base.Awake();
        // a copy of the lord would otherwise count its template's summons, shared with every other lord
        _summonsList = new Dictionary<HeroType, List<int>>();
    }

    public override void InitHero(TeamType teamType, Herotable? heroTable)
    {
        if (heroTable == null)
        {
            return;
        }

        var data = HeroData.CreateHeroData(heroTable, teamType);
        // The life is scaled before InitHeroData takes the record, and the cast drops the
        // fraction: 101 life at a rate of 1.5 gives 151.
        data.LifeValue = (int)(data.LifeValue * GetChangeValueRateByWave());
        InitHeroData(data);
        _summonHeroTypes = new Dictionary<HeroType, int>();
        var row = SkillTableUtil.GetHeroSkillTableBySkillLevel<Lordzombiessummontable>(1);
        if (row == null)
        {
            return;
        }

        // The two columns are read in pairs by index, so the loop stops at the shorter one; with 3
        // ids and 2 numbers the third kind is logged as an error and left out.
        var count = Math.Min(row.SummonHeroID.Count, row.SummonHeroNum.Count);
        if (count < row.SummonHeroID.Count)
        {
            DDebug.LogError($"Lordzombiessummontable SummonHeroNum has {row.SummonHeroNum.Count} entries for {row.SummonHeroID.Count} summon types");
        }

        for (var i = 0; i < count; i++)
        {
            var type = (HeroType)row.SummonHeroID[i];
            // The limit is the number per summon times the allowed rounds: 2 zombies with a
            // SummonLimit of 3 allow 6 alive.
            _summonHeroTypes[type] = row.SummonHeroNum[i] * row.SummonLimit;
            _ownedSummonsList.Add(type);
            _summonsList[type] = new List<int>();
        }
    }

    public override void InitWeapon(TeamType teamType, List<CreateWeaponInfo>? createWeaponInfoList)
    {
        foreach (var info in createWeaponInfoList ?? [])
        {
            if ((WeaponType)info.CreateWeaponType == WeaponType.LordZombiesWeapon)
            {
                InitWeaponSpear(teamType, info.WeaponSuitInfo);
            }
        }
    }

    public void InitWeaponSpear(TeamType teamType, (int, int) weaponInfo)
    {
        var weapon = WeaponPieces.Create<LordZombiesWeapon, Lordzombiesweapontable>(this, teamType, (int)WeaponType.LordZombiesWeapon,
            weaponInfo, HeroRightHandTransform, out var row);
        if (weapon != null)
        {
            _secondWeaponResId = row.SecondResourceID;
        }
    }

    public override void HeroAttackTrigger() => Explosion(GetHeroAttackTargetPosition());

    public void Explosion(Vector3 targetPosition)
    {
        // Without a skill component no data is cloned, which is what lets the later call use
        // SkillComponent without a check of its own.
        var data = SkillComponent == null ? null : WeaponPieces.CloneAttackData(this, _secondWeaponResId);
        if (data == null)
        {
            return;
        }

        var ball = PoolManager.Instance?.Spawn<ManaBall>(_secondWeaponResId, Transform);
        if (ball == null)
        {
            // The cloned record has no ball to belong to, so it is given back here instead of
            // being lost.
            WeaponData.Release(data);
            return;
        }

        ball.InitWeaponData(data, this, DamageState.WeaponDamage);
        ball.OnWeaponColliderTrigger(SkillComponent!, SkillInputType.FlatA);
        ball.SceneObject.SetActive(true);
        ball.Transform.SetParent(Transform.Parent, true);
        ball.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // Only X and Z come from the target; the height is fixed, so a target at (3, 0, 1) puts
        // the ball at (3, 6, 1). The explosion starts after this, once the ball is in place.
        ball.Transform.Position = new Vector3(targetPosition.X, BallDropHeight, targetPosition.Z);
        ball.OnExplosionStart();
    }

    public void OnSummonFinished(HeroBase summon)
    {
        // The two zombie classes each have their own SetRecycleAction and HeroBase is not used for
        // it, hence the match on the concrete class.
        switch (summon)
        {
            case NormalZombies normal:
                normal.SetRecycleAction(OnSummonHeroRecycleAction);
                break;
            case PlagueZombies plague:
                plague.SetRecycleAction(OnSummonHeroRecycleAction);
                break;
        }

        var type = summon.GetHeroType();
        if (!_summonsList.TryGetValue(type, out var list))
        {
            list = new List<int>();
            _summonsList[type] = list;
        }

        list.Add(summon.InstanceId);
    }

    public void OnSummonHeroRecycleAction(int instanceId, HeroType type)
    {
        // A report for an unknown kind or id changes nothing, so a summon that outlives the lord's
        // Recycle, which empties the lists, can still call back without harm.
        if (_summonsList.TryGetValue(type, out var list))
        {
            list.Remove(instanceId);
        }
    }

    public Dictionary<HeroType, int> GetSummonsDic() => _summonHeroTypes;

    public Dictionary<HeroType, List<int>> GetSummonsListDic() => _summonsList;

    public List<HeroType> GetOwnedSummonsList() => _ownedSummonsList;

    /// <summary>A lord without summon kinds is always at its limit.</summary>
    public override bool IsLimitSummon()
    {
        // Limits and living summons are totalled over the kinds, so one full kind alone does not
        // stop the skill: with limits 4 and 2 and 3 and 2 alive, 5 is below 6.
        var limit = 0;
        foreach (var value in _summonHeroTypes.Values)
        {
            limit += value;
        }

        var alive = 0;
        foreach (var list in _summonsList.Values)
        {
            alive += list.Count;
        }

        return alive >= limit;
    }

    public override bool CheckCanUseActiveSkill() => base.CheckCanUseActiveSkill() && !IsLimitSummon();

    public override void Recycle()
    {
        _summonHeroTypes.Clear();
        _ownedSummonsList.Clear();
        _summonsList.Clear();
        base.Recycle();
    }
}
