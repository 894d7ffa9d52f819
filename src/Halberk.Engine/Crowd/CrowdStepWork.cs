namespace Halberk.Engine.Crowd;

/// <summary>
/// One piece of a scheduled step, queued on the thread pool. The piece with index 0 first builds the neighbour
/// tree and queues the others; every piece then solves its own range of agents.
/// </summary>
internal sealed class CrowdStepWork(CrowdSimulation simulation, int piece) : IThreadPoolWorkItem
{
    public void Execute() => simulation.RunPiece(piece);
}
