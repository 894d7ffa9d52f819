using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Game.BattleSystem.Hero.Classes;
using Core.View.Game.BattleSystem.Hero.Weapons;

namespace Core.View.Game.BattleSystem.BehaviourTreeTasks;

/// <summary>What the miner tasks share: the mine it holds a slot in, and paying its sack in.</summary>
internal static class MinerTasks
{
    // reused: the mine queries take the miner's position as three numbers
    private static readonly float[] Position = new float[3];

    /// <summary>The battle's mines; null where no battle stands (a miner made outside one, or outliving its battle's logic).</summary>
    public static MineSiteLogicManager? MineSite =>
        BattleLogicSystem.Instance.GetIOCContainer().Container.TryGetValue(typeof(MineSiteLogicManager), out var site)
            ? (MineSiteLogicManager)site
            : null;

    public static MineLogicUnit? HeldMine(Miner miner) => MineSite?.GetTargetMineLogicUnitByMiner(miner.InstanceId);

    public static float[] PositionOf(Miner miner)
    {
        var p = miner.Transform.Position;
        Position[0] = p.X;
        Position[1] = p.Y;
        Position[2] = p.Z;
        return Position;
    }

    /// <summary>
    /// Pays the sack into the side's money. A carried load shows its number, lowers the bar and (on the
    /// player's side) tells the money counter; a steered miner near home pays every frame, silently when empty.
    /// </summary>
    public static void Deliver(Miner miner, MineSack? sack, bool steered)
    {
        var gold = sack?.GetCurrentGold() ?? 0;
        var body = miner.HeroBodyTransform ?? miner.Transform;
        if (steered)
        {
            if (gold > 0)
            {
                miner.SkillComponent?.OnSkillUnitTrigger(SkillTriggerType.RecycleGold, null, null);
                miner.HeroExternalComponent?.SpawnGoldNum(body, gold);
            }
        }
        else
        {
            if (gold > 0)
            {
                miner.HeroExternalComponent?.SpawnGoldNum(body, gold);
            }
            miner.UpdateMineCapacityBar(-gold);
            if (miner.GetHeroTeamType() == TeamType.Myself)
            {
                EventKeys.GoldNumAddEvent.BroadCast(gold);
            }
            miner.SkillComponent?.OnSkillUnitTrigger(SkillTriggerType.RecycleGold, null, null);
            sack?.CollectionGoldInSack(miner.GetHeroTeamType());
            return;
        }
        miner.UpdateMineCapacityBar(-gold);
        sack?.CollectionGoldInSack(miner.GetHeroTeamType());
    }
}
