namespace Core.Logic.Game.PlayModes;

/// <summary>Constants of the Classic play mode; it has none yet.</summary>
public class ClassicLogicConst
{
}
