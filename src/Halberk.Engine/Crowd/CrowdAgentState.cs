/*
 * Holds one agent's state by value, so copying the array snapshots it.
 */
using System.Numerics;

namespace Halberk.Engine.Crowd;

internal struct CrowdAgentState
{
    public int Id;
    public Vector2 Position;
    public Vector2 Velocity;
    public Vector2 PreferredVelocity;
    public CrowdAgentSettings Settings;
}
