/*
 * Shows on screen what happens to a hero: numbers and icons that pop up over it, particles, and a
 * child icon that marks it as weakened. Init ties the component to its hero and comes first;
 * without a hero, numbers start at the given body point and the weaken icon is not shown. The
 * number methods spawn through the shared number manager and then style the result with chained
 * calls. Parts attached by other code are collected in a list, which Recycle returns to the object
 * pool while the weaken icon is only hidden.
 */
using System.Numerics;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.View.Framework.Asset;
using Core.View.Framework.DamageNumber;
using Core.View.Framework.Particle;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Hero;

/// <summary>
/// A hero's visual extras: floating numbers, the hidden and weakened marks, blood and die effects,
/// and the effects skill units attach to the hero, handed back to their pool on recycling.
/// </summary>
public sealed class HeroExternalComponent
{
    public const int WeakenIconResourceId = 10016;
    private const float NumberScale = 1.3f;
    private const float CriticalScale = 2f;
    private const float NumberClearance = 0.5f;
    /// <summary>
    /// Replaces the pitch of gold, miss and hiding numbers; damage and health numbers keep the
    /// rotation they spawn with.
    /// </summary>
    private const float TiltPitch = 40f;
    private static readonly Vector4 EnemyDamageColor = new(1f, 0.2f, 0.2f, 1f);
    private static readonly Vector4 MyselfDamageColor = new(1f, 0.7f, 0.5f, 1f);

    internal List<SceneObject> ParticlceRingList = [];
    private HeroBase? _hero;
    /// <summary>
    /// The loaded icon asset, kept so that later calls need not load it again; _weakenObj is the
    /// copy of it placed under the hero.
    /// </summary>
    private SceneObject? _weakenOriObj;
    private SceneObject? _weakenObj;

    public void Init(HeroBase hero)
    {
        _hero = hero;
        // Starts a new list without returning the parts of the old one, so on reuse Recycle has to
        // run before Init.
        ParticlceRingList = [];
    }

    /// <summary>
    /// Numbers start just over the hero's health bar, which is drawn over the scene and would hide them;
    /// a point on something else (a statue being repaired) keeps its own place.
    /// </summary>
    private Vector3 OverHpBar(Transform body)
    {
        // The tests run from left to right, so the hero's transform is read only once the hero is
        // known to exist. A body outside the hero's hierarchy or a hero without a collider also
        // falls back to the body's own position.
        if (_hero == null || EngineObject.IsMissing(_hero) || !body.IsChildOf(_hero.Transform) ||
            _hero.GetComponent<Halberk.Engine.Physics.Collider>() is not { } collider)
        {
            return body.Position;
        }
        // Extents are half sizes, so twice Y is the full height: a collider 1.2 high puts the
        // number 1.2 + 0.5 = 1.7 above the hero's origin.
        return _hero.Transform.Position + new Vector3(0f, collider.Bounds.Extents.Y * 2f + NumberClearance, 0f);
    }

    public void OnAttackNoDefence(Transform body) =>
        ParticleManager.Instance.Play(ParticleCollection.blood, body.Position, body.Rotation);

    public void SpawnDamage(Transform body, float num, TeamType teamType)
    {
        var number = DamgaeNumberManager.Instance.Spawn(DamageNumberKeys.Damage, OverHpBar(body), num);
        number.SetScale(NumberScale).EnableRightText(true).SetColor(DamageColor(teamType));
    }

    /// <summary>
    /// Uses the same number kind and colours as plain damage; the scale of 2 instead of 1.3 and the
    /// "!" set a critical hit apart.
    /// </summary>
    public void SpawnCriticalDamage(Transform body, float num, TeamType teamType)
    {
        var number = DamgaeNumberManager.Instance.Spawn(DamageNumberKeys.Damage, OverHpBar(body), num);
        number.SetScale(CriticalScale).SetRightText("!").EnableRightText(true).SetColor(DamageColor(teamType));
    }

    public void SpawnHealthNum(Transform body, float num)
    {
        var number = DamgaeNumberManager.Instance.Spawn(DamageNumberKeys.Health, OverHpBar(body), num);
        number.SetScale(NumberScale).SetLeftText("+").EnableLeftText(true);
    }

    public void SpawnGoldNum(Transform body, float num)
    {
        var number = DamgaeNumberManager.Instance.Spawn(DamageNumberKeys.ExtraGold, OverHpBar(body), num);
        // Tilted is given the rotation the number has just spawned with, so yaw and roll stay and
        // only the pitch becomes 40.
        number.SetRotation(Tilted(number.Rotation)).SetScale(NumberScale).SetLeftText("+").EnableLeftText(true);
    }

