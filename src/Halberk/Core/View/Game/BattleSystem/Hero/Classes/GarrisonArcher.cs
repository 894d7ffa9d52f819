/*
 * Arms an archer with a bow set on its own transform and fires single arrows on each attack
 * trigger. InitWeaponSpear takes the arrow's resource id from the bow's row, and Attack hands that
 * id to the static Shoot. Shoot works on whatever hero it is given, so it keeps no state and
 * relies on that hero's skills and sight distance.
 */
using System.Numerics;
using Core.Model;
using Core.Model.BattleSystem;
using Core.Model.ExcelConfiguration;
using Core.View.Game.BattleSystem.Hero.Weapons;
using Core.View.Game.Managers;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Hero.Classes;

/// <summary>An archer posted on a statue; its arrows carry its active skills.</summary>
public class GarrisonArcher : HeroBase
{
    public static readonly Vector3 BowLocalPosition = new(0f, 0.25f, -0.1f);
    public static readonly Vector3 BowLocalScale = new(0.005f, 0.005f, 0.005f);

    public SceneObject? bow;
    private int _secondWeaponResId;

    public override void InitHero(TeamType teamType, Herotable? heroTable)
    {
        if (heroTable != null)
        {
            InitHeroData(HeroData.CreateHeroData(heroTable, teamType));
        }
    }

    public override void InitWeapon(TeamType teamType, List<CreateWeaponInfo>? createWeaponInfoList)
    {
        foreach (var info in createWeaponInfoList ?? [])
        {
            if ((WeaponType)info.CreateWeaponType == WeaponType.GarrisonArcher)
            {
                InitWeaponSpear(teamType, info.WeaponSuitInfo);
            }
        }
    }

    public void InitWeaponSpear(TeamType teamType, (int, int) weaponInfo)
    {
        var piece = WeaponPieces.Create<Arrow, Garrisonarcherweapontable>(this, teamType, (int)WeaponType.GarrisonArcher,
            weaponInfo, Transform, BowLocalPosition, Vector3.Zero, out var row);
        // With no bow created, the arrow id keeps its earlier value.
        if (piece == null)
        {
            return;
        }

        piece.Transform.LocalScale = BowLocalScale;
        _secondWeaponResId = row.SecondResourceID;
    }

    public override void HeroAttackTrigger() => Attack(GetHeroAttackTargetPosition());

    /// <summary>
    /// The arrow is spawned under HeroTransform where there is one, otherwise under the hero's own
    /// transform.
    /// </summary>
    public void Attack(Vector3 targetPosition) =>
        Shoot(this, _secondWeaponResId, HeroTransform ?? Transform, SkillInputType.Active, targetPosition);

    /// <summary>One arrow of a hero without burst or penetration, armed with the skills of the given input.</summary>
    public static void Shoot(HeroBase hero, int arrowResId, Transform parent, SkillInputType input, Vector3 targetPosition)
    {
        // A hero without a skill component does not shoot, which is why the component can be used
        // below without another check.
        var data = hero.SkillComponent == null ? null : WeaponPieces.CloneAttackData(hero, arrowResId);
        if (data == null)
        {
            return;
        }

        var arrow = PoolManager.Instance?.Spawn<ArcherBowAndArrow>(arrowResId, parent);
        if (arrow == null)
        {
            // The cloned record has no arrow to belong to, so it is released here.
            WeaponData.Release(data);
            return;
        }

        arrow.Transform.LocalPosition = ArcherMan.ArrowLocalPosition;
        arrow.InitWeaponData(data, hero, DamageState.WeaponDamage);
        arrow.OnWeaponColliderTrigger(hero.SkillComponent!, input);
        arrow.Archery(targetPosition, hero.GetSightDistance());
    }
}
