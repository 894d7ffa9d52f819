/*
 * Drives the heroes' and miners' bars made by HpManager, and the bar without an icon that is
 * instantiated from its prefab, and checks their values, scale, drawing order and place. Each test
 * creates its own host, and Boot then sets up the main camera and the manager before any bar is
 * asked for. Placement is counted per bar: SetPos moves it on each call, but its scale and order
 * follow the depth on the sixtieth call only. The camera's place in Boot is part of the expected
 * numbers.
 */
using System.Numerics;
using Core.Model;
using Core.View;
using Core.View.Framework.Asset;
using Core.View.Game.UI;
using Core.View.Game.UI.Main;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Halberk.Tests.Core.View.Game.UI;

public class HealthBarTests
{
    /// <summary>
    /// Templates are registered before Init, and a main camera exists before bars are placed, since
    /// SetPos projects through it. The caller owns the host and must keep it alive while it uses
    /// the manager.
    /// </summary>
    private static HpManager Boot(TestHost t)
    {
        DDebug.Initialization();
        HudScreenTemplates.Register();
        _ = AssetManager.Instance;
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.Transform.Position = new Vector3(0, 5, -10);
        var hp = HpManager.Instance!;
        hp.Init();
        t.Host.Step(1);
        return hp;
    }

    /// <summary>
    /// The factor falls as z grows and stops at 0.6: z 6 and z 9 give the same scale. The nearest
    /// row is drawn last, the far ones first and those between go to the middle.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, true)]
    [InlineData(2f, 0.85f, false)]
    [InlineData(4f, 0.7f, false)]
    [InlineData(6f, 0.6f, false)]
    [InlineData(9f, 0.6f, false)]
    public void Hero_bars_follow_depth_only_on_every_sixtieth_placement(float z, float factor, bool drawnLast)
    {
        using var t = new TestHost();
        var hp = Boot(t);
        var others = Enumerable.Range(0, 4).Select(_ => hp.InitHPBar()!).ToList();
        var bar = hp.InitHPBar()!;
        // Moving the first child to the end shifts the tested bar from index 4 to 3, which is none
        // of the expected places 4, 2 and 0, so a bar that never moved would fail.
        hp.HpRoot!.Transform.GetChild(0).SetSiblingIndex(4);
        bar.InitHpBar(100, TeamType.Myself, 3);
        bar.SetBarScale(0.5f, 0.72f, 1f);
        var baseScale = new Vector3(0.5f, 0.72f, 1f);
        var scaled = bar.scaleObject!.Transform;
        for (var i = 0; i < 59; i++)
        {
            bar.SetPos(new Vector3(0, 0, z), 10);
        }
        // 59 placements leave the scale as it was set; the one below is the sixtieth.
        Assert.Equal(baseScale, scaled.LocalScale);
        bar.SetPos(new Vector3(0, 0, z), 10);
        Assert.True(Vector3.Distance(baseScale * factor, scaled.LocalScale) < 1e-4f, $"scale {scaled.LocalScale}");
        var index = bar.Transform.GetSiblingIndex();
        if (drawnLast)
        {
            Assert.Equal(hp.GetSiblingIndex() - 1, index);
        }
        else if (z >= 6)
        {
            Assert.Equal(0, index);
        }
        else
        {
            // Integer division: with five bars the middle is 5 / 2 = 2.
            Assert.Equal(hp.GetSiblingIndex() / 2, index);
        }
        Assert.Equal(5, others.Count + 1);
    }

    [Fact]
    public void Mine_bars_never_rescale()
    {
        using var t = new TestHost();
        var hp = Boot(t);
        var bar = hp.InitHPBar()!;
        bar.InitMinerBar(30);
        bar.SetBarScale(0.4f, 0.6f, 1f);
        // 130 placements pass both the 60th and the 120th, where a hero's bar would be rescaled.
        for (var i = 0; i < 130; i++)
        {
            bar.SetPos(new Vector3(0, 0, 9), -10);
        }
        Assert.Equal(new Vector3(0.4f, 0.6f, 1f), bar.scaleObject!.Transform.LocalScale);
        Assert.False(bar.levelIconTransform!.SceneObject.ActiveSelf);
        Assert.Equal(30, bar.GetVal());
    }

