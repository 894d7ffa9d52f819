using System.Globalization;
using Core.Logic.Game.BattleSystem;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Loading;

/// <summary>
/// The loading bar over every scene change. It lives for the whole run and keeps listening while
/// hidden, so progress that arrives before it is shown again is not lost.
/// </summary>
public sealed class LoadingUI : UIBaseBehaviour
{
    public const string UIPath = UIPathConst.LoadingUI;
    public const string TextFormat = "Loading... {0}%";

    private int _loadingValue;
    internal Slider? loadingSlider;
    internal Text? LoadingText;

    private CallBack<int>? _onValueChange;

    /// <summary>
    /// Moves the loading bar on, when one is there to show it: a switch made without the loading screen (a way back
    /// after a failure, the bench) still reports its steps, which would only be logged as unheard.
    /// </summary>
    public static void Report(int value)
    {
        if (EventKeys.OnLoadingUIEvent.HasListeners)
        {
            EventKeys.OnLoadingUIEvent.BroadCast(value);
        }
    }

    public int LoadingValue => _loadingValue;

    protected override void Awake()
    {
        base.Awake();
        SetUILayer(UILayer.LoadingLayer);
        SetAutoDestroyed(false);
        loadingSlider ??= GetObjectByPath("Bar/Slider")?.GetComponent<Slider>();
        LoadingText ??= GetObjectByPath("Bar/LoadingText")?.GetComponent<Text>();
        _onValueChange = OnLoadingValueChange;
        EventKeys.OnLoadingUIEvent.Add(_onValueChange);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show(0);
    }

    protected override void OnDestroy()
    {
        if (_onValueChange != null)
        {
            EventKeys.OnLoadingUIEvent.Remove(_onValueChange);
            _onValueChange = null;
        }
        base.OnDestroy();
    }

    /// <summary>Each report moves the bar on by about its value, so 30 then 70 ends near the top.</summary>
    // nothing under a scene change answers Esc
    public override bool OnBackKey() => true;

    public void OnLoadingValueChange(int value)
    {
        if (value > 99)
        {
            Show(100);
            return;
        }
        var step = RandomManager.Instance.GlobalRandom.Next(value - 5, value + 5);
        Show(Math.Min(100, _loadingValue + step));
    }

    private void Show(int value)
    {
        _loadingValue = value;
        loadingSlider?.SetValueWithoutNotify(value);
        if (LoadingText != null)
        {
            LoadingText.Value = string.Format(CultureInfo.InvariantCulture, TextFormat, value);
        }
    }

    public static SceneObject Build()
    {
        var root = UINode.Screen("LoadingUI").Add<LoadingUI>();
        root.Child("Background").Stretch().Image(Colors.Rgb(0x1B, 0x2A, 0x41));
        root.Child("Lane").Anchors(new System.Numerics.Vector2(0, 0.42f), new System.Numerics.Vector2(1, 0.42f)).Size(0, 6)
            .Image(Colors.Rgb(0x2F, 0x4E, 0x7A), raycastTarget: false);
        root.Child("BlueStatue").Anchor(0.12f, 0.42f).Pivot(0.5f, 0).Size(70, 150).Image(Colors.Rgb(0x2F, 0x6F, 0xD8), cornerRadius: 14, raycastTarget: false);
        root.Child("RedStatue").Anchor(0.88f, 0.42f).Pivot(0.5f, 0).Size(70, 150).Image(Colors.Rgb(0xD8, 0x3F, 0x3A), cornerRadius: 14, raycastTarget: false);
        root.Child("Title").Anchor(0.5f, 0.62f).Size(1200, 200)
            .Label("HALBERK", 140, Colors.Rgb(0xF4, 0xF1, 0xE8), TextAnchor.MiddleCenter, FontStyle.Bold);
        var bar = root.Child("Bar").Anchor(0.5f, 0.22f).Size(1200, 130);
        var slider = UIWidgets.Slider(bar, "Slider", 0, 100, 0, 1200, 70).Anchor(0.5f, 1).Pivot(0.5f, 1);
        slider.Get<Slider>().WholeNumbers = true;
        slider.Get<Slider>().Interactable = false;
        slider.Find("Handle Slide Area").Active(false);
        slider.Find("Background").Get<Image>().Color = Colors.Rgb(0x0F, 0x18, 0x26);
        slider.Find("Fill Area/Fill").Get<Image>().Color = Colors.Rgb(0xF2, 0xB8, 0x3C);
        bar.Child("LoadingText").Anchor(0.5f, 0).Pivot(0.5f, 0).Size(1200, 60)
            .Label(string.Format(CultureInfo.InvariantCulture, TextFormat, 0), 38, Colors.Rgb(0xD6, 0xDE, 0xEA));
        return root.Object;
    }

}
