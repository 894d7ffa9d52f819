using System.Numerics;
using Halberk.Engine.Rendering;

namespace Com.Kelvoro.WebImage2;

/// <summary>An address with its scale and default image, for callers that keep lists of web images.</summary>
public sealed class WebImageData
{
    public string? Url { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    public Sprite? DefaultImage { get; set; }
}
