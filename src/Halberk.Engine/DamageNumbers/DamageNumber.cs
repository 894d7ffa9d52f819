using System.Globalization;
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.DamageNumbers;

/// <summary>
/// A shown floating number. Its styling starts from its preset and is changed on this copy only;
/// the preset stays as it was. A null number (nothing could be shown) takes every setting and shows nothing.
/// </summary>
public sealed class DamageNumber
{
    private string? _text;

    internal DamageNumber(DamageNumberPreset? preset)
    {
        Preset = preset;
    }

    public DamageNumberPreset? Preset { get; private set; }

    /// <summary>Shows nothing: made when no preset or host could show the number.</summary>
    public bool IsNull => Preset == null;

    public bool IsAlive { get; internal set; }

    public Vector3 Position { get; set; }

    /// <summary>Where it was asked to appear, before it was set apart from its neighbours.</summary>
    public Vector3 SpawnPosition { get; private set; }

    /// <summary>Set apart from its neighbours yet (done once its text and scale are known).</summary>
    internal bool Placed { get; set; }

    public float? Value { get; private set; }

    public float Age { get; internal set; }

    public float Lifetime { get; set; }

    public float Scale { get; set; }

    public Vector4 Color { get; set; }

    /// <summary>Euler degrees; the roll (z) tilts the text on the screen.</summary>
    public Vector3 Rotation { get; set; }

    public string LeftText { get; private set; } = string.Empty;

    public bool ShowLeftText { get; private set; }

    public string RightText { get; private set; } = string.Empty;

    public bool ShowRightText { get; private set; }

    public bool ShowNumber { get; private set; }

    public Transform? FollowTarget { get; private set; }

    internal Vector3 FollowOffset { get; private set; }

    /// <summary>The text as drawn: left text, number, right text.</summary>
    public string Text => _text ??= Compose();

    public static DamageNumber CreateNull() => new(null);

    /// <summary>Keeps the number's offset from target as the target moves.</summary>
    public DamageNumber SetFollowedTarget(Transform? target)
    {
        FollowTarget = target;
        FollowOffset = target == null ? Vector3.Zero : Position - target.Position;
        return this;
    }

    public DamageNumber SetScale(float scale)
    {
        Scale = scale;
        return this;
    }

    public DamageNumber SetColor(Vector4 color)
    {
        Color = color;
        return this;
    }

    public DamageNumber SetLeftText(string text)
    {
        LeftText = text ?? string.Empty;
        _text = null;
        return this;
    }

    public DamageNumber EnableLeftText(bool on)
    {
        ShowLeftText = on;
        _text = null;
        return this;
    }

    public DamageNumber SetRightText(string text)
    {
        RightText = text ?? string.Empty;
        _text = null;
        return this;
    }

    public DamageNumber EnableRightText(bool on)
    {
        ShowRightText = on;
        _text = null;
        return this;
    }

    public DamageNumber EnableNumber(bool on)
    {
        ShowNumber = on;
        _text = null;
        return this;
    }

    public DamageNumber SetLifetime(float seconds)
    {
        Lifetime = seconds;
        return this;
    }

    public DamageNumber SetRotation(Vector3 eulerDegrees)
    {
        Rotation = eulerDegrees;
        return this;
    }

    /// <summary>Ends it now; it goes back to its pool.</summary>
    public void Hide() => Age = float.MaxValue;

    internal void Shift(Vector3 by)
    {
        Position += by;
        if (FollowTarget != null)
        {
            FollowOffset += by;
        }
    }

    internal void Reset(DamageNumberPreset preset, Vector3 position, float? value)
    {
        Preset = preset;
        Position = position;
        SpawnPosition = position;
        Placed = false;
        Value = value;
        Age = 0f;
        Lifetime = preset.Lifetime;
        Scale = preset.Scale;
        Color = preset.Color;
        Rotation = Vector3.Zero;
        LeftText = preset.LeftText;
        ShowLeftText = preset.ShowLeftText;
        RightText = preset.RightText;
        ShowRightText = preset.ShowRightText;
        ShowNumber = preset.ShowNumber && value.HasValue;
        FollowTarget = null;
        FollowOffset = Vector3.Zero;
        _text = null;
        IsAlive = true;
    }

    /// <summary>Where it is drawn now: its anchor (following its target) plus the rise so far.</summary>
    public Vector3 CurrentPosition
    {
        get
        {
            var anchor = FollowTarget != null && !FollowTarget.SceneObject.IsDestroyed ? FollowTarget.Position + FollowOffset : Position;
            var t = Lifetime <= 0 ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
            var rise = (Preset?.Rise ?? 0f) * (1f - (1f - t) * (1f - t));
            return anchor + new Vector3(0, rise, 0);
        }
    }

    /// <summary>Opacity now: full, then fading over the preset's fade time.</summary>
    public float CurrentAlpha
    {
        get
        {
            var fade = Preset?.FadeTime ?? 0f;
            var left = Lifetime - Age;
            return Color.W * (fade <= 0f ? 1f : Math.Clamp(left / fade, 0f, 1f));
        }
    }

    public float CurrentScale
    {
        get
        {
            var pop = Preset?.Pop ?? 1f;
            var k = Math.Clamp(Age / 0.12f, 0f, 1f);
            return Scale * (pop + (1f - pop) * k);
        }
    }

    // the same whole numbers come up over and over: their texts are made once
    private static readonly string?[] WholeNumbers = new string?[4096];

    private static string NumberText(float v, string format)
    {
        if (format == "0" && v >= 0f && v < WholeNumbers.Length && v == MathF.Floor(v) && !float.IsNegative(v))
        {
            var i = (int)v;
            return WholeNumbers[i] ??= i.ToString(CultureInfo.InvariantCulture);
        }
        return v.ToString(format, CultureInfo.InvariantCulture);
    }

    private string Compose()
    {
        var number = ShowNumber && Value is { } v ? NumberText(v, Preset?.NumberFormat ?? "0") : string.Empty;
        return (ShowLeftText ? LeftText : string.Empty) + number + (ShowRightText ? RightText : string.Empty);
    }
}
