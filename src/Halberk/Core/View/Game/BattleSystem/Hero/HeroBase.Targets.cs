/*
 * Keeps a hero's army order, its enemy or statue target, and the push it gets when thrown. Taking
 * a target raises a counter on that target and dropping it lowers the counter, so targets have to
 * change through the two setters; a direct write to the field would leave the count wrong. The
 * enemy searches come from CommonLogic and only return a candidate, which becomes the target once
 * SetTargetEnemy is called with it.
 */
using System.Numerics;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Hero;

// Army orders, targets and being thrown.
public abstract partial class HeroBase
{
    // ---- army order and targets -------------------------------------------------------------

    public virtual void ChangeConductorState(ConductorState conductorState)
    {
        _conductorState = conductorState;
        // Set by every Defense order, a repeated one included, and cleared by any other order.
        IsFirstChangeDefenseConductorState = conductorState == ConductorState.Defense;
    }

    public virtual ConductorState GetConductorState() => _conductorState;

    public virtual HeroBase? TryFindSightBestEnemy(HeroBase hero) => CommonLogic.FindEnemyInSightBest(hero);

    public virtual HeroBase? DoChangeEnemy() => CommonLogic.FindEnemyInSightClosest(this);

    public virtual void SetTargetEnemy(HeroBase? enemy)
    {
        // The old target is released before the new one is counted, so setting the same enemy
        // again changes nothing overall: 3 goes to 2 and back to 3.
        if (!EngineObject.IsMissing(_targetEnemy))
        {
            _targetEnemy!.SubAsEnemyCount();
        }
        _targetEnemy = enemy;
        if (!EngineObject.IsMissing(enemy))
        {
            enemy!.AddAsEnemyCount();
            // A real enemy pushes out the statue target and its count; a null enemy leaves the
            // statue alone.
            SetTargetStatue(null);
            // a swordsman's jump picks targets itself; a same-side pick is a fault worth seeing, not refusing
            if (GetHeroType() == HeroType.SwordsMan && enemy.GetHeroTeamType() == GetHeroTeamType())
            {
                DDebug.LogError("英雄单位【" + SceneObject.Name + "】设置敌人错误，将己方单位【" + enemy.SceneObject.Name + "】作为敌人了");
            }
        }
    }

    public virtual HeroBase? GetTargetEnemy() => _targetEnemy;

    /// <summary>
    /// Stored without touching any counter, unlike SetTargetEnemy.
    /// </summary>
    public virtual void SetCurAttackTargetEnemy(HeroBase? enemy) => _curAttackTargetEnemy = enemy;

    public virtual HeroBase? GetCurAttackTargetEnemy() => _curAttackTargetEnemy;

    public virtual void SetTargetStatue(StatueCollider? statueCollider)
    {
        if (!EngineObject.IsMissing(_targetStatue))
        {
            _targetStatue!.SubAsEnemyCount();
        }
        _targetStatue = statueCollider;
        if (!EngineObject.IsMissing(statueCollider))
        {
            statueCollider!.AddAsEnemyCount();
        }
    }

    public virtual StatueCollider? GetTargetStatue() => _targetStatue;

    public void AddAsEnemyCount() => _asEnemyCount++;

    public void SubAsEnemyCount() => _asEnemyCount--;

    public int GetAsEnemyCount() => _asEnemyCount;

    public void SetBlowUpSourcePos(Vector3 sourcePos) => _blowUpSourcePos = sourcePos;

    /// <summary>
    /// Moves the hero away from the source by this frame's share of distance, keeping its height.
    /// With the source at (0,0,0), the hero at (3,0,4), distance 10 and a frame of 0.1, direction
    /// is (-0.6,0,-0.8), step is 1 and the hero lands on (3.6,0,4.8).
    /// </summary>
    public void HeroBeBlowUp(float distance)
    {
        var position = Transform.Position;
        var direction = new Vector3(_blowUpSourcePos.X - position.X, -position.Y, _blowUpSourcePos.Z - position.Z);
        // Normalizing a zero vector gives NaN, so a hero standing on the source stays where it is.
        direction = direction.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(direction);
        var step = distance * Time.DeltaTime;
        Transform.Position = new Vector3(position.X - direction.X * step, position.Y, position.Z - direction.Z * step);
    }

    /// <summary>
    /// Without a ray controller the answer is false and targetPos is left as it came.
    /// </summary>
    public bool SightRayToEnemy(ref Vector3 targetPos) => _sightRayController?.SightRayToEnemy(ref targetPos) ?? false;
}
