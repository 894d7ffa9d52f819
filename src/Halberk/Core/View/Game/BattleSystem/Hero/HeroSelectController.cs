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
        EventManager.Instance.BroadCast(EventEnum.SelectedHeroEvent, hero);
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
        EventManager.Instance.BroadCast(EventEnum.SelectedHeroCancelEvent);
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
