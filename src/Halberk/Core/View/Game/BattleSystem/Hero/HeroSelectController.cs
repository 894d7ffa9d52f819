using System.Numerics;
using Core.View.Framework.Event;
using Core.View.Framework.Particle;
using Halberk.Engine.Host;
using Halberk.Engine.UI;
using Core.Model;

namespace Core.View.Game.BattleSystem.Hero;

/// <summary>
/// The one hero the player steers, its selection ring and the joystick that steers it. The HUD
/// learns of selections through SelectedHeroEvent and SelectedHeroCancelEvent.
/// </summary>
public sealed class HeroSelectController
{
    private HeroBase? _selectedHero;
    private OnScreenJoystick? _joystick;
    private SceneObject? _selectParticle;

    public void Initialize()
    {
        if (DDebug.IsPrintDebug)
        {
            DDebug.LogDebug("HeroSelectController Initialize");
        }
    }

    public void SelectHero(HeroBase? hero)
    {
        if (hero != null)
        {
            if (_selectedHero != null && !ReferenceEquals(_selectedHero, hero))
            {
                ReSetSelectedHeroNull();
            }
            SetSelectedHero(hero);
            return;
        }
        if (_selectedHero != null)
        {
            ReSetSelectedHeroNull();
        }
    }

    public void SetSelectedHero(HeroBase hero)
    {
        _selectedHero = hero;
        hero.OnBeSelected();
        if (_selectParticle == null)
        {
            _selectParticle = ParticleManager.Instance.Play(ParticleCollection.blue, hero.SceneObject);
            if (_selectParticle != null)
            {
                _selectParticle.Transform.LocalPosition = new Vector3(0f, 0.13f, 0f);
            }
        }
        EventKeys.SelectedHeroEvent.BroadCast(hero);
    }

    public void ReSetSelectedHeroNull()
    {
        if (_selectedHero != null)
        {
            _selectedHero.OnNotBeSelected();
            _selectedHero = null;
        }
        if (_selectParticle != null)
        {
            ObjectPoolSystem.Instance?.ReturnObjectToPool(_selectParticle);
            _selectParticle = null;
        }
        EventKeys.SelectedHeroCancelEvent.BroadCast();
    }

    /// <summary>
    /// A hero's death. When it was the steered one, the steering ends with a word to the player, so the
    /// controls do not just vanish under their thumb.
    /// </summary>
    public void OnHeroFell(HeroBase hero)
    {
        if (!ReferenceEquals(hero, _selectedHero))
        {
            return;
        }
        Framework.UI.UIManager.Instance?.OpenUI(UI.Components.TipUI.UIPath, new UI.Components.TipContext
        {
            Tip = Framework.Localisation.ScriptLocalization.Toast.SteeredHeroFell,
            Icon = UI.Main.HudSprites.Load(UI.Main.HudSprites.HeroIconPath(hero.GetHeroType())),
            StartPos = -250,
            EndPos = -200,
            Duration = 1.5f,
        });
        SelectHero(null);
    }

    public void TryCancelSelectHero(HeroBase? recycleHero)
    {
        if (recycleHero != null && ReferenceEquals(recycleHero, _selectedHero))
        {
            SelectHero(null);
        }
    }

    /// <summary>A player's request, not the hero's own action; the index is the button's, unused here.</summary>
    public void ClickHeroControlBtn(HeroSkillIndex skillIndex, SkillInputType skillInputType) =>
        _selectedHero?.FreedSkill(skillInputType, false);

    public HeroBase? GetSelectHero() => _selectedHero;

    public void SetJoystick(OnScreenJoystick? joystick) => _joystick = joystick;

    public OnScreenJoystick? GetJoystick() => _joystick;

    public void Reset()
    {
        ReSetSelectedHeroNull();
        _joystick = null;
    }

    public void Destroy()
    {
        ReSetSelectedHeroNull();
        _joystick = null;
        _selectedHero = null;
        if (_selectParticle != null)
        {
            ObjectPoolSystem.Instance?.ReturnObjectToPool(_selectParticle);
            _selectParticle = null;
        }
    }
}
