namespace Halberk.Engine.Tween;

/// <summary>Something with an opacity that a fade can drive (a canvas group, a text, a sprite).</summary>
public interface IAlphaTweenTarget
{
    float Alpha { get; set; }
}
