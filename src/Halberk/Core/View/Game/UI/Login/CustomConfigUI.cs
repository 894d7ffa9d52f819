using System.Numerics;
using Core.GameFlow;
using Core.Logic.Framework;
using Core.View.Framework.UI;
using Halberk.Engine.Host;
using Halberk.Engine.Storage;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Login;

/// <summary>
/// The debug build's configuration choice: type a configuration folder and confirm, or, while the
/// field is empty, pick a play mode.
/// </summary>
public sealed class CustomConfigUI : UIBaseBehaviour
{
    public const string UIPath = "Login/CustomConfigUI";
    public const string CustomConfigKey = "dravelin_custom_config";

    private CustomConfigInfo? _info;
    private InputField? _field;

    protected override void Awake()
    {
        base.Awake();
        SetUILayer(UILayer.PopUpLayer);
        _field = GetObjectByPath("Panel/PathField")?.GetComponent<InputField>();
        _field?.OnValueChanged.AddListener(_ => Refresh());
        GetObjectByPath("Panel/ConfirmButton")?.GetComponent<Button>()?.OnClick.AddListener(OnClickConfirm);
        foreach (var mode in Enum.GetValues<GamePlayMode>())
        {
            var captured = mode;
            GetObjectByPath("Panel/Modes/" + mode)?.GetComponent<Button>()?.OnClick.AddListener(() => OnClickPlayMode(captured));
        }
    }

    public override void OnData(object? data)
    {
        base.OnData(data);
        _info = data as CustomConfigInfo;
        if (_field != null && StoredSettings.HasKey(CustomConfigKey))
        {
            _field.SetTextWithoutNotify(StoredSettings.GetString(CustomConfigKey));
        }
        Refresh();
    }

    private void Refresh()
    {
        var empty = string.IsNullOrEmpty(_field?.Text);
        GetObjectByPath("Panel/Modes")?.SetActive(empty);
        GetObjectByPath("Panel/ConfirmButton")?.SetActive(!empty);
    }

    private void OnClickPlayMode(GamePlayMode mode)
    {
        _info?.OnClickPlayMode?.Invoke(mode);
        StoredSettings.DeleteKey(CustomConfigKey);
        StoredSettings.Save();
    }

    private void OnClickConfirm()
    {
        var text = _field?.Text ?? string.Empty;
        StoredSettings.SetString(CustomConfigKey, text);
        StoredSettings.Save();
        _info?.OnClickSelect?.Invoke(text);
    }

    public static SceneObject Build()
    {
        var root = UINode.Screen("CustomConfigUI").Add<CustomConfigUI>();
        root.Child("Shade").Stretch().Image(Colors.Rgb(0x10, 0x14, 0x1C, 0xB0));
        var panel = root.Child("Panel").Anchor(0.5f, 0.5f).Size(1200, 640).Image(UIWidgets.Panel, cornerRadius: 36);
        panel.Child("Title").Anchor(0.5f, 1).Pivot(0.5f, 1).Pos(0, -40).Size(1100, 80)
            .Label("Custom configuration", 56, UIWidgets.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        panel.Child("Hint").Anchor(0.5f, 1).Pivot(0.5f, 1).Pos(0, -130).Size(1100, 50)
            .Label("Type a configuration folder, or pick a play mode", 34, UIWidgets.Muted);
        UIWidgets.InputField(panel, "PathField", "Configuration folder", 1000, 90, 36).Anchor(0.5f, 0.58f);
        UIWidgets.TextButton(panel, "ConfirmButton", "Confirm", null, 360, 100).Anchor(0.5f, 0.22f);
        var modes = panel.Child("Modes").Anchor(0.5f, 0.22f).Size(1100, 110);
        var values = Enum.GetValues<GamePlayMode>();
        for (var i = 0; i < values.Length; i++)
        {
            var x = (i - (values.Length - 1) / 2f) * 270;
            UIWidgets.TextButton(modes, values[i].ToString(), values[i].ToString(), null, 250, 100, null, 26)
                .Anchor(0.5f, 0.5f).Pos(x, 0);
        }
        return root.Object;
    }
}
