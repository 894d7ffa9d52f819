/*
 * Stores a rectangle as corner and size and derives the far edges on demand; clip areas, screen
 * bounds and texture coordinates all use it, so which way y runs is up to the caller.
 */
using System.Numerics;

namespace Halberk.Engine.UI;

/// <summary>An axis-aligned rectangle: position of the minimum corner and size.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public float XMin => X;

    public float YMin => Y;

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public static UIRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public UIRect Intersect(UIRect o)
    {
        var min = Vector2.Max(Min, o.Min);
        // Holding max at min or beyond gives disjoint rectangles zero size, not a negative one: x
        // spans 0..10 and 20..30 give 20..20.
        var max = Vector2.Max(min, Vector2.Min(Max, o.Max));
        return FromMinMax(min, max);
    }

    public override string ToString() => $"(x:{X:0.##}, y:{Y:0.##}, width:{Width:0.##}, height:{Height:0.##})";
}
