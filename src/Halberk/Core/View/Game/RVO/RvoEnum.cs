namespace Core.View.Game.RVO;

/// <summary>The crowd-avoidance back end.</summary>
public enum RvoEnum
{
    RVO2 = 0,
    JobRVO2 = 1,
}
