/*
 * Drives a HeroSelectController and logs what it raises on the two shared selection events as
 * strings, so a test can check the order of events as well as their number. The constructor
 * subscribes the two handlers once the test host exists, and Dispose removes them before the host
 * goes. Heroes get a name through their scene object, which is how the log tells them apart.
 */
using Core.Model;
using Core.View;
using Core.View.Framework.Event;
using Core.View.Game.BattleSystem.Hero;

namespace Halberk.Tests.Core.View.Game.BattleSystem.Hero;

/// <summary>The steered hero: who is selected, the events the HUD hears and the ring under the hero.</summary>
public sealed class HeroSelectControllerTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly HeroSelectController _select = new();
    private readonly List<string> _events = [];
    /// <summary>
    /// Both handlers are kept in fields because Remove needs the delegates that were added. A new
    /// lambda in Dispose would not match them, and the old handler would go on listening in later
    /// tests.
    /// </summary>
    private readonly CallBack<HeroBase> _onSelected;
    private readonly CallBack _onCancelled;

    public HeroSelectControllerTests()
    {
        DDebug.Initialization();
        _onSelected = h => _events.Add("select " + h.SceneObject.Name);
        _onCancelled = () => _events.Add("cancel");
        EventKeys.SelectedHeroEvent.Add(_onSelected);
        EventKeys.SelectedHeroCancelEvent.Add(_onCancelled);
    }

    public void Dispose()
    {
        EventKeys.SelectedHeroEvent.Remove(_onSelected);
        EventKeys.SelectedHeroCancelEvent.Remove(_onCancelled);
        _host.Dispose();
    }

    private static TestHero Named(string name)
    {
        var hero = HeroTestKit.Make(TeamType.Myself);
        hero.SceneObject.Name = name;
        return hero;
    }

    [Fact]
    public void Selecting_another_hero_drops_the_first_with_its_ring_before_the_second_is_taken()
    {
        var a = Named("A");
        var b = Named("B");
        _select.SelectHero(a);
        _select.SelectHero(b);
        Assert.Equal(["select A", "cancel", "select B"], _events);
        Assert.Equal(HeroSelectState.Auto, a.GetHeroSelectState());
        Assert.Equal(HeroSelectState.User, b.GetHeroSelectState());
        Assert.Same(b, _select.GetSelectHero());
    }

    [Fact]
    public void Selecting_the_same_hero_twice_tells_the_hud_twice_and_drops_nothing()
    {
        var a = Named("A");
        _select.SelectHero(a);
        _select.SelectHero(a);
        Assert.Equal(["select A", "select A"], _events);
        Assert.Equal(HeroSelectState.User, a.GetHeroSelectState());
    }

    [Fact]
    public void A_reset_with_nothing_selected_still_tells_the_hud()
    {
        _select.Reset();
        Assert.Equal(["cancel"], _events);
    }

    [Fact]
    public void A_dying_hero_loses_the_selection_and_another_hero_dying_changes_nothing()
    {
        var a = Named("A");
        _select.SelectHero(a);
        // B is not the selected hero, so this call must leave the selection and the log alone. The
        // later call with A itself adds the one cancel.
        _select.TryCancelSelectHero(Named("B"));
        Assert.Same(a, _select.GetSelectHero());
        _select.TryCancelSelectHero(a);
        Assert.Null(_select.GetSelectHero());
        Assert.Equal(["select A", "cancel"], _events);
    }

    [Fact]
    public void A_skill_press_without_a_selection_does_nothing()
    {
        // The controller is new and holds no hero, so the press must also get through without
        // throwing.
        _select.ClickHeroControlBtn(HeroSkillIndex.SkillIndex1, SkillInputType.Active);
        Assert.Empty(_events);
    }
}