    public void SpawnExtraGoldNum(Transform body, float num) => SpawnGoldNum(body, num);

    public void SpawnMiss(Transform body)
    {
        // Spawned without a value, since the word set as right text below is the whole message. It
        // starts at the body itself, not over the health bar, and follows it.
        var number = DamgaeNumberManager.Instance.Spawn(DamageNumberKeys.Miss, body.Position);
        number.SetRotation(Tilted(number.Rotation)).SetFollowedTarget(body).SetScale(NumberScale)
            .SetRightText("miss").EnableRightText(true);
    }

    public void SpawnHidingIcon(Transform body, float showTime)
    {
        var number = DamgaeNumberManager.Instance.Spawn(DamageNumberKeys.Hiding, body.Position + Vector3.UnitY);
        // showTime becomes the number's lifetime, so the icon ends by itself and needs no matching
        // call to hide it.
        number.SetRotation(Tilted(number.Rotation)).SetFollowedTarget(body).SetScale(NumberScale).SetLifetime(showTime);
    }

    /// <summary>
    /// The first successful call creates the icon, even with isShow false; later calls only switch
    /// the same object on or off.
    /// </summary>
    public void SpawnWeakenIcon(Transform body, bool isShow)
    {
        if (_hero == null || EngineObject.IsMissing(_hero))
        {
            return;
        }
        if (_weakenOriObj == null)
        {
            var path = ResourceTableUtil.GetAssetPathByID(WeakenIconResourceId);
            if (!string.IsNullOrEmpty(path))
            {
                _weakenOriObj = AssetManager.Instance?.Load<SceneObject>(path);
            }
        }
        // Also true on first use, while the field is still null. If the asset could not be loaded
        // the copy is not made, and the next call tries the load again.
        if (EngineObject.IsMissing(_weakenObj) && _weakenOriObj != null)
        {
            var heroTransform = _hero.Transform;
            _weakenObj = SceneObject.Instantiate(_weakenOriObj, heroTransform, false);
            // The hero's own Y scale sets both the height and the size of the icon: a scale of 1
            // puts it 1.6 up at size 1.
            var s = heroTransform.LocalScale.Y;
            _weakenObj.Transform.LocalPosition = new Vector3(0f, 1.6f * s, 0f);
            _weakenObj.Transform.LocalScale = new Vector3(s, s, s);
        }
        // Does nothing when no icon could be made.
        _weakenObj?.SetActive(isShow);
    }

    public void SpawnDieEffect(Transform heroTransform, TeamType teamType)
    {
        var position = heroTransform.Position;
        // Only Myself gets the blue effect; every other team value gets the red one.
        var effect = teamType == TeamType.Myself ? ParticleCollection.DieBlue : ParticleCollection.DieRed;
        // X and Z come from the hero but the height is fixed at 0.6, so the effect does not depend
        // on the hero's own Y.
        ParticleManager.Instance.Play(effect, new Vector3(position.X, 0.6f, position.Z), Quaternion.Identity);
    }

    public void AddHeroPart(SceneObject part) => ParticlceRingList.Add(part);

    /// <summary>
    /// Only takes the part off the list. Recycle will then no longer return it, so whoever removes
    /// a part has to see to its return.
    /// </summary>
    public void RemoveHeroPart(SceneObject part) => ParticlceRingList.Remove(part);

    /// <summary>
    /// Parts already gone are skipped, and the list is emptied so that a second call cannot return
    /// the same part twice. The weaken icon stays under the hero, hidden, ready for the next
    /// SpawnWeakenIcon.
    /// </summary>
    public void Recycle()
    {
        if (ParticlceRingList != null)
        {
            foreach (var part in ParticlceRingList)
            {
                if (!EngineObject.IsMissing(part))
                {
                    ObjectPoolSystem.Instance?.ReturnObjectToPool(part);
                }
            }
            ParticlceRingList.Clear();
        }
        if (!EngineObject.IsMissing(_weakenObj))
        {
            _weakenObj!.SetActive(false);
        }
    }

    /// <summary>
    /// Every value other than Enemy gets the lighter colour, not Myself alone.
    /// </summary>
    private static Vector4 DamageColor(TeamType teamType) => teamType == TeamType.Enemy ? EnemyDamageColor : MyselfDamageColor;

    private static Vector3 Tilted(Vector3 euler) => new(TiltPitch, euler.Y, euler.Z);
}
