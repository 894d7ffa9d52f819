/*
 * Owns the player's and the enemy's statue from creation to release. OnInitData reads from the
 * level's environment which sides have one, so it has to run before CreateStatue, which loads and
 * initialises them one after the other. A statue reports its thresholds through the two callbacks,
 * and the one for zero starts DestroyStatue, which plays the fall, waits and then announces it.
 * OnResetData and OnReleaseData raise _attempt, so a wait still pending from before ends without
 * effect.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.Model.UserData;
using Core.View.Framework.Asset;
using Core.View.Framework.Event;
using Core.View.Game.SystemBase;
using Halberk.Engine.Host;
using Halberk.Engine.Tasks;

namespace Core.View.Game.BattleSystem;

/// <summary>
/// The battle's two statues: creates the ones the level asks for, hands a side's standing statue to
/// whoever asks, turns the statue callbacks into the statue events and plays the fall.
/// </summary>
public sealed class StatueViewManager : ViewManagerBase<StatueViewManager, StatueLogicManager, ViewUnit<StatueViewManager, StatueLogicManager>>
{
    /// <summary>
    /// Shorter than the 2 s the body takes to sink, so the fall is announced while the statue is
    /// still going down.
    /// </summary>
    private const int FallWaitMilliseconds = 700;
    private const float CameraMoveSeconds = 0.7f;

    private Statue? _myselfStatue;
    private Statue? _enemyStatue;
    private Vector3 _myselfHomePos;
    private Vector3 _enemyHomePos;
    private bool _selfHaveStatue;
    private bool _enemyHaveStatue;
    private float _reduceDamageTime;
    private float _damageReduceRate;
    // counts retries and releases, so a fall whose wait outlives its attempt does not end the next one
    private int _attempt;

    public override void OnViewConnectLogic()
    {
    }

    public override void OnViewDisconnectLogic()
    {
    }

    public override void OnInitData()
    {
        var level = LevelTableUtil.GetLevelTableByLevelId(UserLevelDataManager.GetCurGameModel(),
            UserLevelDataManager.GetCurChapter(), UserLevelDataManager.GetCurLevelId());
        // With no level or environment row neither side gets a statue, and the reduction time and
        // rate fall back to 0.
        var environment = level == null ? null : LevelEnvironmentUtil.GetEnvironmentByLevelID(level.EnvironmentConfig);
        _selfHaveStatue = environment?.SelfHaveStatue == 1;
        _enemyHaveStatue = environment?.EnemyHaveStatue == 1;
        _reduceDamageTime = environment?.DamageReduceTime ?? 0f;
        _damageReduceRate = environment?.DamageReduceRate ?? 0f;
        _myselfHomePos = new Vector3(HeroLogicConst.MyselfHomePositionX, 0f, 0f);
        _enemyHomePos = new Vector3(HeroLogicConst.EnemyHomePositionX, 0f, 0f);
    }

    public override void OnResetData()
    {
        // Raised before the statues are reset, so a pending DestroyStatue cannot mark the restored
        // statue as destroyed.
        _attempt++;
        ResetOne(_myselfStatue, TeamType.Myself);
        ResetOne(_enemyStatue, TeamType.Enemy);
    }

    public override void OnReleaseData()
    {
        _attempt++;
        ReleaseOne(ref _myselfStatue);
        ReleaseOne(ref _enemyStatue);
    }

    public Task CreateStatue() => DoCreateStatue();

    public async Task DoCreateStatue()
    {
        if (_selfHaveStatue)
        {
            await DoCreateStatueSelf();
        }
        if (_enemyHaveStatue)
        {
            await DoCreateStatueEnemy();
        }
    }

    public async Task DoCreateStatueSelf()
    {
        var data = GetFightDataLogicManager().GetPlayerHomeData();
        // The yaws of 90 and -90 turn the model's +Z front along X in opposite directions for the
        // two sides. A failed load throws from Spawn and reaches whoever awaits CreateStatue.
        _myselfStatue = await Spawn(data, _myselfHomePos, 90f);
        _myselfStatue?.InitStatue(data, TeamType.Myself, _reduceDamageTime, _damageReduceRate,
            OnStatueHpLessZeroCallback, OnStatueHpLessHalfCallback);
    }

    public async Task DoCreateStatueEnemy()
    {
        var data = GetFightDataLogicManager().GetEnemyHomeData();
        _enemyStatue = await Spawn(data, _enemyHomePos, -90f);
        _enemyStatue?.InitStatue(data, TeamType.Enemy, _reduceDamageTime, _damageReduceRate,
            OnStatueHpLessZeroCallback, OnStatueHpLessHalfCallback);
    }

    /// <summary>The standing statue of a side (Myself the player's, any other value the enemy's).</summary>
    public Statue? GetStatue(TeamType teamType)
    {
        var statue = teamType == TeamType.Myself ? _myselfStatue : _enemyStatue;
        // A falling statue is still returned during the wait, because IsDestroyed is set only
        // after it.
        return EngineObject.IsMissing(statue) || statue!.IsDestroyed ? null : statue;
    }

    /// <summary>
    /// The statue calls this in the middle of handling a hit and cannot await it. The part of
    /// DestroyStatue before the delay runs at once, the rest later.
    /// </summary>
    public void OnStatueHpLessZeroCallback(TeamType teamType) => DestroyStatue(teamType).Forget("statue fall");

    /// <summary>
    /// Only the enemy's statue raises the event; the player's callback is ignored.
    /// </summary>
    public void OnStatueHpLessHalfCallback(TeamType teamType)
    {
        if (teamType == TeamType.Enemy && !EngineObject.IsMissing(_enemyStatue))
        {
            EventKeys.StatueHalfLife.BroadCast(TeamType.Enemy);
        }
    }

    /// <summary>
    /// Starts the fall at once and finishes it after the wait. A side without a statue returns
    /// early, with no camera move and no event.
    /// </summary>
    public async Task DestroyStatue(TeamType teamType)
    {
        Statue? statue;
        if (teamType == TeamType.Myself && !EngineObject.IsMissing(_myselfStatue))
        {
            statue = _myselfStatue!;
            statue.DestroyStatue();
            EventKeys.CameraMoveEvent.BroadCast(HeroLogicConst.MyselfHomePositionX, CameraMoveSeconds);
        }
        else if (teamType == TeamType.Enemy && !EngineObject.IsMissing(_enemyStatue))
        {
            statue = _enemyStatue!;
            statue.DestroyStatue();
            EventKeys.CameraMoveEvent.BroadCast(HeroLogicConst.EnemyHomePositionX, CameraMoveSeconds);
            // The star is granted at the start of the fall, so it does not depend on the wait
            // being completed.
            BattleViewSystem.Instance.GetThreeStarsViewManager().UnLockStarByType((int)StarType.DestroyEnemyHome, 0, null);
        }
        else
        {
            return;
        }
        // Remembered before the wait; afterwards both the attempt and the statue object have to be
        // the same, or the battle was retried or released in between and the rest is dropped.
        var attempt = _attempt;
        await EngineTask.Delay(FallWaitMilliseconds, EngineClock.Scaled);
        var still = teamType == TeamType.Myself ? _myselfStatue : _enemyStatue;
        if (attempt != _attempt || EngineObject.IsMissing(still) || !ReferenceEquals(still, statue))
        {
            return;
        }
        // Set before the broadcast, so a listener that asks GetStatue for this side gets null.
        statue.IsDestroyed = true;
        statue.ResetStatue();
        statue.HideHpBar();
        EventKeys.StatueDestroyed.BroadCast(teamType);
    }

    public BattleDataLogicManager GetFightDataLogicManager() => BattleLogicSystem.Instance.GetFightDataLogicManager();

    /// <summary>
    /// Loads the template by the home's resource id and places a copy in the scene. A missing path,
    /// asset or Statue component throws with the id or path named, so the result is not null in
    /// practice.
    /// </summary>
    private static async Task<Statue?> Spawn(HomeData data, Vector3 position, float yaw)
    {
        var path = ResourceTableUtil.GetAssetPathByID(data.ResId);
        if (string.IsNullOrEmpty(path))
        {
            throw new InvalidOperationException("Statue asset of resource id " + data.ResId + " has no path");
        }
        var assets = AssetManager.Instance ?? throw new InvalidOperationException("No asset manager");
        var template = await assets.LoadAsync<SceneObject>(path)
            ?? throw new InvalidOperationException("Statue asset " + path + " is missing");
        var obj = SceneObject.Instantiate(template, position, MathUtil.FromEuler(new Vector3(0f, yaw, 0f)), null);
        return obj.GetComponent<Statue>() ?? throw new InvalidOperationException("Statue asset " + path + " has no Statue");
    }

    private void ResetOne(Statue? statue, TeamType teamType)
    {
        if (EngineObject.IsMissing(statue))
        {
            return;
        }
        statue!.IsDestroyed = false;
        statue.SceneObject.SetActive(true);
        // Has to come before InitStatue: it clears the threshold flags and releases the zones,
        // which InitStatue would otherwise leave as they were in the last attempt.
        statue.ResetStatue();
        var data = teamType == TeamType.Myself ? GetFightDataLogicManager().GetPlayerHomeData() : GetFightDataLogicManager().GetEnemyHomeData();
        statue.InitStatue(data, teamType, _reduceDamageTime, _damageReduceRate, OnStatueHpLessZeroCallback, OnStatueHpLessHalfCallback);
    }

    private static void ReleaseOne(ref Statue? statue)
    {
        if (!EngineObject.IsMissing(statue))
        {
            // Timers and tweens are stopped before the object is destroyed, so none of them goes
            // on working on it.
            statue!.DestroyData();
            SceneObject.Destroy(statue.SceneObject);
        }
        statue = null;
    }
}
