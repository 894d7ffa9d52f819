using System.Numerics;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.DamageNumbers;

/// <summary>
/// How a floating number looks and moves: text around the number, colour, scale, rise, fade,
/// lifetime and an optional icon. Presets are data; numbers spawned from one are styled copies.
/// </summary>
public sealed class DamageNumberPreset
{
    public string Name { get; set; } = string.Empty;

    public Vector4 Color { get; set; } = new(1f, 1f, 1f, 1f);

    public Vector4 OutlineColor { get; set; } = new(0.05f, 0.05f, 0.08f, 0.85f);

    public float Scale { get; set; } = 1f;

    /// <summary>Text height in pixels at scale 1, seen from <see cref="ReferenceDistance"/>.</summary>
    public float FontSize { get; set; } = 30f;

    /// <summary>The camera distance at which the text has its font size; nearer is larger.</summary>
    public float ReferenceDistance { get; set; } = 18f;

    /// <summary>World units risen over the lifetime.</summary>
    public float Rise { get; set; } = 1.2f;

    public float Lifetime { get; set; } = 1f;

    /// <summary>Seconds at the end over which it fades out.</summary>
    public float FadeTime { get; set; } = 0.35f;

    /// <summary>Starting size over the final one; it settles in the first tenth of a second or so.</summary>
    public float Pop { get; set; } = 1.5f;

    public string LeftText { get; set; } = string.Empty;

    public bool ShowLeftText { get; set; }

    public string RightText { get; set; } = string.Empty;

    public bool ShowRightText { get; set; }

    public bool ShowNumber { get; set; } = true;

    /// <summary>Format of the number (invariant culture).</summary>
    public string NumberFormat { get; set; } = "0";

    public Sprite? Icon { get; set; }

    public bool UnscaledTime { get; set; }

    /// <summary>Shows a number with this preset at a world position (nothing when no host is running).</summary>
    public DamageNumber Spawn(Vector3 position, float value) =>
        DamageNumberSystem.Current?.Spawn(this, position, value) ?? DamageNumber.CreateNull();

    /// <summary>Shows the preset's texts at a world position, without a number.</summary>
    public DamageNumber Spawn(Vector3 position) =>
        DamageNumberSystem.Current?.Spawn(this, position, null) ?? DamageNumber.CreateNull();
}
