/*
 * Tests the timing that EnemyAIBase gives the commander's tree actions, using a probe action that
 * notes the time of each check and never succeeds. Run builds a one-node tree from JSON and starts
 * it, after which the host's steps drive the checks. The probe's state is static, so each test
 * clears it and sets the rule period before calling Run. The last test builds the shipped tree
 * with the real tasks.
 */
using Core.View;
using Core.View.Game.BattleSystem.EnemyBrain;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

public class EnemyAITaskTests
{
    /// <summary>A commander action that never gets what it asks for, recording when it asked.</summary>
    public sealed class ProbeThink : EnemyAIBase
    {
        /// <summary>
        /// Static because the tree creates the probe itself from its type name, leaving the test no
        /// instance to prepare beforehand.
        /// </summary>
        public static readonly List<float> Checks = [];
        public static float? RulePeriod;

        protected override float? ReadPeriod() => RulePeriod;

        public override TreeTaskStatus OnFrequency()
        {
            Checks.Add(Time.TimeSinceStart);
            // Running keeps the action alive, so that another check follows after the next period.
            return OnFrequencyEnd(TreeTaskStatus.Running);
        }
    }

    private static BehaviourTreeRunner Run(float assetPeriod)
    {
        // The JSON names the task by this type name, so it has to be registered before the tree is
        // built.
        TreeTaskRegistry.Register<ProbeThink>();
        var json = $$"""{ "name": "T", "root": { "type": "ProbeThink", "fields": { "StateFinishTime": {{assetPeriod}} } } }""";
        var runner = new SceneObject("Brain").AddComponent<BehaviourTreeRunner>();
        runner.Asset = BehaviourTreeAsset.Parse(json, "T");
        runner.EnableTree();
        return runner;
    }

    [Theory]
    [InlineData(null, 3f)]
    [InlineData(-1f, 3f)]
    [InlineData(2f, 2f)]
    public void A_period_from_the_rules_replaces_the_asset_one_unless_it_is_negative(float? rulePeriod, float expected)
    {
        using var t = new TestHost();
        ProbeThink.Checks.Clear();
        ProbeThink.RulePeriod = rulePeriod;
        var runner = Run(3f);
        Assert.Equal(expected, ((ProbeThink)runner.Root!).StateFinishTime);
    }

    [Fact]
    public void An_unanswered_check_comes_again_one_period_after_the_previous_check()
    {
        using var t = new TestHost();
        ProbeThink.Checks.Clear();
        ProbeThink.RulePeriod = null;
        var start = Time.TimeSinceStart;
        Run(3f);
        // Checks are due at 3, 6 and 9 seconds, and the fourth at 12 is out of reach.
        t.Host.StepSeconds(9.5f);

        Assert.Equal(3, ProbeThink.Checks.Count);
        for (var i = 0; i < 3; i++)
        {
            // A check falls on the first frame at or after its due time, hence the small margin
            // upwards only.
            Assert.InRange(ProbeThink.Checks[i] - start, 3f * (i + 1), 3f * (i + 1) + 0.1f);
        }
    }

    [Fact]
    public void No_period_passes_while_the_game_is_paused()
    {
        using var t = new TestHost();
        ProbeThink.Checks.Clear();
        ProbeThink.RulePeriod = null;
        Run(1f);
        try
        {
            UtilTool.SetTimeScale(this, 0);
            t.Host.StepSeconds(5f);
            Assert.Empty(ProbeThink.Checks);
        }
        finally
        {
            // Time has to run again for the check below, and must not stay stopped when the
            // assertion above fails.
            UtilTool.SetTimeScale(this, 1);
        }
        t.Host.StepSeconds(1.1f);
        Assert.Single(ProbeThink.Checks);
    }

    [Fact]
    public void The_shipped_brain_tree_builds_with_the_registered_tasks()
    {
        using var t = new TestHost();
        EnemyBrainTemplates.RegisterTasks();
        var asset = Halberk.Engine.Assets.AssetDatabase.Load<BehaviourTreeAsset>(EnemyBrainTemplates.TreeAssetPath);
        Assert.NotNull(asset);
        Assert.Empty(asset!.FindProblems());
    }
}