    /// <summary>
    /// A value above the maximum is cut to it and one below zero to 0. A maximum of zero or less
    /// gives value 0 and fill 0, so the fill must not come from a bare division by it.
    /// </summary>
    [Theory]
    [InlineData(100f, 150f, 100f, 1f)]
    [InlineData(100f, -20f, 0f, 0f)]
    [InlineData(100f, 25f, 25f, 0.25f)]
    [InlineData(0f, 50f, 0f, 0f)]
    [InlineData(-5f, 50f, 0f, 0f)]
    public void Values_stay_within_zero_and_the_maximum(float max, float value, float kept, float fill)
    {
        using var t = new TestHost();
        var hp = Boot(t);
        var bar = hp.InitHPBar()!;
        bar.InitHpBar(max, TeamType.Enemy, 1);
        bar.SetHpVal(value);
        Assert.Equal(kept, bar.GetVal());
        Assert.Equal(fill, bar.hpSliderBar!.fillRect!.FillAmount, 4);

        // The bar without an icon is a type of its own, so the same rows are run through it to
        // hold both to the same limits.
        var world = SceneObject.Instantiate(AssetManager.Instance!.Load<SceneObject>("Assets/ProjectResources/UI/Prefabs/" + HpManager.HpBarNoIconPath)!)
            .GetComponent<HPBarUINoIcon>()!;
        world.InitHpBar(max);
        world.SetHpVal(value);
        Assert.Equal(kept, world.GetVal());
        Assert.Equal(fill, world.hpSliderBar!.fillRect!.FillAmount, 4);
    }

    [Fact]
    public void Adding_to_a_full_bar_keeps_it_full_and_draining_stops_at_zero()
    {
        using var t = new TestHost();
        var bar = Boot(t).InitHPBar()!;
        bar.InitHpBar(80, TeamType.Myself, 2);
        bar.AddVal(10);
        Assert.Equal(80, bar.GetVal());
        bar.AddVal(-100);
        Assert.Equal(0, bar.GetVal());
        // a new life of a pooled hero starts full again
        bar.InitHpBar(120, TeamType.Myself, 2);
        Assert.Equal(120, bar.GetVal());
        Assert.Equal(1f, bar.hpSliderBar!.fillRect!.FillAmount);
    }

    [Fact]
    public void A_bar_sits_over_the_projected_point_raised_by_the_offset_and_carries_its_badge()
    {
        using var t = new TestHost();
        var hp = Boot(t);
        var bar = hp.InitHPBar()!;
        bar.InitHpBar(50, TeamType.Myself, 7);
        bar.SetLevelIcon();
        var world = new Vector3(0, 5, 0);
        // The offset of 10 is what the anchored height of 10 below comes from.
        bar.SetPos(world, 10);
        // the camera looks straight down +Z from the same height: the point is the screen's centre
        Assert.True(Vector2.Distance(new Vector2(0, 10), bar.RectTransform.AnchoredPosition) < 0.5f,
            $"at {bar.RectTransform.AnchoredPosition}");
        Assert.Equal("7", bar.LevelText!.Value);
        Assert.Equal(HPBar.SelfLevelIconPath, bar.LevelIconImg!.Sprite?.Name);
        Assert.True(Vector3.Distance(bar.LeftPoint!.Position, bar.levelIconTransform!.Position) < 1e-3f);

        bar.DestroyHpBar();
        // A frame is stepped so that the destroyed bar has left the root before the count is read.
        t.Host.Step(1);
        Assert.Equal(0, hp.GetSiblingIndex());
        hp.Destroy();
        Assert.Null(hp.HpRoot);
    }

    [Fact]
    public void A_world_bar_turns_to_face_the_camera_once_initialised()
    {
        using var t = new TestHost();
        Boot(t);
        var camera = Camera.Main!;
        camera.Transform.LookAt(new Vector3(3, 0, 5));
        var bar = SceneObject.Instantiate(AssetManager.Instance!.Load<SceneObject>("Assets/ProjectResources/UI/Prefabs/" + HpManager.HpBarNoIconPath)!)
            .GetComponent<HPBarUINoIcon>()!;
        t.Host.Step(2);
        // The camera is already turned, yet two frames leave the bar unrotated: it begins to
        // follow only after InitHpBar.
        Assert.Equal(Quaternion.Identity, bar.Transform.Rotation);
        bar.InitHpBar(300);
        Assert.False(bar.hpText!.SceneObject.ActiveSelf);
        bar.SetHpText("300");
        Assert.True(bar.hpText.SceneObject.ActiveSelf);
        t.Host.Step(2);
        // Only the forward direction is compared, so a roll around it would go unnoticed.
        var facing = Vector3.Transform(Vector3.UnitZ, bar.Transform.Rotation);
        Assert.True(Vector3.Distance(camera.Forward, facing) < 1e-3f, $"faces {facing}, camera looks {camera.Forward}");
    }
}
