/*
 * These tests pin down how PoolManager parks and hands back components. Release parks a piece
 * under its resource id and concrete type, TryGet takes a parked one or returns null, and Spawn
 * builds one from the id's asset when none is parked. Each test calls Boot first and destroys the
 * shared pool at its end, so no parked piece reaches another test.
 */
using Core.Logic.Game.Managers;
using Core.View.Framework.Asset;
using Core.View.Game.Managers;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View.Game.Managers;

public class PoolManagerTests
{
    /// <summary>
    /// Boot registers its template under the asset path this id leads to, so the two must be
    /// changed together.
    /// </summary>
    private const int ResId = 20002;

    private class PooledPiece : Behaviour
    {
    }

    private sealed class Sword : PooledPiece
    {
    }

    /// <summary>
    /// Loads the tables through which an id finds its asset path; the play mode is set before
    /// Initialization. The caller owns the returned host and disposes it.
    /// </summary>
    private static TestHost Boot()
    {
        var t = new TestHost();
        var loader = new TemplateTableLoader();
        loader.InitCustomPlayMode(global::Core.Logic.Framework.GamePlayMode.Classic);
        Assert.True(loader.Initialization());
        // The resource id's path gets a template of its own for this test.
        AssetManager.RegisterTemplate("Hero/Army/SwordsMan", () => SceneObject.CreateTemplate("SwordsManModel"));
        return t;
    }

    [Fact]
    public void A_piece_released_through_its_base_type_comes_back_to_a_spawn_of_its_concrete_type()
    {
        using var t = Boot();
        var pool = PoolManager.Instance!;
        var sword = new SceneObject("sword").AddComponent<Sword>();

        // The type argument is spelled out to make T the base class while the object is a Sword. A
        // pool keyed by T would miss it in the Spawn below and build a new piece.
        pool.Release<PooledPiece>(sword, ResId);
        Assert.False(sword.SceneObject.ActiveSelf);
        Assert.Equal(nameof(Sword), sword.Transform.Parent!.SceneObject.Name);

        var parent = new SceneObject("hand").Transform;
        var again = pool.Spawn<Sword>(ResId, parent);
        Assert.Same(sword, again);
        Assert.True(again!.SceneObject.ActiveSelf);
        Assert.Same(parent, again.Transform.Parent);
        pool.Destroy();
    }

    [Fact]
    public void Parked_pieces_come_back_oldest_first_and_only_under_their_own_id()
    {
        using var t = Boot();
        var pool = PoolManager.Instance!;
        var first = new SceneObject("a").AddComponent<Sword>();
        var second = new SceneObject("b").AddComponent<Sword>();
        pool.Release(first, ResId);
        pool.Release(second, ResId);

        // A miss under another id returns null and leaves both pieces parked.
        Assert.Null(pool.TryGet<Sword>(ResId + 1));
        // The first released comes out first; a stack would hand back the second.
        Assert.Same(first, pool.TryGet<Sword>(ResId));
        Assert.Same(second, pool.TryGet<Sword>(ResId));
        Assert.Null(pool.TryGet<Sword>(ResId));
        pool.Destroy();
    }

    [Fact]
    public void A_spawn_with_nothing_parked_makes_the_id_asset_shown_with_the_component_added()
    {
        using var t = Boot();
        var pool = PoolManager.Instance!;
        var made = pool.Spawn<Sword>(ResId, null);

        Assert.NotNull(made);
        Assert.True(made!.SceneObject.ActiveSelf);
        // Only the start of the name is compared, so the copy may carry a suffix. The template has
        // no Sword, so Spawn must have added it.
        Assert.StartsWith("SwordsManModel", made.SceneObject.Name);
        pool.Destroy();
    }

    [Fact]
    public void Destroying_the_pool_destroys_what_is_parked_and_the_next_use_starts_empty()
    {
        using var t = Boot();
        var pool = PoolManager.Instance!;
        var sword = new SceneObject("sword").AddComponent<Sword>();
        pool.Release(sword, ResId);

        pool.Destroy();
        Assert.True(EngineObject.IsMissing(sword));
        Assert.Null(PoolManager.Instance!.TryGet<Sword>(ResId));
        // The lookup above used the pool again after its destruction, so it is destroyed once
        // more.
        PoolManager.Instance!.Destroy();
    }
}
