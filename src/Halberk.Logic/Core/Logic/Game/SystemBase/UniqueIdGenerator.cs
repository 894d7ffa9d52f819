namespace Core.Logic.Game.SystemBase;

/// <summary>Unit ids of one manager: 1, 2, 3, ... in creation order, never reused.</summary>
public class UniqueIdGenerator
{
    private int _curId = 1;

    public int SetUniqueId() => _curId++;
}
