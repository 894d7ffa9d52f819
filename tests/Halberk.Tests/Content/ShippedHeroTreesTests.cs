/*
 * Checks the shipped behaviour trees against the task classes from both sides. The theory loads
 * one tree per HeroType value and fails if it has problems or prints errors. The fact walks those
 * trees with Collect and fails if a concrete task class is named by none of them, apart from three
 * listed exceptions.
 */
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Halberk.Tests.Content;

/// <summary>The shipped hero trees, loaded through the asset registry as a hero gets them.</summary>
public class ShippedHeroTreesTests
{
    public static TheoryData<HeroType> HeroTypes() => [.. Enum.GetValues<HeroType>()];

    [Theory]
    [MemberData(nameof(HeroTypes))]
    public void Every_hero_kind_has_a_tree_that_names_only_registered_tasks(HeroType heroType)
    {
        using var t = new TestHost();
        // Capturing starts before Load, so errors printed while the tree is read reach the last
        // assertion.
        using var console = new ConsoleCapture();
        var tree = HeroBehaviourTrees.Load(heroType);
        Assert.NotNull(tree);
        Assert.Empty(tree!.FindProblems());
        Assert.Empty(console.Errors);
    }

    [Fact]
    public void Every_hero_task_is_used_by_some_tree()
    {
        using var t = new TestHost();
        var used = new HashSet<string>();
        foreach (var heroType in Enum.GetValues<HeroType>())
        {
            Collect(HeroBehaviourTrees.Load(heroType)!.Root, used);
        }
        // Node types are compared with simple class names, so renaming a task class without
        // editing the trees makes it show up here as unused.
        var tasks = typeof(HeroBehaviourTrees).Assembly.GetTypes()
            .Where(type => type.Namespace == typeof(HeroBehaviourTrees).Namespace && typeof(TreeTask).IsAssignableFrom(type) && !type.IsAbstract)
            .Select(type => type.Name);
        // freezing is never switched on, so no tree guards a branch with it
        var unused = tasks.Except(used).Except(["HeroFreezeConditional", "HeroFreezeAction", "HeroOnControllAction"]).ToList();
        Assert.Empty(unused);
    }

    private static void Collect(TreeNodeData node, HashSet<string> into)
    {
        into.Add(node.Type);
        foreach (var child in node.Children)
        {
            Collect(child, into);
        }
    }
}
