/*
 * Checks the nearest, k-nearest and radius answers of KDTreeQueryHero. The constructor hands it
 * two lists that the tests go on changing, while its trees keep the positions of their last build.
 * Tests therefore move or remove heroes, query the stale tree, rebuild by call or by timer, and
 * query again. xUnit creates a new instance for each test, so these changes do not leak between
 * tests.
 */
using System.Numerics;
using Core.Model;
using Core.View;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.KDTree;
using Halberk.Tests.Core.View.Game.BattleSystem.Hero;

namespace Halberk.Tests.Core.View.Game.BattleSystem.KDTree;

/// <summary>Nearest-enemy answers over the registry's lists, with trees that are as old as their last rebuild.</summary>
public sealed class KDTreeQueryHeroTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<HeroBase> _myself = [];
    private readonly List<HeroBase> _enemy = [];
    private readonly KDTreeQueryHero _query = new();
    private readonly HeroBase _asker;

    public KDTreeQueryHeroTests()
    {
        DDebug.Initialization();
        _asker = HeroTestKit.Make(TeamType.Myself);
        _myself.Add(_asker);
        // The order is deliberately unsorted, so list order cannot pass for distance order.
        // _enemy[1] is the nearest, at x = 1, and later tests rely on that index.
        foreach (var x in new[] { 3f, 1f, 2f })
        {
            _enemy.Add(HeroTestKit.Make(TeamType.Enemy, position: new Vector3(x, 0, 0)));
        }
        _query.Initialize(_myself, _enemy);
    }

    public void Dispose()
    {
        // The query is destroyed while the host that drives its rebuild timer still exists.
        _query.Destroy();
        _host.Dispose();
    }

    /// <summary>
    /// A null answer becomes an empty array, so tests that must tell null from empty assert on the
    /// raw result.
    /// </summary>
    private static float[] Xs(List<HeroBase>? heroes) => heroes?.Select(h => h.Transform.Position.X).ToArray() ?? [];

    [Fact]
    public void The_k_nearest_come_back_farthest_first_and_k_beyond_the_count_answers_all()
    {
        Assert.Equal([2f, 1f], Xs(_query.GetHeroKNearestEnemyList(_asker, 2)));
        Assert.Equal([3f, 2f, 1f], Xs(_query.GetHeroKNearestEnemyList(_asker, 10)));
        Assert.Equal(1f, _query.GetHeroClosestEnemy(_asker)!.Transform.Position.X);
    }

    [Fact]
    public void Warm_queries_and_rebuilds_allocate_nothing()
    {
        // The warm-up lets buffers reach their size and first-call costs pass before measuring
        // starts.
        for (var i = 0; i < 3; i++)
        {
            _query.GetHeroClosestEnemy(_asker);
            _query.GetHeroKNearestEnemyList(_asker, 2);
            _query.GetHeroRadiusEnemyList(_asker, 5f);
            _query.RebuildTree();
        }
        // This counter covers the current thread alone, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            _query.GetHeroClosestEnemy(_asker);
            _query.GetHeroKNearestEnemyList(_asker, 2);
            _query.GetHeroRadiusEnemyList(_asker, 5f);
            _query.RebuildTree();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_radius_query_finds_only_enemies_within_it()
    {
        // The result is sorted before comparing, so the test does not depend on the order of a
        // radius answer.
        Assert.Equal([1f, 2f], Xs(_query.GetHeroRadiusEnemyList(_asker, 2.5f)).Order().ToArray());
        // No match is reported as null, not as an empty list, and so is a k of 0.
        Assert.Null(_query.GetHeroRadiusEnemyList(_asker, 0.5f));
        Assert.Null(_query.GetHeroKNearestEnemyList(_asker, 0));
    }

    [Fact]
    public void A_moved_hero_is_found_where_it_stood_until_the_tree_is_rebuilt()
    {
        // The tree still holds this hero at x = 1, so it wins until the rebuild; after that the
        // hero at x = 2 is nearest.
        _enemy[1].Transform.Position = new Vector3(10, 0, 0);
        Assert.Same(_enemy[1], _query.GetHeroClosestEnemy(_asker));
        _query.RebuildTree(TeamType.Enemy);
        Assert.Equal(2f, _query.GetHeroClosestEnemy(_asker)!.Transform.Position.X);
    }

    [Fact]
    public void A_removed_enemy_is_skipped_with_a_log_line_until_its_side_is_rebuilt()
    {
        _host.AllowErrors("GetHeroKNearestEnemy heroTeamType");
        using var console = new ConsoleCapture();
        // Removing the higher index first keeps index 1 valid. The hero at x = 3 remains, while
        // the tree still knows all three.
        _enemy.RemoveAt(2);
        _enemy.RemoveAt(1);
        var found = _query.GetHeroKNearestEnemyList(_asker, 3);
        Assert.Equal([3f], Xs(found));
        Assert.Contains(console.Errors, e => e.Contains("GetHeroKNearestEnemy heroTeamType: Myself", StringComparison.Ordinal));
        _query.RebuildTree(TeamType.Enemy);
        Assert.Same(_enemy[0], _query.GetHeroClosestEnemy(_asker));
    }

    [Fact]
    public void A_hero_of_no_side_and_an_empty_other_side_get_nothing()
    {
        var enemyAsker = _enemy[0];
        _myself.Clear();
        _query.RebuildTree(TeamType.Myself);
        Assert.Null(_query.GetHeroClosestEnemy(enemyAsker));
        Assert.Null(_query.GetHeroKNearestEnemyList(enemyAsker, 2));
        // The enemy list is still filled here, so the null comes from the asker having no side.
        _asker.HeroData!.TeamType = TeamType.None;
        Assert.Null(_query.GetHeroClosestEnemy(_asker));
    }

    [Fact]
    public void The_timer_rebuilds_both_trees_and_a_cadence_change_restarts_its_count()
    {
        _enemy[1].Transform.Position = new Vector3(10, 0, 0);
        // No rebuild falls within these 0.3 s, or the stale answer below would already be gone.
        _host.Host.StepSeconds(0.3);
        _query.ChangeQuickRebuildTreeTime();
        // 0.15 s after the change the tree is still old; at 0.25 s it has been rebuilt. Had the
        // earlier 0.3 s been carried over, the rebuild would have come before the first check.
        _host.Host.StepSeconds(0.15);
        Assert.Same(_enemy[1], _query.GetHeroClosestEnemy(_asker));
        _host.Host.StepSeconds(0.1);
        Assert.Equal(2f, _query.GetHeroClosestEnemy(_asker)!.Transform.Position.X);
    }
}
