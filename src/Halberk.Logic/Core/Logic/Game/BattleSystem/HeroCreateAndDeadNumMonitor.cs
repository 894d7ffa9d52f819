using Core.Model;

namespace Core.Logic.Game.BattleSystem;

/// <summary>Counts a wave's living enemies per type and tells its owner when the last has died.</summary>
public class HeroCreateAndDeadNumMonitor
{
    private readonly Dictionary<HeroType, int> _createHeroDic;

    public HeroCreateAndDeadNumMonitor(Dictionary<HeroType, int> createHeroDic)
    {
        _createHeroDic = createHeroDic;
    }

    /// <summary>Set by the owner once it has built the whole wave.</summary>
    public bool CanSendNextWav { get; set; }

    /// <summary>
    /// The owner has built the whole wave. A wave that is already dead by then asks for the next one at
    /// once: no death is left to come that could ask for it, and the run would stand still.
    /// </summary>
    public void WaveBuilt()
    {
        CanSendNextWav = true;
        if (AllDead())
        {
            CanSendNextWav = false;
            OnCanSendNextWav?.Invoke();
        }
    }

    private bool AllDead()
    {
        foreach (var value in _createHeroDic.Values)
        {
            if (value > 0)
            {
                return false;
            }
        }
        return true;
    }

    public Action? OnCanSendNextWav { get; set; }

    /// <summary>
    /// Summoned heroes were never counted into the wave, so their deaths are ignored: counting them
    /// would clear a wave while its own heroes still stand.
    /// </summary>
    public void OnHandleHeroDiedAction(HeroType heroType, TeamType teamType, bool isSummoned)
    {
        if (teamType != TeamType.Enemy || isSummoned)
        {
            return;
        }
        if (_createHeroDic.TryGetValue(heroType, out var count))
        {
            count--;
            if (count < 0)
            {
                DDebug.LogWarning("The hero: " + heroType + " Numbers has wrong.");
                count = 0;
            }
            _createHeroDic[heroType] = count;
        }
        else
        {
            DDebug.LogWarning("the CreateHeroRuleForSurvivalBattleType createHeroDic not has this hero:" + heroType);
        }

        if (!CanSendNextWav || !AllDead())
        {
            return;
        }
        OnCanSendNextWav?.Invoke();
        CanSendNextWav = false;
    }
}
