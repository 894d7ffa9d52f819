/*
 * Fills a row's label and value text and can light the row up for a moment. A caller gets a row
 * from CreateRow, which also adds it to the caller's list, then sets its name and value.
 * SetHighLight starts a timed routine that swaps the background colour and shows the highlight
 * object, with isFlash and _flash tracking that run. Awake and OnEnable return the row to its
 * resting look, and OnDisable cuts a running flash short.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Engine.Tasks;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Troop;

/// <summary>One property row of the troop and home-upgrade screens: a label and the value with the gain the next level brings.</summary>
public sealed class HeroPropertyItem : UIBehaviour
{
    public Text? propertyNameText;
    public Text? propertyValue;
    public string propertyName { get; private set; } = string.Empty;
    public Image? highlight;
    private float _flashTime;
    internal bool isFlash;
    private Image? _bgImage;
    private Vector4 _originColor;
    private Vector4 _targetColor;

    public const string TermPrefix = "Troop/Troop_";
    private Routine? _flash;

    protected override void Awake()
    {
        _flashTime = 0.75f;
        _bgImage = SceneObject.GetComponent<Image>();
        _originColor = new Vector4(0.05f, 0.2f, 0.37f, 1f);
        _targetColor = new Vector4(0.46f, 0.76f, 0.34f, 1f);
        // Comes last because it paints with _bgImage and _originColor, both set just above.
        Rest();
    }

    protected override void OnEnable() => Rest();

    /// <summary>
    /// A stopped routine never reaches the end of Flash, so its handle and flag are cleared here; a
    /// flag left true would make SetHighLight return early from then on. Rest restores the
    /// background colour at the next OnEnable.
    /// </summary>
    protected override void OnDisable()
    {
        highlight?.SceneObject.SetActive(false);
        if (_flash != null)
        {
            StopRoutine(_flash);
            _flash = null;
        }
        isFlash = false;
    }

    private void Rest()
    {
        if (_bgImage != null)
        {
            _bgImage.Color = _originColor;
        }
        highlight?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The key only picks the translated label; value is kept as propertyName and is not displayed
    /// here.
    /// </summary>
    public void SetPropertyName(string value, string key)
    {
        if (propertyNameText != null)
        {
            propertyNameText.Value = LocalisationManager.Instance.GetTranslation(TermPrefix + key);
        }
        propertyName = value;
    }

    public void SetPropertyName1(string value) => propertyName = value;

    public void SetPropertyValue(float curVal, float changedVal, string key)
    {
        var unit = key switch
        {
            "SoldierBuildingSpeed" => "%",
            "AutoGold" => "/s",
            _ => string.Empty,
        };
        SetUnit(curVal, changedVal, unit);
    }

    /// <summary>
    /// A loss carries its own minus sign, so only a gain gets a written plus: with "%", 10 and 1.5
    /// show 10% +1.5%, 10 and -2 show 10% -2%, and a zero change leaves just 10%.
    /// </summary>
    public void SetUnit(float curVal, float changedVal, string unit)
    {
        if (propertyValue == null)
        {
            return;
        }
        var cur = Number(curVal);
        var change = Number(changedVal);
        propertyValue.Value = changedVal != 0
            ? changedVal > 0
                ? $"{cur}{unit}<color=#1AFF00> +{change}{unit}</color>"
                : $"{cur}{unit}<color=#1AFF00> {change}{unit}</color>"
            : $"{cur}{unit}";
    }

    /// <summary>A float as its shortest round-trip text, so 1.05 does not show as 1.0500001.</summary>
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    public void SetHighLight()
    {
        if (isFlash)
        {
            return;
        }
        _flash = StartRoutine(Flash());
    }

    private IEnumerator Flash()
    {
        isFlash = true;
        highlight?.SceneObject.SetActive(true);
        if (_bgImage != null)
        {
            _bgImage.Color = _targetColor;
        }
        yield return new WaitForSeconds(_flashTime);
        highlight?.SceneObject.SetActive(false);
        if (_bgImage != null)
        {
            _bgImage.Color = _originColor;
        }
        isFlash = false;
        _flash = null;
    }

    /// <summary>A new shown row copied from the screen's row template into its list; null without either.</summary>
    public static HeroPropertyItem? CreateRow(SceneObject? template, Transform? content, List<HeroPropertyItem> rows)
    {
        if (template == null || content == null)
        {
            return null;
        }
        var copy = SceneObject.Instantiate(template, content);
        copy.SetActive(true);
        var row = copy.GetComponent<HeroPropertyItem>();
        // A copy without this component stays under the content but is not listed, and the caller
        // gets null.
        if (row != null)
        {
            rows.Add(row);
        }
        return row;
    }
}
