/*
 * Loads a battle in a real window, puts four heroes on the player's side, orders both teams to
 * attack and takes a picture after 600 frames. The test asserts nothing about the picture itself,
 * so a pass means only that the steps ran without throwing.
 */
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Framework.Particle;
using Core.View.Game.BattleSystem;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Tests.GameFlow;

namespace Halberk.Tests.Content;

/// <summary>A battle under way in a real window; the picture goes to gallery/battle.png for a person to look at.</summary>
public sealed class BattleGalleryTests
{
    [PictureFact]
    public void A_battle_with_both_armies_on_the_lane_is_drawn()
    {
        using var t = WindowPictures.Open(1280, 720);
        WindowPictures.LoadBattle(t, 2);
        var fight = FightLogicManager.Instance;
        var common = BattleLogicSystem.Instance.GetBattleCommonLogicManager();
        BattleLogicSystem.Instance.GetFightDataLogicManager().SetPlayerMoney(2000);
        foreach (var type in new[] { HeroType.SwordsMan, HeroType.SwordsMan, HeroType.Archer, HeroType.Archer })
        {
            fight.CreateHero(TeamType.Myself, common.GetDefaultHeroInfo(type, TeamType.Myself));
        }
        // Both teams get the order, so the armies move towards each other during the 600 frames
        // and can share the picture.
        fight.ConductorStrategy(TeamType.Myself, ConductorState.Attack);
        fight.ConductorStrategy(TeamType.Enemy, ConductorState.Attack);
        t.Host.Step(600);
        WindowPictures.Shot(t.Host, "battle", 0);
    }
}
