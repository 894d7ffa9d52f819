/*
 * Holds the shared fields of a hero and drives its animation from its state. ChangeHeroState
 * stores the state, plays the clip GetAniName picks for it and tells the attack weapon whether a
 * swing begins. The clip's end comes back through OnAnimationFinished, which raises the finished
 * flag and informs the skill component; starting a clip through ChangeHeroState or PlayStateAgain
 * lowers the flag again. Setting the current state again does not restart its clip, so a repeated
 * attack goes through OnPlayAttackAgain instead.
 */
using System.Numerics;
using Core.Model;
using Core.View.Game.BattleSystem.Buff;
using Core.View.Game.UI;
using Core.View.Game.BattleSystem.Skill;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;
using Halberk.Engine.Rendering;

namespace Core.View.Game.BattleSystem.Hero;

/// <summary>
/// The component every hero unit carries: its stats, weapons, skills, targets, army order and
/// animation state, and the point where damage lands. A hero lives on a pooled object and is
/// initialised again, possibly for the other side, each time it is reused.
/// </summary>
public abstract partial class HeroBase : Behaviour
{
    /// <summary>
    /// HeroClips uses this same constant for the attack state's speed parameter and its default, so
    /// the spelling must be changed here and nowhere else.
    /// </summary>
    public const string SpeedMultiplierParameter = "SpeedMultipilter";
    private const float AttackSoundVolume = 0.4f;

    public Transform? HeroTransform { get; private set; }
    public Transform? HeroBodyTransform;
    public Transform? HeroRightHandTransform;
    public Transform? HeroLeftHandTransform;
    public Transform? HeroHeadTransform;
    public Renderer? HeroBodyRenderer;
    protected Material? _myselfMaterial;
    protected Material? _enemyMaterial;
    protected HeroSightRayController? _sightRayController;
    public HeroExternalComponent? HeroExternalComponent { get; private set; }
    public bool IsTest;
    protected ConductorState _conductorState = ConductorState.Defense;
    protected HeroSelectState _heroSelectState = HeroSelectState.Auto;
    protected HeroState _heroState = HeroState.Idle;
    protected HeroData? _heroData;
    protected HeroData? _originalHeroData;
    public ArrowPack? ArrowPack { get; private set; }
    protected BehaviourTreeRunner? _bt;
    protected Animator? _animator;
    protected int _multiId;
    protected Collider? _heroCollider;
    protected Vector3 _hpBarPos = Vector3.Zero;
    internal List<WeaponBase> weaponList = [];
    protected BuffComponent? _buffComponent;
    public SkillComponent? SkillComponent;
    protected HeroModifyComponent? _modifyComponent;
    /// <summary>
    /// Counted on the target: SetTargetEnemy keeps the target's _asEnemyCount in step with this
    /// field.
    /// </summary>
    protected HeroBase? _targetEnemy;
    protected HeroBase? _curAttackTargetEnemy;
    protected StatueCollider? _targetStatue;
    protected Vector3 _teamFormationPos = Vector3.Zero;
    /// <summary>
    /// True from the clip's end event until the next clip starts. In HeroClips the attack, skill,
    /// guard and death clips carry that event; for a clip without it the flag stays false.
    /// </summary>
    protected bool _isAnimationFinished;
    /// <summary>
    /// A value below zero means the hero has no avoidance agent; HeroController sets it on creation
    /// and puts -1 back on death.
    /// </summary>
    protected int _agentId = -1;
    /// <summary>
    /// How many targeting heroes currently point at this one, raised and lowered from their
    /// SetTargetEnemy.
    /// </summary>
    protected int _asEnemyCount;
    protected Vector3 _blowUpSourcePos;
    protected float _lastBeAttackTime;
    protected float _hpBarExistTime = 6f;
    private bool _isSummoned;
    protected int _curDamage;
    private bool _isShowCriticalDamage;
    private bool _isMiss;
    private bool _isInvisible;
    private bool _isFirstChangeDefenseConductorState;
    protected string? _attackSoundPath;
    protected bool _attackSoundLooked;
    /// <summary>
    /// The animator speed saved by Freeze; it starts at 1, so UnFreeze without an earlier Freeze
    /// gives normal speed.
    /// </summary>
    private float _originalspeed = 1f;
    protected HPBar? _HpBar;

    /// <summary>Told the hero's instance id when it is recycled (a wizard forgets its summon so).</summary>
    public Action<int>? _recycleAction;

    public bool IsSummoned { get => _isSummoned; set => _isSummoned = value; }
    public bool IsShowCriticalDamage { get => _isShowCriticalDamage; set => _isShowCriticalDamage = value; }
    public bool IsMiss { get => _isMiss; set => _isMiss = value; }
    public bool IsInvisible { get => _isInvisible; set => _isInvisible = value; }
    public bool IsFirstChangeDefenseConductorState { get => _isFirstChangeDefenseConductorState; set => _isFirstChangeDefenseConductorState = value; }

    /// <summary>The damage of the hit being computed; skill units read and change it in the chain.</summary>
    public int curDamage { get => _curDamage; set => _curDamage = value; }

