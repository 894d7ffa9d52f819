/*
 * Holds one frame's drawing counts, kept in RenderPipeline.LastFrame.
 */
namespace Halberk.Engine.Rendering;

/// <summary>
/// All zero and false until LastFrame is first set.
/// </summary>
public readonly record struct RenderStats(int DrawCalls, int Objects, int Culled, int Particles, bool Instancing);
