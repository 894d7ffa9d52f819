namespace Halberk.Engine.Crowd;

/// <summary>
/// One piece of a scheduled step, queued on the thread pool with its own scratch space. The first piece to run
/// builds the neighbour tree; every piece then claims chunks of agents until none are left.
/// </summary>
internal sealed class CrowdStepWork(CrowdSimulation simulation, int piece) : IThreadPoolWorkItem
{
    public void Execute() => simulation.RunPiece(piece);
}
