namespace Core.View.Game.UI.Main;

/// <summary>Data of the battle screen when a star condition is reached: its id.</summary>
public sealed class GetStarInfo
{
    public int Id;
}
