using System.Numerics;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Engine.Host;
using Halberk.Engine.Tween;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;

/// <summary>
/// What the hero tasks share: which enemy or statue part to go for, who is alive and in the play area,
/// reach distances on the ground plane, and turning and straight walking. Runs per hero per frame, so it
/// keeps its scratch values in static fields and allocates nothing.
/// </summary>
public static class CommonLogic
{
    private static Vector3 _lookForward;
    private const int _maxCount = 10;
    private static Vector3 _tempTargetMinePosition;
    private static Vector3 _tmpPos1;
    private static Vector3 _tmpPos2;

    private const float LookAtTweenSeconds = 0.5f;
    private const float TurnBlend = 0.2f;
    private const float MineReachOffset = 0.2f;

    /// <summary>The enemy the hero should go for: the best scored of its nearest in attack sight, never an invisible one.</summary>
    public static HeroBase? FindEnemyInSightBest(HeroBase hero)
    {
        var sight = hero.GetAttackSightDistance();
        var list = FightLogicManager.Instance.GetHeroRadiusEnemyList(hero, sight);
        if (list == null || list.Count == 0)
        {
            return null;
        }
        if (list.Count == 1)
        {
            var only = list[0];
            return IsAvailableHero(only) && IsInSightDistance(hero, only, sight) && !only.IsInvisible && !SparedForTheStatue(hero, only) ? only : null;
        }
        return SelectInSightBestEnemy(hero, list, sight);
    }

    /// <summary>
    /// A miner is passed over by a hero that can strike the other statue from where it stands: the statue builds its
    /// side free miners, and a hero that kept killing them at the statue's foot would never end the battle.
    /// </summary>
    public static bool SparedForTheStatue(HeroBase hero, HeroBase enemy) =>
        enemy.GetHeroType() == HeroType.Miner && OtherStatueInReach(hero);

    private static bool OtherStatueInReach(HeroBase hero) =>
        GetClosetCanAttackStatueCollider(hero, HeroTaskHelper.OtherStatue(hero), true) != null;

    /// <summary>Distance plus the number of heroes already going for it: crowded targets count as farther.</summary>
    public static HeroBase? SelectInSightBestEnemy(HeroBase hero, List<HeroBase> enemyHeroList, float attackSightDis)
    {
        var k = hero.GetHeroType() is HeroType.Giant or HeroType.EnemyBoss or HeroType.EnemyBoss2
            ? 1
            : Math.Min(enemyHeroList.Count, _maxCount);
        var candidates = FightLogicManager.Instance.GetHeroKNearestEnemy(hero, k);
        if (candidates == null)
        {
            return null;
        }
        var best = float.MaxValue;
        HeroBase? choice = null;
        var position = hero.Transform.Position;
        for (var i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (!IsAvailableHero(candidate) || !IsInSightDistance(hero, candidate, attackSightDis))
            {
                continue;
            }
            var score = Vector3.Distance(position, candidate.Transform.Position) + candidate.GetAsEnemyCount();
            if (score < best && !candidate.IsInvisible && !SparedForTheStatue(hero, candidate))
            {
                choice = candidate;
                best = score;
            }
        }
        return choice;
    }

    public static bool IsInSightDistance(HeroBase hero, HeroBase heroEnemy, float attackSightDis) =>
        Vector3.Distance(hero.Transform.Position, heroEnemy.Transform.Position) <= attackSightDis;

    /// <summary>The nearest usable enemy in attack sight; invisibility is not looked at here.</summary>
    public static HeroBase? FindEnemyInSightClosest(HeroBase? hero)
    {
        if (EngineObject.IsMissing(hero))
        {
            return null;
        }
        var list = FightLogicManager.Instance.GetHeroRadiusEnemyList(hero!, hero!.GetAttackSightDistance());
        if (list == null || list.Count == 0)
        {
            return null;
        }
        var closest = SelectClosestEnemy(hero, list);
        return IsAvailableHero(closest) ? closest : null;
    }

