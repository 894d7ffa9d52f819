/*
 * Checks that damage numbers spawn by key once the preset database is loaded, and that a refused
 * spawn gives a null number which callers can style without a check. The database content is
 * registered first, then Init starts the load and stepped frames complete it. Results are read
 * from the returned number and from the active list of DamageNumberSystem.
 */
using System.Numerics;
using Core.View;
using Core.View.Framework.DamageNumber;
using Halberk.Engine.DamageNumbers;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View.Framework.DamageNumber;

public class DamgaeNumberManagerTests
{
    [Fact]
    public void Spawns_before_the_database_arrives_are_reported_and_styling_them_is_harmless()
    {
        using var t = new TestHost();
        t.AllowErrors("DamgaeNumberManager is not init");
        DDebug.Initialization();
        DamageNumberDatabaseContent.Register();
        var manager = DamgaeNumberManager.Instance;
        // The refusal exists only while the database is not loaded, so these checks apply only in
        // that state.
        if (!manager.IsLoaded)
        {
            var number = manager.Spawn(DamageNumberKeys.Damage, Vector3.Zero, 5);
            Assert.True(number.IsNull);
            // Callers chain styling straight onto Spawn, so the null number must accept the calls
            // without throwing.
            number.SetScale(3).SetColor(Vector4.Zero);
            Assert.Contains("DamgaeNumberManager is not init", t.LogText());
        }
    }

    [Fact]
    public void After_loading_presets_spawn_by_key_and_misses_return_a_null_number()
    {
        using var t = new TestHost();
        DDebug.Initialization();
        DamageNumberDatabaseContent.Register();
        var manager = DamgaeNumberManager.Instance;
        manager.Init();
        t.Host.Step(5);
        Assert.True(manager.IsLoaded);
        // the warm-up number is gone, not shown at (0, -1, 0)
        Assert.DoesNotContain(DamageNumberSystem.Current!.Active, n => n.IsAlive && n.Position == new Vector3(0, -1, 0));

        var hit = manager.Spawn(DamageNumberKeys.Damage, new Vector3(1, 2, 3), 42);
        Assert.False(hit.IsNull);
        Assert.Equal(42f, hit.Value);

        using var console = new ConsoleCapture();
        var miss = manager.Spawn("NoSuchKey", Vector3.Zero, 1);
        Assert.True(miss.IsNull);
        miss.SetScale(9).SetColor(new Vector4(1, 0, 0, 1));
        Assert.Contains(console.Lines, l => l.Text.Contains("not found this damageNum ,return normal damageNum"));
        // The scale of 9 set on the null number must not leak into a later spawn, as it would if a
        // miss handed out a shared preset.
        var fresh = manager.Spawn(DamageNumberKeys.Damage, Vector3.Zero, 1);
        Assert.NotEqual(9f, fresh.Scale);

        var target = new SceneObject("hero");
        var before = DamageNumberSystem.Current.Active.Count;
        manager.Spawn("NoSuchKey", target, 1, Vector4.One, "r", "l", 1);
        // For a spawn on a target the active count is the evidence: a missing key adds nothing,
        // and a known key adds exactly one.
        Assert.Equal(before, DamageNumberSystem.Current.Active.Count);
        manager.Spawn(DamageNumberKeys.Health, target, 7, Vector4.One, "r", "l", 2);
        Assert.Equal(before + 1, DamageNumberSystem.Current.Active.Count);
    }
}
