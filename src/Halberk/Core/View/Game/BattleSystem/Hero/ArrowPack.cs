using Core.View.Game.BattleSystem.Hero.Weapons;
using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem.Hero;

/// <summary>
/// The arrows stuck in one hero or statue zone. It holds at most 18; once full, each new arrow
/// pushes out the one at the ring position, so resting arrows stay bounded.
/// </summary>
public sealed class ArrowPack
{
    private readonly List<ArcherBowAndArrow> _arrowList = new();
    private readonly int _maxCount = 18;
    private int _curIndex;

    public int Count => _arrowList.Count;

    public void AddArrows(ArcherBowAndArrow arrow)
    {
        if (_arrowList.Count < _maxCount)
        {
            _arrowList.Add(arrow);
            return;
        }

        var old = _arrowList[_curIndex];
        if (!ReferenceEquals(old, arrow) && !EngineObject.IsMissing(old))
        {
            old.ReturnToPool();
        }

        _arrowList[_curIndex] = arrow;
        _curIndex = (_curIndex + 1) % _maxCount;
    }

    public void ReturnArrow()
    {
        if (_arrowList.Count == 0)
        {
            return;
        }

        foreach (var arrow in _arrowList)
        {
            // arrows of a torn-down scene are gone already
            if (!EngineObject.IsMissing(arrow))
            {
                arrow.ReturnToPool();
            }
        }

        _arrowList.Clear();
    }
}
