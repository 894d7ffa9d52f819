/*
 * Runs one statue through a battle: InitStatue binds it to its home data, fills its hit points and
 * starts the bar, the gold timer and the hit zones. A hit arrives through a StatueCollider at
 * BeAttacked, which lowers the shared hit points and then checks the three thresholds, each
 * guarded by a flag so that it fires once. At zero the callback given to InitStatue leads the
 * owner to call DestroyStatue, which plays the fall. ResetStatue clears the flags, callbacks and
 * zones and has to run before InitStatue is used again, since InitStatue leaves the flags as they
 * are.
 */
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.UserData;
using Core.View.Framework.Asset;
using Core.View.Framework.Audio;
using Core.View.Framework.DamageNumber;
using Core.View.Framework.Event;
using Core.View.Framework.Particle;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.UI;
using Halberk.Engine.Host;
using Halberk.Engine.Tween;
using Timer = Core.View.Framework.Timer.Timer;

namespace Core.View.Game.BattleSystem;

/// <summary>
/// A side's base. Its hit points live in the side's home record of the battle data; it pays its
/// side gold every 10 s, calls back once below 60 % and once at 0, and gives the enemy's statue
/// one damage-reduction window when it first drops below half.
/// </summary>
public sealed class Statue : Behaviour
{
    public const float AutoGoldSeconds = 10f;
    public const int FallSoundResId = 30023;
    private const float ThrownDamageRate = 0.3f;
    private const float BarOffsetX = 2.38f;
    private const float BarOffsetZ = 0.34f;
    private const float BarHeight = 4f;
    private const float BarScale = 0.005f;
    private const float SinkHeight = -5.5f;
    private const float SinkSeconds = 2f;

    private HomeData? _homeData;
    internal TeamType statueTeamType;
    public Transform? StatueBodyTransform { get; private set; }
    public SceneObject? statueGo;
    public StatueCollider[]? statueColliders;
    private HPBarUINoIcon? _hpBar;
    /// <summary>
    /// Height of the body before it sinks; it holds a usable value only while _destroyPosKept is
    /// true.
    /// </summary>
    private float _destroyPos;
    private bool _destroyPosKept;
    private Action<TeamType>? _hpLessZeroAction;
    /// <summary>
    /// Called below 60 % of the hit points, not below half; see HandleReinforce.
    /// </summary>
    private Action<TeamType>? _hpLessHalfAction;
    private bool _isCastReinforce;
    private bool _isHpZero;
    private bool _isDamageReduction;
    /// <summary>
    /// Stays set after the window has closed, so it is what limits the window to one per battle,
    /// while _isDamageReduction tells whether the window is open now.
    /// </summary>
    private bool _isDamageReductionFlag;
    /// <summary>
    /// Timer ids, where 0 means that no timer is held.
    /// </summary>
    private long _damageReduceTimer;
    private long _autoGoldTimer;
    private float _reduceDamageTime;
    private float _damageReduceRate;
    /// <summary>
    /// The running hit shake, or null; TryDoShake starts a new one only when this is null. The long
    /// shake of the fall is not kept here.
    /// </summary>
    internal Tweener? shakeTween;
    private SceneObject? _barRes;
    private SceneObject? _barGo;
    private Action? _autoGoldTick;
    private Action? _damageReduceEnd;

    /// <summary>Set once the fall has been played; not the engine's destroyed flag.</summary>
    public new bool IsDestroyed { get; set; }

    /// <summary>
    /// Reads 0 without home data, as Hp does.
    /// </summary>
    public float MaxHp => _homeData?.MaxHp ?? 0;

    public float Hp => _homeData?.Hp ?? 0;

    public HPBarUINoIcon? HpBar => _hpBar;

    public bool IsDamageReduction => _isDamageReduction;

