/*
 * Defines immutable shake presets once and exposes them together through All. Static initialisers
 * run in textual order, so each preset must be declared above whatever reads it: Shock before
 * ShockLength, and all of them before the list.
 */
using System.Numerics;

namespace Halberk.Engine.CameraShake;

/// <summary>Ready-made shakes by name.</summary>
public static class CameraShakePresets
{
    /// <summary>
    /// With no fade-in or sustain it starts at full strength and only decays: halfway, at 0.75 s,
    /// the envelope is 0.5 x 0.5 = 0.25, giving a strength of 1.25.
    /// </summary>
    internal static readonly CameraShakePreset Explosion = new()
    {
        Name = "Explosion", Magnitude = 5f, Roughness = 10f, FadeOut = 1.5f,
        PositionInfluence = new Vector3(0.25f), RotationInfluence = new Vector3(4f, 1f, 1f),
    };

    /// <summary>
    /// Lasts 2 + 3 + 10 = 15 s, with strength peaking at 0.6 during the sustain.
    /// </summary>
    internal static readonly CameraShakePreset Earthquake = new()
    {
        Name = "Earthquake", Magnitude = 0.6f, Roughness = 3.5f, FadeIn = 2f, Sustain = 3f, FadeOut = 10f,
        PositionInfluence = new Vector3(0.25f), RotationInfluence = new Vector3(1f, 1f, 4f),
    };

    internal static readonly CameraShakePreset Punch = new()
    {
        Name = "Punch", Magnitude = 2f, Roughness = 6f, FadeOut = 0.5f,
        PositionInfluence = new Vector3(0.15f), RotationInfluence = new Vector3(2f, 1f, 1f),
    };

    private static readonly CameraShakePreset Drunk = new()
    {
        Name = "Drunk", Magnitude = 2f, Roughness = 1f, FadeIn = 2.5f, Sustain = 3f, FadeOut = 4f,
        PositionInfluence = new Vector3(0.5f), RotationInfluence = new Vector3(3f, 3f, 6f),
    };

    private static readonly CameraShakePreset Eletrocute = new()
    {
        Name = "Eletrocute", Magnitude = 4f, Roughness = 20f, FadeOut = 1.2f,
        PositionInfluence = new Vector3(0.1f), RotationInfluence = new Vector3(1.5f),
    };

    private static readonly CameraShakePreset Offroad = new()
    {
        Name = "Offroad", Magnitude = 1f, Roughness = 4f, FadeIn = 0.5f, Sustain = 2f, FadeOut = 1f,
        PositionInfluence = new Vector3(0.1f, 0.3f, 0.1f), RotationInfluence = new Vector3(2f, 1f, 1f),
    };

    private static readonly CameraShakePreset Shock = new()
    {
        Name = "Shock", Magnitude = 3f, Roughness = 15f, FadeOut = 0.6f,
        PositionInfluence = new Vector3(0.2f), RotationInfluence = new Vector3(1f),
    };

    /// <summary>
    /// Keeps Shock's magnitude, roughness and influences but lasts 0.8 + 1.6 = 2.4 s instead of 0.6
    /// s.
    /// </summary>
    private static readonly CameraShakePreset ShockLength = Shock with { Name = "ShockLength", Sustain = 0.8f, FadeOut = 1.6f };

    /// <summary>
    /// Moving this above the presets would fill the list with nulls.
    /// </summary>
    public static IReadOnlyList<CameraShakePreset> All { get; } = [Drunk, Earthquake, Eletrocute, Explosion, Punch, Offroad, Shock, ShockLength];
}
