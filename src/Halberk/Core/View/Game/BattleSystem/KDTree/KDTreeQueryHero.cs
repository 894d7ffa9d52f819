/*
 * Answers nearest, k-nearest and radius queries about the side opposing a hero. Fill copies the
 * positions of a living list into that side's tree, so a point's index is also the hero's index in
 * the list. Queries go through TryOther to pick the opposing tree, query object and list, then
 * turn the found indices back into heroes. Initialize must run first and starts the repeating
 * rebuild; after Destroy the queries answer null.
 */
using System.Numerics;
using Core.Model;
using Timer = Core.View.Framework.Timer.Timer;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.Spatial;

namespace Core.View.Game.BattleSystem.KDTree;

/// <summary>
/// Which enemies are near a hero: one k-d tree of positions per side over the hero registry's
/// living lists, rebuilt on a repeating timer and right after a list changes. The trees can be up
/// to one period old; callers check that an answered hero is still alive.
/// </summary>
public sealed class KDTreeQueryHero
{
    private const int MaxPointsPerLeaf = 32;
    private const int QueryCapacity = 2048;

    private KdTree? _myselfTree;
    private KdTree? _enemyTree;
    private KdQuery? _myselfQuery;
    private KdQuery? _enemyQuery;
    private List<HeroBase>? _myselfList;
    private List<HeroBase>? _enemyList;
    /// <summary>
    /// Shared by the k-nearest and radius queries of both sides, so a caller must finish with or
    /// copy one answer before asking again.
    /// </summary>
    private readonly List<HeroBase> _enemyHeroResultList = [];
    private readonly List<int> _resultIndices = [];
    private Vector3 _tmpVector3;
    private int _tmpLen;
    /// <summary>
    /// Id of the running rebuild timer; -1 means none.
    /// </summary>
    private long _kdTreeTimer = -1;
    private readonly float _slowRebuildTreeTime = 0.4f;
    private readonly float _quickRebuildTreeTime = 0.2f;
    private Action? _rebuildAction;

    /// <summary>
    /// Keeps the lists themselves, not copies, so later rebuilds see heroes added or removed by
    /// their owner. Both trees are filled at once, so queries need not wait for the first tick.
    /// </summary>
    public void Initialize(List<HeroBase> myselfList, List<HeroBase> enemyList)
    {
        _myselfList = myselfList;
        _enemyList = enemyList;
        _myselfQuery = new KdQuery(QueryCapacity);
        _enemyQuery = new KdQuery(QueryCapacity);
        _myselfTree = new KdTree(MaxPointsPerLeaf);
        _enemyTree = new KdTree(MaxPointsPerLeaf);
        Fill(_myselfTree, _myselfList);
        Fill(_enemyTree, _enemyList);
        StartRebuildTreeTimer(_slowRebuildTreeTime);
    }

    /// <summary>
    /// Returns null when there is no enemy to find, when the hero has no side, or when the tree's
    /// index no longer fits the list.
    /// </summary>
    public HeroBase? GetHeroClosestEnemy(HeroBase hero)
    {
        if (!TryOther(hero, out var tree, out var query, out var list))
        {
            return null;
        }
        _resultIndices.Clear();
        if (tree.Count == 0)
        {
            return null;
        }
        var index = query.ClosestPoint(tree, hero.Transform.Position);
        if (index < 0)
        {
            return null;
        }
        // The list may have shrunk since the last rebuild, so an index from the tree can lie past
        // its end.
        if (index < list.Count)
        {
            return list[index];
        }
        DDebug.LogError(string.Format("GetHeroClosestEnemy heroTeamType: {0}, hero: {1}, heroIndex: {2}, list.Count: {3}",
            hero.GetHeroTeamType(), hero.SceneObject.Name, index, list.Count));
        return null;
    }

    /// <summary>Up to k enemies, farthest first. The answered list is reused by the next query.</summary>
    public List<HeroBase>? GetHeroKNearestEnemyList(HeroBase hero, int k)
    {
        if (!TryOther(hero, out var tree, out var query, out var list))
        {
            return null;
        }
        _resultIndices.Clear();
        if (tree.Count == 0 || k <= 0)
        {
            return null;
        }
        query.KNearest(tree, hero.Transform.Position, k, _resultIndices);
        return Collect(hero, list, "GetHeroKNearestEnemy");
    }

    /// <summary>The enemies within radius. The answered list is reused by the next query.</summary>
    public List<HeroBase>? GetHeroRadiusEnemyList(HeroBase hero, float radius)
    {
        if (!TryOther(hero, out var tree, out var query, out var list))
        {
            return null;
        }
        _resultIndices.Clear();
        if (tree.Count == 0)
        {
            return null;
        }
        query.Radius(tree, hero.Transform.Position, radius, _resultIndices);
        return Collect(hero, list, "GetHeroRadiusEnemyList");
    }

