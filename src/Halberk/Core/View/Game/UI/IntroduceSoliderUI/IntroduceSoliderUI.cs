/*
 * Shows a card about the enemy type that the current level introduces, and holds game time still
 * while it is up. Build lays out the card and stores its labels, icon and button in the
 * component's fields, which the other methods then fill or listen to. OnEnable reads the level's
 * table row, writes the texts and sets the time scale to 0; OnDisable sets it to 1 again. The exit
 * button and the back key take one route out, since the back key presses that same button.
 */
using System.Globalization;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Asset;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Main;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.IntroduceSoliderUI;

/// <summary>The card that introduces the enemy type new in this level; the game waits while it is open.</summary>
public sealed class IntroduceSoliderUI : UIBaseBehaviour
{
    public const string UIPath = "IntroduceSoliderUI/IntroduceSoliderUI";

    internal Text? heroName;
    private Text? _popNum;
    private Text? _heroDesc;
    private Image? _heroIcon;
    internal Button? exitBtn;

    protected override void Awake()
    {
        base.Awake();
        // Closing goes through UIManager by path, and the time scale is not touched here: it
        // returns to 1 when the card is disabled.
        exitBtn?.OnClick.AddListener(() => UIManager.Instance?.CloseUI(UIPath));
    }

    protected override void OnEnable()
    {
        // the row of the mode being played, the one whose new enemy opened this introduction
        var level = LevelTableUtil.GetLevelTableByLevelId(UserLevelDataManager.GetCurGameModel(), UserLevelDataManager.GetCurChapter(),
            UserLevelDataManager.GetCurLevelId());
        // A NewEnemyHeroType of -1 means the level brings no new enemy. In that case, or with no
        // row, only the error is logged and the fields keep their contents, but the code below
        // still labels the button and stops time, so the exit button has to work without level
        // data.
        if (level != null && level.NewEnemyHeroType != -1)
        {
            var type = level.NewEnemyHeroType;
            var hero = HeroTableUtil.GetHeroByHeroAndLevel(type, level.HeroLevel);
            // Invariant digits, because the number becomes part of a term key: type 7 gives
            // "HeroTable/HeroTable_7". The population below is only shown, so it follows the
            // player's culture.
            var number = type.ToString(CultureInfo.InvariantCulture);
            SetText(_popNum, hero?.Population.ToString(CultureInfo.CurrentCulture) ?? string.Empty);
            SetText(heroName, TermText.Get("HeroTable/HeroTable_" + number));
            if (_heroIcon != null)
            {
                // The file name is the enum member's name, so renaming a HeroType member also
                // changes the icon path. A number without a member would yield its digits as the
                // name.
                _heroIcon.Sprite = AssetManager.Instance?.Load<Sprite>("Images/HeroIcon/" + ((HeroType)type).ToString());
            }
            SetText(_heroDesc, TermText.LineBreaks(TermText.Get("HeroTable/HeroDesc_" + number)));
        }
        else
        {
            DDebug.LogError("IntroduceSoliderUI: the level names no new enemy type");
        }
        if (exitBtn?.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is { } ok)
        {
            ok.Value = ScriptLocalization.ConfirmUI.Confirm_OK;
        }
        UtilTool.SetTimeScale(this, 0);
    }

    /// <summary>
    /// Sets a plain 1 and not the scale found at opening. Any path that disables the card resumes
    /// the game, not just the exit button.
    /// </summary>
    protected override void OnDisable() => UtilTool.SetTimeScale(this, 1);

    private static void SetText(Text? label, string text)
    {
        if (label != null)
        {
            label.Value = text;
        }
    }

    /// <summary>The card's template: the emblem on the left, name, population and description on the right.</summary>
    public override bool OnBackKey() => PressBack(exitBtn);

    public static SceneObject Build()
    {
        var root = UINode.Screen("IntroduceSoliderUI").Add<IntroduceSoliderUI>(out var ui);
        DialogStyle.Dimmer(root);
        var card = DialogStyle.PanelBox(root, "Card", 1320, 640, 44).Anchor(0.5f, 0.5f);
        card.Child("Ribbon").Align(0.5f, 1f).Pos(0, 40).Size(220, 80).Image(DialogStyle.Red, 30, 5, Colors.White, raycastTarget: false)
            .Child("Mark", m => m.Stretch().Label("!", 60, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold));
        // The frame spans 70 to 410 from the card's left edge; the name and description start at
        // 470, which leaves a gap of 60.
        var frame = card.Child("IconFrame").Align(0f, 0.5f).Pos(70, 40).Size(340, 340)
            .Image(DialogStyle.Inset, 40, 6, DialogStyle.Red.WithAlpha(0.8f), raycastTarget: false);
        frame.Child("Icon").Stretch(30, 30, 30, 30).Image(Colors.White);
        var icon = frame.Find("Icon").Get<Image>();
        // Hero pictures need not be square; this fits them into the square frame undistorted.
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        card.Child("Name").Align(0f, 1f).Pos(470, -80).Size(560, 80)
            .Label(string.Empty, 56, DialogStyle.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        var pop = card.Child("Population").Align(1f, 1f).Pos(-70, -80).Size(200, 80).Image(DialogStyle.Inset, 40, raycastTarget: false);
        pop.Child("Icon").Align(0f, 0.5f).Pos(14, 0).Size(56, 56);
        // The helmet is optional: without the sprite, the Icon node stays empty and the number
        // beside it still works.
        if (AssetManager.Instance?.Load<Sprite>(HudSprites.PopulationIconPath) is { } helmet)
        {
            pop.Find("Icon").Image(helmet);
            pop.Find("Icon").Get<Image>().RaycastTarget = false;
        }
        pop.Child("Num").Stretch(80, 16).Label(string.Empty, 44, DialogStyle.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        card.Child("Desc").Align(0f, 1f).Pos(470, -190).Size(800, 250)
            .Label(string.Empty, 28, DialogStyle.Muted, TextAnchor.UpperLeft);
        // under the text column, beside the emblem
        var ok = DialogStyle.Button(card, "ExitBtn", "OK", 380, 110, DialogStyle.Green, 42).Align(0.5f, 0f).Pos(210, 50);
        // The Find calls depend on the child names given above, so rename both together. The loop
        // below uses the three labels without a null check and must come after these assignments.
        ui._heroIcon = icon;
        ui.heroName = card.Find("Name").Get<Text>();
        ui._popNum = pop.Find("Num").Get<Text>();
        ui._heroDesc = card.Find("Desc").Get<Text>();
        ui.exitBtn = ok.Get<Button>();
        foreach (var label in new[] { ui.heroName, ui._popNum, ui._heroDesc })
        {
            label.RaycastTarget = false;
        }
        return root.Object;
    }
}
