/*
 * Checks the EngineKit and ScreenKit helpers against a live test host: active flags, components,
 * alpha, local pose, stored int lists and canvas size. The host is created before each test and
 * disposed after it, and scene objects, stored settings and screen size are used while it lives.
 * Several tests destroy an object and call the helper again, because a destroyed object is still a
 * non-null C# reference that the helpers must treat as gone.
 */
using System.Numerics;
using Com.Kelvoro.AppBase;
using Halberk.Engine.Host;
using Halberk.Engine.Storage;

namespace Halberk.Tests.BaseKit;

public sealed class EngineKitTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no host is shared between tests.
    /// </summary>
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Probe : Behaviour
    {
    }

    [Fact]
    public void Set_active_virtual_changes_only_a_differing_flag()
    {
        var obj = new SceneObject("o");
        // A new object is already active, so nothing changes and the result is false.
        Assert.False(EngineKit.SetActiveVirtual(obj, true));
        Assert.True(EngineKit.SetActiveVirtual(obj, false));
        Assert.False(obj.ActiveSelf);
        Assert.False(EngineKit.SetActiveVirtual(null, true));
        SceneObject.Destroy(obj);
        // The flag is off and would differ, so false here comes from the object being destroyed.
        Assert.False(EngineKit.SetActiveVirtual(obj, true));
    }

    [Fact]
    public void Get_or_add_replaces_a_destroyed_component()
    {
        var obj = new SceneObject("o");
        var first = EngineKit.GetOrAddComponent<Probe>(obj);
        Assert.Same(first, EngineKit.GetOrAddComponent<Probe>(obj));
        SceneObject.Destroy(first);
        var second = EngineKit.GetOrAddComponent<Probe>(obj);
        Assert.NotSame(first, second);
        // The variable still holds a reference; IsNull must look at whether the component was
        // destroyed.
        Assert.True(EngineKit.IsNull(first));
        Assert.False(EngineKit.IsNull(second));
        Assert.True(EngineKit.IsNull(null));
    }

    [Fact]
    public void Set_alpha_keeps_the_colour_of_a_graphic_a_sprite_and_a_world_text_and_skips_what_is_gone()
    {
        var colour = new Vector4(0.2f, 0.4f, 0.6f, 1f);
        var image = new SceneObject("i").AddComponent<Halberk.Engine.UI.Image>();
        image.Color = colour;
        var sprite = new SceneObject("s").AddComponent<Halberk.Engine.Rendering.SpriteRenderer>();
        sprite.Color = colour;
        var preset = new Halberk.Engine.DamageNumbers.DamageNumberPreset { Color = colour, Lifetime = 0.1f };
        var text = preset.Spawn(Vector3.Zero, 12);
        EngineKit.SetAlpha(image, 0.5f);
        EngineKit.SetAlpha(sprite, 0.5f);
        EngineKit.SetAlpha(text, 0.5f);
        // Only W differs from the colour set above, so a helper that touched red, green or blue
        // would fail here.
        Assert.Equal(colour with { W = 0.5f }, image.Color);
        Assert.Equal(colour with { W = 0.5f }, sprite.Color);
        Assert.Equal(colour with { W = 0.5f }, text.Color);
        // The alpha goes to the spawned text alone; a changed preset would fade later spawns too.
        Assert.Equal(colour, preset.Color);

        // Thirty steps outlast the preset's lifetime of 0.1, so the text is gone and the next
        // SetAlpha must leave it at 0.5.
        _host.Host.Step(30);
        Assert.False(text.IsAlive);
        EngineKit.SetAlpha(text, 0.1f);
        Assert.Equal(0.5f, text.Color.W);
        SceneObject.Destroy(image.SceneObject);
        EngineKit.SetAlpha(image, 0.1f);
        Assert.Equal(0.5f, image.Color.W);
        EngineKit.SetAlpha(Halberk.Engine.DamageNumbers.DamageNumber.CreateNull(), 0.1f);
        // The cast picks the overload, as a bare null does not say which SetAlpha is meant.
        EngineKit.SetAlpha((Halberk.Engine.DamageNumbers.DamageNumber?)null, 0.1f);
    }

    [Fact]
    public void Normalize_resets_the_local_pose()
    {
        var obj = new SceneObject("o");
        obj.Transform.LocalPosition = new Vector3(1, 2, 3);
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        obj.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0);
        EngineKit.Normalize(obj.Transform);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, obj.Transform.LocalRotation);
    }

    [Fact]
    public void Stored_int_lists_round_trip_and_an_empty_list_deletes_the_key()
    {
        EngineKit.SetPrefsIntList("k", new List<int> { 3, -1, 20 });
        Assert.Equal("3,-1,20", StoredSettings.GetString("k"));
        Assert.Equal(new[] { 3, -1, 20 }, EngineKit.GetPrefsIntList("k"));

        EngineKit.SetPrefsIntList("k", new List<int>());
        // An empty list removes the key instead of storing an empty string.
        Assert.False(StoredSettings.HasKey("k"));
        Assert.Empty(EngineKit.GetPrefsIntList("k"));

        // A part that is not a number is skipped and the rest are kept in order.
        StoredSettings.SetString("k", "1,x,2");
        Assert.Equal(new[] { 1, 2 }, EngineKit.GetPrefsIntList("k"));
    }

    /// <summary>
    /// The canvas never gets smaller than 1080 by 1920 in these cases. At 1440x2560 the scale is
    /// 1440 / 1080 = 1.333, and 2560 / 1.333 = 1920. At 1920x1080 the height decides: the scale is
    /// 1080 / 1920 = 0.5625, so the width becomes 1920 / 0.5625 = 3413.33.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1080, 1920, ScreenKit.ScreenMatchType.Width)]
    [InlineData(1440, 2560, 1080, 1920, ScreenKit.ScreenMatchType.Width)]
    [InlineData(1080, 2400, 1080, 2400, ScreenKit.ScreenMatchType.Width)]
    [InlineData(1920, 1080, 3413.33, 1920, ScreenKit.ScreenMatchType.Height)]
    public void The_canvas_keeps_the_portrait_design_on_any_screen(int w, int h, double cw, double ch, ScreenKit.ScreenMatchType match)
    {
        _host.Backend.Resize(w, h);
        Assert.Equal(match, ScreenKit.CalcScreenMatchType());
        Assert.Equal(cw, ScreenKit.GetCanvasWidth(), 0.01);
        Assert.Equal(ch, ScreenKit.GetCanvasHeight(), 0.01);
        Assert.Equal((float)w / h, ScreenKit.GetAspectRatio(), 1e-6);
    }
}
