using Core.Logic.Game.Managers;
using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.View;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Skill;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;
using Halberk.Tests.Core.View.Game.BattleSystem.Hero;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

/// <summary>
/// Skill and skill-unit rows for the skill tests, with ids far from the shipped ones (the table lookups
/// cache rows by id for the run, so every row here keeps one content), and a bare hero to carry them.
/// </summary>
internal static class SkillFixture
{
    private const string Header = "h\nh\nh\n";

    // unit rows: id, kind, name, trigger, imposed, duration type, fade, combine, duration, frequency, chance, factor
    private static readonly string[] Units =
    [
        // a unit that never fires (chance 0), for a skill whose casting alone is under test
        U(9209, SkillType.Critical, SkillTriggerType.BeAttack, SkillImposedType.Myself, SkillDurationType.Trigger, SkillFadeType.Never, SkillCombineType.StackMore, 0, 0, 0, 1),
        U(9201, SkillType.Critical, SkillTriggerType.BeAttack, SkillImposedType.Myself, SkillDurationType.Trigger, SkillFadeType.Never, SkillCombineType.StackMore, 0, 0, 100, 1.5f),
        U(9202, SkillType.EasilyInjured, SkillTriggerType.BeAttackEasilyInjured, SkillImposedType.Myself, SkillDurationType.Trigger, SkillFadeType.Never, SkillCombineType.StackMore, 0, 0, 100, 0.5f),
        U(9203, SkillType.Invincibility, SkillTriggerType.Active, SkillImposedType.Myself, SkillDurationType.Trigger, SkillFadeType.All, SkillCombineType.Single, 5, 0, 0, 0),
        U(9204, SkillType.Invincibility, SkillTriggerType.Active, SkillImposedType.Myself, SkillDurationType.Trigger, SkillFadeType.All, SkillCombineType.Cover, 5, 0, 0, 0),
        U(9205, SkillType.Invincibility, SkillTriggerType.Active, SkillImposedType.Myself, SkillDurationType.Trigger, SkillFadeType.All, SkillCombineType.StackMore, 5, 0, 0, 0),
        U(9206, SkillType.Invincibility, SkillTriggerType.Active, SkillImposedType.Other, SkillDurationType.Trigger, SkillFadeType.All, SkillCombineType.StackMore, 5, 0, 0, 0),
        // doubling "critical" units count their runs in the hit hero's pending damage
        U(9210, SkillType.Critical, SkillTriggerType.Begin, SkillImposedType.Myself, SkillDurationType.Trigger, SkillFadeType.Never, SkillCombineType.StackMore, 0, 0, 100, 2),
        U(9211, SkillType.Critical, SkillTriggerType.BeAttack, SkillImposedType.Myself, SkillDurationType.Trigger, SkillFadeType.All, SkillCombineType.StackMore, 5, 0, 100, 2),
        U(9212, SkillType.Critical, SkillTriggerType.BeAttack, SkillImposedType.Myself, SkillDurationType.Frequency, SkillFadeType.All, SkillCombineType.StackMore, 3.5f, 1, 100, 2),
        U(9213, SkillType.Critical, SkillTriggerType.BeAttack, SkillImposedType.Myself, SkillDurationType.TriggerOnce, SkillFadeType.All, SkillCombineType.StackMore, 5, 0, 100, 2),
        U(9214, SkillType.Critical, SkillTriggerType.ActiveTrigger, SkillImposedType.Myself, SkillDurationType.Trigger, SkillFadeType.Never, SkillCombineType.StackMore, 0, 0, 100, 2),
        U(9215, SkillType.Critical, SkillTriggerType.BeAttack, SkillImposedType.Myself, SkillDurationType.Trigger, SkillFadeType.Never, SkillCombineType.StackMore, 0.1f, 0, 100, 2),
        // a dodge that always succeeds (its factor is a per-mille chance)
        U(9250, SkillType.Evasive, SkillTriggerType.DamageCalculationStart, SkillImposedType.Myself, SkillDurationType.Trigger, SkillFadeType.Never, SkillCombineType.StackMore, 0, 0, 100, 1000),
        U(9220, SkillType.Heal, SkillTriggerType.Heal, SkillImposedType.Myself, SkillDurationType.Trigger, SkillFadeType.Never, SkillCombineType.StackMore, 0, 0, 100, 2.5f),
        U(9221, SkillType.Heal, SkillTriggerType.Heal, SkillImposedType.Myself, SkillDurationType.Trigger, SkillFadeType.Never, SkillCombineType.StackMore, 0, 0, 100, 3.5f),
        // the jump: duration 0.5 s, arc height 1, reach 3
        U(9240, SkillType.SwordJump1, SkillTriggerType.Active, SkillImposedType.Myself, SkillDurationType.Execute, SkillFadeType.All, SkillCombineType.StackMore, 0.5f, 0, 100, 1, distance: 3),
        // a hit's stun and throw
        U(9253, SkillType.Dizzy, SkillTriggerType.BeAttack, SkillImposedType.Other, SkillDurationType.TriggerOnce, SkillFadeType.All, SkillCombineType.Single, 1, 0, 100, 0),
        U(9254, SkillType.BeBlowUpWithHero, SkillTriggerType.BeAttack, SkillImposedType.Other, SkillDurationType.TriggerOnce, SkillFadeType.All, SkillCombineType.Single, 1, 0, 100, 0),
        // what a hit does to its two heroes: life drained back, thorns for a defender, a defender's second wind
        U(9260, SkillType.Vampire, SkillTriggerType.BeAttack, SkillImposedType.Other, SkillDurationType.Trigger, SkillFadeType.Never, SkillCombineType.StackMore, 0, 0, 100, 0.3f),
        U(9261, SkillType.Reflect, SkillTriggerType.BeAttack, SkillImposedType.Myself, SkillDurationType.Trigger, SkillFadeType.Never, SkillCombineType.StackMore, 0, 0, 100, 0.5f),
        U(9262, SkillType.RestoreHealth, SkillTriggerType.BeAttack, SkillImposedType.Myself, SkillDurationType.Trigger, SkillFadeType.Never, SkillCombineType.StackMore, 0, 0, 100, 0.1f),
        // poison: a twentieth of the maximum every second for 2.5 s
        U(9263, SkillType.Poisoned, SkillTriggerType.BeAttack, SkillImposedType.Other, SkillDurationType.Frequency, SkillFadeType.All, SkillCombineType.Cover, 2.5f, 1, 100, 0.05f),
        // a weapon's critical chance at the start of the hit
        U(9264, SkillType.Critical, SkillTriggerType.DamageCalculationStart, SkillImposedType.Other, SkillDurationType.Trigger, SkillFadeType.All, SkillCombineType.Separate, 0, 0, 100, 2),
        U(9230, (SkillType)0, SkillTriggerType.Begin, SkillImposedType.Myself, SkillDurationType.Trigger, SkillFadeType.Never, SkillCombineType.StackMore, 0, 0, 100, 0, "KindZero"),
        U(9231, (SkillType)46, SkillTriggerType.Begin, SkillImposedType.Myself, SkillDurationType.Trigger, SkillFadeType.Never, SkillCombineType.StackMore, 0, 0, 100, 0, "KindPastEnd"),
    ];

