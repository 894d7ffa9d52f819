/*
 * Register is the entry point: it makes the tree tasks known, then ties each brain's asset path to
 * a method that builds its template. The ordinary template pairs a behaviour tree runner with
 * EnemyAIBrain, while the survival one carries only its brain, which does its own timing in
 * Update. The builders are passed as delegates.
 */
using Core.View.Framework.Asset;
using Halberk.Engine.Assets;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>The two enemy-commander brains as templates, and the tasks their tree is made of.</summary>
public static class EnemyBrainTemplates
{
    public const string TreeAssetPath = "BehaviourTrees/EnemyAIBrain.json";

    public static void Register()
    {
        // Tasks go first, so they are known by the time a builder loads the tree asset.
        RegisterTasks();
        AssetManager.RegisterTemplate(ResConst.EnemyAIBrainAssetPath, BuildBrain);
        AssetManager.RegisterTemplate(ResConst.EnemyAIBrainForSurvivalAssetPath, BuildSurvivalBrain);
    }

    /// <summary>
    /// Covers the actions and conditions the enemy tree can use; a new task class needs its own
    /// line here. Callable by itself when the templates are not wanted.
    /// </summary>
    public static void RegisterTasks()
    {
        TreeTaskRegistry.Register<EnemyAIAttack>();
        TreeTaskRegistry.Register<EnemyAIAttacking>();
        TreeTaskRegistry.Register<EnemyAIHateAttack>();
        TreeTaskRegistry.Register<EnemyAIBeAttack>();
        TreeTaskRegistry.Register<EnemyAIRunAway>();
        TreeTaskRegistry.Register<EnemyAIDefense>();
        TreeTaskRegistry.Register<EnemyAILastStand>();
        TreeTaskRegistry.Register<EnemyAICreateBegin>();
        TreeTaskRegistry.Register<EnemyAICreateNormal>();
        TreeTaskRegistry.Register<EnemyAICreateBeAttack>();
        TreeTaskRegistry.Register<EnemyAICreateReinforcement>();
        TreeTaskRegistry.Register<EnemtAICreateBeginConition>();
        TreeTaskRegistry.Register<EnemyAICreateNormalCondition>();
        TreeTaskRegistry.Register<EnemyAICreateBeAttackCondition>();
        TreeTaskRegistry.Register<EnemyAICreateReinforcementCondition>();
        TreeTaskRegistry.Register<EnemyAIBattleNormalCondition>();
        TreeTaskRegistry.Register<EnemyAIBattleAttackCondition>();
        TreeTaskRegistry.Register<EnemyAIBattleHateCondition>();
        TreeTaskRegistry.Register<EnemyAIBattleBeAttackCondition>();
        TreeTaskRegistry.Register<EnemyAIBattleRunAwayCondition>();
        TreeTaskRegistry.Register<EnemyAIBattleLastStandCondition>();
    }

    private static SceneObject BuildBrain()
    {
        var template = SceneObject.CreateTemplate("EnemyAIBrain");
        // EnemyAIBrain looks for the runner on its own object in Awake, so both components belong
        // on this template.
        var runner = template.AddComponent<BehaviourTreeRunner>();
        // The brain starts the tree itself once the commander is set up.
        runner.StartWhenEnabled = false;
        runner.Asset = AssetDatabase.Load<BehaviourTreeAsset>(TreeAssetPath);
        template.AddComponent<EnemyAIBrain>();
        return template;
    }

    private static SceneObject BuildSurvivalBrain()
    {
        var template = SceneObject.CreateTemplate("EnemyAIBrainForSurvival");
        template.AddComponent<EnemyAIBrainForSurvival>();
        return template;
    }
}
