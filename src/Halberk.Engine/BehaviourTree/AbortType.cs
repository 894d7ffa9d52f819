namespace Halberk.Engine.BehaviourTree;

/// <summary>
/// When a composite's conditionals are looked at again while something else runs: Self while one of its
/// own later children runs, LowerPriority while a later sibling branch of its parent runs, or both.
/// </summary>
[Flags]
public enum AbortType
{
    None = 0,
    Self = 1,
    LowerPriority = 2,
    Both = Self | LowerPriority,
}
