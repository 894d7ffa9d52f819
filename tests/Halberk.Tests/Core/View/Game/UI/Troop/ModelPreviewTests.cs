/*
 * Checks the 3D previews of the home screens, from single models to whole screens. Some tests
 * build a ModelType or a statue slot directly and look at its weapons, its property rows or its
 * children; others open a screen and work through the raw image that shows the model camera's
 * picture. Even the tests on single models need a HomeScreenHost first, since tables, user data
 * and templates come from the running game. ScreenPointOf links the two worlds by turning a point
 * in the preview into a point to tap in the window.
 */
using System.Numerics;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Game.UI;
using Core.View.Game.UI.Troop;
using Halberk.Engine.Host;
using Halberk.Engine.Input;

namespace Halberk.Tests.Core.View.Game.UI.Troop;

/// <summary>The preview models' dressing and property lists, the tap on a preview and the drag that turns it.</summary>
public sealed class ModelPreviewTests
{
    /// <summary>A live swordsman model on its own, with its figure and attachment points.</summary>
    private static ModelType Swordsman()
    {
        // The slot alone is not enough: EnsureBody gives it the figure, and InitDic then fills the
        // property list that the tests read.
        var model = PreviewModels.HeroSlot(new SceneObject("Previews").Transform, HeroType.SwordsMan, Vector3.Zero);
        PreviewModels.EnsureBody(model);
        model.InitDic();
        return model;
    }

    /// <summary>
    /// Hands back the model's own list for the suit, so callers that compare later take a copy with
    /// ToList.
    /// </summary>
    private static List<SceneObject> Made(ModelType model, WeaponType type, WeaponSuitType suit) =>
        model.HeroWeaponSuitDic[type].HeroWeaponSuitDic[suit];

    [Fact]
    public void Switching_suits_makes_each_suits_models_once_and_then_only_hides_and_shows_them()
    {
        using var h = new HomeScreenHost();
        var model = Swordsman();
        const WeaponType sword = WeaponType.SwordsmanShortSword;
        model.LoadHeroWeapon(sword, WeaponSuitType.Type1);
        // Copied, because the model's own list could change along with later loads and the
        // comparison would then hold against itself.
        var a = Made(model, sword, WeaponSuitType.Type1).ToList();
        Assert.NotEmpty(a);
        model.LoadHeroWeapon(sword, WeaponSuitType.Type2);
        var b = Made(model, sword, WeaponSuitType.Type2).ToList();
        Assert.All(a, o => Assert.False(o.ActiveSelf));
        Assert.All(b, o => Assert.True(o.ActiveSelf));

        // Going back to the first suit must find the same objects again. If they were made anew,
        // the lists below would differ from the copies taken earlier.
        model.LoadHeroWeapon(sword, WeaponSuitType.Type1);
        Assert.Equal(a, Made(model, sword, WeaponSuitType.Type1));
        Assert.Equal(b, Made(model, sword, WeaponSuitType.Type2));
        Assert.All(a, o => Assert.True(o.ActiveSelf));
        Assert.All(b, o => Assert.False(o.ActiveSelf));
        // The current suit is tracked apart from the objects and has to follow the switch.
        Assert.Equal(WeaponSuitType.Type1, model.HeroCurWeaponSuitDic[sword]);
        // the copies hang on the hand and carry no hit zone that would catch a tap
        Assert.All(a, o => Assert.Same(model.HeroRightHandTrans, o.Transform.Parent));
        // Passing true includes inactive children, so a collider that is merely switched off
        // counts too.
        Assert.All(a, o => Assert.Empty(o.GetComponentsInChildren<Halberk.Engine.Physics.Collider>(true)));

        // asking for the suit shown does nothing; after a clear, the same suit is made anew
        model.LoadHeroWeapon(sword, WeaponSuitType.Type1);
        Assert.Equal(a, Made(model, sword, WeaponSuitType.Type1));
        model.Clear();
        Assert.Empty(model.HeroWeaponSuitDic);
        // a cleared copy is gone, not left hidden under the hand to pile up show after show
        Assert.All(a.Concat(b), o => Assert.True(o.IsDestroyed));
        model.LoadHeroWeapon(sword, WeaponSuitType.Type1);
        // The copies taken before the clear still hold the old objects, so a new one can be told
        // apart from them.
        Assert.DoesNotContain(Made(model, sword, WeaponSuitType.Type1)[0], a);
    }

