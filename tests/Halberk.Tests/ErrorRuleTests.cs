/*
 * Tests the test hosts themselves: an error line nobody declared must fail the run, whichever host
 * is used and whichever log it came through. Hosts judge their errors when disposed, so these
 * tests pass Dispose to Record.Exception and inspect what it throws. The other tests cover the
 * limit on a battle's routine refusal lines and the seeding that makes a run repeatable.
 */
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Halberk.Engine.Host;
using Halberk.Tests.Core.View.Game.BattleSystem;
using Halberk.Tests.Core.View.Game.Field;
using Halberk.Tests.Core.View.Game.UserData;
using Xunit.Sdk;
using LogicLog = Core.Logic.DDebug;
using ViewLog = Core.View.DDebug;

namespace Halberk.Tests;

/// <summary>
/// Every kind of game test host fails its test on an error line the test did not declare, whichever
/// project's code logged it; and each run's random source is seeded, so a failing run repeats.
/// </summary>
public sealed class ErrorRuleTests
{
    /// <summary>
    /// Four hosts times three sources give 12 rows, and the extra one makes 13. Its source name
    /// matches no case label, so it reaches the default branch of the switch.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var host in new[] { "bare host", "booted host", "battle", "save run" })
        {
            foreach (var source in new[] { "engine", "logic", "game" })
            {
                data.Add(host, source);
            }
        }
        data.Add("booted host", "logic after the launcher let go");
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_error_from_any_code_fails_every_kind_of_host(string host, string source)
    {
        // Made for every row, though only the save run stores anything in it.
        var dir = Directory.CreateTempSubdirectory("halberk-rule-").FullName;
        IDisposable run = host switch
        {
            "bare host" => new TestHost(),
            "booted host" => Booted(),
            "battle" => Battle(),
            "save run" => new SaveStoreRun(dir),
            _ => throw new ArgumentOutOfRangeException(nameof(host)),
        };
        // Names both source and host, so the failure can be matched to this very line.
        var line = $"{source} fault under a {host}";
        switch (source)
        {
            case "engine":
                EngineConsole.LogError(line);
                break;
            case "logic":
                LogicLog.LogError(line);
                break;
            case "game":
                ViewLog.LogError(line);
                break;
            default:
                // what the logic side logs once the launcher's quit has taken its sink away
                LogicLog.Release();
                // With no sink registered the line reaches no listener, yet disposal of the host
                // must still report it.
                LogicLog.LogError(line);
                break;
        }
        // A null result fails here too, so a Dispose that stays silent is caught; the type shows a
        // failed assertion and not some other crash.
        var failure = Assert.IsAssignableFrom<XunitException>(Record.Exception(run.Dispose));
        Assert.Contains(line, failure.Message);
        Directory.Delete(dir, recursive: true);
    }

    private static BattleScene Battle()
    {
        var battle = new BattleScene(1, 1);
        battle.StepUntilLoaded();
        return battle;
    }

    private static TestHost Booted()
    {
        var t = new TestHost();
        FightFixture.BootLauncher(t);
        return t;
    }

    /// <summary>
    /// The limit itself still passes and one more fails, so the bound is inclusive.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(BattleScene.RefusedSkillLimit, false)]
    [InlineData(BattleScene.RefusedSkillLimit + 1, true)]
    public void A_hero_may_log_the_routine_refusal_only_up_to_its_bound(int refusals, bool fails)
    {
        var battle = new BattleScene(1, 1);
        // any number from the other heroes of a battle
        for (var i = 0; i < 2 * BattleScene.RefusedSkillLimit; i++)
        {
            // Each line carries another hero's name, so twice the limit in total is still one per
            // hero and must not count against the hero below.
            ViewLog.LogError($"【Archer{i}】 " + BattleScene.RefusedSkill + "[Active] != None");
        }
        // Three refusals give Active, Defense, Active; both kinds count towards the same hero's
        // limit.
        for (var i = 0; i < refusals; i++)
        {
            // two kinds by turns: the log writes a run of identical lines once
            ViewLog.LogError("【Looping】 " + BattleScene.RefusedSkill + (i % 2 == 0 ? "[Active]" : "[Defense]") + " != None");
        }
        var failure = Record.Exception(battle.Dispose);
        Assert.Equal(fails, failure != null);
        if (fails)
        {
            Assert.Contains($"past the {BattleScene.RefusedSkillLimit} declared", failure!.Message);
        }
    }

    [Fact]
    public void A_host_seeds_its_random_source_names_the_seed_on_failure_and_takes_another_from_the_environment()
    {
        // Reads the shared random source, so this is the run's first number only while nothing
        // else has drawn from it.
        int First(TestHost t) => RandomManager.Instance.GlobalRandom.Next();

        int a, b;
        using (var t = new TestHost())
        {
            Assert.Equal(TestHost.DefaultSeed, t.Seed);
            a = First(t);
        }
        using (var t = new TestHost())
        {
            b = First(t);
        }
        Assert.Equal(a, b);
        // Also shows that setting up the host uses up no number of the seeded sequence.
        Assert.Equal(new Random(TestHost.DefaultSeed).Next(), a);

        // The variable belongs to the whole process and must be set before the host is made; the
        // finally clears it so later hosts get the default seed again.
        Environment.SetEnvironmentVariable(TestHost.SeedVariable, "77");
        try
        {
            var t = new TestHost();
            Assert.Equal(77, t.Seed);
            Assert.Equal(new Random(77).Next(), First(t));
            // An undeclared error makes Dispose throw, which is the only way to see the seed named
            // in the message.
            EngineConsole.LogError("a fault");
            Assert.Contains($"{TestHost.SeedVariable}=77", Record.Exception(t.Dispose)!.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable(TestHost.SeedVariable, null);
        }
    }
}
