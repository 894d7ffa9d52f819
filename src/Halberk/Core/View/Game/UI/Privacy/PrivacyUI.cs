using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Login;
using Core.View.Game.UserData;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Engine.Storage;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Privacy;

/// <summary>Asks once for consent to the terms and the privacy policy; OK starts the game like the login screen.</summary>
public sealed class PrivacyUI : UIBaseBehaviour
{
    public const string UIPath = UIPathConst.PrivacyUI;
    public const string PrivacyKey = "privacy_key";

    public const string ChineseSuffix = ".zh";

    /// <summary>
    /// The two pages' addresses: settings of the box, kept in its template. A web address opens as it is; any other is
    /// a page shipped under the game's assets folder, in the game's language where a copy exists.
    /// </summary>
    internal string termsOfServiceUrl = "Legal/terms-of-service.html";
    internal string privacyPolicyUrl = "Legal/privacy-policy.html";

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

    public void OnClickTermsOfService() => OpenPage(termsOfServiceUrl);

    public void OnClickPrivacyPolicy() => OpenPage(privacyPolicyUrl);

    private static void OpenPage(string address)
    {
        if (PageAddress(address, LocalisationManager.Instance.CurrentLanguage) is { } url)
        {
            if (!Application.OpenUrl(url))
            {
                TellWhereThePageLies(url);
            }
        }
        else
        {
            DDebug.LogWarning("The page '" + address + "' is not shipped with the game");
        }
    }

    /// <summary>
    /// The address to open for a page setting: a web address as it is, a shipped page as a file address (its Chinese
    /// copy, "name.zh.html", when the game speaks Chinese and one exists); null for a page that is not there or lies
    /// outside the assets folder.
    /// </summary>
    public static string? PageAddress(string address, string language)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var web) && (web.Scheme == Uri.UriSchemeHttps || web.Scheme == Uri.UriSchemeHttp))
        {
            return web.AbsoluteUri;
        }
        var root = Path.GetFullPath(Application.AssetsPath);
        var page = Path.GetFullPath(Path.Combine(root, address));
        if (!page.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return null;
        }
        if (language == LanguageTag.GetLanguageInfo(LanguageType.Chinese))
        {
            var chinese = Path.ChangeExtension(page, null) + ChineseSuffix + Path.GetExtension(page);
            if (File.Exists(chinese))
            {
                page = chinese;
            }
        }
        return File.Exists(page) ? new Uri(page).AbsoluteUri : null;
    }

    public const float NotOpenedToastSeconds = 6f;

    /// <summary>On a machine that cannot show the page (no system opener), a toast says so and where the page lies.</summary>
    private static void TellWhereThePageLies(string url)
    {
        var where = Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : url;
        UIManager.Instance?.OpenUI(TipUI.UIPath, new TipContext
        {
            Tip = ScriptLocalization.Toast.PageNotOpened + "\n" + string.Join("\n", BreakPath(where, 44)),
            StartPos = -120,
            EndPos = -60,
            Duration = NotOpenedToastSeconds,
        });
    }

    /// <summary>A long path in lines of at most about that many characters, broken after its separators.</summary>
    public static List<string> BreakPath(string path, int width)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        var part = new System.Text.StringBuilder();
        foreach (var c in path)
        {
            part.Append(c);
            if (c is '/' or '\\')
            {
                Flush();
            }
        }
        Flush();
        if (line.Length > 0)
        {
            lines.Add(line.ToString());
        }
        return lines;

        void Flush()
        {
            if (line.Length > 0 && line.Length + part.Length > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            line.Append(part);
            part.Clear();
        }
    }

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
