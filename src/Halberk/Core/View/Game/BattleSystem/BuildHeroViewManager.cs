using Core.Logic.Game.BattleSystem;
using Core.View.Game.SystemBase;

namespace Core.View.Game.BattleSystem;

/// <summary>The view side of the build queues: makes the battle's build controller during scene creation.</summary>
public sealed class BuildHeroViewManager : ViewManagerBase<BuildHeroViewManager, BuildHeroLogicManager, BuildHeroViewUnit>
{
    private BuildHeroViewUnit? _buildHeroViewUnit;

    public override void OnViewConnectLogic()
    {
    }

    public override void OnViewDisconnectLogic()
    {
    }

    public override void OnInitData()
    {
    }

    /// <summary>Once per battle scene, after the statues and mines.</summary>
    public void CreateBuildController()
    {
        _logicManager?.CreateLogicUnit();
        _buildHeroViewUnit = CreateViewUnit();
        _buildHeroViewUnit.Init();
    }

    public BuildHeroViewUnit? GetBuildViewUnit() => _buildHeroViewUnit;

    public override void OnResetData() => _buildHeroViewUnit?.Reset();

    public override void OnReleaseData()
    {
        if (_buildHeroViewUnit == null)
        {
            return;
        }
        _buildHeroViewUnit.Destroy();
        RemoveLogicUnit(_buildHeroViewUnit);
        _buildHeroViewUnit = null;
    }
}
