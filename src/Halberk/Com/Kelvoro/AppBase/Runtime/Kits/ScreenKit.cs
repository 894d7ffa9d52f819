using System.Numerics;
using Halberk.Engine.Host;

namespace Com.Kelvoro.AppBase;

/// <summary>Screen geometry against the portrait design canvas of 1080 x 1920.</summary>
public static class ScreenKit
{
    public enum ScreenMatchType
    {
        Width = 0,
        Height = 1,
    }

    private const float DesignAspect = 0.5625f;

    public static readonly Vector2 referenceResolution = new(1080, 1920);

    public static float GetAspectRatio() => (float)Application.ScreenWidth / Application.ScreenHeight;

    /// <summary>Height on screens wider than 9:16, else Width.</summary>
    public static ScreenMatchType CalcScreenMatchType() =>
        GetAspectRatio() > DesignAspect ? ScreenMatchType.Height : ScreenMatchType.Width;

    public static float GetCanvasWidth() =>
        GetAspectRatio() > DesignAspect ? referenceResolution.Y / Application.ScreenHeight * Application.ScreenWidth : referenceResolution.X;

    public static float GetCanvasHeight() =>
        GetAspectRatio() > DesignAspect ? referenceResolution.Y : referenceResolution.X / Application.ScreenWidth * Application.ScreenHeight;

    public static Vector2 GetCanvasSize() => new(GetCanvasWidth(), GetCanvasHeight());
}
