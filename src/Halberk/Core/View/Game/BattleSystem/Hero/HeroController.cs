/*
 * Moves heroes through three stages: living, died and parked for reuse. DoCreateHero takes a
 * parked hero or loads one, sets it up and enters it in the living collections; HeroDied moves it
 * to its side's died lists, and RecycleDiedHero switches it off and parks it by type for either
 * side. A living hero stands both in its side's type dictionary and in its side's flat list, and
 * the enemy search tree is rebuilt whenever a flat list changes. Initialize must come first;
 * Destroy also makes creations still waiting for an asset give up.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.Model.BattleSystem;
using Core.View.Framework.Asset;
using Core.View.Game.BattleSystem.Hero.Classes;
using Core.View.Game.BattleSystem.KDTree;
using Core.View.Game.RVO;
using Halberk.Engine.Host;
using Halberk.Engine.Tasks;

namespace Core.View.Game.BattleSystem.Hero;

/// <summary>
/// The hero registry of one battle: creates heroes (from the recycle lists or their asset), places
/// and registers them per side and type, books deaths and recycling, and answers enemy queries.
/// </summary>
public sealed class HeroController
{
    /// <summary>
    /// Living heroes by type. _myselfList and _enemyList hold the same heroes flat, so an addition
    /// or removal has to reach both.
    /// </summary>
    private Dictionary<HeroType, List<HeroBase>> _myselfDict = [];
    private Dictionary<HeroType, List<HeroBase>> _enemyDict = [];
    private Dictionary<HeroType, List<HeroBase>> _myselfDiedDict = [];
    private Dictionary<HeroType, List<HeroBase>> _enemyDiedDict = [];
    private List<HeroBase> _myselfList = [];
    private List<HeroBase> _enemyList = [];
    /// <summary>
    /// Keyed by type alone, because InitHero assigns the side again on every reuse.
    /// </summary>
    private Dictionary<HeroType, List<HeroBase>> _recycleHeroDict = [];
    private SortTeamFormationLogic? _sortTeamFormationLogic;
    private Vector3 _myselfHeroBornPos;
    private Vector3 _enemyHeroBornPos;
    private SceneObject? _heroRoot;
    private KDTreeQueryHero? _kdTreeQueryHero;

    /// <summary>Each side's current army order; the fight manager hands over its own lookup.</summary>
    public Func<TeamType, ConductorState>? ConductorStateSource;

    public SceneObject? HeroRoot => _heroRoot;

    /// <summary>
    /// Where the healers' look along their side's list for a hurt ally goes on from. It belongs to the
    /// battle's lists, so a new battle or a retry starts it afresh rather than where an earlier one left it.
    /// </summary>
    public int HurtAllyCursor { get; set; }

    /// <summary>
    /// Starts a battle with empty collections. The spawn points lie 0.5 inward from each side's
    /// home line.
    /// </summary>
    public void Initialize()
    {
        _myselfHeroBornPos = new Vector3(HeroLogicConst.MyselfHomePositionX + 0.5f, 0f, 0f);
        _enemyHeroBornPos = new Vector3(HeroLogicConst.EnemyHomePositionX - 0.5f, 0f, 0f);
        _myselfDict = [];
        _enemyDict = [];
        _myselfDiedDict = [];
        _enemyDiedDict = [];
        _recycleHeroDict = [];
        _myselfList = [];
        _enemyList = [];
        HurtAllyCursor = 0;
        // Passed as a method, so the formation logic looks up a side's dictionary when it asks
        // instead of holding one.
        _sortTeamFormationLogic = new SortTeamFormationLogic { HeroDictSource = GetHeroDict };
        _sortTeamFormationLogic.Initialize(_myselfHeroBornPos, _enemyHeroBornPos);
        _heroRoot = new SceneObject("HeroRoot");
        _kdTreeQueryHero = new KDTreeQueryHero();
        // The tree is handed these two list objects once, and later rebuilds name only a side at
        // most. Change the lists in place between Initialize and Destroy; do not assign new ones.
        _kdTreeQueryHero.Initialize(_myselfList, _enemyList);
    }

    /// <summary>
    /// Destroys the objects of living, died and parked heroes alike. The flat lists are only
    /// cleared, as their heroes are already covered by the dictionaries.
    /// </summary>
    public void Destroy()
    {
        _kdTreeQueryHero?.Destroy();
        _kdTreeQueryHero = null;
        _sortTeamFormationLogic?.Destroy();
        _sortTeamFormationLogic = null;
        ClearDict(_myselfDict);
        ClearDict(_enemyDict);
        ClearDict(_myselfDiedDict);
        ClearDict(_enemyDiedDict);
        ClearDict(_recycleHeroDict);
        _myselfList.Clear();
        _enemyList.Clear();
        _myselfHeroBornPos = Vector3.Zero;
        _enemyHeroBornPos = Vector3.Zero;
        if (!EngineObject.IsMissing(_heroRoot))
        {
            SceneObject.Destroy(_heroRoot!);
        }
        // Also the signal to pending creations: LoadHero and DoCreateHero check the root after
        // their awaits and stop when it is missing.
        _heroRoot = null;
    }

    /// <summary>
    /// Clears the field for a retry but keeps the parked heroes, so the next round can reuse them
    /// without loading.
    /// </summary>
    public void Reset()
    {
        RecycleAllHero();
        HurtAllyCursor = 0;
        _kdTreeQueryHero?.RebuildTree();
    }

    /// <summary>True while the field is being cleared for a retry or a tear-down: the heroes leave, nobody is killed.</summary>
    public bool IsClearingField { get; private set; }

    /// <summary>
    /// Runs in two passes, since only a hero in the died lists can be parked: first every living
    /// hero is booked as dead, then every dead one is recycled, including those that had died
    /// earlier.
    /// </summary>
    public void RecycleAllHero()
    {
        IsClearingField = true;
        try
        {
            DieAll(_myselfDict);
            DieAll(_enemyDict);
            RecycleAll(_myselfDiedDict);
            RecycleAll(_enemyDiedDict);
        }
        finally
        {
            // In a finally block, so an exception from a hero's recycling cannot leave the field
            // marked as being cleared.
            IsClearingField = false;
        }
        _kdTreeQueryHero?.RebuildTree();
    }

    /// <summary>
    /// Returns without waiting for the hero; the callback delivers it. With a parked hero nothing
    /// is awaited, so the callback may run before this call returns. It is not called when creation
    /// fails.
    /// </summary>
    public void CreateMyselfHero(CreateHeroInfo createHeroInfo, bool usePos, Vector3 targetBornPos, Action<HeroBase>? createFinishedCallback) =>
        DoCreateHero(TeamType.Myself, createHeroInfo, usePos, targetBornPos, createFinishedCallback).Forget("create hero");

    public void CreateEnemyHero(CreateHeroInfo createHeroInfo, bool usePos, Vector3 targetBornPos, Action<HeroBase>? createFinishedCallback) =>
        DoCreateHero(TeamType.Enemy, createHeroInfo, usePos, targetBornPos, createFinishedCallback).Forget("create hero");

    /// <summary>
    /// Prepares the hero fully before showing it: stats, weapons, skills, place, order,
    /// registration and avoidance agent come first, activation after them. The side's formation is
    /// sorted last, when the newcomer is already in the dictionary.
    /// </summary>
    public async Task DoCreateHero(TeamType teamType, CreateHeroInfo createHeroInfo, bool usePos, Vector3 targetBornPos,
        Action<HeroBase>? createFinishedCallback)
    {
        var heroType = (HeroType)createHeroInfo.HeroType;
        // Reuse comes first and skips the asset load and instantiation entirely.
        var hero = TryGetRecycleHero(heroType);
        if (hero == null)
        {
            var obj = await LoadHero(heroType);
            if (EngineObject.IsMissing(_heroRoot))
            {
                // the battle was torn down while the asset loaded: nobody is made for a registry that is gone
                return;
            }
            // Tested after the root check, so tearing down a battle during a load ends quietly and
            // the error below is kept for a missing asset or component.
            hero = obj?.GetComponent<HeroBase>();
            if (hero == null)
            {
                DDebug.LogError("Create hero failed, no hero asset for heroType: " + heroType);
                return;
            }
        }
        var level = GetHeroCurLevel(teamType, heroType, createHeroInfo);
        var row = HeroTableUtil.GetHeroByHeroAndLevel((int)heroType, level);
        if (row == null)
        {
            // a level the table lacks: the hero waits unused in its pool instead of fighting without stats
            DDebug.LogError(string.Format("Create hero failed, no Herotable row, heroType: {0}, level: {1}", heroType, level));
            Park(hero, heroType);
            return;
        }
        hero.InitHero(teamType, row);
        hero.InitWeapon(teamType, createHeroInfo.CreateWeaponInfoList);
        hero.ShowResultWeapon(true);
        hero.InitSKill();
        SetHeroPosAndName(teamType, hero, usePos, targetBornPos);
        hero.ChangeConductorState(CurrentOrder(teamType));
        // Looked up here, after any await, so the hero joins the dictionary in use now rather than
        // one from before the load.
        var dict = GetHeroDict(teamType);
        if (!dict.TryGetValue(heroType, out var typeList))
        {
            typeList = [];
            dict[heroType] = typeList;
        }
        typeList.Add(hero);
        GetBattleData()?.OnCreateHero(teamType, heroType);
        var sideList = GetHeroList(teamType);
        // Keeps a hero in the flat list at most once, and rebuilds only the tree of the side that
        // gained one.
        if (!sideList.Contains(hero))
        {
            sideList.Add(hero);
            _kdTreeQueryHero?.RebuildTree(teamType);
        }
        // Scaled with the model: at a scale of 1.5 the hero gets one and a half times the base
        // radius. The avoidance radius below follows the same rule.
        hero.SetHeroRadius(HeroLogicConst.HeroRadius * hero.Transform.LocalScale.X);
        var rvo = RVOManager.Instance;
        // An agent is made only in RVO2 mode, and not for an ArcherMan.
        if (rvo != null && rvo.RvoType == RvoEnum.RVO2 && hero is not ArcherMan)
        {
            // made where the creator asked even when the hero stands elsewhere: the walker moves it when it first walks
            var agentId = rvo.CreatAgent(targetBornPos);
            // A negative id means no agent was made; the hero is then left without one and
            // HeroDied has nothing to delete.
            if (agentId >= 0)
            {
                hero.SetAgentId(agentId);
                rvo.SetAgentRadius(agentId, HeroLogicConst.HeroRVORadius * hero.Transform.LocalScale.X);
            }
        }
        hero.SceneObject.SetActive(true);
        hero.SetHeroActive();
        // Called while the hero is active and registered but before sorting, so changes the
        // callback makes are in place when the formation is worked out.
        createFinishedCallback?.Invoke(hero);
        SortTeamFormation(teamType);
    }

    /// <summary>
    /// Returns a new instance under the hero root, or null when the row, path, asset manager, asset
    /// or root is missing.
    /// </summary>
    public async Task<SceneObject?> LoadHero(HeroType heroType)
    {
        // The level 1 row supplies the asset whatever level is being created; the stats come from
        // the proper level's row in DoCreateHero.
        var row = HeroTableUtil.GetHeroByHeroAndLevel((int)heroType, 1);
        var path = row == null ? null : ResourceTableUtil.GetAssetPathByID(row.ResourceID);
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        var assets = AssetManager.Instance;
        var template = assets == null ? null : await assets.LoadAsync<SceneObject>(path);
        // The root is checked again because the battle may have ended during the load, and an
        // instance made then would have no parent to be destroyed with.
        if (template == null || EngineObject.IsMissing(_heroRoot))
        {
            return null;
        }
        return SceneObject.Instantiate(template, _heroRoot?.Transform, false);
    }

    public HeroBase? TryGetRecycleHero(HeroType heroType)
    {
        if (!_recycleHeroDict.TryGetValue(heroType, out var list) || list.Count == 0)
        {
            return null;
        }
        // Taken from the end, so nothing has to shift: with A then B parked, B comes back first.
        var hero = list[^1];
        list.RemoveAt(list.Count - 1);
        return hero;
    }

    /// <summary>
    /// Uses the level in the creation request; only without a request does it log an error and fall
    /// back to the user's stored level.
    /// </summary>
    public int GetHeroCurLevel(TeamType teamType, HeroType heroType, CreateHeroInfo? createHeroInfo)
    {
        if (createHeroInfo != null)
        {
            return createHeroInfo.HeroLevel;
        }
        DDebug.LogError(string.Format("Create hero data is null, teamType: {0}, heroType: {1}", teamType, heroType));
        return UserHeroDataManager.GetHeroCurLevel((int)heroType, teamType);
    }

    public void SetHeroPosAndName(TeamType teamType, HeroBase hero, bool usePos, Vector3 targetBornPos)
    {
        // targetBornPos counts only when usePos is true; otherwise the hero appears at its side's
        // spawn point.
        var position = usePos ? targetBornPos : (teamType == TeamType.Myself ? _myselfHeroBornPos : _enemyHeroBornPos);
        hero.Transform.Position = position;
        // written straight into the one new string: each life of a hero is named afresh
        hero.SceneObject.Name = teamType == TeamType.Myself
            ? $"Myself_Hero_{hero.GetHeroType()}_{UtilTool.GetUniqueID()}"
            : $"Enemy_Hero_{hero.GetHeroType()}_{UtilTool.GetUniqueID()}";
    }

    /// <summary>
    /// Takes a hero off the field: lowers the battle count, moves it from living to died, removes
    /// it from the flat list and tree, and gives up its avoidance agent. The object stays as it is
    /// until RecycleDiedHero parks it.
    /// </summary>
    public void HeroDied(HeroBase hero)
    {
        var teamType = hero.GetHeroTeamType();
        var heroType = hero.GetHeroType();
        // Outside a battle there is no data and counting is skipped, while the registry is still
        // updated.
        var counts = GetBattleData()?.GetHeroDict(teamType);
        if (counts != null && counts.TryGetValue((int)heroType, out var count))
        {
            counts[(int)heroType] = count - 1;
            // A count of 0 becomes -1 here, which means more deaths were booked than creations; it
            // is logged and the rest goes on.
            if (count - 1 < 0)
            {
                DDebug.LogError("Hero Num is Wrong");
            }
        }
        var living = GetHeroDict(teamType);
        if (living.TryGetValue(heroType, out var list) && list.Count > 0)
        {
            list.Remove(hero);
            var died = GetDiedDict(teamType);
            if (!died.TryGetValue(heroType, out var diedList))
            {
                diedList = [];
                died[heroType] = diedList;
            }
            diedList.Add(hero);
        }
        var sideList = GetHeroList(teamType);
        // Remove reports whether the hero was there, so a hero already gone costs no tree rebuild.
        if (sideList.Remove(hero))
        {
            _kdTreeQueryHero?.RebuildTree(teamType);
        }
        if (hero.GetAgentId() >= 0)
        {
            RVOManager.Instance?.DeleteAgent(hero.GetAgentId());
            // Cleared so that the reused hero does not carry the id of a deleted agent into its
            // next life.
            hero.SetAgentId(-1);
        }
    }

    /// <summary>
    /// Parks a hero only if it is found in the died list of its current side and type. A living
    /// hero or a second call changes nothing, which keeps one object from being parked twice this
    /// way.
    /// </summary>
    public void RecycleDiedHero(HeroBase hero)
    {
        var heroType = hero.GetHeroType();
        var died = GetDiedDict(hero.GetHeroTeamType());
        if (!died.TryGetValue(heroType, out var list) || list.Count == 0 || !list.Remove(hero))
        {
            return;
        }
        Park(hero, heroType);
    }

    // An inactive hero object kept for the next creation of its type, on either side.
    private void Park(HeroBase hero, HeroType heroType)
    {
        hero.SceneObject.SetActive(false);
        if (!_recycleHeroDict.TryGetValue(heroType, out var recycle))
        {
            recycle = [];
            _recycleHeroDict[heroType] = recycle;
        }
        recycle.Add(hero);
    }

    public void ConductorStrategy(TeamType teamType, ConductorState conductorState)
    {
        // ChangeConductorState must not add or remove heroes of this side, or the loop over the
        // live list would throw.
        foreach (var hero in GetHeroList(teamType))
        {
            hero.ChangeConductorState(conductorState);
        }
        // Sorting asks CurrentOrder and does not use the argument, so the order lookup has to
        // return the new order before this method is called.
        SortTeamFormation(teamType);
    }

    public void SortTeamFormation(TeamType teamType)
    {
        var order = CurrentOrder(teamType);
        _sortTeamFormationLogic?.SortTeamFormation(teamType, order);
    }

    public void NotifyFightResult(TeamType winner)
    {
        // Any value other than Myself counts as a win for Enemy, so exactly one side celebrates.
        var winnerSide = winner == TeamType.Myself ? TeamType.Myself : TeamType.Enemy;
        var loserSide = winnerSide == TeamType.Myself ? TeamType.Enemy : TeamType.Myself;
        foreach (var hero in GetHeroList(winnerSide))
        {
            hero.ChangeHeroState(HeroState.Victory);
        }
        foreach (var hero in GetHeroList(loserSide))
        {
            hero.ChangeHeroState(HeroState.Defeat);
        }
    }

    public Dictionary<HeroType, List<HeroBase>> GetHeroDict(TeamType teamType) => teamType == TeamType.Myself ? _myselfDict : _enemyDict;

    public List<HeroBase> GetHeroList(TeamType teamType) => teamType == TeamType.Myself ? _myselfList : _enemyList;

    /// <summary>
    /// Adds up living heroes over all types: 3 of one type and 2 of another give 5. Died and parked
    /// heroes are not included.
    /// </summary>
    public int GetTotalHeroCount(TeamType teamType)
    {
        var total = 0;
        foreach (var pair in GetHeroDict(teamType))
        {
            total += pair.Value.Count;
        }
        return total;
    }

    /// <summary>
    /// This and the two queries below give null when there is no tree, before Initialize or after
    /// Destroy.
    /// </summary>
    public HeroBase? GetHeroClosestEnemy(HeroBase hero) => _kdTreeQueryHero?.GetHeroClosestEnemy(hero);

    public List<HeroBase>? GetHeroRadiusEnemyList(HeroBase hero, float radius) => _kdTreeQueryHero?.GetHeroRadiusEnemyList(hero, radius);

    public List<HeroBase>? GetHeroKNearestEnemy(HeroBase hero, int k) => _kdTreeQueryHero?.GetHeroKNearestEnemyList(hero, k);

    public void ChangeSlowRebuildTreeTime() => _kdTreeQueryHero?.ChangeSlowRebuildTreeTime();

    public void ChangeQuickRebuildTreeTime() => _kdTreeQueryHero?.ChangeQuickRebuildTreeTime();

    public SortTeamFormationLogic? GetSortTeamFormationLogic() => _sortTeamFormationLogic;

    /// <summary>The running battle's data, or none outside a battle (then nothing is counted).</summary>
    public static BattleDataLogicManager? GetBattleData()
    {
        var container = BattleLogicSystem.Instance.GetIOCContainer();
        return container.Container.ContainsKey(typeof(BattleDataLogicManager)) ? container.Resolve<BattleDataLogicManager>() : null;
    }

    // Without a lookup (a registry outside a battle) every side defends, as a new battle starts.
    private ConductorState CurrentOrder(TeamType teamType) =>
        ConductorStateSource?.Invoke(teamType) ?? FightLogicManager.Instance.GetConductorStrategyState(teamType);

    private Dictionary<HeroType, List<HeroBase>> GetDiedDict(TeamType teamType) => teamType == TeamType.Myself ? _myselfDiedDict : _enemyDiedDict;

    /// <summary>
    /// HeroDied shortens the list while it is being emptied, so the loop takes the first entry
    /// until none is left. It adds no key to the living dictionary, which keeps the outer loop
    /// valid.
    /// </summary>
    private void DieAll(Dictionary<HeroType, List<HeroBase>> living)
    {
        foreach (var pair in living)
        {
            var list = pair.Value;
            while (list.Count > 0)
            {
                var before = list.Count;
                HeroDied(list[0]);
                // If HeroDied did not remove the entry, for instance because the hero now reports
                // another type, it is dropped here; otherwise the loop would never end.
                if (list.Count == before)
                {
                    list.RemoveAt(0);
                }
            }
        }
    }

    private static void RecycleAll(Dictionary<HeroType, List<HeroBase>> died)
    {
        foreach (var pair in died)
        {
            var list = pair.Value;
            while (list.Count > 0)
            {
                var before = list.Count;
                list[0].Recycle();
                // Recycle is expected to take the hero out of this list through RecycleDiedHero;
                // an entry that stays is dropped so that the loop ends.
                if (list.Count == before)
                {
                    list.RemoveAt(0);
                }
            }
        }
    }

    private static void ClearDict(Dictionary<HeroType, List<HeroBase>> dict)
    {
        foreach (var pair in dict)
        {
            foreach (var hero in pair.Value)
            {
                // A hero object that is already gone is skipped, and its list entry is cleared
                // with the others.
                if (!EngineObject.IsMissing(hero))
                {
                    SceneObject.Destroy(hero.SceneObject);
                }
            }
            pair.Value.Clear();
        }
        dict.Clear();
    }
}