    public bool IsAnimationFinished => _isAnimationFinished;
    public Vector3 TeamFormationPos => _teamFormationPos;
    public HeroData? HeroData => _heroData;
    public HPBar? HpBar => _HpBar;
    public HeroData? OriginalHeroData => _originalHeroData;

    // ---- state and animation ----------------------------------------------------------------

    public void ChangeHeroState(HeroState heroState)
    {
        // Done before the same-state return, so an attack ordered during an attack still picks up
        // a changed attack speed.
        if (heroState == HeroState.Attack)
        {
            SetAttackAnimSpeed(GetAttackSpeed());
        }
        if (heroState == _heroState)
        {
            return;
        }
        // Must be stored before Play, because GetAniName reads _heroState to choose the clip.
        _heroState = heroState;
        _animator?.Play(GetAniName(), 0, 0f);
        _isAnimationFinished = false;
        // Called on every real state change: true when entering Attack, false for any other state,
        // so leaving an attack disarms the weapon's swing.
        GetAttackWeapon()?.ArmForSwing(_heroState == HeroState.Attack);
    }

    /// <summary>
    /// Several states share the Idle clip, so going from Idle to BeBlownUp restarts that clip
    /// rather than showing a different one. States without a case use their enum name, which must
    /// then exist as a state in the animator controller.
    /// </summary>
    public virtual string GetAniName() => _heroState switch
    {
        HeroState.Idle or HeroState.Die or HeroState.Recycle or HeroState.Defeat or HeroState.BeBlownUp => "Idle",
        HeroState.Defense => GetDefenseAnimationName(),
        HeroState.Run => "Move",
        HeroState.Skill => GetSkillAnimationName(),
        _ => StateNames[_heroState],
    };

    // the other states play the clip of their own name, asked on every swing
    private static readonly Dictionary<HeroState, string> StateNames = Enum.GetValues<HeroState>().ToDictionary(s => s, s => s.ToString());

    /// <summary>
    /// A missing skill component and an empty name end the same way: an error is logged and Idle is
    /// returned, so Play still gets a usable clip name.
    /// </summary>
    public string GetSkillAnimationName()
    {
        var name = SkillComponent?.GetSkillAnimationName();
        if (string.IsNullOrEmpty(name))
        {
            DDebug.LogError("英雄【" + SceneObject.Name + "】没有获取到技能名称");
            return "Idle";
        }
        return name;
    }

    /// <summary>
    /// Gives 0 when there is no animator, so a caller that divides by the length or waits for it
    /// has to allow for zero.
    /// </summary>
    public float GetAnimationLengthByName(string name) => _animator?.GetClipLength(name) ?? 0f;

    public void SetAnimatorSpeed(float speed)
    {
        if (_animator != null)
        {
            _animator.Speed = speed;
        }
    }

    /// <summary>
    /// Stops the animation on its current frame and remembers the speed, so that UnFreeze can
    /// resume at the same pace, for example 1.5 to 0 and back to 1.5.
    /// </summary>
    public void Freeze()
    {
        if (_animator == null)
        {
            return;
        }
        _originalspeed = _animator.Speed;
        _animator.Speed = 0f;
    }

    public void UnFreeze()
    {
        if (_animator != null)
        {
            _animator.Speed = _originalspeed;
        }
    }

    public virtual string GetAttackAnimationName() => nameof(HeroState.Attack);

    /// <summary>
    /// The state that HeroClips fills with the guard clip.
    /// </summary>
    public virtual string GetDefenseAnimationName() => "Skill2";

    /// <summary>
    /// Changes only the float parameter that the attack state is tied to, so other clips keep their
    /// pace; SetAnimatorSpeed scales the whole animator.
    /// </summary>
    public virtual void SetAttackAnimSpeed(float speed) => _animator?.SetFloat(_multiId, speed);

    public virtual void OnAnimationFinished()
    {
        // Raised before EndTrigger, so whatever the skill component runs there already sees the
        // animation as finished.
        _isAnimationFinished = true;
        SkillComponent?.EndTrigger(this);
    }

    /// <summary>
    /// Restarts the clip directly because ChangeHeroState would return early with the state still
    /// Attack, then moves the weapon on to its next attack index.
    /// </summary>
    public virtual void OnPlayAttackAgain()
    {
        PlayStateAgain();
        GetAttackWeapon()?.UpdateAttackIndex();
    }

    /// <summary>The current state's animation from its start: a state set again is otherwise left as it stands.</summary>
    public void PlayStateAgain()
    {
        _animator?.Play(GetAniName(), 0, 0f);
        _isAnimationFinished = false;
    }

    public virtual void OnSkillAttackFinished() => GetAttackWeapon()?.UpdateAttackIndex();

    public virtual HeroState GetWalkToEnemyHeroState() => HeroState.Run;

    public virtual HeroSelectState GetHeroSelectState() => _heroSelectState;

    public virtual HeroState GetHeroState() => _heroState;

    public virtual void OnBeSelected() => _heroSelectState = HeroSelectState.User;

    public virtual void OnNotBeSelected() => _heroSelectState = HeroSelectState.Auto;
}
