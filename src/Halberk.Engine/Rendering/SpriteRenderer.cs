using System.Numerics;
using Halberk.Engine.Tween;

namespace Halberk.Engine.Rendering;

/// <summary>A sprite on a quad in the world, one world unit per PixelsPerUnit pixels; optionally turned to the camera.</summary>
public sealed class SpriteRenderer : Renderer, IColorTweenTarget, IAlphaTweenTarget
{
    public Sprite? Sprite { get; set; }

    public Vector4 Color { get; set; } = Vector4.One;

    public float Alpha
    {
        get => Color.W;
        set => Color = Color with { W = value };
    }

    /// <summary>Faces the drawing camera instead of following the transform's rotation.</summary>
    public bool Billboard { get; set; }

    public Vector2 WorldSize => Sprite == null ? Vector2.Zero : Sprite.NativeSize / Sprite.PixelsPerUnit;

    public override Bounds WorldBounds
    {
        get
        {
            var s = WorldSize * new Vector2(MathF.Abs(Transform.LossyScale.X), MathF.Abs(Transform.LossyScale.Y));
            var r = MathF.Max(s.X, s.Y) * 0.75f;
            return new Bounds(Transform.Position, new Vector3(r));
        }
    }
}
