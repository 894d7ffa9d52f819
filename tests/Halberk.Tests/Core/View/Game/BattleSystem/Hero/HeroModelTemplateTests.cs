/*
 * Loads the hero and statue models by the paths the templates register and checks the parts that
 * battle code looks up by name, joint or component. The constructor registers the model templates
 * and then the class templates on a fresh host, so each test can load through AssetManager
 * straight away. Tests that initialise a hero from a row load the tables first. The last test
 * measures rendered bounds to keep higher statue levels inside the space of the first.
 */
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.View;
using Core.View.Framework.Asset;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Core.View.Game.Managers;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Halberk.Tests.Core.View.Game.BattleSystem.Hero;

/// <summary>The hero and statue models the tables name: they load, and carry what the battle code reaches for.</summary>
public sealed class HeroModelTemplateTests : IDisposable
{
    /// <summary>
    /// Every hero's controller must know all of these names, even those its own class does not use.
    /// </summary>
    private static readonly string[] States = ["Idle", "Move", "Attack", "Skill", "Skill2", "DefenseMove", "Play", "Victory", "Defeat", "Die"];

    private readonly TestHost _host = new();

    /// <summary>
    /// The host field is initialised before this body runs, so the registrations have a live host
    /// to work with.
    /// </summary>
    public HeroModelTemplateTests()
    {
        DDebug.Initialization();
        BattleModelTemplates.Register();
        HeroClassTemplates.Register();
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<HeroType> HeroTypes() => new(HeroModelTemplates.HeroTypes);

    [Theory]
    [MemberData(nameof(HeroTypes))]
    public void Every_hero_model_has_its_points_its_states_and_the_events_the_relay_passes_on(HeroType heroType)
    {
        var template = AssetManager.Instance!.Load<SceneObject>(HeroModelTemplates.PathPrefix + heroType);
        Assert.NotNull(template);
        var hero = SceneObject.Instantiate(template!);
        var runner = hero.GetComponent<BehaviourTreeRunner>()!;
        // The behaviour tree must wait for an explicit start; a model that began on enable would
        // act before its hero had any data.
        Assert.False(runner.StartWhenEnabled);
        Assert.NotNull(runner.Asset);
        var animator = hero.GetComponentInChildren<Animator>()!;
        foreach (var state in States)
        {
            Assert.True(animator.HasState(state), heroType + " lacks " + state);
        }
        var attack = animator.Controller!.GetState("Attack")!;
        // The swing is scaled through this animator parameter; without the link, attack speed
        // would change the number but not the motion.
        Assert.Equal(HeroBase.SpeedMultiplierParameter, attack.SpeedParameter);
        Assert.Contains(attack.Clip.Events, e => e.FunctionName == HeroClips.AttackEvent);
        // The finish event must sit in the last hundredth of the clip: in a clip one second long,
        // at 0.99 or later. An earlier one would end the attack while the swing is still visible.
        Assert.Contains(attack.Clip.Events, e => e.FunctionName == HeroClips.FinishedEvent && e.Time >= attack.Clip.Length * 0.99f);
        // The miner's skill clip raises the attack event, so its skill arrives by the same route
        // as its swing.
        var skillEvent = heroType == HeroType.Miner ? HeroClips.AttackEvent : HeroClips.SkillEvent;
        Assert.Contains(animator.Controller.GetState("Skill")!.Clip.Events, e => e.FunctionName == skillEvent);
        // The event relay and the joints are looked up on the animator's own object, which need
        // not be the root of the model.
        Assert.NotNull(animator.SceneObject.GetComponent<AnimationFinished>());
        var points = animator.SceneObject.GetComponent<ModelAttachments>()!;
        foreach (var joint in new[] { ModelJoints.Body, ModelJoints.Head, ModelJoints.LeftHand, ModelJoints.RightHand })
        {
            Assert.NotNull(points.Get(joint));
        }
        var heroBase = hero.GetComponent<HeroBase>();
        // Not every type has to carry a HeroBase, so its cached transforms are compared only where
        // one exists.
        if (heroBase != null)
        {
            Assert.Same(points.Get(ModelJoints.Body), heroBase.HeroBodyTransform);
            Assert.Same(points.Get(ModelJoints.RightHand), heroBase.HeroRightHandTransform);
            Assert.NotNull(heroBase.HeroBodyRenderer);
        }
    }

    [Fact]
    public void An_enemy_hero_wears_the_red_body_and_a_reused_one_goes_back_to_blue()
    {
        Assert.True(TemplateTableLoader.Instance.Initialization());
        var template = AssetManager.Instance!.Load<SceneObject>(HeroModelTemplates.PathPrefix + HeroType.SwordsMan)!;
        var hero = SceneObject.Instantiate(template).GetComponent<HeroBase>()!;
        var row = HeroTableUtil.GetHeroByHeroAndLevel((int)HeroType.SwordsMan, 1);
        hero.InitHero(TeamType.Enemy, row);
        Assert.Same(HeroMaterials.Red, hero.HeroBodyRenderer!.SharedMaterial);
        Assert.Equal("HeroEnemy", hero.SceneObject.Layer);
        // Initialising the same object again for the other side stands for reuse: body material
        // and layer must both be replaced, or a player's hero would keep the enemy's colour or
        // layer.
        hero.InitHero(TeamType.Myself, row);
        Assert.Same(HeroMaterials.Blue, hero.HeroBodyRenderer!.SharedMaterial);
        Assert.Equal("HeroMyself", hero.SceneObject.Layer);
    }

    [Fact]
    public void An_attacking_hero_plays_its_swing_at_its_attack_speed()
    {
        Assert.True(TemplateTableLoader.Instance.Initialization());
        var template = AssetManager.Instance!.Load<SceneObject>(HeroModelTemplates.PathPrefix + HeroType.SwordsMan)!;
        var hero = SceneObject.Instantiate(template).GetComponent<HeroBase>()!;
        var row = HeroTableUtil.GetHeroByHeroAndLevel((int)HeroType.SwordsMan, 1)!;
        hero.InitHero(TeamType.Myself, row);
        // The speed is set after InitHero, which fills the data, and before the state change,
        // which must carry it to the animator.
        hero.HeroData!.AttackSpeed = 1.6f;
        hero.ChangeHeroState(HeroState.Attack);
        var animator = hero.GetComponentInChildren<Animator>()!;
        Assert.Equal("Attack", animator.CurrentStateName);
        Assert.Equal(1.6f, animator.GetFloat(HeroBase.SpeedMultiplierParameter));
        Assert.True(hero.GetAnimationLengthByName(hero.GetAttackAnimationName()) > 0f);
    }

    [Fact]
    public void Every_statue_level_has_its_model_and_three_hit_zones()
    {
        foreach (var path in StatueModelTemplates.Paths)
        {
            var template = AssetManager.Instance!.Load<SceneObject>(path);
            Assert.NotNull(template);
            var statue = template!.GetComponent<Statue>()!;
            Assert.NotNull(statue.statueGo);
            // The template leaves this field unset although the zones exist as child components,
            // so code that reads it depends on something filling it later.
            Assert.Null(statue.statueColliders);
            Assert.Equal(StatueModelTemplates.ZoneCount, template.GetComponentsInChildren<StatueCollider>(true).Count());
        }
    }

    /// <summary>
    /// A grown home is framed as a new one is: no statue of any level stands taller than the player's first one, which
    /// the battle camera shows whole below the HUD (a player's home at level 10 once ran past the top edge), and none
    /// grows wider than its own first level.
    /// </summary>
    [Fact]
    public void No_statue_level_outgrows_the_frame_of_the_first_level()
    {
        // Joins the world boxes of all renderers, hidden ones included, then destroys the instance
        // so that it does not linger in the scene. A model without renderers makes Aggregate
        // throw, which fails the test.
        static Bounds Extent(string path)
        {
            var made = SceneObject.Instantiate(AssetManager.Instance!.Load<SceneObject>(path)!);
            var all = made.GetComponentsInChildren<Renderer>(true).Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
            SceneObject.Destroy(made);
            return all;
        }

        var frame = Extent(StatueModelTemplates.PathPrefix + "PlayerCity_L1");
        // Cutting at the last "_L" groups the levels of one statue: "PlayerCity_L1" and
        // "PlayerCity_L10" both fall under "PlayerCity".
        foreach (var home in StatueModelTemplates.Paths.GroupBy(p => p[..p.LastIndexOf("_L", StringComparison.Ordinal)]))
        {
            var first = Extent(home.Key + "_L1");
            foreach (var path in home)
            {
                var grown = Extent(path);
                // Height is held to the player's first level for every statue, while width is held
                // to the statue's own first level. The 0.01 absorbs rounding.
                Assert.True(grown.Max.Y <= frame.Max.Y + 0.01f, $"{path} stands {grown.Max.Y:0.00} high, the first player's statue {frame.Max.Y:0.00}");
                Assert.True(grown.Max.X <= first.Max.X + 0.01f && grown.Min.X >= first.Min.X - 0.01f, $"{path} is wider than its first level");
            }
        }
    }
}
