/*
 * Forwards weapon hits on one zone to the statue that owns it and holds the per-zone state: the
 * team, the arrows and a count kept by callers. Statue calls Init to bind the zone and Reset to
 * release it, and switches its collider on and off. Between Reset and the next Init there is no
 * owner, and hits are ignored.
 */
using Core.Model;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Framework.Particle;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;

namespace Core.View.Game.BattleSystem;

/// <summary>One hit zone of a statue: weapons hit it and it passes the hit to its statue.</summary>
public sealed class StatueCollider : Behaviour
{
    private Statue? _ownerStatue;
    private TeamType _teamType;
    private ArrowPack? _arrowPack;
    public int _asEnemyCount;
    public Transform? ColliderTransform;

    public void Init(TeamType teamType, Statue ownerStatue)
    {
        ColliderTransform = Transform;
        _ownerStatue = ownerStatue;
        _teamType = teamType;
        // Created once and kept through Reset, which only returns its arrows, so a rebound zone
        // uses the same pack.
        _arrowPack ??= new ArrowPack();
        SetStatueLayer();
        _asEnemyCount = 0;
    }

    public void Reset()
    {
        _ownerStatue = null;
        ColliderTransform = null;
        _teamType = TeamType.None;
        _arrowPack?.ReturnArrow();
        _asEnemyCount = 0;
    }

    public void BeAttacked(WeaponBase weaponBase)
    {
        if (_ownerStatue == null)
        {
            return;
        }
        // The effect plays at the zone that was hit, while the damage goes to the statue's shared
        // hit points.
        ParticleManager.Instance.Play(ParticleCollection.StatueBeAttacked, Transform.Position, Transform.Rotation);
        _ownerStatue.BeAttacked(weaponBase);
    }

    public TeamType GetTeamType() => _teamType;

    public ArrowPack? GetArrowPack() => _arrowPack;

    public void SetColliderVisible(bool isShow)
    {
        var collider = GetComponent<Collider>();
        if (collider != null)
        {
            collider.Enabled = isShow;
        }
    }

    /// <summary>
    /// Any team but Myself, None included, gets the enemy layer.
    /// </summary>
    public void SetStatueLayer() => SceneObject.Layer = _teamType == TeamType.Myself ? "HeroMyself" : "HeroEnemy";

    /// <summary>
    /// Callers have to pair this with SubAsEnemyCount; the count is not limited, and only Init and
    /// Reset set it back to 0.
    /// </summary>
    public void AddAsEnemyCount() => _asEnemyCount++;

    public void SubAsEnemyCount() => _asEnemyCount--;

    public int GetEnemyCount() => _asEnemyCount;
}
