using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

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

    private static readonly Vector2 referenceResolution = new(1080, 1920);

    public static float GetAspectRatio() => (float)Application.ScreenWidth / Application.ScreenHeight;

    /// <summary>Height on screens wider than 9:16, else Width.</summary>
    public static ScreenMatchType CalcScreenMatchType() =>
        GetAspectRatio() > DesignAspect ? ScreenMatchType.Height : ScreenMatchType.Width;

    public static float GetCanvasWidth() =>
        GetAspectRatio() > DesignAspect ? referenceResolution.Y / Application.ScreenHeight * Application.ScreenWidth : referenceResolution.X;

    public static float GetCanvasHeight() =>
        GetAspectRatio() > DesignAspect ? referenceResolution.Y : referenceResolution.X / Application.ScreenWidth * Application.ScreenHeight;

    public static Vector2 GetCanvasSize() => new(GetCanvasWidth(), GetCanvasHeight());

    /// <summary>
    /// The element's box in canvas units from the canvas centre (y up): the lower-left corner of a
    /// box of the element's size centred on it. Without a UI camera the element is on an overlay
    /// canvas, whose world is window pixels.
    /// </summary>
    public static UIRect GetScreenRect(Camera? uiCamera, RectTransform rect)
    {
        var canvas = GetCanvasSize();
        var world = rect.Transform.Position;
        Vector2 viewport;
        if (uiCamera == null)
        {
            viewport = new Vector2(world.X / Application.ScreenWidth, world.Y / Application.ScreenHeight);
        }
        else
        {
            // the camera's viewport runs top down; this box is measured bottom up
            var v = uiCamera.WorldToViewportPoint(world);
            viewport = new Vector2(v.X, 1 - v.Y);
        }
        var size = rect.Size;
        return new UIRect(canvas.X * viewport.X - canvas.X / 2 - size.X / 2, canvas.Y * viewport.Y - canvas.Y / 2 - size.Y / 2, size.X, size.Y);
    }
}
