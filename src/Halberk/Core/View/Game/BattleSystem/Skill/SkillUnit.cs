/*
 * Runs the life of one skill effect, from setup through its timed or triggered runs to its end.
 * Init copies the row's settings, Start sets the timers and calls OnStart, and after that Update
 * drives timed units while Execute and Trigger serve the ones run on demand. The work itself
 * happens in OnExecute, and OnEnd closes the unit on expiry, End or Remove. The _isFinished flag
 * is shared by these paths: it stops Update and keeps End from calling OnEnd again.
 */
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill;

/// <summary>
/// One live skill effect built from a skill-unit row. Kinds derive from it and fill in the three hooks;
/// the row decides when it runs, how often and how long it lives.
/// </summary>
public class SkillUnit
{
    /// <summary>
    /// Moment of expiry, on the same scale as _mainInterval.
    /// </summary>
    protected float _finishTime;
    protected bool _isFinished;
    protected bool _isFirstFrequency;
    protected float _interval;
    /// <summary>
    /// The unit's own clock: it begins at the engine time of the start and is then advanced by
    /// Update, so it stands still while Update is not called.
    /// </summary>
    protected float _mainInterval;
    protected float _originInterval;
    public SceneObject? SkillPart;
    public SkillType SkillType { get; private set; }
    public SkillImposedType SkillImposedType { get; private set; }
    protected SkillDurationType _skillDurationType;
    public SkillTriggerType SkillTriggerType { get; private set; }
    protected SkillFadeType _skillFadeType;
    public SkillCombineType SkillCombineType;
    public Skillunittable SkillConfig = null!;
    public SkillInjector SkillInjector { get; } = new();
    internal bool IsRemoveSkill;
    /// <summary>
    /// Latch read by Trigger; it is open after Init and closed by the first run of a TriggerOnce
    /// unit.
    /// </summary>
    protected bool _isSkillTriggerCanRepeatEnter;
    protected bool _isSkillStart;
    public bool IsSkillLoad;

    public bool IsFinished => _isFinished;

    public bool IsSkillStart => _isSkillStart;

    public void Init(Skillunittable skillUnitTable, Skill? skill, SkillComponent? component)
    {
        SkillConfig = skillUnitTable;
        SkillType = (SkillType)skillUnitTable.SkillType;
        _skillDurationType = (SkillDurationType)skillUnitTable.SkillDurationType;
        SkillTriggerType = (SkillTriggerType)skillUnitTable.SkillTriggerType;
        _skillFadeType = (SkillFadeType)skillUnitTable.SkillFadeType;
        SkillCombineType = (SkillCombineType)skillUnitTable.SkillCombineType;
        SkillImposedType = (SkillImposedType)skillUnitTable.SkillImposedType;
        // the unit's own injector, filled afresh: a unit is made for each hit, and a second one would be garbage at once
        SkillInjector.Skill = skill;
        SkillInjector.SkillComponent = component;
        // The heroes of an earlier use are dropped here; SkillDataInjector supplies the new ones,
        // so it must run before a hook that needs them.
        SkillInjector.BeAttacker = null;
        SkillInjector.Attacker = null;
        IsRemoveSkill = false;
        _isSkillTriggerCanRepeatEnter = true;
        _isSkillStart = false;
        IsSkillLoad = false;
    }

    /// <summary>Takes the trigger's hero acted on and attacker; the unit keeps its own skill and component.</summary>
    public SkillUnit SkillDataInjector(SkillInjector other)
    {
        SkillInjector.BeAttacker = other.BeAttacker;
        SkillInjector.Attacker = other.Attacker;
        return this;
    }

    public SkillUnit Start()
    {
        // Repeated calls do nothing until Init clears the flag, so a running unit keeps its
        // timers. They are set before OnStart so that the hook can read or change them.
        if (!_isSkillStart)
        {
            _isSkillStart = true;
            InitTimer();
            OnStart();
        }
        return this;
    }

    public void Execute()
    {
        // Other duration types, Frequency among them, do nothing here and depend on Update.
        switch (_skillDurationType)
        {
            case SkillDurationType.Trigger:
            case SkillDurationType.TriggerOnce:
                Trigger();
                break;
            case SkillDurationType.Execute:
                OnExecute();
                // An Execute unit is used up by its single run and takes itself out of the pool.
                Remove();
                break;
        }
    }