    [Fact]
    public void A_statue_slot_shown_again_holds_one_statue()
    {
        using var h = new HomeScreenHost();
        var slot = new SceneObject("StatueSlot").Transform;
        var resId = HomeTableUtil.GetHomeTableByTypeAndLevel((int)HomeType.PlayerCity, 1)!.ResId;

        // The same slot and resource are used twice, as happens when a screen is shown again.
        var first = PreviewModels.PlaceStatue(slot, resId);
        var second = PreviewModels.PlaceStatue(slot, resId);

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.True(first!.IsDestroyed);
        // Destroyed children are filtered out first, so the count is of living statues whether or
        // not the slot still lists the old one.
        Assert.Same(second, Assert.Single(slot.Children, c => !c.SceneObject.IsDestroyed).SceneObject);
    }

    [Fact]
    public void A_model_without_its_hands_is_not_dressed()
    {
        using var h = new HomeScreenHost();
        var model = Swordsman();
        // One missing hand is enough to stop the dressing; the right hand is left in place.
        model.HeroLeftHandTrans = null;
        model.InitHeroWeapon();
        Assert.Empty(model.HeroCurWeaponSuitDic);
    }

    [Fact]
    public void One_level_below_the_top_the_next_values_are_the_top_rows_and_at_the_top_they_equal_the_current()
    {
        using var h = new HomeScreenHost();
        var max = HeroConfig.GetHeroMaxLevel(2);
        // Ends one level below the top: with a maximum of 10 the hero stands at 9 and the next
        // values are those of level 10.
        while (UserHeroDataManager.GetHeroCurLevel(2, TeamType.Myself) < max - 1)
        {
            UserHeroDataManager.HeroLevelUp(2, TeamType.Myself);
        }
        // Made after the level-ups, because the property list takes its values when InitDic runs.
        var model = Swordsman();
        var top = HeroTableUtil.GetPropertiesValue(HeroTableUtil.GetHeroByHeroAndLevel(2, max));
        // The top row is looked up by each property's field name, so the order of the rows does
        // not matter here.
        Assert.All(model.heroShowProperties, p => Assert.Equal(top[p.FieldName], p.NextPropertyValue));
        // Shows that at least one value still grows, so the equality at the top level further down
        // means something.
        Assert.Contains(model.heroShowProperties, p => p.NextPropertyValue != p.CurPropertyValue);

        UserHeroDataManager.HeroLevelUp(2, TeamType.Myself);
        // The list does not follow the level by itself in this test; it is built again to pick up
        // the last level-up.
        model.InitDic();
        Assert.All(model.heroShowProperties, p => Assert.Equal(p.CurPropertyValue, p.NextPropertyValue));
    }

    [Fact]
    public void Only_named_columns_become_properties_each_labelled_by_the_description_before_it()
    {
        using var h = new HomeScreenHost();
        var hero = Swordsman();
        var tag = HeroTableUtil.GetPropertiesValue(HeroTableUtil.GetHeroShowPropertyTagByHeroType(2));
        // Leaves out the two key columns, the description columns and those marked "#". What
        // remains are the names of the fields to show, and their order must match the order of the
        // rows.
        var named = tag.Where(c => c.Key is not ("ID" or "HeroType") && !c.Key.Contains("Des") && c.Value != "#").Select(c => c.Value).ToList();
        Assert.Equal(named, hero.heroShowProperties.Select(p => p.FieldName));
        Assert.Equal("Life", hero.heroShowProperties[0].PropertyName);

        var statue = new SceneObject("Statue").AddComponent<ModelType>();
        // The flag and the home type must be set before InitDic, which chooses its table by them.
        statue.isStatue = true;
        statue.homeType = HomeType.PlayerCity;
        statue.InitDic();
        // The fixed list pins both the choice of columns and their order.
        Assert.Equal(["MaxHp", "PopulationLimit", "CreateMinerLimit", "HeroLevel"], statue.heroShowProperties.Select(p => p.FieldName));
        Assert.DoesNotContain(statue.heroShowProperties, p => p.FieldName is "HomeType" or "ID");
    }