    public static HeroBase? SelectClosestEnemy(HeroBase hero, List<HeroBase> enemyHeroList)
    {
        if (enemyHeroList.Count == 1)
        {
            return enemyHeroList[0];
        }
        var closest = FightLogicManager.Instance.GetHeroClosestEnemy(hero);
        if (IsAvailableHero(closest))
        {
            return closest;
        }
        var nearest = FightLogicManager.Instance.GetHeroKNearestEnemy(hero, Math.Min(enemyHeroList.Count, _maxCount));
        if (nearest == null)
        {
            return closest;
        }
        HeroBase? last = null;
        for (var i = 0; i < nearest.Count; i++)
        {
            last = nearest[i];
            if (IsAvailableHero(last))
            {
                return last;
            }
        }
        return last;
    }

    /// <summary>
    /// A hurt ally, looking at no more than two per call through one cursor shared by every caller of the
    /// battle: a hurt ally is answered until it is healed or gone. Reach is the caller's test.
    /// </summary>
    public static HeroBase? FindMyselfHurtInSight(HeroBase hero)
    {
        var heroes = FightLogicManager.Instance.GetHeroController();
        var allies = heroes?.GetHeroList(hero.GetHeroTeamType());
        if (heroes == null || allies == null || allies.Count == 0)
        {
            return null;
        }
        var index = heroes.HurtAllyCursor;
        if (index < allies.Count)
        {
            if (IsHurt(hero, allies[index]))
            {
                return allies[index];
            }
            index++;
        }
        if (index >= allies.Count)
        {
            index = 0;
        }
        heroes.HurtAllyCursor = index;
        if (IsHurt(hero, allies[index]))
        {
            return allies[index];
        }
        heroes.HurtAllyCursor = index + 1;
        return null;
    }

    private static bool IsHurt(HeroBase self, HeroBase ally) =>
        !EngineObject.IsMissing(ally)
        && ally.GetHeroState() is not (HeroState.Die or HeroState.Recycle)
        && ally.GetLifeValue() < ally.GetOriginalLifeValue()
        && !ReferenceEquals(ally, self);

    public static bool IsAliveHero(HeroBase? hero) =>
        !EngineObject.IsMissing(hero) && hero!.GetHeroState() is not (HeroState.Die or HeroState.Recycle);

    /// <summary>Between the statues (one unit clear of each) and across the lane from -6 to 8, bounds included.</summary>
    public static bool IsInAvailableArea(HeroBase hero)
    {
        var p = hero.Transform.Position;
        return p.X >= HeroLogicConst.MyselfHomePositionX + 1f
            && p.X <= HeroLogicConst.EnemyHomePositionX - 1f
            && p.Z >= HeroLogicConst.HeroActiveOffsetDownZ
            && p.Z <= HeroLogicConst.HeroActiveOffsetUpZ;
    }

    public static bool IsAvailableHero(HeroBase? hero) => IsAliveHero(hero) && IsInAvailableArea(hero!);

    /// <summary>The statue part with the fewest attackers, once the statue is within sight.</summary>
    public static StatueCollider? GetBestStatueColliderInSight(HeroBase hero, Statue? statue)
    {
        if (EngineObject.IsMissing(statue))
        {
            return null;
        }
        SetGround(ref _tmpPos1, hero.Transform.Position);
        SetGround(ref _tmpPos2, statue!.Transform.Position);
        if (Vector3.Distance(_tmpPos1, _tmpPos2) > hero.GetSightDistance())
        {
            return null;
        }
        var parts = statue.statueColliders;
        if (parts == null)
        {
            return null;
        }
        StatueCollider? choice = null;
        var fewest = 9999;
        foreach (var part in parts)
        {
            if (!EngineObject.IsMissing(part) && part._asEnemyCount < fewest)
            {
                fewest = part._asEnemyCount;
                choice = part;
            }
        }
        return choice;
    }

