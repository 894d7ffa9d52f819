/*
 * Maps a hero kind to its behaviour tree file and makes the task classes known to the tree runner.
 * Load is the way in: it calls Register, builds the path with GetPath and asks the asset database
 * for the tree. Register does its work once per process, guarded by a static flag and a lock. A
 * new task class needs its own line in Register before a tree file can name it.
 */
using Core.Model;
using Halberk.Engine.Assets;
using Halberk.Engine.BehaviourTree;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>
/// The heroes' trees: one data file per hero kind under "BehaviourTrees/", built from the tasks here.
/// The tasks are registered before the first tree is loaded, so a tree never names a task the runner
/// does not know.
/// </summary>
public static class HeroBehaviourTrees
{
    /// <summary>
    /// GetPath joins this directly to the kind's text and ".json", so the trailing slash is needed.
    /// Renaming a HeroType member also changes the file name that is looked up.
    /// </summary>
    public const string Folder = "BehaviourTrees/";

    private static readonly Lock RegisterLock = new();
    /// <summary>
    /// Static, so it covers the whole process and is not set back here.
    /// </summary>
    private static bool _registered;

    /// <summary>The asset path of a hero kind's tree.</summary>
    public static string GetPath(HeroType heroType) => Folder + heroType + ".json";

    /// <summary>The tree of a hero kind, or null (logged by the asset registry) when it is missing.</summary>
    public static BehaviourTreeAsset? Load(HeroType heroType)
    {
        // Has to come before the load, since reading a tree resolves the task names found in its
        // file.
        Register();
        return AssetDatabase.Load<BehaviourTreeAsset>(GetPath(heroType));
    }

    /// <summary>Registers every hero task under its class name; later calls do nothing.</summary>
    public static void Register()
    {
        lock (RegisterLock)
        {
            // Tested and set under the same lock, so two callers arriving together cannot both go
            // on to register the list.
            if (_registered)
            {
                return;
            }
            _registered = true;
        }
        // The class name is the key the tree files use, so renaming a class means changing the
        // files that name it. The calls do not use each other's results.
        TreeTaskRegistry.Register<ArcherWalkToEnemyAction>();
        TreeTaskRegistry.Register<EnemyBossAttackAction>();
        TreeTaskRegistry.Register<GarrisonArcherRunAwayAction>();
        TreeTaskRegistry.Register<GarrisonRunAction>();
        TreeTaskRegistry.Register<HeroAttackAction>();
        // An action and the conditional that goes with it are separate entries; registering one
        // does not bring in the other.
        TreeTaskRegistry.Register<HeroAttackEnemyConditional>();
        TreeTaskRegistry.Register<HeroAttackStatueAction>();
        TreeTaskRegistry.Register<HeroAttackStatueConditional>();
        TreeTaskRegistry.Register<HeroAutoUseActiveSkillConditional>();
        TreeTaskRegistry.Register<HeroBeBlowUpAction>();
        TreeTaskRegistry.Register<HeroBeBlowUpConditional>();
        TreeTaskRegistry.Register<HeroDefeatAction>();
        TreeTaskRegistry.Register<HeroDefeatConditional>();
        TreeTaskRegistry.Register<HeroDefenseAction>();
        TreeTaskRegistry.Register<HeroDefenseBackAction>();
        TreeTaskRegistry.Register<HeroDefenseBackConditional>();
        TreeTaskRegistry.Register<HeroDefenseIdleAction>();
        TreeTaskRegistry.Register<HeroDiedAction>();
        // Besides being a task, this class offers the HasUnit test that HeroBeBlowUpConditional
        // calls.
        TreeTaskRegistry.Register<HeroDiedConditional>();
        TreeTaskRegistry.Register<HeroDistanceDefenseConditional>();
        TreeTaskRegistry.Register<HeroDizzyAction>();
        // Its HasBegun test is likewise called by HeroBeBlowUpConditional.
        TreeTaskRegistry.Register<HeroDizzyConditional>();
        TreeTaskRegistry.Register<HeroFightAreaConditional>();
        TreeTaskRegistry.Register<HeroFindEnemyConditional>();
        TreeTaskRegistry.Register<HeroFindEnemyStatueColliderConditional>();
        TreeTaskRegistry.Register<HeroFreezeAction>();
        TreeTaskRegistry.Register<HeroGiantUseSkillConditional>();
        TreeTaskRegistry.Register<HeroFreezeConditional>();
        TreeTaskRegistry.Register<HeroGiantUseSkillAction>();
        TreeTaskRegistry.Register<HeroIdleAction>();
        TreeTaskRegistry.Register<HeroIsHaveEnemyHeroConditional>();
        TreeTaskRegistry.Register<HeroIsHaveEnemyStatueConditional>();
        TreeTaskRegistry.Register<HeroMinerAttackAction>();
        TreeTaskRegistry.Register<HeroMinerAttackMineConditional>();
        TreeTaskRegistry.Register<HeroMinerControlAttackAction>();
        TreeTaskRegistry.Register<HeroMinerControlMiningAction>();
        TreeTaskRegistry.Register<HeroMinerFindMinesConditional>();
        TreeTaskRegistry.Register<HeroMinerIdleAction>();
        // The spelling "Recyle" is part of the registered name, so tree files have to spell it the
        // same way.
        TreeTaskRegistry.Register<HeroMinerRecyleGoldAction>();
        TreeTaskRegistry.Register<HeroMinerRecyleGoldConditional>();
        TreeTaskRegistry.Register<HeroMinerSelectionConditional>();
        TreeTaskRegistry.Register<HeroMinerWalkAction>();
        TreeTaskRegistry.Register<HeroMinerWalkToMineAction>();
        // The double l in "Controll" belongs to the name in the same way.
        TreeTaskRegistry.Register<HeroOnControllAction>();
        TreeTaskRegistry.Register<HeroRecycleAction>();
        TreeTaskRegistry.Register<HeroRunAwayAction>();
        TreeTaskRegistry.Register<HeroSelectConditional>();
        TreeTaskRegistry.Register<HeroSelectControlAttackAction>();
        TreeTaskRegistry.Register<HeroSelectControlDefenseAction>();
        TreeTaskRegistry.Register<HeroSelectControlSkillAction>();
        TreeTaskRegistry.Register<HeroSelectWalkAction>();
        TreeTaskRegistry.Register<HeroSelectWalkConditional>();
        TreeTaskRegistry.Register<HeroStrategyAttackConditional>();
        TreeTaskRegistry.Register<HeroStrategyDefenseConditional>();
        TreeTaskRegistry.Register<HeroStrategyRunAwayConditional>();
        TreeTaskRegistry.Register<HeroUseActiveSkillAction>();
        TreeTaskRegistry.Register<HeroUseSkillConditional>();
        TreeTaskRegistry.Register<HeroVictoryAction>();
        TreeTaskRegistry.Register<HeroVictoryConditional>();
        TreeTaskRegistry.Register<HeroWalkToEnemyAction>();
        TreeTaskRegistry.Register<HeroWalkToEnemyHomeAction>();
        TreeTaskRegistry.Register<HeroWalkToEnemyStatueAction>();
        TreeTaskRegistry.Register<HeroWalkToFightAreaAction>();
        TreeTaskRegistry.Register<HeroWizardSummonConditional>();
        TreeTaskRegistry.Register<PriestSelectAttackAction>();
        TreeTaskRegistry.Register<ZombiesSummonConditional>();
    }
}