    public void Trigger()
    {
        if (!_isSkillTriggerCanRepeatEnter)
        {
            return;
        }
        OnExecute();
        if (_skillDurationType == SkillDurationType.TriggerOnce)
        {
            // Closed after the run, so later calls return early until Init opens the latch again.
            _isSkillTriggerCanRepeatEnter = false;
        }
    }

    public void Update()
    {
        // Execute units are left out because Remove ends them, not the clock.
        if (!_isSkillStart || _skillDurationType == SkillDurationType.Execute || _isFinished)
        {
            return;
        }
        _mainInterval += Time.DeltaTime;
        // Comes before the expiry check, so a run that falls due on the last frame still takes
        // place.
        if (_skillDurationType == SkillDurationType.Frequency)
        {
            Frequency();
        }
        // A Never unit keeps running past its duration. Expiry marks the unit finished and calls
        // OnEnd but does not take it out of the pool; that is left to Remove.
        if (_mainInterval >= _finishTime && _skillFadeType != SkillFadeType.Never)
        {
            _isFinished = true;
            OnEnd();
        }
    }

    public void InitTimer()
    {
        _interval = 0f;
        _isFinished = false;
        _isFirstFrequency = true;
        var now = Time.TimeSinceStart;
        // Started at time 10 with a duration of 3, the unit gets a finish time of 13 and a clock
        // of 10, and expires once the clock reaches 13.
        _finishTime = now + SkillConfig.Duration;
        _mainInterval = _finishTime - SkillConfig.Duration;
        _originInterval = _mainInterval;
    }

    public void Frequency()
    {
        if (_isFirstFrequency)
        {
            _interval = _mainInterval - _originInterval;
            _isFirstFrequency = false;
        }
        _interval += Time.DeltaTime;
        if (_interval >= SkillConfig.Frequency)
        {
            OnExecute();
            // Starts again from zero, not from the excess: with a frequency of 1 and 1.2 gathered,
            // the extra 0.2 is dropped. At most one run happens per update.
            _interval = 0f;
        }
    }

    public void End()
    {
        // the end runs once: a unit that expired may still be ended again before it is dropped
        if (_isFinished)
        {
            return;
        }
        _isFinished = true;
        OnEnd();
    }

    public void Remove()
    {
        // The pool is searched under SkillType, so that must still be the kind the unit was added
        // under. Without a component this step is skipped and the unit is still ended.
        SkillInjector.SkillComponent?.RemoveSkillFromSkillPool(SkillType, this);
        IsRemoveSkill = true;
        End();
    }

    /// <summary>
    /// Sets the flag without calling OnEnd; after true, a later End returns early and OnEnd does
    /// not run.
    /// </summary>
    public void SetIsFinished(bool isFinished) => _isFinished = isFinished;

    /// <summary>A draw from 0 to 99 below the row's chance: 100 always passes, 0 never.</summary>
    public bool CheckBuffProbability() => RandomManager.Instance.GlobalRandom.Next(0, 100) < SkillConfig.SkillProbability;

    public void SetTargetBuffByBuffList(HeroBase? hero)
    {
        var buffList = SkillConfig.BuffIDList;
        // A missing list is logged as an error, while an empty one simply adds nothing.
        if (buffList == null)
        {
            DDebug.LogError("SetTargetBuffByBuffList error, buffList is null.");
            return;
        }
        if (EngineObject.IsMissing(hero))
        {
            return;
        }
        foreach (var id in buffList)
        {
            // Ids of zero or less are passed over without a lookup, and an id whose lookup gives
            // null is skipped silently, so the rest of the list is still applied.
            if (id <= 0)
            {
                continue;
            }
            if (BuffTableUtil.GetAssetPathById(id) is { } buff)
            {
                hero!.SetBuff(buff);
            }
        }
    }

    public virtual void OnStart()
    {
    }

    public virtual void OnExecute()
    {
    }

    public virtual void OnEnd()
    {
    }
}
