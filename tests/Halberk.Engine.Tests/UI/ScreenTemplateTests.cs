/*
 * Exercises copying of UI hierarchies and the way canvases nest. BuildTemplate makes a screen
 * outside any canvas, and the first test instantiates it twice under a layer, then checks layout,
 * path lookup and button listeners through the driver. The other two tests cover a copied live
 * canvas and a canvas inside another, using hit tests to find out which one is on top. Clicks are
 * counted in a static field, which a test must reset before use.
 */
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Halberk.Engine.Tests.UI;

public class ScreenTemplateTests
{
    private static int _starts;

    private static SceneObject BuildTemplate()
    {
        var screen = UINode.Screen("MenuScreen");
        var panel = screen.Child("Panel").Align(0.5f, 0.5f).Size(800, 500).Image(UIWidgets.Panel, 24);
        panel.Child("Title").Align(0.5f, 1).Pos(0, -40).Size(700, 80).Label("Title", 48);
        // The listener writes to a static field, so a click on any instance of the template
        // reaches the same counter.
        UIWidgets.TextButton(panel, "BtnStart", "Start", () => _starts++).Align(0.5f, 0).Pos(0, 40);
        return screen.Object;
    }

    [Fact]
    public void Screen_instances_under_a_canvas_stretch_resolve_child_paths_and_keep_their_listeners()
    {
        using var ui = new UIHost(1280, 720);
        _starts = 0;
        var template = BuildTemplate();
        var layer = UINode.Canvas("Normal");
        var a = SceneObject.Instantiate(template, layer.Transform);
        a.AddComponent<Canvas>();
        var b = SceneObject.Instantiate(template, layer.Transform);
        // Changing one copy's text while the other still reads "Title" shows that the instances do
        // not share their components. This copy is then switched off so that it cannot take the
        // tap.
        b.Transform.Find("Panel/Title")!.SceneObject.GetComponent<Text>()!.Value = "Second";
        b.SetActive(false);
        ui.Step();

        Assert.Equal("MenuScreen(Clone)", a.Name);
        Assert.Equal(layer.Rect.Size, a.GetComponent<RectTransform>()!.Size);
        Assert.Equal("Title", ui.Driver.GetText("Normal/MenuScreen(Clone)/Panel/Title"));
        Assert.Equal("Second", b.Transform.Find("Panel/Title")!.SceneObject.GetComponent<Text>()!.Value);
        // a path relative to a canvas's screen, as screens look their children up
        ui.Driver.Tap("Panel/BtnStart");
        Assert.Equal(1, _starts);

        // the button sits 40 units above the panel's bottom: 720/1080 pixels per unit
        var bounds = RectUtility.ScreenBounds(ui.Driver.Get<RectTransform>("Normal/MenuScreen(Clone)/Panel/BtnStart"));
        var s = 720 / 1080f;
        // YMax is the lower edge, as y points down. The panel's bottom is at 360 + 166.7 = 526.7,
        // and 40 units up is 26.7 pixels less, which gives 500.
        Assert.Equal(360 + 250 * s - 40 * s, bounds.YMax, 1);
    }

    [Fact]
    public void A_copy_of_a_live_canvas_draws_and_is_hit_on_its_own()
    {
        using var ui = new UIHost();
        var first = UINode.Canvas("Popup", 3);
        first.Child("Box").Size(200, 200).Image(Colors.White);
        ui.Step();
        var copy = SceneObject.Instantiate(first.Object);
        copy.GetComponent<Canvas>()!.SortingOrder = 4;
        // With the source switched off, a hit can come from the copy alone, which proves that it
        // was registered with the UI system in its own right.
        first.Object.SetActive(false);
        ui.Step();
        Assert.Equal("Popup(Clone)/Box", ui.Driver.HitAt(new Vector2(960, 540)));
        Assert.Contains(copy.GetComponent<Canvas>()!, UISystem.Require().Canvases);
    }

    [Fact]
    public void Nested_canvas_without_override_draws_and_hits_inline_with_its_parent()
    {
        using var ui = new UIHost();
        var root = UINode.Canvas("Root");
        var inner = root.Child("Inner").Stretch();
        inner.Object.AddComponent<Canvas>();
        inner.Child("Under").Size(300, 300).Image(Colors.White);
        root.Child("Over").Size(300, 300).Image(Colors.White);
        ui.Step();
        // Both boxes cover the same spot. Without an override the inner canvas keeps its place
        // among its siblings, so the later sibling wins; order 5 then lifts it above.
        Assert.Equal("Root/Over", ui.Driver.HitAt(new Vector2(960, 540)));
        Assert.Equal(0, inner.Get<Canvas>().EffectiveSortingOrder);
        inner.SortingOverride(5);
        ui.Step();
        Assert.Equal("Root/Inner/Under", ui.Driver.HitAt(new Vector2(960, 540)));
    }
}
