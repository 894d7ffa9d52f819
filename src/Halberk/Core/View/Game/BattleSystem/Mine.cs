using Halberk.Engine.Host;

namespace Core.View.Game.BattleSystem;

/// <summary>
/// A gold mine on the lane. Its gold pile is a set of nuggets that go out one by one as the mine is dug
/// (hiding parts keeps working under static batching, where resizing would not); an empty mine is hidden.
/// </summary>
public sealed class Mine : Component
{
    private float _maxHp;
    internal float hp;

    /// <summary>The nuggets, the one that goes last first.</summary>
    public List<SceneObject> goldPieces { get; private set; } = [];

    public float MaxHp => _maxHp;

    public void InitMine(float maxHp)
    {
        _maxHp = maxHp;
        hp = maxHp;
        ShowGold();
    }

    /// <summary>Takes the gold left (not an amount to take off).</summary>
    public void HPDecrease(float val)
    {
        hp = val;
        if (val <= 0f)
        {
            SceneObject.SetActive(false);
            return;
        }
        ShowGold();
    }

    public void Reset()
    {
        hp = _maxHp;
        ShowGold();
    }

    /// <summary>Nuggets shown: the share of gold left, rounded up, so a mine with any gold shows one.</summary>
    public int VisibleGoldPieces()
    {
        var count = goldPieces.Count;
        if (count == 0 || _maxHp <= 0f || hp <= 0f)
        {
            return 0;
        }
        return Math.Clamp((int)MathF.Ceiling(count * hp / _maxHp), 1, count);
    }

    private void ShowGold()
    {
        var visible = VisibleGoldPieces();
        for (var i = 0; i < goldPieces.Count; i++)
        {
            var piece = goldPieces[i];
            if (!EngineObject.IsMissing(piece))
            {
                var show = i < visible;
                if (piece.ActiveSelf != show)
                {
                    piece.SetActive(show);
                }
            }
        }
    }
}
