using Core.Model;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.UI.Troop;
using Halberk.Engine.UI;

namespace Core.View.Framework.Event;

/// <summary>
/// One key per <see cref="EventEnum"/> id, named as the id and carrying the arguments its senders
/// pass and its listeners take.
/// </summary>
public static class EventKeys
{
    public static readonly EventKey CarAccelerate = new(EventEnum.CarAccelerate);

    /// <summary>The side whose statue fell below half health.</summary>
    public static readonly EventKey<TeamType> StatueHalfLife = new(EventEnum.StatueHalfLife);

    /// <summary>The side whose statue was destroyed.</summary>
    public static readonly EventKey<TeamType> StatueDestroyed = new(EventEnum.StatueDestroyed);

    public static readonly EventKey MineDestroyed = new(EventEnum.MineDestroyed);
    public static readonly EventKey RoadblockDestroyed = new(EventEnum.RoadblockDestroyed);
    public static readonly EventKey WeaponMesShow = new(EventEnum.WeaponMesShow);
    public static readonly EventKey OnDefenseBoss = new(EventEnum.OnDefenseBoss);

    /// <summary>Stars won.</summary>
    public static readonly EventKey<int> GameWin = new(EventEnum.GameWin);

    /// <summary>Stars of the result.</summary>
    public static readonly EventKey<int> GameLose = new(EventEnum.GameLose);

    public static readonly EventKey GameRetry = new(EventEnum.GameRetry);
    public static readonly EventKey EndlessWin = new(EventEnum.EndlessWin);
    public static readonly EventKey EndlessLose = new(EventEnum.EndlessLose);
    public static readonly EventKey UpdateWaveUI = new(EventEnum.UpdateWaveUI);

    /// <summary>Seconds left and the text the count-down is shown in.</summary>
    public static readonly EventKey<float, string> CountDownUI = new(EventEnum.CountDownUI);

    public static readonly EventKey UpdatePopulationLimitUI = new(EventEnum.UpdatePopulationLimitUI);
    public static readonly EventKey EndlessCanSendNextWavEvent = new(EventEnum.EndlessCanSendNextWavEvent);
    public static readonly EventKey<HeroBase> SelectedHeroEvent = new(EventEnum.SelectedHeroEvent);
    public static readonly EventKey SelectedHeroCancelEvent = new(EventEnum.SelectedHeroCancelEvent);

    /// <summary>Build time left and the hero type (as int) of the queue.</summary>
    public static readonly EventKey<float, int> UpdateHeroCdEvent = new(EventEnum.UpdateHeroCdEvent);

    /// <summary>Heroes in the queue and the hero type (as int) of the queue.</summary>
    public static readonly EventKey<int, int> UpdateHeroNumMultiQueueEvent = new(EventEnum.UpdateHeroNumMultiQueueEvent);

    /// <summary>The type of the queued hero to take back.</summary>
    public static readonly EventKey<HeroType> CancelBuildEvent = new(EventEnum.CancelBuildEvent);

    /// <summary>The battle's prices or hero level changed: the build buttons show them again.</summary>
    public static readonly EventKey ResetBuildUI = new(EventEnum.ResetBuildUI);
    public static readonly EventKey<int> UpdatePlayerMoneyEvent = new(EventEnum.UpdatePlayerMoneyEvent);
    public static readonly EventKey UpdateEnemyMoneyEvent = new(EventEnum.UpdateEnemyMoneyEvent);
    public static readonly EventKey<int> UpdatePlayerPopulationEvent = new(EventEnum.UpdatePlayerPopulationEvent);
    public static readonly EventKey UpdateEnemyPopulationEvent = new(EventEnum.UpdateEnemyPopulationEvent);
    public static readonly EventKey EnemyBossRecycle = new(EventEnum.EnemyBossRecycle);

    /// <summary>The hero type (as int, Miner to Wizard) built for the first time.</summary>
    public static readonly EventKey<int> FirstBuildHero = new(EventEnum.FirstBuildHero);

