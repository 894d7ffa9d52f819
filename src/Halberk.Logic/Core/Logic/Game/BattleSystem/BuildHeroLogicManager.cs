using Core.Logic.Game.SystemBase;

namespace Core.Logic.Game.BattleSystem;

/// <summary>Owns the record of heroes waiting in each side's build queues.</summary>
public class BuildHeroLogicManager : LogicManagerBase
{
    private BuildHeroLogicUnit? _buildHeroLogicUnit;

    public override void OnInitData()
    {
    }

    /// <summary>Made once per battle by the build-hero view when it creates the build controller.</summary>
    public BuildHeroLogicUnit CreateLogicUnit()
    {
        _buildHeroLogicUnit = CreateLogicUnit<BuildHeroLogicUnit>();
        _buildHeroLogicUnit.Init();
        return _buildHeroLogicUnit;
    }

    public BuildHeroLogicUnit? GetBuildHeroLogicUnit() => _buildHeroLogicUnit;

    public override void OnResetData() => _buildHeroLogicUnit?.Reset();

    public override void OnReleaseData()
    {
        if (_buildHeroLogicUnit is null)
        {
            return;
        }
        var unit = _buildHeroLogicUnit;
        RemoveLogicUnit(unit);
        unit.Destroy();
        _buildHeroLogicUnit = null;
    }
}
