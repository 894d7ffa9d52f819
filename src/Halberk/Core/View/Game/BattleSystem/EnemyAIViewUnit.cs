/*
 * Chooses, loads and owns the enemy commander's brain for one battle. RegisterEvent hooks the win
 * and lose events that stop it, CreateEnemyAIBrain loads the variant for the level, and Reset
 * initialises the same brain again without reloading. Release unhooks the events and destroys the
 * brain's scene object.
 */
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Asset;
using Core.View.Framework.Event;
using Core.View.Game.BattleSystem.EnemyBrain;
using Core.View.Game.SystemBase;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem;

/// <summary>Loads the enemy commander's brain and stops it at the end of the battle.</summary>
public sealed class EnemyAIViewUnit : ViewUnitBase<EnemyAIViewManager, EnemyAILogicManager, EnemyAIViewUnit>
{
    private EnemyAIBrainBase? _enemyAIBrain;
    /// <summary>
    /// One delegate serves both events and is kept so that Release removes what RegisterEvent
    /// added.
    /// </summary>
    private readonly CallBack<int> _onStop;

    public EnemyAIViewUnit() => _onStop = EnemyAIStop;

    public EnemyAIBrainBase? Brain => _enemyAIBrain;

    public void Init()
    {
    }

    public void RegisterEvent()
    {
        EventKeys.GameWin.Add(_onStop);
        EventKeys.GameLose.Add(_onStop);
    }

    public async Task CreateEnemyAIBrain()
    {
        var row = LevelTableUtil.GetLevelTableByLevelId(UserLevelDataManager.GetCurGameModel(), UserLevelDataManager.GetCurChapter(),
            UserLevelDataManager.GetCurLevelId());
        // Endless levels take the survival brain; other levels, and a level without a row, take
        // the normal one.
        if (row is not null && row.LevelType == (int)BattleType.Endless)
        {
            await LoadSurvivalAIBrain();
        }
        else
        {
            await LoadAIBrain();
        }
    }

    public async Task LoadAIBrain()
    {
        // Only the normal brain asks the logic manager for permission; the survival brain loads
        // without this test.
        if (_ownerManager is null || !_ownerManager.GetEnemyAILogicManagerCanLoadEnemyAIBrain())
        {
            return;
        }
        await LoadBrain<EnemyAIBrain>(ResConst.EnemyAIBrainAssetPath);
    }

    public Task LoadSurvivalAIBrain() => LoadBrain<EnemyAIBrainForSurvival>(ResConst.EnemyAIBrainForSurvivalAssetPath);

    // A brain that cannot be loaded leaves the battle without an enemy commander rather than ending it.
    private async Task LoadBrain<T>(string path) where T : EnemyAIBrainBase
    {
        var manager = AssetManager.Instance;
        if (manager is null)
        {
            return;
        }
        var template = await manager.LoadAsync<SceneObject>(path);
        if (template is null)
        {
            return;
        }
        // The loaded asset is a template, so the battle gets its own instance, which Release can
        // destroy without touching the asset.
        var brain = SceneObject.Instantiate(template).GetComponent<T>();
        if (brain is null)
        {
            DDebug.LogError("EnemyAI brain asset has no " + typeof(T).Name + ": " + path);
            return;
        }
        // The field is set only once the component is found, so after a failed load the stop and
        // reset calls have no brain to act on.
        _enemyAIBrain = brain;
        brain.InitAIBrain();
    }

    /// <summary>
    /// The star count is not used; the parameter is there to fit the event's callback type.
    /// </summary>
    public void EnemyAIStop(int starsNum)
    {
        // The engine's missing test is used because the brain is a scene component, which may be
        // gone while the field still holds a reference.
        if (!EngineObject.IsMissing(_enemyAIBrain))
        {
            _enemyAIBrain!.AIStop();
        }
    }

    public void Reset()
    {
        if (!EngineObject.IsMissing(_enemyAIBrain))
        {
            _enemyAIBrain!.InitAIBrain();
        }
    }

    public void Release()
    {
        EventKeys.GameWin.Remove(_onStop);
        EventKeys.GameLose.Remove(_onStop);
        if (!EngineObject.IsMissing(_enemyAIBrain))
        {
            SceneObject.Destroy(_enemyAIBrain!.SceneObject);
        }
        _enemyAIBrain = null;
    }
}