    // skill rows: id, name, animation, input type, units, target type, cool-down
    private static readonly string[] Skills =
    [
        "9101|Strike|Skill|3|9209|1|6",
        "9102|StrikeToo|Skill|3|9214|1|6",
        "9103|StrikeThree|Skill|3|9214|1|6",
        "9104|Jump|Skill|3|9240|1|6",
    ];

    private static string U(int id, SkillType kind, SkillTriggerType trigger, SkillImposedType imposed, SkillDurationType duration,
        SkillFadeType fade, SkillCombineType combine, float seconds, float frequency, int chance, float factor, string? name = null,
        float distance = 0) =>
        string.Join('|', id, (int)kind, name ?? "unit" + id, (int)trigger, (int)imposed, (int)duration, (int)fade, (int)combine,
            F(seconds), F(frequency), chance, F(factor), F(distance), 0, 0, 0);

    private static string F(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Extra passive skills, one per unit id, made on the fly: "9300 + unit id" carries that one unit.</summary>
    public static int PassiveFor(int unitId) => 300000 + unitId;

    public static void LoadTables()
    {
        var skills = new List<string>(Skills);
        foreach (var unit in Units)
        {
            var id = int.Parse(unit[..unit.IndexOf('|')], System.Globalization.CultureInfo.InvariantCulture);
            skills.Add($"{PassiveFor(id)}|Passive{id}||1|{id}|1|0");
        }
        var texts = new Dictionary<string, string>
        {
            ["Template/Skilltable"] = Header + string.Join('\n', skills) + "\n",
            ["Template/Skillunittable"] = Header + string.Join('\n', Units) + "\n",
        };
        var store = TemplateManager.Instance;
        // every other table is the shipped one, so a fixture hero's type has its real rows
        store.OnLoadTableFunction = path => texts.GetValueOrDefault(path) ?? global::Core.View.Game.Managers.TemplateTableLoader.Instance.LoadFun(path);
        try
        {
            store.Init();
        }
        finally
        {
            store.OnLoadTableFunction = null;
        }
    }

    private static readonly BehaviourTreeAsset IdleTree =
        BehaviourTreeAsset.Parse("""{ "name": "Idle", "root": { "type": "WaitForEvent", "fields": { "EventName": "Never" } } }""", "Idle");

    /// <summary>A hero with a tree runner (for its events) and stats, its skill component made from the given skill ids.</summary>
    public static TestHero Hero(string name = "Hero", int life = 50, int maxHp = 100, params int[] skillIds) =>
        Hero(name, life, maxHp, 1.5f, skillIds);

    public static TestHero Hero(string name, int life, int maxHp, float attackDistance, int[] skillIds, TeamType side = TeamType.Myself)
    {
        var obj = new SceneObject(name);
        // an idle tree: a hero's tree starts when it is set up, and one without an asset logs that
        obj.AddComponent<BehaviourTreeRunner>().Asset = IdleTree;
        var hero = HeroTestKit.AddHero<TestHero>(obj);
        // a fresh record: a pooled one keeps the stats (a block value, say) of a hero of an earlier battle
        var data = new HeroData();
        // a real type, whose rows the shipped hero table has; none of its own behaviour is in play here
        data.HeroType = HeroType.SpartanWarrior;
        data.maxHp = maxHp;
        data.LifeValue = life;
        data.AttackSpeed = 1f;
        data.MoveSpeed = 1f;
        data.TeamType = side;
        data.AttackDistance = attackDistance;
        data.SightDistance = 10f;
        hero.InitHeroData(data);
        hero.SkillComponent = new SkillComponent();
        hero.SkillComponent.Init();
        hero.SkillComponent.CreateSkill(skillIds, hero);
        hero.SkillComponent.OnSkillTrigger(SkillInputType.Passive, hero);
        return hero;
    }

    public static void Boot()
    {
        DDebug.Initialization();
        LoadTables();
        HeroTestKit.LoadDamageNumbers();
    }
}

/// <summary>A hero class with nothing of its own.</summary>
internal sealed class TestHero : HeroBase
{
    public void SetState(HeroState state) => _heroState = state;
}

/// <summary>Counts the events that reach a tree.</summary>
internal sealed class EventLog : ITreeEventListener
{
    public readonly List<string> Names = [];

    public void OnTreeEvent(string eventName, object? argument) => Names.Add(eventName);
}
