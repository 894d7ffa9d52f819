using Core.GameFlow;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.View.Framework.Audio;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.UI.Privacy;
using Core.View.Game.ScenesBoot;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Engine.Storage;
using Halberk.Engine.UI;
using System.Numerics;

namespace Core.View.Game.UI.Login;

/// <summary>The login screen that ends start-up: the title and the way into the game.</summary>
public sealed class LoginUI : UIBaseBehaviour
{
    public const string UIPath = UIPathConst.LoginUI;
    public const int HomeMusicId = 30006;
    public const float HomeMusicVolume = 0.5f;
    public const int StartSoundId = 30012;

    private static readonly Vector4 SkyTop = Colors.Rgb(0x5B, 0xA8, 0xE8);
    private static readonly Vector4 Ground = Colors.Rgb(0x6B, 0xB3, 0x4A);
    private static readonly Vector4 GroundDark = Colors.Rgb(0x4E, 0x8F, 0x35);

    protected override void Awake()
    {
        base.Awake();
        GetObjectByPath("Panel/LoginButton")?.GetComponent<Button>()?.OnClick.AddListener(OnClickEvent);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AudioManager.Instance?.PlayBGM(ResourceTableUtil.GetAssetPathByID(HomeMusicId), HomeMusicVolume);
        DDebug.LogInfo("当前语言: " + (EngineHost.Current?.FindService<LocalisationManager>()?.CurrentLanguage ?? string.Empty));
        if (!StoredSettings.HasKey(PrivacyUI.PrivacyKey))
        {
            UIManager.Instance?.OpenUI(UIPathConst.PrivacyUI);
        }
    }

    public override void OnData(object? data)
    {
        base.OnData(data);
        if (GetObjectByPath("Panel/LoginButton/Text")?.GetComponent<Text>() is { } label)
        {
            label.Value = Localised("Launch/Launch_LogIn", () => ScriptLocalization.Launch.Launch_LogIn, "Tap to start");
        }
        if (GetObjectByPath("Panel/Tagline")?.GetComponent<Text>() is { } tagline)
        {
            tagline.Value = Localised("Guide/Guide_1", () => ScriptLocalization.Guide.Guide_1, "Destroy the enemy statue to win!");
        }
    }

    public void OnClickEvent() => StartGame();

    /// <summary>
    /// Into the game: the home scene, or on the very first start straight into chapter 1, level 1,
    /// whose tutorial teaches the battle before anything else.
    /// </summary>
    public static void StartGame()
    {
        AudioManager.Instance?.PlayOneShotSound(ResourceTableUtil.GetAssetPathByID(StartSoundId), 1f);
        UIManager.Instance?.OpenUI(UIPathConst.LoadingUI);
        if (!UserFirstGameDataManager.GetFirstStart())
        {
            GameSceneManager.Instance?.LoadSceneAsync(GameScenes.Home, null);
            return;
        }
        UserLevelDataManager.SetCurChapter(1);
        UserLevelDataManager.SetCurLevelId(1);
        GameSceneManager.Instance?.LoadSceneAsync(GameScenes.GrassMap, null);
    }

    /// <summary>The term's text in the current language; the English text while no texts are loaded.</summary>
    private static string Localised(string term, Func<string> text, string english)
    {
        var localisation = EngineHost.Current?.FindService<LocalisationManager>();
        return localisation != null && localisation.HasTerm(term) ? text() : english;
    }

    /// <summary>The screen's template, laid out at the 1920x1080 reference.</summary>
    public static SceneObject Build()
    {
        var root = UINode.Screen("LoginUI").Add<LoginUI>();
        root.Child("Sky").Stretch().Image(SkyTop, raycastTarget: false);
        root.Child("Ground").Anchors(new Vector2(0, 0), new Vector2(1, 0.3f)).Size(0, 0)
            .Image(Ground, raycastTarget: false);
        root.Child("GroundEdge").Anchors(new Vector2(0, 0.3f), new Vector2(1, 0.3f)).Pivot(0.5f, 0.5f).Size(0, 18)
            .Image(GroundDark, raycastTarget: false);
        root.Child("Sun").Anchor(0.82f, 0.8f).Size(190, 190).Image(Colors.Rgb(0xFF, 0xE0, 0x7A), cornerRadius: 95, raycastTarget: false);
        Statue(root, "BlueStatue", 0.16f, Colors.Rgb(0x2F, 0x6F, 0xD8));
        Statue(root, "RedStatue", 0.84f, Colors.Rgb(0xD8, 0x3F, 0x3A));

        var panel = root.Child("Panel").Anchor(0.5f, 0.56f).Size(980, 560)
            .Image(Colors.Rgb(0xF7, 0xF8, 0xFA, 0xEE), cornerRadius: 40, outlineWidth: 4, outlineColor: Colors.Rgb(0x1F, 0x26, 0x33, 0x40));
        panel.Child("Title").Anchor(0.5f, 0.76f).Size(900, 170)
            .Label("HALBERK", 150, UIWidgets.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        panel.Child("Tagline").Anchor(0.5f, 0.53f).Size(900, 60)
            .Label("Destroy the enemy statue to win!", 40, UIWidgets.Muted);
        UIWidgets.TextButton(panel, "LoginButton", "Tap to start", null, 460, 120, UIWidgets.Accent, 48).Anchor(0.5f, 0.22f);
        root.Child("Version").Anchor(1, 0).Pivot(1, 0).Pos(-30, 20).Size(600, 50)
            .Label("v" + Application.Version, 30, Colors.Rgb(0xFF, 0xFF, 0xFF, 0xCC), TextAnchor.LowerRight);
        return root.Object;
    }

    private static void Statue(UINode root, string name, float x, Vector4 color)
    {
        var statue = root.Child(name).Anchor(x, 0.3f).Pivot(0.5f, 0).Size(150, 330);
        statue.Child("Base").Anchor(0.5f, 0).Pivot(0.5f, 0).Size(170, 50).Image(Colors.Rgb(0x8C, 0x8F, 0x96), cornerRadius: 10, raycastTarget: false);
        statue.Child("Body").Anchor(0.5f, 0).Pivot(0.5f, 0).Pos(0, 50).Size(96, 210).Image(color, cornerRadius: 18, raycastTarget: false);
        statue.Child("Head").Anchor(0.5f, 0).Pivot(0.5f, 0).Pos(0, 250).Size(80, 80).Image(color, cornerRadius: 40, raycastTarget: false);
    }
}