    public void RebuildTree()
    {
        RebuildTree(TeamType.Myself);
        RebuildTree(TeamType.Enemy);
    }

    /// <summary>
    /// Call this after adding to or removing from a side's list, because indices match the list
    /// only as it was at the last rebuild. Any value other than Myself rebuilds the enemy tree.
    /// </summary>
    public void RebuildTree(TeamType teamType)
    {
        if (teamType == TeamType.Myself)
        {
            Fill(_myselfTree, _myselfList);
        }
        else
        {
            Fill(_enemyTree, _enemyList);
        }
    }

    /// <summary>
    /// Stops the running timer first, so only one rebuild loop exists and changing the pace
    /// replaces it. The delegate is kept to avoid a new one at each switch.
    /// </summary>
    public void StartRebuildTreeTimer(float t)
    {
        StopRebuildTreeTimer();
        _rebuildAction ??= RebuildTree;
        _kdTreeTimer = Timer.Register(t, _rebuildAction, isLoop: true);
    }

    public void ChangeSlowRebuildTreeTime() => StartRebuildTreeTimer(_slowRebuildTreeTime);

    public void ChangeQuickRebuildTreeTime() => StartRebuildTreeTimer(_quickRebuildTreeTime);

    /// <summary>
    /// May be called repeatedly: the id is reset to -1, so a cancelled timer is not cancelled
    /// again.
    /// </summary>
    public void StopRebuildTreeTimer()
    {
        if (_kdTreeTimer > 0)
        {
            Timer.Cancel(_kdTreeTimer);
        }
        _kdTreeTimer = -1;
    }

    /// <summary>
    /// Stops the timer before dropping the trees and lists. The lists belong to the caller, so they
    /// are released, not cleared.
    /// </summary>
    public void Destroy()
    {
        StopRebuildTreeTimer();
        _myselfTree = null;
        _enemyTree = null;
        _myselfQuery = null;
        _enemyQuery = null;
        _myselfList = null;
        _enemyList = null;
        _enemyHeroResultList.Clear();
        _resultIndices.Clear();
    }

    /// <summary>
    /// Picks the opposing side: a hero of Myself searches the enemy tree, and any other side except
    /// None searches the Myself tree. On false the out values are null and must not be used.
    /// </summary>
    private bool TryOther(HeroBase hero, out KdTree tree, out KdQuery query, out List<HeroBase> list)
    {
        tree = null!;
        query = null!;
        list = null!;
        var side = hero.GetHeroTeamType();
        if (side == TeamType.None)
        {
            return false;
        }
        var fromMyself = side == TeamType.Myself;
        var t = fromMyself ? _enemyTree : _myselfTree;
        var q = fromMyself ? _enemyQuery : _myselfQuery;
        var l = fromMyself ? _enemyList : _myselfList;
        if (t == null || q == null || l == null)
        {
            return false;
        }
        tree = t;
        query = q;
        list = l;
        return true;
    }

    /// <summary>
    /// Turns indices into heroes in the order the query gave them. Indices past the end of the list
    /// are logged and skipped: with 5 heroes, indices 7, 2 and 4 yield the heroes at 2 and 4.
    /// Callers get null, not an empty list, when none remain.
    /// </summary>
    private List<HeroBase>? Collect(HeroBase hero, List<HeroBase> list, string what)
    {
        if (_resultIndices.Count == 0)
        {
            return null;
        }
        _enemyHeroResultList.Clear();
        for (var i = 0; i < _resultIndices.Count; i++)
        {
            var index = _resultIndices[i];
            if (index < list.Count)
            {
                _enemyHeroResultList.Add(list[index]);
                continue;
            }
            DDebug.LogError(string.Format(what + " heroTeamType: {0}, hero: {1}, heroIndex: {2}, list.Count: {3}",
                hero.GetHeroTeamType(), hero.SceneObject.Name, index, list.Count));
        }
        return _enemyHeroResultList.Count > 0 ? _enemyHeroResultList : null;
    }

    /// <summary>
    /// Point i must stay the position of list[i], because the queries use the tree's index on the
    /// list. An empty list sets the count to 0, which the queries check before searching.
    /// </summary>
    private void Fill(KdTree? tree, List<HeroBase>? list)
    {
        if (tree == null || list == null)
        {
            return;
        }
        _tmpLen = list.Count;
        tree.SetCount(_tmpLen);
        var points = tree.Points;
        for (var i = 0; i < _tmpLen; i++)
        {
            var hero = list[i];
            // HeroTransform is preferred where it is set, while the queries measure from the
            // searching hero's Transform.
            _tmpVector3 = hero.HeroTransform != null ? hero.HeroTransform.Position : hero.Transform.Position;
            points[i] = _tmpVector3;
        }
        // Comes last, so the tree is built from the new points and not from those of the previous
        // fill.
        tree.Rebuild();
    }
}
