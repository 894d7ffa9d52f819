using Halberk.Engine.Crowd;

namespace Core.View.Game.RVO;

/// <summary>
/// The crowd-avoidance front end of a battle. This is the part the Fight scene's boot needs (the
/// simulation's life); agents and steps come with the battle scene control.
/// </summary>
public sealed class RVOManager : DontDestroyMSingleton<RVOManager>
{
    private CrowdSimulation? _simulation;

    public bool IsInitialized => _simulation != null;

    public CrowdSimulation? Simulation => _simulation;

    /// <summary>The job back end spreads a step over the processors; the plain one uses one thread.</summary>
    public void Initialize(RvoEnum rvoType)
    {
        _simulation?.Dispose();
        _simulation = new CrowdSimulation(rvoType == RvoEnum.JobRVO2 ? 0 : 1);
        DDebug.LogInfo(string.Format("RVO Initialize rvoType: {0}", rvoType));
    }

    public override void Destroy()
    {
        if (_simulation == null)
        {
            return;
        }
        _simulation.Dispose();
        _simulation = null;
        base.Destroy();
    }
}
