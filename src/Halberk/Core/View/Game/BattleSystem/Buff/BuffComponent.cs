using Core.Model;
using Core.Model.ExcelConfiguration;

namespace Core.View.Game.BattleSystem.Buff;

/// <summary>
/// The running buffs of one hero object, kept across recycling. Effects reach the hero through the stat
/// object given at play time, so the component holds no hero.
/// </summary>
public sealed class BuffComponent
{
    internal readonly Dictionary<BuffType, LinkedList<BuffEffectBase>> _buffPool = new();
    internal readonly LinkedList<BuffEffectBase> _buffLinkList = new();
    private IBuffFactory _buffFactory = new BuffFactory();

    /// <summary>Adds and starts one buff, unless the stacking rule refuses it or its type is unknown.</summary>
    public void PlayBuff<TModify>(Bufftable buffTable, TModify modify) where TModify : IBuff
    {
        if (!HandleBuffStack(buffTable))
        {
            return;
        }
        var effect = _buffFactory.RegisterBuff(buffTable, modify);
        if (effect == null)
        {
            return;
        }
        var type = (BuffType)buffTable.BuffType;
        if (!_buffPool.TryGetValue(type, out var list))
        {
            list = new LinkedList<BuffEffectBase>();
            _buffPool[type] = list;
        }
        list.AddLast(effect);
        HandleBuffPriority(buffTable.Priority, effect);
        effect.PlayBuff();
    }

    /// <summary>Cover ends the running buff of the same id and accepts; NonStack refuses while one is there; others accept.</summary>
    public bool HandleBuffStack(Bufftable buffTable)
    {
        var type = (BuffType)buffTable.BuffType;
        switch ((BuffStackType)buffTable.BuffStackType)
        {
            case BuffStackType.Cover:
                // the live one is ended: an ended one still waiting to be dropped has given its change back already
                if (FindLive(type, buffTable.ID) is { } running)
                {
                    running.OnEnd();
                }
                return true;
            case BuffStackType.NonStack:
                return !IsHaveBuffId(type, buffTable.ID);
            default:
                return true;
        }
    }

    /// <summary>Higher priorities tick first; among equals the older effect stays ahead.</summary>
    public void HandleBuffPriority(int priority, BuffEffectBase effect)
    {
        for (var node = _buffLinkList.First; node != null; node = node.Next)
        {
            if (node.Value.BuffConfig.Priority < priority)
            {
                _buffLinkList.AddBefore(node, effect);
                return;
            }
        }
        _buffLinkList.AddLast(effect);
    }

    public void OnUpdate()
    {
        if (_buffPool.Count == 0)
        {
            return;
        }
        var node = _buffLinkList.First;
        while (node != null)
        {
            var next = node.Next;
            var effect = node.Value;
            if (effect.IsFinished)
            {
                _buffLinkList.Remove(node);
                // the finished effect itself, not merely the first of its id
                if (_buffPool.TryGetValue((BuffType)effect.BuffConfig.BuffType, out var list))
                {
                    list.Remove(effect);
                }
            }
            else
            {
                effect.Update();
            }
            node = next;
        }
    }

    /// <summary>Drops every buff without ending any: the hero's records are released with it.</summary>
    public void ClearBuff()
    {
        _buffPool.Clear();
        _buffLinkList.Clear();
    }

    public bool IsHaveBuffType(BuffType buffType) => _buffPool.TryGetValue(buffType, out var list) && list.Count > 0;

    public bool IsHaveBuffId(BuffType buffType, int id) => GetBuffByID(buffType, id) != null;

    public BuffEffectBase? GetBuffByID(BuffType buffType, int id)
    {
        if (!_buffPool.TryGetValue(buffType, out var list))
        {
            return null;
        }
        foreach (var effect in list)
        {
            if (effect.BuffConfig.ID == id)
            {
                return effect;
            }
        }
        return null;
    }

    public LinkedList<BuffEffectBase> GetBuffListByBuffType(BuffType buffType) =>
        _buffPool.TryGetValue(buffType, out var list) ? list : new LinkedList<BuffEffectBase>();

    public void RemoveBuffFromBuffPool(BuffType buffType, int id)
    {
        if (!_buffPool.TryGetValue(buffType, out var list))
        {
            return;
        }
        for (var node = list.First; node != null; node = node.Next)
        {
            if (node.Value.BuffConfig.ID == id)
            {
                list.Remove(node);
                return;
            }
        }
    }

    private BuffEffectBase? FindLive(BuffType buffType, int id)
    {
        if (!_buffPool.TryGetValue(buffType, out var list))
        {
            return null;
        }
        foreach (var effect in list)
        {
            if (effect.BuffConfig.ID == id && !effect.IsFinished)
            {
                return effect;
            }
        }
        return null;
    }
}
