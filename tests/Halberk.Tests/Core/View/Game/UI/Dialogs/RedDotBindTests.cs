/*
 * Checks how a red dot binding turns its type and id list into a path, and how counts kept in the
 * red dot tree reach the widgets bound to that path. Most display tests build a small element
 * through Element, write a count with SetInvoke and read the active flags of the dot, its reminder
 * and its text. The replay test skips the widgets: it edits the stored record and reads the tree's
 * nodes after RefreshRedDot. An element has to be active, and so registered, before the count is
 * written.
 */
using Core.Logic.Game.UserData;
using Core.View.Game.RedDot;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Halberk.Tests.Core.View.Game.UI.Dialogs;

public sealed class RedDotBindTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each row starts with a host
    /// of its own and no counts left from the row before.
    /// </summary>
    private readonly TestHost _t = new();

    // the red dots and their records belong to the host's run, which it ends
    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Too many ids are treated like none: five for the single placeholder of HomeEquipmentHero
    /// leave {0} standing, just as the empty list does. A null list goes with paths that have no
    /// placeholder.
    /// </summary>
    [Theory]
    [InlineData(RedDotType.HomeTreasureChestEntry, null, "HomeTreasureChestEntry")]
    [InlineData(RedDotType.HomeTreasureChestAdvanced, null, "HomeTreasureChestEntry.Advanced")]
    [InlineData(RedDotType.HomeEquipmentWeapon, new[] { 2, 1, 3 }, "HomeEquipmentEntry.Hero_2.Slot_1.Weapon_3")]
    [InlineData(RedDotType.HomeEquipmentSlot, new[] { 4, 2 }, "HomeEquipmentEntry.Hero_4.Slot_2")]
    [InlineData(RedDotType.HomeEquipmentHero, new int[0], "HomeEquipmentEntry.Hero_{0}")]
    [InlineData(RedDotType.HomeEquipmentHero, new[] { 1, 2, 3, 4, 5 }, "HomeEquipmentEntry.Hero_{0}")]
    // a list shorter than the path's placeholders fills what it can instead of failing
    [InlineData(RedDotType.HomeEquipmentWeapon, new[] { 6 }, "HomeEquipmentEntry.Hero_6.Slot_{1}.Weapon_{2}")]
    public void A_binding_fills_its_paths_placeholders_from_its_id_list(RedDotType type, int[]? ids, string path) =>
        Assert.Equal(path, RedDotBind.FormatPath(RedDotConst.GetPath(type), ids?.ToList()));

    [Theory]
    [InlineData(RedDotType.None)]
    [InlineData((RedDotType)99)]
    public void Types_outside_the_table_have_no_path(RedDotType type) => Assert.Null(RedDotConst.GetPath(type));

    /// <summary>
    /// Both refreshes read the same record of 1, so a replay that added would give 2. The entry has
    /// no record here and takes its 1 from the Normal node below it; a stored 0 has to be written
    /// too, or the entry would stay lit.
    /// </summary>
    [Fact]
    public void A_replay_sets_the_stored_counts_so_a_kind_lights_its_entry_and_replaying_again_changes_nothing()
    {
        UserDataManager.GetRedDotData().RedDotRecord["HomeTreasureChestEntry.Normal"] = 1;
        var tree = RedDotManagerExt.Instance.Manager;
        RedDotManagerExt.Instance.RefreshRedDot();
        RedDotManagerExt.Instance.RefreshRedDot();
        Assert.Equal(1, tree.nodeDict["HomeTreasureChestEntry.Normal"].DotNum);
        Assert.Equal(1, tree.nodeDict["HomeTreasureChestEntry"].DotNum);

        UserDataManager.GetRedDotData().RedDotRecord["HomeTreasureChestEntry.Normal"] = 0;
        RedDotManagerExt.Instance.RefreshRedDot();
        Assert.Equal(0, tree.nodeDict["HomeTreasureChestEntry"].DotNum);
    }

    private static (RedDotBind Bind, RedDotBindParam Param) Element(string name, RedDotType type, bool fixedDefault = false)
    {
        var root = UINode.Of(new SceneObject(name));
        var dot = root.Child("Dot").Image(Colors.White);
        var label = dot.Child("Count").Label("0");
        var reminder = dot.Child("Reminder").Image(Colors.White);
        var param = new RedDotBindParam
        {
            redDot = dot.Object, redDotText = label.Get<Text>(), reminderImg = reminder.Get<Image>(), redDotType = type,
        };
        // The binding gets its parameters and fixedDefault while its object is inactive, so that
        // they are in place when SetActive(true) brings it to life and it registers.
        root.Object.SetActive(false);
        var bind = root.Object.AddComponent<RedDotBind>();
        bind.redDotBindParams = [param];
        bind.fixedDefault = fixedDefault;
        root.Object.SetActive(true);
        return (bind, param);
    }

    /// <summary>
    /// ActiveSelf reads an object's own flag, not its parents'. At count 0 the reminder therefore
    /// still counts as shown, although the hidden dot above it keeps it off the screen.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, true)]
    [InlineData(3, true, false)]
    public void The_dot_shows_above_0_its_reminder_below_2_and_the_count_never_as_a_number(int count, bool dotShown, bool reminderShown)
    {
        var (_, param) = Element("Chest", RedDotType.HomeTreasureChestNormal);
        RedDotManagerExt.Instance.SetInvoke("HomeTreasureChestEntry.Normal", count, false);
        Assert.Equal(dotShown, param.redDot!.ActiveSelf);
        Assert.Equal(reminderShown, param.reminderImg!.SceneObject.ActiveSelf);
        Assert.False(param.redDotText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_fixed_binding_leaves_the_count_the_tree_writes()
    {
        var (_, param) = Element("Chest", RedDotType.HomeTreasureChestNormal, fixedDefault: true);
        RedDotManagerExt.Instance.SetInvoke("HomeTreasureChestEntry.Normal", 3, false);
        Assert.True(param.redDotText!.SceneObject.ActiveSelf);
        Assert.Equal("3", param.redDotText.Value);
    }

    /// <summary>
    /// The order of the two Element calls decides the outcome: the second registration takes the
    /// path over from the first.
    /// </summary>
    [Fact]
    public void Of_two_elements_bound_to_one_path_only_the_last_registered_is_told()
    {
        var (_, first) = Element("First", RedDotType.HomeTreasureChestEntry);
        var (_, second) = Element("Second", RedDotType.HomeTreasureChestEntry);
        RedDotManagerExt.Instance.SetInvoke("HomeTreasureChestEntry", 1, false);
        Assert.True(second.redDot!.ActiveSelf);
        Assert.False(first.redDot!.ActiveSelf);
    }

    [Fact]
    public void A_custom_binding_registers_with_the_ids_it_is_given()
    {
        var root = new SceneObject("Suit");
        root.SetActive(false);
        var bind = root.AddComponent<RedDotBind>();
        var dot = new SceneObject("Dot", root.Transform);
        bind.redDotBindParams = [new RedDotBindParam { redDot = dot, redDotType = RedDotType.HomeEquipmentWeapon }];
        bind.redDotBindType = RedDotBindType.RegisterCustom;
        root.SetActive(true);
        // The ids fill the path's placeholders in list order: 2 is the hero, 1 the slot, 3 the
        // weapon. The parameter has neither text nor reminder, which the binding accepts.
        bind.SetCustomListAndRegisterRedDot([2, 1, 3]);
        RedDotManagerExt.Instance.SetInvoke("HomeEquipmentEntry.Hero_2.Slot_1.Weapon_3", 1, false);
        Assert.True(dot.ActiveSelf);
        // The count written on the weapon climbs through its slot and hero to the entry at the
        // top.
        Assert.Equal(1, RedDotManagerExt.Instance.Manager.nodeDict["HomeEquipmentEntry"].DotNum);
    }
}