    /// <summary>
    /// Expects a new statue or one that has been through ResetStatue. The team has to be set before
    /// the layer, bar, timer and zones below, because each of them depends on it.
    /// </summary>
    public void InitStatue(HomeData homeData, TeamType type, float reduceDamageTime, float damageReduceRate,
        Action<TeamType>? hpLessZeroAction, Action<TeamType>? hpLessHalfAction)
    {
        StatueBodyTransform = Transform;
        _homeData = homeData;
        statueTeamType = type;
        _hpLessZeroAction = hpLessZeroAction;
        _hpLessHalfAction = hpLessHalfAction;
        _reduceDamageTime = reduceDamageTime;
        _damageReduceRate = damageReduceRate;
        IsDestroyed = false;
        homeData.Hp = homeData.MaxHp;
        // a fall still sinking when the battle is retried stops, and the body stands again
        Tweens.Kill(this);
        // Cleared by hand because a killed shake cannot be relied on to reach its completion
        // callback, and a leftover value would block every later hit shake.
        shakeTween = null;
        // Done after the kill above, otherwise a sinking tween could overwrite the restored
        // height.
        if (_destroyPosKept)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, _destroyPos, p.Z);
            _destroyPosKept = false;
        }
        SetStatueLayer();
        InitHpBar(MaxHp);
        InitAutoGoldTimer();
        InitStatueColliers();
        // Has to follow InitStatueColliers, as it does nothing while the zone array is null. It
        // turns back on the zones that HandleHpLessZero switched off.
        SetColliderVisible(true);
    }

    public void SetStatueLayer()
    {
        if (statueGo != null)
        {
            statueGo.Layer = statueTeamType == TeamType.Myself ? "HeroMyself" : "HeroEnemy";
        }
    }

    /// <summary>
    /// Loads and instantiates the bar once and reuses it on later calls, which only place, colour
    /// and refill it. If the asset cannot be loaded the statue works without a bar, so the other
    /// methods use _barGo and _hpBar with null checks.
    /// </summary>
    public void InitHpBar(float maxHp)
    {
        var p = Transform.Position;
        // The bar is shifted along X in opposite directions for the two sides: an enemy statue at
        // X 10 gets its bar at 7.62, a player's statue at X -10 at -7.62.
        var (x, z) = statueTeamType switch
        {
            TeamType.Enemy => (p.X - BarOffsetX, p.Z - BarOffsetZ),
            TeamType.Myself => (p.X + BarOffsetX, p.Z - BarOffsetZ),
            _ => (p.X, p.Z),
        };
        _barRes ??= AssetManager.Instance?.Load<SceneObject>(UIManager.UIFolder + HpManager.HpBarNoIconPath);
        if (_barGo == null && _barRes != null)
        {
            _barGo = SceneObject.Instantiate(_barRes, Transform, false);
            _hpBar = _barGo.GetComponent<HPBarUINoIcon>() ?? _barGo.GetComponentInChildren<HPBarUINoIcon>();
        }
        if (_barGo == null)
        {
            return;
        }
        _barGo.Transform.Position = new Vector3(x, p.Y + BarHeight, z);
        // Set in world space, so the bar does not take on the yaw of the statue it is parented to.
        _barGo.Transform.Rotation = Quaternion.Identity;
        _barGo.Transform.LocalScale = new Vector3(BarScale);
        if (_hpBar != null)
        {
            _hpBar.InitHpBar(maxHp);
            if (statueTeamType == TeamType.Enemy)
            {
                _hpBar.SetColor(ColorConst.EnemyHpColor);
            }
            else if (statueTeamType == TeamType.Myself)
            {
                _hpBar.SetColor(ColorConst.SelfHpColorBlue);
            }
            _hpBar.SetHpVal(maxHp);
        }
        _barGo.SetActive(true);
    }

    /// <summary>
    /// Overwrites the stored id without cancelling, so an earlier timer has to be cancelled through
    /// AllTimerCancel first. A statue without a side gets no timer.
    /// </summary>
    public void InitAutoGoldTimer()
    {
        if (statueTeamType is not (TeamType.Myself or TeamType.Enemy))
        {
            return;
        }
        _autoGoldTick ??= OnAutoGold;
        _autoGoldTimer = Timer.Register(AutoGoldSeconds, _autoGoldTick, isLoop: true, autoDestroyOwner: this);
    }

    private void OnAutoGold()
    {
        if (_homeData == null)
        {
            return;
        }
        // an ended battle earns nothing: the gold behind the result box stands still
        if (BattleLogicSystem.Instance.GetBattleTypeLogicManager().IsGameOver)
        {
            return;
        }
        // Read on every tick, so a change of AutoGold in the home data counts from the next
        // payment.
        var gold = _homeData.AutoGold;
        var data = HeroController.GetBattleData();
        if (data == null)
        {
            return;
        }
        // The player's payment also raises the total money and is broadcast; the enemy's only
        // changes its balance.
        if (statueTeamType == TeamType.Myself)
        {
            data.ChangePlayerMoney(gold, out _);
            data.ChangeTotalMoney(gold);
            EventKeys.GoldNumAddEvent.BroadCast(gold);
        }
        else if (statueTeamType == TeamType.Enemy)
        {
            data.ChangeEnemyMoney(gold, out _);
        }
    }

    /// <summary>
    /// Keeps a zone array that is already filled, so zones are bound to a new team only after
    /// ResetStatueColliers has set the array to null.
    /// </summary>
    public void InitStatueColliers()
    {
        if (statueColliders is { Length: > 0 })
        {
            return;
        }
        statueColliders = [.. SceneObject.GetComponentsInChildren<StatueCollider>(true)];
        foreach (var zone in statueColliders)
        {
            zone.Init(statueTeamType, this);
        }
    }

    public void ResetStatueColliers()
    {
        if (statueColliders != null)
        {
            foreach (var zone in statueColliders)
            {
                zone.Reset();
            }
        }
        statueColliders = null;
    }

    /// <summary>
    /// Detaches the statue from its battle: used once its fall has been waited out and again before
    /// a retry. The home data stays until DestroyData or the next InitStatue.
    /// </summary>
    public void ResetStatue()
    {
        _isCastReinforce = false;
        _isHpZero = false;
        _isDamageReduction = false;
        _isDamageReductionFlag = false;
        _hpLessZeroAction = null;
        _hpLessHalfAction = null;
        statueTeamType = TeamType.None;
        // _destroyPosKept is left set, so InitStatue puts the height back once more after it has
        // stopped the tweens.
        if (_destroyPosKept && StatueBodyTransform != null)
        {
            var p = StatueBodyTransform.Position;
            StatueBodyTransform.Position = new Vector3(p.X, _destroyPos, p.Z);
        }
        AllTimerCancel();
        // The team is None by now, so this registers nothing and the gold stays off until
        // InitStatue sets a side.
        InitAutoGoldTimer();
        ResetStatueColliers();
        SetColliderVisible(false);
    }

    /// <summary>
    /// Should run once per fall: a second call during the sinking would save the lowered height as
    /// the one to restore. _isHpZero ensures that for falls caused by hits.
    /// </summary>
    public void DestroyStatue()
    {
        var body = StatueBodyTransform ?? Transform;
        _destroyPos = body.Position.Y;
        _destroyPosKept = true;
        // SetTarget(this) is what lets Tweens.Kill(this) find and stop the tween on a retry or
        // release; the shakes are tagged the same way.
        body.MoveYTo(SinkHeight, SinkSeconds).SetEase(Ease.Linear).SetTarget(this);
        if (statueGo != null)
        {
            var go = statueGo.Transform;
            ParticleManager.Instance.Play(ParticleCollection.StatueExplode, go.Position, go.Rotation);
            go.ShakePosition(SinkSeconds, 0.5f, 30, 90f, true, RandomManager.Instance.GlobalRandom).SetTarget(this);
        }
        var sound = ResourceTableUtil.GetAssetPathByID(FallSoundResId);
        AudioManager.Instance?.PlayOneShotSound(sound, 1f);
    }

    /// <summary>Cancels the timers and this statue's tweens, and forgets the home data.</summary>
    public void DestroyData()
    {
        AllTimerCancel();
        Tweens.Kill(this);
        shakeTween = null;
        _homeData = null;
    }

    public void AllTimerCancel()
    {
        if (_damageReduceTimer != 0)
        {
            Timer.Cancel(_damageReduceTimer);
            _damageReduceTimer = 0;
        }
        if (_autoGoldTimer != 0)
        {
            Timer.Cancel(_autoGoldTimer);
            _autoGoldTimer = 0;
        }
    }

    /// <summary>One hit: thrown single and area hits count three tenths, the window takes its share off.</summary>
    public void BeAttacked(WeaponBase weaponBase)
    {
        if (_homeData == null)
        {
            return;
        }
        TryDoShake();
        var weaponData = weaponBase.GetWeaponData();
        var damage = weaponData?.AttackValue ?? 0;
        if (weaponData?.WeaponDamageType is WeaponDamageType.ThrowingSingle or WeaponDamageType.ThrowingAoe)
        {
            // Each step rounds on its own: a thrown hit of 20 becomes 6, and in a window with a
            // rate of 0.8 the 6 becomes 1.2 and then 1.
            damage = RoundHalfEven(damage * ThrownDamageRate);
        }
        if (_isDamageReduction)
        {
            damage = RoundHalfEven((1f - _damageReduceRate) * damage);
        }
        HandleDamage(damage);
        SpawnDamage(damage);
        _hpBar?.SetHpVal(Hp);
        HandleHpLessZero();
        HandleReinforce();
        HandleDamageReduction();
    }

    /// <summary>A single-precision product rounded to the nearest integer, halves to the even one.</summary>
    public static int RoundHalfEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>
    /// A hit during a running shake starts no second one, and so makes no further use of the shared
    /// random source.
    /// </summary>
    public void TryDoShake()
    {
        if (shakeTween != null || statueGo == null)
        {
            return;
        }
        // the statue's body is hit and walked to: its shake draws from the battle's seeded source
        shakeTween = statueGo.Transform.ShakePosition(0.25f, 0.1f, 2, 0f, true, RandomManager.Instance.GlobalRandom).SetTarget(this).OnComplete(() => shakeTween = null);
    }

    /// <summary>
    /// Hit points stop at 0: 5 left and 8 damage give 0, while SpawnDamage still shows the 8.
    /// </summary>
    public void HandleDamage(int damage)
    {
        if (_homeData != null)
        {
            _homeData.Hp = Math.Max(0, _homeData.Hp - damage);
        }
    }

    public void SpawnDamage(int damage)
    {
        var body = StatueBodyTransform ?? Transform;
        var number = DamgaeNumberManager.Instance.Spawn(DamageNumberKeys.Damage, body.Position, damage);
        var color = statueTeamType == TeamType.Myself ? new Vector4(1f, 0.2f, 0.2f, 1f) : new Vector4(1f, 0.7f, 0.5f, 1f);
        number.SetFollowedTarget(body).SetScale(1.3f).EnableRightText(true).SetColor(color);
    }

    /// <summary>
    /// Without home data Hp reads 0 and would count as a fall; BeAttacked returns before it gets
    /// here in that case.
    /// </summary>
    public void HandleHpLessZero()
    {
        if (Hp > 0 || _isHpZero)
        {
            return;
        }
        // Set before the callback, so that another hit or a nested call cannot start the fall
        // twice.
        _isHpZero = true;
        SetColliderVisible(false);
        if (DDebug.IsPrintDebug)
        {
            DDebug.LogDebug(string.Format("雕像血量 0 hp: {0}  team: {1}", Hp, statueTeamType));
        }
        _hpLessZeroAction?.Invoke(statueTeamType);
        _barGo?.SetActive(false);
    }

    public void HandleReinforce()
    {
        // The comparison is strict: with 1000 hit points 600 does not trigger it and 599 does.
        if (!(MaxHp * 0.6f > Hp) || _isCastReinforce)
        {
            return;
        }
        _isCastReinforce = true;
        if (DDebug.IsPrintDebug)
        {
            DDebug.LogDebug(string.Format("雕像血量60% hp: {0}  team: {1}", Hp, statueTeamType));
        }
        _hpLessHalfAction?.Invoke(statueTeamType);
    }

    public void HandleDamageReduction()
    {
        // Also strict: with 1000 hit points the window opens at 499, not at 500. The player's
        // statue never gets one.
        if (!(MaxHp * 0.5f > Hp) || statueTeamType != TeamType.Enemy || _isDamageReductionFlag)
        {
            return;
        }
        if (DDebug.IsPrintDebug)
        {
            DDebug.LogDebug(string.Format("敌方雕像半血时减伤80% hp: {0}  team: {1}", Hp, statueTeamType));
        }
        _isDamageReduction = true;
        _isDamageReductionFlag = true;
        _damageReduceEnd ??= OnDamageReduceEnd;
        if (_reduceDamageTime > 0f)
        {
            _damageReduceTimer = Timer.Register(_reduceDamageTime, _damageReduceEnd, autoDestroyOwner: this);
        }
        else
        {
            // a window of no length closes at once; a timer of 0 s would be refused
            OnDamageReduceEnd();
        }
    }

    public void OnDamageReduceEnd()
    {
        _isDamageReduction = false;
        // The timer has run out, so its id is dropped and AllTimerCancel will not try to cancel
        // it.
        _damageReduceTimer = 0;
    }

    /// <summary>
    /// Healing stops at MaxHp and does not clear the threshold flags, so a statue healed above 60 %
    /// and hurt again makes no second callback.
    /// </summary>
    public void AddStatueHp(int healthVal)
    {
        if (_homeData != null)
        {
            _homeData.Hp = Math.Min(_homeData.MaxHp, _homeData.Hp + healthVal);
            _hpBar?.SetHpVal(Hp);
        }
    }

    public void SetColliderVisible(bool isShow)
    {
        if (statueColliders == null)
        {
            return;
        }
        foreach (var zone in statueColliders)
        {
            zone.SetColliderVisible(isShow);
        }
    }

    public StatueCollider[]? GetStatueColliders() => statueColliders;

    /// <summary>Hides the statue's own health bar (after its fall).</summary>
    public void HideHpBar() => _barGo?.SetActive(false);
}
