namespace Core.View.Game.BattleSystem.Hero;

/// <summary>
/// The arrows stuck in one hero or statue zone. This is the part the hero and the statue call;
/// the arrows come with the archer.
/// </summary>
public sealed class ArrowPack
{
    public void ReturnArrow()
    {
    }
}
