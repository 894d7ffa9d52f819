/*
 * Smooths the unscaled frame time on every update and, about once a second, turns it into a rate,
 * stores that in the FPSInfo ring and rebuilds the label text. Awake builds the canvas and text
 * object, while InitFPSInfo supplies the ring and the visibility flag. Until InitFPSInfo has run,
 * no samples are kept and the average reads 0.
 */
using System.Globalization;
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.Managers;

/// <summary>
/// The on-screen frame-rate readout in the upper-right corner: the smoothed rate, the target and the
/// average of the last ten seconds. It always measures; it is drawn only when shown (debug builds).
/// </summary>
public sealed class FPSLabel : Behaviour
{
    public const float LABEL_OFFSET_Y = 10;
    public const float HEIGHT_PERCENTAGE = 0.04f;
    private static readonly Vector2 LABEL_OFFSET = new(1900, 2);

    private const int SortingOrder = 1000;
    private static readonly Vector2 Reference = new(1920, 1080);

    private bool _showLabel;
    private readonly bool _showMSec = false; // the millisecond form, for profiling by hand
    private float _deltaTime;
    private string _labelText = string.Empty;
    private float _curTime;
    private float _curFPS;
    private float _targetFrameRate;
    private FPSInfo? _fpsInfo;
    private Text? _text;

    public string LabelText => _labelText;

    public bool IsShown => _showLabel;

    public void InitFPSInfo(bool isShowLabel, Action? callback)
    {
        _showLabel = isShowLabel;
        _fpsInfo = new FPSInfo(10, callback);
        // Works in either order with Awake: an existing text is switched here, otherwise Awake
        // applies the stored flag when it builds one.
        if (_text != null)
        {
            _text.SceneObject.SetActive(_showLabel);
        }
    }

    public void SetTargetFrameRate(float targetFrameRate) => _targetFrameRate = targetFrameRate;

    public int GetPerFrames() => _fpsInfo?.GetPerFrames() ?? 0;

    protected override void Awake()
    {
        var canvas = SceneObject.GetOrAddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var scaler = SceneObject.GetOrAddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Reference;
        scaler.MatchWidthOrHeight = 1f;

        var textObject = new SceneObject("FPSText", Transform);
        var rect = textObject.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.One;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = Vector2.One;
        // Anchor and pivot are both the upper-right corner, so the offset is 1900 - 1920 = -20
        // across and -(2 + 10) = -12 down.
        rect.AnchoredPosition = new Vector2(LABEL_OFFSET.X - Reference.X, -(LABEL_OFFSET.Y + LABEL_OFFSET_Y));
        rect.SizeDelta = new Vector2(900, 80);
        _text = textObject.AddComponent<Text>();
        _text.FontSize = (int)(HEIGHT_PERCENTAGE * Reference.Y);
        _text.Alignment = TextAnchor.UpperRight;
        _text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        _text.Color = Colors.White;
        _text.RaycastTarget = false;
        textObject.SetActive(_showLabel);
    }

    protected override void Update()
    {
        var frameTime = Time.UnscaledDeltaTime;
        // Moves a tenth of the way to the newest frame time, so one slow frame barely shows.
        // Starting from 0, the first 20 ms frame gives only 2 ms, and the rate reads high until
        // the value settles.
        _deltaTime += (frameTime - _deltaTime) * 0.1f;
        _curTime += frameTime;
        if (_curTime < 1f)
        {
            return;
        }

        // The excess over one second is dropped, not carried over: at 1.02 the next count still
        // starts from 0.
        _curTime = 0;
        _curFPS = _deltaTime > 0 ? 1f / _deltaTime : 0;
        // Stored before the text is built, so the average shown includes this sample; the cast
        // cuts 59.9 to 59.
        _fpsInfo?.AddPerSecondFrames((int)_curFPS);
        _labelText = _showMSec
            ? string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps{2}  [{3}] per min)", _deltaTime * 1000f, _curFPS, _targetFrameRate, GetPerFrames())
            : string.Format(CultureInfo.InvariantCulture, "{0:0.} fps({1})  [{2} per min]", _curFPS, _targetFrameRate, GetPerFrames());
        if (_text != null && _showLabel)
        {
            _text.Value = _labelText;
        }
    }
}
