namespace Halberk.Engine.Rendering;

/// <summary>Particles emitted at once, at a time (seconds) into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