    /// <summary>The tip id to show.</summary>
    public static readonly EventKey<int> FirstUseHero = new(EventEnum.FirstUseHero);

    public static readonly EventKey UesHeroTip = new(EventEnum.UesHeroTip);

    /// <summary>The tip id to show.</summary>
    public static readonly EventKey<int> OnClickGameStartToTip = new(EventEnum.OnClickGameStartToTip);

    public static readonly EventKey OnClickGameStartToTimerTip = new(EventEnum.OnClickGameStartToTimerTip);

    /// <summary>The tip id and the clock of the wave it names: the seconds left before the wave comes.</summary>
    public static readonly EventKey<int, Func<float>> OnEndlessWaveTip = new(EventEnum.OnEndlessWaveTip);

    public static readonly EventKey EndlessWaveEnemyNumEvent = new(EventEnum.EndlessWaveEnemyNumEvent);
    public static readonly EventKey EnemyAIAttackEvent = new(EventEnum.EnemyAIAttackEvent);
    public static readonly EventKey PlayerAIBuildEvent = new(EventEnum.PlayerAIBuildEvent);

    /// <summary>Gold added to the player's purse.</summary>
    public static readonly EventKey<int> GoldNumAddEvent = new(EventEnum.GoldNumAddEvent);

    /// <summary>Target x and seconds the move takes.</summary>
    public static readonly EventKey<float, float> CameraMoveEvent = new(EventEnum.CameraMoveEvent);

    /// <summary>Whether the camera may move.</summary>
    public static readonly EventKey<bool> CameraContinueMoveEvent = new(EventEnum.CameraContinueMoveEvent);

    /// <summary>Seconds the move takes.</summary>
    public static readonly EventKey<float> CameraViewCastle = new(EventEnum.CameraViewCastle);

    /// <summary>Seconds the hint stays and its text.</summary>
    public static readonly EventKey<float, string> PopHintEvent = new(EventEnum.PopHintEvent);

    /// <summary>The banner's value and its side.</summary>
    public static readonly EventKey<int, TeamType> SetBannerHPEvent = new(EventEnum.SetBannerHPEvent);

    public static readonly EventKey ThirdLevelFirstWaveDie = new(EventEnum.ThirdLevelFirstWaveDie);
    public static readonly EventKey OnTaskUICloseEvent = new(EventEnum.OnTaskUICloseEvent);

    /// <summary>The tapped model.</summary>
    public static readonly EventKey<ModelType> ShowHeroWeaponEvent = new(EventEnum.ShowHeroWeaponEvent);

    /// <summary>Loading progress in percent.</summary>
    public static readonly EventKey<int> OnLoadingUIEvent = new(EventEnum.OnLoadingUIEvent);

    /// <summary>The maximum of the boss bar.</summary>
    public static readonly EventKey<int> InitBoss = new(EventEnum.InitBoss);

    public static readonly EventKey AddGoldBloomSelfProgressEvent = new(EventEnum.AddGoldBloomSelfProgressEvent);
    public static readonly EventKey AddGoldBloomEnemyProgressEvent = new(EventEnum.AddGoldBloomEnemyProgressEvent);

    /// <summary>The control to point at (none: the tip alone) and the tip id.</summary>
    public static readonly EventKey<RectTransform?, int> RemindPlayerConductor = new(EventEnum.RemindPlayerConductor);

    /// <summary>The tip id and whether the tip belongs to the current queue.</summary>
    public static readonly EventKey<int, bool> CloseTipById = new(EventEnum.CloseTipById);

    /// <summary>The tip id.</summary>
    public static readonly EventKey<int> ShowNonFadeTip = new(EventEnum.ShowNonFadeTip);

    /// <summary>Enemies of the current wave.</summary>
    public static readonly EventKey<int> InitEnemyHpBarMaxValues = new(EventEnum.InitEnemyHpBarMaxValues);

    public static readonly EventKey<HeroType> ShowHeroCardEvent = new(EventEnum.ShowHeroCardEvent);
}
