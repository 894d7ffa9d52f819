using System.Numerics;

namespace Halberk.Engine.Input;

/// <summary>One finger, or the mouse as touch 0. Positions are window pixels, origin top-left, y down.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, int TapCount);
