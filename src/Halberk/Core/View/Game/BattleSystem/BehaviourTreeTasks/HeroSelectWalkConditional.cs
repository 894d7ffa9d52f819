/*
 * Gates steering on a present hero and a joystick in use, answering afresh on each update.
 */
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.BattleSystem.BehaviourTreeTasks.Base;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.BattleSystem.Hero.Classes;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>The joystick is being touched.</summary>
public sealed class HeroSelectWalkConditional : BaseConditional<HeroBase>
{
    /// <summary>
    /// The property pattern also rejects a null joystick, so that case gives Failure rather than an
    /// exception.
    /// </summary>
    public override TreeTaskStatus OnUpdate() => Hero != null && (FightLogicManager.Instance.GetJoystick() is { IsInUse: true }) ? TreeTaskStatus.Success : TreeTaskStatus.Failure;
}
