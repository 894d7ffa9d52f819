/*
 * Shows a value bar without a badge that stands in the world on a canvas of its own. Build makes
 * the canvas, track, fill and text; InitHpBar then has to run before the bar can move or turn,
 * because it alone looks up the camera that SetPos and Update need. From then on Update turns the
 * bar each frame, and SetHpText brings up the text that InitHpBar hid. Value calls pass to the
 * slider and are dropped when there is none.
 */
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI;

/// <summary>
/// A bar in the world without badge (statues, miner builders), with an optional value text;
/// it turns every frame to face the camera.
/// </summary>
public sealed class HPBarUINoIcon : UIBehaviour
{
    /// <summary>World units per reference unit of the bar's canvas.</summary>
    public const float WorldScale = 0.01f;

    internal SliderBar? hpSliderBar;
    internal Text? hpText;
    private Halberk.Engine.Rendering.Camera? _camera;

    public void InitHpBar(float maxHp)
    {
        _camera = Halberk.Engine.Rendering.Camera.Main;
        hpSliderBar ??= SceneObject.GetComponentInChildren<SliderBar>();
        SetMaxHp(maxHp);
        if (hpText != null)
        {
            hpText.SceneObject.SetActive(false);
        }
    }

    public void SetHpText(string text)
    {
        if (hpText == null)
        {
            return;
        }
        hpText.SceneObject.SetActive(true);
        hpText.Value = text;
    }

    /// <summary>
    /// Refills the bar too: after SetMaxHp(300) the value is 300, so a caller who wants to keep a
    /// lower value has to set it again afterwards.
    /// </summary>
    public void SetMaxHp(float maxHp)
    {
        if (hpSliderBar == null)
        {
            return;
        }
        hpSliderBar.MaxValue = maxHp;
        hpSliderBar.Value = maxHp;
    }

    public void SetHpVal(float val)
    {
        if (hpSliderBar != null)
        {
            hpSliderBar.Value = val;
        }
    }

    /// <summary>
    /// Negative amounts lower the value; this method sets no limits of its own.
    /// </summary>
    public void AddVal(float val)
    {
        if (hpSliderBar != null)
        {
            hpSliderBar.Value = hpSliderBar.Value + val;
        }
    }

    public float GetVal() => hpSliderBar?.Value ?? 0;

    public void SetColor(Vector4 color) => hpSliderBar?.SetFillColor(color);

    public void SetColor(float r, float g, float b, float a) => SetColor(new Vector4(r, g, b, a));

    public void SetPos(Vector3 worldPos)
    {
        var parent = RectTransform.ParentRect;
        if (_camera == null || parent == null)
        {
            return;
        }
        var screen = _camera.WorldToScreenPoint(worldPos);
        if (RectUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), null, out var local))
        {
            RectTransform.AnchoredPosition = local;
        }
    }

    protected override void Update()
    {
        // not initialised yet: no camera to face
        if (_camera == null || _camera.IsDestroyed)
        {
            return;
        }
        // Takes the camera's own direction and not the line from bar to camera, so bars at the
        // edge of the view stay parallel to the screen.
        Transform.Rotation = MathUtil.LookRotation(_camera.Forward);
    }

    /// <summary>The bar's template: a small world-space canvas with a rounded track, its fill and the value text above.</summary>
    public static SceneObject Build()
    {
        var root = UINode.Canvas("HpBarNoIcon", mode: RenderMode.WorldSpace, template: true);
        // At a scale of 0.01 the 240 by 30 canvas measures 2.4 by 0.3 world units.
        root.Size(240, 30).Scale(WorldScale);
        root.Child("Bg").Stretch().Image(Colors.Rgb(0x16, 0x1B, 0x24, 0xE0), cornerRadius: 10, outlineWidth: 3,
            outlineColor: Colors.Rgb(0x0B, 0x0E, 0x13, 0xF0), raycastTarget: false);
        var fill = root.Child("Fill").Stretch(4, 4, 4, 4).Image(Colors.Rgb(10, 153, 255), cornerRadius: 7, raycastTarget: false);
        var fillImage = fill.Get<Image>();
        fillImage.Type = Image.ImageType.Filled;
        fillImage.FillMethodKind = Image.FillMethod.Horizontal;
        // Zero width with anchors at both upper corners makes the text box as wide as the bar; it
        // is 40 high and starts 4 above the track.
        root.Child("Text").Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 0).Pos(0, 4).Size(0, 40)
            .Label(string.Empty, 30, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        var text = root.Find("Text").Get<Text>();
        text.OutlineWidth = 2;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        root.Add<SliderBar>(out var slider);
        slider.fillRect = fillImage;
        root.Add<HPBarUINoIcon>(out var bar);
        bar.hpSliderBar = slider;
        bar.hpText = text;
        return root.Object;
    }
}
