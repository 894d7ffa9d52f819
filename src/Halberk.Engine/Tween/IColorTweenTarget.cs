using System.Numerics;

namespace Halberk.Engine.Tween;

/// <summary>Something with an RGBA colour (0..1) that a colour tween can drive.</summary>
public interface IColorTweenTarget
{
    Vector4 Color { get; set; }
}
