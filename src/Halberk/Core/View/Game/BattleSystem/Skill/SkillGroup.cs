/*
 * Tracks one cast at a time for a set of skills that share a cool-down. A cast goes through
 * OnTriggerStart, OnTrigger and OnTriggerEnd, moving the state from Start to Trigger to End, while
 * OnUpdate counts the cool-down and returns the group to None when it runs out. The methods do not
 * check the cool-down themselves, so a caller has to ask IsCoolDownIng before starting a cast.
 */
using Core.Model;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Skill;

/// <summary>The skills of one input type of a hero, with one cool-down and one cast state.</summary>
public sealed class SkillGroup
{
    private List<Skill> _skillList = [];
    public bool IsSkillLoad;
    private SkillInputType _skillInputType;
    private HeroSkillState _skillState;
    private float _remainingCdTime;
    private Action? _startTriggerAction;
    private float _cd;
    private string _animName = string.Empty;

    public void Init(SkillInputType skillInputType, float cdTime, string animName, List<Skill> skillList)
    {
        _skillInputType = skillInputType;
        _cd = cdTime;
        _animName = animName;
        // Keeps the caller's list itself, not a copy, so later changes to that list show up here.
        // State and remaining cool-down are not touched by Init.
        _skillList = skillList;
    }

    public void OnTriggerStart(HeroBase hero)
    {
        _skillState = HeroSkillState.Start;
        // The cool-down runs from the start of the cast, not its end, and is set before the
        // callback so that the callback already sees the group cooling down.
        _remainingCdTime = _cd;
        // one cast only: the callback is dropped before it runs, so it may set itself again
        var action = _startTriggerAction;
        _startTriggerAction = null;
        action?.Invoke();
    }

    public void OnTrigger(HeroBase hero)
    {
        _skillState = HeroSkillState.Trigger;
        foreach (var skill in _skillList)
        {
            skill.OnTrigger(hero);
        }
    }

    public void OnTriggerEnd(HeroBase hero)
    {
        // Only a cast that reached Trigger can end; after a cancel or reset the state is None and
        // a late call changes nothing.
        if (_skillState == HeroSkillState.Trigger)
        {
            _skillState = HeroSkillState.End;
        }
    }

    public void OnCancel(HeroBase hero)
    {
        if (_skillState != HeroSkillState.None)
        {
            // Also clears the remaining cool-down, so a cancelled group can be cast again at once.
            // In state None this is skipped, which keeps a callback set ahead of the next cast.
            Reset();
        }
    }

    public void OnUpdate(HeroBase hero)
    {
        if (_remainingCdTime <= 0f)
        {
            // Zero means no cool-down is running, so the state is left alone.
            return;
        }
        _remainingCdTime -= Time.DeltaTime;
        // With a cool-down of 2 and frames of 0.5, the fourth update reaches 0 and resets the
        // group.
        if (_remainingCdTime <= 0f)
        {
            Reset();
        }
    }

    public void Reset()
    {
        _startTriggerAction = null;
        _skillState = HeroSkillState.None;
        _remainingCdTime = 0f;
    }

    public void Destroy()
    {
        Reset();
        foreach (var skill in _skillList)
        {
            skill.Destroy();
        }
    }

    public bool IsCoolDownIng() => _remainingCdTime > 0f;

    public bool IsFreedIng() => _skillState is HeroSkillState.Start or HeroSkillState.Trigger;

    public HeroSkillState GetSkillState() => _skillState;

    public SkillInputType GetSkillInputType() => _skillInputType;

    public float GetSkillCdTime() => _cd;

    public float GetRemainingSkillCdTime() => _remainingCdTime;

    public List<Skill> GetSkillList() => _skillList;

    public string GetSkillAnimationName() => _animName;

    public void SetStartTriggerAction(Action? action) => _startTriggerAction = action;
}
