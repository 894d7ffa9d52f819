using System.Numerics;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.View.Game.Managers;
using Core.View.Framework.Particle;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Hero;

/// <summary>
/// The one way every hero class builds a weapon or armour piece: the piece-kind row and the hero's
/// own weapon row for (type, suit, level) give the stat record; the piece comes from the pool under
/// its anchor, takes the record with the hero as host and joins the hero's weapon list.
/// </summary>
public static class WeaponPieces
{
    /// <summary>The piece, or null (logged by the table lookups) when either row is missing.</summary>
    public static TPiece? Create<TPiece, TRow>(HeroBase hero, TeamType teamType, int weaponType, (int suit, int level) weaponInfo,
        Transform? parent, Vector3 localPosition, Vector3 localEuler, out HeroWeaponRow row)
        where TPiece : WeaponBase, new()
        where TRow : BaseTable
    {
        row = default;
        var kindRow = WeaponTableUtil.GetWeaponTableByWeaponType(weaponType);
        var heroRow = HeroWeaponRow.From(WeaponTableUtil.GetHeroWeaponTableByType<TRow>(weaponType, weaponInfo.suit, weaponInfo.level));
        if (kindRow == null || heroRow is not { } found)
        {
            DDebug.LogError($"{hero.SceneObject.Name} has no weapon row for type {weaponType}, suit {weaponInfo.suit}, level {weaponInfo.level}");
            return null;
        }

        row = found;
        var data = WeaponData.CreateWeaponData(kindRow, teamType, (WeaponSuitType)weaponInfo.suit, weaponInfo.level,
            found.WeaponDamageType, found.ResourceID, found.SkillIDList.ToArray());
        var piece = PoolManager.Instance?.Spawn<TPiece>(found.ResourceID, parent);
        if (piece == null)
        {
            WeaponData.Release(data);
            return null;
        }

        piece.Transform.LocalPosition = localPosition;
        piece.Transform.LocalEulerAngles = localEuler;
        piece.InitWeaponData(data, hero, DamageState.WeaponDamage);
        hero.AddWeapon(piece);
        return piece;
    }

    public static TPiece? Create<TPiece, TRow>(HeroBase hero, TeamType teamType, int weaponType, (int suit, int level) weaponInfo,
        Transform? parent, out HeroWeaponRow row)
        where TPiece : WeaponBase, new()
        where TRow : BaseTable =>
        Create<TPiece, TRow>(hero, teamType, weaponType, weaponInfo, parent, Vector3.Zero, Vector3.Zero, out row);

    /// <summary>A projectile or effect's record: a copy of the attack weapon's with the projectile's own pool key.</summary>
    public static WeaponData? CloneAttackData(HeroBase hero, int resourceId)
    {
        var source = hero.GetAttackWeapon()?.GetWeaponData();
        if (source == null)
        {
            return null;
        }

        var data = source.Clone();
        data.ResourceID = resourceId;
        return data;
    }

    /// <summary>
    /// A skill effect made at the hero from the template of a resource id (loaded once into
    /// <paramref name="template"/>), with a copy of the attack weapon's record; null, holding no record,
    /// when the hero has no attack weapon or the template is missing.
    /// </summary>
    public static TEffect? SpawnSkillEffect<TEffect>(HeroBase hero, int resourceId, ref SceneObject? template, out WeaponData? data)
        where TEffect : WeaponBase
    {
        data = CloneAttackData(hero, resourceId);
        if (data == null)
        {
            return null;
        }
        if (template == null)
        {
            var path = ResourceTableUtil.GetAssetPathByID(resourceId);
            template = string.IsNullOrEmpty(path) ? null : Framework.Asset.AssetManager.Instance?.Load<SceneObject>(path);
        }
        // a knock comes every few seconds from every giant: the copies are pooled, and a reused one starts from the template's size
        var copy = template == null ? null
            : ObjectPoolSystem.Instance?.SpawnObject(template, hero.Transform.Position, hero.Transform.Rotation, ObjectPoolSystem.PoolType.SceneObject)
                ?? SceneObject.Instantiate(template, hero.Transform.Position, hero.Transform.Rotation);
        if (copy != null)
        {
            copy.Transform.LocalScale = template!.Transform.LocalScale;
        }
        var effect = copy?.GetComponentInChildren<TEffect>();
        if (effect == null)
        {
            WeaponData.Release(data);
            data = null;
        }
        return effect;
    }

    public static void SetShown(SceneObject? piece, bool isShow)
    {
        if (!EngineObject.IsMissing(piece) && piece!.ActiveSelf != isShow)
        {
            piece.SetActive(isShow);
        }
    }
}
