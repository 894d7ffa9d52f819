/*
 * Checks the radio box and list widgets on small object trees built under a test host. The radio
 * box tests register a handler and compare the toggle states with the reported indices; the list
 * test wires a root and a template by hand, then adds, removes and looks up items.
 */
using Core.View.Framework.Widget;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Halberk.Tests.Core.View.Framework.Widget;

public class WidgetTests
{
    [Fact]
    public void A_radio_box_selects_its_default_and_reports_the_index_that_is_on()
    {
        using var t = new TestHost();
        var canvas = UINode.Canvas("Canvas");
        var box = canvas.Child("Box").Add<ZUIRadioBox>(b => b.SelectByDefaultIndex = 1);
        for (var i = 0; i < 3; i++)
        {
            // Toggle 0 starts on while the default index is 1, so the expected state can only come
            // from the radio box changing it.
            UIWidgets.Toggle(box, "T" + i, "Option " + i, isOn: i == 0);
        }
        var reports = new List<int>();
        var radio = box.Get<ZUIRadioBox>();
        radio.RegisterHander(reports.Add);
        Assert.Equal([false, true, false], radio.Toggles.Select(x => x.IsOn));
        // Only the last report is checked, which leaves earlier ones during registration free.
        Assert.Equal(1, reports[^1]);
        reports.Clear();
        radio.Toggles[2].IsOn = true;
        Assert.Equal([false, false, true], radio.Toggles.Select(x => x.IsOn));
        Assert.All(reports, r => Assert.Equal(2, r));
        // Needed because the check above also passes on an empty list.
        Assert.NotEmpty(reports);
    }

    [Fact]
    public void A_radio_box_without_toggles_says_so_and_keeps_no_callback()
    {
        using var t = new TestHost();
        t.AllowErrors("_toggles can not is null");
        using var console = new ConsoleCapture();
        var box = UINode.Canvas("Canvas").Child("Box").Add<ZUIRadioBox>();
        var called = false;
        box.Get<ZUIRadioBox>().RegisterHander(_ => called = true);
        box.Get<ZUIRadioBox>().OnValueChanged(true);
        Assert.False(called);
        Assert.Contains(console.Errors, e => e == "_toggles can not is null");
    }

    [Fact]
    public void A_list_numbers_its_items_by_child_position()
    {
        using var t = new TestHost();
        var root = UINode.Canvas("Canvas").Child("Root");
        var template = root.Child("Item").Add<ZUIItem>();
        var listObject = new SceneObject("List");
        // The object stays inactive until Root and Item are set, so the list finds both when
        // activation starts it and hides the template.
        listObject.SetActive(false);
        var list = listObject.AddComponent<ZUIList>();
        list.Root = root.Transform;
        list.Item = template.Get<ZUIItem>();
        listObject.SetActive(true);
        Assert.False(template.Object.ActiveSelf);

        var items = Enumerable.Range(0, 3).Select(_ => list.AddItem()).ToList();
        Assert.Equal([0, 1, 2], items.Select(i => i.ID));
        Assert.Equal(["0", "1", "2"], items.Select(i => i.SceneObject.Name));
        Assert.All(items, i => Assert.True(i.SceneObject.ActiveSelf));

        // An unknown id must leave the list unchanged.
        list.ReMoveItemByID(9);
        Assert.Equal(3, list.GetAllItem().Count);
        // Two items remain, so the next one is numbered 2.
        list.RemoveItem(items[0]);
        var again = list.AddItem();
        // ids are positions, not keys: the new item repeats an id still in use, and lookup finds the older one
        Assert.Equal(2, again.ID);
        Assert.Same(items[2], list.GetItemByID(2));
        list.ClearAll();
        Assert.Empty(list.GetAllItem());
    }
}
