/*
 * Shows the value bar that hangs over a hero or a miner and keeps the level badge attached to it.
 * Build assembles the scene objects and wires the fields; InitHpBar or InitMinerBar then fills the
 * bar and clears isSetted, so that the next SetLevelIcon applies the stored sprite and text. After
 * that SetPos moves the bar by projecting a world point into the parent rectangle, and at
 * intervals it lets UpdateDepth change the draw order and scale of a hero bar. Value calls go
 * straight to the slider and do nothing when there is none.
 */
using System.Globalization;
using System.Numerics;
using Core.Model;
using Core.View.Framework.Asset;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI;

/// <summary>
/// A bar that follows one hero (with its level badge) or a miner's ore load over the battlefield.
/// The owner places it every frame; hero bars shrink and sort by depth every 60th placement.
/// </summary>
public sealed class HPBar : UIBehaviour
{
    public const string SelfLevelIconPath = "Images/HPLevel/selfIcon";
    public const string EnemyLevelIconPath = "Images/HPLevel/enemyIcon";
    private const int DepthUpdateInterval = 60;

    internal SliderBar? hpSliderBar;
    private Halberk.Engine.Rendering.Camera? _camera;
    internal Transform? LeftPoint;
    internal Transform? levelIconTransform;
    internal Image? LevelIconImg;
    internal Text? LevelText;
    internal SceneObject? scaleObject;
    private RectTransform? rectTransform;
    private RectTransform? parentRectTransform;
    private Sprite? levelIconSprite;
    private string levelNum = string.Empty;
    private bool isSetted;
    /// <summary>
    /// Full size as given to SetBarScale. The depth factors multiply this and not the scale in use,
    /// so repeated updates do not shrink the bar further and further.
    /// </summary>
    private Vector3 originalScale = Vector3.One;
    private Vector3 changeScale = Vector3.One;
    /// <summary>
    /// Counts SetPos calls since the last depth update. A miner bar counts on past the interval, so
    /// if InitHpBar later makes it a hero bar, its next placement may update the depth at once.
    /// </summary>
    private int flag;
    private HpBarType hpBarType = HpBarType.Hp;

    public HpBarType BarType => hpBarType;

    public Vector3 OriginalScale => originalScale;

    public Vector3 ChangeScale => changeScale;

    protected override void Awake()
    {
        base.Awake();
        rectTransform = RectTransform;
        _camera = Halberk.Engine.Rendering.Camera.Main;
        hpSliderBar ??= SceneObject.GetComponentInChildren<SliderBar>();
        parentRectTransform = rectTransform.ParentRect;
    }

    // a bar is set up for each hero that joins, and the levels are few: their texts are made once
    private static readonly string?[] LevelTexts = new string?[100];

    /// <summary>
    /// Levels 0 to 99 are formatted on first use and then share one string: LevelNumber(7) fills
    /// slot 7 and later calls return it. Other levels, such as 100 or -1, are formatted afresh, as
    /// they have no slot in the array.
    /// </summary>
    private static string LevelNumber(int level) =>
        level >= 0 && level < LevelTexts.Length
            ? LevelTexts[level] ??= level.ToString(CultureInfo.InvariantCulture)
            : level.ToString(CultureInfo.InvariantCulture);

    public void InitHpBar(float maxHp, TeamType teamType, int level)
    {
        hpBarType = HpBarType.Hp;
        SetMax(maxHp);
        // Sprite and text are just stored here; SetLevelIcon puts them on the badge. Without an
        // asset manager the sprite is null and the badge keeps its present image.
        levelIconSprite = AssetManager.Instance?.Load<Sprite>(teamType == TeamType.Myself ? SelfLevelIconPath : EnemyLevelIconPath);
        levelNum = LevelNumber(level);
        isSetted = false;
        if (levelIconTransform != null)
        {
            levelIconTransform.SceneObject.SetActive(true);
        }
        if (LevelText != null)
        {
            LevelText.SceneObject.SetActive(true);
        }
    }

    public void InitMinerBar(float maxHp)
    {
        hpBarType = HpBarType.Mine;
        if (levelIconTransform != null)
        {
            levelIconTransform.SceneObject.SetActive(false);
        }
        if (LevelText != null)
        {
            LevelText.SceneObject.SetActive(false);
        }
        SetMax(maxHp);
        isSetted = false;
    }

    private void SetMax(float max)
    {
        if (hpSliderBar == null)
        {
            return;
        }
        hpSliderBar.MaxValue = max;
        hpSliderBar.Value = max;
    }

    /// <summary>Applies the badge once per initialisation.</summary>
    public void SetLevelIcon()
    {
        // Makes repeated calls cheap: after the first pass they end here until one of the Init
        // methods clears the flag.
        if (isSetted)
        {
            return;
        }
        PlaceBadge();
        if (LevelIconImg != null && levelIconSprite != null)
        {
            LevelIconImg.Sprite = levelIconSprite;
            // The template colours the badge blue, so it is set to white for the loaded sprite to
            // show its own colours.
            LevelIconImg.Color = Colors.White;
        }
        if (LevelText != null)
        {
            LevelText.Value = levelNum;
        }
        isSetted = true;
    }

    public void SetHpVal(float val)
    {
        if (hpSliderBar != null)
        {
            hpSliderBar.Value = val;
        }
    }

    public void AddVal(float val)
    {
        if (hpSliderBar != null)
        {
            hpSliderBar.Value = hpSliderBar.Value + val;
        }
    }

