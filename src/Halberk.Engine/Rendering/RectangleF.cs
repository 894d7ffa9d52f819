namespace Halberk.Engine.Rendering;

/// <summary>A rectangle in pixels, origin top-left.</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height);
