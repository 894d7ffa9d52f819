namespace Halberk.Engine.UI;

/// <summary>A graphic in drawing order, with what its ancestors impose: alpha, hit-testing, clipping.</summary>
public struct UIEntry
{
    public Graphic Graphic;
    public Canvas Canvas;
    public float Alpha;
    public bool BlocksRaycasts;
    public bool HasClip;

    /// <summary>Clip rectangle in window pixels (y down), from the rectangle masks above.</summary>
    public UIRect Clip;
}
