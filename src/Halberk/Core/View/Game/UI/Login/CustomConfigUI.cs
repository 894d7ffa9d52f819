/*
 * Offers a debug choice between a typed configuration text and a play mode. Build lays out the
 * tree and gives the component its input field and a hidden button template; Awake then finds the
 * two entry areas by the names Build gave them and copies the template once per mode. Update shows
 * one area at a time, depending on whether the field is empty. A click updates the stored text and
 * reports through the callbacks of the CustomConfigInfo in UiData.
 */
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
    public const string UIPath = UIPathConst.CustomConfigUI;
    public const string CustomConfigKey = "dravelin_custom_config";

    private InputField? _inputField;
    private SceneObject? _playModeEntryBtnGo;
    private Transform? _dataEntryTransform;
    private Transform? _playModeEntryTransform;
    private readonly string _customConfigKey = CustomConfigKey;
    /// <summary>
    /// Both flags start true because Build leaves both areas active; starting at false would make
    /// the hide calls in OnEnable return without hiding anything.
    /// </summary>
    private bool isShowPlayModeEntry = true;
    private bool isShowDateEntry = true;

    protected override void Awake()
    {
        base.Awake();
        DDebug.LogInfo("App Launch CustomConfigUI Awake");
        SetUILayer(UILayer.PopUpLayer);
        _inputField ??= SceneObject.GetComponentInChildren<InputField>();
        _dataEntryTransform = Transform.Find("Panel/InitDataBtn");
        _playModeEntryTransform = Transform.Find("Panel/PlayModeEntryRoot");
        _dataEntryTransform?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClickEvent);
        if (_playModeEntryBtnGo != null && _playModeEntryTransform != null)
        {
            foreach (var mode in Enum.GetValues<GamePlayMode>())
            {
                var entry = SceneObject.Instantiate(_playModeEntryBtnGo, _playModeEntryTransform, false);
                entry.Name = mode.ToString();
                // Build switches the template off, so each copy is switched on explicitly.
                entry.SetActive(true);
                entry.GetComponent<PlayModeEntryBtn>()?.SetPlayMode(mode, OnClickPlayModeCallback);
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        DDebug.LogInfo("App Launch CustomConfigUI OnEnable Start");
        if (_inputField != null && StoredSettings.HasKey(_customConfigKey))
        {
            // No change notification is needed, as Update reads the text itself on each run.
            _inputField.SetTextWithoutNotify(StoredSettings.GetString(_customConfigKey));
        }
        // Both areas start hidden, and the next Update shows the one that fits the text.
        HideDataEntry();
        HidePlayModeEntry();
        DDebug.LogInfo("App Launch CustomConfigUI OnEnable End");
    }

    protected override void Update()
    {
        // A missing input field counts as empty, so the play modes stay reachable.
        if (string.IsNullOrEmpty(_inputField?.Text))
        {
            ShowPlayModeEntry();
            HideDataEntry();
        }
        else
        {
            HidePlayModeEntry();
            ShowDataEntry();
        }
    }

    // start-up waits for a choice here
    public override bool OnBackKey() => true;

    public void OnClickEvent()
    {
        var text = _inputField?.Text ?? string.Empty;
        // The text is saved before the callback runs, so code reached from there already finds it
        // in the settings.
        StoredSettings.SetString(_customConfigKey, text);
        StoredSettings.Save();
        if (UiData is CustomConfigInfo { OnClickSelect: { } select })
        {
            select(text);
        }
    }

    public void OnClickPlayModeCallback(GamePlayMode mode)
    {
        if (UiData is not CustomConfigInfo info)
        {
            return;
        }
        info.OnClickPlayMode?.Invoke(mode);
        // With the key gone, the next OnEnable has no stored text to put in the field. This
        // happens even when OnClickPlayMode is null, but not when UiData is no CustomConfigInfo.
        StoredSettings.DeleteKey(_customConfigKey);
        StoredSettings.Save();
    }

    private void ShowPlayModeEntry() => SetShown(_playModeEntryTransform, ref isShowPlayModeEntry, true);

    private void HidePlayModeEntry() => SetShown(_playModeEntryTransform, ref isShowPlayModeEntry, false);

    private void ShowDataEntry() => SetShown(_dataEntryTransform, ref isShowDateEntry, true);

    private void HideDataEntry() => SetShown(_dataEntryTransform, ref isShowDateEntry, false);

    /// <summary>
    /// Touches the object only when the wanted state differs from the flag, since Update asks on
    /// every run. Typing the first letter turns the play-mode flag false and the data flag true,
    /// with one SetActive each; later runs return early until the field is empty again.
    /// </summary>
    private static void SetShown(Transform? target, ref bool flag, bool show)
    {
        if (flag == show)
        {
            return;
        }
        flag = show;
        target?.SceneObject.SetActive(show);
    }

    public static SceneObject Build()
    {
        var root = UINode.Screen("CustomConfigUI").Add<CustomConfigUI>(out var screen);
        root.Child("Shade").Stretch().Image(Colors.Rgb(0x10, 0x14, 0x1C, 0xB0));
        var panel = root.Child("Panel").Anchor(0.5f, 0.5f).Size(1200, 640).Image(UIWidgets.Panel, cornerRadius: 36);
        panel.Child("Title").Anchor(0.5f, 1).Pivot(0.5f, 1).Pos(0, -40).Size(1100, 80)
            .Label("Custom configuration", 56, UIWidgets.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        panel.Child("Hint").Anchor(0.5f, 1).Pivot(0.5f, 1).Pos(0, -130).Size(1100, 50)
            .Label("Type a configuration folder, or pick a play mode", 34, UIWidgets.Muted);
        screen._inputField = UIWidgets.InputField(panel, "PathField", "Configuration folder", 1000, 90, 36).Anchor(0.5f, 0.58f).Get<InputField>();
        // This button and PlayModeEntryRoot share the anchor (0.5, 0.22), so they would overlap if
        // both were shown. Awake looks both up by path, so renaming either here means changing it
        // there.
        UIWidgets.TextButton(panel, "InitDataBtn", "Confirm", null, 360, 100).Anchor(0.5f, 0.22f);
        panel.Child("PlayModeEntryRoot").Anchor(0.5f, 0.22f).Size(1100, 110)
            .HorizontalLayout(20, align: TextAnchor.MiddleCenter);
        var template = UIWidgets.TextButton(panel, "PlayModeEntryBtn", string.Empty, null, 250, 100, null, 26).Add<PlayModeEntryBtn>();
        template.Get<PlayModeEntryBtn>().playModeText = template.Find("Text").Get<Text>();
        template.Active(false);
        screen._playModeEntryBtnGo = template.Object;
        return root.Object;
    }
}
