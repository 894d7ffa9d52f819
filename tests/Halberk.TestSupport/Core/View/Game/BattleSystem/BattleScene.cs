using System.Numerics;
using Core.GameFlow;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View;
using Core.View.Framework.DamageNumber;
using Core.View.Framework.Event;
using Core.View.Framework.Particle;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.EnemyBrain;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

/// <summary>
/// The game booted on the headless host as the executable boots it, then one level's battle map
/// loaded through the scene switch; records the loading progress the scene creation raises.
/// </summary>
public sealed class BattleScene : IDisposable
{
    private readonly CallBack<int> _onLoading;

    /// <param name="beforeLoad">Runs once the game has booted and before the battle loads: the player's records, the seed.</param>
    /// <param name="beforeBoot">Runs on the new host before the game boots: the stored settings an earlier run left.</param>
    /// <param name="refusedSkillLimit">How many routine refusals each hero of the battle may log (<see cref="RefusedSkillLimitFor"/> for a long one).</param>
    public BattleScene(int chapter, int level, GameModelType model = GameModelType.Classic, GamePlayMode playMode = GamePlayMode.Classic,
        string? assetsFolder = null, Action? beforeLoad = null, Action<TestHost>? beforeBoot = null, int refusedSkillLimit = RefusedSkillLimit)
    {
        Test = new TestHost(assetsFolder: assetsFolder);
        Test.AllowErrors(RefusedSkill, refusedSkillLimit, RefusingHero);
        beforeBoot?.Invoke(Test);
        GameConst.CurGamePlayMode = playMode;
        global::Core.Program.RegisterContent();
        SceneManager.LoadScene(GameScenes.Launch);
        Test.Host.Step(30);

        beforeLoad?.Invoke();
        UserLevelDataManager.SetCurGameModel((int)model);
        UserLevelDataManager.SetCurChapter(chapter);
        UserLevelDataManager.SetCurLevelId(level);
        _onLoading = p => Progress.Add(p);
        EventKeys.OnLoadingUIEvent.Add(_onLoading);
        GameSceneManager.Instance!.LoadSceneAsync(chapter == 2 ? GameScenes.WastelandAll : GameScenes.GrassMap, null);
    }

    /// <summary>A hero's tree asks for a skill while another is still being cast: the skill component refuses and says so.</summary>
    public const string RefusedSkill = "FreedSkill fail, _curSKillIndex";

    /// <summary>
    /// How many refusals one hero may log in a battle: a hero refuses now and then while the fight goes
    /// back and forth, while one whose tree asks every frame logs more than this within a second.
    /// </summary>
    public const int RefusedSkillLimit = 60;

    /// <summary>The hero a refusal names, "【name】 FreedSkill fail, ...", so the limit holds per hero.</summary>
    public static string RefusingHero(string line)
    {
        var start = line.IndexOf('【');
        var end = line.IndexOf('】');
        return start >= 0 && end > start ? line[(start + 1)..end] : line;
    }

    /// <summary>
    /// The bound per hero for a battle played for <paramref name="seconds"/>: a standoff's guards at their statue refuse
    /// a few times a minute each, so a long battle earns the bound per two minutes; a hero asking every frame still
    /// passes it within seconds.
    /// </summary>
    public static int RefusedSkillLimitFor(float seconds) => Math.Max(RefusedSkillLimit, (int)MathF.Ceiling(seconds / 120f) * RefusedSkillLimit);

    public TestHost Test { get; }

    public EngineHost Host => Test.Host;

    public List<int> Progress { get; } = [];

    public bool Loaded => Progress.Contains(100);

    /// <summary>Steps until the scene creation has raised its last progress, or fails after the limit.</summary>
    public void StepUntilLoaded(int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !Loaded; i++)
        {
            Host.Step(1);
        }
        Assert.True(Loaded, "the battle scene did not finish loading; progress: " + string.Join(",", Progress) + "\n" + ErrorLines());
    }

    /// <summary>The first logged errors, each with the line of text that follows its header.</summary>
    public string ErrorLines()
    {
        var lines = Test.LogText().Split('\n');
        var found = new List<string>();
        for (var i = 0; i < lines.Length - 1 && found.Count < 20; i++)
        {
            if (lines[i].StartsWith("Error|", StringComparison.Ordinal))
            {
                found.Add(lines[i + 1]);
            }
        }
        return string.Join("\n", found);
    }

    public static FightLogicManager Fight => FightLogicManager.Instance;

    /// <summary>A hero of the shipped tables made at a spot, its tree stopped so it stands where it was put.</summary>
    public HeroBase StandingHero(TeamType team, HeroType type, Vector3 at)
    {
        HeroBase? made = null;
        var info = BattleLogicSystem.Instance.GetBattleCommonLogicManager().GetDefaultHeroInfo(type, team);
        Fight.CreateHeroWithoutQueue(team, info, true, at, h => made = h);
        for (var i = 0; i < 60 && made == null; i++)
        {
            Host.Step(1);
        }
        Assert.True(made != null, $"the {type} was not made\n" + ErrorLines());
        made!.GetComponent<BehaviourTreeRunner>()?.DisableTree();
        return made;
    }

    /// <summary>
    /// For tests of single heroes: the starting squads are recycled, the build queues emptied and the
    /// enemy commander stops buying, so only the heroes a test makes stand on the lane.
    /// </summary>
    public void ClearField()
    {
        BattleViewSystem.Instance.GetIOCContainer().Resolve<EnemyAIViewManager>().GetEnemyAIViewUnit()?.EnemyAIStop(0);
        Fight.GetBuildController()?.ClearDic();
        Fight.RecycleAllHero();
        Host.Step(1);
    }

    /// <summary>Ends the run; the test host leaves the battle through the scene switch first.</summary>
    public void Dispose()
    {
        EventKeys.OnLoadingUIEvent.Remove(_onLoading);
        Test.Dispose();
    }
}
