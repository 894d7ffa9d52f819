/*
 * Covers how behaviour tree assets are read, checked, registered and copied. There are two levels
 * of failure: JSON that cannot be read into a tree yields no asset at all, while a readable tree
 * with wrong tasks or fields yields an asset whose FindProblems lists the faults and which a
 * runner refuses to start. The shared TreeFixture supplies the host, the collected errors and
 * helpers that write a tree file or start a runner.
 */
using Halberk.Engine.Assets;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Halberk.Engine.Tests.BehaviourTree;

public sealed class BehaviourTreeAssetTests : IDisposable
{
    private readonly TreeFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// These rows parse without error; the fault lies in what the tree asks for, such as an
    /// Inverter with no child. Each pairs a root with part of the problem text expected for it.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "NoSuchTask" }""", "unknown task type 'NoSuchTask'")]
    [InlineData("""{ "type": "ProbeAction", "fields": { "Nope": 1 } }""", "no settable field 'Nope'")]
    [InlineData("""{ "type": "ProbeAction", "fields": { "Period": "slow" } }""", "field 'Period' does not take")]
    [InlineData("""{ "type": "ProbeAction", "abort": "Self" }""", "only composites take an abort type")]
    [InlineData("""{ "type": "Inverter", "children": [] }""", "exactly one child")]
    [InlineData("""{ "type": "Sequence", "children": [ { "type": "ProbeAction", "children": [ { "type": "ProbeAction" } ] } ] }""", "leaf task cannot have children")]
    [InlineData("""{ "type": "ConditionalEvaluator", "children": [ { "type": "ProbeAction" } ] }""", "needs a \"conditional\"")]
    public void Problems_are_named_and_keep_the_tree_from_running_with_one_report(string root, string problem)
    {
        var asset = BehaviourTreeAsset.Parse($$"""{ "root": {{root}} }""", "Bad");
        Assert.Contains(asset.FindProblems(), p => p.Contains(problem));
        // Two runners share the asset and both refuse to run, yet the single error asserted below
        // shows that the report is made once per asset, not once per owner.
        for (var i = 0; i < 2; i++)
        {
            var runner = new SceneObject("o").AddComponent<BehaviourTreeRunner>();
            runner.Asset = asset;
            runner.EnableTree();
            Assert.False(runner.IsTreeRunning);
        }
        Assert.Single(_f.Errors, e => e.Contains("'Bad' cannot run") && e.Contains(problem));
    }

    /// <summary>
    /// These rows fail while being read: bad syntax, a root that is not an object, no root, no
    /// type, a misspelt property and an unknown abort value. A typo such as "childs" is thus
    /// refused instead of silently dropping the children.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""[ 1 ]""")]
    [InlineData("""{ "name": "x" }""")]
    [InlineData("""{ "root": { "name": "no type" } }""")]
    [InlineData("""{ "root": { "type": "Sequence", "childs": [] } }""")]
    [InlineData("""{ "root": { "type": "Sequence", "abort": "Sometimes" } }""")]
    public void Broken_files_load_as_missing_with_an_error(string json)
    {
        Assert.Null(_f.LoadTree("Broken.json", json));
        Assert.Contains(_f.Errors, e => e.Contains("Behaviour tree 'BehaviourTrees/Broken.json' could not be read"));
    }

    [Fact]
    public void Missing_file_is_an_error_and_null()
    {
        Assert.Null(AssetDatabase.Load<BehaviourTreeAsset>("BehaviourTrees/Nowhere.json"));
        Assert.NotEmpty(_f.Errors);
    }

    [Fact]
    public void Game_tasks_register_under_their_class_name_or_another()
    {
        TreeTaskRegistry.Register<ProbeAction>("OtherName");
        Assert.Equal(typeof(ProbeAction), TreeTaskRegistry.TypeOf("OtherName"));
        Assert.True(TreeTaskRegistry.IsRegistered("ProbeAction"));
        Assert.True(TreeTaskRegistry.IsRegistered("ParallelSelector"));
        // A tree that names its task by the alias passes the checks, so the registered name is
        // enough for files to refer to the class.
        Assert.Empty(BehaviourTreeAsset.Parse("""{ "root": { "type": "OtherName" } }""", "x").FindProblems());
    }

    [Fact]
    public void Cloned_owner_builds_its_own_tasks()
    {
        var runner = _f.Run("""{ "type": "ProbeAction", "name": "p" }""");
        _f.Host.Step();
        var copy = SceneObject.Instantiate(runner.SceneObject);
        var copyRunner = copy.GetComponent<BehaviourTreeRunner>()!;
        // The copy's tree is started by this step, not by Instantiate, so its Root can be compared
        // only afterwards.
        _f.Host.Step();
        Assert.True(copyRunner.IsTreeRunning);
        // Tasks hold running state and a reference to their runner, so sharing them would let one
        // owner drive the other's tree.
        Assert.NotSame(runner.Root, copyRunner.Root);
        Assert.Same(copyRunner, copyRunner.Root!.Runner);
    }
}
