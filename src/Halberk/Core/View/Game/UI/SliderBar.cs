using Halberk.Engine.UI;
using System.Numerics;

namespace Core.View.Game.UI;

/// <summary>The fill of every health and load bar: a filled image showing value / maximum.</summary>
public sealed class SliderBar : UIBehaviour
{
    public Image? fillRect;
    private float curValue;
    private float maxValue = 1f;

    public float MaxValue
    {
        get => maxValue;
        // the value and the fill are left alone: callers set the value right after
        set => maxValue = value <= 0 || float.IsNaN(value) ? 0 : value;
    }

    public float Value
    {
        get => curValue;
        set
        {
            curValue = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, maxValue);
            SetFillVal();
        }
    }

    public void SetFillVal()
    {
        if (fillRect != null)
        {
            fillRect.FillAmount = maxValue <= 0 ? 0 : curValue / maxValue;
        }
    }

    public void SetFillColor(Vector4 color)
    {
        if (fillRect != null)
        {
            fillRect.Color = color;
        }
    }
}
