namespace Core.Model;

/// <summary>Army order given to one side; a new hero starts in Defense.</summary>
public enum ConductorState
{
    Attack = 1,
    Defense = 2,
    RunAway = 3,
}
