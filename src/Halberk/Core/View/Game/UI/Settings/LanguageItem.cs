/*
 * Handles one selectable language and its tick, working with the SettingsUI that Init hands over.
 * A click runs SetLanguage, which has the screen clear the ticks and then sets its own.
 */
using Core.View.Game.UserData;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Settings;

/// <summary>One language of the settings box, ticked while it is the current one.</summary>
public sealed class LanguageItem : Behaviour
{
    public Button? LanguageBtn;
    public SceneObject? Check;
    public LanguageType LanguageType;
    private SettingsUI? _settingsUI;

    protected override void Awake()
    {
        base.Awake();
        LanguageBtn?.OnClick.AddListener(SetLanguage);
    }

    public void Init(SettingsUI settingsUI, bool isShow)
    {
        _settingsUI = settingsUI;
        UtilTool.OptimizeSetActive(Check, isShow);
    }

    /// <summary>
    /// Refresh clears this item's tick along with the others, so the tick must be set last. Before
    /// Init there is no screen to ask, and the other ticks stay.
    /// </summary>
    public void SetLanguage()
    {
        _settingsUI?.Refresh();
        LocalisationManager.Instance.SetLanguage(LanguageTag.GetLanguageInfo(LanguageType));
        UtilTool.OptimizeSetActive(Check, true);
    }

    public void Refresh() => UtilTool.OptimizeSetActive(Check, false);
}
