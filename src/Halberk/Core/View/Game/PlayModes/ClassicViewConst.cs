namespace Core.View.Game.PlayModes;

/// <summary>Constants of the Classic view; none are needed yet.</summary>
public static class ClassicViewConst
{
}
