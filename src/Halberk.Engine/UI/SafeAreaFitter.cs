using System.Numerics;

namespace Halberk.Engine.UI;

/// <summary>Keeps its rectangle's anchors on the screen's safe area (put it on a full-screen child of a canvas).</summary>
public sealed class SafeAreaFitter : UIBehaviour
{
    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        var sa = UIScreen.SafeArea;
        float w = UIScreen.Width, h = UIScreen.Height;
        var min = new Vector2(sa.XMin / w, (h - sa.YMax) / h);
        var max = new Vector2(sa.XMax / w, (h - sa.YMin) / h);
        var rect = RectTransform;
        if (rect.AnchorMin != min || rect.AnchorMax != max || rect.OffsetMin != Vector2.Zero || rect.OffsetMax != Vector2.Zero)
        {
            rect.AnchorMin = min;
            rect.AnchorMax = max;
            rect.SetOffsets(Vector2.Zero, Vector2.Zero);
        }
    }
}