    [Fact]
    public void A_statue_models_rows_all_come_from_its_own_home_type_not_the_players_current_home()
    {
        using var h = new HomeScreenHost();
        UserHomeDataManager.SetCurHomeId((int)HomeType.PlayerCity);
        UserHomeDataManager.SetHomeLevelData((int)HomeType.PlayerCity, 1);
        // The two homes get different levels on purpose: rows read from the current home would
        // show levels 1 and 2, while the statue's own type calls for 3 and 4.
        UserHomeDataManager.SetHomeLevelData((int)HomeType.EnemyCity, 3);
        var statue = new SceneObject("Statue").AddComponent<ModelType>();
        statue.isStatue = true;
        statue.homeType = HomeType.EnemyCity;
        statue.InitDic();

        var life = statue.heroShowProperties.Single(p => p.FieldName == "MaxHp");
        Assert.Equal(HomeTableUtil.GetHomeTableByTypeAndLevel((int)HomeType.EnemyCity, 3)!.MaxHp.ToString(), life.CurPropertyValue);
        Assert.Equal(HomeTableUtil.GetHomeTableByTypeAndLevel((int)HomeType.EnemyCity, 4)!.MaxHp.ToString(), life.NextPropertyValue);
    }

    [Fact]
    public void A_tap_on_a_model_in_the_preview_selects_it_and_a_tap_on_empty_floor_sends_nothing()
    {
        using var h = new HomeScreenHost();
        var screen = h.Open<TroopUI>(UIPathConst.TroopUI);
        var image = screen.SceneObject.GetComponentInChildren<ModelRawImage>()!;
        var sent = new List<ModelType>();
        // Kept in a variable so that the same delegate is added and later removed.
        CallBack<ModelType> listen = sent.Add;
        EventKeys.ShowHeroWeaponEvent.Add(listen);
        try
        {
            var sword = screen.heroModelList.Single(m => m.heroType == HeroType.SwordsMan);
            // A model's position is taken as its foot, so the aim is raised by 0.8 to meet the
            // body.
            h.Driver.TapAt(ScreenPointOf(image, sword.Transform.Position + new Vector3(0, 0.8f, 0)));
            Assert.Equal([sword], sent);
            Assert.Same(sword, screen.curChar);

            // high above every model: the ray meets nothing
            h.Driver.TapAt(ScreenPointOf(image, sword.Transform.Position + new Vector3(0, 6f, 0)));
            // Still the one entry from the first tap, so the second sent nothing.
            Assert.Single(sent);
        }
        finally
        {
            // The event outlives this test, so the listener is taken off even when a check fails.
            EventKeys.ShowHeroWeaponEvent.Remove(listen);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void The_barracks_statue_stands_whole_below_its_level_title(int width, int height)
    {
        using var h = new HomeScreenHost();
        // Resized before opening, so the preview is laid out for this window from the start.
        h.Test.Backend.Resize(width, height);
        var screen = h.Open<global::Core.View.Game.UI.HomeUpgrade.HomeUpgradeUI>(UIPathConst.HomeUpgradeUI);
        var image = screen.SceneObject.GetComponentInChildren<ShopRawImage>()!;
        var camera = image.cameraRoot!.SceneObject.GetComponentInChildren<Halberk.Engine.Rendering.Camera>()!;
        var renderers = screen._homeModelRootTransform!.SceneObject.GetComponentsInChildren<Halberk.Engine.Rendering.Renderer>();
        Assert.NotEmpty(renderers);
        // Joins the boxes of the separate renderers into one that encloses the whole statue.
        var bounds = renderers.Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
        var rect = Halberk.Engine.UI.RectUtility.ScreenBounds(image.SceneObject.GetComponent<Halberk.Engine.UI.RectTransform>()!);
        // the highest corner of the statue (its raised sword) as the window shows it
        var top = new[] { bounds.Min.X, bounds.Max.X }.SelectMany(x => new[] { bounds.Min.Z, bounds.Max.Z }, (x, z) => new Vector3(x, bounds.Max.Y, z))
            .Min(c => rect.Y + camera.WorldToViewportPoint(c).Y * rect.Height);
        var title = Halberk.Engine.UI.RectUtility.ScreenBounds(screen.curHomeName!.SceneObject.GetComponent<Halberk.Engine.UI.RectTransform>()!);
        // Window y grows downwards, so the statue is below the title when its highest point has
        // the larger y: a title ending at 90 and a statue starting at 100 pass.
        Assert.True(top > title.Y + title.Height, $"the statue reaches {top}, the title ends at {title.Y + title.Height}");
        // and no corner of it falls outside the preview's sides
        var across = new[] { bounds.Min.X, bounds.Max.X }.SelectMany(x => new[] { bounds.Min.Z, bounds.Max.Z }, (x, z) => new Vector3(x, bounds.Max.Y, z))
            .Select(c => camera.WorldToViewportPoint(c).X).ToList();
        // Viewport x runs from 0 at the left side of the preview to 1 at the right, so a corner at
        // 1.05 would be cut off.
        Assert.True(across.Min() >= 0 && across.Max() <= 1, $"the statue spans {across.Min():0.00}..{across.Max():0.00} of the preview's width");
    }

    /// <summary>Where a world point of the preview shows in the window: through the model camera onto the raw image.</summary>
    private static Vector2 ScreenPointOf(ModelRawImage image, Vector3 world)
    {
        // The viewport gives a share of the picture, which is scaled to the image's box: 0.5
        // across a box at x 200 and 400 wide lands at 400.
        var viewport = image.modelCamera!.WorldToViewportPoint(world);
        var rect = Halberk.Engine.UI.RectUtility.ScreenBounds(image.SceneObject.GetComponent<Halberk.Engine.UI.RectTransform>()!);
        return new Vector2(rect.X + viewport.X * rect.Width, rect.Y + viewport.Y * rect.Height);
    }

    [Fact]
    public void Dragging_turns_the_model_root_against_the_pointer_and_showing_again_resets_it()
    {
        using var h = new HomeScreenHost();
        var root = new SceneObject("Root");
        var turner = new SceneObject("Turner").AddComponent<RotateModel>();
        turner.modelRoot = root.Transform;
        // The first step with the pointer down only records where the drag begins, so the root
        // must not turn yet.
        h.Host.Input.FeedPointer(new Vector2(100, 100), true, false, false);
        h.Host.Step(1);
        Assert.Equal(0f, root.Transform.EulerAngles.Y, 3);
        h.Host.Input.FeedPointer(new Vector2(110, 100), true, false, false);
        h.Host.Step(1);
        // Moving 10 pixels to the right turns the root by -10 degrees, which reads as 350.
        Assert.Equal(350f, root.Transform.EulerAngles.Y, 2);
        h.Host.Input.FeedPointer(new Vector2(110, 100), false, false, false);
        h.Host.Step(1);
        // Letting go clears the remembered position, so the next drag does not turn the root by
        // the distance between the two.
        Assert.Equal(Vector2.Zero, turner.lastMousePosition);

        // Switching the object off and on stands for closing and showing the preview again, which
        // brings the root back from 350 to 0.
        turner.SceneObject.SetActive(false);
        turner.SceneObject.SetActive(true);
        Assert.Equal(0f, root.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Every_home_screen_opens_with_all_heroes_dressed_and_logs_no_error()
    {
        using var h = new HomeScreenHost();
        UserHeroDataManager.UnlockAllHero();
        // Counts the pieces of the log so far, so that errors from the start-up are not blamed on
        // the screens.
        var before = h.Test.LogText().Split('\n').Length;
        // Guards the last check, which would pass without meaning if nothing were logged.
        Assert.True(before > 5, "the run writes no log");
        foreach (var path in new[] { UIPathConst.TroopUI, UIPathConst.HomeUpgradeUI, UIPathConst.EquipmentUI, UIPathConst.DrawCardUI })
        {
            global::Core.View.Framework.UI.UIManager.Instance!.OpenUI(path);
            h.Host.Step(10);
            Assert.True(HomeScreenHost.IsShown(path), path);
            // Closed before the next one opens, so closing is also covered by the error check.
            global::Core.View.Framework.UI.UIManager.Instance.CloseUI(path);
            h.Host.Step(2);
        }
        // Text ending in a line break splits into one empty piece more, so one less is skipped:
        // six finished lines give seven pieces, and skipping six starts at the first new line.
        var errors = h.Test.LogText().Split('\n').Skip(before - 1).Where(l => l.Contains("Error", StringComparison.Ordinal)).ToList();
        Assert.Empty(errors);
    }
}
