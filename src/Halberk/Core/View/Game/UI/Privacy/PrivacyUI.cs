using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.UI.Login;
using Halberk.Engine.Host;
using Halberk.Engine.Storage;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Privacy;

/// <summary>Asks once for consent to the terms and the privacy policy; OK starts the game like the login screen.</summary>
public sealed class PrivacyUI : UIBaseBehaviour
{
    public const string UIPath = UIPathConst.PrivacyUI;
    public const string PrivacyKey = "privacy_key";

    /// <summary>The two pages' addresses: settings of the box, kept in its template.</summary>
    public string termsOfServiceUrl = "https://halberk.example/terms-of-service";
    public string privacyPolicyUrl = "https://halberk.example/privacy-policy";

    private Text? _textTitle;
    private Text? _textInfo;
    private Text? _textTermsOfService;
    private Text? _textPrivacyPolicy;
    private Text? _textOk;

    protected override void Awake()
    {
        base.Awake();
        _textTitle = Find<Text>("Popup/Text_Title");
        _textInfo = Find<Text>("Popup/Text_Info");
        _textTermsOfService = Find<Text>("Popup/ButtonTermsOfService/Text");
        _textPrivacyPolicy = Find<Text>("Popup/ButtonPrivacyPolicy/Text");
        _textOk = Find<Text>("Popup/ButtonOK/Text");
        Find<Button>("Popup/ButtonTermsOfService")?.OnClick.AddListener(OnClickTermsOfService);
        Find<Button>("Popup/ButtonPrivacyPolicy")?.OnClick.AddListener(OnClickPrivacyPolicy);
        Find<Button>("Popup/ButtonOK")?.OnClick.AddListener(OnClickOkEvent);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetText(_textTitle, ScriptLocalization.Privacy.Title);
        SetText(_textInfo, ScriptLocalization.Privacy.Info);
        SetText(_textTermsOfService, ScriptLocalization.Privacy.TermsOfService);
        SetText(_textPrivacyPolicy, ScriptLocalization.Privacy.PrivacyPolicy);
        SetText(_textOk, ScriptLocalization.Privacy.Ok);
    }

    public void OnClickTermsOfService() => Application.OpenUrl(termsOfServiceUrl);

    public void OnClickPrivacyPolicy() => Application.OpenUrl(privacyPolicyUrl);

    public void OnClickOkEvent()
    {
        StoredSettings.SetInt(PrivacyKey, 1);
        StoredSettings.Save();
        LoginUI.StartGame();
    }

    private T? Find<T>(string path) where T : Component => GetObjectByPath(path)?.GetComponent<T>();

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }

    public static SceneObject Build()
    {
        var root = UINode.Screen("PrivacyUI").Add<PrivacyUI>();
        root.Child("Shade").Stretch().Image(Colors.Rgb(0x10, 0x14, 0x1C, 0xA8));
        var popup = root.Child("Popup").Anchor(0.5f, 0.5f).Size(1240, 700)
            .Image(UIWidgets.Panel, cornerRadius: 40, outlineWidth: 4, outlineColor: Colors.Rgb(0x1F, 0x26, 0x33, 0x40));
        popup.Child("Header").Anchor(0.5f, 1).Pivot(0.5f, 1).Size(1240, 150).Image(UIWidgets.Accent, cornerRadius: 40, raycastTarget: false);
        popup.Child("Text_Title").Anchor(0.5f, 1).Pivot(0.5f, 1).Pos(0, -30).Size(1100, 90)
            .Label("Welcome", 64, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        popup.Child("Text_Info").Anchor(0.5f, 0.62f).Size(1080, 230)
            .Label(string.Empty, 40, UIWidgets.Ink, TextAnchor.MiddleCenter);
        var link = Colors.Rgb(0x5A, 0x6B, 0x82);
        UIWidgets.TextButton(popup, "ButtonTermsOfService", "Terms of Service", null, 420, 86, link, 34).Anchor(0.27f, 0.36f);
        UIWidgets.TextButton(popup, "ButtonPrivacyPolicy", "Privacy Policy", null, 420, 86, link, 34).Anchor(0.73f, 0.36f);
        UIWidgets.TextButton(popup, "ButtonOK", "OK", null, 440, 110, Colors.Rgb(0x3C, 0xB3, 0x71), 46).Anchor(0.5f, 0.12f);
        return root.Object;
    }
}
