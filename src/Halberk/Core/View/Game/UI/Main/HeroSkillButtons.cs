/*
 * Builds buttons from the hero table and the children named Skill1, Skill2 and so on, then carries
 * clicks to the fight and cooldowns back to the buttons. Init must come first: before it, and
 * after Destroy, _skillButtons is null and OnEnable and Update do nothing. A click runs from a
 * button's ClickAction to OnClickBtn, which turns it away while the hero is dead, casting or
 * cooling down, and otherwise passes it to FightLogicManager. It also leaves a callback on the
 * skill group, which starts the button's cooldown through SetInfo; Update then moves the fill.
 */
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Main;

/// <summary>The skill buttons of one hero type: one per skill position of the hero table's list.</summary>
public sealed class HeroSkillButtons : Behaviour
{
    /// <summary>The name of the type's own skill in the skill texts ("SkillUI/" + name + "_1").</summary>
    public string activeSkillTableName = string.Empty;
    private HeroType _heroType;
    /// <summary>
    /// A null value marks a position that has no usable button, so readers must check the value as
    /// well as the key.
    /// </summary>
    private Dictionary<HeroSkillIndex, HeroSkillButton?>? _skillButtons;

    public HeroType HeroType => _heroType;

    /// <summary>
    /// Before Init and after Destroy the caller gets a fresh empty dictionary, which does not fill
    /// up later.
    /// </summary>
    public IReadOnlyDictionary<HeroSkillIndex, HeroSkillButton?> SkillButtons =>
        _skillButtons ?? (IReadOnlyDictionary<HeroSkillIndex, HeroSkillButton?>)new Dictionary<HeroSkillIndex, HeroSkillButton?>();

    public void Init(HeroType heroType)
    {
        // Set before InitBtns, which reads it to find the table row and the strike's name.
        _heroType = heroType;
        _skillButtons = [];
        InitBtns();
    }

    public void InitBtns()
    {
        _skillButtons ??= [];
        _skillButtons.Clear();
        // The level 1 row decides the set whatever the hero's real level; a missing row gives an
        // empty list and so no buttons.
        var skills = HeroTableUtil.GetHeroByHeroAndLevel((int)_heroType, 1)?.Skills ?? [];
        for (var i = 1; i <= skills.Count; i++)
        {
            var v = skills[i - 1];
            var child = Transform.Find(string.Format("Skill{0}", i));
            // Positions count from 1 in the child names and in the index, but from 0 in the list:
            // i = 2 reads skills[1], child Skill2 and index 2.
            var index = (HeroSkillIndex)i;
            if (child == null)
            {
                DDebug.LogError(string.Format("没有找到技能按钮【Skill{0}】", i));
                _skillButtons[index] = null;
                continue;
            }
            // This only logs. A child without its Button or Text still gets an entry with null in
            // that field, which HeroSkillButton checks for.
            CheckError(child, i);
            if (v < 1)
            {
                _skillButtons[index] = null;
                continue;
            }
            var inputType = GetSkillInputType(v);
            var button = new HeroSkillButton
            {
                SkillButton = child.SceneObject.GetComponent<Button>(),
                SkillIndex = index,
                SkillInputType = inputType,
                CdImage = child.Find("MaskCD")?.SceneObject.GetComponent<Image>(),
                NameText = child.Find("Text")?.SceneObject.GetComponent<Text>(),
                SkillTableName = inputType switch
                {
                    // named by the hero's own strike, apart from the army's Attack order
                    SkillInputType.FlatA => StrikeName(_heroType),
                    SkillInputType.Defense => "Defense",
                    _ => activeSkillTableName,
                },
                ClickAction = OnClickBtn,
            };
            // Comes after the fields are filled, since it hooks up SkillButton and writes the
            // label from SkillTableName.
            button.Init();
            _skillButtons[index] = button;
        }
    }

    /// <summary>The name of a hero type's normal strike in the skill texts ("SkillUI/" + name + "_1").</summary>
    public static string StrikeName(HeroType type) => type + "Strike";

    /// <summary>
    /// Any number other than 1 or 2 becomes Active, zero and below included, so InitBtns drops
    /// those before it asks.
    /// </summary>
    public static SkillInputType GetSkillInputType(int skillNum) => skillNum switch
    {
        1 => SkillInputType.FlatA,
        2 => SkillInputType.Defense,
        _ => SkillInputType.Active,
    };

    public void CheckError(Transform btnTransform, int index)
    {
        if (btnTransform.SceneObject.GetComponent<Button>() == null)
        {
            DDebug.LogError(string.Format("没有找到技能按钮【Skill{0}】的Button组件", index));
        }
        if (btnTransform.Find("Text")?.SceneObject.GetComponent<Text>() == null)
        {
            DDebug.LogError(string.Format("没有找到技能按钮【Skill{0}】的text组件", index));
        }
    }

    public void SetActive(bool isActive) => SceneObject.SetActive(isActive);

    // the HUD outlives a battle for a while: a language chosen since then shows at the next selection
    protected override void OnEnable()
    {
        if (_skillButtons == null)
        {
            return;
        }
        foreach (var button in _skillButtons.Values)
        {
            button?.RefreshName();
        }
    }

    public void OnClickBtn(HeroSkillIndex skillIndex, SkillInputType skillInputType)
    {
        HeroSkillButton? button = null;
        _skillButtons?.TryGetValue(skillIndex, out button);
        var fight = FightLogicManager.Instance;
        // The click acts on the hero selected now; _heroType plays no part from here on.
        var hero = fight.GetSelectHero();
        if (hero == null || hero.GetHeroState() is HeroState.Die or HeroState.Recycle)
        {
            return;
        }
        if (hero.IsSkillFreedIng())
        {
            if (DDebug.IsPrintDebug)
            {
                DDebug.LogDebug(string.Format("技能释放中，按钮不可点击 -> skillIndex: {0}", skillIndex));
            }
            return;
        }
        if (hero.IsSkillCoolDownIng(skillInputType))
        {
            if (DDebug.IsPrintDebug)
            {
                DDebug.LogDebug(string.Format("技能CD中，按钮不可点击 -> skillIndex: {0}", skillIndex));
            }
            return;
        }
        fight.ClickHeroControlBtn(skillIndex, skillInputType);
        var group = hero.SkillComponent?.GetSkillGroup(skillInputType);
        if (group != null && button != null)
        {
            // read when the cast really starts: the group has just set its cooldown running
            group.SetStartTriggerAction(() => button.SetInfo(group.GetSkillCdTime(), group.GetRemainingSkillCdTime()));
        }
    }

    protected override void Update()
    {
        if (_skillButtons == null)
        {
            return;
        }
        foreach (var button in _skillButtons.Values)
        {
            button?.OnUpdate();
        }
    }

    public void Destroy()
    {
        if (_skillButtons == null)
        {
            return;
        }
        foreach (var button in _skillButtons.Values)
        {
            button?.Destroy();
        }
        _skillButtons.Clear();
        _skillButtons = null;
    }
}