    public float GetVal() => hpSliderBar?.Value ?? 0;

    public float GetMax() => hpSliderBar?.MaxValue ?? 0;

    public void SetColor(Vector4 color) => hpSliderBar?.SetFillColor(color);

    public void SetColor(float r, float g, float b, float a) => SetColor(new Vector4(r, g, b, a));

    /// <summary>
    /// Shows the full size at once; a hero bar goes back to its depth factor at the next update
    /// from SetPos.
    /// </summary>
    public void SetBarScale(Vector3 scale)
    {
        originalScale = scale;
        if (scaleObject != null)
        {
            scaleObject.Transform.LocalScale = scale;
        }
    }

    public void SetBarScale(float x, float y, float z) => SetBarScale(new Vector3(x, y, z));

    public void DestroyHpBar()
    {
        flag = 0;
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Places the bar over a world point, moved up by offsetY reference units.</summary>
    public void SetPos(Vector3 worldPos, float offsetY)
    {
        // Counted before the camera and parent checks, so depth updates go on even while the bar
        // cannot be placed.
        flag++;
        if (flag >= DepthUpdateInterval && hpBarType == HpBarType.Hp)
        {
            UpdateDepth(worldPos.Z);
            flag = 0;
        }
        if (EngineObject.IsMissing(_camera))
        {
            _camera = Halberk.Engine.Rendering.Camera.Main;
        }
        if (_camera == null || rectTransform == null)
        {
            return;
        }
        parentRectTransform ??= rectTransform.ParentRect;
        if (parentRectTransform == null)
        {
            return;
        }
        var screen = _camera.WorldToScreenPoint(worldPos);
        if (RectUtility.ScreenPointToLocalPointInRectangle(parentRectTransform, new Vector2(screen.X, screen.Y), null, out var local))
        {
            rectTransform.AnchoredPosition = new Vector2(local.X, local.Y + offsetY);
        }
        PlaceBadge();
    }

    // Nearer units (lower z) draw larger and over the rest.
    private void UpdateDepth(float z)
    {
        var count = Transform.Parent?.ChildCount ?? 0;
        int index;
        float factor;
        if (z < 0)
        {
            index = count;
            factor = 1f;
        }
        else if (z < 3)
        {
            index = count / 2;
            factor = 0.85f;
        }
        else if (z < 6)
        {
            index = count / 2;
            factor = 0.7f;
        }
        else
        {
            index = 0;
            factor = 0.6f;
        }
        // The index is held to the last valid sibling. With 10 children, z = -1 asks for 10 and
        // gets 9, z = 4 gets 5 and z = 8 gets 0. Without a parent the count is 0 and so is the
        // index.
        Transform.SetSiblingIndex(Math.Min(index, Math.Max(0, count - 1)));
        changeScale = originalScale * factor;
        if (scaleObject != null)
        {
            scaleObject.Transform.LocalScale = changeScale;
        }
    }

    /// <summary>
    /// The badge lies outside the scaled object, so a change of scale moves LeftPoint but not the
    /// badge, and the position has to be copied again.
    /// </summary>
    private void PlaceBadge()
    {
        if (levelIconTransform != null && LeftPoint != null)
        {
            levelIconTransform.Position = LeftPoint.Position;
        }
    }

    /// <summary>The bar's template: a rounded track with its fill, and the level badge at its left end.</summary>
    public static SceneObject Build()
    {
        var root = UINode.Screen("HpBar");
        root.Anchor(0.5f, 0.5f).Pivot(0.5f, 0).Size(220, 30);
        var scale = root.Child("Scale").Stretch();
        scale.Child("Bg").Stretch().Image(Colors.Rgb(0x16, 0x1B, 0x24, 0xE0), cornerRadius: 10, outlineWidth: 3,
            outlineColor: Colors.Rgb(0x0B, 0x0E, 0x13, 0xF0), raycastTarget: false);
        var fill = scale.Child("Fill").Stretch(4, 4, 4, 4).Image(Colors.Rgb(10, 153, 255), cornerRadius: 7, raycastTarget: false);
        var fillImage = fill.Get<Image>();
        fillImage.Type = Image.ImageType.Filled;
        fillImage.FillMethodKind = Image.FillMethod.Horizontal;
        // A point without size at the middle of the track's left edge. As a child of Scale it
        // follows the scaled end of the bar, which is where PlaceBadge puts the badge.
        var left = scale.Child("LeftPoint").Anchor(0, 0.5f).Size(0, 0);
        // the badge keeps its own size and shape; it follows the scaled bar's left end
        var badge = root.Child("LevelIcon").Anchor(0, 0.5f).Size(40, 40);
        badge.Image(Colors.Rgb(10, 153, 255), cornerRadius: 20, raycastTarget: false);
        badge.Child("LevelText").Stretch().Label("1", 26, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        var levelText = badge.Find("LevelText").Get<Text>();
        levelText.OutlineWidth = 2;
        root.Add<SliderBar>(out var slider);
        slider.fillRect = fillImage;
        root.Add<HPBar>(out var bar);
        bar.hpSliderBar = slider;
        bar.LeftPoint = left.Transform;
        bar.levelIconTransform = badge.Transform;
        bar.LevelIconImg = badge.Get<Image>();
        bar.LevelText = levelText;
        bar.scaleObject = scale.Object;
        return root.Object;
    }
}
