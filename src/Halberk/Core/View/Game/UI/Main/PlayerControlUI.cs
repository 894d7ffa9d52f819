/*
 * Shows the joystick and the skill buttons of whichever hero is selected, and hides them when the
 * selection is cancelled. Awake binds the two event handlers, then starts a background loop that
 * loads, copies and stores a hidden button set per hero type in _skillContentDict. OnEnable and
 * OnDisable add and remove those same handlers, so Awake has to bind them first. The handlers only
 * switch stored sets on or off, and give the joystick to FightLogicManager or take it back.
 */
using Core.Model;
using Core.View.Framework.Asset;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.Host;
using Halberk.Engine.Tasks;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Main;

/// <summary>
/// The steered hero's controls: the on-screen joystick and the skill buttons of the selected hero's
/// type. One button set per hero type is made once, in the background, when the panel is created.
/// </summary>
public sealed class PlayerControlUI : Behaviour
{
    public const string SkillSetFolder = "Main/HeroSkillBtns/";

    public OnScreenJoystick? joystick;
    public Transform? skillContent;
    /// <summary>
    /// Filled one type at a time while loading runs, so a reader may find it partly full; a type
    /// without a set has no key.
    /// </summary>
    private readonly Dictionary<HeroType, HeroSkillButtons> _skillContentDict = [];
    private CallBack<HeroBase> _onSelected = null!;
    private CallBack _onCancel = null!;
    private bool _listening;

    // made on wake-up, so a copy of a template binds its own methods, not the template's
    private void BindHandlers()
    {
        _onSelected = OnShowSkillBtnEvent;
        _onCancel = OnHideSkillBtnEvent;
    }

    public IReadOnlyDictionary<HeroType, HeroSkillButtons> SkillSets => _skillContentDict;

    /// <summary>
    /// The enum member's name is part of the path, so renaming a HeroType member means renaming its
    /// template too.
    /// </summary>
    public static string SkillSetPath(HeroType type) => UIManager.UIFolder + SkillSetFolder + type + "Skill";

    protected override void Awake()
    {
        BindHandlers();
        InitAllHeroSkillBtn().Forget("hero skill buttons");
    }

    private async Task InitAllHeroSkillBtn()
    {
        foreach (var type in Enum.GetValues<HeroType>())
        {
            await CreateHeroSkillBtn(type);
            if (IsDestroyed)
            {
                return;
            }
        }
    }

    private async Task CreateHeroSkillBtn(HeroType type)
    {
        var path = SkillSetPath(type);
        // a type without a set has no buttons; that is no error
        if (!Halberk.Engine.Assets.AssetDatabase.HasTemplate(AssetManager.ToEnginePath(AssetManager.GetFullAssetPath(path, typeof(SceneObject)))))
        {
            return;
        }
        var template = await (AssetManager.Instance?.LoadAsync<SceneObject>(path) ?? Task.FromResult<SceneObject?>(null));
        // The panel or its container can go during the load, so both are checked before a copy is
        // made.
        if (template == null || IsDestroyed || skillContent == null)
        {
            return;
        }
        var set = SceneObject.Instantiate(template, skillContent, false).GetComponent<HeroSkillButtons>();
        if (set == null)
        {
            return;
        }
        set.Init(type);
        set.SetActive(false);
        // Stored last, so the event handlers only find sets that are initialised and hidden.
        _skillContentDict[type] = set;
    }

    protected override void OnEnable()
    {
        EventKeys.SelectedHeroEvent.Add(_onSelected);
        EventKeys.SelectedHeroCancelEvent.Add(_onCancel);
        _listening = true;
    }

    protected override void OnDisable()
    {
        OnHideSkillBtnEvent();
        if (_listening)
        {
            EventKeys.SelectedHeroEvent.Remove(_onSelected);
            EventKeys.SelectedHeroCancelEvent.Remove(_onCancel);
            _listening = false;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var set in _skillContentDict.Values)
        {
            set.Destroy();
        }
        _skillContentDict.Clear();
    }

    public void OnShowSkillBtnEvent(HeroBase hero)
    {
        if (joystick != null)
        {
            joystick.Show();
            FightLogicManager.Instance.SetJoystick(joystick);
        }
        var type = hero.GetHeroType();
        // At most one key matches, so the former hero's set goes off in the same pass; a type
        // without a set turns them all off.
        foreach (var (key, set) in _skillContentDict)
        {
            set.SetActive(key == type);
        }
    }

    public void OnHideSkillBtnEvent()
    {
        if (joystick != null)
        {
            // Input is cleared before hiding, and the manager then gets null so that it no longer
            // holds a hidden joystick.
            joystick.ResetInput();
            joystick.Hide();
            FightLogicManager.Instance.SetJoystick(null);
        }
        foreach (var set in _skillContentDict.Values)
        {
            set.SetActive(false);
        }
    }

    public void OnRelease()
    {
        foreach (var set in _skillContentDict.Values)
        {
            set.SetActive(false);
        }
        joystick?.Hide();
    }
}
