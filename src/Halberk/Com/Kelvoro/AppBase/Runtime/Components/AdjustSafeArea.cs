using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Com.Kelvoro.AppBase;

/// <summary>Fits a UI panel between the bottom and the top of the screen's safe area.</summary>
public class AdjustSafeArea : Behaviour
{
    public const float DefaultSafeAnchorMin = 0;
    public const float DefaultSafeAnchorMax = 0.96f;

    internal static float SafeAnchorMin;
    internal static float SafeAnchorMax = 1;
    internal static bool initialized;

    private bool _autoAdjust = true;
    public bool ignoreTopAdjust;
    public bool ignoreBottomAdjust;

    protected override void Awake()
    {
        InitAdjust();
        if (_autoAdjust)
        {
            MakeAdjust();
        }
    }

    /// <summary>Reads the safe area once per process; a tall screen without insets keeps a strip free at the top.</summary>
    public static void InitAdjust()
    {
        if (initialized)
        {
            return;
        }
        initialized = true;
        var safe = UIScreen.SafeArea;
        float w = UIScreen.Width, h = UIScreen.Height;
        // the safe area is in window pixels, y down; anchors run bottom up
        var bottom = (h - safe.YMax) / h;
        var top = (h - safe.YMin) / h;
        if (bottom > 0.01f || top < 0.99f)
        {
            SafeAnchorMin = bottom;
            SafeAnchorMax = top;
        }
        else
        {
            SafeAnchorMin = DefaultSafeAnchorMin;
            SafeAnchorMax = w / h <= 0.501f ? DefaultSafeAnchorMax : 1;
        }
    }

    public void MakeAdjust()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null)
        {
            return;
        }
        rect.AnchorMin = new Vector2(0, ignoreBottomAdjust ? 0 : SafeAnchorMin);
        rect.AnchorMax = new Vector2(1, ignoreTopAdjust ? 1 : SafeAnchorMax);
    }
}
