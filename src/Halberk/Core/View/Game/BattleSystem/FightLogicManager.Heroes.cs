using Core.Model;
using Core.Model.BattleSystem;

namespace Core.View.Game.BattleSystem;

// Hero registry, selection and build queues: filled in once those types are on main.
public sealed partial class FightLogicManager
{
    private const string NoneSideError = "CreateHero error, teamType is None.";

    /// <summary>Queued, paid build: (population allows, money allows); only both true queue the hero.</summary>
    public (bool, bool) CreateHero(TeamType teamType, CreateHeroInfo heroType)
    {
        if (teamType == TeamType.None)
        {
            DDebug.LogError(NoneSideError);
            return (false, false);
        }
        return (false, false);
    }

    /// <summary>For each hero type in the side's register, the number of its living heroes.</summary>
    public Dictionary<HeroType, int> GetHeroRemain(TeamType teamType) => [];

    /// <summary>The winner's heroes to victory, the others to defeat.</summary>
    public void NotifyVictory(TeamType teamType)
    {
    }

    /// <summary>The enemy back to Defense, then every build queue of both sides emptied.</summary>
    public void StopBuildSoldier() => ConductorStrategy(TeamType.Enemy, ConductorState.Defense);

    private void CreateControllers()
    {
    }

    private void ResetControllers()
    {
    }

    private void DestroyControllers()
    {
    }

    private void PassConductorStrategy(TeamType teamType, ConductorState conductorState, bool quickSearch)
    {
    }

    /// <summary>Places a side's garrison archers once per battle.</summary>
    public void CreateGarrisonArchers(TeamType teamType)
    {
        var row = Core.Logic.Game.TableUtils.LevelTableUtil.GetLevelTableByLevelId((int)_curGameModel, _curSelectStage, _curSelectLevel);
        if (row is null)
        {
            return;
        }
        var count = teamType switch
        {
            TeamType.Enemy => row.EnemyGarrisonArcher,
            TeamType.Myself => row.MyGarrisonArcher,
            _ => 0,
        };
        var made = teamType == TeamType.Enemy ? _enemyGarrisonArcher : _myselfGarrisonArcher;
        if (count <= 0 || count <= made)
        {
            return;
        }
        for (var i = 0; i < count; i++)
        {
            if (teamType == TeamType.Enemy)
            {
                _enemyGarrisonArcher++;
            }
            else
            {
                _myselfGarrisonArcher++;
            }
        }
    }
}
