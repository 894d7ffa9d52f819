/*
 * Arrays here only grow: Reserve raises them to the requested counts, and a smaller request leaves
 * them as they are.
 */
using Halberk.Engine.Spatial;

namespace Halberk.Engine.Crowd;

/// <summary>Scratch space of one solver thread, kept between steps so a step allocates nothing.</summary>
internal sealed class OrcaWorkspace
{
    public readonly KdQuery Query = new(256);
    public readonly List<int> Neighbours = new(32);
    public OrcaLine[] Lines { get; private set; } = new OrcaLine[32];
    public OrcaLine[] ProjectedLines { get; private set; } = new OrcaLine[32];
    public int[] ObstacleNeighbours { get; private set; } = new int[16];
    public float[] ObstacleDistances { get; private set; } = new float[16];

    /// <summary>
    /// Growing drops the old contents and strands references taken earlier. With 32 lines held,
    /// asking for 40 allocates exactly 40.
    /// </summary>
    public void Reserve(int lineCount, int vertexCount)
    {
        // Checking one array covers both, since the pair starts equal and is replaced together.
        if (Lines.Length < lineCount)
        {
            Lines = new OrcaLine[lineCount];
            ProjectedLines = new OrcaLine[lineCount];
        }
        if (ObstacleNeighbours.Length < vertexCount)
        {
            ObstacleNeighbours = new int[vertexCount];
            ObstacleDistances = new float[vertexCount];
        }
    }
}
