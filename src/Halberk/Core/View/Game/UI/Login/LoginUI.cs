using Core.GameFlow;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.View.Framework.Asset;
using Core.View.Framework.Audio;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Privacy;
using Core.View.Game.UI.Troop;
using Core.View.Game.ScenesBoot;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Engine.Rendering;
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

    protected override void Awake()
    {
        base.Awake();
        GetObjectByPath(PanelPath + "/LoginButton")?.GetComponent<Button>()?.OnClick.AddListener(OnClickEvent);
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
        if (GetObjectByPath(PanelPath + "/LoginButton/Text")?.GetComponent<Text>() is { } label)
        {
            label.Value = Localised("Launch/Launch_LogIn", () => ScriptLocalization.Launch.Launch_LogIn, "Tap to start");
        }
        if (GetObjectByPath(PanelPath + "/Tagline")?.GetComponent<Text>() is { } tagline)
        {
            tagline.Value = Localised("Guide/Guide_1", () => ScriptLocalization.Guide.Guide_1, "Destroy the enemy statue to win!");
        }
    }

    public void OnClickEvent() => StartGame();

    // the first screen has nothing to go back to: Esc asks whether to quit
    public override bool OnBackKey()
    {
        AskQuit();
        return true;
    }

    public static void AskQuit()
    {
        var ui = UIManager.Instance;
        ui?.OpenUI(ConfirmPanelUI.UIPath, new ConfirmUIContext
        {
            MsgText = ScriptLocalization.ConfirmUI.Confirm_QuitGame,
            OnConfirmAction = () =>
            {
                ui.CloseUI(ConfirmPanelUI.UIPath);
                Application.Quit();
            },
            OnCancelAction = () => ui.CloseUI(ConfirmPanelUI.UIPath),
        });
    }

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

    /// <summary>Where the login button and the tagline lie under the screen.</summary>
    public const string PanelPath = "Frame/Panel";

    private const float PanelWidth = 980;
    private const float StatueX = 0.09f;
    private const float StatueSize = 480;
    // of a statue's picture, the share from its middle to its flag's far side
    private const float StatueReach = 0.3f;
    private const float StatueGap = 20;

    /// <summary>The narrowest window, in reference units, that shows the screen at full size: the statues' flags clear of the panel.</summary>
    public const float MinWidth = (PanelWidth / 2 + StatueSize * StatueReach + StatueGap) / (0.5f - StatueX);

    /// <summary>The screen's template, laid out at the 1920x1080 reference.</summary>
    public static SceneObject Build()
    {
        var root = UINode.Screen("LoginUI").Add<LoginUI>();
        root.Child("Battlefield").Stretch().Add<Image>(i =>
        {
            i.Sprite = AssetManager.Instance?.Load<Sprite>(LoginArt.Battlefield);
            i.RaycastTarget = false;
        });
        var frame = HomeLook.Frame(root, MinWidth);
        Statue(frame, "BlueStatue", StatueX, LoginArt.PlayerStatue);
        Statue(frame, "RedStatue", 1 - StatueX, LoginArt.EnemyStatue);

        var panel = frame.Child("Panel").Anchor(0.5f, 0.56f).Size(PanelWidth, 560)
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

    /// <summary>A statue standing on the lane of the battlefield picture.</summary>
    private static void Statue(UINode root, string name, float x, string picture)
    {
        // the lane's middle, from the picture's -1..1 height to the screen's 0..1
        var lane = (LoginArt.LaneY + 1) / 2;
        root.Child(name).Anchor(x, lane).Pivot(0.5f, 0.22f).Size(StatueSize, StatueSize).Add<Image>(i =>
        {
            i.Sprite = AssetManager.Instance?.Load<Sprite>(picture);
            i.RaycastTarget = false;
            i.PreserveAspect = true;
        });
    }
}