    /// <summary>The nearest statue part, or with <paramref name="isCanAttack"/> the nearest within attack reach.</summary>
    public static StatueCollider? GetClosetCanAttackStatueCollider(HeroBase hero, Statue? statue, bool isCanAttack)
    {
        var parts = EngineObject.IsMissing(statue) ? null : statue!.statueColliders;
        if (parts == null)
        {
            return null;
        }
        StatueCollider? taken = null;
        var best = 9999f;
        foreach (var part in parts)
        {
            if (EngineObject.IsMissing(part))
            {
                continue;
            }
            var reach = GetHeroAttackStatueMinDistance(hero, part);
            if (reach < best && (!isCanAttack || reach <= hero.GetAttackDistance()))
            {
                best = reach;
                taken = part;
            }
        }
        return taken;
    }

    public static float GetHeroAttackHeroMinDistance(HeroBase hero, HeroBase enemy)
    {
        SetGround(ref _tmpPos1, hero.Transform.Position);
        SetGround(ref _tmpPos2, enemy.Transform.Position);
        return Vector3.Distance(_tmpPos1, _tmpPos2) - enemy.GetHeroRadius();
    }

    public static float GetHeroAttackStatueMinDistance(HeroBase hero, StatueCollider targetStatueCollider)
    {
        SetGround(ref _tmpPos1, hero.Transform.Position);
        SetGround(ref _tmpPos2, (targetStatueCollider.ColliderTransform ?? targetStatueCollider.Transform).Position);
        return Vector3.Distance(_tmpPos1, _tmpPos2) - HeroLogicConst.StatueRadius;
    }

    public static float GetHeroAttackMineMinDistance(HeroBase hero, MineLogicUnit targetMine)
    {
        var mine = targetMine.MineDataModel;
        _tempTargetMinePosition = new Vector3(mine.x, mine.y, mine.z);
        SetGround(ref _tmpPos1, hero.Transform.Position);
        SetGround(ref _tmpPos2, _tempTargetMinePosition);
        return Vector3.Distance(_tmpPos1, _tmpPos2) - MineReachOffset;
    }

    /// <summary>Turns the hero toward the point with a tween; returns at once.</summary>
    public static void HeroLookAtTargetPosition(HeroBase hero, ref Vector3 targetPos, ref Vector3 lookAtPos)
    {
        lookAtPos = new Vector3(targetPos.X, 0f, targetPos.Z);
        hero.Transform.TurnTo(lookAtPos, LookAtTweenSeconds);
    }

    /// <summary>One step of a turn toward the point: a fifth of the way from the current facing.</summary>
    public static void HeroLookRotationTargetPosition(HeroBase hero, ref Vector3 targetPos, ref Vector3 lookAtPos)
    {
        var p = hero.Transform.Position;
        lookAtPos = new Vector3(targetPos.X - p.X, 0f, targetPos.Z - p.Z);
        BlendFacing(hero.Transform, lookAtPos);
    }

    /// <summary>One step of a straight walk: a turn step, then at most the move speed's distance for this frame.</summary>
    public static void HeroMoveAndLookAtTargetPosition(HeroBase hero, ref Vector3 targetPos, ref Vector3 lookAtPos)
    {
        var transform = hero.Transform;
        var p = transform.Position;
        lookAtPos = new Vector3(targetPos.X, 0f, targetPos.Z);
        _lookForward = new Vector3(targetPos.X - p.X, 0f, targetPos.Z - p.Z);
        BlendFacing(transform, _lookForward);
        transform.Position = MoveTowards(p, lookAtPos, hero.GetMoveSpeed() * Time.DeltaTime);
    }

    public static Vector3 GetPosition(Vector3 position, float x, float y, float z) => new(x, y, z);

    internal static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        return distance <= maxStep || distance < 1e-6f ? to : from + delta / distance * maxStep;
    }

    private static void BlendFacing(Transform transform, Vector3 direction)
    {
        // facing nothing (standing on the point) keeps the current facing
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }
        transform.Rotation = Quaternion.Lerp(transform.Rotation, MathUtil.LookRotation(direction, Vector3.UnitY), TurnBlend);
    }

    private static void SetGround(ref Vector3 target, Vector3 position) => target = new Vector3(position.X, 0f, position.Z);
}
